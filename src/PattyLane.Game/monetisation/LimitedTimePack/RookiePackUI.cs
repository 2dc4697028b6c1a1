/*
 * Presents the current rookie pack and hands a buy click to the limited-time pack system, which
 * does the checking, granting and hiding. Init binds the nodes, builds one set of arrays per item
 * cell and attaches the animated character. Show() then loads the pack's items and price and
 * restarts the character, while Show(string) only records and reports why the window opened.
 * Update drives the skeleton, the switches between singing and idling, and the countdown. The pack
 * id is looked up in the model at each use, so nothing here has to be told when the offer changes.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.Animation;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Screens;
using PattyLane.Game.UI.Screens.ItemDetail;

namespace PattyLane.Game.Monetisation.LimitedTimePack;

/// <summary>
/// The rookie pack offer: its items, the time left and the price, with a character that sings and idles in turns.
/// The items are read from the running offer on every show, so a pack that followed another is shown right.
/// </summary>
public sealed class RookiePackUI : UIView
{
    public const string TimePath = "BG/TimeHint/Time";
    public const string PricePath = "BG/BuyBtn/Price";
    public const string ItemRootPath = "BG/ItemRoot";
    public const string CharPath = "BG/Dec_Char";
    public const string NotePath = "BG/VFX_yinfu";
    public const string BuyBtnPath = "BG/BuyBtn";
    public const string CloseBtnPath = "BG/CloseBtn";
    public const string ScreenLabel = "新手礼包";
    public const string CharRig = "Guide";
    /// <summary>
    /// These are the same paths that Init looks up, so a path added to one belongs in the other
    /// too.
    /// </summary>
    public static readonly IReadOnlyList<string> ChildPaths = [TimePath, PricePath, ItemRootPath, CharPath, NotePath, BuyBtnPath, CloseBtnPath];

    /// <summary>The character's two animation tracks (template values).</summary>
    public string IdleAnimName = "3.idle", SingingAnimName = "4.introduce";

    Text remainText = null!, priceText = null!;
    /// <summary>
    /// The icon, amount, id and cell arrays run in parallel: one index means the same cell in all
    /// four, and Init gives them the same length.
    /// </summary>
    Image[] iconImgs = [];
    Text[] itemAmountTexts = [];
    /// <summary>
    /// Valid only for active cells. LoadItems leaves the entry of a hidden cell as it was, so
    /// readers have to check the cell first, as ShownItemIds does.
    /// </summary>
    int[] itemIds = [];
    Node[] itemCells = [];
    SkeletonAnimation charSkeleton = null!;
    Node noteObj = null!;
    LimitedTimePackSystem? _limitedTimePackSystem;
    /// <summary>
    /// Seconds left until the character switches between singing and idling.
    /// </summary>
    float charChangeAnimCounter;
    bool isCharIdle;
    string openWindowReason = "";
    int shownSeconds = -1;
    Action pricesArrived = null!;

    public override string UIName => UIStatic.RookiePackUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    /// <summary>The player closed the offer with its close button.</summary>
    public event Action? Event_PlayerRefuseByCloseUI;

    /// <summary>The buy button; the bought items fly from here.</summary>
    public Node BuyBtnTrans { get; private set; } = null!;

    public bool IsCharIdle => isCharIdle;
    public bool IsNoteShown => noteObj.ActiveSelf;
    public float CharChangeAnimCounter => charChangeAnimCounter;
    public string OpenWindowReason => openWindowReason;
    public string PriceText => priceText.Value;
    public string RemainText => remainText.Value;

    /// <summary>The item ids of the cells shown, in order.</summary>
    public IEnumerable<int> ShownItemIds
    {
        get
        {
            for (int i = 0; i < itemCells.Length; i++)
                if (itemCells[i].ActiveSelf) yield return itemIds[i];
        }
    }

    public string AmountTextOf(int cell) => itemAmountTexts[cell].Value;

    public override void Init()
    {
        base.Init();
        remainText = Find<Text>(TimePath);
        priceText = Find<Text>(PricePath);
        BuyBtnTrans = Find<Node>(BuyBtnPath);
        noteObj = Find<Node>(NotePath);
        var root = Find<Node>(ItemRootPath);
        // The template decides how many items can be shown. Each child of the item root needs an
        // "Icon" with both an Image and a Button, and an "Amount" with a Text.
        int n = root.Children.Count;
        iconImgs = new Image[n];
        itemAmountTexts = new Text[n];
        itemIds = new int[n];
        itemCells = new Node[n];
        for (int i = 0; i < n; i++)
        {
            var cell = root.Children[i];
            itemCells[i] = cell;
            iconImgs[i] = Engine.Templates.TemplateLookup.Require<Image>(cell, "Icon", UIName);
            itemAmountTexts[i] = Engine.Templates.TemplateLookup.Require<Text>(cell, "Amount", UIName);
            // The lambda needs its own copy: it would otherwise capture the loop variable itself,
            // which equals n after the loop and lies past the end of itemIds. It keeps the cell
            // index rather than an item id because the ids are reloaded on every show.
            int at = i;
            Engine.Templates.TemplateLookup.Require<Button>(cell, "Icon", UIName).OnClick.AddListener(() => OnClickItem(at));
        }
        charSkeleton = Find<Node>(CharPath).AddComponent(new SkeletonAnimation { Space = DrawSpace.Canvas });
        var rig = new SkeletonDataCache(EngineHost.Require.Assets,
            static name => ResourcesManager.Instance.AllAssets.GetValueOrDefault(name)).Get(CharRig);
        // Without the rig the offer still works. The character is left uninitialized, which is why
        // Show and Update reach its AnimationState through a null check.
        if (rig != null) charSkeleton.Initialize(rig);
        else Log.Error($"[RookiePackUI]: the character's rig '{CharRig}' is missing; the offer shows no character.");
        _limitedTimePackSystem = MSVFrame.GetSystem<LimitedTimePackSystem>(SystemFlag.LimitedTimePackSystem);
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickClose);
        Find<Button>(BuyBtnPath).OnClick.AddListener(OnClickBuy);
        pricesArrived = RefreshPrice;
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(SoundStatic.UIShow_RookiePackUI);
        // Looked up on every show, so the character follows the canvas the screen is under now. It
        // is sorted one step above that canvas; with no canvas it gets layer 0 and order 1.
        var canvas = Owner.GetComponentInParent<Canvas>();
        charSkeleton.SortingLayer = canvas?.SortingLayer ?? 0;
        charSkeleton.SortingOrder = (canvas?.SortingOrder ?? 0) + 1;
        // Every opening starts with singing. The flag, the animation track and the note effect
        // have to agree, so they are set together here and switched together in Update.
        charChangeAnimCounter = NextCharChange();
        isCharIdle = false;
        charSkeleton.AnimationState?.SetAnimation(0, SingingAnimName, true);
        noteObj.SetActive(true);
        LoadItems();
        RefreshPrice();
        // Forces RefreshTime to write even if the remaining second equals the one shown before the
        // screen was hidden.
        shownSeconds = -1;
        RefreshTime();
        Shop.ShopSystem.SendPackPurchase(3, LimitedTimePackSystem.RookiePackType, CurPackId, 0);
        // Paired with the removal in Hide. Each Show() adds the handler once and each Hide takes
        // one off, so the two have to alternate.
        SDKManager.Instance.OnPullProductsSuccess += pricesArrived;
    }

    /// <summary>Records the reason and sends the window's opening.</summary>
    public void Show(string openWindowReason)
    {
        // Kept because Hide sends the same reason with the closing event. Items and price are not
        // loaded here but in Show().
        this.openWindowReason = openWindowReason;
        ScreenWindowEvent.Send(ScreenLabel, ScreenWindowEvent.Opened, openWindowReason);
    }

    public override void Hide()
    {
        base.Hide();
        ScreenWindowEvent.Send(ScreenLabel, ScreenWindowEvent.Closed, openWindowReason);
        SDKManager.Instance.OnPullProductsSuccess -= pricesArrived;
    }

    /// <summary>
    /// Gives 0 when there is no model. LoadItems and RefreshPrice both accept a missing row,
    /// showing no items and a blank price.
    /// </summary>
    int CurPackId => MSVFrame.GetModel<LimitedTimePackModel>(ModelFlag.LimitedTimePackModel)?.RookiePackID ?? 0;

    void LoadItems()
    {
        var row = DataManager.Instance.GetRookiePack(CurPackId);
        var ids = row?.ItemIDs ?? [];
        var amounts = row?.ItemAmounts ?? [];
        // Only items that have both an id and an amount count: three ids with two amounts fill two
        // cells.
        int n = Math.Min(ids.Length, amounts.Length);
        if (n > itemCells.Length)
            Log.Warning($"[RookiePackUI]: rookie pack {CurPackId} has {n} items and the screen {itemCells.Length} cells; the rest are not shown.");
        // Goes over all cells, not just the first n, so that cells left from a longer pack are
        // switched off. With four cells, a two-item pack after a four-item one fills cells 0 and 1
        // and hides 2 and 3. It also keeps a pack with more items than cells within the arrays.
        for (int i = 0; i < itemCells.Length; i++)
        {
            bool on = i < n;
            if (itemCells[i].ActiveSelf != on) itemCells[i].SetActive(on);
            if (!on) continue;
            itemIds[i] = ids[i];
            var item = DataManager.Instance.GetItemInfo(ids[i]);
            iconImgs[i].Sprite = ResourcesManager.Instance.LoadSprite(item.AssetName);
            itemAmountTexts[i].Value = "×" + amounts[i].ToString(CultureInfo.InvariantCulture);
        }
    }

    void RefreshPrice()
    {
        var row = DataManager.Instance.GetRookiePack(CurPackId);
        priceText.Value = row == null ? "" : Shop.ShopPrice.StoreText(row.ID, row.Price);
    }

    /// <summary>
    /// A new random wait of 3 to 7 seconds is drawn for each phase, so the switches follow no fixed
    /// beat.
    /// </summary>
    static float NextCharChange() => GameRandom.Shared.Range(3f, 7f);

    protected override void Update(float deltaTime)
    {
        charSkeleton.Advance(deltaTime);
        charChangeAnimCounter -= deltaTime;
        if (charChangeAnimCounter <= 0f)
        {
            // The counter is replaced, not added to, so a long frame causes one switch at most:
            // 0.01 left minus a frame of 0.03 gives -0.02, which is dropped for the new wait.
            charChangeAnimCounter = NextCharChange();
            isCharIdle = !isCharIdle;
            charSkeleton.AnimationState?.SetAnimation(0, isCharIdle ? IdleAnimName : SingingAnimName, true);
            noteObj.SetActive(!isCharIdle);
        }
        RefreshTime();
    }

    // Re-formatted only when the whole second changes; an ended timer leaves the last text.
    void RefreshTime()
    {
        if (_limitedTimePackSystem?.RookiePackKeepTimer is not { } timer) return;
        int seconds = (int)MathF.Floor(timer.TimeRemain);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        remainText.Value = timer.GetTimerStr();
    }

    void OnClickClose()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
        // Raised only by the close button, so the hide that follows a purchase does not count as a
        // refusal.
        Event_PlayerRefuseByCloseUI?.Invoke();
    }

    /// <summary>
    /// The window stays open while the store works; PurchaseRookiePackSuccess hides it. If the pack
    /// is not on offer or there is no store, the system plays the fail sound and shows a warning.
    /// </summary>
    void OnClickBuy()
    {
        UISound.Play(UISound.WindowClose);
        _limitedTimePackSystem?.TryPurchaseRookiePack();
    }

    void OnClickItem(int cell)
    {
        UISound.Play(UISound.WindowClose);
        UIManager.Instance.ShowView<ItemDetailUI>(UIStatic.ItemDetailUI, UIManager.TipsLayer, -1).ShowItem(itemIds[cell]);
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        var s = (RookiePackUI)source;
        // Hands the source's animation names to the clone, so values set on a template replace the
        // defaults above.
        IdleAnimName = s.IdleAnimName;
        SingingAnimName = s.SingingAnimName;
        Event_PlayerRefuseByCloseUI = null;
    }
}

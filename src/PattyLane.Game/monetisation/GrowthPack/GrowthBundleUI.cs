/*
 * Runs the growth offer screen. Init collects the texts, item cells and stars and looks up
 * GrowthPackSystem; Show() fills them from the model's current pack and subscribes to two events,
 * which Hide takes off again. Show with a reason is a separate call that only records the reason
 * and reports the opening. A buy tap is passed to the system, and the screen closes when that
 * system raises its finish event, on a purchase of the current offer as well as at its end date.
 */
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Screens;

namespace PattyLane.Game.Monetisation.GrowthPack;

/// <summary>
/// The growth pack offer: the level it belongs to (badge, name, stars), the guide's words and the pack's items, and
/// the price. The pack is loaded on every show, so an offer a later level-up started is shown right.
/// </summary>
public sealed class GrowthBundleUI : UIView
{
    public const string BubblePath = "BG/RewardsBg/BubbleBg/Txt";
    public const string ItemRootPath = "BG/RewardsBg/Item";
    public const string PricePath = "BG/BuyBtn/Price";
    public const string LevelNamePath = "BG/LevelBottom/Name";
    public const string LevelIconPath = "BG/LevelBottom/Icon";
    public const string LevelBottomPath = "BG/LevelBottom";
    public const string PackStatusPath = "BG/PackStatus";
    public const string BuyBtnPath = "BG/BuyBtn";
    public const string CloseBtnPath = "BG/CloseBtn";
    public const string ScreenLabel = "成长礼包";
    public static readonly IReadOnlyList<string> ChildPaths =
        [BubblePath, ItemRootPath, PricePath, LevelNamePath, LevelIconPath, PackStatusPath, BuyBtnPath, CloseBtnPath, LevelBottomPath + "/Star1"];

    public static readonly Color ActiveColor = LevelStars.ActiveColor;
    public static readonly Color DeactiveColor = LevelStars.DeactiveColor;

    /// <summary>The lit and unlit star (template values).</summary>
    public Sprite? ActiveStar, DeactiveStar;

    LocalizationTextComponent charBubbleText = null!, levelNameText = null!;
    /// <summary>
    /// Init only appends to this list and to allStars, so it must run once per screen; a second run
    /// would enter every cell and star twice.
    /// </summary>
    readonly List<GrowthBubbleUI_SingleItem> allSingleItems = new();
    readonly List<Image> allStars = new();
    Text priceText = null!;
    Image levelIconImg = null!;
    /// <summary>
    /// When this is null the screen still draws, but a buy tap only plays its sound.
    /// </summary>
    GrowthPackSystem? growthPacks;
    /// <summary>
    /// Kept after the opening so that Hide reports the closing with the same reason.
    /// </summary>
    string openWindowReason = "";
    Action pricesArrived = null!, onFinish = null!;

    public override string UIName => UIStatic.GrowthBundleUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    /// <summary>The player closed the offer with its close button.</summary>
    public event Action? Event_PlayerRefuseByCloseUI;

    /// <summary>The buy button; the bought items fly from here.</summary>
    public Node BuyBtnTrans { get; private set; } = null!;

    public string OpenWindowReason => openWindowReason;
    public string PriceText => priceText.Value;
    public IReadOnlyList<GrowthBubbleUI_SingleItem> AllSingleItems => allSingleItems;
    public IReadOnlyList<Image> AllStars => allStars;

    /// <summary>Stars lit now.</summary>
    public int LitStars => allStars.Count(s => ReferenceEquals(s.Sprite, ActiveStar) && s.Color == ActiveColor);

    public override void Init()
    {
        base.Init();
        charBubbleText = Find<LocalizationTextComponent>(BubblePath);
        levelNameText = Find<LocalizationTextComponent>(LevelNamePath);
        priceText = Find<Text>(PricePath);
        levelIconImg = Find<Image>(LevelIconPath);
        BuyBtnTrans = Find<Node>(BuyBtnPath);
        // Star1, Star2 ... as many as the template has: the level table gives levels up to five stars.
        var bottom = Find<Node>(LevelBottomPath);
        // The first missing name ends the search: Star1, Star2 and Star4 would give two stars.
        for (int i = 1; bottom.Find("Star" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } star; i++)
            allStars.Add(star.GetComponent<Image>() ?? throw new InvalidOperationException($"[GrowthBundleUI]: star {i} has no image."));
        // The order of the children decides which item of the pack each cell shows.
        foreach (var child in Find<Node>(ItemRootPath).Children)
        {
            var cell = child.GetComponent<GrowthBubbleUI_SingleItem>()
                ?? throw new InvalidOperationException($"[GrowthBundleUI]: the item cell '{child.Name}' has no GrowthBubbleUI_SingleItem.");
            cell.Init(this);
            allSingleItems.Add(cell);
        }
        growthPacks = MSVFrame.GetSystem<GrowthPackSystem>(SystemFlag.GrowthPackSystem);
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickClose);
        Find<Button>(BuyBtnPath).OnClick.AddListener(OnClickBuy);
        pricesArrived = RefreshPrice;
        // Closes without Event_PlayerRefuseByCloseUI, since a purchase or an expiry is no refusal.
        onFinish = HideSelf;
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(SoundStatic.UIShow_GrowthPackUI);
        LoadCurPack();
        // Hide must remove both handlers; left on, they would keep calling a hidden screen and be
        // added again on the next show.
        if (growthPacks != null) growthPacks.Event_GrowthPackFinishPurchase += onFinish;
        SDKManager.Instance.OnPullProductsSuccess += pricesArrived;
    }

    /// <summary>Records the reason and sends the window's opening. Every caller passes no action; it is not used.</summary>
    public void Show(string openWindowReason, Action? noPurchaseHideAction)
    {
        this.openWindowReason = openWindowReason;
        ScreenWindowEvent.Send(ScreenLabel, ScreenWindowEvent.Opened, openWindowReason);
    }

    public override void Hide()
    {
        base.Hide();
        if (growthPacks != null) growthPacks.Event_GrowthPackFinishPurchase -= onFinish;
        SDKManager.Instance.OnPullProductsSuccess -= pricesArrived;
        ScreenWindowEvent.Send(ScreenLabel, ScreenWindowEvent.Closed, openWindowReason);
    }

    /// <summary>
    /// The value is -1 both when the model is not registered and when no offer was ever made.
    /// Without a row the screen shows no items, level icon, lit stars or price.
    /// </summary>
    static int CurPackId => MSVFrame.GetModel<GrowthPackModel>(ModelFlag.GrowthPackModel)?.CurPackID ?? -1;

    void LoadCurPack()
    {
        var row = DataManager.Instance.GetGrowthPackInfo(CurPackId);
        var ids = row?.ItemIDs ?? [];
        var amounts = row?.ItemAmounts ?? [];
        // Ids and amounts pair by index, so the shorter list decides: three ids with two amounts
        // fill two cells.
        int n = Math.Min(ids.Length, amounts.Length);
        if (n > allSingleItems.Count)
            Log.Warning($"[GrowthBundleUI]: growth pack {CurPackId} has {n} items and the screen {allSingleItems.Count} cells; the rest are not shown.");
        // Goes over every cell, not just the first n, so cells left on by a larger pack are
        // switched off.
        for (int i = 0; i < allSingleItems.Count; i++)
        {
            var cell = allSingleItems[i];
            bool on = i < n;
            if (cell.Node!.ActiveSelf != on) cell.Node.SetActive(on);
            if (on) cell.Load(ids[i], amounts[i]);
        }
        // The badge follows the level that unlocks the pack, not the player's present level, which
        // may have risen since the offer began.
        var level = row == null ? null : DataManager.Instance.GetPlayerLevelInfo(row.UnlockLevel);
        levelIconImg.Sprite = level == null ? null : ResourcesManager.Instance.LoadSprite(level.LevelBottomAsset);
        SetStars(level?.StarAmount ?? 0);
        if (level != null) UIViewText.Set(levelNameText, level.NameKey);
        if (row != null) UIViewText.Set(charBubbleText, row.DesKey);
        RefreshPrice();
        // Sent here and not in RefreshPrice, so prices arriving later do not repeat it.
        // GrowthPackSystem sends 1 after asking the store and 2 after granting the items.
        Shop.ShopSystem.SendPackPurchase(3, GrowthPackSystem.PackType, CurPackId, 0);
    }

    /// <summary>Stars 1 to n lit, the others unlit.</summary>
    public void SetStars(int lit) => LevelStars.Draw(allStars, Math.Clamp(lit, 0, allStars.Count), ActiveStar, DeactiveStar);

    /// <summary>
    /// Also runs when the SDK reports its products while the screen is open, so it looks the row up
    /// afresh.
    /// </summary>
    void RefreshPrice()
    {
        var row = DataManager.Instance.GetGrowthPackInfo(CurPackId);
        priceText.Value = row == null ? "" : Shop.ShopPrice.StoreText(row.ID, row.Price);
    }

    void OnClickClose()
    {
        UISound.Play(UISound.WindowClose);
        // Hiding comes before the event, so listeners run after this screen was told to close.
        HideSelf();
        Event_PlayerRefuseByCloseUI?.Invoke();
    }

    void OnClickBuy()
    {
        UISound.Play(UISound.WindowClose);
        // The system checks that the pack is still on offer. The screen is not hidden here but by
        // the finish event, so a failed purchase leaves the offer open.
        growthPacks?.TryPurchasePack();
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        // A clone starts with no listeners, so its close button does not report to those of the
        // source.
        Event_PlayerRefuseByCloseUI = null;
    }
}

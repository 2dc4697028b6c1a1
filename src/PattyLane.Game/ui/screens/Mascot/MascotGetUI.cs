/*
 * Runs the mascot's gift popup, in which the player picks one of three boxes and takes the
 * material inside. Init caches the nodes and wires the buttons; Show reads the model, fills the
 * box fronts, picks the preview or the receive layout and subscribes to the privilege and diamond
 * events, which Hide releases. A tapped box goes through OnClickItemByIndex, which stores the
 * choice through MascotSystem, writes the gift on the front and has MascotGetUI_UIAnim turn it.
 * The receive buttons act only while BoxChosen holds, and they hand the payout to MascotSystem.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Characters.Mascot;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.AD;
using PattyLane.Game.Monetisation.Privilege;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.UI.Screens.Mascot;

/// <summary>
/// The mascot's gift popup. While no gift is earned the three candidate materials turn face up (a preview). Once
/// earned, the boxes turn face down and wait for a choice; any box turned reveals the round's gift, and the choice
/// is kept, so reopening shows it face up again. The gift is then received once, twice after an advertisement, or
/// twice for diamonds.
/// </summary>
public sealed class MascotGetUI : UIView
{
    public const string ReceivePath = "BG/Receive";
    public const string AdRemainPath = "BG/Receive/AdRemain";
    public const string HintPath = "BG/DesText";
    public const string TitleBottomPath = "BG/TitleBottom";
    public const string CloseBtnPath = "BG/TitleBottom/CloseBtn";
    public const string SkipHintPath = "BG/Receive/WatchADBtn/Icon/SkipHint";
    public const string DiamondTextPath = "BG/Receive/DiamondBtn/numText";
    public const string WatchADBtnPath = "BG/Receive/WatchADBtn";
    public const string DiamondBtnPath = "BG/Receive/DiamondBtn";
    public const string BaseBtnPath = "BG/Receive/BaseBtn";
    /// <summary>
    /// The position here is the box index used by Show, the tap listeners and the animation, while
    /// the model's CurSelectBoxID is that index plus 1. Keep this field above ChildPaths: static
    /// initialisers run in textual order, and ChildPaths reads it.
    /// </summary>
    public static readonly string[] ItemPaths = ["BG/Item1", "BG/Item2", "BG/Item3"];
    public const string FrontPath = "IconFront";
    public const string FrontIconPath = "IconFront/Icon";
    public const string FrontNamePath = "IconFront/Name";
    public const string BackPath = "IconBack";
    public static readonly IReadOnlyList<string> ChildPaths =
    [
        ReceivePath, AdRemainPath, HintPath, TitleBottomPath, CloseBtnPath, SkipHintPath, DiamondTextPath, WatchADBtnPath, DiamondBtnPath,
        BaseBtnPath, .. ItemPaths.SelectMany(static p => new[] { p + "/" + FrontPath, p + "/" + FrontIconPath, p + "/" + FrontNamePath, p + "/" + BackPath }),
    ];

    /// <summary>
    /// Keys both the watch counter and the ad request, so the remaining count on the label refers
    /// to the entry the button uses.
    /// </summary>
    public const int AdEntry = 3;
    public const int AdId = 6;
    public const string AdPos = "6";

    Node RecieveObj = null!, adSkipHintObj = null!;
    LocalizationTextComponent adRemainText = null!, hintText = null!;
    Text diamondCostText = null!;
    Node[] ItemBoxTrans = [];
    int dropBoxItemIndex;
    MascotGetUI_UIAnim uiAnim = null!;
    PrivilegeSystem? subscribed;
    ResourceSystem? resources;
    Action onExpired = null!, onDiamondChanged = null!;

    public override string UIName => UIStatic.MascotGetUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public bool IsReceiveShown => RecieveObj.ActiveSelf;
    public string HintKey { get; private set; } = "";
    public bool IsSkipHintShown => adSkipHintObj.ActiveSelf;
    public MascotGetUI_UIAnim Anim => uiAnim;

    /// <summary>
    /// Looked up on every use and possibly null, so callers supply a fallback or do nothing.
    /// </summary>
    static MascotModel? Model => MSVFrame.GetModel<MascotModel>(ModelFlag.MascotModel);
    static MascotSystem? System => MSVFrame.GetSystem<MascotSystem>(SystemFlag.MascotSystem);

    public override void Init()
    {
        base.Init();
        RecieveObj = Find<Node>(ReceivePath);
        adRemainText = Find<LocalizationTextComponent>(AdRemainPath);
        hintText = Find<LocalizationTextComponent>(HintPath);
        Find<Button>(CloseBtnPath).OnClick.AddListener(Close);
        adSkipHintObj = Find<Node>(SkipHintPath);
        diamondCostText = Find<Text>(DiamondTextPath);
        diamondCostText.Value = DataManager.Instance.SValue.DoubleRecieveDiamondCost.ToString(CultureInfo.InvariantCulture);
        ItemBoxTrans = [.. ItemPaths.Select(p => Find<Node>(p))];
        Find<Button>(WatchADBtnPath).OnClick.AddListener(OnClickWatchADBtn);
        Find<Button>(DiamondBtnPath).OnClick.AddListener(OnClickDiamondBtn);
        Find<Button>(BaseBtnPath).OnClick.AddListener(OnClickBaseBtn);
        uiAnim = Owner.GetComponent<MascotGetUI_UIAnim>() ?? throw new InvalidOperationException("[MascotGetUI]: the screen has no MascotGetUI_UIAnim.");
        UIAnimBase = uiAnim;
        onExpired = OnNoADPrivilegeExpired;
        onDiamondChanged = ColourDiamondCost;
    }

    public override void Show()
    {
        dropBoxItemIndex = Model?.DropBoxItemIndex ?? 0;
        base.Show();
        UISound.Play(UISound.WindowOpen);
        // All the fronts get their candidate material first. ReceiveShow may then overwrite the
        // chosen box with the round's gift, so it has to run after this loop.
        for (int i = 0; i < ItemBoxTrans.Length; i++)
        {
            ShowFront(i, MascotModel.DropBoxItemIDs[i]);
            var back = Find<Button>(ItemPaths[i] + "/" + BackPath);
            // Show runs on each opening, so without clearing, one tap would call the handler
            // several times.
            back.OnClick.RemoveAllListeners();
            // A for loop shares one variable across its passes; capturing i directly would hand
            // its final value to every listener.
            int box = i;
            back.OnClick.AddListener(() => OnClickItemByIndex(box));
        }
        if (dropBoxItemIndex != 0) ReceiveShow();
        else PreviewShow();
        var privileges = MSVFrame.GetSystem<PrivilegeSystem>(SystemFlag.PrivilegeSystem);
        adSkipHintObj.SetActive(privileges?.HasNoAdPrivilege == true);
        // Subscribing only when nothing is held keeps a repeated Show from adding the handler
        // twice.
        if (privileges != null && subscribed == null)
        {
            privileges.Event_NoADPrivilegeExpired += onExpired;
            subscribed = privileges;
        }
        WriteAdRemain();
        ColourDiamondCost();
        // The price follows the balance while shown (a supply bought from the shortage flow, say).
        if (resources == null && MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem) is { } r)
        {
            resources = r;
            resources.OnDiamondChanged += onDiamondChanged;
        }
    }

    void ColourDiamondCost()
    {
        // A missing model counts as 0 diamonds. Having exactly the cost is enough: with a cost of
        // 20, a balance of 20 gives the satisfied colour and 19 the other.
        int diamonds = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)?.Diamond.Value ?? 0;
        diamondCostText.Color = diamonds < DataManager.Instance.SValue.DoubleRecieveDiamondCost ? Const.Diamond_NotSatisfiedColor : Const.Diamond_SatisfiedColor;
    }

    public bool IsDiamondCostAffordable => diamondCostText.Color == Const.Diamond_SatisfiedColor;

    public override void Hide()
    {
        base.Hide();
        // Released before the early return below, so this handler comes off even when no privilege
        // system was found.
        if (resources != null)
        {
            resources.OnDiamondChanged -= onDiamondChanged;
            resources = null;
        }
        if (subscribed == null) return;
        subscribed.Event_NoADPrivilegeExpired -= onExpired;
        subscribed = null;
    }

    void ShowFront(int box, int material)
    {
        var mat = DataManager.Instance.GetSynthesisMatInfo(material);
        var item = ItemBoxTrans[box];
        if (item.Find(FrontIconPath)?.GetComponent<Image>() is { } icon)
            icon.Sprite = mat == null || string.IsNullOrEmpty(mat.AssetName) ? null : ResourcesManager.Instance.LoadSprite(mat.AssetName);
        if (item.Find(FrontNamePath)?.GetComponent<LocalizationTextComponent>() is { } name) name.SetTextFormat(mat?.NameKey ?? "", true);
    }

    void ReceiveShow()
    {
        RecieveObj.SetActive(true);
        var m = Model;
        // CurSelectBoxID counts from 1, and 0 means no box is chosen yet; a stored 2 therefore
        // fills box index 1.
        if (m != null && m.CurSelectBoxID != 0)
        {
            ShowPrizeHint();
            ShowFront(m.CurSelectBoxID - 1, m.GetDropBoxItemID());
        }
        else SetHint("MASCOT_10_NAME");
        WriteAdRemain();
    }

    void PreviewShow()
    {
        RecieveObj.SetActive(false);
        SetHint("MASCOT_8_NAME");
    }

    void ShowPrizeHint()
    {
        var mat = DataManager.Instance.GetSynthesisMatInfo(Model?.GetDropBoxItemID() ?? 0);
        HintKey = mat?.RewardDesKey ?? "";
        SetLocalizedText(hintText, HintKey, mat?.ClickTime ?? 0);
    }

    void SetHint(string key)
    {
        HintKey = key;
        SetLocalizedText(hintText, key);
    }

    void WriteAdRemain()
    {
        int max = DataManager.Instance.SValue.ADMax_MascotReward;
        int watched = MSVFrame.GetSystem<ADSystem>(SystemFlag.ADSystem)?.GetADWatchTime(AdEntry) ?? 0;
        // With a limit of 5, 2 watched gives (3/5). Math.Max keeps a count above the limit at
        // (0/5) instead of a negative number.
        SetLocalizedText(adRemainText, "ADTODAYREMAINFORMAT", string.Format(CultureInfo.InvariantCulture, "({0}/{1})", Math.Max(0, max - watched), max));
    }

    /// <summary>Turns box <paramref name="index"/> over: it shows the round's gift, and the choice is kept.</summary>
    public void OnClickItemByIndex(int index)
    {
        var m = Model;
        if (m == null || m.DropBoxItemIndex == 0) return;
        // Stored as index plus 1 because 0 is kept for no choice.
        System?.SetCurSelectBoxID(index + 1);
        ShowPrizeHint();
        // The gift replaces the candidate material before the animation below turns the front into
        // view.
        ShowFront(index, m.GetDropBoxItemID());
        uiAnim.OnSelectItemAnim(index);
    }

    void OnNoADPrivilegeExpired() => adSkipHintObj.SetActive(false);

    /// <summary>
    /// Reads the live model, not the dropBoxItemIndex taken at Show, and is false when the model is
    /// null.
    /// </summary>
    static bool BoxChosen => Model is { CurSelectBoxID: not 0, DropBoxItemIndex: not 0 };

    public void OnClickBaseBtn()
    {
        if (!BoxChosen) return;
        OnSuccessReceive();
    }

    void OnSuccessReceive()
    {
        System?.TryReceive(1, "base");
        Close();
    }

    public void OnClickWatchADBtn()
    {
        if (!BoxChosen) return;
        // Sent on the tap, before the ad is requested, so it is logged whether or not an ad gets
        // watched.
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create("ad_view")
            .Append("ad_pos", AdPos, SDKAttributeType.String)
            .Append("revenue", 0, SDKAttributeType.Number)
            .Append("sceneId", "1", SDKAttributeType.String)
            .Append("state", 1, SDKAttributeType.Number));
        // The doubled gift and the closing happen in ReceiveByAD, which is passed as the callback;
        // without an ADSystem the popup just stays open.
        MSVFrame.GetSystem<ADSystem>(SystemFlag.ADSystem)?.WatchAd(AdEntry, 1, AdId, ReceiveByAD);
    }

    void ReceiveByAD()
    {
        System?.TryReceive(2, "ad");
        Close();
    }

    /// <summary>
    /// Checks no balance here and, unlike the other two routes, does not call Close itself.
    /// </summary>
    public void OnClickDiamondBtn()
    {
        if (!BoxChosen) return;
        System?.TryDoubleReceiveByDiamond();
    }

    public void Close()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        // A clone begins with no boxes and no held subscriptions, so its own Init and Show fill
        // them and its Hide does not detach handlers it never added.
        ItemBoxTrans = [];
        subscribed = null;
        resources = null;
    }
}

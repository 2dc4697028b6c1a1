using System.Collections;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Hud.Main;

namespace PattyLane.Game.UI.Hud.Guide;

/// <summary>
/// "Feature unlocked": the feature's icon slides in and pops with its name; after the entry a tap sends a star to
/// the feature's button on the main screen, then the popup closes and the unlock flow goes on.
/// </summary>
public sealed class NewFeatureUI : UIView
{
    public const string RootPath = "Root";
    public const string ItemPath = "Root/Item";
    public const string IconPath = "Root/Item/Icon";
    public const string VFXPath = "Root/Item/VFX";
    public const string NameTextPath = "Root/NameText";
    public const string XingPath = "XingTrans";
    public const string BlockRaycastPath = "BlockRaycast";
    public static readonly IReadOnlyList<string> ChildPaths = [RootPath, ItemPath, IconPath, VFXPath, NameTextPath, XingPath, BlockRaycastPath];

    public const string UnlockSound = "31图标解锁";
    public const float SlideSeconds = 0.6f;
    public const float PopSeconds = 0.1f;
    public const float PopWaitSeconds = 0.3f;
    public const float StarFlightSeconds = 1f;
    /// <summary>World x the icon slides in from (off the right edge).</summary>
    public const float SlideFromX = 1000f;

    Node RootObj = null!, VFXObj = null!;
    RectTransform itemTrans = null!, xingTrans = null!;
    Image iconImg = null!;
    Button blockRayCast = null!;
    LocalizationTextComponent nameText = null!;
    Vector3 startPos;
    Vector2 itemHome;
    Tween AnimTween;
    readonly List<Tween> ItemTweens = [];
    Action? _callBack;
    Step? showCor;

    public int FuncID { get; private set; }

    /// <summary>Whether a tap closes the popup now (not during the entry, not while the star flies).</summary>
    public bool IsTapReacting => blockRayCast.Interactable;

    public override string UIName => UIStatic.NewFeatureUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public override void Init()
    {
        base.Init();
        RootObj = Find<Node>(RootPath);
        VFXObj = Find<Node>(VFXPath);
        itemTrans = Find<Node>(ItemPath).GetOrAddComponent<RectTransform>();
        xingTrans = Find<Node>(XingPath).GetOrAddComponent<RectTransform>();
        iconImg = Find<Image>(IconPath);
        nameText = Find<LocalizationTextComponent>(NameTextPath);
        blockRayCast = Find<Button>(BlockRaycastPath);
        blockRayCast.OnClick.AddListener(CloseUI);
        startPos = HudRect.WorldPosition(xingTrans.Node!);
        itemHome = itemTrans.AnchoredPosition;
    }

    /// <summary>Shows the feature; <paramref name="callBack"/> runs once, after the popup has closed.</summary>
    public void OnShowUI(int funcID, Action? callBack)
    {
        UISound.Play(UnlockSound);
        FuncID = funcID;
        _callBack = callBack;
        Owner.SetActive(true);
        RootObj.SetActive(true);
        VFXObj.SetActive(false);
        xingTrans.Node!.SetActive(false);
        blockRayCast.Interactable = false;

        var row = DataManager.Instance.GetFunctionMapInfoByFuncID(funcID);
        if (row == null) Log.Warning($"[NewFeatureUI]: no feature row {funcID}; its name and icon stay empty.");
        nameText.SetTextFormat("<color=#FFD345>" + Extension.LocalizedText(row?.NameKey ?? "") + "</color> " + Extension.LocalizedText("UNLOCKED"), false);
        iconImg.Sprite = string.IsNullOrEmpty(row?.IconAsset) ? null : ResourcesManager.Instance.LoadSprite(row.IconAsset);

        Extension.KillTween(AnimTween);
        HudRect.SetWorldPosition(xingTrans, startPos);
        showCor?.Stop();
        showCor = StartStep(Entry());
    }

    IEnumerator Entry()
    {
        Extension.KillTweens(ItemTweens);
        itemTrans.AnchoredPosition = itemHome;
        var node = itemTrans.Node!;
        HudRect.SetWorldPosition(itemTrans, HudRect.WorldPosition(node) with { X = SlideFromX });
        node.LocalScale = new Vector3(0.8f);
        ItemTweens.Add(HudRect.DOAnchorPos(itemTrans, itemHome, SlideSeconds));
        yield return new WaitSeconds(SlideSeconds);
        ItemTweens.Add(node.DOScale(1.2f, PopSeconds));
        yield return new WaitSeconds(PopWaitSeconds);
        ItemTweens.Add(node.DOScale(1f, PopSeconds));
        VFXObj.SetActive(true);
        blockRayCast.Interactable = true;
        showCor = null;
    }

    public void CloseUI()
    {
        if (!blockRayCast.Interactable) return;
        Extension.KillTween(AnimTween);
        RootObj.SetActive(false);
        xingTrans.Node!.SetActive(true);
        blockRayCast.Interactable = false;
        AnimTween = Tweens.To(xingTrans, static r => HudRect.WorldPosition(r.Node!), static (r, v) => HudRect.SetWorldPosition(r, v),
            StarTarget(FuncID), StarFlightSeconds).OnComplete(OnStarLanded);
    }

    void OnStarLanded()
    {
        AnimTween = default;
        var next = _callBack;
        _callBack = null;
        HideSelf();
        next?.Invoke();
    }

    /// <summary>
    /// The feature's button group on the main screen; a feature without one (or before the main screen is up)
    /// sends its star to the main screen's drawer, so it always lands on the HUD.
    /// </summary>
    static Vector3 StarTarget(int funcId)
    {
        var main = UIManager.Instance.GetView<MainUI>(UIStatic.MainUI);
        if (main == null) return Vector3.Zero;
        if (main.HasFunctionCanvasGroup(funcId)) return main.GetFunctionCanvasGroupScreenPos(funcId);
        var drawer = main.Node!.Find(MainUI.DrawerPath);
        return drawer != null ? HudRect.WorldPosition(drawer) : HudRect.WorldPosition(main.Node!);
    }

    public override void Hide()
    {
        showCor?.Stop();
        showCor = null;
        Extension.KillTweens(ItemTweens);
        Extension.KillTween(AnimTween);
        base.Hide();
    }
}

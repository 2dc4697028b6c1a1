/*
 * Runs one hint as a chain of tweens over a single strip and a single flying icon. ShowHint resets
 * what an earlier hint left, then starts the strip's slide and the icon's flight side by side. The
 * flight's end calls PopAnim, whose end calls HidePanelAnim, whose end hides the screen. Init must
 * run first, as it finds the nodes and caches the callbacks that link these steps.
 */
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Hud.Topbar;

/// <summary>
/// Where a merge material went when it was won outside the merge board: a strip with the storehouse button slides
/// up, the material flies into the button, the button pops twice, the strip slides away and the screen closes.
/// </summary>
public sealed class BottomFuncBtnUI : UIView
{
    public const string PanelPath = "BottomRoot/FuncPanel";
    public const string StoreHouseImagePath = PanelPath + "/StoreHouseBtn/Image";
    public const string ItemPath = "BottomRoot/Item";
    public static readonly IReadOnlyList<string> ChildPaths = [PanelPath, StoreHouseImagePath, ItemPath];

    public const float FlightSeconds = 0.8f;
    public const float SlideSeconds = 0.4f;

    Vector3 startPos, endPos;
    /// <summary>
    /// Height of the strip, taken from its top offset at Init and grown by the bottom safe area;
    /// both slides use it as their distance.
    /// </summary>
    float panelOffsetMaxY;
    Image itemImg = null!;
    Node synthesisTrans = null!, itemTrans = null!;
    RectTransform funcPanelRect = null!, itemRect = null!;
    int curFuncID;
    Tween itemTween, panelTween, popTween;
    /// <summary>
    /// Control point that bends the flight: halfway, the icon is at a quarter of startPos, half of
    /// this and a quarter of endPos.
    /// </summary>
    Vector3 reference;
    float t;
    Action popAnim = null!, hidePanelAnim = null!, hideSelf = null!;

    public override string UIName => UIStatic.BottomFuncBtnUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public int CurFuncID => curFuncID;
    public bool IsItemFlying => itemTrans.ActiveSelf;

    public override void Init()
    {
        base.Init();
        funcPanelRect = Find<RectTransform>(PanelPath);
        synthesisTrans = Find<Node>(StoreHouseImagePath);
        itemTrans = Find<Node>(ItemPath);
        itemImg = Find<Image>(ItemPath);
        itemRect = Find<RectTransform>(ItemPath);
        panelOffsetMaxY = funcPanelRect.OffsetMax.Y;
        endPos = HudRect.WorldPosition(synthesisTrans);
        itemTrans.SetActive(false);
        popAnim = PopAnim;
        hidePanelAnim = HidePanelAnim;
        hideSelf = HideSelf;
    }

    public override void ProcessSpecialResolution(float screenSafeBottomHeight, float screenSafeTopHeight)
    {
        // Adds to the stored height, so each call raises the strip further by the height it is
        // given.
        panelOffsetMaxY += screenSafeBottomHeight;
        funcPanelRect.OffsetMax = funcPanelRect.OffsetMax with { Y = panelOffsetMaxY };
        // The button may have moved with the resized strip, so the flight's target is read again.
        endPos = HudRect.WorldPosition(synthesisTrans);
    }

    /// <summary>Shows where material <paramref name="itemID"/> went, flying from <paramref name="startPos"/>.</summary>
    public void ShowHint(int funcID, int itemID, Vector3 startPos)
    {
        curFuncID = funcID;
        this.startPos = startPos;
        // A pop still running belongs to the earlier hint: its end must not close the strip under this one.
        HudRect.Kill(ref popTween);
        synthesisTrans.LocalScale = Vector3.One;
        itemTrans.SetActive(true);
        var info = DataManager.Instance.GetSynthesisMatInfo(itemID);
        if (info == null) Log.Error($"[BottomFuncBtnUI]: no merge material {itemID}; its icon is left empty.");
        itemImg.Sprite = info == null ? null : ResourcesManager.Instance.LoadSprite(info.AssetName);
        ShowPanelAnim();
        ShowGetHint_UILayer();
    }

    public void ShowPanelAnim()
    {
        // This also stops a slide-out left from the earlier hint, whose end would hide the screen
        // during this one.
        HudRect.Kill(ref panelTween);
        funcPanelRect.SizeDelta = funcPanelRect.SizeDelta with { Y = panelOffsetMaxY };
        funcPanelRect.AnchoredPosition = new Vector2(0f, -panelOffsetMaxY);
        // The delay equals the slide time, so the strip is fully up at 0.4 + 0.4 = 0.8 s, just as
        // the icon lands after FlightSeconds.
        panelTween = HudRect.DOAnchorPos(funcPanelRect, Vector2.Zero, SlideSeconds).SetDelay(SlideSeconds);
    }

    public void ShowGetHint_UILayer()
    {
        HudRect.SetWorldPosition(itemRect, startPos);
        HudRect.Kill(ref itemTween);
        reference = ResourceGetHintUI.GetRoundRandomPt(startPos, GameRandom.Shared.Range(180f, 300f));
        // The tween reads its starting value from t, so a value left by an earlier flight would
        // start this one partway along the curve.
        t = 0;
        itemTween = Tweens.To(this, static s => s.t, static (s, v) =>
        {
            s.t = v;
            HudRect.SetWorldPosition(s.itemRect, FlyInIcon.Curve(s.startPos, s.reference, s.endPos, v));
        }, 1f, FlightSeconds).OnComplete(popAnim);
    }

    public void PopAnim()
    {
        itemTrans.SetActive(false);
        HudRect.Kill(ref popTween);
        popTween = synthesisTrans.DOScale(1.1f, 0.2f).SetLoops(2).OnComplete(hidePanelAnim);
    }

    public void HidePanelAnim()
    {
        HudRect.Kill(ref panelTween);
        // Runs as the pop's own completion, so the finished handle is dropped rather than killed.
        popTween = default;
        synthesisTrans.LocalScale = Vector3.One;
        panelTween = HudRect.DOAnchorPos(funcPanelRect, new Vector2(0f, -funcPanelRect.SizeDelta.Y), SlideSeconds).OnComplete(hideSelf);
    }

    public override void Hide()
    {
        // Stops the chain, so that a landing or a pop's end can't start the next step on a hidden
        // screen.
        HudRect.Kill(ref itemTween);
        HudRect.Kill(ref popTween);
        synthesisTrans.LocalScale = Vector3.One;
        base.Hide();
    }
}

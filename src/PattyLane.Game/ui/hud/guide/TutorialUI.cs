using System.Collections;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.FunctionMap;

namespace PattyLane.Game.UI.Hud.Guide;

/// <summary>
/// The tutorials' blocking overlay: a mask that swallows every tap, a copy of the one button to press laid above
/// it with the pointing finger over it. Pressing the copy does what the real button does, then ends the step.
/// </summary>
public sealed class TutorialUI : UIView
{
    public const string MaskPath = "TutorialMask";
    public const string BtnParentPath = "TutorialMask/BtnParent";
    public const string ClickRootPath = "TutorialMask/ClickRoot";
    public static readonly IReadOnlyList<string> ChildPaths = [MaskPath, BtnParentPath, ClickRootPath];

    public const float LiftDelaySeconds = 0.3f;

    /// <summary>The longest a pointed button is waited for to come to rest on the screen before its copy is made.</summary>
    public const float SettleLimitSeconds = 2f;

    Node nowBtnParent = null!;
    Button? tutorialBtn;
    Node? copy;
    Action? callBack;
    Node tutorialClick = null!;
    RawRect maskImg = null!;
    Color defaultColor;
    float curAlpha;
    Node? preParent, targetHighlightTrans;
    Step? lifting;
    CanvasGroup? hiddenTarget;
    float hiddenAlpha;
    FunctionMapSystem? waitingOn;

    public override string UIName => UIStatic.TutorialUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    /// <summary>The copy of the pointed button, while a step waits for it.</summary>
    public Button? CurrentCopy => tutorialBtn;
    public Node Finger => tutorialClick;

    /// <summary>How far the hand reaches from the point it touches (its 150 px image set 60 px off).</summary>
    const float FingerReach = 210f;
    public bool IsMaskCatchingTaps => maskImg.RaycastTarget;
    /// <summary>Copies kept in the button layer (at most one: each step replaces the last).</summary>
    public int CopyCount => nowBtnParent.ChildCount - (targetHighlightTrans != null ? 1 : 0);

    public override void Init()
    {
        base.Init();
        maskImg = Find<RawRect>(MaskPath);
        nowBtnParent = Find<Node>(BtnParentPath);
        tutorialClick = Find<Node>(ClickRootPath);
        tutorialClick.SetActive(false);
        defaultColor = maskImg.Color;
    }

    /// <summary>Points at <paramref name="btn"/>; <paramref name="action"/> runs once the player pressed it.</summary>
    public void ShowTutorial(Button btn, Action? action)
    {
        if (curAlpha == 0f)
        {
            maskImg.Color = defaultColor;
            curAlpha = defaultColor.A;
        }
        lifting?.Stop();
        lifting = StartStep(Lift(btn, action));
    }

    IEnumerator Lift(Button btn, Action? action)
    {
        tutorialClick.SetActive(false);
        yield return new WaitSeconds(LiftDelaySeconds);
        maskImg.RaycastTarget = true;
        var target = btn.Node!;
        // A screen still sliding in (the store's panel) would leave the copy where its button was on the way, below
        // the screen on a slow frame, where no tap reaches it: the copy is made once the button rests on the screen.
        var was = HudRect.WorldPosition(target);
        for (float waited = 0f; waited < SettleLimitSeconds; waited += Time.DeltaTime)
        {
            yield return null;
            var now = HudRect.WorldPosition(target);
            bool rests = System.Numerics.Vector3.DistanceSquared(now, was) < 0.25f && IsOnScreen(now);
            was = now;
            if (rests) break;
        }

        // One copy at a time: the last step's copy goes before the next is made.
        if (copy != null) Node.Destroy(copy);
        copy = target.Clone(nowBtnParent);
        copy.Name = target.Name + "(Tutorial)";
        copy.SetActive(true);

        var copyRect = copy.GetOrAddComponent<RectTransform>();
        HudRect.SetWorldPosition(copyRect, HudRect.WorldPosition(target));
        tutorialBtn = copy.GetComponent<Button>();
        var at = HudRect.WorldPosition(copy);
        HudRect.SetWorldPosition(tutorialClick.GetOrAddComponent<RectTransform>(), at);
        // The hand hangs below and right of the copy; above it only where below would leave the screen, and left of it
        // in the right half, so it stays in view without covering the words over a low button.
        bool above = at.Y - FingerReach < -UIManager.Instance.ScreenRefHeight / 2f - 4f;
        tutorialClick.LocalScale = new System.Numerics.Vector3(at.X > 0f ? -1f : 1f, above ? -1f : 1f, 1f);
        tutorialBtn?.OnClick.AddListener(() =>
        {
            btn.OnClick.Invoke();
            ShowTarget();
            ExecuteTutorial();
        });
        callBack = action;
        tutorialClick.SetActive(true);
        HideTarget(target);
        lifting = null;
    }

    static bool IsOnScreen(System.Numerics.Vector3 at)
    {
        var ui = UIManager.Instance;
        return MathF.Abs(at.X) < ui.ScreenRefWidth / 2f && MathF.Abs(at.Y) < ui.ScreenRefHeight / 2f;
    }

    /// <summary>Lets every tap through until the missions' unlock has been presented, then ends the step.</summary>
    public void WaitTutorial(Action? completeAction)
    {
        waitingOn = MSVFrame.GetSystem<FunctionMapSystem>(SystemFlag.FunctionMapSystem);
        if (waitingOn != null) waitingOn.OnFuncReachUnlockComplete += OnFuncReachUnlockComplete;
        else Log.Warning("[TutorialUI]: no feature unlocks to wait for.");
        tutorialClick.SetActive(false);
        maskImg.RaycastTarget = false;
        maskImg.Color = maskImg.Color.WithAlpha(0f);
        curAlpha = 0f;
        callBack = completeAction;
        HideButtonLayer();
    }

    public void OnFuncReachUnlockComplete(int funcID)
    {
        if (funcID != FunctionConst.任务) return;
        maskImg.RaycastTarget = true;
        if (waitingOn != null) waitingOn.OnFuncReachUnlockComplete -= OnFuncReachUnlockComplete;
        waitingOn = null;
        ExecuteTutorial();
    }

    public void ExecuteTutorial()
    {
        maskImg.Color = maskImg.Color.WithAlpha(0f);
        curAlpha = 0f;
        HideButtonLayer();
        tutorialBtn?.OnClick.RemoveAllListeners();
        tutorialClick.SetActive(false);
        callBack?.Invoke();
    }

    /// <summary>
    /// Between steps: lets every tap through to a popup waiting under the mask (a feature unlocked, a level
    /// reached), or catches them again.
    /// </summary>
    public void LetTapsThrough(bool through)
    {
        maskImg.RaycastTarget = !through;
        if (!through) return;
        tutorialClick.SetActive(false);
        maskImg.Color = maskImg.Color.WithAlpha(0f);
        curAlpha = 0f;
    }

    /// <summary>Lifts an element above the mask where it is, and lets taps through the mask.</summary>
    public void ShowHighlight(Node item)
    {
        targetHighlightTrans = item;
        preParent = item.Parent;
        item.SetParentKeepWorld(nowBtnParent);
        maskImg.RaycastTarget = false;
    }

    public override void Hide()
    {
        lifting?.Stop();
        lifting = null;
        ShowTarget();
        // The screen is kept for its next showing: the last pointed copy goes with this one.
        if (copy != null) Node.Destroy(copy);
        copy = null;
        tutorialBtn = null;
        tutorialClick.SetActive(false);
        base.Hide();
        if (targetHighlightTrans != null)
        {
            targetHighlightTrans.SetParentKeepWorld(preParent);
            targetHighlightTrans = null;
            preParent = null;
            maskImg.RaycastTarget = true;
        }
    }

    /// <summary>
    /// The pointed button disappears under its copy but keeps its place, so a row laid out around it does not
    /// close up under the copy.
    /// </summary>
    void HideTarget(Node target)
    {
        ShowTarget();
        hiddenTarget = target.GetOrAddComponent<CanvasGroup>();
        hiddenAlpha = hiddenTarget.Alpha;
        hiddenTarget.Alpha = 0f;
    }

    void ShowTarget()
    {
        if (hiddenTarget != null) hiddenTarget.Alpha = hiddenAlpha;
        hiddenTarget = null;
    }

    void HideButtonLayer()
    {
        for (int i = 0; i < nowBtnParent.ChildCount; i++) nowBtnParent.GetChild(i).SetActive(false);
    }
}

using System.Collections;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Hud.Guide;

/// <summary>
/// The merge tutorial's finger: it presses on one board slot, drags to another and lifts, over and over, until it
/// is hidden; with one point for both it reads as a tap. It takes no touches itself.
/// </summary>
public sealed class SynthesisTutorialUI : UIView
{
    public const string FingerPath = "Finger";
    public const string IconPath = "Finger/Icon";
    public static readonly IReadOnlyList<string> ChildPaths = [FingerPath, IconPath];

    public const float PressDelay = 0.3f;
    public const float PressHold = 0.4f;
    public const float MoveSeconds = 0.8f;
    public const float EndHold = 0.3f;

    public Sprite? Finger_Up { get; set; }
    public Sprite? Finger_Down { get; set; }

    Node fingerRoot = null!;
    Image fingerIconImg = null!;
    Vector3 screenStartPt, screenEndPt, fingerPos;
    Step? hintCor;
    Tween fingerMoveTween;

    public override string UIName => UIStatic.SynthesisTutorialUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public Node Finger => fingerRoot;
    public bool IsPressed => fingerIconImg.Sprite == Finger_Down;
    public bool IsLooping => hintCor != null;
    /// <summary>Loops started since the screen was built; a new hint stops the one before.</summary>
    public int LoopsStarted { get; private set; }

    public override void Init()
    {
        base.Init();
        fingerRoot = Find<Node>(FingerPath);
        fingerIconImg = Find<Image>(IconPath);
    }

    /// <summary>Starts the loop from <paramref name="screenStartPt"/> to <paramref name="screenEndPt"/>; a loop already running stops first.</summary>
    public void ShowSynthesisHint(Vector3 screenStartPt, Vector3 screenEndPt)
    {
        StopLoop();
        this.screenStartPt = screenStartPt;
        this.screenEndPt = screenEndPt;
        LoopsStarted++;
        hintCor = StartStep(Loop());
    }

    IEnumerator Loop()
    {
        while (true)
        {
            PlaceFinger(screenStartPt);
            fingerIconImg.Sprite = Finger_Up;
            yield return new WaitSeconds(PressDelay);
            fingerIconImg.Sprite = Finger_Down;
            yield return new WaitSeconds(PressHold);
            fingerMoveTween = Tweens.To(this, static s => s.fingerPos, static (s, v) => s.PlaceFinger(v), screenEndPt, MoveSeconds);
            yield return new WaitSeconds(MoveSeconds);
            yield return new WaitSeconds(EndHold);
        }
    }

    // Through the rectangle, so the layout keeps the finger where it is put.
    void PlaceFinger(Vector3 world)
    {
        fingerPos = world;
        if (fingerRoot.GetComponent<RectTransform>() is { } rect) HudRect.SetWorldPosition(rect, world);
        else fingerRoot.Position = world;
    }

    /// <summary>Where the finger is now (world, canvas space).</summary>
    public Vector3 FingerPosition => fingerPos;

    /// <summary>Where the looping finger presses and where it lets go (world, canvas space).</summary>
    public Vector3 LoopStart => screenStartPt;
    public Vector3 LoopEnd => screenEndPt;

    void StopLoop()
    {
        hintCor?.Stop();
        hintCor = null;
        if (fingerMoveTween.IsActive) fingerMoveTween.Kill();
        fingerMoveTween = default;
    }

    public override void Hide()
    {
        base.Hide();
        StopLoop();
    }
}

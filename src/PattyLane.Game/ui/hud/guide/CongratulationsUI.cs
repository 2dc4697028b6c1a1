/*
 * Runs a timed banner: Show plays a sound and starts one tween sequence that scales the title up,
 * waits and calls HideSelf, while Hide cancels what is left of it.
 */
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Hud.Guide;

/// <summary>The grand-opening banner: its title pops in, and 4 s later the banner closes itself (completing the tutorial's step).</summary>
public sealed class CongratulationsUI : UIView
{
    public const string TitlePath = "BG/TitleBottom";
    public static readonly IReadOnlyList<string> ChildPaths = [TitlePath];

    public const string OpeningSound = "23通用_提示_开业大吉";
    public const float PopSeconds = 0.2f;
    public const float ShownSeconds = 4f;

    Node TitleTrans = null!;
    Sequence animTween;

    public override string UIName => UIStatic.CongratulationsUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public override void Init()
    {
        base.Init();
        TitleTrans = Find<Node>(TitlePath);
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(OpeningSound);
        // Resets the full size a previous showing left, so the title pops in again.
        TitleTrans.LocalScale = Vector3.Zero;
        if (animTween.IsActive) animTween.Kill();
        // The wait is 4 - 0.2 = 3.8 s, so ShownSeconds includes the pop.
        animTween = Tweens.Sequence()
            .Append(TitleTrans.DOScale(1f, PopSeconds))
            .AppendInterval(ShownSeconds - PopSeconds)
            .AppendCallback(HideSelf);
    }

    public override void Hide()
    {
        // Without this, an early close would leave the callback pending, and it could cut short a
        // later showing.
        if (animTween.IsActive) animTween.Kill();
        animTween = default;
        base.Hide();
    }
}

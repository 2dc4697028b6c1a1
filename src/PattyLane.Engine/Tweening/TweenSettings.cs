namespace PattyLane.Engine.Tweening;

/// <summary>Defaults every new tween starts with.</summary>
public static class TweenSettings
{
    /// <summary>
    /// Ease of a new value tween. OutQuad because most of our tweens answer a tap or bring something on screen:
    /// moving fast at once and settling gently reads as responsive, where Linear looks mechanical.
    /// Sequences run their timeline linearly unless given an ease, so their children keep their own curves.
    /// </summary>
    public const Ease DefaultEase = Ease.OutQuad;
}

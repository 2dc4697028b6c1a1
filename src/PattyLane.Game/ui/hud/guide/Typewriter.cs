using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework;

namespace PattyLane.Game.UI.Hud.Guide;

/// <summary>Types a text into a widget at ten display units a second (linear); a tap can complete it at once.</summary>
public sealed class Typewriter
{
    public const float UnitsPerSecond = 10f;

    Tween tween;
    Text? target;
    Action? onComplete;

    public bool IsTyping => tween.IsActive;

    /// <summary>Seconds a text takes to type.</summary>
    public static float DurationOf(string text) => Extension.GetCharLength(text) / UnitsPerSecond;

    /// <summary>Shows <paramref name="text"/> in <paramref name="widget"/> letter by letter; <paramref name="complete"/> runs when all of it shows.</summary>
    public void Type(Text widget, string text, Action complete)
    {
        Kill();
        target = widget;
        onComplete = complete;
        widget.Value = text;
        widget.MaxVisibleCharacters = 0;
        int count = widget.VisibleCharacterCount;
        float duration = DurationOf(text);
        if (count == 0 || duration <= 0f)
        {
            Finish();
            return;
        }
        tween = Tweens.To(this, static t => (float)Math.Max(0, t.target!.MaxVisibleCharacters),
                static (t, v) => t.target!.MaxVisibleCharacters = (int)v, count, duration)
            .SetEase(Ease.Linear).OnComplete(Finish);
    }

    /// <summary>The whole text at once, as when the typing ends.</summary>
    public void Complete()
    {
        if (!tween.IsActive) return;
        tween.Kill();
        tween = default;
        Finish();
    }

    /// <summary>Drops the typing without completing it.</summary>
    public void Kill()
    {
        if (tween.IsActive) tween.Kill();
        tween = default;
        onComplete = null;
    }

    void Finish()
    {
        tween = default;
        if (target != null) target.MaxVisibleCharacters = -1;
        var done = onComplete;
        onComplete = null;
        done?.Invoke();
    }
}

using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.UI.Hud.Topbar;

/// <summary>
/// The animated number over one resource amount. A gain with a delay keeps the old number for the 1.2 s a fly-in
/// icon needs to land, then counts up in 0.5 s; a gain without delay counts at once; a loss shows the amount at once.
/// </summary>
public class SingleResourceTextCtrl
{
    /// <summary>What a delayed gain waits, whatever delay it asked for: the first fly-in icon's flight.</summary>
    public const float DelayWait = 1.2f;
    public const float CountSeconds = 0.5f;

    readonly Text text;
    Tween changeTween, changeDelayTween;
    float counted;
    int shown = int.MinValue;
    int pendingPre, pendingCur;

    Func<int> current;
    Action? onDelayEnd;

    public SingleResourceTextCtrl(Text text, SingleResourceData resourceData) : this(text, () => resourceData.Value) { }

    /// <summary>Over an amount another feature keeps (the merge board's energy, the game machine's score).</summary>
    public SingleResourceTextCtrl(Text text, Func<int> current)
    {
        this.text = text;
        this.current = current;
    }

    /// <summary>The amount shown; set again when its owner rebuilds it (a load).</summary>
    public SingleResourceData ResourceData { set => current = () => value.Value; }

    public Text Text => text;

    /// <summary>
    /// A gain. Every change cancels a wait still pending: a later change already carries the newer amount, so
    /// an older wait ending afterwards would count the number back down.
    /// </summary>
    public void OnAddValue(int preAmount, int curAmount, float delayTime)
    {
        HudRect.Kill(ref changeDelayTween);
        if (delayTime > 0)
        {
            pendingPre = preAmount;
            pendingCur = curAmount;
            changeDelayTween = Tweens.To(this, static c => c.counted, static (_, _) => { }, 0f, DelayWait)
                .OnComplete(onDelayEnd ??= OnDelayEnd);
        }
        else OnDelayTimeEnd(preAmount, curAmount);
    }

    void OnDelayEnd()
    {
        changeDelayTween = default;
        OnDelayTimeEnd(pendingPre, pendingCur);
    }

    public void OnDelayTimeEnd(int preAmount, int curAmount)
    {
        HudRect.Kill(ref changeTween);
        counted = preAmount;
        Write(preAmount);
        changeTween = Tweens.To(this, static c => c.counted, static (c, v) =>
        {
            c.counted = v;
            c.Write((int)MathF.Round(v));
        }, curAmount, CountSeconds);
    }

    /// <summary>A loss (or any change shown at once): the current amount now.</summary>
    public void OnUpdate()
    {
        HudRect.Kill(ref changeDelayTween);
        HudRect.Kill(ref changeTween);
        Write(current());
    }

    /// <summary>Shows the current amount at once (a screen's show).</summary>
    public void SetCurrent() => OnUpdate();

    // Written only when the number changes, into the text's own digits: counting up makes no strings.
    void Write(int value)
    {
        if (value == shown) return;
        shown = value;
        text.SetNumber(value);
    }
}

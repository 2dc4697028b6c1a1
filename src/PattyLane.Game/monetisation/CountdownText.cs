using Timer = PattyLane.Game.Framework.Timing.Timer;

namespace PattyLane.Game.Monetisation;

/// <summary>
/// A timer's "00h00m00s" text, made again only when the whole second left changes: the HUD asks for it every frame.
/// Empty while there is no timer.
/// </summary>
public sealed class CountdownText
{
    int shownSeconds = int.MinValue;
    Timer? shownTimer;
    string text = "";

    public string Of(Timer? timer)
    {
        if (timer == null)
        {
            shownTimer = null;
            return "";
        }
        int seconds = (int)MathF.Floor(timer.TimeRemain);
        if (seconds == shownSeconds && ReferenceEquals(timer, shownTimer)) return text;
        shownSeconds = seconds;
        shownTimer = timer;
        return text = timer.GetTimerStr();
    }
}

using PattyLane.Engine;
namespace PattyLane.Game.UI.Hud.Seams;

/// <summary>
/// The visiting characters and random events as the HUD's event icons follow them. Until those features exist
/// none arrives; they raise the events here and take the icon taps.
/// </summary>
public class HudVisitorSeam
{
    // The installed one belongs to the run (engine host); a new run starts with the default.
    sealed class Slot { public HudVisitorSeam Seam = new(); }

    public static HudVisitorSeam Current
    {
        get => EngineHost.Require.RunState<Slot>().Seam;
        set => EngineHost.Require.RunState<Slot>().Seam = value;
    }

    public virtual void StartProcessRandomCharEvent() { }

    public virtual void StartProcessRandomEvent() { }

    /// <summary>A visiting character arrived (its id).</summary>
    public event Action<int>? Event_StartRandomCharEvent;
    public event Action? Event_FinishRandomCharEvent;
    public event Action? Event_WorkingRandomCharEvent;

    /// <summary>A random event started (its id).</summary>
    public event Action<int>? Event_StartRandomEvent;
    public event Action? Event_FinishedRandomEvent;

    public void RaiseStartRandomCharEvent(int id) => Event_StartRandomCharEvent?.Invoke(id);
    public void RaiseFinishRandomCharEvent() => Event_FinishRandomCharEvent?.Invoke();
    public void RaiseWorkingRandomCharEvent() => Event_WorkingRandomCharEvent?.Invoke();
    public void RaiseStartRandomEvent(int id) => Event_StartRandomEvent?.Invoke(id);
    public void RaiseFinishedRandomEvent() => Event_FinishedRandomEvent?.Invoke();
}

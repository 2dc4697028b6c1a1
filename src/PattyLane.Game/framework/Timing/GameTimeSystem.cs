using System.Globalization;
using PattyLane.Engine;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;

namespace PattyLane.Game.Framework.Timing;

/// <summary>
/// Keeps the game clock: fixes it from the server time when it starts, ticks every timer each frame while the
/// game runs, raises one day change per frame until the reference date reaches today, and lets timers catch
/// up when the app comes back or the clock jumps. Started twice per run (loading scene, then with every system),
/// so its start and pause handlers are subscribed twice and every resume raises the recovery twice.
/// </summary>
public sealed class GameTimeSystem : SystemBase
{
    readonly GameTimeModel gameTimeModel;
    readonly EngineClock clock;
    readonly IDeviceCalendar calendar;
    readonly Action onGameStart;
    readonly Action<bool> onAppPause;
    bool isTimeSystemRunning;

    public GameTimeSystem()
    {
        var host = EngineHost.Require;
        clock = host.Clock;
        calendar = host.Calendar;
        gameTimeModel = new GameTimeModel(clock);
        MSVFrame.Instance.Model.RegistModel(gameTimeModel);
        onGameStart = OnGameStart;
        onAppPause = OnAppPause;
    }

    /// <summary>The tick: every started timer checks itself.</summary>
    public event Action? Event_Update;

    /// <summary>A new calendar day began (raised before the save it causes).</summary>
    public event Action? OnAppCrossNewDay;

    /// <summary>The app came back or the clock jumped: timers catch up.</summary>
    public event Action? Event_AppRecovery;

    public override SystemFlag SystemFlag => SystemFlag.GameTimeSystem;

    internal float RealNow => clock.RealTime;
    internal float GameNow => clock.GameTime;

    public override void ProcessSystemSave(Save? save) { }

    public override void OnStartSystem()
    {
        var launch = ParseServerTime(ServerClock.ServerTime, out var utc)
            ? calendar.ToLocal(utc)
            : calendar.LocalNow;
        gameTimeModel.SetGameLuanchDate(launch, clock.RealTime);
        Subscriptions.On(onGameStart, static h => GameEvents.OnGameStart += h, static h => GameEvents.OnGameStart -= h);
        Subscriptions.On(onAppPause, static h => GameEvents.OnAppPauseEvent += h, static h => GameEvents.OnAppPauseEvent -= h);
    }

    static bool ParseServerTime(string? text, out DateTime utc)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seconds))
        {
            utc = DateTime.UnixEpoch.AddSeconds(seconds);
            return true;
        }
        utc = default;
        return false;
    }

    public void OnGameStart() => isTimeSystemRunning = true;

    public void OnAppPause(bool pauseStatus)
    {
        isTimeSystemRunning = !pauseStatus;
        if (!pauseStatus) Event_AppRecovery?.Invoke();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (!isTimeSystemRunning) return;
        Event_Update?.Invoke();

        var now = gameTimeModel.GetCurDateTime();
        var reference = gameTimeModel.GameLuanchDate.AddDays(gameTimeModel.AppDayCross);
        // Only a later date is a new day: a clock set back must not raise (and save) a day change every frame.
        if (now.Date <= reference.Date) return;
        gameTimeModel.AppDayCross++;
        OnAppCrossNewDay?.Invoke();
        GameSave.SaveGame();
    }

    /// <summary>A pooled timer, started at once and listed in the model until it ends or is stopped.</summary>
    /// <param name="everPassTime">Seconds of the first interval that already passed (carried over a restart).</param>
    /// <param name="loopTime">Intervals after which the timer ends; 0 or less never ends.</param>
    public Timer AddTimer(Action<int> completeAction, float loopInterval, bool isRealTime, float everPassTime, int loopTime)
    {
        var timer = FactoryManager.Instance.TimerFactory.GetInstance();
        timer.owner = this;
        timer.Set(completeAction, loopInterval, isRealTime, loopTime);
        gameTimeModel.AddTimer(timer);
        timer.Start(everPassTime);
        return timer;
    }

    /// <summary>Stops the timer and returns it to the pool. A timer that already ended or was stopped is left alone.</summary>
    public void StopTimer(Timer timer)
    {
        if (!timer.IsStart)
        {
            // Pooling it again would hand one timer to two owners.
            Log.Warning("[GameTimeSystem]: StopTimer on a timer that already ended or was stopped; ignored.");
            return;
        }
        timer.Stop();
        FactoryManager.Instance.TimerFactory.RecycleInstance(timer);
        gameTimeModel.RemoveTimer(timer);
    }

    /// <summary>
    /// The debug clock jump: the clock moves forward, every timer becomes due that much sooner and overdue ones
    /// catch up at once. Day changes it crosses follow in the next frames.
    /// </summary>
    public void AddServTimeOffset(int hours, int minutes, int seconds)
    {
        int total = hours * 3600 + minutes * 60 + seconds;
        gameTimeModel.AddServTimeOffset(total);
        var timers = gameTimeModel.AllTimers;
        for (int i = 0; i < timers.Count; i++) timers[i].AddTimeOffset(total);
        isTimeSystemRunning = true;
        Event_AppRecovery?.Invoke();
    }
}

using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Timing;

namespace PattyLane.Game.Progression.Exchange;

/// <summary>
/// Keeps the exchanges' daily limits: reset at the first start on a new day and at every day change. The leaves
/// exchanges themselves are not in this build; the game machine draws on the single-note limit.
/// </summary>
public sealed class ExchangeSystem : SystemBase
{
    readonly ExchangeModel _exchangeModel;
    readonly Action onNewDay;

    public ExchangeSystem()
    {
        _exchangeModel = new ExchangeModel();
        MSVFrame.Instance.Model.RegistModel(_exchangeModel);
        onNewDay = OnAppCrossNewDay;
    }

    /// <summary>The limits were reset.</summary>
    public event Action? OnNewDayEvent;

    /// <summary>A staff-note exchange used up part of a limit.</summary>
    public event Action? OnExchangeEvent;

    public override SystemFlag SystemFlag => SystemFlag.ExchangeSystem;

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => _exchangeModel.ReadSave(save);

    public override void OnStartSystem()
    {
        var clock = Require<GameTimeSystem>(SystemFlag.GameTimeSystem);
        Subscriptions.On(onNewDay, h => clock.OnAppCrossNewDay += h, h => clock.OnAppCrossNewDay -= h);
        var last = _exchangeModel.LastDateTime;
        if (last == DateTime.MinValue || !Extension.IsSameDay(last, ProgressionClock.Now())) _exchangeModel.ResetExchangeLimit();
    }

    public override void OnStopSystem() => Subscriptions.Off(onNewDay);

    void OnAppCrossNewDay()
    {
        _exchangeModel.ResetExchangeLimit();
        OnNewDayEvent?.Invoke();
    }

    /// <summary>Single staff notes were exchanged elsewhere (the game machine): lowers the shared limit.</summary>
    public void ConsumeStaffNotesLimit(int amount)
    {
        _exchangeModel.ConsumeStaffNotesExchangeAmount(amount);
        OnExchangeEvent?.Invoke();
    }
}

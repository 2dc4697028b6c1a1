using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.GrowthPack;
using PattyLane.Game.Monetisation.LimitedTimePack;
using PattyLane.Game.Progression.EnhancedIncome;

namespace PattyLane.Game.Monetisation.PackPopout;

/// <summary>
/// At game start, once the offline income is settled, offers the running packs one after another: the rookie pack,
/// then the piggy bank when full, then the growth pack; each waits for the one before to be hidden. At most three
/// windows are shown, the offline income window counting as one. No model, nothing saved.
/// </summary>
public sealed class PackPopoutSystem : SystemBase
{
    const int MaxWindows = 3;

    readonly Action<bool, bool> onProcessOfflineIncomeOver;
    readonly Action<string> onHideUI;
    int everPopoutWinAmount;
    // The screen whose hiding moves the chain on, and the step after it; null while nothing is waited for.
    string? waitingFor;
    Action? next;
    UIManager? watched;

    public PackPopoutSystem()
    {
        onProcessOfflineIncomeOver = OnProcessOfflineIncomeOver;
        onHideUI = OnHideUI;
    }

    public override SystemFlag SystemFlag => SystemFlag.PackPopoutSystem;

    /// <summary>Windows shown at this game start.</summary>
    public int EverPopoutWinAmount => everPopoutWinAmount;

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) { }

    public override void OnStartSystem()
    {
        var income = Require<EnhancedIncomeSystem>(SystemFlag.EnhancedIncomeSystem);
        Subscriptions.On(onProcessOfflineIncomeOver, h => income.Event_ProcessOfflineIncomeOver += h, h => income.Event_ProcessOfflineIncomeOver -= h);
    }

    public override void OnStopSystem() => StopWaiting();

    void OnProcessOfflineIncomeOver(bool isGameStart, bool isPopoutOfflineIncomeUI)
    {
        if (!isGameStart) return;
        StopWaiting();
        everPopoutWinAmount = isPopoutOfflineIncomeUI ? 1 : 0;
        TryRookiePack();
    }

    static LimitedTimePackModel? Packs => MSVFrame.GetModel<LimitedTimePackModel>(ModelFlag.LimitedTimePackModel);

    void TryRookiePack()
    {
        if (everPopoutWinAmount >= MaxWindows) return;
        if (Packs is not { IsEverPurchaseRookiePack: false, IsRookiePackCanPurchase: true } || !PackScreens.ShowRookiePack(PackScreens.AtLogin))
        {
            TryPiggyBank();
            return;
        }
        everPopoutWinAmount++;
        WaitFor(UIStatic.RookiePackUI, TryPiggyBank);
    }

    void TryPiggyBank()
    {
        if (everPopoutWinAmount >= MaxWindows) return;
        if (Packs is not { IsPiggyPackCanPurchase: true, IsPiggyPackFull: true } || !PackScreens.ShowPiggyBank(PackScreens.AtLogin))
        {
            TryGrowthPack();
            return;
        }
        everPopoutWinAmount++;
        WaitFor(UIStatic.PiggyBankUI, TryGrowthPack);
    }

    void TryGrowthPack()
    {
        if (everPopoutWinAmount >= MaxWindows) return;
        if (MSVFrame.GetModel<GrowthPackModel>(ModelFlag.GrowthPackModel) is { IsGrowthPackCanPurchase: true })
            PackScreens.ShowGrowthBundle(PackScreens.AtLogin);
    }

    void WaitFor(string view, Action then)
    {
        waitingFor = view;
        next = then;
        watched = UIManager.InScene;
        if (watched != null) watched.Event_HideUI += onHideUI;
    }

    void OnHideUI(string view)
    {
        if (!string.Equals(view, waitingFor, StringComparison.Ordinal)) return;
        var then = next;
        StopWaiting();
        then?.Invoke();
    }

    void StopWaiting()
    {
        if (watched != null) watched.Event_HideUI -= onHideUI;
        watched = null;
        waitingFor = null;
        next = null;
    }
}

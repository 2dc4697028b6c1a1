/*
 * Buys the week and the lifetime no-ads card through the store and checks how long they last, what
 * is saved and what a restart restores. Buy starts a purchase and advances the game until the
 * store has acknowledged the transaction, so the checks after it see the finished result. Time
 * passes by adding hours to the server time. Runs over the same folder share its save, which is
 * how a restart is played through.
 */
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.Monetisation.Privilege;
using PattyLane.Game.Tests.Framework.Helpers;

namespace PattyLane.Game.Tests.Monetisation;

/// <summary>The no-ads cards bought through the desktop store in the real game, headless.</summary>
public sealed class PrivilegeSystemTests : IDisposable
{
    /// <summary>
    /// Seconds in a day, the unit of the timers' TimeRemain.
    /// </summary>
    const float Day = 86_400f;

    readonly TempFolder folder = new("pattylane-cards-");

    public void Dispose() => folder.Dispose();

    static PrivilegeSystem Privileges => MSVFrame.GetSystem<PrivilegeSystem>(SystemFlag.PrivilegeSystem)!;
    static PrivilegeModel Cards => MSVFrame.GetModel<PrivilegeModel>(ModelFlag.PrivilegeModel)!;

    /// <summary>
    /// Waits for a transaction beyond those already there, so an earlier acknowledged purchase
    /// cannot end the wait. Any card other than the week card is bought as the lifetime one.
    /// </summary>
    static void Buy(StoreRun run, int card)
    {
        int transactions = run.Bridge.Store.Transactions.Count;
        if (card == PrivilegeSystem.WeekCardPackID) Privileges.TryPurchaseNOAD_WeekCard();
        else Privileges.TryPurcahseNOAD_LifeTimeCard();
        run.Game.Until("the card granted and acknowledged", () =>
            run.Bridge.Store.Transactions.Count > transactions && run.Bridge.Store.Transactions[^1].Acknowledged);
    }

    /// <summary>
    /// A second week card is added to the time left: 7 days minus the 5 that pass leaves 2, and 2 +
    /// 7 makes 9. The privilege never lapsed in between, so it is gained once although two payments
    /// are made.
    /// </summary>
    [Fact]
    public void WeekCard_BoughtWithTwoDaysLeft_EndsNineDaysFromNow_SavedAtOnce_NoSecondGain()
    {
        using var run = new StoreRun(folder.Path);
        int days = DataManager.Instance.GetNoADPackInfo(PrivilegeSystem.WeekCardPackID)!.DurationDays;
        Assert.Equal(7, days);
        int gains = 0;
        Privileges.Event_PlayerGainNoADPrivilege += () => gains++;

        Buy(run, PrivilegeSystem.WeekCardPackID);
        MSVFrame.GetSystem<GameTimeSystem>(SystemFlag.GameTimeSystem)!.AddServTimeOffset(5 * 24, 0, 0);
        run.Game.Frames(2);
        // The ranges are open downwards by a minute because the clock goes on during the purchases
        // and frames.
        Assert.InRange(Privileges.WeekCardEndDateTimer!.TimeRemain, 2 * Day - 60f, 2 * Day);
        Buy(run, PrivilegeSystem.WeekCardPackID);

        Assert.InRange(Privileges.WeekCardEndDateTimer!.TimeRemain, 9 * Day - 60f, 9 * Day);
        Assert.Equal(1, gains);
        Assert.True(Privileges.HasNoAdPrivilege);
        // Read from the folder while the game is still running, which shows that the purchase
        // itself caused the save.
        var saved = StoreRun.SavedGame(folder.Path).PrivilegeSave!;
        Assert.True(saved.NoAD_WeekCard_PurchaseStatus);
        Assert.Equal(PattyLane.Game.Framework.Extension.DateTime2TimeStamp(Cards.NoAD_WeekCard_EndDate), saved.NoAD_WeekCard_EndDate);
        Assert.Equal(2, StoreRun.PayedTimes);
    }

    /// <summary>
    /// The save still marks the card as held, but its end date has passed. Starting the game is all
    /// it takes to clear the mark, and no timer is created.
    /// </summary>
    [Fact]
    public void WeekCard_EndedWhileTheGameWasClosed_ExpiresAtStart()
    {
        var save = new Save { PrivilegeSave = new PrivilegeSave { NoAD_WeekCard_PurchaseStatus = true, NoAD_WeekCard_EndDate = 946_684_800 } };
        using var run = new StoreRun(folder.Path, save: save);

        Assert.False(Cards.NoAD_WeekCard_PurchaseStatus);
        Assert.False(Privileges.HasNoAdPrivilege);
        Assert.Null(Privileges.WeekCardEndDateTimer);
    }

    /// <summary>
    /// The lifetime card replaces the running week card, so the old end date must no longer take
    /// the privilege away.
    /// </summary>
    [Fact]
    public void LifetimeCard_OverARunningWeekCard_StopsItsTimer_AndIsRestoredOnALostSave()
    {
        // The first run has to be closed before its save is deleted and the folder is used again.
        using (var run = new StoreRun(folder.Path))
        {
            int expired = 0;
            Privileges.Event_NoADPrivilegeExpired += () => expired++;
            Buy(run, PrivilegeSystem.WeekCardPackID);
            Buy(run, PrivilegeSystem.LifeTimeCardPackID);
            Assert.Null(Privileges.WeekCardEndDateTimer);
            // For the lifetime card -1 is given in place of a remaining time.
            Assert.Equal(-1, Privileges.NoADLeft);
            // Eight days go past the end of the 7-day card; a timer still running would raise the
            // expiry event now.
            MSVFrame.GetSystem<GameTimeSystem>(SystemFlag.GameTimeSystem)!.AddServTimeOffset(8 * 24, 0, 0);
            run.Game.Frames(5);
            Assert.Equal(0, expired);
            Assert.True(Privileges.HasNoAdPrivilege);
        }

        // The save is lost (a new device): the store still knows the lifetime card.
        File.Delete(Path.Combine(folder.Path, GameSave.GameSaveName));
        // The copy goes too, so the card can come back only from the store.
        File.Delete(Path.Combine(folder.Path, GameSave.CopyDirectoryName, GameSave.GameSaveName));
        using (new StoreRun(folder.Path))
        {
            Assert.True(Cards.NoAD_LiftTime_PurchaseStatus);
            // The restored card is also written to the new save during the start.
            Assert.True(StoreRun.SavedGame(folder.Path).PrivilegeSave!.NoAD_LiftTime_PurchaseStatus);
        }
    }
}

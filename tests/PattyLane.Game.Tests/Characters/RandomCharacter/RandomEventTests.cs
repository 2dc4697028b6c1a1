/*
 * Follows the random event cycle: a cool-down runs, then the system is armed and offers an event
 * if the player's money is at or below the trigger. Taking the offer opens the popup, whose free
 * button pays and starts the next cool-down. The tests let time pass through the VisitorRun or
 * call the system directly, and listen to Event_StartRandomEvent to see what was offered.
 */
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Screens.Visitors;
using PattyLane.Game.World.RandomEvent;

namespace PattyLane.Game.Tests.Characters.RandomCharacter;

/// <summary>The random events in the real game: the low-money trigger, the popup's free collection, the day change and an empty table.</summary>
public sealed class RandomEventTests : IDisposable
{
    readonly VisitorRun v = new();

    public void Dispose() => v.Dispose();

    static RandomEventSystem Events => MSVFrame.GetSystem<RandomEventSystem>(SystemFlag.RandomEventSystem)!;

    /// <summary>
    /// The free button needs a row with a positive FreeADIncomeRate, so that is checked before the
    /// popup is opened. The money is read just before the tap, so the difference is the row's free
    /// pay alone.
    /// </summary>
    [Fact]
    public void LowMoneyAfterTheCoolDown_OffersAnEvent_WhoseFreeCollectionPaysAndStartsTheNextCoolDown()
    {
        var starts = new List<int>();
        Events.Event_StartRandomEvent += starts.Add;
        Assert.True(Events.IsCoolingDown);
        Assert.True(RandomEventSystem.TriggerMoney() >= VisitorRun.Money, "the player is not low on money");
        Assert.True(v.Play(() => starts.Count == 0, DataManager.Instance.SValue.RandomEventCD + 2f), "no event after the cool-down");
        var row = DataManager.Instance.GetRandomEventInfo(starts[0])!;
        Assert.True(row.FreeADIncomeRate > 0f, "the first event since the start has no free collection");

        Events.StartProcessRandomEvent();
        Assert.True(VisitorRun.IsShowing(UIStatic.RandomEventUI));
        int before = VisitorRun.Money;
        v.Tap(UIStatic.RandomEventUI, RandomEventUI.NoADBtnPath);

        Assert.Equal(before + RandomEventSystem.FreePay(row), VisitorRun.Money);
        Assert.False(VisitorRun.IsShowing(UIStatic.RandomEventUI));
        Assert.Equal(-1, Events.Model.CurRandomEventID);
        Assert.True(Events.IsCoolingDown);
    }

    /// <summary>
    /// The large sum keeps the player above the money trigger, so the system stays armed without
    /// offering anything and the day change meets it in that state.
    /// </summary>
    [Fact]
    public void DayChangeWhileArmed_StartsANewCoolDown()
    {
        MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem)!.AddMoney(10_000_000, 0f, "test", 0);
        Assert.True(v.Play(() => !Events.Model.IsCanTriggerEvent, DataManager.Instance.SValue.RandomEventCD + 2f), "the cool-down never ended");
        Assert.False(Events.IsCoolingDown);
        // A non-zero mark: its return to 0 shows that the day change was handled.
        Events.Model.WatchADTimeToday = 2;

        MSVFrame.GetSystem<GameTimeSystem>(SystemFlag.GameTimeSystem)!.AddServTimeOffset(24, 0, 0);
        // The result isn't checked here because the next assertion tests the same counter.
        v.Play(() => Events.Model.WatchADTimeToday != 0, 5f);

        Assert.Equal(0, Events.Model.WatchADTimeToday);
        Assert.True(Events.IsCoolingDown, "the armed cycle stopped at the day change");
    }

    /// <summary>
    /// An empty table must not end the cycle: the attempt leaves a log line and no current event,
    /// and the cool-down is still running.
    /// </summary>
    [Fact]
    public void NoCandidate_NothingIsOffered_WithALogLine_AndTheCoolDownGoesOn()
    {
        var starts = new List<int>();
        Events.Event_StartRandomEvent += starts.Add;
        DataManager.Instance.allRandomEventInfo.Clear();

        Events.TryStartRandomEvent();

        Assert.Empty(starts);
        // Accepts both 0 and -1 as no event.
        Assert.True(Events.Model.CurRandomEventID <= 0);
        Assert.True(Events.IsCoolingDown);
        Assert.Contains(v.Run.Game.Logs.Lines, l => l.Message.StartsWith("[RandomEventSystem]: no random event can be offered", StringComparison.Ordinal));
    }
}

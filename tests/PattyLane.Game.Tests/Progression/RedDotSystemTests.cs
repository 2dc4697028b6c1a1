/*
 * Boots a game, adds a staff model and a red-dot system by hand, then triggers the rules through
 * resources, business state, shown windows and day changes. Each check compares two records: the
 * flags read from the model, and the list of events in the order they were raised. The two can
 * differ, because an event may be raised while its badge stays off. Tests call Start first, and
 * those interested only in later events clear the list after it.
 */
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Business;
using PattyLane.Game.Operations.Staff;
using PattyLane.Game.Progression.RedDot;

namespace PattyLane.Game.Tests.Progression;

/// <summary>The red-dot badges: the start, the daily refresh and the rules during play, read from the flags and their events.</summary>
public sealed class RedDotSystemTests : IDisposable
{
    const int Waiter = 1;

    readonly ProgressionGame p = new();
    readonly List<string> events = new();
    BusinessSystem business = null!;
    RedDotSystem red = null!;

    /// <summary>
    /// The tables are filled here, ahead of the Boot call in Start. The second level entry sets no
    /// upgrade amount, as there is no third level to train to.
    /// </summary>
    public RedDotSystemTests()
    {
        // A waiter of two levels: training to level 2 takes 10 notes.
        p.Tables.allStaffInfos[Waiter] = new StaffInfo { ID = Waiter };
        p.Tables.allStaffLevelInfosMap[Waiter] = [new StaffLevelInfo { StaffID = Waiter, UpgradeElementAmount = 10 }, new StaffLevelInfo { StaffID = Waiter }];
        p.Tables.SValue.StaffTuCaoTimeInterval = [30, 60];
        p.Tables.SValue.InitMaxEnergy = 5;
    }

    public void Dispose() => p.Dispose();

    /// <summary>
    /// Looked up on each access, because nothing is booted yet when the test class is constructed.
    /// </summary>
    RedDotModel Model => MSVFrame.GetModel<RedDotModel>(ModelFlag.RedDotModel)!;

    /// <summary>
    /// Order matters here. The staff model is registered and has read the save before the red-dot
    /// system starts, and the handlers are attached before StartSystem so that events raised during
    /// the start are recorded too. A null save stands for a new game.
    /// </summary>
    void Start(Save? save = null)
    {
        p.Boot(save);
        // The board below its cap, so its full-energy badge stays off.
        p.Synthesis.ConsumeEnergy(1, "test");
        var registry = MSVFrame.Instance.System;
        var staff = new StaffModel();
        MSVFrame.Instance.Model.RegistModel(staff);
        staff.ReadSave(save);
        business = p.Business;
        red = new RedDotSystem();
        // Automatic start is off so that the save can be processed and the handlers attached
        // first; StartSystem is called at the end.
        registry.RegistSystem(red, autoStartSystem: false);
        red.ProcessSystemSave(save);
        red.Event_ChangeSynthesisRedDotStatus += () => events.Add("energy");
        red.Event_ChangeResearchRedDotStatus += () => events.Add("research");
        red.Event_ChangeShopDiamondRedDotStatus += () => events.Add("diamond");
        red.Event_ChangeBusinessTargetRedDotStatus += () => events.Add("business");
        red.Event_ChangeGrowthPackRedDotStatus += () => events.Add("growth");
        red.Event_ChangeNoADCardRedDotStatus += () => events.Add("noad");
        red.Event_ChangeRookiePackRedDotStatus += () => events.Add("rookie");
        red.Event_ChangeStaffRedDotStatus += () => events.Add("staff");
        red.StartSystem();
    }

    static Save WithWaiter() => new() { StaffSave = new StaffSave { AllStaffs = [new StaffSaveData { StaffID = Waiter, Level = 1, CurSkinID = 1 }] } };

    /// <summary>
    /// Names are joined in the fixed order of this array, not in the order the badges were switched
    /// on. Expected strings must follow it: "noad staff" is right even if the staff badge was lit
    /// first. With no badge on, the result is an empty string.
    /// </summary>
    string Flags()
    {
        var m = Model;
        return string.Join(" ", new (string Name, bool On)[]
        {
            ("energy", m.RedDotStatus_Synthesis), ("research", m.RedDotStatus_ResearchElement), ("diamond", m.RedDotStatus_ShopFreeeDiamond),
            ("business", m.RedDotStatus_BusinessTarget), ("growth", m.RedDotStatus_GrowthPack), ("noad", m.RedDotStatus_NoADCard),
            ("rookie", m.RedDotStatus_RookiePack), ("staff", m.RedDotStatus_Staff),
        }.Where(static f => f.On).Select(static f => f.Name));
    }

    [Fact]
    public void NewGame_StartRunsTheDailyRefreshAndRaisesOnlyThePackEvents()
    {
        Start();

        // The board is below its cap and the shop and the packs are placeholders: only the no-ads card, not owned, is badged.
        Assert.Equal("noad", Flags());
        // This is the order of raising, unlike the order in Flags. The growth and rookie events
        // arrive although their badges are off, so an event only says that the status was
        // evaluated, not that a badge was lit.
        Assert.Equal(["growth", "noad", "rookie"], events);
        Assert.Equal(PattyLane.Game.Tests.Framework.Timing.GameClock.Model.GetCurDateTime(), Model.LastTimeRefreshDateRecord);
    }

    [Fact]
    public void Restart_SameDayKeepsClearedBadgesAndALaterDayRefreshesThem()
    {
        Start();
        // Showing the window clears the badge that the start had lit, which gives the save a value
        // differing from that of a fresh start.
        red.OnShowUI(UIStatic.RightsOnslaughtUI);
        var save = ProgressionGame.SaveAndReload();
        Assert.False(save.RedDotSave!.RedDotStatus_NoADCard);

        // Stopping, processing the save and starting again imitates a restart on the same
        // instance, so the handlers stay attached and need no second subscription.
        red.StopSystem();
        red.ProcessSystemSave(save);
        events.Clear();
        red.StartSystem();
        Assert.DoesNotContain("noad", Flags());
        // An empty list shows that the daily refresh was skipped altogether; had it run, the three
        // pack events would be here as they are for a new game.
        Assert.Empty(events);

        // 24 × 3600 seconds is one full day, so the date differs whatever the time of day. The
        // same save with the badge off is processed again, yet the refresh turns the badge back
        // on.
        p.Game.RealClock.Advance(24 * 3600);
        red.StopSystem();
        red.ProcessSystemSave(save);
        red.StartSystem();
        Assert.Contains("noad", Flags());
    }

    public static TheoryData<string, string, string> Rules => new()
    {
        // trigger, the badges on after it (the no-ads card's is on from the start; no pack is on offer), the events
        // it raised. The board's, the shop's and the privileges' events never come from their placeholders.
        { "research added twice", "research noad", "research" },
        { "research added, ResearchUI shown", "noad", "research research" },
        { "business unlocked, opened, closed, opened", "noad", "business business" },
        { "GrowthBundleUI shown twice", "noad", "" },
        { "RightsOnslaughtUI shown", "", "noad" },
        { "RookiePackUI shown", "noad", "" },
        { "notes 9, then 1 more", "noad staff", "staff" },
        { "notes 10, then 5 spent", "noad", "staff staff" },
        { "new day", "research noad", "growth noad rookie research" },
    };

    /// <summary>
    /// The staff rows need the waiter from the save, so all rows start with one. Events from the
    /// start are cleared, leaving those caused by the trigger.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void RuleDuringPlay_SwitchesItsBadgeAndRaisesItsEvent(string trigger, string flags, string raised)
    {
        Start(WithWaiter());
        events.Clear();
        var resources = p.Resources;

        switch (trigger)
        {
            case "research added twice":
                resources.AddSnackResearchElement(1, 0f);
                resources.AddDrinkResearchElement(2, 0f);
                break;
            case "research added, ResearchUI shown":
                resources.AddSnackResearchElement(1, 0f);
                red.OnShowUI(UIStatic.ResearchUI);
                break;
            case "business unlocked, opened, closed, opened":
                // Four calls raise two events, and the badge ends up off. Closing and reopening
                // adds nothing.
                business.UnlockBusiness();
                business.ChangeBusinessOpenStatus(true);
                business.ChangeBusinessOpenStatus(false);
                business.ChangeBusinessOpenStatus(true);
                break;
            case "GrowthBundleUI shown twice":
                red.OnShowUI(UIStatic.GrowthBundleUI);
                red.OnShowUI(UIStatic.GrowthBundleUI);
                break;
            case "RightsOnslaughtUI shown":
                red.OnShowUI(UIStatic.RightsOnslaughtUI);
                break;
            case "RookiePackUI shown":
                red.OnShowUI(UIStatic.RookiePackUI);
                break;
            case "notes 9, then 1 more":
                // 9 notes are below the price of 10, so the first call neither lights the badge
                // nor raises an event; the tenth note does both.
                resources.AddStaffNotes(9, 0f);
                resources.AddStaffNotes(1, 0f);
                break;
            case "notes 10, then 5 spent":
                // 10 notes light the badge and spending 5 leaves too few for the training, so it
                // goes out again: two events, one for each switch.
                resources.AddStaffNotes(10, 0f);
                resources.ConsumeStaffNotes(5);
                break;
            case "new day":
                // The badge is lit and then cleared by showing the window, and the events of both
                // steps are dropped. What remains in the list comes from the new day alone, which
                // lights the badge again while the element is still unspent.
                resources.AddDrinkResearchElement(1, 0f);
                red.OnShowUI(UIStatic.ResearchUI);
                events.Clear();
                red.OnAppCrossNewDay();
                break;
        }

        Assert.Equal(flags, Flags());
        Assert.Equal(raised, string.Join(" ", events));
    }

    [Fact]
    public void StaffBadge_NoNotesIsOffWhateverTheLevels()
    {
        Start(WithWaiter());

        // Level 1 waiter, no notes: the answer is no. With exactly 10 notes it becomes yes, so the
        // price itself is enough.
        Assert.False(red.IsAnyStaffCanUpgrade());
        p.Resources.AddStaffNotes(10, 0f);
        Assert.True(red.IsAnyStaffCanUpgrade());
    }
}

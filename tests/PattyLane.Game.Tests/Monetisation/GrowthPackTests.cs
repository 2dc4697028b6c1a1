/*
 * Feeds a small set of levels and packs to a ProgressionGame and drives GrowthPackSystem through
 * level-ups, clock jumps and purchase calls. A test may change the features first, then Launch
 * boots the systems from a save, subscribes to the offer events and raises the game start. The
 * events list keeps the order of starts and ends, which the tests compare with the model, the
 * timer and the resources.
 */
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.Monetisation.GrowthPack;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Tests.Framework;
using PattyLane.Game.Tests.Progression;

namespace PattyLane.Game.Tests.Monetisation;

/// <summary>The growth pack offered on level-ups, headless on the game clock.</summary>
public sealed class GrowthPackTests : IDisposable
{
    // Level n needs n × 10 facility points. Level 3 offers 6001 (1 day; 6003 has the same level and comes later),
    // level 4 offers 6002 (5 days, diamonds). The feature unlocks at level 3.
    readonly ProgressionGame p = new();
    readonly List<string> events = new();

    public GrowthPackTests()
    {
        var t = p.Tables;
        // Eight levels, 0 to 7, where level i needs i × 10 points; that is why LevelUp adds 10.
        t.allPlayerLevelInfos = Enumerable.Range(0, 8).Select(static i => ProgressionGame.Level(i * 10, 0, 0)).ToList();
        t.allGrowthPackInfos = new Dictionary<int, GrowthPackInfo>
        {
            [6001] = new() { ID = 6001, UnlockLevel = 3, KeepDays = 1, Price = 2.99f, ItemIDs = [Usual.Money, Usual.StaffNotes], ItemAmounts = [900, 4] },
            [6002] = new() { ID = 6002, UnlockLevel = 4, KeepDays = 5, Price = 4.99f, ItemIDs = [Usual.Diamond], ItemAmounts = [60] },
            [6003] = new() { ID = 6003, UnlockLevel = 3, KeepDays = 9, Price = 9.99f, ItemIDs = [Usual.Diamond], ItemAmounts = [1] },
        };
        FeatureAt(3);
    }

    public void Dispose() => p.Dispose();

    /// <summary>
    /// Replaces the features set before, so a test can move the unlock level as long as it does so
    /// ahead of Launch.
    /// </summary>
    void FeatureAt(int level) => p.SetFeatures(ProgressionGame.Feature(FunctionConst.成长礼包, 1, 1, level: level));

    static GrowthPackSystem Growth => MSVFrame.GetSystem<GrowthPackSystem>(SystemFlag.GrowthPackSystem)!;
    static GrowthPackModel Model => MSVFrame.GetModel<GrowthPackModel>(ModelFlag.GrowthPackModel)!;
    static GameTimeSystem Clock => MSVFrame.GetSystem<GameTimeSystem>(SystemFlag.GameTimeSystem)!;

    /// <summary>
    /// The subscriptions come after Boot, which provides the system, and before the game start, so
    /// that an offer ended by the start itself is journalled too.
    /// </summary>
    void Launch(Save? save = null)
    {
        p.Boot(save);
        // The id is read when the event fires, so the journal also proves that the model already
        // holds the new pack by then.
        Growth.Event_StartNewGrowthPackPurchase += () => events.Add($"start {Model.CurPackID}");
        Growth.Event_GrowthPackFinishPurchase += () => events.Add("end");
        p.Game.Step("the game starts", GameEvents.RaiseGameStart);
    }

    void LevelUp() => p.Game.Step($"level {p.PlayerModel.PlayerLevel + 1}", () => p.Player.AddFacPt(10, false));

    /// <summary>
    /// Shifts the game's server time instead of running frames for hours.
    /// </summary>
    void Pass(int hours) => p.Game.Step($"{hours} h pass", () => Clock.AddServTimeOffset(hours, 0, 0));

    [Fact]
    public void LevelUp_OffersTheFirstRowOfTheLevel_AndANewOfferStopsTheOldTimerFirst()
    {
        // Level 2 with 20 points is one LevelUp short of level 3: 20 + 10 = 30.
        Launch(new Save { PlayerSave = new PlayerSave { PlayerLevel = 2, FacPt = 20 } });
        LevelUp();
        Assert.Equal((true, 6001), (Model.IsGrowthPackCanPurchase, Model.CurPackID));
        Assert.True(p.Resources.isAnyGrowthPackMoneyRelatedUnlock);

        // Half of 6001's single day is left when level 4 brings 6002.
        Pass(12);
        LevelUp();
        Assert.Equal(6002, Model.CurPackID);
        Assert.True(p.Resources.isAnyGrowthPackDiamondRelatedUnlock);

        Pass(24); // past the end of 6001's day: its timer must not end 6002
        Assert.True(Model.IsGrowthPackCanPurchase);
        // 6002 began at hour 12; 24 + 96 hours complete its five days. The journal holds one
        // "end", so being replaced does not count as an end for 6001.
        Pass(4 * 24);
        Assert.False(Model.IsGrowthPackCanPurchase);
        Assert.Equal(["start 6001", "start 6002", "end"], events);
    }

    [Fact]
    public void LevelReachedWhileTheFeatureIsLocked_OffersNothing_NotLaterEither()
    {
        // Overrides the constructor's level 3, so level 3 is reached with the feature still
        // locked.
        FeatureAt(4);
        Launch(new Save { PlayerSave = new PlayerSave { PlayerLevel = 2, FacPt = 20 } });
        LevelUp();
        Assert.Equal(-1, Model.CurPackID);

        // Level 4 unlocks the feature and has a row of its own. The offer is 6002, so the missed
        // 6001 is not made up for.
        LevelUp();
        Assert.Equal(6002, Model.CurPackID);
        Assert.Equal(["start 6002"], events);
    }

    /// <summary>
    /// Two hours past the date the start itself raises "end" and leaves no timer; two hours before
    /// it, a timer with about 7200 seconds runs and nothing is journalled.
    /// </summary>
    [Theory]
    [InlineData("ended while the game was closed", -2, "end", false)]
    [InlineData("still running", 2, "", true)]
    public void GameStart_EndsAnOfferPastItsDate_AndTimesTheOneStillRunning(string @case, int hoursLeft, string journal, bool running)
    {
        var end = GameHostFixture.DefaultStart.AddHours(hoursLeft);
        Launch(new Save
        {
            PlayerSave = new PlayerSave { PlayerLevel = 3, FacPt = 30 },
            GrowthPackSave = new GrowthPackSave { CurPackID = 6001, IsGrowthPackCanPurchase = true, GrowthPackEndDate = Extension.DateTime2TimeStamp(end) },
        });

        Assert.Equal(journal, string.Join("|", events));
        Assert.True(running == Model.IsGrowthPackCanPurchase, @case);
        Assert.Equal(running, Growth.GrowthPackTimer != null);
        // The five seconds either way allow for the game time that passes while launching.
        if (running) Assert.InRange(Growth.GrowthPackTimer!.TimeRemain, hoursLeft * 3600 - 5, hoursLeft * 3600 + 5);
    }

    [Fact]
    public void Purchase_BeforeTheStoreExists_IsRefusedAndGrantsNothing()
    {
        Launch(new Save { PlayerSave = new PlayerSave { PlayerLevel = 2, FacPt = 20 } });
        LevelUp();
        int money = p.ResourceModel.Money.Value;

        // No store is set up here, so the request must change neither the money nor the offer,
        // which stays open for another try.
        p.Game.Step("buy", Growth.TryPurchasePack);

        Assert.Equal(money, p.ResourceModel.Money.Value);
        Assert.True(Model.IsGrowthPackCanPurchase);
    }

    [Fact]
    public void StoreSuccess_GrantsTheItemsOnce_StopsTheTimer_AndTheOfferIsNotOfferedAgain()
    {
        Launch(new Save { PlayerSave = new PlayerSave { PlayerLevel = 2, FacPt = 20 } });
        LevelUp();
        int money = p.ResourceModel.Money.Value, notes = p.ResourceModel.StaffNotes.Value;

        // Calls the success handler directly, with the id of the sold pack, since the headless
        // game has no store to report it.
        p.Game.Step("the store sells 6001", () => Growth.PurcasePackSuccess(6001));

        Assert.Equal((money + 900, notes + 4), (p.ResourceModel.Money.Value, p.ResourceModel.StaffNotes.Value));
        Assert.Equal((false, null), (Model.IsGrowthPackCanPurchase, Growth.GrowthPackTimer));
        Assert.Equal(["start 6001", "end"], events);
        // The closed offer must reach the save as well, or the next launch would open it again.
        Assert.False(ProgressionGame.SaveAndReload().GrowthPackSave!.IsGrowthPackCanPurchase);
    }
}

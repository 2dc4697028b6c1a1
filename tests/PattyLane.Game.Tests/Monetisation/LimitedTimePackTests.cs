/*
 * Runs the rookie packs and the piggy banks of LimitedTimePackSystem on small tables and a game
 * clock the tests can shift. Launch boots from a save, subscribes to the offer events and raises
 * the game start, which is where stored offers are ended, resumed or followed by the next one.
 * Tests then move the clock, fill the bank with key actions or report store results, and compare
 * the events list with the model, the timers and the resources. A clock shift has to come before
 * the game start that should notice the new day.
 */
using System.Globalization;
using System.Numerics;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.Monetisation.LimitedTimePack;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Tests.Framework;
using PattyLane.Game.Tests.Progression;

namespace PattyLane.Game.Tests.Monetisation;

/// <summary>The rookie pack's and the piggy bank's chains and the bank's filling, headless on the game clock.</summary>
public sealed class LimitedTimePackTests : IDisposable
{
    // Rookie packs 8001 (2 days, money and cookies) and 8002 (3 days, diamonds); banks 9001 (24 h, 100 to 160) and 9002.
    readonly ProgressionGame p = new();
    readonly List<string> events = new();
    /// <summary>
    /// The dated rows below rely on this being noon on 2024-05-01: an end at 13:30 leaves 1.5
    /// hours, and one at midnight leaves 12.
    /// </summary>
    static readonly DateTime Now = GameHostFixture.DefaultStart;

    public LimitedTimePackTests()
    {
        var t = p.Tables;
        t.allRookiePackInfos = new Dictionary<int, RookiePackInfo>
        {
            [8001] = new() { ID = 8001, Price = 0.99f, KeepDays = 2, ItemIDs = [Usual.Money, Usual.Cookies], ItemAmounts = [500, 3] },
            [8002] = new() { ID = 8002, Price = 1.99f, KeepDays = 3, ItemIDs = [Usual.Diamond], ItemAmounts = [40] },
        };
        t.allPiggyPackInfos = new Dictionary<int, PiggyPackInfo>
        {
            [9001] = new() { ID = 9001, DiamondRange = [100, 160], KeyHours = 24, Price = 2.99f },
            [9002] = new() { ID = 9002, DiamondRange = [200, 400], KeyHours = 48, Price = 4.99f },
        };
        // The tests pass these actions as the plain numbers 1 (30 diamonds a time) and 6 (5 a
        // time). Action 4 is used as the one without a row.
        t.allPiggyActionInfos = new Dictionary<int, PiggyActionInfo>
        {
            [LimitedTimePackSystem.KeyActionID_解锁区域] = new() { ID = 1, DiaAddAmount = 30 },
            [LimitedTimePackSystem.KeyActionID_解锁菜品] = new() { ID = 6, DiaAddAmount = 5 },
        };
        // A refused purchase is recognised by its sound, so the sounds go into the journal.
        p.Backend.SoundPlayed = clip => p.Journal.Add($"sound {clip}");
        // Both features unlocked from the start.
        p.SetFeatures(ProgressionGame.Feature(FunctionConst.新手礼包, -1, 1), ProgressionGame.Feature(FunctionConst.小猪存钱罐, -1, 2));
    }

    public void Dispose() => p.Dispose();

    LimitedTimePackSystem Packs => MSVFrame.GetSystem<LimitedTimePackSystem>(SystemFlag.LimitedTimePackSystem)!;
    static LimitedTimePackModel Model => MSVFrame.GetModel<LimitedTimePackModel>(ModelFlag.LimitedTimePackModel)!;

    /// <summary>
    /// Save records hold their end dates as time stamps, not as DateTime.
    /// </summary>
    static long Stamp(DateTime at) => Extension.DateTime2TimeStamp(at);

    /// <summary>Starts the game from the save, as a launch does (the systems, then the game start), journalling the offers' events.</summary>
    void Launch(Save? save)
    {
        p.Boot(save);
        // Subscribed between the boot and the game start, because the start can already end an
        // offer or begin the next one.
        var packs = Packs;
        packs.Event_RookiePackStartPurchase += () => events.Add($"rookie start {Model.RookiePackID}");
        packs.Event_FinishRookiePackPurchase += () => events.Add("rookie end");
        packs.Event_PiggyPackStartPurchase += () => events.Add($"piggy start {Model.PiggyPackID}");
        packs.Event_FinishPiggyPackPurchase += () => events.Add("piggy end");
        packs.Event_PiggyPackReachMax += () => events.Add("piggy full");
        // The journal keeps the action's id and the amount really added, which is less than the
        // action's worth when the bank has little room left.
        packs.Event_AddPiggyDiamond += (id, _, added) => events.Add($"piggy +{added} by {id}");
        p.Game.Step("the game starts", GameEvents.RaiseGameStart);
    }

    /// <summary>The piggy bank's events (a save without a rookie record starts the rookie chain beside them).</summary>
    IEnumerable<string> Piggy() => events.Where(static e => e.StartsWith("piggy", StringComparison.Ordinal));

    public enum Offer { Rookie, Piggy }

    /// <summary>
    /// The calendar day decides, not the hours passed. An end at 22:00 yesterday lets the next
    /// offer start with its full time (8002 for 3 days, 9002 for 48 hours), while an end at 11:59
    /// today, a minute before the start, leaves nothing on offer. An offer still running keeps its
    /// id and the time it has left.
    /// </summary>
    [Theory]
    [InlineData(Offer.Rookie, "ended yesterday while the game was closed", "2024-04-30 22:00", "8002 3d")]
    [InlineData(Offer.Rookie, "ended earlier today", "2024-05-01 08:00", "none")]
    [InlineData(Offer.Rookie, "still running", "2024-05-02 00:00", "8001 12h")]
    [InlineData(Offer.Piggy, "ended yesterday while the game was closed", "2024-04-30 22:00", "9002 2d")]
    [InlineData(Offer.Piggy, "ended earlier today", "2024-05-01 11:59", "none")]
    [InlineData(Offer.Piggy, "still running", "2024-05-01 13:30", "9001 1.5h")]
    public void Start_AnOfferThatEndedOnAnEarlierDay_StartsTheNextAtOnce_OneThatEndedToday_StartsNone(Offer offer, string @case, string endedAt, string expected)
    {
        var end = DateTime.Parse(endedAt, CultureInfo.InvariantCulture);
        // The record fills one chain and leaves the other at its defaults, so the checks below
        // look at the chosen chain alone.
        var record = offer == Offer.Rookie
            ? new LimitedTimePackSave { RookiePackID = 8001, IsRookiePackCanPurchase = true, RookiePackPurchaseEndDate = Stamp(end) }
            : new LimitedTimePackSave { PiggyPackID = 9001, IsPiggyPackCanPurchase = true, PiggyPackDiamondSave = 130, PiggyPackEndDate = Stamp(end) };

        Launch(new Save { LimitedTimePackSave = record });

        bool running = offer == Offer.Rookie ? Model.IsRookiePackCanPurchase : Model.IsPiggyPackCanPurchase;
        int id = offer == Offer.Rookie ? Model.RookiePackID : Model.PiggyPackID;
        var timer = offer == Offer.Rookie ? Packs.RookiePackKeepTimer : Packs.PiggyPackKeepTimer;
        // Id and time left are joined into one text, so a wrong pack and a wrong duration both
        // show up in the message.
        string got = running ? $"{id} {Hours(timer!.TimeRemain)}" : "none";
        Assert.True(expected == got, $"{@case}: expected {expected}, got {got}");
        if (!running) Assert.Null(timer);
        // A new bank opens with the low end of its DiamondRange, 200 for 9002, whereas a resumed
        // one keeps its saved 130.
        if (offer == Offer.Piggy && running) Assert.Equal(expected == "9002 2d" ? 200 : 130, Model.PiggyPackDiamondSave);
    }

    /// <summary>
    /// Rounds to a tenth of an hour, which hides the seconds spent launching, and writes whole days
    /// as days: 259,198 seconds become 72 hours and "3d", 5,400 become "1.5h", and 43,200 stay
    /// "12h" for being under a day.
    /// </summary>
    static string Hours(float seconds)
    {
        double h = Math.Round(seconds / 3600d, 1);
        return h % 24 == 0 && h >= 24 ? $"{h / 24}d" : $"{h.ToString(CultureInfo.InvariantCulture)}h";
    }

    [Fact]
    public void AnOfferEndedToday_TheNextStartsAtTheFirstStartOnALaterDay_AndTheChainEndsWithItsTable()
    {
        // The offer is already closed in the save, with its end two hours ago on the same day, so
        // this launch may start nothing.
        var save = new Save { LimitedTimePackSave = new LimitedTimePackSave { RookiePackID = 8001, RookiePackPurchaseEndDate = Stamp(Now.AddHours(-2)) } };
        Launch(save);
        Assert.False(Model.IsRookiePackCanPurchase);

        p.Game.Step("a day later, the game starts again", () =>
        {
            // Time moves first and the start follows in the same step; the other way round the
            // start would still see the old day.
            MSVFrame.GetSystem<GameTimeSystem>(SystemFlag.GameTimeSystem)!.AddServTimeOffset(24, 0, 0);
            GameEvents.RaiseGameStart();
        });
        Assert.Equal((true, 8002), (Model.IsRookiePackCanPurchase, Model.RookiePackID));

        p.Game.Step("the last pack's three days pass, and the game starts on a later day", () =>
        {
            // 96 hours outlast the 72 of pack 8002, and no row follows it. The offer is therefore
            // ended and nothing takes its place.
            MSVFrame.GetSystem<GameTimeSystem>(SystemFlag.GameTimeSystem)!.AddServTimeOffset(4 * 24, 0, 0);
            GameEvents.RaiseGameStart();
        });
        Assert.False(Model.IsRookiePackCanPurchase);
        Assert.Equal(["rookie start 8002", "rookie end"], events);
    }

    [Fact]
    public void RunningOffer_EndsWhenItsTimeIsUp_WhileTheGameRuns()
    {
        // One minute is left, short enough for the game's own frames to use it up without shifting
        // the clock.
        Launch(new Save { LimitedTimePackSave = new LimitedTimePackSave { RookiePackID = 8001, IsRookiePackCanPurchase = true, RookiePackPurchaseEndDate = Stamp(Now.AddMinutes(1)) } });
        Assert.NotNull(Packs.RookiePackKeepTimer);

        // No game start is raised here: the running timer has to end the offer by itself.
        p.Game.Until("the rookie offer ended", () => !Model.IsRookiePackCanPurchase);

        Assert.Null(Packs.RookiePackKeepTimer);
        Assert.Equal(["rookie end"], events);
        Assert.Equal("", Packs.RookiePackKeepTimerStr);
    }

    [Fact]
    public void FeatureUnlocks_StartTheFirstRookiePackAndTheFirstBank()
    {
        // An empty list takes back the constructor's unlocked features, so the launch without a
        // save starts neither chain.
        p.SetFeatures();
        Launch(null);
        Assert.Empty(events);

        p.Game.Step("both features unlock", () =>
        {
            Packs.UnlockFunction(FunctionConst.新手礼包);
            Packs.UnlockFunction(FunctionConst.小猪存钱罐);
        });

        Assert.Equal(["rookie start 8001", "piggy start 9001"], events);
        // Bank 9001 opens with 100, the low end of its range, and pack 8001 runs for its 2 days
        // from the moment of the unlock.
        Assert.Equal(100, Model.PiggyPackDiamondSave);
        Assert.Equal(Now.AddDays(2), Model.RookiePackPurchaseEndDate, TimeSpan.FromSeconds(2));
    }

    /// <summary>
    /// The bank starts at 100 and is full at 160. In the third row ten draws add 50 to make 150,
    /// the region worth 30 adds the 10 still missing, and the second region adds nothing and does
    /// not report the full bank again.
    /// </summary>
    [Theory]
    [InlineData("one region: 30", new[] { 1 }, new[] { 1 }, 130, "piggy +30 by 1")]
    [InlineData("ten draws of 5 go in whole", new[] { 6 }, new[] { 10 }, 150, "piggy +50 by 6")]
    [InlineData("the draw that fills the bank adds only the room left and opens the bank once",
        new[] { 6, 1, 1 }, new[] { 10, 1, 1 }, 160, "piggy +50 by 6|piggy +10 by 1|piggy full")]
    [InlineData("an action without a row adds nothing", new[] { 4 }, new[] { 1 }, 100, "")]
    public void KeyActions_FillTheBankUpToItsFullAmount(string @case, int[] actions, int[] times, int expected, string journal)
    {
        Launch(new Save { LimitedTimePackSave = new LimitedTimePackSave { PiggyPackID = 9001, IsPiggyPackCanPurchase = true, PiggyPackDiamondSave = 100, PiggyPackEndDate = Stamp(Now.AddHours(5)) } });

        p.Game.Step(@case, () =>
        {
            for (int i = 0; i < actions.Length; i++) Packs.AddDiamondByKeyAction(actions[i], times[i], Vector3.Zero);
        });

        Assert.Equal(expected, Model.PiggyPackDiamondSave);
        // The saves here have no rookie record, so a rookie offer starts too; Piggy leaves its
        // events out of the comparison.
        Assert.Equal(journal, string.Join("|", Piggy()));
        Assert.Equal(expected == 160, Model.IsPiggyPackFull);
        // The resource flag follows the bank becoming full, not its mere presence.
        Assert.Equal(journal.Contains("full", StringComparison.Ordinal), p.Resources.isAnyPiggyPackUnlock);
    }

    [Fact]
    public void KeyActions_WithoutARunningBank_AddNothing()
    {
        // Bank 9001 ended this morning: the next waits for a later day.
        Launch(new Save { LimitedTimePackSave = new LimitedTimePackSave { PiggyPackID = 9001, PiggyPackDiamondSave = 100, PiggyPackEndDate = Stamp(Now.AddHours(-3)) } });

        // Region unlocks go on while no bank runs; the diamonds must neither enter the ended bank
        // nor be journalled.
        p.Game.Step("a region unlocks", () => Packs.AddDiamondByKeyAction(1, 1, Vector3.Zero));

        Assert.Equal(100, Model.PiggyPackDiamondSave);
        Assert.Empty(Piggy());
    }

    /// <summary>
    /// Covers both ways to be refused: at 150 the bank lacks 10 diamonds, at 160 it is full but
    /// there is no store to sell it.
    /// </summary>
    [Theory]
    [InlineData("a bank not yet full", 150)]
    [InlineData("a full bank (before the store exists)", 160)]
    public void PiggyPurchase_NeverGrantsWithoutTheStoresSuccess(string @case, int saved)
    {
        Launch(new Save { LimitedTimePackSave = new LimitedTimePackSave { PiggyPackID = 9001, IsPiggyPackCanPurchase = true, PiggyPackDiamondSave = saved, PiggyPackEndDate = Stamp(Now.AddHours(5)) } });
        int before = p.ResourceModel.Diamond.Value;

        p.Game.Step(@case, Packs.TryPurchasePiggyPack);

        // A refusal leaves the player's diamonds, the offer and the bank's content as they were,
        // so a later purchase remains possible.
        Assert.Equal(before, p.ResourceModel.Diamond.Value);
        Assert.True(Model.IsPiggyPackCanPurchase, @case);
        Assert.Equal(saved, Model.PiggyPackDiamondSave);
        Assert.Contains("sound 19通用_提示_购买失败", p.Journal);
    }

    [Fact]
    public void StoreSuccess_ArrivingAfterTheOfferEnded_StillGrantsTheItems_AndEndsTheChain()
    {
        Launch(new Save { LimitedTimePackSave = new LimitedTimePackSave { RookiePackID = 8001, IsRookiePackCanPurchase = true, RookiePackPurchaseEndDate = Stamp(Now.AddMinutes(1)) } });
        // The offer has to be over before the success arrives; the handler is then given the
        // pack's id and must grant the items although the offer is closed.
        p.Game.Until("the rookie offer ended", () => !Model.IsRookiePackCanPurchase);
        int money = p.ResourceModel.Money.Value, cookies = p.ResourceModel.Cookies.Value;

        p.Game.Step("the store's success for 8001 arrives", () => Packs.PurchaseRookiePackSuccess(8001));

        Assert.Equal((money + 500, cookies + 3), (p.ResourceModel.Money.Value, p.ResourceModel.Cookies.Value));
        // This flag ends the rookie chain for good. Without a purchase a start 48 hours later
        // would begin 8002, as the test of the unbought chain shows.
        Assert.True(Model.IsEverPurchaseRookiePack);
        p.Game.Step("a later day's start", () =>
        {
            MSVFrame.GetSystem<GameTimeSystem>(SystemFlag.GameTimeSystem)!.AddServTimeOffset(48, 0, 0);
            GameEvents.RaiseGameStart();
        });
        Assert.False(Model.IsRookiePackCanPurchase);
        Assert.DoesNotContain("rookie start 8002", events);
    }

    [Fact]
    public void PiggyBank_Bought_OnlyEndsThatBank_TheNextStartsOnALaterDay()
    {
        Launch(new Save { LimitedTimePackSave = new LimitedTimePackSave { PiggyPackID = 9001, IsPiggyPackCanPurchase = true, PiggyPackDiamondSave = 160, PiggyPackEndDate = Stamp(Now.AddHours(5)) } });
        int before = p.ResourceModel.Diamond.Value;

        p.Game.Step("the store sells bank 9001", () => Packs.PurchasePiggyPackSuccess(9001));
        // The payment is what the bank held, 160, not a fixed amount from its row.
        Assert.Equal(before + 160, p.ResourceModel.Diamond.Value);
        Assert.Equal((false, null), (Model.IsPiggyPackCanPurchase, Packs.PiggyPackKeepTimer));

        p.Game.Step("the next day's start", () =>
        {
            MSVFrame.GetSystem<GameTimeSystem>(SystemFlag.GameTimeSystem)!.AddServTimeOffset(24, 0, 0);
            GameEvents.RaiseGameStart();
        });
        // Unlike a bought rookie pack, a bought bank does not end its chain: the next day brings
        // 9002 with its opening 200.
        Assert.Equal((true, 9002, 200), (Model.IsPiggyPackCanPurchase, Model.PiggyPackID, Model.PiggyPackDiamondSave));
        Assert.Equal(["piggy end", "piggy start 9002"], Piggy());
    }

    [Fact]
    public void Offers_SurviveASaveAndReload()
    {
        Launch(new Save { LimitedTimePackSave = new LimitedTimePackSave { PiggyPackID = 9001, IsPiggyPackCanPurchase = true, PiggyPackDiamondSave = 120, PiggyPackEndDate = Stamp(Now.AddHours(5)) } });
        // Changes the bank after the launch, 120 + 30 = 150, so the reloaded record must come from
        // the running model and not from the save handed in.
        p.Game.Step("a region unlocks", () => Packs.AddDiamondByKeyAction(1, 1, Vector3.Zero));

        var record = ProgressionGame.SaveAndReload().LimitedTimePackSave!;

        Assert.Equal((9001, true, 150), (record.PiggyPackID, record.IsPiggyPackCanPurchase, record.PiggyPackDiamondSave));
        // Adding diamonds must not move the bank's end date.
        Assert.Equal(Stamp(Now.AddHours(5)), record.PiggyPackEndDate);
    }
}

/*
 * Runs the staff system in a headless game and checks hiring, training, skins, timed skills,
 * complaint bubbles and saving. A test builds a save with SaveWith, boots MenuStaffGame on it,
 * then calls g.Staff or lets frames run. It reads the models for the resulting state, g.Journal
 * for sounds and events in the order they came, and EventsNamed for the analytics records.
 * RecordEvents has to come before the act whose journal is checked, and a Clear drops what the
 * setup left behind. Prices, rates and points come from the fixture's tables, so a change there
 * moves the numbers expected here.
 */
using System.Numerics;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Progression.EnhancedIncome;
using PattyLane.Game.Tests.Operations.Dishes;
using PattyLane.Game.Tests.Progression;
using static PattyLane.Game.Tests.Operations.Dishes.MenuStaffGame;

namespace PattyLane.Game.Tests.Operations.Staff;

public sealed class StaffSystemTests
{
    /// <summary>
    /// A journal entry for a sound is the word "sound" and the clip's name. These constants are
    /// whole entries, so the theory rows can join them with | into the full list expected.
    /// </summary>
    const string Upgraded = "sound 11经营_操作_升级";
    const string Refused = "sound 19通用_提示_购买失败";
    // A screen opening: the supply popups of a shortage are in this build.
    const string Opened = "sound " + PattyLane.Game.Framework.UI.UISound.WindowOpen;
    const string Hired = "sound " + PattyLane.Game.Framework.Audio.SoundStatic.HireNewStaff;

    // The cook needs region 3, then station 23, then player level 2, then 1000 money. Each row meets the conditions
    // before the one it names and misses that one and every later one, so only the order decides what is told.
    [Theory]
    [InlineData("region locked", new int[0], new int[0], 1, 0, "warning REGIONNOTUNLOCKEDHINT|" + Refused)]
    [InlineData("station locked", new[] { 3 }, new int[0], 1, 0, "warning FACILITYNOTUNLOCKEDHINT|" + Refused)]
    [InlineData("player level too low", new[] { 3 }, new[] { SnackStation }, 1, 0, "warning CONTINUEUPGRADEFORMAT|" + Refused)]
    [InlineData("money short", new[] { 3 }, new[] { SnackStation }, 2, 999, Refused + "|money supply 1|" + Opened + "|warning MONEYNOTENOUGH")]
    public void TryHireNewStaff_FirstUnmetCondition_IsToldReportedAndChangesNothing(
        string @case, int[] regions, int[] facilities, int playerLevel, int money, string told)
    {
        // The last row's 999 is one short of the cook's price of 1000, so it also pins the price
        // check at its edge.
        using var g = new MenuStaffGame().Boot(SaveWith(money, playerLevel, regions, facilities));
        g.RecordEvents();
        g.Economy.Analytics.Clear();

        g.Economy.Game.Step(@case, () => g.Staff.TryHireNewStaff(Cook, Vector3.Zero));

        g.Screens.AssertTold(told, g.Journal);
        Assert.False(g.StaffModel.IsStaffBeHired(Cook));
        // Null rather than an empty list: a failed hire must not even start a skin record for the
        // cook.
        Assert.Null(g.StaffModel.GetEverUnlockedSkinList(Cook));
        Assert.Equal(money, g.ResourceModel.Money.Value);
        // A refused hire is still reported, with 失败 as its result. The level is -1 because the
        // cook is not on the staff; a hire that succeeds reports 1.
        Assert.Equal(["""{"operation_type":"招聘","level":-1,"stringID":"4","LvupRes":"失败"}"""], g.EventsNamed("Staff"));
        Assert.Empty(g.EventsNamed("Currency"));
    }

    [Fact]
    public void TryHireNewStaff_AllConditionsMet_PaysHiresWithTheDefaultSkinAndRefusesASecondHire()
    {
        using var g = new MenuStaffGame().Boot(SaveWith(5000, 2, [2, 3], [SnackStation]));
        g.RecordEvents();
        // The waiter gets a skin before being hired. The hire must then add the default skin to
        // the existing list instead of replacing it, which gives "4 1" below, and must still dress
        // the waiter in skin 1.
        g.Staff.PreGainSkinByLottery(Waiter, SkinFour);
        g.Economy.Analytics.Clear();

        g.Economy.Game.Step("hire the cook", () => g.Staff.TryHireNewStaff(Cook, Vector3.Zero));
        g.Economy.Game.Step("hire the waiter, who owns a lottery skin", () => g.Staff.TryHireNewStaff(Waiter, Vector3.Zero));

        Assert.Equal(
            // The welcome popup of the first hire is still up when the second is hired.
            [Upgraded, "piggy 4 x1", "OnHireNewStaff 4", Hired,
             Upgraded, "piggy 4 x1", "OnHireNewStaff 3"],
            g.Journal);
        // The cook costs 1000 and the waiter 100, which leaves 3900.
        Assert.Equal(5000 - 1000 - 100, g.ResourceModel.Money.Value);
        Assert.Equal(20 + 10, g.PlayerModel.SerPt);
        var m = g.StaffModel;
        // The cook's ID is 4 and the waiter's 3, so this order can only come from the order of
        // hiring, not from sorting by ID.
        Assert.Equal([Cook, Waiter], m.AllStaffList.Select(static s => s.ID));
        Assert.Equal(("1", "4 1"), (string.Join(" ", m.GetEverUnlockedSkinList(Cook)!), string.Join(" ", m.GetEverUnlockedSkinList(Waiter)!)));
        Assert.Equal((1, 1), (m.GetStaffSkinID(Cook), m.GetStaffSkinID(Waiter)));
        Assert.Equal((1, 0.1f, 0.05f), (m.GetStaffLevel(Cook), m.GetWorkEnhance(Cook), m.GetStaffData(Cook).SpeedEnhanceRate));
        // A sum takes in just the staff whose work has that enhancement type: the cook's 0.1
        // counts for main food made in the restaurant and leaves the DT sum at 0.
        Assert.Equal(0.1f, m.GetWorkEnhanceSum(EnhanceConst.员工_店内主食制作时间减少));
        Assert.Equal(0f, m.GetWorkEnhanceSum(EnhanceConst.员工_DT主食制作时间减少));
        Assert.Equal(
            ["""{"operation_type":"招聘","level":1,"stringID":"4","LvupRes":"成功"}""",
             """{"operation_type":"招聘","level":1,"stringID":"3","LvupRes":"成功"}"""],
            g.EventsNamed("Staff"));
        Assert.Equal(2, g.EventsNamed("Currency").Count(static e => e.Contains("\"pos\":\"招聘员工\"", StringComparison.Ordinal)));
        g.Journal.Clear();

        g.Economy.Game.Step("hire the cook again", () => g.Staff.TryHireNewStaff(Cook, Vector3.Zero));

        // Hiring someone already on the staff gives the refusal sound alone, without a warning,
        // and is turned down before any money is taken.
        Assert.Equal([Refused], g.Journal);
        Assert.Equal(3900, g.ResourceModel.Money.Value);
        Assert.Single(m.AllStaffList, static s => s.ID == Cook);
    }

    // The cook hired at level 1 with staff notes; training costs 2 notes from level 1 and 5 from level 2, and the
    // top level is 3 (a speed level: its rate goes to the walking speed). Rates must follow each level at once.
    [Theory]
    [InlineData(2, 1, 2, 0.2f, 0.1f, 0, 15, Upgraded + "|piggy 5 x1|OnUpgradeStaff 4", "成功")]
    [InlineData(1, 1, 1, 0.1f, 0.05f, 1, 0, Opened + "|warning NOTENOTENOUGH|" + Refused, "失败")]   // the notes supply opens
    [InlineData(7, 2, 3, 0f, 0.3f, 0, 35, Upgraded + "|piggy 5 x1|OnUpgradeStaff 4", "成功")]
    [InlineData(7, 3, 3, 0f, 0.3f, 0, 35, Refused, "失败")]
    public void TryUpgradeStaff_Attempts_TakeEffectAtOnceOrChangeNothing(
        int notes, int attempts, int level, float work, float speed, int notesLeft, int serPt, string lastTold, string lastResult)
    {
        using var g = new MenuStaffGame().Boot(SaveWith(playerLevel: 2, staff: [(Cook, 1)], notes: notes));
        g.RecordEvents();

        // Clearing before each attempt leaves the last attempt's entries in the journal, while
        // notes, level and service points add up over all of them. With 7 notes, two attempts
        // spend 2 + 5 and reach level 3; a third is refused at the top level.
        for (int i = 0; i < attempts; i++)
        {
            g.Journal.Clear();
            g.Economy.Game.Step($"attempt {i + 1}", () => g.Staff.TryUpgradeStaff(Cook, Vector3.Zero));
        }

        var cook = g.StaffModel.GetStaffData(Cook);
        Assert.Equal((level, work, speed), (cook.Level, cook.WorkEnhanceRate, cook.SpeedEnhanceRate));
        // The cook is the sole member of staff, so the sum must equal his own rate. At level 3
        // that is 0, which shows that the work rate of level 2 does not linger.
        Assert.Equal(work, g.StaffModel.GetWorkEnhanceSum(EnhanceConst.员工_店内主食制作时间减少));
        // Reaching level 2 gives 15 service points and level 3 another 20, hence 35. Failed
        // attempts give none, and a cook loaded at level 1 starts the count at 0.
        Assert.Equal((notesLeft, serPt), (g.ResourceModel.StaffNotes.Value, g.PlayerModel.SerPt));
        g.Screens.AssertTold(lastTold, g.Journal);
        // Analytics are not cleared between attempts, so the last record is taken. A failed
        // training reports the level the cook still has.
        Assert.Equal($$"""{"operation_type":"升级","level":{{level}},"stringID":"4","LvupRes":"{{lastResult}}"}""", g.EventsNamed("Staff")[^1]);
    }

    /// <summary>
    /// The words used in the acts column. The rows show how they differ: "draw" puts the skin in
    /// the list and reports it but gives no points or event, "confirm" brings the event and the 7
    /// points, and "buy" and "pass" do all of it at once and also put the skin on.
    /// </summary>
    static readonly Dictionary<string, Action<MenuStaffGame>> SkinActs = new()
    {
        ["buy"] = static g => g.Staff.TryExchangeSkinByDiamond(Waiter, SkinFour),
        ["draw"] = static g => g.Staff.PreGainSkinByLottery(Waiter, SkinFour),
        ["confirm"] = static g => g.Staff.BroadcastGainSkinByLottery(Waiter, SkinFour),
        ["pass"] = static g => g.Staff.GainSkinByWatchAD(Waiter, SkinFour),
    };

    // The hired waiter and 120 diamonds; skin 4 costs 50 and gives 7 service points. A skin owned is never paid for
    // or listed twice; each way of gaining it reports its own label.
    [Theory]
    [InlineData("buy buy", 70, "1 4", 4, 7, "OnStaffGetNewSkin 3 4|OnStaffChangeSkin 3 4|" + Refused, "钻石购买皮肤")]
    [InlineData("draw confirm draw", 120, "1 4", 1, 7, "OnStaffGetNewSkin 3 4", "抽奖获得皮肤")]
    [InlineData("draw buy", 120, "1 4", 1, 0, Refused, "抽奖获得皮肤")]
    [InlineData("pass", 120, "1 4", 4, 7, "OnStaffGetNewSkin 3 4|OnStaffChangeSkin 3 4", "抽奖获得皮肤")]
    public void SkinGains_AnyWay_OwnEachSkinOnceAndLabelTheWay(
        string acts, int diamondsLeft, string owned, int worn, int serPt, string told, string labels)
    {
        using var g = new MenuStaffGame().Boot(SaveWith(staff: [(Waiter, 1)], diamonds: 120));
        g.RecordEvents();
        g.Economy.Analytics.Clear();

        foreach (var act in acts.Split(' ')) g.Economy.Game.Step(act, () => SkinActs[act](g));

        Assert.Equal(diamondsLeft, g.ResourceModel.Diamond.Value);
        Assert.Equal(owned, string.Join(" ", g.StaffModel.GetEverUnlockedSkinList(Waiter)!));
        Assert.Equal((worn, serPt), (g.StaffModel.GetStaffSkinID(Waiter), g.PlayerModel.SerPt));
        g.Screens.AssertTold(told, g.Journal);
        // One record is expected for each label, so a repeated draw, a confirm or a refused
        // purchase must add none.
        Assert.Equal(labels.Split(' ').Select(static l => $$"""{"operation_type":"{{l}}","StaffID":"3","SetID":"4"}"""), g.EventsNamed("Skin"));
    }

    [Fact]
    public void EquipSkin_ByThePlayer_WearsAnOwnedSkinOnlyAndReportsIt()
    {
        using var g = new MenuStaffGame().Boot(SaveWith(staff: [(Waiter, 1)]));
        g.RecordEvents();
        g.Staff.PreGainSkinByLottery(Waiter, SkinFour);
        g.Economy.Analytics.Clear();

        // Skin 9 is not owned. It is tried first, so that wearing it by mistake would show as an
        // extra journal entry and an extra record even though skin 4 is put on afterwards.
        g.Staff.EquipSkin(Waiter, 9, true);
        g.Staff.EquipSkin(Waiter, SkinFour, true);

        Assert.Equal(SkinFour, g.StaffModel.GetStaffSkinID(Waiter));
        Assert.Equal(["OnStaffChangeSkin 3 4"], g.Journal);
        Assert.Equal(["""{"operation_type":"更换皮肤","StaffID":"3","SetID":"4"}"""], g.EventsNamed("Skin"));
    }

    [Fact]
    public void OnUpdate_HalfSecondFrames_RollsEveryThirtySecondsAndEndsTheSkillWhenItsTimeIsUp()
    {
        using var g = new MenuStaffGame().Boot(SaveWith(staff: [(Waiter, 1)]));
        // A fixed seed makes the roll repeatable; the exact skill values below depend on it.
        g.SeedRandom(7);
        var waiter = g.StaffModel.GetStaffData(Waiter);
        var host = g.Economy.Game.Host;

        // 59 frames of 0.5 s make 29.5 s, one frame short of the first roll.
        host.RunFrames(59, 0.5f);
        Assert.Empty(g.StaffModel.AllStaffSkillDatas);

        host.RunFrames(1, 0.5f);
        var skill = Assert.Single(g.StaffModel.AllStaffSkillDatas);
        // The new skill already has 0.5 s behind it, because the frame that rolls it also advances
        // it. The speed rate becomes 0.05 + 0.25 = 0.3.
        Assert.Equal((3, 0.25f, 10f, 0.5f), (skill.EnhanceType, skill.EnhanceRate, skill.SkillDuration, skill.SkillTimePass));
        // A speed skill: the walk speeds up, the work rate stays.
        Assert.Equal((0.3f, 0.1f), (waiter.SpeedEnhanceRate, waiter.WorkEnhanceRate));

        // 0.5 s + 18 frames of 0.5 s = 9.5 s, still under the duration of 10 s; the next frame
        // reaches it and takes the bonus away.
        host.RunFrames(18, 0.5f);
        Assert.Single(g.StaffModel.AllStaffSkillDatas);
        host.RunFrames(1, 0.5f);
        Assert.Empty(g.StaffModel.AllStaffSkillDatas);
        Assert.Equal((0.05f, 0.1f), (waiter.SpeedEnhanceRate, waiter.WorkEnhanceRate));

        // 60 + 19 + 41 = 120 frames, or 60 s: the next roll comes 30 s after the last one, not 30
        // s after the skill ended.
        host.RunFrames(41, 0.5f);
        Assert.Single(g.StaffModel.AllStaffSkillDatas);
        // Two skills have run but one data object was made, so the ended skill's object went back
        // to the factory and was used again.
        Assert.Equal(1, PattyLane.Game.Operations.Staff.StaffSystem.SkillDataFactory.CreatedCount);
    }

    [Fact]
    public void OnUpdate_ComplaintTimer_ShowsTheBubbleAfterTheQuietTimeForItsExistTime()
    {
        using var g = new MenuStaffGame();
        // Set before Boot so that the system starts with it. The frames expected below fit a quiet
        // time of 5 s both times, with the upper bound 6 left out.
        g.Economy.Tables.SValue.StaffTuCaoTimeInterval = [5, 6];
        g.Boot(SaveWith(staff: [(Waiter, 3)]));
        var host = g.Economy.Game.Host;

        var staff = g.StaffModel.GetStaffData(Waiter);
        var seen = new List<bool>();
        for (int i = 0; i < 24; i++)
        {
            host.RunFrames(1, 0.5f);
            seen.Add(staff.IsTucaoing);
        }
        // Quiet 5 s, complaining for the bubble's time, quiet 5 s again.
        int firstOn = seen.IndexOf(true);
        int firstOff = seen.IndexOf(false, firstOn);
        // Index i is the state after (i + 1) * 0.5 s. The bubble comes on at 5 s (index 9), goes
        // off at 7 s (13) and returns at 12 s (23), so the quiet time counts from the end of the
        // bubble.
        Assert.Equal((9, 13, 23), (firstOn, firstOff, seen.IndexOf(true, firstOff)));
    }

    [Fact]
    public void SaveAndReload_HiredTrainedAndDressedStaff_ComeBackInHiringOrderWithTheirLevelsRatesAndSkins()
    {
        string record;
        Save save;
        // The 2 notes and 50 diamonds pay for exactly one training and one skin. The first game is
        // disposed before the second boots, and both the record and the save are taken while it
        // still runs.
        using (var first = new MenuStaffGame().Boot(SaveWith(5000, 2, [2, 3], [SnackStation], notes: 2, diamonds: 50)))
        {
            first.Economy.Game.Step("hire, train and dress", () =>
            {
                first.Staff.TryHireNewStaff(Cook, Vector3.Zero);
                first.Staff.TryHireNewStaff(Waiter, Vector3.Zero);
                first.Staff.TryUpgradeStaff(Cook, Vector3.Zero);
                first.Staff.TryExchangeSkinByDiamond(Waiter, SkinFour);
            });
            record = SaveJson.Write(StaffSave.Get(first.StaffModel));
            save = ProgressionGame.SaveAndReload();
        }

        using var second = new MenuStaffGame().Boot(save);

        Assert.Equal(record, SaveJson.Write(StaffSave.Get(second.StaffModel)));
        var m = second.StaffModel;
        Assert.Equal([Cook, Waiter], m.AllStaffDataMap.Keys);
        Assert.Equal((2, 0.2f, 0.1f), (m.GetStaffLevel(Cook), m.GetWorkEnhance(Cook), m.GetStaffData(Cook).SpeedEnhanceRate));
        Assert.Equal((SkinFour, "1 4"), (m.GetStaffSkinID(Waiter), string.Join(" ", m.GetEverUnlockedSkinList(Waiter)!)));
        Assert.Empty(m.AllStaffSkillDatas);

    }

    [Fact]
    public void ReadSave_UnknownStaffOrLevelOutsideTheTable_DropsOrBringsItInsideWithALogLine()
    {
        // One entry for each case: 99 is not in the staff table and is dropped, level 7 comes down
        // to the top level 3, and level 0 goes up to 1. Each leaves one log line, three in all.
        var save = SaveWith(staff: [(99, 1), (Cook, 7), (Waiter, 0)]);

        using var g = new MenuStaffGame().Boot(save);

        Assert.Equal([(Cook, 3), (Waiter, 1)], g.StaffModel.AllStaffList.Select(static s => (s.ID, s.Level)));
        Assert.Equal(3, g.Economy.Game.Logs.Count("[StaffModel]"));
    }
}

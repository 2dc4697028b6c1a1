/*
 * Exercises the daily pass: levels reached by serving tables, rewards claimed on the free and the
 * advertisement track, the restart at midnight, the daily move of the skin offers and the check of
 * its rows at load. Tests start a ShortageScreensGame through Game, then reach the system and
 * model through Pass and Model, which look them up in the running game. Progress is made by
 * serving tables one at a time, and a new day by adding hours to the server time. Each test
 * disposes its game at the end.
 */
using System.Numerics;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.AD;
using PattyLane.Game.Monetisation.Passport;
using PattyLane.Game.Tests.Framework;
using PattyLane.Game.Tests.UI.Screens;
using static PattyLane.Game.Tests.Operations.Dishes.MenuStaffGame;

namespace PattyLane.Game.Tests.Monetisation;

/// <summary>The daily pass over the real game, headless: the tables of variant 1 and a restaurant without seats (the fixed thresholds).</summary>
public sealed class PassportSystemTests
{
    static PassportSystem Pass => MSVFrame.GetSystem<PassportSystem>(SystemFlag.PassportSystem)!;
    static PassportModel Model => MSVFrame.GetModel<PassportModel>(ModelFlag.PassportModel)!;

    /// <summary>
    /// By default the player has no money and no diamonds but holds a no-ads card. A test can pass
    /// another save instead.
    /// </summary>
    static ShortageScreensGame Game(Save? save = null) => new(save ?? ShortageScreensGame.WithNoAdsCard(SaveWith(money: 0, diamonds: 0)));

    /// <summary>Tables served until the pass stands at <paramref name="level"/> (the fixed thresholds without seats).</summary>
    static void ServeTo(ShortageScreensGame g, int level)
    {
        while (Model.CurPassportLevel < level) g.Player.TryAddServeCustomers(1);
    }

    /// <summary>
    /// A level is claimable when it is at or below the one reached, on either track: at level 2,
    /// levels 1 and 2 pay, while at level 1, level 2 does not.
    /// </summary>
    public static TheoryData<string, int, bool, int, bool> Claims => new()
    {
        // case, level reached, advertisement track, level claimed, paid
        { "free, level not reached", 1, false, 2, false },
        { "free, level reached", 2, false, 2, true },
        { "free, a level below", 2, false, 1, true },
        { "advertisement, level not reached", 1, true, 2, false },
        { "advertisement, level reached", 2, true, 2, true },
    };

    /// <summary>
    /// Claims the same level twice and expects one payment for a reached level and none otherwise,
    /// seen in the events, the reward count, the player's amounts and the advertisement count.
    /// </summary>
    [Theory]
    [MemberData(nameof(Claims))]
    public void Claim_PaysOnlyAReachedLevelOnceOnEachTrack(string @case, int reached, bool ad, int level, bool paid)
    {
        using var g = Game();
        // The no-ads card of the save pays an advertisement reward at once, so the advertisement track needs no viewer here.
        ServeTo(g, reached);
        var row = DataManager.Instance.GetPassportInfo(level);
        // Only the first item of the row is followed; its amount is read before the claims for the
        // comparison afterwards.
        int itemId = ad ? row.ADItemID[0] : row.FreeItemID[0];
        int before = Amount(g, itemId);
        var events = new List<string>();
        Pass.Event_PassportFreeGained += l => events.Add($"free {l}");
        Pass.Event_PassportWatchADEnd += l => events.Add($"ad {l}");
        var ads = MSVFrame.GetSystem<ADSystem>(SystemFlag.ADSystem)!;

        // The second round repeats the claim, so a level that could be paid twice would give two
        // events and a count of 2.
        for (int tap = 0; tap < 2; tap++)
        {
            if (ad) Pass.ProcessPassportGet_AD(level, level, Vector3.Zero);
            else Pass.TryGainFreeReward(level, Vector3.Zero);
        }

        Assert.True(paid == (events.Count == 1), @case);
        Assert.Equal(paid ? 1 : 0, Model.GetPassportRewardCount);
        // The amounts are compared only when the row's award on the claimed track is an item;
        // other award types are covered by the events and the count alone.
        if (row is { FreeAwardType: PassportModel.AwardItem } && !ad || row is { ADAwardType: PassportModel.AwardItem } && ad)
            Assert.Equal(before + (paid ? (ad ? row.ADNum : row.FreeNum) : 0), Amount(g, itemId));
        // An advertisement for a reward that cannot be claimed is never shown (nor counted).
        if (ad) Assert.Equal(paid ? 1 : 0, ads.GetADWatchTime(PassportSystem.AdEntry));
    }

    /// <summary>
    /// Reads the player's holding of the three currencies the rewards are compared in; any other ID
    /// reads as 0.
    /// </summary>
    static int Amount(ShortageScreensGame g, int itemId) => itemId switch
    {
        2001 => g.ResourceModel.Money.Value,
        2002 => g.ResourceModel.Diamond.Value,
        2005 => g.ResourceModel.StaffNotes.Value,
        _ => 0,
    };

    /// <summary>
    /// Serves up to the third threshold in one go, then passes midnight. The day's level, tables
    /// and claimed list start over, while the number of rewards ever taken stays.
    /// </summary>
    [Fact]
    public void ServedTables_ReachSeveralLevels_AndMidnightStartsTheDayOverKeepingTheCount()
    {
        using var g = Game();
        var tables = DataManager.Instance.SValue.OneDayPassportTables;
        // The thresholds are totals for the day: reaching the number at index 2 gives level 3, not
        // that many tables on top of the earlier ones.
        for (int i = 0; i < tables[2]; i++) g.Player.TryAddServeCustomers(1);
        Assert.Equal(3, Model.CurPassportLevel);
        Pass.TryGainFreeReward(1, Vector3.Zero);
        // Level 1 is claimed but levels 2 and 3 are not, so there is still something to collect.
        Assert.True(Pass.CheckIsCanReceiveReward());

        // Twelve hours are enough to carry the clock over midnight, and the frames after it let
        // the change of day be noticed.
        MSVFrame.GetSystem<GameTimeSystem>(SystemFlag.GameTimeSystem)!.AddServTimeOffset(12, 0, 0);
        g.F.Frames(2);

        Assert.Equal((0, 0, 1), (Model.CurPassportLevel, Model.CurServicesTables, Model.GetPassportRewardCount));
        Assert.Empty(Model.AllGainedFreeRewardIDs);
        Assert.False(Pass.CheckIsCanReceiveReward());
    }

    /// <summary>
    /// The index of the offered skin may move by one per day, wrapping at the end of the list: with
    /// three skins, index 2 is followed by (2 + 1) % 3 = 0.
    /// </summary>
    [Fact]
    public void SkinOffers_MoveOnOncePerDayHoweverOftenThePassOpens_AndTheDayIsKeptInTheSave()
    {
        using var g = Game();
        var skinRow = DataManager.Instance.AllPassportInfos.First(static r => r.FreeAwardType == PassportModel.AwardSkin);
        Assert.True(Model.TryGetStaffIndex(false, skinRow.Level, out int first));

        // Three openings on one day; an index moved by every opening would end at first + 3.
        for (int open = 0; open < 3; open++)
        {
            g.Show<PassportUI>(UIStatic.PassportUI);
            g.F.Frames(2);
            g.UI.HideView(UIStatic.PassportUI);
        }
        Model.TryGetStaffIndex(false, skinRow.Level, out int today);
        Assert.Equal((first + 1) % skinRow.FreeItemID.Length, today);

        // Stands in for a restart: a fresh model reads the saved pass and must know from it that
        // today's move is done, while the next day allows one again.
        var saved = PassportSave.Get(Model);
        var reread = new PassportModel();
        reread.ReadSave(new Save { passportSave = saved });
        Assert.False(reread.UpdateStaffIndexesOncePerDay(GameHostFixture.DefaultStart.AddHours(3)), "the same day: no move after a restart");
        Assert.True(reread.UpdateStaffIndexesOncePerDay(GameHostFixture.DefaultStart.AddDays(1)));

        MSVFrame.GetSystem<GameTimeSystem>(SystemFlag.GameTimeSystem)!.AddServTimeOffset(12, 0, 0);
        g.F.Frames(2);
        g.Show<PassportUI>(UIStatic.PassportUI);
        Model.TryGetStaffIndex(false, skinRow.Level, out int tomorrow);
        // Counted from the index before the first opening: one move for each of the two days.
        Assert.Equal((first + 2) % skinRow.FreeItemID.Length, tomorrow);
    }

    /// <summary>
    /// A material award takes as many different materials as its number says, so a number above the
    /// length of the list cannot be served.
    /// </summary>
    [Fact]
    public void Load_MaterialRewardListingFewerMaterialsThanItGives_IsRefusedNamingTheRow()
    {
        using var g = Game();
        var data = DataManager.Instance;
        var row = data.AllPassportInfos.First(static r => r.ADAwardType == PassportModel.AwardMaterials);
        // The message counts rows from 1, the list from 0.
        int position = data.allPassportInfos.IndexOf(row) + 1;
        // Replaces one row in a new list, which is then checked directly, so the tables of the
        // running game keep their contents.
        var rows = data.AllPassportInfos.Select(r => r == row ? Overrun(r) : r).ToList();

        var refused = Assert.Throws<PattyLane.Game.Data.Serialization.TableFormatException>(() => DataManager.CheckPassportRows(rows, "Passport_data1"));

        Assert.Contains($"row {position}, field 'ADNum'", refused.Message);
    }

    /// <summary>
    /// Copies the row with ADNum one above the number of listed items, for example 4 for three
    /// items. It returns a new object because the row passed in belongs to the loaded tables.
    /// </summary>
    static PattyLane.Game.Data.Tables.PassportInfo Overrun(PattyLane.Game.Data.Tables.PassportInfo r) => new()
    {
        Level = r.Level, FreeAwardType = r.FreeAwardType, FreeItemID = r.FreeItemID, FreeNum = r.FreeNum,
        ADAwardType = r.ADAwardType, ADItemID = r.ADItemID, ADNum = r.ADItemID.Length + 1, ReachServiceTables = r.ReachServiceTables,
    };
}

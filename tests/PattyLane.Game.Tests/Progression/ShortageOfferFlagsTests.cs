/*
 * Checks two groups of flags that the resource system keeps for its shortage offers: which packs
 * on offer hold money or diamonds, and whether each chain has already run today. The constructor
 * puts small pack tables in place, and each test then boots the game over them. One test starts
 * pack offers during play and reads the pack flags back as a string of digits. The other boots
 * with stored chain dates, restarts the resource system and reads the ran-today flags.
 */
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Monetisation.GrowthPack;
using PattyLane.Game.Monetisation.LimitedTimePack;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.Tests.Progression;

public sealed class ShortageOfferFlagsTests : IDisposable
{
    // Rookie pack 1 holds money, 2 diamonds, 3 both; growth pack 10 holds money, 11 diamonds.
    readonly ProgressionGame p = new();

    public ShortageOfferFlagsTests()
    {
        // The tables are replaced before either test calls Boot, so the booted systems meet these
        // few packs with known contents.
        p.Tables.allRookiePackInfos = new Dictionary<int, RookiePackInfo>
        {
            [1] = new() { ID = 1, ItemIDs = [Usual.Money, Usual.Cookies] },
            [2] = new() { ID = 2, ItemIDs = [Usual.Diamond] },
            [3] = new() { ID = 3, ItemIDs = [Usual.Diamond, Usual.Money] },
        };
        p.Tables.allGrowthPackInfos = new Dictionary<int, GrowthPackInfo>
        {
            [10] = new() { ID = 10, ItemIDs = [Usual.Money] },
            [11] = new() { ID = 11, ItemIDs = [Usual.Diamond] },
        };
    }

    public void Dispose() => p.Dispose();

    /// <summary>The five pack flags in their table order: rookie money, growth money, rookie diamond, piggy, growth diamond.</summary>
    string PackFlags()
    {
        var r = p.Resources;
        // Position carries the meaning: character 0 is rookie money and character 4 growth
        // diamond, which the first test indexes directly. Rookie pack 3 with growth pack 10 gives
        // "11100": pack 3 holds both currencies and sets characters 0 and 2, pack 10 sets
        // character 1.
        return string.Concat(new[] { r.isAnyRookiePackMoneyRelatedUnlock, r.isAnyGrowthPackMoneyRelatedUnlock,
            r.isAnyRookiePackDiamondRelatedUnlock, r.isAnyPiggyPackUnlock, r.isAnyGrowthPackDiamondRelatedUnlock }.Select(f => f ? '1' : '0'));
    }

    [Theory]
    [InlineData("no offer", 0, -1, "00000")]
    [InlineData("rookie pack with money", 1, -1, "10000")]
    [InlineData("rookie pack with diamonds", 2, -1, "00100")]
    [InlineData("rookie pack with both, growth pack with money", 3, 10, "11100")]
    [InlineData("growth pack with diamonds", 0, 11, "00001")]
    public void PackOffers_ThatStartDuringPlay_MarkTheChainsOfTheirItems(string @case, int rookie, int growth, string flags)
    {
        p.Tables.allRookiePackInfos[1].ItemAmounts = [1, 1];
        p.Boot();

        p.Game.Step(@case, () =>
        {
            // Rookie 0 and growth -1 both fail the test for a positive ID and so start no offer.
            if (rookie > 0) MSVFrame.GetSystem<LimitedTimePackSystem>(SystemFlag.LimitedTimePackSystem)!.StartRookiePackPurchase(rookie);
            if (growth > 0) MSVFrame.GetSystem<GrowthPackSystem>(SystemFlag.GrowthPackSystem)!.StartNewGrowthPackPurchase(growth);
        });

        Assert.True(flags == PackFlags(), $"{@case}: {PackFlags()}");
        var r = p.Resources;
        // The popup checks must agree with the flags. In the "11100" row the growth pack holds
        // money alone, so its diamond check is expected to be false.
        Assert.Equal(flags[0] == '1', r.CheckRelatedPackPopout_RookiePack(Usual.Money));
        Assert.Equal(flags[4] == '1', r.CheckRelatedPackPopout_GrowthPack(Usual.Diamond));
    }

    /// <summary>
    /// The calendar day decides, not the hours passed: a stamp at 00:00:00 today counts as ran
    /// today, one at 23:59:59 the evening before does not.
    /// </summary>
    [Theory]
    [InlineData("both chains ran earlier today", "2024-05-01 08:00:00", "2024-05-01 00:00:00", true, true)]
    [InlineData("money chain yesterday, diamond chain never", "2024-04-30 23:59:59", null, false, false)]
    [InlineData("diamond chain today only", null, "2024-05-01 11:59:00", false, true)]
    public void Start_StoredChainDates_SetTheRanTodayFlags(string @case, string? money, string? diamond, bool moneyRan, bool diamondRan)
    {
        // A null date becomes the stamp of DateTime.MinValue, which stands for a chain that has
        // not run. The invariant culture keeps parsing the same on every machine.
        static long Stamp(string? at) => at == null ? Extension.DateTime2TimeStamp(DateTime.MinValue) : Extension.DateTime2TimeStamp(DateTime.Parse(at, System.Globalization.CultureInfo.InvariantCulture));
        var save = new Save { ResourceSave = new ResourceSave { LastPopoutMoneyAllWindowsDate = Stamp(money), LastPopoutDiamondAllWindowsDate = Stamp(diamond) } };
        p.Boot(save);

        p.Game.Step("the resource system starts again, as at the next launch", () =>
        {
            p.Resources.OnStopSystem();
            p.Resources.OnStartSystem();
        });

        var r = p.Resources;
        Assert.True((moneyRan, diamondRan) == (r.isEverPopoutAllMoneyRelatedPacksThisLogin, r.isEverPopoutAllDiamondRelatedPacksThisLogin), @case);
        // The stored dates touch the ran-today flags alone; with no pack on offer the pack flags
        // stay at zero after the restart.
        Assert.Equal("00000", PackFlags());
    }
}

using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Progression.Seams;

namespace PattyLane.Game.Tests.Progression;

public sealed class ShortageOfferFlagsTests : IDisposable
{
    // Rookie pack 1 holds money, 2 diamonds, 3 both; growth pack 10 holds money, 11 diamonds.
    readonly ProgressionGame p = new();
    readonly Packs packs = new();

    public ShortageOfferFlagsTests()
    {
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
        MonetisationSeam.Current = packs;
    }

    public void Dispose() => p.Dispose();

    /// <summary>The pack facts and events the shop's packs will own.</summary>
    sealed class Packs : MonetisationSeam
    {
        public bool RookieOpen, GrowthOpen;
        public int Rookie, Growth;
        public override bool IsRookiePackCanPurchase => RookieOpen;
        public override int RookiePackID => Rookie;
        public override bool IsGrowthPackCanPurchase => GrowthOpen;
        public override int CurPackID => Growth;

        public void StartRookie(int id) { (RookieOpen, Rookie) = (true, id); RaiseRookiePackStartPurchase(); }
        public void StartGrowth(int id) { (GrowthOpen, Growth) = (true, id); RaiseStartNewGrowthPackPurchase(); }
        public void FillPiggy() => RaisePiggyPackReachMax();
    }

    /// <summary>The five pack flags in their table order: rookie money, growth money, rookie diamond, piggy, growth diamond.</summary>
    string PackFlags()
    {
        var r = p.Resources;
        return string.Concat(new[] { r.isAnyRookiePackMoneyRelatedUnlock, r.isAnyGrowthPackMoneyRelatedUnlock,
            r.isAnyRookiePackDiamondRelatedUnlock, r.isAnyPiggyPackUnlock, r.isAnyGrowthPackDiamondRelatedUnlock }.Select(f => f ? '1' : '0'));
    }

    [Theory]
    [InlineData("rookie pack with money", "rookie 1", "10000")]
    [InlineData("rookie pack with diamonds", "rookie 2", "00100")]
    [InlineData("rookie pack with both", "rookie 3", "10100")]
    [InlineData("growth pack with money", "growth 10", "01000")]
    [InlineData("growth pack with diamonds", "growth 11", "00001")]
    [InlineData("piggy bank full", "piggy", "00010")]
    [InlineData("a pack id the table does not have", "rookie 99", "00000")]
    public void PackOfferStarts_WhileRunning_MarksItNewForTheChainsOfTheItemsItHolds(string @case, string start, string flags)
    {
        p.Boot();
        p.Game.Step(@case, () =>
        {
            var parts = start.Split(' ');
            if (parts[0] == "rookie") packs.StartRookie(int.Parse(parts[1]));
            else if (parts[0] == "growth") packs.StartGrowth(int.Parse(parts[1]));
            else packs.FillPiggy();
        });

        Assert.True(flags == PackFlags(), $"{@case}: flags {PackFlags()}");
    }

    [Theory]
    [InlineData("both chains ran earlier today", "2024-05-01 08:00:00", "2024-05-01 00:00:00", true, true)]
    [InlineData("money chain yesterday, diamond chain never", "2024-04-30 23:59:59", null, false, false)]
    [InlineData("diamond chain today only", null, "2024-05-01 11:59:00", false, true)]
    public void Start_StoredChainDates_SetTheRanTodayFlagsAndForgetEveryPack(string @case, string? money, string? diamond, bool moneyRan, bool diamondRan)
    {
        static long Stamp(string? at) => at == null ? Extension.DateTime2TimeStamp(DateTime.MinValue) : Extension.DateTime2TimeStamp(DateTime.Parse(at, System.Globalization.CultureInfo.InvariantCulture));
        var save = new Save { ResourceSave = new ResourceSave { LastPopoutMoneyAllWindowsDate = Stamp(money), LastPopoutDiamondAllWindowsDate = Stamp(diamond) } };
        p.Boot(save);
        p.Game.Step("every pack starts", () =>
        {
            packs.StartRookie(3);
            packs.StartGrowth(10);
            packs.FillPiggy();
        });
        Assert.Equal("11110", PackFlags());

        p.Game.Step("the resource system starts again, as at the next launch", () =>
        {
            p.Resources.OnStopSystem();
            p.Resources.OnStartSystem();
        });

        var r = p.Resources;
        Assert.True((moneyRan, diamondRan) == (r.isEverPopoutAllMoneyRelatedPacksThisLogin, r.isEverPopoutAllDiamondRelatedPacksThisLogin), @case);
        Assert.Equal("00000", PackFlags());
        // The handlers follow the packs again after the restart (the fixture's clock stands at noon on 1 May 2024).
        p.Game.Step("a pack after the restart", () => packs.StartGrowth(11));
        Assert.Equal("00001", PackFlags());
    }
}

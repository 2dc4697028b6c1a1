/*
 * Buys packs in the real game over the desktop store and checks the grants, the offers and the
 * store's transactions. A test builds a save with WithPacks, opens a StoreRun on the temporary
 * folder and calls a purchase method, then lets frames run until the result has arrived. Opening
 * another StoreRun on the same folder acts as a restart, which is how a purchase is followed
 * across a killed game.
 */
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.GrowthPack;
using PattyLane.Game.Monetisation.LimitedTimePack;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Tests.Data.Save;
using PattyLane.Game.Tests.Framework.Helpers;

namespace PattyLane.Game.Tests.Monetisation;

/// <summary>The packs bought in the real game, headless, over the desktop store.</summary>
public sealed class PackPurchaseTests : IDisposable
{
    /// <summary>
    /// Shared by the runs of one test, so a later run finds the save and the transactions an
    /// earlier one left.
    /// </summary>
    readonly TempFolder folder = new("pattylane-packs-");

    public void Dispose() => folder.Dispose();

    static LimitedTimePackSystem Packs => MSVFrame.GetSystem<LimitedTimePackSystem>(SystemFlag.LimitedTimePackSystem)!;
    static LimitedTimePackModel Model => MSVFrame.GetModel<LimitedTimePackModel>(ModelFlag.LimitedTimePackModel)!;
    static ResourceModel Resources => MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!;
    // The desktop login hands the game the machine's clock: offers running in these saves end far ahead of it.
    static long InHours(int hours) => Extension.DateTime2TimeStamp(new DateTime(2100, 1, 1).AddHours(hours));

    /// <summary>
    /// Starts from a finished tutorial at level 7, with the given packs as the record under test.
    /// </summary>
    static Save WithPacks(LimitedTimePackSave packs)
    {
        var save = DataFolderGame.FinishedTutorial();
        save.PlayerSave = new PlayerSave { PlayerLevel = 7, GameDataID = 1 };
        save.LimitedTimePackSave = packs;
        return save;
    }

    /// <summary>
    /// Counts PreAddValue along with Value, so a grant is seen in full whichever of the two holds
    /// it at that moment.
    /// </summary>
    static int Owned(ResourceSingle kind) => kind switch
    {
        ResourceSingle.Money => Resources.Money.Value + Resources.Money.PreAddValue,
        _ => Resources.Diamond.Value + Resources.Diamond.PreAddValue,
    };

    public enum ResourceSingle { Money, Diamond }

    [Fact]
    public void RookiePack_BoughtAndKilledBeforeTheStoreHeardBack_IsGrantedExactlyOnce()
    {
        // Rookie pack 8001: 200 diamonds, 5000 money, 20 staff notes, 5 staple elements.
        var save = WithPacks(new LimitedTimePackSave { RookiePackID = 8001, IsRookiePackCanPurchase = true, RookiePackPurchaseEndDate = InHours(30) });
        int money, diamonds;
        // The lost acknowledgement leaves a granted purchase open in the store. The block disposes
        // this run before the next one opens the same folder.
        using (var run = new StoreRun(folder.Path, static b => b.Failures.AcknowledgementLost = true, save))
        {
            money = Owned(ResourceSingle.Money);
            diamonds = Owned(ResourceSingle.Diamond);
            Packs.TryPurchaseRookiePack();
            // Also waits for the blocker to go, so the purchase has finished on screen before the
            // amounts are compared.
            run.Game.Until("the rookie pack was granted", () => Model.IsEverPurchaseRookiePack && !UIManager.Instance.IsUIShowing(UIStatic.ADBlockRaycastUI));
            Assert.Equal((money + 5000, diamonds + 200), (Owned(ResourceSingle.Money), Owned(ResourceSingle.Diamond)));
            Assert.False(Model.IsRookiePackCanPurchase);
            Assert.False(Assert.Single(run.Bridge.Store.Transactions).Acknowledged);
        }
        // The first restart has to acknowledge the open transaction without paying again; the
        // second shows that the settled one stays unpaid too.
        for (int start = 0; start < 2; start++)
        {
            // No save is passed, as a fresh one would wipe out the grant that has to survive.
            using var next = new StoreRun(folder.Path);
            Assert.True(Assert.Single(next.Bridge.Store.Transactions).Acknowledged);
            Assert.Equal((money + 5000, diamonds + 200), (Owned(ResourceSingle.Money), Owned(ResourceSingle.Diamond)));
            Assert.True(Model.IsEverPurchaseRookiePack);
        }
    }

    /// <summary>
    /// 600 is this bank's full amount, so 599 tests the last diamond short of it.
    /// </summary>
    [Theory]
    [InlineData("a bank not yet full", 599, false)]
    [InlineData("a full bank", 600, true)]
    public void PiggyBank_IsSoldOnlyWhenFull_AndPaysWhatItHolds(string @case, int saved, bool sold)
    {
        var save = WithPacks(new LimitedTimePackSave { PiggyPackID = 9001, IsPiggyPackCanPurchase = true, PiggyPackDiamondSave = saved, PiggyPackEndDate = InHours(5) });
        using var run = new StoreRun(folder.Path, save: save);
        int diamonds = Owned(ResourceSingle.Diamond);

        Packs.TryPurchasePiggyPack();
        // A refused purchase produces nothing to wait for, so both rows get the same fixed number
        // of frames.
        run.Game.Frames(10);

        Assert.True(sold == (Owned(ResourceSingle.Diamond) == diamonds + saved), @case);
        Assert.Equal(sold ? 1 : 0, run.Bridge.Store.Transactions.Count);
        Assert.Equal(!sold, Model.IsPiggyPackCanPurchase);
    }

    [Fact]
    public void GrowthPack_Bought_EndsTheOfferAndStopsItsTimer()
    {
        // Marking the rookie pack as bought keeps its chain from starting an offer beside the
        // growth pack.
        var save = WithPacks(new LimitedTimePackSave { IsEverPurchaseRookiePack = true });
        save.GrowthPackSave = new GrowthPackSave { CurPackID = 6001, IsGrowthPackCanPurchase = true, GrowthPackEndDate = InHours(40) };
        using var run = new StoreRun(folder.Path, save: save);
        var growth = MSVFrame.GetSystem<GrowthPackSystem>(SystemFlag.GrowthPackSystem)!;
        // Without a timer running here, the null check after the purchase would prove nothing.
        Assert.NotNull(growth.GrowthPackTimer);
        int money = Owned(ResourceSingle.Money);

        growth.TryPurchasePack();
        run.Game.Until("the growth pack was granted", () => !growth.IsGrowthPackCanPurchase);

        Assert.Equal(money + 50000, Owned(ResourceSingle.Money));
        Assert.Null(growth.GrowthPackTimer);
        Assert.True(Assert.Single(run.Bridge.Store.Transactions).Acknowledged);
    }
}

/*
 * Runs the mascot's two reward strands in a game built from a prepared save. Served customers
 * raise the round's count; when it reaches the need, a gift index is drawn, and a receive pays
 * that gift into Board.ExtraMats and clears the round. Separately, a served customer can drop an
 * award, which waits in MascotAwardDatas until the accept button pays it out. The tests drive both
 * through Serve and game.Mascot, then read MascotModel and the tail of ExtraMats. Need reads the
 * tables through DataManager.Instance, so the tests call it after a game has been built.
 */
using PattyLane.Game.Characters.Mascot;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Tests.Framework.Helpers;
using PattyLane.Game.Tests.UI.Screens;

namespace PattyLane.Game.Tests.Characters.Mascot;

/// <summary>The mascot's hospitality round, its awards and reviews over the real game, served through the checkout's count.</summary>
public sealed class MascotSystemTests
{
    const int StartDiamonds = 100;

    /// <summary>The need at level 1 (customers per seat round) times the seats.</summary>
    static int Need(int seats) => DataManager.Instance.GetNeedServesRound(1) * seats;

    /// <summary>
    /// Stops one customer short first, to show that the gift is decided by the last one and not
    /// earlier. The argument of TryReceive is the number of copies paid, so 2 queues the same gift
    /// twice.
    /// </summary>
    [Fact]
    public void Round_ServedThrough_DecidesTheGift_ReceivePaysTheBoardAndStartsAgain()
    {
        using var game = new CollectionGame(CollectionGame.Restaurant(seats: 2));
        var m = game.MascotModel;
        int need = Need(2);
        Assert.Equal(need, m.CurNeedServeCustomers);
        // Counts the raises: one per served customer, so the total must equal the need even though
        // the serving is split into two calls.
        int progress = 0;
        game.Mascot.OnProgressRefresh += () => progress++;

        game.Serve(need - 1);
        Assert.Equal((need - 1, 0, false), (m.CurRoundSeverCustomers, m.DropBoxItemIndex, m.IsRoundFull));
        game.Serve(1);
        Assert.InRange(m.DropBoxItemIndex, 1, 3);
        Assert.True(m.IsRoundFull);
        Assert.Equal(need, progress);
        // Read before the receive, which sets the drop box index back to 0 and so loses which gift
        // was drawn.
        int gift = m.GetDropBoxItemID();
        int queued = game.Board.ExtraMats.Count;

        game.Mascot.TryReceive(2);

        // Skipping what was queued before leaves just the items this receive appended.
        Assert.Equal([gift, gift], game.Board.ExtraMats.Skip(queued));
        Assert.Equal((0, need, 0, 0), (m.CurRoundSeverCustomers, m.CurNeedServeCustomers, m.DropBoxItemIndex, m.CurSelectBoxID));
        Assert.Equal(1, game.PlayerModel.GetMascotRewardCount);
        // A second receive has no gift to pay.
        game.Mascot.TryReceive(1);
        Assert.Equal(queued + 2, game.Board.ExtraMats.Count);
    }

    /// <summary>
    /// The rows cover a count without a gift, a valid gift with its turned box, a turned box
    /// without a gift, and a gift index of 7. Drawn gifts lie in 1 to 3, so 7 is dropped on load
    /// together with its turned box, while 2 is kept although the saved count is just 1.
    /// </summary>
    [Theory]
    // served, saved box, saved turned box -> box after load, turned box after load
    [InlineData(3, 0, 0, 0, 0)]
    [InlineData(1, 2, 1, 2, 1)]
    [InlineData(1, 0, 2, 0, 0)]
    [InlineData(1, 7, 3, 0, 0)]
    public void Load_GiftOfferedOnlyWhenEarned(int served, int box, int turned, int boxAfter, int turnedAfter)
    {
        var save = CollectionGame.Restaurant(seats: 2);
        save.MascotSave = new MascotSave { CurRoundSeverCustomers = served, DropBoxItemIndex = box, CurClickBoxID = turned };
        using var log = new CapturedLog();
        using var game = new CollectionGame(save);
        var m = game.MascotModel;

        Assert.Equal((boxAfter, turnedAfter), (m.DropBoxItemIndex, m.CurSelectBoxID));
        Assert.Equal(boxAfter != 0, m.IsRoundFull);
        // A kept gift already makes the round full, so the serving below applies to rows that
        // loaded without one.
        if (boxAfter != 0) return;
        // The saved count must go on from where it stood: with 3 served, need - 4 more leaves the
        // round one short, and the next customer brings the gift.
        game.Serve(Need(2) - served - 1);
        Assert.Equal(0, m.DropBoxItemIndex);
        game.Serve(1);
        Assert.NotEqual(0, m.DropBoxItemIndex);
    }

    /// <summary>
    /// With no seats the need is 0, which 20 served customers exceed; the round must still not
    /// count as full.
    /// </summary>
    [Fact]
    public void NoSeats_TheRoundNeedsNothing_AndNeverOffersAGift()
    {
        using var game = new CollectionGame(CollectionGame.Restaurant(seats: 0));
        game.Serve(20);
        var m = game.MascotModel;
        Assert.Equal((20, 0, 0, false), (m.CurRoundSeverCustomers, m.CurNeedServeCustomers, m.DropBoxItemIndex, m.IsRoundFull));
    }

    /// <summary>
    /// A balance of 20 pays, leaving 0 diamonds, two queued items and no gift. A balance of 19 is
    /// refused and must leave the diamonds, the board and the gift as they were.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void DoubleByDiamonds_PaysWithExactlyTheCost_RefusesWithLess(int overCost)
    {
        const int Cost = 20;
        var save = CollectionGame.Restaurant(seats: 1, diamonds: Cost + overCost);
        // Loads a gift already offered with its box turned, so no round has to be served first.
        save.MascotSave = new MascotSave { DropBoxItemIndex = 1, CurClickBoxID = 1 };
        using var game = new CollectionGame(save);
        // The balance above was built from the constant before the tables were there to read, so
        // the two must agree for the edge cases to hold.
        Assert.Equal(Cost, DataManager.Instance.SValue.DoubleRecieveDiamondCost);
        int queued = game.Board.ExtraMats.Count;

        game.Mascot.TryDoubleReceiveByDiamond();

        bool paid = overCost >= 0;
        Assert.Equal(paid ? 0 : Cost + overCost, game.Resources.Diamond.Value);
        Assert.Equal(paid ? 2 : 0, game.Board.ExtraMats.Count - queued);
        Assert.Equal(paid ? 0 : 1, game.MascotModel.DropBoxItemIndex);
    }

    /// <summary>One drop in the tables: material 8002 at certainty, three a day.</summary>
    static void OneSureDrop(DataManager t)
    {
        t.allMascotDropInfos = [new MascotDropInfo(8002, 1f, 1, 3)];
        // Well above the daily cap of 3, so the cap is what stops the drops unless a test lowers
        // this limit.
        t.SValue.MascotDropMaxLimit = 20;
    }

    /// <summary>
    /// Five customers at a certain drop give 3 awards, because the day's count stops them.
    /// Accepting empties the held awards but not the day's count, so later customers drop nothing.
    /// </summary>
    [Fact]
    public void Awards_DropPerServedCustomer_UpToTheDailyCap_AcceptPaysThemAll()
    {
        using var game = new CollectionGame(CollectionGame.Restaurant(seats: 1), OneSureDrop);
        var m = game.MascotModel;
        int refreshed = 0;
        game.Mascot.OnRewardRefresh += () => refreshed++;

        game.Serve(5);
        Assert.Equal(3, m.MascotAwardDatas[8002].num);
        Assert.Equal(3, m.TodayAwardCount(8002));
        int queued = game.Board.ExtraMats.Count;

        game.Mascot.OnClickAcceptBtn();

        Assert.Equal([8002, 8002, 8002], game.Board.ExtraMats.Skip(queued));
        // The entry stays in the collection with a count of 0 instead of being removed.
        Assert.Equal(0, m.MascotAwardDatas[8002].num);
        Assert.False(m.CheckDropCountIsMax());
        // A single raise is allowed over the five customers and the accept together.
        Assert.Equal(1, refreshed);
        // Today's cap still holds after the accept.
        game.Serve(3);
        Assert.Equal(0, m.MascotAwardDatas[8002].num);
    }

    /// <summary>
    /// The save holds a day's count at its cap, dated 0, so loading starts a new day: the day's
    /// count returns to 0 while the one unaccepted award stays. The store limit of 2 then leaves
    /// room for one more, so four customers bring 1 to 2 although the daily cap would allow three.
    /// </summary>
    [Fact]
    public void Awards_ANewDayStartsTheCapAgain_AFullStoreDropsNothing()
    {
        var save = CollectionGame.Restaurant(seats: 1);
        save.MascotSave = new MascotSave
        {
            todayMascotAwardDatas = [new MascotAwardData { id = 8002, num = 3 }],
            mascotAwardDatas = [new MascotAwardData { id = 8002, num = 1 }],
            LastDateTime = 0,
        };
        using var game = new CollectionGame(save, t => { OneSureDrop(t); t.SValue.MascotDropMaxLimit = 2; });
        var m = game.MascotModel;
        Assert.Equal(0, m.TodayAwardCount(8002));

        game.Serve(4);

        Assert.Equal(2, m.MascotAwardDatas[8002].num);
        Assert.True(m.CheckDropCountIsMax());
    }

    /// <summary>
    /// New reviews go in at the front. Of minutes 0 to 10, minute 0 is pushed out, so the first
    /// entry is minute 10 and the last is minute 1.
    /// </summary>
    [Fact]
    public void Reviews_TheEleventhPushesOutTheOldest()
    {
        using var game = new CollectionGame(CollectionGame.Restaurant(seats: 1));
        var start = new DateTime(2026, 3, 1, 9, 0, 0);
        for (int i = 0; i < 11; i++) game.Mascot.AddMessage(start.AddMinutes(i));

        var messages = game.MascotModel.MascotMessages;
        Assert.Equal(MascotSystem.MessageMaxCount, messages.Count);
        // The time is stored as culture-dependent text, so the expected value is formatted with
        // the same culture.
        Assert.Equal(start.AddMinutes(10).ToString("T", System.Globalization.CultureInfo.CurrentCulture), messages[0].time);
        Assert.Equal(start.AddMinutes(1).ToString("T", System.Globalization.CultureInfo.CurrentCulture), messages[^1].time);
        Assert.All(messages, msg => Assert.InRange(msg.messageID, 1, DataManager.Instance.AllMealReviewInfos.Count));
    }

    [Fact]
    public void Save_RoundTrip_KeepsTheRoundTheAwardsAndTheReviews()
    {
        Save reloaded;
        // Kept outside the first game's scope, to be compared once that game is disposed and the
        // second one has loaded the save.
        int need, box;
        using (var game = new CollectionGame(CollectionGame.Restaurant(seats: 2), OneSureDrop))
        {
            need = Need(2);
            game.Serve(need);
            game.Mascot.SetCurSelectBoxID(2);
            game.Mascot.AddMessage(new DateTime(2026, 3, 1, 9, 0, 0));
            box = game.MascotModel.DropBoxItemIndex;
            // The save has to be taken while the first game is still open, as Save.Get reads the
            // running state.
            reloaded = SaveJson.Read(SaveJson.Write(Save.Get()), new List<string>());
        }
        using var again = new CollectionGame(reloaded, OneSureDrop);
        var m = again.MascotModel;
        Assert.Equal((need, need, box, 2), (m.CurRoundSeverCustomers, m.CurNeedServeCustomers, m.DropBoxItemIndex, m.CurSelectBoxID));
        Assert.Equal(3, m.MascotAwardDatas[8002].num);
        Assert.Equal(3, m.TodayAwardCount(8002));
        Assert.Single(m.MascotMessages);
    }
}

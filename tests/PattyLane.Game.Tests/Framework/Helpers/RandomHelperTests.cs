/*
 * Checks the bounds of GameRandom and the list helpers that draw from GameRandom.Shared. Bounds
 * are tested by feeding GameRandom a source that answers only extremes, so no luck is involved.
 * The list tests that depend on order first set Shared to a seeded source, which makes their
 * outcome repeatable.
 */
using PattyLane.Engine;
using PattyLane.Game.Framework;

namespace PattyLane.Game.Tests.Framework.Helpers;

public sealed class RandomHelperTests : IDisposable
{
    /// <summary>A source that always answers the lowest or the highest value it is allowed to.</summary>
    sealed class ExtremeRandom(bool high) : Random
    {
        /// <summary>
        /// The upper bound of Random.Next is exclusive, so the highest legal answer is one below
        /// it.
        /// </summary>
        public override int Next(int minValue, int maxValue) => high ? maxValue - 1 : minValue;
    }

    // The helpers draw from the run's source: this test's own run.
    readonly EngineHost run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// One is reachable here, whereas Random.NextDouble stays below it.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Value_ExtremeDraws_ReachBothEnds(bool high, float expected) =>
        Assert.Equal(expected, new GameRandom(new ExtremeRandom(high)).Value);

    /// <summary>
    /// For Range(3, 7) the integer draws run from 3 to 6; the float overload below includes its
    /// upper bound.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 6)]
    public void RangeInt_ExtremeDraws_StayBelowUpperBound(bool high, int expected) =>
        Assert.Equal(expected, new GameRandom(new ExtremeRandom(high)).Range(3, 7));

    [Theory]
    [InlineData(false, -2f)]
    [InlineData(true, 5f)]
    public void RangeFloat_ExtremeDraws_IncludeBothEnds(bool high, float expected) =>
        Assert.Equal(expected, new GameRandom(new ExtremeRandom(high)).Range(-2f, 5f));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void GetRandomFromListNoRepeat_AllOfTheList_ReturnsAPermutationAndKeepsTheInput(int seed)
    {
        GameRandom.Shared = new GameRandom(seed);
        var list = new List<int> { 1, 2, 3, 4, 5, 6 };

        var picked = list.GetRandomFromListNoRepeat(6);

        // Sorting the result proves that nothing was lost or doubled, whatever order the seed
        // gave.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, picked.Order());
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, list);
    }

    [Fact]
    public void GetRandomFromListNoRepeat_SeveralSeeds_OrderVaries()
    {
        var orders = new HashSet<string>();
        for (int seed = 0; seed < 8; seed++)
        {
            GameRandom.Shared = new GameRandom(seed);
            orders.Add(string.Join(",", new List<int> { 1, 2, 3, 4, 5, 6 }.GetRandomFromListNoRepeat(3)));
        }
        // Two seeds may agree by chance, so only more than one distinct order among the eight is
        // required.
        Assert.True(orders.Count > 1);
    }

    /// <summary>
    /// Picks do not repeat, so six items cannot supply seven.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void GetRandomFromListNoRepeat_AmountOutsideTheList_Throws(int amount) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<int> { 1, 2, 3, 4, 5, 6 }.GetRandomFromListNoRepeat(amount));

    [Fact]
    public void RandomList_SeededSource_ShufflesInPlaceKeepingEveryElement()
    {
        GameRandom.Shared = new GameRandom(7);
        var list = Enumerable.Range(0, 20).ToList();

        list.RandomList();

        Assert.Equal(Enumerable.Range(0, 20), list.Order());
        // A shuffle may in principle return the starting order; the fixed seed keeps this check
        // from failing at random.
        Assert.NotEqual(Enumerable.Range(0, 20), list);
    }

    [Fact]
    public void RemoveListLastItem_List_PopsTheLastElement()
    {
        var list = new List<string> { "a", "b", "c" };
        Assert.Equal("c", list.RemoveListLastItem());
        Assert.Equal(new[] { "a", "b" }, list);
    }
}

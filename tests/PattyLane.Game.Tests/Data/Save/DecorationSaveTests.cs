/*
 * Checks how DecorationSave flattens a list of decoration plans into key and value pairs and reads
 * them back in the same positions. The Text helpers turn both forms into short strings for
 * comparing.
 */
using PattyLane.Game.Data.Save;

namespace PattyLane.Game.Tests.Data.Save;

public sealed class DecorationSaveTests
{
    static string Text(Int2IntPair[] pairs) => string.Join(" ", pairs.Select(p => $"({p.key},{p.value})"));

    static string Text(List<Dictionary<int, int>?> plans) =>
        string.Join(" | ", plans.Select(p => p == null ? "absent" : string.Join(",", p.Select(e => $"{e.Key}:{e.Value}"))));

    /// <summary>
    /// A pair with value -1 closes a plan, and its key is its own position counted from 1. An
    /// absent plan is held open by (position, 0): in the third case the second plan becomes (3,0)
    /// (4,-1). An empty plan is written like an absent one and so reads back as absent.
    /// </summary>
    public static TheoryData<Dictionary<int, int>?[], string, string> Plans => new()
    {
        { [null], "(1,0) (2,-1)", "absent" },
        { [null, new() { [3] = 2, [5] = 1 }], "(1,0) (2,-1) (3,2) (5,1) (5,-1)", "absent | 3:2,5:1" },
        { [new() { [3] = 2 }, null, new() { [7] = 1 }], "(3,2) (2,-1) (3,0) (4,-1) (7,1) (6,-1)", "3:2 | absent | 7:1" },
        { [new(), new() { [7] = 1 }], "(1,0) (2,-1) (7,1) (4,-1)", "absent | 7:1" },
    };

    [Theory]
    [MemberData(nameof(Plans))]
    public void FlattenPlans_Plans_PairsThatReadBackInPlace(Dictionary<int, int>?[] plans, string pairs, string readBack)
    {
        var flat = DecorationSave.FlattenPlans(plans);

        Assert.Equal(pairs, Text(flat));
        Assert.Equal(readBack, Text(DecorationSave.ReadPlans(flat)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ReadPlans_FewerThanTwoPairs_OneAbsentPlan(int count)
    {
        var pairs = Enumerable.Range(0, count).Select(i => new Int2IntPair(3, 2)).ToArray();

        Assert.Equal("absent", Text(DecorationSave.ReadPlans(pairs)));
    }
}

namespace PattyLane.Game.Data.Save;

/// <summary>The decoration plans' record.</summary>
public sealed class DecorationSave
{
    /// <summary>The plans, flattened (see FlattenPlans).</summary>
    public Int2IntPair[] UseDivFacMap = [];
    /// <summary>Plan index to plan name key.</summary>
    public Int2StringPair[] DivPlansNamekey = [];
    /// <summary>Plan in use, -1 none.</summary>
    public int CurUsingDivFacIndex;
    public bool IsAllUnlock;

    public static DecorationSave Get(PattyLane.Game.Progression.Decoration.DecorationModel model) => new()
    {
        UseDivFacMap = FlattenPlans(model.UseDivFacMap),
        DivPlansNamekey = model.DivPlansNameKey.Select(static n => new Int2StringPair(n.Key, n.Value)).ToArray(),
        CurUsingDivFacIndex = model.CurUsingDivFacIndex,
        IsAllUnlock = model.IsAllUnlock,
    };

    /// <summary>
    /// The plans as one pair array. Each plan in order writes its (facility id, level) pairs, or the placeholder
    /// (p + 1, 0) when absent, then the separator (p + 1, -1), p being the pair's own position in the array.
    /// An empty plan is written as absent, so later plans keep their positions (and their names).
    /// </summary>
    public static Int2IntPair[] FlattenPlans(IReadOnlyList<IReadOnlyDictionary<int, int>?> plans)
    {
        var pairs = new List<Int2IntPair>();
        foreach (var plan in plans)
        {
            if (plan == null || plan.Count == 0) pairs.Add(new Int2IntPair(pairs.Count + 1, 0));
            else
                foreach (var (facId, level) in plan) pairs.Add(new Int2IntPair(facId, level));
            pairs.Add(new Int2IntPair(pairs.Count + 1, -1));
        }
        return pairs.ToArray();
    }

    /// <summary>
    /// The plans back from their pair array: value 0 adds an absent plan, -1 closes the plan being collected
    /// (added when it holds entries), any other value is an entry of it. Fewer than two pairs read as one absent
    /// plan; the plan names are only meaningful from two pairs on.
    /// </summary>
    public static List<Dictionary<int, int>?> ReadPlans(Int2IntPair[]? pairs)
    {
        var plans = new List<Dictionary<int, int>?>();
        if (pairs == null || pairs.Length < 2)
        {
            plans.Add(null);
            return plans;
        }
        Dictionary<int, int>? collecting = null;
        foreach (var pair in pairs)
        {
            if (pair.value == 0) plans.Add(null);
            else if (pair.value == -1)
            {
                if (collecting is { Count: > 0 }) plans.Add(collecting);
                collecting = null;
            }
            else (collecting ??= new Dictionary<int, int>())[pair.key] = pair.value;
        }
        // A writer always closes its last plan; entries left open are kept rather than dropped.
        if (collecting is { Count: > 0 }) plans.Add(collecting);
        return plans;
    }
}

namespace PattyLane.Engine.Tests;

/// <summary>
/// Tests that count the bytes a warm pass allocates on their thread run alone: beside other tests, what the runtime
/// makes once (a type's first use, a tiered method's swap) can land inside the measured window of whichever test
/// reaches it first.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation counts";
}

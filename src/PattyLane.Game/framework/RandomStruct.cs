namespace PattyLane.Game.Framework;

/// <summary>An item with the random priority it is sorted by (ascending) in the shuffle helpers.</summary>
public struct RandomStruct<T> : IComparable<RandomStruct<T>>
{
    public T Item;
    public float Priority;

    public RandomStruct(T item, float priority)
    {
        Item = item;
        Priority = priority;
    }

    public readonly int CompareTo(RandomStruct<T> other) => Priority.CompareTo(other.Priority);
}

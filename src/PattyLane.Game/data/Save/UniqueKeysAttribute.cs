namespace PattyLane.Game.Data.Save;

/// <summary>
/// Marks a pair or record array whose reader rebuilds its map with a duplicate-rejecting insertion. The save
/// codec refuses a record holding a repeated key there, so the reader never meets one.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class UniqueKeysAttribute : Attribute
{
}

namespace PattyLane.Game.Data.Save;

/// <summary>
/// Marks an entry array whose reader rebuilds a map by key (<see cref="SaveKeyAttribute"/>): the save reader keeps
/// the first entry of a repeated key and drops the later ones, logged, so the map's reader never meets one.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class UniqueKeysAttribute : Attribute
{
}

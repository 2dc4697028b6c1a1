namespace PattyLane.Game.Data.Save;

/// <summary>
/// The id of a save entry (a pair's key, a staff member's id). An entry whose key does not read as stored is
/// dropped, and the key is what <see cref="UniqueKeysAttribute"/> compares.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SaveKeyAttribute : Attribute
{
}

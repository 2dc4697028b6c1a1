namespace PattyLane.Game.Data.Save;

/// <summary>
/// A balance, count or score the game never lets fall below zero: a saved value below 0 is damage and reads as 0,
/// logged. Without it a number only has to fit its type.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonNegativeAttribute : Attribute
{
}

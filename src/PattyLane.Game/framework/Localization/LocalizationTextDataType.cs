namespace PattyLane.Game.Framework.Localization;

/// <summary>Which pool a text part returns to.</summary>
public enum LocalizationTextDataType
{
    Normal = 0,
    Format = 1,
}

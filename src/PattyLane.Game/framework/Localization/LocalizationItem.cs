using System.Text.Json.Serialization;

namespace PattyLane.Game.Framework.Localization;

/// <summary>One text of a language file.</summary>
public sealed class LocalizationItem
{
    [JsonPropertyName("key")]
    public string? key { get; set; }

    [JsonPropertyName("value")]
    public string? value { get; set; }

    /// <summary>Replaces the text.</summary>
    public void SetValue(string newValue) => value = newValue;
}

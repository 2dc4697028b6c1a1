using System.Text.Json.Serialization;

namespace PattyLane.Game.Framework.Localization;

/// <summary>A word that may occur inside texts and the text that replaces it (usually a colour's hex digits).</summary>
public sealed class ColorPaletteItem
{
    [JsonPropertyName("name")]
    public string? name { get; set; }

    [JsonPropertyName("color")]
    public string? color { get; set; }
}

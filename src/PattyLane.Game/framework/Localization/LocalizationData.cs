using System.Text.Json.Serialization;

namespace PattyLane.Game.Framework.Localization;

/// <summary>One language file ("CN", "EN"): its font, font-size factor, texts and palette. Member names match exactly.</summary>
public sealed class LocalizationData
{
    /// <summary>Asset name of the language's font; "Arial" selects the platform's default face for the language.</summary>
    [JsonPropertyName("FontName")]
    public string? FontName { get; set; }

    /// <summary>Factor applied to the design size of every <see cref="FontText"/>.</summary>
    [JsonPropertyName("FontSizeRate")]
    public float FontSizeRate { get; set; }

    [JsonPropertyName("items")]
    public List<LocalizationItem>? items { get; set; }

    [JsonPropertyName("colorPalette")]
    public List<ColorPaletteItem>? colorPalette { get; set; }
}

/*
 * Holds the shared colours and derives tones from them by working on their text form. Shade and
 * Tint both go through Mix, which reads the three channels with Channel and writes a new
 * "#RRGGBB". Alpha keeps the first seven characters and appends two hex digits, so it must come
 * last: Mix reads no alpha and would drop it.
 */
using System.Globalization;

namespace PattyLane.Art;

/// <summary>The game's colours, as "#RRGGBB" texts, and the tone helpers that make shades and highlights from them.</summary>
static class Palette
{
    public const string Outline = "#3B2A2A";
    public const string Ketchup = "#E2483D";
    public const string Mustard = "#F4B63F";
    public const string Bun = "#E9A15B";
    public const string Patty = "#7A4A2E";
    public const string Lettuce = "#7BC04B";
    public const string Cream = "#FFF4E0";
    public const string Wood = "#B9784A";
    public const string Steel = "#A9B4BE";
    public const string TileLight = "#F2E3C9";
    public const string TileDark = "#E5D1AE";

    public const string Green = "#5BBF4B";
    public const string Orange = "#F39A2B";
    public const string Blue = "#4A90D9";
    public const string Grey = "#B7B1A8";

    public const string Coin = "#F6C945";
    public const string Gem = "#4FD1E8";
    public const string Bolt = "#FFD23F";
    public const string Cookie = "#D9934A";
    public const string Cola = "#5C3320";
    public const string White = "#FFFFFF";

    /// <summary>Towards black by <paramref name="amount"/> (0..1).</summary>
    public static string Shade(string hex, float amount) => Mix(hex, 0, 0, 0, amount);

    /// <summary>Towards white by <paramref name="amount"/> (0..1).</summary>
    public static string Tint(string hex, float amount) => Mix(hex, 255, 255, 255, amount);

    /// <summary>The colour with an alpha (0..1).</summary>
    public static string Alpha(string hex, float alpha) => hex[..7] + ((int)MathF.Round(alpha * 255)).ToString("X2", CultureInfo.InvariantCulture);

    /// <summary>
    /// Moves each channel the fraction t of the way to its target and rounds. Shade(Ketchup, 0.2f)
    /// takes 226, 72, 61 to 181, 58, 49, giving "#B53A31". Nothing clamps t, so it must stay within
    /// 0..1 to keep two digits per channel.
    /// </summary>
    static string Mix(string hex, int r, int g, int b, float t)
    {
        int R = Channel(hex, 1), G = Channel(hex, 3), B = Channel(hex, 5);
        int M(int from, int to) => (int)MathF.Round(from + (to - from) * t);
        return $"#{M(R, r):X2}{M(G, g):X2}{M(B, b):X2}";
    }

    /// <summary>
    /// Position 0 is the "#", so channels start at 1, 3 and 5; a text that is too short or not hex
    /// throws.
    /// </summary>
    static int Channel(string hex, int at) => int.Parse(hex.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
}

using System.Text.Json;
using System.Text.Json.Serialization;
using PattyLane.Engine;

namespace PattyLane.Game.Data.Save;

/// <summary>
/// Writes a float that has run out of range (an overflowed score, a division by zero) as the nearest finite value,
/// so one bad number never makes a save throw: NaN as 0, infinities as the largest float of their sign.
/// </summary>
internal sealed class FiniteSingleConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.GetSingle();

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
    {
        if (!float.IsFinite(value))
        {
            float finite = Finite(value);
            Log.Warning($"[SaveJson]: a saved number was {value}; written as {finite}.");
            value = finite;
        }
        writer.WriteNumberValue(value);
    }

    internal static float Finite(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, -float.MaxValue, float.MaxValue);
}

/// <summary>Writes text with a broken surrogate (half of a character) with that half replaced, instead of throwing.</summary>
internal sealed class WholeTextConverter : JsonConverter<string>
{
    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.GetString();

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options)
    {
        if (HasBrokenSurrogate(value))
        {
            Log.Warning("[SaveJson]: a saved text held half of a character; it is written with U+FFFD in its place.");
            value = Repair(value);
        }
        writer.WriteStringValue(value);
    }

    internal static bool HasBrokenSurrogate(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(c)) return true;
        }
        return false;
    }

    internal static string Repair(string text)
    {
        var chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            char c = chars[i];
            if (char.IsHighSurrogate(c) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1])) i++;
            else if (char.IsSurrogate(c)) chars[i] = '\uFFFD';
        }
        return new string(chars);
    }
}

using System.Text.Json;

namespace PattyLane.Engine.Raylib;

/// <summary>
/// The code points the fonts are baked with at start: printable ASCII and Latin-1, plus every character of every
/// string value in the language files, so any localized text draws without a rebuild.
/// </summary>
public static class FontCodepoints
{
    /// <summary>The base set plus the characters of the language files (*.json) in <paramref name="languageFolder"/>.</summary>
    public static HashSet<int> Collect(string? languageFolder)
    {
        var set = new HashSet<int>();
        AddBase(set);
        if (languageFolder == null) return set;
        if (!Directory.Exists(languageFolder))
        {
            Log.Warning($"[FontCodepoints]: no language folder '{languageFolder}'; only ASCII and Latin-1 are baked.");
            return set;
        }
        var files = Directory.GetFiles(languageFolder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files) AddLanguageFile(set, file);
        return set;
    }

    /// <summary>Printable ASCII and the printable half of Latin-1.</summary>
    public static void AddBase(ISet<int> set)
    {
        for (int c = 0x20; c <= 0x7E; c++) set.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) set.Add(c);
    }

    /// <summary>Adds the characters of every string value (not the property names) of one JSON file; a file that cannot be read is logged and skipped.</summary>
    public static void AddLanguageFile(ISet<int> set, string path)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            AddValues(set, document.RootElement);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"[FontCodepoints]: cannot read the language file '{path}': {e.Message}; its characters are baked when first drawn.");
        }
    }

    /// <summary>The code points of <paramref name="text"/>, surrogate pairs joined; controls and lone surrogates skipped.</summary>
    public static void AddText(ISet<int> set, string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            int cp = c;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(c, text[++i]);
            else if (char.IsSurrogate(c)) continue;
            if (!GlyphFallback.IsControl(cp)) set.Add(cp);
        }
    }

    static void AddValues(ISet<int> set, JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                AddText(set, element.GetString() ?? "");
                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject()) AddValues(set, property.Value);
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray()) AddValues(set, item);
                break;
        }
    }
}

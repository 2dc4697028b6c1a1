namespace PattyLane.Engine.Raylib;

/// <summary>Finds TrueType fonts on the usual system and user font paths.</summary>
public static class FontLocator
{
    /// <summary>A bold, round-ish Latin face first, as the art direction asks; the regular one after it.</summary>
    public static readonly string[] LatinFiles = { "DejaVuSans-Bold.ttf", "DejaVuSans.ttf" };

    /// <summary>The regular Latin face, whose weight matches the CJK face's.</summary>
    public static readonly string[] LatinRegularFiles = { "DejaVuSans.ttf" };

    /// <summary>A face that covers Chinese.</summary>
    public static readonly string[] CjkFiles = { "DroidSansFallbackFull.ttf", "DroidSansFallback.ttf" };

    /// <summary>Font folders, most specific first.</summary>
    public static IEnumerable<string> SearchFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome)) yield return Path.Combine(dataHome, "fonts");
        if (!string.IsNullOrEmpty(home))
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
        }
        yield return "/usr/local/share/fonts";
        yield return "/usr/share/fonts";
        yield return "/Library/Fonts";
        yield return "/System/Library/Fonts";
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows)) yield return windows;
    }

    /// <summary>The first file of <paramref name="fileNames"/> (in their order of preference) under the font folders, or null.</summary>
    public static string? Find(IReadOnlyList<string> fileNames) => Find(fileNames, SearchFolders());

    public static string? Find(IReadOnlyList<string> fileNames, IEnumerable<string> folders)
    {
        var existing = folders.Where(Directory.Exists).ToArray();
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive };
        foreach (var name in fileNames)
            foreach (var folder in existing)
            {
                var hit = Directory.EnumerateFiles(folder, name, options).FirstOrDefault();
                if (hit != null) return hit;
            }
        return null;
    }
}

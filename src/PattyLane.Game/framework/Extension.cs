using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using PattyLane.Engine;
using PattyLane.Engine.Assets;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;

namespace PattyLane.Game.Framework;

/// <summary>Small stateless helpers used all over the game. Main thread only.</summary>
public static class Extension
{
    /// <summary>The stored second count of an unset date (0001-01-01 00:00:00, the earliest date-time).</summary>
    public const long UnsetTimeStamp = -62135596800L;

    const long MaxTimeStamp = 253402300799L; // 9999-12-31 23:59:59
    static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>A count plus an amount, held at the ends of int instead of wrapping round (a count never turns negative).</summary>
    public static int AddCount(int count, int amount) => (int)Math.Clamp((long)count + amount, int.MinValue, int.MaxValue);

    // ---- Dates. Stored seconds are local wall-clock seconds since 1970: no time-zone conversion either way. ----

    /// <summary>1970-01-01 00:00:00 plus the seconds, as the same wall-clock time. A count outside the calendar (a corrupt save) logs and reads as unset.</summary>
    public static DateTime TimeStamp2DateTime(long timeStamp)
    {
        if (timeStamp < UnsetTimeStamp || timeStamp > MaxTimeStamp)
        {
            Log.Warning($"[Extension]: time stamp {timeStamp} is outside the calendar; read as unset.");
            return DateTime.MinValue;
        }
        return new DateTime(Epoch.Ticks + timeStamp * TimeSpan.TicksPerSecond, DateTimeKind.Unspecified);
    }

    /// <summary>Whole seconds from 1970-01-01 00:00:00 to the date, truncated toward zero; the kind is ignored.</summary>
    public static long DateTime2TimeStamp(DateTime dateTime) => (dateTime.Ticks - Epoch.Ticks) / TimeSpan.TicksPerSecond;

    /// <summary>Same calendar date; the time of day is ignored.</summary>
    public static bool IsSameDay(DateTime d1, DateTime d2) => d1.Year == d2.Year && d1.Month == d2.Month && d1.Day == d2.Day;

    // ---- Pointers ----

    /// <summary>Only the left mouse button (-1) and the first finger (0) click, drag or pass events.</summary>
    public static bool IsPointerLegal(int pointerID) => pointerID == -1 || pointerID == 0;

    /// <summary>A grey button cannot be pressed and shows its disabled colour (0.5, 0.5, 0.5); otherwise it can, with a white disabled colour.</summary>
    public static void SetGrayOrNot(Button button, bool isGray)
    {
        button.DisabledColor = isGray ? new Color(0.5f, 0.5f, 0.5f, 1f) : Color.White;
        button.Interactable = !isGray;
    }

    // ---- Numbers ----

    /// <summary>Nearest integer, halves to even (the game's rounding everywhere unless a rule says otherwise).</summary>
    public static int RoundToInt(double value) => (int)Math.Round(value, MidpointRounding.ToEven);

    // ---- Text and colours ----

    public static bool IsNullOrEmpty(string? origionStr) => string.IsNullOrEmpty(origionStr);

    /// <summary>
    /// "RRGGBBAA" (no '#') to a colour; empty or absent text gives (0, 0, 0, 0). The text is read as one unsigned
    /// hex number, so a text that is not hex is a <see cref="FormatException"/>: these come from our own data.
    /// </summary>
    public static Color HexColorToColor(string? hexColorString)
    {
        if (string.IsNullOrEmpty(hexColorString)) return Color.Clear;
        if (!uint.TryParse(hexColorString, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
            throw new FormatException($"[Extension]: '{hexColorString}' is not an RRGGBBAA hex colour.");
        return Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    static readonly IReadOnlyDictionary<string, Color> NamedColors = new Dictionary<string, Color>(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = Color.FromBytes(255, 0, 0), ["cyan"] = Color.FromBytes(0, 255, 255),
        ["blue"] = Color.FromBytes(0, 0, 255), ["darkblue"] = Color.FromBytes(0, 0, 160),
        ["lightblue"] = Color.FromBytes(173, 216, 230), ["purple"] = Color.FromBytes(128, 0, 128),
        ["yellow"] = Color.FromBytes(255, 255, 0), ["lime"] = Color.FromBytes(0, 255, 0),
        ["fuchsia"] = Color.FromBytes(255, 0, 255), ["white"] = Color.FromBytes(255, 255, 255),
        ["silver"] = Color.FromBytes(192, 192, 192), ["grey"] = Color.FromBytes(128, 128, 128),
        ["black"] = Color.FromBytes(0, 0, 0), ["orange"] = Color.FromBytes(255, 165, 0),
        ["brown"] = Color.FromBytes(165, 42, 42), ["maroon"] = Color.FromBytes(128, 0, 0),
        ["green"] = Color.FromBytes(0, 128, 0), ["olive"] = Color.FromBytes(128, 128, 0),
        ["navy"] = Color.FromBytes(0, 0, 128), ["teal"] = Color.FromBytes(0, 128, 128),
        ["aqua"] = Color.FromBytes(0, 255, 255), ["magenta"] = Color.FromBytes(255, 0, 255),
    };

    /// <summary>An HTML-style colour ("#RRGGBB", "#RRGGBBAA" or a basic colour name); (0, 0, 0, 0) when it cannot be read.</summary>
    public static Color ToColor(string? origin)
    {
        if (string.IsNullOrEmpty(origin)) return Color.Clear;
        if (origin[0] == '#') return Color.TryParseHex(origin, out var c) ? c : Color.Clear;
        return NamedColors.TryGetValue(origin, out var named) ? named : Color.Clear;
    }

    /// <summary>Display length: one per UTF-16 unit plus one more for every unit above 128 (wide characters count twice).</summary>
    public static int GetCharLength(string? str)
    {
        if (string.IsNullOrEmpty(str)) return 0;
        int n = str.Length;
        foreach (var ch in str)
            if (ch > 128) n++;
        return n;
    }

    // ---- Localized texts ----

    /// <summary>The text of <paramref name="key"/> in the current language ("KEY Not found" when it has none).</summary>
    public static string LocalizedText(string key) => Localization.LocalizationManager.Instance.GetLocalization(key);

    /// <summary>The text of <paramref name="key"/> formatted with <paramref name="args"/> ("{0}", "{1:N0}", ...).</summary>
    public static string LocalizedText(string key, params object?[] args) => string.Format(LocalizedText(key), args);

    // ---- Component replacements: copies with the named components replaced ----

    public static Vector3 SetXY(this Vector3 v, float x, float y) => new(x, y, v.Z);
    public static Vector3 SetXY(this Vector3 v, Vector2 xy) => new(xy.X, xy.Y, v.Z);
    public static Vector3 SetX(this Vector3 v, float x) => v with { X = x };
    public static Vector3 SetY(this Vector3 v, float y) => v with { Y = y };
    public static Vector3 SetZ(this Vector3 v, float z) => v with { Z = z };
    public static Vector2 SetX(this Vector2 v, float x) => v with { X = x };
    public static Vector2 SetY(this Vector2 v, float y) => v with { Y = y };
    public static Color SetColorR(this Color c, float r) => c with { R = r };
    public static Color SetColorG(this Color c, float g) => c with { G = g };
    public static Color SetColorB(this Color c, float b) => c with { B = b };
    public static Color SetColorA(this Color c, float a) => c with { A = a };

    // ---- Tweens ----

    /// <summary>Kills an active tween without completing it; an absent or finished tween is left alone.</summary>
    public static void KillTween(Tween? tween)
    {
        if (tween is { IsActive: true } t) t.Kill(complete: false);
    }

    /// <summary>Kills every active tween of the list without completing it, then empties the list; an absent or empty list is left alone.</summary>
    public static void KillTweens(List<Tween>? tweens)
    {
        if (tweens == null || tweens.Count == 0) return;
        foreach (var t in tweens)
            if (t.IsActive) t.Kill(complete: false);
        tweens.Clear();
    }

    // ---- Lists ----

    /// <summary>The last element; the list must not be empty.</summary>
    public static T GetListLastItem<T>(this List<T> list) => list[^1];

    /// <summary>Removes the last element and returns it (the pools' pop).</summary>
    public static T RemoveListLastItem<T>(this List<T> list)
    {
        var item = list[^1];
        list.RemoveAt(list.Count - 1);
        return item;
    }

    public static void RemoveAtList<T>(this List<T> list) => list.RemoveAt(list.Count - 1);

    /// <summary>Shuffles in place: each element gets a priority in [0, 100] and the list is refilled by priority, ascending.</summary>
    public static void RandomList<T>(this List<T> list)
    {
        var records = Prioritise(list);
        list.Clear();
        foreach (var r in records) list.Add(r.Item);
    }

    /// <summary><paramref name="amount"/> distinct elements in random order; the input is unchanged.</summary>
    /// <exception cref="ArgumentOutOfRangeException">amount exceeds the list's length (or is negative).</exception>
    public static List<T> GetRandomFromListNoRepeat<T>(this List<T> list, int amount)
    {
        if (amount > list.Count || amount < 0)
            throw new ArgumentOutOfRangeException(nameof(amount), amount, $"[Extension]: cannot pick {amount} of {list.Count} without repeats.");
        var records = Prioritise(list);
        var picked = new List<T>(amount);
        for (int i = 0; i < amount; i++) picked.Add(records[i].Item);
        return picked;
    }

    // The sort is not stable: equal priorities end in an unspecified order, as the shuffle allows.
    static List<RandomStruct<T>> Prioritise<T>(List<T> list)
    {
        var random = GameRandom.Shared;
        var records = new List<RandomStruct<T>>(list.Count);
        foreach (var item in list) records.Add(new RandomStruct<T>(item, random.Range(0f, 100f)));
        records.Sort();
        return records;
    }

    // ---- Digests (MD5) ----

    /// <summary>MD5 of the text's UTF-8 bytes, 32 upper-case hex digits.</summary>
    public static string GetMD5HashFromString(string sInput) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(sInput)));

    /// <summary>MD5 of the file's bytes, 32 lower-case hex digits. Others may keep reading and writing the file meanwhile.</summary>
    public static string GetMD5HashFromFile(string filePath)
    {
        using var stream = new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return Convert.ToHexStringLower(MD5.HashData(stream));
    }

    /// <summary>
    /// One MD5 over every file below the folder, 32 lower-case hex digits: files in path order, each fed as its
    /// lower-cased relative path (UTF-8) and then its bytes. The folder must hold at least one file.
    /// </summary>
    public static string GetMD5FromFolder(string folderPath)
    {
        var files = Directory.GetFiles(folderPath, "*.*", SearchOption.AllDirectories);
        if (files.Length == 0) throw new ArgumentException($"[Extension]: folder '{folderPath}' holds no file to digest.", nameof(folderPath));
        // Invariant culture keeps the order the same on every machine.
        Array.Sort(files, StringComparer.InvariantCulture);
        using var md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        foreach (var file in files)
        {
            md5.AppendData(Encoding.UTF8.GetBytes(Path.GetRelativePath(folderPath, file).ToLowerInvariant()));
            md5.AppendData(File.ReadAllBytes(file));
        }
        return Convert.ToHexStringLower(md5.GetHashAndReset());
    }

    // ---- Files packed with the application ----

    /// <summary>
    /// The full path of a packaged file (desktop: under the host's assets folder), or null with a log line when the
    /// path is absolute, has a ".." segment or otherwise leaves that folder.
    /// </summary>
    public static string? GetAllPlatformStreamingAssetsPath(string filePath)
    {
        var root = Path.GetFullPath(EngineHost.Require.Application.AssetsPath);
        if (FileAssetStore.IsSafeRelative(filePath))
        {
            var full = Path.GetFullPath(Path.Combine(root, filePath));
            if (full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                return full;
        }
        Log.Error($"[Extension]: refused packaged file path '{filePath}': only relative paths inside the asset folder.");
        return null;
    }

    /// <summary>The whole text of a packaged file, read synchronously; null with a log line when it is refused, missing or unreadable.</summary>
    public static string? GetAllPlatformStreamingAssetsData(string filePath)
    {
        var full = GetAllPlatformStreamingAssetsPath(filePath);
        if (full == null) return null;
        try
        {
            return File.ReadAllText(full, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Extension]: cannot read packaged file '{filePath}': {e.Message}");
            return null;
        }
    }
}

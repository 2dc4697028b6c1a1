using System.Text;

namespace PattyLane.Game.Framework.Localization;

/// <summary>The ordered text parts of one widget, or none.</summary>
public sealed class LocalizationTextFormatCache
{
    // Per thread: runs on other threads (parallel tests) build their texts at the same time.
    [ThreadStatic] static StringBuilder? scratch;
    static StringBuilder Scratch => scratch ??= new StringBuilder();

    List<LocalizationTextData>? formatList;

    public List<LocalizationTextData>? FormatList => formatList;

    /// <summary>Number of parts; 0 without a list.</summary>
    public int Count => formatList?.Count ?? 0;

    /// <summary>The part at <paramref name="index"/> (none without a list); setting replaces it.</summary>
    public LocalizationTextData? this[int index]
    {
        get => formatList?[index];
        set
        {
            if (formatList == null) throw new InvalidOperationException("[LocalizationTextFormatCache]: no parts to replace.");
            formatList[index] = value!;
        }
    }

    public void SetFormatList(List<LocalizationTextData>? list) => formatList = list;

    /// <summary>Drops the list without returning it to the pools.</summary>
    public void ClearFormatList() => formatList = null;

    /// <summary>The parts' texts in order; empty without parts.</summary>
    public override string ToString()
    {
        if (formatList == null || formatList.Count == 0) return "";
        if (formatList.Count == 1) return formatList[0].ToString() ?? "";
        Scratch.Clear();
        foreach (var part in formatList) Scratch.Append(part.ToString());
        return Scratch.ToString();
    }
}

using PattyLane.Game.Framework;

namespace PattyLane.Game.UI.Hud.Guide;

/// <summary>
/// Cuts a story line into pages that fit the story box: a page is under <see cref="PageWidth"/> display units
/// (Chinese characters count two). The cut goes at the last break within the page: before a space or ASCII
/// punctuation mark (the next page begins with it), after a Chinese punctuation mark (it closes its clause). A
/// page without any break is cut hard at the width, so every page holds at least one character.
/// </summary>
public static class StoryPages
{
    /// <summary>A line of this many display units or more needs cutting.</summary>
    public const int PageWidth = 142;

    const string ChinesePunctuation = "，。！？、；：…—～·）》」』】〕”’（《「『【〔“‘";

    /// <summary>The space and the ASCII punctuation marks.</summary>
    public static bool CheckIsPunctuationOrSpance(char c) =>
        c is >= (char)32 and <= (char)47 or >= (char)58 and <= (char)64 or >= (char)91 and <= (char)96 or >= (char)123 and <= (char)126;

    public static bool IsChinesePunctuation(char c) => ChinesePunctuation.Contains(c);

    /// <summary>The first page of <paramref name="all"/>; <paramref name="rest"/> is what follows it (empty when it all fits).</summary>
    public static string Cut(string all, out string rest)
    {
        if (Extension.GetCharLength(all) < PageWidth)
        {
            rest = "";
            return all;
        }
        // The longest prefix under the width.
        int fit = 0, width = 0;
        while (fit < all.Length)
        {
            int w = all[fit] > 128 ? 2 : 1;
            if (width + w >= PageWidth) break;
            width += w;
            fit++;
        }
        int cut = fit;
        for (int i = fit; i >= 1; i--)
        {
            // After a Chinese mark that still fits on the page; before an ASCII break at or inside the page's end.
            if (i <= fit && IsChinesePunctuation(all[i - 1]) && i < all.Length) { cut = i; break; }
            if (i < all.Length && CheckIsPunctuationOrSpance(all[i])) { cut = i; break; }
        }
        cut = Math.Clamp(cut, 1, all.Length);
        rest = all[cut..];
        return all[..cut];
    }
}

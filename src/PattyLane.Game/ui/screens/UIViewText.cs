using System.Text;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Localization;

namespace PattyLane.Game.UI.Screens;

/// <summary>Texts of list rows and panels that are not screens themselves, kept redrawn on language changes.</summary>
public static class UIViewText
{
    /// <summary>The text of a key, formatted with <paramref name="args"/> when given.</summary>
    public static void Set(LocalizationTextComponent text, string key, params object?[] args)
    {
        if (args.Length == 0) text.SetTextFormat(key, true);
        else text.SetTextFormat(key, true, args);
        text.RegistComponent();
    }

    /// <summary>A literal shown as it stands.</summary>
    public static void SetLiteral(LocalizationTextComponent text, string literal)
    {
        text.SetTextFormat(literal, false);
        text.RegistComponent();
    }

    /// <summary>The localized key followed by literal parts, as one text.</summary>
    public static void SetKeyThenLiterals(LocalizationTextComponent text, string key, string literal1, string? literal2 = null)
    {
        var manager = LocalizationManager.Instance;
        var parts = manager.GetLocalizationTextDataList();
        parts.Add(manager.GetLocalizationTextData(key, true));
        parts.Add(manager.GetLocalizationTextData(literal1, false));
        if (literal2 != null) parts.Add(manager.GetLocalizationTextData(literal2, false));
        text.SetTextFormat(parts);
        text.RegistComponent();
    }

    /// <summary>Smallest size a shrunk label goes down to (the smallest the art direction allows).</summary>
    public const float MinFitSize = 24f;

    /// <summary>
    /// A label at <paramref name="size"/> (scaled for the language), or smaller (not below <see cref="MinFitSize"/>) when it does not fit its
    /// rectangle's width: the whole line for a one-line label, its widest word for a wrapping one. A long name stays
    /// on its plate.
    /// </summary>
    public static void FitWidth(Text text, float size)
    {
        // The size is the template's: the language scales it as it scales every text.
        size = MathF.Floor(size * LocalizationManager.Instance.CurrentFontSizeRate);
        text.FontSize = size;
        var rect = text.Node?.GetComponent<RectTransform>();
        if (rect == null) return;
        rect.EnsureLayout();
        float room = rect.Rect.Width, wide = text.Wrap ? WidestWord(text) : text.PreferredWidth;
        if (wide > room && room > 0f) text.FontSize = MathF.Max(MinFitSize, MathF.Floor(size * room / wide));
    }

    static float WidestWord(Text text)
    {
        var plain = text.PlainText;
        float widest = 0f, word = 0f;
        foreach (var rune in plain.EnumerateRunes())
        {
            if (Rune.IsWhiteSpace(rune))
            {
                widest = MathF.Max(widest, word);
                word = 0f;
                continue;
            }
            word += Text.Measurer.Advance(rune.Value, text.Font, text.FontSize);
        }
        return MathF.Max(widest, word);
    }
}

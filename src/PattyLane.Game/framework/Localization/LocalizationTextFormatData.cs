namespace PattyLane.Game.Framework.Localization;

/// <summary>A format part: a format text (literal or key) with its arguments ("{0}", "{1:N0}", ...).</summary>
public sealed class LocalizationTextFormatData : LocalizationTextData
{
    public object?[] args { get; set; } = Array.Empty<object?>();

    public override LocalizationTextDataType TextDataType => LocalizationTextDataType.Format;

    public void Set(string targetStr, bool isLocalizationKey, object?[]? arguments)
    {
        Set(targetStr, isLocalizationKey);
        args = arguments ?? Array.Empty<object?>();
    }

    /// <summary>The format text after the palette, formatted with the arguments; a hidden part is empty like a plain one.</summary>
    public override string ToString() => IsHideStr ? "" : string.Format(Resolve(), args);
}

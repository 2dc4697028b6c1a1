namespace PattyLane.Game.Framework.Localization;

/// <summary>A plain text part: a literal text or a text key, which may be hidden.</summary>
public class LocalizationTextData
{
    /// <summary>A literal text, or a text key when <see cref="IsLocalizationKey"/> is set.</summary>
    public string TargetStr { get; set; } = "";

    public bool IsLocalizationKey { get; set; }

    /// <summary>The part contributes empty text.</summary>
    public bool IsHideStr { get; set; }

    public virtual LocalizationTextDataType TextDataType => LocalizationTextDataType.Normal;

    public void Set(string targetStr, bool isLocalizationKey)
    {
        TargetStr = targetStr ?? "";
        IsLocalizationKey = isLocalizationKey;
    }

    /// <summary>The text itself, or the key's text in the current language.</summary>
    protected string Resolve() => IsLocalizationKey ? LocalizationManager.Instance.GetLocalization(TargetStr) : TargetStr;

    public override string ToString() => IsHideStr ? "" : Resolve();
}

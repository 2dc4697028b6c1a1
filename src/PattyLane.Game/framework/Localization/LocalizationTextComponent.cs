using PattyLane.Engine;
using PattyLane.Engine.UI;

namespace PattyLane.Game.Framework.Localization;

/// <summary>
/// Shows a text kept as parts (literals, keys, format texts with arguments) on the node's <see cref="Engine.UI.Text"/>,
/// so the whole text can be rebuilt when the language changes. While active with at least one part it is
/// registered for language changes; setting a text does not register it (it registers when next made active).
/// </summary>
public class LocalizationTextComponent : Component, ILocalizationComponent
{
    Text? text;
    LocalizationTextFormatCache textFormatCache = new();

    /// <summary>The text widget drawn on (on the same node; added when missing).</summary>
    public Text Text => text ??= Owner.GetOrAddComponent<Text>();

    public LocalizationTextFormatCache TextFormatCache => textFormatCache;

    protected override void OnEnable()
    {
        if (textFormatCache.Count == 0) return;
        OnLocalization();
        RegistComponent();
    }

    protected override void OnDisable() => UnregistComponent();

    /// <summary>The text becomes one plain part.</summary>
    public void SetTextFormat(string targetStr, bool isLocalizationKey, bool autoLocalization = true)
    {
        var manager = LocalizationManager.Instance;
        var list = manager.GetLocalizationTextDataList();
        list.Add(manager.GetLocalizationTextData(targetStr, isLocalizationKey));
        SetTextFormat(list, autoLocalization);
    }

    /// <summary>The text becomes one format part.</summary>
    public void SetTextFormat(string targetStr, bool isLocalizationKey, object?[] args, bool autoLocalization = true)
    {
        var manager = LocalizationManager.Instance;
        var list = manager.GetLocalizationTextDataList();
        list.Add(manager.GetLocalizationTextFormatData(targetStr, isLocalizationKey, args));
        SetTextFormat(list, autoLocalization);
    }

    /// <summary>The text becomes <paramref name="formatList"/>, which belongs to the widget from now on.</summary>
    public void SetTextFormat(List<LocalizationTextData> formatList, bool autoLocalization = true)
    {
        LocalizationManager.Instance.RecycleLocalizationTextData(textFormatCache);
        textFormatCache.SetFormatList(formatList);
        if (autoLocalization) OnLocalization();
    }

    /// <summary>Replaces the text of the part at <paramref name="index"/>; shown at the next redraw.</summary>
    public void ChangeTextFormat(int index, string value) => Part(index).TargetStr = value ?? "";

    /// <summary>Hides or shows the part at <paramref name="index"/>; shown at the next redraw.</summary>
    public void ChangeTextIsHide(int index, bool isHide) => Part(index).IsHideStr = isHide;

    LocalizationTextData Part(int index)
    {
        if ((uint)index >= (uint)textFormatCache.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"[LocalizationTextComponent]: '{Node?.Name}' has {textFormatCache.Count} text parts.");
        return textFormatCache[index]!;
    }

    /// <summary>Redraws the parts in the current language.</summary>
    public virtual void OnLocalization() => ShowText(textFormatCache.ToString());

    /// <summary>Puts the built text on the widget.</summary>
    protected virtual void ShowText(string value) => Text.Value = value;

    public void RegistComponent() => LocalizationManager.Instance.RegistLocalizationComponent(this);

    public void UnregistComponent() => LocalizationManager.Instance.UnregistLocalizationComponent(this);

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        text = null;
        // A copy owns its own parts; the pools hand them out, so the source's list is never shared.
        var parts = ((LocalizationTextComponent)source).textFormatCache.FormatList;
        textFormatCache = new LocalizationTextFormatCache();
        if (parts == null) return;
        var manager = LocalizationManager.Instance;
        var list = manager.GetLocalizationTextDataList();
        foreach (var p in parts)
        {
            LocalizationTextData copy = p is LocalizationTextFormatData f
                ? manager.GetLocalizationTextFormatData(f.TargetStr, f.IsLocalizationKey, (object?[])f.args.Clone())
                : manager.GetLocalizationTextData(p.TargetStr, p.IsLocalizationKey);
            copy.IsHideStr = p.IsHideStr;
            list.Add(copy);
        }
        textFormatCache.SetFormatList(list);
    }
}

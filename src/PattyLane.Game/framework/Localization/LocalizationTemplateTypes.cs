using PattyLane.Engine.Templates;

namespace PattyLane.Game.Framework.Localization;

/// <summary>
/// The localized widgets as templates name them (the class name; camelCase properties). A "key" gives the widget
/// one text-key part; it is drawn and registered when the widget first becomes active.
/// </summary>
public static class LocalizationTemplateTypes
{
    public static void RegisterAll(TemplateRegistry r)
    {
        r.Register("LocalizationTextComponent", static () => new LocalizationTextComponent())
            .String("key", static (c, v) => c.SetTextFormat(v, true, autoLocalization: false));
        r.Register("LocalizationTextPicMixComponent", static () => new LocalizationTextPicMixComponent())
            .String("key", static (c, v) => c.SetTextFormat(v, true, autoLocalization: false))
            .Float("imgOffY", static (c, v) => c.ImgOffY = v);
        r.Register("TextPicMix", static () => new TextPicMix())
            .Float("imgOffY", static (c, v) => c.ImgOffY = v)
            .String("text", static (c, v) => c.Value = v);
        r.Register("LocalizationImageComponent", static () => new LocalizationImageComponent())
            .String("localizationAssetName", static (c, v) => c.LocalizationAssetName = v);
        r.Register("FontText", static () => new FontText());
    }
}

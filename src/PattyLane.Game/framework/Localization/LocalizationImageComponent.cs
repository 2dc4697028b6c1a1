using PattyLane.Engine;
using PattyLane.Engine.UI;

namespace PattyLane.Game.Framework.Localization;

/// <summary>Shows the current language's picture of <see cref="LocalizationAssetName"/> on the node's <see cref="Image"/>.</summary>
public sealed class LocalizationImageComponent : Component, ILocalizationComponent
{
    Image? image;

    /// <summary>The picture's asset name without the language (set in the template).</summary>
    public string LocalizationAssetName { get; set; } = "";

    public Image Image => image ??= Owner.GetOrAddComponent<Image>();

    protected override void OnEnable()
    {
        if (string.IsNullOrEmpty(LocalizationAssetName)) return;
        OnLocalization();
        RegistComponent();
    }

    protected override void OnDisable() => UnregistComponent();

    /// <summary>The loaded language's picture, or none when it is missing (the asset cache logs that once).</summary>
    public void OnLocalization() =>
        Image.Sprite = ResourcesManager.Instance.LoadLocalizationImage(LocalizationManager.Instance.CurrentLanguage, LocalizationAssetName);

    public void RegistComponent() => LocalizationManager.Instance.RegistLocalizationComponent(this);

    public void UnregistComponent() => LocalizationManager.Instance.UnregistLocalizationComponent(this);

    protected override void OnCloned(Component source, CloneContext map) => image = null;
}

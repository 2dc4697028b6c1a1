/*
 * Swaps quad tags for clear placeholders when text is shown, then puts the pictures on them in
 * each late update.
 */
using PattyLane.Engine;

namespace PattyLane.Game.Framework.Localization;

/// <summary>A localized text with pictures at its quad tags.</summary>
public sealed class LocalizationTextPicMixComponent : LocalizationTextComponent
{
    QuadTagPictures pictures = new();

    public QuadTagPictures Pictures => pictures;

    public float ImgOffY { get => pictures.ImgOffY; set => pictures.ImgOffY = value; }

    protected override void ShowText(string value) => Text.Value = pictures.UpdateQuadImage(Owner, value);

    protected override void LateUpdate(float deltaTime)
    {
        if (pictures.TagCount > 0) pictures.PlacePictures(Text);
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        // A fresh instance keeps the clone off the source's pictures; picture children under its
        // own node are adopted at the next tagged text.
        pictures = new QuadTagPictures { ImgOffY = ((LocalizationTextPicMixComponent)source).ImgOffY };
    }
}

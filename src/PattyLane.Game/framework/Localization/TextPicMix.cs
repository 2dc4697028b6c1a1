using PattyLane.Engine;
using PattyLane.Engine.UI;

namespace PattyLane.Game.Framework.Localization;

/// <summary>A plain text with pictures at its quad tags, shown on the node's <see cref="Engine.UI.Text"/>.</summary>
public sealed class TextPicMix : Component
{
    Text? text;
    QuadTagPictures pictures = new();
    string value = "";

    public Text Text => text ??= Owner.GetOrAddComponent<Text>();

    public QuadTagPictures Pictures => pictures;

    public float ImgOffY { get => pictures.ImgOffY; set => pictures.ImgOffY = value; }

    /// <summary>The text as written, quad tags included.</summary>
    public string Value
    {
        get => value;
        set
        {
            value ??= "";
            if (string.Equals(this.value, value, StringComparison.Ordinal)) return;
            this.value = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The text changed: find its tags, ready the pictures and show the text with placeholders.</summary>
    public void SetVerticesDirty() => Text.Value = pictures.UpdateQuadImage(Owner, value);

    // The text lays out lazily and may move with its rectangle: the pictures follow each frame.
    protected override void LateUpdate(float deltaTime)
    {
        if (pictures.TagCount > 0) pictures.PlacePictures(Text);
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        text = null;
        pictures = new QuadTagPictures { ImgOffY = ((TextPicMix)source).ImgOffY };
    }
}

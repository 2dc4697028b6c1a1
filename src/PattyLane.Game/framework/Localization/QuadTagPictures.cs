using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using PattyLane.Engine;
using PattyLane.Engine.UI;

namespace PattyLane.Game.Framework.Localization;

/// <summary>
/// The small pictures that a text widget shows at its quad tags ("&lt;quad name=coin size=40 width=1/&gt;"), one child
/// picture per tag, shared by <see cref="TextPicMix"/> and <see cref="LocalizationTextPicMixComponent"/>.
/// <para>
/// Our text renderer has no picture glyph and builds no vertex mesh, so the placeholder is made here: each tag
/// becomes two clear en-space glyphs (about one em) in the text handed to the engine, and a picture is placed on
/// its placeholder's laid-out corner. The vertex indices are kept per tag as the mesh arithmetic defines them.
/// </para>
/// </summary>
public sealed class QuadTagPictures
{
    public const string TagPattern = @"<quad name=(.+?)size=(\d*\.?\d+%?)width=(\d*\.?\d+%?)/>";

    /// <summary>Pictures load by path from here, past the asset index.</summary>
    public const string TextPicFolder = "sprites/TextPic/";

    /// <summary>Two clear glyphs about one em wide in all, where the picture goes.</summary>
    public const string Placeholder = "<color=#00000000>\u2002\u2002</color>";

    const int PlaceholderGlyphOffset = 17; // length of "<color=#00000000>"

    public static readonly Regex s_Regex = new(TagPattern, RegexOptions.Singleline | RegexOptions.Compiled | RegexOptions.CultureInvariant);

    // Per thread: runs on other threads (parallel tests) build their texts at the same time.
    [ThreadStatic] static StringBuilder? scratch;
    static StringBuilder Scratch => scratch ??= new StringBuilder();

    /// <summary>Vertical offset added to every picture (set in the template).</summary>
    public float ImgOffY;

    /// <summary>Children used for pictures, in tag order.</summary>
    public readonly List<Image> m_ImagesPool = new();

    /// <summary>For each tag of the current text, the index of the last vertex (lower-left corner) of its placeholder glyph.</summary>
    public readonly List<int> m_ImagesVertexIndex = new();

    // Per tag: where its placeholder starts in the shown text, and whether its picture is usable.
    readonly List<int> placeholderChars = new();
    readonly List<bool> pictureReady = new();
    readonly List<Image> found = new();

    /// <summary>Number of tags in the current text.</summary>
    public int TagCount => m_ImagesVertexIndex.Count;

    /// <summary>
    /// The vertex index of each tag's placeholder: with a tags before it of total length sum, at character p with
    /// s spaces and b line breaks before it (those inside earlier tags included), the glyph is
    /// g = 2a + p - sum - s - b and its lower-left vertex 4g + 3.
    /// </summary>
    public static void ComputeVertexIndices(string text, List<int> into)
    {
        into.Clear();
        int a = 0, sum = 0, spaces = 0, breaks = 0, scanned = 0;
        for (var m = s_Regex.Match(text); m.Success; m = m.NextMatch())
        {
            for (; scanned < m.Index; scanned++)
            {
                if (text[scanned] == ' ') spaces++;
                else if (text[scanned] == '\n') breaks++;
            }
            int g = 2 * a + m.Index - sum - spaces - breaks;
            into.Add(4 * g + 3);
            a++;
            sum += m.Length;
        }
    }

    /// <summary>
    /// Finds the tags of <paramref name="text"/>, readies one picture per tag under <paramref name="owner"/> and
    /// returns the text to show, the tags replaced by their placeholders. Pictures beyond the tags are disabled
    /// and kept for reuse.
    /// </summary>
    public string UpdateQuadImage(Node owner, string text)
    {
        text ??= "";
        ComputeVertexIndices(text, m_ImagesVertexIndex);
        placeholderChars.Clear();
        pictureReady.Clear();
        if (m_ImagesVertexIndex.Count == 0)
        {
            DisableFrom(0);
            return text;
        }

        Scratch.Clear();
        int a = 0, copied = 0;
        for (var m = s_Regex.Match(text); m.Success; m = m.NextMatch(), a++)
        {
            Scratch.Append(text, copied, m.Index - copied);
            copied = m.Index + m.Length;
            placeholderChars.Add(Scratch.Length + PlaceholderGlyphOffset);
            Scratch.Append(Placeholder);

            m_ImagesPool.RemoveAll(static i => !i.IsAlive);
            if (m_ImagesPool.Count == 0) AdoptChildPictures(owner);
            if (m_ImagesPool.Count < a + 1) m_ImagesPool.Add(CreatePicture(owner));
            pictureReady.Add(Prepare(m_ImagesPool[a], m.Groups[1].Value, m.Groups[2].Value));
        }
        Scratch.Append(text, copied, text.Length - copied);
        var shown = Scratch.ToString();
        // Placeholder places in the text without tags, which is what the text widget lays out.
        for (int i = 0; i < placeholderChars.Count; i++) placeholderChars[i] = RichText.StripTags(shown[..placeholderChars[i]]).Length;
        DisableFrom(a);
        return shown;
    }

    /// <summary>
    /// Puts each picture's lower-left corner on its placeholder's lower-left corner, raised by <see cref="ImgOffY"/>.
    /// The engine's text builds no vertex mesh: the placeholder's corner is read from the laid-out text instead.
    /// </summary>
    public void PlacePictures(Text text)
    {
        for (int i = 0; i < placeholderChars.Count && i < m_ImagesPool.Count; i++)
        {
            var picture = m_ImagesPool[i];
            if (!picture.IsAlive || !pictureReady[i]) continue;
            int at = placeholderChars[i];
            // A placeholder the typewriter has not reached yet shows no picture.
            bool shown = text.MaxVisibleCharacters < 0 || VisibleBefore(text, at) < text.MaxVisibleCharacters;
            if (picture.Node!.ActiveSelf != shown) picture.Node.SetActive(shown);
            if (!shown) continue;
            var topLeft = text.GetCharacterPosition(at);
            var rect = picture.RectTransform;
            var size = rect.SizeDelta;
            rect.AnchorMin = rect.AnchorMax = text.RectTransform.Pivot;
            rect.AnchoredPosition = new Vector2(topLeft.X + size.X / 2, topLeft.Y - text.LineHeight + size.Y / 2 + ImgOffY);
        }
    }

    static int VisibleBefore(Text text, int index)
    {
        var plain = text.PlainText;
        int n = 0;
        for (int i = 0; i < index && i < plain.Length; i++)
            if (plain[i] != '\n' && !char.IsLowSurrogate(plain[i])) n++;
        return n;
    }

    void AdoptChildPictures(Node owner)
    {
        found.Clear();
        foreach (var child in owner.Children) child.GetComponentsInChildren(found);
        m_ImagesPool.AddRange(found);
        found.Clear();
    }

    static Image CreatePicture(Node owner)
    {
        var node = new Node("QuadImage", owner) { LocalPosition = Vector3.Zero, LocalRotation = 0, LocalScale = Vector3.One };
        node.AddComponent<RectTransform>();
        return node.AddComponent<Image>();
    }

    /// <summary>Gives the picture its sprite and size and enables it; false (picture hidden) when the size cannot be read.</summary>
    static bool Prepare(Image picture, string name, string sizeText)
    {
        var path = TextPicFolder + name;
        if (picture.Sprite == null || picture.Sprite.Name != path)
        {
            picture.Sprite = EngineHost.Require.Assets.Load<Sprite>(path);
            if (picture.Sprite == null) Log.Warning($"[QuadTagPictures]: no picture '{path}' for a quad tag.");
        }
        // A percentage is admitted by the tag pattern but has nothing to be a share of here.
        if (!float.TryParse(sizeText, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float size))
        {
            Log.Warning($"[QuadTagPictures]: quad tag size '{sizeText}' is not a number of pixels; the picture '{name}' is not shown.");
            picture.Node!.SetActive(false);
            return false;
        }
        picture.RectTransform.SizeDelta = new Vector2(size, size);
        picture.Enabled = true;
        picture.Node!.SetActive(true);
        return true;
    }

    void DisableFrom(int first)
    {
        for (int i = first; i < m_ImagesPool.Count; i++)
            if (m_ImagesPool[i].IsAlive) m_ImagesPool[i].Node!.SetActive(false);
    }
}

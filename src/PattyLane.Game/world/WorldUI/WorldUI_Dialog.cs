using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework;

namespace PattyLane.Game.World.WorldUI;

/// <summary>
/// A complaint bubble: the text is set, and one frame later the bubble's width follows the measured text between
/// a minimum and a maximum (past it the text wraps). Only widths change.
/// </summary>
public sealed class WorldUI_Dialog : WorldUIBase
{
    public const string BottomPath = "Bottom";
    public const string ContentPath = "Bottom/Content";
    public const string ContentRefPath = "Bottom/Content_Ref";
    public static readonly IReadOnlyList<string> ChildPaths = [BottomPath, ContentPath, ContentRefPath];

    public const float DefaultCanExpandMinWidth = 50f;
    public const float DefaultSizeMaxWidth = 500f;

    Text contentText = null!, contentRefText = null!;
    RectTransform bottomRect = null!, contentRect = null!;
    // The fit waits for a frame after the text was set; a flag and the frame, not a step, so a bubble costs nothing.
    bool fitPending;
    long textFrame;

    public float contentCanExpandMinWidth { get; set; } = DefaultCanExpandMinWidth;
    public float contentSizeMaxWidth { get; set; } = DefaultSizeMaxWidth;
    public float bottomMinSize { get; set; } = 120f;

    public string Content => contentText.Value;
    public float BottomWidth => bottomRect.SizeDelta.X;
    public float ContentWidth => contentRect.SizeDelta.X;

    protected override void OnCreate()
    {
        bottomRect = Find<RectTransform>(BottomPath);
        contentText = Find<Text>(ContentPath);
        contentRect = Find<RectTransform>(ContentPath);
        contentRefText = Find<Text>(ContentRefPath);
    }

    public void ShowContent(string contentKey)
    {
        EnsureCreated();
        var text = Extension.LocalizedText(contentKey);
        contentText.Value = text;
        contentRefText.Value = text;
        fitPending = true;
        textFrame = EngineHost.Require.Clock.FrameCount;
    }

    protected override void Update(float deltaTime)
    {
        if (!fitPending || EngineHost.Require.Clock.FrameCount <= textFrame) return;
        fitPending = false;
        var (bottom, content) = FitWidth(contentRefText.PreferredWidth, contentCanExpandMinWidth, contentSizeMaxWidth, bottomMinSize);
        bottomRect.SizeDelta = new Vector2(bottom, bottomRect.SizeDelta.Y);
        contentRect.SizeDelta = new Vector2(content, contentRect.SizeDelta.Y);
    }

    /// <summary>The bubble's and the text's widths for a text measuring <paramref name="w"/>.</summary>
    public static (float Bottom, float Content) FitWidth(float w, float canExpandMinWidth, float sizeMaxWidth, float bottomMinSize)
    {
        if (w <= canExpandMinWidth) return (bottomMinSize, w);
        if (w <= sizeMaxWidth) return (w + bottomMinSize - canExpandMinWidth, w);
        return (bottomMinSize + sizeMaxWidth - canExpandMinWidth, sizeMaxWidth);
    }

    protected override void OnDisable() => fitPending = false;
}

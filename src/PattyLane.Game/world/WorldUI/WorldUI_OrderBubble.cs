using PattyLane.Engine;
using PattyLane.Engine.UI;

namespace PattyLane.Game.World.WorldUI;

/// <summary>
/// A short text over a talking character (or car) that takes itself away when its time is up. The bubble is as wide
/// as its text needs, never narrower than its art.
/// </summary>
public sealed class WorldUI_OrderBubble : WorldUIBase
{
    public const string ContentPath = "Content";
    public static readonly IReadOnlyList<string> ChildPaths = [ContentPath];

    /// <summary>Room left and right of the text inside the bubble.</summary>
    const float TextMargin = 15f;

    Text contentText = null!;
    RectTransform bubbleRect = null!, contentRect = null!;
    float minWidth;

    /// <summary>Seconds left on screen.</summary>
    public float timeExist { get; private set; }

    internal Action<WorldUI_OrderBubble>? Expired;

    public string Content => contentText.Value;

    protected override void OnCreate()
    {
        contentText = Find<Text>(ContentPath);
        contentRect = Find<RectTransform>(ContentPath);
        bubbleRect = Owner.GetComponent<RectTransform>()!;
        minWidth = bubbleRect.SizeDelta.X;
    }

    public float BubbleWidth => bubbleRect.SizeDelta.X;

    /// <summary>Shows the text at <paramref name="root"/> for <paramref name="seconds"/>.</summary>
    public void ShowContent(string content, Node root, float seconds)
    {
        EnsureCreated();
        contentText.Value = content;
        float width = MathF.Max(minWidth, contentText.PreferredWidth + 2f * TextMargin);
        bubbleRect.SizeDelta = bubbleRect.SizeDelta with { X = width };
        contentRect.SizeDelta = contentRect.SizeDelta with { X = width - 2f * TextMargin };
        Owner.SetParent(root);
        Owner.LocalPosition = default;
        timeExist = seconds;
    }

    protected override void Update(float deltaTime)
    {
        timeExist -= deltaTime;
        if (timeExist <= 0f) Expired?.Invoke(this);
    }
}

using PattyLane.Engine;
using PattyLane.Engine.UI;

namespace PattyLane.Game.World.WorldUI;

/// <summary>A short text over a talking character (or car) that takes itself away when its time is up.</summary>
public sealed class WorldUI_OrderBubble : WorldUIBase
{
    public const string ContentPath = "Content";
    public static readonly IReadOnlyList<string> ChildPaths = [ContentPath];

    Text contentText = null!;

    /// <summary>Seconds left on screen.</summary>
    public float timeExist { get; private set; }

    internal Action<WorldUI_OrderBubble>? Expired;

    public string Content => contentText.Value;

    protected override void OnCreate() => contentText = Find<Text>(ContentPath);

    /// <summary>Shows the text at <paramref name="root"/> for <paramref name="seconds"/>.</summary>
    public void ShowContent(string content, Node root, float seconds)
    {
        EnsureCreated();
        contentText.Value = content;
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

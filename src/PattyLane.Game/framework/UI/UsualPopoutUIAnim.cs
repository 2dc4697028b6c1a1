using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;

namespace PattyLane.Game.Framework.UI;

/// <summary>The common popup opening: the content grows from 0.7 to full size with a small overshoot.</summary>
public sealed class UsualPopoutUIAnim : UIAnimBase
{
    public const float StartScale = 0.7f;
    public const float Duration = 0.4f;

    /// <summary>The node that is scaled (the popup's content, not its dimmed backdrop).</summary>
    public Node? animRoot { get; set; }

    /// <summary>Kept for screens that want to hear of the end; the animation itself never calls it.</summary>
    public Action? completeAction { get; set; }

    /// <summary>The running (or last) opening tween.</summary>
    public Tween animTween { get; private set; }

    public override void StartAnim()
    {
        if (animRoot == null)
        {
            Log.Warning($"[UsualPopoutUIAnim]: '{Node?.Name}' has no node to scale; no opening animation.");
            return;
        }
        // A restart begins from the small size again instead of finishing the old tween first.
        if (animTween.IsActive) animTween.Kill();
        animRoot.LocalScale = new Vector3(StartScale, StartScale, 1f);
        animTween = animRoot.DOScale(new Vector3(1f, 1f, 1f), Duration).SetEase(Ease.OutBack);
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        animRoot = map.Map(animRoot);
        animTween = default;
        completeAction = null;
    }
}

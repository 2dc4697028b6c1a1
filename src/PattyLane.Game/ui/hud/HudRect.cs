using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;

namespace PattyLane.Game.UI.Hud;

/// <summary>
/// Moves laid-out screen nodes. The layout drives a rectangle node's position from its anchored position, so the
/// HUD places and slides such nodes through the anchored position, reaching world (canvas) points by the offset
/// between the two.
/// </summary>
public static class HudRect
{
    /// <summary>Puts the node's pivot at a world (canvas) point.</summary>
    public static void SetWorldPosition(RectTransform rt, Vector3 world)
    {
        rt.EnsureLayout();
        var parent = rt.Owner().Parent;
        var local = parent == null ? new Vector2(world.X, world.Y) : parent.InverseTransformPoint(new Vector2(world.X, world.Y));
        var lp = rt.Owner().LocalPosition;
        rt.AnchoredPosition += local - new Vector2(lp.X, lp.Y);
    }

    /// <summary>The anchored x that puts the node's pivot at a world x (y kept).</summary>
    public static float AnchoredXFor(RectTransform rt, float worldX)
    {
        rt.EnsureLayout();
        var node = rt.Owner();
        var here = node.Position;
        var parent = node.Parent;
        if (parent == null) return rt.AnchoredPosition.X + worldX - here.X;
        var a = parent.InverseTransformPoint(new Vector2(here.X, here.Y));
        var b = parent.InverseTransformPoint(new Vector2(worldX, here.Y));
        return rt.AnchoredPosition.X + b.X - a.X;
    }

    /// <summary>The node's pivot in world (canvas) space, laid out first.</summary>
    public static Vector3 WorldPosition(Node node)
    {
        node.GetComponent<RectTransform>()?.EnsureLayout();
        return node.Position;
    }

    public static Tween DOAnchorPosX(RectTransform rt, float x, float duration) =>
        Tweens.To(rt, static r => r.AnchoredPosition.X, static (r, v) => r.AnchoredPosition = r.AnchoredPosition with { X = v }, x, duration);

    public static Tween DOAnchorPosY(RectTransform rt, float y, float duration) =>
        Tweens.To(rt, static r => r.AnchoredPosition.Y, static (r, v) => r.AnchoredPosition = r.AnchoredPosition with { Y = v }, y, duration);

    public static Tween DOAnchorPos(RectTransform rt, Vector2 to, float duration) =>
        Tweens.To(rt, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, to, duration);

    /// <summary>The canvas group's alpha.</summary>
    public static Tween DOFade(CanvasGroup group, float alpha, float duration) =>
        Tweens.To(group, static g => g.Alpha, static (g, v) => g.Alpha = v, alpha, duration);

    static Node Owner(this RectTransform rt) => rt.Node ?? throw new InvalidOperationException("[HudRect]: the rectangle is not attached.");

    /// <summary>Kills the tween when it is still active and forgets it.</summary>
    public static void Kill(ref Tween tween, bool complete = false)
    {
        if (tween.IsActive) tween.Kill(complete);
        tween = default;
    }
}

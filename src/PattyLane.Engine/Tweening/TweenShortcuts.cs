/*
 * Starts tweens that move, scale, rotate or tint an object by handing Tweens.To a getter, a setter
 * and an end value. Tweens.To spawns a pooled tween on the current host's manager with the default
 * ease, and throws when the node or graphic is null. The getter supplies the start value when the
 * tween starts, not when the shortcut is called; the setter then writes each rendered value.
 * Starting one does not stop an earlier tween of the same property, so both keep writing until one
 * ends or is killed.
 */
using System.Numerics;

namespace PattyLane.Engine.Tweening;

/// <summary>Tweens of node transforms and tints; each tween's target is the node or graphic it drives.</summary>
public static class TweenShortcuts
{
    /// <summary>World position.</summary>
    public static Tween DOMove(this Node node, Vector3 endValue, float duration) =>
        Tweens.To(node, static n => n.Position, static (n, v) => n.Position = v, endValue, duration);

    /// <summary>
    /// The setter rereads the position on every write and replaces X alone, so this can run beside
    /// DOMoveY, whereas DOMove overwrites all three axes.
    /// </summary>
    public static Tween DOMoveX(this Node node, float endValue, float duration) =>
        Tweens.To(node, static n => n.Position.X, static (n, x) => n.Position = n.Position with { X = x }, endValue, duration);

    public static Tween DOMoveY(this Node node, float endValue, float duration) =>
        Tweens.To(node, static n => n.Position.Y, static (n, y) => n.Position = n.Position with { Y = y }, endValue, duration);

    public static Tween DOLocalMove(this Node node, Vector3 endValue, float duration) =>
        Tweens.To(node, static n => n.LocalPosition, static (n, v) => n.LocalPosition = v, endValue, duration);

    /// <summary>
    /// From local X 2 to 10, an eased progress of 0.5 writes 6 and leaves Y and Z as they are at
    /// that moment.
    /// </summary>
    public static Tween DOLocalMoveX(this Node node, float endValue, float duration) =>
        Tweens.To(node, static n => n.LocalPosition.X, static (n, x) => n.LocalPosition = n.LocalPosition with { X = x }, endValue, duration);

    public static Tween DOLocalMoveY(this Node node, float endValue, float duration) =>
        Tweens.To(node, static n => n.LocalPosition.Y, static (n, y) => n.LocalPosition = n.LocalPosition with { Y = y }, endValue, duration);

    /// <summary>Local scale to the same value on every axis.</summary>
    public static Tween DOScale(this Node node, float endValue, float duration) => node.DOScale(new Vector3(endValue), duration);

    public static Tween DOScale(this Node node, Vector3 endValue, float duration) =>
        Tweens.To(node, static n => n.LocalScale, static (n, v) => n.LocalScale = v, endValue, duration);

    /// <summary>
    /// Going from 1 to -1 passes through 0 at half the eased progress, then mirrors the node.
    /// </summary>
    public static Tween DOScaleX(this Node node, float endValue, float duration) =>
        Tweens.To(node, static n => n.LocalScale.X, static (n, x) => n.LocalScale = n.LocalScale with { X = x }, endValue, duration);

    public static Tween DOScaleY(this Node node, float endValue, float duration) =>
        Tweens.To(node, static n => n.LocalScale.Y, static (n, y) => n.LocalScale = n.LocalScale with { Y = y }, endValue, duration);

    /// <summary>World rotation around z, degrees; not wrapped, so 0 to 720 spins twice.</summary>
    public static Tween DORotate(this Node node, float endDegrees, float duration) =>
        Tweens.To(node, static n => n.Rotation, static (n, r) => n.Rotation = r, endDegrees, duration);

    /// <summary>Alpha of the tint, colour channels kept.</summary>
    public static Tween DOFade(this IColorTarget target, float endAlpha, float duration) =>
        Tweens.To(target, static t => t.Color.A, static (t, a) => t.Color = t.Color.WithAlpha(a), endAlpha, duration);

    /// <summary>
    /// Alpha is driven too, so with a DOFade on the same target the one ticked later in a frame
    /// wins.
    /// </summary>
    public static Tween DOColor(this IColorTarget target, Color endValue, float duration) =>
        Tweens.To(target, static t => t.Color, static (t, c) => t.Color = c, endValue, duration);

    // Drawable keeps its own Color property rather than implementing IColorTarget, hence the overloads.
    public static Tween DOFade(this Drawable drawable, float endAlpha, float duration) =>
        Tweens.To(drawable, static d => d.Color.A, static (d, a) => d.Color = d.Color.WithAlpha(a), endAlpha, duration);

    /// <summary>
    /// The target is the drawable, so Tweens.Kill must be given it rather than its node.
    /// </summary>
    public static Tween DOColor(this Drawable drawable, Color endValue, float duration) =>
        Tweens.To(drawable, static d => d.Color, static (d, c) => d.Color = c, endValue, duration);
}

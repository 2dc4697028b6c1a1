using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;

namespace PattyLane.Game.UI.Hud.Topbar;

/// <summary>
/// An icon flying a quadratic curve from its start through a reference point to its end, in a given time, then
/// handed back to its screen's pool.
/// </summary>
public abstract class FlyInIcon : Component
{
    RectTransform rect = null!;
    Tween tween;
    Vector3 start, reference;
    float t;
    Action onLanded = null!;

    /// <summary>The end of the flight, read at every update.</summary>
    protected abstract Vector3 EndPosition { get; }

    protected abstract void Recycle();

    protected void Bind()
    {
        rect = Owner.GetOrAddComponent<RectTransform>();
        onLanded = Landed;
    }

    protected void Fly(Vector3 startPos, Vector3 refPt, float time)
    {
        HudRect.SetWorldPosition(rect, startPos);
        start = startPos;
        reference = refPt;
        t = 0;
        HudRect.Kill(ref tween);
        tween = Tweens.To(this, static c => c.t, static (c, v) => c.Step(v), 1f, time).OnComplete(onLanded);
    }

    /// <summary>The point of the curve at <paramref name="t"/> (0 at the start, 1 at the end).</summary>
    public static Vector3 Curve(Vector3 start, Vector3 reference, Vector3 end, float t)
    {
        float u = 1f - t;
        return u * u * start + 2f * t * u * reference + t * t * end;
    }

    void Step(float v)
    {
        t = v;
        HudRect.SetWorldPosition(rect, Curve(start, reference, EndPosition, v));
    }

    void Landed()
    {
        tween = default;
        Recycle();
    }
}

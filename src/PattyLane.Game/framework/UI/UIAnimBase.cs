using System.Numerics;
using PattyLane.Engine;

namespace PattyLane.Game.Framework.UI;

/// <summary>The opening animation of a screen; <see cref="UIView.Show"/> starts it.</summary>
public abstract class UIAnimBase : Component
{
    public abstract void StartAnim();

    /// <summary>The point at <paramref name="t"/> on the cubic Bézier curve through a, b, c, d, by repeated interpolation.</summary>
    public static Vector3 Bezier_3(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        Vector3 ab = Lerp(a, b, t), bc = Lerp(b, c, t), cd = Lerp(c, d, t);
        return Lerp(Lerp(ab, bc, t), Lerp(bc, cd, t), t);
    }

    static Vector3 Lerp(Vector3 x, Vector3 y, float t) => x + (y - x) * t;
}

/*
 * Blends control points by weights that sum to 1; value is not clamped, so outside 0 to 1 it
 * extrapolates.
 */
using System.Numerics;

namespace PattyLane.Game.Framework;

/// <summary>Linear and quadratic Bézier points.</summary>
public static class Bezier
{
    public static Vector3 GetS1Bezier(Vector3 p1, Vector3 p2, float value) => p1 * (1f - value) + p2 * value;

    public static Vector3 GetS2Bezier(Vector3 startPt, Vector3 midPt, Vector3 endPt, float value)
    {
        float t = value, u = 1f - value;
        // At value 0.5 the points weigh 0.25, 0.5 and 0.25.
        return u * (u * startPt + t * midPt) + t * (u * midPt + t * endPt);
    }
}

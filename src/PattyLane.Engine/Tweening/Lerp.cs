/*
 * Supplies one stateless struct per value type, so generic code can choose its interpolation
 * through a type argument and call it without an instance.
 */
using System.Numerics;

namespace PattyLane.Engine.Tweening;

/// <summary>The value kinds tweens interpolate.</summary>
internal static class Lerp
{
    internal struct Float : ILerp<float>
    {
        /// <summary>
        /// Progress beyond 1 extrapolates: from 2 to 4 at 1.5 gives 5.
        /// </summary>
        public static float Lerp(float from, float to, float t) => from + (to - from) * t;
    }

    internal struct Vec2 : ILerp<Vector2>
    {
        public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
    }

    internal struct Vec3 : ILerp<Vector3>
    {
        public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
    }

    internal struct Rgba : ILerp<Color>
    {
        public static Color Lerp(Color from, Color to, float t) => Color.Lerp(from, to, t);
    }
}

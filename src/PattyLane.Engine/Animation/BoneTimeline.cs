namespace PattyLane.Engine.Animation;

/// <summary>Keys of one property of one bone. Rotation keys use <see cref="X"/> only.</summary>
public sealed class BoneTimeline
{
    internal BoneTimeline(int bone, BoneProperty property, float[] times, float[] x, float[] y, bool[] stepped)
    {
        Bone = bone;
        Property = property;
        Times = times;
        X = x;
        Y = y;
        Stepped = stepped;
    }

    public int Bone { get; }
    public BoneProperty Property { get; }
    internal float[] Times { get; }
    internal float[] X { get; }
    internal float[] Y { get; }

    /// <summary>Per key: hold its value until the next key instead of interpolating.</summary>
    internal bool[] Stepped { get; }

    /// <summary>Moves the bone toward the keyed value by <paramref name="alpha"/> (1 sets it).</summary>
    internal void Apply(Bone bone, float time, float alpha)
    {
        int i = Keyframes.Find(Times, time);
        if (i < 0) i = 0; // before the first key the first key holds
        float t = Keyframes.Blend(Times, Stepped, i, time);
        float kx = X[i], ky = Y[i];
        if (t > 0f)
        {
            kx += (X[i + 1] - kx) * t;
            ky += (Y[i + 1] - ky) * t;
        }
        var d = bone.Data;
        switch (Property)
        {
            case BoneProperty.Rotate:
            {
                float target = d.Rotation + kx;
                if (alpha >= 1f) bone.Rotation = target;
                else bone.Rotation += ShortestDelta(bone.Rotation, target) * alpha;
                break;
            }
            case BoneProperty.Translate:
                bone.X += (d.X + kx - bone.X) * alpha;
                bone.Y += (d.Y + ky - bone.Y) * alpha;
                break;
            default:
                bone.ScaleX += (d.ScaleX * kx - bone.ScaleX) * alpha;
                bone.ScaleY += (d.ScaleY * ky - bone.ScaleY) * alpha;
                break;
        }
    }

    /// <summary>Blends take the short way round so a mix never spins a limb.</summary>
    internal static float ShortestDelta(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}

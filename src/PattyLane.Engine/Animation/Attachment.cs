using System.Numerics;

namespace PattyLane.Engine.Animation;

/// <summary>Something a slot draws, placed in its bone's space by an offset and a rotation.</summary>
public abstract class Attachment
{
    protected Attachment(string name, float x, float y, float rotation)
    {
        Name = name;
        X = x;
        Y = y;
        Rotation = rotation;
        Local = Matrix3x2.CreateRotation(rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(x, y);
    }

    public string Name { get; }
    public float X { get; }
    public float Y { get; }
    public float Rotation { get; }

    /// <summary>Attachment to bone space.</summary>
    public Matrix3x2 Local { get; }

    /// <summary>Half the width and height of what it draws around its offset (outline included); zero draws nothing.</summary>
    public abstract Vector2 HalfExtents { get; }

    /// <summary>Issues the primitives; <paramref name="tint"/> is the skeleton, slot and caller colours multiplied.</summary>
    public abstract void Render(IRenderer renderer, in Matrix3x2 boneToCanvas, Color tint);
}

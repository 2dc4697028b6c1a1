using System.Numerics;

namespace PattyLane.Engine.Animation;

/// <summary>A sprite of a given size centred on its offset; draws nothing until its sprite is resolved.</summary>
public sealed class SpriteAttachment : Attachment
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    public SpriteAttachment(string name, string spriteName, float x, float y, float rotation, Vector2 size)
        : base(name, x, y, rotation)
    {
        SpriteName = spriteName;
        Size = size;
    }

    public string SpriteName { get; }
    public Vector2 Size { get; }

    /// <summary>Set by <see cref="SkeletonData.ResolveSprites"/> once sprites can be loaded.</summary>
    public Sprite? Sprite { get; set; }

    public override Vector2 HalfExtents => Sprite == null ? Vector2.Zero : Size / 2f;

    public override void Render(IRenderer renderer, in Matrix3x2 boneToCanvas, Color tint)
    {
        if (Sprite == null) return;
        renderer.DrawSprite(Sprite, Local * boneToCanvas, Size, Centre, false, tint);
    }
}

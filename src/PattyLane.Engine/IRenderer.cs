using System.Numerics;
using PattyLane.Engine.UI;

namespace PattyLane.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// Drawing primitives in canvas pixels (the host's canvas size, origin top-left, y down). Each call takes the
/// item's local-to-canvas transform; local geometry is given in the drawable's own units.
/// </summary>
public interface IRenderer
{
    void Begin(Color clear);

    /// <summary>A rectangle of <paramref name="size"/> whose <paramref name="pivot"/> (0..1, y up) sits at the local origin.</summary>
    void FillRect(in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, float cornerRadius, Color color);

    void StrokeRect(in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, float cornerRadius, float thickness, Color color);

    void FillEllipse(in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, Color color);

    void DrawSprite(Sprite sprite, in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, bool flipX, Color tint);

    /// <summary>Text in a box; <paramref name="fontSize"/> in the drawable's units.</summary>
    void DrawText(string text, in Matrix3x2 toCanvas, float fontSize, Vector2 boxSize, Vector2 pivot, TextAlign align, Color color);

    void End();

    // ---- UI primitives; the defaults keep any renderer working, a backend overrides them to draw exactly ----

    /// <summary>Limits drawing to <paramref name="rect"/> (reference pixels, origin top-left) until the matching
    /// <see cref="PopClip"/>; nested clips are already intersected by the caller. The default does not clip.</summary>
    void PushClip(Rect rect) { }

    void PopClip() { }

    /// <summary>Until <see cref="EndMask"/>, draws only inside <paramref name="mask"/> (its space is the canvas) or,
    /// with <paramref name="visibleInside"/> false, only outside it. A later call replaces the mask. The default
    /// does not mask.</summary>
    void BeginMask(in MaskRegion mask, bool visibleInside) { }

    void EndMask() { }

    /// <summary>A quad of a sprite (or, without one, of flat colour). The default draws the sprite over the
    /// quad's bounding box, ignoring the sprite coordinates.</summary>
    void DrawQuad(Sprite? sprite, in Matrix3x2 toCanvas, in SpriteQuad quad, Color tint)
    {
        var b = quad.Bounds;
        var m = Matrix3x2.CreateTranslation(b.X, b.Y) * toCanvas;
        if (sprite == null) FillRect(m, b.Size, Vector2.Zero, 0f, tint);
        else DrawSprite(sprite, m, b.Size, Vector2.Zero, false, tint);
    }

    /// <summary>Nine-slice sprite; <paramref name="border"/> (left, bottom, right, top) in local units.</summary>
    void DrawSpriteSliced(Sprite sprite, in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, Vector4 border, bool fillCenter, Color tint)
    {
        Span<SpriteQuad> quads = stackalloc SpriteQuad[ImageGeometry.MaxQuads];
        int n = ImageGeometry.Sliced(new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y), border,
            ImageGeometry.UvBorder(sprite), fillCenter, quads);
        for (int i = 0; i < n; i++) DrawQuad(sprite, toCanvas, quads[i], tint);
    }

    /// <summary>The <paramref name="amount"/> part of a sprite (or flat colour) filled as <see cref="ImageGeometry.Filled"/> describes.</summary>
    void DrawSpriteFilled(Sprite? sprite, in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, FillMethod method, int origin,
        float amount, bool clockwise, Color tint)
    {
        Span<SpriteQuad> quads = stackalloc SpriteQuad[ImageGeometry.MaxQuads];
        int n = ImageGeometry.Filled(new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y), method, origin, amount,
            clockwise, quads);
        for (int i = 0; i < n; i++) DrawQuad(sprite, toCanvas, quads[i], tint);
    }

    /// <summary>One line's run of <paramref name="text"/> from <paramref name="start"/>, its line box's top-left at
    /// <paramref name="topLeft"/> (local units, y up), glyphs advancing as <see cref="Text.Measurer"/> measures them.
    /// The default goes through <see cref="DrawText"/> (and allocates the substring).</summary>
    void DrawTextRun(string text, int start, int length, in Matrix3x2 toCanvas, Vector2 topLeft, float fontSize, Font? font, Color color)
    {
        if (length <= 0) return;
        var s = start == 0 && length == text.Length ? text : text.Substring(start, length);
        DrawText(s, Matrix3x2.CreateTranslation(topLeft.X, topLeft.Y) * toCanvas, fontSize, Vector2.Zero, new Vector2(0f, 1f), TextAlign.Left, color);
    }

    /// <summary>Draw calls issued since <see cref="Begin"/>.</summary>
    int DrawCalls { get; }
}

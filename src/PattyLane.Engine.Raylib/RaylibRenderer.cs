using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EColor = PattyLane.Engine.Color;
using RColor = Raylib_cs.Color;

namespace PattyLane.Engine.Raylib;

/// <summary>
/// Draws the engine's primitives into the reference render texture. Rectangles are tessellated in local space and
/// pushed through the full transform, so rotated rounded rectangles stay exact; ellipses (a stretched disc texture),
/// sprites and glyphs go through DrawTexturePro with the transform split into position, rotation and scale.
/// Outlines lie outside the fill edge, as the vector art rasteriser draws them.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>Baseline-to-baseline distance over the font size.</summary>
    public const float LineSpacing = 1.25f;

    const int MaxCornerSegments = 16;

    /// <summary>Sides of the disc textures ellipses are drawn from, in texels, smallest first; each edge is one texel of coverage.</summary>
    const int SmallestDisc = 32, LargestDisc = 256;

    /// <summary>
    /// Mipmaps are made for a texture drawn at less than 1/this of its pixels: down to half, bilinear filtering
    /// already averages the 2 x 2 texels under a pixel, as the first mip level would.
    /// </summary>
    const float MipmapBelow = 2f;

    sealed class TextureHandle
    {
        public Texture2D Value;
        public bool Mipmapped;
    }

    readonly RaylibFonts fonts;
    readonly RaylibTextMeasurer measurer;
    readonly List<TextureHandle> uploaded = new();
    readonly List<UI.Rect> clips = new(8);
    readonly RaylibSpriteMask mask = new();
    // PERF: one scratch buffer for every tessellated shape; sized for the largest ring a shape can have.
    readonly Vector2[] points = new Vector2[4 * (MaxCornerSegments + 1) * 2 + 4];
    readonly TextureHandle?[] discs = new TextureHandle?[4];
    bool inFrame;
    int framesEnded;

    public RaylibRenderer(RenderTexture2D target, RaylibFonts fonts)
    {
        Target = target;
        this.fonts = fonts;
        measurer = new RaylibTextMeasurer(fonts);
    }

    /// <summary>Metrics of the faces this renderer draws with.</summary>
    public RaylibTextMeasurer Measurer => measurer;

    public RenderTexture2D Target { get; }
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Where the frame goes: null into <see cref="Target"/> (the reference canvas, which screenshots read), else
    /// straight into the window, the reference canvas scaled and placed by this letterbox (cheaper than drawing
    /// the whole canvas and scaling the picture down).
    /// </summary>
    public Letterbox? WindowBox { get; set; }

    /// <summary>Textures uploaded so far.</summary>
    public int UploadedTextures => uploaded.Count;

    public void Begin(EColor clear)
    {
        if (WindowBox is { } box)
        {
            RL.BeginDrawing();
            RL.ClearBackground(RaylibBackend.Bars);
            Rlgl.PushMatrix();
            Rlgl.Translatef(box.OffsetX, box.OffsetY, 0f);
            Rlgl.Scalef(box.Scale, box.Scale, 1f);
        }
        else RL.BeginTextureMode(Target);
        // Alpha accumulates towards opaque, so a translucent shape over the background leaves the canvas opaque
        // (plain alpha blending would thin the canvas's own alpha and darken it when presented).
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        // Mirrored transforms flip the winding; nothing here is a back face.
        Rlgl.DisableBackfaceCulling();
        if (WindowBox is { } window)
        {
            // A cleared rectangle, not a filled one: a full-canvas blended quad costs a software rasteriser a pass over every pixel.
            RL.BeginScissorMode((int)MathF.Round(window.OffsetX), (int)MathF.Round(window.OffsetY), (int)MathF.Round(window.Width), (int)MathF.Round(window.Height));
            RL.ClearBackground(ToRl(clear));
            RL.EndScissorMode();
        }
        else RL.ClearBackground(ToRl(clear));
        DrawCalls = 0;
        inFrame = true;
    }

    public void End()
    {
        if (!inFrame) return;
        mask.End();
        WarmNextSampler();
        if (clips.Count > 0)
        {
            clips.Clear();
            RL.EndScissorMode();
        }
        RL.EndBlendMode();
        if (WindowBox != null)
        {
            Rlgl.PopMatrix();
            RL.EndDrawing();
        }
        else RL.EndTextureMode();
        fonts.ReleaseRetired();
        // The first frame shows the splash at once; from the second the start's glyph atlases go up once drawn.
        if (framesEnded > 1) fonts.UploadWhenDrawn();
        inFrame = false;
    }

    public unsafe void FillRect(in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, float cornerRadius, EColor color)
    {
        if (color.A <= 0 || size.X <= 0 || size.Y <= 0) return;
        Bounds(size, pivot, out float x0, out float y0, out float x1, out float y1);
        float r = Math.Clamp(cornerRadius, 0, MathF.Min(size.X, size.Y) / 2f);
        int segs = r > 0 ? CornerSegments(r * UniformScale(toCanvas)) : 0;
        points[0] = Vector2.Transform(new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f), toCanvas);
        int n = 1 + Ring(toCanvas, x0, y0, x1, y1, r, segs, 1);
        points[n] = points[1];
        n++;
        fixed (Vector2* p = points) RL.DrawTriangleFan(p, n, ToRl(color));
        DrawCalls++;
    }

    public unsafe void StrokeRect(in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, float cornerRadius, float thickness, EColor color)
    {
        if (color.A <= 0 || thickness <= 0 || size.X < 0 || size.Y < 0) return;
        Bounds(size, pivot, out float x0, out float y0, out float x1, out float y1);
        float r = Math.Clamp(cornerRadius, 0, MathF.Min(size.X, size.Y) / 2f);
        int segs = CornerSegments((r + thickness) * UniformScale(toCanvas));
        // Inner and outer rings share corner centres, so the strip pairs point i of one with point i of the other.
        int n = 0;
        for (int corner = 0; corner < 4; corner++)
            for (int s = 0; s <= segs; s++)
            {
                CornerPoint(x0, y0, x1, y1, r, corner, s, segs, 0, out var inner);
                CornerPoint(x0, y0, x1, y1, r, corner, s, segs, thickness, out var outer);
                points[n++] = Vector2.Transform(inner, toCanvas);
                points[n++] = Vector2.Transform(outer, toCanvas);
            }
        points[n++] = points[0];
        points[n++] = points[1];
        fixed (Vector2* p = points) RL.DrawTriangleStrip(p, n, ToRl(color));
        DrawCalls++;
    }

    /// <summary>One quad of a disc texture stretched over the ellipse's box: a tessellated fan costs a triangle per segment.</summary>
    public void FillEllipse(in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, EColor color)
    {
        if (color.A <= 0 || size.X <= 0 || size.Y <= 0) return;
        var t = new CanvasTransform(toCanvas);
        if (t.IsDegenerate) return;
        Bounds(size, pivot, out float x0, out float y0, out float x1, out float y1);
        float longest = MathF.Max(MathF.Abs(size.X * t.ScaleX), MathF.Abs(size.Y * t.ScaleY)) * (WindowBox?.Scale ?? 1f);
        var disc = Disc(longest);
        DrawQuad(disc, new Rectangle(0, 0, disc.Width, disc.Height), x0, y0, x1, y1, t, false, ToRl(color));
        DrawCalls++;
    }

    /// <summary>Sprite regions are in texture pixels from the top-left, the order of <see cref="Texture.Pixels"/>.</summary>
    public void DrawSprite(Sprite sprite, in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, bool flipX, EColor tint)
    {
        if (tint.A <= 0 || size.X == 0 || size.Y == 0) return;
        var t = new CanvasTransform(toCanvas);
        if (t.IsDegenerate) return;
        float boxScale = WindowBox?.Scale ?? 1f;
        bool minified = MathF.Abs(size.X * t.ScaleX) * boxScale * MipmapBelow < sprite.Width || MathF.Abs(size.Y * t.ScaleY) * boxScale * MipmapBelow < sprite.Height;
        var texture = Upload(sprite.Texture, minified);
        Bounds(size, pivot, out float x0, out float y0, out float x1, out float y1);
        var source = new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height);
        DrawQuad(texture, source, x0, y0, x1, y1, t, flipX, ToRl(tint));
        DrawCalls++;
    }

    /// <summary>
    /// Lines split at '\n', each aligned in the box; the block is centred vertically. A zero box dimension takes
    /// the text's own extent, so the pivot then places the text itself.
    /// </summary>
    public void DrawText(string text, in Matrix3x2 toCanvas, float fontSize, Vector2 boxSize, Vector2 pivot, TextAlign align, EColor color)
    {
        if (string.IsNullOrEmpty(text) || color.A <= 0 || fontSize <= 0) return;
        var t = new CanvasTransform(toCanvas);
        if (t.IsDegenerate) return;
        float lineHeight = measurer.LineHeight(null, fontSize);

        int lines = 1;
        float widest = 0;
        for (int start = 0; ; start++)
        {
            int end = LineEnd(text, start);
            widest = MathF.Max(widest, MeasureRun(text, start, end, fontSize));
            if (end >= text.Length) break;
            lines++;
            start = end;
        }

        float boxW = boxSize.X > 0 ? boxSize.X : widest;
        float boxH = boxSize.Y > 0 ? boxSize.Y : lines * lineHeight;
        float left = -pivot.X * boxW;
        float top = (1f - pivot.Y) * boxH - (boxH - lines * lineHeight) / 2f;
        var tint = ToRl(color);
        for (int start = 0; ; start++)
        {
            int end = LineEnd(text, start);
            float width = MeasureRun(text, start, end, fontSize);
            float x = left + align switch
            {
                TextAlign.Center => (boxW - width) / 2f,
                TextAlign.Right => boxW - width,
                _ => 0f,
            };
            DrawGlyphs(text, start, end, t, x, top, fontSize, lineHeight, tint);
            if (end >= text.Length) break;
            top -= lineHeight;
            start = end;
        }
        DrawCalls++;
    }

    /// <summary>One line's run, advancing by the measurer the UI laid it out with (this backend's, once installed).</summary>
    public void DrawTextRun(string text, int start, int length, in Matrix3x2 toCanvas, Vector2 topLeft, float fontSize, UI.Font? font, EColor color)
    {
        if (length <= 0 || color.A <= 0 || fontSize <= 0) return;
        var t = new CanvasTransform(toCanvas);
        if (t.IsDegenerate) return;
        DrawGlyphs(text, start, Math.Min(start + length, text.Length), t, topLeft.X, topLeft.Y, fontSize,
            UI.Text.Measurer.LineHeight(font, fontSize), ToRl(color), UI.Text.Measurer, font);
        DrawCalls++;
    }

    /// <summary>
    /// Glyphs of text[start..end) from x, in a line box whose top is at <paramref name="lineTop"/> (local, y up);
    /// the em box sits in the middle of the line box.
    /// </summary>
    unsafe void DrawGlyphs(string text, int start, int end, in CanvasTransform t, float x, float lineTop, float fontSize,
        float lineHeight, RColor tint, UI.ITextMeasurer? advances = null, UI.Font? font = null)
    {
        advances ??= measurer;
        float emTop = lineTop - (lineHeight - fontSize) / 2f;
        for (int i = start; i < end; i++)
        {
            int cp = CodePointAt(text, ref i, end);
            // Each glyph comes from the face that serves its code point; the atlases differ in size and padding.
            if (cp != ' ' && fonts.TryGetGlyph(cp, font?.Face ?? UI.FontFace.Latin, fontSize, out var face, out int index))
            {
                float scale = fontSize / face.BaseSize;
                int pad = face.GlyphPadding;
                var glyph = face.Glyphs[index];
                var rec = face.Recs[index];
                if (rec.Width > 0 && rec.Height > 0)
                {
                    var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                    float gx0 = x + (glyph.OffsetX - pad) * scale;
                    float gTop = emTop - (glyph.OffsetY - pad) * scale;
                    DrawQuad(face.Texture, source, gx0, gTop - source.Height * scale, gx0 + source.Width * scale, gTop, t, false, tint);
                }
            }
            x += advances.Advance(cp, font, fontSize);
        }
    }

    float MeasureRun(string text, int start, int end, float fontSize)
    {
        float width = 0;
        for (int i = start; i < end; i++) width += measurer.Advance(CodePointAt(text, ref i, end), null, fontSize);
        return width;
    }

    /// <summary>Limits drawing to a canvas rectangle (y down); the caller has already intersected nested clips.</summary>
    public void PushClip(UI.Rect rect)
    {
        clips.Add(rect);
        ApplyClip(rect);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.RemoveAt(clips.Count - 1);
        if (clips.Count > 0) ApplyClip(clips[^1]);
        else RL.EndScissorMode();
    }

    void ApplyClip(UI.Rect rect)
    {
        // Straight into the window the canvas is scaled and placed, and the scissor is in window pixels.
        float s = WindowBox?.Scale ?? 1f, ox = WindowBox?.OffsetX ?? 0f, oy = WindowBox?.OffsetY ?? 0f;
        int x0 = (int)MathF.Floor(rect.X * s + ox), y0 = (int)MathF.Floor(rect.Y * s + oy);
        int x1 = (int)MathF.Ceiling(rect.XMax * s + ox), y1 = (int)MathF.Ceiling(rect.YMax * s + oy);
        // raylib flushes the batch and measures the scissor from the render texture's top in texture mode.
        RL.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public void BeginMask(in MaskRegion region, bool visibleInside)
    {
        // Pixels count from the bottom of the framebuffer: the window's (placed and scaled canvas) or the canvas texture's.
        float s = WindowBox?.Scale ?? 1f, ox = WindowBox?.OffsetX ?? 0f, oy = WindowBox?.OffsetY ?? 0f;
        float height = WindowBox != null ? RL.GetScreenHeight() : Target.Texture.Height;
        float perPixel = WindowBox != null ? RL.GetScreenHeight() / (float)Math.Max(1, RL.GetRenderHeight()) : 1f;
        var fragToCanvas = new Matrix3x2(perPixel / s, 0f, 0f, -perPixel / s, -ox / s, (height - oy) / s);
        mask.Begin(region, visibleInside, Upload(region.Sprite.Texture, minified: false), fragToCanvas);
    }

    public void EndMask() => mask.End();

    /// <summary>A quad with its own sprite coordinates ((0, 0) the sprite's lower-left); flat colour without a sprite.</summary>
    public unsafe void DrawQuad(Sprite? sprite, in Matrix3x2 toCanvas, in UI.SpriteQuad quad, EColor tint)
    {
        if (tint.A <= 0) return;
        var c = ToRl(tint);
        if (sprite == null)
        {
            points[0] = Vector2.Transform(quad.P0, toCanvas);
            points[1] = Vector2.Transform(quad.P1, toCanvas);
            points[2] = Vector2.Transform(quad.P2, toCanvas);
            points[3] = Vector2.Transform(quad.P3, toCanvas);
            fixed (Vector2* p = points) RL.DrawTriangleFan(p, 4, c);
            DrawCalls++;
            return;
        }
        // Minified when the quad's first edge covers fewer pixels than the texels it spans.
        float edge = Vector2.Distance(Vector2.Transform(quad.P0, toCanvas), Vector2.Transform(quad.P1, toCanvas)) * (WindowBox?.Scale ?? 1f);
        float texels = ((quad.Uv1 - quad.Uv0) * new Vector2(sprite.Width, sprite.Height)).Length();
        var texture = Upload(sprite.Texture, edge * MipmapBelow < texels);
        float tw = texture.Width, th = texture.Height;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        QuadVertex(sprite, quad.P0, quad.Uv0, toCanvas, tw, th);
        QuadVertex(sprite, quad.P1, quad.Uv1, toCanvas, tw, th);
        QuadVertex(sprite, quad.P2, quad.Uv2, toCanvas, tw, th);
        QuadVertex(sprite, quad.P3, quad.Uv3, toCanvas, tw, th);
        Rlgl.End();
        Rlgl.SetTexture(0);
        DrawCalls++;
    }

    static void QuadVertex(Sprite sprite, Vector2 local, Vector2 uv, in Matrix3x2 toCanvas, float textureWidth, float textureHeight)
    {
        var p = Vector2.Transform(local, toCanvas);
        // Sprite coordinates run up from the sprite's bottom; texture rows run down from its top.
        Rlgl.TexCoord2f((sprite.X + uv.X * sprite.Width) / textureWidth, (sprite.Y + (1f - uv.Y) * sprite.Height) / textureHeight);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// Uploads the texture's pixels on first use; later draws reuse the handle kept on the texture. Mipmaps are made
    /// the first time the texture is drawn at less than half its pixels, not before: most art never is.
    /// </summary>
    unsafe Texture2D Upload(Texture texture, bool minified)
    {
        if (texture.BackendHandle is TextureHandle known)
        {
            if (minified && !known.Mipmapped) MakeMipmaps(known);
            return known.Value;
        }
        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(gpu, TextureFilter.Bilinear);
        RL.SetTextureWrap(gpu, TextureWrap.Clamp);
        var handle = new TextureHandle { Value = gpu };
        texture.BackendHandle = handle;
        uploaded.Add(handle);
        if (minified) MakeMipmaps(handle);
        return handle.Value;
    }

    static void MakeMipmaps(TextureHandle handle)
    {
        // The batch may still hold quads of this texture: drawn first, so they keep the texture they were given.
        Rlgl.DrawRenderBatchActive();
        RL.GenTextureMipmaps(ref handle.Value);
        // Bilinear within the nearest level: at the game's fixed zooms it looks as trilinear filtering does and reads
        // one level instead of two for every pixel.
        Rlgl.TextureParameters(handle.Value.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST);
        handle.Mipmapped = true;
    }

    /// <summary>
    /// The ways the game's pictures are sampled, each of which a software rasteriser compiles a shader for the first
    /// time it draws it: RGBA art with power-of-two sides or not, as drawn or minified (with its mipmaps), as the
    /// width and height of a tiny stand-in; 0 is a glyph atlas's grey and alpha, -1 raylib's own white texture.
    /// </summary>
    static readonly (int Width, int Height, bool Minified)[] SamplerKinds =
    [
        (-1, -1, false), (2, 2, false), (2, 2, true), (3, 2, false), (3, 2, true), (2, 3, false), (2, 3, true),
        (3, 3, false), (3, 3, true), (0, 0, false),
    ];

    /// <summary>
    /// From the second frame on, one sampler kind a frame is drawn once, fully transparent, in a canvas corner: the
    /// splash (whose first frame shows at once) then pays for the compiles instead of the loading screen's and the
    /// game's first frames, which would add them to the start.
    /// </summary>
    unsafe void WarmNextSampler()
    {
        int kind = framesEnded++ - 1;
        if (kind < 0 || kind >= SamplerKinds.Length) return;
        var (width, height, minified) = SamplerKinds[kind];
        Texture2D texture;
        if (width < 0) texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        else if (width == 0)
        {
            // As raylib uploads a glyph atlas: grey and alpha, its own wrap, filtered as the fonts set it.
            var image = RL.GenImageColor(2, 2, new RColor(255, 255, 255, 255));
            RL.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
            texture = RL.LoadTextureFromImage(image);
            RL.UnloadImage(image);
            RL.SetTextureFilter(texture, TextureFilter.Bilinear);
            uploaded.Add(new TextureHandle { Value = texture });
        }
        else texture = Upload(new Texture("sampler warm-up", width, height, new byte[width * height * 4]), minified);
        DrawQuad(texture, new Rectangle(0, 0, texture.Width, texture.Height), 0f, 0f, 1f, 1f, new CanvasTransform(Matrix3x2.Identity), false, new RColor(0, 0, 0, 0));
    }

    /// <summary>
    /// A white disc with an antialiased edge, the smallest at least as wide as <paramref name="pixels"/> (or the
    /// largest): its long axis is never minified more than twice, so bilinear filtering keeps the edge. Not
    /// mipmapped: a flat ellipse would take the level its short axis needs and blur the tips of its long one.
    /// </summary>
    unsafe Texture2D Disc(float pixels)
    {
        int level = 0, side = SmallestDisc;
        while (side < pixels && side < LargestDisc)
        {
            side *= 2;
            level++;
        }
        if (discs[level] is { } made) return made.Value;
        var texels = new byte[side * side * 4];
        float radius = side / 2f;
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                float dx = x + 0.5f - radius, dy = y + 0.5f - radius;
                // The edge's ramp ends at the texture's border, where the ellipse's box ends.
                float coverage = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                int i = (y * side + x) * 4;
                texels[i] = texels[i + 1] = texels[i + 2] = 255;
                texels[i + 3] = (byte)MathF.Round(coverage * 255f);
            }
        Texture2D gpu;
        fixed (byte* p = texels)
            gpu = RL.LoadTextureFromImage(new Image { Data = p, Width = side, Height = side, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        RL.SetTextureFilter(gpu, TextureFilter.Bilinear);
        RL.SetTextureWrap(gpu, TextureWrap.Clamp);
        var handle = new TextureHandle { Value = gpu };
        discs[level] = handle;
        uploaded.Add(handle);
        return gpu;
    }

    static void DrawQuad(Texture2D texture, Rectangle source, float x0, float y0, float x1, float y1, in CanvasTransform t, bool flipX, RColor tint)
    {
        t.Place(x0, y0, x1, y1, out var dest, out var origin, out bool flipY);
        if (flipX) source.Width = -source.Width;
        if (flipY) source.Height = -source.Height;
        RL.DrawTexturePro(texture, source, new Rectangle(dest.X, dest.Y, dest.Z, dest.W), origin, t.RotationDegrees, tint);
    }

    static int LineEnd(string text, int start)
    {
        int end = text.IndexOf('\n', start);
        return end < 0 ? text.Length : end;
    }

    /// <summary>The code point at i; steps i over the low half of a surrogate pair.</summary>
    static int CodePointAt(string text, ref int i, int end)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return c;
    }

    static void Bounds(Vector2 size, Vector2 pivot, out float x0, out float y0, out float x1, out float y1)
    {
        x0 = -pivot.X * size.X;
        y0 = -pivot.Y * size.Y;
        x1 = x0 + size.X;
        y1 = y0 + size.Y;
    }

    /// <summary>Perimeter of a rounded rectangle, counter-clockwise in local space, written from points[offset].</summary>
    int Ring(in Matrix3x2 m, float x0, float y0, float x1, float y1, float r, int segs, int offset)
    {
        int n = offset;
        for (int corner = 0; corner < 4; corner++)
            for (int s = 0; s <= segs; s++)
            {
                CornerPoint(x0, y0, x1, y1, r, corner, s, segs, 0, out var p);
                points[n++] = Vector2.Transform(p, m);
            }
        return n - offset;
    }

    /// <summary>Point s of corner c (0 top-right, 1 top-left, 2 bottom-left, 3 bottom-right), pushed out by grow.</summary>
    static void CornerPoint(float x0, float y0, float x1, float y1, float r, int corner, int s, int segs, float grow, out Vector2 p)
    {
        float cx = corner is 0 or 3 ? x1 - r : x0 + r;
        float cy = corner is 0 or 1 ? y1 - r : y0 + r;
        float angle = (corner + (segs > 0 ? s / (float)segs : 0f)) * (MathF.PI / 2f);
        var (sin, cos) = MathF.SinCos(angle);
        float radius = r + grow;
        p = new Vector2(cx + cos * radius, cy + sin * radius);
    }

    static int CornerSegments(float radiusPx) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(MathF.Max(radiusPx, 0)) * 1.5f), 1, MaxCornerSegments);

    /// <summary>Average scale of the transform: pixels per local unit, for choosing tessellation.</summary>
    static float UniformScale(in Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));

    static RColor ToRl(EColor c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        mask.Dispose();
        foreach (var t in uploaded) RL.UnloadTexture(t.Value);
        uploaded.Clear();
    }
}

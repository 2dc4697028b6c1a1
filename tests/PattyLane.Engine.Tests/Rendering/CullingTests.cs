/*
 * Renders one frame of a scene with drawables inside, across and outside the camera's view, and
 * compares the primitives that reach the renderer. KeepingRenderer notes each primitive with its
 * red byte, so the colours given here act as labels in the expected list. At places a drawable at
 * a world position, while Rig and Particles build the two composite kinds. The list is compared
 * whole, so a wrongly dropped item, a wrongly kept one and a wrong order all fail.
 */
using System.Numerics;
using PattyLane.Engine.Animation;
using PattyLane.Engine.Particles;
using PattyLane.Engine.Tests.Animation;
using PattyLane.Engine.Tests.UI;
using PattyLane.Engine.UI;

namespace PattyLane.Engine.Tests.Rendering;

/// <summary>The render list leaves out world drawables wholly outside the camera's view, and nothing else.</summary>
[Collection("Engine")]
public sealed class CullingTests : UIFixture
{
    /// <summary>Keeps each primitive as its kind and the red byte of its colour, in the order drawn.</summary>
    sealed class KeepingRenderer : IRenderer
    {
        public readonly List<string> Calls = new();
        public int DrawCalls => Calls.Count;
        /// <summary>
        /// Starts afresh with each frame, so the list holds the latest frame rather than a running
        /// total.
        /// </summary>
        public void Begin(Color clear) => Calls.Clear();
        public void FillRect(in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, float cornerRadius, Color color) => Calls.Add($"rect {color.R8}");
        public void StrokeRect(in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, float cornerRadius, float thickness, Color color) => Calls.Add($"stroke {color.R8}");
        public void FillEllipse(in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, Color color) => Calls.Add($"ellipse {color.R8}");
        public void DrawSprite(Sprite sprite, in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, bool flipX, Color tint) => Calls.Add($"sprite {tint.R8}");
        public void DrawText(string text, in Matrix3x2 toCanvas, float fontSize, Vector2 boxSize, Vector2 pivot, TextAlign align, Color color) => Calls.Add($"text {color.R8}");
        public void DrawQuad(Sprite? sprite, in Matrix3x2 toCanvas, in SpriteQuad quad, Color tint) => Calls.Add($"quad {tint.R8}");
        public void End() { }
    }

    /// <summary>
    /// Red alone varies, as it is the byte the renderer records.
    /// </summary>
    static Color Red(int r) => Color.FromBytes((byte)r, 200, 200);

    /// <summary>
    /// Gives the drawable a root node of its own in the scene. Nodes follow one another in the
    /// order of the calls, which is the order the expected list relies on.
    /// </summary>
    T At<T>(float x, float y, T drawable) where T : Drawable
    {
        var node = Scene.CreateNode(typeof(T).Name);
        node.Position = new Vector3(x, y, 0f);
        return node.AddComponent(drawable);
    }

    [Fact]
    public void Render_CameraOnTheMiddle_KeepsEveryPrimitiveInViewInOrderAndDropsThoseWhollyOutside()
    {
        var renderer = new KeepingRenderer();
        Backend.Renderer = renderer;
        // The camera shows x -5.4..5.4 and y -9.6..9.6.
        Scene.CreateNode("camera").AddComponent(new Camera2D { OrthographicSize = 9.6f });
        var sprite = new Sprite("s", new Texture("t", 2, 2, new byte[16]), 0, 0, 2, 2, pixelsPerUnit: 1f);

        At(0f, 0f, new RectShape { Color = Red(10), OutlineWidth = 0.1f, OutlineColor = Red(11) });
        At(20f, 0f, new RectShape { Color = Red(110) });
        // Its left edge is at 5.6 - 0.3 = 5.3, just inside the view's 5.4.
        At(5.6f, 0f, new EllipseShape { Color = Red(20), Size = new Vector2(0.6f) });  // straddles the right edge
        At(6.1f, 0f, new EllipseShape { Color = Red(120), Size = new Vector2(1f) });   // 0.2 beyond it
        // The sprite is 2 pixels square at 1 pixel per unit, so it reaches 1 unit from its centre.
        // The next one has its lower edge at 9.7, just above 9.6.
        At(-3f, 2f, new SpriteRenderer { Sprite = sprite, Color = Red(30) });
        At(-3f, 10.7f, new SpriteRenderer { Sprite = sprite, Color = Red(130) });      // just above the top
        // The upper edge is at -12 + 2.7 = -9.3, inside the view's -9.6 although the centre is far
        // below it.
        At(0f, -12f, new RectShape { Color = Red(140), Size = new Vector2(1f, 5.4f) }); // its top still shows
        At(1f, -3f, Rig(1f));
        // The hand is at x -7 + 2 = -5, so culling has to go by the bounds of the whole rig and
        // not by its node.
        At(-7f, 0f, Rig(0.6f));   // the node is outside, its hand (2 to the right) is not
        At(30f, 0f, Rig(0.3f));
        var burst = At(4f, 4f, Particles(50));
        var farBurst = At(4f, 40f, Particles(150));
        var bubble = NewCanvas("bubble");
        bubble.RenderMode = CanvasRenderMode.WorldSpace;
        bubble.Node!.Position = new Vector3(2f, 2f, 0f);
        // Brings the 100-unit canvas down to 1 world unit, so the bubble lies well within the
        // view. The far one has the same size but sits at y 20.
        bubble.Node.LocalScale = new Vector3(0.01f);
        bubble.RectTransform.SizeDelta = new Vector2(100, 100);
        bubble.Node.AddComponent(new Image { Color = Red(60) });
        var farBubble = NewCanvas("far bubble");
        farBubble.RenderMode = CanvasRenderMode.WorldSpace;
        farBubble.Node!.Position = new Vector3(-2f, 20f, 0f);
        farBubble.Node.LocalScale = new Vector3(0.01f);
        farBubble.RectTransform.SizeDelta = new Vector2(100, 100);
        farBubble.Node.AddComponent(new Image { Color = Red(160) });
        // Screen space is never culled, even past the canvas edge.
        Img(Canvas.Node!, "off the canvas", new Vector2(100, 100), new Vector2(2000, 0)).Color = Red(70);
        burst.Play();
        // The far emitter plays too, so its absence from the list comes from culling and not from
        // a lack of particles.
        farBurst.Play();

        Frame();

        // Rig tints multiply its white hand and house outline (0x3B).
        Assert.Equal(new[]
        {
            "rect 10", "stroke 11", "ellipse 20", "sprite 30", "rect 140",
            "ellipse 59", "ellipse 255", "ellipse 35", "ellipse 153",
            "ellipse 50", "ellipse 50", "ellipse 50",
            "rect 70", "rect 60",
        }, renderer.Calls);
    }

    /// <summary>
    /// The tint scales red alone, which tells the rigs apart: at 0.6 the hand's 255 becomes 153 and
    /// the outline's 59 becomes 35. The rig at x 30 must leave no trace.
    /// </summary>
    static SkeletonAnimation Rig(float tint)
    {
        var rig = new SkeletonAnimation { Color = new Color(tint, 1f, 1f, 1f) };
        rig.Initialize(TestRigs.ArmRig());
        return rig;
    }

    /// <summary>
    /// Equal start and end colours keep the red label fixed while a particle ages, and zero speed
    /// keeps it at its emitter. The burst of 3 at time 0 accounts for the three "ellipse 50"
    /// entries.
    /// </summary>
    static ParticleEmitter Particles(int red) => new()
    {
        StartColor = Red(red),
        EndColor = Red(red),
        Speed = ParticleRange.Constant(0f),
        Lifetime = ParticleRange.Constant(10f),
        Bursts = [new ParticleBurst(0f, 3)],
        Duration = 5f,
    };
}

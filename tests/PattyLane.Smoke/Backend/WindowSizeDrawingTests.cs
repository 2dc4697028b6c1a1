using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Raylib;
using PattyLane.Game.Framework;
using Raylib_cs;
using Color = PattyLane.Engine.Color;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace PattyLane.Smoke.Backend;

/// <summary>
/// A frame drawn straight into a window whose shape is not the canvas's (as a normal run draws), read back from the
/// window before it is shown: the canvas's rectangle has the frame's background, the bars beside it stay black, and
/// an ellipse fills its own outline and nothing of its box's corners.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSizeDrawingTests
{
    const int Side = 600;
    static readonly Color Background = Color.FromBytes(0xF2, 0xE3, 0xC9);
    static readonly Color Ink = Color.FromBytes(0xC0, 0x30, 0x20);

    [WindowFact]
    public void AWideWindow_ShowsTheBackgroundInTheCanvasOnly_AndAnEllipseWithinItsOutline()
    {
        var folder = Path.Combine(Path.GetTempPath(), "PattyLane.WindowSize." + Guid.NewGuid().ToString("N"));
        try
        {
            using (ProcessDisplay.Ensure())
            using (var host = new EngineHost(new EngineOptions
            {
                CanvasSize = GameCanvas.Size, Backend = new RaylibBackend(Side, Side) { DrawAtWindowSize = true },
                AssetsPath = Path.Combine(AppContext.BaseDirectory, "assets"), DataPath = folder,
            }))
            {
                var renderer = (RaylibRenderer)host.Backend.Renderer!;
                var box = Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight(), GameCanvas.Size);
                Assert.True(box.OffsetX > 20, "the window should have bars left and right");
                renderer.WindowBox = box;

                // An ellipse four times as wide as tall across the canvas's middle (canvas pixels, y down).
                var centre = GameCanvas.Size / 2f;
                var size = new Vector2(800f, 200f);
                renderer.Begin(Background);
                renderer.FillEllipse(Matrix3x2.CreateTranslation(centre), size, new Vector2(0.5f, 0.5f), Ink);
                Rlgl.DrawRenderBatchActive();
                var image = RL.LoadImageFromScreen();
                renderer.End();
                try
                {
                    RColor At(Vector2 canvas) => RL.GetImageColor(image,
                        (int)(box.OffsetX + canvas.X * box.Scale), (int)(box.OffsetY + canvas.Y * box.Scale));

                    AssertNear(Color.Black, RL.GetImageColor(image, (int)box.OffsetX / 2, Side / 2), "the left bar");
                    AssertNear(Color.Black, RL.GetImageColor(image, (int)(box.OffsetX + box.Width + (Side - box.OffsetX - box.Width) / 2), Side / 2), "the right bar");
                    AssertNear(Background, At(new Vector2(60f, 60f)), "the canvas's corner");
                    AssertNear(Ink, At(centre), "the ellipse's centre");
                    // Near the tips of its long axis and the middle of its short one: inside.
                    AssertNear(Ink, At(centre + new Vector2(size.X / 2f - 30f, 0f)), "near the right tip");
                    AssertNear(Ink, At(centre - new Vector2(size.X / 2f - 30f, 0f)), "near the left tip");
                    AssertNear(Ink, At(centre + new Vector2(0f, size.Y / 2f - 30f)), "near the bottom");
                    // Its box's corners lie outside it.
                    AssertNear(Background, At(centre + new Vector2(size.X / 2f - 30f, size.Y / 2f - 15f)), "the box's corner");
                    AssertNear(Background, At(centre - new Vector2(size.X / 2f - 30f, size.Y / 2f - 15f)), "the box's other corner");
                }
                finally
                {
                    RL.UnloadImage(image);
                }
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    static void AssertNear(Color expected, RColor actual, string where)
    {
        int d = Math.Max(Math.Abs(expected.R8 - actual.R), Math.Max(Math.Abs(expected.G8 - actual.G), Math.Abs(expected.B8 - actual.B)));
        Assert.True(d <= 6, $"{where}: expected #{expected.R8:X2}{expected.G8:X2}{expected.B8:X2}, got #{actual.R:X2}{actual.G:X2}{actual.B:X2}");
    }
}

using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Raylib;
using PattyLane.Game.Framework;

namespace PattyLane.Smoke;

/// <summary>
/// The backend's fonts in a real window: a Chinese and an English line drawn in one frame, probed in the picture.
/// Runs in the window collection so it never shares the display with the app run.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FontSmokeTests
{
    const string Chinese = "排队的人好多啊";
    const string Marks = "???????";
    // Unassigned code points: what a character no font has draws as.
    const string Missing = "\u0378\u0378\u0378\u0378\u0378\u0378\u0378";
    const string English = "Burgers, fries & shakes";
    const float FontSize = 64f;
    const float BoxWidth = 1000f, BoxHeight = 100f;
    static readonly float[] Rows = { 300f, 600f, 900f, 1200f };

    [WindowFact]
    public void DrawText_ChineseAndEnglishLines_BothInkedAndChineseUnlikeMissingGlyphs()
    {
        var folder = Path.Combine(Path.GetTempPath(), "PattyLane.FontSmoke." + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var shotPath = Path.Combine(folder, "fonts.png");
            using (ProcessDisplay.Ensure())
            using (var host = new EngineHost(new EngineOptions
            {
                CanvasSize = GameCanvas.Size,
                Backend = new RaylibBackend(),
                AssetsPath = Path.Combine(AppContext.BaseDirectory, "assets"),
                DataPath = Path.Combine(folder, "data"),
            }))
            {
                var renderer = host.Backend.Renderer!;
                renderer.Begin(Color.White);
                Line(renderer, Chinese, Rows[0]);
                Line(renderer, English, Rows[1]);
                Line(renderer, Marks, Rows[2]);
                Line(renderer, Missing, Rows[3]);
                renderer.End();
                Assert.True(host.Backend.SaveScreenshot(shotPath), "no screenshot was written");
            }

            var shot = PngImage.Read(shotPath);
            var chinese = Ink(shot, Rows[0]);
            var english = Ink(shot, Rows[1]);
            var marks = Ink(shot, Rows[2]);
            var missing = Ink(shot, Rows[3]);
            int chineseInk = Count(chinese), englishInk = Count(english);
            Assert.True(chineseInk > 2000, $"the Chinese line has {chineseInk} inked pixels");
            Assert.True(englishInk > 2000, $"the English line has {englishInk} inked pixels");
            Assert.True(Count(marks) > 500 && Count(missing) > 500, "the reference lines drew nothing");

            // Drawn from the same left edge, seven '?' or missing-glyph boxes would cover the Chinese line's pixels almost exactly.
            AssertUnlike(chinese, marks, "question marks");
            AssertUnlike(chinese, missing, "missing glyphs");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Black text, left-aligned from the same x, in a box centred on the row (canvas pixels, y down).</summary>
    static void Line(IRenderer renderer, string text, float row)
    {
        var toCanvas = Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(540f, row);
        renderer.DrawText(text, toCanvas, FontSize, new Vector2(BoxWidth, BoxHeight), new Vector2(0.5f, 0.5f), TextAlign.Left, Color.Black);
    }

    /// <summary>Dark pixels of the line box around <paramref name="row"/>.</summary>
    static bool[] Ink(PngImage shot, float row)
    {
        int x0 = (int)(540f - BoxWidth / 2f), y0 = (int)(row - BoxHeight / 2f);
        var mask = new bool[(int)BoxWidth * (int)BoxHeight];
        for (int y = 0; y < (int)BoxHeight; y++)
            for (int x = 0; x < (int)BoxWidth; x++)
            {
                uint p = shot[x0 + x, y0 + y];
                int luma = (int)((p >> 24 & 0xFF) + (p >> 16 & 0xFF) + (p >> 8 & 0xFF)) / 3;
                mask[y * (int)BoxWidth + x] = luma < 128;
            }
        return mask;
    }

    static int Count(bool[] mask) => mask.Count(b => b);

    static void AssertUnlike(bool[] line, bool[] reference, string what)
    {
        int differ = 0, either = 0;
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] || reference[i]) either++;
            if (line[i] != reference[i]) differ++;
        }
        Assert.True(differ > either / 2, $"the Chinese line looks like {what}: {differ} of {either} inked pixels differ");
    }
}

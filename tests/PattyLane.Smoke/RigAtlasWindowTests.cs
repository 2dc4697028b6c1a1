using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Animation;
using PattyLane.Engine.Raylib;
using PattyLane.Game.Framework;

namespace PattyLane.Smoke;

/// <summary>
/// Every rig of the game drawn in the real window twice, in its setup pose at the reference scale: once from its vector
/// shapes, once from its baked atlas. Each rig's two pictures agree within a pixel: every pixel of one has nearly its
/// colour, or colours it blends, at most one pixel away in the other.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RigAtlasWindowTests
{
    const int Columns = 6;
    const float CellWidth = 180f, CellHeight = 300f;
    /// <summary>How far (of 255) a channel may lie outside what the other picture has within a pixel.</summary>
    const int ChannelTolerance = 24;
    /// <summary>Pixels without such a match, at most, of a rig's inked pixels.</summary>
    const double StrayShare = 0.005;

    static readonly Color Background = Color.FromBytes(0xF2, 0xE3, 0xC9);

    [WindowFact]
    public void EachRig_DrawnFromItsAtlas_MatchesItsVectorDrawingWithinAPixel()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var rigFiles = Directory.GetFiles(Path.Combine(assets, "rigs"), "*.json").Order(StringComparer.Ordinal).ToArray();
        Assert.True(rigFiles.Length > 20, $"only {rigFiles.Length} rigs found");
        var folder = Path.Combine(Path.GetTempPath(), "PattyLane.RigAtlas." + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var failures = new List<string>();
            using (ProcessDisplay.Ensure())
            using (var host = new EngineHost(new EngineOptions { CanvasSize = GameCanvas.Size, Backend = new RaylibBackend(), AssetsPath = assets, DataPath = Path.Combine(folder, "data") }))
            {
                // As many rigs as fit on the canvas go on one page; every page is drawn both ways and compared.
                for (int first = 0; first < rigFiles.Length; first += PerPage)
                {
                    var page = rigFiles.Skip(first).Take(PerPage).ToArray();
                    string vectorShot = Path.Combine(folder, $"vector{first}.png"), atlasShot = Path.Combine(folder, $"atlas{first}.png");
                    var vector = page.Select(f => new Skeleton(SkeletonDataLoader.Parse(Path.GetFileNameWithoutExtension(f), File.ReadAllText(f)))).ToArray();
                    var baked = page.Select(f =>
                    {
                        var data = SkeletonDataLoader.Parse(Path.GetFileNameWithoutExtension(f), File.ReadAllText(f));
                        Assert.NotNull(RigAtlas.Bake(data));
                        return new Skeleton(data);
                    }).ToArray();
                    Draw(host, vector, vectorShot);
                    Draw(host, baked, atlasShot);
                    Compare(page, PngImage.Read(vectorShot), PngImage.Read(atlasShot), failures);
                }
            }
            Assert.True(failures.Count == 0, string.Join("\n", failures));
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    static readonly int PerPage = Columns * (int)(GameCanvas.Height / CellHeight);

    static void Compare(string[] page, PngImage a, PngImage b, List<string> failures)
    {
        for (int i = 0; i < page.Length; i++)
        {
            var (x0, y0) = CellCorner(i);
            int inked = 0, stray = 0;
            for (int y = (int)y0 + 1; y < y0 + CellHeight - 1; y++)
                for (int x = (int)x0 + 1; x < x0 + CellWidth - 1; x++)
                {
                    if (!IsBackground(a[x, y]) || !IsBackground(b[x, y])) inked++;
                    if (!HasMatchNearby(a, b, x, y) || !HasMatchNearby(b, a, x, y)) stray++;
                }
            if (inked < 200 || stray > inked * StrayShare)
                failures.Add($"{Path.GetFileNameWithoutExtension(page[i])}: {stray} of {inked} inked pixels have no match within a pixel");
        }
    }

    static (float X, float Y) CellCorner(int i) => (i % Columns * CellWidth, i / Columns * CellHeight);

    /// <summary>One frame of every rig in its cell, feet near the cell's bottom, at 100 px a unit; then its picture.</summary>
    static void Draw(EngineHost host, Skeleton[] rigs, string shot)
    {
        var renderer = host.Backend.Renderer!;
        renderer.Begin(Background);
        for (int i = 0; i < rigs.Length; i++)
        {
            var (x0, y0) = CellCorner(i);
            var toCanvas = Matrix3x2.CreateScale(RigAtlas.PixelsPerUnit, -RigAtlas.PixelsPerUnit)
                * Matrix3x2.CreateTranslation(x0 + CellWidth / 2f, y0 + CellHeight * 0.8f);
            rigs[i].Draw(renderer, toCanvas, Color.White);
        }
        renderer.End();
        Assert.True(host.Backend.SaveScreenshot(shot), "no screenshot was written");
    }

    static bool IsBackground(uint rgba) => MaxChannelDifference(rgba, Background.R8, Background.G8, Background.B8) <= 8;

    static int MaxChannelDifference(uint rgba, int r, int g, int b) =>
        Math.Max(Math.Abs((int)(rgba >> 24) - r), Math.Max(Math.Abs((int)(rgba >> 16 & 0xFF) - g), Math.Abs((int)(rgba >> 8 & 0xFF) - b)));

    /// <summary>
    /// Whether each channel of the pixel lies within the range that channel spans in the other picture's 3x3 pixels
    /// around it (give or take the tolerance): the same colour a pixel away, or a blend of colours that meet there, as
    /// an anti-aliased edge draws it.
    /// </summary>
    static bool HasMatchNearby(PngImage from, PngImage other, int x, int y)
    {
        uint p = from[x, y];
        for (int shift = 8; shift <= 24; shift += 8)
        {
            int c = (int)(p >> shift & 0xFF), lo = 255, hi = 0;
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    int o = (int)(other[x + dx, y + dy] >> shift & 0xFF);
                    lo = Math.Min(lo, o);
                    hi = Math.Max(hi, o);
                }
            if (c < lo - ChannelTolerance || c > hi + ChannelTolerance) return false;
        }
        return true;
    }
}

/*
 * Measures what the built world costs to draw and how fast paths are found in it. Run sets up the
 * host, data and scene, places the facilities, aims the camera at the lobby and measures frames
 * there. In the window, PlainLoop then redraws that render list by hand for a ratio; headless,
 * Paths times rounds of requests instead. DriveThruWindow comes last in both modes, because it
 * moves the camera and adds a car, which would change what the earlier steps measure.
 */
using System.Diagnostics;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Raylib;
using PattyLane.Game.Characters;
using PattyLane.Game.Characters.Car;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.World;
using PattyLane.Game.World.Facility;
using PattyLane.Game.World.Camera;
using PattyLane.Game.World.Nav;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace PattyLane.Bench;

/// <summary>
/// The authored world with every facility at appearance level 3: a frame of the first floor's lobby (time, draw
/// calls, bytes), headless or in the window, and there against a plain raylib loop drawing the same sprites and
/// shadows in the same window; and path requests a second on the first floor's own grid.
/// </summary>
public static class WorldBench
{
    /// <summary>
    /// Frames run before timing starts, so that first-use work such as JIT compilation stays out of
    /// the figures. The plain loop uses the same number.
    /// </summary>
    const int WarmFrames = 600;
    const int HeadlessFrames = 20_000;
    const int WindowFrames = 1_200;
    const int Rounds = 20;
    const int MoversARound = 100;
    const int Level = 3;

    public static void Run(bool window)
    {
        Log.WriteToConsole = false;
        // Drawing at window size puts the engine on the same terms as PlainLoop, which scales its
        // shapes to the window.
        IBackend backend = window ? new RaylibBackend { DrawAtWindowSize = true } : new CountingBackend();
        using var host = new EngineHost(new EngineOptions { CanvasSize = GameCanvas.Size, Backend = backend, AssetsPath = BenchAssets.Find() });
        host.Application.TargetFrameRate = 0;
        ResourcesManager.Instance.Init();
        // The tables must be loaded before the facilities are placed, since region lists and level
        // lists are read from them below.
        DataManager.Instance.LoadGameDatas(1);
        host.Scenes.Register("World", static scene =>
        {
            var camera = scene.CreateNode("Main Camera");
            camera.AddComponent(new PattyLane.Engine.Camera2D());
            camera.AddComponent(new CameraController());
            WorldBuilder.Build(scene);
        });
        host.Scenes.LoadSceneNow("World");
        var world = WorldManager.Instance;
        var data = DataManager.Instance;
        foreach (var facId in data.AllRegionInfos.Values.SelectMany(static r => r.FacShowOrdery ?? []))
            world.CreateFacility2WorldWhenStart(facId, Math.Min(Level, data.GetAllFacLevelList(facId).Keys.Max()));
        CameraController.Instance.SetCameraPosition(world.Inside.Region(WorldConst.LobbyRegionID).Node!.Position, false);

        var frame = FrameMeter.Measure(host, WarmFrames, window ? WindowFrames : HeadlessFrames);
        Console.WriteLine($"world: the lobby of the first floor, every facility at level {Level}, {host.RenderList.Count} drawables in view or not");
        FrameMeter.Print("world", window, frame);
        if (window) PlainLoop(host, frame);
        else Paths(host);
        DriveThruWindow(host, window);
    }

    /// <summary>The drive-thru with a car at the pickup window: drawn through the wall's mask, then the same car unmasked.</summary>
    static void DriveThruWindow(EngineHost host, bool window)
    {
        var world = WorldManager.Instance;
        // Without a drive-thru wall that has a stopping point there is nothing to measure, and the
        // method ends without printing.
        if (world.GetFacilityByFacID(WorldConst.DTWallFacilityID) is not DriveThruWall { CarWaitingDishesPt: { } stop }) return;
        var car = FactoryManager.Instance.CarInstanceFactory.GetInstance(CharacterManager.Instance.Node, CarConst.TemplateName(1))!;
        car.OnActive();
        car.Node!.Position = stop.Position;
        // Sorted on the wall's layer at the order for things behind it, so that the car is seen
        // through the window.
        car.SetSpriteRendererParams(WorldSortingLayers.Wall, CharacterManager.BehindWallOrder);
        CameraController.Instance.SetCameraPosition(world.DriverPass.Region(WorldConst.DriveThruRegionID).Node!.Position, false);
        // Car, place and camera stay the same in both passes, so the difference between the two
        // results is the cost of the mask.
        foreach (var masked in new[] { true, false })
        {
            car.SetMaskInteraction(masked ? SpriteMaskInteraction.VisibleInsideMask : SpriteMaskInteraction.None);
            var r = FrameMeter.Measure(host, WarmFrames, window ? WindowFrames : HeadlessFrames);
            FrameMeter.Print(masked ? "world drive-thru, window car masked" : "world drive-thru, window car unmasked", window, r);
        }
    }

    /// <summary>Path requests through the manager on the first floor's grid: rounds of movers asking in one frame.</summary>
    static void Paths(EngineHost host)
    {
        var nav = NavManager.Instance;
        var grid = nav.AllNavBases[WorldConst.InsideSceneIndex].NavGrid.NavData;
        // Requests take positions with the grid's offset added, so it is added here once for all
        // cells that can be walked on.
        var walkable = grid.AllGridDatas.Where(c => c.CanWalk).Select(c => c.Pos + grid.NavPosOffset).ToArray();
        // A fixed seed asks for the same sequence of start and end points in each run, which keeps
        // results comparable.
        var random = new Random(12345);
        var owners = Enumerable.Range(0, MoversARound).Select(_ => new object()).ToArray();
        int delivered = 0;
        // A plain increment, so the callbacks must come one at a time; a lost count would keep
        // Round waiting.
        Action<List<Vector3>> onPath = _ => delivered++;
        void Round()
        {
            // The target builds on the running count: from 300 delivered, a round of 100 ends at
            // 400. Each request must therefore be answered, even one whose two ends are the same
            // cell.
            int target = delivered + owners.Length;
            foreach (var owner in owners)
                nav.GetPathByThread(owner, WorldConst.LobbyRegionID, walkable[random.Next(walkable.Length)], walkable[random.Next(walkable.Length)], onPath);
            while (delivered < target)
            {
                host.Frame(1f / 60f);
                // Gives other threads a chance to run while answers are still due, instead of
                // spinning through frames.
                if (delivered < target) Thread.Yield();
            }
        }
        // One untimed round to warm up; its deliveries are then cleared so that they do not count
        // in the rate.
        Round();
        delivered = 0;
        long start = Stopwatch.GetTimestamp();
        for (int r = 0; r < Rounds; r++) Round();
        var elapsed = Stopwatch.GetElapsedTime(start);
        Console.WriteLine($"world: first-floor grid {grid.GridWidth} x {grid.GridHeight} cells of {grid.BlockWidth} ({walkable.Length:N0} walkable)");
        // The time includes the host frames each round steps through. 2000 deliveries in 0.5 s
        // would print as 4,000 requests/s and 25.0 ms a round.
        Console.WriteLine($"world: {Rounds} rounds of {MoversARound} path requests: {delivered / elapsed.TotalSeconds:N0} requests/s ({elapsed.TotalMilliseconds / Rounds:F1} ms a round)");
    }

    /// <summary>The same sprites and shadows drawn by hand with raylib into the same window, at its size.</summary>
    static void PlainLoop(EngineHost host, FrameMeter.Result engine)
    {
        var box = Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight(), host.CanvasSize);
        var textures = new Dictionary<Texture, Texture2D>();
        var sprites = new List<(Texture2D Tex, Rectangle Dest, RColor Tint)>();
        var ellipses = new List<(Vector2 Centre, Vector2 Radius, RColor Colour)>();
        var list = host.RenderList;
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var item = ref list[i];
            var m = item.ToCanvas;
            // Other kinds of drawable, and renderers without a sprite, are left out of both the
            // plain loop and its printed counts.
            switch (item.Drawable)
            {
                case SpriteRenderer { Sprite: { } sprite } s:
                {
                    var size = s.Size ?? new Vector2(sprite.Width / sprite.PixelsPerUnit, sprite.Height / sprite.PixelsPerUnit);
                    // Two opposite corners, a and b, are taken to window pixels. A 200 x 100
                    // sprite at 100 pixels a unit with a centred pivot gives (-1, 0.5) and (1,
                    // -0.5) before the matrix. The rectangle between them is upright, so it
                    // carries no rotation.
                    var a = Vector2.Transform(new Vector2(-s.Pivot.X * size.X, (1 - s.Pivot.Y) * size.Y), m) * box.Scale + new Vector2(box.OffsetX, box.OffsetY);
                    var b = Vector2.Transform(new Vector2((1 - s.Pivot.X) * size.X, -s.Pivot.Y * size.Y), m) * box.Scale + new Vector2(box.OffsetX, box.OffsetY);
                    // Sprites that share a texture share one upload, which is released after the
                    // timing.
                    if (!textures.TryGetValue(sprite.Texture, out var tex)) textures[sprite.Texture] = tex = Upload(sprite.Texture);
                    sprites.Add((tex, new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y), ToRl(s.Color)));
                    break;
                }
                case EllipseShape e:
                {
                    var c = Vector2.Transform(new Vector2((0.5f - e.Pivot.X) * e.Size.X, (0.5f - e.Pivot.Y) * e.Size.Y), m) * box.Scale + new Vector2(box.OffsetX, box.OffsetY);
                    // The length of each matrix row is the scale along that axis, positive even
                    // when mirrored. With a row of (50, 0) and a box scale of 2, a width of 2
                    // gives a radius of 100.
                    float sx = new Vector2(m.M11, m.M12).Length() * box.Scale, sy = new Vector2(m.M21, m.M22).Length() * box.Scale;
                    ellipses.Add((c, new Vector2(e.Size.X * sx / 2, e.Size.Y * sy / 2), ToRl(e.Color)));
                    break;
                }
            }
        }
        void Draw()
        {
            RL.BeginDrawing();
            RL.ClearBackground(new RColor(0, 0, 0, 255));
            int si = 0, ei = 0;
            // Interleaved as the engine draws them would cost the same; sprites first keeps the loop plain.
            for (; si < sprites.Count; si++)
            {
                var (tex, dest, tint) = sprites[si];
                RL.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, Vector2.Zero, 0f, tint);
            }
            for (; ei < ellipses.Count; ei++)
            {
                var (c, r, colour) = ellipses[ei];
                RL.DrawEllipse((int)c.X, (int)c.Y, r.X, r.Y, colour);
            }
            RL.EndDrawing();
        }
        for (int i = 0; i < WarmFrames; i++) Draw();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < WindowFrames; i++) Draw();
        // Milliseconds to microseconds a frame: 600 ms over 1200 frames is 500 us. An engine frame
        // of 750 us would then print a ratio of 1.50, so above 1 the engine is slower.
        double plainUs = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0 / WindowFrames;
        foreach (var t in textures.Values) RL.UnloadTexture(t);
        Console.WriteLine($"world: plain raylib loop, {sprites.Count} sprites and {ellipses.Count} shadows: {plainUs:F1} us a frame");
        Console.WriteLine($"world: engine frame / plain loop = {engine.MicrosecondsAFrame / plainUs:F2}");
    }

    static Texture2D Upload(Texture texture)
    {
        // The blank image only fixes the size and the four-byte RGBA format, so Pixels must hold
        // width x height pixels in that layout. It can be unloaded before the update because the
        // texture has its own storage.
        var blank = RL.GenImageColor(texture.Width, texture.Height, new RColor(0, 0, 0, 0));
        var tex = RL.LoadTextureFromImage(blank);
        RL.UnloadImage(blank);
        RL.UpdateTexture(tex, texture.Pixels);
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    /// <summary>
    /// Expects channels from 0 to 1; the cast drops the fraction, so 0.5 becomes 127.
    /// </summary>
    static RColor ToRl(PattyLane.Engine.Color c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
}

/*
 * Times the game under a heavy save and watches its growth over simulated hours. Both entry points
 * write an encrypted save into a temporary folder, boot a host on it and step frames by hand. Run
 * keeps the renderer hidden behind FillingBackend until the restaurant is full, then measures.
 * With a window, Alternate slips a QuadRecorder in front of the renderer for one frame per block
 * and times the resulting Floor against the game. Soak has no renderer and compares node counts by
 * path instead.
 */
using System.Diagnostics;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Animation;
using PattyLane.Engine.Native;
using PattyLane.Engine.Raylib;
using PattyLane.Engine.UI;
using PattyLane.Game;
using PattyLane.Game.Characters.Customer;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.World;
using PattyLane.Game.World.Camera;
using PattyLane.Native;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using Color = PattyLane.Engine.Color;
using Font = PattyLane.Engine.UI.Font;
using Rectangle = Raylib_cs.Rectangle;
using TheGame = PattyLane.Game.Framework.Startup.Game;
using PattyLane.Game.Framework;
using PattyLane.Game.Characters;

namespace PattyLane.Bench;

/// <summary>
/// The real game at its busiest: a save with every region open, every facility at its top level and every staff member
/// hired, filled for 240 simulated seconds without drawing, then 600 frames with the camera on the lobby (headless with
/// the counting renderer, or in the window). In the window, the same run then replays that frame's primitives in a plain
/// raylib loop, each as one textured quad (the floor). <see cref="Soak"/> runs the same save headless for hours.
/// </summary>
public static class BusyBench
{
    const float Step = 1f / 60f;
    const float FillSeconds = 240f;
    const int WarmFrames = 120;
    const int Frames = 600;

    public static void Run(bool window)
    {
        // Keeps log lines off the console, which carries the result lines.
        Log.WriteToConsole = false;
        // The process id keeps runs going on at the same time in separate folders.
        var folder = Path.Combine(Path.GetTempPath(), "PattyLane.Bench.Busy." + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            WriteSave(folder);
            // The wrapper's Renderer is null until Drawing is set, so the fill below runs without
            // drawing in both modes.
            var backend = new FillingBackend(window ? new RaylibBackend { DrawAtWindowSize = true } : new CountingBackend());
            using var host = Boot(backend, folder);
            host.Application.TargetFrameRate = 0;
            // 240 s in steps of 1/60 s is about 14,400 frames.
            for (float t = 0; t < FillSeconds; t += Step) host.Frame(Step);
            var world = WorldManager.Instance;
            CameraController.Instance.SetCameraPosition(world.Inside.Region(WorldConst.LobbyRegionID).Node!.Position, false);
            // Has to come before the measurement, or the measured frames would have no renderer
            // and show no draw calls.
            backend.Drawing = true;
            var frame = FrameMeter.Measure(host, WarmFrames, Frames);
            // Read straight after the measured frames, so the count in view belongs to the render
            // list of the last one.
            var (actors, shown) = Actors(host);
            FrameMeter.Print("busy", window, frame);
            // The headless run ends here because Alternate casts the inner renderer to
            // RaylibRenderer, which the counting backend is not asked for.
            if (!window)
            {
                Console.WriteLine($"busy: headless, frame {frame.MicrosecondsAFrame / 1000:F2} ms, draw calls {frame.DrawCalls}, " +
                    $"{frame.BytesAFrame:F0} bytes a frame, {actors} actors ({shown} in view)");
                return;
            }
            var (engineUs, floorUs, ratio, quads) = Alternate(host, backend);
            Console.WriteLine($"busy: frame {engineUs / 1000:F2} ms, floor {floorUs / 1000:F2} ms, ratio {ratio:F2}, " +
                $"draw calls {frame.DrawCalls}, {frame.BytesAFrame:F0} bytes a frame, {actors} actors ({shown} in view, {quads} quads in the floor)");
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before this runs and
            // the folder goes after the game has closed.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The game's frame and the floor's, measured in alternating blocks so a change in the shared machine's load falls
    /// on both: each block records the game's frame, times the game's next frames, then the recorded frame replayed
    /// as the floor, so both draw the same scene. Medians of each (microseconds a frame), the median of the blocks'
    /// ratios, and the median count of quads in the floor.
    /// </summary>
    static (double Engine, double Floor, double Ratio, int Quads) Alternate(EngineHost host, FillingBackend backend)
    {
        // An odd number of blocks gives a true median: after sorting, index 15 / 2 = 7 has seven
        // values on either side.
        const int Blocks = 15, BlockFrames = 40, FloorWarmFrames = 5;
        var box = ((RaylibRenderer)backend.Inner.Renderer!).WindowBox;
        var engine = new double[Blocks];
        var plain = new double[Blocks];
        var ratios = new double[Blocks];
        var quads = new int[Blocks];
        for (int b = 0; b < Blocks; b++)
        {
            // A new recorder for each block, because its list only grows; reusing one would stack
            // several frames into a single floor.
            var recorder = new QuadRecorder(backend.Inner.Renderer!);
            backend.Recorder = recorder;
            host.Frame(Step);
            // Removed before the clock starts, so the cost of recording stays out of the game's
            // figure.
            backend.Recorder = null;
            quads[b] = recorder.Count;

            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < BlockFrames; i++) host.Frame(Step);
            // Milliseconds for the block become microseconds a frame: 80 ms over 40 frames is 80 *
            // 1000 / 40 = 2000.
            engine[b] = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0 / BlockFrames;

            // The texture uploads happen here, outside the timed part, and the textures are
            // released at the end of each pass of the loop.
            using var floor = recorder.Prepare(box);
            for (int i = 0; i < FloorWarmFrames; i++) floor.Draw();
            start = Stopwatch.GetTimestamp();
            for (int i = 0; i < BlockFrames; i++) floor.Draw();
            plain[b] = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0 / BlockFrames;
            // Taken while both entries still belong to the same block. The sorts below reorder
            // each array on its own, so the returned ratio need not equal the returned engine time
            // divided by the returned floor time.
            ratios[b] = engine[b] / plain[b];
        }
        Array.Sort(engine);
        Array.Sort(plain);
        Array.Sort(ratios);
        Array.Sort(quads);
        return (engine[Blocks / 2], plain[Blocks / 2], ratios[Blocks / 2], quads[Blocks / 2]);
    }

    /// <summary>Six simulated hours headless on the busy save: node count and memory every simulated half hour.</summary>
    public static void Soak()
    {
        // Half as many frames as the 1/60 s step would need: a half hour of 1800 s takes about
        // 54,000.
        const float SoakStep = 1f / 30f;
        const float Hours = 6f;
        Log.WriteToConsole = false;
        var folder = Path.Combine(Path.GetTempPath(), "PattyLane.Bench.Soak." + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            WriteSave(folder);
            using var host = Boot(new NullBackend(), folder);
            var wall = Stopwatch.StartNew();
            Console.WriteLine($"soak: the busy save headless for {Hours} simulated hours in 1/30 s frames");
            Dictionary<string, int>? afterFirstHour = null;
            // Runs from 0 to 12, which gives 13 report lines; the first shows the state right
            // after the boot, before any soak frame.
            for (int half = 0; half <= Hours * 2; half++)
            {
                if (half > 0)
                    for (float t = 0; t < 1800f; t += SoakStep) host.Frame(SoakStep);
                // Two half hours make the one-hour baseline. The comparison after the loop relies
                // on it, so Hours must be at least 1.
                if (half == 2) afterFirstHour = NodesByName(host);
                // A Process object keeps the memory figures it first read, so each sample takes a
                // new one.
                using var self = Process.GetCurrentProcess();
                var (actors, _) = Actors(host);
                var customers = FactoryManager.Instance.CustomerInstanceFactory;
                var active = new List<CustomerCtrl>();
                host.Scenes.FindObjectsOfType(active);
                // The managed figure is read without forcing a collection, so it includes garbage
                // not yet collected and can swing between lines.
                Console.WriteLine($"soak: {half / 2f:F1} h: {Nodes(host):N0} nodes, {actors} actors (customer actors: {customers.CreatedCount} made, " +
                    $"{customers.DroppedCount} dropped, {customers.IdleCount} idle, {active.Count(static c => c.IsActiveAndEnabled)} out), RSS {self.WorkingSet64 / (1024.0 * 1024.0):F0} MiB, " +
                    $"managed {GC.GetTotalMemory(false) / (1024.0 * 1024.0):F0} MiB ({wall.Elapsed.TotalMinutes:F1} min wall)");
            }
            // What grew after the first hour, by node name (digits dropped): where to look for what is not returned.
            var end = NodesByName(host);
            // A path missing from the baseline counts as 0 there, so new ones show their full
            // count. A path with 40 nodes then and 55 now gives +15; those that shrank or stayed
            // level are dropped, and the eight largest remain.
            var grown = end.Select(p => (p.Key, Grew: p.Value - afterFirstHour!.GetValueOrDefault(p.Key))).Where(static p => p.Grew > 0)
                .OrderByDescending(static p => p.Grew).Take(8).Select(static p => $"{p.Key} +{p.Grew}");
            Console.WriteLine($"soak: grown since the first hour: {string.Join(", ", grown)}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Builds a host on the given data folder and steps it until the game reports that it has
    /// started. The save has to be in the folder beforehand, and the bridge is set before the game
    /// registers itself and its first scene loads. The caller owns the returned host and must
    /// dispose it.
    /// </summary>
    static EngineHost Boot(IBackend backend, string folder)
    {
        var host = new EngineHost(new EngineOptions { CanvasSize = GameCanvas.Size, Backend = backend, DataPath = folder, AssetsPath = BenchAssets.Find() });
        var native = NativePlatform.Of(host);
        native.Bridge = new DesktopNativeBridge(native.Messages, folder, new DecliningConfirmer());
        GameBoot.Register(host);
        host.Scenes.LoadSceneNow(GameBoot.LoadScene);
        // The pattern also fails while no such object exists yet, so the loop covers both the
        // loading scene and a game still starting.
        for (int i = 0; host.Scenes.FindObjectOfType<TheGame>() is not { IsGameStart: true }; i++)
        {
            // 7200 frames of 1/60 s allow 120 simulated seconds for the start.
            if (i == 60 * 120) throw new InvalidOperationException("[BusyBench]: the game did not start.");
            host.Frame(Step);
        }
        return host;
    }

    /// <summary>Every region and facility (at its top level) and every staff member, read from the tables.</summary>
    static void WriteSave(string folder)
    {
        // Declared outside the using block so the values outlive the temporary host, which is
        // closed before the measured game boots.
        int[] regions, facilities, levels, staff;
        int playerLevel;
        // The tables are reached through singletons, so a short-lived host without a renderer is
        // set up just to read them. The queries inside end in ToArray or a plain value, so nothing
        // is left to evaluate after it closes.
        using (var tables = new EngineHost(new EngineOptions { CanvasSize = GameCanvas.Size, Backend = new NullBackend(), AssetsPath = BenchAssets.Find() }))
        {
            PattyLane.Game.Framework.ResourcesManager.Instance.Init();
            var data = DataManager.Instance;
            data.LoadGameDatas(1);
            regions = data.AllRegionInfos.Keys.Order().ToArray();
            // A facility listed by several regions is kept once, since each id becomes one entry
            // in the save's maps. A region without a list adds none.
            facilities = data.AllRegionInfos.Values.SelectMany(static r => r.FacShowOrdery ?? []).Distinct().ToArray();
            // Runs parallel to facilities: levels[i] is the top level of facilities[i], and the
            // save below pairs them by index.
            levels = facilities.Select(id => data.GetAllFacLevelList(id).Keys.Max()).ToArray();
            // Probes ids 1 to 64 and keeps those whose lookup does not throw; a staff member with
            // a higher id would be left out.
            staff = Enumerable.Range(1, 64).Where(id => { try { data.GetStaffInfo(id); return true; } catch (Exception) { return false; } }).ToArray();
            playerLevel = data.GetPlayerMaxLevel();
        }
        // A facility whose top level is 3 is saved with levels 1, 2 and 3 unlocked and level 3 in
        // use. GameDataID matches the data set loaded above, and staff start at level 1 with skin
        // 1 both owned and worn.
        var save = new Save
        {
            TutorialSave = new TutorialSave { isFinishTutorial = true },
            PlayerSave = new PlayerSave { PlayerLevel = playerLevel, GameDataID = 1 },
            FacilitySave = new FacilitySave
            {
                AllUnlockedFacilityMap = facilities.Select((id, i) => new Int2ListIntPair(id, [.. Enumerable.Range(1, levels[i])])).ToArray(),
                CurUsingFacMap = facilities.Select((id, i) => new Int2IntPair(id, levels[i])).ToArray(),
                AllUnlockedRegion = [.. regions],
            },
            StaffSave = new StaffSave
            {
                AllStaffs = staff.Select(static id => new StaffSaveData { StaffID = id, Level = 1, CurSkinID = 1 }).ToArray(),
                AllUnlockedSkins = staff.Select(static id => new Int2ListIntPair(id, [1])).ToArray(),
            },
            MissionSave = new MissionSave { IsAllMissionsCompleted = true },
        };
        // Uses the game's own file name, JSON writer and encryption, so the booted game can load
        // it like a save it wrote itself.
        File.WriteAllText(Path.Combine(folder, GameSave.GameSaveName), EncryptDecipherTool.Encrypt(SaveJson.Write(save)));
    }

    /// <summary>Active rigs in the scene (customers, staff, visitors), and how many the frame drew.</summary>
    static (int All, int Shown) Actors(EngineHost host)
    {
        // The two counts have different sources: active rigs come from a scene search, while the
        // shown ones are entries in the host's current render list.
        var rigs = new List<SkeletonAnimation>();
        host.Scenes.FindObjectsOfType(rigs);
        int shown = 0;
        var list = host.RenderList;
        for (int i = 0; i < list.Count; i++) if (list[i].Drawable is SkeletonAnimation) shown++;
        return (rigs.Count(static r => r.IsActiveAndEnabled), shown);
    }

    /// <summary>
    /// Counts nodes by their path from the root, with digits removed so that numbered siblings
    /// share an entry: roots "Seat1" and "Seat2" both count under "/Seat". Soak subtracts two of
    /// these maps to find what grew.
    /// </summary>
    static Dictionary<string, int> NodesByName(EngineHost host)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        void Walk(IReadOnlyList<Node> nodes, string parent)
        {
            foreach (var node in nodes)
            {
                var name = parent + "/" + string.Concat(node.Name.Where(static c => !char.IsDigit(c)));
                counts[name] = counts.GetValueOrDefault(name) + 1;
                // Children get at most the last 120 characters of the path, which bounds the key
                // length in deep trees. Deep nodes whose shortened paths agree are counted
                // together.
                Walk(node.Children, name.Length > 120 ? name[^120..] : name);
            }
        }
        Walk(host.Scenes.KeepAlive.RootNodes, "");
        // Both trees go into the same map, so equal paths in the kept-alive roots and the active
        // scene add up.
        if (host.Scenes.ActiveScene is { } s) Walk(s.RootNodes, "");
        return counts;
    }

    /// <summary>
    /// Total nodes in the kept-alive roots and the active scene, each node counting 1 plus its
    /// descendants; with no active scene that half is 0.
    /// </summary>
    static int Nodes(EngineHost host)
    {
        static int Count(IReadOnlyList<Node> nodes)
        {
            int n = 0;
            foreach (var node in nodes) n += 1 + Count(node.Children);
            return n;
        }
        return Count(host.Scenes.KeepAlive.RootNodes) + (host.Scenes.ActiveScene is { } s ? Count(s.RootNodes) : 0);
    }

    /// <summary>A backend that draws nothing until <see cref="Drawing"/>, and hands one frame to a recorder when asked.</summary>
    sealed class FillingBackend(IBackend inner) : IBackend
    {
        public IBackend Inner => inner;
        public bool Drawing { get; set; }
        public QuadRecorder? Recorder { get; set; }
        public bool IsHeadless => inner.IsHeadless;
        public bool CloseRequested => inner.CloseRequested;
        /// <summary>
        /// Drawing wins over Recorder: a recorder set before drawing is on would see no frame. The
        /// property is evaluated at each read, so setting or clearing Recorder between frames is
        /// enough to switch.
        /// </summary>
        public IRenderer? Renderer => !Drawing ? null : Recorder ?? inner.Renderer;
        public IAudioDevice Audio => inner.Audio;
        public float FrameSeconds => inner.FrameSeconds;
        public void Init(EngineHost host) => inner.Init(host);
        public void PollEvents(EngineHost host) => inner.PollEvents(host);
        public void Present() => inner.Present();
        public bool SaveScreenshot(string path) => inner.SaveScreenshot(path);
        public void Dispose() => inner.Dispose();
    }

    /// <summary>
    /// Passes a frame to the real renderer and keeps each primitive as one textured quad: sprites with their texture and
    /// source, everything else as a quad of flat colour over its box. <see cref="Prepare"/> makes the plain raylib loop that draws them.
    /// </summary>
    sealed class QuadRecorder(IRenderer inner) : IRenderer
    {
        /// <summary>
        /// The corners run top left, bottom left, bottom right, top right, with larger local y as
        /// the top. Floor.Draw hands out texture coordinates in the same order, so the two must
        /// change together.
        /// </summary>
        readonly List<(Texture? Texture, Rectangle Source, Vector2 A, Vector2 B, Vector2 C, Vector2 D, RColor Tint)> quads = new();

        public int Count => quads.Count;
        public int DrawCalls => inner.DrawCalls;

        /// <summary>
        /// Corners are transformed at recording time, so the floor does no matrix work of its own
        /// for a quad beyond the letterbox.
        /// </summary>
        void Keep(Texture? texture, Rectangle source, in Matrix3x2 m, float x0, float y0, float x1, float y1, Color c) =>
            quads.Add((texture, source, Vector2.Transform(new(x0, y1), m), Vector2.Transform(new(x0, y0), m),
                Vector2.Transform(new(x1, y0), m), Vector2.Transform(new(x1, y1), m), new RColor(c.R8, c.G8, c.B8, c.A8)));

        /// <summary>
        /// The pivot is a fraction of the size: a 100 by 40 box with pivot (0.5, 0) spans x from
        /// -50 to 50 and y from 0 to 40. The null texture makes Prepare use its white pixel.
        /// </summary>
        void KeepBox(in Matrix3x2 m, Vector2 size, Vector2 pivot, Color c) =>
            Keep(null, default, m, -pivot.X * size.X, -pivot.Y * size.Y, (1 - pivot.X) * size.X, (1 - pivot.Y) * size.Y, c);

        public void Begin(Color clear) => inner.Begin(clear);
        public void End() => inner.End();

        public void FillRect(in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, float cornerRadius, Color color)
        {
            // The corner radius is not kept, so a rounded box counts as one plain quad.
            KeepBox(toCanvas, size, pivot, color);
            inner.FillRect(toCanvas, size, pivot, cornerRadius, color);
        }

        public void StrokeRect(in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, float cornerRadius, float thickness, Color color)
        {
            // The whole box is kept, not the outline, so the floor also fills the inside of the
            // stroke.
            KeepBox(toCanvas, size, pivot, color);
            inner.StrokeRect(toCanvas, size, pivot, cornerRadius, thickness, color);
        }

        public void FillEllipse(in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, Color color)
        {
            KeepBox(toCanvas, size, pivot, color);
            inner.FillEllipse(toCanvas, size, pivot, color);
        }

        public void DrawSprite(Sprite sprite, in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, bool flipX, Color tint)
        {
            // The flip is left out of the record: a mirrored sprite covers the same area and reads
            // the same part of the texture.
            Keep(sprite.Texture, new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height), toCanvas,
                -pivot.X * size.X, -pivot.Y * size.Y, (1 - pivot.X) * size.X, (1 - pivot.Y) * size.Y, tint);
            inner.DrawSprite(sprite, toCanvas, size, pivot, flipX, tint);
        }

        public void DrawText(string text, in Matrix3x2 toCanvas, float fontSize, Vector2 boxSize, Vector2 pivot, TextAlign align, Color color)
        {
            // One quad over the text box, whatever the length of the text.
            KeepBox(toCanvas, boxSize, pivot, color);
            inner.DrawText(text, toCanvas, fontSize, boxSize, pivot, align, color);
        }

        /// <summary>
        /// Clips and masks reach the real renderer but are not recorded, so the floor also draws
        /// the parts of quads that the game's frame cuts away.
        /// </summary>
        public void PushClip(Rect rect) => inner.PushClip(rect);
        public void PopClip() => inner.PopClip();
        public void BeginMask(in MaskRegion mask, bool visibleInside) => inner.BeginMask(mask, visibleInside);
        public void EndMask() => inner.EndMask();

        public void DrawQuad(Sprite? sprite, in Matrix3x2 toCanvas, in SpriteQuad quad, Color tint)
        {
            // Keeps the bounds of the quad with the whole sprite as its source. The area drawn
            // matches, though the texels can differ from the game's; without a sprite it becomes
            // flat colour.
            var b = quad.Bounds;
            Keep(sprite?.Texture, sprite == null ? default : new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height), toCanvas,
                b.X, b.Y, b.X + b.Width, b.Y + b.Height, tint);
            inner.DrawQuad(sprite, toCanvas, quad, tint);
        }

        public void DrawSpriteSliced(Sprite sprite, in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, Vector4 border, bool fillCenter, Color tint)
        {
            // Through the defaults, so each slice is kept as its own quad.
            Span<SpriteQuad> slices = stackalloc SpriteQuad[ImageGeometry.MaxQuads];
            // Works in the local space around the pivot, as the other methods do. The returned
            // count says how much of the stack buffer to read; entries past n are ignored.
            int n = ImageGeometry.Sliced(new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y), border,
                ImageGeometry.UvBorder(sprite), fillCenter, slices);
            for (int i = 0; i < n; i++)
            {
                var b = slices[i].Bounds;
                Keep(sprite.Texture, new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height), toCanvas, b.X, b.Y, b.X + b.Width, b.Y + b.Height, tint);
            }
            inner.DrawSpriteSliced(sprite, toCanvas, size, pivot, border, fillCenter, tint);
        }

        public void DrawSpriteFilled(Sprite? sprite, in Matrix3x2 toCanvas, Vector2 size, Vector2 pivot, FillMethod method, int origin,
            float amount, bool clockwise, Color tint)
        {
            // The full box is kept whatever the fill amount, so a half-filled bar weighs as much
            // in the floor as a full one.
            Keep(sprite?.Texture, sprite == null ? default : new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height), toCanvas,
                -pivot.X * size.X, -pivot.Y * size.Y, (1 - pivot.X) * size.X, (1 - pivot.Y) * size.Y, tint);
            inner.DrawSpriteFilled(sprite, toCanvas, size, pivot, method, origin, amount, clockwise, tint);
        }

        /// <summary>
        /// Glyphs are taken as half the font size wide instead of asking the font. At size 20 the
        /// third glyph covers x from 20 to 30 past topLeft.X, and y from topLeft.Y - 20 to
        /// topLeft.Y. A run of length 0 adds nothing.
        /// </summary>
        public void DrawTextRun(string text, int start, int length, in Matrix3x2 toCanvas, Vector2 topLeft, float fontSize, Font? font, Color color)
        {
            // A run as one quad per glyph of the line's height.
            for (int i = 0; i < length; i++)
                Keep(null, default, toCanvas, topLeft.X + i * fontSize * 0.5f, topLeft.Y - fontSize, topLeft.X + (i + 1) * fontSize * 0.5f, topLeft.Y, color);
            inner.DrawTextRun(text, start, length, toCanvas, topLeft, fontSize, font, color);
        }

        /// <summary>The kept quads with their textures uploaded again, ready to draw as a plain raylib loop into the same window.</summary>
        public Floor Prepare(Letterbox? box)
        {
            // A single white pixel lets flat quads go through the same textured path: multiplied
            // by the tint, it gives the plain colour.
            var white = RL.LoadTextureFromImage(RL.GenImageColor(1, 1, new RColor(255, 255, 255, 255)));
            // Sprites that share a texture share one upload, which also lets raylib batch
            // neighbouring quads with the same texture id.
            var textures = new Dictionary<Texture, Texture2D>();
            // The query fills the texture map as a side effect, so the ToArray at its end is
            // needed: it forces the uploads before the map's values are collected for the Floor.
            var plain = quads.Select(q =>
            {
                var tex = white;
                var source = new Rectangle(0, 0, 1, 1);
                if (q.Texture != null)
                {
                    // A failed lookup resets tex to its default, and the upload then replaces it
                    // in both the map and the local.
                    if (!textures.TryGetValue(q.Texture, out tex)) textures[q.Texture] = tex = Upload(q.Texture);
                    source = q.Source;
                }
                return new FloorQuad(tex, source, q.A, q.B, q.C, q.D, q.Tint);
            }).ToArray();
            // Ownership of the uploaded textures, the white pixel included, passes to the Floor,
            // which unloads them in Dispose.
            return new Floor(plain, [.. textures.Values, white], box);
        }

        /// <summary>
        /// Corners are in canvas units, and Source is in texture pixels.
        /// </summary>
        public readonly record struct FloorQuad(Texture2D Tex, Rectangle Source, Vector2 A, Vector2 B, Vector2 C, Vector2 D, RColor Tint);

        /// <summary>One recorded frame drawn with plain raylib: each quad its texture, four vertices, no other state.</summary>
        public sealed class Floor(FloorQuad[] plain, Texture2D[] textures, Letterbox? box) : IDisposable
        {
            public void Draw()
            {
                RL.BeginDrawing();
                RL.ClearBackground(new RColor(0, 0, 0, 255));
                // A transform that mirrors a quad reverses its winding, and culling would then
                // drop it.
                Rlgl.DisableBackfaceCulling();
                // Maps canvas units to window pixels, scaling first and then shifting: with scale
                // 2 and offset 30, canvas x 100 lands at 230. Without a box, canvas units are used
                // as pixels.
                if (box is { } b)
                {
                    Rlgl.PushMatrix();
                    Rlgl.Translatef(b.OffsetX, b.OffsetY, 0f);
                    Rlgl.Scalef(b.Scale, b.Scale, 1f);
                }
                foreach (var q in plain)
                {
                    float tw = q.Tex.Width, th = q.Tex.Height;
                    Rlgl.SetTexture(q.Tex.Id);
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.Color4ub(q.Tint.R, q.Tint.G, q.Tint.B, q.Tint.A);
                    // Texture coordinates are fractions of the texture's size: pixel 32 of a
                    // texture 128 wide becomes 0.25.
                    Rlgl.TexCoord2f(q.Source.X / tw, q.Source.Y / th);
                    Rlgl.Vertex2f(q.A.X, q.A.Y);
                    Rlgl.TexCoord2f(q.Source.X / tw, (q.Source.Y + q.Source.Height) / th);
                    Rlgl.Vertex2f(q.B.X, q.B.Y);
                    Rlgl.TexCoord2f((q.Source.X + q.Source.Width) / tw, (q.Source.Y + q.Source.Height) / th);
                    Rlgl.Vertex2f(q.C.X, q.C.Y);
                    Rlgl.TexCoord2f((q.Source.X + q.Source.Width) / tw, q.Source.Y / th);
                    Rlgl.Vertex2f(q.D.X, q.D.Y);
                    Rlgl.End();
                }
                // Lets go of the last quad's texture, so later drawing does not inherit it.
                Rlgl.SetTexture(0);
                // Tests the same value as the push above, so the matrix stack stays balanced.
                if (box != null) Rlgl.PopMatrix();
                RL.EndDrawing();
            }

            /// <summary>
            /// Must run while the window is still open, since the textures belong to its graphics
            /// context.
            /// </summary>
            public void Dispose()
            {
                foreach (var t in textures) RL.UnloadTexture(t);
            }
        }

        /// <summary>
        /// Makes a blank texture of the right size and then overwrites its pixels. The blank image
        /// has four bytes a pixel in RGBA order, so texture.Pixels must have that layout and cover
        /// width times height.
        /// </summary>
        static Texture2D Upload(Texture texture)
        {
            var blank = RL.GenImageColor(texture.Width, texture.Height, new RColor(0, 0, 0, 0));
            var tex = RL.LoadTextureFromImage(blank);
            RL.UnloadImage(blank);
            RL.UpdateTexture(tex, texture.Pixels);
            RL.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }
}

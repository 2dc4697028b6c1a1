using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace PattyLane.Engine.Raylib;

/// <summary>
/// The desktop window: a resizable window showing the host's canvas, rendered into a
/// texture of that size and drawn letterboxed. Minimising is the phone's pause, losing focus its focus change.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string DefaultTitle = "PattyLane";

    // The window around the canvas, whether the canvas is presented into it or drawn straight in.
    internal static readonly RColor Bars = new(0, 0, 0, 255);

    readonly int width;
    readonly int height;
    readonly string title;
    readonly RaylibAudio audio = new();
    readonly RaylibFonts fonts = new();
    RaylibRenderer? renderer;
    RenderTexture2D canvas;
    Vector2 canvasSize;
    bool windowOpen;
    bool closeRequested;
    bool minimised;
    bool focused = true;
    int appliedFrameRate;

    public RaylibBackend(int width = DefaultWidth, int height = DefaultHeight, string title = DefaultTitle)
    {
        this.width = width;
        this.height = height;
        this.title = title;
    }

    public bool IsHeadless => false;

    /// <summary>
    /// Draws each frame straight into the window at its own size instead of into the canvas; then the
    /// canvas holds no picture, so runs that write screenshots (the tour, --screenshot) leave this off.
    /// </summary>
    public bool DrawAtWindowSize { get; set; }
    public bool CloseRequested => closeRequested;
    public IRenderer? Renderer => renderer;
    public IAudioDevice Audio => audio;
    public float FrameSeconds => windowOpen ? RL.GetFrameTime() : 0f;

    /// <summary>Opens the window; throws when no window can be had (no display).</summary>
    public void Init(EngineHost host)
    {
        var noDisplay = DisplayProbe.WhyNoDisplay(out var probe);
        if (noDisplay != null) throw new InvalidOperationException($"[RaylibBackend]: cannot open a window: {noDisplay}.");
        RaylibLog.Install();
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        using (probe) RL.InitWindow(width, height, title);
        if (!RL.IsWindowReady())
            throw new InvalidOperationException("[RaylibBackend]: cannot open a window (see raylib's lines above).");
        windowOpen = true;
        RL.SetWindowMinSize(DefaultWidth / 2, DefaultHeight / 2);
        // Escape is the game's back key, not a way out.
        RL.SetExitKey(KeyboardKey.Null);
        ApplyFrameRate(host.Application);

        canvasSize = host.CanvasSize;
        canvas = RL.LoadRenderTexture((int)canvasSize.X, (int)canvasSize.Y);
        RL.SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
        fonts.Load();
        renderer = new RaylibRenderer(canvas, fonts);
        // UI text lays out with the metrics it is drawn with.
        UI.Text.UseMeasurer(host, renderer.Measurer);
        audio.Open(host);
        RaylibSpriteLoader.Register(host.Assets, host.SpriteCache);
    }

    public void PollEvents(EngineHost host)
    {
        var input = host.Input;
        input.BeginFrame();
        ReadWindowState(host);
        ApplyFrameRate(host.Application);

        var box = Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight(), canvasSize);
        if (renderer != null) renderer.WindowBox = DrawAtWindowSize ? box : null;
        input.SetMouse(box.WindowToInput(RL.GetMousePosition()), RL.IsMouseButtonDown(MouseButton.Left));
        input.ScrollDelta = RL.GetMouseWheelMove();
        var keys = KeyMap.Keys;
        // The queues hold every press and character since the last frame: a key down and up within one frame
        // is never seen as held.
        for (int code = RL.GetKeyPressed(); code != 0; code = RL.GetKeyPressed()) input.AddPressedKey(KeyMap.ToKey((KeyboardKey)code));
        for (int i = 0; i < keys.Length; i++) input.SetKey(keys[i].Key, RL.IsKeyDown(keys[i].Raylib));
        for (int cp = RL.GetCharPressed(); cp != 0; cp = RL.GetCharPressed())
        {
            if (cp > 0xFFFF)
            {
                cp -= 0x10000;
                input.AddTypedChar((char)(0xD800 + (cp >> 10)));
                input.AddTypedChar((char)(0xDC00 + (cp & 0x3FF)));
            }
            else input.AddTypedChar((char)cp);
        }
    }

    /// <summary>
    /// While minimised and not running in the background no frame runs: this keeps the window's events flowing
    /// (so restoring or closing is seen) without drawing, at a low rate.
    /// </summary>
    public void Idle(EngineHost host)
    {
        RL.PollInputEvents();
        ReadWindowState(host);
        RL.WaitTime(0.05);
    }

    void ReadWindowState(EngineHost host)
    {
        var app = host.Application;
        if (RL.WindowShouldClose()) closeRequested = true;
        bool nowMinimised = RL.IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            app.SetPaused(nowMinimised);
        }
        bool nowFocused = RL.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            app.SetFocused(nowFocused);
        }
    }

    void ApplyFrameRate(ApplicationState app)
    {
        if (app.TargetFrameRate == appliedFrameRate) return;
        appliedFrameRate = app.TargetFrameRate;
        RL.SetTargetFPS(appliedFrameRate);
    }

    public void Present()
    {
        if (renderer?.WindowBox != null) return; // already in the window
        var box = Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight(), canvasSize);
        RL.BeginDrawing();
        RL.ClearBackground(Bars);
        // Render textures are stored bottom-up: a negative source height shows them upright.
        var source = new Rectangle(0, 0, canvas.Texture.Width, -canvas.Texture.Height);
        RL.DrawTexturePro(canvas.Texture, source, new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height), Vector2.Zero, 0f, RColor.White);
        RL.EndDrawing();
    }

    /// <summary>The canvas (at the host's canvas size, without the window's bars) as a PNG, whatever the file's extension.</summary>
    public unsafe bool SaveScreenshot(string path)
    {
        if (!windowOpen || DrawAtWindowSize) return false;
        var image = RL.LoadImageFromTexture(canvas.Texture);
        byte* png = null;
        try
        {
            RL.ImageFlipVertical(ref image);
            int size = 0;
            using var type = Utf8StringUtils.ToUtf8Buffer(".png");
            png = RL.ExportImageToMemory(image, type.AsPointer(), &size);
            if (png == null || size <= 0) return false;
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(full, new ReadOnlySpan<byte>(png, size));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[RaylibBackend]: cannot write the screenshot '{path}': {e.Message}");
            return false;
        }
        finally
        {
            if (png != null) RL.MemFree(png);
            RL.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (!windowOpen) return;
        windowOpen = false;
        renderer?.Dispose();
        renderer = null;
        fonts.Dispose();
        RL.UnloadRenderTexture(canvas);
        audio.Dispose();
        RL.CloseWindow();
    }
}

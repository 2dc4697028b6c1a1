using PattyLane.Engine;
using PattyLane.Engine.Native;
using PattyLane.Engine.Raylib;
using PattyLane.Game;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Facility;
using PattyLane.Native;
using PattyLane.Game.Framework;

namespace PattyLane.Smoke;

/// <summary>
/// The game in a real window on the virtual display, started in a folder of its own (from a save, or as a first start)
/// and driven with the X display's mouse; it is ready once the main screen shows over the loaded save (or the opening
/// story over a first start).
/// </summary>
sealed class MouseGame : IDisposable
{
    readonly string folder;
    readonly ProcessDisplay display;
    readonly string shotName;

    /// <param name="confirmer">The desktop store's question; by default every purchase is declined.</param>
    public MouseGame(Save save, string shotName, Func<EngineHost, IPurchaseConfirmer>? confirmer = null) : this(shotName, save, confirmer)
    {
        Until("the main screen over the loaded save", () => UIManager.HasInstance && UIManager.Instance.IsUIShowing(UIStatic.MainUI)
            && UIManager.Instance.IsUIShowing(UIStatic.TopResourceUI)
            && MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)?.IsRegionUnlocked(2) == true);
    }

    /// <summary>A first start: an empty data folder, ready once the opening story shows.</summary>
    public static MouseGame NewGame(string shotName)
    {
        var game = new MouseGame(shotName, null, null);
        game.Until("the opening story of a new game", static () => UIManager.HasInstance && UIManager.Instance.IsUIShowing(UIStatic.OpeningUI));
        return game;
    }

    MouseGame(string shotName, Save? save, Func<EngineHost, IPurchaseConfirmer>? confirmer)
    {
        this.shotName = shotName;
        folder = Path.Combine(Path.GetTempPath(), shotName + "." + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        if (save != null) File.WriteAllText(Path.Combine(data, GameSave.GameSaveName), EncryptDecipherTool.Encrypt(SaveJson.Write(save)));
        // Each game in this process starts as a new process would.
        display = ProcessDisplay.Ensure();
        Mouse = XTestMouse.Open() ?? throw new InvalidOperationException("the X display's mouse cannot be reached (XTest)");
        Host = new EngineHost(new EngineOptions
        {
            CanvasSize = GameCanvas.Size,
            Backend = new RaylibBackend(), DataPath = data, AssetsPath = Path.Combine(AppContext.BaseDirectory, "assets"),
        });
        var native = NativePlatform.Of(Host);
        // The window's own stand-ins, as the app has them (a test may answer the store itself): the store asks in its
        // dialog, advertisements show over the game.
        StoreDialog = new WindowPurchaseConfirmer(Host);
        AdViewer = new WindowAdViewer(Host);
        native.Bridge = Bridge = new DesktopNativeBridge(native.Messages, data, confirmer?.Invoke(Host) ?? StoreDialog);
        Bridge.Ads.Viewer = AdViewer;
        GameBoot.Register(Host);
        Host.Scenes.LoadSceneNow(GameBoot.FirstScene);
    }

    public EngineHost Host { get; }

    public DesktopNativeBridge Bridge { get; }

    /// <summary>The store's dialog and the advertisement overlay of this window.</summary>
    public WindowPurchaseConfirmer StoreDialog { get; }
    public WindowAdViewer AdViewer { get; }

    public XTestMouse Mouse { get; }

    public void Click(Node node) => WindowMouse.Click(Host, Mouse, node);

    /// <summary>A click at a point of the reference canvas (origin top-left, y down), in frames of <paramref name="frameSeconds"/>.</summary>
    public void ClickCanvas(System.Numerics.Vector2 canvas, float frameSeconds = WindowMouse.Frame) => WindowMouse.ClickCanvas(Host, Mouse, canvas, frameSeconds);

    /// <summary>A drag between two points of the reference canvas (origin top-left, y down).</summary>
    public void DragCanvas(System.Numerics.Vector2 from, System.Numerics.Vector2 to, float frameSeconds = WindowMouse.Frame) =>
        WindowMouse.DragCanvas(Host, Mouse, from, to, frameSeconds);

    public void ClickWorld(System.Numerics.Vector3 world) => WindowMouse.ClickWorld(Host, Mouse, world);

    public void Frames(int count) => WindowMouse.Frames(Host, count);

    /// <summary>A press over one node, a move in steps to another (a frame each), and a release there.</summary>
    public void Drag(Node from, Node to, int steps = 12)
    {
        var a = WindowMouse.ScreenPointOf(from);
        var b = WindowMouse.ScreenPointOf(to);
        Mouse.MoveTo(a);
        Frames(3);
        Mouse.Left(true);
        Frames(3);
        for (int i = 1; i <= steps; i++)
        {
            Mouse.MoveTo(System.Numerics.Vector2.Lerp(a, b, i / (float)steps));
            Frames(2);
        }
        Frames(2);
        Mouse.Left(false);
        Frames(2);
    }

    public void Until(string what, Func<bool> condition, int maxFrames = 3_000) =>
        WindowMouse.Until(Host, shotName, what, condition, maxFrames);

    public void Dispose()
    {
        Host.Dispose();
        Mouse.Dispose();
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}

using System.Numerics;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Tests.Framework;
using PattyLane.Game.Tests.Framework.Timing;
using PattyLane.Game.Tests.Framework.UI;
using PattyLane.Game.Tests.Operations.Facility;
using PattyLane.Game.Framework;

namespace PattyLane.Game.Tests.UI;

/// <summary>
/// Screens over the real game with the game's own seam wiring: a started screen manager and the game's assets, texts
/// and tables (variant 1) from the constructor; the subclass edits the tables it needs, then <see cref="StartGame"/>
/// wires the seams, starts the clock and starts its systems on a save. Taps go through the UI event system.
/// </summary>
internal abstract class WiredScreensGame : IDisposable
{
    protected WiredScreensGame()
    {
        F = new ScreenFixture(GameHostFixture.DefaultStart).StartUI();
        DataManager.Instance.LoadGameDatas(1);
    }

    public ScreenFixture F { get; }
    public UIManager UI => F.UI;

    /// <param name="beforeStart">Runs before the systems start (seams a test installs go here: the wiring replaces them).</param>
    protected static void StartGame(SystemFlag[] systems, Save? save, Action? beforeStart = null)
    {
        PurchaseScreensWiring.Install();
        GameClock.Start(raiseGameStart: false);
        OperationsGame.StartSystems(systems, save, beforeStart);
    }

    /// <summary>The screen point (reference pixels, origin bottom-left) at the centre of a widget.</summary>
    public static Vector2 ScreenPointOf(PattyLane.Engine.Node node)
    {
        var rect = node.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{node.Name}' has no rectangle.");
        rect.EnsureLayout();
        var world = rect.WorldRect;
        var centre = world.Min + world.Size / 2f;
        var canvas = Canvas.RootOf(node) ?? throw new InvalidOperationException($"'{node.Name}' is not on a canvas.");
        var topLeft = Vector2.Transform(centre, canvas.ToScreenMatrix);
        return new Vector2(topLeft.X, GameCanvas.Height - topLeft.Y);
    }

    public void Dispose()
    {
        F.Dispose();
    }
}

using PattyLane.Engine;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game;

/// <summary>The game's scenes, registered on a host by the executable (and by headless tests).</summary>
public static class GameBoot
{
    public const string SplashScene = "Splash";
    public const string LoadScene = "Load";
    public const string GameScene = "Game";

    /// <summary>The scene the executable loads first.</summary>
    public const string FirstScene = SplashScene;

    public static void Register(EngineHost host)
    {
        host.Scenes.Register(SplashScene, SplashScreen.Build);
        host.Scenes.Register(LoadScene, BuildLoadScene);
        host.Scenes.Register(GameScene, BuildGameScene);
    }

    /// <summary>Whether the scene of that name is loaded or the screen of that name is showing.</summary>
    public static bool IsOnScreen(EngineHost host, string name) =>
        host.Scenes.ActiveScene?.Name == name || (UIManager.HasInstance && UIManager.Instance.IsUIShowing(name));

    /// <summary>
    /// Whether a failed start can be shown to the player: not without the asset index, when no screen can be
    /// found; the executable then ends the run itself.
    /// </summary>
    public static bool CanShowStartupFailure => !ResourcesManager.HasInstance || ResourcesManager.Instance.IsInitialised;

    /// <summary>What is on screen, for the executable's reports: the scene, the screens showing, a failed start.</summary>
    public static string DescribeScreen(EngineHost host)
    {
        var screens = UIManager.HasInstance ? string.Join(", ", UIManager.Instance.ShowingViewNames.Order(StringComparer.Ordinal)) : "";
        var text = $"scene '{host.Scenes.ActiveScene?.Name ?? "none"}', screens: {(screens.Length == 0 ? "none" : screens)}";
        return StartupFailure.Reason is { } reason ? text + "; the start failed: " + reason : text;
    }

    /// <summary>The loading scene: the registries, the screen manager with its layers, and the start-up entry.</summary>
    static void BuildLoadScene(Scene scene)
    {
        scene.CreateNode("Main Camera").AddComponent(GameCanvas.NewCamera());
        scene.CreateNode(typeof(MSVFrame).FullName!).AddComponent(new MSVFrame());
        scene.CreateNode(typeof(UIManager).FullName!).AddComponent(new UIManager());
        scene.CreateNode(typeof(GameEntry).FullName!).AddComponent(new GameEntry());
    }

    /// <summary>The game scene: the world camera, the world, and the component that starts the game when the scene has loaded.</summary>
    static void BuildGameScene(Scene scene)
    {
        var camera = scene.CreateNode("Main Camera");
        camera.AddComponent(GameCanvas.NewCamera());
        camera.AddComponent(new World.Camera.CameraController());
        World.WorldBuilder.Build(scene);
        scene.CreateNode(typeof(Framework.Startup.Game).FullName!).AddComponent(new Framework.Startup.Game());
    }
}

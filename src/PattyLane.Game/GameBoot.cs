using PattyLane.Engine;
using PattyLane.Game.Framework.Startup;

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
        // The loading and game scenes get their managers as the start-up sequence is built; until then they hold
        // only the camera.
        host.Scenes.Register(LoadScene, BuildCameraOnly);
        host.Scenes.Register(GameScene, BuildCameraOnly);
    }

    static void BuildCameraOnly(Scene scene) => scene.CreateNode("Main Camera").AddComponent(new Camera2D());
}

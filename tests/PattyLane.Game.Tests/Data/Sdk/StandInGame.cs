using PattyLane.Engine.Native;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Tests.Data.Save;
using PattyLane.Game.Tests.Framework;
using PattyLane.Native;

namespace PattyLane.Game.Tests.Data.Sdk;

/// <summary>A headless game talking to the desktop stand-ins, in a fresh data folder (or another run's).</summary>
sealed class StandInGame : IDisposable
{
    public static readonly DateTimeOffset ServerNow = new(2024, 5, 1, 10, 0, 0, TimeSpan.Zero);

    public StandInGame(string? folder = null)
    {
        Run = new DataFolderGame(folder);
        var platform = NativePlatform.Of(Run.Game.Host);
        Bridge = new DesktopNativeBridge(platform.Messages, Run.DataPath, Confirmer) { UtcNow = static () => ServerNow };
        platform.Bridge = Bridge;
    }

    public DataFolderGame Run { get; }
    public GameHostFixture Game => Run.Game;
    public DesktopNativeBridge Bridge { get; }
    public AnsweringConfirmer Confirmer { get; } = new();
    public SDKManager Sdk => SDKManager.Instance;

    /// <summary>Starts the SDK and logs in, as the loading scene does, and waits for the login reply.</summary>
    public StandInGame LogIn()
    {
        Sdk.InitSDK();
        Sdk.Login();
        Game.Until("the login answered", () => Sdk.IsSDKLoginOver);
        return this;
    }

    public void Dispose() => Run.Dispose();
}

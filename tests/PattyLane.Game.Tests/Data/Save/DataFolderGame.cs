using PattyLane.Game.Data.Save;
using PattyLane.Game.Tests.Framework;
using PattyLane.Game.Tests.Framework.Helpers;

namespace PattyLane.Game.Tests.Data.Save;

/// <summary>
/// A headless game whose private data folder is a fresh temp folder; a new run may save again. It plays a returning
/// player whose main tutorial is finished (saving is allowed), unless asked for a new player.
/// </summary>
sealed class DataFolderGame : IDisposable
{
    public DataFolderGame(string? folder = null, bool newPlayer = false, string? assetsPath = null, PattyLane.Engine.IBackend? backend = null)
    {
        Game = new GameHostFixture(assetsPath: assetsPath, backend: backend);
        if (folder == null) Data = new TempFolder("pattylane-data-");
        DataPath = folder ?? Data!.Path;
        Game.Host.Application.PersistentDataPath = DataPath;
        if (!newPlayer) PattyLane.Game.Data.Save.Save.RememberLoaded(FinishedTutorial());
    }

    public static PattyLane.Game.Data.Save.Save FinishedTutorial() =>
        new() { TutorialSave = new TutorialSave { isFinishTutorial = true } };

    public GameHostFixture Game { get; }

    /// <summary>The folder this game owns (deleted with it); null when it runs on another game's folder.</summary>
    public TempFolder? Data { get; }

    public string DataPath { get; }

    public string PathOf(params string[] parts) => Path.Combine([DataPath, .. parts]);

    public void Dispose()
    {
        Game.Dispose();
        Data?.Dispose();
    }
}

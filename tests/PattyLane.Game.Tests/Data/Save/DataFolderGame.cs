using PattyLane.Game.Data.Save;
using PattyLane.Game.Tests.Framework;
using PattyLane.Game.Tests.Framework.Helpers;

namespace PattyLane.Game.Tests.Data.Save;

/// <summary>A headless game whose private data folder is a fresh temp folder; a new run may save again.</summary>
sealed class DataFolderGame : IDisposable
{
    public DataFolderGame(string? folder = null)
    {
        if (folder == null) Data = new TempFolder("pattylane-data-");
        DataPath = folder ?? Data!.Path;
        Game.Host.Application.PersistentDataPath = DataPath;
        GameSave.Reset();
    }

    public GameHostFixture Game { get; } = new();

    /// <summary>The folder this game owns (deleted with it); null when it runs on another game's folder.</summary>
    public TempFolder? Data { get; }

    public string DataPath { get; }

    public string PathOf(params string[] parts) => Path.Combine([DataPath, .. parts]);

    public void Dispose()
    {
        GameSave.Reset();
        Game.Dispose();
        Data?.Dispose();
    }
}

/*
 * Boots the real game on a folder and wires in a desktop store bridge whose failures a test can
 * arrange. The constructor does the work in a fixed order: it builds the host, installs the
 * bridge, lets the caller set it up, writes a save if one is needed, then loads the scene and
 * waits for the store. A second run on the same path finds what the first one left on disk, which
 * is how restarts are tested. The static accessors read the systems registered by the running
 * game, so they are read while a run is alive.
 */
using PattyLane.Engine.Native;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Monetisation.Shop;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Tests.Data.Save;
using PattyLane.Game.Tests.Data.Sdk;
using PattyLane.Game.Tests.Framework;
using PattyLane.Game.Tests.Framework.Assets;
using PattyLane.Game.Tests.Framework.UI;
using PattyLane.Native;
using TheGameComponent = PattyLane.Game.Framework.Startup.Game;

namespace PattyLane.Game.Tests.Monetisation;

/// <summary>One start of the game on the test's data folder, a returning player, with the store answering.</summary>
sealed class StoreRun : IDisposable
{
    public const int StartDiamonds = 100;

    readonly DataFolderGame run;

    public StoreRun(string path, Action<DesktopNativeBridge>? arrange = null, Save? save = null)
    {
        // Mouse and Confirmer have property initialisers, which run before this body, so both
        // exist when they are passed on here.
        run = new DataFolderGame(path, assetsPath: AssetFixture.RepoAssets, backend: Mouse);
        var platform = NativePlatform.Of(Game.Host);
        Bridge = new DesktopNativeBridge(platform.Messages, path, Confirmer);
        platform.Bridge = Bridge;
        // Runs before the scene loads, so arranged failures already apply to the store calls made
        // during startup.
        arrange?.Invoke(Bridge);
        GameBoot.Register(Game.Host);
        var file = run.PathOf(GameSave.GameSaveName);
        // An existing save is kept unless the caller passes one, so a restart continues from what
        // the previous run wrote.
        if (save != null || !File.Exists(file))
        {
            save ??= DataFolderGame.FinishedTutorial();
            save.TutorialSave ??= new TutorialSave { isFinishTutorial = true };
            save.ResourceSave ??= new ResourceSave { Diamond = StartDiamonds };
            // Level 5: the shop (level 3) and the no-ads cards (level 4) are open.
            save.PlayerSave ??= new PlayerSave { PlayerLevel = 5, GameDataID = 1 };
            File.WriteAllText(file, EncryptDecipherTool.Encrypt(SaveJson.Write(save)));
        }
        Game.Host.Scenes.LoadSceneNow(GameBoot.LoadScene);
        Game.Until("the game started with the store's products", () =>
            Game.Host.Scenes.FindObjectOfType<TheGameComponent>() is { IsGameStart: true } && SDKManager.Instance.IsPullPurchaseProductsSuccess);
        Game.Frames(5); // the store's restore answer
    }

    public GameHostFixture Game => run.Game;
    public TapBackend Mouse { get; } = new();

    /// <summary>A mouse tap on the middle of a shown widget, as a player taps it.</summary>
    public void Tap(PattyLane.Engine.Node node)
    {
        Assert.True(node.ActiveInHierarchy, $"'{node.Name}' is not shown, so it cannot be tapped.");
        Game.Frames(1);
        Mouse.Tap(UI.WiredScreensGame.ScreenPointOf(node), () => Game.Frames(1));
    }
    public DesktopNativeBridge Bridge { get; }
    public AnsweringConfirmer Confirmer { get; } = new();
    public static ShopSystem Shop => MSVFrame.GetSystem<ShopSystem>(SystemFlag.ShopSystem)!;

    /// <summary>Diamonds owned, pending ones included (they are saved as owned).</summary>
    public static int Diamonds
    {
        get
        {
            // Adds the pending part to the settled one, so 100 settled and 60 pending read as 160.
            var d = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!.Diamond;
            return d.Value + d.PreAddValue;
        }
    }

    public static int PayedTimes => MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)!.PlayerPayedTimes;

    /// <summary>
    /// Reads the file from disk and not the models, so it shows what was really persisted at that
    /// moment.
    /// </summary>
    public static Save SavedGame(string folder) =>
        SaveJson.Read(EncryptDecipherTool.Decipher(File.ReadAllText(Path.Combine(folder, GameSave.GameSaveName))), new List<string>());

    public void Dispose() => run.Dispose();
}


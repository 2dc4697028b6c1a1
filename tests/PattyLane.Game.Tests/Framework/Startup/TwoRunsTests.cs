/*
 * Starts the game twice in one process and checks that static state from the first run does not
 * reach the second. Run wraps one complete start on its own data folder and returns from its
 * constructor only when the game has started. The test changes global state during the first run,
 * keeps references to its managers and shared objects, and disposes it before building the second.
 * The second run is then checked by value, such as money and variant, and by identity against the
 * kept references. Singletons finds the managers by reflection, so a new one is covered without
 * editing the test.
 */
using System.Reflection;
using PattyLane.Engine;
using PattyLane.Engine.Native;
using PattyLane.Game.Framework;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Singletons;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Progression.Tutorial;
using PattyLane.Game.Tests.Data.Save;
using PattyLane.Game.Tests.Framework.Assets;
using PattyLane.Native;
using TheGameComponent = PattyLane.Game.Framework.Startup.Game;

namespace PattyLane.Game.Tests.Framework.Startup;

/// <summary>Two real start-ups one after the other in one process: the second sees nothing of the first.</summary>
public sealed class TwoRunsTests
{
    /// <summary>One start-up of the real game through the loading scene, on its own data folder.</summary>
    sealed class Run : IDisposable
    {
        readonly DataFolderGame folder;

        /// <summary>
        /// A null save means a new player. Otherwise the file is written before the scene loads,
        /// because the start reads it.
        /// </summary>
        public Run(Save? save)
        {
            folder = new DataFolderGame(newPlayer: true, assetsPath: AssetFixture.RepoAssets);
            var platform = NativePlatform.Of(Host);
            platform.Bridge = new DesktopNativeBridge(platform.Messages, folder.DataPath, new DecliningConfirmer());
            GameBoot.Register(Host);
            if (save != null) File.WriteAllText(folder.PathOf(GameSave.GameSaveName), EncryptDecipherTool.Encrypt(SaveJson.Write(save)));
            Host.Scenes.LoadSceneNow(GameBoot.LoadScene);
            folder.Game.Until("the game started", () => Host.Scenes.FindObjectOfType<TheGameComponent>() is { IsGameStart: true });
        }

        public EngineHost Host => folder.Game.Host;
        public MemoryLogSink Logs => folder.Game.Logs;
        public void Frames(int count) => folder.Game.Frames(count);
        public void Dispose() => folder.Dispose();
    }

    /// <summary>Every manager of the running game, by its singleton type.</summary>
    static Dictionary<Type, object> Singletons()
    {
        // Scans the assembly that defines SingletonComponent, so managers in other assemblies are
        // not covered.
        var found = new Dictionary<Type, object>();
        foreach (var type in typeof(SingletonComponent<>).Assembly.GetTypes())
        {
            // Abstract and open generic types cannot be a live component. The inheritance check
            // also keeps unrelated types away from MakeGenericType, which throws when a type
            // breaks the generic constraint.
            if (type.IsAbstract || type.IsGenericTypeDefinition || !IsSingleton(type)) continue;
            var slot = typeof(SingletonComponent<>).MakeGenericType(type);
            // MSVFrame only serves to make the nameof expression compile; the property is read on
            // the slot built for the current type. It is static, hence the null target.
            var live = slot.GetProperty(nameof(SingletonComponent<MSVFrame>.InScene), BindingFlags.Public | BindingFlags.Static)!.GetValue(null);
            // Types with no instance in the scene are skipped, so the result holds live managers
            // only.
            if (live != null) found[type] = live;
        }
        return found;
    }

    /// <summary>
    /// Begins at the base type and climbs, so indirect subclasses count too. IsGenericType is
    /// tested first because GetGenericTypeDefinition throws on a non-generic type.
    /// </summary>
    static bool IsSingleton(Type type)
    {
        for (var t = type.BaseType; t != null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(SingletonComponent<>)) return true;
        return false;
    }

    static int Money => MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!.Money.Value;
    static bool TutorialFinished => MSVFrame.GetModel<TutorialModel>(ModelFlag.TutorialModel)!.isFinishTutorial;

    [Fact]
    public void SecondStartUp_InTheSameProcess_SeesNothingOfTheFirst()
    {
        // The first run: a returning player on the second data variant, who then clears the save.
        var returning = DataFolderGame.FinishedTutorial();
        returning.PlayerSave = new PlayerSave { PlayerLevel = 3, GameDataID = 2 };
        returning.ResourceSave = new ResourceSave { Money = 123_456 };
        Dictionary<Type, object> firstManagers;
        // Typed as object because the test compares only their identity, not their content.
        object firstTables, firstTexts, firstRandom, firstRegistry;
        Camera2D? firstCamera;
        int firstRunStarts = 0;
        // The block ends the first run before the second is created, so the two are never alive
        // together.
        using (var first = new Run(returning))
        {
            // These checks make sure the first run really had distinctive state; without them the
            // comparisons below could pass on nothing.
            Assert.Equal(123_456, Money);
            Assert.Equal(2, DataManager.Instance.GameDataId);
            Assert.NotNull(Save.Loaded);
            // Subscribed after the first start, so the counter stays 0 unless the handler survives
            // and the second start raises the event.
            GameEvents.OnGameStart += () => firstRunStarts++;
            // Left switched off on purpose: the second run must find it true again.
            GameSave.IsCanSaveGame = false;
            first.Frames(20);
            // Holding the old objects until the end lets the second run's objects be compared with
            // them by reference.
            firstManagers = Singletons();
            (firstTables, firstTexts, firstRandom, firstRegistry) =
                (DataManager.Instance, LocalizationManager.Instance, GameRandom.Shared, MSVFrame.Instance.Model);
            firstCamera = Camera2D.Main;
            Assert.NotEmpty(firstManagers);
            Assert.NotNull(firstCamera);
        }

        // The second run: a new player, on a data folder of its own.
        using var second = new Run(save: null);

        // The current host must be the new one, otherwise the static lookups below would be asking
        // the wrong game.
        Assert.Same(second.Host, EngineHost.Current);
        Assert.Null(Save.Loaded);
        Assert.False(TutorialFinished);
        // The new player's exact amount is not fixed here, only that it is not the first run's
        // 123,456.
        Assert.NotEqual(123_456, Money);
        Assert.Equal(1, DataManager.Instance.GameDataId);
        Assert.True(GameSave.IsCanSaveGame);
        Assert.Null(StartupFailure.Reason);
        Assert.Equal(0, firstRunStarts);
        Assert.Equal(1, second.Logs.Count("[GameEntry] : game start!"));
        Assert.NotSame(firstTables, DataManager.Instance);
        Assert.NotSame(firstTexts, LocalizationManager.Instance);
        Assert.NotSame(firstRandom, GameRandom.Shared);
        Assert.NotSame(firstRegistry, MSVFrame.Instance.Model);
        Assert.NotNull(Camera2D.Main);
        Assert.NotSame(firstCamera, Camera2D.Main);
        var secondManagers = Singletons();
        // Without this the loop below would pass on an empty set.
        Assert.NotEmpty(secondManagers);
        // A manager type that was not live in the first run passes; one that was live must now be
        // a different object. The message names the type that was carried over.
        foreach (var (type, manager) in secondManagers)
            Assert.False(firstManagers.TryGetValue(type, out var old) && ReferenceEquals(old, manager), $"{type.Name} of the first run is still the manager");
    }
}

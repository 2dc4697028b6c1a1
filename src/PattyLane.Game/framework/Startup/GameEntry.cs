using System.Collections;
using System.Text.Json;
using PattyLane.Engine;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Data.Settings;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Input;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Singletons;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Screens.Loading;
using PattyLane.Game.UI.Screens.Question;

namespace PattyLane.Game.Framework.Startup;

/// <summary>
/// Brings the framework up in the loading scene, once per run: SDK and login, asset index, screens, the settings
/// and clock systems, texts, audio and touch; then starts the loading screen. When the game scene loads it starts the game.
/// </summary>
public sealed class GameEntry : SingletonDontDestroy<GameEntry>
{
    sealed class Ran { public bool Started; }

    SceneManager? scenes;

    /// <summary>Whether the start-up has run in this run.</summary>
    public static bool IsInit => EngineHost.Current?.FindRunState<Ran>() is { Started: true };

    protected override void Start()
    {
        var ran = EngineHost.Require.RunState<Ran>();
        if (ran.Started) return;
        ran.Started = true;
        Log.Info("[GameEntry] : game start!");
        scenes = EngineHost.Require.Scenes;
        scenes.SceneLoaded += OnSceneLoaded;
        StartStep(StartUpSteps());
    }

    protected override void OnDestroy()
    {
        if (scenes != null) scenes.SceneLoaded -= OnSceneLoaded;
    }

    /// <summary>The failure as the dialog shows it: without the log prefix, and short enough for the dialog.</summary>
    static string DialogText(string failure)
    {
        const string prefix = "[ResourcesManager]: ";
        const int limit = 110;
        var text = failure.StartsWith(prefix, StringComparison.Ordinal) ? failure[prefix.Length..] : failure;
        return text.Length <= limit ? text : text[..limit] + "…";
    }

    IEnumerator StartUpSteps()
    {
        var sdk = SDKManager.Instance;
        sdk.InitSDK();
        sdk.Login();
        string? indexFailure = null;
        try { ResourcesManager.Instance.Init(); }
        catch (InvalidDataException e) { indexFailure = e.Message; }
        if (indexFailure != null)
        {
            // Without the index the start stops; the packaged files by their names still show the error below.
            GameSave.IsCanSaveGame = false;
            StartupFailure.Report(indexFailure);
            if (!ResourcesManager.Instance.TryUseRecoveryIndex()) yield break;
        }
        // The loading screen stands under the screen manager from the start, as the loading scene holds it.
        var ui = UIManager.Instance;
        ui.PlacePresentScreen<LoadingUI>(UIStatic.LoadingUI, UIManager.NormalLayer);
        yield return ui.InitUIManager();
        if (indexFailure != null)
        {
            MSVFrame.Instance.System.RegistSystem(new SettingSystem(), true);
            TryInitTexts();
            ShowFailure(indexFailure);
            yield break;
        }
        PurchaseScreensWiring.Install();

        GameSave.TryCreateCopyDirectory();
        GameSave.Init();
        var registry = MSVFrame.Instance.System;
        registry.RegistSystem(new SettingSystem(), true);
        registry.RegistSystem(new GameTimeSystem(), true);
        // The texts and the build switches are read now, so a broken one stops the start here with the dialog
        // instead of stopping a later step with nothing on screen.
        if ((TryInitTexts() ?? TryLoadBuildSwitches()) is { } assetFailure)
        {
            GameSave.IsCanSaveGame = false;
            StartupFailure.Report(assetFailure);
            ShowFailure(assetFailure);
            yield break;
        }
        AudioManager.Instance.Init();
        TouchInput.Instance.Init();
        yield return null;

        EnterInLoadScene();
    }

    /// <summary>Loads the language file; its failure, or null.</summary>
    static string? TryInitTexts()
    {
        try
        {
            LocalizationManager.Instance.Init();
            return null;
        }
        catch (Exception e) when (e is InvalidDataException or KeyNotFoundException)
        {
            return e.Message;
        }
    }

    static string? TryLoadBuildSwitches()
    {
        try
        {
            _ = DebuggerManager.Instance.Debugger;
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or JsonException or KeyNotFoundException or FormatException)
        {
            return $"[DebuggerManager]: the build switches '{DebuggerManager.AssetName}' cannot be read: {e.Message}";
        }
    }

    /// <summary>The failure dialog; in English when the texts themselves did not load.</summary>
    static void ShowFailure(string failure)
    {
        var text = LocalizationManager.Instance.IsInitialized
            ? Extension.LocalizedText("GAMEDATAFAILHINT", DialogText(failure))
            : "The game data could not be loaded: " + DialogText(failure);
        UIManager.Instance.ShowView<QuestionUI>(UIStatic.QuestionUI, UIManager.TipsLayer, -1).ShowView("", text, null, null, false);
    }

    public void EnterInLoadScene()
    {
        Log.Info("[GameEntry]: EnterInLoadScene");
        UIManager.Instance.GetView<LoadingUI>(UIStatic.LoadingUI)?.ShowProgressAnim();
    }

    void OnSceneLoaded(Scene scene)
    {
        if (scene.Name != GameBoot.GameScene) return;
        var game = EngineHost.Require.Scenes.FindObjectOfType<Game>();
        if (game == null)
        {
            Log.Error("[GameEntry]: the game scene has no Game component.");
            return;
        }
        game.StartGame();
    }
}

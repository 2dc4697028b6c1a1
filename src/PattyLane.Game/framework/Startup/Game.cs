using System.Collections;
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Data.Settings;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Singletons;
using PattyLane.Game.Framework.Timing;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Data.Serialization;
using PattyLane.Game.Monetisation.Privilege;
using PattyLane.Game.UI.Screens.Question;

namespace PattyLane.Game.Framework.Startup;

/// <summary>
/// Starts the game in the game scene (systems, save, config data, first screens) and owns the pause handling:
/// a pause raises <see cref="OnAppPauseEvent"/>, sends "Logout" and saves; a resume sends "Player_Login".
/// </summary>
public sealed class Game : SingletonDontDestroy<Game>
{
    /// <summary>The first screens, in the order they appear: (view name, layer).</summary>
    static readonly (string View, string Layer)[] FirstScreens =
    {
        ("MainUI", UIManager.NormalLayer),
        ("BusinessUI", UIManager.NormalLayer),
        ("TopResourceUI", UIManager.TipsLayer),
        ("SpecialResourceUI", UIManager.NormalLayer),
    };

    /// <summary>The no-ads value for "NoADLeft"; 0 in a run without the privilege system.</summary>
    public static int NoADLeft() => MSVFrame.GetSystem<PrivilegeSystem>(SystemFlag.PrivilegeSystem)?.NoADLeft ?? 0;

    bool isGameStart;
    ApplicationState? app;

    public bool IsGameStart => isGameStart;

    /// <summary>Raised once, after every system started and the first screens are shown.</summary>
    public static event Action? OnGameStart
    {
        add => GameEvents.OnGameStart += value;
        remove => GameEvents.OnGameStart -= value;
    }

    /// <summary>Raised with the pause (or focus loss) state once the game has started.</summary>
    public static event Action<bool>? OnAppPauseEvent
    {
        add => GameEvents.OnAppPauseEvent += value;
        remove => GameEvents.OnAppPauseEvent -= value;
    }

    protected override void InitComponent()
    {
        app = EngineHost.Require.Application;
        app.Paused += OnApplicationPause;
        app.FocusChanged += OnApplicationFocus;
    }

    protected override void OnDestroy()
    {
        if (app == null) return;
        app.Paused -= OnApplicationPause;
        app.FocusChanged -= OnApplicationFocus;
    }

    public void StartGame()
    {
        Log.Info("[Game]: Start Game");
        isGameStart = false;
        // Events carry the player's state as super properties once the start steps are done.
        SDKManager.Instance.PublicEventSource = new GamePublicEvents(this);
        StartStep(StartSteps());
    }

    /// <summary>Constructs and registers the game systems (not started), in registration order.</summary>
    public void RegistAllSystems()
    {
        var registry = MSVFrame.Instance.System;
        int missing = 0;
        foreach (var flag in SystemRegistrationOrder.GameSystems)
        {
            if (GameSystemCatalogue.TryMake(flag, out var system)) registry.RegistSystem(system, false);
            else missing++;
        }
        if (missing > 0) Log.Info($"[Game]: {missing} of the game systems are not part of this build yet.");
    }

    /// <summary>1 unless several data variants are open; then one of the allowed ids, drawn uniformly.</summary>
    public int CreateRandomDataID()
    {
        var d = DebuggerManager.Instance.Debugger;
        if (!d.IsOpenMultiData || d.AllDataVerIDs.List.Count == 0) return 1;
        return d.AllDataVerIDs.List[GameRandom.Shared.Range(0, d.AllDataVerIDs.List.Count)];
    }

    IEnumerator StartSteps()
    {
        RegistAllSystems();
        var clock = MSVFrame.GetModel<GameTimeModel>(ModelFlag.GameTimeModel);
        while (clock is not { IsInitOver: true }) yield return null;

        yield return ReadSaveSteps();
        if (StartupFailure.Reason != null) yield break;

        MSVFrame.Instance.System.StartAllSystems();

        if (ShowFirstScreens() is { } screenFailure)
        {
            // A screen the start needs did not build: the start stops as for a broken table, and nothing is saved.
            GameSave.IsCanSaveGame = false;
            StartupFailure.Report(screenFailure);
            ShowQuestion(Extension.LocalizedText("GAMEDATAFAILHINT", screenFailure));
            yield break;
        }

        isGameStart = true;
        Node?.GetOrAddComponent<AutoSave>();
        GameEvents.RaiseGameStart();

        var sdk = SDKManager.Instance;
        sdk.SendCustomEvent(SDKEventParam.Create("Process_Init")
            .Append("id", "启动游戏", SDKAttributeType.String)
            .Append("desc", "SDK登录成功", SDKAttributeType.String));
        sdk.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_Player_Login));
        SetNoADLeft();

        var settings = MSVFrame.GetModel<SettingModel>(ModelFlag.SettingModel);
        if (settings != null) AudioManager.Instance.PlayMusic(settings.CurPlayingBGM);

        // A save file that could not be read is not overwritten; the player is told why nothing will be saved.
        if (GameSave.WriteBlockedReason is { } reason)
            ShowQuestion(Extension.LocalizedText("SAVEREADFAILHINT", reason));
    }

    static void ShowQuestion(string text) =>
        UIManager.Instance.ShowView<QuestionUI>(UIStatic.QuestionUI, UIManager.TipsLayer, -1).ShowView("", text, null, null, false);

    /// <summary>
    /// The main screen, the top resource bar and the side counters, in that order, on top of their layers. A screen
    /// this build has not got is left out; one that is indexed but does not build (its template missing or broken)
    /// is the start's failure, returned.
    /// </summary>
    static string? ShowFirstScreens()
    {
        var ui = UIManager.Instance;
        foreach (var (view, layer) in FirstScreens)
        {
            try { ui.TryShowView<UIView>(view, layer, -1); }
            catch (Exception e) when (e is InvalidDataException or IOException or KeyNotFoundException or InvalidOperationException or FormatException)
            {
                return $"the screen {view} cannot be built: {e.Message}";
            }
        }
        return null;
    }

    IEnumerator ReadSaveSteps()
    {
        var sdk = SDKManager.Instance;
        var local = GameSave.ReadLocalCopies();
        var save = GameSave.FirstWhole(local)?.Save;
        if (save == null)
        {
            // No local copy reads whole: the cloud copy may, so its answer is waited for.
            while (!sdk.IsGameDataRequested) yield return null;
            var settings = MSVFrame.GetModel<SettingModel>(ModelFlag.SettingModel);
            var cloud = settings is { IsCanLoadCloud: true } ? sdk.GetCloudCopy() : null;
            save = GameSave.Choose(local, cloud);
        }

        int dataId;
        var player = save?.PlayerSave;
        if (player != null && DebuggerManager.Instance.Debugger.AllDataVerIDs.List.Contains(player.GameDataID))
        {
            dataId = player.GameDataID;
        }
        else if (player != null)
        {
            sdk.SendCustomEvent(SDKEventParam.Create("Gamedata_set").Append("ID", -1, SDKAttributeType.String));
            dataId = 1;
        }
        else
        {
            dataId = CreateRandomDataID();
            sdk.SendCustomEvent(SDKEventParam.Create("Gamedata_set").Append("ID", dataId, SDKAttributeType.String));
        }

        try
        {
            DataManager.Instance.LoadGameDatas(dataId);
            if (player != null) dataId = FitDataSet(save!, dataId);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // No fallback variant and no partial play: the start stops here, nothing plays and nothing is saved.
            var message = e is TableFormatException or InvalidDataException ? e.Message : $"{e.GetType().Name}: {e.Message}";
            GameSave.IsCanSaveGame = false;
            StartupFailure.Report(message);
            ShowQuestion(Extension.LocalizedText("GAMEDATAFAILHINT", message));
            yield break;
        }
        sdk.PullPurchaseProducts();
        Save.RememberLoaded(save);
        MSVFrame.Instance.System.ProcessAllSystemSave(save);
    }

    /// <summary>
    /// The data set the save's missions belong to. A save marked with one set while holding another's mission ids
    /// (a damaged mark) would free every mission slot and end the chain; it loads with the set that has them, its
    /// mark repaired, logged. The tables of the returned set are the ones loaded.
    /// </summary>
    static int FitDataSet(Save save, int dataId)
    {
        if (MissionsFit(save.MissionSave)) return dataId;
        foreach (var other in DebuggerManager.Instance.Debugger.AllDataVerIDs.List)
        {
            if (other == dataId) continue;
            DataManager.Instance.LoadGameDatas(other);
            if (!MissionsFit(save.MissionSave)) continue;
            Log.Warning($"[Game]: the save is marked with data set {dataId}, but its missions are data set {other}'s; it loads with data set {other}.");
            save.PlayerSave!.GameDataID = other;
            return other;
        }
        Log.Warning($"[Game]: the save's missions are in no data set; it keeps data set {dataId} and its unknown missions are dropped.");
        DataManager.Instance.LoadGameDatas(dataId);
        return dataId;
    }

    static bool MissionsFit(MissionSave? missions)
    {
        if (missions == null) return true;
        var tables = DataManager.Instance;
        foreach (var id in missions.CurMissionIDs)
            if (id != -1 && tables.GetMissionInfo(id) == null) return false;
        return true;
    }

    void OnApplicationPause(bool pauseStatus)
    {
        if (!isGameStart) return;
        GameEvents.RaiseAppPause(pauseStatus);
        var sdk = SDKManager.Instance;
        if (pauseStatus)
        {
            sdk.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_Logout));
            GameSave.SaveGame();
        }
        else
        {
            sdk.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_Player_Login));
        }
        SetNoADLeft();
    }

    void OnApplicationFocus(bool hasFocus)
    {
        if (!isGameStart) return;
        GameEvents.RaiseAppPause(!hasFocus);
    }

    void SetNoADLeft() =>
        SDKManager.Instance.UserSet(SDKEventParam.Create(SDKManager.UserAttribute_NoADLeft)
            .Append(SDKManager.UserAttribute_NoADLeft, NoADLeft(), SDKAttributeType.Number));

}

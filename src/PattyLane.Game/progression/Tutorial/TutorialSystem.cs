using System.Collections;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Characters.NPC;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Data.Settings;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.UI.Hud.Guide;

namespace PattyLane.Game.Progression.Tutorial;

/// <summary>
/// The main tutorial of a new game: eight fixed chapters of steps, run one step at a time; each step ends through
/// its completion. Every finished step raises its code (chapter × 10 + index + 1); the last one ends the tutorial,
/// which lets customers come, unlocks the default dishes (through <see cref="OnTutorialFinished"/>) and writes the
/// first save. The same system keeps the guide counters of the first jobs.
/// </summary>
public sealed partial class TutorialSystem : SystemBase
{
    public enum TutorialType { Dialog = 0, btnClick = 1, NPCMove = 2, OpenUI = 3, Wait = 4 }

    /// <summary>One step of a chapter; <see cref="completeAction"/> ends by calling <see cref="FinishStep"/>.</summary>
    public sealed class TutorialStep
    {
        public Action completeAction;
        public TutorialType tutorialType;
        public string Param1 = "";
        public string Param2 = "";
        public Vector3 startPos, targetPos;
        public bool isMoveDirectly;
        public int RegionID;
        public int[] strPrams = [];

        /// <summary>A button or screen step: the screen's name and the button's path, or the screen and its layer.</summary>
        public TutorialStep(string param1, string param2, TutorialType type, Action completeAction)
        {
            Param1 = param1;
            Param2 = param2;
            tutorialType = type;
            this.completeAction = completeAction;
        }

        /// <summary>A dialog step: the text key and the guide's poses.</summary>
        public TutorialStep(string param1, TutorialType type, Action completeAction, int[] strPrams)
        {
            Param1 = param1;
            tutorialType = type;
            this.completeAction = completeAction;
            this.strPrams = strPrams;
        }

        public TutorialStep(TutorialType type, Action completeAction)
        {
            tutorialType = type;
            this.completeAction = completeAction;
        }

        public TutorialStep(Vector3 startPos, Vector3 targetPos, int regionID, bool isMoveDirectly, TutorialType type, Action completeAction)
        {
            this.startPos = startPos;
            this.targetPos = targetPos;
            RegionID = regionID;
            this.isMoveDirectly = isMoveDirectly;
            tutorialType = type;
            this.completeAction = completeAction;
        }
    }

    public const int ChapterCount = 8;

    /// <summary>Popups that may appear over the tutorial and wait for the player's tap.</summary>
    static readonly string[] Popups = [UIStatic.NewFeatureUI, UIStatic.PlayerUpgradesUI];

    readonly TutorialModel _TutorialModel;
    public int currentStep { get; private set; }
    public int currentIndex { get; private set; }
    public Dictionary<int, List<TutorialStep>> AllTutorialSteps { get; } = new();
    Step? running;
    bool isRunning;

    public TutorialSystem()
    {
        _TutorialModel = new TutorialModel();
        MSVFrame.Instance.Model.RegistModel(_TutorialModel);
    }

    public override SystemFlag SystemFlag => SystemFlag.TutorialSystem;

    /// <summary>Raised once, when the last step of the last chapter is done.</summary>
    public event Action? OnTutorialFinished;

    /// <summary>Raised after every step with its code.</summary>
    public event Action<int>? OnTutorialStepFinished;

    public TutorialModel Model => _TutorialModel;

    /// <summary>The code of the step now running (0 when none runs).</summary>
    public int CurrentStepCode => isRunning ? StepCode(currentStep, currentIndex) : 0;

    public static int StepCode(int chapter, int index) => chapter * 10 + index + 1;

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => _TutorialModel.ReadSave(save);

    public override void OnStartSystem() => TryStartTutorial();

    public override void OnStopSystem()
    {
        running?.Stop();
        running = null;
        isRunning = false;
    }

    static UIManager? Screens => UIManager.HasInstance && UIManager.Instance.IsInitOver ? UIManager.Instance : null;

    public void TryStartTutorial()
    {
        if (_TutorialModel.isFinishTutorial) return;
        if (Screens is not { } ui)
        {
            Log.Warning("[TutorialSystem]: no screens to run the tutorial on; it waits for the next start.");
            return;
        }
        InitTutorial();
        isRunning = true;
        ui.ShowView<TutorialUI>(UIStatic.TutorialUI, UIManager.GuideHint, -1);
        ExecuteStep();
    }

    public void InitTutorial()
    {
        AllTutorialSteps.Clear();
        InitTutorialStep_1();
        InitTutorialStep_2();
        InitTutorialStep_3();
        InitTutorialStep_4();
        InitTutorialStep_5();
        InitTutorialStep_6();
        InitTutorialStep_7();
        InitTutorialStep_8();
        currentStep = 1;
        currentIndex = 0;
    }

    /// <summary>The dialog row <paramref name="dialogId"/> of the chapter; the counter moves on whether or not there is one.</summary>
    public static TutorialInfo? GetDialogInfo(int chapter, ref int dialogId) =>
        DataManager.Instance.GetTutorialInfo(chapter, dialogId++);

    public TutorialStep? FindCurTutorialStep()
    {
        if (!AllTutorialSteps.TryGetValue(currentStep, out var steps)) return null;
        return currentIndex >= 0 && currentIndex < steps.Count ? steps[currentIndex] : null;
    }

    /// <summary>
    /// Runs the current step. A popup already waiting for a tap (a feature unlocked, a level reached) is let through
    /// the mask first, so it is never left under it; the step runs once it has closed.
    /// </summary>
    public void ExecuteStep()
    {
        var step = FindCurTutorialStep();
        if (step == null) return;
        running?.Stop();
        running = EngineHost.Require.Steps.Start(RunStep(step));
    }

    IEnumerator RunStep(TutorialStep step)
    {
        if (step.tutorialType != TutorialType.Wait && IsPopupWaiting())
        {
            var mask = Screens?.GetView<TutorialUI>(UIStatic.TutorialUI);
            mask?.LetTapsThrough(true);
            while (IsPopupWaiting()) yield return null;
            mask?.LetTapsThrough(false);
        }
        running = null;
        switch (step.tutorialType)
        {
            case TutorialType.Dialog: ShowTutorial_Dialog(step.Param1, step.completeAction, step.strPrams); break;
            case TutorialType.btnClick: ShowTutorial_Click(step.Param1, step.Param2, step.completeAction); break;
            case TutorialType.NPCMove: TryExecuteNPCBehavior(step.startPos, step.targetPos, step.RegionID, step.isMoveDirectly, step.completeAction); break;
            case TutorialType.OpenUI: ShowTutorial_OpenUI(step.Param1, step.Param2, step.completeAction); break;
            case TutorialType.Wait: ShowTutorial_Wait(step.completeAction); break;
        }
    }

    static bool IsPopupWaiting()
    {
        if (Screens is not { } ui) return false;
        foreach (var popup in Popups)
            if (ui.IsUIShowing(popup)) return true;
        return MSVFrame.GetSystem<FunctionMapSystem>(SystemFlag.FunctionMapSystem) is { IsProcessFuncUnlock: true };
    }

    /// <summary>Ends the current step, raises its code and starts the next one (or ends the tutorial after the last).</summary>
    public void FinishStep()
    {
        if (!isRunning) return;
        RaiseTutorialStepFinished(StepCode(currentStep, currentIndex));
        var steps = AllTutorialSteps.GetValueOrDefault(currentStep);
        if (steps != null && currentIndex < steps.Count - 1)
        {
            currentIndex++;
        }
        else
        {
            SendCustomEvent(currentStep);
            if (currentStep >= ChapterCount)
            {
                EndTutorial();
                return;
            }
            currentStep++;
            currentIndex = 0;
        }
        ExecuteStep();
    }

    internal void RaiseTutorialStepFinished(int code) => OnTutorialStepFinished?.Invoke(code);

    /// <summary>
    /// The end, in order: the mask goes, the tutorial is finished, its chef is hidden, everyone hears it, the first
    /// save is written.
    /// </summary>
    internal void EndTutorial()
    {
        isRunning = false;
        Screens?.HideView(UIStatic.TutorialUI);
        _TutorialModel.FinishTutorial();
        if (_npcCtrl != null && _npcCtrl.IsAlive) _npcCtrl.Node!.SetActive(false);
        MSVFrame.GetSystem<SettingSystem>(SystemFlag.SettingSystem)?.SaveSettings();
        Log.Info("[TutorialSystem]: the main tutorial is finished.");
        OnTutorialFinished?.Invoke();
        var jobs = MSVFrame.GetModel<JobModel>(ModelFlag.JobModel);
        if (jobs != null && jobs.TryGetJob(JobConst.Job_Order, out var job) && job != null)
            ZOVGuideHintUI.Open()?.ShowHint("FIRSTORDERHINT_ORDER", job, 0);
        GameSave.SaveGame();
    }

    public static void SendCustomEvent(int step) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create("Guide").Append("step", step, SDKAttributeType.Number));

    // ---- The step kinds ----

    public static void ShowTutorial_Dialog(string contentKey, Action completeAction, int[] strPrams)
    {
        if (Screens is not { } ui) return;
        ui.ShowView<DialogUI>(UIStatic.DialogUI, UIManager.GuideHint, -1).ShowText(contentKey, -1f, completeAction, strPrams);
    }

    /// <summary>
    /// Points at the button <paramref name="btnName"/> of the screen <paramref name="uiName"/> once that screen shows
    /// (the last tap may still be opening it); the step waits for it as long as it takes, since later steps rely on
    /// what the press does. Only a screen that is not part of this build ends the step at once, logged.
    /// </summary>
    public void ShowTutorial_Click(string uiName, string btnName, Action completeAction)
    {
        if (Screens is { } ui && !ui.IsViewInBuild(uiName))
        {
            Log.Warning($"[TutorialSystem]: step {CurrentStepCode}: screen {uiName} is not part of this build; the step is skipped.");
            completeAction();
            return;
        }
        running?.Stop();
        running = EngineHost.Require.Steps.Start(PointAt(uiName, btnName, completeAction));
    }

    IEnumerator PointAt(string uiName, string btnName, Action completeAction)
    {
        Button? button = null;
        bool reported = false;
        while (button == null)
        {
            var view = Screens?.GetView(uiName);
            button = view?.Node?.Find(btnName)?.GetComponent<Button>();
            if (button != null) break;
            if (view != null && !reported)
            {
                reported = true;
                Log.Error($"[TutorialSystem]: step {CurrentStepCode}: {uiName} has no button {btnName}; the tutorial waits on it.");
            }
            yield return null;
        }
        running = null;
        Screens!.ShowView<TutorialUI>(UIStatic.TutorialUI, UIManager.GuideHint, -1).ShowTutorial(button, completeAction);
    }

    public static void ShowTutorial_OpenUI(string uiName, string uiRoot, Action completeAction)
    {
        if (Screens is not { } ui) return;
        var view = ui.TryShowView<UIView>(uiName, uiRoot, -1);
        if (view == null)
        {
            Log.Warning($"[TutorialSystem]: screen {uiName} is not part of this build; its step is skipped.");
            completeAction();
            return;
        }
        view.AddCallBack(completeAction);
    }

    /// <summary>
    /// Waits for the missions' unlock to be presented; when it has been already, the step ends at once. Until the
    /// unlock comes the step waits, with every tap let through.
    /// </summary>
    public static void ShowTutorial_Wait(Action completeAction)
    {
        if (Screens is not { } ui) return;
        var features = MSVFrame.GetSystem<FunctionMapSystem>(SystemFlag.FunctionMapSystem);
        if (features != null && features.IsUnlockPresented(FunctionConst.任务))
        {
            completeAction();
            return;
        }
        ui.ShowView<TutorialUI>(UIStatic.TutorialUI, UIManager.GuideHint, -1).WaitTutorial(completeAction);
    }

    /// <summary>
    /// Walks the tutorial chef (made on first use) from one point to another in a region; the step ends on arrival.
    /// Without a scene or the chef's template the step ends at once, logged.
    /// </summary>
    internal void TryExecuteNPCBehavior(Vector3 startPos, Vector3 targetPos, int regionID, bool isMoveDirectly, Action completeAction)
    {
        if (_npcCtrl == null || !_npcCtrl.IsAlive) _npcCtrl = Characters.CharacterManager.InScene?.CreateNPC();
        if (_npcCtrl == null)
        {
            Log.Warning("[TutorialSystem]: no scene holds the tutorial chef; the walking step ends.");
            completeAction();
            return;
        }
        _npcCtrl.IsMoveDirectly = isMoveDirectly;
        _npcCtrl.SetTargetRegionID(regionID);
        _npcCtrl.ToTargetPos(startPos, targetPos, completeAction);
    }

    /// <summary>The tutorial's walking chef, made by its first walking step.</summary>
    NPCCtrl? _npcCtrl;

    // ---- Guide counters ----

    /// <summary>Marks the guide as met.</summary>
    public void SetGuideByID(int id) => _TutorialModel.GetOrAddGuide(id).isFinish = true;

    public void AddGuideFinishCount(int id) => _TutorialModel.GetOrAddGuide(id).finishCount++;

    /// <summary>A job of the guide's kind completed (by staff or by the player).</summary>
    public static void CountGuide(GuideEnumType id)
    {
        var system = MSVFrame.GetSystem<TutorialSystem>(SystemFlag.TutorialSystem);
        if (system == null) return;
        system.SetGuideByID((int)id);
        system.AddGuideFinishCount((int)id);
    }
}

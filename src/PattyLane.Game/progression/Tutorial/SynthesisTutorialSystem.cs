using System.Collections;
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.Progression.Tutorial;

/// <summary>
/// The merge board's first visit, in twelve steps: three pieces placed, a launch, two merges the board allows alone,
/// a tap that drops research elements, the element counters and the board's description pages, with the guide's
/// dialogs between. The game is not saved while it runs; it saves at its end, and also when the board closes
/// before the end, which ends it for now: the next opening of the board tries again, on pieces it never overwrites.
/// </summary>
public sealed partial class SynthesisTutorialSystem : SystemBase
{
    /// <summary>The tutorial's layout: the piece the launch merges with, and the pair merged second.</summary>
    public const int LaunchPartnerSlot = 0, LaunchSlot = 1, PairSlot1 = 2, PairSlot2 = 3;
    public const int LaunchPartnerMat = 8001, PairMat = 8005;
    /// <summary>Placed for the tap lesson when the pair's merge dropped nothing that pays staple elements.</summary>
    public const int StapleElementMat = 8029;

    readonly SynthesisTutorialModel _synthesisTutorialModel;
    readonly Action<string> onShowSynthesisUI, onBoardHidden, gameIntroduceUI_OnHide;
    readonly Action<int, int> onSynthesisTwoMat_01, onSynthesisTwoMat_23, onClickDropEvent_StapleFoodElement;
    readonly Action<int, int> onLaunched;
    UIManager? screens;
    int launchedSlot = -1;
    int tapSlot = -1;
    // Bumped by every start and every end: a step of an earlier run that arrives late finds it changed and does nothing.
    int run;

    public SynthesisTutorialSystem()
    {
        _synthesisTutorialModel = new SynthesisTutorialModel();
        MSVFrame.Instance.Model.RegistModel(_synthesisTutorialModel);
        onShowSynthesisUI = OnShowSynthesisUI;
        onBoardHidden = OnBoardHidden;
        gameIntroduceUI_OnHide = GameIntroduceUI_OnHide;
        onSynthesisTwoMat_01 = OnSynthesisTwoMat_01;
        onSynthesisTwoMat_23 = OnSynthesisTwoMat_23;
        onClickDropEvent_StapleFoodElement = OnClickDropEvent_StapleFoodElement;
        onLaunched = OnLaunched;
    }

    public override SystemFlag SystemFlag => SystemFlag.SynthesisTutorialSystem;

    public SynthesisTutorialModel Model => _synthesisTutorialModel;

    /// <summary>The step under way (1 to 12), 0 when none runs.</summary>
    public int CurStep { get; private set; }

    /// <summary>The slot the tap lesson points at.</summary>
    public int TapSlot => tapSlot;

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => _synthesisTutorialModel.ReadSave(save);

    public override void OnStartSystem()
    {
        if (_synthesisTutorialModel.IsSynthesisTutorialFinished) return;
        // Optional: the headless economy runs without screens; there is no board screen to teach on then.
        screens = UIManager.InScene;
        if (screens != null) ListenForBoard();
    }

    public override void OnStopSystem()
    {
        Subscriptions.Off(onShowSynthesisUI);
        EndSubscriptions();
    }

    void ListenForBoard()
    {
        var ui = screens!;
        Subscriptions.On(onShowSynthesisUI, h => ui.Event_ShowUI += h, h => ui.Event_ShowUI -= h);
    }

    void OnShowSynthesisUI(string uiviewName)
    {
        if (uiviewName != UIStatic.SynthesisUI) return;
        Subscriptions.Off(onShowSynthesisUI);
        StartSynthesisTutorial();
    }

    // ---- Steps 1 and 2 ----

    /// <summary>
    /// Step 1. The layout goes only into empty slots or slots already holding its piece (an earlier run's); a board
    /// the player has built on there is never overwritten: the tutorial is skipped and counts as done.
    /// </summary>
    public void StartSynthesisTutorial()
    {
        var board = Board();
        var model = board.Model;
        if (!Fits(model, LaunchPartnerSlot, LaunchPartnerMat) || !Fits(model, PairSlot1, PairMat) || !Fits(model, PairSlot2, PairMat)
            || !Fits(model, LaunchSlot, LaunchPartnerMat))
        {
            Log.Info("[SynthesisTutorialSystem]: the board holds the player's pieces where the tutorial lays out its own; the tutorial is skipped.");
            FinishAllTutorial();
            return;
        }
        run++;
        _synthesisTutorialModel.IsSynthesisTutorialRunning = true;
        CurStep = 1;
        var ui = screens!;
        Subscriptions.On(onBoardHidden, h => ui.Event_HideUI += h, h => ui.Event_HideUI -= h);
        if (model.GetSynthesisMatId(LaunchPartnerSlot) < 1) board.AddSynthesisMatByCheatUI(LaunchPartnerSlot, LaunchPartnerMat);
        if (model.GetSynthesisMatId(PairSlot1) < 1) board.AddSynthesisMatByCheatUI(PairSlot1, PairMat);
        if (model.GetSynthesisMatId(PairSlot2) < 1) board.AddSynthesisMatByCheatUI(PairSlot2, PairMat);
        ShowDialog("COMBINETUTORIAL_4_DIALOG", FinishDialog_4);
    }

    static bool Fits(SynthesisModel model, int slot, int matId)
    {
        int there = model.GetSynthesisMatId(slot);
        return there < 1 || there == matId;
    }

    void FinishDialog_4()
    {
        if (!Step(2)) return;
        SendCustomEvent(2);
        ShowDialog("COMBINETUTORIAL_5_DIALOG", FinishDialog_5);
    }

    // ---- Steps 3 and 4: the launch ----

    void FinishDialog_5()
    {
        if (!Step(3)) return;
        SendCustomEvent(3);
        launchedSlot = -1;
        var board = Board();
        Subscriptions.On(onLaunched, h => board.Event_AddNewMatToSlotFromBtn += h, h => board.Event_AddNewMatToSlotFromBtn -= h);
        PointAtLaunchButton(FinishAddMat);
    }

    void OnLaunched(int slot, int matId)
    {
        Subscriptions.Off(onLaunched);
        launchedSlot = slot;
    }

    void FinishAddMat()
    {
        if (!Step(4)) return;
        Subscriptions.Off(onLaunched);
        var board = Board();
        // A launch that gave nothing to merge with (no energy, another piece) still leaves the lesson its piece.
        if (launchedSlot < 0 || board.GetSynthesisMatId(launchedSlot) != LaunchPartnerMat)
        {
            if (board.Model.GetSynthesisMatId(LaunchSlot) < 1) launchedSlot = LaunchSlot;
            else if (!board.Model.TryGetEmptySlot(out launchedSlot)) launchedSlot = -1;
            if (launchedSlot >= 0) board.AddSynthesisMatByCheatUI(launchedSlot, LaunchPartnerMat);
        }
        if (launchedSlot < 0)
        {
            Log.Warning("[SynthesisTutorialSystem]: the board is full; the merge lessons are skipped.");
            FinishAllTutorial();
            return;
        }
        ShowDialog("COMBINETUTORIAL_6_DIALOG", FinishDialog_6);
    }

    // ---- Steps 5 to 8: the two merges ----

    void FinishDialog_6()
    {
        if (!Step(5)) return;
        SendCustomEvent(4);
        var board = Board();
        board.SetSynthesisHandler(LaunchPartnerSlot, launchedSlot);
        ShowFinger(LaunchPartnerSlot, launchedSlot);
        HideView(UIStatic.TutorialUI);
        Subscriptions.On(onSynthesisTwoMat_01, h => board.Event_SynthesisTwoMat += h, h => board.Event_SynthesisTwoMat -= h);
    }

    void OnSynthesisTwoMat_01(int preIndex, int curIndex)
    {
        Subscriptions.Off(onSynthesisTwoMat_01);
        if (!Step(6)) return;
        HideView(UIStatic.SynthesisTutorialUI);
        ShowDialog("COMBINETUTORIAL_7_DIALOG", FinishDialog_7);
    }

    void FinishDialog_7()
    {
        if (!Step(7)) return;
        SendCustomEvent(5);
        var board = Board();
        board.SetSynthesisHandler(PairSlot1, PairSlot2);
        ShowFinger(PairSlot1, PairSlot2);
        Subscriptions.On(onSynthesisTwoMat_23, h => board.Event_SynthesisTwoMat += h, h => board.Event_SynthesisTwoMat -= h);
    }

    void OnSynthesisTwoMat_23(int preIndex, int curIndex)
    {
        Subscriptions.Off(onSynthesisTwoMat_23);
        if (!Step(8)) return;
        tapSlot = curIndex;
        HideView(UIStatic.SynthesisTutorialUI);
        ShowDialog("COMBINETUTORIAL_8_DIALOG", () => FinishDialog_8(tapSlot));
    }

    // ---- Steps 9 to 11: the tap and the elements ----

    /// <summary>
    /// Step 9: the tap lesson needs a piece that pays staple elements. The merged piece does not pay when tapped;
    /// the merge's drop does when it is one of those, else the tutorial puts one on the board.
    /// </summary>
    void FinishDialog_8(int index)
    {
        if (!Step(9)) return;
        var board = Board();
        tapSlot = StapleElementSlot(board.Model, index);
        if (tapSlot < 0)
        {
            if (!board.Model.TryGetEmptySlot(out tapSlot))
            {
                Log.Warning("[SynthesisTutorialSystem]: the board is full; the tap lesson is skipped.");
                OnClickDropEvent_StapleFoodElement(-1, 0);
                return;
            }
            board.AddSynthesisMatByCheatUI(tapSlot, StapleElementMat);
        }
        ShowFinger(tapSlot, tapSlot);
        Subscriptions.On(onClickDropEvent_StapleFoodElement,
            h => board.ClickDropEvent_StapleFoodElement += h, h => board.ClickDropEvent_StapleFoodElement -= h);
    }

    /// <summary>The slot of a piece paying staple elements on a tap: <paramref name="preferred"/> when it is one, else the first; -1 when none.</summary>
    static int StapleElementSlot(SynthesisModel model, int preferred)
    {
        if (PaysStapleElements(model.GetSynthesisMatId(preferred))) return preferred;
        for (int i = 0; i < SynthesisModel.SlotCount; i++)
            if (PaysStapleElements(model.GetSynthesisMatId(i))) return i;
        return -1;
    }

    static bool PaysStapleElements(int matId) =>
        matId > 0 && DataManager.Instance.GetSynthesisMatInfo(matId) is { ClickDropItem: Usual.StapleFoodResearchElement };

    void OnClickDropEvent_StapleFoodElement(int index, int amount)
    {
        Subscriptions.Off(onClickDropEvent_StapleFoodElement);
        if (!Step(10)) return;
        HideView(UIStatic.SynthesisTutorialUI);
        // The counters are lifted above the overlay's mask first, so the dialog stays on top to be tapped away.
        HighlightElementCounters();
        ShowDialog("COMBINETUTORIAL_9_DIALOG", FinishDialog_9);
    }

    void FinishDialog_9()
    {
        if (!Step(11)) return;
        HideView(UIStatic.TutorialUI);
        var resources = Require<ResourceSystem>(SystemFlag.ResourceSystem);
        resources.AddPreAddSnackResearchElement(1);
        resources.AddPreAddDrinkResearchElement(1);
        StartOnGame(AddExtraElement_IE(run));
    }

    /// <summary>One snack and one drink element fly from the dialog to their counters and show 1.2 s later; then the dialog of step 11.</summary>
    IEnumerator AddExtraElement_IE(int startedIn)
    {
        FlyExtraElements();
        yield return new WaitSeconds(UI.Hud.Topbar.ResourceGetHintUI.GetDelayTime);
        // Granted whatever happened meanwhile: the pending amounts are the player's.
        var resources = Require<ResourceSystem>(SystemFlag.ResourceSystem);
        resources.CombineSnackResearchElement(1, 0f);
        resources.CombineDrinkResearchElement(1, 0f);
        if (startedIn != run || !_synthesisTutorialModel.IsSynthesisTutorialRunning) yield break;
        ShowDialog("COMBINETUTORIAL_10_DIALOG", FinishDialog_10);
    }

    // ---- Step 12 and the end ----

    void FinishDialog_10()
    {
        if (!Step(12)) return;
        SendCustomEvent(6);
        SetBoardButtonsInteractive();
        PointAtDescriptionButton();
        var ui = screens!;
        Subscriptions.On(gameIntroduceUI_OnHide, h => ui.Event_HideUI += h, h => ui.Event_HideUI -= h);
    }

    void GameIntroduceUI_OnHide(string uiviewName)
    {
        if (uiviewName != UIStatic.GameIntroduceUI) return;
        Subscriptions.Off(gameIntroduceUI_OnHide);
        FinishAllTutorial();
    }

    /// <summary>The end: marked done, the board back to its own rules, and saved.</summary>
    public void FinishAllTutorial()
    {
        SendCustomEvent(8);
        _synthesisTutorialModel.IsSynthesisTutorialFinished = true;
        StopRun();
        GameSave.SaveGame();
    }

    /// <summary>The board closed before the end: the tutorial stops, keeps what it did, saves, and waits for the board to open again.</summary>
    void OnBoardHidden(string uiviewName)
    {
        if (uiviewName != UIStatic.SynthesisUI) return;
        Log.Info($"[SynthesisTutorialSystem]: the board closed at step {CurStep}; the tutorial stops and tries again at its next opening.");
        StopRun();
        GameSave.SaveGame();
        if (screens != null) ListenForBoard();
    }

    void StopRun()
    {
        run++;
        CurStep = 0;
        _synthesisTutorialModel.IsSynthesisTutorialRunning = false;
        EndSubscriptions();
        MSVFrame.GetSystem<SynthesisSystem>(SystemFlag.SynthesisSystem)?.SetNormalHandler();
        SetBoardButtonsInteractive();
        HideView(UIStatic.SynthesisTutorialUI);
        HideView(UIStatic.DialogUI);
        HideView(UIStatic.TutorialUI);
    }

    void EndSubscriptions()
    {
        Subscriptions.Off(onBoardHidden);
        Subscriptions.Off(gameIntroduceUI_OnHide);
        Subscriptions.Off(onSynthesisTwoMat_01);
        Subscriptions.Off(onSynthesisTwoMat_23);
        Subscriptions.Off(onClickDropEvent_StapleFoodElement);
        Subscriptions.Off(onLaunched);
    }

    /// <summary>Moves to <paramref name="step"/> when the tutorial still runs; false for a late call of a stopped run.</summary>
    bool Step(int step)
    {
        if (!_synthesisTutorialModel.IsSynthesisTutorialRunning) return false;
        CurStep = step;
        return true;
    }

    public static void SendCustomEvent(int step) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_Synthesis_guide)
            .Append(SDKManager.EventParams_step, step, SDKAttributeType.Number));

    SynthesisSystem Board() => Require<SynthesisSystem>(SystemFlag.SynthesisSystem);

    void HideView(string name) => screens?.HideView(name);
}

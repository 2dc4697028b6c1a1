/*
 * Drives the real merge board through a scripted hour and reports both rule breaches and memory
 * use. Run prepares a temporary data folder, writes the save, steps frames until the game reports
 * that it has started, and only then calls Play, because Play and Act reach the game through its
 * static instances. Each pass of Play's loop may make one move through Act, steps exactly one
 * frame, then has Check compare the model with the pieces shown. Check and Pending report through
 * Fault and return counts, which Play sums to decide the exit code.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.Native;
using PattyLane.Engine.UI;
using PattyLane.Game;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Screens.Question;
using PattyLane.Game.UI.Screens.Synthesis;
using PattyLane.Native;
using TheGame = PattyLane.Game.Framework.Startup.Game;

namespace PattyLane.Bench;

/// <summary>
/// The real game scene headless with the merge board open, from a save whose missions reached the board, for one
/// simulated hour in 1/60 s frames. Every half second a scripted player merges the first mergeable pair, else taps a
/// piece that pays or opens, else launches a piece, else sells the cheapest piece through its question. Checks as it
/// goes: energy never below 0, every shown piece stands on exactly the slot the board holds it on, and at the end no
/// grant is left pending. Bytes a frame are counted over the player's idle frames.
/// </summary>
public static class MergeBench
{
    const float Step = 1f / 60f;
    const float RunSeconds = 3600f;
    const float ActEvery = 0.5f;

    public static void Run()
    {
        Log.WriteToConsole = false;
        // The process id keeps runs going at the same time out of each other's folder.
        var folder = Path.Combine(Path.GetTempPath(), "PattyLane.Bench.Merge." + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            // Declared inside the try, so the host is disposed before the finally block deletes
            // the folder it uses as its data path.
            using var host = new EngineHost(new EngineOptions { CanvasSize = GameCanvas.Size, Backend = new NullBackend(), DataPath = folder, AssetsPath = BenchAssets.Find() });
            var native = NativePlatform.Of(host);
            native.Bridge = new DesktopNativeBridge(native.Messages, folder, new DecliningConfirmer());
            GameBoot.Register(host);
            WriteSave(folder);
            host.Scenes.LoadSceneNow(GameBoot.LoadScene);
            // The pattern fails both while no game object exists and while it exists but has not
            // started. The limit is 7,200 frames, 120 simulated seconds, after which the run
            // throws instead of looping for ever.
            for (int i = 0; host.Scenes.FindObjectOfType<TheGame>() is not { IsGameStart: true }; i++)
            {
                if (i == 60 * 120) throw new InvalidOperationException("[MergeBench]: the game did not start.");
                host.Frame(Step);
            }
            Play(host);
        }
        finally
        {
            // Swallowing the IOException leaves a folder behind at worst, and keeps a failed
            // delete from replacing an exception already on its way out of the try.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Must run before the load scene. The mission fields agree with each other: 16 is the highest
    /// completed, so 17 to 19 are current.
    /// </summary>
    static void WriteSave(string folder)
    {
        var save = new Save
        {
            TutorialSave = new TutorialSave { isFinishTutorial = true },
            PlayerSave = new PlayerSave { PlayerLevel = 5, GameDataID = 1 },
            FacilitySave = new FacilitySave { AllUnlockedRegion = [1, 2, 3] },
            MissionSave = new MissionSave { CurMissionIDs = [17, 18, 19], AllToBeCompletedMissions = [17, 18, 19], CurCompleteMissionMaxID = 16 },
        };
        File.WriteAllText(Path.Combine(folder, GameSave.GameSaveName), EncryptDecipherTool.Encrypt(SaveJson.Write(save)));
    }

    static void Play(EngineHost host)
    {
        var system = MSVFrame.Instance.System.Require<SynthesisSystem>(SystemFlag.SynthesisSystem, nameof(MergeBench));
        var model = system.Model;
        var resources = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!;
        int merges = 0, cases = 0, sold = 0, spent = 0, faults = 0;
        system.Event_SynthesisTwoMat += (_, _) => merges++;
        system.Event_CaseDrop += (_, _, _) => cases++;
        system.Event_SellMat += (_, _) => sold++;
        system.Event_ConsumeEnergy += () => spent++;
        int money = resources.Money.Value;
        // Measured before the board opens, to give a baseline for the figure taken with it open.
        long street = Idle(host, 600);
        var ui = SynthesisUI.Open(SynthesisUI.OpenByPlayer);
        for (int i = 0; i < 60; i++) host.Frame(Step);
        long atRest = Idle(host, 600);
        long idleBytes = 0;
        int idleFrames = 0;
        float untilAct = ActEvery;
        for (float t = 0; t < RunSeconds; t += Step)
        {
            untilAct -= Step;
            bool acts = untilAct <= 0;
            if (acts)
            {
                // Adding the interval instead of resetting to it carries the overshoot: a counter
                // at -0.01 becomes 0.49, so moves keep averaging one every half second.
                untilAct += ActEvery;
                Act(system, model);
            }
            // Read after Act and compared before Check, so the bytes of the scripted move and of
            // the checking stay out of the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Frame(Step);
            // The frame after an action carries its fly-ins and tweens; the others are the board at rest.
            if (!acts && untilAct < ActEvery - 2 * Step)
            {
                // After a move the counter is near 0.5; the next frame brings it to about 0.483
                // and is skipped, and counting starts once it is below about 0.467.
                idleBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                idleFrames++;
            }
            faults += Check(ui, model, t);
        }
        // Grants still under way get three simulated seconds to be committed before Pending looks
        // at them.
        UIManager.Instance.HideView(UIStatic.SynthesisUI);
        for (int i = 0; i < 180; i++) host.Frame(Step);
        faults += Pending("money", resources.Money) + Pending("diamonds", resources.Diamond) + Pending("cookies", resources.Cookies)
            + Pending("staff notes", resources.StaffNotes) + Pending("leaves", resources.Leaves) + Pending("energy", model.Energy)
            + Pending("staple ideas", resources.StapleFoodResearchElement) + Pending("snack ideas", resources.SnackResearchElement)
            + Pending("drink ideas", resources.DrinkResearchElement);
        long perFrame = idleFrames == 0 ? 0 : idleBytes / idleFrames;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "merge: the street alone {0} bytes a frame, the board open at rest {1}", street, atRest));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "merge: {0} energy spent, {1} merges, {2} cases opened, {3} sold, money +{4}, {5} bytes a frame",
            spent, merges, cases, sold, resources.Money.Value - money, perFrame));
        if (faults > 0) Environment.ExitCode = 1;
    }

    /// <summary>
    /// Whole-number division drops the remainder, so 599 bytes over 600 frames reads as 0.
    /// </summary>
    static long Idle(EngineHost host, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) host.Frame(Step);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }

    /// <summary>
    /// Makes at most one move a call, the first that applies. An open question comes first, so a
    /// sale takes two turns: one asks, the next presses yes.
    /// </summary>
    static void Act(SynthesisSystem system, SynthesisModel model)
    {
        if (UIManager.Instance.GetView<QuestionUI>(UIStatic.QuestionUI) is { } question)
        {
            question.Node!.Find(QuestionUI.YesBtnPath)!.GetComponent<Button>()!.Invoke();
            return;
        }
        if (model.TryGetTwoCanSynthesisSlot(out int a, out int b))
        {
            system.ProcessOnMatDragOver(a, b);
            return;
        }
        var data = DataManager.Instance;
        for (int i = 0; i < SynthesisModel.SlotCount; i++)
            if (data.GetSynthesisMatInfo(model.AllMats[i]) is { ClickTime: > 0 })
            {
                // Kept because the click can change what the slot holds; a changed id or clicks
                // still left counts as the move made.
                int before = model.AllMats[i];
                system.ProcessMatClick(i);
                // A case on a full board opens nothing; try the next piece.
                if (model.AllMats[i] != before || model.GetClickTime(i) > 0) return;
            }
        if (model.Energy.Value > 0 && !model.IsSyntheisMatFull())
        {
            system.TryAddSingleMatByConsumeEnergy();
            return;
        }
        // The strict comparison keeps the lowest slot on a tie: prices 5, 3, 3 in slots 0 to 2
        // pick slot 1. An index still at -1 means nothing has a price.
        int cheapest = -1, price = int.MaxValue;
        for (int i = 0; i < SynthesisModel.SlotCount; i++)
            if (data.GetSynthesisMatInfo(model.AllMats[i]) is { Price: > 0 } row && row.Price < price) (cheapest, price) = (i, row.Price);
        if (cheapest >= 0) system.TrySellMat(cheapest);
    }

    /// <summary>
    /// Compares both ways: the first loop finds shown pieces that disagree with the board, the
    /// second finds held pieces with nothing shown. Ids below 1 count as empty slots there.
    /// </summary>
    static int Check(SynthesisUI ui, SynthesisModel model, float t)
    {
        int faults = 0;
        if (model.Energy.Value < 0) faults += Fault(t, $"energy {model.Energy.Value} below 0");
        foreach (var (slot, piece) in ui.AllShowingMats)
        {
            if (piece.Index != slot) faults += Fault(t, $"the piece shown for slot {slot} stands on slot {piece.Index}");
            if (piece.ID != model.AllMats[slot]) faults += Fault(t, $"slot {slot} shows piece {piece.ID} but holds {model.AllMats[slot]}");
        }
        for (int i = 0; i < SynthesisModel.SlotCount; i++)
            if (model.AllMats[i] >= 1 && !ui.AllShowingMats.ContainsKey(i)) faults += Fault(t, $"slot {i} holds {model.AllMats[i]} but shows nothing");
        return faults;
    }

    static int Pending(string what, SingleResourceData data) =>
        data.PreAddValue == 0 ? 0 : Fault(RunSeconds, $"{data.PreAddValue} {what} granted but never committed");

    /// <summary>
    /// Returns 1 so callers can report and count in one expression. The printed text must keep
    /// containing FaultWatch.Marker, or that watcher no longer sees the fault.
    /// </summary>
    static int Fault(float t, string what)
    {
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "merge: FAULT at {0:0.0} s: {1}", t, what));
        return 1;
    }
}

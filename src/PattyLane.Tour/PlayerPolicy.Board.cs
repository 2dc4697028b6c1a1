using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Progression.Tutorial;
using PattyLane.Game.UI.Hud.Guide;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.UI.Screens.Synthesis;

namespace PattyLane.Tour;

/// <summary>The policy on the merge board: its lesson, merges, pieces that pay, launches, sales.</summary>
public sealed partial class PlayerPolicy
{
    /// <summary>
    /// The merge board's lesson: the finger's drag from piece to piece, the piece it taps, the pamphlet closed at the
    /// end; its dialogs and pointed buttons are the general rules'. Null when no lesson runs or it waits.
    /// </summary>
    PolicyTap? BoardTutorial(UIManager ui)
    {
        if (MSVFrame.GetSystem<SynthesisTutorialSystem>(SystemFlag.SynthesisTutorialSystem) is not { CurStep: > 0 } lesson) return null;
        if (ui.GetView<SynthesisUI>(UIStatic.SynthesisUI) is not { } board) return null;
        if (ui.IsUIShowing(UIStatic.DialogUI)) return null;
        if (ui.IsUIShowing(UIStatic.SynthesisTutorialUI) && ui.GetView<SynthesisTutorialUI>(UIStatic.SynthesisTutorialUI) is { IsLooping: true } finger
            && PieceAt(board, finger.LoopStart) is { } from && PieceAt(board, finger.LoopEnd) is { } to && !ReferenceEquals(from, to))
            return Tap(from, $"the board lesson's drag (step {lesson.CurStep})", TapSource.Tutorial) with { DragTo = CanvasPointOf(to) };
        if (lesson.TapSlot >= 0 && board.AllShowingMats.TryGetValue(lesson.TapSlot, out var piece) && piece.Icon.ActiveInHierarchy
            && ui.IsUIShowing(UIStatic.SynthesisTutorialUI))
            return Tap(piece.Icon, $"the board lesson's piece (step {lesson.CurStep})", TapSource.Tutorial);
        if (Shown(ui, UIStatic.GameIntroduceUI, GameIntroduceUI.CloseBtnPath) is { } pamphlet)
            return Tap(pamphlet, "closed the board's pamphlet", TapSource.Tutorial);
        return null;
    }

    /// <summary>The icon of the piece nearest a point of the board's canvas (world space of the screen canvas).</summary>
    static Node? PieceAt(SynthesisUI board, Vector3 at)
    {
        Node? best = null;
        float bestDistance = float.MaxValue;
        foreach (var piece in board.AllShowingMats.Values)
        {
            float d = Vector3.Distance(HudRect.WorldPosition(piece.Icon), at);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = piece.Icon;
            }
        }
        return bestDistance < 120f ? best : null;
    }

    /// <summary>
    /// The merge board: merge the first pair that merges (a drag), else use a piece that pays or opens (a tap
    /// picks it, the next uses it), else launch a piece while energy lasts; null when nothing is left to do.
    /// </summary>
    PolicyTap? PlayBoard(SynthesisUI board, float now)
    {
        if (MSVFrame.GetModel<SynthesisModel>(ModelFlag.SynthesisModel) is not { } model) return null;
        if (model.TryGetTwoCanSynthesisSlot(out int a, out int b) && board.AllShowingMats.TryGetValue(a, out var pa) && board.AllShowingMats.TryGetValue(b, out var pb)
            && pa.Icon.ActiveInHierarchy && pb.Icon.ActiveInHierarchy)
            return Tap(pa.Icon, "merged two pieces", TapSource.Policy) with { DragTo = CanvasPointOf(pb.Icon) };
        var data = DataManager.Instance;
        for (int i = 0; i < SynthesisModel.SlotCount; i++)
        {
            int id = model.AllMats[i];
            if (data.GetSynthesisMatInfo(id) is not { ClickTime: > 0 } || !board.AllShowingMats.TryGetValue(i, out var piece)) continue;
            if (pieceWait.TryGetValue((i, id), out var until) && now < until) continue;
            var icon = piece.Icon;
            int slot = i;
            commit = () =>
            {
                // A few taps a piece (pick, use); a piece that still stands then waits (a case on a full board).
                int n = pieceTaps.GetValueOrDefault((slot, id)) + 1;
                pieceTaps[(slot, id)] = n;
                if (n >= 3)
                {
                    pieceTaps.Remove((slot, id));
                    pieceWait[(slot, id)] = now + RefusedSeconds;
                }
            };
            return Tap(icon, $"tapped piece {id}", TapSource.Policy);
        }
        // A full board with nothing to merge: sell the cheapest piece (picked first, then its sell button).
        if (model.IsSyntheisMatFull())
        {
            if (board.Node!.Find(SynthesisUI.SellBtnPath) is { ActiveInHierarchy: true } sell && sell.GetComponent<Button>() is { } sb && sb.IsInteractable()
                && selling >= 0 && model.AllMats[selling] == sellingId)
                return Tap(sell, $"sold piece {sellingId}", TapSource.Policy);
            int cheapest = -1, price = int.MaxValue;
            for (int i = 0; i < SynthesisModel.SlotCount; i++)
                if (data.GetSynthesisMatInfo(model.AllMats[i]) is { Price: > 0 } row && row.Price < price && board.AllShowingMats.ContainsKey(i)) (cheapest, price) = (i, row.Price);
            if (cheapest >= 0)
            {
                int id = model.AllMats[cheapest];
                commit = () => (selling, sellingId) = (cheapest, id);
                return Tap(board.AllShowingMats[cheapest].Icon, $"picked piece {id} to sell", TapSource.Policy);
            }
        }
        // Out of energy, the launch offers more (an advertisement's worth): asked again once the last ask is a while ago.
        if (!model.IsSyntheisMatFull() && board.Node!.Find(SynthesisUI.LaunchBtnPath) is { ActiveInHierarchy: true } launch
            && !(refusedUntil.TryGetValue(launch, out var wait) && now < wait))
            return Buy(launch, model.Energy.Value > 0 ? "launched a piece" : "asked for energy", TapSource.Policy);
        return null;
    }

    readonly Dictionary<(int Slot, int Id), int> pieceTaps = new();
    readonly Dictionary<(int Slot, int Id), float> pieceWait = new();
    int selling = -1, sellingId;
}

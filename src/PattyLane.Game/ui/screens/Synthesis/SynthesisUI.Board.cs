/*
 * Keeps the piece views in step with the merge board. allShowingMats maps each slot to its view,
 * and views taken off the board go to a pool that TakePiece draws from before cloning the
 * template. Pieces report taps and drags here; a drop on another slot is passed to the board, and
 * the handlers for board events then move, merge, add or remove views. Those handlers read ids
 * from the model, so the model must already hold the new state when they run.
 */
using System.Numerics;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.UI.Hud;

namespace PattyLane.Game.UI.Screens.Synthesis;

// The pieces: their pool, the player's taps and drags, and the board events.
public sealed partial class SynthesisUI
{
    /// <summary>
    /// Set from the start of a drag until the drop, or until the piece is pooled in mid-drag.
    /// </summary>
    SynthesisUI_SingleMat? draggingPiece;

    SynthesisUI_SingleMat TakePiece()
    {
        SynthesisUI_SingleMat piece;
        if (allSynthesisMatPools.Count > 0)
        {
            // Takes from the end of the list, so no other entries have to shift. Pooled pieces
            // skip Init, which ran when they were cloned.
            piece = allSynthesisMatPools[^1];
            allSynthesisMatPools.RemoveAt(allSynthesisMatPools.Count - 1);
        }
        else
        {
            var node = matIconTemplate.Clone(matItemRoot);
            piece = node.GetComponent<SynthesisUI_SingleMat>()
                ?? throw new InvalidOperationException($"[SynthesisUI]: the piece template '{MatTemplatePath}' has no {nameof(SynthesisUI_SingleMat)}.");
            piece.Init(this);
        }
        piece.Node!.SetActive(true);
        return piece;
    }

    void PoolPiece(SynthesisUI_SingleMat piece)
    {
        // A piece can leave the board while a finger still holds it. If the field kept it,
        // IsDraggingOther would be true for every other piece.
        if (ReferenceEquals(draggingPiece, piece)) draggingPiece = null;
        piece.Hide();
        piece.Node!.SetActive(false);
        allSynthesisMatPools.Add(piece);
    }

    void RemovePiece(int slot)
    {
        // An empty slot is a valid argument and does nothing, so callers need not check first. The
        // entry is removed from the map before the view is pooled, so a view is not both shown and
        // free for reuse.
        if (!allShowingMats.Remove(slot, out var piece)) return;
        StopHintPulseOf(slot);
        PoolPiece(piece);
    }

    /// <summary>Pieces made so far, shown or pooled.</summary>
    public int PieceViewCount => allShowingMats.Count + allSynthesisMatPools.Count;

    /// <summary>A screen point (reference pixels, origin bottom-left) in canvas space.</summary>
    public bool ScreenToCanvas(Vector2 screenPoint, out Vector2 world)
    {
        world = default;
        return Canvas.RootOf(Owner) is { } canvas && canvas.ScreenToWorld(screenPoint, out world);
    }

    /// <summary>The slot under a screen point, or -1 off the board.</summary>
    public int CalculateSlotIndexByScreenPos(Vector2 screenPoint)
    {
        // Brings the layout up to date first, since the conversion to local coordinates depends on
        // the board's current rectangle.
        matItemRect.EnsureLayout();
        return matItemRect.ScreenToLocal(screenPoint, out var local) ? SynthesisUI_SingleMat.GetIndexByLocalPosition(local) : -1;
    }

    /// <summary>True while another piece is being dragged (a second finger's drag or tap is ignored).</summary>
    public bool IsDraggingOther(SynthesisUI_SingleMat piece) => draggingPiece != null && !ReferenceEquals(draggingPiece, piece);

    // ---- Called by the pieces ----

    public void ClickShowMatDetailInfo(SynthesisUI_SingleMat piece)
    {
        SynthesisHint_ProcessClickMat();
        ShowChosenHint(piece.Index);
        piece.PlayChosenHintAnim();
        // The first tap on a piece shows its details. A tap while its slot is already the one
        // detailed goes to the board as a click on the piece.
        if (curShowingDetailInfoMatIndex != piece.Index) SetCurShowingDetailMat(piece);
        else board.ProcessMatClick(piece.Index);
    }

    public void TryStartDragMat(SynthesisUI_SingleMat piece)
    {
        draggingPiece = piece;
        // Starting from the piece's own slot makes CheckSynthesisWhenDragging do nothing until the
        // pointer reaches a different one.
        preStayIndex = piece.Index;
        SynthesisHint_StartDrag();
        if (chosenHintSequence.IsActive) chosenHintSequence.Kill();
        chosenHintTrans.SetActive(false);
        SetCurShowingDetailMat(piece);
        AddVfxForSingleMat(VFX_DragTail, piece, 0f, false, true);
    }

    public void CheckSynthesisWhenDragging(SynthesisUI_SingleMat piece, Vector2 pointer)
    {
        int slot = CalculateSlotIndexByScreenPos(pointer);
        // Off the board, preStayIndex is left as it was, so the last hinted piece keeps its effect
        // until the pointer enters another slot or the drag ends.
        if (slot < 0 || slot == preStayIndex) return;
        if (allShowingMats.TryGetValue(preStayIndex, out var before) && before.ID == piece.ID) before.RemoveVfx(VFX_PreSynthesisHint);
        preStayIndex = slot;
        // The dragged piece stays in the map under its old slot and would match its own id, so
        // that slot is excluded. Dragging from slot 3 over slot 4 shows the hint only if slot 4
        // holds the same id.
        if (slot != piece.Index && allShowingMats.TryGetValue(slot, out var under) && under.ID == piece.ID)
            AddVfxForSingleMat(VFX_PreSynthesisHint, under, 0f, true, false);
    }

    public void ProcessOnMatDragOver(Vector2 pointer, SynthesisUI_SingleMat piece)
    {
        // The hint is cleared before the board acts, because a move or merge can put a different
        // piece, or none, in that slot.
        if (allShowingMats.TryGetValue(preStayIndex, out var hinted)) hinted.RemoveVfx(VFX_PreSynthesisHint);
        draggingPiece = null;
        SynthesisHint_EndDrag();
        piece.RemoveVfx(VFX_DragTail);
        int slot = CalculateSlotIndexByScreenPos(pointer);
        // A drop off the board or back on the piece's own slot is no move: the piece returns to
        // its place and the board is not told.
        if (slot < 0 || slot == piece.Index)
        {
            piece.RecoveryToNormal();
            ShowChosenHint(piece.Index);
            return;
        }
        board.ProcessOnMatDragOver(piece.Index, slot);
    }

    // ---- Board events ----

    void OnMoveMatToEmptySlot(int pre, int cur)
    {
        // The view keeps its identity and only its key changes: a piece moved from slot 2 to 7 is
        // removed under 2 and stored under 7.
        if (!allShowingMats.Remove(pre, out var piece)) return;
        StopHintPulseOf(pre);
        allShowingMats[cur] = piece;
        piece.SetIndex(cur, true);
        piece.RecoveryToNormal();
        ShowChosenHint(cur);
        // No slot has index -1, so the detail panel is not taken to be showing this slot already
        // when it is set on the next line.
        curShowingDetailInfoMatIndex = -1;
        SetCurShowingDetailMat(piece);
    }

    void OnSwitchTwoMatSlot(int pre, int cur)
    {
        StopHintPulseOf(pre);
        StopHintPulseOf(cur);
        // Both views are looked up before either entry is written. With A in slot 2 and B in slot
        // 7, storing A under 7 first would lose B.
        allShowingMats.TryGetValue(pre, out var dragged);
        allShowingMats.TryGetValue(cur, out var other);
        if (dragged != null)
        {
            allShowingMats[cur] = dragged;
            dragged.SetIndex(cur, true);
            dragged.SetID(model.GetSynthesisMatId(cur));
            dragged.RecoveryToNormal();
        }
        if (other != null)
        {
            allShowingMats[pre] = other;
            other.SetIndex(pre, true);
            other.SetID(model.GetSynthesisMatId(pre));
            other.RecoveryToNormal();
        }
        if (dragged == null) return;
        ShowChosenHint(cur);
        curShowingDetailInfoMatIndex = -1;
        SetCurShowingDetailMat(dragged);
    }

    void OnSynthesisTwoMat(int pre, int cur)
    {
        // The view from the source slot goes to the pool, and the one in the target slot stays and
        // takes the merged id. Merging slot 3 into 8 leaves slot 3 empty and upgrades the piece at
        // 8.
        RemovePiece(pre);
        StopHintPulseOf(cur);
        int id = model.GetSynthesisMatId(cur);
        // If the target slot has no view, one is made, so the merged piece appears all the same.
        if (!allShowingMats.TryGetValue(cur, out var piece))
        {
            piece = TakePiece();
            piece.Load(cur, id, true);
            allShowingMats[cur] = piece;
        }
        else piece.SetID(id);
        piece.ShowSynthesisAnim();
        ShowChosenHint(cur);
        curShowingDetailInfoMatIndex = -1;
        SetCurShowingDetailMat(piece);
        AddVfxAtIndex(VFX_SynthesisOver, cur, 3f, true);
        var row = DataManager.Instance.GetSynthesisMatInfo(id);
        // A missing table row, an empty sound name or no audio manager in the scene each means the
        // merge is silent.
        if (!string.IsNullOrEmpty(row?.SynthesisSound)) AudioManager.InScene?.PlaySound(row.SynthesisSound);
    }

    /// <summary>A new piece flies in from <paramref name="startWorld"/>; its keep effect waits for the landing.</summary>
    void AddFlyingPiece(int slot, int id, Vector3 startWorld)
    {
        // Clears the slot first; overwriting its map entry would leave the old view on screen,
        // neither tracked nor pooled. The view just pooled may be the one taken next.
        RemovePiece(slot);
        var piece = TakePiece();
        piece.Load(slot, id, false);
        allShowingMats[slot] = piece;
        piece.PlayMatAddAnim(startWorld);
    }

    void OnDropFromPiece(int from, int slot, int id)
    {
        // The flight starts at the source piece's icon, or at the slot's own position when no view
        // is there.
        var start = allShowingMats.TryGetValue(from, out var source) ? HudRect.WorldPosition(source.Icon) : GetScreenPosByIndex(from);
        AddFlyingPiece(slot, id, start);
    }

    void OnRecoveryMat(int slot)
    {
        // Puts a piece back in its place without changing the map, and marks it as chosen again.
        if (!allShowingMats.TryGetValue(slot, out var piece)) return;
        piece.RecoveryToNormal();
        ShowChosenHint(slot);
        piece.PlayChosenHintAnim();
    }

    void OnSellMat(int slot, int price)
    {
        // The position comes from the slot rather than the view, so the money flies from the right
        // place even if the slot shows no piece.
        var from = GetScreenPosByIndex(slot);
        RemovePiece(slot);
        HideChosenHint();
        StartRewardFly(null, Progression.Resources.Usual.Money, from, price);
    }

    void OnMatClickOverAndRemove(int slot)
    {
        RemovePiece(slot);
        HideChosenHint();
        // Placed by slot index, since the piece itself has already gone back to the pool.
        AddVfxAtIndex(VFX_ClickDisappear, slot, 3f, true);
    }
}

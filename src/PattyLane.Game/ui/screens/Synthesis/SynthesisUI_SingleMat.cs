/*
 * Runs a single board piece from spawn to pooling, while the owning SynthesisUI decides what
 * drags, drops and clicks mean. Init must come first, since it finds the child nodes the other
 * methods use; Load then gives the piece a slot and a material, and Hide clears it again. Pointer
 * handlers move the icon and pass the event on to the parent, and Update ages the timed effects
 * and keeps followers on the icon. Animations share the icon's position and scale, so starting one
 * first kills those that would fight over them.
 */
using System.Collections;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.UI.Hud;

namespace PattyLane.Game.UI.Screens.Synthesis;

/// <summary>
/// One piece on the merge board: the icon the player drags and taps, its animations (fly-in with a squash bounce,
/// merge pop, selection wobble, idle-hint pulse, glide home) and the effects attached to it. The piece node sits on
/// its slot; only the icon moves, relative to its rest state (anchored at 0, scale 1).
/// </summary>
public sealed class SynthesisUI_SingleMat : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    /// <summary>
    /// Used for columns and rows alike, so the board is 7 by 7 and indices run from 0 to 48.
    /// </summary>
    public const int SizeWidth = 7;
    public const float GridSlotWidth = 140f;
    public const string IconPath = "Icon";
    public const string VfxBottomRootPath = "VfxBottomRoot";
    public const string VfxTopRootPath = "VfxTopRoot";
    public static readonly IReadOnlyList<string> ChildPaths = [IconPath, VfxBottomRootPath, VfxTopRootPath];

    SynthesisUI parentUI = null!;
    Node iconTrans = null!, vfxBottomRoot = null!, vfxTopRoot = null!;
    Image iconImg = null!;
    RectTransform iconRect = null!, selfRect = null!;
    /// <summary>
    /// Points at an effect that is also held in allShowingVfxs, so that it can be hidden and shown
    /// without being removed; null when the material has none.
    /// </summary>
    SynthesisVfx? keepVfxObj;
    string? keepVfxName;
    bool isCurMatCanSynthesis, isDragging;
    Dictionary<string, SynthesisVfx> allShowingVfxs = new(StringComparer.Ordinal);
    List<SynthesisVfx> followIconVfxs = new();
    /// <summary>
    /// Seconds left for effects added with a positive keep time; effects without an entry here stay
    /// until RemoveVfx or Hide.
    /// </summary>
    List<(string Name, float Left)> vfxTimeouts = new();
    Tween iconTransScaleSequence, iconTransLocalMoveTween, iconTransSpecialForMatAddSequence;
    Step? matAddMoveCor;

    public int Index { get; private set; } = -1;
    public int ID { get; private set; }
    public bool IsDragging => isDragging;

    /// <summary>The node that shows the sprite and moves.</summary>
    public Node Icon => iconTrans;

    /// <summary>The effects attached to the piece, by name.</summary>
    public IReadOnlyDictionary<string, SynthesisVfx> ShowingVfxs => allShowingVfxs;

    /// <summary>True while the landing of a new piece runs.</summary>
    public bool IsFlyingIn => matAddMoveCor is { IsRunning: true };

    // Each piece is a copy of the template piece: its effects and animations are its own.
    protected override void OnCloned(Component source, CloneContext map)
    {
        allShowingVfxs = new Dictionary<string, SynthesisVfx>(StringComparer.Ordinal);
        followIconVfxs = new List<SynthesisVfx>();
        vfxTimeouts = new List<(string Name, float Left)>();
        keepVfxObj = null;
        keepVfxName = null;
        iconTransScaleSequence = iconTransLocalMoveTween = iconTransSpecialForMatAddSequence = default;
        matAddMoveCor = null;
        isDragging = false;
        Index = -1;
    }

    public void Init(SynthesisUI parentUI)
    {
        this.parentUI = parentUI;
        iconTrans = TemplateLookup.Require<Node>(Owner, IconPath, nameof(SynthesisUI_SingleMat));
        iconImg = TemplateLookup.Require<Image>(Owner, IconPath, nameof(SynthesisUI_SingleMat));
        iconRect = TemplateLookup.Require<RectTransform>(Owner, IconPath, nameof(SynthesisUI_SingleMat));
        vfxBottomRoot = TemplateLookup.Require<Node>(Owner, VfxBottomRootPath, nameof(SynthesisUI_SingleMat));
        vfxTopRoot = TemplateLookup.Require<Node>(Owner, VfxTopRootPath, nameof(SynthesisUI_SingleMat));
        selfRect = Owner.GetOrAddComponent<RectTransform>();
    }

    /// <summary>
    /// Needs Init to have run. It does not clear earlier effects, so a reused piece has to go
    /// through Hide first. The material's lasting effect is requested with keep time 0, meaning no
    /// timeout, and starts visible or hidden according to isOnShow.
    /// </summary>
    public void Load(int index, int id, bool isOnShow)
    {
        Index = index;
        SetRow(id);
        ResetIcon();
        selfRect.AnchoredPosition = GetLocalPositionByIndex(index);
        isDragging = false;
        var row = DataManager.Instance.GetSynthesisMatInfo(id);
        if (!string.IsNullOrEmpty(row?.KeepVfx))
        {
            keepVfxName = row.KeepVfx;
            keepVfxObj = parentUI.AddVfxForSingleMat(row.KeepVfx, this, 0f, row.KeepVfxLayer == 1, false);
            keepVfxObj?.Node!.SetActive(isOnShow);
        }
    }

    /// <summary>Moves the piece to another slot; with <paramref name="keepIconWorldPos"/> the icon stays where it is, ready to glide home.</summary>
    public void SetIndex(int index, bool keepIconWorldPos)
    {
        // Read before the piece moves, because the icon is normally its child and would be carried
        // along. Without keepIconWorldPos the icon just keeps its offset from the slot.
        var iconWorld = HudRect.WorldPosition(iconTrans);
        Index = index;
        selfRect.AnchoredPosition = GetLocalPositionByIndex(index);
        if (keepIconWorldPos) HudRect.SetWorldPosition(iconRect, iconWorld);
    }

    /// <summary>A new material in the same piece; effects of the previous one stay.</summary>
    public void SetID(int id)
    {
        SetRow(id);
        var row = DataManager.Instance.GetSynthesisMatInfo(id);
        // The name check keeps an effect that is already showing from being requested again and
        // restarted.
        if (!string.IsNullOrEmpty(row?.KeepVfx) && !allShowingVfxs.ContainsKey(row.KeepVfx))
        {
            keepVfxName = row.KeepVfx;
            keepVfxObj = parentUI.AddVfxForSingleMat(row.KeepVfx, this, 0f, row.KeepVfxLayer == 1, false);
        }
    }

    /// <summary>
    /// An id missing from the table leaves the piece on the board without a sprite and unable to
    /// merge; only a CanSynthesis value of 1 lets it take part in merge checks.
    /// </summary>
    void SetRow(int id)
    {
        ID = id;
        var row = DataManager.Instance.GetSynthesisMatInfo(id);
        if (row == null) Log.Warning($"[SynthesisUI_SingleMat]: piece {id} is not in the table; it shows no icon.");
        isCurMatCanSynthesis = row?.CanSynthesis == 1;
        iconImg.Sprite = row == null ? null : ResourcesManager.Instance.LoadSprite(row.AssetName);
    }

    /// <summary>Back to a neutral state before the piece is pooled: animations stopped, effects returned.</summary>
    public void Hide()
    {
        KillMotion();
        StopMatAddAnim();
        // A piece hidden in the middle of a drag still has its icon in the parent's top layer. It
        // must come home before ResetIcon, whose zero position is relative to the icon's current
        // parent.
        if (iconTrans.Parent != Owner) iconTrans.SetParent(Owner, 0);
        isDragging = false;
        ResetIcon();
        foreach (var (name, vfx) in allShowingVfxs) parentUI.VFXPanel_RecycleVfx(name, vfx);
        allShowingVfxs.Clear();
        followIconVfxs.Clear();
        vfxTimeouts.Clear();
        keepVfxObj = null;
        keepVfxName = null;
    }

    /// <summary>
    /// Names are unique per piece: adding one that is already showing first returns the old effect
    /// to the parent, along with its timeout. A keepTime of 0 or less sets no timeout.
    /// </summary>
    public void AddVfx(string vfxName, SynthesisVfx vfx, float keepTime, bool isTop, bool isFollowIcon)
    {
        if (allShowingVfxs.ContainsKey(vfxName)) RemoveVfx(vfxName);
        if (isFollowIcon) followIconVfxs.Add(vfx);
        vfx.Node!.SetParent(isTop ? vfxTopRoot : vfxBottomRoot);
        var rect = vfx.Node!.GetOrAddComponent<RectTransform>();
        rect.AnchoredPosition = Vector2.Zero;
        allShowingVfxs[vfxName] = vfx;
        if (keepTime > 0) vfxTimeouts.Add((vfxName, keepTime));
        // Placed at once rather than at the next Update, so that a follower does not first appear
        // at the slot centre while the icon is elsewhere.
        if (isFollowIcon) FollowIcon(vfx);
    }

    /// <summary>
    /// Drops the effect from each collection before handing it back to the parent, so Update no
    /// longer touches an effect the parent has taken back. An unknown name does nothing.
    /// </summary>
    public void RemoveVfx(string vfxName)
    {
        if (!allShowingVfxs.Remove(vfxName, out var vfx)) return;
        followIconVfxs.Remove(vfx);
        for (int i = vfxTimeouts.Count - 1; i >= 0; i--)
            if (vfxTimeouts[i].Name == vfxName) vfxTimeouts.RemoveAt(i);
        if (ReferenceEquals(vfx, keepVfxObj)) keepVfxObj = null;
        parentUI.VFXPanel_RecycleVfx(vfxName, vfx);
    }

    protected override void Update(float deltaTime)
    {
        for (int i = 0; i < followIconVfxs.Count; i++) FollowIcon(followIconVfxs[i]);
        // Runs backwards because RemoveVfx deletes entries from this same list; the upper bound is
        // checked again in case more than one entry went. An effect ends on the frame its time
        // reaches zero: 0.02 s left with a 0.03 s frame removes it.
        for (int i = vfxTimeouts.Count - 1; i >= 0 && i < vfxTimeouts.Count; i--)
        {
            var (name, left) = vfxTimeouts[i];
            if (left - deltaTime > 0) vfxTimeouts[i] = (name, left - deltaTime);
            else RemoveVfx(name);
        }
    }

    void FollowIcon(SynthesisVfx vfx)
    {
        if (vfx.Node!.GetComponent<RectTransform>() is { } rect) HudRect.SetWorldPosition(rect, HudRect.WorldPosition(iconTrans));
    }

    void ShowKeepVfx(bool show)
    {
        if (keepVfxObj != null) keepVfxObj.Node!.SetActive(show);
    }

    // ---- Input: the first finger or the left button only ----

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Only one piece can be dragged at a time, so a second one is turned away before any of
        // its state changes.
        if (!Extension.IsPointerLegal(eventData.PointerId) || parentUI.IsDraggingOther(this)) return;
        parentUI.TryStartDragMat(this);
        KillMotion();
        // This also turns the lasting effect on, which is why hiding it has to wait until the end
        // of the method.
        StopMatAddAnim();
        ResetIcon();
        isDragging = true;
        // Changing parent changes what the anchored position is measured from, so the world
        // position is saved and put back to keep the icon from jumping.
        var world = HudRect.WorldPosition(iconTrans);
        iconTrans.SetParent(parentUI.FoodIconTopLayer);
        HudRect.SetWorldPosition(iconRect, world);
        ShowKeepVfx(false);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isDragging || !Extension.IsPointerLegal(eventData.PointerId)) return;
        if (parentUI.ScreenToCanvas(eventData.Position, out var world)) HudRect.SetWorldPosition(iconRect, new Vector3(world, 0));
        // Gets the raw screen position, not the converted one, and is skipped for materials that
        // cannot merge.
        if (isCurMatCanSynthesis) parentUI.CheckSynthesisWhenDragging(this, eventData.Position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!isDragging || !Extension.IsPointerLegal(eventData.PointerId)) return;
        isDragging = false;
        var world = HudRect.WorldPosition(iconTrans);
        // Index 1 puts the icon after the first remaining child, between the two effect roots when
        // those are what is left; Math.Min keeps the index valid if there are fewer children.
        iconTrans.SetParent(Owner, Math.Min(1, Owner.ChildCount));
        HudRect.SetWorldPosition(iconRect, world);
        // The icon is back under its piece but still at the drop point, so the parent can let it
        // glide home from there with RecoveryToNormal.
        parentUI.ProcessOnMatDragOver(eventData.Position, this);
        ShowKeepVfx(true);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (isDragging || !Extension.IsPointerLegal(eventData.PointerId) || parentUI.IsDraggingOther(this)) return;
        parentUI.ClickShowMatDetailInfo(this);
    }

    // ---- Animations ----

    void ResetIcon()
    {
        iconRect.AnchoredPosition = Vector2.Zero;
        iconTrans.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Stops the scale and glide tweens but not the landing, which StopMatAddAnim handles. The icon
    /// is left wherever the tween had brought it, so callers set the position or scale they need.
    /// </summary>
    void KillMotion()
    {
        if (iconTransScaleSequence.IsActive) iconTransScaleSequence.Kill();
        if (iconTransLocalMoveTween.IsActive) iconTransLocalMoveTween.Kill();
        iconTransScaleSequence = default;
        iconTransLocalMoveTween = default;
    }

    /// <summary>A new piece lands: it flies from <paramref name="startWorld"/>, bounces past its slot and squashes.</summary>
    public void PlayMatAddAnim(Vector3 startWorld)
    {
        StopMatAddAnim();
        KillMotion();
        matAddMoveCor = StartStep(MatAddMove(startWorld));
    }

    IEnumerator MatAddMove(Vector3 startWorld)
    {
        AudioManager.InScene?.PlaySound(SoundStatic.SynthesisMatAdd);
        iconTrans.LocalScale = Vector3.One;
        HudRect.SetWorldPosition(iconRect, startWorld);
        var p = iconRect.AnchoredPosition;
        // The first leg ends BounceDistance from the slot, on the side the icon comes from. With p
        // = (300, 400) and a distance of 20 the target is (12, 16), leaving 480 units to fly. A
        // zero p is handled apart because normalizing it would give NaN.
        var target = p.LengthSquared() > 0 ? Vector2.Normalize(p) * parentUI.BounceDistance : Vector2.Zero;
        // The floor of 1 on the speed avoids dividing by zero when MatMoveSpeed is unset.
        float d = Vector2.Distance(p, target) / Math.Max(1f, parentUI.MatMoveSpeed);
        iconTransSpecialForMatAddSequence = Tweens.Sequence()
            .Append(HudRect.DOAnchorPos(iconRect, target, d))
            .Append(HudRect.DOAnchorPos(iconRect, Vector2.Zero, parentUI.BounceDuration));
        // Waits for the first leg only, so the squash begins just as the icon starts its last
        // short move to the slot centre.
        yield return new WaitSeconds(d);
        // The glide goes on; the squash replaces the handle.
        iconTransSpecialForMatAddSequence = Tweens.Sequence()
            .Append(iconTrans.DOScaleY(parentUI.BounceScaleSizeMin, parentUI.BounceScaleDuration1))
            .Append(iconTrans.DOScaleY(parentUI.BounceScaleSizeMax, parentUI.BounceScaleDuration2))
            .Append(iconTrans.DOScaleY(1f, parentUI.BounceScaleDuration3));
        // Holds the drop effect back until the first squash is complete. The other two scale steps
        // are still to play when IsFlyingIn turns false below.
        yield return new WaitSeconds(parentUI.BounceScaleDuration1);
        parentUI.AddVfxForSingleMat(SynthesisUI.VFX_MatAddDrop, this, 3f, false, true);
        ShowKeepVfx(true);
        matAddMoveCor = null;
    }

    /// <summary>
    /// Can be called when no landing is running, but it still switches the lasting effect on. It
    /// does not restore the scale, so a squash cut short stays until the caller resets it.
    /// </summary>
    public void StopMatAddAnim()
    {
        if (matAddMoveCor != null) matAddMoveCor.Stop();
        if (iconTransSpecialForMatAddSequence.IsActive) iconTransSpecialForMatAddSequence.Kill();
        iconTransSpecialForMatAddSequence = default;
        ShowKeepVfx(true);
        matAddMoveCor = null;
    }

    /// <summary>The merge pop.</summary>
    public void ShowSynthesisAnim()
    {
        KillMotion();
        // Starts small at once, then grows to 1.2 and settles at 1, half a second in all.
        iconTrans.LocalScale = new Vector3(0.75f);
        iconTransScaleSequence = Tweens.Sequence().Append(iconTrans.DOScale(1.2f, 0.3f)).Append(iconTrans.DOScale(1f, 0.2f));
    }

    /// <summary>The icon glides back to its slot.</summary>
    public void RecoveryToNormal()
    {
        KillMotion();
        StopMatAddAnim();
        iconTrans.LocalScale = Vector3.One;
        iconTransLocalMoveTween = HudRect.DOAnchorPos(iconRect, Vector2.Zero, 0.3f);
    }

    /// <summary>The selection wobble: a squeeze and a stretch, then smaller swings until it settles.</summary>
    public void PlayChosenHintAnim()
    {
        KillMotion();
        StopMatAddAnim();
        iconRect.AnchoredPosition = Vector2.Zero;
        var seq = Tweens.Sequence().Append(iconTrans.DOScale(0.85f, 0.2f)).Append(iconTrans.DOScale(1.15f, 0.2f));
        float depth = 0.08f, time = 0.15f;
        bool below = true;
        // Each pass adds one swing, alternating below and above 1, and the depth shrinks after
        // each upper one. The scales are 0.92, 1.06, 0.96 and 1.02, lasting 0.15, 0.13, 0.11 and
        // 0.09 s; then the depth is about 0 and the loop ends. Comparing with 0.001 instead of 0
        // allows for float rounding.
        while (depth > 0.001f)
        {
            seq = seq.Append(iconTrans.DOScale(below ? 1f - depth : 1f + (depth - 0.02f), time));
            if (!below) depth -= 0.04f;
            below = !below;
            time = Math.Max(0.05f, time - 0.02f);
        }
        iconTransScaleSequence = seq.Append(iconTrans.DOScale(1f, 0.07f));
    }

    /// <summary>The idle hint's endless pulse.</summary>
    public void PlayCanSynthesisHintAnim()
    {
        KillMotion();
        // One cycle takes 1.35 s including the pause. It loops until KillMotion runs, which any
        // drag, merge pop or glide home also triggers.
        iconTransScaleSequence = ((Tween)Tweens.Sequence()
            .Append(iconTrans.DOScale(1.3f, 0.45f))
            .Append(iconTrans.DOScale(1f, 0.6f).SetEase(Ease.OutBounce))
            .AppendInterval(0.3f)).SetLoops(-1);
    }

    /// <summary>
    /// Resets the icon as well, since the pulse may be cut off at any scale between 1 and 1.3.
    /// </summary>
    public void StopCanSynthesisHintAnim()
    {
        KillMotion();
        ResetIcon();
    }

    /// <summary>The centre of slot <paramref name="i"/> in the board root: slot 0 top left at (-420, 420).</summary>
    public static Vector2 GetLocalPositionByIndex(int i) =>
        new((i % SizeWidth - 3) * GridSlotWidth, (3 - i / SizeWidth) * GridSlotWidth);

    /// <summary>The slot under a point of the board root, or -1 off the board.</summary>
    public static int GetIndexByLocalPosition(Vector2 local)
    {
        float half = GridSlotWidth * SizeWidth / 2f;
        // Floor rather than a plain cast, which would round -0.1 to 0 and count points just left
        // of the board as column 0. For (-300, 300) both column and row are floor(190 / 140) = 1,
        // giving slot 8. The left and top edges belong to the board; x = 490 gives column 7 and so
        // -1.
        int column = (int)MathF.Floor((local.X + half) / GridSlotWidth);
        int row = (int)MathF.Floor((half - local.Y) / GridSlotWidth);
        return column is >= 0 and < SizeWidth && row is >= 0 and < SizeWidth ? column + SizeWidth * row : -1;
    }
}

/*
 * Pools the board's effects, runs its idle hint and pays out what a tapped piece drops. GetVFX
 * takes a copy out of its pool and VFXPanel_RecycleVfx puts it back; effects placed at a slot are
 * also tracked with a deadline on vfxClock. The hint is a small state machine whose states change
 * only through SwitchHint, and SynthesisHint_Update drives both the current state and the effect
 * clock each frame. A drop event from the board goes to StartRewardFly, which shows the flight and
 * starts the delayed CommitPending. InitVfxPools, InitHintHandlers and SetUpRewardHandlers have to
 * run before the screen is first shown.
 */
using System.Collections;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.UI.Hud.Topbar;
using GameController = PattyLane.Game.Framework.Startup.Game;

namespace PattyLane.Game.UI.Screens.Synthesis;

// The effect pools, the idle hint and the reward fly-ins.
public sealed partial class SynthesisUI
{
    /// <summary>
    /// Copies made at <see cref="Init"/> per effect; a further copy is made only when a pool runs dry. The gift boxes'
    /// keep effect goes by the name their table rows give it.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, int Copies)> PreparedVfx =
    [
        (VFX_DragTail, 1), (VFX_MatAddDrop, 5), (VFX_ClickDisappear, 1), (VFX_SynthesisOver, 2), (VFX_PreSynthesisHint, 1),
        ("VFX_ElementKeep", 2), ("VFX_ResourceKeep", 2), ("VFX_Case_Glow", 2),
    ];

    /// <summary>
    /// Seconds from the start of the flight to the commit. The commit waits on this number alone,
    /// not on a signal that the icons arrived, so a slower flight needs a larger value here.
    /// </summary>
    public const float RewardCommitDelay = 1.2f;
    /// <summary>
    /// Longer than the 1.2 s commit delay, so the counter is asked to stay about 3.8 s beyond the
    /// moment the amount is added.
    /// </summary>
    const float CounterShowSeconds = 5f;

    /// <summary>
    /// The first root holds the templates and the idle copies as well as ordinary slot effects; the
    /// second takes slot effects that were asked for with isTop.
    /// </summary>
    Node allVfxRoot = null!, allVfxTopRoot = null!;
    /// <summary>
    /// Holds idle copies only, by effect name. A copy in use is in no pool, so whoever took it must
    /// give it back under the same name.
    /// </summary>
    Dictionary<string, List<SynthesisVfx>> allVfxPools = null!;
    /// <summary>
    /// Effects shown at a slot. The name is kept to find the right pool again, and the deadline is
    /// a vfxClock time, or infinity for an effect without an end.
    /// </summary>
    Dictionary<SynthesisVfx, (string Name, float Deadline)> allShowingVfxsNotInSlot = null!;
    /// <summary>
    /// Sum of the frame times. It isn't reset between openings, which does no harm because
    /// deadlines are set relative to it.
    /// </summary>
    float vfxClock;
    /// <summary>
    /// Scratch list for UpdateVfxNotInSlot, kept as a field so that no list is allocated per frame.
    /// </summary>
    List<SynthesisVfx> expiredVfx = null!;
    /// <summary>
    /// With every template present, Init brings this to 16 (1+5+1+2+1+2+2+2). A higher count means
    /// that a pool ran dry and GetVFX had to clone.
    /// </summary>
    int vfxCopiesMade;

    /// <summary>Effect copies made since the screen was built (the prepared ones included).</summary>
    public int VfxCopiesMade => vfxCopiesMade;

    /// <summary>
    /// Fills the pools from PreparedVfx. An effect without a template is logged and skipped, and
    /// GetVFX later returns null for it, so callers have to accept a missing effect.
    /// </summary>
    void InitVfxPools()
    {
        allVfxRoot = Find<Node>(VfxTemplatePath);
        allVfxTopRoot = Find<Node>(VfxTopRootPath);
        foreach (var (name, copies) in PreparedVfx)
        {
            if (allVfxRoot.Find(name) is not { } template)
            {
                Log.Warning($"[SynthesisUI]: no effect template '{name}' under '{VfxTemplatePath}'; the effect is not shown.");
                continue;
            }
            // The template lies under the visible effect root and would show up on the board
            // itself if it stayed active.
            template.SetActive(false);
            var pool = PoolOf(name);
            for (int i = 0; i < copies; i++) pool.Add(MakeVfx(template));
        }
    }

    /// <summary>
    /// Makes the pool on first request, so names that aren't in PreparedVfx can be fetched and
    /// recycled too.
    /// </summary>
    List<SynthesisVfx> PoolOf(string name)
    {
        if (!allVfxPools.TryGetValue(name, out var pool)) allVfxPools[name] = pool = new List<SynthesisVfx>();
        return pool;
    }

    SynthesisVfx MakeVfx(Node template)
    {
        vfxCopiesMade++;
        var copy = template.Clone(allVfxRoot);
        // Copies wait inactive; GetVFX is the place that turns them on.
        copy.SetActive(false);
        return copy.GetOrAddComponent<SynthesisVfx>();
    }

    /// <summary>The last pooled copy of the effect, else a new one; null when the effect has no template.</summary>
    public SynthesisVfx? GetVFX(string vfxName)
    {
        var pool = PoolOf(vfxName);
        SynthesisVfx vfx;
        if (pool.Count > 0)
        {
            // Taking from the end keeps the removal cheap, as no other entry has to move.
            vfx = pool[^1];
            pool.RemoveAt(pool.Count - 1);
        }
        else if (allVfxRoot.Find(vfxName) is { } template) vfx = MakeVfx(template);
        else return null;
        // A pooled copy may come back with the scale of its last use, so it is reset before it
        // shows again.
        vfx.Node!.LocalScale = Vector3.One;
        vfx.Node!.SetActive(true);
        return vfx;
    }

    /// <summary>
    /// Returns a copy to its pool. Call it once per use: nothing checks for duplicates, and a copy
    /// listed twice would be handed to two users at the same time.
    /// </summary>
    public void VFXPanel_RecycleVfx(string vfxName, SynthesisVfx vfx)
    {
        vfx.Node!.SetActive(false);
        // Moving it back under the effect root detaches it from the piece or top layer it was
        // shown on, so it no longer follows or shares the fate of that parent.
        vfx.Node!.SetParentKeepWorld(allVfxRoot);
        PoolOf(vfxName).Add(vfx);
    }

    /// <summary>
    /// Hands the copy to the piece together with its pool name and keep time. It isn't entered in
    /// allShowingVfxsNotInSlot, so neither the deadline check nor RecycleVfxNotInSlot touches it.
    /// </summary>
    public SynthesisVfx? AddVfxForSingleMat(string vfxName, SynthesisUI_SingleMat piece, float keepTime, bool isTop, bool isFollowIcon)
    {
        var vfx = GetVFX(vfxName);
        if (vfx != null) piece.AddVfx(vfxName, vfx, keepTime, isTop, isFollowIcon);
        return vfx;
    }

    /// <summary>An effect at a slot rather than on a piece (a merge, a used-up piece).</summary>
    public SynthesisVfx? AddVfxAtIndex(string vfxName, int index, float keepTime, bool isTop)
    {
        var vfx = GetVFX(vfxName);
        if (vfx == null) return null;
        // The parent is set before the position, since a world position set first could be shifted
        // by the new parent's transform.
        vfx.Node!.SetParent(isTop ? allVfxTopRoot : allVfxRoot);
        if (vfx.Node!.GetComponent<RectTransform>() is { } rect) HudRect.SetWorldPosition(rect, GetScreenPosByIndex(index));
        // With the clock at 12 and a keepTime of 0.5 the deadline is 12.5. Zero or less gives
        // infinity, and the effect then stays until the screen hides.
        allShowingVfxsNotInSlot[vfx] = (vfxName, keepTime > 0 ? vfxClock + keepTime : float.PositiveInfinity);
        return vfx;
    }

    /// <summary>
    /// Ends the slot effects whose deadline is reached. They are collected first and removed in a
    /// second loop, so the dictionary isn't changed while it is being enumerated.
    /// </summary>
    void UpdateVfxNotInSlot(float deltaTime)
    {
        vfxClock += deltaTime;
        if (allShowingVfxsNotInSlot.Count == 0) return;
        expiredVfx.Clear();
        foreach (var (vfx, (_, deadline)) in allShowingVfxsNotInSlot)
            if (deadline <= vfxClock) expiredVfx.Add(vfx);
        foreach (var vfx in expiredVfx)
            if (allShowingVfxsNotInSlot.Remove(vfx, out var entry)) VFXPanel_RecycleVfx(entry.Name, vfx);
        expiredVfx.Clear();
    }

    /// <summary>
    /// Called on hide. It ignores the deadlines, which makes it the way back to the pool for
    /// effects with an infinite one.
    /// </summary>
    void RecycleVfxNotInSlot()
    {
        foreach (var (vfx, (name, _)) in allShowingVfxsNotInSlot) VFXPanel_RecycleVfx(name, vfx);
        allShowingVfxsNotInSlot.Clear();
    }

    // ---- Idle hint ----

    /// <summary>The idle hint's states; the current one gets every frame.</summary>
    public abstract class SynthesisHint_Handler(SynthesisUI parentUI)
    {
        protected readonly SynthesisUI parentUI = parentUI;
        /// <summary>
        /// The empty defaults let a state ignore what doesn't concern it: a tap during a drag, for
        /// example, changes nothing because the dragging state doesn't override ProcessClick.
        /// </summary>
        public virtual void OnEnter() { }
        public virtual void OnExit() { }
        public virtual void OnUpdate(float deltaTime) { }
        public virtual void ProcessStartDrag() { }
        public virtual void ProcessEndDrag() { }
        public virtual void ProcessClick() { }
    }

    /// <summary>Nothing done yet: after 5 s without a tap or drag, the first mergeable pair starts to pulse.</summary>
    public sealed class SynthesisHint_NotOpt(SynthesisUI parentUI) : SynthesisHint_Handler(parentUI)
    {
        /// <summary>
        /// Seconds since the state was entered or a piece was last tapped.
        /// </summary>
        float noOptTimeCounter;
        public override void OnEnter() => noOptTimeCounter = 0;
        public override void ProcessStartDrag() => parentUI.SwitchHint(parentUI._synthesisHintDragging);
        public override void ProcessClick() => noOptTimeCounter = 0;

        public override void OnUpdate(float deltaTime)
        {
            noOptTimeCounter += deltaTime;
            // The counter is tested first, so the board isn't searched during the first 5 s. After
            // that it isn't reset when no pair is found, so the search repeats every frame until
            // one turns up.
            if (noOptTimeCounter < IdleHintSeconds || !parentUI.model.TryGetTwoCanSynthesisSlot(out int a, out int b)) return;
            // The model can name a slot that has no piece on screen; the state then stays as it is
            // and tries again next frame.
            if (!parentUI.allShowingMats.TryGetValue(a, out var first) || !parentUI.allShowingMats.TryGetValue(b, out var second)) return;
            first.PlayCanSynthesisHintAnim();
            second.PlayCanSynthesisHintAnim();
            // The slots are stored before the switch because SynthesisHint_UnderHint has only
            // these two fields to know which pieces it must stop.
            parentUI.synthesisHintAnimIndex1 = a;
            parentUI.synthesisHintAnimIndex2 = b;
            parentUI.SwitchHint(parentUI._synthesisHintUnderHint);
        }
    }

    /// <summary>
    /// Counts no time, so no hint starts during a drag. Its end leads back to SynthesisHint_NotOpt,
    /// whose OnEnter starts the 5 s afresh.
    /// </summary>
    public sealed class SynthesisHint_Dragging(SynthesisUI parentUI) : SynthesisHint_Handler(parentUI)
    {
        public override void ProcessEndDrag() => parentUI.SwitchHint(parentUI._synthesisHintNotOpt);
    }

    /// <summary>
    /// Lasts until a tap or a drag. Stopping the pulse sits in OnExit, so each way out of the state
    /// shares it.
    /// </summary>
    public sealed class SynthesisHint_UnderHint(SynthesisUI parentUI) : SynthesisHint_Handler(parentUI)
    {
        public override void ProcessStartDrag() => parentUI.SwitchHint(parentUI._synthesisHintDragging);
        public override void ProcessClick() => parentUI.SwitchHint(parentUI._synthesisHintNotOpt);

        public override void OnExit()
        {
            parentUI.StopHintPulse(parentUI.synthesisHintAnimIndex1);
            parentUI.StopHintPulse(parentUI.synthesisHintAnimIndex2);
            parentUI.synthesisHintAnimIndex1 = parentUI.synthesisHintAnimIndex2 = -1;
        }
    }

    /// <summary>
    /// Null while the screen is hidden; the forwarding methods below then do nothing.
    /// </summary>
    SynthesisHint_Handler? curSynthesisHintHandler;
    /// <summary>
    /// One instance per state, reused for every switch, so a state with data of its own has to
    /// reset it in OnEnter.
    /// </summary>
    SynthesisHint_Handler _synthesisHintNotOpt = null!, _synthesisHintDragging = null!, _synthesisHintUnderHint = null!;
    int synthesisHintAnimIndex1 = -1, synthesisHintAnimIndex2 = -1;

    /// <summary>The idle hint's current state.</summary>
    public SynthesisHint_Handler? CurSynthesisHintHandler => curSynthesisHintHandler;

    /// <summary>The pulsing pair; -1 when none.</summary>
    public (int First, int Second) HintPair => (synthesisHintAnimIndex1, synthesisHintAnimIndex2);

    void InitHintHandlers()
    {
        _synthesisHintNotOpt = new SynthesisHint_NotOpt(this);
        _synthesisHintDragging = new SynthesisHint_Dragging(this);
        _synthesisHintUnderHint = new SynthesisHint_UnderHint(this);
    }

    /// <summary>
    /// The old state's OnExit runs while it is still the current one, and the new OnEnter runs
    /// last. Switching to the state already active runs both as well, which restarts it.
    /// </summary>
    void SwitchHint(SynthesisHint_Handler next)
    {
        curSynthesisHintHandler?.OnExit();
        curSynthesisHintHandler = next;
        next.OnEnter();
    }

    void StopHintPulse(int slot)
    {
        if (slot >= 0 && allShowingMats.TryGetValue(slot, out var piece)) piece.StopCanSynthesisHintAnim();
    }

    /// <summary>A pulsing piece that leaves its slot stops pulsing.</summary>
    void StopHintPulseOf(int slot)
    {
        // The first test keeps a slot of -1 from matching the -1 that stands for no pair.
        if (slot < 0 || (slot != synthesisHintAnimIndex1 && slot != synthesisHintAnimIndex2)) return;
        StopHintPulse(slot);
        // Only this slot is forgotten: if slot 3 of the pair (3, 10) is emptied, HintPair becomes
        // (-1, 10), the other piece goes on pulsing and the state doesn't change.
        if (slot == synthesisHintAnimIndex1) synthesisHintAnimIndex1 = -1;
        else synthesisHintAnimIndex2 = -1;
    }

    void SynthesisHint_OnShow()
    {
        synthesisHintAnimIndex1 = synthesisHintAnimIndex2 = -1;
        SwitchHint(_synthesisHintNotOpt);
    }

    /// <summary>
    /// Runs OnExit so that a pair still noted is cleared to -1, then drops the state so that later
    /// input or frames find none.
    /// </summary>
    void SynthesisHint_OnHide()
    {
        curSynthesisHintHandler?.OnExit();
        curSynthesisHintHandler = null;
    }

    /// <summary>
    /// The effect clock is advanced here too, whether or not a hint state is set.
    /// </summary>
    void SynthesisHint_Update(float deltaTime)
    {
        curSynthesisHintHandler?.OnUpdate(deltaTime);
        UpdateVfxNotInSlot(deltaTime);
    }

    void SynthesisHint_StartDrag() => curSynthesisHintHandler?.ProcessStartDrag();
    void SynthesisHint_EndDrag() => curSynthesisHintHandler?.ProcessEndDrag();
    void SynthesisHint_ProcessClickMat() => curSynthesisHintHandler?.ProcessClick();

    // ---- Reward fly-ins ----

    Action<int, int> onMoneyDrop = null!, onDiamondDrop = null!, onEnergyDrop = null!, onCookiesDrop = null!, onNotesDrop = null!,
        onLeavesDrop = null!, onStapleDrop = null!, onSnackDrop = null!, onDrinkDrop = null!;

    /// <summary>
    /// Each handler takes the slot and the amount, and works out the slot's position when the drop
    /// happens. They are kept in fields because removing an event handler needs the same delegate,
    /// and a lambda written again at that point would not match.
    /// </summary>
    void SetUpRewardHandlers()
    {
        onMoneyDrop = (slot, n) => StartRewardFly(SoundStatic.Synthesis_GainElement, Usual.Money, GetScreenPosByIndex(slot), n);
        onDiamondDrop = (slot, n) => StartRewardFly(SoundStatic.Synthesis_GainElement, Usual.Diamond, GetScreenPosByIndex(slot), n);
        onEnergyDrop = (slot, n) => StartRewardFly(SoundStatic.Synthesis_GainElement, Usual.Energy, GetScreenPosByIndex(slot), n);
        onCookiesDrop = (slot, n) => StartRewardFly(SoundStatic.Synthesis_GainElement, Usual.Cookies, GetScreenPosByIndex(slot), n);
        onNotesDrop = (slot, n) => StartRewardFly(SoundStatic.Synthesis_GainElement, Usual.StaffNotes, GetScreenPosByIndex(slot), n);
        onLeavesDrop = (slot, n) => StartRewardFly(SoundStatic.Synthesis_GainElement, Usual.Leaves, GetScreenPosByIndex(slot), n);
        onStapleDrop = (slot, n) => StartRewardFly(SoundStatic.Synthesis_GainElement, Usual.StapleFoodResearchElement, GetScreenPosByIndex(slot), n);
        onSnackDrop = (slot, n) => StartRewardFly(SoundStatic.Synthesis_GainElement, Usual.SnackResearchElement, GetScreenPosByIndex(slot), n);
        onDrinkDrop = (slot, n) => StartRewardFly(SoundStatic.Synthesis_GainElement, Usual.DrinkResearchElement, GetScreenPosByIndex(slot), n);
    }

    /// <summary>
    /// Adds or removes the whole set, so every line in one branch needs its partner in the other. A
    /// handler subscribed twice would start two flights and two commits for a single drop.
    /// </summary>
    void SubscribeRewards(bool on)
    {
        var b = board;
        if (on)
        {
            b.ClickDropEvent_Money += onMoneyDrop;
            b.ClickDropEvent_Diamond += onDiamondDrop;
            b.ClickDropEvent_Energy += onEnergyDrop;
            b.ClickDropEvent_Cookies += onCookiesDrop;
            b.ClickDropEvent_Notes += onNotesDrop;
            b.ClickDropEvent_Leaves += onLeavesDrop;
            b.ClickDropEvent_StapleFoodElement += onStapleDrop;
            b.ClickDropEvent_SnackElement += onSnackDrop;
            b.ClickDropEvent_DrinkElement += onDrinkDrop;
        }
        else
        {
            b.ClickDropEvent_Money -= onMoneyDrop;
            b.ClickDropEvent_Diamond -= onDiamondDrop;
            b.ClickDropEvent_Energy -= onEnergyDrop;
            b.ClickDropEvent_Cookies -= onCookiesDrop;
            b.ClickDropEvent_Notes -= onNotesDrop;
            b.ClickDropEvent_Leaves -= onLeavesDrop;
            b.ClickDropEvent_StapleFoodElement -= onStapleDrop;
            b.ClickDropEvent_SnackElement -= onSnackDrop;
            b.ClickDropEvent_DrinkElement -= onDrinkDrop;
        }
    }

    /// <summary>
    /// Icons of the pending grant fly from the slot to their counter; 1.2 s later the grant is committed. The wait
    /// runs on the game controller, so a board closed meanwhile still commits it.
    /// </summary>
    void StartRewardFly(string? sound, int itemId, Vector3 from, int amount)
    {
        if (sound != null) AudioManager.InScene?.PlaySound(sound);
        switch (itemId)
        {
            // Energy and the research elements have their counters on this screen, so they fly to
            // its own nodes.
            case Usual.Energy: FlyTo(from, EnergyEndPt, amount, itemId); break;
            case Usual.StapleFoodResearchElement: FlyTo(from, stapleFoodElementEndPt, amount, itemId); break;
            case Usual.SnackResearchElement: FlyTo(from, SnackElementEndPt, amount, itemId); break;
            case Usual.DrinkResearchElement: FlyTo(from, DrinkElementEndPt, amount, itemId); break;
            case Usual.Cookies or Usual.StaffNotes or Usual.Leaves:
                // The counter is brought up before the icons set off towards it.
                HudScreens.ShowResourceCounter(itemId, CounterShowSeconds);
                HudScreens.FlyItemIn(itemId, from, amount);
                break;
            // Money and diamonds come through here.
            default: HudScreens.FlyItemIn(itemId, from, amount); break;
        }
        var host = EngineHost.Require;
        // Each drop has its own wait: two drops of 5 half a second apart are committed as 5 and 5,
        // half a second apart, and not as one sum.
        host.Steps.Start(CommitAfterFly(itemId, amount), GameController.InScene);
    }

    /// <summary>
    /// Without a UI manager no icons are shown, but the caller still starts the commit, so the
    /// grant doesn't depend on the picture.
    /// </summary>
    static void FlyTo(Vector3 from, Node end, int amount, int itemId)
    {
        if (!UIManager.HasInstance) return;
        var hint = UIManager.Instance.ShowView<ResourceGetHintUI>(UIStatic.ResourceGetHintUI, UIManager.TipsLayer, -1);
        hint.ShowUsualGetHint_UILayer(from, end, amount, hint.SpriteOfItem(itemId));
    }

    /// <summary>Commits one pending grant of a fly-in after it landed.</summary>
    public static IEnumerator CommitAfterFly(int itemId, int amount)
    {
        yield return new WaitSeconds(RewardCommitDelay);
        CommitPending(itemId, amount);
    }

    /// <summary>
    /// Turns a pending amount into an owned one. A new reward kind needs a case here besides its
    /// handler and its pair of subscriptions, because StartRewardFly accepts any item id while this
    /// method only logs one it doesn't list.
    /// </summary>
    public static void CommitPending(int itemId, int amount)
    {
        // Energy belongs to the board's own system and not to the resource system, so it is dealt
        // with before that one is looked up.
        if (itemId == Usual.Energy)
        {
            Framework.Registry.MSVFrame.GetSystem<MiniGames.Synthesis.SynthesisSystem>(Framework.Registry.SystemFlag.SynthesisSystem)?.CombineEnergy(amount, 0f);
            return;
        }
        var resources = Framework.Registry.MSVFrame.GetSystem<ResourceSystem>(Framework.Registry.SystemFlag.ResourceSystem);
        if (resources == null) return;
        switch (itemId)
        {
            case Usual.Money: resources.CombineMoney(amount, 0f); break;
            case Usual.Diamond: resources.CombineDiamond(amount, 0f); break;
            case Usual.Cookies: resources.CombineCookies(amount, 0f); break;
            case Usual.StaffNotes: resources.CombineStaffNotes(amount, 0f); break;
            case Usual.Leaves: resources.CombineLeaves(amount, 0f); break;
            case Usual.StapleFoodResearchElement: resources.CombineStapleFoodResearchElement(amount, 0f); break;
            case Usual.SnackResearchElement: resources.CombineSnackResearchElement(amount, 0f); break;
            case Usual.DrinkResearchElement: resources.CombineDrinkResearchElement(amount, 0f); break;
            default: Log.Warning($"[SynthesisUI]: no pending grant of item {itemId} to commit."); break;
        }
    }
}

/*
 * Runs the widgets that float over the world, from kitchen bars to job notes, bubbles and the tip
 * hint. Bind creates the pools and the handler delegates, InitComponent finds and hides the fixed
 * bars, and the game-start event then connects the kitchen's events to those handlers. A start
 * event places a hidden bar over its station and fills it; an over event hides it again. Job notes
 * and bubbles are made on demand, shown, and handed back to their pools, while each carry note is
 * made once and kept. Disabling the manager drops its event subscriptions.
 */
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Singletons;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Operations.Kitchen;
using PattyLane.Game.World.Facility;

namespace PattyLane.Game.World.WorldUI;

/// <summary>
/// The widgets over the world: the kitchens' progress bars (fed by the kitchen's events), the job notes (a tap starts
/// the job for the player), speech and complaint bubbles, the clean-up buttons of locked regions and the tip jar.
/// One per game scene; notes and bubbles are pooled and never destroyed.
/// </summary>
public sealed partial class WorldUIManager : Singleton<WorldUIManager>
{
    public const string TemplateName = "WorldUIManager";
    public const string CarryDishesNote = "WorldUI_JobNote_CarryDishes";
    public const string CarryDTDishesNote = "WorldUI_JobNote_CarryDTDishes";
    public const string OrderBubbleTemplate = "WorldUI_OrderBubble";
    public const string DialogTemplate = "WorldUI_Dialog";
    public const string CleanNewRegionTemplate = "WorldUI_CleanNewRegion";

    /// <summary>
    /// InitComponent looks up these same names as literals, so a renamed child has to change in
    /// both places.
    /// </summary>
    public static readonly IReadOnlyList<string> ChildPaths =
    [
        "DrinkMakeProgress", "HamburgerMakeProgress", "SnacksMakeProgress_1", "SnacksMakeProgress_2",
        "DTDrinkMakeProgress", "DTHamburgerMakeProgress", "DTSnacksMakeProgress_1", "DTSnacksMakeProgress_2", "WorldUI_TipIncome",
    ];

    /// <summary>How far above its station a bar floats; a snack station's second bar floats above its first.</summary>
    public const float BarLift = 1.35f;
    public const float StapleLift = 1.75f;
    /// <summary>
    /// The two snack bars share one station, so this lift keeps them apart: 2.05 - 1.35 leaves 0.7
    /// between them.
    /// </summary>
    public const float SecondSnackLift = 2.05f;
    public const float TipLift = 0.4f;
    public const int DrinkMachineFacID = 27;
    public const int DTDrinkMachineFacID = 61;

    /// <summary>
    /// The fixed bars are null until InitComponent has run; the handlers built earlier in Bind read
    /// these fields only when they fire.
    /// </summary>
    DishesMakeProgress _drinkMakeProgress = null!, _snackMakeProgress_1 = null!, _snackMakeProgress_2 = null!;
    HamburgerMakeProgress _hamburgerMakeProgress = null!;
    DishesMakeProgress _dtDrinkMakeProgress = null!, _dtSnackMakeProgress_1 = null!, _dtSnackMakeProgress_2 = null!;
    DTHamburgerMakeProgress _dtHamburgerMakeProgress = null!;
    WorldUI_TipIncome _tipIncome = null!;

    /// <summary>
    /// Keyed by job, which is what limits a job to one usual note at a time.
    /// </summary>
    Dictionary<Job, WorldUI_UsualJobNote> allShowingUsualJobNotes = null!;
    /// <summary>
    /// Each stays null until the first carry job of its side, then one note serves all carry jobs
    /// of that side.
    /// </summary>
    WorldUI_CarryDishesJobNote? carryDishesNote, carryDTDishesNote;
    /// <summary>
    /// One pool per note template, keyed by the template's name.
    /// </summary>
    Dictionary<string, WorldUIPool<WorldUI_UsualJobNote>> allJobNotes = null!;
    WorldUIPool<WorldUI_OrderBubble> orderBubbles = null!;
    WorldUIPool<WorldUI_Dialog> dialogs = null!;
    WorldUIPool<WorldUI_CleanNewRegion> cleanNewRegions = null!;
    WorldUIStoryDialogFactory? storyDialogFactory;

    /// <summary>
    /// Handlers are kept in fields so that the very same delegate can be added and later removed,
    /// and so that widgets share one instance instead of getting a new one each.
    /// </summary>
    Action<WorldUI_UsualJobNote> onUsualNoteTapped = null!;
    Action<WorldUI_CarryDishesJobNote> onCarryNoteTapped = null!;
    Action<WorldUI_OrderBubble> onBubbleExpired = null!;
    Action onGameStart = null!;
    /// <summary>
    /// The argument differs by event: a dish id for the start handlers, but a slot index for
    /// onFinishedHamburger and its DT twin.
    /// </summary>
    Action<int> onStartDrinks = null!, onStartSnacks1 = null!, onStartSnacks2 = null!, onFinishedHamburger = null!;
    Action<int> onStartDTDrinks = null!, onStartDTSnacks1 = null!, onStartDTSnacks2 = null!, onFinishedDTHamburger = null!;
    Action<int, int> onStartHamburger = null!, onStartDTHamburger = null!;
    Action onDrinksOver = null!, onSnacks1Over = null!, onSnacks2Over = null!, onHamburgerOver = null!;
    Action onDTDrinksOver = null!, onDTSnacks1Over = null!, onDTSnacks2Over = null!, onDTHamburgerOver = null!;
    /// <summary>
    /// Remembers how to undo each kitchen subscription, so one Clear detaches them together.
    /// </summary>
    Subscriptions kitchenSubscriptions = new();

    public WorldUIManager() => Bind();

    // A clone gets pools and handlers of its own: it must not share the template's or call back into it.
    protected override void OnCloned(Component source, CloneContext map)
    {
        // The delegates capture the instance that built them, so the clone has to build its own or
        // taps and kitchen events would act on the source.
        Bind();
        carryDishesNote = carryDTDishesNote = null;
        kitchenSubscriptions = new Subscriptions();
        // Bind doesn't touch this pool; with the field null, the MoYuHints property makes a new
        // one on first use.
        moYuHints = null;
    }

    /// <summary>
    /// Runs both for a new instance and for a clone, so state that needs a fresh start in both
    /// cases belongs here.
    /// </summary>
    void Bind()
    {
        allShowingUsualJobNotes = new();
        allJobNotes = new(StringComparer.Ordinal);
        orderBubbles = new(OrderBubbleTemplate);
        dialogs = new(DialogTemplate);
        cleanNewRegions = new(CleanNewRegionTemplate);
        storyDialogFactory = null;
        onUsualNoteTapped = OnUsualNoteTapped;
        onCarryNoteTapped = OnCarryNoteTapped;
        onBubbleExpired = RecycleOrderBubble;
        onGameStart = OnGameStart;
        // The queue is counted when the event fires, not when the handler is built. The count is
        // the items behind the one just started, so a queue of 2 makes the bar show 3.
        onStartDrinks = id => ShowDrinkBar(false, id, KitchenModel.DrinksMakeQueue.Count);
        onStartSnacks1 = id => ShowSnackBar(false, true, id, KitchenModel.CurSnacks1MakeQueue.Count);
        onStartSnacks2 = id => ShowSnackBar(false, false, id, KitchenModel.CurSnacks2MakeQueue.Count);
        onStartDTDrinks = id => ShowDrinkBar(true, id, KitchenModel.DTDrinksMakeQueue.Count);
        onStartDTSnacks1 = id => ShowSnackBar(true, true, id, KitchenModel.CurDTSnacks1MakeQueue.Count);
        onStartDTSnacks2 = id => ShowSnackBar(true, false, id, KitchenModel.CurDTSnacks2MakeQueue.Count);
        // The second argument is ignored because the slot widget reads its dish from the kitchen
        // model.
        onStartHamburger = (slot, _) => ShowStapleSlot(false, slot);
        onStartDTHamburger = (slot, _) => ShowStapleSlot(true, slot);
        // Ends one slot only; the bar itself stays up until the matching over event hides it.
        onFinishedHamburger = slot => _hamburgerMakeProgress.FinishedOneHamburger(slot);
        onFinishedDTHamburger = slot => _dtHamburgerMakeProgress.FinishedOneHamburger(slot);
        // Hiding the bar also means the next start places it over its station afresh.
        onDrinksOver = () => _drinkMakeProgress.Hide();
        onSnacks1Over = () => _snackMakeProgress_1.Hide();
        onSnacks2Over = () => _snackMakeProgress_2.Hide();
        onHamburgerOver = () => _hamburgerMakeProgress.Hide();
        onDTDrinksOver = () => _dtDrinkMakeProgress.Hide();
        onDTSnacks1Over = () => _dtSnackMakeProgress_1.Hide();
        onDTSnacks2Over = () => _dtSnackMakeProgress_2.Hide();
        onDTHamburgerOver = () => _dtHamburgerMakeProgress.Hide();
    }

    /// <summary>
    /// The null is waved through because this is read from the handlers of kitchen events, which
    /// presume a registered model.
    /// </summary>
    static KitchenModel KitchenModel => MSVFrame.GetModel<KitchenModel>(ModelFlag.KitchenModel)!;
    /// <summary>
    /// Null without a world; the station lookups then give null and Place leaves the widget where
    /// it is.
    /// </summary>
    static WorldManager? World => WorldManager.HasInstance ? WorldManager.Instance : null;

    public DishesMakeProgress DrinkMakeProgress => _drinkMakeProgress;
    public DishesMakeProgress SnackMakeProgress_1 => _snackMakeProgress_1;
    public DishesMakeProgress SnackMakeProgress_2 => _snackMakeProgress_2;
    public HamburgerMakeProgress HamburgerMakeProgress => _hamburgerMakeProgress;
    public DishesMakeProgress DTDrinkMakeProgress => _dtDrinkMakeProgress;
    public DTHamburgerMakeProgress DTHamburgerMakeProgress => _dtHamburgerMakeProgress;
    public WorldUI_TipIncome TipIncome => _tipIncome;
    public WorldUI_CarryDishesJobNote? DTCarryNote => carryDTDishesNote;

    /// <summary>Notes cloned so far per template (tests: reuse makes none).</summary>
    public int CreatedNoteCount(string template) => allJobNotes.TryGetValue(template, out var pool) ? pool.CreatedCount : 0;

    /// <summary>The scene's story bubbles (<see cref="WorldManager.GetStoryDialog"/>); recycled ones wait under this manager.</summary>
    public WorldUIStoryDialogFactory StoryDialogFactory => storyDialogFactory ??= new WorldUIStoryDialogFactory(Owner);

    /// <summary>
    /// The cast to a concrete type happens in Child, so a template with the wrong bar type under a
    /// name fails here and not at the first order.
    /// </summary>
    protected override void InitComponent()
    {
        _drinkMakeProgress = Child<DishesMakeProgress>("DrinkMakeProgress");
        _hamburgerMakeProgress = Child<HamburgerMakeProgress>("HamburgerMakeProgress");
        _snackMakeProgress_1 = Child<DishesMakeProgress>("SnacksMakeProgress_1");
        _snackMakeProgress_2 = Child<DishesMakeProgress>("SnacksMakeProgress_2");
        _dtDrinkMakeProgress = Child<DishesMakeProgress>("DTDrinkMakeProgress");
        _dtHamburgerMakeProgress = Child<DTHamburgerMakeProgress>("DTHamburgerMakeProgress");
        _dtSnackMakeProgress_1 = Child<DishesMakeProgress>("DTSnacksMakeProgress_1");
        _dtSnackMakeProgress_2 = Child<DishesMakeProgress>("DTSnacksMakeProgress_2");
        _tipIncome = Child<WorldUI_TipIncome>("WorldUI_TipIncome");
    }

    T Child<T>(string name) where T : WorldUIBase
    {
        var widget = Owner.Find(name)?.GetComponent<T>()
            ?? throw new InvalidDataException($"[WorldUIManager]: the manager has no {typeof(T).Name} named '{name}'.");
        // The widget is set up before it is hidden, because once inactive it would not be woken to
        // find its children.
        widget.EnsureCreated();
        widget.Hide();
        return widget;
    }

    /// <summary>
    /// Only the game start is watched here; the kitchen's events are joined when it fires.
    /// </summary>
    protected override void OnEnable() => GameEvents.OnGameStart += onGameStart;

    protected override void OnDisable()
    {
        GameEvents.OnGameStart -= onGameStart;
        // Without this a disabled manager would go on showing and hiding bars.
        kitchenSubscriptions.Clear();
    }

    void OnGameStart()
    {
        // Makes a repeated game start harmless: without it each kitchen event would run its
        // handler twice.
        kitchenSubscriptions.Clear();
        // Optional: the world tests start without the kitchen; no bar then moves.
        if (MSVFrame.GetSystem<KitchenSystem>(SystemFlag.KitchenSystem) is not { } kitchen) return;
        // Each call pairs an add with a remove on the same event. If the two named different
        // events, Clear would leave the handler attached.
        kitchenSubscriptions.On(onStartDrinks, h => kitchen.StartMakeDrinks += h, h => kitchen.StartMakeDrinks -= h);
        kitchenSubscriptions.On(onStartSnacks1, h => kitchen.StartMakeSnacks_1 += h, h => kitchen.StartMakeSnacks_1 -= h);
        kitchenSubscriptions.On(onStartSnacks2, h => kitchen.StartMakeSnacks_2 += h, h => kitchen.StartMakeSnacks_2 -= h);
        kitchenSubscriptions.On(onStartHamburger, h => kitchen.StartMakeHamburger += h, h => kitchen.StartMakeHamburger -= h);
        kitchenSubscriptions.On(onFinishedHamburger, h => kitchen.FinishedOneHamburger += h, h => kitchen.FinishedOneHamburger -= h);
        kitchenSubscriptions.On(onDrinksOver, h => kitchen.OnAllDrinksMakeOver += h, h => kitchen.OnAllDrinksMakeOver -= h);
        kitchenSubscriptions.On(onSnacks1Over, h => kitchen.OnSnacks1MakeOver += h, h => kitchen.OnSnacks1MakeOver -= h);
        kitchenSubscriptions.On(onSnacks2Over, h => kitchen.OnSnacks2MakeOver += h, h => kitchen.OnSnacks2MakeOver -= h);
        kitchenSubscriptions.On(onHamburgerOver, h => kitchen.OnAllHamburgerMakeOver += h, h => kitchen.OnAllHamburgerMakeOver -= h);
        // The DT half mirrors the nine subscriptions above, so a new kitchen event usually needs a
        // line in both halves.
        kitchenSubscriptions.On(onStartDTDrinks, h => kitchen.StartMakeDTDrinks += h, h => kitchen.StartMakeDTDrinks -= h);
        kitchenSubscriptions.On(onStartDTSnacks1, h => kitchen.StartMakeDTSnacks_1 += h, h => kitchen.StartMakeDTSnacks_1 -= h);
        kitchenSubscriptions.On(onStartDTSnacks2, h => kitchen.StartMakeDTSnacks_2 += h, h => kitchen.StartMakeDTSnacks_2 -= h);
        kitchenSubscriptions.On(onStartDTHamburger, h => kitchen.StartMakeDTHamburger += h, h => kitchen.StartMakeDTHamburger -= h);
        kitchenSubscriptions.On(onFinishedDTHamburger, h => kitchen.FinishedOneDTHamburger += h, h => kitchen.FinishedOneDTHamburger -= h);
        kitchenSubscriptions.On(onDTDrinksOver, h => kitchen.OnAllDTDrinksMakeOver += h, h => kitchen.OnAllDTDrinksMakeOver -= h);
        kitchenSubscriptions.On(onDTSnacks1Over, h => kitchen.OnDTSnacks1MakeOver += h, h => kitchen.OnDTSnacks1MakeOver -= h);
        kitchenSubscriptions.On(onDTSnacks2Over, h => kitchen.OnDTSnacks2MakeOver += h, h => kitchen.OnDTSnacks2MakeOver -= h);
        kitchenSubscriptions.On(onDTHamburgerOver, h => kitchen.OnAllDTHamburgerMakeOver += h, h => kitchen.OnAllDTHamburgerMakeOver -= h);
    }

    // ---- Kitchen bars ----

    static Node? DrinkStation(bool isDT) => World?.GetFacilityByFacID(isDT ? DTDrinkMachineFacID : DrinkMachineFacID)?.Node;

    static Node? SnackStation(bool isDT)
    {
        // A facility of another type under this id counts as no station, so the bar isn't moved.
        var station = World?.GetFacilityByFacID(isDT ? WorldConst.DTSnackMakeFacilityID : WorldConst.SnackMakeFacilityID) as SnackMakeFacility;
        return station?.Node;
    }

    /// <summary>A drink station started an item with <paramref name="behind"/> more waiting.</summary>
    internal void ShowDrinkBar(bool isDT, int dishesId, int behind) =>
        StartBar(isDT ? _dtDrinkMakeProgress : _drinkMakeProgress, dishesId, behind, DrinkStation(isDT), BarLift);

    /// <summary>
    /// Picks one of four bars from two flags: isDT with first false gives _dtSnackMakeProgress_2 at
    /// the higher lift.
    /// </summary>
    internal void ShowSnackBar(bool isDT, bool first, int dishesId, int behind) =>
        StartBar(isDT ? (first ? _dtSnackMakeProgress_1 : _dtSnackMakeProgress_2) : (first ? _snackMakeProgress_1 : _snackMakeProgress_2),
            dishesId, behind, SnackStation(isDT), first ? BarLift : SecondSnackLift);

    /// <summary>
    /// The branch can't be folded into one choice as in ShowDrinkBar, since the two bars close the
    /// generic base over different slot types.
    /// </summary>
    internal void ShowStapleSlot(bool isDT, int slot)
    {
        if (isDT) StartStaple(_dtHamburgerMakeProgress, slot, WorldConst.DTHamburgerStoveFacID);
        else StartStaple(_hamburgerMakeProgress, slot, WorldConst.HamburgerStoveFacID);
    }

    static void StartBar(DishesMakeProgress bar, int dishesId, int remainAmount, Node? station, float lift)
    {
        // Placement happens only when a run of items begins. A first drink with 2 behind places
        // the bar and shows 3; the next, with 1 behind, only changes the number to 2.
        if (!bar.IsShowing)
        {
            Place(bar.Node!, station, lift);
            bar.Show();
        }
        bar.SetDishesID(dishesId, remainAmount);
    }

    /// <summary>
    /// Same pattern as StartBar, generic over the slot type so both kitchens can use it. No count
    /// is passed, as each slot shows its own countdown.
    /// </summary>
    static void StartStaple<TSlot>(HamburgerMakeProgressBase<TSlot> bar, int slot, int stoveFacId) where TSlot : DishesProgress_SingleBurgerBase
    {
        if (!bar.IsShowing)
        {
            Place(bar.Node!, World?.GetFacilityByFacID(stoveFacId)?.Node, StapleLift);
            bar.Show();
        }
        // Runs even if the bar was already up, because another slot may be the one that showed it.
        bar.StartMakeHamburger(slot);
    }

    /// <summary>Puts a widget <paramref name="lift"/> above a point; without the point it stays where it was.</summary>
    static void Place(Node widget, Node? at, float lift)
    {
        if (at == null) return;
        widget.Position = at.Position + new Vector3(0f, lift, 0f);
    }

    /// <summary>
    /// Prefers the facility's own hint point, falls back to its node, and gives null when there is
    /// no world or no such facility.
    /// </summary>
    static Node? JobHintPt(int facId)
    {
        var facility = World?.GetFacilityByFacID(facId);
        return facility?.JobHintPt ?? facility?.Node;
    }

    // ---- Usual job notes ----

    public void AddUsualJobNotes(Job job, int facId)
    {
        // A second add for the same job is ignored, so the note keeps its place and no pooled note
        // is lost from the map.
        if (allShowingUsualJobNotes.ContainsKey(job)) return;
        // The job's hint type doubles as the template name and the pool key.
        var note = GetWorldUIJobNote(job.JobHintType);
        Place(note.Node!, JobHintPt(facId), 0f);
        note.Show(job);
        allShowingUsualJobNotes[job] = note;
    }

    public void RemoveUsualJobNotes(Job job)
    {
        // Removes and fetches in one step; a job without a note simply ends here.
        if (!allShowingUsualJobNotes.Remove(job, out var note)) return;
        // Cleared before it goes back, so a pooled note doesn't keep pointing at the finished job.
        note.Clear();
        // The lookup can rely on the pool being there, since GetWorldUIJobNote created it under
        // this same name.
        allJobNotes[note.TemplateName].Recycle(note);
    }

    /// <summary>
    /// The note is null when the result is false, despite its non-null type, so check the result
    /// first.
    /// </summary>
    public bool TryGetExistWorldUIJobNote(Job job, out WorldUI_UsualJobNote note) =>
        allShowingUsualJobNotes.TryGetValue(job, out note!);

    /// <summary>A note of that template from its pool, under the manager.</summary>
    public WorldUI_UsualJobNote GetWorldUIJobNote(string jobType)
    {
        if (!allJobNotes.TryGetValue(jobType, out var pool)) allJobNotes[jobType] = pool = new WorldUIPool<WorldUI_UsualJobNote>(jobType);
        var note = pool.Get(Owner, out bool reused);
        // A reused note came from this same pool, so its template name and tap handler are already
        // right.
        if (!reused)
        {
            note.TemplateName = jobType;
            note.Tapped = onUsualNoteTapped;
        }
        return note;
    }

    void OnUsualNoteTapped(WorldUI_UsualJobNote note)
    {
        // A note that holds no job is ignored, without a sound.
        if (note.Job is not { } job) return;
        AudioManager.Instance.PlaySound(SoundStatic.ClickBubble);
        MSVFrame.GetSystem<JobSystem>(SystemFlag.JobSystem)?.StartJob(job, true, -1);
    }

    // ---- Carry-dishes notes ----

    public void AddCarryDishesJobNotes(Job job) =>
        (carryDishesNote ??= MakeCarryNote(CarryDishesNote, WorldConst.HamburgerTableFacilityFacID)).AddJob(job);

    /// <summary>
    /// Does nothing before the first carry job, and doesn't create the note just to remove from it.
    /// </summary>
    public void RemoveCarryDishesJobNotes(Job job) => carryDishesNote?.RemoveJob(job);

    public void AddDTCarryDishesJobNotes(Job job) =>
        (carryDTDishesNote ??= MakeCarryNote(CarryDTDishesNote, WorldConst.DTHamburgerTableFacilityID)).AddJob(job);

    public void RemoveDTCarryDishesJobNotes(Job job) => carryDTDishesNote?.RemoveJob(job);

    /// <summary>The lobby's carry note (none before the first carry job) and whether it holds the job.</summary>
    public bool GetWorldUIJobNoteForCarryDishes(Job job, out WorldUI_CarryDishesJobNote? note)
    {
        // The note is handed out even when the result is false, so a non-null note doesn't prove
        // that the job is on it.
        note = carryDishesNote;
        return Holds(note, job);
    }

    static bool Holds(WorldUI_CarryDishesJobNote? note, Job job) => note != null && note.allJobs.Contains(job);

    /// <summary>
    /// Called once per side through the ??= in the add methods. A missing template or component
    /// throws, so the field stays null and the next add tries again.
    /// </summary>
    WorldUI_CarryDishesJobNote MakeCarryNote(string template, int tableFacId)
    {
        var source = Framework.ResourcesManager.Instance.LoadWorldUIAsset(template)
            ?? throw new InvalidDataException($"[WorldUIManager]: the note template '{template}' is missing.");
        var note = Framework.Pools.FactoryManager.InstantiateInstance(source, Owner).GetComponent<WorldUI_CarryDishesJobNote>()
            ?? throw new InvalidDataException($"[WorldUIManager]: '{template}' has no WorldUI_CarryDishesJobNote.");
        // Finds the note's children now, before AddJob is called on it.
        note.EnsureCreated();
        note.Tapped = onCarryNoteTapped;
        // The note is placed only here; later jobs join it at the table without moving it.
        Place(note.Node!, JobHintPt(tableFacId), 0f);
        return note;
    }

    void OnCarryNoteTapped(WorldUI_CarryDishesJobNote note)
    {
        // Guards the last-element access below, which would throw on an empty list.
        if (note.allJobs.Count == 0) return;
        AudioManager.Instance.PlaySound(SoundStatic.ClickBubble);
        // One tap starts one job, the last in the list, and leaves the others on the note.
        MSVFrame.GetSystem<JobSystem>(SystemFlag.JobSystem)?.StartJob(note.allJobs[^1], true, -1);
    }

    /// <summary>Pulses the job's note and points the hint of <paramref name="hintKey"/> at it; false when none of its notes shows.</summary>
    public bool TryShowHintForJump(Job job, bool isCarryDishesNote, string hintKey)
    {
        WorldUI_JobBaseNote? note = null;
        // The lobby's note is checked before the DT one; a carry job on neither falls through to
        // the null check.
        if (isCarryDishesNote)
        {
            if (Holds(carryDishesNote, job)) note = carryDishesNote;
            else if (Holds(carryDTDishesNote, job)) note = carryDTDishesNote;
        }
        else if (allShowingUsualJobNotes.TryGetValue(job, out var usual)) note = usual;
        if (note == null) return false;
        note.ShowHintForJump();
        UI.Hud.Guide.ClickHintUI.PointAtWorld(note.Node!, hintKey);
        return true;
    }

    // ---- Bubbles ----

    /// <summary>A bubble from the pool, under the world root, that the caller fills with <see cref="WorldUI_OrderBubble.ShowContent"/>.</summary>
    public WorldUI_OrderBubble GetOrderBubble()
    {
        // Hangs from the manager only if there is no world root.
        var bubble = orderBubbles.Get(World?.Node ?? Owner, out bool reused);
        // Lets the bubble report its own expiry, which leads to RecycleOrderBubble; a reused one
        // already has the handler.
        if (!reused) bubble.Expired = onBubbleExpired;
        return bubble;
    }

    /// <summary>A character's (or car's) bubble: the text at the point for that many seconds; nothing without a world.</summary>
    public static void ShowOrderBubble(string content, Node anchor, float timeExist)
    {
        // Static so that callers need no manager at hand; the check keeps Instance from being
        // touched when there is none.
        if (HasInstance) Instance.GetOrderBubble().ShowContent(content, anchor, timeExist);
    }

    void RecycleOrderBubble(WorldUI_OrderBubble bubble)
    {
        orderBubbles.Recycle(bubble);
        // Brings the bubble back from wherever it hung, so idle ones wait under the manager and
        // not in the world tree.
        bubble.Node!.SetParent(Owner);
    }

    /// <summary>A complaint bubble with the text of <paramref name="contentKey"/> at the character's talk point.</summary>
    public WorldUI_Dialog ShowDialog(string contentKey, Node bubbleTalkPt)
    {
        var dialog = dialogs.Get(bubbleTalkPt, out bool reused);
        // A reused dialog was last attached to some other talk point and has to be moved to this
        // speaker.
        if (reused) dialog.Node!.SetParent(bubbleTalkPt);
        // Reset after the parent is set, because the zero offset is measured from the talk point.
        dialog.Node!.LocalPosition = default;
        dialog.ShowContent(contentKey);
        return dialog;
    }

    public void RecycleDialog(WorldUI_Dialog dialog) => dialogs.Recycle(dialog);

    // ---- Locked regions ----

    public WorldUI_CleanNewRegion GetWorldUICleanNewRegion() => cleanNewRegions.Get(Owner, out _);

    /// <summary>The clean-the-new-region widget of a locked region, placed at a world point.</summary>
    public Node GetWorldUICleanNewRegionAt(int regionId, Vector3 position)
    {
        var widget = GetWorldUICleanNewRegion();
        // Set on each request, as a pooled widget may still carry the id of an earlier region.
        widget.regionId = regionId;
        widget.Node!.Position = position;
        return widget.Node;
    }

    // ---- Tips ----

    public void ShowWorldTipIncomeHint()
    {
        // Moved only while hidden, so further tips arriving while the hint is up don't place it
        // again.
        if (!_tipIncome.IsShowing) Place(_tipIncome.Node!, JobHintPt(WorldConst.BarCounterFacilitFacID), TipLift);
        _tipIncome.ShowWorldTipIncomeHint();
    }

    public void HideWorldTipIncomeHint() => _tipIncome.HideWorldTipIncomeHint();
}

/*
 * Drives the widgets drawn over the world and reads what they show. WorldUITests runs the job,
 * facility and income systems and checks job notes, speech bubbles and the tip jar;
 * KitchenProgressWidgetTests adds the kitchen, order and customer systems and follows one order
 * through the progress bars. Each test first builds a WorldGame, because the managers, systems and
 * models are reached through static lookups that answer for the current run. Many checks come
 * straight after a call with no frame between, so those widgets must update at once, while
 * animations and cooking are given time to run.
 */
using System.Numerics;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.FacilityRun;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.Progression.EnhancedIncome;
using PattyLane.Game.World;
using PattyLane.Game.World.WorldUI;

namespace PattyLane.Game.Tests.World;

/// <summary>The widgets over the world, in the real game scene: job notes, complaint bubbles and the tip jar.</summary>
public sealed class WorldUITests
{
    const int LobbySeat = 8;

    /// <summary>
    /// The order of this list does not matter: WorldGame registers the systems in the game's own
    /// order and uses the list only to pick them.
    /// </summary>
    static WorldGame ServiceWorld() => new(ownedLevel: 1,
        moreSystems: [SystemFlag.FacilityRunSystem, SystemFlag.JobSystem, SystemFlag.EnhancedIncomeSystem]);

    /// <summary>
    /// Looked up on each use, not stored, so every test gets the system of its own world. It is
    /// usable only once ServiceWorld has run.
    /// </summary>
    static JobSystem Jobs => MSVFrame.GetSystem<JobSystem>(SystemFlag.JobSystem)!;
    static WorldUIManager UI => WorldUIManager.Instance;

    /// <summary>The screen point of the middle of a note's button (its pivot is the bottom of the tail).</summary>
    static Vector2 NoteCentre(WorldGame game, WorldUIBase note) => game.ScreenOf(note.Node!.Position + new Vector3(0f, 0.72f, 0f));

    [Fact]
    public void CleanNote_TappedThroughTheUI_StartsTheJobForThePlayerAndGoes()
    {
        using var game = ServiceWorld();
        // The tap goes through the camera to a screen point, so the lobby must be in view, and the
        // second that follows gives the camera time to arrive.
        game.Scenes.TrySwitchRegion(WorldConst.LobbyRegionID, "");
        game.Seconds(1f);
        var job = Jobs.CreateJob(JobConst.Job_CleanSeat, LobbySeat);
        Assert.True(UI.TryGetExistWorldUIJobNote(job, out var note), "no note shows for the clean job");
        var hint = WorldManager.Instance.GetFacilityByFacID(LobbySeat)!.JobHintPt!.Position;
        Assert.Equal(hint, note.Node!.Position);

        // A real press and release by the scripted mouse, so the hit test and the button are
        // covered along with the job.
        game.Tap(NoteCentre(game, note));

        Assert.True(job.IsJobOccupied, "the tap did not start the clean job");
        Assert.True(MSVFrame.GetModel<FacilityRunModel>(ModelFlag.FacilityRunModel)!.IsSeatCleaning(LobbySeat), "the seat is not being cleaned");
        // Two things must happen: the manager forgets the note for this job, and the widget itself
        // hides.
        Assert.False(UI.TryGetExistWorldUIJobNote(job, out _));
        Assert.False(note.IsShowing, "the started job's note still shows");
    }

    [Fact]
    public void UsualNotes_TwoOrdersOfOneKind_ShowApartAndARecycledNoteIsReusedByTheOtherKindOfTheTemplate()
    {
        using var game = ServiceWorld();
        var a = Jobs.CreateJob(JobConst.Job_CleanSeat, LobbySeat);
        var b = Jobs.CreateJob(JobConst.Job_CleanSeat, 11);
        Assert.True(UI.TryGetExistWorldUIJobNote(a, out var noteA));
        Assert.True(UI.TryGetExistWorldUIJobNote(b, out var noteB));
        Assert.NotSame(noteA, noteB);
        // Both notes come from one template, and the count of those created is the baseline for
        // the reuse check below.
        Assert.Equal(2, UI.CreatedNoteCount("WorldUI_JobNote_CleanTable"));

        UI.RemoveUsualJobNotes(a);
        Assert.False(noteA.IsShowing);
        Assert.True(noteB.IsShowing);

        var c = Jobs.CreateJob(JobConst.Job_CleanSeat, 14);
        Assert.True(UI.TryGetExistWorldUIJobNote(c, out var noteC));
        // The third note is the very object freed by the first job, and the created count stays at
        // 2.
        Assert.Same(noteA, noteC);
        Assert.Equal(2, UI.CreatedNoteCount("WorldUI_JobNote_CleanTable"));
    }

    [Fact]
    public void CarryNote_CountsItsJobs_ATapStartsTheNewest_AndItHidesWhenEmpty()
    {
        using var game = ServiceWorld();
        // These jobs are made directly, without the job system, so that only the note's own list
        // is tested.
        var jobs = new[] { new Job_CarryDishes(), new Job_CarryDishes(), new Job_CarryDishes() };
        // With no carry note yet, the lookup returns false and gives null.
        Assert.False(UI.GetWorldUIJobNoteForCarryDishes(jobs[0], out var none));
        Assert.Null(none);
        foreach (var job in jobs) UI.AddCarryDishesJobNotes(job);
        Assert.True(UI.GetWorldUIJobNoteForCarryDishes(jobs[2], out var note));
        Assert.Equal("3", note!.AmountText);

        UI.RemoveCarryDishesJobNotes(jobs[0]);
        Assert.Equal("2", note.AmountText);
        // The newest job sits at the end of the list, and removing the oldest must leave it there.
        Assert.Same(jobs[2], note.allJobs[^1]);
        // The newest is removed before the middle one, so removal has to go by job and not by
        // position.
        UI.RemoveCarryDishesJobNotes(jobs[2]);
        UI.RemoveCarryDishesJobNotes(jobs[1]);
        Assert.False(note.IsShowing, "an empty carry note still shows");
    }

    [Fact]
    public void ShowHintForJump_TwiceInARow_RestartsThePulseFromScaleOne()
    {
        using var game = ServiceWorld();
        var job = Jobs.CreateJob(JobConst.Job_CleanSeat, LobbySeat);
        UI.TryGetExistWorldUIJobNote(job, out var note);
        Assert.True(UI.TryShowHintForJump(job, false, job.JobHintStr));
        game.Seconds(0.1f);
        Assert.True(note.HintForJumpTrans.LocalScale.X > 1f);
        // Called while the scale is above 1. The check that follows runs before any frame, so the
        // restart itself must put the scale back to 1; otherwise the new pulse would grow from an
        // enlarged note.
        note.ShowHintForJump();
        Assert.Equal(1f, note.HintForJumpTrans.LocalScale.X);
        // Three pulses, each one half out and one half back, plus 0.1 s of margin.
        game.Seconds(3 * 2 * WorldUI_JobBaseNote.PulseHalf + 0.1f);
        Assert.False(note.IsPulsing);
        Assert.Equal(1f, note.HintForJumpTrans.LocalScale.X, 3);
    }

    [Fact]
    public void JumpToJob_FirstOpenJobIsACarry_GoesToTheKitchenAndPulsesTheCarryNote()
    {
        using var game = ServiceWorld();
        var taken = Jobs.CreateJob(JobConst.Job_CleanSeat, LobbySeat);
        // An occupied job is not open, so the jump has to pass over it to the carry job, though it
        // was created first.
        Jobs.JobOccupied(taken);
        var carry = Jobs.CreateJob(JobConst.Job_CarryDishes, 4);
        Assert.True(UI.GetWorldUIJobNoteForCarryDishes(carry, out var note), "the carry job shows no note");

        Jobs.TryJumpToJobNeedRegion();

        Assert.Equal(WorldConst.KitchenRegionID, game.View.CurSceneRegionID);
        Assert.True(note!.IsPulsing, "the carry note does not pulse");
        // Occupying the job this way leaves its note registered, so the lookup succeeds and its
        // pulse can be checked.
        Assert.True(UI.TryGetExistWorldUIJobNote(taken, out var takenNote));
        Assert.False(takenNote.IsPulsing, "the taken job's note pulses");
    }

    /// <summary>
    /// The rows give measured width, bubble width and text width. Text is capped at 500, and the
    /// bubble grows from 120 by whatever the text has beyond 50: 300 gives 120 + 250 = 370, and 800
    /// is cut to 500, giving 570. Text of 40 or 50 leaves the bubble at 120.
    /// </summary>
    [Theory]
    [InlineData(40f, 120f, 40f)]
    [InlineData(50f, 120f, 50f)]
    [InlineData(300f, 370f, 300f)]
    [InlineData(500f, 570f, 500f)]
    [InlineData(800f, 570f, 500f)]
    public void ComplaintBubble_WidthFitsTheTextBetweenItsLimits(float measured, float bottom, float content)
    {
        var fit = WorldUI_Dialog.FitWidth(measured, WorldUI_Dialog.DefaultCanExpandMinWidth, WorldUI_Dialog.DefaultSizeMaxWidth, 120f);
        Assert.Equal((bottom, content), fit);
    }

    [Fact]
    public void ComplaintBubble_OverACharacter_FitsItsWidthOneFrameAfterTheText()
    {
        using var game = ServiceWorld();
        var talk = new PattyLane.Engine.Node("BubbleTalkPt", WorldManager.Instance.Node);
        // Takes the key whose localized text is longest, so the text is sure to need more than the
        // narrow limit set below.
        var key = DataManager.Instance.allDialogInfos.Values.Select(static d => d.ContentKey)
            .OrderByDescending(static k => PattyLane.Game.Framework.Extension.LocalizedText(k).Length).First();
        var dialog = UI.ShowDialog(key, talk);
        Assert.Same(talk, dialog.Node!.Parent);
        // A narrow bubble, so the longest complaint wraps.
        dialog.contentSizeMaxWidth = 200f;
        // No frame has run since the text was set, so the bubble still has its minimum width; the
        // fit comes later, when frames run.
        Assert.Equal(dialog.bottomMinSize, dialog.BottomWidth);
        game.Frame(2);
        Assert.Equal(200f, dialog.ContentWidth);
        // The same sum as in the width test: with a minimum of 120 and a threshold of 50, a text
        // width of 200 would give 270.
        Assert.Equal(dialog.bottomMinSize + 200f - dialog.contentCanExpandMinWidth, dialog.BottomWidth);

        UI.RecycleDialog(dialog);
        var again = UI.ShowDialog(key, talk);
        // The recycled bubble is handed out again and must show itself anew.
        Assert.Same(dialog, again);
        Assert.True(again.IsShowing);
    }

    [Theory]
    [InlineData("Cola×1")]
    [InlineData("Double Beef Burger×2")]
    public void OrderBubble_AnyOrderLine_FitsInsideTheBubbleNeverNarrowerThanItsArt(string line)
    {
        using var game = ServiceWorld();
        var talk = new PattyLane.Engine.Node("BubbleTalkPt", WorldManager.Instance.Node);
        var bubble = UI.GetOrderBubble();
        bubble.ShowContent(line, talk, 3f);
        var text = bubble.Node!.Find(WorldUI_OrderBubble.ContentPath)!;
        // This is the width set aside for the text. No frame runs after ShowContent, so the bubble
        // must already be fitted to its line.
        var room = text.GetComponent<PattyLane.Engine.UI.RectTransform>()!.SizeDelta.X;

        Assert.True(text.GetComponent<PattyLane.Engine.UI.Text>()!.PreferredWidth <= room, $"'{line}' is wider than its {room} px");
        Assert.True(room < bubble.BubbleWidth);
        // The bubble may grow for a long line, but a short one such as the first row must not
        // shrink it below 260.
        Assert.True(bubble.BubbleWidth >= 260f);
    }

    [Fact]
    public void TipJar_FollowsTheCheckoutsThroughTheShowAndSeatLimits()
    {
        using var game = ServiceWorld();
        var row = DataManager.Instance.GetPlayerLevelInfo(MSVFrame.GetModel<PattyLane.Game.Progression.Player.PlayerModel>(ModelFlag.PlayerModel)!.PlayerLevel)!;
        // The limits are set on the row of the player's current level, so the expected numbers do
        // not depend on the table.
        row.TipShowLimit = 3;
        row.TipSeatLimit = 10;
        var model = MSVFrame.GetModel<EnhancedIncomeModel>(ModelFlag.EnhancedIncomeModel)!;
        // The method adds to the total, so passing the difference brings it to exactly 2.5 per
        // checkout, whatever the world started with.
        model.AddFacTipEnhance(2.5f - model.totalFacTipEnhance);
        var tip = UI.TipIncome;
        var seen = new List<string>();
        for (int checkout = 1; checkout <= 12; checkout++)
        {
            UI.ShowWorldTipIncomeHint();
            // A dash stands for a hidden jar and an exclamation mark for the red point, so one
            // string holds the whole state after a checkout.
            seen.Add(tip.IsShowing ? $"{tip.AmountText}{(tip.IsRedPointShowing ? "!" : "")}" : "-");
        }
        // The jar appears at the third checkout with 3 × 2.5 = 7.5, shown as 7 because the
        // fraction is cut off. The tenth reaches 25 and brings the red point, and later checkouts
        // add nothing.
        Assert.Equal(["-", "-", "7", "10", "12", "15", "17", "20", "22", "25!", "25!", "25!"], seen);
        Assert.Equal(25f, model.totalTipIncome);

        // Collected: the jar comes back only after as many new checkouts as the show limit.
        model.ResetTipIncome();
        model.ResetTipAcquireAmount();
        UI.HideWorldTipIncomeHint();
        UI.ShowWorldTipIncomeHint();
        UI.ShowWorldTipIncomeHint();
        Assert.False(tip.IsShowing);
        UI.ShowWorldTipIncomeHint();
        Assert.True(tip.IsShowing);
        Assert.False(tip.IsRedPointShowing);
        // Again 3 × 2.5 = 7.5, which shows that the total started over from zero.
        Assert.Equal("7", tip.AmountText);
    }

    [Fact]
    public void TipJar_TipsCollected_TheJarGoes()
    {
        // Collecting saves the game: into a folder of the test's own.
        using var data = new PattyLane.Game.Tests.Framework.Helpers.TempFolder("pl-tips-");
        // The folder is declared before the game, so it is disposed after it and is still there
        // while the game shuts down.
        using var game = new WorldGame(ownedLevel: 1,
            moreSystems: [SystemFlag.FacilityRunSystem, SystemFlag.JobSystem, SystemFlag.EnhancedIncomeSystem, SystemFlag.FunctionMapSystem, SystemFlag.ResourceSystem]);
        // Must be set before the tips are collected, since that is when the save is written.
        game.Host.Application.PersistentDataPath = data.Path;
        var row = DataManager.Instance.GetPlayerLevelInfo(MSVFrame.GetModel<PattyLane.Game.Progression.Player.PlayerModel>(ModelFlag.PlayerModel)!.PlayerLevel)!;
        (row.TipShowLimit, row.TipSeatLimit) = (3, 10);
        var model = MSVFrame.GetModel<EnhancedIncomeModel>(ModelFlag.EnhancedIncomeModel)!;
        model.AddFacTipEnhance(2.5f - model.totalFacTipEnhance);
        // Three checkouts are just enough to meet the show limit, leaving 7.5 in the jar.
        for (int checkout = 0; checkout < 3; checkout++) UI.ShowWorldTipIncomeHint();
        Assert.True(UI.TipIncome.IsShowing);

        MSVFrame.GetSystem<EnhancedIncomeSystem>(SystemFlag.EnhancedIncomeSystem)!.ProcessTipIncomeGet_Directly(7);

        Assert.False(UI.TipIncome.IsShowing);
        // Only 7 was collected out of 7.5, yet the total is 0: the half is cleared too and does
        // not carry over to the next jar.
        Assert.Equal(0f, model.totalTipIncome);
    }
}

/// <summary>The kitchen's bars over the real kitchen, fed by its events.</summary>
public sealed class KitchenProgressWidgetTests
{
    static WorldGame KitchenWorld() => new(ownedLevel: 1, moreSystems:
        [SystemFlag.EnhancedIncomeSystem, SystemFlag.FacilityRunSystem, SystemFlag.JobSystem, SystemFlag.DishesSystem,
         SystemFlag.OrderSystem, SystemFlag.KitchenSystem, SystemFlag.CustomerSystem]);

    [Fact]
    public void Bars_FollowTheKitchen_CountingTheItemInTheMakingAndThoseBehindIt()
    {
        using var game = KitchenWorld();
        // Stops customers from arriving, so that their orders do not mix with the one made here
        // and change the counts.
        MSVFrame.GetSystem<PattyLane.Game.Operations.Customer.CustomerSystem>(SystemFlag.CustomerSystem)!.SetIsCanGenerateCustomer(false);
        var kitchen = MSVFrame.GetSystem<PattyLane.Game.Operations.Kitchen.KitchenSystem>(SystemFlag.KitchenSystem)!;
        var model = MSVFrame.GetModel<PattyLane.Game.Operations.Kitchen.KitchenModel>(ModelFlag.KitchenModel)!;
        var orders = MSVFrame.GetSystem<PattyLane.Game.Operations.Order.OrderSystem>(SystemFlag.OrderSystem)!;
        var ui = WorldUIManager.Instance;
        Assert.False(ui.SnackMakeProgress_1.IsShowing);

        Assert.NotNull(kitchen);
        Assert.NotNull(orders);
        // Each map goes from dish id to amount. The second holds three of snack 102, which is what
        // the snack bar is checked against.
        var order = orders.CreateOrder(77, new() { [1] = 1 }, new() { [102] = 3 }, new() { [201] = 1 });
        Assert.NotNull(order);
        // Queuing the order starts the idle stations within this call, as the bars are checked
        // before any frame runs.
        kitchen.EnqueueNewOrder(order);

        var snacks = ui.SnackMakeProgress_1;
        Assert.True(snacks.IsShowing, "the snack bar did not show when its station started");
        // The amount counts the snack being made plus the two waiting behind it.
        Assert.Equal("3", snacks.AmountText);
        Assert.Equal(102, snacks.dishesId);
        var drink = model.CurMakingDrinks!;
        Assert.True(ui.DrinkMakeProgress.IsShowing);
        Assert.Equal("1", ui.DrinkMakeProgress.AmountText);
        Assert.True(ui.HamburgerMakeProgress.IsShowing);
        var slot = ui.HamburgerMakeProgress.allBurger[0];
        Assert.True(slot.Node!.ActiveSelf);
        var staple = model.CurMakingHamburgers[0]!;
        // Time left is rounded up to whole seconds, so 4.2 s would read 5.
        Assert.Equal(((int)MathF.Ceiling(staple.MakeTimeNeed - staple.MakeTimePass)).ToString(), slot.TimeText);

        // Halfway through the drink the same one must still be in the making, with its bar half
        // full give or take 0.05.
        game.Seconds(drink.MakeTimeNeed / 2f);
        Assert.Same(drink, model.CurMakingDrinks);
        Assert.Equal(0.5f, ui.DrinkMakeProgress.Fill, 0.05f);

        // The station's second snack starts once the first is made.
        var first = model.CurMakingSnacks_1!;
        // Steps of 0.1 s until the first snack is replaced, for 60 s at most; the check after the
        // loop fails if the time ran out.
        for (int i = 0; i < 600 && ReferenceEquals(model.CurMakingSnacks_1, first); i++) game.Seconds(0.1f);
        Assert.NotSame(first, model.CurMakingSnacks_1);
        // One snack is in the making and one is waiting, so the finished one has left the count.
        Assert.Equal("2", snacks.AmountText);

        // Two minutes cover the remaining snacks, and with no customers nothing new comes in, so
        // each bar must hide once its station is idle.
        game.Seconds(120f);
        Assert.False(snacks.IsShowing, "the snack bar still shows with its station idle");
        Assert.False(ui.DrinkMakeProgress.IsShowing);
        Assert.False(ui.HamburgerMakeProgress.IsShowing);
    }
}

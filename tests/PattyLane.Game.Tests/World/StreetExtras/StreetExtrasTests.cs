/*
 * Presses item drops, the mascot and the game machine in a running world and checks what each
 * press credits, warns or opens. Every test builds a Street, which starts the screens, then the
 * world, then listens to the merge board. Material ids that reach the board land in Journal in
 * order, so comparing the whole list checks count and sequence together, while warnings are read
 * from Screens. A drop is shown by the world's ItemDropManager, pops in, is picked up, flies off
 * and returns to the factory for reuse.
 */
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Input;
using PattyLane.Game.Data;
using PattyLane.Game.World;
using PattyLane.Game.World.Facility;
using PattyLane.Game.World.ItemDrops;
using PattyLane.Game.Tests.Framework.Helpers;
using PattyLane.Game.Tests.Framework.UI;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.MiniGames.Synthesis;

namespace PattyLane.Game.Tests.World.StreetExtras;

/// <summary>The item drops and the mascot in the real world, pressed through the scripted mouse.</summary>
public sealed class StreetExtrasTests
{
    sealed class Street : IDisposable
    {
        public readonly List<string> Journal = new();
        public readonly WorldGame Game;
        /// <summary>
        /// Filled by the beforeWorld callback handed to WorldGame, hence the null! until that has
        /// run.
        /// </summary>
        public RunScreens Screens { get; private set; } = null!;
        readonly PlaceholderJournal dropped;

        /// <summary>
        /// The screen manager first, as the game starts it before the world; the warnings are read off it. The merge
        /// board's queue says which materials reached it.
        /// </summary>
        public Street()
        {
            dropped = new PlaceholderJournal(Journal);
            // The game machine's screen needs its system.
            Game = new WorldGame(1, moreSystems: [SystemFlag.GameMachineSystem], beforeWorld: () => Screens = RunScreens.Start(EngineHost.Require));
            // Subscribed after the game is built, because Board is looked up in the registry and
            // needs the system registered there.
            Board.Event_AddExtraMat += id => Journal.Add($"mat {id}");
        }

        /// <summary>
        /// Looked up on each use instead of being cached, so a test gets the system of the game now
        /// running.
        /// </summary>
        public static SynthesisSystem Board => MSVFrame.GetSystem<SynthesisSystem>(SystemFlag.SynthesisSystem)!;

        public void Dispose()
        {
            // Torn down in reverse of construction: the game goes first, while the journal made
            // before it still stands.
            Game.Dispose();
            dropped.Dispose();
        }
    }

    /// <summary>The world's own drop manager: the test never makes one.</summary>
    static ItemDropManager Drops => ItemDropManager.InScene ?? throw new Xunit.Sdk.XunitException("the world made no ItemDropManager");

    /// <summary>
    /// Sorting before Take gives the same lowest ids whatever order the keys enumerate in. A table
    /// with fewer than n materials gives a shorter array.
    /// </summary>
    static int[] Materials(int n) => DataManager.Instance.allSynthesisMats.Keys.Order().Take(n).ToArray();

    [Fact]
    public void PressingOneOfThreeDrops_CreditsEachMaterialOnce_ThePressedLast_AndAllFlyBackToThePool()
    {
        using var s = new Street();
        var g = s.Game;
        var mats = Materials(3);
        var drops = new ItemDrop[3];
        // The drops start at (6, -5), (7.5, -5.5) and (9, -6): far enough apart to press one
        // alone, and each lower than the last so that their drawing order can be compared.
        for (int i = 0; i < 3; i++) drops[i] = Drops.ShowItemDrop(mats[i], new Vector3(6 + 1.5f * i, -5 - 0.5f * i, 0))!;
        g.Seconds(0.6f);
        // Popped out: full size, one unit right and one down; lower drops draw in front.
        Assert.Equal(new Vector3(7, -6, 0), drops[0].Node!.Position);
        Assert.Equal(1f, drops[0].Node!.LocalScale.X, 3);
        Assert.True(drops[2].Sprite!.SortingOrder > drops[0].Sprite!.SortingOrder);
        Assert.NotNull(drops[0].Sprite!.Sprite);

        g.Tap(g.ScreenOf(drops[1].Node!.Position));
        // Pressing the middle drop collects the others first, in the order they were shown, and
        // itself last: 0, 2, 1.
        Assert.Equal([$"mat {mats[0]}", $"mat {mats[2]}", $"mat {mats[1]}"], s.Journal);
        Assert.Equal([mats[0], mats[2], mats[1]], Street.Board.Model.ExtraMats);
        Assert.Equal(3, Street.Board.AppendExtraMatNum);
        // Bookkeeping ends at pickup, not at landing: the drops are off the list and refuse
        // presses before the flight time below has been run.
        Assert.Empty(Drops.AllShowingItems);
        Assert.All(drops, d => Assert.False(d.IsPressEnabled));

        // A second press on a flying drop credits nothing more.
        g.Tap(g.ScreenOf(drops[0].Node!.Position));
        g.Seconds(1f);
        Assert.Equal(3, s.Journal.Count);
        Assert.Equal(3, Drops.Factory.IdleCount);

        // Shown again from the pool: from zero scale, with fresh tweens.
        var again = Drops.ShowItemDrop(mats[0], new Vector3(6, -5, 0))!;
        Assert.Contains(again, drops);
        // Read before any frame runs, so the scale is still the starting 0 and the three pop-in
        // tweens are all present. A tween left from the earlier flight would raise the count.
        Assert.Equal((0f, 3), (again.Node!.LocalScale.X, again.RunningTweenCount));
    }

    [Fact]
    public void PressDuringThePopIn_EndsThePopTweensFirst_SoOnlyTheFlightMovesTheDrop()
    {
        using var s = new Street();
        var g = s.Game;
        var drop = Drops.ShowItemDrop(Materials(1)[0], new Vector3(6, -5, 0))!;
        g.Frame(3);
        Assert.Equal(3, drop.RunningTweenCount);

        // Called on the manager directly, so no frame passes between the pickup and the tween
        // count.
        Drops.TryPickUpAllItems();
        // The three pop-in tweens are gone and one flight tween remains. A count of 4 would mean
        // both were moving the drop at once.
        Assert.Equal(1, drop.RunningTweenCount);
        Assert.Single(s.Journal);
        g.Seconds(1f);
        Assert.False(drop.Node!.ActiveSelf);
    }

    [Fact]
    public void DropUnderAScreenWidget_TakesItsPress_ThoughTheWorldIgnoresPressesOverTheScreens()
    {
        using var s = new Street();
        var g = s.Game;
        var drop = Drops.ShowItemDrop(Materials(1)[0], new Vector3(6, -5, 0))!;
        g.Seconds(0.6f);
        var at = g.ScreenOf(drop.Node!.Position);
        var canvas = new Node("Cover");
        canvas.AddComponent(new Canvas());
        g.Host.Scenes.Current.Add(canvas);
        var cover = new Node("Panel", canvas);
        cover.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 400);
        // The panel's position is measured from the canvas centre, so half the canvas size is
        // taken off the screen point; a press at the centre would give (0, 0).
        cover.GetComponent<RectTransform>()!.AnchoredPosition = at - new Vector2(GameCanvas.Width / 2, GameCanvas.Height / 2);
        cover.AddComponent<Image>();
        var worldDowns = 0;
        TouchInput.Instance.SingleTouchDownEvent += _ => worldDowns++;

        g.Tap(at);

        // Zero world presses proves the panel really covered the point, so the drop got its press
        // by a way that does not pass through this event.
        Assert.Equal(0, worldDowns);
        Assert.Equal([$"mat {drop.matid}"], s.Journal);
        Assert.False(drop.IsPressEnabled);
    }

    static MascotFacility Mascot(WorldGame g) => (MascotFacility)g.World.GetFacilityByFacID(WorldConst.MascotFacilityID)!;

    [Fact]
    public void MascotTapped_WhileThePassIsLocked_WarnsAndOpensNothing()
    {
        using var s = new Street();
        var g = s.Game;
        g.Tap(g.ScreenOf(Mascot(g).Node!.Position + new Vector3(0, 0.9f, 0)));
        Assert.Equal(RunScreens.TextsOf("PASSPORT_LOCK"), s.Screens.Warnings);
        Assert.Empty(s.Journal);
    }

    [Fact]
    public void Mascot_ShownAgainWithoutTheDailyPass_NoRewardWaitsSoNoEffect()
    {
        using var s = new Street();
        var mascot = Mascot(s.Game);
        mascot.OnFacilityShow(WorldConst.MascotFacilityID, mascot.FacLevel);
        s.Game.Frame(2);

        Assert.False(mascot.IsRewardEffectShown);
    }

    /// <summary>
    /// The two rows bracket the player's level in this world: 8 is reached, 9 is not.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(8, true)]
    public void GameMachine_PressDraggedWithinItsArea_AtTheUnlockLevelAsksForItsScreen_AndBelowOnlySaysTheLevelNeeded(int unlockLevel, bool opens)
    {
        using var s = new Street();
        var g = s.Game;
        var values = DataManager.Instance.SValue;
        // The settings object is shared through the singleton, so the old level is put back in the
        // finally block even when an assertion throws; otherwise later tests could see the changed
        // value.
        int was = values.MiniGameUnlockLevel;
        values.MiniGameUnlockLevel = unlockLevel;
        try
        {
            var at = g.ScreenOf(g.World.Outside.MiniGamePt!.Position + new Vector3(0, 0.8f, 0));
            // Twelve steps held still before the 60 px move make it a slow press, not a swipe.
            g.Drag(at, [.. Enumerable.Repeat(at, 12), at + new Vector2(60, 0)]);
            // The warning names the level by its localized name; a level without a data row gives
            // an empty name.
            string name = DataManager.Instance.GetPlayerLevelInfo(unlockLevel) is { } row ? Game.Framework.Extension.LocalizedText(row.NameKey) : "";
            // At the level its screen opens; below it only the warning says the level needed.
            Assert.Equal(opens ? [] : [Game.Framework.Extension.LocalizedText("LEVELLIMIT", name)], s.Screens.Warnings);
            Assert.Equal(opens, s.Screens.IsShowing(Game.Framework.UI.UIStatic.GameMachineUI));
        }
        finally
        {
            values.MiniGameUnlockLevel = was;
        }
    }
}

/*
 * Runs the rookie, piggy bank and growth pack screens inside a booted game and checks what they
 * show, when they open and close, and what a purchase grants. A test first builds a save with
 * Player, then calls Boot, which starts the game over that save and keeps the run in a field. The
 * Game, Ui and Packs accessors read that run or the game's global instances, so they are usable
 * only after Boot. Taps invoke buttons found by view name and node path, and Game.Step, Frames and
 * Until advance the game so the effects can be asserted. Dispose ends the run before the temporary
 * folder is deleted.
 */
using System.Numerics;
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation;
using PattyLane.Game.Monetisation.GrowthPack;
using PattyLane.Game.Monetisation.LimitedTimePack;
using PattyLane.Game.Tests.Data.Save;
using PattyLane.Game.Tests.Framework;
using PattyLane.Game.Tests.Framework.Helpers;
using PattyLane.Game.UI.Screens.Income;

namespace PattyLane.Game.Tests.Monetisation;

/// <summary>
/// The pack screens in the real game, headless: a returning player at level 7 with every pack feature unlocked, the
/// store answering, the clock at the fixture's start. Taps go through the screens' buttons.
/// </summary>
public sealed class PackScreensTests : IDisposable
{
    /// <summary>
    /// Offer end dates and the booted clock both derive from this one instant, so a pack given two
    /// days has two days left at the start.
    /// </summary>
    static readonly DateTime Now = GameHostFixture.DefaultStart;
    readonly TempFolder folder = new("pattylane-packscreens-");
    /// <summary>
    /// Set by Boot and null until then, which is why Dispose checks it and Game does not.
    /// </summary>
    StoreRun? run;

    public void Dispose()
    {
        // The run works on files in the folder, so it is closed before the folder goes.
        run?.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Saves hold dates as numeric time stamps, so each date given to a save passes through here.
    /// </summary>
    static long At(DateTime t) => Extension.DateTime2TimeStamp(t);

    /// <summary>
    /// Builds the save a test starts from. Without arguments no offer is running: the rookie pack
    /// counts as bought, the piggy pack's end date is the start itself and it is not marked
    /// purchasable, and there is no growth pack save. A test passes its own pack saves to switch
    /// single offers on.
    /// </summary>
    static Save Player(LimitedTimePackSave? packs = null, GrowthPackSave? growth = null, int offlineMinutes = 0)
    {
        var save = DataFolderGame.FinishedTutorial();
        save.PlayerSave = new PlayerSave { PlayerLevel = 7, FacPt = 100000, SerPt = 100000, FoodPt = 100000, GameDataID = 1 };
        save.MissionSave = new MissionSave { IsAllMissionsCompleted = true };
        save.LimitedTimePackSave = packs ?? new LimitedTimePackSave { IsEverPurchaseRookiePack = true, PiggyPackID = 9003, PiggyPackEndDate = At(Now) };
        // Null is kept as it is when the test gives no growth pack.
        save.GrowthPackSave = growth;
        // The offline check at start: away long enough for the offline window, or just now (no window).
        save.EnhancedIncomeSave = new EnhancedIncomeSave { OfflineIncomeRecordDate = At(Now.AddMinutes(-(offlineMinutes > 0 ? offlineMinutes : 1))) };
        return save;
    }

    /// <summary>
    /// Must come before any use of Game, Ui or Packs. The clock is pinned to Now so that the
    /// countdowns computed from the save have known values.
    /// </summary>
    StoreRun Boot(Save save) => run = new StoreRun(folder.Path, static b => b.UtcNow = static () => new DateTimeOffset(Now, TimeSpan.Zero), save);

    GameHostFixture Game => run!.Game;
    static UIManager Ui => UIManager.Instance;
    static LimitedTimePackSystem Packs => MSVFrame.GetSystem<LimitedTimePackSystem>(SystemFlag.LimitedTimePackSystem)!;
    static bool Shown(string view) => Ui.IsUIShowing(view);

    /// <summary>
    /// Invokes the button component at the path directly, so the view must already have been
    /// created; a view that does not exist fails here on the null node.
    /// </summary>
    static void Tap(string view, string path) =>
        TemplateLookup.Require<Button>(Ui.GetView(view)!.Node!, path, view).Invoke();

    /// <summary>
    /// A rookie offer with 48 hours left at the start, by default for pack 8001.
    /// </summary>
    static LimitedTimePackSave RookieRunning(int id = 8001) => new() { RookiePackID = id, IsRookiePackCanPurchase = true, RookiePackPurchaseEndDate = At(Now.AddDays(2)) };

    /// <summary>
    /// Goes through the table of child paths rather than a fixed list of screens, so a screen added
    /// to that table is covered without a change here.
    /// </summary>
    [Fact]
    public void EveryPackScreen_BuiltFromItsTemplate_FindsEveryChildPathItsCodeAsksFor()
    {
        Boot(Player());
        var root = Ui.GetLayerRoot(UIManager.TipsLayer);
        foreach (var (view, paths) in MonetisationTemplateTypes.ChildPaths)
        {
            // Built straight from the factory under the tips layer, without being shown, so only
            // the template and its paths are tested and not the opening logic.
            var built = FactoryManager.Instance.UIViewFactory.GetInstance(view, root);
            Assert.Equal(view, built.UIName);
            // The lookup is itself the check: a path that is missing ends the test with the view
            // and path named.
            foreach (var path in paths) TemplateLookup.RequireNode(built.Node!, path, view);
        }
        // Catches building problems that were logged as errors instead of thrown.
        Assert.DoesNotContain(Game.Logs.Lines, l => l.Level >= PattyLane.Engine.LogLevel.Error);
    }

    /// <summary>
    /// Two rules are held together: the contents are read again on each show, and only the close
    /// button counts as a refusal.
    /// </summary>
    [Fact]
    public void RookiePackUI_LoadsTheRunningPackOnEveryShow_AndItsCloseButtonRefusesOnce()
    {
        Boot(Player(RookieRunning()));
        Ui.HideView(UIStatic.RookiePackUI); // the start's pop-out
        Tap(UIStatic.MainUI, "Root/Main/Commercial/RookiePack/RookiePackBtn");
        // The same instance is used for the rest of the test, after the screen was hidden and
        // opened again, so old contents left in it would show up in the second round of checks.
        var screen = Ui.GetView<RookiePackUI>(UIStatic.RookiePackUI)!;
        Assert.Equal([2002, 2001, 2005, 2007], screen.ShownItemIds);
        Assert.Equal(("$0.99", "×200", PackScreens.ByPlayer), (screen.PriceText, screen.AmountTextOf(0), screen.OpenWindowReason));
        Assert.Matches(@"^\d\dh\d\dm\d\ds$", screen.RemainText);
        int refused = 0;
        // Stays subscribed to the end, so a refusal raised by the later hide would raise the count
        // to 2.
        screen.Event_PlayerRefuseByCloseUI += () => refused++;

        Tap(UIStatic.RookiePackUI, RookiePackUI.CloseBtnPath);
        Assert.Equal((false, 1), (Shown(UIStatic.RookiePackUI), refused));

        // Swaps the running pack while the screen is hidden; the next tap must then show pack 8002
        // with other items, price and amount.
        Game.Step("the next rookie pack runs", () => Packs.StartRookiePackPurchase(8002));
        Tap(UIStatic.MainUI, "Root/Main/Commercial/RookiePack/RookiePackBtn");
        Assert.Equal([2002, 2001, 2004, 2008], screen.ShownItemIds);
        Assert.Equal(("$1.99", "×400"), (screen.PriceText, screen.AmountTextOf(0)));
        // Hidden by code and not through the close button, so the count must stay at 1.
        Game.Step("another screen hides it", () => Ui.HideView(UIStatic.RookiePackUI));
        Assert.Equal(1, refused);
    }

    /// <summary>
    /// The three offers run side by side with different end dates, so a countdown wired to the
    /// wrong offer would show the wrong hours.
    /// </summary>
    [Fact]
    public void HudOfferButtons_ShowTheRunningOffersWithTheirCountdowns()
    {
        var packs = RookiePackRunningWithBank();
        Boot(Player(packs, new GrowthPackSave { CurPackID = 6001, IsGrowthPackCanPurchase = true, GrowthPackEndDate = At(Now.AddDays(1)) }));
        var hud = Ui.GetView<PattyLane.Game.UI.Hud.Main.MainUI>(UIStatic.MainUI)!.Node!;
        // Reads the text at a path below the HUD's main node; it serves for the bank's amount as
        // well as for the times.
        string Time(string path) => hud.Find(PattyLane.Game.UI.Hud.Main.MainUI.Main + path)!.GetComponent<Text>()!.Value;
        // Lets the HUD update its texts and moves the clock slightly past the start, so 48 hours
        // are read as 47h59m below.
        Game.Frames(4);

        // The first six characters hold hours and minutes. The seconds are cut off because they
        // depend on how many frames the start took.
        Assert.Equal("47h59m", Time("Commercial/RookiePack/RookiePackBtn/Time")[..6]);
        Assert.Equal("04h59m", Time("Commercial/Piggy/PiggyBtn/Time")[..6]);
        Assert.Equal("23h59m", Time("Commercial/GrowthPack/GrowthPackBtn/Time")[..6]);
        Assert.Equal("×350", Time("Commercial/Piggy/Icon/Amount"));
        // The full text with its seconds is kept, so the wait below ends at the first visible
        // tick.
        string before = Time("Commercial/RookiePack/RookiePackBtn/Time");
        Game.Until("a second passed on the rookie pack's countdown", () => Time("Commercial/RookiePack/RookiePackBtn/Time") != before);
        foreach (var group in new[] { "Commercial/RookiePack", "Commercial/Piggy", "Commercial/GrowthPack" })
            Assert.True(hud.Find(PattyLane.Game.UI.Hud.Main.MainUI.Main + group)!.ActiveInHierarchy, group);
    }

    /// <summary>
    /// The rookie offer plus a piggy bank holding 350 with five hours left, both in one save object
    /// because the two offers share it.
    /// </summary>
    static LimitedTimePackSave RookiePackRunningWithBank()
    {
        var packs = RookieRunning();
        packs.PiggyPackID = 9001;
        packs.IsPiggyPackCanPurchase = true;
        packs.PiggyPackDiamondSave = 350;
        packs.PiggyPackEndDate = At(Now.AddHours(5));
        return packs;
    }

    [Fact]
    public void RookieCharacter_ChangesBetweenSingingAndIdlingEvery3To7Seconds_NotesOnlyWhileSinging()
    {
        Boot(Player(RookieRunning()));
        // The start's pop-out comes once the offline income is settled, which can be frames after the start; hidden
        // before it came, it would show over the tap below, and the tap would find it open on its own earlier clock.
        Game.Until("the start's pop-out", () => Shown(UIStatic.RookiePackUI));
        // Opened again: every show starts the character singing, its next change 3 to 7 s ahead.
        Ui.HideView(UIStatic.RookiePackUI);
        Tap(UIStatic.MainUI, "Root/Main/Commercial/RookiePack/RookiePackBtn");
        var screen = Ui.GetView<RookiePackUI>(UIStatic.RookiePackUI)!;
        Assert.False(screen.IsCharIdle);
        var changes = new List<float>();
        float last = Game.Host.Clock.RealTime;
        bool idle = screen.IsCharIdle;
        // The condition is evaluated as the game advances, so it also serves as a probe: it checks
        // that the notes are shown exactly when the character is not idle, and records the time
        // between two changes.
        Game.Until("the character changed four times", () =>
        {
            Assert.Equal(!screen.IsCharIdle, screen.IsNoteShown);
            if (screen.IsCharIdle != idle)
            {
                idle = screen.IsCharIdle;
                changes.Add(Game.Host.Clock.RealTime - last);
                // The next interval starts at the change just seen, so each entry is the length of
                // one state and not the time since the opening.
                last = Game.Host.Clock.RealTime;
            }
            return changes.Count == 4;
        });
        // One frame is added at the top because a change that falls due between two frames is seen
        // only on the later one.
        Assert.All(changes, s => Assert.InRange(s, 3f, 7f + GameHostFixture.FrameSeconds));
    }

    /// <summary>
    /// The fill is the bank's content measured between its minimum of 100 and its maximum of 600.
    /// With 350 saved it is (350 - 100) / 500 = 0.5, and with 599 it is 499 / 500 = 0.998, which
    /// still counts as not full and keeps the second sprite.
    /// </summary>
    [Theory]
    [InlineData("empty", 100, 0f, "Pack_Piggy_1", PiggyBankUI.NotFullKey, false)]
    [InlineData("half", 350, 0.5f, "Pack_Piggy_2", PiggyBankUI.NotFullKey, false)]
    [InlineData("one short", 599, 0.998f, "Pack_Piggy_2", PiggyBankUI.NotFullKey, false)]
    [InlineData("full", 600, 1f, "Pack_Piggy_3", PiggyBankUI.FullKey, true)]
    public void PiggyBankUI_ShowsTheFill_AndOffersTheBuyButtonOnlyWhenFull(string @case, int saved, float fill, string sprite, string hint, bool buy)
    {
        Boot(Player(new LimitedTimePackSave { IsEverPurchaseRookiePack = true, PiggyPackID = 9001, IsPiggyPackCanPurchase = true, PiggyPackDiamondSave = saved, PiggyPackEndDate = At(Now.AddHours(5)) }));
        // The bank may have popped out at the start; it is hidden so that the tap on the HUD is
        // what opens it.
        Ui.HideView(UIStatic.PiggyBankUI);
        Tap(UIStatic.MainUI, "Root/Main/Commercial/Piggy/PiggyBtn");

        var screen = Ui.GetView<PiggyBankUI>(UIStatic.PiggyBankUI)!;
        Assert.Equal(fill, screen.Fill, 3);
        // Only the end of the asset name is compared, so its folder does not matter. A missing
        // sprite gives null, which is not true, and fails with the case named.
        Assert.True(screen.PiggySprite?.Name.EndsWith("/" + sprite + ".json", StringComparison.Ordinal) == true, $"{@case}: {screen.PiggySprite?.Name}");
        // The buy button and the not-full hint exclude each other, hence buy and its negation.
        Assert.Equal((hint, buy, !buy), (screen.HintKey, screen.IsBuyOffered, screen.IsNotFullHintShown));
        Assert.Equal("×" + saved, screen.CurText);
    }

    /// <summary>
    /// Follows the bar through one cycle, from a bank of 100: the region adds 30 (130) and the
    /// hired staff member 15 (145).
    /// </summary>
    [Fact]
    public void SinglePiggyUI_SlidesInOnAKeyAction_StaysWhileTheyCome_AndSlidesOut3SecondsAfterTheLast()
    {
        Boot(Player(new LimitedTimePackSave { IsEverPurchaseRookiePack = true, PiggyPackID = 9001, IsPiggyPackCanPurchase = true, PiggyPackDiamondSave = 100, PiggyPackEndDate = At(Now.AddHours(5)) }));
        var bar = Ui.GetView<SinglePiggyUI>(UIStatic.SinglePiggyUI)!;
        // The bar's view exists from the start but is slid out, so 0 here is the resting position.
        Assert.Equal(0f, bar.InAmount, 2);

        Game.Step("a region unlocks", () => Packs.AddDiamondByKeyAction(LimitedTimePackSystem.KeyActionID_解锁区域, 1, new Vector3(540, 960, 0)));
        Game.Until("the bar is in", () => bar.InAmount >= 0.999f);
        // The shown count climbs to the new total over some frames, so the text is waited for and
        // not read at once.
        Game.Until("the count rose to the bank's content", () => bar.AmountText == "×130");
        Game.Step("a staff member is hired", () => Packs.AddDiamondByKeyAction(LimitedTimePackSystem.KeyActionID_雇佣新员工, 1, Vector3.Zero));
        // Taken after the second addition, since that one must restart the stay; a stay counted
        // from the first would end too early for the range below.
        float lastAddition = Game.Host.Clock.RealTime;
        Game.Until("the bar starts out", () => bar.InAmount < 0.999f);

        // The lower limit proves the full stay after the last addition. The two frames on top
        // allow for the steps in which the end of the stay is noticed and the movement becomes
        // visible.
        Assert.InRange(Game.Host.Clock.RealTime - lastAddition, SinglePiggyUI.StaySeconds, SinglePiggyUI.StaySeconds + 2 * GameHostFixture.FrameSeconds);
        Assert.Equal("×145", bar.AmountText);
        Game.Until("the bar is out", () => bar.InAmount <= 0.001f);
        // Sliding out only moves the bar; its view stays showing while the bank can still be
        // filled.
        Assert.True(Shown(UIStatic.SinglePiggyUI));
    }

    /// <summary>
    /// Covers the order of closing: the bank's window goes with the purchase, while the bar first
    /// finishes sliding out and only then is its view hidden.
    /// </summary>
    [Fact]
    public void SinglePiggyUI_BankBoughtWhileTheBarIsIn_SlidesOutThenGoes()
    {
        Boot(Player(new LimitedTimePackSave { IsEverPurchaseRookiePack = true, PiggyPackID = 9001, IsPiggyPackCanPurchase = true, PiggyPackDiamondSave = 570, PiggyPackEndDate = At(Now.AddHours(5)) }));
        var bar = Ui.GetView<SinglePiggyUI>(UIStatic.SinglePiggyUI)!;
        // 570 plus the 30 of a region is exactly the maximum of 600, so this single action fills
        // the bank and opens its window.
        Game.Step("a region unlocks and fills the bank", () => Packs.AddDiamondByKeyAction(LimitedTimePackSystem.KeyActionID_解锁区域, 1, Vector3.Zero));
        Assert.True(Shown(UIStatic.PiggyBankUI));
        Assert.Equal(PackScreens.OnPiggyFull, Ui.GetView<PiggyBankUI>(UIStatic.PiggyBankUI)!.OpenWindowReason);

        Tap(UIStatic.PiggyBankUI, PiggyBankUI.PurchaseBtnPath);
        // The purchase is completed over later frames, so its result is awaited before the windows
        // are checked.
        Game.Until("the bank was bought", () => !Packs.IsPiggyPackCanPurchase);
        Assert.False(Shown(UIStatic.PiggyBankUI));
        Assert.True(Shown(UIStatic.SinglePiggyUI));
        Game.Until("the bar went", () => !Shown(UIStatic.SinglePiggyUI));
        // The bar object is still readable after its view was hidden, and shows that it had slid
        // fully out by then.
        Assert.Equal(0f, bar.InAmount, 2);
    }

    /// <summary>
    /// Pack 6002 is opened from the HUD, then its offer is left to run out while the screen is
    /// open.
    /// </summary>
    [Fact]
    public void GrowthBundleUI_ShowsThePackOfItsLevel_AndHidesWhenTheOfferEnds()
    {
        Boot(Player(growth: new GrowthPackSave { CurPackID = 6002, IsGrowthPackCanPurchase = true, GrowthPackEndDate = At(Now.AddDays(1)) }));
        Ui.HideView(UIStatic.GrowthBundleUI);
        Tap(UIStatic.MainUI, "Root/Main/Commercial/GrowthPack/GrowthPackBtn");

        var screen = Ui.GetView<GrowthBundleUI>(UIStatic.GrowthBundleUI)!;
        // Cells that the pack does not need are inactive, so only the active ones are compared, in
        // their order on the screen.
        Assert.Equal([2002, 2001, 2005, 2008], screen.AllSingleItems.Where(static c => c.Node!.ActiveSelf).Select(static c => c.itemId));
        Assert.Equal("$4.99", screen.PriceText);
        // Level 9 has four of the five stars.
        Assert.Equal(4, screen.LitStars);

        var growth = MSVFrame.GetSystem<GrowthPackSystem>(SystemFlag.GrowthPackSystem)!;
        // The offer has 24 hours left and 25 are added, which puts the clock past its end in one
        // step.
        Game.Step("a day passes", () => MSVFrame.GetSystem<PattyLane.Game.Framework.Timing.GameTimeSystem>(SystemFlag.GameTimeSystem)!.AddServTimeOffset(25, 0, 0));
        Game.Until("the offer ended", () => !growth.IsGrowthPackCanPurchase);
        Assert.False(Shown(UIStatic.GrowthBundleUI));
    }

    /// <summary>
    /// At most three windows open at the start, and the offline income window takes one of the
    /// places. With it only rookie and piggy follow; without it growth comes third.
    /// </summary>
    [Theory]
    [InlineData("the offline window counts as one: rookie, then piggy", 120, "RookiePackUI|PiggyBankUI")]
    [InlineData("no offline window: rookie, piggy, then growth", 0, "RookiePackUI|PiggyBankUI|GrowthBundleUI")]
    public void StartPopOuts_OfferTheRunningPacksOneAfterAnother_AtMostThreeWindows(string @case, int offlineMinutes, string expected)
    {
        var packs = RookieRunning();
        packs.PiggyPackID = 9001;
        packs.IsPiggyPackCanPurchase = true;
        packs.PiggyPackDiamondSave = 600;
        packs.PiggyPackEndDate = At(Now.AddHours(5));
        Boot(Player(packs, new GrowthPackSave { CurPackID = 6001, IsGrowthPackCanPurchase = true, GrowthPackEndDate = At(Now.AddDays(1)) }, offlineMinutes));
        var seen = new List<string>();
        if (offlineMinutes > 0)
        {
            Assert.True(Shown(UIStatic.OfflineIncomeUI), @case);
            Assert.False(Shown(UIStatic.RookiePackUI));
            // The offers wait behind the offline income window, so collecting the income is what
            // lets the first of them open.
            Tap(UIStatic.OfflineIncomeUI, OfflineIncomeUI.DirectlyRecieveBtnPath);
        }
        // Visits the windows in the order they should come and closes each one that is open, which
        // makes room for the next. A window that did not come is skipped and so is missing from
        // the joined result.
        foreach (var (view, close) in new[] { (UIStatic.RookiePackUI, RookiePackUI.CloseBtnPath), (UIStatic.PiggyBankUI, PiggyBankUI.CloseBtnPath), (UIStatic.GrowthBundleUI, GrowthBundleUI.CloseBtnPath) })
        {
            Game.Frames(2);
            if (!Shown(view)) continue;
            seen.Add(view);
            // Exactly one of the three offer windows may be open at a time.
            Assert.Single(new[] { UIStatic.RookiePackUI, UIStatic.PiggyBankUI, UIStatic.GrowthBundleUI }, Shown);
            if (view == UIStatic.RookiePackUI)
            {
                // Hiding an unrelated view must not be taken for the closing of the rookie offer,
                // or the piggy bank would open on top of it.
                Game.Step("another screen closes meanwhile", () => Ui.HideView(UIStatic.SinglePiggyUI));
                Assert.False(Shown(UIStatic.PiggyBankUI));
            }
            Tap(view, close);
        }
        Assert.Equal(expected, string.Join("|", seen));
    }

    /// <summary>
    /// Takes one offer from its trigger to its grant: the level is reached, pack 6001 starts and
    /// opens by itself, and one purchase adds 40 staff notes.
    /// </summary>
    [Fact]
    public void LevelUp_OffersTheGrowthPackOfTheNewLevel_AndBuyingItGrantsItsItemsOnce()
    {
        var save = Player();
        save.PlayerSave!.PlayerLevel = 6;
        // Points are emptied so that level 7 is reached by the additions in the step below.
        save.PlayerSave.FacPt = save.PlayerSave.SerPt = save.PlayerSave.FoodPt = 0;
        Boot(save);
        var growth = MSVFrame.GetSystem<GrowthPackSystem>(SystemFlag.GrowthPackSystem)!;
        var player = MSVFrame.GetSystem<PattyLane.Game.Progression.Player.PlayerSystem>(SystemFlag.PlayerSystem)!;
        var resources = MSVFrame.GetModel<PattyLane.Game.Progression.Resources.ResourceModel>(ModelFlag.ResourceModel)!;

        Game.Step("level 7 is reached", () =>
        {
            player.AddFacPt(100000, true);
            player.AddSerPt(100000, true);
            player.AddFoodPt(100000, false, true);
        });
        Assert.Equal((true, 6001), (growth.IsGrowthPackCanPurchase, growth.CurPackID));
        var screen = Ui.GetView<GrowthBundleUI>(UIStatic.GrowthBundleUI)!;
        Assert.Equal(PackScreens.OnUnlock, screen.OpenWindowReason);
        // Both parts are summed, here and after the purchase, so the comparison does not depend on
        // whether granted notes have already moved from PreAddValue into Value.
        int notes = resources.StaffNotes.Value + resources.StaffNotes.PreAddValue;

        Tap(UIStatic.GrowthBundleUI, GrowthBundleUI.BuyBtnPath);
        // Two conditions, because the offer can end before the view that blocks input is gone.
        Game.Until("the growth pack was granted", () => !growth.IsGrowthPackCanPurchase && !Shown(UIStatic.ADBlockRaycastUI));
        // Further frames give a second grant the time to show itself before the notes are counted.
        Game.Frames(20);

        Assert.Equal(notes + 40, resources.StaffNotes.Value + resources.StaffNotes.PreAddValue);
        Assert.Single(run!.Bridge.Store.Transactions);
        Assert.False(Shown(UIStatic.GrowthBundleUI));
    }
}

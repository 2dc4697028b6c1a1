/*
 * Plays the game machine's cabinet, card table and coupon exchange on a running game, through taps
 * and in one case by calling the system directly. A test builds a save, starts the nested game
 * with it and then compares the screens with the machine, card, exchange and resource models.
 * Coupons link the two halves: a finished card game adds its score to the same total that the
 * exchange spends. Some results arrive only after game time has passed, so the tests wait for a
 * condition or run the clock before they check them.
 */
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.FlipCard;
using PattyLane.Game.MiniGames.GameMachine;
using PattyLane.Game.Progression.Exchange;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Screens.GameMachine;
using static PattyLane.Game.Tests.Operations.Dishes.MenuStaffGame;

namespace PattyLane.Game.Tests.UI.Screens;

/// <summary>The game machine's screens over the real game, tapped through the UI event system.</summary>
public sealed class GameMachineScreensTests
{
    sealed class MachineScreensGame : WiredScreensGame
    {
        static readonly SystemFlag[] Systems =
        [
            SystemFlag.PlayerSystem, SystemFlag.ResourceSystem, SystemFlag.FunctionMapSystem,
            SystemFlag.FlipCardGameSystem, SystemFlag.GameMachineSystem, SystemFlag.ExchangeSystem,
        ];

        /// <summary>
        /// Starting the systems here means the model getters below can be used as soon as the
        /// object exists.
        /// </summary>
        public MachineScreensGame(Save save) => StartGame(Systems, save);

        public GameMachineModel Machine => MSVFrame.GetModel<GameMachineModel>(ModelFlag.GameMachineModel)!;
        public FlipCardGameModel Cards => MSVFrame.GetModel<FlipCardGameModel>(ModelFlag.FlipCardGameModel)!;

        /// <summary>
        /// Waits until the node is active, so a caller may tap a button on a screen that is still
        /// opening. An empty path taps the root, and a missing node throws before any waiting
        /// starts. The closing frame lets the tap take effect before the caller checks it.
        /// </summary>
        public void TapOn(Node root, string path)
        {
            var node = (path.Length == 0 ? root : root.Find(path)) ?? throw new InvalidOperationException($"no '{path}' under '{root.Name}'.");
            F.Until($"'{path}' shown", () => node.ActiveInHierarchy);
            F.Tap(ScreenPointOf(node));
            F.Frames(1);
        }
    }

    [Fact]
    public void Templates_EveryGameMachineScreen_FindsEveryChildPathItsCodeAsksFor()
    {
        using var g = new MachineScreensGame(SaveWith());
        foreach (var (view, paths) in GameMachineScreensTemplateTypes.ChildPaths)
        {
            var root = g.UI.ShowView<UIView>(view, UIManager.TipsLayer, -1).Node!;
            foreach (var path in paths) Assert.True(root.Find(path) != null, $"{view} lacks '{path}'");
            // Hiding each view before the next keeps the screens from piling up in the tips layer.
            g.UI.HideView(view);
        }
        // The exchange screen is shown again because the loop above hides each view it opens. Its
        // rows are children of the content node and have a path table of their own, checked for
        // the first RowCount children.
        var rows = g.UI.ShowView<UIView>(UIStatic.GameMachineExchangeUI, UIManager.TipsLayer, -1).Node!.Find(GameMachineExchangeUI.ContentPath)!;
        foreach (var row in rows.Children.Take(GameMachineExchangeUI.RowCount))
            foreach (var path in GameMachineScreensTemplateTypes.ExchangeRowPaths) Assert.True(row.Find(path) != null, $"{row.Name} lacks '{path}'");
    }

    [Fact]
    public void AFreePlay_TappedToItsEnd_PaysTheScoreIntoTheCoupons_AndTheCabinetThenOffersADiamondPlay()
    {
        using var g = new MachineScreensGame(SaveWith(diamonds: 500));
        // The daily allowance is read from the game data, so the checks below hold for other
        // allowances too.
        int free = DataManager.Instance.SValue.GameDailyFreeCount;
        var cabinet = g.UI.ShowView<GameMachineUI>(UIStatic.GameMachineUI, UIManager.NormalLayer, -1).Node!;
        g.F.Frames(1);
        Assert.True(cabinet.Find(GameMachineUI.FreeTextPath)!.ActiveSelf);

        g.TapOn(cabinet, GameMachineUI.StartBtnPath);
        var choose = g.UI.GetView(UIStatic.GameMachineChooseUI)!.Node!;
        g.TapOn(choose, GameMachineChooseUI.ChooseBtnPath);
        // Confirming the choice, not tapping Start, is the last step before the count is checked:
        // one free play is gone and the cabinet has made way for the card table.
        Assert.Equal(free - 1, g.Machine.gameDailyFreeCount);
        Assert.False(g.UI.IsUIShowing(UIStatic.GameMachineUI));

        var table = (FlipCardGameUI)g.UI.GetView(UIStatic.FlipCardGameUI)!;
        // Index i in this list and in table.Cards is taken to be the same card, which lets the
        // test read the pairs from the model and tap them without a wrong guess.
        var cards = g.Cards.flipCardDatas.ToList();
        Assert.Equal(12, cards.Count);
        var paired = new HashSet<int>();
        for (int first = 0; first < cards.Count; first++)
        {
            if (paired.Contains(first)) continue;
            // Searches only the cards after this one: for first = 0 of 12 the range is 1 to 11.
            // Skipping paired cards matters when an item occurs more than twice, as a card already
            // matched must not be tapped again. First throws if a card has no partner.
            int second = Enumerable.Range(first + 1, cards.Count - first - 1).First(i => !paired.Contains(i) && cards[i].itemID == cards[first].itemID);
            g.TapOn(table.Cards[first].Node!, singleFlipCardItem.IconBackPath);
            g.TapOn(table.Cards[second].Node!, singleFlipCardItem.IconBackPath);
            paired.Add(first);
            paired.Add(second);
        }
        // The sum counts both cards of a pair but a pair pays once, so it is halved: two cards of
        // score 5 add up to 10 and earn 5.
        int score = cards.Sum(static c => c.score) / 2;
        Assert.Equal(score, g.Cards.flipCardScore);

        // The end screen need not be up right after the last pair, so the clock runs until it is.
        g.F.Until("the end screen", () => g.UI.IsUIShowing(UIStatic.FlipCardGameExitUI));
        var exit = g.UI.GetView(UIStatic.FlipCardGameExitUI)!.Node!;
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), exit.Find(FlipCardGameExitUI.ScorePath)!.GetComponent<Text>()!.Value);
        g.TapOn(exit, FlipCardGameExitUI.ConfirmBtnPath);

        Assert.Equal(score, g.Machine.gameMachineTotalScore.Value);
        Assert.True(g.UI.IsUIShowing(UIStatic.GameMachineUI));
        Assert.False(g.UI.IsUIShowing(UIStatic.FlipCardGameUI));
        // Only an allowance of one is used up by this single play; with more, there is no diamond
        // offer to expect yet.
        if (free == 1) Assert.True(cabinet.Find(GameMachineUI.DiamondTextPath)!.ActiveSelf);
    }

    /// <summary>
    /// Sets the coupon total directly, so the exchange tests need no card game first.
    /// </summary>
    static Save WithCoupons(int coupons, int notes = 0)
    {
        var save = SaveWith(notes: notes);
        save.GameMachineSave = new GameMachineSave { gameMachineTotalScore = coupons, gameDailyFreeCount = 1 };
        return save;
    }

    [Fact]
    public void Exchange_TheRowsOfferWhatTheCouponsBuy_AddThenExchange_PaysAndResetsEveryRow()
    {
        using var g = new MachineScreensGame(WithCoupons(100, notes: 5));
        var offers = g.Machine.gameMachineRewards;
        var cabinet = g.UI.ShowView<GameMachineUI>(UIStatic.GameMachineUI, UIManager.NormalLayer, -1).Node!;
        g.TapOn(cabinet, GameMachineUI.ExchangeBtnPath);
        var ui = (GameMachineExchangeUI)g.UI.GetView(UIStatic.GameMachineExchangeUI)!;
        var notesRow = ui.Rows[0];
        int limit = MSVFrame.GetModel<ExchangeModel>(ModelFlag.ExchangeModel)!.TodayStaffNotesLimit;
        Assert.Equal("100", ui.Node!.Find(GameMachineExchangeUI.ScoreTextPath)!.GetComponent<Text>()!.Value);
        // A row's maximum is the whole units the coupons buy, and row 0 is also capped by today's
        // staff note limit. At a price of 30, 100 coupons buy 3 units; with a limit of 2, row 0
        // would stop at 2.
        Assert.Equal(Enumerable.Range(0, 4).Select(k => Math.Min(100 / offers[k].needScore, k == 0 ? limit : int.MaxValue)), ui.Rows.Select(static r => r.MaxNum));
        int units = notesRow.MaxNum;
        Assert.True(units >= 2, "the coupons buy at least two staff notes");

        // Add is tapped units times and the row must end at units, its maximum. From a start of 1,
        // the value rows return to after an exchange, the last tap is one too many and must change
        // nothing: for 3 units, 1, 2, 3, 3.
        for (int k = 1; k < units + 1; k++) g.TapOn(notesRow.Node!, SingleGameMachineExchangeItem.AddPath);
        Assert.Equal(units, notesRow.CurNum);
        g.TapOn(notesRow.Node!, SingleGameMachineExchangeItem.ExchangeBtnPath);

        int left = 100 - units * offers[0].needScore;
        Assert.Equal(left, g.Machine.gameMachineTotalScore.Value);
        // The coupons are checked as spent before this wait; the notes are read only after it, to
        // give the payout time to arrive.
        g.F.RunFor(2f);
        Assert.Equal(5 + units, MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!.StaffNotes.Value);
        Assert.Equal(limit - units, MSVFrame.GetModel<ExchangeModel>(ModelFlag.ExchangeModel)!.TodayStaffNotesLimit);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), ui.Node.Find(GameMachineExchangeUI.ScoreTextPath)!.GetComponent<Text>()!.Value);
        // Rows go back to 1 even where the remaining coupons no longer buy a unit; the mask, not
        // the number, marks such a row.
        Assert.All(ui.Rows, static r => Assert.Equal(1, r.CurNum));
        Assert.All(ui.Rows, r => Assert.Equal(left >= offers[r.Index].needScore, r.CanExchange));
        Assert.All(ui.Rows, r => Assert.Equal(!r.CanExchange, r.Node!.Find(SingleGameMachineExchangeItem.MaskPath)!.ActiveSelf));
    }

    [Fact]
    public void Exchange_StaffNotesRow_NeverOffersMoreThanTheDaysLimitLeft()
    {
        // So many coupons are given that the day's limit, not the price, decides the maximum.
        using var g = new MachineScreensGame(WithCoupons(100_000));
        var ui = g.UI.ShowView<GameMachineExchangeUI>(UIStatic.GameMachineExchangeUI, UIManager.TipsLayer, -1);
        g.F.Frames(1);
        int limit = MSVFrame.GetModel<ExchangeModel>(ModelFlag.ExchangeModel)!.TodayStaffNotesLimit;
        Assert.Equal(limit, ui.Rows[0].MaxNum);
        var text = ui.Rows[0].Node!.Find(GameMachineExchangeUI.LimitedPath)!.GetComponent<Text>()!;
        Assert.Equal(g.F.Text("PURCHASELIMITTODAY", limit, ExchangeModel.StaffNotesDailyLimit), text.Value);
        Assert.Equal(GameMachineExchangeUI.CanExchangeColor, text.Color);
    }

    [Fact]
    public void Exchange_MoreUnitsThanTheCouponsBuy_IsRefusedAndNothingIsPaid()
    {
        using var g = new MachineScreensGame(WithCoupons(40));
        var machine = MSVFrame.GetSystem<GameMachineSystem>(SystemFlag.GameMachineSystem)!;
        int price = g.Machine.gameMachineRewards[1].needScore;
        // Makes sure that two units cost more than the 40 coupons: a price of 21 would already
        // need 42.
        Assert.True(price > 20, "one staple element costs more than half of 40 coupons");

        // The system is called directly because a row stops at what the coupons buy, so tapping
        // could not make this request.
        machine.TryExchangeStapleFoods(2, System.Numerics.Vector3.Zero);

        Assert.Equal(40, g.Machine.gameMachineTotalScore.Value);
        // Time passes before the check so that a payout arriving late would be noticed.
        g.F.RunFor(2f);
        Assert.Equal(0, MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!.StapleFoodResearchElement.Value);
    }
}

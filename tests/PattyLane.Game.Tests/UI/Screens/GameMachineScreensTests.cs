using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.FlipCard;
using PattyLane.Game.MiniGames.GameMachine;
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

        public MachineScreensGame(Save save) => StartGame(Systems, save);

        public GameMachineModel Machine => MSVFrame.GetModel<GameMachineModel>(ModelFlag.GameMachineModel)!;
        public FlipCardGameModel Cards => MSVFrame.GetModel<FlipCardGameModel>(ModelFlag.FlipCardGameModel)!;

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
            g.UI.HideView(view);
        }
    }

    [Fact]
    public void AFreePlay_TappedToItsEnd_PaysTheScoreIntoTheCoupons_AndTheCabinetThenOffersADiamondPlay()
    {
        using var g = new MachineScreensGame(SaveWith(diamonds: 500));
        int free = DataManager.Instance.SValue.GameDailyFreeCount;
        var cabinet = g.UI.ShowView<GameMachineUI>(UIStatic.GameMachineUI, UIManager.NormalLayer, -1).Node!;
        g.F.Frames(1);
        Assert.True(cabinet.Find(GameMachineUI.FreeTextPath)!.ActiveSelf);

        g.TapOn(cabinet, GameMachineUI.StartBtnPath);
        var choose = g.UI.GetView(UIStatic.GameMachineChooseUI)!.Node!;
        g.TapOn(choose, GameMachineChooseUI.ChooseBtnPath);
        Assert.Equal(free - 1, g.Machine.gameDailyFreeCount);
        Assert.False(g.UI.IsUIShowing(UIStatic.GameMachineUI));

        var table = (FlipCardGameUI)g.UI.GetView(UIStatic.FlipCardGameUI)!;
        var cards = g.Cards.flipCardDatas.ToList();
        Assert.Equal(12, cards.Count);
        var paired = new HashSet<int>();
        for (int first = 0; first < cards.Count; first++)
        {
            if (paired.Contains(first)) continue;
            int second = Enumerable.Range(first + 1, cards.Count - first - 1).First(i => !paired.Contains(i) && cards[i].itemID == cards[first].itemID);
            g.TapOn(table.Cards[first].Node!, singleFlipCardItem.IconBackPath);
            g.TapOn(table.Cards[second].Node!, singleFlipCardItem.IconBackPath);
            paired.Add(first);
            paired.Add(second);
        }
        int score = cards.Sum(static c => c.score) / 2;
        Assert.Equal(score, g.Cards.flipCardScore);

        g.F.Until("the end screen", () => g.UI.IsUIShowing(UIStatic.FlipCardGameExitUI));
        var exit = g.UI.GetView(UIStatic.FlipCardGameExitUI)!.Node!;
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), exit.Find(FlipCardGameExitUI.ScorePath)!.GetComponent<Text>()!.Value);
        g.TapOn(exit, FlipCardGameExitUI.ConfirmBtnPath);

        Assert.Equal(score, g.Machine.gameMachineTotalScore.Value);
        Assert.True(g.UI.IsUIShowing(UIStatic.GameMachineUI));
        Assert.False(g.UI.IsUIShowing(UIStatic.FlipCardGameUI));
        if (free == 1) Assert.True(cabinet.Find(GameMachineUI.DiamondTextPath)!.ActiveSelf);
    }
}

using PattyLane.Engine.Templates;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.GameMachine;

/// <summary>The game machine's screens as templates name them (the class name), and the child paths each looks up.</summary>
public static class GameMachineScreensTemplateTypes
{
    /// <summary>Per screen, every child path its code finds in its template.</summary>
    public static readonly IReadOnlyList<(string View, IReadOnlyList<string> Paths)> ChildPaths =
    [
        (UIStatic.GameMachineUI, GameMachineUI.ChildPaths),
        (UIStatic.GameMachineChooseUI, GameMachineChooseUI.ChildPaths),
        (UIStatic.FlipCardGameUI, FlipCardGameUI.ChildPaths),
        (UIStatic.FlipCardGameExitUI, FlipCardGameExitUI.ChildPaths),
        (UIStatic.GameMachineExchangeUI, GameMachineExchangeUI.ChildPaths),
    ];

    /// <summary>The exchange rows (children of its content, in order), every child path each finds.</summary>
    public static readonly IReadOnlyList<string> ExchangeRowPaths = SingleGameMachineExchangeItem.ChildPaths;

    public static void RegisterAll(TemplateRegistry r)
    {
        GameTemplateTypes.View(r.Register("GameMachineUI", static () => new GameMachineUI()));
        GameTemplateTypes.View(r.Register("GameMachineChooseUI", static () => new GameMachineChooseUI()));
        GameTemplateTypes.View(r.Register("FlipCardGameUI", static () => new FlipCardGameUI()));
        GameTemplateTypes.View(r.Register("FlipCardGameExitUI", static () => new FlipCardGameExitUI()));
        r.Register("singleFlipCardItem", static () => new singleFlipCardItem());
        GameTemplateTypes.View(r.Register("GameMachineExchangeUI", static () => new GameMachineExchangeUI()));
        r.Register("SingleGameMachineExchangeItem", static () => new SingleGameMachineExchangeItem())
            .Int("index", static (c, v) => c.Index = v);
    }
}

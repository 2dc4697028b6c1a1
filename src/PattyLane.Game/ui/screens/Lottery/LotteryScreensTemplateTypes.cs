/*
 * Makes the lottery screens creatable from templates and lists the child paths that each screen
 * looks up. RegisterAll has to run on a registry before templates naming these types are built
 * from it.
 */
using PattyLane.Engine.Templates;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.Lottery;

/// <summary>The lottery's screens as templates name them, and the child paths each looks up.</summary>
public static class LotteryScreensTemplateTypes
{
    public static readonly IReadOnlyList<(string View, IReadOnlyList<string> Paths)> ChildPaths =
    [
        (UIStatic.LotteryUI, LotteryUI.ChildPaths),
        (UIStatic.LotteryResultUI, LotteryResultUI.ChildPaths),
    ];

    public static void RegisterAll(TemplateRegistry r)
    {
        // The three values steer the spin: it starts at the maximum, loses the slow-down value per
        // second while braking, and is held at the minimum.
        GameTemplateTypes.View(r.Register("LotteryUI", static () => new LotteryUI()))
            .Float("lotteryRotateMaxSpeed", static (c, v) => c.LotteryRotateMaxSpeed = v)
            .Float("lotteryRotateSpeedDown", static (c, v) => c.LotteryRotateSpeedDown = v)
            .Float("lotteryRotateMinSpeed", static (c, v) => c.LotteryRotateMinSpeed = v);
        GameTemplateTypes.View(r.Register("LotteryResultUI", static () => new LotteryResultUI()));
        // The single reward item is registered directly, without the View wrapper the two screens
        // get.
        r.Register("LotteryUI_SingleRewardItem", static () => new LotteryUI_SingleRewardItem());
    }
}

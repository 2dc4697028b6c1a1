/*
 * Steps the clock through the opening animation of the new dish popup to check its order, five
 * elements first and the confirm button last, then confirms and expects the opener's callback and
 * the popup's closing.
 */
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Screens.Dishes;

namespace PattyLane.Game.Tests.UI.Screens;

public sealed class GetDishesUITests
{
    [Fact]
    public void Opening_GrowsTheConfirmButtonOnlyAfterTheFiveElements_AndConfirmRunsTheOpenersCallback()
    {
        using var g = new BuildMenuGame(BuildMenuGame.SaveWith(1, 0));
        var popup = g.F.UI.ShowView<GetDishesUI>(UIStatic.GetDishesUI, UIManager.OutGameLayer, -1);
        int closed = 0;
        popup.AddCallBack(() => closed++);
        var confirm = popup.Node!.Find(GetDishesUI.YesBtnPath)!;
        // Children count from 0, so index 4 is the fifth element.
        var lastElement = popup.Node.Find(GetDishesUI.ElementPath)!.GetChild(4);

        g.F.RunFor(0.25f);
        Assert.Equal((0f, 0f), (confirm.LocalScale.X, lastElement.LocalScale.X));
        // The fifth element starts at 0.3 s, large, and shrinks into place; the button follows at 0.35 s.
        g.F.RunFor(0.15f);
        // The clock stands at 0.25 + 0.15 = 0.4 s, when both animations are under way: the element
        // is still above full size and the button still below it.
        Assert.True(lastElement.LocalScale.X > 1f, $"the fifth element is at {lastElement.LocalScale.X}");
        Assert.InRange(confirm.LocalScale.X, 0.01f, 0.99f);
        g.F.RunFor(0.6f);
        Assert.Equal(1f, confirm.LocalScale.X, 3);
        Assert.Equal(1f, lastElement.LocalScale.X, 3);
        Assert.Contains("21研发_提示_获得菜品", g.F.Sounds);

        Assert.True(BuildMenuGame.Press(popup.Node, GetDishesUI.YesBtnPath));
        // The callback must run exactly once per confirmation.
        Assert.Equal(1, closed);
        Assert.False(g.F.UI.IsUIShowing(UIStatic.GetDishesUI));
    }
}

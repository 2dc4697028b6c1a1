using System.Numerics;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.Tests.Progression;

public sealed class UsualTests : IDisposable
{
    readonly ProgressionGame p = new(hud: true);

    public void Dispose() => p.Dispose();

    [Theory]
    [InlineData(8, 10f, 0.5f, 0, 121)]    // 8 × round(10 × 1.5) + 1
    [InlineData(10, 1f, 1.5f, 0, 21)]     // round(2.5) is 2: halves go to the even neighbour
    [InlineData(4, 6f, 0.5f, 100, 100)]   // the computed 37 is below the floor
    public void CalculateCurADMoneyGet_SeatsBoostAndLevel_PaysTheAmountAtLeastTheFloor(int seats, float adBoost, float billIncrease, int floor, int expected)
    {
        p.Tables.allPlayerLevelInfos[0].BillIncrease = billIncrease;
        p.Tables.SValue.AdIncomeMinValue = floor;
        p.Restaurant.Seats = seats;
        p.Boot();
        p.Income.AddADEnhanceAdd(adBoost);

        Assert.Equal(expected, Usual.CalculateCurADMoneyGet());
    }

    [Theory]
    // Money flies to the top bar, without a side counter; at most ten icons fly, whatever the amount.
    [InlineData(2001, false, 10)]
    [InlineData(2004, true, 10)]
    [InlineData(2003, true, 10)]
    [InlineData(2011, false, 0)]
    public void GetItemExceptSynthesis_ByItemId_ShowsCounterGrantsAndFliesIn(int itemId, bool counter, int icons)
    {
        p.Game.ExpectError($"[Usual]: No id match to get item - {itemId}");
        p.Boot();

        Usual.GetItemExceptSynthesis(itemId, 500, "test", Vector3.Zero);

        Assert.Equal(counter, p.Screens.IsCounterShown(itemId));
        Assert.Equal(icons, p.Screens.FlyingIcons);
        int owned = itemId switch { 2001 => p.ResourceModel.Money.Value, 2004 => p.ResourceModel.Cookies.Value, 2003 => p.Synthesis.Model.Energy.SaveValue, _ => 0 };
        Assert.Equal(itemId is 2001 or 2004 or 2003 ? 500 : 0, owned);
        Assert.Equal(itemId == 2011 ? 1 : 0, p.Game.Logs.Count("[Usual]: No id match to get item - 2011"));
    }

    [Theory]
    [InlineData(3, 10, 5, 40, 10)]    // the shop's placeholder was never refreshed: the first price
    [InlineData(0, 10, 5, 40, 10)]    // no interval: the price never rises
    [InlineData(3, 50, 5, 40, 40)]    // a first price above the cap is held at the cap
    public void CalculateDiamondCostRefresh_ShopNeverRefreshed_IsTheFirstPriceUpToTheCap(int interval, int first, int step, int cap, int expected)
    {
        var s = p.Tables.SValue;
        (s.ShopMatRefreshDiaCostAddInterval, s.ShopMatRefreshInitDiaCost, s.ShopMatRefreshDiaCostIncrease, s.ShopMatRefreshMaxDiaCost) =
            (interval, first, step, cap);
        p.Boot();

        Assert.Equal(expected, Usual.CalculateDiamondCostRefresh());
    }
}

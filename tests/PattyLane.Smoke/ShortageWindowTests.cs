using System.Numerics;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.Passport;
using PattyLane.Game.Monetisation.Supply;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.UI.Screens.Menu;
using PattyLane.Game.World;

namespace PattyLane.Smoke;

/// <summary>
/// What the game offers when the player runs short, and the daily pass, with the mouse in a real window: an upgrade
/// the money does not cover opens the money supply and its close offers the rookie pack; the street mascot opens
/// the pass, whose claim-all button takes the free rewards reached.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShortageWindowTests
{
    const int Sign = 4, Counter = 7, Seat = 8, Burger = 1, Mascot = WorldConst.MascotFacilityID;

    [WindowFact]
    public void MenuUpgradeWithTooLittleMoney_OpensTheMoneySupply_AndItsCloseOffersTheRookiePack()
    {
        var save = Restaurant(money: 5);
        // The first rookie pack (it holds money) on offer for two more days.
        save.LimitedTimePackSave = new LimitedTimePackSave
        {
            RookiePackID = 8001, IsRookiePackCanPurchase = true, RookiePackPurchaseEndDate = Extension.DateTime2TimeStamp(DateTime.Now.AddDays(2)),
        };
        using var game = new MouseGame(save, "PattyLane.ShortageSmoke");
        var resources = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!;
        game.Frames(60);

        game.Click(UIManager.Instance.GetView<MainUI>(UIStatic.MainUI)!.Node!.Find(MainUI.Main + "FuncBtn/MenuBtn")!);
        game.Until("the menu open", () => UIManager.Instance.IsUIShowing(UIStatic.MenuUI));
        var menu = UIManager.Instance.GetView<MenuUI>(UIStatic.MenuUI)!;
        game.Until("the burger's upgrade button", () => menu.GetDishesUpgradeBtnRect(Burger) is { Node.ActiveInHierarchy: true });
        game.Frames(30);
        game.Click(menu.GetDishesUpgradeBtnRect(Burger)!.Node!);

        game.Until("the money supply open", () => UIManager.Instance.IsUIShowing(UIStatic.MoneySupplyUI));
        Assert.Equal(5, resources.Money.Value);
        var supply = UIManager.Instance.GetView<MoneySupplyUI>(UIStatic.MoneySupplyUI)!;
        game.Frames(60);
        game.Click(supply.Node!.Find(MoneySupplyUI.CloseBtnPath)!);

        game.Until("the money supply closed", () => !UIManager.Instance.IsUIShowing(UIStatic.MoneySupplyUI));
        // The first refusal of the day runs the full money offers, the rookie pack first.
        game.Until("the rookie pack offered", () => UIManager.Instance.IsUIShowing(UIStatic.RookiePackUI));
        Assert.NotEqual(DateTime.MinValue, resources.LastPopoutMoneyAllWindowsDate);
        Assert.True(UIManager.Instance.IsUIShowing(UIStatic.MenuUI), "the menu stays under the offers");
    }

    [WindowFact]
    public void StreetMascot_Clicked_OpensTheDailyPassAndClaimAllTakesTheFreeRewards()
    {
        var save = Restaurant(money: 100);
        // Five tables served today with one seat: five levels reached.
        save.passportSave = new PassportSave { LeaveDateTime = Extension.DateTime2TimeStamp(DateTime.Now), CurServicesTables = 5 };
        using var game = new MouseGame(save, "PattyLane.PassportSmoke");
        var pass = MSVFrame.GetModel<PassportModel>(ModelFlag.PassportModel)!;
        var resources = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!;
        game.Until("the pass at level 5", () => pass.CurPassportLevel == 5);
        PattyLane.Game.World.Facility.FacilityBase? mascot = null;
        game.Until("the mascot on the street",
            () => (mascot = WorldManager.Instance.GetFacilityByFacID(WorldConst.MascotFacilityID)) is { Node.ActiveInHierarchy: true });
        game.Frames(60);

        game.ClickWorld(mascot!.Node!.Position + new Vector3(0, 0.9f, 0));

        game.Until("the daily pass open", () => UIManager.Instance.IsUIShowing(UIStatic.PassportUI));
        var screen = UIManager.Instance.GetView<PassportUI>(UIStatic.PassportUI)!;
        var accept = screen.Node!.Find(PassportUI.AcceptBtnPath)!;
        Assert.True(accept.ActiveInHierarchy, "five levels reached and none claimed: claim all is offered");
        game.Frames(60);
        int money = resources.Money.Value;

        game.Click(accept);

        game.Until("the free rewards claimed", () => pass.GetPassportRewardCount == 5 && !accept.ActiveInHierarchy);
        game.Until("the money of level 1 counted", () => resources.Money.Value > money);
        Assert.All(Enumerable.Range(1, 5), level => Assert.True(pass.CheckFreeRewardIsGained(level)));
    }

    /// <summary>
    /// A player at level 6 after the tutorial and every mission (so the menu, the pass and the money offers are open),
    /// with the street, lobby and kitchen, the sign, the counter, one seat and the street mascot, and the burger at level 1.
    /// </summary>
    static Save Restaurant(int money) => new()
    {
        PlayerSave = new PlayerSave { PlayerLevel = 6, ShopName = "Smoke Diner" },
        ResourceSave = new ResourceSave { Money = money },
        TutorialSave = new TutorialSave { isFinishTutorial = true },
        MissionSave = new MissionSave { IsAllMissionsCompleted = true },
        FacilitySave = new FacilitySave
        {
            AllUnlockedRegion = [1, 2, 3],
            AllUnlockedFacilityMap =
            [
                new Int2ListIntPair(Sign, [1]), new Int2ListIntPair(Counter, [1]), new Int2ListIntPair(Seat, [1]), new Int2ListIntPair(Mascot, [1]),
            ],
            CurUsingFacMap = [new Int2IntPair(Sign, 1), new Int2IntPair(Counter, 1), new Int2IntPair(Seat, 1), new Int2IntPair(Mascot, 1)],
        },
        DishesSave = new DishesSave
        {
            AllDishesLevel = [new Int2IntPair(Burger, 1)],
            AllDishesSoldReport = [new Int2IntPair(Burger, 0)],
            AllDishesCraft = [new Int2IntPair(Burger, 0)],
        },
    };
}

using System.Globalization;
using PattyLane.Engine.UI;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.UI.Hud.Topbar;
using PattyLane.Game.UI.Screens.BuildFacility;
using PattyLane.Game.UI.Screens.Menu;
using PattyLane.Game.World;

namespace PattyLane.Smoke;

/// <summary>
/// The game in a real window on the virtual display, started from a save, driven with the X display's own mouse
/// only: the HUD opens build mode and the menu, and clicks buy a build step (the facility flashes in the world) and a
/// dish upgrade for the prices shown, the money counter following.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BuildModeWindowTests
{
    const int Sign = 4, Counter = 7, Burger = 1;

    [WindowFact]
    public void HudToBuildModeAndMenu_MouseClicks_BuyAStepAndADishUpgrade_AndTheMoneyCounterFollows()
    {
        using var game = new MouseGame(MidGame(), "PattyLane.BuildSmoke");
        var money = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!.Money;
        var counter = TopResourceUI.Get()!.Node!.Find(TopResourceUI.MoneyPath + "/Amount")!.GetComponent<Text>()!;
        game.Frames(60);

        // The HUD's build button opens build mode on the street; its first row is the sign, which can grow.
        var buildButton = UIManager.Instance.GetView<MainUI>(UIStatic.MainUI)!.Node!.Find(MainUI.Main + "FuncBtn/FacilityBtn")!;
        Assert.True(buildButton.ActiveInHierarchy, "the HUD's build button is hidden");
        game.Click(buildButton);
        game.Until("build mode open", () => UIManager.Instance.IsUIShowing(UIStatic.BuildFacilityUI));
        var build = UIManager.Instance.GetView<BuildFacilityUI>(UIStatic.BuildFacilityUI)!;
        var panel = build.Node!.Find(BuildFacilityUI.BGPath)!.GetComponent<RectTransform>()!;
        game.Until("build mode slid in", () => panel.AnchoredPosition.Y == 0f);
        var row = build.ShowingRows.Single(r => r.CurFacId == Sign);
        int stepPrice = int.Parse(row.Node!.Find(BuildFacilityUI_SingleTypeFacList.UpgradeCostPath)!.GetComponent<Text>()!.Value, CultureInfo.InvariantCulture);
        int before = money.Value;
        var flashes = WorldManager.Instance.GetFacilityByFacID(Sign)!.Flickers;
        Assert.NotEmpty(flashes);
        game.Click(row.Node.Find(BuildFacilityUI_SingleTypeFacList.UpgradeBtnPath)!);
        game.Until($"the step bought (money {money.Value}, was {before}, the button showed {stepPrice})", () => money.Value != before, 120);
        // The sign's object in the world flashes golden (white stays for a plain location tap).
        game.Until("the sign flashing golden", () => flashes.Any(f => f.Color.A > 0.2f && f.Color.B < 0.9f), 60);
        Assert.Equal(before - stepPrice, money.Value);
        game.Until($"the money counter at {money.Value} (it shows {counter.Value})",
            () => counter.Value == money.Value.ToString(CultureInfo.InvariantCulture), 240);
        Assert.Equal(18, MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)!.GetFacRealTotalLevel(Sign));

        // Close build mode, open the menu from the HUD and upgrade the one burger owned.
        game.Click(build.Node.Find(BuildFacilityUI.CloseBtnPath)!);
        game.Until("build mode closed", () => !UIManager.Instance.IsUIShowing(UIStatic.BuildFacilityUI));
        game.Frames(30);
        game.Click(UIManager.Instance.GetView<MainUI>(UIStatic.MainUI)!.Node!.Find(MainUI.Main + "FuncBtn/MenuBtn")!);
        game.Until("the menu open", () => UIManager.Instance.IsUIShowing(UIStatic.MenuUI));
        game.Frames(30);
        var menu = UIManager.Instance.GetView<MenuUI>(UIStatic.MenuUI)!;
        var dish = menu.CurHandler!.AllShowingDishesItems.OfType<SingleDishesItem>().Single();
        int dishPrice = int.Parse(dish.Node!.Find(SingleDishesItem.UpgradeCostPath)!.GetComponent<Text>()!.Value, CultureInfo.InvariantCulture);
        before = money.Value;
        game.Click(dish.Node.Find(SingleDishesItem.UpgradeBtnPath)!);
        game.Until($"the dish upgraded (level {DishLevel()})", () => DishLevel() == 3, 120);
        Assert.Equal(before - dishPrice, money.Value);
        game.Until($"the money counter at {money.Value} (it shows {counter.Value})",
            () => counter.Value == money.Value.ToString(CultureInfo.InvariantCulture), 240);
    }

    static int DishLevel() => MSVFrame.GetModel<DishesModel>(ModelFlag.DishesModel)!.GetDishesLevel(Burger);

    /// <summary>
    /// A player at level 5 after the tutorial with money, the street, lobby and kitchen open, the street's sign at
    /// level 2 after seven steps (the next costs 0.12 x 380, rounded up: 46) and one burger at level 2.
    /// </summary>
    static Save MidGame() => new()
    {
        PlayerSave = new PlayerSave { PlayerLevel = 5, ShopName = "Smoke Diner" },
        ResourceSave = new ResourceSave { Money = 5_000 },
        TutorialSave = new TutorialSave { isFinishTutorial = true },
        FacilitySave = new FacilitySave
        {
            AllUnlockedRegion = [1, 2, 3],
            AllUnlockedFacilityMap = [new Int2ListIntPair(Sign, [1, 2]), new Int2ListIntPair(Counter, [1])],
            CurUsingFacMap = [new Int2IntPair(Sign, 2), new Int2IntPair(Counter, 1)],
            CurBuildingFacMap = [new FacilityBuildMap(Sign, 17, 0f, 0f), new FacilityBuildMap(Counter, 0, 0f, 0f)],
        },
        DishesSave = new DishesSave { AllDishesLevel = [new Int2IntPair(Burger, 2)] },
    };
}

/*
 * Plays one research draw by finding nodes by path, clicking them and waiting for a condition
 * before the next step. Researcher builds the save that MouseGame starts from. DishesModel is read
 * alongside the screens, so the draw is checked in the game's data as well as in what is shown.
 * The dishes owned at the start are the baseline that identifies the drawn one, and its id is then
 * looked for in the menu.
 */
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.UI.Screens.Menu;
using PattyLane.Game.UI.Screens.Research;

namespace PattyLane.Smoke;

/// <summary>
/// Research with the mouse in a real window: the HUD's research button opens the lab, a single staple draw plays to
/// its result, the confirm applies it, and the new dish stands in the menu.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ResearchWindowTests
{
    [WindowFact]
    public void HudResearchButton_ResearchOnceAndConfirm_TheNewDishShowsInTheMenu()
    {
        using var game = new MouseGame(Researcher(), "PattyLane.ResearchSmoke");
        var dishes = MSVFrame.GetModel<DishesModel>(ModelFlag.DishesModel)!;
        // Copied into a set of its own before the draw, so that dishes added to the map later do
        // not appear in it.
        var owned = dishes.AllDishesLevelMap.Keys.ToHashSet();
        game.Frames(60);

        var main = UIManager.Instance.GetView<MainUI>(UIStatic.MainUI)!;
        var research = main.Node!.Find(MainUI.Main + "FuncBtn/ResearchBtn")!;
        Assert.True(research.ActiveInHierarchy, "the HUD's research button is hidden although its mission is reached");
        game.Click(research);
        game.Until("the research screen open", () => UIManager.Instance.IsUIShowing(UIStatic.ResearchUI));
        var lab = UIManager.Instance.GetView<ResearchUI>(UIStatic.ResearchUI)!;
        game.Frames(30);

        game.Click(lab.StapleFoodResearch.Btn);
        game.Until("the result popup after the performance", () => UIManager.Instance.IsUIShowing(UIStatic.ResearchOnceUI), 900);
        var result = UIManager.Instance.GetView<ResearchOnceUI>(UIStatic.ResearchOnceUI)!;
        game.Frames(30);
        // The popup already shows the result, but the dish must not be owned until the confirm
        // button is clicked.
        Assert.Equal(owned.Count, dishes.AllDishesLevelMap.Count);
        game.Click(result.Node!.Find(ResearchOnceUI.ConfirmBtnPath)!);

        int drawn = 0;
        // FirstOrDefault gives 0 while no new key exists, so 0 means keep waiting. If 1 and 2 were
        // owned and 7 is added, drawn becomes 7 and keeps that value for the menu check.
        game.Until("the drawn dish owned", () => (drawn = dishes.AllDishesLevelMap.Keys.FirstOrDefault(id => !owned.Contains(id))) != 0, 120);
        // The return button belongs to the lab, so the popup has to be gone before it is clicked.
        game.Until("the lab again", () => !UIManager.Instance.IsUIShowing(UIStatic.ResearchOnceUI), 60);
        game.Click(lab.Node!.Find(ResearchUI.ReturnPath)!);
        game.Until("the lab closed", () => !UIManager.Instance.IsUIShowing(UIStatic.ResearchUI), 60);
        game.Frames(30);
        game.Click(main.Node!.Find(MainUI.Main + "FuncBtn/MenuBtn")!);
        game.Until("the menu open", () => UIManager.Instance.IsUIShowing(UIStatic.MenuUI));
        var menu = UIManager.Instance.GetView<MenuUI>(UIStatic.MenuUI)!;
        // A null button means that the menu has no row to offer for the dish yet, so the wait goes
        // on until one is found.
        game.Until($"dish {drawn} among the menu's owned rows", () => menu.GetDishesUpgradeBtnRect(drawn) != null, 300);
    }

    /// <summary>A player after the tutorial with research open (the merge board not yet, so a draw is always new) and one staple element.</summary>
    static Save Researcher() => new()
    {
        PlayerSave = new PlayerSave { PlayerLevel = 3, ShopName = "Smoke Diner" },
        ResourceSave = new ResourceSave { Money = 500, StapleFoodResearchElement = 1 },
        TutorialSave = new TutorialSave { isFinishTutorial = true },
        MissionSave = new MissionSave { CurMissionIDs = [13, 14, 15], AllToBeCompletedMissions = [13, 14, 15], CurCompleteMissionMaxID = 12 },
        FacilitySave = new FacilitySave { AllUnlockedRegion = [1, 2, 3] },
    };
}

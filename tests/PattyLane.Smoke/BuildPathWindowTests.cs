/*
 * Takes a fresh save through its first build purchase and three upgrades, clicking nodes looked up
 * in the live UI. Each click is followed by a wait on UI or model state, so the next step starts
 * only once the previous one has taken effect. OpenBuildMode and RowOf supply the screen and row
 * to click, and both are called again after the purchase because it closes build mode. Prices come
 * from the row's text and are compared with the drop in the money model, which ties what is shown
 * to what is charged.
 */
using System.Globalization;
using PattyLane.Engine.UI;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.UI.Screens.BuildFacility;
using PattyLane.Game.World.SceneSwitch;
using Row = PattyLane.Game.UI.Screens.BuildFacility.BuildFacilityUI_SingleTypeFacList;

namespace PattyLane.Smoke;

/// <summary>
/// A new player's first purchase in a real window, with the X display's mouse only: to the lobby by the region
/// switcher, build mode from the HUD, the table for two bought, then built up step by step for the prices shown.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BuildPathWindowTests
{
    /// <summary>
    /// Lobby serves both as the region id compared with the models and as the ending of the region
    /// button's node name, "Region2".
    /// </summary>
    const int Counter = 7, Table = 8, Lobby = 2;

    [WindowFact]
    public void NewPlayer_BuysTheTableForTwo_ThenBuildsItUpThreeStepsByClicks()
    {
        using var game = new MouseGame(FirstMinutes(), "PattyLane.BuildPathSmoke");
        var money = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!.Money;
        var facilities = MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)!;
        var main = UIManager.Instance.GetView<MainUI>(UIStatic.MainUI)!;
        game.Frames(60);

        game.Click(main.Node!.Find(MainUI.RegionBtnPath)!);
        game.Until("the region panel open", () => main.RegionPanel.IsRegionPanelShow);
        game.Frames(30);
        // The region buttons sit beneath the switcher button in the node tree, so this one is
        // clicked only after the panel reports itself shown.
        game.Click(main.Node.Find(MainUI.RegionBtnPath + "/RegionPanel/Region" + Lobby)!);
        game.Until("the lobby in view", () => MSVFrame.GetModel<SceneModel>(ModelFlag.SceneModel)!.CurSceneRegionID == Lobby, 600);
        game.Frames(60);

        var build = OpenBuildMode(game, main);
        var row = RowOf(game, build, Table);
        game.Click(row.Node!.Find(Row.UnlockBtnPath)!);
        game.Until("the table for two bought", () => facilities.IsFacilityTypeUnlocked(Table), 240);
        // The purchase closes build mode without a click. Without this wait, OpenBuildMode's own
        // check for an open screen could pass on the one still closing.
        game.Until("build mode closed after the purchase", () => !UIManager.Instance.IsUIShowing(UIStatic.BuildFacilityUI), 600);
        game.Frames(60);

        build = OpenBuildMode(game, main);
        row = RowOf(game, build, Table);
        for (int step = 1; step <= 3; step++)
        {
            // A table just bought stands at level 0, so step 1 expects LV.0 before the click and
            // LV.1 after it. The same text component is read again at the end of the step.
            var level = row.Node!.Find(Row.LevelTextPath)!.GetComponent<Text>()!;
            Assert.Equal($"LV.{step - 1}", level.Value);
            var upgrade = row.Node.Find(Row.UpgradeBtnPath)!;
            Assert.True(upgrade.ActiveInHierarchy, $"step {step}: no upgrade button (the row shows LevelMax: {row.Node.Find(Row.LevelMaxPath)!.ActiveInHierarchy})");
            // Read before the click, since the row moves on to another level afterwards. The parse
            // accepts plain digits only; a thousands separator would make it throw.
            int price = int.Parse(row.Node.Find(Row.UpgradeCostPath)!.GetComponent<Text>()!.Value, CultureInfo.InvariantCulture);
            int before = money.Value;
            game.Click(upgrade);
            game.Until($"step {step} bought", () => facilities.GetFacRealTotalLevel(Table) == step, 240);
            Assert.Equal(before - price, money.Value);
            game.Until($"the row at LV.{step}", () => level.Value == $"LV.{step}", 120);
            game.Frames(30);
        }
    }

    static BuildFacilityUI OpenBuildMode(MouseGame game, MainUI main)
    {
        game.Click(main.Node!.Find(MainUI.Main + "FuncBtn/FacilityBtn")!);
        game.Until("build mode open", () => UIManager.Instance.IsUIShowing(UIStatic.BuildFacilityUI));
        var build = UIManager.Instance.GetView<BuildFacilityUI>(UIStatic.BuildFacilityUI)!;
        var panel = build.Node!.Find(BuildFacilityUI.BGPath)!.GetComponent<RectTransform>()!;
        // The screen counts as showing while its panel is still moving, so the buttons have no
        // settled place to click until the panel rests at exactly 0.
        game.Until("build mode slid in", () => panel.AnchoredPosition.Y == 0f);
        game.Frames(60);
        return build;
    }

    static Row RowOf(MouseGame game, BuildFacilityUI build, int facId)
    {
        // The region is checked along with the row, so a list still showing another region is not
        // accepted. Single then throws if two rows carry the same facility id.
        game.Until($"the row of facility {facId} in the lobby's list",
            () => build.CurShowRegionID == Lobby && build.ShowingRows.Any(r => r.CurFacId == facId));
        return build.ShowingRows.Single(r => r.CurFacId == facId);
    }

    /// <summary>Right after the tutorial: level 1, the street, lobby and kitchen open, the bar counter bought, some money.</summary>
    static Save FirstMinutes() => new()
    {
        PlayerSave = new PlayerSave { PlayerLevel = 1, ShopName = "Smoke Diner" },
        ResourceSave = new ResourceSave { Money = 2_000 },
        TutorialSave = new TutorialSave { isFinishTutorial = true },
        FacilitySave = new FacilitySave
        {
            AllUnlockedRegion = [1, 2, 3],
            AllUnlockedFacilityMap = [new Int2ListIntPair(Counter, [1])],
            CurUsingFacMap = [new Int2IntPair(Counter, 1)],
            CurBuildingFacMap = [new FacilityBuildMap(Counter, 0, 0f, 0f)],
        },
    };
}

using PattyLane.Engine;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Progression.Decoration;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.UI.Screens.Decoration;
using PattyLane.Game.UI.Screens.Store;
using PattyLane.Game.World;

namespace PattyLane.Smoke;

/// <summary>
/// The game in a real window on the virtual display, driven with the X display's own mouse only: the HUD's
/// Decoration button opens the appearance store, a click on a bought look shows it on the bar counter in the world,
/// a plan slot stores that look and is named on the keyboard, and applying the plan after another change brings it back.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DecorationWindowTests
{
    const int Counter = 7, Lobby = 2;

    [WindowFact]
    public void HudDecoration_ClickALook_TheWorldShowsIt_AndANamedStoredPlanBringsItBack()
    {
        using var game = new MouseGame(Restaurant(), "PattyLane.DecorationSmoke");
        var facilities = MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)!;
        game.Frames(60);

        var store = OpenStore(game);
        ClickLook(game, store, 3);
        game.Until("the store closed by the change of look", () => !UIManager.Instance.IsUIShowing(UIStatic.StoreUI));
        Assert.Equal(3, facilities.GetCurFacLevel(Counter));
        AssertWorldShows(game, 3);

        // The plans: buy the free first slot and store the look shown now in it.
        store = OpenStore(game);
        game.Click(store.Node!.Find(StoreUI.DecorationPlanBtnPath)!);
        game.Until("the plans open", () => UIManager.Instance.IsUIShowing(UIStatic.DecorationUI));
        var plans = UIManager.Instance.GetView<DecorationUI>(UIStatic.DecorationUI)!;
        game.Frames(20);
        game.Click(Slot(plans).Node!.Find(DecorationUI_SingleItem.UnlockBtnPath)!);
        game.Until("the first slot bought", () => Slot(plans).ItemType == DecorationType.Addable);
        game.Frames(10);
        game.Click(Slot(plans).Node!.Find(DecorationUI_SingleItem.AddPlanTransPath)!);
        game.Until("the save question", () => UIManager.Instance.IsUIShowing(UIStatic.DecorationHintUI));
        game.Frames(20);
        game.Click(UIManager.Instance.GetView<DecorationHintUI>(UIStatic.DecorationHintUI)!.Node!.Find(DecorationHintUI.YesBtnPath)!);
        game.Until("the look stored in the slot", () => Slot(plans).ItemType == DecorationType.Usable);
        game.Frames(10);

        // Its name, typed on the keyboard.
        game.Click(Slot(plans).Node!.Find(DecorationUI_SingleItem.NameBtnPath)!);
        game.Until("the rename popup", () => UIManager.Instance.IsUIShowing(UIStatic.RenamePlanUI));
        var rename = UIManager.Instance.GetView<RenamePlanUI>(UIStatic.RenamePlanUI)!;
        game.Frames(20);
        game.Click(rename.Node!.Find(RenamePlanUI.NameInputPath)!);
        game.Frames(5);
        game.Mouse.Type("garden 2", () => game.Frames(2));
        game.Click(rename.Node!.Find(RenamePlanUI.YesBtnPath)!);
        game.Until("the plan named", () => MSVFrame.GetModel<DecorationModel>(ModelFlag.DecorationModel)!.DivPlansNameKey.GetValueOrDefault(Slot(plans).ItemIndex) == "garden 2");
        game.Until("the slot shows its name", () => Slot(plans).Node!.Find(DecorationUI_SingleItem.NameTextPath)!.GetComponent<PattyLane.Engine.UI.Text>()!.Value == "garden 2");
        game.Frames(10);
        game.Click(plans.Node!.Find(DecorationUI.CloseBtnPath)!);
        game.Until("the plans closed", () => !UIManager.Instance.IsUIShowing(UIStatic.DecorationUI));

        // Another look from the store, then the plan brings the stored one back.
        game.Frames(10);
        ClickLook(game, store, 2);
        game.Until("the counter at its second look", () => facilities.GetCurFacLevel(Counter) == 2);
        AssertWorldShows(game, 2);
        store = OpenStore(game);
        game.Click(store.Node!.Find(StoreUI.DecorationPlanBtnPath)!);
        game.Until("the plans open again", () => UIManager.Instance.IsUIShowing(UIStatic.DecorationUI));
        game.Frames(20);
        Assert.Equal(DecorationType.Usable, Slot(plans).ItemType);
        game.Click(Slot(plans).Node!.Find(DecorationUI_SingleItem.UseBtnPath)!);
        game.Until("the plan applied", () => facilities.GetCurFacLevel(Counter) == 3);
        game.Until("the plans and the store closed", () => !UIManager.Instance.IsUIShowing(UIStatic.DecorationUI)
            && !UIManager.Instance.IsUIShowing(UIStatic.StoreUI));
        AssertWorldShows(game, 3);
    }

    static DecorationUI_SingleItem Slot(DecorationUI plans) => plans.ShowingRows.Single(static r => r.ItemIndex == 0);

    static StoreUI OpenStore(MouseGame game)
    {
        var button = UIManager.Instance.GetView<MainUI>(UIStatic.MainUI)!.Node!.Find(MainUI.Main + "FuncBtn/FitmentBtn")!;
        game.Until("the HUD's Decoration button shown", () => button.ActiveInHierarchy);
        game.Click(button);
        game.Until("the store open", () => UIManager.Instance.IsUIShowing(UIStatic.StoreUI));
        var store = UIManager.Instance.GetView<StoreUI>(UIStatic.StoreUI)!;
        game.Frames(20);
        if (store.CurRegionId != Lobby)
        {
            game.Click(store.Node!.Find(StoreUI.TabPath(1))!);
            game.Until("the lobby tab entered", () => store.CurRegionId == Lobby);
            game.Frames(10);
        }
        return store;
    }

    static void ClickLook(MouseGame game, StoreUI store, int level)
    {
        var row = store.ShowingRows.Single(static r => r.CurFacId == Counter);
        Assert.True(row.TryGetStoreUI_SingleFacilityItemByLevel(level, out var item), $"the counter's look {level} is not in view");
        game.Click(item!.Node!);
    }

    /// <summary>The counter's object in the world is the one of that look, drawn with that look's art.</summary>
    static void AssertWorldShows(MouseGame game, int level)
    {
        game.Until($"the world's counter at look {level}", () => WorldManager.Instance.GetFacilityByFacID(Counter)?.FacLevel == level);
        var body = WorldManager.Instance.GetFacilityByFacID(Counter)!.Node!.Find("Body")!.GetComponent<SpriteRenderer>()!;
        Assert.EndsWith("World_BarCounter_" + level + ".json", body.Sprite!.Name);
    }

    /// <summary>A player at level 5 after the tutorial: street, lobby and kitchen open, the bar counter owns three looks and shows the first.</summary>
    static Save Restaurant() => new()
    {
        PlayerSave = new PlayerSave { PlayerLevel = 5, ShopName = "Smoke Diner" },
        ResourceSave = new ResourceSave { Money = 5_000 },
        TutorialSave = new TutorialSave { isFinishTutorial = true },
        FacilitySave = new FacilitySave
        {
            AllUnlockedRegion = [1, 2, 3],
            AllUnlockedFacilityMap = [new Int2ListIntPair(4, [1]), new Int2ListIntPair(Counter, [1, 2, 3])],
            CurUsingFacMap = [new Int2IntPair(4, 1), new Int2IntPair(Counter, 1)],
            CurBuildingFacMap = [new FacilityBuildMap(4, 0, 0f, 0f), new FacilityBuildMap(Counter, 20, 0f, 0f)],
        },
    };
}

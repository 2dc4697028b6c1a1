using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.UI.Screens.Question;
using PattyLane.Game.UI.Screens.Synthesis;

namespace PattyLane.Smoke;

/// <summary>
/// The merge board with the mouse in a real window: the HUD's Merge Board button opens it, two launches put two equal
/// pieces on it, a drag merges them, the merged piece is tapped and sold, and the board closes; the energy counter
/// lost two and the money gained the merged piece's price.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SynthesisWindowTests
{
    [WindowFact]
    public void HudMergeBoard_LaunchTwo_DragOneOntoTheOther_TheMergedPieceShows_SoldForItsPrice()
    {
        using var game = new MouseGame(Merger(), "PattyLane.SynthesisSmoke");
        var board = MSVFrame.GetModel<SynthesisModel>(ModelFlag.SynthesisModel)!;
        var money = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!.Money;
        game.Frames(60);
        int energy = board.Energy.Value, cash = money.Value;

        var main = UIManager.Instance.GetView<MainUI>(UIStatic.MainUI)!;
        var button = main.Node!.Find(MainUI.Main + "FuncBtn/StoreHouseBtn")!;
        Assert.True(button.ActiveInHierarchy, "the HUD's Merge Board button is hidden although its mission is reached");
        game.Click(button);
        game.Until("the merge board open", () => UIManager.Instance.IsUIShowing(UIStatic.SynthesisUI));
        var ui = UIManager.Instance.GetView<SynthesisUI>(UIStatic.SynthesisUI)!;
        game.Frames(30);

        game.Click(ui.MatLaunchBtn.Node!);
        game.Click(ui.MatLaunchBtn.Node!);
        game.Until("two pieces landed", () => ui.AllShowingMats.Count == 2 && ui.AllShowingMats.Values.All(static p => !p.IsFlyingIn), 300);
        Assert.Equal(energy - 2, board.Energy.Value);
        Assert.Equal(8001, board.AllMats[0]);
        Assert.Equal(8001, board.AllMats[1]);

        game.Drag(ui.AllShowingMats[0].Icon, ui.AllShowingMats[1].Icon);
        game.Until("the merged piece on slot 1", () => board.AllMats[1] == 8002 && ui.AllShowingMats.TryGetValue(1, out var p) && p.ID == 8002, 120);
        Assert.False(ui.AllShowingMats.ContainsKey(0));

        int price = DataManager.Instance.GetSynthesisMatInfo(8002)!.Price;
        game.Click(ui.AllShowingMats[1].Icon);
        game.Until("the merged piece selected", () => ui.SelectedSlot == 1, 60);
        game.Click(ui.Node!.Find(SynthesisUI.SellBtnPath)!);
        game.Until("the sale question", () => UIManager.Instance.IsUIShowing(UIStatic.QuestionUI), 120);
        game.Frames(30);
        game.Click(UIManager.Instance.GetView<QuestionUI>(UIStatic.QuestionUI)!.Node!.Find(QuestionUI.YesBtnPath)!);
        game.Until("the piece sold", () => board.AllMats[1] < 1 && !ui.AllShowingMats.ContainsKey(1), 120);
        game.Until("the sale's money landed", () => money.Value == cash + price, 300);

        game.Click(ui.Node!.Find(SynthesisUI.CloseBtnPath)!);
        game.Until("the board closed", () => !UIManager.Instance.IsUIShowing(UIStatic.SynthesisUI), 120);
        Assert.Equal(energy - 2, board.Energy.Value);
    }

    /// <summary>A player after both tutorials whose missions reached the merge board, with a full stock of energy and a round of the first piece.</summary>
    static Save Merger() => new()
    {
        PlayerSave = new PlayerSave { PlayerLevel = 5, ShopName = "Smoke Diner" },
        ResourceSave = new ResourceSave { Money = 500 },
        TutorialSave = new TutorialSave { isFinishTutorial = true },
        SynthesisTutorialSave = new SynthesisTutorialSave { IsSynthesisTutorialFinished = true },
        MissionSave = new MissionSave { CurMissionIDs = [17, 18, 19], AllToBeCompletedMissions = [17, 18, 19], CurCompleteMissionMaxID = 16 },
        FacilitySave = new FacilitySave { AllUnlockedRegion = [1, 2, 3] },
        SynthesisSave = new SynthesisSave
        {
            AllMats = new int[SynthesisModel.SlotCount], Energy = 20, MaxEnergy = 100,
            LastTimeGetEnergyByRecovery = PattyLane.Game.Framework.Extension.DateTime2TimeStamp(DateTime.UtcNow),
            MatProduceQuery = [8007, 8001, 8001],
        },
    };
}

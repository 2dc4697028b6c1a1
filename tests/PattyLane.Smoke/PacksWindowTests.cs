using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.GrowthPack;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.UI.Screens.BuildFacility;
using PattyLane.Game.UI.Screens.Player;
using PattyLane.Native;

namespace PattyLane.Smoke;

/// <summary>
/// The growth pack in a real window, with the mouse only: a build step lifts the player to level 7, which offers that
/// level's growth pack; buying it through the store's own dialog grants its items once.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PacksWindowTests
{
    const int Sign = 4, Counter = 7, GrowthPack7 = 6001, PackNotes = 40;

    [WindowFact]
    public void LevelUpByABuildStep_OffersTheGrowthPack_AndBuyingItGrantsItsItemsOnce()
    {
        WindowPurchaseConfirmer? store = null;
        using var game = new MouseGame(NearLevel7(), "PattyLane.PacksSmoke", host => store = new WindowPurchaseConfirmer(host));
        var growth = MSVFrame.GetSystem<GrowthPackSystem>(SystemFlag.GrowthPackSystem)!;
        var notes = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!.StaffNotes;
        var ui = UIManager.Instance;
        game.Frames(60);

        game.Click(ui.GetView<MainUI>(UIStatic.MainUI)!.Node!.Find(MainUI.Main + "FuncBtn/FacilityBtn")!);
        game.Until("build mode open", () => ui.IsUIShowing(UIStatic.BuildFacilityUI));
        var build = ui.GetView<BuildFacilityUI>(UIStatic.BuildFacilityUI)!;
        var panel = build.Node!.Find(BuildFacilityUI.BGPath)!.GetComponent<PattyLane.Engine.UI.RectTransform>()!;
        game.Until("build mode slid in", () => panel.AnchoredPosition.Y == 0f);
        game.Click(build.ShowingRows.Single(static r => r.CurFacId == Sign).Node!.Find(BuildFacilityUI_SingleTypeFacList.UpgradeBtnPath)!);

        game.Until("the level-up offered the growth pack", () => growth.IsGrowthPackCanPurchase && ui.IsUIShowing(UIStatic.GrowthBundleUI), 240);
        Assert.Equal(GrowthPack7, growth.CurPackID);
        // The level-up's celebration comes first: open its gift and take the level's rewards.
        var levelUp = ui.GetView<PlayerUpgradesUI>(UIStatic.PlayerUpgradesUI)!;
        game.Until("the level-up gift can be opened", () => levelUp.IsGiftTappable, 600);
        game.Click(levelUp.Node!.Find(PlayerUpgradesUI.GiftBoxPath)!);
        game.Until("the level's rewards can be taken", () => levelUp.IsReceivable, 600);
        game.Click(levelUp.Node!.Find(PlayerUpgradesUI.ReceiveBtnPath)!);
        game.Until("the celebration closed and its rewards counted", () => !ui.IsUIShowing(UIStatic.PlayerUpgradesUI) && notes.PreAddValue == 0, 600);
        int before = notes.Value;

        var bundle = ui.GetView<GrowthBundleUI>(UIStatic.GrowthBundleUI)!;
        game.Frames(30);
        game.Click(bundle.BuyBtnTrans);
        game.Until("the store asks", () => store!.IsShowing, 240);
        game.Click(store!.Root!.Find(WindowPurchaseConfirmer.YesPath)!);

        game.Until("the growth pack granted", () => !growth.IsGrowthPackCanPurchase && !ui.IsUIShowing(UIStatic.ADBlockRaycastUI), 600);
        game.Until("its staff notes counted", () => notes.PreAddValue == 0 && notes.Value == before + PackNotes, 600);
        game.Frames(120);
        Assert.Equal(before + PackNotes, notes.Value);
        Assert.False(ui.IsUIShowing(UIStatic.GrowthBundleUI));
        Assert.True(Assert.Single(game.Bridge.Store.Transactions).Acknowledged);
    }

    /// <summary>
    /// A player at level 6 just short of level 7 in facility points (the other two scores met), after the tutorial,
    /// with money, the street, lobby and kitchen open and the street's sign part way to its next level.
    /// </summary>
    static Save NearLevel7() => new()
    {
        PlayerSave = new PlayerSave { PlayerLevel = 6, ShopName = "Smoke Diner", FacPt = 999.5f, SerPt = 480, FoodPt = 480, GameDataID = 1 },
        ResourceSave = new ResourceSave { Money = 50_000 },
        TutorialSave = new TutorialSave { isFinishTutorial = true },
        FacilitySave = new FacilitySave
        {
            AllUnlockedRegion = [1, 2, 3],
            AllUnlockedFacilityMap = [new Int2ListIntPair(Sign, [1, 2]), new Int2ListIntPair(Counter, [1])],
            CurUsingFacMap = [new Int2IntPair(Sign, 2), new Int2IntPair(Counter, 1)],
            CurBuildingFacMap = [new FacilityBuildMap(Sign, 17, 0f, 0f), new FacilityBuildMap(Counter, 0, 0f, 0f)],
        },
        // The rookie pack was bought long ago: nothing else pops up at the start.
        LimitedTimePackSave = new LimitedTimePackSave { IsEverPurchaseRookiePack = true, PiggyPackID = 9003 },
    };
}

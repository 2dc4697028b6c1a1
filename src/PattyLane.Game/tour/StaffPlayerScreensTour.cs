using System.Collections;
using PattyLane.Engine;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Business;
using PattyLane.Game.Operations.Staff;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Screens.Business;
using PattyLane.Game.UI.Screens.Player;
using PattyLane.Game.UI.Screens.Staff;

namespace PattyLane.Game.Tour;

/// <summary>
/// The staff list, staff detail, hire greeting, player level screen, level-up popup and business widget, over a
/// restaurant at player level 4 with the lobby and kitchen open, three cooks hired and the day's target beaten.
/// </summary>
public static class StaffPlayerScreensTour
{
    public static readonly IReadOnlyList<string> Screens =
    [
        UIStatic.StaffUI, UIStatic.StaffDetailUI, UIStatic.HireStaffSuccessUI, UIStatic.PlayerDetailUI,
        UIStatic.PlayerUpgradesUI, UIStatic.BusinessUI,
    ];

    const float PopupSettle = 0.9f;

    /// <summary>The level-up sequence up to the waiting gift box, its opening and the rewards fading in.</summary>
    const float LevelUpSettle = 11f;

    const int Cook = 3, TopCook = 10, Waiter = 1;

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        new(UIStatic.StaffUI, PopupSettle, static c =>
        {
            Ensure(c);
            c.Show<StaffUI>(UIStatic.StaffUI, UIManager.NormalLayer).ShowStaff("主动点击", Cook);
        }),
        new(UIStatic.StaffDetailUI, PopupSettle, static c =>
        {
            Ensure(c);
            var detail = c.Show<StaffDetailUI>(UIStatic.StaffDetailUI, UIManager.NormalLayer);
            detail.ShowStaff(Cook);
            // A skin for sale is chosen: its picture, bonus and diamond price.
            var forSale = detail.ShowingSkins.FirstOrDefault(static s => s.CurSkinId == 3);
            if (forSale != null) detail.OnClickSingleSkin(forSale);
        }),
        new(UIStatic.HireStaffSuccessUI, PopupSettle, static c =>
        {
            Ensure(c);
            c.Show<HireStaffSuccessUI>(UIStatic.HireStaffSuccessUI, UIManager.NormalLayer).Show(4);
        }),
        new(UIStatic.PlayerDetailUI, PopupSettle, static c =>
        {
            Ensure(c);
            c.Show<PlayerDetailUI>(UIStatic.PlayerDetailUI, UIManager.NormalLayer).ShowUI("主动点击", 4);
        }),
        new(UIStatic.PlayerUpgradesUI, LevelUpSettle, static c =>
        {
            Ensure(c);
            PlayerUpgradesUI.ShowLevelUp(4);
            var popup = c.UI.GetView<PlayerUpgradesUI>(UIStatic.PlayerUpgradesUI);
            if (popup != null) EngineHost.Require.Steps.Start(OpenGiftWhenReady(popup), popup);
        }),
        new(UIStatic.BusinessUI, PopupSettle, static c =>
        {
            Ensure(c);
            var widget = c.Show<BusinessUI>(UIStatic.BusinessUI, UIManager.NormalLayer);
            widget.OpenUI();
        }),
    ];

    public static readonly TourSection Section = new(Screens, Stops);

    /// <summary>The player's tap on the gift box once it waits for one.</summary>
    static IEnumerator OpenGiftWhenReady(PlayerUpgradesUI popup)
    {
        while (!popup.IsGiftTappable) yield return null;
        popup.OnClickGiftBox();
    }

    /// <summary>Once per run: the restaurant systems the screens read, with the models loaded from the tour's save.</summary>
    static void Ensure(TourContext c)
    {
        var frame = MSVFrame.Instance;
        if (MSVFrame.GetSystem<StaffSystem>(SystemFlag.StaffSystem) != null) return;
        var save = TourSave();
        // The tour's plain player and resource models give way to the systems' own.
        if (MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel) is { } player) frame.Model.UnregistModel(player);
        if (MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel) is { } resources) frame.Model.UnregistModel(resources);
        foreach (var flag in new[] { SystemFlag.PlayerSystem, SystemFlag.FacilitySystem, SystemFlag.StaffSystem, SystemFlag.ResourceSystem, SystemFlag.BusinessSystem })
        {
            if (!GameSystemCatalogue.TryMake(flag, out var system)) continue;
            frame.System.RegistSystem(system, false);
            system.ProcessSystemSave(save);
        }
    }

    static Save TourSave() => new()
    {
        PlayerSave = new PlayerSave { ShopName = TourContext.ShopName, PlayerLevel = 4, FacPt = 412.5f, SerPt = 96, FoodPt = 38 },
        ResourceSave = new ResourceSave { Money = 12_800, Diamond = 500, StaffNotes = 37 },
        FacilitySave = new FacilitySave
        {
            AllUnlockedRegion = [1, 2, 3],
            AllUnlockedFacilityMap = Facilities.Select(static f => new Int2ListIntPair(f, [1])).ToArray(),
            CurUsingFacMap = Facilities.Select(static f => new Int2IntPair(f, 1)).ToArray(),
            CurBuildingFacMap = Facilities.Select(static f => new FacilityBuildMap(f, 0, 0f, 0f)).ToArray(),
        },
        StaffSave = new StaffSave
        {
            AllStaffs =
            [
                new StaffSaveData { StaffID = Waiter, Level = 2, CurSkinID = 1 },
                new StaffSaveData { StaffID = Cook, Level = 3, CurSkinID = 1 },
                new StaffSaveData { StaffID = TopCook, Level = 10, CurSkinID = 1 },
            ],
            AllUnlockedSkins = [new Int2ListIntPair(Waiter, [1]), new Int2ListIntPair(Cook, [1, 2]), new Int2ListIntPair(TopCook, [1])],
        },
        BusinessSave = new BusinessSave { businessTodayCompletedAmount = 3_460, businessTodayTargetAmount = 3_000 },
    };

    static readonly int[] Facilities = [1, 4, 7, 8, 20, 23, 24, 26];
}

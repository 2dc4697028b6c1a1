using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Decoration;
using PattyLane.Game.Data;
using PattyLane.Game.UI.Screens.Decoration;
using PattyLane.Game.UI.Screens.Store;
using PattyLane.Game.World;

namespace PattyLane.Tour;

/// <summary>
/// The appearance store and the decoration plan screens over the running restaurant: the store on the lobby; the
/// slot list with a stored and named plan, an empty slot and the slot on sale; the ready-made plans; the save question
/// and the rename dialog; and the lobby dressed in its richest looks.
/// </summary>
public static class DecorationScreensTour
{
    public static readonly IReadOnlyList<string> Screens =
    [
        UIStatic.StoreUI, UIStatic.DecorationUI, UIStatic.DecorationPlanUI, UIStatic.DecorationHintUI, UIStatic.RenamePlanUI,
    ];

    const float PopupSettle = 0.9f;
    const string PlanName = "Summer Diner";

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        new(UIStatic.StoreUI, PopupSettle, static c =>
        {
            HudTour.ShowHud(c, WorldConst.LobbyRegionID);
            StoreUI.Open("主动点击", WorldConst.LobbyRegionID);
        }),
        new("World_Lobby_Decorated", PopupSettle, static c =>
        {
            HudTour.ShowHud(c, WorldConst.LobbyRegionID);
            Decorate(WorldConst.LobbyRegionID);
        }),
        new(UIStatic.DecorationUI, PopupSettle, static c =>
        {
            Prepare();
            c.Show<DecorationUI>(UIStatic.DecorationUI, UIManager.NormalLayer);
        }),
        new(UIStatic.DecorationPlanUI, PopupSettle, static c =>
        {
            Prepare();
            c.Show<DecorationPlanUI>(UIStatic.DecorationPlanUI, UIManager.NormalLayer);
        }),
        new(UIStatic.DecorationHintUI, PopupSettle, static c =>
        {
            Prepare();
            c.Show<DecorationUI>(UIStatic.DecorationUI, UIManager.NormalLayer);
            c.Show<DecorationHintUI>(UIStatic.DecorationHintUI).SetIndex(1);
        }),
        new(UIStatic.RenamePlanUI, PopupSettle, static c =>
        {
            Prepare();
            c.Show<DecorationUI>(UIStatic.DecorationUI, UIManager.NormalLayer);
            c.Show<RenamePlanUI>(UIStatic.RenamePlanUI).ShowUI(0, PlanName);
        }),
    ];

    public static readonly TourSection Section = new(Screens, Stops, static _ => WorldTour.Close());

    /// <summary>Every facility of the region shows its last appearance level, as a plan of the richest looks would.</summary>
    static void Decorate(int regionId)
    {
        var data = DataManager.Instance;
        foreach (var row in data.GetFacilityInfoList(regionId))
            WorldManager.Instance.OnSetCurFacilityLevel(row.ID, data.GetAllFacLevelList(row.ID).Keys.Max());
    }

    /// <summary>Once per run: the free first slot stores the looks shown now under a name, the second stays on sale.</summary>
    static void Prepare()
    {
        TourGame.Ensure();
        var system = MSVFrame.GetSystem<DecorationSystem>(SystemFlag.DecorationSystem);
        var model = MSVFrame.GetModel<DecorationModel>(ModelFlag.DecorationModel);
        if (system == null || model == null || model.SlotCount > 1) return;
        system.UnlockDecoration(0);
        system.AddDecorationPlan(0);
        system.RenamePlanName(0, PlanName);
        system.UseDecoration(0);
    }
}

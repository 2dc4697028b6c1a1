using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Decoration;
using PattyLane.Game.UI.Screens.Decoration;

namespace PattyLane.Tour;

/// <summary>
/// The decoration plan screens over the running restaurant: the slot list with a stored and named plan, an empty
/// slot and the slot on sale; the ready-made plans; the save question and the rename dialog.
/// </summary>
public static class DecorationScreensTour
{
    public static readonly IReadOnlyList<string> Screens =
    [
        UIStatic.DecorationUI, UIStatic.DecorationPlanUI, UIStatic.DecorationHintUI, UIStatic.RenamePlanUI,
    ];

    const float PopupSettle = 0.9f;
    const string PlanName = "Summer Diner";

    public static readonly IReadOnlyList<TourStop> Stops =
    [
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

    public static readonly TourSection Section = new(Screens, Stops);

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

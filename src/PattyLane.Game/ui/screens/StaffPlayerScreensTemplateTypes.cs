/*
 * Ties the type names used in UI templates to factories that build the matching components, and
 * maps named template fields to setters on the built object. RegisterAll does this on the registry
 * it is handed, while ChildPaths separately pairs each screen with the paths its own class
 * declares. The six screens appear in both, under UIStatic constants in the list and string
 * literals in the registration, so adding or renaming a screen means editing both.
 */
using PattyLane.Engine.Templates;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Screens.Business;
using PattyLane.Game.UI.Screens.Player;
using PattyLane.Game.UI.Screens.Staff;

namespace PattyLane.Game.UI.Screens;

/// <summary>The staff, player-level and business screens as templates name them, and the child paths each looks up.</summary>
public static class StaffPlayerScreensTemplateTypes
{
    /// <summary>Per screen, every child path its code finds in its template.</summary>
    public static readonly IReadOnlyList<(string View, IReadOnlyList<string> Paths)> ChildPaths =
    [
        (UIStatic.StaffUI, StaffUI.ChildPaths),
        (UIStatic.StaffDetailUI, StaffDetailUI.ChildPaths),
        (UIStatic.HireStaffSuccessUI, HireStaffSuccessUI.ChildPaths),
        (UIStatic.PlayerDetailUI, PlayerDetailUI.ChildPaths),
        (UIStatic.PlayerUpgradesUI, PlayerUpgradesUI.ChildPaths),
        (UIStatic.BusinessUI, BusinessUI.ChildPaths),
    ];

    public static void RegisterAll(TemplateRegistry r)
    {
        GameTemplateTypes.View(r.Register("StaffUI", static () => new StaffUI()));
        // A field name is paired with a setter taking the component and the value, so a sprite
        // given as "activeStar" lands in ActiveStar. The compiler cannot check these strings.
        GameTemplateTypes.View(r.Register("StaffDetailUI", static () => new StaffDetailUI()))
            .Sprite("activeStar", static (c, v) => c.ActiveStar = v)
            .Sprite("deactiveStar", static (c, v) => c.DeactiveStar = v);
        GameTemplateTypes.View(r.Register("HireStaffSuccessUI", static () => new HireStaffSuccessUI()));
        GameTemplateTypes.View(r.Register("PlayerDetailUI", static () => new PlayerDetailUI()))
            .Sprite("activeStar", static (c, v) => c.ActiveStar = v)
            .Sprite("deactiveStar", static (c, v) => c.DeactiveStar = v);
        GameTemplateTypes.View(r.Register("PlayerUpgradesUI", static () => new PlayerUpgradesUI()))
            .String("appearAnimName", static (c, v) => c.AppearAnimName = v)
            .String("idleAnimName", static (c, v) => c.IdleAnimName = v)
            .String("disappearAnimName", static (c, v) => c.DisappearAnimName = v);
        GameTemplateTypes.View(r.Register("BusinessUI", static () => new BusinessUI()));
        // From here on the types are registered without GameTemplateTypes.View and have no entry
        // in ChildPaths; field bindings chain directly onto the result of Register.
        r.Register("StaffUI_SingleStaffInfoItem", static () => new StaffUI_SingleStaffInfoItem())
            .Sprite("activeStar", static (c, v) => c.ActiveStar = v)
            .Sprite("deactiveStar", static (c, v) => c.DeactiveStar = v);
        r.Register("StaffDetailUI_SingleSkin", static () => new StaffDetailUI_SingleSkin());
        r.Register("PlayerDetailUI_RewardItem", static () => new PlayerDetailUI_RewardItem());
    }
}

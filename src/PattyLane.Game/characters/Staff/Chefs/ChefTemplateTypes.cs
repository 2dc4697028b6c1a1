/*
 * Ties the role names in character templates to the concrete chef classes, so that a chef can be
 * built from data. Each entry passes its factory through StaffTemplateTypes.Common, then adds one
 * string field for the making animation.
 */
using PattyLane.Engine.Templates;

namespace PattyLane.Game.Characters.Staff.Chefs;

/// <summary>The chef roles as character templates name them, each with its making animation.</summary>
public static class ChefTemplateTypes
{
    /// <summary>
    /// Names and field keys are literals: renaming a class or property does not change them, and
    /// they must keep matching the template data.
    /// </summary>
    public static void RegisterAll(TemplateRegistry r)
    {
        // No field picks the stove point: Fry gets it from StaffID when the animation starts.
        StaffTemplateTypes.Common(r.Register("StaffCtrl_KitchenHamburgerChef_Fry", static () => new StaffCtrl_KitchenHamburgerChef_Fry()))
            .String("workAnim", static (c, v) => c.WorkAnim = v);
        StaffTemplateTypes.Common(r.Register("StaffCtrl_KitchenHamburgerChef_Assemb", static () => new StaffCtrl_KitchenHamburgerChef_Assemb()))
            .String("workAnim", static (c, v) => c.WorkAnim = v);
        StaffTemplateTypes.Common(r.Register("StaffCtrl_DTHamburgerChef_Fry", static () => new StaffCtrl_DTHamburgerChef_Fry()))
            .String("workAnim", static (c, v) => c.WorkAnim = v);
        StaffTemplateTypes.Common(r.Register("StaffCtrl_DTHamburgerChef_Assemb1", static () => new StaffCtrl_DTHamburgerChef_Assemb1()))
            .String("workAnim", static (c, v) => c.WorkAnim = v);
        StaffTemplateTypes.Common(r.Register("StaffCtrl_DTHamburgerChef_Assemb2", static () => new StaffCtrl_DTHamburgerChef_Assemb2()))
            .String("workAnim", static (c, v) => c.WorkAnim = v);
        // Snack chefs read workSpineAnimName; a workAnim key is not bound for them here.
        StaffTemplateTypes.Common(r.Register("StaffCtrl_KitchenSnackChef", static () => new StaffCtrl_KitchenSnackChef()))
            .String("workSpineAnimName", static (c, v) => c.WorkSpineAnimName = v);
        StaffTemplateTypes.Common(r.Register("StaffCtrl_DTSnackChef", static () => new StaffCtrl_DTSnackChef()))
            .String("workSpineAnimName", static (c, v) => c.WorkSpineAnimName = v);
    }
}

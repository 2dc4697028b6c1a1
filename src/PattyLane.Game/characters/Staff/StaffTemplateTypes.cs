/*
 * Tells the template registry how to build each staff role and which template fields fill its
 * animation names. RegisterAll registers a constructor per role, passes the binding through Common
 * for the shared names, then chains the role's own. The staff states later read these names from
 * the actor when they start an animation.
 */
using PattyLane.Engine.Templates;

namespace PattyLane.Game.Characters.Staff;

/// <summary>The staff roles as character templates name them, each with its animation names.</summary>
public static class StaffTemplateTypes
{
    public static void RegisterAll(TemplateRegistry r)
    {
        // Common returns the binding with its concrete role type, which is what lets the chained
        // setters reach properties that StaffCtrl itself lacks. The quoted names are the
        // template's keys, so renaming a C# property must leave them unchanged.
        Common(r.Register("StaffCtrl_LobbyWaiter", static () => new StaffCtrl_LobbyWaiter()))
            .String("moveByCarryDishesAnimName", static (c, v) => c.MoveByCarryDishesAnimName = v)
            .String("moveByCarryEmptyPlateAnimName", static (c, v) => c.MoveByCarryEmptyPlateAnimName = v)
            .String("cleanTableAnimName", static (c, v) => c.CleanTableAnimName = v)
            .String("orderAnimName", static (c, v) => c.OrderAnimName = v);
        Common(r.Register("StaffCtrl_LobbyCashier", static () => new StaffCtrl_LobbyCashier()))
            .String("cashierWorkAnim", static (c, v) => c.CashierWorkAnim = v);
        Common(r.Register("StaffCtrl_DTCashier", static () => new StaffCtrl_DTCashier()))
            .String("cashierWorkAnim", static (c, v) => c.CashierWorkAnim = v);
        // Shares a field name with the lobby waiter but sets a separate property, read by the
        // drive-thru carrying state.
        Common(r.Register("StaffCtrl_DTWaiter", static () => new StaffCtrl_DTWaiter()))
            .String("moveByCarryDishesAnimName", static (c, v) => c.MoveByCarryDishesAnimName = v);
        Common(r.Register("StaffCtrl_Welcome", static () => new StaffCtrl_Welcome()))
            .String("ballAnimName", static (c, v) => c.BallAnimName = v)
            .String("ballWorkAnimName", static (c, v) => c.BallWorkAnimName = v);
    }

    /// <summary>The names every role's template may set.</summary>
    public static ComponentBinding<T> Common<T>(ComponentBinding<T> binding) where T : StaffCtrl => binding
        .String("moveSpineAnimName", static (c, v) => c.MoveSpineAnimName = v)
        .String("idleSpineAnimName", static (c, v) => c.IdleSpineAnimName = v)
        .String("hitSpineAnimName", static (c, v) => c.HitSpineAnimName = v)
        .String("moyuIdleAnimName", static (c, v) => c.MoyuIdleAnimName = v);
}

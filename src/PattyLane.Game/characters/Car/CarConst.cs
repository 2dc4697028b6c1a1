/*
 * Ties the car states together by string: each state's StatusStr returns one of these names,
 * CarStatusFactory keys its makers and idle lists by them, and CarCtrl.SwitchStatus takes one to
 * pick the next state. A new state needs its constant, its StatusStr and a maker entry, or the
 * switch to it throws. TemplateName builds the key that idle cars are pooled under, so id 3 gives
 * "CustomerCarryCar_3" whatever the culture.
 */
namespace PattyLane.Game.Characters.Car;

/// <summary>The car states' type names.</summary>
public static class CarConst
{
    public const string CarStatus_MoveToPass1QueryPt = "CarStatus_MoveToPass1QueryPt";
    public const string CarStatus_MoveToPass1OrderPt = "CarStatus_MoveToPass1OrderPt";
    public const string CarStatus_Pass1Order = "CarStatus_Pass1Order";
    public const string CarStatus_WaitFrontCarLeavePass1 = "CarStatus_WaitFrontCarLeavePass1";
    public const string CarStatus_DriveToPass1EndPt = "CarStatus_DriveToPass1EndPt";
    public const string CarStatus_MoveToPass2QueryPt = "CarStatus_MoveToPass2QueryPt";
    public const string CarStatus_MoveToPass2OrderPt = "CarStatus_MoveToPass2OrderPt";
    public const string CarStatus_Pass2Order = "CarStatus_Pass2Order";
    public const string CarStatus_WaitFrontCarLeavePass2 = "CarStatus_WaitFrontCarLeavePass2";
    public const string CarStatus_DriveToPass2EndPt = "CarStatus_DriveToPass2EndPt";
    public const string CarStatus_MoveToCashierPt = "CarStatus_MoveToCashierPt";
    public const string CarStatus_WaitCashier = "CarStatus_WaitCashier";
    public const string CarStatus_WaitDishes = "CarStatus_WaitDishes";
    public const string CarStatus_LeaveAway = "CarStatus_LeaveAway";
    /// <summary>
    /// The lobby car starts here; the next state drives it off once emptied.
    /// </summary>
    public const string CarStatus_CarryCustomer = "CarStatus_CarryCustomer";
    public const string CarStatus_CarryCustomerOverLeave = "CarStatus_CarryCustomerOverLeave";
    public const string CarStatus_DropCustomer = "CarStatus_DropCustomer";

    /// <summary>The car template of an appearance id.</summary>
    public static string TemplateName(int carPrefabId) => "CustomerCarryCar_" + carPrefabId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

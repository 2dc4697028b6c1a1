namespace PattyLane.Game.Characters.Staff;

/// <summary>The staff states' type names (each equal to its class name).</summary>
public static class StaffConst
{
    public const string StaffStatus_Idle = "StaffStatus_Idle";
    public const string StaffStatus_WelcomeWork = "StaffStatus_WelcomeWork";
    public const string StaffStatus_NoJob_MoveToIdlePt = "StaffStatus_NoJob_MoveToIdlePt";
    public const string StaffStatus_InJob_MoveToJobTargetFac = "StaffStatus_InJob_MoveToJobTargetFac";
    public const string StaffStatus_InJob_CarryDishes = "StaffStatus_InJob_CarryDishes";
    public const string StaffStatus_InJob_CarryEmptyPlate = "StaffStatus_InJob_CarryEmptyPlate";
    public const string StaffStatus_InJob_DTCarryDishes = "StaffStatus_InJob_DTCarryDishes";
    public const string StaffStatus_InJob_Order = "StaffStatus_InJob_Order";
    public const string StaffStatus_InJob_CleanTable = "StaffStatus_InJob_CleanTable";
    public const string StaffStatus_InJob_Cashier = "StaffStatus_InJob_Cashier";
    public const string StaffStatus_InJob_DTCashier = "StaffStatus_InJob_DTCashier";
    public const string StaffStatus_InJob_ChefWorking = "StaffStatus_InJob_ChefWorking";
    public const string StaffStatus_InJob_MoYu = "StaffStatus_InJob_MoYu";

    /// <summary>Feature 5 (the merge board): staff slack only once it is unlocked.</summary>
    public const int MoYuFunctionID = 5;

    /// <summary>Within 0.1 world units counts as standing on a point.</summary>
    public const float ReachSqr = 0.01f;
}

namespace PattyLane.Game.Characters.Jobs;

/// <summary>The eight job kind names; each is also the class name of its kind.</summary>
public static class JobConst
{
    public const string Job_Order = nameof(Jobs.Job_Order);
    public const string Job_CarryDishes = nameof(Jobs.Job_CarryDishes);
    public const string Job_Cashier = nameof(Jobs.Job_Cashier);
    public const string Job_CleanSeat = nameof(Jobs.Job_CleanSeat);
    public const string Job_CarryEmptyPlate = nameof(Jobs.Job_CarryEmptyPlate);
    public const string Job_DTCashier = nameof(Jobs.Job_DTCashier);
    public const string Job_CarryDishes2DTCashier = nameof(Jobs.Job_CarryDishes2DTCashier);
    public const string Job_MoYu = nameof(Jobs.Job_MoYu);
}

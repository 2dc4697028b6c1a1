using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Characters.Jobs;

/// <summary>
/// Job objects pooled per kind name: get (kind name) hands out the newest recycled job of the kind, not occupied,
/// else a new one; recycle (the job) files it under its kind, keeping its parameters until it is handed out again.
/// </summary>
public sealed class JobFactory : ByTypeNameFactory<Job>
{
    static readonly IReadOnlyDictionary<string, Func<Job>> Kinds = new Dictionary<string, Func<Job>>(StringComparer.Ordinal)
    {
        [JobConst.Job_Order] = static () => new Job_Order(),
        [JobConst.Job_CarryDishes] = static () => new Job_CarryDishes(),
        [JobConst.Job_Cashier] = static () => new Job_Cashier(),
        [JobConst.Job_CleanSeat] = static () => new Job_CleanSeat(),
        [JobConst.Job_CarryEmptyPlate] = static () => new Job_CarryEmptyPlate(),
        [JobConst.Job_DTCashier] = static () => new Job_DTCashier(),
        [JobConst.Job_CarryDishes2DTCashier] = static () => new Job_CarryDishes2DTCashier(),
        [JobConst.Job_MoYu] = static () => new Job_MoYu(),
    };

    public JobFactory() : base(Kinds, static job => job.JobStr, "[JobFactory]: create job ") { }

    protected override void OnReuse(Job item) => item.IsJobOccupied = false;
}

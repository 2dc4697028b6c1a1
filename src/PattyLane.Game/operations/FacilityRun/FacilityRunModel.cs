using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Operations.FacilityRun;

/// <summary>
/// The seat tables of the lobby and private rooms: which exist (in the order they were added), which are taken,
/// and the tables being cleaned. A seat is free (false), taken (true) or being cleaned (true and in the clean
/// list). Not saved: after a restart every seat is free.
/// </summary>
public sealed class FacilityRunModel : ModelBase
{
    /// <summary>The facility type ids that are seat tables.</summary>
    public static readonly IReadOnlySet<int> AllSeatRelatedFacIDs = new HashSet<int> { 8, 11, 14, 18, 31, 32, 38, 39, 46, 47 };

    // Seats in the order they were added, each with its taken flag.
    readonly List<int> seatOrder = new();
    readonly Dictionary<int, bool> allSeats = new();
    readonly List<FacilityCleanData> allRunningCleanDatas = new();

    public override ModelFlag ModelFlag => ModelFlag.FacilityRunModel;

    /// <summary>Seat id -> taken.</summary>
    public IReadOnlyDictionary<int, bool> AllSeats => allSeats;

    /// <summary>The seats in the order they were added.</summary>
    public IReadOnlyList<int> AllSeatIDs => seatOrder;

    public IReadOnlyList<FacilityCleanData> AllRunningCleanDatas => allRunningCleanDatas;

    public override void ReadSave(Save? save) { }

    /// <summary>The first free seat in the order seats were added; -1 when all are taken or there are none.</summary>
    public int TryGetEmptySeat()
    {
        for (int i = 0; i < seatOrder.Count; i++)
            if (!allSeats[seatOrder[i]]) return seatOrder[i];
        return -1;
    }

    public int GetAllSeatCount() => seatOrder.Count;

    public bool IsSeatOccupied(int facId) => allSeats.GetValueOrDefault(facId);

    public bool IsSeatCleaning(int facId)
    {
        for (int i = 0; i < allRunningCleanDatas.Count; i++)
            if (allRunningCleanDatas[i].TargetFacID == facId) return true;
        return false;
    }

    /// <summary>Adds a free seat; a seat already there is kept as it is.</summary>
    public void AddSeat(int facId)
    {
        if (!allSeats.TryAdd(facId, false)) return;
        seatOrder.Add(facId);
    }

    public void OccupiedSeat(int facId)
    {
        if (allSeats.ContainsKey(facId)) allSeats[facId] = true;
    }

    public void ClearSeat(int facId)
    {
        if (allSeats.ContainsKey(facId)) allSeats[facId] = false;
    }

    public void AddSeatCleanData(FacilityCleanData data) => allRunningCleanDatas.Add(data);

    public void RemoveSeatCleanData(FacilityCleanData data) => allRunningCleanDatas.Remove(data);
}

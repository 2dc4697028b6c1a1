using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Operations.Staff;

namespace PattyLane.Game.Operations.FacilityRun;

/// <summary>
/// Keeps the seats: adds one for every seat table unlocked, marks them taken when a group gets one, and counts down
/// the cleaning of tables whose group has paid; a cleaned seat is free again and announced.
/// </summary>
public sealed class FacilityRunSystem : SystemBase
{
    readonly FacilityRunModel _facilityRunModel;
    readonly List<FacilityCleanData> finishedCleanDatas = new();
    readonly Action<int> onNewFacilityTypeUnlocked;

    public FacilityRunSystem()
    {
        _facilityRunModel = new FacilityRunModel();
        MSVFrame.Instance.Model.RegistModel(_facilityRunModel);
        onNewFacilityTypeUnlocked = OnNewFacilityTypeUnlocked;
    }

    public override SystemFlag SystemFlag => SystemFlag.FacilityRunSystem;

    /// <summary>A seat's cleaning is over and the seat is free (seat id).</summary>
    public event Action<int>? OnSeatCleanOver;

    /// <summary>A new seat table was unlocked and is free (seat id).</summary>
    public event Action<int>? OnNewSeatUnlocked;

    public override void ProcessSystemSave(Save? save) { }

    public override void OnStartSystem()
    {
        var facilityModel = Require<FacilityModel>(ModelFlag.FacilityModel);
        foreach (var facId in facilityModel.AllUnlockedFacilityMap.Keys)
            if (FacilityRunModel.AllSeatRelatedFacIDs.Contains(facId)) _facilityRunModel.AddSeat(facId);
        var facilities = Require<FacilitySystem>(SystemFlag.FacilitySystem);
        Subscriptions.On(onNewFacilityTypeUnlocked, h => facilities.OnNewFacilityTypeUnlocked += h, h => facilities.OnNewFacilityTypeUnlocked -= h);
    }

    void OnNewFacilityTypeUnlocked(int facId)
    {
        if (!FacilityRunModel.AllSeatRelatedFacIDs.Contains(facId) || _facilityRunModel.AllSeats.ContainsKey(facId)) return;
        _facilityRunModel.AddSeat(facId);
        OnNewSeatUnlocked?.Invoke(facId);
    }

    /// <summary>The seat is taken (a group was given it).</summary>
    public void OccupiedSeat(int facId) => _facilityRunModel.OccupiedSeat(facId);

    /// <summary>
    /// Starts cleaning the seat: clamp01(1 - the cleaner's work rate) × CleanTableTime + Base_CleanTableTime seconds;
    /// <paramref name="staffId"/> -1 is the player, who cleans at rate 0. The seat stays taken until it is done.
    /// </summary>
    public void StartCleanSeat(int facId, int staffId)
    {
        if (_facilityRunModel.IsSeatCleaning(facId))
        {
            Log.Warning($"[FacilityRunSystem]: seat {facId} is being cleaned already.");
            return;
        }
        var values = DataManager.Instance.SValue;
        float w = MSVFrame.GetModel<StaffModel>(ModelFlag.StaffModel)?.GetWorkEnhance(staffId) ?? 0f;
        float timeNeed = Math.Clamp(1f - w, 0f, 1f) * values.CleanTableTime + values.Base_CleanTableTime;
        var data = FactoryManager.Instance.FacilityCleanDataFactory.GetInstance();
        data.Set(facId, timeNeed);
        _facilityRunModel.AddSeatCleanData(data);
    }

    public override void OnUpdate(float deltaTime)
    {
        var running = _facilityRunModel.AllRunningCleanDatas;
        if (running.Count == 0) return;
        finishedCleanDatas.Clear();
        for (int i = 0; i < running.Count; i++)
        {
            var data = running[i];
            data.CleanTimePass += deltaTime;
            if (data.CleanTimePass >= data.CleanTimeNeed) finishedCleanDatas.Add(data);
        }
        for (int i = 0; i < finishedCleanDatas.Count; i++) SeatCleanOver(finishedCleanDatas[i]);
    }

    void SeatCleanOver(FacilityCleanData data)
    {
        int seat = data.TargetFacID;
        _facilityRunModel.ClearSeat(seat);
        _facilityRunModel.RemoveSeatCleanData(data);
        FactoryManager.Instance.FacilityCleanDataFactory.RecycleInstance(data);
        OnSeatCleanOver?.Invoke(seat);
    }
}

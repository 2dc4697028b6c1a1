using PattyLane.Engine;
using PattyLane.Game.Characters.Car;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.World.TableDishes;
using PattyLane.Game.Characters;

namespace PattyLane.Game.Operations.DriveThru;

/// <summary>
/// Spawns cars on the drive-thru's two lanes, queues them for the pickup window one at a time and hands each
/// window car its bag once it has paid and its dishes stand on the counter, whichever happens first.
/// </summary>
public sealed class DriveThruSystem : SystemBase
{
    /// <summary>The scene's car actors; a scene without a world has none, and the lanes and the window queue run without them.</summary>
    static Characters.CharacterManager? Characters => PattyLane.Game.Characters.CharacterManager.InScene;

    public const int DriveThruRegionID = 7;
    /// <summary>The lane-2 order post: lane 2 opens with it.</summary>
    public const int Pass2OrderFacID = 58;
    public const float MinGenerateTime = 25f, MaxGenerateTime = 35f;

    readonly DriveThruModel _driveThruModel;
    bool isDriveThruSystemUnlocked;
    bool isDriveThruPass2Unlocked;

    public DriveThruSystem()
    {
        _driveThruModel = new DriveThruModel();
        MSVFrame.Instance.Model.RegistModel(_driveThruModel);
    }

    public override SystemFlag SystemFlag => SystemFlag.DriveThruSystem;

    /// <summary>A lane-1 car drove off its order post: the cars behind move up.</summary>
    public event Action? OnPass1CarOrderFinishedAndLeave;

    public event Action? OnPass2CarOrderFinishedAndLeave;

    /// <summary>The window car got its bag.</summary>
    public event Action? OnCurCarGetDishesAndLeave;

    /// <summary>A car left the drive-thru, with its group id: cars held at their order post decide by it.</summary>
    public event Action<int>? OnPreCarLeave;

    public override void ProcessSystemSave(Save? save) { }

    public override void OnStartSystem()
    {
        var facilities = Require<FacilityModel>(ModelFlag.FacilityModel);
        isDriveThruSystemUnlocked = facilities.IsRegionUnlocked(DriveThruRegionID);
        isDriveThruPass2Unlocked = facilities.IsFacilityTypeUnlocked(Pass2OrderFacID);
        var facilitySystem = Require<FacilitySystem>(SystemFlag.FacilitySystem);
        if (!isDriveThruSystemUnlocked)
            Subscriptions.On<Action<int>>(OnNewRegionUnlocked, h => facilitySystem.OnNewRegionUnlocked += h, h => facilitySystem.OnNewRegionUnlocked -= h);
        if (!isDriveThruPass2Unlocked)
            Subscriptions.On<Action<int>>(OnNewFacilityTypeUnlocked, h => facilitySystem.OnNewFacilityTypeUnlocked += h, h => facilitySystem.OnNewFacilityTypeUnlocked -= h);
        var jobs = Require<JobSystem>(SystemFlag.JobSystem);
        Subscriptions.On<Action<Job, bool>>(OnJobComplete, h => jobs.OnJobComplete += h, h => jobs.OnJobComplete -= h);
    }

    void OnNewRegionUnlocked(int regionId)
    {
        if (regionId != DriveThruRegionID) return;
        isDriveThruSystemUnlocked = true;
        Subscriptions.Off((Action<int>)OnNewRegionUnlocked);
    }

    void OnNewFacilityTypeUnlocked(int facId)
    {
        if (facId == Pass2OrderFacID) isDriveThruPass2Unlocked = true;
    }

    public override void OnUpdate(float deltaTime)
    {
        if (!isDriveThruSystemUnlocked) return;
        if (!carsWarmed) WarmCars();
        var m = _driveThruModel;
        if (m.Pass1WaitingCards.Count < DriveThruModel.SinglePassMaxCarAmount)
        {
            m.Pass1CarGenerateTimePass += deltaTime;
            if (m.Pass1CarGenerateTimePass >= m.Pass1CarGenerateTimeNeed)
            {
                m.Pass1CarGenerateTimePass = 0f;
                m.Pass1CarGenerateTimeNeed = NextGenerateTime();
                AddCar(pass2: false);
            }
        }
        if (!isDriveThruPass2Unlocked || m.Pass2WaitingCards.Count >= DriveThruModel.SinglePassMaxCarAmount) return;
        m.Pass2CarGenerateTimePass += deltaTime;
        if (m.Pass2CarGenerateTimePass < m.Pass2CarGenerateTimeNeed) return;
        m.Pass2CarGenerateTimePass = 0f;
        m.Pass2CarGenerateTimeNeed = NextGenerateTime();
        AddCar(pass2: true);
    }

    bool carsWarmed;

    /// <summary>
    /// Once, when the drive-thru first runs: its cars are made ahead, each id's share of both lanes and the window
    /// queue full, so the cars of the first minutes come out of the pool instead of being made in the middle of play.
    /// </summary>
    void WarmCars()
    {
        if (Characters is not { } characters) return;
        carsWarmed = true;
        var ids = DataManager.Instance.SValue.DriverPassCarIDs;
        if (ids == null || ids.Length == 0) return;
        int places = 3 * DriveThruModel.SinglePassMaxCarAmount;
        characters.WarmCars(ids, Math.Clamp((places + ids.Length - 1) / ids.Length, 1, 4));
    }

    static float NextGenerateTime() => GameRandom.Shared.Range(MinGenerateTime, MaxGenerateTime);

    void AddCar(bool pass2)
    {
        var m = _driveThruModel;
        int groupId = m.CarIdAccumulate;
        m.IncreaseCarId();
        int members = GameRandom.Shared.Range(1, 5);
        var ids = DataManager.Instance.SValue.DriverPassCarIDs;
        if (ids == null || ids.Length == 0)
        {
            Log.Error("[DriveThruSystem]: SValue.DriverPassCarIDs is empty; no car can be drawn.");
            return;
        }
        int prefabId = ids[GameRandom.Shared.Range(0, ids.Length)];
        // The record joins its lane whether or not a world shows the car.
        var car = pass2 ? m.AddPass2WaitingCar(groupId, members, prefabId) : m.AddPass1WaitingCar(groupId, members, prefabId);
        if (pass2) Characters?.GenerateCarAtPass2(car);
        else Characters?.GenerateCarAtPass1(car);
    }

    // ---- Called by the car states ----

    /// <summary>The lane-1 car drives from its order post to the lane's end.</summary>
    public void Pass1CarOrderFinishedAndLeave(CarData carData)
    {
        _driveThruModel.RemovePass1WaitingCar(carData);
        OnPass1CarOrderFinishedAndLeave?.Invoke();
    }

    public void Pass2CarOrderFinishedAndLeave(CarData carData)
    {
        _driveThruModel.RemovePass2WaitingCar(carData);
        OnPass2CarOrderFinishedAndLeave?.Invoke();
    }

    /// <summary>The car reached the end of lane 1 and queues for the window.</summary>
    public void AddNewWatingCardFromPass1(CarData carData) => AddNewWaitingCar(carData);

    public void AddNewWatingCardFromPass2(CarData carData) => AddNewWaitingCar(carData);

    void AddNewWaitingCar(CarData carData)
    {
        _driveThruModel.AddWaitingDishesCar(carData);
        if (_driveThruModel.CurWaitingDishesCar == null) TryProcessNextWaitingCar();
    }

    void TryProcessNextWaitingCar()
    {
        var next = _driveThruModel.TryGetWatingCardData();
        _driveThruModel.SetCurWaitingCar(next);
        if (next != null) Characters?.GenerateCarAtCashierWindows(next);
    }

    public void RemovePass1WaitingCar(CarData carData) => _driveThruModel.RemovePass1WaitingCar(carData);

    public void RemovePass2WaitingCar(CarData carData) => _driveThruModel.RemovePass2WaitingCar(carData);

    /// <summary>The window car has paid and waits: its bag goes over now when it stands on the counter already.</summary>
    public void CarTryPickDishesAndLeave()
    {
        var car = _driveThruModel.CurWaitingDishesCar;
        if (car == null || !_driveThruModel.IsCarOrderCreateOver(car.CarGroupID)) return;
        _driveThruModel.RemoveOrderCarriedToCashier(car.CarGroupID);
        OnCurCarGetOrderDishes();
    }

    void OnJobComplete(Job job, bool isByPlayer)
    {
        if (job is not Job_CarryDishes2DTCashier carry) return;
        int groupId = carry.CarGroupId;
        TakeoutPackManager.InScene?.AddPackoutToCounter(groupId);
        var car = _driveThruModel.CurWaitingDishesCar;
        if (car != null && car.CarGroupID == groupId && car.IsWaitingDishes) OnCurCarGetOrderDishes();
        else _driveThruModel.AddOrderCarriedToCashier(groupId);
    }

    void OnCurCarGetOrderDishes()
    {
        var car = _driveThruModel.CurWaitingDishesCar;
        OnCurCarGetDishesAndLeave?.Invoke();
        if (car != null) TakeoutPackManager.InScene?.SetPackMoveToCard(car.CarGroupID);
    }

    /// <summary>The car drove away: its record is recycled, the next queued car comes to the window.</summary>
    public void OnCarLeave(CarData carData)
    {
        int groupId = carData.CarGroupID;
        if (_driveThruModel.CurWaitingDishesCar == carData) _driveThruModel.SetCurWaitingCar(null);
        FactoryManager.Instance.CarDataFactory.RecycleInstance(carData);
        TryProcessNextWaitingCar();
        OnPreCarLeave?.Invoke(groupId);
    }
}

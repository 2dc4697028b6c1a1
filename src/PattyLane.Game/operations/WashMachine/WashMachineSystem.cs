using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Operations.WashMachine;

/// <summary>Washes the plates waiters bring: every load adds its washing time to one running countdown.</summary>
public sealed class WashMachineSystem : SystemBase
{
    readonly WashMachineModel _washMachineModel;

    public WashMachineSystem()
    {
        _washMachineModel = new WashMachineModel();
        MSVFrame.Instance.Model.RegistModel(_washMachineModel);
    }

    public override SystemFlag SystemFlag => SystemFlag.WashMachineSystem;

    public event Action? StartWashDishes;

    public event Action? EndWashDishes;

    public override void ProcessSystemSave(Save? save) => _washMachineModel.ReadSave(save);

    public override void OnStartSystem() { }

    public override void OnStopSystem() { }

    /// <summary>One load of plates: its washing time joins the countdown; an idle machine starts washing.</summary>
    public void AddWashTime()
    {
        float previous = _washMachineModel.WashTime;
        _washMachineModel.WashTime = previous + DataManager.Instance.SValue.WashDishTime;
        if (previous <= 0f) StartWashDishes?.Invoke();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (_washMachineModel.WashTime <= 0f) return;
        _washMachineModel.WashTime -= deltaTime;
        if (_washMachineModel.WashTime > 0f) return;
        _washMachineModel.WashTime = 0f;
        EndWashDishes?.Invoke();
    }
}

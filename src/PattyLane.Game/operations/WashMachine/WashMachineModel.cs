using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Operations.WashMachine;

/// <summary>The kitchen's wash machine: the washing time left. Not saved: after a restart it is idle.</summary>
public sealed class WashMachineModel : ModelBase
{
    public override ModelFlag ModelFlag => ModelFlag.WahsMachineModel;

    /// <summary>Seconds of washing left.</summary>
    public float WashTime { get; internal set; }

    public bool IsWashing => WashTime > 0f;

    public override void ReadSave(Save? save) { }
}

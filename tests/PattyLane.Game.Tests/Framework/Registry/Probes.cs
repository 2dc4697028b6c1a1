using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Tests.Framework.Registry;

/// <summary>A system that records its hooks as "hook:Flag" lines in a shared journal.</summary>
internal sealed class ProbeSystem : SystemBase
{
    readonly List<string> journal;

    public ProbeSystem(SystemFlag flag, List<string> journal)
    {
        SystemFlag = flag;
        this.journal = journal;
    }

    public override SystemFlag SystemFlag { get; }

    public override void OnUpdate(float deltaTime) => journal.Add($"update:{SystemFlag}");
    public override void ProcessSystemSave(Save? save) => journal.Add($"save:{SystemFlag}");
    public override void OnStartSystem() => journal.Add($"start:{SystemFlag}");
    public override void OnStopSystem() => journal.Add($"stop:{SystemFlag}");
}

/// <summary>A model with one readable and writable public property and one hidden one.</summary>
internal sealed class ProbeModel : ModelBase
{
    public ProbeModel(ModelFlag flag, string feature = "")
    {
        ModelFlag = flag;
        Feature = feature;
    }

    public override ModelFlag ModelFlag { get; }
    public string Feature { get; }
    public int Coins { get; set; }
    internal int Hidden { get; set; }

    public override void ReadSave(Save? save) { }
}

/// <summary>Another model type, for asking with the wrong class.</summary>
internal sealed class OtherModel : ModelBase
{
    public override ModelFlag ModelFlag => ModelFlag.KitchenModel;
    public override void ReadSave(Save? save) { }
}

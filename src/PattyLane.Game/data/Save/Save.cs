namespace PattyLane.Game.Data.Save;

/// <summary>The whole save: one record per feature. Each feature's record is added beside its model.</summary>
public sealed partial class Save
{
}

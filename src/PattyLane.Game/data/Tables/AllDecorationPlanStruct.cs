namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a DecorationPlan_data asset: the rows in file order.</summary>
public sealed class AllDecorationPlanStruct
{
    public List<DecorationPlanInfo> items = new();
}

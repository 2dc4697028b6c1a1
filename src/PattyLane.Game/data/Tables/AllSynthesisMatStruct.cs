namespace PattyLane.Game.Data.Tables;

/// <summary>Root object of a SynthesisMat_data asset: the rows in file order.</summary>
public sealed class AllSynthesisMatStruct
{
    public List<SynthesisMatInfo> items = new();
}

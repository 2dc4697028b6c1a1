namespace PattyLane.Game.Data.Save;

/// <summary>The merge board's record. Dates are stored as seconds (see Extension.DateTime2TimeStamp).</summary>
public sealed class SynthesisSave
{
    /// <summary>The board cells (49 for the 7 by 7 board).</summary>
    public int[] AllMats = [];
    /// <summary>A resource amount.</summary>
    public int Energy;
    public int MaxEnergy;
    public long LastTimeGetEnergyByRecovery;
    /// <summary>Materials still to come in the current production round.</summary>
    public List<int> MatProduceQuery = new();
    /// <summary>Keys are unique.</summary>
    [UniqueKeys]
    public Int2IntPair[] DailySynthesisDropMap = [];
    public long LastTimeRefreshSynthesis;
    /// <summary>Keys are unique.</summary>
    [UniqueKeys]
    public Int2IntPair[] ClickTimeCache = [];
    /// <summary>Keys are unique.</summary>
    [UniqueKeys]
    public Int2IntPair[] DailyCaseClickDropMap = [];
    public int[] ExtraMats = [];
    public int PlayerExchangeEnergyByDiamondDaily;
    public int AppendExtraMatNum;
}

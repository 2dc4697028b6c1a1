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

    /// <summary>The board as saved: pending energy is stored as owned, so a reload neither loses nor repeats it.</summary>
    public static SynthesisSave Get(PattyLane.Game.MiniGames.Synthesis.SynthesisModel model) => new()
    {
        AllMats = (int[])model.AllMats.Clone(),
        Energy = model.Energy.SaveValue,
        MaxEnergy = model.MaxEnergy,
        LastTimeGetEnergyByRecovery = Framework.Extension.DateTime2TimeStamp(model.LastTimeGetEnergyByRecovery),
        MatProduceQuery = new List<int>(model.MatProduceQuery),
        DailySynthesisDropMap = Pairs(model.DailySynthesisDropMap),
        LastTimeRefreshSynthesis = Framework.Extension.DateTime2TimeStamp(model.LastTimeRefreshSynthesis),
        ClickTimeCache = Pairs(model.ClickTimeCache),
        DailyCaseClickDropMap = Pairs(model.DailyCaseClickDropMap),
        ExtraMats = model.ExtraMats.ToArray(),
        PlayerExchangeEnergyByDiamondDaily = model.PlayerExchangeEnergyByDiamondDaily,
        AppendExtraMatNum = model.AppendExtraMatNum,
    };

    static Int2IntPair[] Pairs(Dictionary<int, int> map) => map.Select(static p => new Int2IntPair(p.Key, p.Value)).ToArray();
}

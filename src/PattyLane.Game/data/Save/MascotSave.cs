namespace PattyLane.Game.Data.Save;

/// <summary>The mascot's record: messages, collected and today's awards, round counters. Dates are stored as seconds (see Extension.DateTime2TimeStamp).</summary>
public sealed class MascotSave
{
    public List<MascotMessage> mascotMessages = new();
    /// <summary>Collected awards; ids are unique.</summary>
    [UniqueKeys]
    public MascotAwardData[] mascotAwardDatas = [];
    /// <summary>Today's awards; ids are unique.</summary>
    [UniqueKeys]
    public MascotAwardData[] todayMascotAwardDatas = [];
    public int CurRoundSeverCustomers;
    public long LastDateTime;
    public int DropBoxItemIndex;
    /// <summary>The selected box.</summary>
    public int CurClickBoxID;
}

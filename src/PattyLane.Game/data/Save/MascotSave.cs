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

    /// <summary>A copy of the mascot's state.</summary>
    public static MascotSave Get(PattyLane.Game.Characters.Mascot.MascotModel model)
    {
        var messages = new List<MascotMessage>(model.MascotMessages.Count);
        foreach (var m in model.MascotMessages) messages.Add(new MascotMessage { messageID = m.messageID, time = m.time });
        return new MascotSave
        {
            mascotMessages = messages,
            mascotAwardDatas = Copy(model.MascotAwardDatas.Values),
            todayMascotAwardDatas = Copy(model.GetMascotAwardDatas.Values),
            CurRoundSeverCustomers = model.CurRoundSeverCustomers,
            LastDateTime = PattyLane.Game.Framework.Extension.DateTime2TimeStamp(model.LastDateTime),
            DropBoxItemIndex = model.DropBoxItemIndex,
            CurClickBoxID = model.CurSelectBoxID,
        };
    }

    static MascotAwardData[] Copy(IEnumerable<MascotAwardData> awards)
    {
        var list = new List<MascotAwardData>();
        foreach (var a in awards) list.Add(new MascotAwardData { id = a.id, num = a.num });
        return list.ToArray();
    }
}

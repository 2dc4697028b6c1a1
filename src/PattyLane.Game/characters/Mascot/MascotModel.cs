using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.FacilityRun;
using PattyLane.Game.Progression.Player;

namespace PattyLane.Game.Characters.Mascot;

/// <summary>
/// The mascot's state: its meal reviews (newest first), the merge materials awarded to it and not yet accepted, and
/// the hospitality round (customers served against the round's need, the gift box once earned, the box turned over).
/// </summary>
public sealed class MascotModel : ModelBase
{
    /// <summary>The three gift-box materials of the merge board, by box position 1 to 3.</summary>
    public static readonly int[] DropBoxItemIDs = [8042, 8043, 8044];

    readonly List<MascotMessage> mascotMessages = new();
    readonly Dictionary<int, MascotAwardData> mascotAwardDatas = new();
    readonly Dictionary<int, MascotAwardData> getMascotAwardDatas = new();

    public MascotModel(int messageMaxCount) { this.messageMaxCount = messageMaxCount; }

    public override ModelFlag ModelFlag => ModelFlag.MascotModel;

    public readonly int messageMaxCount;

    /// <summary>The meal reviews, newest first, at most <see cref="messageMaxCount"/>.</summary>
    public IReadOnlyList<MascotMessage> MascotMessages => mascotMessages;

    /// <summary>Materials awarded and not yet accepted, by id; an accepted one stays with count 0.</summary>
    public IReadOnlyDictionary<int, MascotAwardData> MascotAwardDatas => mascotAwardDatas;

    /// <summary>Today's awards by id (the daily caps of the drops).</summary>
    public IReadOnlyDictionary<int, MascotAwardData> GetMascotAwardDatas => getMascotAwardDatas;

    /// <summary>Customers served in this round (saved).</summary>
    public int CurRoundSeverCustomers { get; private set; }

    /// <summary>Customers this round needs; 0 until the round is measured at start (not saved).</summary>
    public int CurNeedServeCustomers { get; private set; }

    /// <summary>0: no gift earned; 1 to 3: the gift is the material at that box position.</summary>
    public int DropBoxItemIndex { get; private set; }

    /// <summary>0: no box turned over; 1 to 3: the box the player turned over.</summary>
    public int CurSelectBoxID { get; private set; }

    /// <summary>When today's awards were counted from; <see cref="DateTime.MinValue"/> when never.</summary>
    public DateTime LastDateTime { get; private set; }

    /// <summary>The round is measured and served through: the gift is earned (or already decided).</summary>
    public bool IsRoundFull => DropBoxItemIndex != 0 || (CurNeedServeCustomers > 0 && CurRoundSeverCustomers >= CurNeedServeCustomers);

    public override void ReadSave(Save? save)
    {
        mascotMessages.Clear();
        mascotAwardDatas.Clear();
        getMascotAwardDatas.Clear();
        CurNeedServeCustomers = 0;
        var record = save?.MascotSave;
        if (record == null)
        {
            CurRoundSeverCustomers = 0;
            DropBoxItemIndex = 0;
            CurSelectBoxID = 0;
            LastDateTime = DateTime.MinValue;
            return;
        }
        CurRoundSeverCustomers = Math.Max(0, record.CurRoundSeverCustomers);
        DropBoxItemIndex = record.DropBoxItemIndex;
        if (DropBoxItemIndex is < 0 or > 3)
        {
            Log.Warning($"[MascotModel]: saved gift box {DropBoxItemIndex} is not one of the three; no gift is decided.");
            DropBoxItemIndex = 0;
        }
        // A box turned over belongs to a decided gift.
        CurSelectBoxID = DropBoxItemIndex != 0 && record.CurClickBoxID is >= 1 and <= 3 ? record.CurClickBoxID : 0;
        foreach (var m in record.mascotMessages ?? [])
            if (m != null && mascotMessages.Count < messageMaxCount) mascotMessages.Add(new MascotMessage { messageID = m.messageID, time = m.time });
        Fill(mascotAwardDatas, record.mascotAwardDatas);
        Fill(getMascotAwardDatas, record.todayMascotAwardDatas);
        LastDateTime = Extension.TimeStamp2DateTime(record.LastDateTime);
    }

    static void Fill(Dictionary<int, MascotAwardData> map, MascotAwardData[]? saved)
    {
        foreach (var a in saved ?? [])
            if (a != null) map[a.id] = new MascotAwardData { id = a.id, num = Math.Max(0, a.num) };
    }

    /// <summary>The awards held add up to the store's limit: the mascot drops no more until they are accepted.</summary>
    public bool CheckDropCountIsMax() => HeldAwardCount() >= DataManager.Instance.SValue.MascotDropMaxLimit;

    public int HeldAwardCount()
    {
        int sum = 0;
        foreach (var a in mascotAwardDatas.Values) sum = Extension.AddCount(sum, a.num);
        return sum;
    }

    /// <summary>The gift's material; 0 while no gift is decided.</summary>
    public int GetDropBoxItemID() => DropBoxItemIndex is >= 1 and <= 3 ? DropBoxItemIDs[DropBoxItemIndex - 1] : 0;

    /// <summary>The round's need: the level's customers per seat round times the restaurant's seats.</summary>
    public void InitNeedServeCustomers()
    {
        int level = MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.PlayerLevel ?? 1;
        int seats = MSVFrame.GetModel<FacilityRunModel>(ModelFlag.FacilityRunModel)?.GetAllSeatCount() ?? 0;
        CurNeedServeCustomers = Math.Max(0, DataManager.Instance.GetNeedServesRound(level)) * seats;
    }

    public void SetCurSelectBoxID(int index) => CurSelectBoxID = index;

    public void AddServedCustomer() => CurRoundSeverCustomers = Extension.AddCount(CurRoundSeverCustomers, 1);

    /// <summary>The gift of the round: the box at position 1 to 3.</summary>
    public void SetDropBoxItemIndex(int index) => DropBoxItemIndex = index;

    /// <summary>A new round: nothing served, a fresh need, no gift and no box.</summary>
    public void StartNewRound()
    {
        CurRoundSeverCustomers = 0;
        InitNeedServeCustomers();
        DropBoxItemIndex = 0;
        CurSelectBoxID = 0;
    }

    /// <summary>One material awarded to the mascot, counted in the store and in today's awards.</summary>
    public void AddAward(int id)
    {
        Add(mascotAwardDatas, id);
        Add(getMascotAwardDatas, id);
    }

    static void Add(Dictionary<int, MascotAwardData> map, int id)
    {
        if (!map.TryGetValue(id, out var a)) map[id] = a = new MascotAwardData { id = id };
        a.num = Extension.AddCount(a.num, 1);
    }

    public int TodayAwardCount(int id) => getMascotAwardDatas.TryGetValue(id, out var a) ? a.num : 0;

    /// <summary>Every award accepted: the counts go to 0, the entries stay.</summary>
    public void ClearAwardCounts()
    {
        foreach (var a in mascotAwardDatas.Values) a.num = 0;
    }

    /// <summary>A new day: today's awards start again from nothing.</summary>
    public void ResetToday(DateTime now)
    {
        getMascotAwardDatas.Clear();
        LastDateTime = now;
    }

    /// <summary>A review at the front; the oldest goes when the list is over its size.</summary>
    public void AddMessage(MascotMessage message)
    {
        mascotMessages.Insert(0, message);
        if (mascotMessages.Count > messageMaxCount) mascotMessages.RemoveAt(mascotMessages.Count - 1);
    }
}

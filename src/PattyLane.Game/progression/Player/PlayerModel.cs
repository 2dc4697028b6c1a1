using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Progression.Player;

/// <summary>
/// The player's identity and long-term progression: shop name, level, the three cumulative scores, lifetime
/// counters, play time and the data variant. <see cref="PlayerSystem"/> is its only writer during play.
/// </summary>
public sealed class PlayerModel : ModelBase
{
    public PlayerModel() => InitAllParams();

    public override ModelFlag ModelFlag => ModelFlag.PlayerModel;

    public string ShopName { get; private set; } = string.Empty;

    /// <summary>The first start of this game; <see cref="DateTime.MinValue"/> until then.</summary>
    public DateTime ActiveDate { get; private set; }

    /// <summary>From 1 to the number of player-level rows.</summary>
    public int PlayerLevel { get; private set; }

    /// <summary>Cumulative facility points; never reduced.</summary>
    public float FacPt { get; private set; }

    public int SerPt { get; private set; }

    public int FoodPt { get; private set; }

    /// <summary>Customer groups that paid at the lobby cashier.</summary>
    public int ServeCustomersCount { get; private set; }

    public int GetMascotRewardCount { get; private set; }

    public int DevelopSnacksOrDrinksTimes { get; private set; }

    public int DevelopStapleFoodTimes { get; private set; }

    /// <summary>From when unrecorded play time counts; not saved, set when the player system starts.</summary>
    public DateTime totalPlayTimeRecordDate { get; private set; }

    /// <summary>Recorded play time in whole seconds.</summary>
    public int PlayerTotalPlayTime { get; private set; }

    /// <summary>Store purchases completed since the application started; not saved.</summary>
    public int PlayerPayedTimes { get; private set; }

    /// <summary>The config data variant this save belongs to.</summary>
    public int GameDataID { get; private set; }

    public override void ReadSave(Save? save)
    {
        var record = save?.PlayerSave;
        if (record == null)
        {
            InitAllParams();
            return;
        }
        ShopName = record.ShopName ?? string.Empty;
        ActiveDate = Extension.TimeStamp2DateTime(record.ActiveDate);
        // Rows removed in a newer data variant load the player at the highest level left; a level below 1
        // (a damaged save) loads as level 1.
        PlayerLevel = Math.Max(1, Math.Min(record.PlayerLevel, DataManager.Instance.GetPlayerMaxLevel()));
        FacPt = record.FacPt;
        SerPt = record.SerPt;
        FoodPt = record.FoodPt;
        GetMascotRewardCount = record.GetMascotRewardCount;
        ServeCustomersCount = record.ServeCustomersCount;
        DevelopSnacksOrDrinksTimes = record.DevelopSnacksOrDrinksTimes;
        DevelopStapleFoodTimes = record.DevelopStapleFoodTimes;
        PlayerTotalPlayTime = record.PlayerTotalPlayTime;
        GameDataID = record.GameDataID;
    }

    public void InitAllParams()
    {
        ShopName = string.Empty;
        ActiveDate = DateTime.MinValue;
        PlayerLevel = 1;
        FacPt = 0f;
        SerPt = 0;
        FoodPt = 0;
        ServeCustomersCount = 0;
        GetMascotRewardCount = 0;
        DevelopSnacksOrDrinksTimes = 0;
        DevelopStapleFoodTimes = 0;
        PlayerTotalPlayTime = 0;
        GameDataID = DataManager.Instance.GameDataId;
    }

    public void LevelUp(int level) => PlayerLevel += level;

    public void SetLevelForCheat(int level) => PlayerLevel = level;

    public void AddFacPt(float pt) => FacPt += pt;

    public void AddSerPt(int pt) => SerPt = Extension.AddCount(SerPt, pt);

    public void AddFoodPt(int pt) => FoodPt = Extension.AddCount(FoodPt, pt);

    public void AddServeCustomersElement(int value) => ServeCustomersCount = Extension.AddCount(ServeCustomersCount, value);

    public void AddGetMascotRewardElement() => GetMascotRewardCount = Extension.AddCount(GetMascotRewardCount, 1);

    public void AddDevelopSnacksOrDrinksTimes(int value) => DevelopSnacksOrDrinksTimes = Extension.AddCount(DevelopSnacksOrDrinksTimes, value);

    public void AddDevelopStapleFoodCount(int value) => DevelopStapleFoodTimes = Extension.AddCount(DevelopStapleFoodTimes, value);

    public void AccumulatePayedTimes() => PlayerPayedTimes = Extension.AddCount(PlayerPayedTimes, 1);

    public void SetShopName(string shopName) => ShopName = shopName;

    public void ForceSetGameDataID(int id) => GameDataID = id;

    public void SetActiveTime(DateTime activeDate) => ActiveDate = activeDate;

    public void SetRecordTotalPlayTime(DateTime dateTime) => totalPlayTimeRecordDate = dateTime;

    /// <summary>
    /// Books the play time since the last record (whole seconds, the fraction dropped) and moves the record to
    /// now. Before the player system has set a record there is nothing to book: the record is only set.
    /// </summary>
    public void ProcessPreSave()
    {
        var now = ProgressionClock.Now();
        if (totalPlayTimeRecordDate != DateTime.MinValue) PlayerTotalPlayTime = Extension.AddCount(PlayerTotalPlayTime, WholeSecondsSince(totalPlayTimeRecordDate, now));
        totalPlayTimeRecordDate = now;
    }

    /// <summary>Whole seconds of game time since the play time was last recorded; 0 before the first record.</summary>
    public int SecondPassSinceTotalPlayTimeRecord() =>
        totalPlayTimeRecordDate == DateTime.MinValue ? 0 : WholeSecondsSince(totalPlayTimeRecordDate, ProgressionClock.Now());

    static int WholeSecondsSince(DateTime from, DateTime now) =>
        (int)Math.Clamp(Math.Truncate((now - from).TotalSeconds), int.MinValue, int.MaxValue);
}

namespace PattyLane.Game.Data.Save;

/// <summary>The player's record: name, level, the three scores, counters, play time and data variant. Dates are stored as seconds (see Extension.DateTime2TimeStamp).</summary>
public sealed class PlayerSave
{
    /// <summary>Restaurant name.</summary>
    public string? ShopName;
    /// <summary>First activation (date).</summary>
    public long ActiveDate;
    public int PlayerLevel;
    /// <summary>Facility points.</summary>
    [NonNegative]
    public float FacPt;
    /// <summary>Service points.</summary>
    [NonNegative]
    public int SerPt;
    /// <summary>Food points.</summary>
    [NonNegative]
    public int FoodPt;
    [NonNegative]
    public int GetMascotRewardCount;
    /// <summary>Customers served.</summary>
    [NonNegative]
    public int ServeCustomersCount;
    [NonNegative]
    public int DevelopSnacksOrDrinksTimes;
    [NonNegative]
    public int DevelopStapleFoodTimes;
    /// <summary>Seconds played, brought up to date just before each save.</summary>
    [NonNegative]
    public int PlayerTotalPlayTime;
    /// <summary>Config data variant the game was started with.</summary>
    public int GameDataID;

    /// <summary>A copy of the player model; dates as seconds.</summary>
    public static PlayerSave Get(PattyLane.Game.Progression.Player.PlayerModel model) => new()
    {
        ShopName = model.ShopName,
        ActiveDate = PattyLane.Game.Framework.Extension.DateTime2TimeStamp(model.ActiveDate),
        PlayerLevel = model.PlayerLevel,
        FacPt = model.FacPt,
        SerPt = model.SerPt,
        FoodPt = model.FoodPt,
        GetMascotRewardCount = model.GetMascotRewardCount,
        ServeCustomersCount = model.ServeCustomersCount,
        DevelopSnacksOrDrinksTimes = model.DevelopSnacksOrDrinksTimes,
        DevelopStapleFoodTimes = model.DevelopStapleFoodTimes,
        PlayerTotalPlayTime = model.PlayerTotalPlayTime,
        GameDataID = model.GameDataID,
    };
}

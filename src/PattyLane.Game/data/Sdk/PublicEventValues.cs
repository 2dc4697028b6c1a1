namespace PattyLane.Game.Data.Sdk;

/// <summary>
/// The player's state sent as super properties before every event. Amounts are the shown ones (without amounts
/// granted but not yet shown).
/// </summary>
public readonly record struct PublicEventValues
{
    public int GameDataType { get; init; }
    /// <summary>Seconds played: the saved total plus the seconds since it was last brought up to date.</summary>
    public int TotalPlayTime { get; init; }
    public int Money { get; init; }
    public int Diamond { get; init; }
    /// <summary>The merge board's energy.</summary>
    public int Energy { get; init; }
    public int PlayerLevel { get; init; }
    public float ScoreFacility { get; init; }
    public int ScoreServe { get; init; }
    public int ScoreFoods { get; init; }
    /// <summary>Dishes in the dishes model's level map.</summary>
    public int FoodsUnlock { get; init; }
    public int CustomerUnlock { get; init; }
    /// <summary>Staff notes.</summary>
    public int TrainingManual { get; init; }
    /// <summary>Leaves.</summary>
    public int LuckyCoin { get; init; }
    /// <summary>Cookies.</summary>
    public int DeliciousCookies { get; init; }
    public int MissionNum { get; init; }
    public int BurgerInspiration { get; init; }
    public int SnackInspiration { get; init; }
    public int JuiceInspiration { get; init; }
    /// <summary>0 without no-ads privilege, -1 with the lifetime card, else the week card's remaining whole seconds.</summary>
    public int NoADLeft { get; init; }
    public int CurPassportLV { get; init; }
    /// <summary>The game machine's score.</summary>
    public int GameMachineScoreCoupon { get; init; }
}

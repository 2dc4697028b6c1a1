namespace PattyLane.Game.Progression.EnhancedIncome;

/// <summary>
/// Enhancement kinds. 1 to 13 key the facility rates of <see cref="EnhancedIncomeModel.FacilityEnhanceRate"/>;
/// the 员工_ kinds are a separate numbering of staff skills, summed by the staff model, never keys of that map.
/// </summary>
public static class EnhanceConst
{
    public const int 排队等待时间增加 = 1;
    public const int 来客概率增加 = 2;
    public const int 每分钟离线收益增加 = 3;
    public const int 顾客用餐时间减少 = 4;
    public const int 结账速度增加 = 5;
    public const int 点餐时间减少 = 6;
    public const int 店内主食制作时间减少 = 7;
    public const int DT点餐时间减少 = 8;
    public const int 店内小吃制作时间减少 = 9;
    public const int 店内饮品制作时间减少 = 10;
    public const int DT主食制作时间减少 = 11;
    public const int DT小吃制作时间减少 = 12;
    public const int DT饮品制作时间减少 = 13;

    public const int 员工_店内主食制作时间减少 = 4;
    public const int 员工_店内小吃制作时间减少 = 5;
    public const int 员工_DT主食制作时间减少 = 6;
    public const int 员工_DT小吃制作时间减少 = 7;
    public const int 员工_来客速度 = 9;
}

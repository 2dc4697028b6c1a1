/*
 * Fixed numbers for the features, matched against the ids under which FunctionMapSystem stores
 * statuses and queues unlocks.
 */
namespace PattyLane.Game.Progression.FunctionMap;

/// <summary>Feature ids, the ids of the feature-map rows. There is no feature 8.</summary>
public static class FunctionConst
{
    public const int 建造 = 1;
    public const int 研发 = 2;
    public const int 员工 = 3;
    public const int 菜单 = 4;
    public const int 二合 = 5;
    public const int 装扮 = 6;
    public const int 商城 = 7;
    public const int 小猪存钱罐 = 9;
    /// <summary>
    /// The growth pack step shows and finishes this id whatever row named it, so it must equal that
    /// row's ID.
    /// </summary>
    public const int 成长礼包 = 10;
    public const int 新手礼包 = 11;
    public const int 游戏机 = 12;
    public const int 每日经营目标 = 13;
    public const int 免广告卡 = 14;
    public const int 任务 = 15;
    public const int 离线收益 = 16;
    public const int 随机人物 = 17;
    public const int 钞票连弹 = 18;
    public const int 钻石连弹 = 19;
    public const int 吉祥物招待奖励 = 20;
    public const int 随机事件 = 21;
    public const int 通行证 = 22;
}

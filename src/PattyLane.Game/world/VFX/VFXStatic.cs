/*
 * Holds the keys under which effects are requested from VFXFactory, which loads a template by the
 * name and pools its clones under it. WorldManager, for example, asks for SnackMaking when a
 * kitchen starts on snacks.
 */
namespace PattyLane.Game.World.VFX;

/// <summary>The effects the game asks for by name; each is an effect template indexed under that name.</summary>
public static class VFXStatic
{
    /// <summary>
    /// These values are lookup keys, not display text, so a changed character, even a bracket, no
    /// longer finds its template. The list in All is written by hand: a constant added here must be
    /// added there too.
    /// </summary>
    public const string MascotReach = "经营_提示_吉祥物达标";
    public const string SnackMaking = "经营_提示_小吃制作中";
    public const string CashierCheckout = "经营_提示_收银员算账";
    public const string HamBurgerAssembly = "经营_提示_汉堡组装中";
    public const string DishwasherWorking = "经营_提示_洗碗机工作中";
    public const string PattyCooking = "经营_提示_肉饼煎制中";
    public const string TableCleaning = "经营_操作_桌面打扫";
    public const string UnlockFacility = "经营_操作_设施解锁";
    public const string UnlockFacilitySmall = "经营_操作_设施解锁(小)";
    public const string DTTakeMeals = "DT_提示_取餐";
    public const string DTOrder = "DT_提示_点单";
    public const string MiniGame = "店外_提示_游戏机";
    public const string NPCDrop = "通用_展示_NPC掉落合成材料";
    public const string FlyingStar = "飞星特效";
    public const string ServingFinished = "通用_提示_上菜完成";
    public const string Synthesis_MatDrop = "合成_掉落";

    /// <summary>Every name above, in table order.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        MascotReach, SnackMaking, CashierCheckout, HamBurgerAssembly, DishwasherWorking, PattyCooking, TableCleaning,
        UnlockFacility, UnlockFacilitySmall, DTTakeMeals, DTOrder, MiniGame, NPCDrop, FlyingStar, ServingFinished,
        Synthesis_MatDrop,
    ];
}

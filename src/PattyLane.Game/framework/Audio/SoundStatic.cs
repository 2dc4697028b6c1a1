/*
 * Holds compile-time strings that serve as clip names for AudioManager. PlaySound passes such a
 * name to the resource loader for a one-shot, while PlayMusic also uses it as the key under which
 * the looping player is registered. Pausing, resuming and stopping look that key up by ordinal
 * comparison, so they need exactly the string that started the music. A constant carries no kind
 * of its own: the method it is passed to decides whether the clip loops.
 */
namespace PattyLane.Game.Framework.Audio;

/// <summary>
/// Clip names of the game's sounds and screen musics. Other clip names come from the config tables or are
/// built at run time (the guitarist's "吉他{0}", the saved background music).
/// </summary>
public static class SoundStatic
{
    /// <summary>Button taps share the closing sound.</summary>
    public const string GeneralClick = "2通用_操作_窗口关闭";
    public const string GeneralOpenUI = "1通用_操作_窗口打开";
    /// <summary>
    /// Repeats the literal of GeneralClick, so renaming the clip means changing both constants.
    /// </summary>
    public const string GeneralCloseUI = "2通用_操作_窗口关闭";
    public const string GeneralPageTurn = "3通用_操作_页签翻页";
    public const string GeneralGet = "4通用_操作_领取";
    public const string GeneralRemind = "5通用_提示_交互提示";
    public const string MascotMax = "6经营_提示_吉祥物满";
    public const string Clean = "7经营_提示_打扫音效";
    public const string MoneyEntry = "8经营_提示_金币入账";
    public const string LevelUp = "9经营_提示_等级提升";
    public const string ClickBubble = "10经营_操作_点击气泡";
    public const string GeneralUp = "11经营_操作_升级";
    public const string SynthesisOpt = "12二合_操作_合成";
    public const string GetMaterials = "13二合_操作_获得材料";
    public const string DrawCard = "14抽卡_操作_研发";
    public const string GeneralCook = "15通用_提示_做菜";
    public const string MiniGameStart = "16小游戏_操作_开启";
    public const string MiniGameBeforeOver = "17小游戏_操作_提前结束";
    public const string CarWaitMeal = "18DT_提示_等待取餐";
    public const string GeneralFail = "19通用_提示_购买失败";
    public const string LotteryMove = "20商城_提示_轮盘旋转";
    public const string ResearchGetDishes = "21研发_提示_获得菜品";
    public const string LotteryResult = "22商城_提示_轮盘中奖";
    public const string Congratulations = "23通用_提示_开业大吉";
    public const string UpgradeUI_IconDropDown = "24厨艺徽章";
    public const string UpgradeUI_LevelUpHint = "25Level up";
    public const string UpgradeUI_GiftShow = "26礼物出现";
    public const string UpgradeUI_GiftJump = "27礼物弹跳";
    public const string UpgradeUI_GiftOpen = "28礼物打开";
    public const string ManuallyDishServ_Move = "29自动上菜_移动";
    public const string ManuallyDishServ_End = "30自动上菜_嘭";
    public const string FuncBtnUnlock = "31图标解锁";
    public const string GameMachinGainScore = "32游戏券";
    /// <summary>
    /// The leading number is part of the clip name, not a position: the run skips 33 here and 36 to
    /// 40 after SynthesisMatShowUp, so a name cannot be computed by counting.
    /// </summary>
    public const string SynthesisMatAdd = "34合成_材料弹出";
    public const string SynthesisMatShowUp = "35合成_材料冒出";
    public const string Synthesis_GainElement = "41合成_材料收集";
    public const string UIShow_NoAdPackUI = "42礼包_权益卡";
    public const string UIShow_PiggyBundleUI = "43礼包_猪猪存钱罐";
    public const string UIShow_PiggyAddDiamond = "44礼包_猪猪存钱罐_钻石增加";
    public const string UIShow_RookiePackUI = "45新手礼包";
    public const string UIShow_GrowthPackUI = "46成长礼包";
    public const string UIShow_PurchaseNewFacility = "47解锁新设施";
    public const string HireNewStaff = "48聘请员工";
    public const string Research_CharInteract = "49研究_老妹互动";
    public const string Research_CharThink = "50研究_老妹思考";
    public const string Research_CharGetIdea = "51研究_老妹灵感";
    public const string Research_StapleFoodAnim = "52研究_主食";
    public const string Research_DrinkAnim = "53研究_饮料";
    public const string Research_SnackAnim = "54研究_小吃";
    public const string BGM_ResearchUI = "研发界面BGM";
    public const string BGM_ResearchAnim = "抽卡演绎BGM";
    public const string BGM_SynthesisUI = "合成_BGM";
    /// <summary>
    /// The constants count from 0 but the clips from 1: BGM_Guitar0 is "吉他1" and BGM_Guitar5 is
    /// "吉他6", so a suffix needs 1 added before it goes into "吉他{0}".
    /// </summary>
    public const string BGM_Guitar0 = "吉他1";
    public const string BGM_Guitar1 = "吉他2";
    public const string BGM_Guitar2 = "吉他3";
    public const string BGM_Guitar3 = "吉他4";
    public const string BGM_Guitar4 = "吉他5";
    public const string BGM_Guitar5 = "吉他6";
}



/*
 * Holds the string keys by which screens are opened, found and closed, with no state or behaviour
 * of its own. One key follows a screen through its whole life: UIManager looks it up among the
 * shown screens, UIViewFactory loads the template by it and keeps the built instance under it, and
 * the show and hide events carry it. Both of those dictionaries compare ordinally, so a difference
 * in case or a single letter makes a different screen. As constants, the values are copied into
 * the code that uses them, so another assembly keeps an old value until it is rebuilt.
 */
namespace PattyLane.Game.Framework.UI;

/// <summary>
/// The names of the screens. A screen's name is its class name and the asset name of its template, so each
/// constant equals its own value.
/// </summary>
public static class UIStatic
{
    /// <summary>
    /// The value must also match the UIName of the screen's class. ShowView files the screen under
    /// the key it was given, but HideSelf passes UIName to HideView, which returns silently on an
    /// unknown key, so with a mismatch the screen would stay open.
    /// </summary>
    public const string LoadingUI = "LoadingUI";
    public const string MainUI = "MainUI";
    public const string CheatUI = "CheatUI";
    public const string MenuUI = "MenuUI";
    public const string DishesDetailUI = "DishesDetailUI";
    public const string StoreUI = "StoreUI";
    public const string StaffUI = "StaffUI";
    /// <summary>
    /// Keys match whole, never by prefix: hiding StaffUI leaves a shown StaffDetailUI open, because
    /// each has its own entry.
    /// </summary>
    public const string StaffDetailUI = "StaffDetailUI";
    public const string FlowingHintUI = "FlowingHintUI";
    public const string LackNotesHintUI = "LackNotesHintUI";
    public const string QuestionUI = "QuestionUI";
    /// <summary>
    /// The short form is part of the key, so spelling it out here alone would break the template
    /// lookup.
    /// </summary>
    public const string FacPtAddHintUI = "FacPtAddHintUI";
    public const string FoodPtAddHintUI = "FoodPtAddHintUI";
    public const string SerPtAddHintUI = "SerPtAddHintUI";
    public const string PlayerDetailUI = "PlayerDetailUI";
    public const string CookiesAddUI = "CookiesAddUI";
    public const string ShopUI = "ShopUI";
    public const string ShopLotteryRateUI = "ShopLotteryRateUI";
    public const string RewardUI = "RewardUI";
    public const string IllustrationBookUI = "IllustrationBookUI";
    public const string IllustrationBookFoodDetailUI = "IllustrationBookFoodDetailUI";
    public const string IllustrationBookCustomerDetailUI = "IllustrationBookCustomerDetailUI";
    public const string SettingUI = "SettingUI";
    public const string RenameUI = "RenameUI";
    public const string MissionUI = "MissionUI";
    public const string MoneySupplyUI = "MoneySupplyUI";
    public const string OfflineIncomeUI = "OfflineIncomeUI";
    public const string ResearchUI = "ResearchUI";
    public const string ItemDetailUI = "ItemDetailUI";
    public const string LeavesExchangeUI = "LeavesExchangeUI";
    public const string MainScreenShotUI = "MainScreenShotUI";
    public const string EnergySupplyUI = "EnergySupplyUI";
    public const string AnnouncementUI = "AnnouncementUI";
    public const string OrderUI = "OrderUI";
    public const string MoneySupplyPopoutUI = "MoneySupplyPopoutUI";
    public const string MascotUI = "MascotUI";
    public const string MascotGetUI = "MascotGetUI";
    public const string FlipCardGameUI = "FlipCardGameUI";
    public const string FlipCardGameExitUI = "FlipCardGameExitUI";
    public const string GameMachineUI = "GameMachineUI";
    public const string GameMachineExchangeUI = "GameMachineExchangeUI";
    public const string GameMachineChooseUI = "GameMachineChooseUI";
    public const string LuckyPtExchangeUI = "LuckyPtExchangeUI";
    public const string MoneyGetHintUI = "MoneyGetHintUI";
    public const string GameIntroduceUI = "GameIntroduceUI";
    public const string DialogUI = "DialogUI";
    public const string TutorialUI = "TutorialUI";
    public const string GetDishesUI = "GetDishesUI";
    public const string CreateNameUI = "CreateNameUI";
    public const string VersionUI = "VersionUI";
    /// <summary>
    /// The capitals count: asking for "AdBlockRaycastUI" would miss this screen even while it is
    /// showing.
    /// </summary>
    public const string ADBlockRaycastUI = "ADBlockRaycastUI";
    public const string ClickHintUI = "ClickHintUI";
    public const string CongratulationsUI = "CongratulationsUI";
    public const string ZOVGuideHintUI = "ZOVGuideHintUI";
    public const string PlayerUpgradesUI = "PlayerUpgradesUI";
    public const string TycoonGiftUI = "TycoonGiftUI";
    public const string StoryDialogUI = "StoryDialogUI";
    public const string DecorationUI = "DecorationUI";
    public const string DecorationHintUI = "DecorationHintUI";
    public const string DecorationPlanUI = "DecorationPlanUI";
    public const string RenamePlanUI = "RenamePlanUI";
    public const string TipIncomeUI = "TipIncomeUI";
    public const string SynthesisUI = "SynthesisUI";
    public const string TopResourceUI = "TopResourceUI";
    public const string BusinessUI = "BusinessUI";
    public const string ResourceGetHintUI = "ResourceGetHintUI";
    public const string SynthesisPathUI = "SynthesisPathUI";
    public const string GrowthBundleUI = "GrowthBundleUI";
    public const string RightsOnslaughtUI = "RightsOnslaughtUI";
    public const string BuildFacilityUI = "BuildFacilityUI";
    /// <summary>
    /// Separate keys mean separate instances, so this screen and ResearchTenUI can be shown
    /// together, and closing one keeps the other.
    /// </summary>
    public const string ResearchOnceUI = "ResearchOnceUI";
    public const string ResearchTenUI = "ResearchTenUI";
    public const string LotteryUI = "LotteryUI";
    public const string LotteryResultUI = "LotteryResultUI";
    public const string HireStaffSuccessUI = "HireStaffSuccessUI";
    public const string RookiePackUI = "RookiePackUI";
    public const string PiggyBankUI = "PiggyBankUI";
    public const string SinglePiggyUI = "SinglePiggyUI";
    public const string NewFeatureUI = "NewFeatureUI";
    public const string RightsOnslaughtHintUI = "RightsOnslaughtHintUI";
    public const string SynthesisTutorialUI = "SynthesisTutorialUI";
    public const string OpeningUI = "OpeningUI";
    public const string SpecialResourceUI = "SpecialResourceUI";
    public const string BlindBoxUI = "BlindBoxUI";
    public const string SynthesisItemDetailUI = "SynthesisItemDetailUI";
    public const string FoodSupplierUI = "FoodSupplierUI";
    public const string RandomEventUI = "RandomEventUI";
    public const string EnergyGiftUI = "EnergyGiftUI";
    public const string BottomFuncBtnUI = "BottomFuncBtnUI";
    public const string PassportUI = "PassportUI";
    public const string DiamondSupplyUI = "DiamondSupplyUI";
    /// <summary>
    /// A constant alone does not make a screen available. Until a template is indexed under the
    /// name, and with no instance shown or built, TryShowView logs a line and returns null, while
    /// ShowView throws once the factory's loader returns null.
    /// </summary>
    public const string StreetPerformanceUI = "StreetPerformanceUI";
}

/*
 * Compile-time texts and numbers that the rest of the manager, and its callers, use to label
 * analytics data and advertisement placements. An event name goes to SDKEventParam.Create,
 * attribute names go to Append, and SendCustomEvent or UserSet then writes the record out as text
 * for the native side; placement numbers go to WatchAd instead. Nothing here holds state or checks
 * its input, so a text reaches the output just as it is spelled, and two texts that differ only in
 * case are two different keys. Because these are constants, the compiler copies each value into
 * the code that uses it, and an assembly built against an older value keeps it until it is
 * rebuilt.
 */
namespace PattyLane.Game.Data.Sdk;

// The analytics vocabulary and the advertisement placements: compile-time texts shared by every sender.
public sealed partial class SDKManager
{
    // ---- Super property keys ----

    public const string PublicParams_Total_play_time = "Total_play_time";
    /// <summary>
    /// Declaring a key in this group sends nothing by itself: SendPublicEventAttribute appends each
    /// one by hand as a Number, so a new super property needs a constant here, a value from the
    /// source and an Append there. The order on the wire is the order of those Append calls, not
    /// the order of these lines.
    /// </summary>
    public const string PublicParams_Money = "Money";
    public const string PublicParams_Diamond = "Diamond";
    public const string PublicParams_Energy = "Energy";
    public const string PublicParams_PlayerLevel = "PlayerLevel";
    public const string PublicParams_Score_facility = "Score_facility";
    public const string PublicParams_Score_serve = "Score_serve";
    public const string PublicParams_Score_foods = "Score_foods";
    public const string PublicParams_Foods_unlock = "Foods_unlock";
    public const string PublicParams_Customer_unlock = "Customer_unlock";
    public const string PublicParams_TrainingManual = "TrainingManual";
    public const string PublicParams_LuckyCoin = "LuckyCoin";
    public const string PublicParams_DeliciousCookies = "DeliciousCookies";
    public const string PublicParams_MissionNum = "MissionNum";
    public const string PublicParams_BurgerInspiration = "BurgerInspiration";
    public const string PublicParams_SnackInspiration = "SnackInspiration";
    public const string PublicParams_JuiceInspiration = "JuiceInspiration";
    /// <summary>
    /// The same text, "NoADLeft", also serves as a user property key and as an event attribute name
    /// further down. The three constants are independent, so renaming one leaves the other two as
    /// they were, and using two of them as case labels in one switch does not compile.
    /// </summary>
    public const string PublicParams_NoADLeft = "NoADLeft";
    public const string PublicParams_GameMachine_ScoreCoupon = "GameMachine_ScoreCoupon";
    /// <summary>
    /// Declared last but sent before GameMachine_ScoreCoupon, which closes the record in
    /// SendPublicEventAttribute.
    /// </summary>
    public const string PublicParams_Cur_PassportLV = "Cur_PassportLV";

    // ---- User property keys ----

    public const string UserAttribute_total_play_time = "total_play_time";
    /// <summary>
    /// User properties travel through UserSet, which starts the text with "set;" in place of the
    /// record's event name. The name given to such a record is therefore not part of what is sent,
    /// and only the attribute key tells one property from another.
    /// </summary>
    public const string UserAttribute_Brunto_level = "Brunto_level";
    /// <summary>
    /// The prefix is part of the key: "Brunto_score_facility" here and the super property
    /// "Score_facility" are separate entries, and setting one does not touch the other.
    /// </summary>
    public const string UserAttribute_Brunto_score_facility = "Brunto_score_facility";
    public const string UserAttribute_Brunto_score_serve = "Brunto_score_serve";
    public const string UserAttribute_Brunto_score_foods = "Brunto_score_foods";
    public const string UserAttribute_Brunto_mission_progress = "Brunto_mission_progress";
    public const string UserAttribute_Brunto_Resourse_Energy = "Brunto_Resourse_Energy";
    public const string UserAttribute_NoADLeft = "NoADLeft";
    /// <summary>
    /// Also the first key of the super property record, where it joins the twenty PublicParams keys
    /// to make the 21 that SendPublicEventAttribute sends. Changing this text therefore changes the
    /// super properties as well as any user property set under it.
    /// </summary>
    public const string UserAttribute_GameDataType = "GameDataType";

    // ---- Event names (Screenshot, Build_FacilityChange and GetDinerChest are never sent) ----

    public const string EventName_Player_Login = "Player_Login";
    /// <summary>
    /// SendCustomEvent writes the name, a semicolon and then the attribute object, so this event
    /// without attributes goes out as "Logout;{}". The name is copied without escaping, so a
    /// semicolon inside one would blur where the name ends and the object begins.
    /// </summary>
    public const string EventName_Logout = "Logout";
    public const string EventName_Guide = "Guide";
    public const string EventName_Mission = "Mission";
    public const string EventName_Main_UI_window = "Main_UI_window";
    public const string EventName_Screenshot = "Screenshot";
    public const string EventName_Main_UI_hide = "Main_UI_hide";
    public const string EventName_Main_UI_SwitchRegion = "Main_UI_SwitchRegion";
    public const string EventName_Build_FacilityChange = "Build_FacilityChange";
    public const string EventName_Synthesis_sell = "Synthesis_sell";
    public const string EventName_Menu_PageChange = "Menu_PageChange";
    public const string EventName_Menu_Sort = "Menu_Sort";
    public const string EventName_Menu_LevelUp = "Menu_LevelUp";
    public const string EventName_Staff_PageChange = "Staff_PageChange";
    public const string EventName_Staff = "Staff";
    public const string EventName_Research = "Research";
    public const string EventName_LuckycoinexchangeUI = "LuckycoinexchangeUI";
    public const string EventName_Shop_packpurchase = "Shop_packpurchase";
    public const string EventName_Shop_diamondforfree = "Shop_diamondforfree";
    public const string EventName_Shop_ItemRefresh = "Shop_ItemRefresh";
    public const string EventName_Shop_PrizeWheel = "Shop_PrizeWheel";
    public const string EventName_Illustration_PageChange = "Illustration_PageChange";
    public const string EventName_Illustration_subchange = "Illustration_subchange";
    public const string EventName_Illustration_DishesDetail = "Illustration_DishesDetail";
    public const string EventName_Illustration_CustomerDetail = "Illustration_CustomerDetail";
    public const string EventName_Setting_rename = "Setting_rename";
    public const string EventName_Setting_MusicSwitch = "Setting_MusicSwitch";
    public const string EventName_GameMachine_GameChooseUI = "GameMachine_GameChooseUI";
    public const string EventName_GameMachine_ScoreCouponExchangeUI = "GameMachine_ScoreCouponExchangeUI";
    public const string EventName_GameMachine_InGame = "GameMachine_InGame";
    public const string EventName_GuidePamphlet_PageChange = "GuidePamphlet_PageChange";
    public const string EventName_Currency = "Currency";
    public const string EventName_Process_Init = "Process_Init";
    public const string EventName_Build = "Build";
    public const string EventName_Player = "Player";
    public const string EventName_AD = "AD";
    public const string EventName_Synthesis_guide = "Synthesis_guide";
    public const string EventName_UIJump = "UIJump";
    public const string EventName_Synthesis_ClickBox = "Synthesis_ClickBox";
    public const string EventName_Synthesis = "Synthesis";
    public const string EventName_IdleStaffClick = "IdleStaffClick";
    public const string EventName_Shop_ItemPurchase = "Shop_ItemPurchase";
    public const string EventName_BuildRegionChange = "BuildRegionChange";
    public const string EventName_BuildCantBuy = "BuildCantBuy";
    public const string EventName_PiggyBank = "PiggyBank";
    public const string EventName_OnlineDropMat = "OnlineDropMat";
    public const string EventName_GetDinerChest = "GetDinerChest";
    public const string EventName_MoneySup = "MoneySup";
    public const string EventName_FuncUnlock = "FuncUnlock";
    public const string EventName_Shop_ItemRefreshUI_open = "Shop_ItemRefreshUI_open";
    /// <summary>
    /// Lower case is part of this name; it is a different event from "AD" and from the ADInit,
    /// ADLoad and ADPlay names that follow.
    /// </summary>
    public const string EventName_ad_view = "ad_view";
    public const string EventName_ADInit = "ADInit";
    public const string EventName_ADLoad = "ADLoad";
    public const string EventName_ADPlay = "ADPlay";
    public const string EventName_Skin = "Skin";
    public const string EventName_FirstAD = "FirstAD";
    public const string EventName_GetSkinWindow = "GetSkinWindow";
    public const string EventName_RandomEvent = "RandomEvent";
    public const string EventName_RandomIconClick = "RandomIconClick";
    public const string EventName_RandomChar = "RandomChar";
    public const string EventName_FirstPay = "FirstPay";
    /// <summary>
    /// An ordinary event name, sent as "Gamedata_set;" and the object; it has no link to the "set;"
    /// lead that UserSet writes for user properties.
    /// </summary>
    public const string EventName_Gamedata_set = "Gamedata_set";
    /// <summary>
    /// The text is "RandomEvent_show", not the constant's own suffix, so search received data for
    /// the text and not for "RandomShow".
    /// </summary>
    public const string EventName_RandomShow = "RandomEvent_show";
    public const string EventName_DecorMode = "DecorMode";
    public const string EventName_AdPassport = "AdPassport";
    public const string EventName_ResourceSup = "ResourceSup";

    // ---- Attribute names ----

    public const string EventParams_operation_type = "operation_type";
    /// <summary>
    /// Append adds each attribute to the end of the list without looking for an earlier one of the
    /// same name, so appending a name twice writes its key twice into the object. Callers have to
    /// use each name once per record.
    /// </summary>
    public const string EventParams_missionstep = "missionstep";
    public const string EventParams_stringID = "stringID";
    public const string EventParams_State = "State";
    public const string EventParams_result = "result";
    public const string EventParams_increaseNum = "increaseNum";
    public const string EventParams_quantity = "quantity";
    public const string EventParams_currency_type = "currency_type";
    public const string EventParams_behaviour = "behaviour";
    public const string EventParams_num = "num";
    public const string EventParams_id = "id";
    /// <summary>
    /// Distinct from "id" just above: keys keep their case, so a record may carry both, and
    /// swapping the constants moves the value to another key. "State" and "state" are a second such
    /// pair.
    /// </summary>
    public const string EventParams_ID = "ID";
    public const string EventParams_desc = "desc";
    public const string EventParams_pos = "pos";
    public const string EventParams_reason = "reason";
    public const string EventParams_PreID = "PreID";
    public const string EventParams_AfterID = "AfterID";
    /// <summary>
    /// Only a key that happens to read "bool". How the value is written depends on the
    /// SDKAttributeType passed to Append, so a true/false value still needs SDKAttributeType.Bool.
    /// </summary>
    public const string EventParams_bool = "bool";
    public const string EventParams_free_quantity = "free_quantity";
    public const string EventParams_diamond_quantity = "diamond_quantity";
    public const string EventParams_PreUniqueID = "PreUniqueID";
    public const string EventParams_AfterUniqueID = "AfterUniqueID";
    public const string EventParams_step = "step";
    public const string EventParams_OpState = "OpState";
    public const string EventParams_openreason = "openreason";
    public const string EventParams_PreUIName = "PreUIName";
    public const string EventParams_TargetUIName = "TargetUIName";
    public const string EventParams_SynState = "SynState";
    public const string EventParams_DropType = "DropType";
    public const string EventParams_SynID = "SynID";
    public const string EventParams_LvupRes = "LvupRes";
    public const string EventParams_increaseFoodPT = "increaseFoodPT";
    public const string EventParams_PackType = "PackType";
    public const string EventParams_PackID = "PackID";
    public const string EventParams_NoADLeft = "NoADLeft";
    public const string EventParams_UseQTY = "UseQTY";
    public const string EventParams_SynItemID = "SynItemID";
    public const string EventParams_SynItemPrice = "SynItemPrice";
    public const string EventParams_SynItemSale = "SynItemSale";
    public const string EventParams_count = "count";
    public const string EventParams_SkipAnima_SkipState = "SkipAnima_SkipState";
    public const string EventParams_timevalue = "timevalue";
    public const string EventParams_BuildRes = "BuildRes";
    public const string EventParams_FacLevel = "FacLevel";
    public const string EventParams_level = "level";
    public const string EventParams_RegionName = "RegionName";
    public const string EventParams_type = "type";
    public const string EventParams_IFNoADpack = "IFNoADpack";
    public const string EventParams_QTY = "QTY";
    public const string EventParams_ObtainWay = "ObtainWay";
    public const string EventParams_ShowLV = "ShowLV";
    public const string EventParams_FuncName = "FuncName";
    public const string EventParams_ad_pos = "ad_pos";
    public const string EventParams_revenue = "revenue";
    public const string EventParams_sceneId = "sceneId";
    public const string EventParams_state = "state";
    public const string EventParams_RewardType = "RewardType";
    public const string EventParams_RewardLevel = "RewardLevel";
    public const string EventParams_Status = "Status";
    public const string EventParams_RetryTime = "RetryTime";
    public const string EventParams_Info = "Info";
    public const string EventParams_StaffID = "StaffID";
    public const string EventParams_SetID = "SetID";
    public const string EventParams_EventID = "EventID";
    public const string EventParams_CharState = "CharState";
    public const string EventParams_CharID = "CharID";
    public const string EventParams_Channel = "Channel";
    /// <summary>
    /// Equal in text to UserAttribute_GameDataType, but an attribute added under this name belongs
    /// to the event's own object, while the super property goes out in a separate call before the
    /// event.
    /// </summary>
    public const string EventParams_GameDataType = "GameDataType";
    public const string EventParams_accept = "accept";
    public const string EventParams_ADNum = "ADNum";
    public const string EventParams_Optype = "Optype";
    public const string EventParams_Oppos = "Oppos";
    public const string EventParams_Prepos = "Prepos";

    // ---- Reasons a screen was opened ----

    public const string OpenWindowReason_主动点击 = "主动点击";
    /// <summary>
    /// These are whole values, not keys. Passed to Append as an attribute value, one needs
    /// SDKAttributeType.String, since the other two types are written bare, without quotes. The
    /// Chinese text itself is the data, so translating it would change what is reported.
    /// </summary>
    public const string OpenWindowReason_任务跳转 = "任务跳转";
    public const string OpenWindowReason_主界面评分跳转 = "主界面评分跳转";
    public const string OpenWindowReason_等级界面评分跳转 = "等级界面评分跳转";
    public const string OpenWindowReason_资源不足跳转到商城 = "资源不足跳转到商城";
    public const string OpenWindowReason_资源不足弹出礼包 = "资源不足弹出礼包";
    public const string OpenWindowReason_礼包解锁时强制弹出 = "礼包解锁时强制弹出";
    public const string OpenWindowReason_小猪存钱罐存满弹出 = "小猪存钱罐存满弹出";
    public const string OpenWindowReason_其他 = "其他";
    public const string OpenWindowReason_点击资源栏跳转到商城 = "点击资源栏跳转到商城";
    /// <summary>
    /// The text has a space in "GET MORE", which an identifier cannot hold, so the constant's name
    /// uses an underscore there.
    /// </summary>
    public const string OpenWindowReason_GET_MORE跳转到礼包 = "GET MORE跳转到礼包";
    public const string OpenWindowReason_登录强制弹出 = "登录强制弹出";

    // ---- Rewarded-advertisement placements: the id passed to WatchAd, and its name ----

    public const int ADID_钞票不足大弹窗 = 1;
    /// <summary>
    /// The numbers run from 1 to 16 without gaps or repeats, so a new placement takes 17. WatchAd
    /// expects the scene first and the placement second; both are int, so swapped arguments still
    /// compile. It turns the number into invariant decimal text, here "2", and passes it on without
    /// checking the range.
    /// </summary>
    public const int ADID_体力不足弹窗 = 2;
    public const int ADID_双倍离线收益 = 3;
    public const int ADID_幸运转盘广告抽取 = 4;
    public const int ADID_底部钞票弹窗 = 5;
    public const int ADID_招待奖励双倍领取 = 6;
    public const int ADID_双倍小费 = 7;
    public const int ADID_黑哥送钱 = 8;
    public const int ADID_随机事件 = 9;
    public const int ADID_大佬送体力 = 10;
    public const int ADID_商城广告获取钻石 = 11;
    /// <summary>
    /// This placement and the next are spelled with 商店, while number 11 has 商城; the names differ by
    /// one character, so copy them instead of retyping.
    /// </summary>
    public const int ADID_商店广告获取钞票 = 12;
    public const int ADID_商店广告获取体力 = 13;
    public const int ADID_通行证广告奖励 = 14;
    /// <summary>
    /// The last two placements start with AD_ and not ADID_, so a search for the longer prefix
    /// misses 15 and 16.
    /// </summary>
    public const int AD_钻石不足弹窗 = 15;
    public const int AD_吉他老妹儿广告演出 = 16;

    /// <summary>
    /// The names follow the same order as the numbers, this one belonging to placement 1 and the
    /// last to 16. No table joins the two lists; the shared ending of the identifiers is the only
    /// link, so a new placement needs an entry in both.
    /// </summary>
    public const string ADSTR_钞票不足大弹窗 = "钞票不足大弹窗";
    public const string ADSTR_体力不足弹窗 = "体力不足弹窗";
    public const string ADSTR_双倍离线收益 = "双倍离线收益";
    public const string ADSTR_幸运转盘广告抽取 = "幸运转盘广告抽取";
    public const string ADSTR_底部钞票弹窗 = "底部钞票弹窗";
    public const string ADSTR_招待奖励双倍领取 = "招待奖励双倍领取";
    public const string ADSTR_双倍小费 = "双倍小费";
    public const string ADSTR_黑哥送钱 = "黑哥送钱";
    public const string ADSTR_随机事件 = "随机事件";
    public const string ADSTR_大佬送体力 = "大佬送体力";
    /// <summary>
    /// From placement 11 on, the text includes the "ADSTR_" prefix, whereas the first ten hold the
    /// bare name. Take the text from the constant, because it cannot be rebuilt from the identifier
    /// by one rule: number 9 gives "随机事件", number 11 gives "ADSTR_商城广告获取钻石".
    /// </summary>
    public const string ADSTR_商城广告获取钻石 = "ADSTR_商城广告获取钻石";
    public const string ADSTR_商店广告获取钞票 = "ADSTR_商店广告获取钞票";
    public const string ADSTR_商店广告获取体力 = "ADSTR_商店广告获取体力";
    public const string ADSTR_通行证广告奖励 = "ADSTR_通行证广告奖励";
    public const string ADSTR_钻石不足弹窗 = "ADSTR_钻石不足弹窗";
    public const string ADSTR_吉他老妹儿广告演出 = "ADSTR_吉他老妹儿广告演出";
}

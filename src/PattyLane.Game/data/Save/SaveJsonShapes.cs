/*
 * Describes how the JSON save is read back into a Save object, one Shape per saved type. Reading
 * starts at the public Save shape at the bottom, which hands each member to its record shape;
 * those hand arrays and lists on to the entry shapes at the top, and plain values to the typed
 * readers Int, Long, Float, Bool and Text. The shapes hold no save data of their own. Static
 * fields initialise in textual order, so a shape has to stand above the ones that name it:
 * entries, then records, then Save.
 */
using static PattyLane.Game.Data.Save.SaveJsonReader;

namespace PattyLane.Game.Data.Save;

/// <summary>
/// The save's records and entries as the reader walks them: one typed accessor per member, in declaration order.
/// Each member's name is taken from its accessor's text (<c>r =&gt; ref r.Name</c>). A member added to a record needs
/// its line here, or it is never read back (the save tests write and read back every member of every record).
/// </summary>
internal static class SaveJsonShapes
{
    // Entries first: the records below are built from them.
    static readonly Shape<Int2IntPair> IntPair = new(static f => [f.Int(static r => ref r.key), f.Int(static r => ref r.value)]);
    /// <summary>
    /// Only FloatMapPair below uses this shape, as the inner level of a two-level map, so it has to
    /// stay above that line.
    /// </summary>
    static readonly Shape<Int2FloatPair> FloatPair = new(static f => [f.Int(static r => ref r.key), f.Float(static r => ref r.value)]);
    /// <summary>
    /// Same layout as IntPair but with a text value; Decoration reads its DivPlansNamekey entries
    /// with it.
    /// </summary>
    static readonly Shape<Int2StringPair> TextPair = new(static f => [f.Int(static r => ref r.key), f.Text(static r => ref r.value)]);
    /// <summary>
    /// The value is itself a list, so it needs f.List with an item reader instead of a scalar
    /// accessor. In StaffSave.AllUnlockedSkins, an entry with key 3 and value [10, 12] means that
    /// staff member 3 owns skins 10 and 12.
    /// </summary>
    static readonly Shape<Int2ListIntPair> IntListPair = new(static f =>
        [f.Int(static r => ref r.key), f.List(static r => ref r.value, Items.Int)]);
    /// <summary>
    /// A map of maps: each outer key carries an array of FloatPair entries. Both
    /// FacilityEnhanceRate members, in Facility and in EnhancedIncome, share this shape, so a
    /// change here alters how both records read.
    /// </summary>
    static readonly Shape<Int2_Int2Float_Pair> FloatMapPair = new(static f =>
        [f.Int(static r => ref r.key), f.Array(static r => ref r.value, FloatPair)]);

    /// <summary>
    /// Entry of Facility's CurBuildingFacMap. FacScore and TipIncome are fractional and go through
    /// f.Float; the accessor returns a ref, so the reader chosen has to match the field's declared
    /// type exactly.
    /// </summary>
    static readonly Shape<FacilityBuildMap> FacilityBuild = new(static f =>
    [
        f.Int(static r => ref r.FacID), f.Int(static r => ref r.Level), f.Float(static r => ref r.FacScore),
        f.Float(static r => ref r.TipIncome),
    ]);

    /// <summary>
    /// One hired staff member, not the staff record, which is StaffRecord below. StaffID is the
    /// save key: an entry whose id does not read as stored is dropped whole, together with its
    /// level and skin.
    /// </summary>
    static readonly Shape<StaffSaveData> Staff = new(static f =>
        [f.Int(static r => ref r.StaffID), f.Int(static r => ref r.Level), f.Int(static r => ref r.CurSkinID)]);

    /// <summary>
    /// Entry of Tutorial's guideDatas. That array is marked [UniqueKeys], so of two guides with the
    /// same key only the first survives loading.
    /// </summary>
    static readonly Shape<GuideData> Guide = new(static f =>
    [
        f.Int(static r => ref r.ID), f.Text(static r => ref r.content), f.Bool(static r => ref r.isFinish),
        f.Int(static r => ref r.finishCount),
    ]);

    /// <summary>
    /// Shared by mascotAwardDatas and todayMascotAwardDatas in the Mascot record.
    /// </summary>
    static readonly Shape<MascotAwardData> MascotAward = new(static f => [f.Int(static r => ref r.id), f.Int(static r => ref r.num)]);
    /// <summary>
    /// Here time is text, unlike the dates held directly by the records, which are read with
    /// f.Long.
    /// </summary>
    static readonly Shape<MascotMessage> MascotNote = new(static f => [f.Text(static r => ref r.time), f.Int(static r => ref r.messageID)]);

    /// <summary>
    /// One material shop slot, keyed by ShopItemID. ShopSave does not mark its slot array
    /// [UniqueKeys], so the rule that drops repeated keys does not apply to slots.
    /// </summary>
    static readonly Shape<ShopItemPurchaseInfo> ShopItem = new(static f =>
    [
        f.Int(static r => ref r.ShopItemID), f.Float(static r => ref r.Discount), f.Int(static r => ref r.BasePrice),
        f.Int(static r => ref r.PurchaseTimeRemain), f.Int(static r => ref r.MatLevel),
    ]);

    /// <summary>
    /// Only scalars, so this record depends on no entry shape. ActiveDate needs f.Long and FacPt
    /// f.Float, while the neighbouring SerPt and FoodPt are whole numbers.
    /// </summary>
    static readonly Shape<PlayerSave> Player = new(static f =>
    [
        f.Text(static r => ref r.ShopName), f.Long(static r => ref r.ActiveDate), f.Int(static r => ref r.PlayerLevel),
        f.Float(static r => ref r.FacPt), f.Int(static r => ref r.SerPt), f.Int(static r => ref r.FoodPt),
        f.Int(static r => ref r.GetMascotRewardCount), f.Int(static r => ref r.ServeCustomersCount),
        f.Int(static r => ref r.DevelopSnacksOrDrinksTimes), f.Int(static r => ref r.DevelopStapleFoodTimes),
        f.Int(static r => ref r.PlayerTotalPlayTime), f.Int(static r => ref r.GameDataID),
    ]);

    /// <summary>
    /// Draws on four different item readers. The two "map" members differ in their values:
    /// AllUnlockedFacilityMap holds a list of ints per key, CurUsingFacMap a single int, so their
    /// entry shapes cannot be swapped.
    /// </summary>
    static readonly Shape<FacilitySave> Facility = new(static f =>
    [
        f.Array(static r => ref r.AllUnlockedFacilityMap, IntListPair), f.Array(static r => ref r.CurUsingFacMap, IntPair),
        f.Array(static r => ref r.CurBuildingFacMap, FacilityBuild), f.List(static r => ref r.AllUnlockedRegion, Items.Int),
        f.Array(static r => ref r.FacilityEnhanceRate, FloatMapPair),
    ]);

    /// <summary>
    /// CurMissionTempProgress is the one member of the save read through OptionalArray; keep that
    /// when editing, as the plain Array reader is a different call. AllToBeCompletedMissions is a
    /// List and CurMissionIDs an array, hence the different readers for the same int items.
    /// </summary>
    static readonly Shape<MissionSave> Mission = new(static f =>
    [
        f.List(static r => ref r.AllToBeCompletedMissions, Items.Int), f.Int(static r => ref r.tempMissionProgress),
        f.Array(static r => ref r.CurMissionIDs, Items.Int), f.Bool(static r => ref r.IsAllMissionsCompleted),
        f.Int(static r => ref r.CurCompleteMissionMaxID), f.OptionalArray(static r => ref r.CurMissionTempProgress, Items.Int),
    ]);

    /// <summary>
    /// These key and value members are declared as lists, so they use f.List with IntPair where the
    /// other records use f.Array.
    /// </summary>
    static readonly Shape<DishesSave> Dishes = new(static f =>
    [
        f.List(static r => ref r.AllDishesLevel, IntPair), f.List(static r => ref r.AllDishesSoldReport, IntPair),
        f.List(static r => ref r.AllDishesCraft, IntPair), f.Int(static r => ref r.UpgradeDishesTimes),
        f.Int(static r => ref r.DevelopDishesTimes),
    ]);

    /// <summary>
    /// Dates are whole seconds, hence f.Long. GrantedTransactionIds matters most here: without its
    /// line the ids would not be read back, and a purchase the store hands out again after a
    /// restart could be granted a second time.
    /// </summary>
    static readonly Shape<ShopSave> Shop = new(static f =>
    [
        f.Long(static r => ref r.LastTimeReciveFreeDiamondDate), f.Long(static r => ref r.LastTimeRefreshTime),
        f.Int(static r => ref r.GetFreeDiamondTime), f.Long(static r => ref r.NextTimeAutoRefreshShopItemsDate),
        f.Int(static r => ref r.ShopItemPlayerRefreshTime), f.Array(static r => ref r.AllGiftPackPlayerPurchased, IntPair),
        f.Array(static r => ref r.AllDiamondPackPlayerPurchased, IntPair), f.Array(static r => ref r.AllShopItemPurchaseInfos, ShopItem),
        f.Array(static r => ref r.AllShopItemRefreshIntervalRemain, IntPair), f.Int(static r => ref r.ShopMatRefreshDiscountIntervalRemain),
        f.Array(static r => ref r.GrantedTransactionIds, Items.Text),
    ]);

    /// <summary>
    /// Both members are plain id lists, read item by item with Items.Int and without a key.
    /// </summary>
    static readonly Shape<IllustrationSave> Illustration = new(static f =>
        [f.List(static r => ref r.AllUnlockedDishes, Items.Int), f.List(static r => ref r.AllUnlockedCustomers, Items.Int)]);

    /// <summary>
    /// StorySave declares a List, not an array, so f.List is required even for this single member.
    /// </summary>
    static readonly Shape<StorySave> Story = new(static f => [f.List(static r => ref r.AllUnlockedStories, Items.Int)]);
    static readonly Shape<OrderSave> Order = new(static f => [f.Int(static r => ref r.OrderAccumulate)]);

    /// <summary>
    /// Messages are a list while both award members are arrays, following the field types.
    /// LastDateTime also exists in Exchange; the names do not clash because each is looked up
    /// inside its own record.
    /// </summary>
    static readonly Shape<MascotSave> Mascot = new(static f =>
    [
        f.List(static r => ref r.mascotMessages, MascotNote), f.Array(static r => ref r.mascotAwardDatas, MascotAward),
        f.Array(static r => ref r.todayMascotAwardDatas, MascotAward), f.Int(static r => ref r.CurRoundSeverCustomers),
        f.Long(static r => ref r.LastDateTime), f.Int(static r => ref r.DropBoxItemIndex), f.Int(static r => ref r.CurClickBoxID),
    ]);

    /// <summary>
    /// The spelling of isFinishedSynthsisTutorial has to stay as it is. The saved name comes from
    /// the accessor text, so renaming the field would make the reader look for a name that existing
    /// saves do not contain.
    /// </summary>
    static readonly Shape<TutorialSave> Tutorial = new(static f =>
    [
        f.Array(static r => ref r.guideDatas, Guide), f.Bool(static r => ref r.isFinishTutorial),
        f.Bool(static r => ref r.isFinishedSynthsisTutorial),
    ]);

    /// <summary>
    /// The counters and the score are ints; only LastDateOpenGameMachine needs the wider f.Long.
    /// </summary>
    static readonly Shape<GameMachineSave> GameMachine = new(static f =>
    [
        f.Int(static r => ref r.gameDailyFreeCount), f.Int(static r => ref r.gameDailyDiamondCount),
        f.Int(static r => ref r.gameMachineTotalScore), f.Long(static r => ref r.LastDateOpenGameMachine),
    ]);

    /// <summary>
    /// Both arrays are marked [UniqueKeys] in StaffSave, so for a repeated staff id the first entry
    /// wins and later ones are dropped. The two are read separately: a staff id may appear in one
    /// and be absent from the other.
    /// </summary>
    static readonly Shape<StaffSave> StaffRecord = new(static f =>
        [f.Array(static r => ref r.AllStaffs, Staff), f.Array(static r => ref r.AllUnlockedSkins, IntListPair)]);

    /// <summary>
    /// UseDivFacMap and DivPlansNamekey are both keyed by int, but the second holds text, so it
    /// takes TextPair.
    /// </summary>
    static readonly Shape<DecorationSave> Decoration = new(static f =>
    [
        f.Array(static r => ref r.UseDivFacMap, IntPair), f.Array(static r => ref r.DivPlansNamekey, TextPair),
        f.Int(static r => ref r.CurUsingDivFacIndex), f.Bool(static r => ref r.IsAllUnlock),
    ]);

    /// <summary>
    /// Every amount is an int and is stored under its own name. TotalResearchElements is read as
    /// saved, not summed from the three research members beside it.
    /// </summary>
    static readonly Shape<ResourceSave> Resource = new(static f =>
    [
        f.Int(static r => ref r.Diamond), f.Int(static r => ref r.Money), f.Int(static r => ref r.Cookies),
        f.Int(static r => ref r.Leaves), f.Int(static r => ref r.StaffNotes), f.Int(static r => ref r.StapleFoodResearchElement),
        f.Int(static r => ref r.SnackResearchElement), f.Int(static r => ref r.DrinkResearchElement),
        f.Int(static r => ref r.TotalResearchElements), f.Long(static r => ref r.LastPopoutMoneyAllWindowsDate),
        f.Long(static r => ref r.LastPopoutDiamondAllWindowsDate),
    ]);

    /// <summary>
    /// businessTargetTime is the only long; the two amounts are ints and the last flag a bool.
    /// </summary>
    static readonly Shape<BusinessSave> Business = new(static f =>
    [
        f.Long(static r => ref r.businessTargetTime), f.Int(static r => ref r.businessTodayCompletedAmount),
        f.Int(static r => ref r.businessTodayTargetAmount), f.Bool(static r => ref r.businessTargetIsGot),
    ]);

    /// <summary>
    /// FacilityEnhanceRate repeats a member name of Facility. Each record reads its own array, so
    /// the two can hold different values after a load.
    /// </summary>
    static readonly Shape<EnhancedIncomeSave> EnhancedIncome = new(static f =>
    [
        f.Long(static r => ref r.PreSaveDate), f.Long(static r => ref r.OfflineIncomeRecordDate),
        f.Int(static r => ref r.CurTipAcquireAmount), f.Float(static r => ref r.totalTipIncome),
        f.Array(static r => ref r.FacilityEnhanceRate, FloatMapPair),
    ]);

    /// <summary>
    /// AllMats is the board by position, 49 cells for the 7 by 7 board, so the order of its items
    /// carries meaning. The three IntPair maps are marked [UniqueKeys] in SynthesisSave. Energy
    /// already includes what was pending when the save was made, so nothing has to be added after
    /// reading.
    /// </summary>
    static readonly Shape<SynthesisSave> Synthesis = new(static f =>
    [
        f.Array(static r => ref r.AllMats, Items.Int), f.Int(static r => ref r.Energy), f.Int(static r => ref r.MaxEnergy),
        f.Long(static r => ref r.LastTimeGetEnergyByRecovery), f.List(static r => ref r.MatProduceQuery, Items.Int),
        f.Array(static r => ref r.DailySynthesisDropMap, IntPair), f.Long(static r => ref r.LastTimeRefreshSynthesis),
        f.Array(static r => ref r.ClickTimeCache, IntPair), f.Array(static r => ref r.DailyCaseClickDropMap, IntPair),
        f.Array(static r => ref r.ExtraMats, Items.Int), f.Int(static r => ref r.PlayerExchangeEnergyByDiamondDaily),
        f.Int(static r => ref r.AppendExtraMatNum),
    ]);

    /// <summary>
    /// Underscores and capitals are part of the saved names, since these come straight from the
    /// accessor text.
    /// </summary>
    static readonly Shape<PrivilegeSave> Privilege = new(static f =>
    [
        f.Bool(static r => ref r.NoAD_WeekCard_PurchaseStatus), f.Bool(static r => ref r.NoAD_LiftTime_PurchaseStatus),
        f.Long(static r => ref r.NoAD_WeekCard_EndDate),
    ]);

    /// <summary>
    /// SpecialBigRewardID and SpecialBigRewardParams are separate ints, read independently of the
    /// IsSpecialBigRewardGained flag.
    /// </summary>
    static readonly Shape<LotterySave> Lottery = new(static f =>
    [
        f.Int(static r => ref r.EverLotteryTimeBeforeSpecialReward), f.Bool(static r => ref r.IsFreeLottery),
        f.Long(static r => ref r.NextFreeLotteryDate), f.Bool(static r => ref r.IsSkipAnim),
        f.Bool(static r => ref r.IsSpecialBigRewardGained), f.Int(static r => ref r.SpecialBigRewardID),
        f.Int(static r => ref r.SpecialBigRewardParams),
    ]);

    /// <summary>
    /// Combines one count per key, in AllADWatchTimeCache, with a single TotalADWatchTime; the
    /// total is read as stored, not rebuilt from the entries.
    /// </summary>
    static readonly Shape<ADSave> AD = new(static f =>
    [
        f.Array(static r => ref r.AllADWatchTimeCache, IntPair), f.Long(static r => ref r.LastTimeRefreshAdData),
        f.Int(static r => ref r.TotalADWatchTime),
    ]);

    /// <summary>
    /// Two packs share this flat record and are told apart only by the Rookie and Piggy parts of
    /// the member names, so each has its own id, flag and end date.
    /// </summary>
    static readonly Shape<LimitedTimePackSave> LimitedTimePack = new(static f =>
    [
        f.Int(static r => ref r.RookiePackID), f.Bool(static r => ref r.IsRookiePackCanPurchase),
        f.Long(static r => ref r.RookiePackPurchaseEndDate), f.Bool(static r => ref r.IsEverPurchaseRookiePack),
        f.Bool(static r => ref r.IsPiggyPackCanPurchase), f.Int(static r => ref r.PiggyPackID),
        f.Int(static r => ref r.PiggyPackDiamondSave), f.Long(static r => ref r.PiggyPackEndDate),
    ]);

    static readonly Shape<GrowthPackSave> GrowthPack = new(static f =>
    [
        f.Int(static r => ref r.CurPackID), f.Long(static r => ref r.GrowthPackEndDate), f.Bool(static r => ref r.IsGrowthPackCanPurchase),
    ]);

    /// <summary>
    /// Both limits and the date are stored together, so a load restores the day's limits along with
    /// the date they were saved with.
    /// </summary>
    static readonly Shape<ExchangeSave> Exchange = new(static f =>
    [
        f.Int(static r => ref r.TodayStaffNotesLimit), f.Int(static r => ref r.TodayFivePlusStaffNotesLimit),
        f.Long(static r => ref r.LastDateTime),
    ]);

    /// <summary>
    /// One flag per dot. A new dot needs both a field in RedDotSave and a line here, or its state
    /// is lost on reload.
    /// </summary>
    static readonly Shape<RedDotSave> RedDot = new(static f =>
    [
        f.Bool(static r => ref r.RedDotStatus_ResearchElement), f.Bool(static r => ref r.RedDotStatus_BusinessTarget),
        f.Bool(static r => ref r.RedDotStatus_GrowthPack), f.Bool(static r => ref r.RedDotStatus_NoADCard),
        f.Bool(static r => ref r.RedDotStatus_RookiePack), f.Long(static r => ref r.LastTimeRefreshDateRecord),
    ]);

    /// <summary>
    /// Separate from the isFinishedSynthsisTutorial flag in Tutorial: the two are written from
    /// different models and read into different records.
    /// </summary>
    static readonly Shape<SynthesisTutorialSave> SynthesisTutorial = new(static f => [f.Bool(static r => ref r.IsSynthesisTutorialFinished)]);
    static readonly Shape<FunctionMapSave> FunctionMap = new(static f => [f.Int(static r => ref r.GameIntroduceCurPageIndex)]);

    /// <summary>
    /// Same layout as EnergyGift, a date and a count, but the member names differ, and names are
    /// what the reader matches, so the two cannot share a shape.
    /// </summary>
    static readonly Shape<RandomEventSave> RandomEvent = new(static f =>
        [f.Long(static r => ref r.LastTimeRefreshDate), f.Int(static r => ref r.WatchADTimeToday)]);

    static readonly Shape<EnergyGiftSave> EnergyGift = new(static f =>
        [f.Long(static r => ref r.LastRefreshDate), f.Int(static r => ref r.WatchADGetTimeToday)]);

    /// <summary>
    /// Free and ad rewards are kept in parallel members, index pairs and gained ids for each. The
    /// Save shape reaches this record through passportSave, whose small first letter is part of the
    /// saved name.
    /// </summary>
    static readonly Shape<PassportSave> Passport = new(static f =>
    [
        f.Long(static r => ref r.LeaveDateTime), f.Int(static r => ref r.CurServicesTables),
        f.Array(static r => ref r.PassportFreeIndexes, IntPair), f.Array(static r => ref r.PassportAdIndexes, IntPair),
        f.Array(static r => ref r.AllGainedFreeRewardIDs, Items.Int), f.Array(static r => ref r.AllGainedAdRewardIDs, Items.Int),
        f.Int(static r => ref r.GetPassportRewardCount), f.Long(static r => ref r.LastStaffIndexesUpdateDay),
    ]);

    /// <summary>The whole save: one record a member.</summary>
    public static readonly Shape<Save> Save = new(static f =>
    [
        f.Record(static r => ref r.PlayerSave, Player), f.Record(static r => ref r.FacilitySave, Facility),
        f.Record(static r => ref r.MissionSave, Mission), f.Record(static r => ref r.DishesSave, Dishes),
        f.Record(static r => ref r.ShopSave, Shop), f.Record(static r => ref r.IllustrationSave, Illustration),
        f.Record(static r => ref r.StorySave, Story), f.Record(static r => ref r.OrderSave, Order),
        f.Record(static r => ref r.MascotSave, Mascot), f.Record(static r => ref r.TutorialSave, Tutorial),
        f.Record(static r => ref r.GameMachineSave, GameMachine), f.Record(static r => ref r.StaffSave, StaffRecord),
        f.Record(static r => ref r.DecorationSave, Decoration), f.Record(static r => ref r.ResourceSave, Resource),
        f.Record(static r => ref r.BusinessSave, Business), f.Record(static r => ref r.EnhancedIncomeSave, EnhancedIncome),
        f.Record(static r => ref r.SynthesisSave, Synthesis), f.Record(static r => ref r.PrivilegeSave, Privilege),
        f.Record(static r => ref r.LotterySave, Lottery), f.Record(static r => ref r.ADSave, AD),
        f.Record(static r => ref r.LimitedTimePackSave, LimitedTimePack), f.Record(static r => ref r.GrowthPackSave, GrowthPack),
        f.Record(static r => ref r.ExchangeSave, Exchange), f.Record(static r => ref r.RedDotSave, RedDot),
        f.Record(static r => ref r.SynthesisTutorialSave, SynthesisTutorial), f.Record(static r => ref r.FunctionMapSave, FunctionMap),
        f.Record(static r => ref r.RandomEventSave, RandomEvent), f.Record(static r => ref r.EnergyGiftSave, EnergyGift),
        f.Record(static r => ref r.passportSave, Passport),
    ]);
}

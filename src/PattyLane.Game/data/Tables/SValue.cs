// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>The one record of global tuning constants (asset "SValue_data" + variant), read-only after the load.</summary>
public sealed class SValue
{
    /// <summary>Patience of a group queuing outside, before the waiting-time enhancement: the group is queued with (1 + enhancement of kind 1) × InitWaitTime.</summary>
    public int InitWaitTime;
    /// <summary>Base walking speed of staff; a staff member's speed is CharMoveBaseSpeed × (1 + speed enhancement), and walk animations play at speed ÷ CharMoveBaseSpeed.</summary>
    public float CharMoveBaseSpeed;
    /// <summary>Fixed part of the time to take an order.</summary>
    public int Base_OrderTime;
    /// <summary>Part of the order time that the order-speed enhancement shortens.</summary>
    public int OrderTime;
    /// <summary>Fixed part of the cashier time.</summary>
    public int Base_CheckOutTime;
    /// <summary>Lobby cashier: CheckOutTime ÷ (1 + enhancement of kind 5 + staff work enhancement) + Base_CheckOutTime; drive-thru cashier: Base_CheckOutTime + CheckOutTime.</summary>
    public int CheckOutTime;
    /// <summary>Fixed part of the seat-cleaning time.</summary>
    public int Base_CleanTableTime;
    /// <summary>Cleaning time = clamp01(1 − staff work enhancement) × CleanTableTime + Base_CleanTableTime.</summary>
    public int CleanTableTime;
    /// <summary>Washing time added to the wash machine each time used plates are put in.</summary>
    public int WashDishTime;
    /// <summary>Fixed part of the eating time.</summary>
    public int Base_DiningTime;
    /// <summary>Eating time = clamp01(1 − enhancement of kind 4 for the seat's facility) × DiningTime + Base_DiningTime.</summary>
    public int DiningTime;
    /// <summary>Not read by the game; present so every row carries the whole record.</summary>
    public int PasserByPerMin;
    /// <summary>Diamonds granted in the first tutorial step.</summary>
    public int InitDiamond;
    /// <summary>Money granted in the first tutorial step.</summary>
    public int InitMoney;
    /// <summary>Diamonds of the daily free diamond pack.</summary>
    public int DailyFreeDiamondAmount;
    /// <summary>Diamond cost of the first paid refresh of the material shop.</summary>
    public int ShopMatRefreshInitDiaCost;
    /// <summary>The cost rises every this many paid refreshes (0: never).</summary>
    public int ShopMatRefreshDiaCostAddInterval;
    /// <summary>Rise per interval; cost = min(init + (refreshes ÷ interval, integer division) × increase, max).</summary>
    public int ShopMatRefreshDiaCostIncrease;
    /// <summary>Upper bound of the refresh cost.</summary>
    public int ShopMatRefreshMaxDiaCost;
    /// <summary>Refreshes by the player allowed while the shop model's refresh count is below it.</summary>
    public int MatItemShopRefreshMaxTime;
    /// <summary>Hours between automatic refreshes of the material shop.</summary>
    public int ShopMatItemAutoRefrehTime;
    /// <summary>[min, max] (both included) for the number of refreshes until the next discounted refresh.</summary>
    public int[] ShopDiscountIntervals;
    /// <summary>Discount of shop slot j in a discounted refresh.</summary>
    public float[] ShopMatItemDiscountArray;
    /// <summary>Not read by the game; present so every row carries the whole record.</summary>
    public int MaxDiamondLotteryTime;
    /// <summary>Diamonds per paid lottery spin.</summary>
    public int LotteryDiamondCost;
    /// <summary>Diamonds to rename the restaurant.</summary>
    public int ShopRenameDiamondCost;
    /// <summary>Offline income = rounded(BillIncrease of the player level × counted minutes × (BaseOfflinePerMinutes + rounded offline enhancement)).</summary>
    public int BaseOfflinePerMinutes;
    /// <summary>Not read by the game; present so every row carries the whole record.</summary>
    public int BaseTasteRefreshTime;
    /// <summary>Not read by the game; present so every row carries the whole record.</summary>
    public int SpecialTasteRefreshTime;
    /// <summary>Not read by the game; present so every row carries the whole record.</summary>
    public int SpecialTasteRefreshClickTime;
    /// <summary>Not read by the game; present so every row carries the whole record.</summary>
    public int TasteRecoveryDiaCosSeconds;
    /// <summary>Not read by the game; present so every row carries the whole record.</summary>
    public int TasteRecoveryAmountPerTime;
    /// <summary>Free game-machine plays per day.</summary>
    public int GameDailyFreeCount;
    /// <summary>Diamonds per paid play.</summary>
    public int GameDailyDiamondCost;
    /// <summary>Paid game-machine plays per day.</summary>
    public int GameDailyDiamondCount;
    /// <summary>A spawn tick creates a customer group only while fewer customers than this wait outside (counted over the members of the queued groups); otherwise it creates a passer-by.</summary>
    public int WaitMaxCount;
    /// <summary>Chance per spawn tick (plus the enhancement of kind 2) that the tick creates a customer group heading for the restaurant rather than a passer-by.</summary>
    public float PasserbyRefreshRate;
    /// <summary>Not read by the game; present so every row carries the whole record.</summary>
    public int MeailReviewMaxCount;
    /// <summary>Diamonds to take a mascot reward twice.</summary>
    public int DoubleRecieveDiamondCost;
    /// <summary>Misses of the drop roll allowed before a drop is forced.</summary>
    public int MissRemainAwardCount;
    /// <summary>Time limit of the flip-card game.</summary>
    public int FlipCardTotalTime;
    /// <summary>Seconds between attempts to trigger staff skills.</summary>
    public int StaffSkillTriggerInterval;
    /// <summary>The mini-game point in the world opens from this player level on; the game challenge of the staff-notes shortage hint needs a player level above it.</summary>
    public int MiniGameUnlockLevel;
    /// <summary>[min, max) seconds (uniform integer draw, max excluded) until a staff member's next remark bubble.</summary>
    public int[] StaffTuCaoTimeInterval;
    /// <summary>The same for a customer group.</summary>
    public int[] CustomerTuCaoTimeInterval;
    /// <summary>How long a remark bubble stays.</summary>
    public int TuCaoBubbleExistTime;
    /// <summary>Cumulative thresholds for the size of a walking group: a uniform draw v gives size i + 1 for the first i with v &lt; entry i; size 1 if none.</summary>
    public float[] NormalCustomerRefreshAmountRate;
    /// <summary>The same for groups arriving by car.</summary>
    public float[] CarCustomerRefreshAmountRate;
    /// <summary>Seconds between spawn ticks; the tick counter starts full, so the first tick comes at once.</summary>
    public int CustomerRefreshInterval;
    /// <summary>Every this many spawn ticks the make-up check runs.</summary>
    public int CustomerMakeUpTime;
    /// <summary>At the make-up check, if fewer walk-in groups than this were spawned since the last check, a group arrives by car.</summary>
    public int CustomerMakeUpRefreshTime;
    /// <summary>Cool-down of the bell button of the main screen.</summary>
    public int BellCD;
    /// <summary>The welcome staff member works (state "StaffStatus_WelcomeWork") only while fewer customers than this wait outside.</summary>
    public int ActorStopWorkQueryAmount;
    /// <summary>Base making time of each snack of an order.</summary>
    public int SnacksMakeBaseTime;
    /// <summary>Base making time of each drink of an order.</summary>
    public int DrinksMakeBaseTime;
    /// <summary>Car model numbers for groups that arrive by car at the front; the car template is "CustomerCarryCar_{0}" with a uniformly drawn entry.</summary>
    public int[] LobbyCarIDs;
    /// <summary>Car model numbers for drive-thru cars (uniform draw).</summary>
    public int[] DriverPassCarIDs;
    /// <summary>Eating time used instead while no customer has been served yet (the player's served-customer count is 0).</summary>
    public int FirstSeatEatTime;
    /// <summary>Minutes away below which no offline income is offered.</summary>
    public int OfflineIncomeTriggerMinutes;
    /// <summary>Tap hints show only while the highest mission id is in [0, this).</summary>
    public int DetailHintMissionIDLimit;
    /// <summary>Reward of the daily business target.</summary>
    public int TodayBusinessTargetReward;
    /// <summary>Not read by the game; present so every row carries the whole record.</summary>
    public int[] TipShowLimit;
    /// <summary>Initial drop limit of the mascot system.</summary>
    public int MascotDropStartLimit;
    /// <summary>Not read by the game; present so every row carries the whole record.</summary>
    public int TipShowStartLimitLevel;
    /// <summary>Starting energy and energy cap of the merge board.</summary>
    public int InitMaxEnergy;
    /// <summary>Seconds per recovered energy point.</summary>
    public int EnergyRecoverySeconds;
    /// <summary>Total of mascot awards held at which drops stop.</summary>
    public int MascotDropMaxLimit;
    /// <summary>By facility level-progress step: money for the step = ceiling(entry × UnlockCost of the facility level row).</summary>
    public float[] FacComsumeRatio;
    /// <summary>By level-progress step: share of the level's FacPtAdd and FacTipEnhanceAdd granted for the step; the sum of the first steps gives the enhancement already owned.</summary>
    public float[] FacEnhanceRatio;
    /// <summary>Lower bound of the money reward of advertisements (Usual.CalculateCurADMoneyGet).</summary>
    public int AdIncomeMinValue;
    /// <summary>Diamond price of that purchase: entry (purchases today mod length).</summary>
    public int[] ExchangeEnergyDiamondCost;
    /// <summary>Entry 1, doubled offline income.</summary>
    public int ADMax_DoubleOfflineIncome;
    /// <summary>Entry 2, tips.</summary>
    public int ADMax_Tips;
    /// <summary>Entry 4, lottery.</summary>
    public int ADMax_Lottery;
    /// <summary>Entry 3, mascot reward.</summary>
    public int ADMax_MascotReward;
    /// <summary>Diamonds for a money supply (pays Usual.CalculateCurADMoneyGet).</summary>
    public int MoneySupplyDiaCost;
    /// <summary>Seconds between visiting-character arrivals.</summary>
    public int RandomCharacterCD;
    /// <summary>Hours between free lottery spins.</summary>
    public int LotteryFreeInterval;
    /// <summary>Diamond price of a food-supplier game when the model's play count is not 0: entry (play count − 1) ÷ length, integer division.</summary>
    public int[] FoodSupplyGameDiaCost;
    /// <summary>Length of a food-supplier game.</summary>
    public int FoodSupplyGameDuration;
    /// <summary>Not read by the game; present so every row carries the whole record.</summary>
    public int FoodSupplyGainNeedClickTime;
    /// <summary>Not read by the game; present so every row carries the whole record.</summary>
    public int FoodSupplyADRewardRate;
    /// <summary>Seconds of cool-down between random events.</summary>
    public int RandomEventCD;
    /// <summary>Daily advertisement views for random events; the cool-down restarts only below it.</summary>
    public int RandomEventMaxADLimit;
    /// <summary>A random event triggers when money ≤ rounded(TriggerRandomEventMoneyRate × Usual.CalculateCurADMoneyGet).</summary>
    public float TriggerRandomEventMoneyRate;
    /// <summary>Energy of the energy gift.</summary>
    public int EnergyGiftAmount;
    /// <summary>Daily advertisement views for the energy gift.</summary>
    public int EnergyGiftADTimes;
    /// <summary>Diamond price of the energy gift.</summary>
    public int EnergyGiftDiamondCost;
    /// <summary>Counts of one production round of the merge board: each entry before the last gives how many of the template material of that position the round holds; entry 3 gives how many case items it holds (each drawn with the player level's ServesBoxDropRate); the round is shuffled.</summary>
    public int[] SynthesisDropAmountSingleTurn;
    /// <summary>1 selects the first of two unlock-display rules of the facility list; any other value the second.</summary>
    public int FacUpgradeLevelLimitType;
    /// <summary>The double-tips option shows once the collected tips reach DoubleTipIncomeLimit × number of seats.</summary>
    public int DoubleTipIncomeLimit;
    /// <summary>Per-level served-table targets of the daily pass when the restaurant has no seat (otherwise seats × PassportInfo.ReachServiceTables).</summary>
    public int[] OneDayPassportTables;
    /// <summary>Diamond amount shown in the diamond supply screen.</summary>
    public int AdRewardDiamondNum;
    /// <summary>Energy amount shown by the energy supply screen and by the fly-in hint after the energy advertisement (the amount granted is DailyAdRewardEnergy).</summary>
    public int AdRewardEnergyNum;
    /// <summary>Energy bought with diamonds.</summary>
    public int DiamondPurchaseEnergy;
    /// <summary>Energy granted by the energy advertisement (daily energy pack and energy supply).</summary>
    public int DailyAdRewardEnergy;
    /// <summary>Diamonds for watching the diamond-supply advertisement.</summary>
    public int DailyGiftDiamondNum;
    /// <summary>Multiplier of the advertisement money reward for the daily money pack (advertisement entry 8).</summary>
    public int DailyAdMoney;
    /// <summary>Daily advertisement limit of advertisement entries 7, 8 and 9 (diamond, money and energy supplies).</summary>
    public int DailyGiftOpenNum;
    /// <summary>Diamonds (item 2002) given instead of a skin reward of the pass when the level's skin index is -1.</summary>
    public int PassportConvertDiamondNum;
    /// <summary>Not read by the game; present so every row carries the whole record.</summary>
    public int[] TycoonADArray;
    /// <summary>Audience size: entry 0 for the first performance, entry 1 afterwards.</summary>
    public int[] AttendanceNumbers;
    /// <summary>The visiting character that comes first (debut).</summary>
    public int RandomCharEventDebutID;
    /// <summary>Customer types that come to watch a street performance.</summary>
    public int[] RandomCharAudienceIDs;
    /// <summary>Money multipliers of the street performance by performance count (money = ceiling(entry × Usual.CalculateCurADMoneyGet)); its length − 1 is the daily limit of entry 11.</summary>
    public float[] StreetPerformanceADRate;
    /// <summary>Seconds between audience bubbles, by performance count − 1.</summary>
    public float[] AudienceBubbleInterval;
    /// <summary>How long an audience bubble shows.</summary>
    public float AudienceBubbleDuration;
}

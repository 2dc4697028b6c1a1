// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the PlayerLevel table (positional: row k is player level k + 1); shared and read-only after the load.</summary>
public sealed class PlayerLevelInfo
{
    /// <summary>Level number (shown by the level reward list; lookups use the row position).</summary>
    public int Level;
    /// <summary>Text key of the level title.</summary>
    public string NameKey;
    /// <summary>Asset name of the level badge background.</summary>
    public string LevelBottomAsset;
    /// <summary>Stars shown on the level badge.</summary>
    public int StarAmount;
    /// <summary>Income multiplier of this level: order profit and offline income per minute are scaled by it.</summary>
    public float BillIncrease;
    /// <summary>Shown in the player detail screen.</summary>
    public float IncomingIncreaseRate;
    /// <summary>Maximum offline minutes counted for offline income.</summary>
    public int OfflineMinutes;
    /// <summary>Facility points needed to reach the next level.</summary>
    public int UpgradeCondition_FacPt;
    /// <summary>Service points needed.</summary>
    public int UpgradeCondition_SerPt;
    /// <summary>Food points needed.</summary>
    public int UpgradeCondition_FoodPt;
    /// <summary>Mascot drop distance at this level (GetPlayerLevelHangDistance).</summary>
    public int HangDistance;
    /// <summary>Mascot drop chance at this level (GetPlayerLevelDropRate).</summary>
    public float DropRate;
    /// <summary>Amounts of the level-up rewards, parallel to RewardItems.</summary>
    public int[] RewardAmounts;
    /// <summary>Lower bound of the food points one customer's order aims at.</summary>
    public int SingleCustomerFoodPtMin;
    /// <summary>Upper bound of the same.</summary>
    public int SingleCustomerFoodPtMax;
    /// <summary>Most snacks one customer orders.</summary>
    public int SingleCustomerMaxSnacks;
    /// <summary>Item ids of the level-up rewards.</summary>
    public int[] RewardItems;
    /// <summary>Asset name of the outside scene background at this level.</summary>
    public string BGAssetName;
    /// <summary>Background name shown in the player detail screen.</summary>
    public string BGLevelName;
    /// <summary>Asset name of the level label icon.</summary>
    public string LabelIconAsset;
    /// <summary>Daily business target amount at this level (GetBusinessTarget).</summary>
    public int BusinessTarget;
    /// <summary>Customers to serve for one mascot round (GetNeedServesRound).</summary>
    public int NeedServesRound;
    /// <summary>Seats limit of the tip widget (GetTipSeatLimit).</summary>
    public int TipSeatLimit;
    /// <summary>Show limit of the tip widget (GetTipShowLimit).</summary>
    public int TipShowLimit;
    /// <summary>Chances of the merge-board case items, in case order (GetServesBoxDropRate).</summary>
    public float[] ServesBoxDropRate;
    /// <summary>Money amounts of the money materials of the merge board, shown in reward descriptions.</summary>
    public int[] MoneyMotClickDropAmount;
    /// <summary>PlayerLevelUpHintInfo ids shown in the level-up screen.</summary>
    public int[] UpHintArrays;
}

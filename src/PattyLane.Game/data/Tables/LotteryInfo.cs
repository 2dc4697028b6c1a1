// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the Lottery table (key ID; grouped by RewardLevel); shared and read-only after the load.</summary>
public sealed class LotteryInfo
{
    /// <summary>Prize id; prize 1 is the special big prize whose RewardItemParams are staff ids: the first (before any negative entry) whose skin 4 the player does not own gets that skin offered.</summary>
    public int ID;
    /// <summary>Pool: 1 special big prizes (drawn when prize 1 has no skin to offer); 2 normal big prizes offering a skin (RewardItemParams first entry = skin id), chosen with chance 0.5 when a hired staff member lacks that skin and has it in the StaffSkin table; 3 normal big prizes used otherwise; 4 ordinary prizes, of which six different rows are drawn for each wheel.</summary>
    public int RewardLevel;
    /// <summary>Weight in the draw.</summary>
    public int RewardPriority;
    /// <summary>1 staff skin, 2 research element, 3 merge material, 4 resource item.</summary>
    public int RewardType;
    /// <summary>Pool name reported in analytics.</summary>
    public string RewardPool;
    /// <summary>Prize parameters: the item or material id first (skins: candidate staff ids).</summary>
    public int[] RewardItemParams;
    /// <summary>Amount granted.</summary>
    public int RewardAmount;
    /// <summary>1: the normal big prize can be won again after it was won.</summary>
    public int RepeatGain;
    /// <summary>Spins (counted by the lottery model since the special prize was set) after which the special big prize is forced.</summary>
    public int MaxTimeLimit;
}

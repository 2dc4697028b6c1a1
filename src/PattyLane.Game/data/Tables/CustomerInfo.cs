// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the Customer table (key ID = customer type); shared and read-only after the load.</summary>
public sealed class CustomerInfo
{
    /// <summary>Customer type id.</summary>
    public int ID;
    /// <summary>Text key of the name.</summary>
    public string NameKey;
    /// <summary>Asset name of the character object.</summary>
    public string PrefabName;
    /// <summary>The type can appear once the player level is at least this.</summary>
    public int PlayerLevelNeed;
    /// <summary>Walking speed of customers of this type.</summary>
    public float BaseMoveSpeed;
    /// <summary>Text key of the description.</summary>
    public string DesKey;
    /// <summary>Remark ids while queuing or idle.</summary>
    public int[] QueryTuCaoContents;
    /// <summary>Remark ids while waiting for the dishes.</summary>
    public int[] WaitDishesTuCaoContents;
    /// <summary>Remark ids while eating.</summary>
    public int[] EatingTuCaoContents;
    /// <summary>Remark ids at check-out.</summary>
    public int[] FinishedEatTuCaoContents;
    /// <summary>Remark ids while walking to the door.</summary>
    public int[] LeaveTuCaoContents;
    /// <summary>Asset name of the portrait in the illustration book.</summary>
    public string AssetName;
    /// <summary>Dish ids shown as the type's favourites.</summary>
    public int[] FavoriteList;
    /// <summary>Asset name of the half-body picture in story dialogs.</summary>
    public string HalfAssetName;
}

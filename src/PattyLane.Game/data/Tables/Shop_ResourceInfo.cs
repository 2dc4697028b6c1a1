// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the Shop_Resource table (key ID); shared and read-only after the load.</summary>
public sealed class Shop_ResourceInfo
{
    /// <summary>Resource pack id.</summary>
    public int ID;
    /// <summary>Text key of the pack name.</summary>
    public string NameKey;
    /// <summary>Asset name of the pack picture.</summary>
    public string AssetName;
    /// <summary>Item id sold (2003 energy uses the energy price rule of SValue.ExchangeEnergyDiamondCost).</summary>
    public int ShopItemId;
    /// <summary>Money packs: money = rounded(rate × the advertisement money reward, Usual.CalculateCurADMoneyGet).</summary>
    public float AdIncomeRate;
    /// <summary>Amount shown by the pack cell for packs of a fixed amount.</summary>
    public int FixedReceiveAmount;
    /// <summary>Diamond price.</summary>
    public int DiamondCost;
}

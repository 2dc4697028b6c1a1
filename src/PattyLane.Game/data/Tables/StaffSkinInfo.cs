// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the StaffSkin table (key (StaffID, SkinID)); shared and read-only after the load.</summary>
public sealed class StaffSkinInfo
{
    /// <summary>Staff id.</summary>
    public int StaffID;
    /// <summary>Sort order of the skin list in the staff detail screen.</summary>
    public int Priority;
    /// <summary>Skin id within the staff member.</summary>
    public int SkinID;
    /// <summary>Skin name applied to the character's skeletal animation.</summary>
    public string SkeletonSkinName;
    /// <summary>Service points granted when the skin is gained.</summary>
    public int SerPtAdd;
    /// <summary>Text key of the skin name.</summary>
    public string NameKey;
    /// <summary>Asset name of the skin icon.</summary>
    public string SkinIcon;
    /// <summary>Asset name of the skin illustration.</summary>
    public string SkinCharIllu;
    /// <summary>Diamonds to buy the skin.</summary>
    public int ExchangeDiamond;
    /// <summary>Greater than 0: the skin detail shows the exchange button.</summary>
    public int ExchangeIntegral;
    /// <summary>Not read by the game; present so every row carries the whole record.</summary>
    public int ExchangeStartDate;
    /// <summary>Not read by the game; present so every row carries the whole record.</summary>
    public int ExchangeEndDate;
    /// <summary>How the skin is gained: 1 bought with diamonds (the diamond button shows when ExchangeDiamond &gt; 0); other values show the text key "LIMITSKIN_OBTAINWAY_{0}" with the value.</summary>
    public int GainType;
}

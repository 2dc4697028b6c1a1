// Authored data: which text or array may be null is the table's contract, not the compiler's.
#nullable disable

namespace PattyLane.Game.Data.Tables;

/// <summary>One row of the RandomEvent table (key ID); shared and read-only after the load.</summary>
public sealed class RandomEventInfo
{
    /// <summary>Random event id.</summary>
    public int ID;
    /// <summary>Text key of the title.</summary>
    public string TitleKey;
    /// <summary>Text key of the description.</summary>
    public string DesKey;
    /// <summary>Asset name of the main-screen icon.</summary>
    public string IconAssetName;
    /// <summary>Asset name of the picture in the event screen.</summary>
    public string CharAssetName;
    /// <summary>Free reward = rounded(rate × Usual.CalculateCurADMoneyGet) money; 0 or less: no free reward.</summary>
    public float FreeADIncomeRate;
    /// <summary>Reward for watching an advertisement = rounded(rate × Usual.CalculateCurADMoneyGet) money.</summary>
    public float ADReceiveADRate;
}

using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Monetisation.LimitedTimePack;

/// <summary>
/// The two timed offer chains: the rookie pack (offered pack after pack until one is bought) and the piggy bank
/// (diamonds pile up with play until the bank is full and can be broken open). <see cref="LimitedTimePackSystem"/>
/// is the only writer during play.
/// </summary>
public sealed class LimitedTimePackModel : ModelBase
{
    public override ModelFlag ModelFlag => ModelFlag.LimitedTimePackModel;

    /// <summary>The current or last rookie offer (its RookiePack row; the chain starts at 8001).</summary>
    public int RookiePackID { get; private set; }

    /// <summary>A rookie offer is running.</summary>
    public bool IsRookiePackCanPurchase { get; private set; }

    public DateTime RookiePackPurchaseEndDate { get; private set; }

    /// <summary>A rookie pack was bought: no further rookie offers.</summary>
    public bool IsEverPurchaseRookiePack { get; private set; }

    public bool IsPiggyPackCanPurchase { get; private set; }

    /// <summary>The current or last piggy offer (its PiggyPack row; the chain starts at 9001).</summary>
    public int PiggyPackID { get; private set; }

    /// <summary>Diamonds in the bank.</summary>
    public int PiggyPackDiamondSave { get; private set; }

    public DateTime PiggyPackEndDate { get; private set; }

    /// <summary>The bank holds the full amount of its row (false when the row is gone).</summary>
    public bool IsPiggyPackFull => PiggyPackMax is int max && PiggyPackDiamondSave >= max;

    /// <summary>The full amount of the current piggy row; null when the row is missing.</summary>
    public int? PiggyPackMax => DataManager.Instance.GetPiggyPackInfo(PiggyPackID)?.DiamondRange is { Length: >= 2 } range ? range[1] : null;

    public override void ReadSave(Save? save)
    {
        var record = save?.LimitedTimePackSave;
        if (record == null)
        {
            InitAllParams();
            return;
        }
        RookiePackID = record.RookiePackID;
        IsRookiePackCanPurchase = record.IsRookiePackCanPurchase;
        RookiePackPurchaseEndDate = Extension.TimeStamp2DateTime(record.RookiePackPurchaseEndDate);
        IsEverPurchaseRookiePack = record.IsEverPurchaseRookiePack;
        IsPiggyPackCanPurchase = record.IsPiggyPackCanPurchase;
        PiggyPackID = record.PiggyPackID;
        PiggyPackDiamondSave = record.PiggyPackDiamondSave;
        PiggyPackEndDate = Extension.TimeStamp2DateTime(record.PiggyPackEndDate);
    }

    public void InitAllParams()
    {
        RookiePackID = 0;
        IsRookiePackCanPurchase = false;
        RookiePackPurchaseEndDate = DateTime.MinValue;
        IsEverPurchaseRookiePack = false;
        IsPiggyPackCanPurchase = false;
        PiggyPackID = 0;
        PiggyPackDiamondSave = 0;
        PiggyPackEndDate = DateTime.MinValue;
    }

    public void StartRookiePackPurchase(int packId, DateTime endDate)
    {
        RookiePackID = packId;
        RookiePackPurchaseEndDate = endDate;
        IsRookiePackCanPurchase = true;
    }

    public void FinishRookiePackPurchase() => IsRookiePackCanPurchase = false;

    public void PurchaseRookiePackPurchase()
    {
        IsRookiePackCanPurchase = false;
        IsEverPurchaseRookiePack = true;
    }

    public void StartPiggyDiamondPurchase(int packId, DateTime endDate, int minAmount)
    {
        PiggyPackID = packId;
        PiggyPackEndDate = endDate;
        IsPiggyPackCanPurchase = true;
        PiggyPackDiamondSave = minAmount;
    }

    public void FinishPiggyDiamondPurchase() => IsPiggyPackCanPurchase = false;

    public void AddPiggyDiamond(int diamondAmount) => PiggyPackDiamondSave = Extension.AddCount(PiggyPackDiamondSave, diamondAmount);
}

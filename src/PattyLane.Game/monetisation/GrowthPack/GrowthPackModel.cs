using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Monetisation.GrowthPack;

/// <summary>The growth offer: the pack of the level the player reached, until it ends or is bought.</summary>
public sealed class GrowthPackModel : ModelBase
{
    public GrowthPackModel() => InitAllParams();

    public override ModelFlag ModelFlag => ModelFlag.GrowthPackModel;

    /// <summary>The current or last growth offer (its GrowthPack row); -1 when none was ever offered.</summary>
    public int CurPackID { get; private set; }

    public DateTime GrowthPackEndDate { get; private set; }

    /// <summary>An offer is running.</summary>
    public bool IsGrowthPackCanPurchase { get; private set; }

    public override void ReadSave(Save? save)
    {
        var record = save?.GrowthPackSave;
        if (record == null)
        {
            InitAllParams();
            return;
        }
        CurPackID = record.CurPackID;
        GrowthPackEndDate = Extension.TimeStamp2DateTime(record.GrowthPackEndDate);
        IsGrowthPackCanPurchase = record.IsGrowthPackCanPurchase;
    }

    public void InitAllParams()
    {
        CurPackID = -1;
        GrowthPackEndDate = DateTime.MinValue;
        IsGrowthPackCanPurchase = false;
    }

    public void StartNewPackPurchase(int packId, DateTime endDate)
    {
        CurPackID = packId;
        GrowthPackEndDate = endDate;
        IsGrowthPackCanPurchase = true;
    }

    public void FinishGrowthPackPurchase() => IsGrowthPackCanPurchase = false;
}

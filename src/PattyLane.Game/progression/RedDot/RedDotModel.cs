using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Progression.RedDot;

/// <summary>
/// One flag per red-dot badge and the date of the last daily refresh. Five flags and the date are saved; the
/// energy, free-diamond and staff badges are worked out again at every start.
/// </summary>
public sealed class RedDotModel : ModelBase
{
    public override ModelFlag ModelFlag => ModelFlag.RedDotModel;

    public bool RedDotStatus_ResearchElement { get; internal set; }
    public bool RedDotStatus_BusinessTarget { get; internal set; }
    public bool RedDotStatus_GrowthPack { get; internal set; }
    public bool RedDotStatus_NoADCard { get; internal set; }
    public bool RedDotStatus_RookiePack { get; internal set; }

    /// <summary>Game-clock time of the last daily refresh; the zero value means never.</summary>
    public DateTime LastTimeRefreshDateRecord { get; internal set; }

    public bool RedDotStatus_Synthesis { get; internal set; }
    public bool RedDotStatus_ShopFreeeDiamond { get; internal set; }
    public bool RedDotStatus_Staff { get; internal set; }

    public override void ReadSave(Save? save)
    {
        var record = save?.RedDotSave;
        if (record == null)
        {
            InitAllParams();
            return;
        }
        RedDotStatus_ResearchElement = record.RedDotStatus_ResearchElement;
        RedDotStatus_BusinessTarget = record.RedDotStatus_BusinessTarget;
        RedDotStatus_GrowthPack = record.RedDotStatus_GrowthPack;
        RedDotStatus_NoADCard = record.RedDotStatus_NoADCard;
        RedDotStatus_RookiePack = record.RedDotStatus_RookiePack;
        LastTimeRefreshDateRecord = Extension.TimeStamp2DateTime(record.LastTimeRefreshDateRecord);
    }

    /// <summary>A new player: every saved flag off, never refreshed.</summary>
    public void InitAllParams()
    {
        RedDotStatus_ResearchElement = false;
        RedDotStatus_BusinessTarget = false;
        RedDotStatus_GrowthPack = false;
        RedDotStatus_NoADCard = false;
        RedDotStatus_RookiePack = false;
        LastTimeRefreshDateRecord = DateTime.MinValue;
    }
}

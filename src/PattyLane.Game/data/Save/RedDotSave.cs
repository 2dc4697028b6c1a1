using PattyLane.Game.Framework;
using PattyLane.Game.Progression.RedDot;

namespace PattyLane.Game.Data.Save;

/// <summary>The red dots' record. Dates are stored as seconds (see Extension.DateTime2TimeStamp).</summary>
public sealed class RedDotSave
{
    public bool RedDotStatus_ResearchElement;
    public bool RedDotStatus_BusinessTarget;
    public bool RedDotStatus_GrowthPack;
    public bool RedDotStatus_NoADCard;
    public bool RedDotStatus_RookiePack;
    public long LastTimeRefreshDateRecord;

    /// <summary>The five saved flags and the refresh date of the red-dot model.</summary>
    public static RedDotSave Get(RedDotModel model) => new()
    {
        RedDotStatus_ResearchElement = model.RedDotStatus_ResearchElement,
        RedDotStatus_BusinessTarget = model.RedDotStatus_BusinessTarget,
        RedDotStatus_GrowthPack = model.RedDotStatus_GrowthPack,
        RedDotStatus_NoADCard = model.RedDotStatus_NoADCard,
        RedDotStatus_RookiePack = model.RedDotStatus_RookiePack,
        LastTimeRefreshDateRecord = Extension.DateTime2TimeStamp(model.LastTimeRefreshDateRecord),
    };
}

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
}

namespace PattyLane.Game.Data.Save;

/// <summary>One guide record of the tutorial.</summary>
public sealed class GuideData
{
    [SaveKey]
    public int ID;
    public string? content;
    public bool isFinish;
    public int finishCount;
}

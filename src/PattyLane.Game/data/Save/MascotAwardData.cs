namespace PattyLane.Game.Data.Save;

/// <summary>An award of the mascot, by id, with its count.</summary>
public sealed class MascotAwardData
{
    [SaveKey]
    public int id;
    public int num;
}

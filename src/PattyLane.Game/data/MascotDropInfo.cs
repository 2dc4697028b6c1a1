namespace PattyLane.Game.Data;

/// <summary>
/// A merge material the mascot can drop, made at load from each SynthesisMat row with a drop rate above 0.
/// Shared: the mascot feature copies the list, not the records, and moves rate between them.
/// </summary>
public sealed class MascotDropInfo
{
    public MascotDropInfo(int id, float rate, int levelLimit, int dropLimit)
    {
        this.id = id;
        this.rate = rate;
        this.levelLimit = levelLimit;
        this.dropLimit = dropLimit;
    }

    public int id { get; set; }
    public float rate { get; set; }
    public int levelLimit { get; set; }
    public int dropLimit { get; set; }

    /// <summary>Adds <paramref name="rate"/> to the current rate.</summary>
    public void SetRate(float rate) => this.rate += rate;
}

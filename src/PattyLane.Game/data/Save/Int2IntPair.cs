namespace PattyLane.Game.Data.Save;

/// <summary>One entry of an int-to-int map as the save stores it (maps are arrays of pairs, never JSON objects).</summary>
public sealed class Int2IntPair
{
    [SaveKey]
    public int key;
    public int value;

    public Int2IntPair() { }

    public Int2IntPair(int key, int value)
    {
        this.key = key;
        this.value = value;
    }
}

namespace PattyLane.Game.Data.Save;

/// <summary>One entry of an int-to-text map as the save stores it.</summary>
public sealed class Int2StringPair
{
    [SaveKey]
    public int key;
    public string? value;

    public Int2StringPair() { }

    public Int2StringPair(int key, string? value)
    {
        this.key = key;
        this.value = value;
    }
}

namespace PattyLane.Game.Data.Save;

/// <summary>One entry of an int-to-int-list map as the save stores it; the list is a copy of the model's.</summary>
public sealed class Int2ListIntPair
{
    [SaveKey]
    public int key;
    public List<int> value = new();

    public Int2ListIntPair() { }

    public Int2ListIntPair(int key, List<int> value)
    {
        this.key = key;
        this.value = value;
    }
}

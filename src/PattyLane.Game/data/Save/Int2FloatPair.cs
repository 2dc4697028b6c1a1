namespace PattyLane.Game.Data.Save;

/// <summary>One entry of an int-to-float map as the save stores it.</summary>
public sealed class Int2FloatPair
{
    [SaveKey]
    public int key;
    public float value;

    public Int2FloatPair() { }

    public Int2FloatPair(int key, float value)
    {
        this.key = key;
        this.value = value;
    }
}

namespace PattyLane.Game.Data.Save;

/// <summary>One entry of an int-to-(int-to-float map) map as the save stores it: the inner map is a pair array too.</summary>
public sealed class Int2_Int2Float_Pair
{
    [SaveKey]
    public int key;
    [UniqueKeys]
    public Int2FloatPair[] value = [];

    public Int2_Int2Float_Pair() { }

    public Int2_Int2Float_Pair(int key, Int2FloatPair[] value)
    {
        this.key = key;
        this.value = value;
    }
}

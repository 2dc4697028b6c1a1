namespace PattyLane.Game.Data.Save;

/// <summary>The orders' record.</summary>
public sealed class OrderSave
{
    /// <summary>Running order counter.</summary>
    public int OrderAccumulate;
}

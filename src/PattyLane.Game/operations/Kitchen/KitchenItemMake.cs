namespace PattyLane.Game.Operations.Kitchen;

/// <summary>One dish in the kitchen, pooled: its fixed base time is set when the order is queued, its whole time when a station starts it.</summary>
public sealed class KitchenItemMake
{
    public int DishesID;
    /// <summary>The whole time the item takes; fixed when its station starts it.</summary>
    public float MakeTimeNeed;
    public float MakeTimePass;
    /// <summary>The part of the time no enhancement shortens.</summary>
    public float baseTimeNeed;

    public void Set(int dishesId, float baseTimeNeed)
    {
        DishesID = dishesId;
        this.baseTimeNeed = baseTimeNeed;
        MakeTimePass = 0f;
    }

    public void SetBaseTime(float baseTimeNeed) => this.baseTimeNeed = baseTimeNeed;

    public void SetCookTime(float cookTime) => MakeTimeNeed = baseTimeNeed + cookTime;
}

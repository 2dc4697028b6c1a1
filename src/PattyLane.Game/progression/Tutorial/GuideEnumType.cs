namespace PattyLane.Game.Progression.Tutorial;

/// <summary>Ids of the guide counters: how many jobs of each kind have been completed since the game began.</summary>
public enum GuideEnumType
{
    OrderDishes = 0,
    ConfirmBill = 1,
    ServingDishes = 2,
    CleanSeat = 3,
}

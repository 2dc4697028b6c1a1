namespace PattyLane.Game.Characters.Jobs;

/// <summary>What the drive-thru jobs and the receipt read of a car's record: its order key and its party size.</summary>
public interface IDTOrderCar
{
    int CarGroupID { get; }

    int MemberAmount { get; }
}

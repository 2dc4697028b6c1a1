using PattyLane.Game.Characters.Car;

namespace PattyLane.Game.Operations.Seams;

/// <summary>
/// What the drive-thru asks of the car actors (CharacterManager): the scene's manager carries it out; a scene without
/// a world has none and nothing changes there, so the lanes and the window queue also run headless. Tests record
/// through overrides.
/// </summary>
public class DriveThruActorSeam
{
    public static DriveThruActorSeam Current { get; set; } = new();

    internal static void Reset() => Current = new DriveThruActorSeam();

    /// <summary>CharacterManager.GenerateCarAtPass1: the new car enters lane 1.</summary>
    public virtual void GenerateCarAtPass1(CarData carData) => Characters?.GenerateCarAtPass1(carData);

    /// <summary>CharacterManager.GenerateCarAtPass2.</summary>
    public virtual void GenerateCarAtPass2(CarData carData) => Characters?.GenerateCarAtPass2(carData);

    /// <summary>CharacterManager.GenerateCarAtCashierWindows: the car appears behind the wall and drives to the window.</summary>
    public virtual void GenerateCarAtCashierWindows(CarData carData) => Characters?.GenerateCarAtCashierWindows(carData);

    static Characters.CharacterManager? Characters => PattyLane.Game.Characters.CharacterManager.HasInstance ? PattyLane.Game.Characters.CharacterManager.Instance : null;
}

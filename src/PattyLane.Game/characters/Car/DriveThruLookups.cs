using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.DriveThru;
using PattyLane.Game.World;
using PattyLane.Game.World.Facility;

namespace PattyLane.Game.Characters.Car;

/// <summary>What the car states read: the drive-thru's system and model, the lanes' anchors and the wall's points.</summary>
internal static class DriveThruLookups
{
    public static DriveThruModel? Model => MSVFrame.GetModel<DriveThruModel>(ModelFlag.DriveThruModel);

    public static DriveThruSystem? System => MSVFrame.GetSystem<DriveThruSystem>(SystemFlag.DriveThruSystem);

    public static DriverPass? Lanes => WorldManager.HasInstance ? WorldManager.Instance.DriverPass : null;

    public static Outside? Street => WorldManager.HasInstance ? WorldManager.Instance.Outside : null;

    public static DriveThruWall? Wall => Facility(WorldConst.DTWallFacilityID) as DriveThruWall;

    public static FacilityBase? Facility(int facId) => WorldManager.HasInstance ? WorldManager.Instance.GetFacilityByFacID(facId) : null;

    /// <summary>An anchor's x, or where the car stands when the anchor is missing (it arrives at once).</summary>
    public static float XOf(Engine.Node? anchor, CarCtrl car) => anchor?.Position.X ?? car.X;
}

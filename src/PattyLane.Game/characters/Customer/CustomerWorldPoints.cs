using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Framework;
using PattyLane.Game.World;
using PattyLane.Game.World.Facility;

namespace PattyLane.Game.Characters.Customer;

/// <summary>The world's anchors a customer walks between; a missing anchor is a world data error.</summary>
public static class CustomerWorldPoints
{
    static WorldManager World => WorldManager.Instance;

    static Vector3 Of(Node? anchor, string name) =>
        anchor?.Position ?? throw new InvalidDataException($"[CustomerWorldPoints]: the world has no anchor '{name}'.");

    public static Vector3 GenerateLeft => Of(World.Outside.CustomerGeneratePt_Left, "CustomerGeneratePt_Left");
    public static Vector3 GenerateRight => Of(World.Outside.CustomerGeneratePt_Right, "CustomerGeneratePt_Right");

    public static Vector3 LobbyDoorEnter =>
        Of((World.Inside.Region(WorldConst.LobbyRegionID) as Inside_Lobby)?.DoorEnterPt, "DoorEnterPt");

    sealed class Warned { public bool NoDoor; }

    /// <summary>The front door's enter point; while the door is not built, where its slot stands (said once a run).</summary>
    public static Vector3 FaceDoorEnter
    {
        get
        {
            if ((World.GetFacilityByFacID(WorldConst.FaceDoorFacID) as FaceDoorFacility)?.EnterPt is { } enter) return enter.Position;
            var warned = EngineHost.Require.RunState<Warned>();
            if (!warned.NoDoor)
            {
                warned.NoDoor = true;
                Log.Warning("[CustomerWorldPoints]: the front door is not built; customers pass where its slot stands.");
            }
            return World.RegionOfFacility(WorldConst.FaceDoorFacID).Slot(WorldConst.FaceDoorFacID).Node!.Position;
        }
    }

    /// <summary>A uniform point of the rectangle between two anchors, on z 0.</summary>
    public static Vector3 RandomBetween(Node? start, Node? end, string name)
    {
        // The anchor's name is made only for the failure: every passer-by picks points here.
        var a = start?.Position ?? Of(null, name + " start");
        var b = end?.Position ?? Of(null, name + " end");
        var random = GameRandom.Shared;
        return new Vector3(random.Range(a.X, b.X), random.Range(a.Y, b.Y), 0f);
    }

    public static SeatFacility Seat(int facId) =>
        World.GetFacilityByFacID(facId) as SeatFacility
            ?? throw new InvalidDataException($"[CustomerWorldPoints]: seat facility {facId} is not in the world.");

    /// <summary>The chair entry of a member; a chair index beyond the table is a data error the group bound prevents.</summary>
    public static SeatTag SeatEntry(int facId, int index)
    {
        var seats = Seat(facId).AllSeats;
        if (index < 0 || index >= seats.Count)
            throw new InvalidDataException($"[CustomerWorldPoints]: seat facility {facId} has {seats.Count} chairs; member {index} has none.");
        return seats[index];
    }

    public static Vector3 SeatReach(int facId, int index)
    {
        var entry = SeatEntry(facId, index);
        return (entry.ReachPt ?? entry.Node!).Position;
    }
}

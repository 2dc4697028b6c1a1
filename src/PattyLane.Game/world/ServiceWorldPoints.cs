using System.Numerics;
using PattyLane.Game.World.Facility;

namespace PattyLane.Game.World;

/// <summary>
/// The world points the lobby's service reads: a facility's job hint point, a seat's table and chairs, the
/// drive-thru counter's bag point. Each is absent while there is no world or the facility has no object (a
/// headless run of the rules), and the service then does without it.
/// </summary>
public static class ServiceWorldPoints
{
    /// <summary>The drive-thru counter at the pickup window.</summary>
    public const int DTBarCounterFacID = 60;

    /// <summary>The facility's object now in the world; null without a world or an object.</summary>
    public static FacilityBase? Facility(int facId)
    {
        if (facId <= 0 || !WorldManager.HasInstance) return null;
        try { return WorldManager.Instance.GetFacilityByFacID(facId); }
        catch (KeyNotFoundException) { return null; }
    }

    public static Vector3? GetFacilityJobHintPt(int facId) => Facility(facId)?.JobHintPt?.Position;

    /// <summary>Where the seat's dishes stand ("tableTrans").</summary>
    public static Vector3? GetSeatTablePos(int seatFacId) => (Facility(seatFacId) as SeatFacility)?.tableTrans?.Position;

    /// <summary>The seat facility's own height, for depth by y.</summary>
    public static float GetFacilityHeight(int facId) => Facility(facId)?.Node!.Position.Y ?? 0f;

    public static Vector3? GetDTBarCounterPackPt() => (Facility(DTBarCounterFacID) as DTBarCounter)?.PackPt?.Position;

    /// <summary>Chairs at the smallest of these seat tables that stand in the world; null when none stands.</summary>
    public static int? GetMinSeatChairCount(IReadOnlyList<int> seatFacIds)
    {
        int? min = null;
        for (int i = 0; i < seatFacIds.Count; i++)
        {
            if (Facility(seatFacIds[i]) is not SeatFacility seat) continue;
            int chairs = seat.AllSeats.Count;
            if (min == null || chairs < min) min = chairs;
        }
        return min;
    }
}

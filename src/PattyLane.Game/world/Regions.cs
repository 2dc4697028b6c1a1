/*
 * Gives each concrete region its id and the named points that belong to it, on top of the slot
 * index and locked overlay kept by RegionBase. A scene's Init finds these components beneath its
 * node, runs their Init and files them by RegionID, so the id decides which region a facility call
 * or lookup reaches. A region with points runs the base Init first and then finds them by node
 * name; they are null before that and stay null when the node is absent.
 */
using PattyLane.Engine;

namespace PattyLane.Game.World;

/// <summary>The street with the outside queue.</summary>
public sealed class Outside_QueryArea : RegionBase
{
    public override int RegionID => WorldConst.QueryAreaRegionID;
}

/// <summary>The queueing area of the street (the same region id as the street).</summary>
public sealed class QeueuingArea : RegionBase
{
    public override int RegionID => WorldConst.QueryAreaRegionID;
}

/// <summary>The lobby: the door customers enter by and the visiting character's spots.</summary>
public sealed class Inside_Lobby : RegionBase
{
    public override int RegionID => WorldConst.LobbyRegionID;
    public Node? DoorEnterPt { get; private set; }
    public Node? LobbyNPCPt { get; private set; }
    public Node? RandomCharIdlePt { get; private set; }
    public Node? RandomCharMovePt1 { get; private set; }
    public Node? RandomCharMovePt2 { get; private set; }

    public override void Init()
    {
        // Run first: it throws when two slots carry the same facility id, and then none of the
        // points below is set.
        base.Init();
        DoorEnterPt = Anchor("DoorEnterPt");
        LobbyNPCPt = Anchor("LobbyNPCPt");
        RandomCharIdlePt = Anchor("RandomCharIdlePt");
        RandomCharMovePt1 = Anchor("RandomCharMovePt1");
        RandomCharMovePt2 = Anchor("RandomCharMovePt2");
    }
}

public sealed class Inside_Kitchen : RegionBase
{
    public override int RegionID => WorldConst.KitchenRegionID;
    public Node? KitchenNPCStartPt { get; private set; }
    public Node? KitchenNPCEndPt { get; private set; }

    public override void Init()
    {
        base.Init();
        KitchenNPCStartPt = Anchor("KitchenNPCStartPt");
        KitchenNPCEndPt = Anchor("KitchenNPCEndPt");
    }
}

/// <summary>A private room: the build screen's camera point.</summary>
public abstract class Inside_IndeArea : RegionBase
{
    public Node? CameraPt { get; private set; }

    public override void Init()
    {
        base.Init();
        CameraPt = Anchor("CameraPt");
    }
}

public sealed class Inside_IndeArea1 : Inside_IndeArea
{
    public override int RegionID => WorldConst.IndeArea1RegionID;
}

public sealed class Inside_IndeArea2 : Inside_IndeArea
{
    public override int RegionID => WorldConst.IndeArea2RegionID;
}

public sealed class Inside_IndeArea3 : Inside_IndeArea
{
    public override int RegionID => WorldConst.IndeArea3RegionID;
}

/// <summary>
/// Adds no points of its own; the lane, order and counter points are looked up by the DriverPass
/// scene.
/// </summary>
public sealed class DriverPass_DriveThru : RegionBase
{
    public override int RegionID => WorldConst.DriveThruRegionID;
}

using System.Numerics;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Tests.Characters;
using PattyLane.Game.World;
using PattyLane.Game.World.SceneSwitch;
using PattyLane.Game.World.WorldUI;
using PattyLane.Game.Framework;

namespace PattyLane.Game.Tests.World;

/// <summary>
/// Every place a job note shows, in its region's default view on the main screen: a tap there reaches the world
/// (the note), never a HUD widget lying over it.
/// </summary>
public sealed class JobNoteReachTests : IDisposable
{
    /// <summary>The lobby's far tables and the private rooms' tables, on top of the run's own restaurant.</summary>
    static readonly int[] MoreFacilities = [14, 18, 31, 32, 38, 39, 46, 47];

    /// <summary>Job notes stand 144 reference pixels tall on their anchor.</summary>
    const float NoteHalfHeight = 72f;

    readonly RestaurantRun run = new(driveThru: true, moreFacilities: MoreFacilities, moreRegions: [4, 5, 6]);

    public void Dispose() => run.Dispose();

    /// <summary>Region and the facilities where its notes show: seat tables (order, cashier, clean), the pass counters
    /// (carry dishes) and the drive-thru window (its cashier). The street shows no job note.</summary>
    public static TheoryData<int, int[]> NoteHosts => new()
    {
        { WorldConst.LobbyRegionID, [8, 11, 14, 18] },
        { WorldConst.KitchenRegionID, [WorldConst.HamburgerTableFacilityFacID] },
        { WorldConst.IndeArea1RegionID, [31, 32] },
        { WorldConst.IndeArea2RegionID, [38, 39] },
        { WorldConst.IndeArea3RegionID, [46, 47] },
        { WorldConst.DriveThruRegionID, [WorldConst.DTHamburgerTableFacilityID, PattyLane.Game.Characters.Jobs.Job_DTCashier.DTBarCounterFacID] },
    };

    [Theory]
    [MemberData(nameof(NoteHosts))]
    public void DefaultView_EachNoteAnchor_IsNotUnderAHudWidget(int region, int[] hosts)
    {
        MSVFrame.GetSystem<SceneSystem>(SystemFlag.SceneSystem)!.TrySwitchRegion(region, "");
        run.Game.Frames(60);
        Assert.Equal(region, MSVFrame.GetModel<SceneModel>(ModelFlag.SceneModel)!.CurSceneRegionID);

        var hits = new List<RaycastResult>();
        var covered = new List<string>();
        var worldUI = WorldUIManager.Instance.Node!;
        foreach (var facId in hosts)
        {
            var anchor = WorldManager.Instance.GetFacilityJobHintPt(facId) ?? throw new InvalidOperationException($"facility {facId} has no object");
            var at = RestaurantRun.ScreenPointOf(anchor);
            Assert.InRange(at.X, 0f, GameCanvas.Width);
            Assert.InRange(at.Y, 0f, GameCanvas.Height);
            // The anchor, and the centre of the note standing on it, where a player taps.
            foreach (var point in new[] { at, at + new Vector2(0f, NoteHalfHeight) })
            {
                UIEventSystem.Of(run.Game.Host).Raycast(point, hits);
                foreach (var hit in hits)
                    if (hit.Node != worldUI && !hit.Node.IsDescendantOf(worldUI))
                        covered.Add($"facility {facId} at ({point.X:0}, {GameCanvas.Height - point.Y:0}) under {hit.Node.Parent?.Name}/{hit.Node.Name}");
            }
        }
        Assert.Empty(covered);
    }
}

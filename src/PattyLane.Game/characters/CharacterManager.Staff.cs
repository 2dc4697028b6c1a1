using PattyLane.Engine;
using PattyLane.Game.Characters.Staff;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Staff;
using PattyLane.Game.World;

namespace PattyLane.Game.Characters;

/// <summary>The hired staff's actors: one per staff id for the whole scene.</summary>
public sealed partial class CharacterManager
{
    readonly Dictionary<int, StaffCtrl> allStaffsInScene = new();

    public IReadOnlyDictionary<int, StaffCtrl> AllStaffsInScene => allStaffsInScene;

    /// <summary>
    /// The actor of a hired staff member from its template, in its worn skin, placed by its scene (drive-thru staff
    /// start at the lane's staff point, lobby staff at the lobby door, street staff at their idle point) and started.
    /// A staff member whose template is missing stays hired without an actor (logged).
    /// </summary>
    public void GenerateStaff(int staffId)
    {
        if (allStaffsInScene.ContainsKey(staffId))
        {
            Log.Warning($"[CharacterManager]: staff {staffId} is in the scene already; no second actor.");
            return;
        }
        var tables = DataManager.Instance;
        var info = tables.GetStaffInfo(staffId);
        var model = MSVFrame.GetModel<StaffModel>(ModelFlag.StaffModel)
            ?? throw new InvalidOperationException("[CharacterManager]: the staff model is not registered.");
        var data = model.GetStaffData(staffId);
        // A missing template keeps the staff member hired and working on the kitchen's rates, without a figure.
        if (FactoryManager.Instance.StaffInstanceFactory.GetInstance(info.PrefabName, Owner) is not { } ctrl) return;
        ctrl.SetStaffID(staffId);
        ctrl.SetSkin(tables.GetStaffSkinInfo(staffId, data.CurSkinID).SkeletonSkinName);
        ctrl.OnActive();
        var start = info.SceneIndex switch
        {
            WorldConst.DriverPassSceneIndex => WorldManager.Instance.DriverPass.StaffStartPt,
            WorldConst.InsideSceneIndex => (WorldManager.Instance.Inside.Region(WorldConst.LobbyRegionID) as Inside_Lobby)?.DoorEnterPt,
            WorldConst.OutsideSceneInedx => ctrl.IdlePt,
            _ => null,
        };
        if (start != null) ctrl.Node!.Position = start.Position;
        else if (info.SceneIndex is >= 0 and <= 2) Log.Warning($"[CharacterManager]: the world has no start point for staff {staffId}; it starts where the pool put it.");
        ctrl.AutoSetItemRenderOrder();
        allStaffsInScene[staffId] = ctrl;
        ctrl.StartStaffLogic();
    }

    /// <summary>The actor of a staff member, or none.</summary>
    public StaffCtrl? GetStaffCtrl(int staffId) => allStaffsInScene.GetValueOrDefault(staffId);

    public void StartStaffTucao(int staffId)
    {
        if (allStaffsInScene.TryGetValue(staffId, out var ctrl)) ctrl.StartTucao();
    }

    public void StopStaffTucao(int staffId)
    {
        if (allStaffsInScene.TryGetValue(staffId, out var ctrl)) ctrl.StopTucao();
    }
}

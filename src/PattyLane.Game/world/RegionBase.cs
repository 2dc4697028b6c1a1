using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;

namespace PattyLane.Game.World;

/// <summary>A region of a sub-scene: its facility slots by facility id and its locked overlay.</summary>
public abstract class RegionBase : Component
{
    List<FacilityRootCtrl> found = new();

    public abstract int RegionID { get; }

    public Dictionary<int, FacilityRootCtrl> AllFacilityRootCtrls { get; private set; } = new();

    public Node? NotUnlockPt { get; private set; }

    /// <summary>Where the main camera looks when the region is in view; the region's own origin when it has none.</summary>
    public Node? CameraFocusPt { get; private set; }

    internal Node? notUnlockObj;
    internal Node? cleanUpBtnWorldUIObj;

    public Node? NotUnlockObj => notUnlockObj;

    /// <summary>Indexes the active slots beneath; a facility id used twice in one region is a data error.</summary>
    public virtual void Init()
    {
        AllFacilityRootCtrls.Clear();
        found.Clear();
        Owner.GetComponentsInChildren(found);
        foreach (var slot in found)
        {
            if (slot.FacID <= 0) continue;
            if (!AllFacilityRootCtrls.TryAdd(slot.FacID, slot))
                throw new InvalidDataException($"[RegionBase]: region {RegionID} ('{Owner.Name}') has two slots for facility {slot.FacID}.");
        }
        NotUnlockPt = Owner.Find("NotUnlockPt");
        CameraFocusPt = Owner.Find("CameraFocusPt");
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        found = new List<FacilityRootCtrl>();
        AllFacilityRootCtrls = new Dictionary<int, FacilityRootCtrl>();
        notUnlockObj = cleanUpBtnWorldUIObj = null;
    }

    protected Node? Anchor(string path) => Owner.Find(path);

    public FacilityRootCtrl Slot(int facId) =>
        AllFacilityRootCtrls.TryGetValue(facId, out var slot)
            ? slot
            : throw new KeyNotFoundException($"[RegionBase]: region {RegionID} has no slot for facility {facId}.");

    public void CreateFacilityObject(int facId, int facLevel, string templateName, bool showAnim, bool showVfx) =>
        Slot(facId).AddFacilityObject(templateName, facLevel, showAnim, showVfx);

    public void RecycleOldFacility(int facId) => Slot(facId).RecycleFacility();

    /// <summary>Shows the region's locked overlay (and the clean-up widget when the region asks for one).</summary>
    public void CreateObjectWhenRegionLocked()
    {
        var info = DataManager.Instance.GetRegionInfo(RegionID);
        if (notUnlockObj == null)
        {
            var template = ResourcesManager.Instance.LoadFacilityPrefab(info.NotUnlockPrefab)
                ?? throw new InvalidDataException($"[RegionBase]: region {RegionID}: overlay template '{info.NotUnlockPrefab}' not found.");
            var parent = NotUnlockPt ?? Owner;
            notUnlockObj = Framework.Pools.FactoryManager.InstantiateInstance(template, parent);
            notUnlockObj.LocalPosition = default;
            Facility.ItemBase.SortTree(notUnlockObj);
        }
        notUnlockObj.SetActive(true);
        if (info.NeedCleanSign == 1) cleanUpBtnWorldUIObj = WorldUI.WorldUIManager.InScene?.GetWorldUICleanNewRegionAt(RegionID, (NotUnlockPt ?? Owner).Position);
    }

    public void OnRegionUnlocked()
    {
        notUnlockObj?.SetActive(false);
        cleanUpBtnWorldUIObj?.SetActive(false);
    }
}

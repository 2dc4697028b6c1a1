using PattyLane.Engine;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.World.Facility;

namespace PattyLane.Game.World;

/// <summary>One facility slot of a region: the facility object now shown there is its child, at the slot's position.</summary>
public sealed class FacilityRootCtrl : Component
{
    /// <summary>Set in the scene; slots at 0 or below are not indexed.</summary>
    public int FacID = -1;

    public FacilityBase? FacilityBase { get; private set; }

    public void AddFacilityObject(string templateName, int facLevel, bool showAnim, bool showVfx)
    {
        var fac = FactoryManager.Instance.FacilityFactory.GetInstance(templateName, Owner);
        fac.Node!.LocalPosition = default;
        FacilityBase = fac;
        fac.OnFacilityShow(FacID, facLevel);
        fac.AutoSetItemRenderOrder();
        if (showVfx) fac.CreateVFX(VFX.VFXStatic.UnlockFacility, false);
        if (showAnim && Data.DataManager.Instance.GetFacilityInfo(FacID).NeedUpdateAnim == 1) fac.ShowAnimWhenGenerate();
    }

    public void RecycleFacility()
    {
        if (FacilityBase == null) return;
        FactoryManager.Instance.FacilityFactory.RecycleInstance(FacilityBase);
        FacilityBase = null;
    }
}

/// <summary>A facility id paired with an anchor, for scene data; nothing reads it.</summary>
public struct FacID2Transform
{
    public int FacID;
    public Node? FacObjTargetRoot;
}

using PattyLane.Engine;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Kitchen;
using PattyLane.Game.World;
using PattyLane.Game.World.Facility;
using PattyLane.Game.World.VFX;

namespace PattyLane.Game.Characters.Staff.Chefs;

/// <summary>
/// A chef: takes no jobs, stands at its station (its idle point) and follows the kitchen's events. A station's start
/// sets the pending flag and brings the chef to work (walking back first when away); its end stops the making and
/// leaves the chef idle. A slacking chef only notes the start and comes back when the slacking ends.
/// </summary>
public abstract class StaffCtrl_Chef : StaffCtrl
{
    Action onReachWorkingPt = null!;
    Action<int, int> onStartHamburger = null!;
    Action<int> onStartSnacks = null!;
    Action onMakeOver = null!;
    KitchenSystem? kitchen;

    protected StaffCtrl_Chef() => Bind();

    void Bind()
    {
        onReachWorkingPt = OnReachWorkingPt;
        onStartHamburger = (_, _) => OnStationStart();
        onStartSnacks = _ => OnStationStart();
        onMakeOver = OnStationOver;
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        Bind();
        kitchen = null;
        isNeedMaking = false;
        isPlayingMakingAnim = false;
        vfxBase = null;
    }

    /// <summary>The station has work pending.</summary>
    public bool isNeedMaking { get; private set; }

    /// <summary>The chef is in its making animation (the chef-working state).</summary>
    public bool isPlayingMakingAnim { get; private set; }

    /// <summary>The station effect while the chef makes, or none.</summary>
    protected VFXBase? vfxBase;

    public VFXBase? StationEffect => vfxBase;

    protected static KitchenModel Kitchen => MSVFrame.GetModel<KitchenModel>(ModelFlag.KitchenModel)
        ?? throw new InvalidOperationException("[StaffCtrl_Chef]: the kitchen model is not registered.");

    /// <summary>The station whose events the chef follows.</summary>
    public abstract ChefStation Station { get; }

    /// <summary>
    /// Whether the kitchen has work pending at the chef's station now: a burger not yet made, or an item on the first
    /// snack station (the second one's next start brings the snack chef).
    /// </summary>
    bool IsStationMaking(KitchenModel kitchen) => Station switch
    {
        ChefStation.Hamburger => !kitchen.IsAllHamburgerMakeOver(),
        ChefStation.DTHamburger => !kitchen.IsAllDTHamburgerMakeOver(),
        ChefStation.Snacks => kitchen.CurMakingSnacks_1 != null,
        _ => kitchen.CurMakingDTSnacks_1 != null,
    };

    void SubscribeKitchen(KitchenSystem k, bool subscribe)
    {
        switch (Station)
        {
            case ChefStation.Hamburger:
                if (subscribe) { k.StartMakeHamburger += onStartHamburger; k.OnAllHamburgerMakeOver += onMakeOver; }
                else { k.StartMakeHamburger -= onStartHamburger; k.OnAllHamburgerMakeOver -= onMakeOver; }
                break;
            case ChefStation.DTHamburger:
                if (subscribe) { k.StartMakeDTHamburger += onStartHamburger; k.OnAllDTHamburgerMakeOver += onMakeOver; }
                else { k.StartMakeDTHamburger -= onStartHamburger; k.OnAllDTHamburgerMakeOver -= onMakeOver; }
                break;
            case ChefStation.Snacks:
                if (subscribe) { k.StartMakeSnacks_1 += onStartSnacks; k.StartMakeSnacks_2 += onStartSnacks; k.OnAllSnacksMakeOver += onMakeOver; }
                else { k.StartMakeSnacks_1 -= onStartSnacks; k.StartMakeSnacks_2 -= onStartSnacks; k.OnAllSnacksMakeOver -= onMakeOver; }
                break;
            default:
                if (subscribe) { k.StartMakeDTSnacks_1 += onStartSnacks; k.StartMakeDTSnacks_2 += onStartSnacks; k.OnAllDTSnacksMakeOver += onMakeOver; }
                else { k.StartMakeDTSnacks_1 -= onStartSnacks; k.StartMakeDTSnacks_2 -= onStartSnacks; k.OnAllDTSnacksMakeOver -= onMakeOver; }
                break;
        }
    }

    public override int IdleRegionID => Station is ChefStation.Hamburger or ChefStation.Snacks ? WorldConst.KitchenRegionID : WorldConst.DriveThruRegionID;

    public abstract void PlayMakingAnim();

    /// <summary>Called when the making stops, before the idle state; the hamburger chefs put their effect away.</summary>
    public virtual void OnStopPlayMakingAnim() { }

    public override void OnActive()
    {
        base.OnActive();
        if (kitchen != null) SubscribeKitchen(kitchen, false);
        kitchen = MSVFrame.GetSystem<KitchenSystem>(SystemFlag.KitchenSystem);
        if (kitchen != null) SubscribeKitchen(kitchen, true);
    }

    public override void OnRecycle()
    {
        if (kitchen != null) SubscribeKitchen(kitchen, false);
        kitchen = null;
        base.OnRecycle();
        isPlayingMakingAnim = false;
        RecycleEffect();
    }

    public override void StartStaffLogic()
    {
        isPlayingMakingAnim = false;
        isNeedMaking = IsStationMaking(Kitchen);
        WalkToStation();
    }

    /// <summary>After slacking: back to the station; the flags stay as they are.</summary>
    public override void TryStartNextJob() => WalkToStation();

    void WalkToStation() => MoveToIdlePt(onReachWorkingPt);

    /// <summary>A start event of the chef's station.</summary>
    void OnStationStart()
    {
        if (isNeedMaking) return;
        isNeedMaking = true;
        if (processingJob != null || isPlayingMakingAnim) return;
        // Already on the way back: the walk's arrival starts the work.
        if (CurStatus is StaffStatus_NoJob_MoveToIdlePt) return;
        if (IsStandingAt(IdlePt.Position)) OnReachWorkingPt();
        else WalkToStation();
    }

    /// <summary>The end event of the chef's station.</summary>
    void OnStationOver()
    {
        isNeedMaking = false;
        if (!isPlayingMakingAnim) return;
        isPlayingMakingAnim = false;
        OnStopPlayMakingAnim();
        SwitchStatus(StaffConst.StaffStatus_Idle);
    }

    public void OnReachWorkingPt()
    {
        if (!isNeedMaking)
        {
            SwitchStatus(StaffConst.StaffStatus_Idle);
            return;
        }
        if (isPlayingMakingAnim) return;
        isPlayingMakingAnim = true;
        PlayMakingAnim();
        SwitchStatus(StaffConst.StaffStatus_InJob_ChefWorking);
    }

    /// <summary>Faces right (+1) or left (−1).</summary>
    protected void Face(float side) => TurnToTarget(Owner.Position + new System.Numerics.Vector3(side, 0, 0));

    /// <summary>The station effect, looping at the anchor; one still held is only played again.</summary>
    protected void PlayStationEffect(string name, Node? at, int? sortingOrder)
    {
        if (vfxBase != null)
        {
            vfxBase.Play(false);
            return;
        }
        if (at == null)
        {
            Log.Warning($"[{GetType().Name}]: staff {StaffID} has no station effect point; it works without the effect.");
            return;
        }
        vfxBase = FactoryManager.Instance.VFXFactory.GetInstance(name);
        vfxBase.Node!.LocalScale = System.Numerics.Vector3.One;
        vfxBase.IsLoop = true;
        vfxBase.Node.Position = at.Position;
        if (sortingOrder is { } order) vfxBase.SetParitcleSortingOrder(order);
        vfxBase.Clear();
        vfxBase.Play(false);
    }

    /// <summary>Frying at a stove: the animation and the frying effect on the stove's first or second point, sorted by the stove.</summary>
    protected void Fry(string anim, int stoveId, bool firstPoint)
    {
        PlayAnimation(anim, true, 1f);
        var stove = Facility<HamburgerStove>(stoveId);
        PlayStationEffect(VFXStatic.PattyCooking, firstPoint ? stove?.VFXPt1 : stove?.VFXPt2,
            stove == null ? null : ItemBase.CalculateOrderByY(stove.Node!.Position.Y));
    }

    protected void RecycleEffect()
    {
        if (vfxBase == null) return;
        FactoryManager.Instance.VFXFactory.RecycleInstance(vfxBase);
        vfxBase = null;
    }

    protected static T? Facility<T>(int facId) where T : FacilityBase =>
        WorldManager.HasInstance ? WorldManager.Instance.GetFacilityByFacID(facId) as T : null;

    public override bool IsJobCanProcess(Job job) => false;

    public override void TryStartProcessJob(Job job) { }

    public override void StartProcessJob(Job job) { }
}

/// <summary>The kitchen station a chef follows: its start and end events.</summary>
public enum ChefStation { Hamburger, DTHamburger, Snacks, DTSnacks }

using PattyLane.Engine;

namespace PattyLane.Game.World.Facility;

/// <summary>A facility staff walk up to: where they stand and where a story bubble hangs.</summary>
public class InteractiveFacility : FacilityBase
{
    public Node? InterativePt { get; private set; }
    public Node? StoryDialogPt { get; private set; }

    public override void Init()
    {
        base.Init();
        InterativePt = Owner.Find("InteractivePt");
        StoryDialogPt = Owner.Find("StoryDialogPt");
    }
}

/// <summary>A seat table: its seats in template order and the table top where plates go.</summary>
public sealed class SeatFacility : InteractiveFacility
{
    List<SeatTag> seats = new();

    public IReadOnlyList<SeatTag> AllSeats => seats;
    public Node? tableTrans { get; private set; }

    public override void Init()
    {
        base.Init();
        seats.Clear();
        Owner.GetComponentsInChildren(seats, includeInactive: true);
        tableTrans = Owner.Find("Table");
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        seats = new List<SeatTag>();
    }
}

/// <summary>One seat of a table: which way the sitter faces and where they walk to first.</summary>
public sealed class SeatTag : Component
{
    public bool IsFaceLeft { get; set; }
    public Node? ReachPt { get; set; }

    protected override void OnCloned(Component source, CloneContext map) => ReachPt = map.Map(ReachPt);
}

/// <summary>The burger assembly table: the effect points of its two chefs.</summary>
public sealed class HamburgerTable : InteractiveFacility
{
    public Node? VFXPt { get; private set; }
    public Node? VFX2Pt { get; private set; }

    public override void Init()
    {
        base.Init();
        VFXPt = Owner.Find("VFX");
        VFX2Pt = Owner.Find("VFX2");
    }
}

public sealed class BarCounterFacility : InteractiveFacility
{
    public Node? CustomerQueuryPt { get; private set; }
    public Node? VFXPt { get; private set; }

    public override void Init()
    {
        base.Init();
        CustomerQueuryPt = Owner.Find("CustomerQueuryPt");
        VFXPt = Owner.Find("VFX");
    }
}

/// <summary>The drive-thru counter: where takeout bags sit.</summary>
public sealed class DTBarCounter : InteractiveFacility
{
    public Node? PackPt { get; private set; }

    public override void Init()
    {
        base.Init();
        PackPt = Owner.Find("PackPt");
    }
}

public sealed class HamburgerStove : FacilityBase
{
    public Node? VFXPt1 { get; private set; }
    public Node? VFXPt2 { get; private set; }

    public override void Init()
    {
        base.Init();
        VFXPt1 = Owner.Find("VFXPt1");
        VFXPt2 = Owner.Find("VFXPt2");
    }
}

public sealed class SnackMakeFacility : FacilityBase
{
    public Node? VFXPt1 { get; private set; }
    public Node? VFXPt2 { get; private set; }

    public override void Init()
    {
        base.Init();
        VFXPt1 = Owner.Find("VfxPt1");
        VFXPt2 = Owner.Find("VfxPt2");
    }
}

/// <summary>The pickup-window wall: where cars come in, wait for their meal and drive off, behind its mask.</summary>
public sealed class DriveThruWall : FacilityBase
{
    public Node? CarMoveStartPt { get; private set; }
    public Node? CarMoveEndPt { get; private set; }
    public Node? CarWaitingDishesPt { get; private set; }

    public override void Init()
    {
        base.Init();
        CarMoveStartPt = Owner.Find("OutsideRect/CarMoveStartPt");
        CarMoveEndPt = Owner.Find("OutsideRect/CarMoveEndPt");
        CarWaitingDishesPt = Owner.Find("OutsideRect/CarWaitingDishesPt");
    }
}

/// <summary>The wash machine: its "VFX" child shows while dishes are being washed (it follows the wash system while it stands).</summary>
public sealed class WashMachineFacility : InteractiveFacility
{
    Node? vfxRoot;
    bool searched;
    Operations.WashMachine.WashMachineSystem? wash;
    Action onStart = null!, onEnd = null!;

    public WashMachineFacility() => Bind();

    void Bind()
    {
        onStart = () => SetWashing(true);
        onEnd = () => SetWashing(false);
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        Bind();
        vfxRoot = null;
        searched = false;
        wash = null;
    }

    protected override void OnEnable()
    {
        wash = Framework.Registry.MSVFrame.GetSystem<Operations.WashMachine.WashMachineSystem>(Framework.Registry.SystemFlag.WashMachineSystem);
        if (wash != null)
        {
            wash.StartWashDishes += onStart;
            wash.EndWashDishes += onEnd;
        }
        var model = Framework.Registry.MSVFrame.GetModel<Operations.WashMachine.WashMachineModel>(Framework.Registry.ModelFlag.WahsMachineModel);
        SetWashing(model is { WashTime: > 0f });
    }

    protected override void OnDisable()
    {
        if (wash == null) return;
        wash.StartWashDishes -= onStart;
        wash.EndWashDishes -= onEnd;
        wash = null;
    }

    // The "VFX" child is the washing effect, hidden while idle: an unlock or upgrade effect hung under it would
    // never be seen, so those play on the machine itself.
    protected override Node EffectParent => Owner;

    /// <summary>Shows or hides the washing effect; the wash system drives it.</summary>
    public void SetWashing(bool washing)
    {
        if (!searched)
        {
            vfxRoot = Owner.Find("VFX");
            searched = true;
        }
        vfxRoot?.SetActive(washing);
    }
}

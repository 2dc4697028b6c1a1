using PattyLane.Engine;
using PattyLane.Game.World;
using PattyLane.Game.World.Facility;
using PattyLane.Game.World.VFX;

namespace PattyLane.Game.Characters.Staff.Chefs;

/// <summary>The lobby kitchen's hamburger chefs: frying and assembly start and stop together with the burger queue.</summary>
public abstract class StaffCtrl_KitchenHamburgerChef : StaffCtrl_Chef
{
    public bool isNeedMakingHamburger => isNeedMaking;

    public override ChefStation Station => ChefStation.Hamburger;

    public abstract override void OnStopPlayMakingAnim();
}

/// <summary>Fries the patties at the lobby stove, with the frying effect on its side of the stove.</summary>
public sealed class StaffCtrl_KitchenHamburgerChef_Fry : StaffCtrl_KitchenHamburgerChef
{
    /// <summary>The fryer whose effect sits on the stove's first point; the other fryer uses the second.</summary>
    public const int FirstPointStaffID = 14;

    public string WorkAnim { get; set; } = "work";

    public override void PlayMakingAnim() => Fry(WorkAnim, WorldConst.HamburgerStoveFacID, StaffID == FirstPointStaffID);

    public override void OnStopPlayMakingAnim() => RecycleEffect();
}

/// <summary>Assembles the burgers at the lobby hamburger table, facing right, with the assembly effect.</summary>
public sealed class StaffCtrl_KitchenHamburgerChef_Assemb : StaffCtrl_KitchenHamburgerChef
{
    public string WorkAnim { get; set; } = "work";

    public override void PlayMakingAnim()
    {
        Face(1f);
        PlayAnimation(WorkAnim, true, 1f);
        PlayStationEffect(VFXStatic.HamBurgerAssembly, Facility<HamburgerTable>(WorldConst.HamburgerTableFacilityFacID)?.VFXPt, null);
    }

    public override void OnStopPlayMakingAnim() => RecycleEffect();
}

/// <summary>The drive-thru kitchen's hamburger chefs: frying and two assembly places, following the drive-thru burger queue.</summary>
public abstract class StaffCtrl_DTHamburgerChef : StaffCtrl_Chef
{
    public bool isNeedMakingHamburger => isNeedMaking;

    public override ChefStation Station => ChefStation.DTHamburger;

    public abstract override void OnStopPlayMakingAnim();
}

/// <summary>Fries the patties at the drive-thru stove.</summary>
public sealed class StaffCtrl_DTHamburgerChef_Fry : StaffCtrl_DTHamburgerChef
{
    /// <summary>The fryer whose effect sits on the stove's first point; the other fryer uses the second.</summary>
    public const int FirstPointStaffID = 5;

    public string WorkAnim { get; set; } = "work";

    public override void PlayMakingAnim() => Fry(WorkAnim, WorldConst.DTHamburgerStoveFacID, StaffID == FirstPointStaffID);

    public override void OnStopPlayMakingAnim() => RecycleEffect();
}

/// <summary>An assembly place at the drive-thru hamburger table: its own effect point and facing.</summary>
public abstract class StaffCtrl_DTHamburgerChef_Assemb : StaffCtrl_DTHamburgerChef
{
    public string WorkAnim { get; set; } = "work";

    /// <summary>The effect's anchor on the drive-thru hamburger table.</summary>
    public abstract Node? VfxPt { get; }

    public abstract void TurnToFac();

    protected static HamburgerTable? Table => Facility<HamburgerTable>(WorldConst.DTHamburgerTableFacilityID);

    public override void PlayMakingAnim()
    {
        TurnToFac();
        PlayAnimation(WorkAnim, true, 1f);
        PlayStationEffect(VFXStatic.HamBurgerAssembly, VfxPt, null);
    }

    public override void OnStopPlayMakingAnim() => RecycleEffect();
}

/// <summary>The first assembly place: faces right, effect on the table's first point.</summary>
public sealed class StaffCtrl_DTHamburgerChef_Assemb1 : StaffCtrl_DTHamburgerChef_Assemb
{
    public override Node? VfxPt => Table?.VFXPt;

    public override void TurnToFac() => Face(1f);
}

/// <summary>The second assembly place: faces left, effect on the table's second point.</summary>
public sealed class StaffCtrl_DTHamburgerChef_Assemb2 : StaffCtrl_DTHamburgerChef_Assemb
{
    public override Node? VfxPt => Table?.VFX2Pt;

    public override void TurnToFac() => Face(-1f);
}

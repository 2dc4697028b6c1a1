using PattyLane.Engine;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Monetisation.Privilege;

/// <summary>The privileges (the no-ads cards), not in this build: nobody holds one.</summary>
public sealed class PrivilegeSystemPlaceholder : SystemPlaceholder
{
    public override SystemFlag SystemFlag => SystemFlag.PrivilegeSystem;

    /// <summary>A lifetime or weekly no-ads card is held.</summary>
    public bool HasNoAdPrivilege { get; internal set; }

    /// <summary>0 without a privilege, -1 for the lifetime card, else the week card's seconds left.</summary>
    public int NoADLeft => 0;

    /// <summary>The lifetime no-ads card is owned.</summary>
    public bool NoAD_LiftTime_PurchaseStatus => false;

    /// <summary>The no-ads offer ("RightsOnslaughtUI") opened for a reason.</summary>
    public void ShowRightsOnslaught(string openReason) =>
        Log.Info($"[PrivilegeSystemPlaceholder]: the no-ads offer is not part of this build ({openReason}).");

    /// <summary>A held no-ads privilege ran out.</summary>
    public event Action? Event_NoADPrivilegeExpired { add { } remove { } }

    /// <summary>The lifetime no-ads card was bought.</summary>
    public event Action? OnPurchaseNoADLifeTime { add { } remove { } }
}

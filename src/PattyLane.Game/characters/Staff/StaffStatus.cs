using PattyLane.Game.Data;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Operations.Staff;

namespace PattyLane.Game.Characters.Staff;

/// <summary>One state of a staff actor, pooled by its type name; the actor is always in exactly one.</summary>
public abstract class StaffStatus
{
    protected StaffCtrl? staffCtrl;
    protected StaffData? staffData;

    public StaffCtrl? Ctrl => staffCtrl;

    public virtual void Reset(StaffCtrl staffCtrl, StaffData? staffData)
    {
        this.staffCtrl = staffCtrl;
        this.staffData = staffData;
    }

    /// <summary>The state's type name.</summary>
    public abstract string Status { get; }

    public virtual string GetStatusStr() => Status;

    public abstract void OnEnter();

    public abstract void OnUpdate(float deltaTime);

    public abstract void OnExit();

    /// <summary>The complaint keys the actor may show in this state.</summary>
    public abstract int[]? GetTucaoDialogKeys();

    public virtual void OnRecycle()
    {
        staffCtrl = null;
        staffData = null;
    }

    /// <summary>Whether this object is still its actor's current state (a switch from a callback recycles it).</summary>
    protected bool IsCurrent => staffCtrl != null && ReferenceEquals(staffCtrl.CurStatus, this);

    protected StaffInfo Info => DataManager.Instance.GetStaffInfo(staffCtrl!.StaffID);

    protected int[]? IdleKeys => Info.IdleTuCaoContents;

    protected int[]? WorkKeys => Info.WorkTuCaoContents;
}

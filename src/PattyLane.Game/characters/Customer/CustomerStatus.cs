using PattyLane.Engine;

namespace PattyLane.Game.Characters.Customer;

/// <summary>One state of a customer actor, pooled by its type name; the actor switches between them.</summary>
public abstract class CustomerStatus
{
    protected CustomerCtrl? customerCtrl;
    protected CustomerData? customerData;

    public CustomerCtrl? Ctrl => customerCtrl;

    public virtual void Reset(CustomerCtrl ctrl, CustomerData? data)
    {
        customerCtrl = ctrl;
        customerData = data;
    }

    /// <summary>The state's type name.</summary>
    public abstract string Status { get; }

    public virtual void OnEnter() { }

    public virtual void OnUpdate(float deltaTime) { }

    public abstract void OnExit();

    public virtual string GetStatusStr() => Status;

    public abstract int[]? GetTucaoDialogKeys();

    public abstract Node GetBubbleTalkPt();

    public void OnRecycle()
    {
        customerCtrl = null;
        customerData = null;
    }

    /// <summary>Whether this object is still its actor's current state (a switch from a callback recycles it).</summary>
    protected bool IsCurrent => customerCtrl != null && ReferenceEquals(customerCtrl.CurStatus, this);
}

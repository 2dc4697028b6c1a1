using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.World.Facility;

namespace PattyLane.Game.Characters.Car;

/// <summary>
/// A car in the world: a drive-thru car (with its record) or the lobby car that brings a group. It drives along x
/// in its current state, its body bobbing and its wheels turning with its speed.
/// </summary>
public class CarCtrl : ItemBase, ILobbyCar
{
    CarStatus? curStatus;
    List<Drawable> m_SpriteRenderers = new();
    int[] sortingOrders = [];
    List<Node> wheels = new();
    float bodyBaseY;

    public CarData? CarData { get; private set; }

    public CarStatus? CurStatus => curStatus;

    public Node? BubbleTalkPt { get; private set; }
    public Node? FuselageTrans { get; private set; }
    public Node? BodyTrans { get; private set; }
    public IReadOnlyList<Node> WheelsTrans => wheels;

    /// <summary>World units per second.</summary>
    public float MoveSpeed { get; set; }

    /// <summary>Body bob height, body bob rate and wheel turn rate (degrees per unit driven).</summary>
    public float Vibrato { get; set; } = 0.04f;
    public float Strength { get; set; } = 18f;
    public float WheelSpeed { get; set; } = 240f;

    /// <summary>The template this car was taken by: it goes back under that name.</summary>
    public string TemplateName { get; internal set; } = "";

    /// <summary>Seconds of the frame being updated, for the states.</summary>
    public float FrameTime { get; private set; }

    public float X => Owner.Position.X;

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        m_SpriteRenderers = new List<Drawable>();
        wheels = new List<Node>();
        sortingOrders = [];
        curStatus = null;
        CarData = null;
        var car = (CarCtrl)source;
        Vibrato = car.Vibrato;
        Strength = car.Strength;
        WheelSpeed = car.WheelSpeed;
    }

    public override void Init()
    {
        base.Init();
        m_SpriteRenderers.Clear();
        Owner.GetComponentsInChildren(m_SpriteRenderers, includeInactive: true);
        sortingOrders = new int[m_SpriteRenderers.Count];
        for (int i = 0; i < sortingOrders.Length; i++) sortingOrders[i] = m_SpriteRenderers[i].SortingOrder;
        FuselageTrans = Owner.Find("Fuselage");
        BodyTrans = FuselageTrans?.Find("Body");
        BubbleTalkPt = Owner.Find("BubbleTalkPt");
        wheels.Clear();
        var wheel = FuselageTrans?.Find("Wheel");
        if (wheel != null) foreach (var w in wheel.Children) wheels.Add(w);
        bodyBaseY = BodyTrans?.LocalPosition.Y ?? 0f;
    }

    public override void SetSelfRenderOrder(int order)
    {
        foreach (var r in m_SpriteRenderers) r.SortingOrder = order;
    }

    /// <summary>Every drawable on the named layer at the order plus its template offset.</summary>
    public void SetSpriteRendererParams(string layerName, int order)
    {
        int layer = Engine.UI.SortingLayers.ValueOf(layerName);
        for (int i = 0; i < m_SpriteRenderers.Count; i++)
        {
            m_SpriteRenderers[i].SortingLayer = layer;
            m_SpriteRenderers[i].SortingOrder = order + sortingOrders[i];
        }
    }

    /// <summary>Whether the world's sprite mask (the drive-thru wall's window) clips every drawable of the car.</summary>
    public void SetMaskInteraction(SpriteMaskInteraction interaction)
    {
        foreach (var r in m_SpriteRenderers) r.MaskInteraction = interaction;
    }

    public void SetCarData(CarData? carData) => CarData = carData;

    public void SwitchStatus(CarStatus status)
    {
        var old = curStatus;
        curStatus = null;
        if (old != null)
        {
            old.OnExit();
            Framework.Pools.FactoryManager.Instance.CarStatusFactory.RecycleInstance(old);
        }
        curStatus = status;
        status.Reset(this);
        status.OnEnter();
    }

    public void SwitchStatus(string statusStr) => SwitchStatus(Framework.Pools.FactoryManager.Instance.CarStatusFactory.GetInstance(statusStr));

    public void TryMoveToOrderPass1() => SwitchStatus(DriveThruLookups.Model?.GetPass1OrderIndex(CarData!.CarGroupID) == 0
        ? CarConst.CarStatus_MoveToPass1OrderPt : CarConst.CarStatus_MoveToPass1QueryPt);

    public void TryMoveToOrderPass2() => SwitchStatus(DriveThruLookups.Model?.GetPass2OrderIndex(CarData!.CarGroupID) == 0
        ? CarConst.CarStatus_MoveToPass2OrderPt : CarConst.CarStatus_MoveToPass2QueryPt);

    public void StartPass1OrderLogic() => TryMoveToOrderPass1();

    public void StartPass2OrderLogic() => TryMoveToOrderPass2();

    public void StartCashierLogic() => SwitchStatus(CarConst.CarStatus_MoveToCashierPt);

    public void StartCarryCustomerLogic() => SwitchStatus(CarConst.CarStatus_CarryCustomer);

    /// <summary>The emptied lobby car drives off.</summary>
    public void CarryCustomerOverLeave() => SwitchStatus(CarConst.CarStatus_CarryCustomerOverLeave);

    public void OnActive()
    {
        MoveSpeed = 0f;
        ResetCar();
    }

    public void OnRecycle()
    {
        var old = curStatus;
        curStatus = null;
        if (old == null) return;
        old.OnExit();
        Framework.Pools.FactoryManager.Instance.CarStatusFactory.RecycleInstance(old);
    }

    /// <summary>The world's order bubble over the car for a while.</summary>
    public void ShowBubble(string content, float timeExist) => World.WorldUI.WorldUIManager.ShowOrderBubble(content, BubbleTalkPt ?? Owner, timeExist);

    public void Turn2Right() { if (FuselageTrans != null) FuselageTrans.LocalScale = new Vector3(-1f, 1f, 1f); }

    public void Turn2Left() => ResetCar();

    public void ResetCar() { if (FuselageTrans != null) FuselageTrans.LocalScale = Vector3.One; }

    public void SetCarScale(float value) => Owner.LocalScale = new Vector3(value);

    /// <summary>Bobs the body: the bob grows with speed and stops when the car stands.</summary>
    public void ShowBodyAnim(float t)
    {
        if (BodyTrans == null) return;
        var p = BodyTrans.LocalPosition;
        BodyTrans.LocalPosition = p with { Y = bodyBaseY + MathF.Sin(Strength * t) * Vibrato * (MoveSpeed / 1.5f) };
    }

    public void ShowWheelAnim(float distance)
    {
        foreach (var w in wheels) w.LocalRotation += WheelSpeed * distance;
    }

    public void MoveBy(float dx)
    {
        var p = Owner.Position;
        Owner.Position = p with { X = p.X + dx };
    }

    protected override void Update(float deltaTime)
    {
        FrameTime = deltaTime;
        curStatus?.OnUpdate();
    }
}

using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Seams;
using PattyLane.Game.World.SceneSwitch;

namespace PattyLane.Game.World.Facility;

/// <summary>A facility the player taps; it listens to the touch input while it stands in the world.</summary>
public abstract class TappedFacility : FacilityBase
{
    protected TappedFacility() { Tap = new TapArea(OnTapped); }

    public TapArea Tap { get; private set; }

    public Vector4 ClickCheckRect { get => Tap.ClickCheckRect; set => Tap.ClickCheckRect = value; }

    protected abstract void OnTapped();

    protected override void OnEnable() => Tap.Subscribe(Owner);

    protected override void OnDisable() => Tap.Unsubscribe();

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        var rect = ((TappedFacility)source).ClickCheckRect;
        Tap = new TapArea(OnTapped) { ClickCheckRect = rect };
    }

    protected static void SwitchRegion(int regionId) =>
        MSVFrame.GetSystem<SceneSystem>(SystemFlag.SceneSystem)?.TrySwitchRegion(regionId, SceneSystem.OpDoorTap);
}

/// <summary>The lobby's door: a tap goes out to the street.</summary>
public sealed class DoorFacility : TappedFacility
{
    protected override void OnTapped() => SwitchRegion(WorldConst.QueryAreaRegionID);
}

/// <summary>
/// The shop front: customers' door point, a tap goes into the lobby, and the shop's name over the door, written as
/// plain text so nothing in a saved name is read as markup.
/// </summary>
public sealed class FaceDoorFacility : TappedFacility
{
    int canvasOrder;
    Action onShopNameChanged;
    Data.Settings.SettingSystem? settings;

    public FaceDoorFacility() { onShopNameChanged = RefreshName; }

    public Node? _canvas { get; private set; }
    public TextLabel? NameText { get; private set; }
    public Node? EnterPt { get; private set; }

    public override void Init()
    {
        base.Init();
        _canvas = Owner.Find("Canvas");
        NameText = Owner.Find("Canvas/Text")?.GetComponent<TextLabel>();
        EnterPt = Owner.Find("EnterPt");
        canvasOrder = NameText?.SortingOrder ?? 0;
        RefreshName();
    }

    public override void OnFacilityShow(int facId, int facLevel)
    {
        base.OnFacilityShow(facId, facLevel);
        RefreshName();
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        onShopNameChanged = RefreshName;
        settings = null;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        settings = MSVFrame.GetSystem<Data.Settings.SettingSystem>(SystemFlag.SettingSystem);
        if (settings != null) settings.OnShopNameChanged += onShopNameChanged;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (settings != null) settings.OnShopNameChanged -= onShopNameChanged;
        settings = null;
    }

    public void RefreshName()
    {
        if (NameText == null) return;
        NameText.Text = MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.ShopName ?? "";
    }

    public override void SetSelfRenderOrder(int order)
    {
        if (NameText != null) NameText.SortingOrder = order + canvasOrder;
    }

    protected override void OnTapped() => SwitchRegion(WorldConst.LobbyRegionID);
}

/// <summary>The mascot: a tap opens the daily pass once that feature is unlocked, else says it is locked.</summary>
public sealed class MascotFacility : TappedFacility
{
    public const int PassFunctionId = 22;

    protected override void OnTapped()
    {
        var map = MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel);
        if (map != null && map.IsFunctionUnlock(PassFunctionId)) Framework.UI.UIManager.Instance.ShowView<Framework.UI.UIView>("PassportUI", Framework.UI.UIManager.NormalLayer, -1);
        else ScreenSeam.Current.ShowFlowingWarning("PASSPORT_LOCK");
    }
}

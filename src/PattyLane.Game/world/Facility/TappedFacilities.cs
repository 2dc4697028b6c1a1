using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.World.SceneSwitch;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.Passport;
using PattyLane.Game.World.VFX;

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

/// <summary>
/// The mascot: a tap opens the daily pass once that feature is unlocked, else says it is locked; its effect loops
/// while a pass reward waits. It listens to the pass from showing to recycling, once however often it is shown.
/// </summary>
public sealed class MascotFacility : TappedFacility
{
    public const int PassFunctionId = 22;
    public const string RewardSound = "6经营_提示_吉祥物满";
    const int MascotRegionId = 2;

    Action onPassportStatusUpdate;
    Action<int> onFuncReachUnlockComplete;
    PassportSystem? passport;
    FunctionMapSystem? functionMap;
    VFXBase? mascotVFX;
    Node? mascotVFXPoint;
    bool vfxSearched;

    public MascotFacility()
    {
        onPassportStatusUpdate = OnPassportStatusUpdate;
        onFuncReachUnlockComplete = OnFunReachUnlockComplete;
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        onPassportStatusUpdate = OnPassportStatusUpdate;
        onFuncReachUnlockComplete = OnFunReachUnlockComplete;
        passport = null;
        functionMap = null;
        mascotVFX = null;
        mascotVFXPoint = null;
        vfxSearched = false;
    }

    static bool IsPassUnlocked() => MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel)?.IsFunctionUnlock(PassFunctionId) == true;

    public override void OnFacilityShow(int facId, int facLevel)
    {
        base.OnFacilityShow(facId, facLevel);
        // Optional: the world tests build the street without the daily pass; no reward then waits.
        if (passport == null && (passport = MSVFrame.GetSystem<PassportSystem>(SystemFlag.PassportSystem)) != null)
            passport.Event_PassportStatusUpdate += onPassportStatusUpdate;
        if (functionMap == null && !IsPassUnlocked())
        {
            functionMap = MSVFrame.GetSystem<FunctionMapSystem>(SystemFlag.FunctionMapSystem);
            if (functionMap != null) functionMap.OnFuncReachUnlockComplete += onFuncReachUnlockComplete;
        }
        OnPassportStatusUpdate();
    }

    public override void OnRecycle()
    {
        base.OnRecycle();
        if (passport != null) passport.Event_PassportStatusUpdate -= onPassportStatusUpdate;
        passport = null;
        RemoveUnlockListener();
        HideVFX();
    }

    void RemoveUnlockListener()
    {
        if (functionMap != null) functionMap.OnFuncReachUnlockComplete -= onFuncReachUnlockComplete;
        functionMap = null;
    }

    protected override void OnTapped()
    {
        if (IsPassUnlocked()) UIManager.InScene?.TryShowView<UIView>(UIStatic.PassportUI, UIManager.NormalLayer, -1);
        else HudScreens.ShowFlowingWarning("PASSPORT_LOCK");
    }

    void OnFunReachUnlockComplete(int funcId)
    {
        if (funcId != PassFunctionId) return;
        OnPassportStatusUpdate();
        RemoveUnlockListener();
    }

    /// <summary>Shows the looping effect (with its sound) while a pass reward waits, else hides it.</summary>
    void OnPassportStatusUpdate()
    {
        if (passport?.CheckIsCanReceiveReward() != true)
        {
            HideVFX();
            return;
        }
        var vfx = FindVFX();
        if (vfx == null) return;
        if (!IsPassUnlocked())
        {
            mascotVFXPoint!.SetActive(false);
            return;
        }
        AudioManager.Instance.PlaySound(RewardSound, MascotRegionId);
        mascotVFXPoint!.SetActive(true);
        vfx.IsLoop = true;
        vfx.Clear();
        vfx.Play(false);
        vfx.SetParitcleSortingOrder(CalculateOrderByY(Owner.Position.Y));
    }

    /// <summary>The effect on the "MascotVFX" child: the child's own, else the reward effect put there on first use.</summary>
    VFXBase? FindVFX()
    {
        if (vfxSearched) return mascotVFX;
        vfxSearched = true;
        var point = mascotVFXPoint = Owner.Find("MascotVFX");
        if (point == null) return null;
        mascotVFX = point.GetComponent<VFXBase>();
        if (mascotVFX != null) return mascotVFX;
        var effect = FactoryManager.Instance.VFXFactory.GetInstance(VFXStatic.MascotReach);
        effect.Node!.SetParent(point);
        effect.Node.LocalPosition = default;
        return mascotVFX = effect;
    }

    void HideVFX() => mascotVFXPoint?.SetActive(false);

    /// <summary>Whether the reward effect shows now.</summary>
    public bool IsRewardEffectShown => mascotVFXPoint is { ActiveInHierarchy: true };
}

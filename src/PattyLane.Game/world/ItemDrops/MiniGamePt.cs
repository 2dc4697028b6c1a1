/*
 * Turns touches on a street object into opening a screen, and separately runs a pooled looping
 * effect on it. While enabled it listens to the shared touch input: OnDown remembers the finger
 * that pressed inside the area, and OnUp accepts only that finger, then compares the player's
 * level with the required one. The effect does not follow enabling; callers pair CreateVFX with
 * RecycleVFX.
 */
using System.Globalization;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Input;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.World.Camera;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.World.VFX;

namespace PattyLane.Game.World.ItemDrops;

/// <summary>
/// The game machine on the street: a press inside its area released inside it (however far it travelled) opens the
/// game machine, or says the level it needs. Its effect runs while the street is in view.
/// </summary>
public sealed class MiniGamePt : Component
{
    Action<Touch> onDown, onUp;
    bool subscribed;
    VFXBase? _vfxBase;

    public MiniGamePt()
    {
        onDown = OnDown;
        onUp = OnUp;
    }

    /// <summary>Relative to the point's world position: x, y of the lower-left corner, width, height.</summary>
    public Vector4 ClickCheckRect { get; set; }

    public bool _isDown { get; private set; }
    public int touchId { get; private set; }

    public VFXBase? Vfx => _vfxBase;

    protected override void OnCloned(Component source, CloneContext map)
    {
        // Binds the handlers to this clone, so its subscription runs its own OnDown and OnUp. With
        // the flag and effect also cleared, the clone subscribes for itself and cannot recycle the
        // source's effect.
        onDown = OnDown;
        onUp = OnUp;
        subscribed = false;
        _vfxBase = null;
        ClickCheckRect = ((MiniGamePt)source).ClickCheckRect;
    }

    protected override void OnEnable()
    {
        if (subscribed) return;
        subscribed = true;
        TouchInput.Instance.SingleTouchDownEvent += onDown;
        TouchInput.Instance.SingleTouchUpEvent += onUp;
    }

    protected override void OnDisable()
    {
        _isDown = false;
        if (!subscribed) return;
        subscribed = false;
        // The flag is already cleared here, so a later enable subscribes again even when the touch
        // input is gone and there is nothing to detach from.
        if (!TouchInput.HasInstance) return;
        TouchInput.Instance.SingleTouchDownEvent -= onDown;
        TouchInput.Instance.SingleTouchUpEvent -= onUp;
    }

    bool Contains(Vector2 world) => Facility.TapArea.RectContains(Owner.Position, ClickCheckRect, world);

    void OnDown(Touch touch)
    {
        if (TouchInput.Instance.InputData.IsPointerOverUI) return;
        if (!Contains(CameraController.ScreenToWorldPoint(touch.Position))) return;
        _isDown = true;
        touchId = touch.FingerId;
    }

    void OnUp(Touch touch)
    {
        if (!_isDown || touch.FingerId != touchId) return;
        if (!Contains(CameraController.ScreenToWorldPoint(touch.Position))) return;
        _isDown = false;
        int need = DataManager.Instance.SValue.MiniGameUnlockLevel;
        // Without a player model the level counts as 1. If 5 is needed, level 4 gets the warning
        // and level 5 opens the screen.
        int level = MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.PlayerLevel ?? 1;
        if (level < need)
        {
            var info = DataManager.Instance.GetPlayerLevelInfo(need);
            // Falls back to the bare level number when that level has no record, so the warning
            // still names a requirement.
            string name = info != null ? Extension.LocalizedText(info.NameKey) : need.ToString(CultureInfo.InvariantCulture);
            HudScreens.ShowFlowingWarningText(Extension.LocalizedText("LEVELLIMIT", name));
            return;
        }
        UIManager.InScene?.TryShowView<UIView>(UIStatic.GameMachineUI, UIManager.NormalLayer, -1);
    }

    /// <summary>Starts the looping game-machine effect on the "VFX" child.</summary>
    public void CreateVFX()
    {
        // A repeated call keeps the running effect; taking a second instance would lose the only
        // reference through which the first is returned to the pool.
        if (_vfxBase != null) return;
        var effect = FactoryManager.Instance.VFXFactory.GetInstance(VFXStatic.MiniGame);
        effect.IsLoop = true;
        effect.Node!.SetParent(Owner.Find("VFX") ?? Owner);
        // Set after parenting, because the zero offset is relative to the new parent: the "VFX"
        // child, or this object when there is none.
        effect.Node.LocalPosition = default;
        effect.Play(false);
        _vfxBase = effect;
    }

    public void RecycleVFX()
    {
        if (_vfxBase == null) return;
        FactoryManager.Instance.VFXFactory.RecycleInstance(_vfxBase);
        // Forgetting the returned effect lets CreateVFX take a new one and keeps a second call
        // from recycling it twice.
        _vfxBase = null;
    }
}

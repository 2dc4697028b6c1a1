/*
 * Runs two cameras over the world: the main one on this component's own node, and a second on a
 * child node that draws while build mode has it enabled. One gesture handler is current at a time.
 * Choosing a focus exits the old handler and enters the new one, which subscribes to touch input
 * and sets the pan limits. Each frame's update goes to that handler, which pans the main camera or
 * asks the scene system for a switch. Glides and zooms are tweens kept in fields, so a new one can
 * stop its predecessor.
 */
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Game.Framework.Input;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Singletons;
using PattyLane.Game.World.SceneSwitch;
using PattyLane.Game.Framework;

namespace PattyLane.Game.World.Camera;

/// <summary>
/// The main world camera (10.8 units across whatever the screen) and the player's single-finger gestures on it: a
/// quick vertical swipe switches scene, a horizontal drag pans, and on the first floor a drag of 2 units or more
/// moves to the neighbouring region while a shorter one glides back. A second camera, normally off, glides and
/// zooms for the build screen.
/// </summary>
public sealed class CameraController : Singleton<CameraController>
{
    public const float ViewWidth = 10.8f;
    public const float CameraZ = -10f;
    public const float GlideSeconds = 0.3f;
    public const float RegionSwitchDistance = 2f;
    public const string AnimCameraPath = "AnimCamera";
    /// <summary>
    /// Smallest and largest x of the camera's centre. With a view 10.8 wide, 5.4 puts the left edge
    /// at 0 and 27 puts the right edge at 32.4.
    /// </summary>
    public static readonly Vector2 FirstFloorRangeX = new(5.4f, 27f);

    public float CameraSwitchSceneTimeShrold { get; set; } = 0.15f;
    /// <summary>
    /// Degrees allowed either side of vertical: 30 accepts swipe angles strictly between 60 and
    /// 120.
    /// </summary>
    public float CameraSwitchSceneAngleEdge { get; set; } = 30f;
    public float CameraChangeDuration { get; set; } = 0.4f;

    /// <summary>
    /// X is the minimum and Y the maximum. Only CameraMoveDeltaX applies it; SetCameraPosition may
    /// place the camera outside.
    /// </summary>
    Vector2 cameraMoveXRegion = FirstFloorRangeX;
    Tween cameraMoveTween, animCameraTween, changeCameraTween;
    Handler? curHandler;
    FirstFloor_Handler _firstFloorHandler = null!;
    OutsideDoor_Handler _outsideDoorHandler = null!;
    DriverPass_Handler _driverPassHandler = null!;

    public Camera2D Camera { get; private set; } = null!;
    public Camera2D AnimCamera { get; private set; } = null!;

    public Vector2 CameraMoveXRegion => cameraMoveXRegion;

    /// <summary>Raised when the build camera ends a move to a facility, its zoom back, or a snap before a region change.</summary>
    public event Action? AnimCameraStatusEvent;

    protected override void InitComponent()
    {
        Camera = Owner.GetComponent<Camera2D>() ?? Owner.AddComponent(GameCanvas.NewCamera());
        var animNode = Owner.Find(AnimCameraPath);
        if (animNode == null)
        {
            animNode = new Node(AnimCameraPath);
            Owner.AddChild(animNode);
        }
        AnimCamera = animNode.GetComponent<Camera2D>() ?? animNode.AddComponent(GameCanvas.NewCamera(enabled: false));
        // Half the view height in world units, scaled so the width stays 10.8. A canvas of 1080 by
        // 1920 gives 1920 * 10.8 / 1080 * 0.5 = 9.6.
        float size = GameCanvas.Height * ViewWidth / GameCanvas.Width * 0.5f;
        Camera.OrthographicSize = size;
        // Both cameras must start at exactly the same size, because the build camera code compares
        // the two sizes for equality to tell whether it is zoomed.
        AnimCamera.OrthographicSize = size;
        AnimCamera.Background = Camera.Background;
        AnimCamera.Enabled = false;
        Camera.Enabled = true;
        var p = Owner.LocalPosition;
        Owner.LocalPosition = p with { Z = CameraZ };
        _firstFloorHandler = new FirstFloor_Handler(this);
        _outsideDoorHandler = new OutsideDoor_Handler(this);
        _driverPassHandler = new DriverPass_Handler(this);
    }

    /// <summary>
    /// Exiting the handler takes its delegates off the touch input, which would otherwise keep
    /// calling into a destroyed camera.
    /// </summary>
    protected override void OnDestroy() => curHandler?.Exit();

    protected override void Update(float deltaTime) => curHandler?.Update(deltaTime);

    // ---- Handlers ----

    public void SetCameraFocusOnOutsideDoor() => SetHandler(_outsideDoorHandler);

    public void SetCameraFocusOnDriverPass() => SetHandler(_driverPassHandler);

    public void SetCameraFocusOnFirstFloorByCurRegionIndex(bool withAnim)
    {
        // The handler goes first to set the pan limits. Entering it does not move the camera, so
        // the focus call has to follow.
        SetHandler(_firstFloorHandler);
        FocusOnRegion(withAnim);
    }

    /// <summary>
    /// The old handler exits before the new one enters, even when both are the same object, so
    /// subscriptions and effects stay paired.
    /// </summary>
    void SetHandler(Handler handler)
    {
        curHandler?.Exit();
        curHandler = handler;
        handler.Enter();
    }

    /// <summary>Points the camera at the first floor's region in view.</summary>
    public void FocusOnRegion(bool withAnim)
    {
        var scene = MSVFrame.GetModel<SceneModel>(ModelFlag.SceneModel);
        if (scene == null || !WorldManager.HasInstance) return;
        var world = WorldManager.Instance;
        if (!world.AllScenesInWorld.TryGetValue(WorldConst.InsideSceneIndex, out var inside)) return;
        if (!inside.AllRegions.TryGetValue(scene.CurSceneRegionID, out var region)) return;
        // A region without a focus point of its own is centred on its node.
        SetCameraPosition((region.CameraFocusPt ?? region.Node!).Position, withAnim);
    }

    // ---- Main camera ----

    public void SetCameraPosition(Vector3 p, bool withAnim, Action? callback = null)
    {
        // An unfinished glide would keep pulling the camera away from the new target. The callback
        // belongs to the glide's completion and is not called for an instant move.
        if (cameraMoveTween.IsActive) cameraMoveTween.Kill();
        cameraMoveTween = default;
        var target = new Vector3(p.X, p.Y, CameraZ);
        if (!withAnim)
        {
            Owner.Position = target;
            return;
        }
        cameraMoveTween = Owner.DOMove(target, GlideSeconds).SetEase(Ease.OutQuad);
        if (callback != null) cameraMoveTween.OnComplete(callback);
    }

    /// <summary>
    /// Moves by m world units and stops at the limits: from x 26.5 with a maximum of 27, a move of
    /// 1 ends at 27.
    /// </summary>
    public void CameraMoveDeltaX(float m)
    {
        var p = Owner.Position;
        float x = p.X + m;
        if (x < cameraMoveXRegion.X) x = cameraMoveXRegion.X;
        else if (x > cameraMoveXRegion.Y) x = cameraMoveXRegion.Y;
        Owner.Position = p with { X = x };
    }

    public void SetCameraMoveXRegion(float min, float max) => cameraMoveXRegion = new Vector2(min, max);

    /// <summary>The camera drawing the world now: the build camera while it is on, else the main one.</summary>
    public Camera2D ActiveCamera => AnimCamera.Enabled ? AnimCamera : Camera;

    /// <summary>A touch point (reference pixels, origin bottom-left) to the world through the camera drawing now.</summary>
    public static Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var cam = HasInstance ? Instance.ActiveCamera : Camera2D.Main;
        if (cam == null || cam.Node == null) return screen;
        var c = cam.Node.Position;
        float ppu = cam.PixelsPerUnit;
        // The canvas centre maps to the camera's position. At 100 pixels per unit, a touch 200
        // pixels right of centre lands 2 units to the right.
        return new Vector2(c.X + (screen.X - GameCanvas.Width / 2f) / ppu, c.Y + (screen.Y - GameCanvas.Height / 2f) / ppu);
    }

    // ---- Build camera ----

    public void TryMainCameraToAnimCamera()
    {
        Camera.Enabled = false;
        AnimCamera.Enabled = true;
    }

    public void TryAnimCameraMove(Vector3 p, Action? callback, bool isNowComplete = false)
    {
        var node = AnimCamera.Node!;
        var own = node.Position;
        // All three coordinates must match exactly to count as arrived, though the glide below
        // changes only x and y. On a match the callback runs at once, inside this call.
        if (own.X == p.X && own.Y == p.Y && own.Z == p.Z)
        {
            callback?.Invoke();
            return;
        }
        if (animCameraTween.IsActive) animCameraTween.Kill();
        animCameraTween = node.DOMove(new Vector3(p.X, p.Y, own.Z), isNowComplete ? 0.001f : CameraChangeDuration).SetEase(Ease.InOutQuart);
        if (callback != null) animCameraTween.OnComplete(callback);
    }

    /// <summary>
    /// How far down the screen build mode shows the facility it moves to, as a share of the height: the middle of the
    /// band between the top bar and the build panel, which fills the lower half.
    /// </summary>
    public const float BuildFocusFromTop = 0.3f;

    /// <summary>Glides (and zooms) the build camera so the facility's point shows above the build panel.</summary>
    public void TryLocationFacility(Vector3 p, bool isSmallCamera)
    {
        // Equal sizes mean the build camera is not zoomed in, so a zoom starts only when the
        // requested state differs from the present one.
        float a = AnimCamera.OrthographicSize, b = Camera.OrthographicSize;
        float size = isSmallCamera ? b * 0.5f : b;
        if (isSmallCamera && a == b) Zoom(size, CameraChangeDuration, null);
        else if (!isSmallCamera && a != b) Zoom(size, CameraChangeDuration, null);
        // The camera stands that far below the point; centred on it, the facility sat behind the panel.
        float below = size * 2f * (0.5f - BuildFocusFromTop);
        // The offset uses the size the zoom will end at. With a main size of 9.6, a small view has
        // size 4.8 and stands 4.8 * 2 * 0.2 = 1.92 below the point. The status event waits for the
        // move, not the zoom.
        TryAnimCameraMove(p with { Y = p.Y - below }, RaiseAnimCameraStatus);
    }

    public void TryAnimCameraToMainCamera()
    {
        var mainPos = Owner.Position;
        // Without a zoom to undo, the main camera takes over at once and no status event is
        // raised.
        if (AnimCamera.OrthographicSize == Camera.OrthographicSize)
        {
            AnimCamera.Enabled = false;
            Camera.Enabled = true;
            AnimCamera.Node!.Position = mainPos;
            return;
        }
        TryAnimCameraMove(mainPos, null);
        // Move and zoom share one duration and ease, and the handover waits for the zoom to end,
        // when both cameras show the same view and the change goes unseen.
        Zoom(Camera.OrthographicSize, CameraChangeDuration, () =>
        {
            AnimCamera.Enabled = false;
            Camera.Enabled = true;
            RaiseAnimCameraStatus();
        });
    }

    public void TryChangeRegion(Action? callback)
    {
        TryAnimCameraMove(Owner.Position, null, true);
        // The zoom runs even when the sizes already match, because its completion carries the
        // callback. Listeners to the status event hear of the snap before the callback runs.
        Zoom(Camera.OrthographicSize, 0.001f, () =>
        {
            RaiseAnimCameraStatus();
            callback?.Invoke();
        });
    }

    void Zoom(float size, float seconds, Action? done)
    {
        // Two zooms at once would both write the camera's size, so the running one is stopped
        // first.
        if (changeCameraTween.IsActive) changeCameraTween.Kill();
        changeCameraTween = Tweens.To(AnimCamera, static c => c.OrthographicSize, static (c, v) => c.OrthographicSize = v, size, seconds)
            .SetEase(Ease.InOutQuart);
        if (done != null) changeCameraTween.OnComplete(done);
    }

    void RaiseAnimCameraStatus() => AnimCameraStatusEvent?.Invoke();

    /// <summary>
    /// Gates scene swipes in every handler, but panning only on the first floor.
    /// </summary>
    static bool IsFinishTutorial => Progression.Tutorial.TutorialModel.IsFinished;

    // ---- Input handlers ----

    /// <summary>One scene's gestures: a press, the frames it moves, its release.</summary>
    public abstract class Handler
    {
        /// <summary>
        /// Built once, so Enter and Exit add and remove the same delegate instances.
        /// </summary>
        readonly Action<Touch> down;
        readonly Action<Touch> up;

        protected Handler(CameraController parent)
        {
            parentCtl = parent;
            down = SingleTouchDown;
            up = SingleTouchUp;
        }

        protected readonly CameraController parentCtl;
        /// <summary>
        /// The finger that began the gesture; -10 while none is tracked, so releases of other
        /// fingers are ignored.
        /// </summary>
        public int fingerId = -10;
        public bool isTouchDown;
        public float downCounter;

        public abstract void OnUpdate();
        public abstract void OnEnter();
        public abstract void OnExit();
        public abstract void OnSingleTouchDown(Touch touch);
        public abstract void OnSingleTouchUp(Touch touch);

        public void Enter()
        {
            var input = TouchInput.Instance;
            // Removing before adding leaves a single subscription even if Enter runs twice in a
            // row.
            input.SingleTouchDownEvent -= down;
            input.SingleTouchUpEvent -= up;
            input.SingleTouchDownEvent += down;
            input.SingleTouchUpEvent += up;
            // A finger still down from before the switch is ignored until a new press.
            isTouchDown = false;
            OnEnter();
        }

        public void Exit()
        {
            // Exit also runs while the camera is destroyed, when the touch input may already be
            // gone.
            if (TouchInput.HasInstance)
            {
                TouchInput.Instance.SingleTouchDownEvent -= down;
                TouchInput.Instance.SingleTouchUpEvent -= up;
            }
            OnExit();
        }

        public void SingleTouchDown(Touch touch)
        {
            // A press that starts on the UI never becomes a world gesture, so dragging over a
            // panel does not pan.
            if (TouchInput.Instance.InputData.IsPointerOverUI) return;
            isTouchDown = true;
            fingerId = touch.FingerId;
            downCounter = 0;
            OnSingleTouchDown(touch);
        }

        public void SingleTouchUp(Touch touch)
        {
            if (touch.FingerId != fingerId) return;
            fingerId = -10;
            // Runs before isTouchDown is cleared, because the first floor's release reads that
            // flag.
            OnSingleTouchUp(touch);
            isTouchDown = false;
        }

        public void Update(float deltaTime)
        {
            if (!isTouchDown) return;
            downCounter += deltaTime;
            var d3 = TouchInput.Instance.GetTouchDelta(0);
            var d = new Vector2(d3.X, d3.Y);
            float a = SwipeAngle(d);
            float edge = parentCtl.CameraSwitchSceneAngleEdge;
            // A swipe must be early, longer than about 3.16 and close to vertical. A delta of (1,
            // 4) has squared length 17 and angle 76, so it counts; (4, 1) has angle 14 and goes on
            // to OnUpdate.
            if (downCounter < parentCtl.CameraSwitchSceneTimeShrold && d.LengthSquared() > 10f && 90f - edge < a && a < 90f + edge)
            {
                // Before the tutorial is finished a swipe is swallowed: it neither switches scene
                // nor pans.
                if (!IsFinishTutorial) return;
                MSVFrame.GetSystem<SceneSystem>(SystemFlag.SceneSystem)?.TrySwitchScene(d.Y < 0);
                return;
            }
            OnUpdate();
        }

        /// <summary>Unsigned angle in degrees between the movement and (1, 0); 0 for no movement.</summary>
        public static float SwipeAngle(Vector2 d)
        {
            float len = d.Length();
            // Dividing by a zero length would give NaN.
            if (len == 0) return 0f;
            // Thousandths of a degree: a movement along an edge of the window counts as on it, not a hair inside.
            return MathF.Round(MathF.Acos(Math.Clamp(d.X / len, -1f, 1f)) * (180f / MathF.PI), 3);
        }

        /// <summary>
        /// Negated so the world follows the finger: 50 pixels to the right move the camera 0.5
        /// units left, within the limits.
        /// </summary>
        protected void Pan() => parentCtl.CameraMoveDeltaX(-TouchInput.Instance.GetTouchDelta(0).X / 100f);
    }

    public sealed class FirstFloor_Handler : Handler
    {
        /// <summary>
        /// Camera x at the press, against which the release measures the drag.
        /// </summary>
        public float cameraMoveRecordX;

        public FirstFloor_Handler(CameraController parent) : base(parent) { }

        public override void OnUpdate()
        {
            if (IsFinishTutorial) Pan();
        }

        public override void OnEnter() => parentCtl.SetCameraMoveXRegion(FirstFloorRangeX.X, FirstFloorRangeX.Y);

        public override void OnExit() { }

        public override void OnSingleTouchDown(Touch touch) => cameraMoveRecordX = parentCtl.Owner.Position.X;

        public override void OnSingleTouchUp(Touch touch)
        {
            // Enter clears the flag but not fingerId, so a release from a press made before a
            // switch can still reach here and must not move the region.
            if (isTouchDown) ProcessOnCameraDragOver();
        }

        void ProcessOnCameraDragOver()
        {
            float x = parentCtl.Owner.Position.X;
            // Measures the camera's travel after clamping, not the finger's. Pressed at 16.2 and
            // released at 17.5, it glides back; released at 18.5, the difference is -2.3, so it
            // passes true for a move to the right.
            if (MathF.Abs(cameraMoveRecordX - x) < RegionSwitchDistance) parentCtl.FocusOnRegion(true);
            else MSVFrame.GetSystem<SceneSystem>(SystemFlag.SceneSystem)?.TrySwitchSceneRegion(cameraMoveRecordX - x < 0);
        }
    }

    /// <summary>
    /// Pans whether or not the tutorial is finished, and leaves the camera where the drag ended.
    /// </summary>
    public abstract class Usual_Handler : Handler
    {
        protected Usual_Handler(CameraController parent) : base(parent) { }

        public override void OnUpdate() => Pan();

        public override void OnSingleTouchDown(Touch touch) { }

        public override void OnSingleTouchUp(Touch touch) { }
    }

    public sealed class OutsideDoor_Handler : Usual_Handler
    {
        public OutsideDoor_Handler(CameraController parent) : base(parent) { }

        public override void OnEnter()
        {
            if (!WorldManager.HasInstance || !WorldManager.Instance.AllScenesInWorld.TryGetValue(WorldConst.OutsideSceneInedx, out var s)) return;
            var street = (Outside)s;
            // Snaps without a glide, since the view jumps to another scene.
            if (street.CameraFocusPt != null) parentCtl.SetCameraPosition(street.CameraFocusPt.Position, false);
            parentCtl.SetCameraMoveXRegion(street.CameraMoveRegionX.X, street.CameraMoveRegionX.Y);
            MiniGame()?.CreateVFX();
        }

        public override void OnExit() => MiniGame()?.RecycleVFX();

        /// <summary>
        /// Looked up on each call and null once the world or its mini game is gone, so exiting
        /// during teardown does nothing.
        /// </summary>
        static ItemDrops.MiniGamePt? MiniGame() =>
            WorldManager.HasInstance && WorldManager.Instance.AllScenesInWorld.TryGetValue(WorldConst.OutsideSceneInedx, out var s)
                ? ((Outside)s).MiniGamePt?.GetComponent<ItemDrops.MiniGamePt>()
                : null;
    }

    public sealed class DriverPass_Handler : Usual_Handler
    {
        public DriverPass_Handler(CameraController parent) : base(parent) { }

        public override void OnEnter()
        {
            // Without the scene, the camera and the previous pan limits stay as they were.
            if (!WorldManager.HasInstance || !WorldManager.Instance.AllScenesInWorld.TryGetValue(WorldConst.DriverPassSceneIndex, out var s)) return;
            var drive = (DriverPass)s;
            if (drive.CameraFocusPt != null) parentCtl.SetCameraPosition(drive.CameraFocusPt.Position, false);
            parentCtl.SetCameraMoveXRegion(drive.CameraMoveRegionX.X, drive.CameraMoveRegionX.Y);
        }

        public override void OnExit() { }
    }
}

using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Mission;
using PattyLane.Game.UI.Hud.Topbar;
using PattyLane.Game.Framework;

namespace PattyLane.Game.UI.Hud.Guide;

/// <summary>
/// The early game's pointing hint: a hand with a short text that follows a job note in the world or a button on a
/// screen, and closes itself once its target goes. It never blocks a tap. From the mission id
/// <see cref="SValue.DetailHintMissionIDLimit"/> on (or before any mission) it shows nothing.
/// </summary>
public sealed class ClickHintUI : UIView
{
    public const string RootPath = "Root";
    public const string BottomPath = "Root/Bottom";
    public const string HintContentPath = "Root/Bottom/HintContent";
    public static readonly IReadOnlyList<string> ChildPaths = [RootPath, BottomPath, HintContentPath];

    /// <summary>Offset from a job note to the hint, in world units.</summary>
    public static readonly Vector3 JobNoteOffset = new(0.4f, 0.6f, 0f);
    /// <summary>Viewport x past which the text box goes to the hand's left.</summary>
    public const float FlipViewportX = 0.51f;

    /// <summary>
    /// Local x of the text box on the left half of the screen (the box right of the hand). The 440 px box stands clear
    /// of the job note it points at (120 px wide, its anchor 40 px left of the hand) on either side.
    /// </summary>
    public float RightLocalPosX { get; set; } = 250f;
    /// <summary>Local x of the text box on the right half of the screen.</summary>
    public float LeftLocalPosX { get; set; } = -330f;

    Node rootTrans = null!;
    Node bottomTrans = null!;
    RectTransform? bottomRect;
    RectTransform? rootRect;
    LocalizationTextComponent hintContentText = null!;
    Node? targetTrans;
    Vector3 offsetPos;
    bool isWorld;

    public override string UIName => UIStatic.ClickHintUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    /// <summary>What the hint follows, and how.</summary>
    public Node? Target => targetTrans;
    public bool IsWorld => isWorld;
    public string HintKey { get; private set; } = string.Empty;
    /// <summary>The hand's point in this screen's plane (centre origin, y up).</summary>
    public Vector3 RootPosition => rootTrans.Position;
    /// <summary>The text box's x beside the hand (its anchored x: the box is anchored on the hand's point).</summary>
    public float BottomLocalX => bottomRect?.AnchoredPosition.X ?? bottomTrans.LocalPosition.X;

    public override void Init()
    {
        base.Init();
        rootTrans = Find<Node>(RootPath);
        bottomTrans = Find<Node>(BottomPath);
        bottomRect = bottomTrans.GetComponent<RectTransform>();
        rootRect = rootTrans.GetComponent<RectTransform>();
        hintContentText = Find<LocalizationTextComponent>(HintContentPath);
    }

    /// <summary>Points at a world object (a job note) from <paramref name="offsetPos"/> world units away.</summary>
    public void ShowForWorldPos(Node worldObject, Vector3 offsetPos, string hintKey) => Retarget(worldObject, offsetPos, hintKey, true);

    /// <summary>Points at a screen element (a button); the offset is in reference pixels.</summary>
    public void ShowForScreenPos(Node screenObject, Vector3 offsetPos, string hintKey) => Retarget(screenObject, offsetPos, hintKey, false);

    void Retarget(Node target, Vector3 offset, string hintKey, bool world)
    {
        SetLocalizedText(hintContentText, hintKey);
        HintKey = hintKey;
        targetTrans = target;
        offsetPos = offset;
        isWorld = world;
        if (!IsEarlyGame())
        {
            HideSelf();
            return;
        }
        Follow();
    }

    /// <summary>Opens the hint on layer "Normal" over a job note; nothing before the screens are up.</summary>
    public static void PointAtWorld(Node note, string hintKey) => Open()?.ShowForWorldPos(note, JobNoteOffset, hintKey);

    /// <summary>Opens the hint on layer "Normal" over a button; a missing button (not on show) points at nothing.</summary>
    public static void PointAtScreen(Node? button, string hintKey)
    {
        if (button != null) Open()?.ShowForScreenPos(button, Vector3.Zero, hintKey);
    }

    static ClickHintUI? Open() =>
        UIManager.HasInstance && UIManager.Instance.IsInitOver
            ? UIManager.Instance.ShowView<ClickHintUI>(UIStatic.ClickHintUI, UIManager.NormalLayer, -1)
            : null;

    /// <summary>The hint shows while the highest mission reached is in [0, limit).</summary>
    public static bool IsEarlyGame()
    {
        int cur = MSVFrame.GetModel<MissionModel>(ModelFlag.MissionModel)?.CurMaxMissionID ?? -1;
        return cur >= 0 && cur < DataManager.Instance.SValue.DetailHintMissionIDLimit;
    }

    protected override void Update(float deltaTime)
    {
        if (targetTrans == null) return;
        if (!targetTrans.IsAlive || !targetTrans.ActiveInHierarchy)
        {
            targetTrans = null;
            HideSelf();
            return;
        }
        Follow();
    }

    void Follow()
    {
        var target = targetTrans!;
        var at = isWorld
            ? MoneyGetHintUI.WorldToScreen(target.Position + offsetPos) with { Z = 0f }
            : HudRect.WorldPosition(target) + offsetPos;
        if (rootRect != null) HudRect.SetWorldPosition(rootRect, at);
        else rootTrans.Position = at;
        float viewportX = at.X / GameCanvas.Width + 0.5f;
        float x = viewportX > FlipViewportX ? LeftLocalPosX : RightLocalPosX;
        if (bottomRect != null)
        {
            if (bottomRect.AnchoredPosition.X != x) bottomRect.AnchoredPosition = bottomRect.AnchoredPosition with { X = x };
        }
        else if (bottomTrans.LocalPosition.X != x) bottomTrans.LocalPosition = bottomTrans.LocalPosition with { X = x };
    }
}

using PattyLane.Engine;
using PattyLane.Engine.Animation;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Hud.Guide;

/// <summary>
/// The guide's dialog box: a mask, the guide in a pose and a text typed at ten display units a second. A tap
/// completes the typing; the next tap closes the box and then runs the caller's continuation.
/// </summary>
public sealed class DialogUI : UIView
{
    public const string MaskPath = "BlockRaycast";
    public const string BoxPath = "Box";
    public const string ContentPath = "Box/Content";
    public const string NextBtnPath = "Box/NextBtn";
    public const string SkeletonPath = "SkeletonGraphic";
    public static readonly IReadOnlyList<string> ChildPaths = [MaskPath, BoxPath, ContentPath, NextBtnPath, SkeletonPath];

    /// <summary>The guide's rig.</summary>
    public const string GuideRig = "Guide";

    /// <summary>Pose (animation) names by pose number.</summary>
    public static readonly string[] SkeletonNameStr =
        ["guide", "1.akimbo", "2.finger", "3.idle", "4.introduce", "5.proud", "6.sweating", "7.thinking", "8.thumbs up"];

    Text ContentText = null!;
    Action? callBack;
    bool isComplete;
    RawRect maskImg = null!;
    float maskDefaultAlpha;
    Node BoxTrans = null!;
    SkeletonAnimation skeleton = null!;
    readonly Typewriter typing = new();

    public override string UIName => UIStatic.DialogUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public bool IsComplete => isComplete;
    /// <summary>Where the tutorials' fly-ins start.</summary>
    public Node Box => BoxTrans;
    public SkeletonAnimation Guide => skeleton;
    public float MaskAlpha => maskImg.Color.A;

    public override void Init()
    {
        base.Init();
        ContentText = Find<Text>(ContentPath);
        maskImg = Find<RawRect>(MaskPath);
        maskDefaultAlpha = maskImg.Color.A;
        BoxTrans = Find<Node>(BoxPath);
        Find<Button>(BoxPath).OnClick.AddListener(OnClickBtn);
        Find<Button>(NextBtnPath).OnClick.AddListener(OnClickBtn);
        var guideNode = Find<Node>(SkeletonPath);
        skeleton = guideNode.AddComponent(new SkeletonAnimation { Space = DrawSpace.Canvas });
        var rig = new SkeletonDataCache(EngineHost.Require.Assets,
            static name => ResourcesManager.Instance.AllAssets.GetValueOrDefault(name)).Get(GuideRig);
        if (rig != null) skeleton.Initialize(rig);
        else Log.Error($"[DialogUI]: the guide's rig '{GuideRig}' is missing; the dialog shows no guide.");
    }

    /// <summary>
    /// Types the text of <paramref name="contentKey"/>; <paramref name="maskAlpha"/> below 0 keeps the template's mask.
    /// <paramref name="strParams"/> holds a pose number per animation track.
    /// </summary>
    public void ShowText(string contentKey, float maskAlpha, Action? action, params int[] strParams)
    {
        // Drawn over the screen's widgets on whichever layer it opened: the canvas's sorting layer, one order above.
        var canvas = Owner.GetComponentInParent<Canvas>();
        skeleton.SortingLayer = canvas?.SortingLayer ?? 0;
        skeleton.SortingOrder = (canvas?.SortingOrder ?? 0) + 1;
        maskImg.Color = maskImg.Color.WithAlpha(maskAlpha < 0f ? maskDefaultAlpha : maskAlpha);
        ContentText.Value = "";
        isComplete = false;
        callBack = action;
        ShowSkeleton(strParams);
        typing.Type(ContentText, Extension.LocalizedText(contentKey), () => isComplete = true);
    }

    public void ShowSkeleton(int[] strPrams)
    {
        if (skeleton.AnimationState is not { } state) return;
        for (int track = 0; track < strPrams.Length; track++)
        {
            int pose = strPrams[track];
            if ((uint)pose >= (uint)SkeletonNameStr.Length)
            {
                Log.Warning($"[DialogUI]: no pose {pose}; the guide stands idle.");
                pose = 3;
            }
            state.SetAnimation(track, SkeletonNameStr[pose], true);
        }
    }

    /// <summary>The pose playing on a track, or null.</summary>
    public string? PoseOn(int track) => skeleton.AnimationState?.GetCurrent(track).AnimationName;

    public void OnClickBtn()
    {
        if (!isComplete)
        {
            typing.Complete();
            return;
        }
        var next = callBack;
        callBack = null;
        HideSelf();
        next?.Invoke();
    }

    public override void Hide()
    {
        typing.Kill();
        base.Hide();
    }
}

using System.Numerics;
using PattyLane.Engine.UI;

namespace PattyLane.Engine.Animation;

/// <summary>
/// A skeleton drawn in the world on its node: poses itself every update from its <see cref="AnimationState"/> and
/// draws its slots back to front at the node's sorting. Rigs face left; <see cref="FacingRight"/> mirrors the node.
/// The posing and drawing live in <see cref="AnimationState"/> and <see cref="Animation.Skeleton"/>, so a screen-space
/// variant needs only to call <see cref="Pose"/> and <see cref="Animation.Skeleton.Draw"/> with its own transform.
/// </summary>
public sealed class SkeletonAnimation : Drawable
{
    public SkeletonData? SkeletonData { get; private set; }
    public Skeleton? Skeleton { get; private set; }
    public AnimationState? AnimationState { get; private set; }

    /// <summary>Builds the skeleton and its state from a rig (again, when called twice), in the setup pose.</summary>
    public void Initialize(SkeletonData data, string? skin = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        SkeletonData = data;
        Skeleton = new Skeleton(data);
        AnimationState = new AnimationState(data);
        if (skin != null) Skeleton.SetSkin(skin);
    }

    /// <summary>Multiplies the frame time given to the animation state (a walk sped up to match a faster stride).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Mirrors the node's x scale: the art faces left, a negative scale faces right.</summary>
    public bool FacingRight
    {
        get => Owner.LocalScale.X < 0f;
        set
        {
            var s = Owner.LocalScale;
            Owner.LocalScale = s with { X = value ? -MathF.Abs(s.X) : MathF.Abs(s.X) };
        }
    }

    /// <summary>Moves the animations by <paramref name="deltaTime"/> and poses the skeleton; what each update does.</summary>
    public void Advance(float deltaTime)
    {
        if (Skeleton == null || AnimationState == null) return;
        AnimationState.Update(deltaTime * TimeScale);
        Pose(AnimationState, Skeleton);
    }

    /// <summary>Applies the state to the skeleton and recomputes its bones.</summary>
    public static void Pose(AnimationState state, Skeleton skeleton)
    {
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
    }

    protected internal override void Update(float deltaTime) => Advance(deltaTime);

    public override void Render(IRenderer renderer, in Matrix3x2 toCanvas) => Skeleton?.Draw(renderer, toCanvas, Color);

    public override bool TryGetLocalBounds(out Rect bounds)
    {
        bounds = default;
        return Skeleton != null && Skeleton.TryGetBounds(out bounds);
    }

    /// <summary>A copy gets its own skeleton and state on the same rig, with the same skin and track animations from their start.</summary>
    protected internal override void OnCloned(Component source, CloneContext map)
    {
        var src = (SkeletonAnimation)source;
        if (src.SkeletonData == null) return;
        Initialize(src.SkeletonData, src.Skeleton!.Skin?.Name);
        var from = src.AnimationState!;
        AnimationState!.CopySettings(from);
        for (int t = 0; t < AnimationState.MaxTracks; t++)
        {
            var e = from.GetCurrent(t);
            if (e.IsActive) AnimationState.SetAnimation(t, e.AnimationName, e.Loop);
        }
    }
}

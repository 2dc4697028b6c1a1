using PattyLane.Engine;
using PattyLane.Engine.Animation;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.World.Facility;
using PattyLane.Game.World.WorldUI;

namespace PattyLane.Game.Characters;

/// <summary>
/// Base of the animated walking characters: the skeleton on the child "Skeleton", the walk and idle animations its
/// template names, the speech-bubble point and the complaint dialog shown over it.
/// </summary>
public abstract class CharacterBase : ItemBase
{
    Action<TrackEntry> onComplete;

    protected CharacterBase() => onComplete = e => ProcessComplete(e);

    // A clone's animation ends must reach the clone, not the template it was copied from.
    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        onComplete = e => ProcessComplete(e);
    }

    public Node? BubbleTalkPt { get; private set; }
    public string MoveSpineAnimName { get; set; } = "walk";
    public string IdleSpineAnimName { get; set; } = "idle";
    public SkeletonAnimation? skeletonAnimation { get; private set; }
    public AnimationState? animationState => skeletonAnimation?.AnimationState;
    /// <summary>The complaint dialog now shown over the character, or none.</summary>
    public WorldUI_Dialog? tucaoDialog { get; protected set; }

    public override void Init()
    {
        base.Init();
        BubbleTalkPt = Owner.Find("BubbleTalkPt");
        skeletonAnimation = Owner.Find("Skeleton")?.GetComponent<SkeletonAnimation>();
        if (skeletonAnimation?.AnimationState is { } state) state.Complete += onComplete;
        else Log.Warning($"[CharacterBase]: '{Owner.Name}' has no skeleton; it moves without animations.");
    }

    public virtual void ProcessComplete(TrackEntry entry) { }

    public virtual void ShowBubble(string content, float timeExist) =>
        WorldUIManager.ShowOrderBubble(content, TalkPoint, timeExist);

    public void PlayAnimation(string animName, bool isLoop, float timeScale)
    {
        if (skeletonAnimation?.AnimationState == null) return;
        skeletonAnimation.TimeScale = timeScale;
        skeletonAnimation.AnimationState.SetAnimation(0, animName, isLoop);
    }

    public virtual void PlayIdleAnim() => PlayAnimation(IdleSpineAnimName, true, 1f);

    public virtual void PlayMoveAnim(float timeScale) => PlayAnimation(MoveSpineAnimName, true, timeScale);

    /// <summary>Keys of the complaint texts the character may show now; none or empty shows nothing.</summary>
    public abstract int[]? GetTucaoDialogKeys();

    /// <summary>Where bubbles and complaints hang now.</summary>
    protected virtual Node TalkPoint => BubbleTalkPt ?? Owner;

    public virtual void StartTucao()
    {
        var keys = GetTucaoDialogKeys();
        if (keys == null || keys.Length == 0) return;
        StopTucao();
        int key = keys[GameRandom.Shared.Range(0, keys.Length)];
        var row = DataManager.Instance.allDialogInfos.GetValueOrDefault(key);
        if (row == null)
        {
            Log.Warning($"[CharacterBase]: complaint {key} has no dialog row; '{Owner.Name}' says nothing.");
            return;
        }
        if (WorldUIManager.HasInstance) tucaoDialog = WorldUIManager.Instance.ShowDialog(row.ContentKey, TalkPoint);
    }

    public void StopTucao()
    {
        if (tucaoDialog == null) return;
        if (WorldUIManager.HasInstance) WorldUIManager.Instance.RecycleDialog(tucaoDialog);
        tucaoDialog = null;
    }
}

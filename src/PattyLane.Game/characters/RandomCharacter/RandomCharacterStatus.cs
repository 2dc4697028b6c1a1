/*
 * Drives what a visiting character does from moment to moment: walking, standing or performing.
 * RandomCharCtrl.SwitchStatus runs the old state's OnExit, puts it back in the factory's cache,
 * then makes the new one current and calls OnEnter; the controller's Update feeds OnUpdate. A walk
 * ends by running the action it was given, while standing and performing end by calling back into
 * the controller, which switches state from inside OnUpdate. Since the objects are reused, Set
 * must come before OnEnter, and OnEnter must reset whatever the last use left.
 */
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Data.Settings;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Customer;

namespace PattyLane.Game.Characters.RandomCharacter;

/// <summary>A state of the visiting character; one cached object per type, shared by all visits.</summary>
public abstract class RandomCharacterStatus
{
    /// <summary>
    /// Still points at the last character after the state returns to its cache, so a non-null value
    /// does not mean the state is running; IsCurrent tests that.
    /// </summary>
    public RandomCharCtrl? CharacterCtrl { get; private set; }

    public RandomCharacterStatus Set(RandomCharCtrl ctrl)
    {
        CharacterCtrl = ctrl;
        return this;
    }

    /// <summary>This state runs its character now.</summary>
    protected bool IsCurrent => CharacterCtrl != null && ReferenceEquals(CharacterCtrl.curStatus, this);

    public abstract void OnEnter();
    public abstract void OnUpdate(float deltaTime);
    public abstract void OnExit();
}

/// <summary>A walk to a target: over the path search, or straight for the wandering steps; 1.3 units a second.</summary>
public sealed class RandomCharacterStatus_Move : RandomCharacterStatus, IPathWalker
{
    public const float Speed = 1.3f;
    /// <summary>
    /// Squared, so a path walk that begins within about 0.32 units of its target arrives at once,
    /// without the walk animation.
    /// </summary>
    const float ArriveSqr = 0.1f;

    readonly PathWalk walk;
    Vector3 targetPos, moveDirection;
    int regionId;
    /// <summary>
    /// isMoveDirectly is the kind of walk asked for; isStraightWalking is true only while such a
    /// walk is under way.
    /// </summary>
    bool isMoveDirectly, isStraightWalking;
    Action? reachDestinationAction;

    public RandomCharacterStatus_Move() => walk = new PathWalk(this, ArriveSqr);

    public Vector3 TargetPos => targetPos;
    public bool IsMoveDirectly => isMoveDirectly;

    public RandomCharacterStatus_Move Set(Vector3 targetPos, int regionId, bool isMoveDirectly, Action reachDestinationAction)
    {
        this.targetPos = targetPos;
        this.regionId = regionId;
        this.isMoveDirectly = isMoveDirectly;
        // Held until Arrive runs it; a walk broken off by another state never runs it.
        this.reachDestinationAction = reachDestinationAction;
        return this;
    }

    public override void OnEnter()
    {
        walk.Reset();
        isStraightWalking = false;
        var ctrl = CharacterCtrl!;
        if (isMoveDirectly)
        {
            var d = targetPos - ctrl.Node!.Position;
            d.Z = 0f;
            // A target straight above or below, or at the same spot, gives a zero direction, which
            // the next OnUpdate takes as arrival.
            moveDirection = d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.Zero;
            isStraightWalking = true;
            ctrl.PlayWalkAnim();
            ctrl.TurnTo(targetPos);
            return;
        }
        // May arrive inside this call, switching state and recycling this object while OnEnter is
        // still on the stack, so nothing should follow it.
        walk.Enter();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (!isStraightWalking)
        {
            walk.Update(deltaTime);
            return;
        }
        var ctrl = CharacterCtrl!;
        var toPoint = targetPos - ctrl.Node!.Position;
        toPoint.Z = 0f;
        // Arrival is being within 0.1 units or having passed the target. With 0.12 left, a 0.2 s
        // frame steps 0.26 and lands 0.14 beyond: too far for the distance test, but the dot
        // product is now negative, so the walk ends instead of running on.
        if (toPoint.LengthSquared() > PathWalk.PointSqr && Vector3.Dot(toPoint, moveDirection) >= 0f && moveDirection != Vector3.Zero)
        {
            ctrl.Node!.Position += moveDirection * (deltaTime * Speed);
            ctrl.AutoSetItemRenderOrder();
            return;
        }
        isStraightWalking = false;
        Arrive();
    }

    public override void OnExit()
    {
        // Aborts a search still running; a late result is also dropped, because IsWalkCurrent is
        // false by then.
        walk.Exit();
        isStraightWalking = false;
    }

    void Arrive()
    {
        // Taken and cleared before the call, so an ending runs once; clearing it afterwards could
        // wipe the ending of a new walk if the action led to this object being reused.
        var action = reachDestinationAction;
        reachDestinationAction = null;
        action?.Invoke();
    }

    Node IPathWalker.WalkerNode => CharacterCtrl!.Node!;
    float IPathWalker.WalkSpeed => Speed;
    bool IPathWalker.IsWalkCurrent => IsCurrent;
    string IPathWalker.WalkerName => $"RandomCharacterStatus_Move of visitor {CharacterCtrl?.randomCharID}";
    Vector3 IPathWalker.GetTargetPos() => targetPos;
    int IPathWalker.GetTargetRegionID() => regionId;
    /// <summary>
    /// Also reached when no path exists, so the ending, such as starting the performance, then
    /// happens wherever the character stands.
    /// </summary>
    void IPathWalker.OnReachedDestination() => Arrive();

    void IPathWalker.OnWalkStarted(Vector3 firstPoint)
    {
        // Played only once a path has come; until then the previous animation goes on.
        CharacterCtrl!.PlayWalkAnim();
        CharacterCtrl.TurnTo(firstPoint);
    }

    void IPathWalker.TurnTo(Vector3 point) => CharacterCtrl!.TurnTo(point);
    void IPathWalker.OnWalkMoved() => CharacterCtrl!.AutoSetItemRenderOrder();
}

/// <summary>Standing at a spot for 5 to 8 seconds, then a wander.</summary>
public sealed class RandomCharacterStatus_Idle : RandomCharacterStatus
{
    public float idleTime { get; private set; }

    public override void OnEnter()
    {
        idleTime = GameRandom.Shared.Range(5f, 8f);
        CharacterCtrl!.PlayIdleAnim();
    }

    public override void OnUpdate(float deltaTime)
    {
        idleTime -= deltaTime;
        // Switches to a wandering walk and recycles this state, so nothing may follow the call.
        if (idleTime <= 0f) CharacterCtrl!.OnReachIdleTime();
    }

    public override void OnExit() { }
}

/// <summary>
/// The street performance: the background music gives way to the guitar track for the track's length, counted from
/// the moment it starts playing, with the audience drawn at the start. A track that never starts (no audio, a missing
/// clip) still ends the show after its length.
/// </summary>
public sealed class RandomCharacterStatus_Work : RandomCharacterStatus
{
    /// <summary>The show's length when the clip cannot even be read.</summary>
    public const float FallbackSeconds = 30f;

    readonly Action<string> onMusicStart;
    /// <summary>
    /// The manager found on entry, kept so that OnExit unsubscribes from the same one; null when
    /// there is no audio.
    /// </summary>
    AudioManager? audio;
    /// <summary>
    /// Copied on entry, so OnExit stops the track this show started even if the model's value has
    /// changed since.
    /// </summary>
    string track = "";

    public RandomCharacterStatus_Work() => onMusicStart = OnMusicStart;

    public float workTime { get; private set; }
    public float totalTime { get; private set; }
    public bool startCounting { get; private set; }

    static RandomCharacterModel? Visits => MSVFrame.GetModel<RandomCharacterModel>(ModelFlag.RandomCharacterModel);

    public override void OnEnter()
    {
        workTime = 0f;
        track = Visits?.CurPlayingBGM_Guitar ?? "";
        // Counted from now with the clip's own length until the track reports that it plays.
        totalTime = ClipLength(track);
        startCounting = true;
        audio = AudioManager.InScene;
        if (audio != null)
        {
            // Subscribed before PlayMusic, so a start reported during that call is not missed.
            audio.StartPlayMusic_Event += onMusicStart;
            var bgm = MSVFrame.GetModel<SettingModel>(ModelFlag.SettingModel)?.CurPlayingBGM;
            if (!string.IsNullOrEmpty(bgm)) audio.StopMusic(bgm);
            if (track.Length > 0) audio.PlayMusic(track);
        }
        var ctrl = CharacterCtrl!;
        ctrl.PlayWorkAnim();
        ctrl.ShowProgress(true);
        ctrl.SetProgress(1f);
        MSVFrame.GetSystem<CustomerSystem>(SystemFlag.CustomerSystem)?.GenerateCustomerWhenGuitarist();
    }

    static float ClipLength(string name)
    {
        if (name.Length > 0 && ResourcesManager.Instance.LoadAudioClip(name) is { } clip && clip.Length > 0f) return clip.Length;
        return FallbackSeconds;
    }

    void OnMusicStart(string name)
    {
        // Other music starting, such as the background track, must not restart the show's clock.
        if (name != track || audio == null) return;
        float length = audio.GetMusicPlayLength(name);
        if (length > 0f) totalTime = length;
        // Time spent waiting for the track is not charged to the show: if it starts after 2 s and
        // lasts 60 s, the show ends 62 s after entry.
        workTime = 0f;
        startCounting = true;
    }

    public override void OnUpdate(float deltaTime)
    {
        if (!startCounting) return;
        workTime += deltaTime;
        // With 60 s in total and 15 s gone the widget shows 0.75; SetProgress clamps the slightly
        // negative value of the last frame.
        CharacterCtrl!.SetProgress(totalTime > 0f ? (totalTime - workTime) / totalTime : 0f);
        if (workTime >= totalTime)
        {
            startCounting = false;
            CharacterCtrl.OnReachWorkTime();
        }
    }

    public override void OnExit()
    {
        startCounting = false;
        if (audio != null)
        {
            audio.StartPlayMusic_Event -= onMusicStart;
            if (track.Length > 0) audio.StopMusic(track);
            // Read afresh, so the music that resumes is the one set now, not the one stopped on
            // entry.
            var bgm = MSVFrame.GetModel<SettingModel>(ModelFlag.SettingModel)?.CurPlayingBGM;
            if (!string.IsNullOrEmpty(bgm)) audio.PlayMusic(bgm);
        }
        audio = null;
        // Leave sets IsLeaving before it switches state, so the check below can tell a departure
        // from a finished show.
        CharacterCtrl?.ShowProgress(false);
        // Only a visit that goes on is offered again; one that ends here has already been announced as over.
        if (CharacterCtrl is { IsLeaving: false })
            MSVFrame.GetSystem<RandomCharacterSystem>(SystemFlag.RandomCharacterSystem)?.RestartRandomCharEvent();
    }
}

namespace PattyLane.Engine.Animation;

/// <summary>
/// Plays named frame states on its node: sprites shown on a <see cref="SpriteRenderer"/> (the node's own unless
/// <see cref="Target"/> is set) or a callback per frame. <see cref="Speed"/> multiplies time (0 freezes);
/// boolean parameters can pick the state to show (<see cref="BindBool"/>); <see cref="StateEnded"/> fires with the
/// state's name each time a pass ends (once, for a state that does not loop).
/// </summary>
public sealed class FrameAnimator : Component
{
    /// <summary>A huge frame reports at most this many passes of a looping state.</summary>
    const int MaxPassesPerUpdate = 64;

    Dictionary<string, FrameState> states = new(StringComparer.Ordinal);
    Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    Dictionary<string, (string WhenTrue, string WhenFalse)> looks = new(StringComparer.Ordinal);
    float time;
    int frame = -1;
    bool endReported;
    int playCount;

    public float Speed { get; set; } = 1f;

    /// <summary>Played (from its start) each time the animator is enabled.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Where sprite frames go; the node's own sprite renderer when not set.</summary>
    public SpriteRenderer? Target { get; set; }

    public FrameState? Current { get; private set; }

    /// <summary>Index of the frame shown, or -1 with no state.</summary>
    public int Frame => frame;

    /// <summary>Time of the current pass over the state's length: 0 at the start, 1 at the end.</summary>
    public float NormalizedTime => Current == null ? 0f : Math.Clamp(time / Current.Length, 0f, 1f);

    /// <summary>A pass of the named state ended.</summary>
    public event Action<string>? StateEnded;

    public FrameState AddState(FrameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        states[state.Name] = state;
        return state;
    }

    public FrameState? GetState(string name) => states.GetValueOrDefault(name);

    /// <summary>Seconds of one pass of the named state at speed 1; 0 for an unknown state.</summary>
    public float GetStateLength(string name) => states.TryGetValue(name, out var s) ? s.Length : 0f;

    /// <summary>Shows the named state from <paramref name="normalizedTime"/> (0 its start); an unknown name is logged and ignored.</summary>
    public bool Play(string name, float normalizedTime = 0f)
    {
        if (!states.TryGetValue(name, out var state))
        {
            Log.Error($"[FrameAnimator]: no state '{name}' on '{Node?.Name}'.");
            return false;
        }
        Current = state;
        time = Math.Clamp(float.IsFinite(normalizedTime) ? normalizedTime : 0f, 0f, 1f) * state.Length;
        endReported = false;
        frame = -1;
        playCount++;
        ShowFrame(FrameAt(state, time));
        return true;
    }

    /// <summary>Whenever <paramref name="parameter"/> changes, plays <paramref name="whenTrue"/> or <paramref name="whenFalse"/>.</summary>
    public void BindBool(string parameter, string whenTrue, string whenFalse) => looks[parameter] = (whenTrue, whenFalse);

    public bool GetBool(string parameter) => bools.GetValueOrDefault(parameter);

    /// <summary>Sets a parameter; a change plays the state bound to the new value.</summary>
    public void SetBool(string parameter, bool value)
    {
        bool had = bools.TryGetValue(parameter, out bool old);
        bools[parameter] = value;
        if (had && old == value) return;
        if (looks.TryGetValue(parameter, out var look)) Play(value ? look.WhenTrue : look.WhenFalse);
    }

    protected internal override void Awake() => Target ??= Owner.GetComponent<SpriteRenderer>();

    protected internal override void OnEnable()
    {
        if (DefaultState != null) Play(DefaultState);
    }

    protected internal override void Update(float deltaTime) => Step(deltaTime * Speed);

    /// <summary>Moves the current state by <paramref name="seconds"/> (already multiplied by the speed).</summary>
    public void Step(float seconds)
    {
        var state = Current;
        if (state == null || !(seconds > 0f)) return;
        float length = state.Length;
        int play = playCount;
        time += seconds;
        if (state.Loop)
        {
            int passes = 0;
            while (time >= length)
            {
                time -= length;
                if (passes++ >= MaxPassesPerUpdate) { time %= length; continue; }
                ShowFrame(state.FrameCount - 1);
                StateEnded?.Invoke(state.Name);
                if (play != playCount) return; // the callback played another state
            }
            ShowFrame(FrameAt(state, time));
            return;
        }
        if (time >= length)
        {
            time = length;
            ShowFrame(state.FrameCount - 1);
            if (endReported) return;
            endReported = true;
            StateEnded?.Invoke(state.Name);
            return;
        }
        ShowFrame(FrameAt(state, time));
    }

    static int FrameAt(FrameState state, float t) => Math.Clamp((int)(t * state.FramesPerSecond), 0, state.FrameCount - 1);

    void ShowFrame(int index)
    {
        if (index == frame) return;
        frame = index;
        var state = Current!;
        if (state.Sprites != null && Target != null) Target.Sprite = state.Sprites[index];
        state.OnFrame?.Invoke(state.CallbackState, index);
    }

    protected internal override void OnCloned(Component source, CloneContext map)
    {
        var src = (FrameAnimator)source;
        states = new Dictionary<string, FrameState>(src.states, StringComparer.Ordinal);
        bools = new Dictionary<string, bool>(src.bools, StringComparer.Ordinal);
        looks = new Dictionary<string, (string, string)>(src.looks, StringComparer.Ordinal);
        Target = map.Map(src.Target);
        StateEnded = null;
    }
}

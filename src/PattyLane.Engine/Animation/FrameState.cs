namespace PattyLane.Engine.Animation;

/// <summary>A state of a <see cref="FrameAnimator"/>: frames shown at a fixed rate, once or looping.</summary>
public sealed class FrameState
{
    /// <summary>Frames of sprites, shown on the animator's target.</summary>
    public FrameState(string name, Sprite?[] sprites, float framesPerSecond, bool loop)
        : this(name, sprites?.Length ?? 0, framesPerSecond, loop)
    {
        Sprites = sprites;
    }

    /// <summary>Frames of a callback, called with each frame index as it is reached.</summary>
    public FrameState(string name, int frameCount, float framesPerSecond, bool loop, Action<object?, int> onFrame, object? callbackState = null)
        : this(name, frameCount, framesPerSecond, loop)
    {
        ArgumentNullException.ThrowIfNull(onFrame);
        OnFrame = onFrame;
        CallbackState = callbackState;
    }

    FrameState(string name, int frameCount, float framesPerSecond, bool loop)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (frameCount <= 0) throw new ArgumentOutOfRangeException(nameof(frameCount), $"[FrameState]: state '{name}' has no frames.");
        if (!(framesPerSecond > 0f) || !float.IsFinite(framesPerSecond))
            throw new ArgumentOutOfRangeException(nameof(framesPerSecond), $"[FrameState]: state '{name}' needs a positive frame rate.");
        Name = name;
        FrameCount = frameCount;
        FramesPerSecond = framesPerSecond;
        Loop = loop;
    }

    public string Name { get; }
    public int FrameCount { get; }
    public float FramesPerSecond { get; }
    public bool Loop { get; }
    public IReadOnlyList<Sprite?>? Sprites { get; }
    public Action<object?, int>? OnFrame { get; }
    public object? CallbackState { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length => FrameCount / FramesPerSecond;
}

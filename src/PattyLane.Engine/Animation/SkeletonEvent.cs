namespace PattyLane.Engine.Animation;

/// <summary>A named mark at a time of an animation (a footstep, the moment food is bitten).</summary>
public sealed class SkeletonEvent
{
    internal SkeletonEvent(string name, float time)
    {
        Name = name;
        Time = time;
    }

    public string Name { get; }

    /// <summary>Seconds from the start of one pass of the animation.</summary>
    public float Time { get; }
}

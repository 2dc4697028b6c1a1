namespace PattyLane.Engine.Tweening;

/// <summary>What a looping tween does when one pass ends.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and play again.</summary>
    Restart,

    /// <summary>Play backwards to the start value, then forwards again.</summary>
    Yoyo,

    /// <summary>Each pass starts where the last ended and moves by the same change (value tweens; sequences restart).</summary>
    Incremental,
}

namespace PattyLane.Native;

/// <summary>How a shown stand-in advertisement ends.</summary>
public enum AdOutcome
{
    /// <summary>Watched to the end ("Finish"): displayed, revenue, reward, hidden.</summary>
    Complete,
    /// <summary>Closed early ("Close"): displayed, revenue, hidden.</summary>
    Abort,
    /// <summary>The network cannot display it.</summary>
    DisplayFailure,
    /// <summary>A faulty network: the reward reported twice, then hidden.</summary>
    DoubleReward,
    /// <summary>A faulty network: hidden first, the reward after it.</summary>
    RewardAfterHidden,
}

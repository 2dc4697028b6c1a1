using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Monetisation.Passport;

/// <summary>The daily pass, not in this build: level 0, no reward gained and none waiting.</summary>
public sealed class PassportSystemPlaceholder : SystemPlaceholder
{
    public override SystemFlag SystemFlag => SystemFlag.PassportSystem;

    /// <summary>The pass's current level.</summary>
    public int CurPassportLevel => 0;

    /// <summary>Pass rewards gained so far, free or by advertisement.</summary>
    public int GetPassportRewardCount => 0;

    /// <summary>A pass reward waits to be collected.</summary>
    public bool CheckIsCanReceiveReward() => false;

    /// <summary>The pass's state changed.</summary>
    public event Action? Event_PassportStatusUpdate { add { } remove { } }

    /// <summary>A pass reward was gained by an advertisement (its id).</summary>
    public event Action<int>? Event_PassportWatchADEnd { add { } remove { } }

    /// <summary>A free pass reward was gained (its id).</summary>
    public event Action<int>? Event_PassportFreeGained { add { } remove { } }
}

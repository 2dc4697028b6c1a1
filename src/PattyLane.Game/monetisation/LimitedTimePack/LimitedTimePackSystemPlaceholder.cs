using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Monetisation.LimitedTimePack;

/// <summary>
/// The limited-time packs, not in this build: the rookie pack and the piggy bank are never on offer, and the
/// diamonds key actions would put in the piggy bank are logged and not saved.
/// </summary>
public sealed class LimitedTimePackSystemPlaceholder : SystemPlaceholder
{
    public override SystemFlag SystemFlag => SystemFlag.LimitedTimePackSystem;

    public bool IsRookiePackCanPurchase => false;

    /// <summary>The rookie pack on offer (its id in the rookie pack table).</summary>
    public int RookiePackID => 0;

    public bool IsEverPurchaseRookiePack => false;

    public bool IsPiggyPackCanPurchase => false;

    /// <summary>Diamonds the piggy bank has saved so far.</summary>
    public int PiggyPackDiamondSave => 0;

    /// <summary>The countdown texts ("00h00m00s") of the piggy bank's and the rookie pack's timers.</summary>
    public string PiggyPackKeepTimerStr => "";

    public string RookiePackKeepTimerStr => "";

    /// <summary>Credits a key action to the piggy bank, its effect starting at <paramref name="screenPos"/>.</summary>
    public void AddDiamondByKeyAction(int keyActionId, int keyActionTimes, Vector3 screenPos) =>
        Log.Info($"[LimitedTimePackSystemPlaceholder]: no piggy bank in this build; key action {keyActionId} x{keyActionTimes} saves nothing.");

    public event Action? Event_RookiePackStartPurchase { add { } remove { } }

    public event Action? Event_FinishRookiePackPurchase { add { } remove { } }

    public event Action? Event_PiggyPackStartPurchase { add { } remove { } }

    /// <summary>The piggy bank became full.</summary>
    public event Action? Event_PiggyPackReachMax { add { } remove { } }

    public event Action? Event_FinishPiggyPackPurchase { add { } remove { } }

    /// <summary>Diamonds went into the piggy bank (key action, screen point, amount).</summary>
    public event Action<int, Vector3, int>? Event_AddPiggyDiamond { add { } remove { } }
}

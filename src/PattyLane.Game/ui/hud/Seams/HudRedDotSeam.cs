/*
 * Keeps badge flags and payload-free change events behind one replaceable static instance. A
 * feature installs a subclass through Current and calls a Raise method once a flag's answer has
 * changed; the handler learns only that something changed and has to read the flag again. Handlers
 * belong to the instance they subscribed to, so they do not follow when Current is replaced.
 */
namespace PattyLane.Game.UI.Hud.Seams;

/// <summary>
/// The badge flags the HUD shows and their change events. The red-dot feature overrides the flags and raises the
/// events; until it exists every badge is off.
/// </summary>
public class HudRedDotSeam
{
    public static HudRedDotSeam Current { get; set; } = new();

    /// <summary>
    /// Drops the installed overrides together with the handlers added to that instance.
    /// </summary>
    internal static void Reset() => Current = new HudRedDotSeam();

    public virtual bool RedDotStatus_ResearchElement => false;
    public virtual bool RedDotStatus_ShopFreeeDiamond => false;
    public virtual bool RedDotStatus_GrowthPack => false;
    public virtual bool RedDotStatus_NoADCard => false;
    public virtual bool RedDotStatus_RookiePack => false;
    public virtual bool RedDotStatus_Staff => false;
    public virtual bool RedDotStatus_Synthesis => false;

    public event Action? Event_ChangeResearchRedDotStatus;
    public event Action? Event_ChangeShopDiamondRedDotStatus;
    public event Action? Event_ChangeGrowthPackRedDotStatus;
    public event Action? Event_ChangeNoADCardRedDotStatus;
    public event Action? Event_ChangeRookiePackRedDotStatus;
    public event Action? Event_ChangeStaffRedDotStatus;
    public event Action? Event_ChangeSynthesisRedDotStatus;

    /// <summary>
    /// C# lets only the declaring class invoke an event, so subclasses and outside callers need
    /// these methods.
    /// </summary>
    public void RaiseChangeResearchRedDotStatus() => Event_ChangeResearchRedDotStatus?.Invoke();
    public void RaiseChangeShopDiamondRedDotStatus() => Event_ChangeShopDiamondRedDotStatus?.Invoke();
    public void RaiseChangeGrowthPackRedDotStatus() => Event_ChangeGrowthPackRedDotStatus?.Invoke();
    public void RaiseChangeNoADCardRedDotStatus() => Event_ChangeNoADCardRedDotStatus?.Invoke();
    public void RaiseChangeRookiePackRedDotStatus() => Event_ChangeRookiePackRedDotStatus?.Invoke();
    public void RaiseChangeStaffRedDotStatus() => Event_ChangeStaffRedDotStatus?.Invoke();
    public void RaiseChangeSynthesisRedDotStatus() => Event_ChangeSynthesisRedDotStatus?.Invoke();
}

using PattyLane.Engine;

namespace PattyLane.Game.UI.Screens.Seams;

/// <summary>
/// What the build and menu screens ask of the top resource bar and of the player level screen, which come with
/// later work. Every call does nothing (the player level screen logs that it is missing); the owners replace
/// <see cref="Current"/> with a subclass that overrides what they can do.
/// </summary>
public class FeatureScreensSeam
{
    public static FeatureScreensSeam Current { get; set; } = new();

    /// <summary>Tests: back to no top bar and no player level screen.</summary>
    internal static void Reset() => Current = new FeatureScreensSeam();

    /// <summary>Pushes the top bar's layout and shows the facility-point layout of build mode.</summary>
    public virtual void SwitchToBuildFacUIModel() { }

    /// <summary>Pushes the top bar's layout and shows the menu layout (food points).</summary>
    public virtual void SwitchToMenuUIModel() { }

    /// <summary>Restores the top bar's layout pushed last.</summary>
    public virtual void PopoutPreHandler() { }

    /// <summary>"PlayerDetailUI" on <paramref name="layer"/>, opened for a reason on the level <paramref name="level"/>.</summary>
    public virtual void ShowPlayerDetail(string layer, string openWindowReason, int level) =>
        Log.Info($"[FeatureScreensSeam]: no player level screen yet; level {level} ({openWindowReason}) is not shown.");
}

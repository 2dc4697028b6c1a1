using PattyLane.Engine;

namespace PattyLane.Game.UI.Screens.Seams;

/// <summary>
/// What the build and menu screens ask of the player level screen, which comes with later work. The call logs
/// that it is missing; the owner replaces <see cref="Current"/> with a subclass that overrides it.
/// </summary>
public class FeatureScreensSeam
{
    public static FeatureScreensSeam Current { get; set; } = new();

    /// <summary>Tests: back to no player level screen.</summary>
    internal static void Reset() => Current = new FeatureScreensSeam();

    /// <summary>"PlayerDetailUI" on <paramref name="layer"/>, opened for a reason on the level <paramref name="level"/>.</summary>
    public virtual void ShowPlayerDetail(string layer, string openWindowReason, int level) =>
        Log.Info($"[FeatureScreensSeam]: no player level screen yet; level {level} ({openWindowReason}) is not shown.");
}

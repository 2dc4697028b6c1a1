namespace PattyLane.Game.Framework.Audio;

/// <summary>
/// The region in view, which region muting compares with. The scene system that records the view replaces
/// <see cref="Current"/>; until it exists the street, where every game starts, is in view.
/// </summary>
public class AudioSeam
{
    public const int StreetRegionID = 1;

    public static AudioSeam Current { get; set; } = new();

    /// <summary>Tests: back to the street.</summary>
    internal static void Reset() => Current = new AudioSeam();

    public virtual int CurSceneRegionID => StreetRegionID;
}

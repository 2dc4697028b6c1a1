namespace PattyLane.Game.UI.Hud.Seams;

/// <summary>
/// What the HUD reads of the world: where the camera is and the region switch with its event. Until the scenes
/// exist the camera stays in the outside scene's street and a switch moves nothing.
/// </summary>
public class HudWorldSeam
{
    public static HudWorldSeam Current { get; set; } = new();

    internal static void Reset() => Current = new HudWorldSeam();

    /// <summary>0 outside, 1 inside, 2 drive-thru.</summary>
    public virtual int CurSceneIndex => 0;

    /// <summary>1 outside, 2 lobby, 3 kitchen, 4 to 6 private rooms, 7 drive-thru.</summary>
    public virtual int CurSceneRegionID => 1;

    /// <summary>Moves the camera to the region; a non-empty <paramref name="oprationType"/> is reported.</summary>
    public virtual void TrySwitchRegion(int regionId, string oprationType) { }

    /// <summary>The analytics name of a region; empty for an id outside 1 to 7.</summary>
    public virtual string GetRegionNameForEventById(int regionId) => regionId switch
    {
        1 => "外景",
        2 => "大堂",
        3 => "厨房",
        4 or 5 or 6 => "用餐区",
        7 => "快速驶入通道",
        _ => "",
    };

    /// <summary>Raised after every region or scene switch.</summary>
    public event Action? OnRegionSwitched;

    public void RaiseRegionSwitched() => OnRegionSwitched?.Invoke();
}

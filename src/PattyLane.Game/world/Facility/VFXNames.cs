namespace PattyLane.Game.World.Facility;

/// <summary>The effect names the facilities ask for.</summary>
public static class VFXNames
{
    public const string UnlockFacility = "经营_操作_设施解锁";
    public const string UnlockFacilitySmall = "经营_操作_设施解锁(小)";
    public const string SnackMaking = "经营_提示_小吃制作中";
}

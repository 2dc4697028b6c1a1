using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Facility;

namespace PattyLane.Game.World.WorldUI;

/// <summary>The clean-up button over a locked region that asks for one: a tap opens build mode on that region.</summary>
public sealed class WorldUI_CleanNewRegion : WorldUIBase
{
    public const string BtnPath = "Btn";
    public const string BuildReason = "其他";
    public static readonly IReadOnlyList<string> ChildPaths = [BtnPath];

    public int regionId { get; set; }

    protected override void OnCreate() => Find<Button>(BtnPath).OnClick.AddListener(OnClick);

    void OnClick()
    {
        AudioManager.Instance.PlaySound(SoundStatic.ClickBubble);
        MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem)?.StartBuild(BuildReason, regionId, -1);
    }
}

using PattyLane.Engine.UI;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Hud;

/// <summary>The build's version in a corner, in the words of "VERSIONINFOFORMAT" with the version text of the build switches.</summary>
public sealed class VersionUI : UIView
{
    public const string VersionPath = "Version";
    public static readonly IReadOnlyList<string> ChildPaths = [VersionPath];

    Text versionText = null!;

    public override string UIName => UIStatic.VersionUI;
    public override bool IsAutoAdjustTopSafeArea => true;
    public override bool IsAutoAdjustBottomSafeArea => true;

    public override void Init()
    {
        base.Init();
        versionText = Find<Text>(VersionPath);
    }

    public override void Show()
    {
        base.Show();
        versionText.Value = Extension.LocalizedText("VERSIONINFOFORMAT", DebuggerManager.Instance.Debugger.GameVersion);
    }
}

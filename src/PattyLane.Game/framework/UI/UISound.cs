using PattyLane.Game.Framework.Audio;

namespace PattyLane.Game.Framework.UI;

/// <summary>The sounds screens play by clip name, audible in every region; silent while the run has no audio manager.</summary>
public static class UISound
{
    public const string WindowOpen = "1通用_操作_窗口打开";
    public const string WindowClose = "2通用_操作_窗口关闭";

    public static void Play(string clipName) => AudioManager.InScene?.PlaySound(clipName);
}

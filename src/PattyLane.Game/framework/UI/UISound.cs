namespace PattyLane.Game.Framework.UI;

/// <summary>
/// The sounds screens play by clip name, audible in every region. The audio manager plugs its player in when it
/// starts; until then screens are silent.
/// </summary>
public static class UISound
{
    public const string WindowOpen = "1通用_操作_窗口打开";
    public const string WindowClose = "2通用_操作_窗口关闭";

    /// <summary>Plays a clip for a region index (-1: any region); null while no audio exists.</summary>
    public static Action<string, int>? Player { get; set; }

    public static void Play(string clipName) => Player?.Invoke(clipName, -1);
}

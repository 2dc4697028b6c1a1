namespace PattyLane.Game.Framework;

/// <summary>The game's languages; the member names are part of per-language asset keys.</summary>
public enum Language
{
    简体中文 = 0,
    English = 1,
}

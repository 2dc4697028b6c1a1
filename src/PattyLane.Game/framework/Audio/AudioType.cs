namespace PattyLane.Game.Framework.Audio;

/// <summary>The kinds of player; a volume setting reaches every playing player of its kind.</summary>
public enum AudioType
{
    Music = 0,
    Sound = 1,
}

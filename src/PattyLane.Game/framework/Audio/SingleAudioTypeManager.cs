namespace PattyLane.Game.Framework.Audio;

/// <summary>The players of one kind that are in use, so a volume change or a region pass reaches each of them.</summary>
public abstract class SingleAudioTypeManager
{
    internal readonly List<AudioBase> allPlayingAudios = new();

    public IReadOnlyList<AudioBase> AllPlayingAudios => allPlayingAudios;

    /// <summary>A player of this kind was taken into use: give it the kind's setting volume.</summary>
    public abstract void OnRegistAudio(AudioBase audioBase);
}

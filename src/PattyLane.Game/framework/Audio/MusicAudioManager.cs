/*
 * Gives a player the music setting volume when AudioManager.RegistAudio adds it to the list.
 */
namespace PattyLane.Game.Framework.Audio;

/// <summary>The music players in use.</summary>
public sealed class MusicAudioManager : SingleAudioTypeManager
{
    public override void OnRegistAudio(AudioBase audioBase) => audioBase.SetVolume(AudioManager.SettingVolume(AudioType.Music));
}

/*
 * Gives a player the sound setting volume when AudioManager.RegistAudio adds it to the list.
 */
namespace PattyLane.Game.Framework.Audio;

/// <summary>The sound players in use.</summary>
public sealed class SoundAudioManager : SingleAudioTypeManager
{
    public override void OnRegistAudio(AudioBase audioBase) => audioBase.SetVolume(AudioManager.SettingVolume(AudioType.Sound));
}

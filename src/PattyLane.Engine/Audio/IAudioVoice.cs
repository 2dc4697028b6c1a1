namespace PattyLane.Engine.Audio;

/// <summary>
/// A clip sounding on the device. The source that started it owns it and keeps the playback time itself, so
/// a voice only has to follow what it is told.
/// </summary>
public interface IAudioVoice
{
    void SetVolume(float volume);
    void SetPitch(float pitch);
    void SetLoop(bool loop);
    void Pause();
    void Resume();

    /// <summary>Moves playback to a position in seconds; a voice that cannot seek ignores it.</summary>
    void Seek(float seconds);

    /// <summary>Ends the voice; the device may hand the object out again, so the caller drops it.</summary>
    void Stop();
}

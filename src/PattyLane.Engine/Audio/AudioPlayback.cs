namespace PattyLane.Engine.Audio;

/// <summary>How a source asks the device to start a clip.</summary>
/// <param name="Volume">0 to 1.</param>
/// <param name="Pitch">Playback speed; 1 is the clip as recorded.</param>
/// <param name="Loop">Start again at the end until stopped.</param>
/// <param name="Stream">Feed the clip to the device piece by piece (music) rather than as one sound.</param>
/// <param name="StartTime">Seconds into the clip.</param>
public readonly record struct AudioPlayback(float Volume, float Pitch, bool Loop, bool Stream, float StartTime = 0f);

namespace PattyLane.Sounds;

/// <summary>Oscillator shapes.</summary>
enum Waveform { Sine, Square, Triangle, Saw }

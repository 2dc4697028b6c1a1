/*
 * Turns a time, a length and a pitch into one or more layers on the clip that is passed in, which
 * is changed in place. The pitched voices share one signature, so Arpeggio and the Score helpers
 * can take any of them as an argument; the drums have fixed lengths and take only a start time.
 */
namespace PattyLane.Sounds;

/// <summary>The few voices the clips are made of.</summary>
static class Instruments
{
    public static void Lead(Clip c, float at, float len, float hz) =>
        c.Tone(at, len * 0.9f, hz, hz, Waveform.Square, 0.18f, 0.01f, 2f, 0.04f)
         .Tone(at, len * 0.9f, hz, hz, Waveform.Sine, 0.25f, 0.01f, 2f, 0.04f);

    public static void SoftLead(Clip c, float at, float len, float hz) =>
        c.Tone(at, len * 0.95f, hz, hz, Waveform.Triangle, 0.35f, 0.02f, 1f, 0.08f, vibrato: 0.004f);

    public static void Bass(Clip c, float at, float len, float hz) =>
        c.Tone(at, len * 0.9f, hz, hz, Waveform.Triangle, 0.45f, 0.005f, 3f, 0.03f);

    /// <summary>
    /// The upper partial sits slightly off the octave (884.4 Hz over 440) and decays faster, so the
    /// strike is bright and the ring that remains is purer.
    /// </summary>
    public static void Bell(Clip c, float at, float len, float hz) =>
        c.Tone(at, len, hz, hz, Waveform.Sine, 0.35f, 0.002f, 6f, 0.05f)
         .Tone(at, len, hz * 2.01f, hz * 2.01f, Waveform.Sine, 0.12f, 0.002f, 9f, 0.05f);

    public static void Chip(Clip c, float at, float len, float hz) =>
        c.Tone(at, len * 0.8f, hz, hz, Waveform.Square, 0.22f, 0.002f, 4f, 0.02f);

    /// <summary>
    /// The 0.2 s attack and 0.3 s release mean a note under half a second never reaches full level.
    /// The 0.3 % detune makes the layers beat slowly, about 1.3 times a second at 440 Hz.
    /// </summary>
    public static void Pad(Clip c, float at, float len, float hz) =>
        c.Tone(at, len, hz, hz, Waveform.Triangle, 0.16f, 0.2f, 0f, 0.3f)
         .Tone(at, len, hz * 1.003f, hz * 1.003f, Waveform.Sine, 0.14f, 0.2f, 0f, 0.3f);

    public static void Guitar(Clip c, float at, float len, float hz) => c.Pluck(at, len, hz, 0.35f);

    public static void Kick(Clip c, float at) => c.Tone(at, 0.18f, 140f, 45f, Waveform.Sine, 0.7f, 0.001f, 12f, 0.03f);

    public static void Snare(Clip c, float at) =>
        c.Noise(at, 0.14f, 0.35f, 0.7f, 0.001f, 18f).Tone(at, 0.08f, 220f, 160f, Waveform.Triangle, 0.2f, 0.001f, 20f, 0.02f);

    public static void Hat(Clip c, float at) => c.Noise(at, 0.05f, 0.18f, 0.95f, 0.001f, 40f, 0.01f);

    /// <summary>A chord strummed down (or up) with a few milliseconds between strings.</summary>
    public static void Strum(Clip c, float at, float len, string chord, bool up = false, float gain = 0.3f)
    {
        var notes = chord.Split(' ');
        for (int i = 0; i < notes.Length; i++)
        {
            // Only the string order is reversed; the delay still follows i, so an up stroke starts
            // at once with the last note listed.
            int k = up ? notes.Length - 1 - i : i;
            c.Pluck(at + i * 0.012f, len, Score.Hz(notes[k]), gain);
        }
    }

    /// <summary>Notes one after another, each ringing a little past the next.</summary>
    public static Clip Arpeggio(Clip c, float at, float step, string notes, Score.Voice voice)
    {
        var names = notes.Split(' ');
        for (int i = 0; i < names.Length; i++) voice(c, at + i * step, step * 1.6f, Score.Hz(names[i]));
        return c;
    }
}

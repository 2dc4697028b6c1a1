/*
 * Builds the background loops and guitar pieces by laying parts over one looping Clip: melody,
 * bass and drum rows written as space-separated steps, plus pads, strums and noise. A row's step
 * count times its step length should equal the loop length, as 16 eighths or 32 sixteenths do for
 * four seconds, or the parts drift from the loop point. Noise for drums and plucks comes from one
 * running sequence per clip, so even reordering those calls changes the file written.
 */
using static PattyLane.Sounds.Instruments;

namespace PattyLane.Sounds;

/// <summary>The music: loops of a few seconds that repeat without a seam.</summary>
static class Music
{
    // Eighth notes at 120 beats a minute: 16 steps make a four-second loop.
    const float Eighth = 0.25f;
    /// <summary>
    /// Half an eighth, so a four-second loop takes 32 of these and a three-second one takes 24.
    /// </summary>
    const float Sixteenth = 0.125f;

    /// <summary>
    /// Looping wraps whatever rings past the end onto the start, so late notes need no shortening.
    /// Seconds must cover the whole pattern, since a longer one would fold back over its own
    /// opening.
    /// </summary>
    static Clip Loop(string name, float seconds = 4f) => new(name, seconds, loop: true);

    static Clip Bgm1(string name)
    {
        var c = Loop(name);
        Score.Line(c, "C5 . E5 G5 A5 - G5 . F5 . A5 C6 B5 - G5 .", Eighth, Lead);
        Score.Line(c, "C3 C3 C3 C3 A2 A2 A2 A2 F2 F2 F2 F2 G2 G2 G2 G2", Eighth, Bass);
        // The kick takes steps 0, 4, 8 and 12, the snare falls midway between at 2, 6, 10 and 14,
        // and the hat fills the odd steps. The bass changes root every four steps, so each kick
        // marks a new root.
        Score.Hits(c, "x . . . x . . . x . . . x . . .", Eighth, Kick);
        Score.Hits(c, ". . x . . . x . . . x . . . x .", Eighth, Snare);
        Score.Hits(c, ". x . x . x . x . x . x . x . x", Eighth, Hat);
        return c;
    }

    // A lazy shuffle in F for a quiet afternoon.
    static Clip Bgm2(string name)
    {
        var c = Loop(name);
        Score.Line(c, "A4 . C5 . F5 - E5 . D5 . C5 . A4 - G4 .", Eighth, Bell);
        Score.Line(c, "F2 . C3 . D2 . A2 . Bb2 . F3 . C3 . G2 .", Eighth, Bass);
        Score.Hits(c, "x . . . . . x . x . . . . . x .", Eighth, Kick);
        Score.Hits(c, ". . x . . . x . . . x . . . x .", Eighth, Hat);
        return c;
    }

    // A busy lunch rush in G: quick lead, walking bass.
    static Clip Bgm3(string name)
    {
        var c = Loop(name);
        Score.Line(c, "G5 B5 D6 B5 C6 . A5 . B5 G5 E5 G5 A5 F#5 D5 .", Eighth, Lead);
        Score.Line(c, "G2 B2 D3 B2 C3 E3 A2 C3 E2 G2 B2 G2 D3 F#3 D3 A2", Eighth, Bass);
        // Kicks on each even step, twice as many as in Bgm1, drive the rush; every other one falls
        // together with the snare.
        Score.Hits(c, "x . x . x . x . x . x . x . x .", Eighth, Kick);
        Score.Hits(c, ". . x . . . x . . . x . . . x .", Eighth, Snare);
        Score.Hits(c, ". x . x . x . x . x . x . x . x", Eighth, Hat);
        return c;
    }

    static Clip Research(string name)
    {
        var c = Loop(name);
        // Each chord gets one second, the full length of its pads. They swell for 0.2 s and fade
        // over the last 0.3 s, so the harmony breathes at each change, and the fourth chord has
        // faded out when the loop restarts.
        foreach (var (at, chord) in new[] { (0f, "D4 F4 A4"), (1f, "Bb3 D4 F4"), (2f, "F3 A3 C4"), (3f, "C4 E4 G4") })
            foreach (var note in chord.Split(' ')) Pad(c, at, 1f, Score.Hz(note));
        Score.Line(c, "D5 A5 F5 A5 D5 A5 F5 A5 C5 F5 A5 F5 C5 G5 E5 G5", Eighth, Bell);
        return c;
    }

    static Clip ResearchDraw(string name)
    {
        // A build-up: arpeggios climbing an octave each second over a held low note and a noise swell.
        var c = Loop(name, 3f);
        Pad(c, 0, 3f, Score.Hz("A2"));
        Pad(c, 0, 3f, Score.Hz("E3"));
        Score.Line(c, "A4 C5 E5 A5 A4 C5 E5 A5 B4 D5 F5 B5 B4 D5 F5 B5 C5 E5 A5 C6 C5 E5 A5 C6", Sixteenth, Chip);
        // Rises for 2.5 s, holds for 0.1 s and falls to nothing at 3 s, so the swell peaks just
        // before the loop point and does not jump there.
        c.Noise(0, 3f, 0.25f, 0.5f, 2.5f, 0f, 0.4f);
        return c;
    }

    static Clip Synthesis(string name)
    {
        var c = Loop(name);
        Score.Line(c, "G5 A5 B5 D6 . B5 A5 . E5 G5 A5 . C6 B5 A5 F#5", Eighth, Chip);
        Score.Line(c, "G2 . D3 . E2 . B2 . C3 . G3 . D3 . A2 .", Eighth, Bass);
        // The kicks group the eighths as 3, 3 and 2, at steps 0, 3, 6 and again at 8, 11, 14,
        // which gives a syncopated push against the even hat.
        Score.Hits(c, "x . . x . . x . x . . x . . x .", Eighth, Kick);
        Score.Hits(c, ". x . x . x . x . x . x . x . x", Eighth, Hat);
        return c;
    }

    static Clip GameMachine(string name)
    {
        var c = Loop(name);
        // Eight sixteenths per chord make one second, matching the four eighths the bass spends on
        // each root, so both change harmony together.
        Score.Line(c, "A5 C6 E6 A6 E6 C6 A5 C6 G5 B5 D6 G6 D6 B5 G5 B5 F5 A5 C6 F6 C6 A5 F5 A5 E5 G#5 B5 E6 B5 G#5 E5 G#5",
            Sixteenth, Chip);
        Score.Line(c, "A2 - A3 - G2 - G3 - F2 - F3 - E2 - E3 -", Eighth, Bass);
        Score.Hits(c, "x . x . x . x . x . x . x . x .", Eighth, Kick);
        Score.Hits(c, ". x . x . x . x . x . x . x . x", Eighth, Hat);
        return c;
    }

    /// <summary>A strummed progression: one chord a second, strummed on the given pattern of eighths ("d" down, "u" up).</summary>
    static Clip Strummed(string name, string[] chords, string pattern, string? melody = null)
    {
        var c = Loop(name);
        var strokes = pattern.Split(' ');
        for (int bar = 0; bar < chords.Length; bar++)
            for (int i = 0; i < strokes.Length; i++)
            {
                if (strokes[i] == ".") continue;
                // Each stroke rings for 0.6 s, longer than the 0.25 s between eighths, so
                // neighbouring strokes blend. Up strokes are quieter, which puts the accent on the
                // down strokes.
                Strum(c, bar + i * Eighth, 0.6f, chords[bar], up: strokes[i] == "u", gain: strokes[i] == "u" ? 0.2f : 0.3f);
            }
        if (melody != null) Score.Line(c, melody, Eighth, Guitar);
        return c;
    }

    /// <summary>
    /// Chords are spelled from the lowest note to the highest. Strum relies on that order: a "d"
    /// stroke starts at the bass and a "u" stroke at the top.
    /// </summary>
    public static IEnumerable<SoundAsset> All() =>
    [
        new("BGM1", "bgm1.wav", Bgm1),
        new("BGM2", "bgm2.wav", Bgm2),
        new("BGM3", "bgm3.wav", Bgm3),
        new("研发界面BGM", "bgm_research.wav", Research),
        new("抽卡演绎BGM", "bgm_research_draw.wav", ResearchDraw),
        new("合成_BGM", "bgm_synthesis.wav", Synthesis),
        new("店外_游戏机主界面BGM", "bgm_game_machine.wav", GameMachine),
        new("吉他1", "guitar1.wav", n => Strummed(n, ["C3 G3 C4 E4 G4", "G2 D3 G3 B3 D4", "A2 E3 A3 C4 E4", "F2 C3 F3 A3 C4"], "d . d u . u d u")),
        new("吉他2", "guitar2.wav", n => Strummed(n, ["A2 E3 A3 C4 E4", "F2 C3 F3 A3 C4", "C3 G3 C4 E4 G4", "G2 D3 G3 B3 D4"], "d . . d . d u .")),
        new("吉他3", "guitar3.wav", n => Strummed(n, ["D3 A3 D4 F#4", "A2 E3 A3 C#4 E4", "B2 F#3 B3 D4", "G2 D3 G3 B3 D4"], "d . d . d u d u",
            ". . . . . . A5 . . . . . . . E5 . . . . . . . F#5 . . . . . . . D5 .")),
        new("吉他4", "guitar4.wav", n => Strummed(n, ["E3 B3 E4 G#4", "B2 F#3 B3 D#4", "C#3 G#3 C#4 E4", "A2 E3 A3 C#4"], "d u d u d u d u")),
        new("吉他5", "guitar5.wav", n => Strummed(n, ["G2 D3 G3 B3", "D3 A3 D4 F#4", "E3 B3 E4 G4", "C3 G3 C4 E4"], "d . . u . u d .",
            "B4 . D5 . . . . . A4 . F#4 . . . . . G4 . B4 . . . . . E4 . G4 . . . . .")),
        new("吉他6", "guitar6.wav", n => Strummed(n, ["F2 C3 F3 A3", "C3 G3 C4 E4", "D3 A3 D4 F4", "Bb2 F3 Bb3 D4"], "d . u . d . u u")),
    ];
}

namespace PattyLane.Sounds;

/// <summary>
/// Lines of notes written as text, one token per step: a note name ("C4", "F#5", "Bb3"), "." for a rest,
/// "-" to hold the note before; drum lines mark a hit with "x".
/// </summary>
static class Score
{
    public delegate void Voice(Clip clip, float at, float length, float hz);

    static readonly Dictionary<char, int> Steps = new() { ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11 };

    public static float Hz(string note) => 440f * MathF.Pow(2f, (Midi(note) - 69) / 12f);

    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static int Midi(string note)
    {
        int semis = Steps[note[0]];
        int i = 1;
        if (note[i] == '#') { semis++; i++; }
        else if (note[i] == 'b') { semis--; i++; }
        return 12 * (int.Parse(note[i..]) + 1) + semis;
    }

    public static void Line(Clip clip, string line, float step, Voice voice, float offset = 0f)
    {
        var tokens = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < tokens.Length; i++)
        {
            if (tokens[i] is "." or "-") continue;
            int held = 1;
            while (i + held < tokens.Length && tokens[i + held] == "-") held++;
            voice(clip, offset + i * step, held * step, Hz(tokens[i]));
        }
    }

    public static void Hits(Clip clip, string line, float step, Action<Clip, float> hit, float offset = 0f)
    {
        var tokens = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < tokens.Length; i++)
            if (tokens[i] == "x") hit(clip, offset + i * step);
    }
}

using System.Text;

namespace PattyLane.Bench;

/// <summary>
/// Standard output that remembers whether a bench printed a FAULT line, so that a run which printed one can never
/// exit 0, whichever bench forgot to set the exit code.
/// </summary>
sealed class FaultWatch(TextWriter inner) : TextWriter
{
    public const string Marker = ": FAULT ";

    public bool SawFault { get; private set; }

    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value) => inner.Write(value);

    public override void Write(string? value)
    {
        Check(value);
        inner.Write(value);
    }

    public override void WriteLine(string? value)
    {
        Check(value);
        inner.WriteLine(value);
    }

    public override void Flush() => inner.Flush();

    void Check(string? value)
    {
        if (value != null && value.Contains(Marker, StringComparison.Ordinal)) SawFault = true;
    }

    /// <summary>The exit code of the run: the bench's own, or 1 when it printed a FAULT line and set none.</summary>
    public int ExitCode => Environment.ExitCode != 0 ? Environment.ExitCode : SawFault ? 1 : 0;
}

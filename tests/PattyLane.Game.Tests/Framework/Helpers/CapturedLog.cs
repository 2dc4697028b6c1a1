using PattyLane.Engine;

namespace PattyLane.Game.Tests.Framework.Helpers;

/// <summary>
/// Keeps the log lines of a run in memory with the console muted; dispose removes the sink and restores the console.
/// An error line the test did not declare with <see cref="ExpectError"/> fails the test at dispose: a fault the game
/// logged and recovered from is still a fault.
/// </summary>
sealed class CapturedLog : IDisposable
{
    readonly bool consoleWas;
    readonly List<string> expected = new();

    public CapturedLog()
    {
        consoleWas = Log.WriteToConsole;
        Log.WriteToConsole = false;
        Log.AddSink(Sink);
    }

    public MemoryLogSink Sink { get; } = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => Sink.Lines;

    /// <summary>Declares that error lines containing <paramref name="fragment"/> belong to what the test checks.</summary>
    public void ExpectError(string fragment)
    {
        lock (expected) expected.Add(fragment);
    }

    /// <summary>The error lines no declaration covers, in order.</summary>
    public List<string> UnexpectedErrors()
    {
        lock (expected)
            return Sink.Lines
                .Where(l => l.Level == LogLevel.Error && !expected.Exists(f => l.Message.Contains(f, StringComparison.Ordinal)))
                .Select(l => l.Message)
                .ToList();
    }

    public void Dispose()
    {
        Log.RemoveSink(Sink);
        Log.WriteToConsole = consoleWas;
        var unexpected = UnexpectedErrors();
        if (unexpected.Count == 0) return;
        throw new Xunit.Sdk.XunitException(
            $"[CapturedLog]: {unexpected.Count} error line(s) the test did not expect:\n"
            + string.Join("\n", unexpected.Take(8).Select(m => Log.Cut(m.Split('\n')[0], 400))));
    }
}

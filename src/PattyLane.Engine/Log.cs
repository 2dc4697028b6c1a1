namespace PattyLane.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>Receives every log line; the default sink writes to standard error.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The one log of the process. Lines are "[ClassName]: message"; callers format them.</summary>
public static class Log
{
    /// <summary>
    /// Standard error. A closed stream or a full disk must not stop the game: the first failed write turns the
    /// console off for the rest of the run (there is nowhere left to say so).
    /// </summary>
    sealed class ConsoleSink : ILogSink
    {
        volatile bool broken;

        public void Write(LogLevel level, string message)
        {
            if (broken) return;
            var prefix = level switch { LogLevel.Warning => "W ", LogLevel.Error => "E ", _ => "I " };
            try { Console.Error.WriteLine(prefix + message); }
            catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException or UnauthorizedAccessException)
            {
                broken = true;
            }
        }
    }

    /// <summary>Longest line written; the rest of a longer one is cut with a note of how much was left out.</summary>
    public const int MaxLineLength = 2000;

    static readonly object Gate = new();
    static ILogSink[] sinks = { new ConsoleSink() };

    /// <summary>When false, lines go only to added sinks (tests keep the console quiet).</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) sinks = [.. sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        message = Cut(message, MaxLineLength);
        var snapshot = sinks;
        for (int i = 0; i < snapshot.Length; i++)
        {
            if (i == 0 && !WriteToConsole) continue;
            // A sink that fails loses its line; logging never stops the caller.
            try { snapshot[i].Write(level, message); }
            catch (Exception e) when (e is not OutOfMemoryException) { }
        }
    }

    /// <summary>The text itself when it is at most <paramref name="max"/> characters, else its start and how much was cut.</summary>
    public static string Cut(string text, int max)
    {
        if (text.Length <= max) return text;
        return string.Concat(text.AsSpan(0, max), $"... ({text.Length - max} more characters)");
    }
}

/// <summary>A sink that keeps lines in memory; tests read them.</summary>
public sealed class MemoryLogSink : ILogSink
{
    readonly object gate = new();
    readonly List<(LogLevel Level, string Message)> lines = new();

    public void Write(LogLevel level, string message)
    {
        lock (gate) lines.Add((level, message));
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    public int Count(string fragment)
    {
        lock (gate) return lines.Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));
    }

    public void Clear()
    {
        lock (gate) lines.Clear();
    }
}

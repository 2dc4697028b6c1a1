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

    // The console hears every flow; other sinks hear the flow of control that added them (the thread and the work
    // it starts), so runs side by side in one process (parallel tests) each read only their own lines.
    static readonly ConsoleSink StdErr = new();

    sealed class Listeners(ILogSink[] sinks, bool console)
    {
        public readonly ILogSink[] Sinks = sinks;
        public readonly bool Console = console;
    }

    static readonly Listeners Default = new([], console: true);
    static readonly AsyncLocal<Listeners?> listeners = new();

    static Listeners Here => listeners.Value ?? Default;

    /// <summary>When false, this flow's lines go only to its added sinks (tests keep the console quiet).</summary>
    public static bool WriteToConsole
    {
        get => Here.Console;
        set => listeners.Value = new Listeners(Here.Sinks, value);
    }

    /// <summary>Adds a sink that hears the lines written in this flow of control from now on.</summary>
    public static void AddSink(ILogSink sink)
    {
        var here = Here;
        listeners.Value = new Listeners([.. here.Sinks, sink], here.Console);
    }

    public static void RemoveSink(ILogSink sink)
    {
        var here = Here;
        listeners.Value = new Listeners(Array.FindAll(here.Sinks, s => !ReferenceEquals(s, sink)), here.Console);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        message = Cut(message, MaxLineLength);
        var here = Here;
        if (here.Console) StdErr.Write(level, message);
        var sinks = here.Sinks;
        for (int i = 0; i < sinks.Length; i++)
        {
            // A sink that fails loses its line; logging never stops the caller.
            try { sinks[i].Write(level, message); }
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

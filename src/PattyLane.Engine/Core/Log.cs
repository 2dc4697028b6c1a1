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
    sealed class ConsoleSink : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            var prefix = level switch { LogLevel.Warning => "W ", LogLevel.Error => "E ", _ => "I " };
            Console.Error.WriteLine(prefix + message);
        }
    }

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
        var snapshot = sinks;
        for (int i = 0; i < snapshot.Length; i++)
        {
            if (i == 0 && !WriteToConsole) continue;
            snapshot[i].Write(level, message);
        }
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

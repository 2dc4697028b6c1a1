using PattyLane.Engine;

namespace PattyLane.Game.Tests.Framework.Helpers;

/// <summary>Keeps the log lines of a run in memory with the console muted; dispose removes the sink and restores the console.</summary>
sealed class CapturedLog : IDisposable
{
    readonly bool consoleWas;

    public CapturedLog()
    {
        consoleWas = Log.WriteToConsole;
        Log.WriteToConsole = false;
        Log.AddSink(Sink);
    }

    public MemoryLogSink Sink { get; } = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => Sink.Lines;

    public void Dispose()
    {
        Log.RemoveSink(Sink);
        Log.WriteToConsole = consoleWas;
    }
}

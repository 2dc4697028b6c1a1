/*
 * Checks that the log cuts an overlong line and that a throwing sink does not keep the line from
 * another sink. The constructor registers both sinks. Dispose takes them out again, because Log is
 * static and outlives the test.
 */
namespace PattyLane.Engine.Tests.Core;

public sealed class LogTests : IDisposable
{
    sealed class BrokenSink : ILogSink
    {
        public void Write(LogLevel level, string message) => throw new IOException("No space left on device");
    }

    readonly MemoryLogSink lines = new();
    readonly BrokenSink broken = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this is the setting from before the
    /// test.
    /// </summary>
    readonly bool consoleWas = Log.WriteToConsole;

    public LogTests()
    {
        Log.WriteToConsole = false;
        // Added ahead of the recording sink, so its exception comes before that sink's turn.
        Log.AddSink(broken);
        Log.AddSink(lines);
    }

    public void Dispose()
    {
        Log.RemoveSink(broken);
        Log.RemoveSink(lines);
        Log.WriteToConsole = consoleWas;
    }

    [Theory]
    [InlineData(10, 10)]
    [InlineData(Log.MaxLineLength, Log.MaxLineLength)]
    [InlineData(5_000_000, Log.MaxLineLength)]
    public void Write_LongLine_CutToTheLimitWithTheCountLeftOut_AndAFailingSinkStopsNothing(int length, int kept)
    {
        // Other tests may log at the same time: this test's line is the one of x's.
        Log.Info(new string('x', length));

        var line = Assert.Single(lines.Lines, static l => l.Message.StartsWith('x')).Message;
        Assert.Equal(kept, line.TakeWhile(static c => c == 'x').Count());
        if (length > kept) Assert.EndsWith($"... ({length - kept} more characters)", line);
        else Assert.Equal(length, line.Length);
    }
}

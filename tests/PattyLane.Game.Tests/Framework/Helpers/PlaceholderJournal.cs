using System.Text.RegularExpressions;
using PattyLane.Engine;

namespace PattyLane.Game.Tests.Framework.Helpers;

/// <summary>
/// Writes what the placeholders of features not built say they drop into a journal, in the order it happens beside
/// the other entries: the piggy bank's key actions as "piggy {key action} x{times}", the merge board's materials
/// as "mat {id}".
/// </summary>
sealed partial class PlaceholderJournal : ILogSink, IDisposable
{
    readonly List<string> journal;

    public PlaceholderJournal(List<string> journal)
    {
        this.journal = journal;
        Log.AddSink(this);
    }

    public void Write(LogLevel level, string message)
    {
        if (message.StartsWith("[LimitedTimePackSystemPlaceholder]", StringComparison.Ordinal) && KeyAction().Match(message) is { Success: true } k)
            journal.Add($"piggy {k.Groups[1].Value} x{k.Groups[2].Value}");
        else if (message.StartsWith("[SynthesisSystemPlaceholder]", StringComparison.Ordinal) && Material().Match(message) is { Success: true } m)
            journal.Add($"mat {m.Groups[1].Value}");
    }

    public void Dispose() => Log.RemoveSink(this);

    [GeneratedRegex(@"key action (\d+) x(\d+)")]
    private static partial Regex KeyAction();

    [GeneratedRegex(@"material (\d+) is not stored")]
    private static partial Regex Material();
}

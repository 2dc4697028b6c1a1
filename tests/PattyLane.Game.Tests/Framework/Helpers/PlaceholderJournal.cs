using System.Text.RegularExpressions;
using PattyLane.Engine;

namespace PattyLane.Game.Tests.Framework.Helpers;

/// <summary>
/// Writes what the placeholders of features not built (and the shortages the resources report) say into a journal, in the order it happens beside
/// the other entries: the shortages as "money supply {shortfall}" and "diamond supply".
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
        if (message.StartsWith("[ResourceSystem]", StringComparison.Ordinal) && MoneyShort().Match(message) is { Success: true } s)
            journal.Add($"money supply {s.Groups[1].Value}");
        else if (message.StartsWith("[ResourceSystem]: diamonds short", StringComparison.Ordinal))
            journal.Add("diamond supply");
    }

    public void Dispose() => Log.RemoveSink(this);

    [GeneratedRegex(@": (-?\d+) money short")]
    private static partial Regex MoneyShort();
}

namespace PattyLane.Native;

/// <summary>
/// Shows a stand-in advertisement to the player and reports how it ended (finished or closed). The answer may
/// come later and from any thread; the window's overlay implements it, tests script outcomes instead.
/// </summary>
public interface IAdViewer
{
    void Watch(Action<AdOutcome> ended);
}

/// <summary>No player to watch: every advertisement is closed at once.</summary>
public sealed class ClosingAdViewer : IAdViewer
{
    public void Watch(Action<AdOutcome> ended) => ended(AdOutcome.Abort);
}

using PattyLane.Engine;

namespace PattyLane.Native;

/// <summary>Declines every question: nothing is bought without a dialog to ask in.</summary>
public sealed class DecliningConfirmer : IPurchaseConfirmer
{
    public void Confirm(string title, string message, Action<bool> answer)
    {
        Log.Warning($"[DecliningConfirmer]: no dialog to ask \"{title}\"; declined.");
        answer(false);
    }
}

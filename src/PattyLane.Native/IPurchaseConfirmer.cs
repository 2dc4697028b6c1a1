namespace PattyLane.Native;

/// <summary>
/// Asks the player to confirm a store purchase or answer the rating prompt. The answer may come later and from
/// any thread; the window's dialog implements it, tests answer it directly.
/// </summary>
public interface IPurchaseConfirmer
{
    void Confirm(string title, string message, Action<bool> answer);
}

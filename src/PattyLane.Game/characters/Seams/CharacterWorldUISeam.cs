using PattyLane.Engine;

namespace PattyLane.Game.Characters;

/// <summary>
/// The world widgets the characters show over themselves: the order bubble that tells a dish, the complaint dialog
/// and the audience's picture bubble. The world-space widget manager replaces <see cref="Current"/>; until then
/// nothing is drawn and the service runs on without them.
/// </summary>
public class CharacterWorldUISeam
{
    public static CharacterWorldUISeam Current { get; set; } = new();

    internal static void Reset() => Current = new CharacterWorldUISeam();

    /// <summary>"WorldUI_OrderBubble.ShowContent": the text at the point for that many seconds.</summary>
    public virtual void ShowOrderBubble(string content, Node anchor, float timeExist) { }

    /// <summary>"WorldUIManager.ShowDialog": the localized text of <paramref name="contentKey"/> at the point; the handle to recycle.</summary>
    public virtual object? ShowDialog(string contentKey, Node anchor) => null;

    /// <summary>"WorldUIManager.RecycleDialog".</summary>
    public virtual void RecycleDialog(object dialog) { }
}

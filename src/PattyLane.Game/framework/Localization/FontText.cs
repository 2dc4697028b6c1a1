using System.Collections;
using PattyLane.Engine;
using PattyLane.Engine.UI;

namespace PattyLane.Game.Framework.Localization;

/// <summary>
/// Gives the node's <see cref="Engine.UI.Text"/> the language's font and scales its size by the language's factor,
/// once, when created; a later language change leaves it alone.
/// </summary>
public sealed class FontText : Component
{
    Text? text;
    Step? waiting;

    public Text Text => text ??= Owner.GetOrAddComponent<Text>();

    protected override void Awake() => SetText(true);

    /// <summary>Sets the font now, or as soon as the localization is initialised; scales the size when asked.</summary>
    public void SetText(bool isScale)
    {
        var manager = LocalizationManager.Instance;
        if (manager.IsInitialized)
        {
            Apply(manager, isScale);
            return;
        }
        if (waiting is { IsRunning: true }) return;
        waiting = StartStep(WaitForInit());
    }

    // A wait always scales: the size has not been scaled before it ends.
    IEnumerator WaitForInit()
    {
        while (!LocalizationManager.Instance.IsInitialized) yield return null;
        Apply(LocalizationManager.Instance, true);
        waiting = null;
    }

    void Apply(LocalizationManager manager, bool isScale)
    {
        Text.Font = manager.CurrentFont;
        if (isScale) Text.FontSize = MathF.Floor(manager.CurrentFontSizeRate * Text.FontSize);
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        text = null;
        waiting = null;
    }
}

using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Localization;

namespace PattyLane.Game.Framework.UI;

/// <summary>
/// A screen, opened and closed by name through <see cref="UIManager"/>. It is built once from its template
/// (<see cref="Init"/>, then the safe-area fit), shown and hidden any number of times, and kept while hidden.
/// Its name is its class name and the asset name of its template.
/// </summary>
public abstract class UIView : Component
{
    Action? callBack;

    /// <summary>The layer root the screen is on now.</summary>
    public Node? UIRoot { get; internal set; }

    /// <summary>The part fitted to the safe area; the whole screen when null.</summary>
    public RectTransform? ResolutionAdjuectRoot { get; set; }

    /// <summary>The opening animation, started by every <see cref="Show"/>.</summary>
    public UIAnimBase? UIAnimBase { get; set; }

    /// <summary>A tap receiver over the area outside the content; a tap there closes the screen.</summary>
    public ClickCheckComponent? ClickEmptyCloseCheck { get; set; }

    public abstract string UIName { get; }

    public abstract bool IsAutoAdjustTopSafeArea { get; }

    public abstract bool IsAutoAdjustBottomSafeArea { get; }

    /// <summary>Once, when the screen is built. Screens extend it to find their widgets.</summary>
    public virtual void Init()
    {
        if (ClickEmptyCloseCheck != null) ClickEmptyCloseCheck.OnClick += ClickEmptyClose;
    }

    public virtual void Show()
    {
        Owner.SetActive(true);
        UIAnimBase?.StartAnim();
    }

    public virtual void Hide() => Owner.SetActive(false);

    /// <summary>After a tap outside the content closed the screen.</summary>
    public virtual void OnClickEmptyClose() { }

    /// <summary>Once, after the safe-area fit, for screens that move parts by the insets (pixels).</summary>
    public virtual void ProcessSpecialResolution(float screenSafeBottomHeight, float screenSafeTopHeight) { }

    /// <summary>Replaces the one-shot callback run when the screen closes itself.</summary>
    public void AddCallBack(Action? action) => callBack = action;

    /// <summary>Runs the one-shot callback (once), then asks the manager to hide this screen.</summary>
    public void HideSelf()
    {
        var action = callBack;
        // Cleared before it runs, so a callback that closes the screen again cannot run twice.
        callBack = null;
        action?.Invoke();
        UIManager.Instance.HideView(UIName);
    }

    public void ClickEmptyClose()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
        OnClickEmptyClose();
    }

    /// <summary>The widget <typeparamref name="T"/> at <paramref name="path"/> below the screen, or a template error naming both.</summary>
    protected T Find<T>(string path) where T : class => TemplateLookup.Require<T>(Owner, path, UIName);

    /// <summary>Shows the text of a key (formatted with <paramref name="args"/>) and keeps it redrawn on language changes.</summary>
    protected static void SetLocalizedText(LocalizationTextComponent text, string key, params object?[] args)
    {
        if (args.Length == 0) text.SetTextFormat(key, true);
        else text.SetTextFormat(key, true, args);
        // Set while shown, the widget would otherwise follow the language only after its next activation.
        text.RegistComponent();
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        ResolutionAdjuectRoot = map.Map(ResolutionAdjuectRoot);
        UIAnimBase = map.Map(UIAnimBase);
        ClickEmptyCloseCheck = map.Map(ClickEmptyCloseCheck);
        UIRoot = null;
        callBack = null;
    }
}

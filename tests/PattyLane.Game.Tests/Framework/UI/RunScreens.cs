using PattyLane.Engine;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.UI.Hud.Topbar;

namespace PattyLane.Game.Tests.Framework.UI;

/// <summary>
/// The game's screen manager in a headless run, started by its own start-up steps, and the HUD the game shows over
/// the restaurant. What the systems show is read off the real screens: the flowing warnings, which screens are up.
/// Needs the run's asset index (ResourcesManager.Init).
/// </summary>
internal sealed class RunScreens
{
    /// <summary>Over a screen manager already started (the screen fixtures start their own).</summary>
    public RunScreens(UIManager ui) => UI = ui;

    public UIManager UI { get; }

    /// <summary>A screen manager in the current scene, its start-up steps run to their end (they wait for no frame on a portrait canvas).</summary>
    public static RunScreens Start(EngineHost host)
    {
        var ui = host.Scenes.Current.CreateNode(nameof(UIManager)).AddComponent(new UIManager());
        var steps = ui.InitUIManager();
        while (steps.MoveNext()) { }
        Assert.True(ui.IsInitOver, "the screen manager did not start");
        return new RunScreens(ui);
    }

    /// <summary>The HUD's three screens in the order the game shows them once the systems run.</summary>
    public RunScreens ShowHud()
    {
        UI.ShowView<MainUI>(UIStatic.MainUI, UIManager.NormalLayer, -1);
        UI.ShowView<TopResourceUI>(UIStatic.TopResourceUI, UIManager.TipsLayer, -1);
        UI.ShowView<SpecialResourceUI>(UIStatic.SpecialResourceUI, UIManager.NormalLayer, -1);
        return this;
    }

    public bool IsShowing(string uiName) => UI.IsUIShowing(uiName);

    /// <summary>Opens a screen as its button would (built from its template the first time).</summary>
    public UIView Open(string uiName, string layer = UIManager.NormalLayer) => UI.ShowView<UIView>(uiName, layer, -1);

    /// <summary>Each screen the manager hides from now on goes into the journal as "hide {name}", in order.</summary>
    public void JournalHides(List<string> journal) => UI.Event_HideUI += name => journal.Add($"hide {name}");

    public MainUI Main => UI.GetView<MainUI>(UIStatic.MainUI) ?? throw new Xunit.Sdk.XunitException("the HUD is not shown");

    /// <summary>Whether the item's side counter has slid in (or is sliding in).</summary>
    public bool IsCounterShown(int itemId) => UI.GetView<SpecialResourceUI>(UIStatic.SpecialResourceUI)?.CtrlOfItem(itemId)?.IsShow == true;

    /// <summary>The item icons flying to their counters now.</summary>
    public int FlyingIcons => UI.GetView<ResourceGetHintUI>(UIStatic.ResourceGetHintUI)?.FlyingIconCount ?? 0;

    /// <summary>The screen point (reference pixels, origin bottom-left) at a screen node's centre, where a tap lands on it.</summary>
    public static System.Numerics.Vector2 ScreenPoint(Node node)
    {
        var p = PattyLane.Game.UI.Hud.HudRect.WorldPosition(node);
        return new System.Numerics.Vector2(p.X + GameCanvas.Width / 2f, p.Y + GameCanvas.Height / 2f);
    }

    FlowingHintUI? Hints => UI.GetView<FlowingHintUI>(UIStatic.FlowingHintUI);

    /// <summary>The flowing warnings rising now and those queued behind them, oldest first.</summary>
    public List<string> Warnings
    {
        get
        {
            var texts = Rising<FlowingHintUI_Warning>(static w => w.Content);
            if (Hints is { } hints) texts.AddRange(hints.QueuedWarnings);
            return texts;
        }
    }

    /// <summary>The point floaters rising now.</summary>
    public List<string> PointFloaters => Rising<FlowingHintUI_PtAdd>(static f => f.Content);

    // The hint screen's items in flight, in sibling order: a warning goes last as it starts, a new floater is added last.
    List<string> Rising<T>(Func<T, string> text) where T : Component
    {
        var texts = new List<string>();
        if (Hints is not { } hints) return texts;
        foreach (var child in hints.Node!.Children)
            if (child.ActiveSelf && child.GetComponent<T>() is { } item) texts.Add(text(item));
        return texts;
    }

    /// <summary>
    /// What a player is told, in a table's notation ("sound X|warning KEY|..."): the "warning KEY" entries are the
    /// warnings shown (with the key's text), the others the journal's entries, each kind in its order.
    /// </summary>
    public void AssertTold(string told, IEnumerable<string> journal)
    {
        const string Warning = "warning ";
        var entries = told.Split('|', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(entries.Where(static e => !e.StartsWith(Warning, StringComparison.Ordinal)), journal);
        Assert.Equal(TextsOf([.. entries.Where(static e => e.StartsWith(Warning, StringComparison.Ordinal)).Select(static e => e[Warning.Length..])]), Warnings);
    }

    /// <summary>The texts of the keys as the warnings show them; an empty key stands for no warning.</summary>
    public static List<string> TextsOf(params string[] keys) =>
        keys.Where(static k => k.Length > 0).Select(static k => Extension.LocalizedText(k)).ToList();
}

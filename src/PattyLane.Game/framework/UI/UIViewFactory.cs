using PattyLane.Engine;
using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Framework.UI;

/// <summary>
/// The one built instance of each screen, by view name. Get (view name, root) returns the kept instance, else
/// clones the screen's template under the root, initialises it and fits it to the safe area; recycle (view name,
/// view) keeps (or replaces) it. Per scene, like every factory: a new scene builds its screens again.
/// </summary>
public sealed class UIViewFactory : IFactory<UIView>
{
    readonly Dictionary<string, UIView> allUIViewInstancePool = new(StringComparer.Ordinal);
    readonly Func<string, Node?> loadTemplate;

    /// <param name="loadTemplate">Loads a screen template by its asset name (null when there is none).</param>
    public UIViewFactory(Func<string, Node?> loadTemplate) { this.loadTemplate = loadTemplate; }

    /// <summary>Screens built by this factory.</summary>
    public int CreatedCount { get; private set; }

    public bool TryGetView(string viewName, out UIView view) => allUIViewInstancePool.TryGetValue(viewName, out view!);

    public UIView GetInstance(params ReadOnlySpan<object?> args)
    {
        var name = FactoryArgs.Get<string>(args, 0, this);
        if (allUIViewInstancePool.TryGetValue(name, out var kept)) return kept;
        var root = FactoryArgs.Optional<Node>(args, 1);
        var template = loadTemplate(name) ?? throw new InvalidOperationException(
            $"[UIViewFactory]: the screen template '{name}' could not be loaded (not indexed, missing, or broken: the log line before names the fault).");
        var view = FactoryArgs.Pick<UIView>(FactoryManager.InstantiateInstance(template, root), name);
        CreatedCount++;
        view.Init();
        UIManager.Instance.SetViewAutoAdjustSafeArea(view);
        allUIViewInstancePool[name] = view;
        return view;
    }

    public void RecycleInstance(params ReadOnlySpan<object?> args) =>
        allUIViewInstancePool[FactoryArgs.Get<string>(args, 0, this)] = FactoryArgs.Get<UIView>(args, 1, this);
}

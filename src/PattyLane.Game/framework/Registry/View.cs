namespace PattyLane.Game.Framework.Registry;

/// <summary>The view registry, of the same shape as the model registry. Screens live in the screen manager instead.</summary>
public sealed class View
{
    readonly FlagTable<ViewFlag, ViewBase> allRegistedViews = new();

    internal View(MSVFrame msvFrame) { MsvFrame = msvFrame; }

    public MSVFrame MsvFrame { get; }

    public void RegistView(ViewBase viewBase) => allRegistedViews.Add(viewBase.ViewFlag, viewBase);

    public void UnregistView(ViewFlag flag) => allRegistedViews.Remove(flag);

    public T? GetView<T>(ViewFlag flag) where T : ViewBase => allRegistedViews.Get<T>(flag);
}

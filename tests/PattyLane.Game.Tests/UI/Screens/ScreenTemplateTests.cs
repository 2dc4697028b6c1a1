/*
 * Builds each view listed in ScreensTemplateTypes and requires its child paths, so a renamed or
 * removed template node fails here instead of when a screen opens. Row paths are then resolved
 * below the row's own node, in views looked up again from the factory.
 */
using PattyLane.Engine.Templates;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Screens;

namespace PattyLane.Game.Tests.UI.Screens;

public sealed class ScreenTemplateTests
{
    [Fact]
    public void EveryScreenAndRow_BuiltFromItsTemplate_FindsEveryChildPathItsCodeAsksFor()
    {
        using var g = new BuildMenuGame(BuildMenuGame.SaveWith(1, 0));
        var root = g.F.UI.GetLayerRoot(UIManager.TipsLayer);

        foreach (var (view, paths) in ScreensTemplateTypes.ChildPaths)
        {
            var built = FactoryManager.Instance.UIViewFactory.GetInstance(view, root);
            Assert.Equal(view, built.UIName);
            Assert.Equal(view, built.GetType().Name);
            foreach (var path in paths) TemplateLookup.RequireNode(built.Node!, path, view);
        }
        foreach (var (view, row, paths) in ScreensTemplateTypes.RowPaths)
        {
            FactoryManager.Instance.UIViewFactory.TryGetView(view, out var built);
            var rowNode = TemplateLookup.RequireNode(built.Node!, row, view);
            foreach (var path in paths) TemplateLookup.RequireNode(rowNode, path, row);
        }
        // Catches problems that are only logged while building, which the path checks would miss.
        Assert.DoesNotContain(g.F.Logs.Lines, l => l.Level >= PattyLane.Engine.LogLevel.Warning);
    }
}

/*
 * Checks the JSON templates against the asset index and against the code that reads them. One test
 * walks the template folder, instantiates each file without starting the UI, and compares names
 * and index entries. The other starts the UI, loads the game data, and builds each view listed in
 * the ChildPaths tables to look up the nodes its code asks for.
 */
using PattyLane.Engine.Templates;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Tests.Framework.Assets;
using PattyLane.Game.Tests.Framework.UI;
using PattyLane.Game.Monetisation;
using PattyLane.Game.UI.Hud;

namespace PattyLane.Game.Tests.UI;

public sealed class TemplateCatalogueTests
{
    static readonly string TemplatesFolder = Path.Combine(AssetFixture.RepoAssets, "templates");

    /// <summary>
    /// Paths are relative to the asset root with forward slashes, the form that Load is given and
    /// the index comparison needs; ordinal order does not depend on the machine's culture.
    /// </summary>
    static IEnumerable<string> TemplateFiles() =>
        Directory.EnumerateFiles(TemplatesFolder, "*.json", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(AssetFixture.RepoAssets, p).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);

    [Fact]
    public void EveryTemplate_LoadsHeadlessAndIsIndexedUnderItsFileName()
    {
        using var f = new ScreenFixture();
        var templates = ResourcesManager.Instance.Templates;
        var files = TemplateFiles().ToList();
        Assert.NotEmpty(files);

        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var node = templates.Instantiate(templates.Load(file));
            Assert.Equal(name, node.Name);
            Assert.True(ResourcesManager.Instance.AllAssets.TryGetValue(name, out var indexed), $"'{name}' is not in the asset index");
            // The index holds the path without its extension, so templates/A/B.json must give
            // templates/A/B under the name B. Two files sharing a base name in different folders
            // cannot both pass.
            Assert.Equal(Path.ChangeExtension(file, null), indexed);
        }
    }

    [Fact]
    public void EveryScreen_BuiltFromItsTemplate_FindsEveryChildPathItsCodeAsksFor()
    {
        using var f = new ScreenFixture().StartUI();
        // The HUD reads its constants (the bell's period) when it is built, as it is after the game data loaded.
        PattyLane.Game.Data.DataManager.Instance.LoadGameDatas(1);
        var root = f.UI.GetLayerRoot(UIManager.TipsLayer);

        var screens = HudTemplateTypes.ChildPaths.Concat(MonetisationTemplateTypes.ChildPaths)
            .Concat(PattyLane.Game.UI.Screens.Advice.AdviceScreensTemplateTypes.ChildPaths)
            .Concat(PattyLane.Game.Monetisation.Passport.PassportTemplateTypes.ChildPaths)
            .Concat(PattyLane.Game.Monetisation.Supply.SupplyTemplateTypes.ChildPaths).ToList();
        foreach (var (view, paths) in screens)
        {
            var built = FactoryManager.Instance.UIViewFactory.GetInstance(view, root);
            Assert.Equal(view, built.UIName);
            Assert.Equal(view, built.GetType().Name);
            foreach (var path in paths) TemplateLookup.RequireNode(built.Node!, path, view);
        }
        // One new view per table entry: an extra one built on the way would upset the count.
        Assert.Equal(screens.Count, FactoryManager.Instance.UIViewFactory.CreatedCount);
        Assert.DoesNotContain(f.Logs.Lines, l => l.Level != PattyLane.Engine.LogLevel.Info);
    }
}

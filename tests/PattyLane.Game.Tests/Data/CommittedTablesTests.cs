/*
 * Ties each committed binary table to the JSON beside it, then loads both variants through the
 * asset layer. The first test rebuilds the bytes with SerilizationTool and compares them; the
 * second runs DataManager over the repository's assets and looks for load failures and unfilled
 * indexes.
 */
using System.Collections;
using System.Reflection;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Serialization;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Tests.Framework.Assets;

namespace PattyLane.Game.Tests.Data;

public sealed class CommittedTablesTests
{
    static string TablesDir => Path.Combine(AssetFixture.RepoAssets, "tables");

    /// <summary>
    /// Crosses both variants with the whole catalog, so a table added to TableCatalog is covered
    /// without a change here.
    /// </summary>
    public static TheoryData<string> CommittedAssets => new(
        from variant in new[] { 1, 2 } from entry in TableCatalog.All select entry.AssetName(variant));

    [Theory]
    [MemberData(nameof(CommittedAssets))]
    public void CommittedAsset_IsByteForByteWhatItsJsonTwinBuilds(string asset)
    {
        var json = Path.Combine(TablesDir, asset + ".json");
        var bytes = Path.Combine(TablesDir, asset + ".bytes");
        Assert.True(File.Exists(json), $"{asset}.json is missing");
        Assert.True(File.Exists(bytes), $"{asset}.bytes is missing: run the table tool's build");
        Assert.True(TableCatalog.TryParseAssetName(asset, out var entry, out _));

        var built = SerilizationTool.BuildAsset(entry, File.ReadAllBytes(json), asset + ".json");

        Assert.True(built.AsSpan().SequenceEqual(File.ReadAllBytes(bytes)), $"{asset}.bytes differs from its twin: run the table tool's build");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void LoadGameDatas_CommittedVariant_LoadsEveryTableThroughTheAssetLayer(int variant)
    {
        using var fx = new AssetFixture(AssetFixture.RepoAssets).Init();
        // Only variant 1 goes into the shared instance; variant 2 gets a manager of its own.
        var manager = variant == 1 ? DataManager.Instance : new DataManager();

        manager.LoadGameDatas(variant);

        Assert.Equal(1, fx.Logs.Count($"[DataManager]: use game data id - {variant}"));
        Assert.Equal(0, fx.Logs.Count("asset load fail"));
        Assert.NotNull(manager.SValue);
        // The scan sees non-public instance fields that implement the non-generic ICollection and
        // collects their names, so a failure lists the empty ones. AllMissionIDs is asked
        // separately.
        if (variant != 1) return;
        // The real data set fills every index.
        var empty = typeof(DataManager).GetFields(BindingFlags.Instance | BindingFlags.NonPublic)
            .Where(f => f.GetValue(manager) is ICollection { Count: 0 })
            .Select(f => f.Name)
            .Concat(manager.AllMissionIDs.Count == 0 ? ["AllMissionIDs"] : []);
        Assert.Empty(empty);
    }
}

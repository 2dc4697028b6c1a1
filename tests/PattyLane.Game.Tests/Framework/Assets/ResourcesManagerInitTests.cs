/*
 * Gives ResourcesManager.Init an asset index with one defect per row and checks that it throws
 * InvalidDataException with a message that locates the fault.
 */
using PattyLane.Game.Framework;
using PattyLane.Game.Tests.Framework.Helpers;

namespace PattyLane.Game.Tests.Framework.Assets;

public sealed class ResourcesManagerInitTests : IDisposable
{
    readonly TempFolder temp = new("PattyLaneIndex_");

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Entries count from zero, so a fault in the second one is reported as entry 1. Member names
    /// are case-sensitive: "assetname" counts as missing, and so do an empty name and a null entry.
    /// </summary>
    [Theory]
    [InlineData(null, "is missing or unreadable")]
    [InlineData("not json", "is not a valid asset index")]
    [InlineData("{}", "has no \"AssetDatas\" array")]
    [InlineData("""{"AssetDatas":[{"AssetName":"A","AssetLoadPath":"a"},{"AssetLoadPath":"b"}]}""", "entry 1: \"AssetName\" is missing")]
    [InlineData("""{"AssetDatas":[{"AssetName":"","AssetLoadPath":"a"}]}""", "entry 0: \"AssetName\" is missing")]
    [InlineData("""{"AssetDatas":[{"assetname":"A","assetloadpath":"a"}]}""", "entry 0: \"AssetName\" is missing")]
    [InlineData("""{"AssetDatas":[null]}""", "entry 0: \"AssetName\" is missing")]
    [InlineData("""{"AssetDatas":[{"AssetName":"A"}]}""", "entry 0 ('A'): \"AssetLoadPath\" is missing")]
    [InlineData("""{"AssetDatas":[{"AssetName":"A","AssetLoadPath":"a"},{"AssetName":"A","AssetLoadPath":"b"}]}""", "entry 1: the name 'A' is already indexed")]
    public void Init_BrokenIndex_StopsNamingTheEntry(string? index, string message)
    {
        if (index != null) File.WriteAllText(Path.Combine(temp.Path, ResourcesManager.AssetIndexFile), index);
        // AssetFixture.Init is not called here, because it runs Manager.Init itself and would
        // throw outside the assertion. The host is disposed on leaving the method, before the
        // folder it reads.
        using var fx = new AssetFixture(temp.Path);
        fx.ExpectError("[Extension]: cannot read packaged file");

        var e = Assert.Throws<InvalidDataException>(() => fx.Manager.Init());
        Assert.Contains(message, e.Message);
    }
}

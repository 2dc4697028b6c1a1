namespace PattyLane.Game.Framework;

/// <summary>The asset index file as read: every indexed asset, in file order; null when the member is absent.</summary>
public sealed class AllResourcesAssetData
{
    public List<ResourcesAssetData>? AssetDatas { get; set; }
}

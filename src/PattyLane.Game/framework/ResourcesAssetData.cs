namespace PattyLane.Game.Framework;

/// <summary>One entry of the asset index: the name callers use and the path in the packaged asset store.</summary>
public sealed class ResourcesAssetData
{
    public ResourcesAssetData(string AssetName, string AssetLoadPath)
    {
        this.AssetName = AssetName;
        this.AssetLoadPath = AssetLoadPath;
    }

    public string AssetName { get; }
    public string AssetLoadPath { get; }
}

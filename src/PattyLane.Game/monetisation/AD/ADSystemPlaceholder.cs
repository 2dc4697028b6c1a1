using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Monetisation.AD;

/// <summary>
/// The advertisement feature, not in this build: no daily counts and no ad blocker. A rewarded advertisement is
/// asked of the SDK's ad wrapper as it stands (a build without the ad SDK refuses every one at once).
/// </summary>
public sealed class ADSystemPlaceholder : SystemPlaceholder
{
    public override SystemFlag SystemFlag => SystemFlag.ADSystem;

    /// <summary>Advertisements of an entry watched today; none are counted.</summary>
    public int GetADWatchTime(int adEntry) => 0;

    /// <summary>
    /// Shows a rewarded advertisement; <paramref name="finish"/> runs once when it was watched to the end,
    /// <paramref name="refused"/> once when it is refused or fails.
    /// </summary>
    public void WatchAd(int adEntry, int adType, int adId, Action finish, Action? refused = null) =>
        SDKManager.Instance.WatchAd(adEntry, adId, finish, refused, null);
}

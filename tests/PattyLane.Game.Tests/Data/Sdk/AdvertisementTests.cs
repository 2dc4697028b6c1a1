/*
 * Checks how SDKManager.WatchAd reports to its three callbacks and to an IAdSdk, and what the ad
 * reports of CTarvexUsuslSDK leave in the analytics file. Each test works on its own StandInGame,
 * because xunit builds a new instance of the class per test and disposes it afterwards.
 */
using System.Text.Json;
using PattyLane.Game.Data.Sdk;

namespace PattyLane.Game.Tests.Data.Sdk;

public sealed class AdvertisementTests : IDisposable
{
    readonly StandInGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void WatchAd_WithoutAnAdSdk_FailsThenCompletesAndNeverRewards()
    {
        var journal = new List<string>();
        game.LogIn();

        game.Sdk.WatchAd(1, 3, () => journal.Add("success"), () => journal.Add("fail"), () => journal.Add("complete"));

        Assert.Equal(new[] { "fail", "complete" }, journal);
    }

    sealed class RecordingAdSdk : IAdSdk
    {
        public readonly List<string> Calls = new();
        public void Init(bool isDebug) => Calls.Add($"init {isDebug}");
        public void ShowAd(string adPos, string sceneId, Action? s, Action? f, Action? c) => Calls.Add($"show {adPos} {sceneId}");
    }

    [Fact]
    public void WatchAd_PassesPlacementAndSceneAsText_AndLoginStartsTheAdSdk()
    {
        var ads = new RecordingAdSdk();
        // Has to be set before LogIn, because logging in is what calls Init on it; that is why
        // "init False" comes first in Calls.
        game.Sdk.AdSdk = ads;
        game.LogIn();

        game.Sdk.WatchAd(1, 15, null, null, null);

        // The two numbers swap places: WatchAd(1, 15) arrives as adPos "15" and sceneId "1".
        Assert.Equal(new[] { "init False", "show 15 1" }, ads.Calls);
    }

    [Fact]
    public void AdReports_ReachTheNativeSideWithTheirFourValues_NothingWithoutAnAd()
    {
        var ad = new AdInfo(0.0125, "NetworkA", "REWARDED", "unit-7");

        CTarvexUsuslSDK.CallEvent_OnAdHidden(ad, true, "15", "1");
        CTarvexUsuslSDK.CallEvent_OnAdRevenuePaid(ad);
        // A null ad must add no line, so these four calls leave two lines in the file.
        CTarvexUsuslSDK.CallEvent_OnAdHidden(null, false, "15", "1");
        CTarvexUsuslSDK.CallEvent_OnAdRevenuePaid(null);

        var lines = File.ReadAllLines(game.Bridge.AnalyticsPath).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(2, lines.Count);
        Assert.Equal("OnAdHidden", lines[0].GetProperty("call").GetString());
        Assert.Equal("[true,\"15\",\"1\",\"NetworkA\"]", lines[0].GetProperty("values").GetRawText());
        Assert.Equal("OnAdRevenuePaid", lines[1].GetProperty("call").GetString());
        Assert.Equal("[0.0125,\"NetworkA\",\"REWARDED\",\"unit-7\"]", lines[1].GetProperty("values").GetRawText());
    }
}

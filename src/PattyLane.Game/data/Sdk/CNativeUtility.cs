using PattyLane.Engine.Native;

namespace PattyLane.Game.Data.Sdk;

/// <summary>Calls into the native SDK through the platform's bridge of the current host.</summary>
public static class CNativeUtility
{
    /// <summary>Calls the static method <paramref name="funcName"/> of <paramref name="classPath"/>; null passes no argument.</summary>
    public static void CallNativeFunc(string classPath, string funcName, string? param) =>
        NativePlatform.Current.Bridge.Call(classPath, funcName, param);

    /// <summary>The same call with a text built in a reused buffer; the bridge reads it before returning.</summary>
    public static void CallNativeFunc(string classPath, string funcName, ReadOnlySpan<char> param) =>
        NativePlatform.Current.Bridge.Call(classPath, funcName, param);

    public static string? CallNativeFuncReturnValue(string classPath, string funcName, string? param) =>
        NativePlatform.Current.Bridge.CallReturnValue(classPath, funcName, param);

    /// <summary>Reports an advertisement's revenue: revenue, network name, ad format, ad unit id. Nothing without an ad.</summary>
    public static void CallNativeFunc_OnAdRevenuePaid(string classPath, AdInfo? adInfo)
    {
        if (adInfo == null) return;
        NativePlatform.Current.Bridge.CallValues(classPath, "OnAdRevenuePaid",
            [adInfo.Revenue, adInfo.NetworkName, adInfo.AdFormat, adInfo.AdUnitIdentifier]);
    }

    /// <summary>Reports a closed advertisement: whether it rewarded, its position, the scene id, the network name.</summary>
    public static void CallNativeFunc_OnAdHidden(string classPath, AdInfo? adInfo, bool isReward, string adPos, string sceneId)
    {
        if (adInfo == null) return;
        NativePlatform.Current.Bridge.CallValues(classPath, "OnAdHidden", [isReward, adPos, sceneId, adInfo.NetworkName]);
    }
}

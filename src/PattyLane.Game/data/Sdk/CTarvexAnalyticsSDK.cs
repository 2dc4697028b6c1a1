namespace PattyLane.Game.Data.Sdk;

/// <summary>The native analytics: events, super properties and user properties, as texts; nothing answers.</summary>
public static class CTarvexAnalyticsSDK
{
    public const string NativeActivity = "com.sdk.analytics.TarvexAnalyticsBridge";

    public static void CustomEvent(string eventName, string otherArgs) =>
        CNativeUtility.CallNativeFunc(NativeActivity, "CustomEvent", eventName + ";" + otherArgs);

    /// <summary>The super properties, as one object text.</summary>
    public static void SetDynamicSuperPropertiesDelegate(string str) =>
        CNativeUtility.CallNativeFunc(NativeActivity, "SetDynamicSuperPropertiesDelegate", str);

    /// <summary>User properties: the set type ("set"), ";" and the object text.</summary>
    public static void SetDynamicSuperPropertiesDelegate(string setType, string args) =>
        CNativeUtility.CallNativeFunc(NativeActivity, "SetUserProperty", setType + ";" + args);
}

namespace PattyLane.Game.Data.Sdk;

/// <summary>The native analytics: events, super properties and user properties, as texts; nothing answers.</summary>
public static class CTarvexAnalyticsSDK
{
    public const string NativeActivity = "com.sdk.analytics.TarvexAnalyticsBridge";

    public static void CustomEvent(string eventName, string otherArgs) =>
        CNativeUtility.CallNativeFunc(NativeActivity, "CustomEvent", eventName + ";" + otherArgs);

    /// <summary>The event's name, ";" and its object text, as one text built by the caller.</summary>
    public static void CustomEvent(ReadOnlySpan<char> nameAndArgs) =>
        CNativeUtility.CallNativeFunc(NativeActivity, "CustomEvent", nameAndArgs);

    public static void SetDynamicSuperPropertiesDelegate(ReadOnlySpan<char> str) =>
        CNativeUtility.CallNativeFunc(NativeActivity, "SetDynamicSuperPropertiesDelegate", str);

    /// <summary>The set type, ";" and the object text, as one text built by the caller.</summary>
    public static void SetUserProperty(ReadOnlySpan<char> typeAndArgs) =>
        CNativeUtility.CallNativeFunc(NativeActivity, "SetUserProperty", typeAndArgs);

    /// <summary>The super properties, as one object text.</summary>
    public static void SetDynamicSuperPropertiesDelegate(string str) =>
        CNativeUtility.CallNativeFunc(NativeActivity, "SetDynamicSuperPropertiesDelegate", str);

    /// <summary>User properties: the set type ("set"), ";" and the object text.</summary>
    public static void SetDynamicSuperPropertiesDelegate(string setType, string args) =>
        CNativeUtility.CallNativeFunc(NativeActivity, "SetUserProperty", setType + ";" + args);
}

/*
 * Forwards one-way calls to the native class through CNativeUtility; they do not touch the
 * listener, so they work without InitSDK, which only registers the object for replies.
 */
namespace PattyLane.Game.Data.Sdk;

/// <summary>The native odds and ends that never answer: the store's rating prompt and the advertisement reports.</summary>
public sealed class CTarvexUsuslSDK : NativeListener<CTarvexUsuslSDK>
{
    public const string NativeActivity = "com.sdk.Usual.UsualBridge";
    public const string ListenerName = "~CTarvexUsuslSDK";

    public static void InitSDK() => Init(ListenerName);

    public static void CallEvaluateWindow() => CNativeUtility.CallNativeFunc(NativeActivity, "CallEvaluateWindow", null);

    /// <summary>
    /// A null adInfo sends nothing, as with the revenue report below.
    /// </summary>
    public static void CallEvent_OnAdHidden(AdInfo? adInfo, bool isReward, string adPos, string sceneId) =>
        CNativeUtility.CallNativeFunc_OnAdHidden(NativeActivity, adInfo, isReward, adPos, sceneId);

    public static void CallEvent_OnAdRevenuePaid(AdInfo? adInfo) =>
        CNativeUtility.CallNativeFunc_OnAdRevenuePaid(NativeActivity, adInfo);

    /// <summary>
    /// The base class requires this override; replies are deliberately ignored here.
    /// </summary>
    public override void ListenCallBack(string param) { }
}

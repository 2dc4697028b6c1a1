namespace PattyLane.Game.Data.Sdk;

/// <summary>The native odds and ends that never answer: the store's rating prompt (and the ad reports).</summary>
public sealed class CTarvexUsuslSDK : NativeListener<CTarvexUsuslSDK>
{
    public const string NativeActivity = "com.sdk.Usual.UsualBridge";
    public const string ListenerName = "~CTarvexUsuslSDK";

    public static void InitSDK() => Init(ListenerName);

    public static void CallEvaluateWindow() => CNativeUtility.CallNativeFunc(NativeActivity, "CallEvaluateWindow", null);

    public override void ListenCallBack(string param) { }
}

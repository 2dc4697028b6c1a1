using System.Globalization;

namespace PattyLane.Game.Data.Sdk;

/// <summary>The native login: logs the player in, says whether the installation is a debug one, takes the creation time.</summary>
public sealed class CTarvexLoginSDK : NativeListener<CTarvexLoginSDK>
{
    public const string NativeActivity = "com.sdk.login.LoginBridge";
    public const string ListenerName = "~CTarvexLoginSDK";
    public const string STATUS_LOGIN_SUCCESS = "LoginSuccess";
    public const string STATUS_LOGIN_FAILED = "LoginFail";

    Action<string, string>? successAction;
    Action<string>? failAction;

    public static void InitSDK() => Init(ListenerName);

    /// <summary>Logs in; the success callback takes the user id and the server time, the failure one the error code.</summary>
    public static void Login(string loginType, Action<string, string> successAction, Action<string> failAction)
    {
        var listener = Init(ListenerName);
        listener.successAction = successAction;
        listener.failAction = failAction;
        CNativeUtility.CallNativeFunc(NativeActivity, "Login", loginType);
    }

    /// <summary>The SDK's answer as text (read as a boolean by the caller); null when the platform has none.</summary>
    public static string? IsDebugMode() => CNativeUtility.CallNativeFuncReturnValue(NativeActivity, "IsDebugMode", null);

    public static void SetCreateRoleTimeStamp(long timeStamp) =>
        CNativeUtility.CallNativeFunc(NativeActivity, "SetCreateRoleTimeStamp", timeStamp.ToString(CultureInfo.InvariantCulture));

    public override void ListenCallBack(string param)
    {
        var reply = NativeReply.Parse(param);
        if (reply.Tag == STATUS_LOGIN_SUCCESS)
        {
            var success = Take(ref successAction, reply.Tag);
            failAction = null;
            var pieces = reply.Payload.Split(',');
            success?.Invoke(pieces[0], pieces.Length > 1 ? pieces[1] : "");
            return;
        }
        successAction = null;
        // Any other tag ends the login as failed, with an empty code when it is not a failure reply.
        Take(ref failAction, reply.Tag)?.Invoke(reply.Tag == STATUS_LOGIN_FAILED ? reply.Payload : "");
    }
}

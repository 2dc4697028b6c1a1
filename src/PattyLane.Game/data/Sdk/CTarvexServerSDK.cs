/*
 * Passes save texts to the native bridge and routes each tagged reply to the callback that waits
 * for it. A download keeps one success/fail pair, so a new request replaces the pair still
 * waiting. Uploads queue their pairs, and either upload tag consumes one. Replies with other tags
 * are dropped without a log and leave every waiting callback in place.
 */
namespace PattyLane.Game.Data.Sdk;

/// <summary>
/// The native game-data server: the cloud copy of the save. Uploads may overlap (every save uploads); their
/// replies come back in order, so each answers the oldest upload still waiting.
/// </summary>
public sealed class CTarvexServerSDK : NativeListener<CTarvexServerSDK>
{
    public const string NativeActivity = "com.sdk.tarvexServer.GameDataBridge";
    public const string ListenerName = "~CTarvexServerSDK";
    public const string STATUS_REQUEST_SUCCESS = "GameDataSuccess";
    public const string STATUS_REQUEST_FAILED = "GameDataFail";
    public const string STATUS_UPLOAD_SUCCESS = "UploadDataSuccess";
    public const string STATUS_UPLOAD_FAILED = "UploadDataFail";

    Action<string>? requestSuccessAction;
    Action? requestFailAction;
    readonly Queue<(Action Success, Action Fail)> uploads = new();

    public static void InitSDK() => Init(ListenerName);

    public static void RequestGameData(Action<string> successAction, Action failAction)
    {
        var listener = Init(ListenerName);
        listener.requestSuccessAction = successAction;
        listener.requestFailAction = failAction;
        CNativeUtility.CallNativeFunc(NativeActivity, "RequestData", null);
    }

    public static void UploadGameData(string gameData, Action successAction, Action failAction)
    {
        var listener = Init(ListenerName);
        // Queued before the native call, so a reply delivered during that call already finds its
        // pair.
        listener.uploads.Enqueue((successAction, failAction));
        CNativeUtility.CallNativeFunc(NativeActivity, "UploadData", gameData);
    }

    public override void ListenCallBack(string param)
    {
        var reply = NativeReply.Parse(param);
        switch (reply.Tag)
        {
            case STATUS_REQUEST_SUCCESS:
                // One reply settles the request, so the opposite callback is dropped as well and a
                // later stray reply cannot run it.
                requestFailAction = null;
                Take(ref requestSuccessAction, reply.Tag)?.Invoke(reply.Payload);
                break;
            case STATUS_REQUEST_FAILED:
                requestSuccessAction = null;
                Take(ref requestFailAction, reply.Tag)?.Invoke();
                break;
            case STATUS_UPLOAD_SUCCESS:
            case STATUS_UPLOAD_FAILED:
                (Action Success, Action Fail)? upload = uploads.Count > 0 ? uploads.Dequeue() : null;
                // With uploads A and B waiting, "UploadDataFail" removes A and picks its Fail; B
                // stays for the next reply. An empty queue gives null, which Take logs below.
                Action? callback = upload == null ? null : reply.Tag == STATUS_UPLOAD_SUCCESS ? upload.Value.Success : upload.Value.Fail;
                Take(ref callback, reply.Tag)?.Invoke();
                break;
        }
    }
}

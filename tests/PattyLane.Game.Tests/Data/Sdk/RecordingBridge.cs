using PattyLane.Engine;
using PattyLane.Engine.Native;

namespace PattyLane.Game.Tests.Data.Sdk;

/// <summary>A native side that answers nothing by itself: it records calls, and the test sends the replies.</summary>
sealed class RecordingBridge : INativeBridge
{
    readonly NativeMessageRouter messages;

    public RecordingBridge(EngineHost host)
    {
        var platform = NativePlatform.Of(host);
        messages = platform.Messages;
        platform.Bridge = this;
    }

    /// <summary>"method(arg)" per call, in order; "method()" without an argument.</summary>
    public List<string> Calls { get; } = new();

    public string? DebugModeText { get; set; } = "false";

    public void Call(string nativeClass, string method, string? arg) => Calls.Add($"{method}({arg})");

    public string? CallReturnValue(string nativeClass, string method, string? arg) => DebugModeText;

    /// <summary>A reply to a listener object, delivered at the start of the next frame.</summary>
    public void Reply(string listener, string text) => messages.SendMessage(listener, "ListenCallBack", text);
}

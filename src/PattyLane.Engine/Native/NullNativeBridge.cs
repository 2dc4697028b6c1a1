namespace PattyLane.Engine.Native;

/// <summary>A platform without native code: every call is accepted and nothing ever answers.</summary>
public sealed class NullNativeBridge : INativeBridge
{
    public static readonly NullNativeBridge Instance = new();

    public void Call(string nativeClass, string method, string? arg) { }

    public string? CallReturnValue(string nativeClass, string method, string? arg) => null;
}

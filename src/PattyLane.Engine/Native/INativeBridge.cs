namespace PattyLane.Engine.Native;

/// <summary>
/// The phone platform's native-call seam: a call of a static method of a named native class with at most one
/// text argument. Replies, when the native side has any, come back later through <see cref="NativeMessageRouter"/>.
/// </summary>
public interface INativeBridge
{
    /// <summary>Calls the method with <paramref name="arg"/> as its one argument, or with none when it is null.</summary>
    void Call(string nativeClass, string method, string? arg);

    /// <summary>
    /// The same call with its argument as characters, for texts built in a reused buffer (analytics, sent on every
    /// sale); a platform that keeps no such path gets them as a string.
    /// </summary>
    void Call(string nativeClass, string method, ReadOnlySpan<char> arg) => Call(nativeClass, method, arg.ToString());

    /// <summary>The same call, returning the method's text result (null when the method gives none).</summary>
    string? CallReturnValue(string nativeClass, string method, string? arg);

    /// <summary>
    /// A call with several typed values (text, bool, 64-bit float), as the advertisement reports make. A platform
    /// without such calls ignores them.
    /// </summary>
    void CallValues(string nativeClass, string method, object?[] values) { }
}

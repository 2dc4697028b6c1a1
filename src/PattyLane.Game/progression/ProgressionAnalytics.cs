namespace PattyLane.Game.Progression;

/// <summary>
/// The analytics calls of the economy and progression, in one place: custom events with typed attributes in
/// append order, user properties and the role's creation time. They go to the SDK bridge once it is connected;
/// until then they are dropped.
/// </summary>
internal static class ProgressionAnalytics
{
    /// <summary>One attribute: its name, its value and whether it is sent as a number (else as text).</summary>
    internal readonly record struct Attribute(string Name, object Value, bool IsNumber);

    public static Attribute Text(string name, string value) => new(name, value, false);

    public static Attribute Number(string name, object value) => new(name, value, true);

    public static void SendCustomEvent(string eventName, params Attribute[] attributes) { }

    public static void UserSet(string key, object value) { }

    public static void SetCreateRoleTimeStamp(long timeStamp) { }
}

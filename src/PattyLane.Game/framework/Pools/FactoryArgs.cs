using PattyLane.Engine;

namespace PattyLane.Game.Framework.Pools;

/// <summary>Reads factory arguments by position; a wrong layout is a programming error and says which.</summary>
internal static class FactoryArgs
{
    public static T Get<T>(ReadOnlySpan<object?> args, int index, object factory)
    {
        if (index < args.Length && args[index] is T value) return value;
        string got = index < args.Length ? args[index]?.GetType().Name ?? "null" : "nothing";
        throw new ArgumentException(
            $"[{factory.GetType().Name}]: argument {index} must be a {typeof(T).Name}, got {got}.", nameof(args));
    }

    public static T? Optional<T>(ReadOnlySpan<object?> args, int index) where T : class =>
        index < args.Length ? args[index] as T : null;

    /// <summary>The node of a pooled scene object: the object itself or the node its component sits on.</summary>
    public static Node NodeOf(object item) => item switch
    {
        Node node => node,
        Component { Node: { } node } => node,
        _ => throw new InvalidOperationException($"[FactoryManager]: {item.GetType().Name} is not a scene object."),
    };

    /// <summary>The pooled <typeparamref name="T"/> of a fresh clone: the node itself or its component.</summary>
    public static T Pick<T>(Node clone, string templateName) where T : class =>
        clone as T ?? clone.GetComponent<T>()
        ?? throw new InvalidOperationException($"[FactoryManager]: template '{templateName}' has no {typeof(T).Name}.");

    public static Node LoadTemplate(Func<string, Node?> loadTemplate, string templateName, object factory) =>
        loadTemplate(templateName)
        ?? throw new InvalidOperationException($"[{factory.GetType().Name}]: template '{templateName}' not found.");
}

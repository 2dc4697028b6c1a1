using System.Numerics;
using PattyLane.Engine.UI;

namespace PattyLane.Engine.Templates;

/// <summary>How a template names one component type: its key, how to make it, and its properties.</summary>
public abstract class ComponentBinding
{
    private protected readonly Dictionary<string, PropertyBinding> properties = new(StringComparer.Ordinal);

    private protected ComponentBinding(string key, Type type)
    {
        Key = key;
        ComponentType = type;
    }

    public string Key { get; }
    public Type ComponentType { get; }

    public IEnumerable<string> PropertyNames => properties.Keys;

    internal abstract Component Create();

    internal bool TryGetProperty(string name, out PropertyBinding property) => properties.TryGetValue(name, out property!);
}

/// <summary>Reads a property's value at load and applies it to a new component at instantiation.</summary>
internal sealed class PropertyBinding
{
    public PropertyBinding(int order, Func<TemplateValue, PropertyValue> parse)
    {
        Order = order;
        Parse = parse;
    }

    /// <summary>Properties apply in the order they were registered, whatever the order in the file.</summary>
    public int Order { get; }

    public Func<TemplateValue, PropertyValue> Parse { get; }
}

/// <summary>A parsed property: applied with the values, or (for references) once the whole tree exists.</summary>
internal sealed class PropertyValue
{
    public PropertyValue(Action<Component, TemplateInstance> apply, string? referencePath = null, Type? referenceType = null)
    {
        Apply = apply;
        ReferencePath = referencePath;
        ReferenceType = referenceType;
    }

    public Action<Component, TemplateInstance> Apply { get; }
    public string? ReferencePath { get; }
    public Type? ReferenceType { get; }
    public bool IsReference => ReferencePath != null;
}

/// <summary>The registration of component type <typeparamref name="T"/>; property methods chain.</summary>
public sealed class ComponentBinding<T> : ComponentBinding where T : Component
{
    readonly Func<T> factory;

    internal ComponentBinding(string key, Func<T> factory) : base(key, typeof(T)) { this.factory = factory; }

    internal override Component Create() => factory();

    /// <summary>A property read by <paramref name="read"/> at load and set on each new component.</summary>
    public ComponentBinding<T> Property<TValue>(string name, Func<TemplateValue, TValue> read, Action<T, TValue> set)
    {
        Add(name, v =>
        {
            var value = read(v);
            return new PropertyValue((c, _) => set((T)c, value));
        });
        return this;
    }

    public ComponentBinding<T> Float(string name, Action<T, float> set) => Property(name, static v => v.AsFloat(), set);
    public ComponentBinding<T> Int(string name, Action<T, int> set) => Property(name, static v => v.AsInt(), set);
    public ComponentBinding<T> Bool(string name, Action<T, bool> set) => Property(name, static v => v.AsBool(), set);
    public ComponentBinding<T> String(string name, Action<T, string> set) => Property(name, static v => v.AsString(), set);
    public ComponentBinding<T> Strings(string name, Action<T, string[]> set) => Property(name, static v => v.AsStringArray(), set);
    public ComponentBinding<T> Vector2(string name, Action<T, Vector2> set) => Property(name, static v => v.AsVector2(), set);
    public ComponentBinding<T> Color(string name, Action<T, Color> set) => Property(name, static v => v.AsColor(), set);

    public ComponentBinding<T> Enum<TEnum>(string name, Action<T, TEnum> set) where TEnum : struct, Enum =>
        Property(name, static v => v.AsEnum<TEnum>(), set);

    /// <summary>A sprite by asset name, looked up (once per name) through the registry's sprite loader.</summary>
    public ComponentBinding<T> Sprite(string name, Action<T, Sprite?> set)
    {
        Add(name, v =>
        {
            var asset = v.AsString();
            return new PropertyValue((c, ctx) => set((T)c, ctx.Registry.ResolveSprite(asset)));
        });
        return this;
    }

    /// <summary>A font by asset name, through the registry's font loader.</summary>
    public ComponentBinding<T> Font(string name, Action<T, Font?> set)
    {
        Add(name, v =>
        {
            var asset = v.AsString();
            return new PropertyValue((c, ctx) => set((T)c, ctx.Registry.ResolveFont(asset)));
        });
        return this;
    }

    /// <summary>
    /// A node of the same template by path from its root ("" is the root), or a component of type
    /// <typeparamref name="TRef"/> on it; checked at load, set once the whole tree is built.
    /// </summary>
    public ComponentBinding<T> Reference<TRef>(string name, Action<T, TRef> set) where TRef : class
    {
        Add(name, v =>
        {
            var path = v.AsString();
            return new PropertyValue((c, ctx) => set((T)c, ctx.Resolve<TRef>(path, name)), path, typeof(TRef));
        });
        return this;
    }

    void Add(string name, Func<TemplateValue, PropertyValue> parse)
    {
        if (properties.ContainsKey(name)) throw new InvalidOperationException($"[TemplateRegistry]: '{Key}' has property '{name}' twice.");
        properties[name] = new PropertyBinding(properties.Count, parse);
    }
}

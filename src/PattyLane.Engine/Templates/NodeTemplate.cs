using System.Numerics;

namespace PattyLane.Engine.Templates;

/// <summary>A parsed template: an immutable node tree, instantiated any number of times by its registry.</summary>
public sealed class NodeTemplate
{
    readonly List<string> paths = new();

    internal NodeTemplate(string name, string source, NodeDef root)
    {
        Name = name;
        Source = source;
        Root = root;
        Collect(root, "");
    }

    public string Name { get; }

    /// <summary>Where it was read from (an asset path, or "(text)").</summary>
    public string Source { get; }

    internal NodeDef Root { get; }

    /// <summary>Every node path below the root ("A", "A/B", ...), in tree order.</summary>
    public IReadOnlyList<string> Paths => paths;

    /// <summary>Whether a lookup of <paramref name="path"/> from an instance's root finds a node.</summary>
    public bool HasPath(string path) => path.Length == 0 || Root.Find(path) != null;

    void Collect(NodeDef node, string prefix)
    {
        foreach (var child in node.Children)
        {
            var p = prefix.Length == 0 ? child.Name : prefix + "/" + child.Name;
            paths.Add(p);
            Collect(child, p);
        }
    }
}

/// <summary>One node of a parsed template.</summary>
internal sealed class NodeDef
{
    public NodeDef(string name, string path)
    {
        Name = name;
        Path = path;
    }

    public string Name { get; }
    public string Path { get; }
    public bool Active = true;
    public Vector3? Position;
    public float? Rotation;
    public Vector3? Scale;
    public RectDef? Rect;
    public readonly List<ComponentDef> Components = new();
    public readonly List<NodeDef> Children = new();

    /// <summary>First match per segment, as <see cref="Node.Find"/> does.</summary>
    public NodeDef? Find(string path)
    {
        var node = this;
        foreach (var segment in path.Split('/'))
        {
            NodeDef? next = null;
            foreach (var c in node.Children)
                if (c.Name == segment) { next = c; break; }
            if (next == null) return null;
            node = next;
        }
        return node;
    }
}

internal sealed class RectDef
{
    public Vector2? AnchorMin, AnchorMax, Pivot, SizeDelta, AnchoredPosition, OffsetMin, OffsetMax;
}

internal sealed class ComponentDef
{
    public ComponentDef(ComponentBinding binding) { Binding = binding; }

    public ComponentBinding Binding { get; }

    /// <summary>In apply order: values by registration order, then references.</summary>
    public readonly List<PropertyValue> Values = new();
}

namespace PattyLane.Engine.Templates;

/// <summary>Finding what the code expects in an instantiated template, with errors that say what is missing where.</summary>
public static class TemplateLookup
{
    /// <summary>
    /// The node at <paramref name="path"/> below <paramref name="root"/> ("" is the root) when T is <see cref="Node"/>,
    /// else its component of type T. Throws a <see cref="TemplateException"/> naming the template, the path and T.
    /// </summary>
    public static T Require<T>(Node root, string path, string templateName) where T : class
    {
        var node = path.Length == 0 ? root : root.Find(path);
        if (node == null) throw new TemplateException(templateName, path, $"no node at this path (expected {typeof(T).Name})");
        if (node is T self) return self;
        return node.GetComponent<T>() ?? throw new TemplateException(templateName, path, $"the node has no {typeof(T).Name}");
    }

    public static Node RequireNode(Node root, string path, string templateName) => Require<Node>(root, path, templateName);
}

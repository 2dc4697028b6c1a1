namespace PattyLane.Engine.Templates;

/// <summary>The state of one instantiation: the registry and the new root, for asset and reference lookups.</summary>
internal sealed class TemplateInstance
{
    public TemplateInstance(TemplateRegistry registry, NodeTemplate template, Node root)
    {
        Registry = registry;
        Template = template;
        Root = root;
    }

    public TemplateRegistry Registry { get; }
    public NodeTemplate Template { get; }
    public Node Root { get; }

    public TRef Resolve<TRef>(string path, string property) where TRef : class =>
        TemplateLookup.Require<TRef>(Root, path, Template.Name);
}

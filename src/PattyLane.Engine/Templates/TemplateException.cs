namespace PattyLane.Engine.Templates;

/// <summary>A template that is wrong or does not hold what the code expects: names the template and the node path.</summary>
public sealed class TemplateException : Exception
{
    public TemplateException(string template, string path, string message, Exception? inner = null)
        : base($"[TemplateRegistry]: template '{template}', node '{(path.Length == 0 ? "(root)" : path)}': {message}", inner)
    {
        Template = template;
        Path = path;
    }

    public string Template { get; }

    /// <summary>Node path from the template's root; empty for the root itself.</summary>
    public string Path { get; }
}

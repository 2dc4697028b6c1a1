namespace PattyLane.Engine.Animation;

/// <summary>A named set of attachments, by slot and attachment name. Skins other than "default" fall back to it.</summary>
public sealed class Skin
{
    readonly Dictionary<(int Slot, string Name), Attachment> attachments = new();

    internal Skin(string name) { Name = name; }

    public string Name { get; }

    public int Count => attachments.Count;

    internal void Add(int slot, Attachment attachment) => attachments[(slot, attachment.Name)] = attachment;

    public Attachment? GetAttachment(int slot, string name) =>
        attachments.TryGetValue((slot, name), out var a) ? a : null;

    internal IEnumerable<Attachment> All => attachments.Values;
}

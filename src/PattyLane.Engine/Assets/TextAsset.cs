using System.Text;

namespace PattyLane.Engine.Assets;

/// <summary>A packaged file read as bytes; <see cref="Text"/> decodes it as UTF-8 on first use.</summary>
public sealed class TextAsset
{
    string? text;

    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    public string Name { get; }
    public byte[] Bytes { get; }
    public string Text => text ??= new UTF8Encoding(false).GetString(Bytes).TrimStart('\uFEFF');
}

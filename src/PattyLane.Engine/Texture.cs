namespace PattyLane.Engine;

/// <summary>RGBA8 pixels the backend uploads on first draw.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("[Texture]: pixel buffer does not match the size.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>The backend's uploaded copy; null until first drawn.</summary>
    public object? BackendHandle { get; set; }
}

/// <summary>A region of a texture with a pivot and a scale in pixels per world unit.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, float pixelsPerUnit = 100f)
        : this(name, texture, 0, 0, texture.Width, texture.Height, pixelsPerUnit) { }

    public Sprite(string name, Texture texture, int x, int y, int width, int height, float pixelsPerUnit = 100f)
    {
        Name = name;
        Texture = texture;
        X = x; Y = y; Width = width; Height = height;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }
    public Texture Texture { get; }
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in pixels (left, bottom, right, top); zero when not sliced.</summary>
    public System.Numerics.Vector4 Border { get; set; }
}

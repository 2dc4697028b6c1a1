using System.Runtime.InteropServices;
using Raylib_cs;
using PattyLane.Engine.Assets;
using RL = Raylib_cs.Raylib;

namespace PattyLane.Engine.Raylib;

/// <summary>Reads PNG files into engine sprites (RGBA8 pixels, top row first); the GPU copy is made on first draw.</summary>
public static class RaylibSpriteLoader
{
    /// <summary>The store keeps one sprite loader: vector drawings stay first, PNG files come here.</summary>
    public static void Register(FileAssetStore assets, VectorSpriteCache? cache = null) => VectorSpriteLoader.Register(assets, Load, cache);

    /// <summary>The sprite in a PNG file, or null (with a log line) when the file is not a readable image.</summary>
    public static unsafe Sprite? Load(string name, string file)
    {
        var image = RL.LoadImage(file);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            Log.Error($"[RaylibSpriteLoader]: '{name}' is not a readable PNG.");
            return null;
        }
        try
        {
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            Marshal.Copy((IntPtr)image.Data, pixels, 0, pixels.Length);
            return new Sprite(name, new Texture(name, image.Width, image.Height, pixels));
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}

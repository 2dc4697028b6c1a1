using PattyLane.Engine;

namespace PattyLane.Game.Framework.Startup;

/// <summary>Paints the game's logo, a burger in the house style, into a texture.</summary>
public static class SplashLogo
{
    public const int Size = 512;

    static readonly Color Outline = Color.FromBytes(0x3B, 0x2A, 0x2A);
    static readonly Color Bun = Color.FromBytes(0xE9, 0xA1, 0x5B);
    static readonly Color BunLight = Color.FromBytes(0xF6, 0xC2, 0x7F);
    static readonly Color Patty = Color.FromBytes(0x7A, 0x4A, 0x2E);
    static readonly Color Cheese = Color.FromBytes(0xF4, 0xB6, 0x3F);
    static readonly Color Lettuce = Color.FromBytes(0x7B, 0xC0, 0x4B);
    static readonly Color Ketchup = Color.FromBytes(0xE2, 0x48, 0x3D);
    static readonly Color Cream = Color.FromBytes(0xFF, 0xF4, 0xE0);

    public static Texture Paint()
    {
        const float line = 8f;
        var c = new VectorCanvas(Size, Size);
        c.Ellipse(256, 446, 200, 30, new Color(0, 0, 0, 0.2f));
        // Back to front: the dome first, its lower half hidden by the fillings, then the rim over the lettuce.
        c.Ellipse(256, 196, 188, 120, Bun, line, Outline);
        c.RoundedRect(86, 336, 340, 84, 38, Bun, line, Outline);
        c.RoundedRect(70, 282, 372, 70, 34, Patty, line, Outline);
        c.RoundedRect(96, 262, 320, 30, 14, Ketchup, line, Outline);
        c.RoundedRect(80, 244, 352, 32, 12, Cheese, line, Outline);
        c.RoundedRect(62, 220, 388, 40, 20, Lettuce, line, Outline);
        c.RoundedRect(68, 176, 376, 52, 26, Bun, line, Outline);
        c.Ellipse(256, 176, 180, 40, Bun); // hides the seam between dome and rim
        c.Ellipse(186, 128, 54, 24, BunLight);
        foreach (var (x, y) in Seeds) c.Ellipse(x, y, 13, 8, Cream, 3, Outline);
        return c.ToTexture("SplashLogo");
    }

    static readonly (float X, float Y)[] Seeds = { (200, 112), (262, 96), (320, 118), (236, 150), (300, 156), (160, 160), (352, 166) };
}

using RL = Raylib_cs.Raylib;
using RFont = Raylib_cs.Font;

namespace PattyLane.Engine.Raylib;

/// <summary>
/// The fonts text is drawn with. raylib bakes only the code points it is given, so the Latin face carries
/// ASCII and Latin-1 for now; glyphs outside it draw as raylib's '?' until per-glyph fallback to the CJK face
/// (<see cref="CjkPath"/>) is added with the screens.
/// </summary>
public sealed class RaylibFonts : IDisposable
{
    /// <summary>Pixel size the glyphs are baked at; text is scaled from it with bilinear filtering.</summary>
    public const int BakeSize = 64;

    bool ownsLatin;

    public RFont Latin { get; private set; }

    /// <summary>True when <see cref="Latin"/> is raylib's built-in bitmap font.</summary>
    public bool IsBuiltIn { get; private set; }

    public string? LatinPath { get; private set; }
    public string? CjkPath { get; private set; }

    /// <summary>Loads the faces; needs the window (a GL context).</summary>
    public void Load()
    {
        LatinPath = FontLocator.Find(FontLocator.LatinFiles);
        CjkPath = FontLocator.Find(FontLocator.CjkFiles);
        if (LatinPath != null)
        {
            var codepoints = LatinCodepoints();
            var font = RL.LoadFontEx(LatinPath, BakeSize, codepoints, codepoints.Length);
            if (RL.IsFontValid(font) && font.GlyphCount > 0)
            {
                RL.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
                Latin = font;
                ownsLatin = true;
                return;
            }
            Log.Error($"[RaylibFonts]: cannot read the font '{LatinPath}'.");
        }
        Log.Warning("[RaylibFonts]: no TrueType font found (install fonts-dejavu-core); text uses the built-in font.");
        Latin = RL.GetFontDefault();
        IsBuiltIn = true;
    }

    /// <summary>Printable ASCII and Latin-1.</summary>
    static int[] LatinCodepoints()
    {
        var list = new List<int>(95 + 96);
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (ownsLatin) RL.UnloadFont(Latin);
        ownsLatin = false;
    }
}

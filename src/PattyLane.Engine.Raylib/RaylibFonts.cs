using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RFont = Raylib_cs.Font;

namespace PattyLane.Engine.Raylib;

/// <summary>
/// The faces text is drawn with: a Latin face and a CJK face, glyph by glyph as <see cref="GlyphFallback"/> picks,
/// raylib's built-in font as the last resort. raylib bakes only the code points it is given, so each face is baked
/// at load with the characters of the language files; a character first met later (typed text) is added to its
/// face, which is baked again before the glyph is drawn. Advances come from the font files themselves, so a
/// character measures the same before and after its face is rebaked. The start's bake (the files read, every glyph
/// drawn and packed, the large atlas too) runs on a worker while the first frames, which show no text, are drawn;
/// the first text waits for it and puts the atlases on the GPU.
/// </summary>
public sealed class RaylibFonts : IDisposable
{
    /// <summary>Pixel size the glyphs are baked at; text is scaled from it with bilinear filtering.</summary>
    public const int BakeSize = 64;

    /// <summary>Pixel size of the Latin face's second atlas, drawn for titles above <see cref="LargeTextSize"/>.</summary>
    public const int LargeBakeSize = 192;

    /// <summary>Text larger than this draws Latin glyphs from the large atlas, so titles and their outlines stay sharp.</summary>
    public const float LargeTextSize = 80f;

    /// <summary>Characters added after load; past this many, new ones draw from the built-in font.</summary>
    public const int MaxAddedCodepoints = 2048;

    sealed class Face
    {
        public Face(GlyphFace kind, string path, TrueTypeFace file)
        {
            Kind = kind;
            Path = path;
            File = file;
        }

        public GlyphFace Kind { get; }
        public string Path { get; }
        public TrueTypeFace File { get; }
        public List<int> Codepoints { get; } = new();
        public HashSet<int> Queued { get; } = new();
        public RFont Atlas;
        public bool Baked;
        public RFont LargeAtlas;
        public bool LargeBaked;
        public bool LargeDirty;
        public Dictionary<int, int> LargeIndex { get; } = new();
        public bool Dirty;
        /// <summary>The large atlas drawn by the start's worker, put on the GPU when large text first needs it.</summary>
        public Drawn? PreparedLarge;
    }

    /// <summary>Glyphs of one face drawn and packed into an atlas picture, not yet on the GPU; made on any thread.</summary>
    sealed unsafe class Drawn
    {
        public required int Size;
        public required int Count;
        public required GlyphInfo* Glyphs;
        public required Rectangle* Recs;
        public required Image Atlas;

        /// <summary>Frees what was drawn when it is not used after all.</summary>
        public void Free()
        {
            RL.UnloadFontData(Glyphs, Count);
            RL.MemFree(Recs);
            RL.UnloadImage(Atlas);
        }
    }

    /// <summary>raylib's padding around each glyph in its atlas.</summary>
    const int GlyphPadding = 4;

    /// <summary>A resolved code point. Index is the glyph in its face's atlas, -1 while that face waits to be rebaked.</summary>
    struct Glyph
    {
        public GlyphFace Face;
        public int Index;
        /// <summary>Advance over the font size.</summary>
        public float Advance;
    }

    static readonly UI.ApproximateTextMeasurer Approximate = new();

    // Per font face: a CJK font draws Latin characters from the CJK face too.
    readonly Dictionary<int, Glyph>[] glyphs = { new(), new() };
    // Atlases replaced during a frame may still be referenced by raylib's pending batch: freed after it is drawn.
    readonly List<RFont> retired = new();
    Face? latin, cjk, latinRegular;
    RFont builtIn;
    int added;
    bool loaded, builtInLogged, limitLogged;
    Task<Drawn?[]>? starting;

    public string? LatinPath
    {
        get
        {
            FinishLoad();
            return latin?.Path;
        }
    }

    public string? CjkPath
    {
        get
        {
            FinishLoad();
            return cjk?.Path;
        }
    }

    /// <summary>Bakes the faces for the current host's language files; needs the window (a GL context).</summary>
    public void Load() => Load(EngineHost.Current?.Application.AssetsPath);

    /// <summary>
    /// Starts baking the faces for the language files under <paramref name="assetsPath"/>/localization; the first
    /// measure or glyph asked for waits for it.
    /// </summary>
    public void Load(string? assetsPath)
    {
        builtIn = RL.GetFontDefault();
        // Until FinishLoad the worker alone touches the faces and glyph maps; the task's end publishes them.
        starting = Task.Run(() => Prepare(assetsPath));
    }

    /// <summary>
    /// The worker's part of the start: the files read, the code points resolved, each face's atlas drawn (the large
    /// Latin one too); in face order latin, CJK, Latin regular, then the large atlas.
    /// </summary>
    Drawn?[] Prepare(string? assetsPath)
    {
        latin = Open(GlyphFace.Latin, FontLocator.LatinFiles);
        cjk = Open(GlyphFace.Cjk, FontLocator.CjkFiles);
        latinRegular = Open(GlyphFace.LatinRegular, FontLocator.LatinRegularFiles);
        if (latin == null && cjk == null)
        {
            builtInLogged = true;
            Log.Warning("[RaylibFonts]: no TrueType font found (Debian: fonts-dejavu-core, fonts-droid-fallback); text uses the built-in font.");
        }
        else if (latin == null) Log.Warning("[RaylibFonts]: no Latin font found (Debian: fonts-dejavu-core); Latin text uses the CJK font.");
        else if (cjk == null)
        {
            builtInLogged = true;
            Log.Warning("[RaylibFonts]: no CJK font found (Debian: fonts-droid-fallback); Chinese text uses the built-in font.");
        }

        var codepoints = FontCodepoints.Collect(assetsPath == null ? null : Path.Combine(assetsPath, "localization")).ToArray();
        Array.Sort(codepoints);
        foreach (var cp in codepoints)
        {
            Resolve(cp, UI.FontFace.Latin, atRunTime: false);
            Resolve(cp, UI.FontFace.Cjk, atRunTime: false);
        }
        return
        [
            latin is { Dirty: true } ? Draw(latin.File, BakeSize, latin.Codepoints.ToArray()) : null,
            cjk is { Dirty: true } ? Draw(cjk.File, BakeSize, cjk.Codepoints.ToArray()) : null,
            latinRegular is { Dirty: true } ? Draw(latinRegular.File, BakeSize, latinRegular.Codepoints.ToArray()) : null,
            latin != null ? Draw(latin.File, LargeBakeSize, latin.Codepoints.ToArray()) : null,
        ];
    }

    /// <summary>
    /// Once the start's worker is done, puts its atlases (the large one too) on the GPU; called between frames, so
    /// the uploads fall in the splash's frames rather than the first frame that shows text.
    /// </summary>
    public void UploadWhenDrawn()
    {
        if (starting is not { IsCompleted: true }) return;
        FinishLoad();
        if (latin is { Baked: true, LargeDirty: true, PreparedLarge: not null }) BakeLarge(latin);
    }

    /// <summary>Waits for the start's worker, if it is still out, and puts its atlases on the GPU (main thread).</summary>
    void FinishLoad()
    {
        if (starting == null) return;
        var task = starting;
        starting = null;
        var drawn = task.GetAwaiter().GetResult();
        Face?[] faces = [latin, cjk, latinRegular];
        for (int i = 0; i < faces.Length; i++)
            if (faces[i] is { Dirty: true } face) Apply(face, face.Codepoints.ToArray(), drawn[i]);
            else drawn[i]?.Free();
        if (latin is { Baked: true, LargeDirty: true }) latin.PreparedLarge = drawn[3];
        else drawn[3]?.Free();
        loaded = true;
    }

    /// <summary>Advance of <paramref name="codePoint"/> at <paramref name="fontSize"/> in a font of <paramref name="fontFace"/>; a new code point is queued for its face.</summary>
    public float Advance(int codePoint, float fontSize, UI.FontFace fontFace = UI.FontFace.Latin)
    {
        FinishLoad();
        return loaded ? Find(codePoint, fontFace).Advance * fontSize : Approximate.Advance(codePoint, null, fontSize);
    }

    /// <summary>
    /// The atlas and glyph index that draw <paramref name="codePoint"/>; false for characters with no glyph (controls).
    /// Bakes waiting faces first when the glyph is not in its atlas yet.
    /// </summary>
    public bool TryGetGlyph(int codePoint, out RFont atlas, out int index) => TryGetGlyph(codePoint, UI.FontFace.Latin, 0f, out atlas, out index);

    /// <summary>As above in a font of <paramref name="fontFace"/>; Latin glyphs of text above <see cref="LargeTextSize"/> come from the large atlas.</summary>
    public bool TryGetGlyph(int codePoint, UI.FontFace fontFace, float fontSize, out RFont atlas, out int index)
    {
        FinishLoad();
        if (!loaded)
        {
            atlas = default;
            index = -1;
            return false;
        }
        var glyph = Find(codePoint, fontFace);
        if (glyph.Face is GlyphFace.Latin or GlyphFace.Cjk or GlyphFace.LatinRegular && glyph.Index < 0)
        {
            Bake();
            glyph = glyphs[(int)fontFace][codePoint];
        }
        if (glyph.Face == GlyphFace.Latin && fontSize > LargeTextSize && latin != null)
        {
            // The large atlas is baked when large text first needs it, so start-up does not wait for it.
            if (latin is { Baked: true, LargeDirty: true }) BakeLarge(latin);
            if (latin.LargeBaked && latin.LargeIndex.TryGetValue(codePoint, out int large))
            {
                atlas = latin.LargeAtlas;
                index = large;
                return true;
            }
        }
        index = glyph.Index;
        atlas = glyph.Face switch
        {
            GlyphFace.Latin => latin!.Atlas,
            GlyphFace.Cjk => cjk!.Atlas,
            GlyphFace.LatinRegular => latinRegular!.Atlas,
            _ => builtIn,
        };
        return glyph.Face != GlyphFace.None && index >= 0;
    }

    /// <summary>Frees atlases replaced by rebakes; call once raylib has drawn its batch (after the frame's texture mode ends).</summary>
    public void ReleaseRetired()
    {
        foreach (var font in retired) RL.UnloadFont(font);
        retired.Clear();
    }

    Glyph Find(int codePoint, UI.FontFace fontFace)
    {
        if (!glyphs[(int)fontFace].TryGetValue(codePoint, out var glyph)) glyph = Resolve(codePoint, fontFace, atRunTime: loaded);
        return glyph;
    }

    Glyph Resolve(int codePoint, UI.FontFace fontFace, bool atRunTime)
    {
        var kind = GlyphFallback.Choose(codePoint, latin?.File.HasGlyph(codePoint) == true, cjk?.File.HasGlyph(codePoint) == true, fontFace,
            latinRegular?.File.HasGlyph(codePoint) == true);
        var face = kind switch { GlyphFace.Latin => latin, GlyphFace.Cjk => cjk, GlyphFace.LatinRegular => latinRegular, _ => null };
        Glyph glyph;
        if (face != null && atRunTime && added >= MaxAddedCodepoints)
        {
            if (!limitLogged) Log.Warning($"[RaylibFonts]: {MaxAddedCodepoints} characters were added since start; further new ones use the built-in font.");
            limitLogged = true;
            face = null;
            kind = GlyphFace.BuiltIn;
        }
        if (face != null)
        {
            // The other font face may have queued it for this face already.
            if (face.Queued.Add(codePoint))
            {
                face.Codepoints.Add(codePoint);
                face.Dirty = true;
                if (atRunTime) added++;
            }
            glyph = new Glyph { Face = kind, Index = -1, Advance = face.File.Advance(codePoint) };
        }
        else if (kind == GlyphFace.BuiltIn) glyph = BuiltIn(codePoint);
        // A tab spaces like a space; other controls take no room.
        else glyph = new Glyph { Face = GlyphFace.None, Index = -1, Advance = codePoint == '\t' ? Find(' ', fontFace).Advance : 0f };
        // A glyph its face has baked already keeps its place in the atlas.
        if (face != null && glyphs[1 - (int)fontFace].TryGetValue(codePoint, out var other) && other.Face == kind) glyph.Index = other.Index;
        glyphs[(int)fontFace][codePoint] = glyph;
        return glyph;
    }

    unsafe Glyph BuiltIn(int codePoint)
    {
        if (!builtInLogged) Log.Warning($"[RaylibFonts]: no font has U+{codePoint:X4}; characters like it use the built-in font.");
        builtInLogged = true;
        int index = RL.GetGlyphIndex(builtIn, codePoint);
        if (builtIn.Glyphs[index].Value != codePoint) index = RL.GetGlyphIndex(builtIn, '?');
        var info = builtIn.Glyphs[index];
        float advance = info.AdvanceX != 0 ? info.AdvanceX : builtIn.Recs[index].Width;
        // raylib spaces its built-in bitmap font one pixel per glyph at its base size.
        return new Glyph { Face = GlyphFace.BuiltIn, Index = index, Advance = (advance + 1f) / builtIn.BaseSize };
    }

    static Face? Open(GlyphFace kind, IReadOnlyList<string> fileNames)
    {
        var path = FontLocator.Find(fileNames);
        if (path == null) return null;
        var file = TrueTypeFace.TryRead(path);
        return file == null ? null : new Face(kind, path, file);
    }

    void Bake()
    {
        if (latin is { Dirty: true }) Bake(latin);
        if (cjk is { Dirty: true }) Bake(cjk);
        if (latinRegular is { Dirty: true }) Bake(latinRegular);
    }

    void Bake(Face face)
    {
        var codepoints = face.Codepoints.ToArray();
        Apply(face, codepoints, Draw(face.File, BakeSize, codepoints));
        // The large atlas drawn at the start lacks what was just added.
        face.PreparedLarge?.Free();
        face.PreparedLarge = null;
    }

    /// <summary>
    /// The glyphs of <paramref name="codepoints"/> drawn at <paramref name="size"/> and packed into an atlas picture
    /// (raylib's LoadFontFromMemory without its upload); null when the file cannot be drawn. Safe on any thread.
    /// </summary>
    static unsafe Drawn? Draw(TrueTypeFace file, int size, int[] codepoints)
    {
        // raylib's default set, as LoadFontFromMemory takes no code points to mean.
        int count = codepoints.Length > 0 ? codepoints.Length : 95;
        fixed (byte* data = file.Data)
        fixed (int* cps = codepoints)
        {
            var glyphs = RL.LoadFontData(data, file.Data.Length, size, codepoints.Length > 0 ? cps : null, count, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var atlas = RL.GenImageFontAtlas(glyphs, &recs, count, size, GlyphPadding, 0);
            // As raylib's loader leaves them: each glyph's picture cut from the atlas.
            for (int i = 0; i < count; i++)
            {
                RL.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = RL.ImageFromImage(atlas, recs[i]);
            }
            return new Drawn { Size = size, Count = count, Glyphs = glyphs, Recs = recs, Atlas = atlas };
        }
    }

    /// <summary>A drawn atlas on the GPU as a raylib font (main thread); the default font when nothing was drawn.</summary>
    unsafe RFont Upload(Drawn? drawn)
    {
        if (drawn == null) return builtIn;
        var font = new RFont
        {
            BaseSize = drawn.Size,
            GlyphCount = drawn.Count,
            GlyphPadding = GlyphPadding,
            Glyphs = drawn.Glyphs,
            Recs = drawn.Recs,
            Texture = RL.LoadTextureFromImage(drawn.Atlas),
        };
        RL.UnloadImage(drawn.Atlas);
        return font;
    }

    /// <summary>Makes a face's freshly drawn atlas its own: on the GPU, its glyphs indexed, what it lacks sent to the built-in font.</summary>
    unsafe void Apply(Face face, int[] codepoints, Drawn? drawn)
    {
        face.Dirty = false;
        var font = Upload(drawn);
        bool valid = RL.IsFontValid(font) && font.GlyphCount > 0 && font.Texture.Id != builtIn.Texture.Id;
        if (valid)
        {
            RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            if (face.Baked) retired.Add(face.Atlas);
            face.Atlas = font;
            face.Baked = true;
            for (int i = 0; i < font.GlyphCount; i++)
            {
                int cp = font.Glyphs[i].Value;
                foreach (var map in glyphs)
                    if (map.TryGetValue(cp, out var glyph) && glyph.Face == face.Kind)
                    {
                        glyph.Index = i;
                        map[cp] = glyph;
                    }
            }
        }
        else
        {
            if (RL.IsFontValid(font)) RL.UnloadFont(font);
            Log.Error($"[RaylibFonts]: cannot bake the font '{face.Path}'.");
        }

        if (valid && face.Kind == GlyphFace.Latin) face.LargeDirty = true;

        // Whatever the bake did not deliver leaves the face for the built-in font, so it is not retried every frame.
        int dropped = face.Codepoints.RemoveAll(cp => !Baked(face, cp));
        foreach (var cp in codepoints)
            foreach (var map in glyphs)
                if (map.TryGetValue(cp, out var glyph) && glyph.Face == face.Kind && glyph.Index < 0) map[cp] = BuiltIn(cp);
        if (valid) Log.Info($"[RaylibFonts]: baked {face.Codepoints.Count} {face.Kind} glyphs from '{Path.GetFileName(face.Path)}'{(dropped > 0 ? $" ({dropped} missing)" : "")}.");
    }

    /// <summary>The Latin face again at <see cref="LargeBakeSize"/>, for large text; without it large text scales the small atlas.</summary>
    unsafe void BakeLarge(Face face)
    {
        face.LargeDirty = false;
        var drawn = face.PreparedLarge ?? Draw(face.File, LargeBakeSize, face.Codepoints.ToArray());
        face.PreparedLarge = null;
        var font = Upload(drawn);
        if (!RL.IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == builtIn.Texture.Id)
        {
            if (RL.IsFontValid(font)) RL.UnloadFont(font);
            Log.Warning($"[RaylibFonts]: cannot bake the large atlas of '{face.Path}'; large text scales the small one.");
            return;
        }
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        if (face.LargeBaked) retired.Add(face.LargeAtlas);
        face.LargeAtlas = font;
        face.LargeBaked = true;
        face.LargeIndex.Clear();
        for (int i = 0; i < font.GlyphCount; i++) face.LargeIndex[font.Glyphs[i].Value] = i;
    }

    bool Baked(Face face, int codePoint)
    {
        foreach (var map in glyphs)
            if (map.TryGetValue(codePoint, out var glyph) && glyph.Face == face.Kind) return glyph.Index >= 0;
        return false;
    }

    public void Dispose()
    {
        FinishLoad();
        ReleaseRetired();
        foreach (var face in new[] { latin, cjk, latinRegular })
        {
            if (face is { Baked: true })
            {
                RL.UnloadFont(face.Atlas);
                face.Baked = false;
            }
            if (face is { LargeBaked: true })
            {
                RL.UnloadFont(face.LargeAtlas);
                face.LargeBaked = false;
            }
            face?.PreparedLarge?.Free();
            if (face != null) face.PreparedLarge = null;
        }
        foreach (var map in glyphs) map.Clear();
        loaded = false;
    }
}

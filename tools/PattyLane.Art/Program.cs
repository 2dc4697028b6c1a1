using PattyLane.Art;
using PattyLane.Engine;

// The game's own sprites, written as vector drawings under assets/sprites. The committed files are the art;
// this program makes them again the same way, and can check or preview them.
//   write          rewrite every drawing
//   check          exit 1 when a committed drawing differs from what would be written
//   preview DIR [PREFIX]  rasterise every drawing (or those whose name starts with PREFIX) to DIR/<name>.png,
//                         and one contact sheet
var mode = args.Length > 0 ? args[0] : "write";
var assets = FindAssets();
var index = new SpriteIndex(assets);
var sprites = UiSprites.All().Concat(IdleLoopArt.All()).Concat(ItemIcons.All())
    .Concat(FacilityIcons.All(index.Names("facilities")))
    .Concat(CharacterArt.All(index))
    .Concat(MaterialIcons.All(index))
    .Concat(DishIcons.All(assets, index))
    .Concat(BadgeIcons.All(index))
    .Concat(PanelArt.All(index))
    .Concat(HudArt.All())
    .Concat(TextPicArt.All())
    .Concat(BurgerArt.All())
    .Concat(BuildMenuSprites.All())
    .Concat(StaffScreenArt.All())
    .Concat(GuideArt.All())
    .Concat(HintArt.All())
    .Concat(WorldArt.All(index))
    .Concat(WorldUIArt.All())
    .Concat(StoryBubbleArt.All())
    .Concat(SynthesisArt.All())
    .Concat(PacksArt.All())
    .Concat(LotteryWheelArt.All())
    .ToList();
var templates = WorldTemplates.All(assets, WorldTemplates.FacilityRegions(assets)).Concat(StreetExtrasTemplates.All()).Concat(StaffArt.All()).ToList();
// Every file the generator owns, drawings first: where it goes and what it holds.
var files = sprites.Select(static s => (s.Path, Json: s.ToJson())).Concat(templates.Select(static t => (t.Path, Json: t.ToJson())));

switch (mode)
{
    case "write":
        foreach (var (path, json) in files)
        {
            var file = Path.Combine(assets, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, json);
        }
        File.WriteAllText(index.FilePath, index.Repointed(sprites));
        Console.WriteLine($"[Art]: wrote {sprites.Count} drawings under {Path.Combine(assets, "sprites")} and {templates.Count} world templates.");
        return 0;
    case "check":
        var stale = files.Where(f =>
        {
            var file = Path.Combine(assets, f.Path);
            return !File.Exists(file) || File.ReadAllText(file) != f.Json;
        }).Select(static f => f.Path).ToList();
        if (File.ReadAllText(index.FilePath) != index.Repointed(sprites)) stale.Add("AllAssetData.json (entries not pointing at their drawings)");
        foreach (var p in stale) Console.Error.WriteLine($"[Art]: {p} differs from what the generator writes.");
        Console.WriteLine(stale.Count == 0 ? $"[Art]: all {sprites.Count} drawings are as generated." : $"[Art]: {stale.Count} drawings differ.");
        return stale.Count == 0 ? 0 : 1;
    case "preview" when args.Length > 1:
        Directory.CreateDirectory(args[1]);
        var shown = args.Length > 2 ? sprites.Where(s => s.AssetName.StartsWith(args[2], StringComparison.Ordinal)) : sprites;
        var drawn = shown.Select(s => VectorSpriteLoader.Rasterise(s.AssetName, s.ToJson(), s.Path)).ToList();
        foreach (var sprite in drawn) PngWriter.Write(Path.Combine(args[1], sprite.Name + ".png"), sprite.Width, sprite.Height, sprite.Texture.Pixels);
        WriteSheet(Path.Combine(args[1], "_sheet.png"), drawn);
        Console.WriteLine($"[Art]: previewed {drawn.Count} drawings in {args[1]}.");
        return 0;
    default:
        Console.Error.WriteLine("[Art]: usage: write | check | preview DIR [PREFIX]");
        return 2;
}

static string FindAssets()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "PattyLane.sln"))) return Path.Combine(dir.FullName, "assets");
    throw new DirectoryNotFoundException("[Art]: no PattyLane.sln above the program; run it from the repository.");
}

// Every drawing on a tile floor, in rows, so the whole set can be judged at a glance.
static void WriteSheet(string path, List<Sprite> sprites)
{
    const int cell = 176, columns = 8;
    int rows = (sprites.Count + columns - 1) / columns;
    int w = cell * columns, h = cell * rows;
    var canvas = new VectorCanvas(w, h);
    canvas.RoundedRect(0, 0, w, h, 0, Color.FromBytes(0xF2, 0xE3, 0xC9));
    var px = canvas.ToRgba();
    for (int i = 0; i < sprites.Count; i++)
    {
        var s = sprites[i];
        int sw = Math.Min(s.Width, cell - 8), sh = Math.Min(s.Height, cell - 8);
        int ox = (i % columns) * cell + (cell - sw) / 2, oy = (i / columns) * cell + (cell - sh) / 2;
        for (int y = 0; y < sh; y++)
        for (int x = 0; x < sw; x++)
        {
            int si = (y * s.Width + x) * 4, di = ((oy + y) * w + ox + x) * 4;
            float a = s.Texture.Pixels[si + 3] / 255f;
            for (int c = 0; c < 3; c++) px[di + c] = (byte)(s.Texture.Pixels[si + c] * a + px[di + c] * (1 - a));
        }
    }
    PngWriter.Write(path, w, h, px);
}

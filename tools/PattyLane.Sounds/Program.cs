using PattyLane.Sounds;

// The game's own sounds, synthesised and written as 16-bit mono WAV files under assets/sounds. The committed
// files are the sounds; this program makes them again the same way.
//   write   rewrite every clip
//   check   exit 1 when a committed clip differs from what would be written
//   index   print the asset index entries of the clips
var mode = args.Length > 0 ? args[0] : "write";
var assets = FindAssets();
var clips = Effects.All().Concat(Music.All()).ToList();

switch (mode)
{
    case "write":
        foreach (var clip in clips)
        {
            var file = Path.Combine(assets, clip.Path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, Encode(clip));
        }
        Console.WriteLine($"[Sounds]: wrote {clips.Count} clips under {Path.Combine(assets, "sounds")}.");
        return 0;
    case "check":
        var stale = clips.Where(c =>
        {
            var file = Path.Combine(assets, c.Path);
            return !File.Exists(file) || !File.ReadAllBytes(file).AsSpan().SequenceEqual(Encode(c));
        }).Select(c => c.Path).ToList();
        foreach (var p in stale) Console.Error.WriteLine($"[Sounds]: {p} differs from what the generator writes.");
        Console.WriteLine(stale.Count == 0 ? $"[Sounds]: all {clips.Count} clips are as generated." : $"[Sounds]: {stale.Count} clips differ.");
        return stale.Count == 0 ? 0 : 1;
    case "index":
        foreach (var clip in clips) Console.WriteLine($"    {{\"AssetName\": \"{clip.AssetName}\", \"AssetLoadPath\": \"{clip.Path}\"}},");
        return 0;
    default:
        Console.Error.WriteLine("[Sounds]: usage: write | check | index");
        return 2;
}

static byte[] Encode(SoundAsset clip) => WavWriter.Encode(clip.Make(clip.AssetName).ToSamples(), Clip.Rate);

static string FindAssets()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "PattyLane.sln"))) return Path.Combine(dir.FullName, "assets");
    throw new DirectoryNotFoundException("[Sounds]: no PattyLane.sln above the program; run it from the repository.");
}

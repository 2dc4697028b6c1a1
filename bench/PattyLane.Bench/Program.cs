/*
 * Maps a benchmark name from the command line to a delegate in a table and turns the run's result
 * into the process exit code. Main swaps console output for a FaultWatch first, handles the two
 * restaurant variants by exact argument match, then looks the name up in Benches. A finished run
 * returns the watcher's ExitCode, while arguments that match nothing print the usage text and
 * return 2.
 */
namespace PattyLane.Bench;

/// <summary>
/// Runs one benchmark by name: `dotnet run -c Release --project bench/PattyLane.Bench -- NAME [--window]`.
/// `--window` (ui, rigs, world and busy only) draws into a raylib window, so draw calls and the real renderer are measured;
/// `restaurant --drive-thru` runs the drive-thru as well; `restaurant --staff` lets hired staff serve for fifteen minutes.
/// </summary>
public static class Program
{
    const string WindowFlag = "--window";
    const string DriveThruFlag = "--drive-thru";
    const string StaffFlag = "--staff";

    /// <summary>
    /// The bool handed to Run says whether to open a window; entries that discard it have Windowed
    /// set to false, and Main refuses the flag for them. The usage text in Main spells out the
    /// windowed names by hand, so changing a Windowed value means editing that text too.
    /// </summary>
    static readonly (string Name, string About, bool Windowed, Action<bool> Run)[] Benches =
    {
        ("engine", "frames a second and bytes a frame of the headless engine loop", false, _ => EngineLoopBench.Run()),
        ("tables", "loading the config tables, and warm lookups", false, _ => TableLoadBench.Run()),
        ("scroll", "a 200-row list flicked up and down: frames a second and bytes a frame", false, _ => ScrollBench.Run()),
        ("ui", "a screen of 50 labels and 100 images: frame time, bytes and draw calls a frame", true, UiScreenBench.Run),
        ("rigs", "60 walking rigs: frame time, bytes and draw calls a frame", true, RigsBench.Run),
        ("save", "writing and reading a large save: time, bytes and size on disk", false, _ => SaveBench.Run()),
        ("startup", "headless start-up: frames and wall time until the game has started", false, _ => StartupBench.Run()),
        ("nav", "path searches a second on a first-floor-sized grid, alone and as threaded requests", false, _ => NavBench.Run()),
        ("restaurant", "ten simulated minutes of the lobby service, headless, the player taking every job", false, _ => RestaurantBench.Run()),
        ("merge", "a scripted player launching, merging, tapping and selling on the merge board for one simulated hour", false, _ => MergeBench.Run()),
        ("world", "a frame of the first floor with every facility, and path requests a second on its grid", true, WorldBench.Run),
        ("busy", "the game with everything open and all staff, filled, then 600 frames of the lobby; in the window against a plain raylib floor", true, BusyBench.Run),
        ("visitors", "two simulated hours of visitors, random events and the wheel, headless, the player taking every offer", false, _ => VisitorsBench.Run()),
        ("soak", "the busy game headless for six simulated hours: node count and memory every half hour", false, _ => BusyBench.Soak()),
        ("campaign", "a new game played by the scripted player to the last mission, headless, reopened every ten simulated minutes", false, _ => CampaignBench.Run()),
    };

    public static int Main(string[] args)
    {
        // Installed before any bench runs, because the value Main returns after a run is read from
        // this writer.
        var output = new FaultWatch(Console.Out);
        Console.SetOut(output);
        if (args is ["restaurant", DriveThruFlag])
        {
            RestaurantBench.Run(driveThru: true);
            return output.ExitCode;
        }
        if (args is ["restaurant", StaffFlag])
        {
            RestaurantBench.Run(staff: true);
            return output.ExitCode;
        }
        bool window = args.Length == 2 && args[1] == WindowFlag;
        // With no arguments, or a second one that is not the window flag, this is the default
        // tuple, whose null Run leads to the usage text. "nav --window" does find its entry, but
        // Windowed is false there, so it ends in the usage text as well.
        var bench = args.Length == 1 || window ? Array.Find(Benches, b => b.Name == args[0]) : default;
        if (bench.Run == null || (window && !bench.Windowed))
        {
            Console.Error.WriteLine($"usage: PattyLane.Bench NAME [{WindowFlag}], where NAME is one of ({WindowFlag}: ui, rigs, world, busy):");
            foreach (var b in Benches) Console.Error.WriteLine($"  {b.Name,-8} {b.About}");
            return 2;
        }
        bench.Run(window);
        return output.ExitCode;
    }
}

namespace PattyLane.Bench;

/// <summary>Runs one benchmark by name: `dotnet run -c Release --project bench/PattyLane.Bench -- NAME`.</summary>
public static class Program
{
    static readonly (string Name, string About, Action Run)[] Benches =
    {
        ("engine", "frames a second and bytes a frame of the headless engine loop", EngineLoopBench.Run),
        ("tables", "loading the config tables, and warm lookups", TableLoadBench.Run),
        ("scroll", "a 200-row list flicked up and down: frames a second and bytes a frame", ScrollBench.Run),
    };

    public static int Main(string[] args)
    {
        var bench = args.Length == 1 ? Array.Find(Benches, b => b.Name == args[0]) : default;
        if (bench.Run == null)
        {
            Console.Error.WriteLine("usage: PattyLane.Bench NAME, where NAME is one of:");
            foreach (var b in Benches) Console.Error.WriteLine($"  {b.Name,-8} {b.About}");
            return 2;
        }
        bench.Run();
        return 0;
    }
}

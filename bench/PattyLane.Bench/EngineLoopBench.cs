using System.Diagnostics;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;

namespace PattyLane.Bench;

/// <summary>
/// Headless frames a second of the engine loop with 1,000 active nodes, each with a component doing a little
/// work, and 200 tweens running for ever; and bytes allocated per frame once warm (the goal is none).
/// </summary>
public static class EngineLoopBench
{
    const int Nodes = 1000;
    const int Tweens = 200;
    const int WarmFrames = 600;
    const int Frames = 60_000;

    /// <summary>A little per-frame work: spin, bob and keep a running sum.</summary>
    sealed class Bobber : Component
    {
        float phase;
        public float Sum;

        protected override void Update(float deltaTime)
        {
            phase += deltaTime;
            var node = Owner;
            node.LocalRotation += 45f * deltaTime;
            var p = node.LocalPosition;
            node.LocalPosition = p with { Y = MathF.Sin(phase * 2f) * 0.1f };
            Sum += node.WorldMatrix.M31;
        }
    }

    public static void Run()
    {
        Log.WriteToConsole = false;
        using var host = new EngineHost();
        var bobbers = new List<Bobber>(Nodes);
        host.Scenes.Register("Bench", scene => Build(scene, bobbers));
        host.Scenes.LoadSceneNow("Bench");
        host.RunFrames(WarmFrames);

        var tweens = global::PattyLane.Engine.Tweening.Tweens.For(host);
        int gcBefore = GC.CollectionCount(0);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        host.RunFrames(Frames);
        var elapsed = Stopwatch.GetElapsedTime(start);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int collections = GC.CollectionCount(0) - gcBefore;

        float checksum = 0;
        foreach (var b in bobbers) checksum += b.Sum;
        Console.WriteLine($"engine: {Nodes} nodes with a component, {tweens.ActiveCount} running tweens, {Frames:N0} frames after {WarmFrames} warm-up");
        Console.WriteLine($"engine: {Frames / elapsed.TotalSeconds:N0} frames/s ({elapsed.TotalMilliseconds * 1000.0 / Frames:F1} us a frame)");
        Console.WriteLine($"engine: {(double)bytes / Frames:F1} bytes allocated a frame ({bytes:N0} in all, {collections} gen-0 collections; checksum {checksum:F0})");
    }

    /// <summary>Ten groups of a hundred nodes; every fifth node also moves to and fro on a looping tween.</summary>
    static void Build(Scene scene, List<Bobber> bobbers)
    {
        for (int g = 0; g < Nodes / 100; g++)
        {
            var group = scene.CreateNode("Group" + g);
            group.LocalPosition = new Vector3(g - 5f, 0, 0);
            for (int i = 0; i < 100; i++)
            {
                var node = new Node("Item" + i, group) { LocalPosition = new Vector3(0, i * 0.1f, 0) };
                bobbers.Add(node.AddComponent(new Bobber()));
                if ((g * 100 + i) % (Nodes / Tweens) == 0)
                    node.DOLocalMoveX(1f, 0.5f + i * 0.01f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
            }
        }
    }
}

using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Animation;
using PattyLane.Game.Framework;

namespace PattyLane.Bench;

/// <summary>
/// 60 DemoChef rigs walking on the canvas (a 10 x 6 grid, the three staff skins, some facing right, walk speeds
/// spread so poses differ): time and bytes of a whole frame, posing and drawing included, and draw calls a frame.
/// </summary>
public static class RigsBench
{
    const int Rigs = 60;
    const string Rig = "DemoChef";
    const int WarmFrames = 600;
    const int HeadlessFrames = 20_000;
    const int WindowFrames = 1_200;
    static readonly string[] Skins = { "chef", "waiter", "cashier" };

    public static void Run(bool window)
    {
        using var host = FrameMeter.CreateHost(window, "Bench");
        ResourcesManager.Instance.Init();
        var data = new SkeletonDataCache(host.Assets, static name => ResourcesManager.Instance.AllAssets.GetValueOrDefault(name)).Get(Rig)
            ?? throw new InvalidDataException($"[RigsBench]: no rig '{Rig}'.");
        var scene = host.Scenes.ActiveScene!;
        for (int i = 0; i < Rigs; i++)
        {
            var node = scene.CreateNode(Rig + i);
            node.LocalPosition = new Vector3(-450 + i % 10 * 100, -700 + i / 10 * 280, 0);
            node.LocalScale = new Vector3(160);
            var anim = node.AddComponent(new SkeletonAnimation { Space = DrawSpace.Canvas, TimeScale = 0.8f + i % 5 * 0.1f });
            anim.Initialize(data, Skins[i % Skins.Length]);
            anim.FacingRight = i % 2 == 0;
            anim.AnimationState!.SetAnimation(0, "walk", loop: true);
        }
        var result = FrameMeter.Measure(host, WarmFrames, window ? WindowFrames : HeadlessFrames);
        Console.WriteLine($"rigs: {Rigs} '{Rig}' rigs walking, {data.Bones.Count} bones and {data.Slots.Count} slots each");
        FrameMeter.Print("rigs", window, result);
    }
}

using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;

namespace PattyLane.Bench;

/// <summary>
/// A still screen of 100 images (80 item icons, 20 nine-sliced panels, sprites from the vector drawings under
/// assets/sprites) and 50 text labels on one screen canvas: time and bytes of a whole frame, the draw walk
/// included, and draw calls a frame.
/// </summary>
public static class UiScreenBench
{
    const int Icons = 80;
    const int Panels = 20;
    const int Labels = 50;
    const int WarmFrames = 600;
    const int HeadlessFrames = 30_000;
    const int WindowFrames = 1_200;

    public static void Run(bool window)
    {
        using var host = FrameMeter.CreateHost(window, "Bench");
        Build(host);
        var result = FrameMeter.Measure(host, WarmFrames, window ? WindowFrames : HeadlessFrames);
        Console.WriteLine($"ui: {Icons + Panels} images ({Icons} icons, {Panels} sliced panels) and {Labels} labels on one canvas");
        FrameMeter.Print("ui", window, result);
    }

    static Sprite LoadSprite(EngineHost host, string path) =>
        host.Assets.Load<Sprite>(path) ?? throw new InvalidDataException($"[UiScreenBench]: no sprite '{path}'.");

    static void Build(EngineHost host)
    {
        var icons = new Sprite[10];
        for (int i = 0; i < icons.Length; i++) icons[i] = LoadSprite(host, $"sprites/items/Icon_Item_{2001 + i}");
        var panel = LoadSprite(host, "sprites/ui/UI_Panel");

        var canvas = new Node("Canvas");
        canvas.AddComponent(new Canvas());
        host.Scenes.ActiveScene!.Add(canvas);

        // Icons in a 10 x 8 grid over the top half.
        for (int i = 0; i < Icons; i++)
        {
            var image = Widget(canvas, "Icon" + i, new Vector2(20 + i % 10 * 104, 40 + i / 10 * 104), new Vector2(96, 96))
                .AddComponent<Image>();
            image.Sprite = icons[i % icons.Length];
        }
        // Panels in two columns of ten under them, each behind its labels.
        for (int i = 0; i < Panels; i++)
        {
            var image = Widget(canvas, "Panel" + i, new Vector2(20 + i % 2 * 530, 900 + i / 2 * 100), new Vector2(510, 96))
                .AddComponent<Image>();
            image.Sprite = panel;
            image.Type = ImageType.Sliced;
        }
        for (int i = 0; i < Labels; i++)
        {
            var text = Widget(canvas, "Label" + i, new Vector2(40 + i % 2 * 530, 904 + i / 2 * 40), new Vector2(470, 40))
                .AddComponent<Text>();
            text.FontSize = 30;
            text.Alignment = TextAnchor.MiddleLeft;
            text.Value = $"Order {i + 1}: {i % 4 + 1} burgers, {i % 3 + 1} fries";
        }
    }

    /// <summary>A child of the canvas placed by its top-left corner, in reference pixels from the canvas's top-left.</summary>
    static Node Widget(Node canvas, string name, Vector2 topLeft, Vector2 size)
    {
        var node = new Node(name, canvas);
        var rect = node.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        rect.SizeDelta = size;
        return node;
    }
}

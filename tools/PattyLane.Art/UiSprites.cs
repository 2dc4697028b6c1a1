using static PattyLane.Art.ArtShape;
using static PattyLane.Art.Palette;

namespace PattyLane.Art;

/// <summary>The interface pieces: panels, dialog frame, buttons, badges, bars and the padlock. UI outlines are 6 px.</summary>
static class UiSprites
{
    const string Folder = "ui";
    const float Line = 6;
    const string Track = "#5A4640";
    static readonly string Shine = Alpha(White, 0.4f);

    public static IEnumerable<SpriteArt> All()
    {
        yield return new SpriteArt("UI_Panel", Folder, 96, 96, new[]
        {
            RoundedRect(6, 6, 84, 84, 24, TileDark, Line, Outline),
            RoundedRect(6, 6, 84, 76, 24, Cream),
        }, new float[] { 40, 40, 40, 40 });

        yield return new SpriteArt("UI_PanelHeader", Folder, 96, 72, new[]
        {
            RoundedRect(6, 6, 84, 60, 22, Shade(Ketchup, 0.22f), Line, Outline),
            RoundedRect(6, 6, 84, 52, 22, Ketchup),
            // A gleam in the top-left corner, inside the part that does not stretch, so it never runs through a title.
            Capsule(16, 26, 26, 16, 4, Shine),
        }, new float[] { 36, 32, 36, 32 });

        yield return new SpriteArt("UI_DialogFrame", Folder, 160, 160, new[]
        {
            RoundedRect(6, 14, 148, 140, 36, Alpha("#000000", 0.2f)),
            RoundedRect(6, 6, 148, 140, 36, Ketchup, Line, Outline),
            // A gleam in the top-left corner, inside the part that does not stretch, so it never runs through a title.
            Capsule(20, 36, 34, 21, 5, Shine),
            RoundedRect(16, 56, 128, 80, 24, Cream),
        }, new float[] { 44, 52, 44, 84 });

        foreach (var (name, color) in new[] { ("UI_Btn_Green", Green), ("UI_Btn_Orange", Orange), ("UI_Btn_Blue", Blue), ("UI_Btn_Grey", Grey) })
            yield return Button(name, color, color == Grey ? Alpha(White, 0.2f) : Shine);

        yield return new SpriteArt("UI_RedDot", Folder, 40, 40, new[]
        {
            Circle(20, 20, 15, White, 3, Outline),
            Circle(20, 20, 11, Ketchup),
            Circle(16, 16, 3, Alpha(White, 0.6f)),
        });

        yield return new SpriteArt("UI_Badge", Folder, 56, 48, new[]
        {
            RoundedRect(6, 6, 44, 36, 18, White, 3, Outline),
            RoundedRect(10, 10, 36, 28, 14, Ketchup),
            Capsule(20, 16, 36, 16, 2.5f, Alpha(White, 0.5f)),
        }, new float[] { 24, 24, 24, 24 });

        yield return new SpriteArt("UI_ProgressFrame", Folder, 80, 48, new[]
        {
            RoundedRect(4, 4, 72, 40, 18, Track, 4, Outline),
            Capsule(20, 12, 60, 12, 2, Alpha("#000000", 0.25f)),
        }, new float[] { 24, 24, 24, 24 });

        yield return Fill("UI_ProgressFill", 64, 32, Green, new float[] { 18, 20, 18, 12 });

        yield return new SpriteArt("UI_LoadingBarFrame", Folder, 640, 64, new[]
        {
            RoundedRect(4, 4, 632, 56, 26, Track, 4, Outline),
            Capsule(30, 14, 610, 14, 3, Alpha("#000000", 0.25f)),
        }, new float[] { 32, 32, 32, 32 });

        yield return Fill("UI_LoadingBarFill", 624, 48, Mustard, new float[] { 24, 28, 24, 20 });

        yield return new SpriteArt("UI_Padlock", Folder, 96, 112, new[]
        {
            // The shackle, half hidden by the body.
            Ring(48, 44, 27, 10, Steel, 4, Outline),
            RoundedRect(14, 50, 68, 54, 14, Shade(Mustard, 0.2f), Line, Outline),
            RoundedRect(14, 50, 68, 46, 14, Mustard),
            Capsule(26, 62, 26, 82, 3, Alpha(White, 0.5f)),
            Circle(48, 70, 7, Patty),
            Capsule(48, 72, 48, 86, 3.5f, Patty),
        });
    }

    /// <summary>A sliced button face over a darker lip, with a shine near the top.</summary>
    static SpriteArt Button(string name, string color, string shine) => new(name, Folder, 96, 96, new[]
    {
        RoundedRect(6, 6, 84, 84, 26, Shade(color, 0.25f), Line, Outline),
        RoundedRect(6, 6, 84, 74, 26, color),
        Capsule(28, 20, 68, 20, 5, shine),
    }, new float[] { 40, 44, 40, 40 });

    /// <summary>The inside of a bar: no outline (the frame has it), a lip and a shine.</summary>
    static SpriteArt Fill(string name, int w, int h, string color, float[] border) => new(name, Folder, w, h, new[]
    {
        RoundedRect(0, 0, w, h, h / 2f - 2, Shade(color, 0.2f)),
        RoundedRect(0, 0, w, h - 7, (h - 7) / 2f - 1, color),
        Capsule(h / 2f, h / 4f, w - h / 2f, h / 4f, h / 12f, Alpha(White, 0.45f)),
    }, border);
}

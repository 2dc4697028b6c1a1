/*
 * Draws one icon for each dish name in the sprite index. All first reads the dishes table into a
 * dictionary keyed by icon name, then looks up each name and passes the row's ID, Type and
 * ChildType to Icon. Icon picks the drawing method, and that method uses the id to vary colours
 * and fillings, so the same row gives the same picture. Shapes are listed back to front, and many
 * lower edges are hidden by whatever comes next.
 */
using System.Text.Json;
using static PattyLane.Art.ArtShape;
using static PattyLane.Art.Palette;

namespace PattyLane.Art;

/// <summary>
/// The dish icons ("Icon_Dish_*", 128 px), drawn by the dish's kind in the dishes table: burgers, the six kinds of
/// snack, and drinks; colours and fillings vary by id.
/// </summary>
static class DishIcons
{
    const string Table = "tables/Dishes_data1.json";
    const float Line = 5;
    /// <summary>
    /// Made by a call, so it cannot be a const.
    /// </summary>
    static readonly string Shine = Alpha(White, 0.5f);
    static readonly string[] Drinks = { Cola, Orange, "#F7E27A", "#8A4B2A", White, "#FFA53B", "#C7E07A", "#6B3B26", "#E8D26A", "#4A2E22", "#D9B48A", "#F28DB2", "#7A4A2E", "#C8A27A", "#FFC247" };
    static readonly string[] Sauces = { Ketchup, Mustard, "#F28DB2", Lettuce, Orange, Blue };

    /// <summary>
    /// As an iterator it reads the table when enumeration starts, not when it is called, so a
    /// missing file or bad row shows up only then.
    /// </summary>
    public static IEnumerable<SpriteArt> All(string assets, SpriteIndex index)
    {
        var kinds = ReadKinds(assets);
        foreach (var name in index.Names("dishes"))
        {
            // A sprite without a table row stops the run instead of getting a made-up picture.
            if (!kinds.TryGetValue(name, out var k))
                throw new InvalidDataException($"[DishIcons]: '{Table}' has no row whose IconAssetName is '{name}'.");
            yield return new SpriteArt(name, "dishes", 128, 128, Icon(k.Id, k.Type, k.ChildType));
        }
    }

    static Dictionary<string, (int Id, int Type, int ChildType)> ReadKinds(string assets)
    {
        // The document is disposed on return, so only plain strings and ints are taken out of it.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(assets, Table)));
        var kinds = new Dictionary<string, (int, int, int)>(StringComparer.Ordinal);
        int row = 0;
        foreach (var r in doc.RootElement.GetProperty("items").EnumerateArray())
        {
            // Counts from 1, for the error message only.
            row++;
            // Applies to each row of the table, even one whose icon the index does not list.
            if (!r.TryGetProperty("IconAssetName", out var icon) || !r.TryGetProperty("Type", out var type) || !r.TryGetProperty("ID", out var id))
                throw new InvalidDataException($"[DishIcons]: '{Table}' row {row}: needs ID, Type and IconAssetName.");
            // If two rows share an icon name, the later one wins. A missing ChildType counts as 0,
            // which Icon draws as a pie unless Type is 1 or 3.
            kinds[icon.GetString() ?? ""] = (id.GetInt32(), type.GetInt32(), r.TryGetProperty("ChildType", out var c) ? c.GetInt32() : 0);
        }
        return kinds;
    }

    /// <summary>
    /// ChildType matters only when Type is neither 1 nor 3; a value outside 1 to 5 falls through to
    /// the pie.
    /// </summary>
    static ArtShape[] Icon(int id, int type, int child) => type switch
    {
        1 => Burger(id),
        3 => Drink(id),
        _ => child switch
        {
            1 => Fries(id),
            2 => Chicken(id),
            3 => Rings(id),
            4 => IceCream(id),
            5 => Bowl(id),
            _ => Pie(id),
        },
    };

    /// <summary>
    /// Stacks the burger from the bottom up, with y marking the height reached, so the upper layers
    /// rise with the number of patties.
    /// </summary>
    internal static ArtShape[] Burger(int id)
    {
        var s = new List<ArtShape>
        {
            Ellipse(64, 112, 44, 7, Alpha("#000000", 0.2f)),
            RoundedRect(20, 88, 88, 20, 10, Shade(Bun, 0.1f), Line, Outline),
        };
        // Ids 3, 7 and 11 get two patties.
        int patties = id % 4 == 3 ? 2 : 1;
        var patty = Variety.Pick(new[] { Patty, Patty, "#D99A3E", "#E9C07A" }, id); // beef, chicken, fish
        float y = 84;
        // Patties are 16 high but step up by 14, so they overlap by 2. y ends at 70 after one
        // patty and at 56 after two.
        for (int i = 0; i < patties; i++, y -= 14)
            s.Add(RoundedRect(16, y - 8, 96, 16, 8, patty, 4, Outline));
        // Even ids get cheese. Double burgers have odd ids, so the cheese only ever lies on a
        // single patty.
        if (id % 2 == 0) s.Add(Polygon(new float[] { 18, y + 2, 110, y + 2, 96, y + 12, 80, y + 4, 64, y + 14, 48, y + 4, 32, y + 12 }, Mustard, 3, Outline, cornerRadius: 2));
        s.Add(Polygon(new float[] { 14, y + 2, 114, y + 2, 104, y - 6, 90, y + 1, 76, y - 6, 62, y + 1, 48, y - 6, 34, y + 1, 22, y - 6 }, Lettuce, 3, Outline, cornerRadius: 2));
        // The top bun spans y 20 to 70 over one patty and 6 to 56 over two; a third patty would
        // push it above the canvas.
        s.Add(RoundedRect(18, y - 50, 92, 50, 24, Bun, Line, Outline));
        s.Add(Capsule(34, y - 38, 60, y - 44, 4, Shine));
        // The seeds are offset from y as well, so they stay on the bun: the first is at y 34 for a
        // single patty.
        foreach (var (sx, sy) in new[] { (48, 18), (70, 14), (88, 24), (60, 30) })
            s.Add(Ellipse(sx, y - 54 + sy, 3, 2, Cream));
        return s.ToArray();
    }

    static ArtShape[] Drink(int id)
    {
        // Id 201 takes the first of the 15 colours and 216 takes it again. Abs keeps the index
        // from going negative for ids below 201.
        var drink = Drinks[Math.Abs(id - 201) % Drinks.Length];
        var cup = Variety.Pick(new[] { Ketchup, Blue, Lettuce, Mustard, White }, id);
        // Ids such as 202 and 207 get a cream top in place of the lid.
        bool shake = id % 5 == 2;
        // The straw comes before the cup, and the lid or cream added below hides its lower end.
        var s = new List<ArtShape>
        {
            Ellipse(64, 114, 32, 6, Alpha("#000000", 0.2f)),
            Capsule(72, 30, 86, 6, 4, Variety.Pick(Sauces, id), 3, Outline),
            Polygon(new float[] { 32, 34, 96, 34, 88, 112, 40, 112 }, cup, Line, Outline, cornerRadius: 4),
            Polygon(new float[] { 38, 58, 90, 58, 86, 92, 42, 92 }, drink),
            Capsule(44, 44, 48, 104, 3, Shine),
        };
        s.Add(shake ? Ellipse(64, 32, 34, 14, Cream, 4, Outline) : RoundedRect(28, 26, 72, 12, 6, Shade(cup, 0.15f), 4, Outline));
        return s.ToArray();
    }

    internal static ArtShape[] Fries(int id)
    {
        var box = Variety.Pick(new[] { Ketchup, Orange, Blue }, id);
        var s = new List<ArtShape> { Ellipse(64, 114, 38, 6, Alpha("#000000", 0.2f)) };
        for (int i = 0; i < 6; i++)
        {
            // Fries stand 11 apart from x 36 to 91. Even ones lean left with their tips at y 22,
            // odd ones lean right with tips at y 29.
            float x = 36 + i * 11;
            s.Add(Capsule(x, 64, x + (i % 2 == 0 ? -4 : 4), 22 + (i * 7) % 14, 5, Mustard, 3, Outline));
        }
        // The box starts at y 56 and so hides the fries' lower ends at y 64.
        s.Add(Polygon(new float[] { 26, 56, 102, 56, 92, 112, 36, 112 }, box, Line, Outline, cornerRadius: 4));
        s.Add(Polygon(Outlines.Star(64, 82, 12, 5), Tint(box, 0.5f)));
        return s.ToArray();
    }

    static ArtShape[] Chicken(int id)
    {
        var fried = Variety.Pick(new[] { "#D99A3E", "#C9822F", "#E3A94B" }, id);
        // The bone precedes the body, which covers its inner end at (78, 66).
        return new[]
        {
            Ellipse(64, 104, 48, 14, Shade(Wood, 0.1f), Line, Outline),
            Ellipse(64, 100, 44, 10, Tint(Wood, 0.3f)),
            Capsule(78, 66, 102, 40, 5, Cream, 3, Outline), Circle(104, 36, 6, Cream, 3, Outline),
            Ellipse(60, 76, 26, 20, fried, Line, Outline),
            Ellipse(34, 86, 16, 12, fried, 4, Outline), Ellipse(92, 88, 16, 12, fried, 4, Outline),
            Ellipse(52, 68, 8, 5, Alpha(White, 0.4f)),
            Circle(30, 40, 10, Variety.Pick(Sauces, id), 3, Outline),
        };
    }

    static ArtShape[] Rings(int id)
    {
        var fried = Variety.Pick(new[] { "#E3A94B", "#D99A3E", "#F0C46A" }, id);
        // The third ring is centred above the gap between the other two and comes after them, so
        // it overlaps both and reads as lying on top.
        return new[]
        {
            Ellipse(64, 108, 46, 10, Alpha("#000000", 0.2f)),
            Ring(44, 78, 24, 12, fried, 4, Outline),
            Ring(84, 78, 24, 12, Shade(fried, 0.1f), 4, Outline),
            Ring(64, 50, 24, 12, fried, 4, Outline),
            Capsule(54, 38, 64, 34, 2.5f, Alpha(White, 0.45f)),
        };
    }

    static ArtShape[] IceCream(int id)
    {
        var scoop = Variety.Pick(new[] { Cream, "#F5A9C0", "#8A5A3C", "#F7E27A", "#BDE5A8" }, id);
        // The scoop reaches down to y 76, over the cone's flat top at 62, and the cherry overlaps
        // the scoop in turn.
        return new[]
        {
            Polygon(new float[] { 38, 62, 90, 62, 64, 118 }, Bun, Line, Outline, cornerRadius: 3),
            Capsule(50, 74, 74, 96, 2, Shade(Bun, 0.2f)), Capsule(78, 74, 58, 100, 2, Shade(Bun, 0.2f)),
            Circle(64, 48, 28, scoop, Line, Outline),
            Circle(64, 22, 9, Ketchup, 3, Outline),
            Ellipse(52, 40, 8, 5, Shine),
        };
    }

    static ArtShape[] Bowl(int id)
    {
        var fill = Variety.Pick(new[] { Lettuce, Mustard, Cream, "#F7E27A" }, id);
        // The food goes first, and the bowl's front, from y 64 down, hides its lower part so that
        // it seems to lie inside.
        return new[]
        {
            Circle(44, 58, 16, fill, 3, Outline), Circle(66, 50, 18, Shade(fill, 0.1f), 3, Outline), Circle(86, 60, 15, fill, 3, Outline),
            Circle(58, 62, 7, Ketchup, 2, Outline),
            Polygon(new float[] { 16, 64, 112, 64, 96, 104, 32, 104 }, Variety.Pick(new[] { White, Blue, Tint(Ketchup, 0.3f) }, id), Line, Outline, cornerRadius: 10),
            Capsule(30, 74, 98, 74, 3, Alpha(White, 0.45f)),
        };
    }

    static ArtShape[] Pie(int id)
    {
        var filling = Variety.Pick(new[] { "#C9503C", "#E9C07A", Patty, "#9B3B4A" }, id);
        // Crust, filling strip and lighter top are laid over one another; the filling stays inside
        // the crust's sides, leaving a rim of dough.
        return new[]
        {
            Ellipse(64, 104, 48, 10, Alpha("#000000", 0.2f)),
            Polygon(new float[] { 16, 88, 112, 88, 112, 70, 24, 46 }, Bun, Line, Outline, cornerRadius: 4),
            Polygon(new float[] { 22, 70, 108, 78, 108, 86, 22, 84 }, filling),
            Polygon(new float[] { 24, 46, 112, 70, 20, 64 }, Tint(Bun, 0.3f), 3, Outline, cornerRadius: 2),
            Capsule(40, 54, 80, 64, 3, Shine),
        };
    }
}

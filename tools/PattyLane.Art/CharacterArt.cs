using static PattyLane.Art.Palette;

namespace PattyLane.Art;

/// <summary>
/// Every person's pictures: staff skins (icon bust and full figure), staff and customer portraits, customer half
/// figures, the random visitors and the characters of the random events.
/// </summary>
static class CharacterArt
{
    static readonly Hat[] WorkHats = { Hat.Cap, Hat.Chef, Hat.Bandana, Hat.None };
    static readonly Hat[] StreetHats = { Hat.None, Hat.None, Hat.Cap, Hat.Bow };
    static readonly Hat[] OddHats = { Hat.TopHat, Hat.Bow, Hat.Cap, Hat.Bandana };
    static readonly string[] Backdrops = { Mustard, Lettuce, Blue, Ketchup, Orange, "#9B6FCF" };

    /// <summary>The visiting characters' icons dress as their walking rigs do: the tycoon's suit and top hat, the wheel host's red vest and hat, the patron's tracksuit and headband, the guitarist's beanie.</summary>
    static readonly Dictionary<int, Look> VisitorLooks = new()
    {
        [1] = new("#E8B48A", "#8C8C8C", 0, "#2F3142", null, Hat.TopHat, "#1B1B24"),
        [2] = new("#F0C49C", "#3A2418", 1, "#C93B5A", null, Hat.TopHat, "#4A2B5E"),
        [3] = new("#C98A5E", "#20140E", 0, "#2E9E6B", null, Hat.Bandana, "#F5F1E6"),
        [4] = new("#F0C49C", "#7A3B2E", 3, "#F2A93B", null, Hat.Cap, "#3FA7C9"),
    };

    public static IEnumerable<SpriteArt> All(SpriteIndex index)
    {
        foreach (var name in index.Names("skins"))
        {
            var ids = Variety.Ids(name);
            var look = Look.For(ids[0], ids[1], apron: true, WorkHats);
            var backdrop = Variety.Pick(Backdrops, ids[1]);
            if (name.StartsWith("Illu_", StringComparison.Ordinal)) yield return new SpriteArt(name, "skins", 160, 224, Chibi.Figure(look, legs: true));
            else yield return new SpriteArt(name, "skins", 128, 128, Chibi.Bust(look, backdrop, 128));
        }
        foreach (var name in index.Names("staff"))
        {
            int id = Variety.Ids(name)[0];
            yield return new SpriteArt(name, "staff", 128, 128, Chibi.Bust(Look.For(id, 1, apron: true, WorkHats), Variety.Pick(Backdrops, id), 128));
        }
        foreach (var name in index.Names("customers"))
        {
            // Customers are other people than the staff with the same number.
            int id = 100 + Variety.Ids(name)[0];
            var look = Look.For(id, 0, apron: false, StreetHats);
            if (name.StartsWith("Half_", StringComparison.Ordinal)) yield return new SpriteArt(name, "customers", 160, 192, Chibi.Figure(look, legs: false));
            else yield return new SpriteArt(name, "customers", 128, 128, Chibi.Bust(look, Variety.Pick(Backdrops, id), 128));
        }
        foreach (var name in index.Names("visitors"))
        {
            int visitor = Variety.Ids(name)[0];
            int id = 200 + visitor;
            var look = VisitorLooks.GetValueOrDefault(visitor) ?? Look.For(id, 0, apron: false, OddHats);
            yield return new SpriteArt(name, "visitors", 128, 128, Chibi.Bust(look, Variety.Pick(Backdrops, id), 128));
        }
        foreach (var name in index.Names("events"))
        {
            if (!name.StartsWith("Char_", StringComparison.Ordinal)) continue;
            int id = 300 + Variety.Ids(name)[0];
            yield return new SpriteArt(name, "events", 160, 224, Chibi.Figure(Look.For(id, 0, apron: false, OddHats), legs: true));
        }
    }
}

/*
 * Builds the game's facility, region overlay and world templates as JSON text from the tables in
 * WorldTemplates and the data files under assets/tables. WorldTemplates composes trees of TNode,
 * TemplateArt pairs a tree's root with its path, and ToJson lets the tree write itself from the
 * root down. All needs a facility-to-region map of the shape FacilityRegions reads, and yields
 * facility levels first, then overlays, then the world. Layout and Regions are shared by the
 * facility slots and the blocked walking cells, so moving a facility in Layout shifts both.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using static PattyLane.Art.WorldArt;

namespace PattyLane.Art;

/// <summary>One node of a template file as the template format reads it.</summary>
sealed class TNode
{
    /// <summary>
    /// The position is relative to the parent node, and a node left at 0, 0 is written without one.
    /// </summary>
    public TNode(string name, float x = 0, float y = 0) { Name = name; X = x; Y = y; }
    public string Name;
    public float X, Y;
    public bool Active = true;
    /// <summary>
    /// Kept in the order of the With calls, which is also the order in the written array.
    /// </summary>
    public readonly List<(string Type, (string Key, object Value)[] Props)> Components = new();
    public readonly List<TNode> Children = new();

    /// <summary>
    /// Returns this node, so calls can be chained while the tree is being put together.
    /// </summary>
    public TNode With(string type, params (string, object)[] props) { Components.Add((type, props)); return this; }
    /// <summary>
    /// Returns the parent and not the added child, so chained Add calls make siblings. To nest,
    /// build the child with its own children first and pass it in.
    /// </summary>
    public TNode Add(TNode child) { Children.Add(child); return this; }
    public TNode Add(string name, float x, float y) => Add(new TNode(name, x, y));

    /// <summary>
    /// Appends the node as one JSON object. Name, position and components share a single line, and
    /// children go on lines of their own, two spaces deeper. No newline follows the closing brace,
    /// because the parent or ToJson decides what comes next.
    /// </summary>
    public void Write(StringBuilder sb, int depth)
    {
        string pad = new(' ', depth * 2);
        sb.Append(pad).Append("{\"name\": ").Append(JsonSerializer.Serialize(Name));
        // Both coordinates are written as soon as one differs from zero, so a node at 0, 0.05
        // still gets a full pair.
        if (X != 0 || Y != 0) sb.Append(", \"position\": [").Append(ArtShape.Num(X)).Append(", ").Append(ArtShape.Num(Y)).Append(']');
        if (!Active) sb.Append(", \"active\": false");
        if (Components.Count > 0)
        {
            sb.Append(", \"components\": [");
            for (int i = 0; i < Components.Count; i++)
            {
                var (type, props) = Components[i];
                // Type names and property keys go in without escaping, unlike Name and string
                // values, so they must be plain identifiers with no quotes or backslashes.
                sb.Append(i > 0 ? ", " : "").Append("{\"type\": \"").Append(type).Append('"');
                foreach (var (k, v) in props) sb.Append(", \"").Append(k).Append("\": ").Append(Value(v));
                sb.Append('}');
            }
            sb.Append(']');
        }
        if (Children.Count > 0)
        {
            sb.Append(", \"children\": [\n");
            for (int i = 0; i < Children.Count; i++)
            {
                Children[i].Write(sb, depth + 1);
                // JSON allows no comma after the last element, so the final child gets a bare
                // newline.
                sb.Append(i + 1 < Children.Count ? ",\n" : "\n");
            }
            sb.Append(pad).Append(']');
        }
        sb.Append('}');
    }

    /// <summary>
    /// Matches the runtime type exactly, with no numeric conversion: a double or an int[] ends in
    /// the exception. Property numbers therefore need the f suffix, and arrays must be float[]. The
    /// invariant culture keeps the machine's locale out of the integers.
    /// </summary>
    static string Value(object v) => v switch
    {
        string s => JsonSerializer.Serialize(s),
        bool b => b ? "true" : "false",
        int i => i.ToString(CultureInfo.InvariantCulture),
        float f => ArtShape.Num(f),
        float[] a => "[" + string.Join(", ", a.Select(ArtShape.Num)) + "]",
        RawJson r => r.Json,
        _ => throw new ArgumentException($"[Art]: no template value for {v.GetType().Name}"),
    };
}

/// <summary>A property value written as it stands (lists of objects).</summary>
sealed record RawJson(string Json);

/// <summary>A template file under assets/templates.</summary>
sealed class TemplateArt(string path, TNode root)
{
    /// <summary>
    /// Non-null for a file given as finished text. ToJson then returns it and leaves the empty
    /// placeholder root unwritten.
    /// </summary>
    readonly string? text;

    /// <summary>A file written as it stands (a rig).</summary>
    public TemplateArt(string path, string text) : this(path, new TNode("")) => this.text = text + "\n";

    public string Path { get; } = path;

    public string ToJson()
    {
        // Both routes end in one newline: the text constructor has already added its own, and the
        // tree route appends one below.
        if (text != null) return text;
        var sb = new StringBuilder();
        root.Write(sb, 0);
        return sb.Append('\n').ToString();
    }
}

/// <summary>
/// The world as data: the root with its three sub-scenes, regions, slots and anchors, one template per facility
/// level of the tables and one locked overlay per region. Facility kinds, looks and slot positions are laid out here,
/// in one table, so the world and the facilities stand on the same ground.
/// </summary>
static class WorldTemplates
{
    /// <summary>
    /// The shadow colours below spell the same opacity as the hex pair 33, which is 51 / 255 = 0.2.
    /// They are separate strings, so changing this constant does not change them.
    /// </summary>
    public const float ShadowAlpha = 0.2f;

    /// <summary>Height of a pass counter's job note anchor above the counter's foot (below it: in front).</summary>
    const float PassNoteY = -0.5f;

    /// <summary>
    /// Decides the component and the extra anchor nodes in Facility. A new value without an arm of
    /// its own in that component switch falls through to FaceDoorFacility.
    /// </summary>
    enum Kind { Plain, Interactive, Seat, Burger, Bar, DTBar, Wash, Stove, Snack, Wall, Mascot, Door, FaceDoor }

    /// <summary>Facility id: its kind, look, region node and position in that region.</summary>
    static readonly Dictionary<int, (Kind Kind, WorldLook WorldLook, float X, float Y)> Layout = new()
    {
        // Street (region node at x 8.1 of the street); props stay clear of the HUD's side columns in the default view.
        [4] = (Kind.FaceDoor, WorldLook.ShopFront, 0, 1.7f), [6] = (Kind.Plain, WorldLook.Kiosk, -6.2f, 1.0f), [1] = (Kind.Plain, WorldLook.Lamp, -4.6f, 1.3f),
        [3] = (Kind.Plain, WorldLook.Board, -3.0f, 1.0f), [2] = (Kind.Plain, WorldLook.Plant, 4.2f, 1.0f), [19] = (Kind.Mascot, WorldLook.Mascot, 2.9f, 1.2f),
        [5] = (Kind.Plain, WorldLook.Bench, 5.8f, 1.3f),
        // Kitchen.
        [26] = (Kind.Stove, WorldLook.Stove, -3.7f, 4.2f), [30] = (Kind.Plain, WorldLook.Stove, -1.9f, 4.2f), [24] = (Kind.Burger, WorldLook.BurgerTable, 0.1f, 4.2f),
        [23] = (Kind.Snack, WorldLook.Fryer, 2.2f, 4.2f), [27] = (Kind.Plain, WorldLook.Drink, 4.1f, 4.2f), [28] = (Kind.Plain, WorldLook.Fryer, -3.0f, -0.4f),
        [29] = (Kind.Plain, WorldLook.IceCream, -1.0f, -0.4f), [25] = (Kind.Wash, WorldLook.Wash, 2.8f, -0.4f),
        // Lobby; wall frames hang below the HUD's score bars and clear of the shop button.
        [7] = (Kind.Bar, WorldLook.BarCounter, -2.8f, 3.9f), [8] = (Kind.Seat, WorldLook.Table, -2.3f, 0.9f), [11] = (Kind.Seat, WorldLook.Table, 2.3f, 0.9f),
        [14] = (Kind.Seat, WorldLook.Table, -2.3f, -2.6f), [18] = (Kind.Seat, WorldLook.Table, 2.3f, -2.6f), [20] = (Kind.Door, WorldLook.LobbyDoor, 0, -6.4f),
        [9] = (Kind.Plain, WorldLook.Board, 0.6f, 5.7f), [17] = (Kind.Plain, WorldLook.Board, 2.2f, 5.7f), [12] = (Kind.Plain, WorldLook.Lamp, 4.8f, 4.4f),
        [10] = (Kind.Plain, WorldLook.Plant, -4.9f, 1.9f), [13] = (Kind.Plain, WorldLook.Vase, 4.9f, 2.4f), [15] = (Kind.Plain, WorldLook.Frame, 3.2f, 5.9f),
        [16] = (Kind.Plain, WorldLook.Vase, -4.9f, -1.2f), [21] = (Kind.Plain, WorldLook.Frame, -0.9f, 5.9f), [22] = (Kind.Plain, WorldLook.Vase, 4.9f, -1.4f),
        // Private rooms (room 6 sits 3.6 right of its region node).
        [31] = (Kind.Seat, WorldLook.Table, 0, 2.0f), [32] = (Kind.Seat, WorldLook.Table, 0, -1.6f), [33] = (Kind.Plain, WorldLook.Frame, -0.8f, 5.9f),
        [34] = (Kind.Plain, WorldLook.Lamp, 1.3f, -4.6f), [35] = (Kind.Plain, WorldLook.Board, 0.8f, 5.7f),
        [38] = (Kind.Seat, WorldLook.Table, 0, 2.0f), [39] = (Kind.Seat, WorldLook.Table, 0, -1.6f), [36] = (Kind.Plain, WorldLook.Frame, -0.8f, 5.9f),
        [37] = (Kind.Plain, WorldLook.Vase, 1.4f, 4.3f), [40] = (Kind.Plain, WorldLook.Vase, -1.4f, 4.3f), [41] = (Kind.Plain, WorldLook.Rug, 0, -4.2f),
        [46] = (Kind.Seat, WorldLook.Table, 3.6f, 2.0f), [47] = (Kind.Seat, WorldLook.Table, 3.6f, -1.6f), [42] = (Kind.Plain, WorldLook.Lamp, 2.3f, 4.3f),
        [43] = (Kind.Plain, WorldLook.Vase, 4.9f, 4.3f), [44] = (Kind.Plain, WorldLook.Rug, 3.6f, -4.2f), [45] = (Kind.Plain, WorldLook.Plant, 4.9f, -3.4f),
        [48] = (Kind.Plain, WorldLook.Frame, 3.6f, 5.9f),
        // Drive-thru (region node at x 5.4 of the drive-thru).
        [55] = (Kind.Wall, WorldLook.DTWall, 0, -0.2f), [60] = (Kind.DTBar, WorldLook.DTCounter, 1.2f, 1.6f), [64] = (Kind.Stove, WorldLook.Stove, -3.8f, 4.6f),
        [57] = (Kind.Burger, WorldLook.BurgerTable, -1.8f, 4.6f), [63] = (Kind.Snack, WorldLook.Fryer, 0.4f, 4.6f), [61] = (Kind.Plain, WorldLook.Drink, 2.4f, 4.6f),
        [65] = (Kind.Plain, WorldLook.Fryer, 4.3f, 4.6f), [56] = (Kind.Interactive, WorldLook.OrderPost, 3.4f, -2.2f), [58] = (Kind.Interactive, WorldLook.OrderPost, 3.4f, -4.8f),
        [59] = (Kind.Plain, WorldLook.Board, -4.2f, 6.7f), [62] = (Kind.Plain, WorldLook.Lamp, 4.8f, 1.6f),
    };

    /// <summary>Each region's node: scene, node name, component, position in its scene, overlay size.</summary>
    static readonly Dictionary<int, (int Scene, string Node, string Component, float X, float OverlayW, float OverlayH, float OverlayX)> Regions = new()
    {
        [1] = (0, "QueryArea", "Outside_QueryArea", 8.1f, 15.6f, 5.6f, 0),
        [3] = (1, "Kitchen", "Inside_Kitchen", 5.4f, 10.6f, 12.6f, 0),
        [2] = (1, "Lobby", "Inside_Lobby", 16.2f, 10.6f, 12.6f, 0),
        [4] = (1, "IndeArea1", "Inside_IndeArea1", 23.4f, 3.4f, 12.6f, 0),
        [5] = (1, "IndeArea2", "Inside_IndeArea2", 27f, 3.4f, 12.6f, 0),
        [6] = (1, "IndeArea3", "Inside_IndeArea3", 27f, 3.4f, 12.6f, 3.6f),
        [7] = (2, "DriveThru", "DriverPass_DriveThru", 5.4f, 10.6f, 14.4f, 0),
    };

    /// <summary>
    /// Indexed by the scene number in Regions. The sub-scenes are stacked 40 apart in one world, so
    /// a scene's y plus its entry gives world y: the staff point at -36.1 is 3.9 in the drive-thru.
    /// </summary>
    static readonly float[] SceneY = { 40f, 0f, -40f };

    /// <summary>Staff idle points in world units, entry i for staff id i + 1.</summary>
    static readonly (float X, float Y)[] StaffIdle =
    {
        (16.7f, 3.0f), (11.5f, 3.3f), (1.1f, 3.5f), (7.6f, 3.5f), (1.2f, -36.1f), (7.0f, -36.9f), (4.4f, -36.9f), (9.9f, 40.9f),
        (23.4f, 0.3f), (5.5f, 3.5f), (3.1f, -36.1f), (4.1f, -36.1f), (5.8f, -36.1f), (2.5f, 3.5f), (27.0f, 0.3f), (15.2f, 3.3f),
        (2.0f, -36.1f),
    };

    /// <summary>
    /// Runs lazily, so table files are read and errors thrown while the caller enumerates, not at
    /// the call. The map must hold the facilities of the level tables and those of Layout, because
    /// World looks up the latter; a missing id raises KeyNotFoundException.
    /// </summary>
    public static IEnumerable<TemplateArt> All(string assets, IReadOnlyDictionary<int, int> regionOfFacility)
    {
        foreach (var (name, facId, level) in LevelRows(assets))
        {
            // Checked before Facility indexes Layout, so a table row without a place stops the run
            // with a message naming the facility.
            if (!Layout.ContainsKey(facId)) throw new InvalidDataException($"[Art]: facility {facId} has no place in the world layout.");
            yield return new TemplateArt($"templates/facilities/{name}.json", Facility(name, facId, level, regionOfFacility[facId]));
        }
        // One overlay per distinct prefab name; the region id is needed to look up the cover's
        // size.
        foreach (var (region, prefab) in RegionRows(assets))
            yield return new TemplateArt($"templates/regions/{prefab}.json", Overlay(prefab, region));
        yield return new TemplateArt("templates/world/World.json", World(regionOfFacility));
    }

    /// <summary>Facility id to its region, from the facility table's first variant.</summary>
    public static Dictionary<int, int> FacilityRegions(string assets)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(System.IO.Path.Combine(assets, "tables", "Facility_data1.json")));
        // ToDictionary throws on a repeated ID, so the table must list a facility once.
        return doc.RootElement.GetProperty("items").EnumerateArray()
            .ToDictionary(e => e.GetProperty("ID").GetInt32(), e => e.GetProperty("RegionID").GetInt32());
    }

    static IEnumerable<(string Name, int FacId, int Level)> LevelRows(string assets)
    {
        // Shared by both files: a prefab named in both yields one row, with facility and level
        // from the first file. Without it, two templates would claim the same path.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in new[] { "FacilityLevel_data1.json", "FacilityLevel_data2.json" })
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(System.IO.Path.Combine(assets, "tables", file)));
            foreach (var e in doc.RootElement.GetProperty("items").EnumerateArray())
            {
                var name = e.GetProperty("PrefabName").GetString()!;
                // Name and numbers are copied out of the document before the yield, so nothing
                // handed to the caller depends on it after it is disposed.
                if (seen.Add(name)) yield return (name, e.GetProperty("FacID").GetInt32(), e.GetProperty("Level").GetInt32());
            }
        }
    }

    static IEnumerable<(int Region, string Prefab)> RegionRows(string assets)
    {
        // Works as in LevelRows: the first region that names a prefab sets the size of its
        // overlay.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in new[] { "Region_data1.json", "Region_data2.json" })
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(System.IO.Path.Combine(assets, "tables", file)));
            foreach (var e in doc.RootElement.GetProperty("items").EnumerateArray())
            {
                var name = e.GetProperty("NotUnlockPrefab").GetString()!;
                if (seen.Add(name)) yield return (e.GetProperty("ID").GetInt32(), name);
            }
        }
    }

    /// <summary>
    /// The pivot is the middle of the bottom edge, so the node's position is the sprite's foot.
    /// That is why facilities are placed by where they touch the ground.
    /// </summary>
    static TNode Sprite(string name, string sprite, int order, float x = 0, float y = 0) =>
        new TNode(name, x, y).With("SpriteRenderer", ("sprite", sprite), ("pivot", new[] { 0.5f, 0f }), ("sortingOrder", order));

    /// <summary>
    /// Builds one level of one facility around its foot at 0, 0; the place in the world comes from
    /// the matching Fac_ slot in World. The order matters in part, as some cases of the last switch
    /// look up the VFX node added earlier.
    /// </summary>
    static TNode Facility(string name, int facId, int level, int region)
    {
        var (kind, look, _, _) = Layout[facId];
        var (w, h) = Size(look);
        string component = kind switch
        {
            Kind.Plain => "FacilityBase", Kind.Interactive => "InteractiveFacility", Kind.Seat => "SeatFacility",
            Kind.Burger => "HamburgerTable", Kind.Bar => "BarCounterFacility", Kind.DTBar => "DTBarCounter",
            Kind.Wash => "WashMachineFacility", Kind.Stove => "HamburgerStove", Kind.Snack => "SnackMakeFacility",
            Kind.Wall => "DriveThruWall", Kind.Mascot => "MascotFacility", Kind.Door => "DoorFacility", _ => "FaceDoorFacility",
        };
        var root = new TNode(name);
        var props = new List<(string, object)>();
        // The rectangle is left, bottom, width, height, measured from the foot. The shop door has
        // a fixed 1.6 by 2.4 area centred on it, while the mascot and the lobby door use their
        // full sprite size.
        if (kind is Kind.Mascot or Kind.Door or Kind.FaceDoor)
            props.Add(("clickCheckRect", kind == Kind.FaceDoor ? new[] { -0.8f, 0f, 1.6f, 2.4f } : new[] { -w / 2, 0f, w, h }));
        root.With(component, props.ToArray());
        // The pattern binds before &&, so the height test covers frames as well as boards. A board
        // at 5.7 hangs on the wall, while the street's board at 1.0 stands on the ground and gets
        // a shadow. Standing repeats this test and must agree with it.
        bool wallHung = look is WorldLook.Frame or WorldLook.Board && Layout[facId].Y > 5.4f;
        bool flat = look is WorldLook.Rug or WorldLook.LobbyDoor;
        if (!wallHung && !flat && kind != Kind.Seat)
            root.Add(new TNode("Shadow", 0, 0.05f).With("EllipseShape", ("size", new[] { w * 0.9f, 0.32f }), ("color", "#00000033"), ("sortingOrder", -3)));
        // Flat looks are drawn at -20, beneath the shadows at -3 and the chairs at -1, so what
        // stands on them covers them.
        if (kind == Kind.Seat) SeatParts(root, level);
        else root.Add(Sprite("Body", SpriteName(look, level), flat ? -20 : 0));
        // A seat group uses a fixed height of 1.0 in place of its sprite's, which puts its
        // JobHintPt at 1.35 and its VFX at 0.6.
        float bodyH = kind == Kind.Seat ? 1.0f : h;
        // The glow reaches 0.1 past the body in width and height and sits above it at order 6. Its
        // colour ends in 00, so it starts out fully transparent.
        root.Add(new TNode("Flicker").Add(new TNode("Glow").With("RectShape", ("size", new[] { (kind == Kind.Seat ? 3.0f : w) + 0.1f, bodyH + 0.1f }),
            ("pivot", new[] { 0.5f, 0f }), ("cornerRadius", 0.2f), ("color", "#FFFFFF00"), ("sortingOrder", 6))));
        // A pass counter's carry note stands at the pass, in front of the counter: above it, it would sit in the
        // top band of the screen, under the business target's title.
        root.Add("JobHintPt", 0, kind == Kind.Burger ? PassNoteY : bodyH + 0.35f);
        // The region id is part of the node's name, so the template depends on the map passed to
        // All as well as on the level tables.
        root.Add($"Location_{region}", 0, bodyH / 2);
        root.Add("VFX", 0, bodyH * 0.6f);
        switch (kind)
        {
            // These kinds get a spot in front of the foot to stand at. Seats use -0.75 where the
            // others use -0.55.
            case Kind.Interactive or Kind.Bar or Kind.DTBar or Kind.Burger or Kind.Wash or Kind.Seat:
                root.Add("InteractivePt", 0, kind == Kind.Seat ? -0.75f : -0.55f);
                root.Add("StoryDialogPt", 0, bodyH + 0.9f);
                break;
        }
        switch (kind)
        {
            // Two effect points side by side: the shared VFX node is moved left to -0.45 to mirror
            // VFX2 at 0.45. TNode is a class, so setting X on the found node changes the tree
            // itself.
            case Kind.Burger: root.Add("VFX2", 0.45f, h * 0.7f); root.Children.Find(c => c.Name == "VFX")!.X = -0.45f; break;
            case Kind.Bar: root.Add("CustomerQueuryPt", 0, -1.2f); break;
            case Kind.DTBar: root.Add("PackPt", 0.5f, 1.0f); break;
            case Kind.Stove: root.Add("VFXPt1", -0.4f, 1.0f); root.Add("VFXPt2", 0.4f, 1.0f); break;
            case Kind.Snack: root.Add("VfxPt1", -0.3f, 1.0f); root.Add("VfxPt2", 0.3f, 1.0f); break;
            case Kind.Wash:
                // Relies on the VFX node added above; renaming it there would make this lookup
                // return null.
                var vfx = root.Children.Find(c => c.Name == "VFX")!;
                vfx.Add(new TNode("Bubbles").With("EllipseShape", ("size", new[] { 0.5f, 0.3f }), ("color", "#DCEEFFCC"), ("sortingOrder", 4)));
                break;
            case Kind.Wall:
                // The window car drives behind the wall and shows only through the pickup window's glass.
                float windowX = (WorldArt.PickupWindowX + WorldArt.PickupWindowW / 2f) / 100f - w / 2;
                // WindowX takes the window's left edge plus half its width in sprite pixels,
                // divides by 100 pixels per unit, and subtracts half the wall's width to measure
                // from the wall's centre.
                root.Add(new TNode("Mask", windowX, 0.44f).With("SpriteMask", ("sprite", "World_DTWall_Mask"), ("pivot", new[] { 0.5f, 0f })));
                // The car's path shares windowX with the mask, so the waiting point stays lined up
                // with the glass if the window moves. The points run from right to left, 6.5 to
                // -6.5.
                root.Add(new TNode("OutsideRect").Add("CarMoveStartPt", 6.5f, -0.2f).Add("CarWaitingDishesPt", windowX, -0.2f).Add("CarMoveEndPt", -6.5f, -0.2f));
                break;
            // Written with active false, so the effect is present but switched off when the
            // template loads.
            case Kind.Mascot: root.Add(new TNode("MascotVFX", 0, h + 0.2f) { Active = false }); break;
            case Kind.FaceDoor:
                root.Add("EnterPt", 0, -0.4f);
                root.Add(new TNode("Canvas", 0, 2.52f).Add(new TNode("Text").With("TextLabel", ("text", ""), ("fontSize", 0.36f),
                    ("boxSize", new[] { 2.8f, 0.5f }), ("color", "#FFF4E0"), ("sortingOrder", 4))));
                break;
        }
        return root;
    }

    /// <summary>
    /// A table with four chairs, two a side, 1.1 apart so two seated customers (about 0.8 across) do not overlap; sitters
    /// on the left face right and the other way round.
    /// </summary>
    static void SeatParts(TNode root, int level)
    {
        // The body and its shadow hang under a Table node, not directly under the root as in the
        // other facilities. This is why Facility skips its own shadow for seats.
        var table = new TNode("Table").Add(Sprite("Body", SpriteName(WorldLook.Table, level), 0));
        table.Add(new TNode("Shadow", 0, 0.05f).With("EllipseShape", ("size", new[] { 1.5f, 0.34f }), ("color", "#00000033"), ("sortingOrder", -3)));
        root.Add(table);
        int i = 1;
        // The upper row comes first and the left side before the right, so Seat1 and Seat2 are
        // upper left and upper right, and Seat3 and Seat4 are the lower pair.
        foreach (float y in new[] { 0.85f, -0.25f })
            foreach (float side in new[] { -1f, 1f })
            {
                var seat = new TNode($"Seat{i++}", side * 1.07f, y);
                // The path begins with the seat's own name, so it is written from the facility
                // root and not from the seat.
                seat.With("SeatTag", ("isFaceLeft", side > 0), ("reachPt", $"{seat.Name}/ReachPt"));
                // The table body is at order 0, so the upper chairs at -1 are drawn behind it and
                // the lower ones at 1 in front.
                seat.Add(Sprite("Chair", $"World_Chair_{level}", y > 0 ? -1 : 1));
                // The offset adds to the seat's 1.07, putting the point 1.67 from the table's
                // centre. Footprint blocks up to 1.34, so the point stays on open ground; widening
                // the footprint past 1.67 would cover it.
                seat.Add("ReachPt", side * 0.6f, -0.15f);
                root.Add(seat);
            }
    }

    static TNode Overlay(string name, int region)
    {
        // Drawn under the region's "NotUnlockPt", which already stands at the overlay's place in the region.
        var (_, _, _, _, w, h, _) = Regions[region];
        var root = new TNode(name);
        // The cover's order of 20000 lies far above the facility parts, and the padlock takes
        // 20001 to stay visible on top of it.
        root.Add(new TNode("Cover", 0, 0).With("RectShape", ("size", new[] { w, h }), ("cornerRadius", 0.3f), ("color", "#B7B1A8D9"),
            ("outlineWidth", 0.06f), ("outlineColor", "#3B2A2A"), ("sortingOrder", 20000)));
        root.Add(new TNode("Padlock", 0, -0.7f).With("SpriteRenderer", ("sprite", "World_Padlock"), ("pivot", new[] { 0.5f, 0f }), ("sortingOrder", 20001)));
        return root;
    }

    /// <summary>
    /// Assembles the scenes, then the region nodes, then what hangs on them, because later steps
    /// fetch regions from regionNodes by id. Facilities appear as slots with their id, not as
    /// copies of their templates.
    /// </summary>
    static TNode World(IReadOnlyDictionary<int, int> regionOfFacility)
    {
        var root = new TNode("World").With("WorldManager");
        // With a view 10.8 wide, camera centres from 5.4 to 10.8 show x 0 to 16.2, the width of
        // the street background. The drive-thru's two limits are equal, which leaves its camera no
        // sideways range.
        var outside = new TNode("Outside", 0, SceneY[0]).With("Outside", ("cameraMoveRegionX", new[] { 5.4f, 10.8f }));
        var inside = new TNode("Inside", 0, SceneY[1]).With("Inside");
        var drive = new TNode("DriverPass", 0, SceneY[2]).With("DriverPass", ("cameraMoveRegionX", new[] { 5.4f, 5.4f }));
        root.Add(outside).Add(inside).Add(drive);

        var regionNodes = new Dictionary<int, TNode>();
        // Sorting fixes the order of the written children: by scene, then from left to right.
        // Regions 5 and 6 share x 27, so the id settles their order.
        foreach (var (id, r) in Regions.OrderBy(p => p.Value.Scene).ThenBy(p => p.Value.X).ThenBy(p => p.Key))
        {
            var node = new TNode(r.Node, r.X, 0).With(r.Component);
            regionNodes[id] = node;
            (r.Scene == 0 ? outside : r.Scene == 1 ? inside : drive).Add(node);
            node.Add("NotUnlockPt", r.OverlayX, 0);
        }
        // Inserted at index 0 so the background comes before NotUnlockPt, which the loop above has
        // already added. That shift is why the next line finds the point by name.
        regionNodes[1].Children.Insert(0, new TNode("BG").With("SpriteRenderer", ("sprite", "OutsideBG_1"), ("size", new[] { 16.2f, 19.2f }), ("sortingOrder", -30000)));
        regionNodes[1].Children.Find(c => c.Name == "NotUnlockPt")!.Y = 3.4f;
        regionNodes[3].Children.Insert(0, Floor("World_Floor_Kitchen"));
        // The kitchen's top row of stations and the serving note stand clear of the HUD's top bar and widgets.
        regionNodes[3].Add("CameraFocusPt", 0, KitchenCameraRise);
        regionNodes[2].Children.Insert(0, Floor("World_Floor_Lobby"));
        // One floor serves three rooms. Centred on region 5 at x 27, its basic 10.8 width runs
        // from 21.6 to 32.4, covering room centres 23.4, 27 and 30.6, so regions 4 and 6 get no
        // background of their own.
        regionNodes[5].Children.Insert(0, Floor("World_Floor_Rooms", WorldArt.RoomsOutsideWidth));
        regionNodes[7].Children.Insert(0, Floor("World_DriveThru"));

        // Layout positions are in region units, so each slot goes under its region's node. Sorting
        // by id keeps the output independent of the table's grouping.
        foreach (var (facId, place) in Layout.OrderBy(p => p.Key))
            regionNodes[regionOfFacility[facId]].Add(new TNode($"Fac_{facId}", place.X, place.Y).With("FacilityRootCtrl", ("facId", facId)));

        // Street anchors, in street units.
        outside.Add("CameraFocusPt", 8.1f, 0).Add("CustomerGeneratePt_Left", -1f, -1.5f).Add("CustomerGeneratePt_Right", 17.2f, -1.5f)
            .Add("Query1StartPt", 1.2f, -0.2f).Add("Query1EndPt", 6.0f, -1.3f).Add("Query2StartPt", 10.2f, -0.2f).Add("Query2EndPt", 15.0f, -1.3f)
            .Add(new TNode("MiniGamePt", 3.0f, -6.6f).With("MiniGamePt", ("clickCheckRect", new[] { -0.8f, -0.2f, 1.6f, 2.0f })).Add("VFX", 0, 1.2f)).Add("NPCEndPt", -1f, -6.6f)
            .Add("CarComingStartPt", -2.5f, -3.2f).Add("CarPausePt", 6.6f, -3.2f).Add("CarLeavePt", 18.7f, -3.2f)
            .Add("RandomCharIdlePt", 12.5f, -6.6f).Add("RandomCharMovePt1", 11.2f, -6.9f).Add("RandomCharMovePt2", 13.8f, -6.3f)
            .Add("AudienceStartPt1", 9.6f, -6.9f).Add("AudienceEndPt1", 11.0f, -6.3f).Add("AudienceStartPt2", 14.0f, -6.9f).Add("AudienceEndPt2", 15.4f, -6.3f);
        // Points added to a region node are in region units: with the lobby at 16.2, x 0 here is
        // 16.2 in the scene.
        regionNodes[2].Add("DoorEnterPt", 0, -5.5f).Add("LobbyNPCPt", -1.2f, -4.6f)
            .Add("RandomCharIdlePt", 0, -0.8f).Add("RandomCharMovePt1", -1.0f, -1.3f).Add("RandomCharMovePt2", 1.0f, -0.4f);
        regionNodes[3].Add("KitchenNPCStartPt", -4.5f, -2.5f).Add("KitchenNPCEndPt", 4.5f, -2.5f);
        // Room 6 shares its node position with room 5, so its camera point is shifted by 3.6, to
        // scene x 30.6.
        foreach (var room in new[] { 4, 5, 6 }) regionNodes[room].Add("CameraPt", Regions[room].OverlayX, 0);
        regionNodes[7].Add("DriveThruOrder1Pt", 2.6f, -2.4f).Add("DriveThruOrder2Pt", 2.6f, -5.0f).Add("DriveThruCounterPt", 1.2f, 1.2f);
        // These points hang on the scene, not the region, so their x already includes the region's
        // 5.4. The order point at 8.4 here compares with 2.6 + 5.4 = 8.0 for DriveThruOrder1Pt.
        drive.Add("CameraFocusPt", 5.4f, 0).Add("StaffStartPt", 0.8f, 2.2f)
            .Add("Pass1StartPt", -2.5f, -3.0f).Add("Pass1OrderPt", 8.4f, -3.0f).Add("Pass1EndPt", 13.5f, -3.0f)
            .Add("Pass2StartPt", -2.5f, -5.7f).Add("Pass2OrderPt", 8.4f, -5.7f).Add("Pass2EndPt", 13.5f, -5.7f);

        // Cells times side gives the area covered: 70 by 40 at 0.3 is 21 by 12, so the street grid
        // spans x -2.4 to 18.6 and y -9.6 to 2.4.
        outside.Add(NavGrid(0, -2.4f, -9.6f, 0.3f, 70, 40, StreetBlocks(regionOfFacility)));
        // 162 cells of 0.2 make 32.4, the width of three 10.8 floors, and 75 rows reach from -9.6
        // up to 5.4.
        inside.Add(NavGrid(1, 0f, -9.6f, 0.2f, 162, 75, FirstFloorBlocks(regionOfFacility)));
        drive.Add(NavGrid(2, 0f, 1.4f, 0.2f, 54, 26, DriveThruBlocks(regionOfFacility)));

        // Slacking areas and staff idle points, in world units.
        root.Add("InsideMoYuPt1", 11.4f, -4.6f).Add("InsideMoYuPt2", 13.0f, -5.8f).Add("InsideMoYuPt3", 1.0f, -3.8f).Add("InsideMoYuPt4", 3.4f, -5.4f)
            .Add("OutsideMoYuP1", 0.6f, 40.4f).Add("OutsideMoYuP2", 1.8f, 39.4f).Add("DTMoYuPt1", 1.0f, -38.2f).Add("DTMoYuPt2", 2.6f, -37.4f);
        var idle = new TNode("AllStaffIdlePts");
        // Names count from 1, so entry 0 becomes Staff1; reordering StaffIdle would hand the
        // points to different staff.
        for (int i = 0; i < StaffIdle.Length; i++) idle.Add($"Staff{i + 1}", StaffIdle[i].X, StaffIdle[i].Y);
        root.Add(idle);
        return root;
    }

    /// <summary>
    /// The walkable grid of a sub-scene: its lower-left corner in scene units, the cell side, the size in cells and the
    /// rectangles (scene units: x0, y0, x1, y1) that nobody walks through; a cell is blocked when its centre lies inside one.
    /// </summary>
    static TNode NavGrid(int scene, float x, float y, float cell, int width, int height, List<(float X0, float Y0, float X1, float Y1)> blocks)
    {
        var rects = new List<string>();
        foreach (var (x0, y0, x1, y1) in blocks)
        {
            // Cell c has its centre at x + (c + 0.5) * cell, so solving for c gives the - 0.5,
            // with ceiling for the first and floor for the last centre inside. The street facades
            // from y 1.6 give rows 37 to 39 after clamping to the 40 rows.
            int c0 = Math.Max(0, (int)MathF.Ceiling((x0 - x) / cell - 0.5f)), c1 = Math.Min(width - 1, (int)MathF.Floor((x1 - x) / cell - 0.5f));
            int r0 = Math.Max(0, (int)MathF.Ceiling((y0 - y) / cell - 0.5f)), r1 = Math.Min(height - 1, (int)MathF.Floor((y1 - y) / cell - 0.5f));
            // Drops a rectangle that holds no cell centre or lies off the grid. The order posts
            // end below y 1.4, where the drive-thru grid begins, so they add nothing.
            if (c1 < c0 || r1 < r0) continue;
            // Sizes count both end cells, hence the + 1. The facades become start 0, 37 and size
            // 70, 3.
            rects.Add($"{{\"StartPos\": [{c0}, {r0}], \"Size\": [{c1 - c0 + 1}, {r1 - r0 + 1}]}}");
        }
        // The node stands at the grid's lower-left corner, so the origin is carried by its
        // position and not by a property.
        return new TNode("Nav", x, y)
            .With("NavBase", ("SceneIndex", scene))
            .With("NavGrid", ("BlockWidth", cell), ("GridWidth", width), ("GridHeight", height), ("AllCannotWalkRects", new RawJson("[" + string.Join(", ", rects) + "]")));
    }

    /// <summary>The ground a facility stands on, in its region's units.</summary>
    static (float X0, float Y0, float X1, float Y1) Footprint(int facId)
    {
        var (kind, look, x, y) = Layout[facId];
        // Covers table and chairs together. Facility 8 at -2.3, 0.9 blocks x -3.64 to -0.96 and y
        // 0.85 to 1.8 in its region.
        if (kind == Kind.Seat) return (x - 1.34f, y - 0.05f, x + 1.34f, y + 0.9f);
        var (w, h) = Size(look);
        // Depth stops at 0.7 above the foot, so people can pass behind a tall sprite. The
        // drive-thru wall blocks its full height.
        return (x - w / 2, y, x + w / 2, y + MathF.Min(h, look == WorldLook.DTWall ? h : 0.7f));
    }

    /// <summary>Facilities standing on the floor of the regions in a scene, moved to scene units.</summary>
    static IEnumerable<(float, float, float, float)> Standing(int scene, IReadOnlyDictionary<int, int> regionOfFacility)
    {
        foreach (var (facId, place) in Layout)
        {
            var r = Regions[regionOfFacility[facId]];
            if (r.Scene != scene) continue;
            bool wallHung = place.WorldLook is WorldLook.Frame or WorldLook.Board && place.Y > 5.4f;
            // Wall pieces, rugs and the lobby door leave the floor walkable. The shop front, with
            // its foot at 1.7, is left to the facade rectangle in StreetBlocks, which starts at
            // 1.6.
            if (wallHung || place.WorldLook is WorldLook.Rug or WorldLook.LobbyDoor or WorldLook.ShopFront) continue;
            var (x0, y0, x1, y1) = Footprint(facId);
            // Region nodes sit at y 0 in their scene, so x alone needs moving. A region placed at
            // another height would need its y added here too.
            yield return (x0 + r.X, y0, x1 + r.X, y1);
        }
    }

    static List<(float, float, float, float)> StreetBlocks(IReadOnlyDictionary<int, int> regionOfFacility)
    {
        var blocks = Standing(0, regionOfFacility).ToList();
        blocks.Add((-10f, 1.6f, 30f, 10f)); // the facades
        return blocks;
    }

    static List<(float, float, float, float)> FirstFloorBlocks(IReadOnlyDictionary<int, int> regionOfFacility)
    {
        var blocks = Standing(1, regionOfFacility).ToList();
        blocks.Add((-1f, 5.5f, 40f, 10f));            // the back wall
        // At cell side 0.2 this strip holds one column of centres, column 53 at x 10.7. A thinner
        // strip could fall between centres and block nothing.
        blocks.Add((10.56f, -3.6f, 10.8f, 10f));      // kitchen | lobby, open at the bottom
        // Centred on 25.2, midway between the rooms at 23.4 and 27; the next one at 28.8 does the
        // same for 27 and 30.6.
        blocks.Add((25.08f, -4.4f, 25.32f, 10f));     // private room dividers, open at the bottom
        blocks.Add((28.68f, -4.4f, 28.92f, 10f));
        return blocks;
    }

    /// <summary>
    /// Adds no walls by hand: the drive-thru's blocks come from its facilities, the wall included.
    /// </summary>
    static List<(float, float, float, float)> DriveThruBlocks(IReadOnlyDictionary<int, int> regionOfFacility) =>
        Standing(2, regionOfFacility).ToList();

    // The rooms' wall reaches higher than the view at their origin (the kitchen's camera looks from above it).
    const float KitchenCameraRise = 3.2f;

    /// <summary>
    /// The centre moves by half of what the size gains, so extra width grows to the right and extra
    /// height upwards. The left edge stays at -5.4 and the bottom at -9.6, which is where the
    /// indoor walking grid starts.
    /// </summary>
    static TNode Floor(string sprite, float outsideRight = 0) =>
        new TNode("BG", outsideRight / 2f, WorldArt.FloorWallExtra / 2f).With("SpriteRenderer", ("sprite", sprite),
            ("size", new[] { 10.8f + outsideRight, 19.2f + WorldArt.FloorWallExtra }), ("sortingOrder", -30000));
}

/*
 * Builds the rig and the character template of each staff id from 1 to StaffCount, for the
 * generator to write out or compare with the committed files. All is the way in: for each id it
 * pairs Rig, which returns finished JSON text, with Template, which returns a node tree. Rig takes
 * the clothes from SkinLook, turns them into shapes through Dress and appends the animations that
 * Clips builds with Clip. These parts meet by plain strings: bone, slot, attachment and clip names
 * must agree between the tables, Dress, Clips and Template, so a rename has to be made in all of
 * them.
 */
using System.Globalization;
using System.Text;
using static PattyLane.Art.Palette;

namespace PattyLane.Art;

/// <summary>
/// The staff in the world: one rig per staff member (rigs/Staff_N.json, the chibi skeleton of the customers with the
/// work props) with its six skins "skin1".."skin6" dressed like the skin pictures of the staff screens, and one
/// character template per staff member naming its role's actor and animations.
/// </summary>
static class StaffArt
{
    /// <summary>
    /// All runs ids 1 to this number and RoleOf throws for an id without a case, so a higher count
    /// needs a new case there first; otherwise the generator stops while it collects the templates.
    /// </summary>
    public const int StaffCount = 17;
    /// <summary>
    /// Rig writes this many named skins after the default one, so the count also sets how far back
    /// SkinLook has to compare.
    /// </summary>
    public const int SkinCount = 6;

    /// <summary>The role class each staff template carries, by staff id (the staff table's type, station and region).</summary>
    public static string RoleOf(int staffId) => staffId switch
    {
        1 or 9 or 15 => "StaffCtrl_LobbyWaiter",
        2 or 16 => "StaffCtrl_LobbyCashier",
        3 or 14 => "StaffCtrl_KitchenHamburgerChef_Fry",
        10 => "StaffCtrl_KitchenHamburgerChef_Assemb",
        4 => "StaffCtrl_KitchenSnackChef",
        5 or 17 => "StaffCtrl_DTHamburgerChef_Fry",
        11 => "StaffCtrl_DTHamburgerChef_Assemb1",
        12 => "StaffCtrl_DTHamburgerChef_Assemb2",
        13 => "StaffCtrl_DTSnackChef",
        6 => "StaffCtrl_DTCashier",
        7 => "StaffCtrl_DTWaiter",
        8 => "StaffCtrl_Welcome",
        _ => throw new ArgumentOutOfRangeException(nameof(staffId), $"[Art]: no staff {staffId}"),
    };

    /// <summary>
    /// Dress has shapes for each of these, with None handled by its default case; a new kind of hat
    /// without a case there would be drawn as a bare head.
    /// </summary>
    static readonly Hat[] WorkHats = { Hat.Cap, Hat.Chef, Hat.Bandana, Hat.None };

    /// <summary>The look of one skin: the person stays, the clothes change; the same choice as the skin pictures.</summary>
    public static Look SkinLook(int staffId, int skin)
    {
        // The loop below calls SkinLook again for lower skin numbers, so the recursion ends at
        // skin 1, which has none before it and keeps this first choice. Skin 3 is compared with
        // the finished looks of skins 1 and 2.
        var look = Look.For(staffId, skin, apron: true, WorkHats);
        // Two skins of one person must never dress alike: step the shirt on until the outfit is new.
        for (int earlier = 1; earlier < skin; earlier++)
        {
            // Shirt, apron, hat and hat colour make up the outfit here; skin tone and hair are
            // left out of the test. The replacement shirt is picked by staffId * 11 + skin, which
            // is 25 for staff 2 in skin 3.
            var other = SkinLook(staffId, earlier);
            if (other.Shirt == look.Shirt && other.Apron == look.Apron && other.Hat == look.Hat && other.HatColor == look.HatColor)
                look = look with { Shirt = Variety.Pick(new[] { Ketchup, Mustard, Lettuce, Blue, Orange, "#9B6FCF", "#F28DB2", "#4DB6AC" }, staffId * 11 + skin, 7) };
        }
        return look;
    }

    /// <summary>
    /// Yields two entries per id, the rig first, so 17 ids give 34. The work is done lazily while
    /// the caller enumerates, which is also when an id without a role would throw.
    /// </summary>
    public static IEnumerable<TemplateArt> All()
    {
        for (int id = 1; id <= StaffCount; id++)
        {
            yield return new TemplateArt($"rigs/Staff_{id}.json", Rig(id));
            yield return new TemplateArt($"templates/characters/Staff_{id}.json", Template(id));
        }
    }

    // ---- the template ----

    static TNode Template(int id)
    {
        var role = RoleOf(id);
        // These four clip names go to all roles, and the switch adds those for the role's own
        // work. Each value is copied into the template as text, so it must match a clip name in
        // Clips.
        var props = new List<(string, object)> { ("moveSpineAnimName", "walk"), ("idleSpineAnimName", "idle"), ("hitSpineAnimName", "hit"), ("moyuIdleAnimName", "slack") };
        // The default case takes the hamburger chefs and tells them apart by the role's text: ids
        // 3, 5, 14 and 17 contain "_Fry" and get "fry", while 10, 11 and 12 get "assemble". A new
        // role without a case of its own would land there too.
        switch (role)
        {
            case "StaffCtrl_LobbyWaiter":
                props.AddRange([("moveByCarryDishesAnimName", "carry"), ("moveByCarryEmptyPlateAnimName", "carryPlate"), ("cleanTableAnimName", "clean"), ("orderAnimName", "order")]);
                break;
            case "StaffCtrl_DTWaiter": props.Add(("moveByCarryDishesAnimName", "carry")); break;
            case "StaffCtrl_LobbyCashier" or "StaffCtrl_DTCashier": props.Add(("cashierWorkAnim", "cashier")); break;
            case "StaffCtrl_Welcome": props.AddRange([("ballAnimName", "ball"), ("ballWorkAnimName", "ballWork")]); break;
            case "StaffCtrl_KitchenSnackChef" or "StaffCtrl_DTSnackChef": props.Add(("workSpineAnimName", "snack")); break;
            default: props.Add(("workAnim", role.Contains("_Fry", StringComparison.Ordinal) ? "fry" : "assemble")); break;
        }
        // The bubble point at 1.45 clears the head ellipse: 0.34 for the hip, 0.4 up the torso,
        // 0.25 to the head's centre and 29 * K, about 0.27, to its top add up to 1.26.
        return new TNode($"Staff_{id}").With(role, props.ToArray())
            .Add(new TNode("Skeleton").With("SkeletonAnimation", ("rig", $"Rig_Staff_{id}"), ("skin", "skin1"), ("sortingOrder", 0)))
            .Add("BubbleTalkPt", 0, 1.45f);
    }

    // ---- the rig ----

    const float K = 0.28f / 30f; // the skin pictures' head radius (30) is the rig's head half-width
    /// <summary>
    /// H subtracts py from this because the drawing's y runs down and the rig's runs up: py = -18
    /// lies above the centre and becomes 0.25 + 18 * K, about 0.418.
    /// </summary>
    const float HeadY = 0.25f;    // the head attachment's centre on the head bone
    const string Clear = "#00000000";

    /// <summary>
    /// Positions are offsets from the parent, and each parent stands before its children. The head
    /// joint therefore rests at 0.34 + 0 + 0.4 = 0.74 above the root. The figure faces towards
    /// negative x, so the front arm, the tray and the ball have negative offsets. The tray hangs on
    /// the torso, not on an arm, so it stays level while the arms swing.
    /// </summary>
    static readonly (string Name, string? Parent, float X, float Y, float Length)[] Bones =
    {
        ("root", null, 0, 0, 0), ("hip", "root", 0, 0.34f, 0), ("legB", "hip", 0.07f, 0, 0.34f), ("legF", "hip", -0.07f, 0, 0.34f),
        ("torso", "hip", 0, 0, 0.4f), ("head", "torso", 0, 0.4f, 0.5f), ("armB", "torso", 0.17f, 0.32f, 0.28f),
        ("armF", "torso", -0.17f, 0.32f, 0.28f), ("tray", "torso", -0.36f, 0.27f, 0), ("ball", "root", -0.42f, 1.05f, 0),
    };

    /// <summary>Slots back to front, with their bone and setup attachment.</summary>
    static readonly (string Name, string Bone, string? Attachment)[] Slots =
    {
        ("shadow", "root", "shadow"), ("hairBack", "head", "hairBack"), ("armB", "armB", "sleeve"), ("handB", "armB", "hand"),
        ("pad", "armB", null), ("legB", "legB", "leg"), ("legF", "legF", "leg"), ("shoeB", "legB", "shoe"), ("shoeF", "legF", "shoe"),
        ("body", "torso", "body"), ("apron", "torso", "apron"), ("badge", "torso", null), ("head", "head", "head"), ("hair", "head", "hair"),
        ("fringe", "head", "fringe"), ("cheek", "head", "cheek"), ("eyeL", "head", "eye"), ("eyeR", "head", "eye"), ("mouth", "head", "smile"),
        ("hat", "head", "hat"), ("hatTop", "head", "hatTop"), ("fx", "head", null), ("tray", "tray", null), ("plates", "tray", null),
        ("trayFood", "tray", null), ("armF", "armF", "sleeve"), ("tool", "armF", null), ("handF", "armF", "hand"), ("ball", "ball", null),
    };

    /// <summary>The prop slots every animation keys, so nothing of the last animation stays in the hands.</summary>
    static readonly string[] Props = { "pad", "tray", "plates", "trayFood", "tool", "ball", "fx" };

    /// <summary>A number with at most three decimals, never "-0".</summary>
    static string N(float v)
    {
        var r = MathF.Round(v, 3);
        // Negative zero compares equal to zero, so this assignment replaces it: -0.0004 rounds to
        // negative zero and is then written as "0".
        if (r == 0) r = 0;
        // The invariant culture keeps the decimal point a dot; a comma from the machine's locale
        // would break the JSON.
        return r.ToString("0.###", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Rotation is left out when zero, radius and outline when null. An outline of 0 is still
    /// written, so "no outline" and "not stated" stay different in the file. The type and fill are
    /// inserted without escaping and must not contain quotes.
    /// </summary>
    static string Shape(string type, float x, float y, float w, float h, string fill, float? radius = null, float? outline = null, float rotation = 0)
    {
        var s = new StringBuilder("{\"type\": \"").Append(type).Append("\", \"x\": ").Append(N(x)).Append(", \"y\": ").Append(N(y));
        if (rotation != 0) s.Append(", \"rotation\": ").Append(N(rotation));
        s.Append(", \"width\": ").Append(N(w)).Append(", \"height\": ").Append(N(h)).Append(", \"fill\": \"").Append(fill).Append('"');
        if (radius is { } r) s.Append(", \"radius\": ").Append(N(r));
        if (outline is { } o) s.Append(", \"outline\": ").Append(N(o));
        return s.Append('}').ToString();
    }

    /// <summary>A point of the skin pictures' head drawing (centre 0,0, y down, radius 30) on the head bone.</summary>
    static (float X, float Y) H(float px, float py) => (px * K, HeadY - py * K);

    /// <summary>
    /// Takes radii in drawing units and doubles them, since Shape wants full width and height: rx =
    /// 29 gives 58 * K, about 0.541.
    /// </summary>
    static string HeadEllipse(float cx, float cy, float rx, float ry, string fill, float? outline = null, string type = "ellipse")
    {
        var (x, y) = H(cx, cy);
        return Shape(type, x, y, 2 * rx * K, 2 * ry * K, fill, outline: outline);
    }

    /// <summary>The attachments of one skin (the default skin holds the person and the props; skins dress them).</summary>
    static SortedDictionary<string, SortedDictionary<string, string>> Dress(int id, Look look, bool withPerson)
    {
        // Maps slot to attachment name to shape JSON. The ordinal sorting fixes the output order
        // whatever the order of the Put calls, which matters because the check mode compares the
        // files as text.
        var d = new SortedDictionary<string, SortedDictionary<string, string>>(StringComparer.Ordinal);
        void Put(string slot, string att, string shape)
        {
            // The slot's map is made on first use; putting the same attachment into the same slot
            // again replaces the earlier shape.
            if (!d.TryGetValue(slot, out var m)) d[slot] = m = new SortedDictionary<string, string>(StringComparer.Ordinal);
            m[att] = shape;
        }
        string shirtDark = Shade(look.Shirt, 0.18f);
        // The body spans -0.03 to 0.41 on the torso bone, so it overlaps the hip joint at 0 and
        // the head joint at 0.4 and leaves no gap when they move.
        Put("body", "body", Shape("rect", 0, 0.19f, 0.46f, 0.44f, look.Shirt, radius: 0.14f));
        Put("armB", "sleeve", Shape("capsule", 0, -0.12f, 0.12f, 0.3f, shirtDark));
        Put("armF", "sleeve", Shape("capsule", 0, -0.12f, 0.12f, 0.3f, look.Shirt));
        // A look without an apron colour still gets a cream one, because the apron slot shows its
        // attachment from the setup pose on.
        Put("apron", "apron", Shape("rect", -0.03f, 0.09f, 0.32f, 0.24f, look.Apron ?? Cream, radius: 0.06f, outline: 0.03f));
        // Each case fills both hat and hatTop. The default skin already holds the hat of skin 1,
        // so a skin that left one of them out would let that hat show through.
        switch (look.Hat)
        {
            case Hat.Cap:
                Put("hat", "hat", HeadEllipse(0, -18, 29, 18, look.HatColor));
                // The brim is centred 25 units towards negative x, the side the face looks to, and
                // so juts out past the head's edge at 30.
                Put("hatTop", "hatTop", Shape("capsule", -25 * K, HeadY + 12 * K, 30 * K, 8 * K, Shade(look.HatColor, 0.2f), outline: 0.03f));
                break;
            case Hat.Chef:
                Put("hat", "hat", Shape("rect", 0, HeadY + 24 * K, 48 * K, 16 * K, White, radius: 5 * K));
                Put("hatTop", "hatTop", Shape("ellipse", 0, HeadY + 38 * K, 54 * K, 30 * K, White));
                break;
            case Hat.Bandana:
                Put("hat", "hat", Shape("rect", 0, HeadY + 16 * K, 60 * K, 12 * K, look.HatColor, radius: 6 * K, outline: 0.03f));
                // At 32 units this lies just beyond the head's half-width of 30, on the side away
                // from the face.
                Put("hatTop", "hatTop", HeadEllipse(32, -12, 6, 6, look.HatColor, 0.03f));
                break;
            default:
                // Bare-headed: the skin hides the hat of the default dress.
                Put("hat", "hat", Shape("rect", 0, HeadY + 23 * K, 2 * K, 2 * K, Clear, outline: 0));
                Put("hatTop", "hatTop", Shape("rect", 0, HeadY + 23 * K, 2 * K, 2 * K, Clear, outline: 0));
                break;
        }
        // A named skin ends here with clothes only. Face, hair, hands, legs and props live in the
        // default skin alone, so they stay the same when the skin is changed.
        if (!withPerson) return d;

        Put("shadow", "shadow", Shape("ellipse", 0, 0, 0.62f, 0.16f, "#00000033", outline: 0));
        // The hand sits at -0.27, close to the end of the arm bone of length 0.28 and at the lower
        // edge of the sleeve, so it follows the arm's rotation.
        Put("handB", "hand", Shape("ellipse", 0, -0.27f, 0.12f, 0.12f, look.Skin));
        Put("handF", "hand", Shape("ellipse", 0, -0.27f, 0.12f, 0.12f, look.Skin));
        // The leg reaches down to -0.16 - 0.18 = -0.34 on its bone; with the hip at 0.34 that is
        // height 0, where the shadow lies.
        Put("legB", "leg", Shape("capsule", 0, -0.16f, 0.14f, 0.36f, "#4E5259"));
        Put("legF", "leg", Shape("capsule", 0, -0.16f, 0.14f, 0.36f, "#5B5F66"));
        Put("shoeB", "shoe", Shape("ellipse", -0.03f, -0.33f, 0.17f, 0.09f, Patty, outline: 0.03f));
        Put("shoeF", "shoe", Shape("ellipse", -0.03f, -0.33f, 0.17f, 0.09f, Patty, outline: 0.03f));
        Put("head", "head", HeadEllipse(0, 0, 30, 29, look.Skin));
        // Each style fills hairBack, the slot drawn behind the head: 1 is a block reaching below
        // the chin, 2 a round shape above the head, 3 one at the back. Other values get a
        // transparent dot, so the attachment named in the setup pose still exists.
        switch (look.HairStyle)
        {
            case 1: Put("hairBack", "hairBack", Shape("rect", 0, HeadY - 1 * K, 66 * K, 62 * K, look.Hair, radius: 24 * K)); break;
            case 2: Put("hairBack", "hairBack", HeadEllipse(6, -34, 13, 13, look.Hair)); break;
            case 3: Put("hairBack", "hairBack", HeadEllipse(34, 4, 11, 17, look.Hair)); break;
            default: Put("hairBack", "hairBack", HeadEllipse(0, 0, 1, 1, Clear, 0)); break;
        }
        Put("hair", "hair", HeadEllipse(0, -14, 30, 17, look.Hair, 0));
        Put("fringe", "fringe", HeadEllipse(10, -9, 19, 9, look.Hair, 0));
        Put("cheek", "cheek", HeadEllipse(-18, 13, 5, 3, "#F2877F99", 0));
        // Both eyes carry the same three attachment names, so a clip can switch them with the same
        // keys. Their centres at -11 and 7 are shifted towards the side the figure faces.
        foreach (var (slot, x) in new[] { ("eyeL", -11f), ("eyeR", 7f) })
        {
            Put(slot, "eye", HeadEllipse(x, 4, 3.6f, 4.6f, Outline, 0));
            var (bx, by) = H(x, 5);
            Put(slot, "blink", Shape("rect", bx, by, 8 * K, 2 * K, Outline, radius: 1 * K, outline: 0));
            Put(slot, "cross", Shape("rect", bx, by, 9 * K, 2.4f * K, Outline, radius: 1 * K, outline: 0, rotation: 35));
        }
        // The three mouths share one centre, so switching between them in a clip does not make the
        // mouth jump.
        var (mx, my) = H(-3, 15);
        Put("mouth", "smile", Shape("rect", mx, my, 9 * K, 3 * K, Outline, radius: 1.5f * K, outline: 0));
        Put("mouth", "open", Shape("ellipse", mx, my, 9 * K, 8 * K, "#8A3A32", outline: 0.02f));
        Put("mouth", "flat", Shape("rect", mx, my, 7 * K, 2 * K, Outline, radius: 1 * K, outline: 0));

        // Props: the tray with a burger or a stack of plates, the order pad and pen, the cloth, the spatula, the fry
        // basket, the phone of a slacker, the welcome ball, and the sweat drop and stars of a tap.
        Put("tray", "tray", Shape("rect", 0, 0, 0.44f, 0.05f, Steel, radius: 0.025f));
        // The burger's lower edge is 0.09 - 0.065 = 0.025, exactly the top of the tray, which is
        // 0.05 high around 0.
        Put("trayFood", "burger", Shape("ellipse", 0, 0.09f, 0.22f, 0.13f, Bun));
        Put("plates", "plates", Shape("rect", 0, 0.08f, 0.3f, 0.12f, White, radius: 0.05f));
        Put("pad", "pad", Shape("rect", 0, -0.33f, 0.14f, 0.17f, Cream, radius: 0.02f));
        // The tools lie near -0.33 on the front arm's bone, around the hand at -0.27, and turn
        // with the arm. They share one slot, so a clip shows one at a time.
        Put("tool", "pen", Shape("rect", -0.02f, -0.33f, 0.03f, 0.14f, Blue, radius: 0.015f, outline: 0.02f, rotation: 20));
        Put("tool", "cloth", Shape("rect", 0, -0.32f, 0.17f, 0.1f, "#4DB6AC", radius: 0.03f));
        Put("tool", "spatula", Shape("rect", -0.02f, -0.38f, 0.07f, 0.26f, Steel, radius: 0.02f));
        Put("tool", "basket", Shape("rect", -0.03f, -0.36f, 0.2f, 0.13f, Mustard, radius: 0.03f));
        Put("tool", "phone", Shape("rect", 0, -0.3f, 0.09f, 0.15f, "#5B5F66", radius: 0.02f));
        // This shares its name with the burger on the tray, which is no clash because names are
        // looked up per slot.
        Put("tool", "burger", Shape("ellipse", -0.02f, -0.33f, 0.17f, 0.11f, Bun));
        Put("ball", "ball", Shape("ellipse", 0, 0, 0.24f, 0.24f, Ketchup));
        Put("fx", "sweat", Shape("ellipse", 0.3f, 0.5f, 0.08f, 0.12f, "#BFE3FF"));
        Put("fx", "stars", Shape("ellipse", 0, 0.72f, 0.36f, 0.1f, Coin));
        Put("badge", "badge", Shape("ellipse", 0.1f, 0.3f, 0.09f, 0.09f, Coin, outline: 0.02f));
        return d;
    }

    /// <summary>
    /// Joins bones, slots, skins and animations into one JSON text by hand, so each loop has to
    /// leave the comma off its last entry.
    /// </summary>
    static string Rig(int id)
    {
        var sb = new StringBuilder("{\n \"defaultMix\": 0.1,\n \"bones\": [\n");
        for (int i = 0; i < Bones.Length; i++)
        {
            var (name, parent, x, y, len) = Bones[i];
            sb.Append("  {\"name\": \"").Append(name).Append('"');
            if (parent != null) sb.Append(", \"parent\": \"").Append(parent).Append('"');
            if (x != 0) sb.Append(", \"x\": ").Append(N(x));
            if (y != 0) sb.Append(", \"y\": ").Append(N(y));
            if (len != 0) sb.Append(", \"length\": ").Append(N(len));
            sb.Append(i + 1 < Bones.Length ? "},\n" : "}\n");
        }
        sb.Append(" ],\n \"slots\": [\n");
        for (int i = 0; i < Slots.Length; i++)
        {
            var (name, bone, att) = Slots[i];
            sb.Append("  {\"name\": \"").Append(name).Append("\", \"bone\": \"").Append(bone).Append('"');
            // A slot without a setup attachment starts empty and appears when a clip shows
            // something in it.
            if (att != null) sb.Append(", \"attachment\": \"").Append(att).Append('"');
            sb.Append(i + 1 < Slots.Length ? "},\n" : "}\n");
        }
        sb.Append(" ],\n \"skins\": {\n");
        // The default skin is the person dressed in the look of skin 1, so the rig is complete
        // even before a named skin is applied. A list keeps it first, followed by skin1 to skin6.
        var skins = new List<(string, SortedDictionary<string, SortedDictionary<string, string>>)> { ("default", Dress(id, SkinLook(id, 1), true)) };
        for (int s = 1; s <= SkinCount; s++) skins.Add(($"skin{s}", Dress(id, SkinLook(id, s), false)));
        for (int i = 0; i < skins.Count; i++)
        {
            var (name, slots) = skins[i];
            sb.Append("  \"").Append(name).Append("\": {\n");
            // The sorted map gives no index, so j counts the slots to find the last one.
            int j = 0;
            foreach (var (slot, atts) in slots)
            {
                sb.Append("   \"").Append(slot).Append("\": {");
                sb.Append(string.Join(", ", atts.Select(a => $"\"{a.Key}\": {a.Value}")));
                sb.Append(++j < slots.Count ? "},\n" : "}\n");
            }
            sb.Append(i + 1 < skins.Count ? "  },\n" : "  }\n");
        }
        sb.Append(" },\n \"animations\": {\n");
        // The clips take nothing from the id, so all staff rigs carry the same set. The list gives
        // the count needed for the commas.
        var clips = Clips().ToList();
        for (int i = 0; i < clips.Count; i++)
            sb.Append("  \"").Append(clips[i].Name).Append("\": ").Append(clips[i].Json).Append(i + 1 < clips.Count ? ",\n" : "\n");
        return sb.Append(" }\n}").ToString();
    }

    // ---- the animations ----

    /// <summary>One animation being written: bone keys, slot attachment keys and events.</summary>
    sealed class Clip(string name, float duration, bool overlay = false)
    {
        public readonly string Name = name;
        /// <summary>
        /// Bone, then property, then the finished JSON keys in the order they were added.
        /// </summary>
        readonly SortedDictionary<string, SortedDictionary<string, List<string>>> bones = new(StringComparer.Ordinal);
        readonly SortedDictionary<string, List<string>> slots = new(StringComparer.Ordinal);
        readonly List<string> events = new();

        List<string> Keys(string bone, string prop)
        {
            // Missing levels are created on demand. Calling Rotate twice for one bone appends to
            // the same list, with times starting at 0 again, so give each bone and property once
            // per clip.
            if (!bones.TryGetValue(bone, out var m)) bones[bone] = m = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
            if (!m.TryGetValue(prop, out var l)) m[prop] = l = new List<string>();
            return l;
        }

        /// <summary>Rotation keys at even steps over the duration (the last equal to the first makes a clean loop).</summary>
        public Clip Rotate(string bone, params float[] values)
        {
            // Three values in a clip of 0.6 seconds land at 0, 0.3 and 0.6.
            var l = Keys(bone, "rotate");
            for (int i = 0; i < values.Length; i++) l.Add($"{{\"time\": {N(At(i, values.Length))}, \"value\": {N(values[i])}}}");
            return this;
        }

        public Clip Move(string bone, params (float X, float Y)[] points) => Vec(bone, "translate", points);
        public Clip Scale(string bone, params (float X, float Y)[] points) => Vec(bone, "scale", points);

        Clip Vec(string bone, string prop, (float X, float Y)[] points)
        {
            var l = Keys(bone, prop);
            for (int i = 0; i < points.Length; i++) l.Add($"{{\"time\": {N(At(i, points.Length))}, \"x\": {N(points[i].X)}, \"y\": {N(points[i].Y)}}}");
            return this;
        }

        /// <summary>Attachment switches at the given times (null hides the slot).</summary>
        public Clip Show(string slot, params (float Time, string? Name)[] keys)
        {
            // Unlike the bone keys, a second call for the same slot replaces the first. Times are
            // taken as given and not spread over the duration, so they must be listed in order.
            slots[slot] = keys.Select(k => $"{{\"time\": {N(k.Time)}, \"name\": {(k.Name == null ? "null" : $"\"{k.Name}\"")}}}").ToList();
            return this;
        }

        /// <summary>
        /// Events keep the order of the calls, so add them by rising time.
        /// </summary>
        public Clip Event(string eventName, float time) { events.Add($"{{\"time\": {N(time)}, \"name\": \"{eventName}\"}}"); return this; }

        /// <summary>
        /// A single key goes to time 0; without this case it would be 0 divided by 0, and NaN would
        /// end up in the JSON.
        /// </summary>
        float At(int i, int count) => count == 1 ? 0 : duration * i / (count - 1);

        /// <summary>
        /// Reading this also stores the missing default keys in the clip. A second read finds them
        /// present and gives the same text.
        /// </summary>
        public string Json
        {
            get
            {
                // A full-body animation keys every prop and the face; an overlay (a second track) keys only its own.
                if (!overlay)
                {
                    // In "walk", for example, this hides the tray that "carry" had shown. An
                    // overlay skips these defaults, since they would also key the face and props
                    // that belong to the animation beneath it.
                    foreach (var p in Props) if (!slots.ContainsKey(p)) Show(p, (0, null));
                    foreach (var eye in new[] { "eyeL", "eyeR" }) if (!slots.ContainsKey(eye)) Show(eye, (0, "eye"));
                    if (!slots.ContainsKey("mouth")) Show("mouth", (0, "smile"));
                }
                var sb = new StringBuilder("{\"duration\": ").Append(N(duration));
                sb.Append(", \"bones\": {").Append(string.Join(", ", bones.Select(b =>
                    $"\"{b.Key}\": {{{string.Join(", ", b.Value.Select(p => $"\"{p.Key}\": [{string.Join(", ", p.Value)}]"))}}}"))).Append('}');
                sb.Append(", \"slots\": {").Append(string.Join(", ", slots.Select(s => $"\"{s.Key}\": {{\"attachment\": [{string.Join(", ", s.Value)}]}}"))).Append('}');
                if (events.Count > 0) sb.Append(", \"events\": [").Append(string.Join(", ", events)).Append(']');
                return sb.Append('}').ToString();
            }
        }
    }

    static Clip Walking(string name)
    {
        // Legs, bounce and lean are shared; callers add the arms. The hip's five points fall at 0,
        // 0.15, 0.3, 0.45 and 0.6, so both step events fire at its high points. Two equal torso
        // values simply hold a lean of 3 degrees.
        var c = new Clip(name, 0.6f)
            .Rotate("legF", 25, -25, 25).Rotate("legB", -25, 25, -25)
            .Move("hip", (0, 0), (0, 0.03f), (0, 0), (0, 0.03f), (0, 0)).Rotate("torso", 3, 3)
            .Event("step", 0.15f).Event("step", 0.45f);
        return c;
    }

    /// <summary>
    /// The names yielded here are the ones Template refers to, and the names passed to Show must
    /// exist in Dress under the same slot.
    /// </summary>
    static IEnumerable<(string Name, string Json)> Clips()
    {
        // The eyes are shut for 0.1 of the clip's 1.6 seconds, and using one array for both keeps
        // them in step.
        var blink = new[] { (0f, (string?)"eye"), (1.3f, "blink"), (1.4f, "eye") };
        yield return Named(new Clip("idle", 1.6f)
            .Move("torso", (0, 0), (0, 0.015f), (0, 0)).Rotate("head", 0, 2, 0).Rotate("armB", 0, 4, 0).Rotate("armF", 0, -4, 0)
            .Show("eyeL", blink).Show("eyeR", blink));
        // Each arm swings against the leg on its own side: legF starts at 25 while armF starts at
        // -22.
        yield return Named(Walking("walk").Rotate("armF", -22, 22, -22).Rotate("armB", 22, -22, 22));
        // Carrying dishes: both arms forward under a tray with a burger.
        yield return Named(Walking("carry").Rotate("armF", -78, -74, -78).Rotate("armB", -70, -66, -70).Move("tray", (0, 0), (0, 0.01f), (0, 0))
            .Show("tray", (0, "tray")).Show("trayFood", (0, "burger")));
        // Carrying the empty plates to the wash: the tray with a stack of plates.
        yield return Named(Walking("carryPlate").Rotate("armF", -78, -74, -78).Rotate("armB", -70, -66, -70).Move("tray", (0, 0), (0, 0.01f), (0, 0))
            .Show("tray", (0, "tray")).Show("plates", (0, "plates")));
        // Wiping the table: the front arm circles with a cloth, the body leans in.
        yield return Named(new Clip("clean", 0.8f)
            .Rotate("armF", -70, -100, -80, -55, -70).Move("armF", (0, 0), (-0.03f, 0.02f), (0, 0.03f), (0.03f, 0.01f), (0, 0))
            .Rotate("torso", 8, 10, 8).Rotate("armB", -20, -25, -20).Show("tool", (0, "cloth")));
        // Taking an order: the pad held up in the back hand, the pen writing in the front one, a nod.
        yield return Named(new Clip("order", 1.0f)
            .Rotate("armB", -100, -100).Rotate("armF", -80, -88, -78, -88, -80).Rotate("head", -6, -3, -6)
            .Show("pad", (0, "pad")).Show("tool", (0, "pen")).Event("write", 0.25f).Event("write", 0.75f));
        // Working the till: the front hand taps the keys, the head nods with it.
        yield return Named(new Clip("cashier", 0.6f)
            .Rotate("armF", -65, -85, -65).Rotate("armB", -40, -45, -40).Rotate("head", -4, 0, -4).Move("torso", (0, 0), (0, -0.01f), (0, 0))
            .Event("tap", 0.3f));
        // Chefs at the stove or the table.
        yield return Named(new Clip("work", 0.4f)
            .Rotate("armF", -95, -70, -95).Rotate("armB", -75, -100, -75).Rotate("torso", 4, 4).Move("torso", (0, 0), (0, -0.012f), (0, 0)).Rotate("head", -3, -3)
            .Event("work", 0.2f));
        // The middle key of armF falls at 0.3, so the flip event fires as the arm reaches -120,
        // the far end of its swing.
        yield return Named(new Clip("fry", 0.6f)
            .Rotate("armF", -80, -120, -80).Rotate("armB", -60, -65, -60).Rotate("torso", 5, 2, 5).Rotate("head", -4, -1, -4)
            .Show("tool", (0, "spatula")).Event("flip", 0.3f));
        // At 0.25 the arm reaches the middle of its swing, the burger leaves the hand and the
        // stack event fires, so a change to the duration means moving both times too.
        yield return Named(new Clip("assemble", 0.5f)
            .Rotate("armF", -95, -70, -95).Rotate("armB", -70, -95, -70).Rotate("torso", 4, 4).Move("torso", (0, 0), (0, -0.012f), (0, 0))
            .Show("tool", (0, "burger"), (0.25f, null)).Event("stack", 0.25f));
        // The arm's lift peaks at 0.25, half the duration, together with the shake event.
        yield return Named(new Clip("snack", 0.5f)
            .Rotate("armF", -75, -60, -75).Move("armF", (0, 0), (0, 0.03f), (0, 0)).Rotate("armB", -40, -45, -40).Rotate("head", -5, -5)
            .Show("tool", (0, "basket")).Event("shake", 0.25f));
        // A tap on a slacker: a startled jump with a sweat drop, played once.
        yield return Named(new Clip("hit", 0.5f)
            .Move("hip", (0, 0), (0, 0.1f), (0, 0.02f), (0, 0), (0, 0)).Scale("torso", (1, 1), (0.95f, 1.08f), (1.05f, 0.95f), (1, 1), (1, 1))
            .Rotate("head", 0, 8, -8, 4, 0).Rotate("armF", 0, -140, -120, -40, 0).Rotate("armB", 0, 140, 120, 40, 0)
            .Show("eyeL", (0, "cross")).Show("eyeR", (0, "cross")).Show("mouth", (0, "open")).Show("fx", (0, "sweat"), (0.2f, "stars")));
        // Slacking: head down over a phone, a slow sway, eyes half shut now and then.
        yield return Named(new Clip("slack", 2.0f)
            .Rotate("head", -12, -9, -12).Rotate("armF", -55, -58, -55).Rotate("armB", -35, -35).Rotate("torso", 6, 4, 6).Move("hip", (0, 0), (0, -0.01f), (0, 0))
            .Show("tool", (0, "phone")).Show("mouth", (0, "flat"))
            .Show("eyeL", (0, "eye"), (0.9f, "blink"), (1.4f, "eye")).Show("eyeR", (0, "eye"), (0.9f, "blink"), (1.4f, "eye")));
        // The welcome staff: waving passers-by in (track 0) while a ball bounces over the front hand (track 1).
        yield return Named(new Clip("ballWork", 0.8f)
            .Rotate("armB", 140, 165, 140, 165, 140).Rotate("armF", -30, -40, -30).Move("hip", (0, 0), (0, 0.02f), (0, 0)).Rotate("head", 3, -3, 3)
            .Show("mouth", (0, "open")));
        // The ball rises from its rest height of 1.05 to 1.35 at 0.4 and is back by 0.8. It is
        // squashed to 1.1 by 0.9 at both ends, where the bounce event sits, so the loop joins up.
        // "ballWork" keys the ball slot empty like other full-body clips, so the ball is shown by
        // this overlay alone.
        yield return Named(new Clip("ball", 0.8f, overlay: true)
            .Move("ball", (0, 0), (0, 0.22f), (0, 0.3f), (0, 0.22f), (0, 0)).Scale("ball", (1.1f, 0.9f), (1, 1), (1, 1), (1, 1), (1.1f, 0.9f))
            .Show("ball", (0, "ball")).Event("bounce", 0f));
    }

    /// <summary>
    /// Turns the clip into its final text, so all keys and events must be chained on before this
    /// call.
    /// </summary>
    static (string, string) Named(Clip c) => (c.Name, c.Json);
}

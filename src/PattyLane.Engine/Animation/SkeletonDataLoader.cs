/*
 * Turns a rig's JSON text into a SkeletonData in one call to Parse, which makes a Reader for that
 * text alone. The Reader goes through bones, slots, skins and then animations, because each
 * section names things defined in earlier ones and is checked against the maps they filled. Names
 * become array indexes on the way, so skins and timelines refer to bones and slots by number. The
 * reading methods pass along a path such as "bones[2].parent", which Fail puts into its
 * InvalidDataException; the first error ends the load with nothing returned.
 */
using System.Numerics;
using System.Text.Json;

namespace PattyLane.Engine.Animation;

/// <summary>
/// Reads a rig from JSON. Lengths are world units (about 100 px each at the reference size), angles degrees
/// counter-clockwise, y up, colours "#RRGGBB" or "#RRGGBBAA".
/// <code>
/// { "defaultMix": 0.1,
///   "bones":  [ { "name", "parent"?, "x"?, "y"?, "rotation"?, "scaleX"?, "scaleY"?, "length"? } ],   parents first
///   "slots":  [ { "name", "bone", "attachment"?, "color"? } ],                                         back to front
///   "skins":  { skin: { slot: { attachment: { "type": "rect|capsule|ellipse|sprite", "x"?, "y"?, "rotation"?,
///               "width", "height", "fill"?, "radius"?, "outline"?, "outlineColor"?, "sprite" (sprites only) } } } },
///   "animations": { name: { "duration"?,
///       "bones": { bone: { "rotate": [ { "time", "value", "curve"? } ], "translate" | "scale": [ { "time", "x"?, "y"?, "curve"? } ] } },
///       "slots": { slot: { "color": [ { "time", "color", "curve"? } ], "attachment": [ { "time", "name" } ] } },
///       "events": [ { "time", "name" } ] } } }
/// </code>
/// Bone keys are relative to the setup pose (degrees and offsets added, scales multiplied); "curve" is "linear" (the
/// default) or "stepped". Shapes carry the house outline unless "outline" is 0. A rig is our own authored data:
/// anything wrong stops the load with an error naming the rig, the place and the field.
/// </summary>
public static class SkeletonDataLoader
{
    /// <summary>
    /// JSON comments and a comma after the last item are accepted in a rig; without these options
    /// JsonDocument refuses both as malformed.
    /// </summary>
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static SkeletonData Parse(string rigName, string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, Options); }
        catch (JsonException e) { throw new InvalidDataException($"[SkeletonDataLoader]: rig '{rigName}' is not valid JSON: {e.Message}", e); }
        // Elements of a JsonDocument are unusable once it is disposed, so Read has to finish
        // inside the using, and the rig may keep only strings and numbers taken out of it, not a
        // JsonElement.
        using (doc) return new Reader(rigName).Read(doc.RootElement);
    }

    /// <summary>
    /// Holds the state of one load. Its lists and maps are never cleared, so a Reader serves a
    /// single rig: a second Read would still hold the first one's names and refuse them as defined
    /// twice.
    /// </summary>
    sealed class Reader
    {
        readonly string rig;
        /// <summary>
        /// Maps each text to the first instance seen, so a name repeated over many keys is kept as
        /// one string for the rig.
        /// </summary>
        readonly Dictionary<string, string> interned = new(StringComparer.Ordinal);
        /// <summary>
        /// A bone's or slot's position in its list is its Index; the maps below lead to the same
        /// objects by name.
        /// </summary>
        readonly List<BoneData> bones = new();
        readonly List<SlotData> slots = new();
        readonly Dictionary<string, BoneData> bonesByName = new(StringComparer.Ordinal);
        readonly Dictionary<string, SlotData> slotsByName = new(StringComparer.Ordinal);
        readonly Dictionary<string, Skin> skins = new(StringComparer.Ordinal);

        public Reader(string rig) { this.rig = rig; }

        public SkeletonData Read(JsonElement root)
        {
            // Expect comes before Only and the property lookups, here and in the methods below:
            // JsonElement throws its own InvalidOperationException when asked for properties of
            // something that is not an object, and that error would lack the rig and the path.
            Expect(root, JsonValueKind.Object, "the file");
            Only(root, "", "defaultMix", "bones", "slots", "skins", "animations");
            float defaultMix = Num(root, "defaultMix", "", 0f);
            if (defaultMix < 0f) throw Fail("defaultMix", "must not be negative");
            // Bones are the one section a rig must have; the other sections may be absent. Slots
            // have to follow bones, and skins have to follow slots, since their names are looked
            // up as they are read.
            ReadBones(Required(root, "bones", ""));
            if (root.TryGetProperty("slots", out var s)) ReadSlots(s);
            if (root.TryGetProperty("skins", out var k)) ReadSkins(k);
            // Slots are read before the skins that hold their attachments, so the setup attachment
            // names can be checked only now.
            foreach (var slot in slots)
                if (slot.AttachmentName != null) RequireAttachment(slot, slot.AttachmentName, $"slots[{slot.Index}].attachment");
            var clips = new Dictionary<string, SkeletonClip>(StringComparer.Ordinal);
            if (root.TryGetProperty("animations", out var a))
            {
                Expect(a, JsonValueKind.Object, "animations");
                // When a name occurs twice the later clip replaces the earlier one, unlike bones
                // and slots, where a repeat is refused.
                foreach (var p in a.EnumerateObject()) clips[p.Name] = ReadClip(p.Name, p.Value);
            }
            return new SkeletonData(rig, bones.ToArray(), slots.ToArray(), skins, clips, defaultMix);
        }

        void ReadBones(JsonElement array)
        {
            Expect(array, JsonValueKind.Array, "bones");
            int i = 0;
            foreach (var b in array.EnumerateArray())
            {
                var at = $"bones[{i}]";
                Expect(b, JsonValueKind.Object, at);
                Only(b, at, "name", "parent", "x", "y", "rotation", "scaleX", "scaleY", "length");
                var name = Str(b, "name", at);
                if (bonesByName.ContainsKey(name)) throw Fail(at + ".name", $"bone '{name}' is defined twice");
                BoneData? parent = null;
                var parentName = OptStr(b, "parent", at);
                // Only bones already read can be found, so a parent's Index is always lower than
                // its child's and a bone cannot be its own ancestor. Skeleton's constructor relies
                // on this when it takes Bones[bd.Parent.Index], which must already be built.
                if (parentName != null && !bonesByName.TryGetValue(parentName, out parent))
                    throw Fail(at + ".parent", $"unknown bone '{parentName}' (parents come before their children)");
                // An omitted scale is 1 and the other omitted numbers are 0, so a bone given only
                // a name lies unrotated and unscaled at its origin.
                var data = new BoneData(i, name, parent)
                {
                    X = Num(b, "x", at, 0f),
                    Y = Num(b, "y", at, 0f),
                    Rotation = Num(b, "rotation", at, 0f),
                    ScaleX = Num(b, "scaleX", at, 1f),
                    ScaleY = Num(b, "scaleY", at, 1f),
                    Length = Num(b, "length", at, 0f),
                };
                bones.Add(data);
                bonesByName[name] = data;
                i++;
            }
            if (bones.Count == 0) throw Fail("bones", "a rig needs at least one bone");
        }

        void ReadSlots(JsonElement array)
        {
            Expect(array, JsonValueKind.Array, "slots");
            int i = 0;
            foreach (var s in array.EnumerateArray())
            {
                var at = $"slots[{i}]";
                Expect(s, JsonValueKind.Object, at);
                Only(s, at, "name", "bone", "attachment", "color");
                var name = Str(s, "name", at);
                if (slotsByName.ContainsKey(name)) throw Fail(at + ".name", $"slot '{name}' is defined twice");
                var boneName = Str(s, "bone", at);
                if (!bonesByName.TryGetValue(boneName, out var bone)) throw Fail(at + ".bone", $"unknown bone '{boneName}'");
                // The counter becomes the slot's Index and its place in the draw order: slot 0 is
                // drawn first and lies behind the rest. The attachment name is stored unchecked
                // here, and Read checks it once the skins are known.
                var data = new SlotData(i, name, bone) { Color = Col(s, "color", at, Color.White), AttachmentName = OptStr(s, "attachment", at) };
                slots.Add(data);
                slotsByName[name] = data;
                i++;
            }
        }

        void ReadSkins(JsonElement obj)
        {
            Expect(obj, JsonValueKind.Object, "skins");
            foreach (var skinProp in obj.EnumerateObject())
            {
                var skin = new Skin(Intern(skinProp.Name));
                var skinAt = $"skins.{skinProp.Name}";
                Expect(skinProp.Value, JsonValueKind.Object, skinAt);
                // Property names at this level are slot names rather than fixed fields, so the
                // lookup in slotsByName does the work that Only does elsewhere and catches a
                // misspelt one.
                foreach (var slotProp in skinProp.Value.EnumerateObject())
                {
                    var slotAt = $"{skinAt}.{slotProp.Name}";
                    if (!slotsByName.TryGetValue(slotProp.Name, out var slot)) throw Fail(slotAt, $"unknown slot '{slotProp.Name}'");
                    Expect(slotProp.Value, JsonValueKind.Object, slotAt);
                    foreach (var ap in slotProp.Value.EnumerateObject())
                        skin.Add(slot.Index, ReadAttachment(Intern(ap.Name), ap.Value, $"{slotAt}.{ap.Name}"));
                }
                skins[skin.Name] = skin;
            }
        }

        Attachment ReadAttachment(string name, JsonElement a, string at)
        {
            Expect(a, JsonValueKind.Object, at);
            var type = Str(a, "type", at);
            float x = Num(a, "x", at, 0f), y = Num(a, "y", at, 0f), rotation = Num(a, "rotation", at, 0f);
            // NaN marks a missing size, as Num never returns it for a field that is present. Every
            // comparison with NaN is false, so the negated tests below refuse a missing, zero or
            // negative size in one go.
            var size = new Vector2(Num(a, "width", at, float.NaN), Num(a, "height", at, float.NaN));
            if (!(size.X > 0f)) throw Fail(at + ".width", "a positive width is required");
            if (!(size.Y > 0f)) throw Fail(at + ".height", "a positive height is required");
            // Sprites branch off before the shape kinds are matched because they allow other
            // fields: "sprite" is required here, while "fill" or "outline" is refused as unknown.
            if (type == "sprite")
            {
                Only(a, at, "type", "x", "y", "rotation", "width", "height", "sprite");
                return new SpriteAttachment(name, Str(a, "sprite", at), x, y, rotation, size);
            }
            var kind = type switch
            {
                "rect" => ShapeKind.Rect,
                "capsule" => ShapeKind.Capsule,
                "ellipse" => ShapeKind.Ellipse,
                _ => throw Fail(at + ".type", $"unknown attachment type '{type}' (rect, capsule, ellipse or sprite)"),
            };
            // Only a rect may give a "radius". For the other two kinds the read below therefore
            // yields 0, and ShapeAttachment works out a capsule's radius itself, for example 0.1
            // for a size of 0.2 by 0.6.
            if (kind == ShapeKind.Rect) Only(a, at, "type", "x", "y", "rotation", "width", "height", "fill", "radius", "outline", "outlineColor");
            else Only(a, at, "type", "x", "y", "rotation", "width", "height", "fill", "outline", "outlineColor");
            float outline = Num(a, "outline", at, ShapeAttachment.HouseOutlineWidth);
            if (outline < 0f) throw Fail(at + ".outline", "must not be negative");
            return new ShapeAttachment(name, kind, x, y, rotation, size, Col(a, "fill", at, Color.White),
                Num(a, "radius", at, 0f), outline, Col(a, "outlineColor", at, ShapeAttachment.HouseOutline));
        }

        void RequireAttachment(SlotData slot, string name, string at)
        {
            // One skin having the attachment is enough, so a name may exist in some skins only.
            // Where neither the skin in use nor the default one has it, Skeleton.GetAttachment
            // returns null.
            foreach (var skin in skins.Values)
                if (skin.GetAttachment(slot.Index, name) != null) return;
            throw Fail(at, $"no skin has an attachment '{name}' for slot '{slot.Name}'");
        }

        SkeletonClip ReadClip(string name, JsonElement c)
        {
            var at = $"animations.{name}";
            Expect(c, JsonValueKind.Object, at);
            Only(c, at, "duration", "bones", "slots", "events");
            // Latest time seen in the clip. The timeline readers raise it through their ref
            // parameter and the event loop raises it directly; it then serves as the default
            // duration and as its lower limit.
            float end = 0f;
            var boneTimelines = new List<BoneTimeline>();
            var colorTimelines = new List<SlotColorTimeline>();
            var switchTimelines = new List<AttachmentTimeline>();
            var events = new List<SkeletonEvent>();

            if (c.TryGetProperty("bones", out var bonesObj))
            {
                Expect(bonesObj, JsonValueKind.Object, at + ".bones");
                foreach (var bp in bonesObj.EnumerateObject())
                {
                    var boneAt = $"{at}.bones.{bp.Name}";
                    if (!bonesByName.TryGetValue(bp.Name, out var bone)) throw Fail(boneAt, $"unknown bone '{bp.Name}'");
                    Expect(bp.Value, JsonValueKind.Object, boneAt);
                    Only(bp.Value, boneAt, "rotate", "translate", "scale");
                    foreach (var tp in bp.Value.EnumerateObject())
                    {
                        // Only has just refused other names, so the last arm can stand for "scale"
                        // alone.
                        var property = tp.Name switch { "rotate" => BoneProperty.Rotate, "translate" => BoneProperty.Translate, _ => BoneProperty.Scale };
                        boneTimelines.Add(ReadBoneTimeline(bone, property, tp.Value, $"{boneAt}.{tp.Name}", ref end));
                    }
                }
            }

            if (c.TryGetProperty("slots", out var slotsObj))
            {
                Expect(slotsObj, JsonValueKind.Object, at + ".slots");
                foreach (var sp in slotsObj.EnumerateObject())
                {
                    var slotAt = $"{at}.slots.{sp.Name}";
                    if (!slotsByName.TryGetValue(sp.Name, out var slot)) throw Fail(slotAt, $"unknown slot '{sp.Name}'");
                    Expect(sp.Value, JsonValueKind.Object, slotAt);
                    Only(sp.Value, slotAt, "color", "attachment");
                    // A timeline is added only when its field is present, because SkeletonClip
                    // marks a slot as keyed for each timeline it gets.
                    if (sp.Value.TryGetProperty("color", out var colorKeys))
                        colorTimelines.Add(ReadColorTimeline(slot, colorKeys, slotAt + ".color", ref end));
                    if (sp.Value.TryGetProperty("attachment", out var switchKeys))
                        switchTimelines.Add(ReadSwitchTimeline(slot, switchKeys, slotAt + ".attachment", ref end));
                }
            }

            if (c.TryGetProperty("events", out var eventsArr))
            {
                Expect(eventsArr, JsonValueKind.Array, at + ".events");
                int i = 0;
                foreach (var e in eventsArr.EnumerateArray())
                {
                    var eAt = $"{at}.events[{i++}]";
                    Expect(e, JsonValueKind.Object, eAt);
                    Only(e, eAt, "time", "name");
                    float time = Time(e, eAt);
                    events.Add(new SkeletonEvent(Intern(Str(e, "name", eAt)), time));
                    end = MathF.Max(end, time);
                }
                // Events may stand in any order in the rig, unlike timeline keys, and are sorted
                // here. List.Sort is not stable, so events with equal times may not keep their
                // written order.
                events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
            }

            // With the last key at 0.5 and an event at 0.6, end is 0.6: no "duration" gives 0.6, a
            // duration of 1 leaves 0.4 seconds after the event, and 0.5 is refused. A clip without
            // keys or events defaults to 0.
            float duration = Num(c, "duration", at, end);
            if (duration < end) throw Fail(at + ".duration", FormattableString.Invariant($"{duration} is shorter than its last key at {end}"));
            // The counts size the clip's per-bone and per-slot masks, so the clip fits only
            // skeletons of this rig.
            return new SkeletonClip(Intern(name), duration, boneTimelines.ToArray(), colorTimelines.ToArray(), switchTimelines.ToArray(),
                events.ToArray(), bones.Count, slots.Count);
        }

        BoneTimeline ReadBoneTimeline(BoneData bone, BoneProperty property, JsonElement keys, string at, ref float end)
        {
            int n = KeyCount(keys, at);
            var times = new float[n];
            var x = new float[n];
            var y = new float[n];
            var stepped = new bool[n];
            // An axis left out of a key must change nothing: scales multiply the setup pose, so
            // theirs is 1, while offsets are added, so theirs is 0. A scale key with only "x": 2
            // thus becomes (2, 1).
            float neutral = property == BoneProperty.Scale ? 1f : 0f;
            int i = 0;
            foreach (var k in keys.EnumerateArray())
            {
                var kAt = $"{at}[{i}]";
                Expect(k, JsonValueKind.Object, kAt);
                if (property == BoneProperty.Rotate)
                {
                    Only(k, kAt, "time", "value", "curve");
                    // A rotate key uses x alone; its y stays 0. The angle has no default, so NaN
                    // shows that it is missing.
                    x[i] = Num(k, "value", kAt, float.NaN);
                    if (float.IsNaN(x[i])) throw Fail(kAt + ".value", "a rotate key needs a value in degrees");
                }
                else
                {
                    Only(k, kAt, "time", "x", "y", "curve");
                    x[i] = Num(k, "x", kAt, neutral);
                    y[i] = Num(k, "y", kAt, neutral);
                }
                KeyTime(k, kAt, times, i, ref end);
                stepped[i] = Stepped(k, kAt);
                i++;
            }
            return new BoneTimeline(bone.Index, property, times, x, y, stepped);
        }

        SlotColorTimeline ReadColorTimeline(SlotData slot, JsonElement keys, string at, ref float end)
        {
            int n = KeyCount(keys, at);
            var times = new float[n];
            var colors = new Color[n];
            var stepped = new bool[n];
            int i = 0;
            foreach (var k in keys.EnumerateArray())
            {
                var kAt = $"{at}[{i}]";
                Expect(k, JsonValueKind.Object, kAt);
                Only(k, kAt, "time", "color", "curve");
                // Col would fall back to white for an absent field, so absence is refused before
                // it is called.
                if (!k.TryGetProperty("color", out _)) throw Fail(kAt + ".color", "a colour key needs a colour");
                colors[i] = Col(k, "color", kAt, Color.White);
                KeyTime(k, kAt, times, i, ref end);
                stepped[i] = Stepped(k, kAt);
                i++;
            }
            return new SlotColorTimeline(slot.Index, times, colors, stepped);
        }

        AttachmentTimeline ReadSwitchTimeline(SlotData slot, JsonElement keys, string at, ref float end)
        {
            int n = KeyCount(keys, at);
            var times = new float[n];
            var names = new string?[n];
            int i = 0;
            foreach (var k in keys.EnumerateArray())
            {
                var kAt = $"{at}[{i}]";
                Expect(k, JsonValueKind.Object, kAt);
                Only(k, kAt, "time", "name");
                // OptStr returns null both for an absent field and for a JSON null. Null has a
                // meaning here, hiding the slot, so an absent field has to be told apart first.
                if (!k.TryGetProperty("name", out _)) throw Fail(kAt + ".name", "an attachment key needs a name (null hides the slot)");
                names[i] = OptStr(k, "name", kAt);
                if (names[i] != null) RequireAttachment(slot, names[i]!, kAt + ".name");
                KeyTime(k, kAt, times, i, ref end);
                i++;
            }
            return new AttachmentTimeline(slot.Index, times, names);
        }

        int KeyCount(JsonElement keys, string at)
        {
            Expect(keys, JsonValueKind.Array, at);
            int n = keys.GetArrayLength();
            // Later code can count on at least one key in a timeline, and the arrays sized from
            // this count are filled completely by the loops.
            if (n == 0) throw Fail(at, "a timeline needs at least one key");
            return n;
        }

        void KeyTime(JsonElement k, string at, float[] times, int i, ref float end)
        {
            times[i] = Time(k, at);
            // Keyframes.Find searches by halves and needs ascending times. Equal times pass and
            // make a jump: with keys at 0, 0.5, 0.5 and 1, Find at 0.5 returns index 2, the later
            // of the pair.
            if (i > 0 && times[i] < times[i - 1]) throw Fail(at + ".time", FormattableString.Invariant($"{times[i]} comes before the previous key's {times[i - 1]}"));
            end = MathF.Max(end, times[i]);
        }

        float Time(JsonElement k, string at)
        {
            float t = Num(k, "time", at, float.NaN);
            // Written as a negation so that NaN, the mark of a missing time, fails together with
            // negative values.
            if (!(t >= 0f)) throw Fail(at + ".time", "a time of zero or more seconds is required");
            return t;
        }

        /// <summary>
        /// An absent curve and a JSON null both mean linear. The answer covers the stretch from
        /// this key to the next, as Keyframes.Blend returns 0 throughout it when the key is
        /// stepped.
        /// </summary>
        bool Stepped(JsonElement k, string at) => OptStr(k, "curve", at) switch
        {
            null or "linear" => false,
            "stepped" => true,
            var other => throw Fail(at + ".curve", $"unknown curve '{other}' (linear or stepped)"),
        };

        // ---- field readers ----

        string Intern(string s)
        {
            if (interned.TryGetValue(s, out var i)) return i;
            interned[s] = s;
            return s;
        }

        JsonElement Required(JsonElement obj, string key, string at) =>
            obj.TryGetProperty(key, out var v) ? v : throw Fail(Join(at, key), "is required");

        float Num(JsonElement obj, string key, string at, float fallback)
        {
            if (!obj.TryGetProperty(key, out var v)) return fallback;
            // A JSON null is refused here, whereas OptStr takes it as absent. The IsFinite test
            // stops numbers too large for a float, such as 1e99, from entering the rig as
            // infinity.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f))
                throw Fail(Join(at, key), $"expected a number, found {v.ValueKind}");
            return f;
        }

        /// <summary>
        /// Absent, null and empty texts all fail the pattern and give the same error, so names read
        /// through here have at least one character.
        /// </summary>
        string Str(JsonElement obj, string key, string at) =>
            OptStr(obj, key, at) is { Length: > 0 } s ? s : throw Fail(Join(at, key), "a non-empty text is required");

        string? OptStr(JsonElement obj, string key, string at)
        {
            if (!obj.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return null;
            if (v.ValueKind != JsonValueKind.String) throw Fail(Join(at, key), $"expected a text, found {v.ValueKind}");
            return Intern(v.GetString()!);
        }

        Color Col(JsonElement obj, string key, string at, Color fallback)
        {
            var s = OptStr(obj, key, at);
            // The fallback is for an absent or null colour only; a text that does not parse is an
            // error.
            if (s == null) return fallback;
            return Color.TryParseHex(s, out var c) ? c : throw Fail(Join(at, key), $"'{s}' is not a colour (#RRGGBB or #RRGGBBAA)");
        }

        void Expect(JsonElement e, JsonValueKind kind, string at)
        {
            // The message knows two words, so callers should ask only for Object or Array; another
            // kind would be reported as "an array".
            if (e.ValueKind != kind) throw Fail(at, $"expected {(kind == JsonValueKind.Object ? "an object" : "an array")}, found {e.ValueKind}");
        }

        /// <summary>Unknown fields are typos in authored data: refuse them rather than ignore them.</summary>
        void Only(JsonElement obj, string at, params string[] allowed)
        {
            // The comparison is exact, case included, so "Name" is refused where "name" is
            // allowed. A field newly read by the loader must also be added to the matching Only
            // call, or rigs using it will not load.
            foreach (var p in obj.EnumerateObject())
                if (Array.IndexOf(allowed, p.Name) < 0) throw Fail(Join(at, p.Name), $"unknown field (known: {string.Join(", ", allowed)})");
        }

        static string Join(string at, string key) => at.Length == 0 ? key : at + "." + key;

        /// <summary>
        /// Builds the exception without throwing it, so callers write "throw Fail(...)". That lets
        /// it stand in switch arms and conditional expressions, and the compiler sees that the path
        /// ends there.
        /// </summary>
        InvalidDataException Fail(string at, string message) => new($"[SkeletonDataLoader]: rig '{rig}', {at}: {message}.");
    }
}

/*
 * Keeps a rig's fixed description in arrays and name maps, from which a Skeleton builds its own
 * bones and slots. Index is the common key: a bone or slot sits in its array at its own Index, and
 * the name maps lead to that number. The arrays and dictionaries handed to the constructor are
 * kept, not copied. Of its methods only ResolveSprites writes anything after construction, and it
 * writes into attachments that the rig's skeletons share.
 */
namespace PattyLane.Engine.Animation;

/// <summary>A rig, read once and shared by every skeleton made from it: bones, slots, skins and named animations.</summary>
public sealed class SkeletonData
{
    public const string DefaultSkinName = "default";

    readonly BoneData[] bones;
    readonly SlotData[] slots;
    readonly Dictionary<string, Skin> skins;
    readonly Dictionary<string, SkeletonClip> clips;

    internal SkeletonData(string name, BoneData[] bones, SlotData[] slots, Dictionary<string, Skin> skins,
        Dictionary<string, SkeletonClip> clips, float defaultMix)
    {
        Name = name;
        this.bones = bones;
        this.slots = slots;
        this.skins = skins;
        this.clips = clips;
        DefaultMix = defaultMix;
        // A rig without a "default" skin gets an empty one, added to the caller's own dictionary,
        // so DefaultSkin is never null and Skeleton.GetAttachment can fall back to it without a
        // check.
        if (!skins.TryGetValue(DefaultSkinName, out var def)) skins[DefaultSkinName] = def = new Skin(DefaultSkinName);
        DefaultSkin = def;
        BoneIndex = new Dictionary<string, int>(bones.Length, StringComparer.Ordinal);
        foreach (var b in bones) BoneIndex[b.Name] = b.Index;
        SlotIndex = new Dictionary<string, int>(slots.Length, StringComparer.Ordinal);
        foreach (var s in slots) SlotIndex[s.Name] = s.Index;
    }

    public string Name { get; }
    public IReadOnlyList<BoneData> Bones => bones;

    /// <summary>In draw order, back to front.</summary>
    public IReadOnlyList<SlotData> Slots => slots;

    public Skin DefaultSkin { get; }
    public IReadOnlyCollection<Skin> Skins => skins.Values;
    public IReadOnlyCollection<SkeletonClip> Clips => clips.Values;

    /// <summary>Seconds an animation state blends between two animations unless told otherwise.</summary>
    public float DefaultMix { get; }

    internal Dictionary<string, int> BoneIndex { get; }
    internal Dictionary<string, int> SlotIndex { get; }

    public Skin? FindSkin(string name) => skins.GetValueOrDefault(name);

    public SkeletonClip? FindClip(string name) => clips.GetValueOrDefault(name);

    public BoneData? FindBone(string name) => BoneIndex.TryGetValue(name, out int i) ? bones[i] : null;

    public SlotData? FindSlot(string name) => SlotIndex.TryGetValue(name, out int i) ? slots[i] : null;

    /// <summary>Gives every sprite attachment its sprite; one the lookup lacks is logged once and stays undrawn.</summary>
    public void ResolveSprites(Func<string, Sprite?> lookup)
    {
        ArgumentNullException.ThrowIfNull(lookup);
        foreach (var skin in skins.Values)
            foreach (var a in skin.All)
            {
                if (a is not SpriteAttachment s) continue;
                // Attachments belong to the rig, so skeletons already made from it get the new
                // sprite too. A second call looks each one up anew and overwrites it, with null
                // when the lookup has none.
                s.Sprite = lookup(s.SpriteName);
                if (s.Sprite == null) Log.Warning($"[SkeletonData]: rig '{Name}': no sprite '{s.SpriteName}' for attachment '{s.Name}'.");
            }
    }

    public override string ToString() => Name;
}

namespace PattyLane.Engine.Animation;

/// <summary>A named animation of a skeleton: bone and slot timelines and events over one pass of <see cref="Duration"/>.</summary>
public sealed class SkeletonClip
{
    internal SkeletonClip(string name, float duration, BoneTimeline[] bones, SlotColorTimeline[] colors,
        AttachmentTimeline[] attachments, SkeletonEvent[] events, int boneCount, int slotCount)
    {
        Name = name;
        Duration = duration;
        boneTimelines = bones;
        colorTimelines = colors;
        attachmentTimelines = attachments;
        this.events = events;
        Rotates = new bool[boneCount];
        Translates = new bool[boneCount];
        Scales = new bool[boneCount];
        Colors = new bool[slotCount];
        Switches = new bool[slotCount];
        foreach (var t in bones)
        {
            var mask = t.Property switch { BoneProperty.Rotate => Rotates, BoneProperty.Translate => Translates, _ => Scales };
            mask[t.Bone] = true;
        }
        foreach (var t in colors) Colors[t.Slot] = true;
        foreach (var t in attachments) Switches[t.Slot] = true;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass; completion fires when a pass ends.</summary>
    public float Duration { get; }

    readonly BoneTimeline[] boneTimelines;
    readonly SlotColorTimeline[] colorTimelines;
    readonly AttachmentTimeline[] attachmentTimelines;
    readonly SkeletonEvent[] events;

    public IReadOnlyList<BoneTimeline> BoneTimelines => boneTimelines;
    public IReadOnlyList<SlotColorTimeline> ColorTimelines => colorTimelines;
    public IReadOnlyList<AttachmentTimeline> AttachmentTimelines => attachmentTimelines;

    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<SkeletonEvent> Events => events;

    internal SkeletonEvent[] EventArray => events;

    // What the clip keys, by bone and slot index: a mix eases what only the outgoing clip keys back to the base pose.
    internal readonly bool[] Rotates, Translates, Scales, Colors, Switches;

    /// <summary>Poses <paramref name="skeleton"/> at <paramref name="time"/> (within one pass), blending by <paramref name="alpha"/>.</summary>
    internal void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bones = skeleton.Bones;
        var slots = skeleton.Slots;
        var bt = boneTimelines;
        for (int i = 0; i < bt.Length; i++) bt[i].Apply(bones[bt[i].Bone], time, alpha);
        var ct = colorTimelines;
        for (int i = 0; i < ct.Length; i++) ct[i].Apply(slots[ct[i].Slot], time, alpha);
        // Switches are stepped: the incoming clip takes over halfway through a mix.
        if (alpha < 0.5f) return;
        var at = attachmentTimelines;
        for (int i = 0; i < at.Length; i++) at[i].Apply(slots[at[i].Slot], time);
    }

    public override string ToString() => Name;
}

using System.Numerics;
using PattyLane.Engine.UI;

namespace PattyLane.Engine.Animation;

/// <summary>
/// A posed instance of <see cref="SkeletonData"/>: bones, slots and the skin in use. Pose it (usually through an
/// <see cref="AnimationState"/>), call <see cref="UpdateWorldTransform"/>, then <see cref="Draw"/> it. Drawing takes
/// any skeleton-to-canvas transform, so world and screen components share this code.
/// </summary>
public sealed class Skeleton
{
    readonly Dictionary<string, int> boneIndex;
    readonly Dictionary<string, int> slotIndex;

    // Base pose saved while a track mixes, so what only the outgoing clip keys eases back to it.
    internal readonly float[] BaseBones;
    internal readonly Color[] BaseColors;
    internal readonly string?[] BaseAttachments;

    public Skeleton(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        Bones = new Bone[data.Bones.Count];
        for (int i = 0; i < Bones.Length; i++)
        {
            var bd = data.Bones[i];
            Bones[i] = new Bone(bd, bd.Parent == null ? null : Bones[bd.Parent.Index]);
        }
        Slots = new Slot[data.Slots.Count];
        for (int i = 0; i < Slots.Length; i++) Slots[i] = new Slot(data.Slots[i], Bones[data.Slots[i].Bone.Index], this);
        boneIndex = data.BoneIndex;
        slotIndex = data.SlotIndex;
        BaseBones = new float[Bones.Length * 5];
        BaseColors = new Color[Slots.Length];
        BaseAttachments = new string?[Slots.Length];
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    public Bone[] Bones { get; }

    /// <summary>In draw order, back to front.</summary>
    public Slot[] Slots { get; }

    /// <summary>The skin in use; null uses "default" only.</summary>
    public Skin? Skin { get; private set; }

    /// <summary>Multiplies every slot's colour.</summary>
    public Color Color { get; set; } = Color.White;

    internal int SkinVersion { get; private set; }

    public Bone? FindBone(string name) => boneIndex.TryGetValue(name, out int i) ? Bones[i] : null;

    public Slot? FindSlot(string name) => slotIndex.TryGetValue(name, out int i) ? Slots[i] : null;

    /// <summary>Switches to the named skin; an unknown name is logged and changes nothing.</summary>
    public bool SetSkin(string name)
    {
        var skin = Data.FindSkin(name);
        if (skin == null)
        {
            Log.Error($"[Skeleton]: rig '{Data.Name}' has no skin '{name}'; the skin stays '{Skin?.Name ?? SkeletonData.DefaultSkinName}'.");
            return false;
        }
        Skin = skin;
        SkinVersion++;
        return true;
    }

    /// <summary>The attachment a slot shows under a name: the skin's own first, then the default skin's.</summary>
    public Attachment? GetAttachment(int slot, string name) =>
        Skin?.GetAttachment(slot, name) ?? Data.DefaultSkin.GetAttachment(slot, name);

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        for (int i = 0; i < Bones.Length; i++) Bones[i].SetToSetupPose();
    }

    public void SetSlotsToSetupPose()
    {
        for (int i = 0; i < Slots.Length; i++) Slots[i].SetToSetupPose();
    }

    /// <summary>Recomputes every bone's transform to skeleton space from the current local pose.</summary>
    public void UpdateWorldTransform()
    {
        for (int i = 0; i < Bones.Length; i++) Bones[i].UpdateWorld();
    }

    /// <summary>Draws the slots back to front; <paramref name="toCanvas"/> maps skeleton space to the canvas.</summary>
    public void Draw(IRenderer renderer, in Matrix3x2 toCanvas, Color tint)
    {
        var skeletonTint = tint * Color;
        for (int i = 0; i < Slots.Length; i++)
        {
            var slot = Slots[i];
            var attachment = slot.Attachment;
            if (attachment == null) continue;
            var c = skeletonTint * slot.Color;
            if (c.A <= 0f) continue;
            attachment.Render(renderer, slot.Bone.World * toCanvas, c);
        }
    }

    /// <summary>The box around every shown attachment as posed now, in skeleton space; false when none is shown.</summary>
    public bool TryGetBounds(out Rect bounds)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < Slots.Length; i++)
        {
            var slot = Slots[i];
            var attachment = slot.Attachment;
            if (attachment == null) continue;
            var half = attachment.HalfExtents;
            if (half == Vector2.Zero) continue;
            var m = attachment.Local * slot.Bone.World;
            // The box of a centred rectangle under m: its centre moved, its half sides summed along each axis.
            var reach = new Vector2(MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y, MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y);
            var centre = new Vector2(m.M31, m.M32);
            min = Vector2.Min(min, centre - reach);
            max = Vector2.Max(max, centre + reach);
        }
        bounds = min.X <= max.X ? Rect.FromMinMax(min, max) : default;
        return min.X <= max.X;
    }

    internal void SaveBase()
    {
        var b = BaseBones;
        for (int i = 0, j = 0; i < Bones.Length; i++, j += 5)
        {
            var bone = Bones[i];
            b[j] = bone.X; b[j + 1] = bone.Y; b[j + 2] = bone.Rotation; b[j + 3] = bone.ScaleX; b[j + 4] = bone.ScaleY;
        }
        for (int i = 0; i < Slots.Length; i++)
        {
            BaseColors[i] = Slots[i].Color;
            BaseAttachments[i] = Slots[i].AttachmentName;
        }
    }

    public override string ToString() => Data.Name;
}

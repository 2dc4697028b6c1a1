namespace PattyLane.Engine.Animation;

/// <summary>A slot of a posed skeleton: the colour and the attachment it shows now.</summary>
public sealed class Slot
{
    readonly Skeleton skeleton;
    string? resolvedName;
    int resolvedSkin = -1;
    Attachment? attachment;

    internal Slot(SlotData data, Bone bone, Skeleton skeleton)
    {
        Data = data;
        Bone = bone;
        this.skeleton = skeleton;
        SetToSetupPose();
    }

    public SlotData Data { get; }
    public Bone Bone { get; }
    public Color Color { get; set; }

    /// <summary>Name of the attachment shown, looked up in the skeleton's skin then in "default"; null hides the slot.</summary>
    public string? AttachmentName { get; set; }

    /// <summary>The attachment shown, or null (hidden, or a name the skins lack).</summary>
    public Attachment? Attachment
    {
        get
        {
            // PERF: names come interned from the rig's data, so a reference check spares the skin lookup each frame.
            if (!ReferenceEquals(resolvedName, AttachmentName) || resolvedSkin != skeleton.SkinVersion)
            {
                resolvedName = AttachmentName;
                resolvedSkin = skeleton.SkinVersion;
                attachment = AttachmentName == null ? null : skeleton.GetAttachment(Data.Index, AttachmentName);
            }
            return attachment;
        }
    }

    public void SetToSetupPose()
    {
        Color = Data.Color;
        AttachmentName = Data.AttachmentName;
    }

    public override string ToString() => Data.Name;
}

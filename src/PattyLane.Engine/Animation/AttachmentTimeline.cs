namespace PattyLane.Engine.Animation;

/// <summary>Keys switching one slot's attachment; always stepped. A null name hides the slot.</summary>
public sealed class AttachmentTimeline
{
    internal AttachmentTimeline(int slot, float[] times, string?[] names)
    {
        Slot = slot;
        Times = times;
        Names = names;
    }

    public int Slot { get; }
    internal float[] Times { get; }
    internal string?[] Names { get; }

    /// <summary>Before the first key the slot keeps what it shows.</summary>
    internal void Apply(Slot slot, float time)
    {
        int i = Keyframes.Find(Times, time);
        if (i >= 0) slot.AttachmentName = Names[i];
    }
}

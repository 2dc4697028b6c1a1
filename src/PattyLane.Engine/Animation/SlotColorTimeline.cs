/*
 * Samples the colour keys at a given time and mixes the result into the slot's current colour by
 * alpha.
 */
namespace PattyLane.Engine.Animation;

/// <summary>Keys of one slot's colour.</summary>
public sealed class SlotColorTimeline
{
    internal SlotColorTimeline(int slot, float[] times, Color[] colors, bool[] stepped)
    {
        Slot = slot;
        Times = times;
        Colors = colors;
        Stepped = stepped;
    }

    public int Slot { get; }
    internal float[] Times { get; }
    internal Color[] Colors { get; }
    internal bool[] Stepped { get; }

    internal void Apply(Slot slot, float time, float alpha)
    {
        int i = Keyframes.Find(Times, time);
        if (i < 0) i = 0;
        float t = Keyframes.Blend(Times, Stepped, i, time);
        // The next key is read only when t is above zero, so the last key must blend to zero.
        var c = t > 0f ? Color.Lerp(Colors[i], Colors[i + 1], t) : Colors[i];
        // Alpha 0.25 moves the current colour a quarter of the way to c.
        slot.Color = alpha >= 1f ? c : Color.Lerp(slot.Color, c, alpha);
    }
}

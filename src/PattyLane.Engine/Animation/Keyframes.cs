namespace PattyLane.Engine.Animation;

/// <summary>Key lookup shared by the timelines: times are sorted ascending.</summary>
static class Keyframes
{
    /// <summary>The last key at or before <paramref name="time"/>, or -1 before the first key.</summary>
    public static int Find(float[] times, float time)
    {
        int lo = 0, hi = times.Length - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found;
    }

    /// <summary>Key <paramref name="i"/> and the blend factor toward the next; 0 on a stepped key or the last one.</summary>
    public static float Blend(float[] times, bool[] stepped, int i, float time)
    {
        if (i < 0 || i >= times.Length - 1 || stepped[i]) return 0f;
        float span = times[i + 1] - times[i];
        return span <= 0f ? 1f : Math.Clamp((time - times[i]) / span, 0f, 1f);
    }
}

using System.Globalization;
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;

namespace PattyLane.Game.Characters;

/// <summary>An order told dish by dish in bubbles, by a seated group or by a drive-thru car.</summary>
public static class OrderTelling
{
    public const string BubbleFormat = "{0}×{1}";

    /// <summary>The whole telling: the order time cut by <paramref name="reduceRate"/> (clamped to 0..1), plus the base time.</summary>
    public static float TotalSeconds(float reduceRate)
    {
        var values = DataManager.Instance.SValue;
        return Math.Clamp(1f - reduceRate, 0f, 1f) * values.OrderTime + values.Base_OrderTime;
    }

    /// <summary>One entry's bubble: the dish's name and how many.</summary>
    public static string BubbleText(int dishId, int count)
    {
        string name = Extension.LocalizedText(DataManager.Instance.GetDishesInfo(dishId).NameKey);
        // The same few dishes and counts come back all day: each bubble text is made once a run (again after a
        // change of language).
        var made = EngineHost.Require.RunState<BubbleTexts>().Made;
        long key = ((long)dishId << 32) | (uint)count;
        if (made.TryGetValue(key, out var entry) && string.Equals(entry.Name, name, StringComparison.Ordinal)) return entry.Text;
        string text = string.Format(CultureInfo.InvariantCulture, BubbleFormat, name, count);
        made[key] = (name, text);
        return text;
    }

    sealed class BubbleTexts
    {
        public readonly Dictionary<long, (string Name, string Text)> Made = new();
    }
}

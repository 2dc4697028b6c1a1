using System.Globalization;

namespace PattyLane.Game.Progression.Resources;

/// <summary>
/// One resource amount: what the player sees and may spend (<see cref="Value"/>) and what was granted but is
/// still flying towards its counter (<see cref="PreAddValue"/>). Nothing here checks a balance.
/// </summary>
public sealed class SingleResourceData
{
    public SingleResourceData(int value) { Value = value; }

    public int Value { get; private set; }

    public int PreAddValue { get; private set; }

    /// <summary>What the save stores: a pending grant is saved as owned, so a reload neither loses nor repeats it.</summary>
    public int SaveValue => Saturate((long)Value + PreAddValue);

    // Amounts saturate at the 32-bit ends: a wrapped sum would turn a large fortune into a debt.
    public void AddValue(int value) => Value = Saturate((long)Value + value);

    public void ConsumeValue(int value) => Value = Saturate((long)Value - value);

    public void AddPreAddValue(int value) => PreAddValue = Saturate((long)PreAddValue + value);

    /// <summary>Commits part of the pending amount; committing more than is pending leaves it negative.</summary>
    public void CombineValue(int value)
    {
        Value = Saturate((long)Value + value);
        PreAddValue = Saturate((long)PreAddValue - value);
    }

    public void CombineAllValue()
    {
        Value = Saturate((long)Value + PreAddValue);
        PreAddValue = 0;
    }

    public override string ToString() => Value.ToString(CultureInfo.InvariantCulture);

    static int Saturate(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);
}

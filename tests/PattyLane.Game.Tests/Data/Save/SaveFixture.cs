using System.Collections;
using System.Reflection;

namespace PattyLane.Game.Tests.Data.Save;

/// <summary>
/// A save with every record present and every field set to a value of its own (no field left at its default),
/// so a round trip that drops or swaps any field shows.
/// </summary>
static class SaveFixture
{
    public static PattyLane.Game.Data.Save.Save Populated()
    {
        int next = 1;
        return (PattyLane.Game.Data.Save.Save)Fill(typeof(PattyLane.Game.Data.Save.Save), ref next);
    }

    static object Fill(Type type, ref int next)
    {
        var record = Activator.CreateInstance(type)!;
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            field.SetValue(record, Value(field.FieldType, ref next));
        return record;
    }

    static object Value(Type type, ref int next)
    {
        int n = next++;
        if (type == typeof(int)) return n;
        if (type == typeof(long)) return 1_700_000_000L + n;
        if (type == typeof(float)) return n + 0.25f;
        if (type == typeof(bool)) return true;
        if (type == typeof(string)) return "店 \"" + n + "\"";
        if (type.IsArray)
        {
            var items = Array.CreateInstance(type.GetElementType()!, 2);
            for (int i = 0; i < 2; i++) items.SetValue(Value(type.GetElementType()!, ref next), i);
            return items;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            for (int i = 0; i < 2; i++) list.Add(Value(type.GetGenericArguments()[0], ref next));
            return list;
        }
        return Fill(type, ref next);
    }
}

using System.Collections.Concurrent;
using System.Reflection;

namespace PattyLane.Game.Data.Serialization;

/// <summary>
/// The public fields of one of our own table classes in declared order, with their stream kinds.
/// Built by reflection over the class itself; a class is never looked up from a name found in data.
/// </summary>
public sealed class RecordSchema
{
    static readonly ConcurrentDictionary<Type, RecordSchema> Cache = new();

    readonly Dictionary<string, RecordField> byName;

    RecordSchema(Type type)
    {
        Type = type;
        if (type.GetConstructor(Type.EmptyTypes) == null)
            throw new ArgumentException($"[RecordSchema]: {type.Name} has no parameterless constructor.");
        // Metadata order is declaration order; the stream and the JSON twins list fields in it.
        Fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .OrderBy(f => f.MetadataToken)
            .Select(Describe)
            .ToArray();
        byName = Fields.ToDictionary(f => f.Name, StringComparer.Ordinal);
        RowField = Fields.Count == 1 && Fields[0].Kind == FieldKind.RowList ? Fields[0] : null;
    }

    public Type Type { get; }
    public IReadOnlyList<RecordField> Fields { get; }

    /// <summary>The <c>items</c> field when this is a table container; null for a record.</summary>
    public RecordField? RowField { get; }

    public static RecordSchema For(Type type) => Cache.GetOrAdd(type, static t => new RecordSchema(t));

    public RecordField? Find(string name) => byName.GetValueOrDefault(name);

    public object CreateInstance() => Activator.CreateInstance(Type)!;

    static RecordField Describe(FieldInfo f)
    {
        var t = f.FieldType;
        if (t == typeof(int)) return new RecordField(f, FieldKind.Int32, null);
        if (t == typeof(float)) return new RecordField(f, FieldKind.Single, null);
        if (t == typeof(string)) return new RecordField(f, FieldKind.String, null);
        if (t == typeof(int[])) return new RecordField(f, FieldKind.Int32Array, null);
        if (t == typeof(float[])) return new RecordField(f, FieldKind.SingleArray, null);
        if (t == typeof(string[])) return new RecordField(f, FieldKind.StringArray, null);
        if (f.Name == "items" && t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var row = t.GetGenericArguments()[0];
            if (For(row).RowField != null)
                throw new ArgumentException($"[RecordSchema]: {f.DeclaringType!.Name}.items holds containers, not rows.");
            return new RecordField(f, FieldKind.RowList, row);
        }
        throw new ArgumentException($"[RecordSchema]: {f.DeclaringType!.Name}.{f.Name} has type {t.Name}, which a table cannot hold.");
    }
}

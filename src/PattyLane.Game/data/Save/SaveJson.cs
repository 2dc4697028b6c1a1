using System.Collections;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace PattyLane.Game.Data.Save;

/// <summary>
/// The JSON form of the save: member names are the field names, in declaration order, every field written.
/// Reading takes each record on its own, so one broken record costs only that record.
/// </summary>
public static class SaveJson
{
    /// <summary>Fields, indented, non-ASCII kept readable (the text is enciphered before it is stored).</summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    static readonly Dictionary<string, FieldInfo> MembersByName = Save.Members.ToDictionary(static m => m.Name, StringComparer.Ordinal);

    public static string Write(Save save) => JsonSerializer.Serialize(save, Options);

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>
    /// Parses a save. Text that is not a JSON object throws <see cref="JsonException"/>. A record that does not
    /// parse (a wrong type, a number out of range) or holds a repeated key where its reader rejects one is left
    /// null and named in <paramref name="brokenRecords"/> with the reason. Unknown members are ignored; a missing
    /// member reads as an absent record.
    /// </summary>
    public static Save Read(string json, List<string> brokenRecords)
    {
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"the save is a JSON {document.RootElement.ValueKind}, not an object.");

        var save = new Save();
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (!MembersByName.TryGetValue(property.Name, out var member)) continue;
            object? record = null;
            string? problem;
            try
            {
                record = property.Value.Deserialize(member.FieldType, Options);
                problem = record == null ? null : FindProblem(record, member.Name);
            }
            catch (JsonException e)
            {
                problem = e.Message;
            }
            if (problem != null)
            {
                brokenRecords.Add($"{member.Name}: {problem}");
                record = null;
            }
            member.SetValue(save, record);
        }
        return save;
    }

    /// <summary>
    /// Null collections become empty ones (a writer handed a missing list); a null entry or a repeated key where
    /// <see cref="UniqueKeysAttribute"/> forbids one is a problem, named by its path.
    /// </summary>
    internal static string? FindProblem(object record, string path)
    {
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var type = field.FieldType;
            if (!IsCollection(type)) continue;
            var path2 = path + "." + field.Name;
            if (field.GetValue(record) is not IList list)
            {
                field.SetValue(record, type.IsArray ? Array.CreateInstance(type.GetElementType()!, 0) : Activator.CreateInstance(type));
                continue;
            }
            var elementType = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
            if (elementType.IsValueType) continue;
            HashSet<int>? keys = field.IsDefined(typeof(UniqueKeysAttribute)) ? new HashSet<int>() : null;
            for (int i = 0; i < list.Count; i++)
            {
                var element = list[i];
                if (element == null) return $"{path2}[{i}] is null.";
                if (keys != null && !keys.Add(KeyOf(element))) return $"{path2} repeats the key {KeyOf(element)}.";
                if (FindProblem(element, $"{path2}[{i}]") is { } inner) return inner;
            }
        }
        return null;
    }

    static bool IsCollection(Type type) =>
        type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>));

    static int KeyOf(object element) => element switch
    {
        Int2IntPair p => p.key,
        Int2FloatPair p => p.key,
        Int2ListIntPair p => p.key,
        Int2StringPair p => p.key,
        Int2_Int2Float_Pair p => p.key,
        MascotAwardData a => a.id,
        GuideData g => g.ID,
        StaffSaveData s => s.StaffID,
        _ => throw new InvalidOperationException($"[SaveJson]: {element.GetType().Name} has no key for a unique-key array."),
    };
}

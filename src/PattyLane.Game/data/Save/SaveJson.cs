using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace PattyLane.Game.Data.Save;

/// <summary>
/// The JSON form of the save: member names are the field names, in declaration order, every field written.
/// Reading goes member by member (see <see cref="SaveJsonReader"/>), so one bad value costs only itself.
/// </summary>
public static class SaveJson
{
    /// <summary>
    /// Fields, indented, non-ASCII kept readable (the text is enciphered before it is stored); the save's records
    /// from compile-time metadata, other types by reflection. Floats are always written finite and text always
    /// whole, so a save never throws for a value.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new FiniteSingleConverter(), new WholeTextConverter() },
        TypeInfoResolver = JsonTypeInfoResolver.Combine(SaveJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    public static string Write(Save save) => JsonSerializer.Serialize(save, Options);

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>
    /// Parses a save. Text that is not a JSON object throws <see cref="JsonException"/>. Every value that did not
    /// read as stored is repaired (clamped into range, its default, a broken or repeated entry dropped, a record
    /// that is not an object reset) and named in <paramref name="repairs"/>, one line each: record, member, value
    /// and what it reads as. A member the save does not have is logged and skipped; a missing member reads as an absent record.
    /// </summary>
    public static Save Read(string json, List<string> repairs) => Read(Encoding.UTF8.GetBytes(json), repairs);

    /// <summary>As <see cref="Read(string, List{string})"/>, from UTF-8.</summary>
    public static Save Read(ReadOnlyMemory<byte> utf8, List<string> repairs) =>
        SaveJsonReader.Read(utf8, repairs);
}

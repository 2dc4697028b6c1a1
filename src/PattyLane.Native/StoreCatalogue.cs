using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace PattyLane.Native;

/// <summary>
/// The desktop store's products: id, price, the price text shown with its currency sign, and whether it is bought
/// once for good (restored at every start) rather than used up.
/// </summary>
public sealed class StoreCatalogue
{
    public sealed record Product(
        [property: JsonPropertyName("id")] string Id,
        [property: JsonPropertyName("price")] float Price,
        [property: JsonPropertyName("signprice")] string SignPrice,
        [property: JsonPropertyName("lifetime")] bool Lifetime = false);

    internal sealed record File(List<Product> Products);

    readonly Dictionary<string, Product> products;

    public StoreCatalogue(IEnumerable<Product> products)
    {
        this.products = new Dictionary<string, Product>(StringComparer.Ordinal);
        foreach (var p in products)
            if (!this.products.TryAdd(p.Id, p))
                throw new InvalidDataException($"[StoreCatalogue]: product {p.Id} is listed twice.");
    }

    public IReadOnlyCollection<Product> Products => products.Values;

    public Product? Find(string id) => products.GetValueOrDefault(id);

    /// <summary>The catalogue built into the stand-in; a broken one fails loudly, it is our own data.</summary>
    public static StoreCatalogue Default()
    {
        using var stream = typeof(StoreCatalogue).Assembly.GetManifestResourceStream("PattyLane.Native.StoreCatalogue.json")
            ?? throw new InvalidDataException("[StoreCatalogue]: the built-in StoreCatalogue.json is missing.");
        // Generated metadata: the reflection-based reader's first use costs the start a tenth of a second.
        var file = JsonSerializer.Deserialize(stream, StoreCatalogueJson.Default.File)
            ?? throw new InvalidDataException("[StoreCatalogue]: StoreCatalogue.json is empty.");
        for (int i = 0; i < file.Products.Count; i++)
        {
            var p = file.Products[i];
            if (string.IsNullOrEmpty(p?.Id) || string.IsNullOrEmpty(p.SignPrice) || p.Id.Contains('|') || p.SignPrice.Contains('|'))
                throw new InvalidDataException($"[StoreCatalogue]: StoreCatalogue.json product {i.ToString(CultureInfo.InvariantCulture)}: \"id\" and \"signprice\" must be set and hold no '|'.");
        }
        return new StoreCatalogue(file.Products);
    }
}

[JsonSerializable(typeof(StoreCatalogue.File))]
internal sealed partial class StoreCatalogueJson : JsonSerializerContext;

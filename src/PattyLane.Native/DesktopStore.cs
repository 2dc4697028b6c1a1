using System.Text.Json;
using System.Text.Json.Serialization;
using PattyLane.Engine;

namespace PattyLane.Native;

/// <summary>
/// The store's side of a purchase on the desktop, as a phone store keeps it: a confirmed payment becomes a
/// transaction written to the data folder before the game hears of it; the game acknowledges it once granted and
/// saved. Unacknowledged transactions, and the lifetime products ever bought, are handed out again when the game
/// asks to restore, so a game killed in between gets its purchase at the next start.
/// </summary>
public sealed class DesktopStore
{
    public const string FileName = "store_transactions.json";

    public sealed class Transaction
    {
        [JsonPropertyName("id")] public string Id { get; set; } = "";
        [JsonPropertyName("product")] public string Product { get; set; } = "";
        [JsonPropertyName("acknowledged")] public bool Acknowledged { get; set; }
        [JsonPropertyName("lifetime")] public bool Lifetime { get; set; }
    }

    readonly string path;
    readonly StoreReceiptSigner signer;
    List<Transaction>? transactions;

    public DesktopStore(string dataFolder, StoreReceiptSigner signer)
    {
        path = Path.Combine(dataFolder, "native", FileName);
        this.signer = signer;
    }

    public string FilePath => path;

    /// <summary>Every transaction taken so far, in order.</summary>
    public IReadOnlyList<Transaction> Transactions => Load();

    /// <summary>Takes the payment: the transaction is on disk before this returns its receipt.</summary>
    public string Take(StoreCatalogue.Product product)
    {
        var list = Load();
        var transaction = new Transaction { Id = "desktop-" + Guid.NewGuid().ToString("N"), Product = product.Id, Lifetime = product.Lifetime };
        list.Add(transaction);
        Write(list);
        Log.Info($"[DesktopStore]: payment taken for product {product.Id}, transaction {transaction.Id}.");
        return signer.Receipt(transaction.Product, transaction.Id);
    }

    /// <summary>The game has granted and saved the transaction; false for an unknown id.</summary>
    public bool Acknowledge(string transactionId)
    {
        var list = Load();
        var found = list.Find(t => t.Id == transactionId);
        if (found == null)
        {
            Log.Warning($"[DesktopStore]: acknowledgement of unknown transaction '{transactionId}'; ignored.");
            return false;
        }
        if (found.Acknowledged) return true;
        found.Acknowledged = true;
        Write(list);
        return true;
    }

    /// <summary>Receipts of the transactions not yet acknowledged and of every lifetime product bought.</summary>
    public List<string> Restorable()
    {
        var receipts = new List<string>();
        foreach (var t in Load())
            if (!t.Acknowledged || t.Lifetime) receipts.Add(signer.Receipt(t.Product, t.Id));
        return receipts;
    }

    List<Transaction> Load()
    {
        if (transactions != null) return transactions;
        transactions = new List<Transaction>();
        if (!File.Exists(path)) return transactions;
        try
        {
            var read = JsonSerializer.Deserialize<List<Transaction>>(File.ReadAllText(path));
            if (read != null) transactions.AddRange(read.Where(static t => t != null && t.Id.Length > 0 && t.Product.Length > 0));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"[DesktopStore]: cannot read {FileName} ({e.Message}); starting with no transactions.");
        }
        return transactions;
    }

    void Write(List<Transaction> list)
    {
        try { AtomicFile.WriteAllText(path, JsonSerializer.Serialize(list)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[DesktopStore]: cannot write {FileName}: {e.Message}");
        }
    }
}

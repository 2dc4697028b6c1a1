using System.Globalization;

namespace PattyLane.Game.Data.Sdk;

/// <summary>
/// A store's proof of one paid transaction: "product;transaction;signature". The product id is the offer's table
/// id in decimal; the transaction id is the store's, unique per payment.
/// </summary>
public sealed record StoreReceipt(int ProductId, string TransactionId, string Signature, string SignedText)
{
    /// <summary>The receipt of a reply payload; null when it is not one.</summary>
    public static StoreReceipt? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var parts = text.Split(';');
        if (parts.Length != 3 || parts[1].Length == 0 || parts[2].Length == 0) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int product)) return null;
        return new StoreReceipt(product, parts[1], parts[2], parts[0] + ";" + parts[1]);
    }
}

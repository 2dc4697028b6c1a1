using System.Globalization;
using PattyLane.Engine;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Progression.Player;

namespace PattyLane.Game.Monetisation.Shop;

/// <summary>One paid transaction handed to the system that sells its product.</summary>
/// <param name="IsRestored">Handed out again by the store at a start (never granted, or a lifetime product), not bought just now.</param>
public readonly record struct StoreDelivery(int ProductId, string TransactionId, bool IsRestored);

// The store path every paid offer takes: a seller registers what a product grants, a purchase asks the store, and each
// transaction the store proves (a signed receipt) is granted exactly once: recorded in the save with its grant and
// saved before the store is told it may forget it. What the store still holds at a start (the game died before
// acknowledging, or a lifetime product) is delivered again, and one already recorded is only acknowledged.
public sealed partial class ShopSystem
{
    sealed class Seller(string packType, Action<StoreDelivery> grant)
    {
        public readonly string PackType = packType;
        public readonly Action<StoreDelivery> Grant = grant;
    }

    readonly Dictionary<int, Seller> sellers = new();
    readonly Action onGameStart;

    /// <summary>
    /// What a store product grants. <paramref name="grant"/> changes the models only (no save; the store path saves
    /// after it) and runs once per transaction, for a purchase just made or one the store hands out again at a start.
    /// <paramref name="packType"/> is the analytics "PackType" of the product. Sellers register in their start.
    /// </summary>
    public void RegistStoreProduct(int productId, string packType, Action<StoreDelivery> grant)
    {
        // A seller started again registers again; two sellers of one product are a fault of the build.
        if (sellers.TryGetValue(productId, out var held) && held.Grant.Target != grant.Target)
            throw new InvalidOperationException($"[ShopSystem]: product {productId} is sold twice.");
        sellers[productId] = new Seller(packType, grant);
    }

    /// <summary>
    /// Buys a store product for its table dollar price behind the purchase blocker. <paramref name="onGranted"/>
    /// runs after the grant is saved; <paramref name="onFailed"/> when the store refuses, the player cancels or the
    /// receipt does not check out. A product the store has not listed shows "NOCONNECTIONTOSTORE" and calls neither.
    /// </summary>
    public void PurchaseProduct(int productId, float dollarPrice, Action? onGranted, Action? onFailed)
    {
        if (!sellers.ContainsKey(productId))
        {
            Log.Error($"[ShopSystem]: product {productId} has no seller; not bought.");
            onFailed?.Invoke();
            return;
        }
        SDKManager.Instance.Purchase(productId, dollarPrice, receipt =>
        {
            if (Deliver(receipt, isRestored: false)) onGranted?.Invoke();
            else onFailed?.Invoke();
        }, onFailed);
    }

    /// <summary>Transactions granted so far in this save.</summary>
    public bool IsTransactionGranted(string transactionId) => shopModel.GrantedTransactionIds.Contains(transactionId);

    void OnGameStart() => SDKManager.Instance.RestorePurchases(static receipt =>
        MSVFrame.GetSystem<ShopSystem>(SystemFlag.ShopSystem)?.Deliver(receipt, isRestored: true));

    /// <summary>Grants a proven transaction once; true when it is granted now.</summary>
    bool Deliver(StoreReceipt receipt, bool isRestored)
    {
        var sdk = SDKManager.Instance;
        if (shopModel.GrantedTransactionIds.Contains(receipt.TransactionId))
        {
            Log.Info($"[ShopSystem]: transaction {receipt.TransactionId} of product {receipt.ProductId} was granted before; only acknowledged.");
            sdk.FinishTransaction(receipt);
            return false;
        }
        if (!sellers.TryGetValue(receipt.ProductId, out var seller))
        {
            // Kept by the store: a build that sells the product grants it at its start.
            Log.Error($"[ShopSystem]: transaction {receipt.TransactionId} is for product {receipt.ProductId}, which nothing sells; left with the store.");
            return false;
        }
        try { seller.Grant(new StoreDelivery(receipt.ProductId, receipt.TransactionId, isRestored)); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"[ShopSystem]: granting transaction {receipt.TransactionId} of product {receipt.ProductId} failed ({e.GetType().Name}: {e.Message}); left with the store.");
            return false;
        }
        // The pay count lives for the run only; the first purchase of the save is told by the granted transactions.
        if (shopModel.GrantedTransactionIds.Count == 0)
            sdk.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_FirstPay)
                .Append(SDKManager.EventParams_stringID, receipt.ProductId.ToString(CultureInfo.InvariantCulture), SDKAttributeType.String)
                .Append(SDKManager.EventParams_PackType, seller.PackType, SDKAttributeType.String));
        MSVFrame.GetSystem<PlayerSystem>(SystemFlag.PlayerSystem)?.AccumulatePayedTimes();
        shopModel.GrantedTransactionIds.Add(receipt.TransactionId);
        Log.Info($"[ShopSystem]: transaction {receipt.TransactionId} of product {receipt.ProductId} granted{(isRestored ? " (handed out again by the store)" : "")}.");
        // Told to the store only once the grant is on disk: a game that dies first is handed the purchase again.
        if (GameSave.SaveGame()) sdk.FinishTransaction(receipt);
        else Log.Warning($"[ShopSystem]: transaction {receipt.TransactionId} is granted but not saved; the store keeps it for the next start.");
        return true;
    }

    /// <summary>"Shop_packpurchase" of a paid offer: State 1 requested, 2 succeeded, 3 offer window opened.</summary>
    public static void SendPackPurchase(int state, string packType, int productId, int noADLeft) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_Shop_packpurchase)
            .Append(SDKManager.EventParams_State, state, SDKAttributeType.Number)
            .Append(SDKManager.EventParams_PackType, packType, SDKAttributeType.String)
            .Append(SDKManager.EventParams_PackID, productId, SDKAttributeType.Number)
            .Append(SDKManager.EventParams_NoADLeft, noADLeft, SDKAttributeType.Number));
}

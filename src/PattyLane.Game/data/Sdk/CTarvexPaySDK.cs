using System.Globalization;
using PattyLane.Engine;

namespace PattyLane.Game.Data.Sdk;

/// <summary>
/// The native store: the product list and purchases. One purchase waits for its reply at a time; a purchase
/// asked for while another waits is refused, since a store reply does not say which purchase it answers.
/// </summary>
public sealed class CTarvexPaySDK : NativeListener<CTarvexPaySDK>
{
    public const string NativeActivity = "com.sdk.purchase.PurchaseBridge";
    public const string ListenerName = "~CTarvexPaySDK";
    public const string STATUS_PAY_SUCCESS = "PaySuccess";
    public const string STATUS_PAY_FAILED = "PayFail";
    public const string STATUS_PULL_SUCCESS = "PullPurchaseProductsSuccess";
    public const string STATUS_PULL_FAILED = "PullPurchaseProductsFailed";
    public const string STATUS_RESTORE_SUCCESS = "RestorePurchasesSuccess";

    Action<string>? successAction;
    Action? failAction;
    Action<string>? pullSuccessAction;
    Action<string>? pullFailAction;
    Action<string>? restoreAction;

    public static void InitSDK() => Init(ListenerName);

    /// <summary>Whether a purchase is waiting for the store's reply.</summary>
    public static bool IsPurchasePending => IsReady && Instance!.failAction != null;

    /// <summary>Asks for the products; the ids travel joined by commas in list order.</summary>
    public static void PullPurchaseProducts(List<string> productIdList, Action<string> pullSuccess, Action<string> pullFailed)
    {
        var listener = Init(ListenerName);
        listener.pullSuccessAction = pullSuccess;
        listener.pullFailAction = pullFailed;
        CNativeUtility.CallNativeFunc(NativeActivity, "PullPurchaseProducts", string.Join(",", productIdList));
    }

    /// <summary>
    /// Starts a purchase; false (nothing sent, no callback) while another purchase waits for its reply. A success
    /// hands over the store's receipt text.
    /// </summary>
    public static bool Pay(string productId, float price, Action<string> successAction, Action failAction)
    {
        var listener = Init(ListenerName);
        if (listener.failAction != null)
        {
            Log.Warning($"[CTarvexPaySDK]: purchase of {productId} refused: another purchase waits for the store.");
            return false;
        }
        listener.successAction = successAction;
        listener.failAction = failAction;
        CNativeUtility.CallNativeFunc(NativeActivity, "Pay", string.Format(CultureInfo.InvariantCulture, "{0},{1}", productId, price));
        return true;
    }

    /// <summary>
    /// Stops waiting for the purchase's reply: a reply that still comes answers nothing. The store keeps a payment it
    /// took, and hands it out again at the next start.
    /// </summary>
    public static void Abandon()
    {
        if (!IsReady) return;
        Instance!.successAction = null;
        Instance.failAction = null;
    }

    /// <summary>Asks for the receipts of purchases not yet acknowledged and of lifetime products; they come joined by commas.</summary>
    public static void RestorePurchases(Action<string> restored)
    {
        Init(ListenerName).restoreAction = restored;
        CNativeUtility.CallNativeFunc(NativeActivity, "RestorePurchases", null);
    }

    /// <summary>Tells the store a transaction is granted and saved, so it is not handed out again.</summary>
    public static void FinishTransaction(string transactionId) =>
        CNativeUtility.CallNativeFunc(NativeActivity, "FinishTransaction", transactionId);

    public override void ListenCallBack(string param)
    {
        var reply = NativeReply.Parse(param);
        switch (reply.Tag)
        {
            case STATUS_PULL_SUCCESS:
                pullFailAction = null;
                Take(ref pullSuccessAction, reply.Tag)?.Invoke(reply.Payload);
                break;
            case STATUS_PULL_FAILED:
                pullSuccessAction = null;
                Take(ref pullFailAction, reply.Tag)?.Invoke(reply.Payload);
                break;
            case STATUS_PAY_SUCCESS:
                failAction = null;
                Take(ref successAction, reply.Tag)?.Invoke(reply.Payload);
                break;
            case STATUS_RESTORE_SUCCESS:
                Take(ref restoreAction, reply.Tag)?.Invoke(reply.Payload);
                break;
            default:
                // "PayFail" and any unexpected tag end the waiting purchase as failed.
                successAction = null;
                var fail = Take(ref failAction, reply.Tag);
                fail?.Invoke();
                if (fail != null) Log.Error("[CTarvexPaySDK]: pay failed - " + reply.Payload);
                break;
        }
    }
}

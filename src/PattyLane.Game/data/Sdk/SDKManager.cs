using System.Globalization;
using System.Text.Json;
using PattyLane.Engine;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Singletons;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.Timing;

namespace PattyLane.Game.Data.Sdk;

/// <summary>
/// The game's one entry to the native SDK: login (user id, server time, debug mode), the cloud copy of the save,
/// the store's product list (retried every 30 seconds on the game clock until it answers) and purchases, the
/// rating prompt and the analytics. Lives for the whole run; main thread only.
/// </summary>
public sealed partial class SDKManager : SingletonDontDestroy<SDKManager>
{
    /// <summary>Real seconds start-up waits for the cloud copy before it counts as "no cloud copy".</summary>
    public const float CloudRequestTimeoutSeconds = 15f;

    /// <summary>Seconds between product-list attempts while the store fails.</summary>
    public const float PullRetrySeconds = 30f;

    /// <summary>Real seconds a purchase waits for the store before the blocker goes and it counts as failed.</summary>
    public const float PurchaseTimeoutSeconds = 120f;

    float purchaseAskedAt = -1f;
    Action? abandonPurchase;

#if DEBUG
    const bool DeveloperBuild = true;
#else
    const bool DeveloperBuild = false;
#endif

    float gameDataRequestedAt = -1f;

    public bool IsSDKLoginOver { get; private set; }
    public bool IsSDKLoginSuccess { get; private set; }
    public string SDKErrorCode { get; private set; } = "";
    public string UID { get; private set; } = "";

    /// <summary>Unix seconds as decimal text, from the login reply (also handed to the game clock).</summary>
    public string ServerTime { get; private set; } = "";

    /// <summary>What the SDK said about the installation.</summary>
    public bool IsSDKDebugMode { get; private set; }

    /// <summary>
    /// Whether developer controls may show: the SDK must report a debug installation and this must be a developer
    /// build, so the SDK's answer alone never opens them.
    /// </summary>
    public bool IsDebugMode => IsSDKDebugMode && IsDeveloperBuild;

    /// <summary>The local build switch: on in Debug builds, off in Release ones. Tests turn it off.</summary>
    internal bool IsDeveloperBuild { get; set; } = DeveloperBuild;

    /// <summary>The cloud request was answered (or timed out).</summary>
    public bool IsGameDataRequested { get; private set; }

    /// <summary>The cloud copy (the enciphered save text); empty when there is none.</summary>
    public string ServeGameData { get; private set; } = "";

    public Dictionary<int, ProductInfo> AllPurchasedProducts { get; } = new();
    public bool IsPullPurchaseProductsSuccess { get; private set; }
    public List<string> allNeedPullPuchasedProducts { get; private set; } = new();

    /// <summary>Raised after a product list has been stored.</summary>
    public event Action? OnPullProductsSuccess;

    IAdSdk? adSdk;

    /// <summary>The rewarded-advertisement bridge over the native ad SDK; tests may put a scripted one in its place.</summary>
    public IAdSdk AdSdk { get => adSdk ??= AdSDK.Get(); set => adSdk = value; }

    /// <summary>Asks the advertisement wrapper for a rewarded advertisement (scene id and placement id as text).</summary>
    public void WatchAd(int sceneId, int adId, Action? successAction, Action? failAction, Action? completeAction) =>
        AdSdk.ShowAd(adId.ToString(CultureInfo.InvariantCulture), sceneId.ToString(CultureInfo.InvariantCulture),
            successAction, failAction, completeAction);

    /// <summary>The flowing warning and the purchase overlay; the screens install theirs.</summary>
    public IPurchaseScreens PurchaseScreens { get; set; } = new LoggedPurchaseScreens();

    /// <summary>Starts the four listeners and forgets earlier cloud and store answers.</summary>
    public void InitSDK()
    {
        CTarvexLoginSDK.InitSDK();
        CTarvexPaySDK.InitSDK();
        CTarvexServerSDK.InitSDK();
        CTarvexUsuslSDK.InitSDK();
        IsGameDataRequested = false;
        isCloudTimedOut = false;
        isCloudHeld = false;
        IsPullPurchaseProductsSuccess = false;
        AllPurchasedProducts.Clear();
    }

    public void Login() => CTarvexLoginSDK.Login("1", OnSDKLoginSuccess, OnSDKLoginFail);

    void OnSDKLoginSuccess(string uid, string serverTime)
    {
        IsSDKLoginOver = true;
        IsSDKLoginSuccess = true;
        UID = uid;
        ServerTime = serverTime;
        ServerClock.ServerTime = serverTime;
        SDKErrorCode = "";
        IsSDKDebugMode = bool.TryParse(CTarvexLoginSDK.IsDebugMode(), out var debug) && debug;
        // The ad SDK's debugging overlay is a developer control: it follows the gated flag.
        AdSdk.Init(IsDebugMode);
        Log.Info($"[SDKManager]: sdk login success. uid - {uid} isDebug mode - {(IsSDKDebugMode ? "True" : "False")} - ServerTime : {serverTime}");
        RequestGameData();
    }

    void OnSDKLoginFail(string errorCode)
    {
        SDKErrorCode = errorCode;
        IsSDKLoginOver = true;
        IsSDKLoginSuccess = false;
        Log.Error("[SDKManager]: sdk login fail. -- " + errorCode);
    }

    // ---- Cloud copy ----

    public void RequestGameData()
    {
        gameDataRequestedAt = EngineHost.Require.Clock.RealTime;
        CTarvexServerSDK.RequestGameData(RequestGameDataSuccess, RequestGameDataFail);
    }

    /// <summary>
    /// Whether a save may upload over the cloud copy. Not while a cloud request that timed out has had no answer:
    /// the start went on without the cloud copy, and a returning player's copy must not be replaced by a new game.
    /// A late answer without a copy lifts that; a late answer with one keeps it for the run (the game started
    /// without it, so uploading would put this run over it).
    /// </summary>
    public bool CanUploadOverCloud => !isCloudHeld;

    bool isCloudTimedOut;
    bool isCloudHeld;

    void RequestGameDataSuccess(string gameData)
    {
        gameDataRequestedAt = -1f;
        if (isCloudTimedOut)
        {
            OnLateCloudAnswer(gameData);
            return;
        }
        ServeGameData = gameData;
        IsGameDataRequested = true;
        Log.Info($"[SDKManager]: Request game data success - {gameData.Length} characters");
    }

    void RequestGameDataFail()
    {
        gameDataRequestedAt = -1f;
        if (isCloudTimedOut)
        {
            OnLateCloudAnswer("");
            return;
        }
        IsGameDataRequested = true;
        ServeGameData = "";
        Log.Error("[SDKManager]: request game data fail!");
    }

    void OnLateCloudAnswer(string gameData)
    {
        isCloudTimedOut = false;
        if (string.IsNullOrEmpty(gameData))
        {
            isCloudHeld = false;
            Log.Info("[SDKManager]: the cloud request answered late, with no cloud copy; saves upload again.");
            return;
        }
        Log.Warning($"[SDKManager]: the cloud request answered late with a copy ({gameData.Length} characters); "
            + "the game started without it, so this run does not upload over it.");
    }

    protected override void Update(float deltaTime)
    {
        CheckPurchaseTimeout();
        // A native side that never answers must not hold start-up for ever: past the time-out the start goes on
        // without a cloud copy, and saves do not upload over the one that may exist until an answer comes.
        if (gameDataRequestedAt < 0f || EngineHost.Require.Clock.RealTime - gameDataRequestedAt < CloudRequestTimeoutSeconds) return;
        gameDataRequestedAt = -1f;
        isCloudTimedOut = true;
        isCloudHeld = true;
        IsGameDataRequested = true;
        ServeGameData = "";
        Log.Error($"[SDKManager]: no answer to the game data request within {CloudRequestTimeoutSeconds} s; "
            + "starting without the cloud copy, and not uploading over it until it answers.");
    }

    /// <summary>The cloud copy as a save; null when there is none or it cannot be read. Broken records are left out.</summary>
    public Save.Save? GetCloudSave()
    {
        var copy = GameSave.ReadCloudCopy(ServeGameData);
        return copy.State is SaveCopyState.Whole or SaveCopyState.Partial ? copy.Save : null;
    }

    /// <summary>The cloud copy as start-up weighs it against the local ones.</summary>
    public SaveCopy GetCloudCopy() => GameSave.ReadCloudCopy(ServeGameData);

    public void UploadGameData(string gameData, Action successAction, Action failAction) =>
        CTarvexServerSDK.UploadGameData(gameData, successAction, failAction);

    public void SetCreateRoleTimeStamp(long timeStamp) => CTarvexLoginSDK.SetCreateRoleTimeStamp(timeStamp);

    public void CallEvaluateWindow() => CTarvexUsuslSDK.CallEvaluateWindow();

    // ---- Store ----

    /// <summary>Asks the store for every paid product of the tables: priced diamond packs, then the five pack tables.</summary>
    public void PullPurchaseProducts()
    {
        allNeedPullPuchasedProducts = CollectPurchaseProductIds(DataManager.Instance);
        SendPurchaseProductsToServer(allNeedPullPuchasedProducts);
    }

    internal static List<string> CollectPurchaseProductIds(DataManager data)
    {
        var ids = new List<string>(data.AllShopDiamondInfos.Count + data.AllNoADPackInfos.Count + data.AllRookiePackInfos.Count
                                   + data.AllPiggyPackInfos.Count + data.AllGrowthPackInfos.Count);
        foreach (var pack in data.AllShopDiamondInfos.Values)
            if (pack.Price > 0f) ids.Add(Id(pack.ID));
        foreach (var pack in data.AllNoADPackInfos.Values) ids.Add(Id(pack.ID));
        foreach (var pack in data.AllRookiePackInfos.Values) ids.Add(Id(pack.ID));
        foreach (var pack in data.AllPiggyPackInfos.Values) ids.Add(Id(pack.ID));
        foreach (var pack in data.AllGrowthPackInfos.Values) ids.Add(Id(pack.ID));
        return ids;

        static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);
    }

    public void SendPurchaseProductsToServer(List<string> productIds) =>
        CTarvexPaySDK.PullPurchaseProducts(productIds, OnPullSuccess, OnPullFailed);

    public void TrySendPurchaseProductsToServerLoop(int ignored) => SendPurchaseProductsToServer(allNeedPullPuchasedProducts);

    void OnPullSuccess(string reply)
    {
        if (string.IsNullOrEmpty(reply))
        {
            Log.Warning("[SDKManager]: pull success with an empty product list.");
            IsPullPurchaseProductsSuccess = false;
            return;
        }
        AllProductInfo? products;
        try { products = JsonSerializer.Deserialize<AllProductInfo>(reply, SaveJson.Options); }
        catch (JsonException e)
        {
            OnPullFailed("unreadable product list: " + e.Message);
            return;
        }
        IsPullPurchaseProductsSuccess = true;
        var list = products?.InfoList ?? new List<ProductInfo>();
        // One line for the whole list: ids and prices, cut by the log when very long.
        Log.Info($"[SDKManager]: 拉取到商品的数量 ： {list.Count} - "
            + string.Join(", ", list.Where(static p => p != null).Select(static p => $"{p.id} {p.signprice}")));
        foreach (var product in list)
        {
            if (product == null) continue;
            if (!int.TryParse(product.id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
            {
                Log.Warning($"[SDKManager]: product id '{product.id}' is not a decimal integer; left out.");
                continue;
            }
            if (!AllPurchasedProducts.TryAdd(id, product))
                Log.Warning($"[SDKManager]: product {id} is listed twice; the first entry is kept.");
        }
        OnPullProductsSuccess?.Invoke();
    }

    void OnPullFailed(string message)
    {
        Log.Error("[SDKManager]: pull failed - " + message);
        var clock = MSVFrame.GetSystem<GameTimeSystem>(SystemFlag.GameTimeSystem);
        if (clock == null)
        {
            Log.Error("[SDKManager]: no game clock to retry the product list on.");
            return;
        }
        clock.AddTimer(TrySendPurchaseProductsToServerLoop, PullRetrySeconds, isRealTime: true, everPassTime: 0f, loopTime: 1);
    }

    /// <summary>
    /// Buys a product the store listed, behind the input-blocking overlay. A product the store has not listed
    /// shows "NOCONNECTIONTOSTORE" and calls back neither way; a purchase while another waits fails at once. A
    /// success whose receipt does not check out (not signed by the store, or for another product) is a failure.
    /// </summary>
    public void Purchase(int itemId, float dataDollarPrice, Action<StoreReceipt>? successAction, Action? failAction)
    {
        if (!AllPurchasedProducts.ContainsKey(itemId))
        {
            PurchaseScreens.ShowFlowingWarning("NOCONNECTIONTOSTORE");
            return;
        }
        if (CTarvexPaySDK.IsPurchasePending)
        {
            Log.Warning($"[SDKManager]: purchase of {itemId} refused: another purchase waits for the store.");
            failAction?.Invoke();
            return;
        }
        PurchaseScreens.ShowPurchaseBlocker("UNDERPURCHASING");
        purchaseAskedAt = EngineHost.Require.Clock.RealTime;
        abandonPurchase = () => Finish(failAction);
        CTarvexPaySDK.Pay(itemId.ToString(CultureInfo.InvariantCulture), dataDollarPrice, OnPaid, () => Finish(failAction));

        void OnPaid(string payload)
        {
            var receipt = Checked(payload);
            if (receipt != null && receipt.ProductId != itemId)
            {
                Log.Error($"[SDKManager]: the store's receipt is for product {receipt.ProductId}, not {itemId}; refused.");
                receipt = null;
            }
            if (receipt == null) Finish(failAction);
            else Finish(() => successAction?.Invoke(receipt));
        }

        void Finish(Action? callback)
        {
            purchaseAskedAt = -1f;
            abandonPurchase = null;
            try { callback?.Invoke(); }
            finally { PurchaseScreens.HidePurchaseBlocker(); }
        }
    }

    // A store that never answers must not leave the blocker up for good: the purchase fails here, and a payment the
    // store did take is handed out again at the next start.
    void CheckPurchaseTimeout()
    {
        if (purchaseAskedAt < 0f || EngineHost.Require.Clock.RealTime - purchaseAskedAt < PurchaseTimeoutSeconds) return;
        Log.Error($"[SDKManager]: the store did not answer the purchase within {PurchaseTimeoutSeconds} s; it counts as failed.");
        CTarvexPaySDK.Abandon();
        var abandon = abandonPurchase;
        purchaseAskedAt = -1f;
        abandonPurchase = null;
        abandon?.Invoke();
    }

    /// <summary>
    /// Asks the store for the purchases it still holds for the game (paid but never acknowledged, and lifetime
    /// products); each one whose receipt checks out is handed to <paramref name="restored"/>.
    /// </summary>
    public void RestorePurchases(Action<StoreReceipt> restored) => CTarvexPaySDK.RestorePurchases(payload =>
    {
        foreach (var text in payload.Split(',', StringSplitOptions.RemoveEmptyEntries))
            if (Checked(text) is { } receipt) restored(receipt);
    });

    /// <summary>The transaction is granted and saved: the store stops handing it out.</summary>
    public void FinishTransaction(StoreReceipt receipt) => CTarvexPaySDK.FinishTransaction(receipt.TransactionId);

    static StoreReceipt? Checked(string text)
    {
        var receipt = StoreReceipt.Parse(text);
        if (receipt == null)
        {
            Log.Error("[SDKManager]: the store's answer holds no readable receipt; refused.");
            return null;
        }
        if (!ReceiptVerifier.IsValid(receipt))
        {
            Log.Error($"[SDKManager]: the receipt of transaction {receipt.TransactionId} is not signed by the store; refused.");
            return null;
        }
        return receipt;
    }

    sealed class LoggedPurchaseScreens : IPurchaseScreens
    {
        public void ShowFlowingWarning(string textKey) => Log.Warning($"[SDKManager]: store warning {textKey} (no screen to show it yet).");
        public void ShowPurchaseBlocker(string hintKey) { }
        public void HidePurchaseBlocker() { }
    }
}

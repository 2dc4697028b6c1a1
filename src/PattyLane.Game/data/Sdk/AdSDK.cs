/*
 * Runs one rewarded ad at a time through calls to a native bridge, whose answers arrive later as
 * tagged text in ListenCallBack. Init starts the SDK, its Initialized reply triggers the first
 * load, and ShowAd displays a loaded ad or ends the view at once as not ready. A failed load sets
 * retryAt, which Update polls. The callbacks, isReward, adPos and sceneId describe the current
 * view; ShowAd overwrites them and the later replies read them.
 */
using System.Globalization;
using PattyLane.Engine;

namespace PattyLane.Game.Data.Sdk;

/// <summary>
/// The one rewarded advertisement unit over the native ad-mediation SDK: initialised after the login, kept
/// loaded (again after every show, failed loads retried after 2, 4, 8, 16, 32 and then 64 s), shown on request,
/// and its callbacks turned into the success, fail and complete callbacks of the view in progress. The SDK key
/// and the unit id come from the environment (a build configuration sets them); they are never logged.
/// </summary>
public sealed class AdSDK : NativeListener<AdSDK>, IAdSdk
{
    public const string NativeActivity = "com.sdk.ad.RewardedAdBridge";
    public const string ListenerName = "~AdSDK";
    public const string SdkKeyVariable = "PATTYLANE_AD_SDK_KEY";
    public const string AdUnitIdVariable = "PATTYLANE_AD_UNIT_ID";
    public const string NotReadyKey = "ADLOADNOTREADY";

    /// <summary>
    /// These tags have to equal the native side's text exactly, case included; any other tag falls
    /// to the default branch of ListenCallBack and is only logged.
    /// </summary>
    public const string STATUS_INITIALIZED = "Initialized";
    public const string STATUS_LOADED = "Loaded";
    public const string STATUS_LOAD_FAILED = "LoadFailed";
    public const string STATUS_DISPLAYED = "Displayed";
    public const string STATUS_DISPLAY_FAILED = "DisplayFailed";
    public const string STATUS_CLICKED = "Clicked";
    public const string STATUS_REVENUE_PAID = "RevenuePaid";
    public const string STATUS_REWARD_RECEIVED = "RewardReceived";
    public const string STATUS_HIDDEN = "Hidden";

    /// <summary>
    /// Goes up with each failed load and returns to 0 only on a Loaded reply, not when a new load
    /// starts.
    /// </summary>
    int retryAttempt;
    /// <summary>
    /// Set to null before being invoked, so a repeated reply finds nothing left to run.
    /// </summary>
    Action? successAction, failAction, completeAction;
    /// <summary>
    /// Cleared by ShowAd and set by the reward reply; the Hidden reply reads it to decide whether
    /// the view failed.
    /// </summary>
    bool isReward;
    /// <summary>
    /// Kept because the native replies do not carry them, yet the reports sent on those replies
    /// need them.
    /// </summary>
    string adPos = "", sceneId = "";
    bool isDebug;
    bool isInitialized;
    // Real time of the next load attempt; below zero when none waits. Real time: a retry must not wait on a paused game clock.
    float retryAt = -1f;

    /// <summary>This run's bridge, made on first use.</summary>
    public static AdSDK Get() => Init(ListenerName);

    static string Configured(string variable) => Environment.GetEnvironmentVariable(variable) ?? "";

    /// <summary>Failed loads in a row.</summary>
    public int RetryAttempt => retryAttempt;

    /// <summary>Seconds before the next load attempt after <paramref name="failures"/> failures in a row.</summary>
    public static float RetryDelay(int failures) => MathF.Pow(2f, Math.Min(6, failures));

    /// <summary>
    /// Only starts the initialisation; no ad can show until the Initialized reply arrives. As an
    /// explicit interface member it is reached through IAdSdk, apart from the inherited Init that
    /// Get calls.
    /// </summary>
    void IAdSdk.Init(bool debug)
    {
        isDebug = debug;
        Log.Info($"[AdSDK]: start init ad sdk, isDebug - {(debug ? "True" : "False")}");
        CNativeUtility.CallNativeFunc(NativeActivity, "Initialize", Configured(SdkKeyVariable));
    }

    void OnSDKInitializedOver()
    {
        Log.Info("[AdSDK]: init ad over.");
        if (isDebug) CNativeUtility.CallNativeFunc(NativeActivity, "ShowMediationDebugger", null);
        SendEvent(SDKEventParam.Create(SDKManager.EventName_ADInit).Append(SDKManager.EventParams_result, "成功", SDKAttributeType.String));
        isInitialized = true;
        LoadRewardedAd();
    }

    void LoadRewardedAd()
    {
        // Cleared first, or Update would start another load on every frame once the time had
        // passed.
        retryAt = -1f;
        Log.Info($"[AdSDK]: start load rewarded ad. - retryAttempt : {retryAttempt}");
        CNativeUtility.CallNativeFunc(NativeActivity, "LoadRewarded", Configured(AdUnitIdVariable));
    }

    protected override void Update(float deltaTime)
    {
        // A third failure in a row at real time 100 sets retryAt to 108, so the first frame at or
        // after 108 loads.
        if (retryAt >= 0f && EngineHost.Require.Clock.RealTime >= retryAt) LoadRewardedAd();
    }

    public void ShowAd(string adPos, string sceneId, Action? successAction, Action? failAction, Action? completeAction)
    {
        this.successAction = successAction;
        this.failAction = failAction;
        this.completeAction = completeAction;
        this.adPos = adPos;
        this.sceneId = sceneId;
        // Without this reset, a reward from the previous view would make an aborted one look
        // rewarded.
        isReward = false;
        Log.Info("[AdSDK]: try show ad.");
        // The check stops at isInitialized, so the bridge is not asked before it is ready; only
        // the exact text "true" counts as ready.
        if (isInitialized && CNativeUtility.CallNativeFuncReturnValue(NativeActivity, "IsRewardedReady", null) == "true")
        {
            Log.Info("[AdSDK]: try show ad. ad is ready.");
            CNativeUtility.CallNativeFunc(NativeActivity, "ShowRewarded", adPos);
            return;
        }
        SendPlay("广告未准备好", "", "");
        SendAdView(adPos, 0, 4);
        Log.Info("[AdSDK]: try show ad. ad not ready.");
        SDKManager.Instance.PurchaseScreens.ShowFlowingWarning(NotReadyKey);
        // Runs before ShowAd returns, so a caller has to be prepared for its fail and complete
        // callbacks during the call itself.
        RunFailThenComplete();
    }

    public override void ListenCallBack(string param)
    {
        var reply = NativeReply.Parse(param);
        switch (reply.Tag)
        {
            case STATUS_INITIALIZED: OnSDKInitializedOver(); break;
            case STATUS_LOADED:
                Log.Info($"[AdSDK]: rewarded ad load success. - retryAttempt : {retryAttempt}");
                SendEvent(SDKEventParam.Create(SDKManager.EventName_ADLoad)
                    .Append(SDKManager.EventParams_Status, "成功", SDKAttributeType.String)
                    .Append(SDKManager.EventParams_RetryTime, retryAttempt, SDKAttributeType.Number)
                    .Append(SDKManager.EventParams_Info, "", SDKAttributeType.String)
                    .Append(SDKManager.EventParams_Channel, reply.Payload, SDKAttributeType.String));
                // Reset after the event is sent, so the report carries the failures that came
                // before this success, such as 2 after two failed loads.
                retryAttempt = 0;
                break;
            case STATUS_LOAD_FAILED: OnLoadFailed(Fields(reply.Payload, 3)); break;
            case STATUS_DISPLAYED:
            {
                var ad = ReadAdInfo(reply.Payload);
                Log.Info("[AdSDK]: ad display.");
                SendPlay("播放成功", "", ad.NetworkName);
                SendAdView(adPos, ad.Revenue, 2);
                break;
            }
            case STATUS_DISPLAY_FAILED:
            {
                // The payload is the error followed by the four ad fields: "e;0.5;net;fmt;unit"
                // gives f[0] = "e", and the rest is joined again for ReadAdInfo.
                var f = Fields(reply.Payload, 5);
                var ad = ReadAdInfo(string.Join(';', f[1..]));
                SendPlay("播放失败", f[0], ad.NetworkName);
                SendAdView(adPos, ad.Revenue, 7);
                RunFailThenComplete();
                LoadRewardedAd();
                break;
            }
            case STATUS_CLICKED: break;
            case STATUS_REWARD_RECEIVED:
            {
                var ad = ReadAdInfo(reply.Payload);
                SendPlay("播放完成", "", ad.NetworkName);
                isReward = true;
                // Taken: a network reporting the reward twice pays once.
                var success = successAction;
                successAction = null;
                success?.Invoke();
                break;
            }
            case STATUS_HIDDEN:
            {
                var ad = ReadAdInfo(reply.Payload);
                successAction = null;
                // The fail callback runs only when no reward arrived; complete runs either way,
                // after it.
                if (!isReward)
                {
                    SendPlay("播放中止", "", ad.NetworkName);
                    var fail = failAction;
                    failAction = null;
                    fail?.Invoke();
                }
                var complete = completeAction;
                completeAction = null;
                failAction = null;
                complete?.Invoke();
                CTarvexUsuslSDK.CallEvent_OnAdHidden(ad, isReward, adPos, sceneId);
                LoadRewardedAd();
                break;
            }
            // Independent of the view: no callback or flag changes here.
            case STATUS_REVENUE_PAID: CTarvexUsuslSDK.CallEvent_OnAdRevenuePaid(ReadAdInfo(reply.Payload)); break;
            default: Log.Warning($"[AdSDK]: unknown reply '{reply.Tag}'; ignored."); break;
        }
    }

    void OnLoadFailed(string[] error)
    {
        retryAttempt++;
        // Failures one to five in a row report state 5, the sixth and later ones state 6. The
        // position is empty because a load belongs to no view.
        SendAdView("", 0, retryAttempt > 5 ? 6 : 5);
        SendEvent(SDKEventParam.Create(SDKManager.EventName_ADLoad)
            .Append(SDKManager.EventParams_Status, "失败", SDKAttributeType.String)
            .Append(SDKManager.EventParams_RetryTime, retryAttempt, SDKAttributeType.Number)
            .Append(SDKManager.EventParams_Info, error[1], SDKAttributeType.String)
            .Append(SDKManager.EventParams_Channel, error[2], SDKAttributeType.String));
        Log.Info($"[AdSDK]: rewarded ad load failed. - retryAttempt : {retryAttempt}");
        // Uses the count already raised above: the first failure waits 2 s and the sixth 64 s,
        // where the delay stops growing.
        retryAt = EngineHost.Require.Clock.RealTime + RetryDelay(retryAttempt);
    }

    // Each callback of a view runs at most once, and none after the view ended.
    void RunFailThenComplete()
    {
        // Both are copied and the fields cleared before either runs, so a fail callback that calls
        // ShowAd again keeps the callbacks it has just set.
        var fail = failAction;
        var complete = completeAction;
        successAction = failAction = completeAction = null;
        fail?.Invoke();
        complete?.Invoke();
    }

    /// <summary>
    /// Always returns exactly count fields, so callers can index without checks: "a;b" with count 3
    /// gives "a", "b" and "", and surplus parts are dropped.
    /// </summary>
    static string[] Fields(string payload, int count)
    {
        var parts = payload.Split(';');
        var fields = new string[count];
        for (int i = 0; i < count; i++) fields[i] = i < parts.Length ? parts[i] : "";
        return fields;
    }

    /// <summary>"revenue;network;format;unit"; an unreadable revenue counts 0.</summary>
    static AdInfo ReadAdInfo(string payload)
    {
        var f = Fields(payload, 4);
        // The result can be ignored because TryParse sets revenue to 0 on failure. The invariant
        // culture keeps "0.5" readable on systems that use a decimal comma.
        double.TryParse(f[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double revenue);
        return new AdInfo(revenue, f[1], f[2], f[3]);
    }

    static void SendPlay(string status, string info, string channel) =>
        SendEvent(SDKEventParam.Create(SDKManager.EventName_ADPlay)
            .Append(SDKManager.EventParams_Status, status, SDKAttributeType.String)
            .Append(SDKManager.EventParams_Info, info, SDKAttributeType.String)
            .Append(SDKManager.EventParams_Channel, channel, SDKAttributeType.String));

    /// <summary>
    /// States sent by this class: 2 displayed, 4 not ready, 5 or 6 load failed, 7 display failed.
    /// Revenue is 0 where no ad information exists.
    /// </summary>
    static void SendAdView(string pos, double revenue, int state) =>
        SendEvent(SDKEventParam.Create(SDKManager.EventName_ad_view)
            .Append(SDKManager.EventParams_ad_pos, pos, SDKAttributeType.String)
            .Append(SDKManager.EventParams_revenue, revenue, SDKAttributeType.Number)
            .Append(SDKManager.EventParams_sceneId, "1", SDKAttributeType.String)
            .Append(SDKManager.EventParams_state, state, SDKAttributeType.Number));

    static void SendEvent(SDKEventParam e) => SDKManager.Instance.SendCustomEvent(e);
}

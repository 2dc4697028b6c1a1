/*
 * Builds each event as a chain of named, typed parameters and hands it to the shared SDKManager at
 * once, keeping no state between calls.
 */
using System.Globalization;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Monetisation.Privilege;

namespace PattyLane.Game.Progression;

/// <summary>The analytics of a rewarded-advertisement offer: "ad_view" before it runs and the "AD" steps.</summary>
internal static class AdAnalytics
{
    /// <summary>
    /// These step texts are meant as the operation of SendAd, which sends them unchanged, so
    /// rewording one changes the reported value.
    /// </summary>
    public const string WindowShown = "出现含广告按钮的窗口";
    public const string Clicked = "点击广告";
    public const string Watched = "看完广告";

    /// <summary>
    /// Only the advertisement id varies; revenue 0, scene "1" and state 1 are fixed.
    /// </summary>
    public static void SendAdView(int adid) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_ad_view)
            .Append(SDKManager.EventParams_ad_pos, adid.ToString(CultureInfo.InvariantCulture), SDKAttributeType.String)
            .Append(SDKManager.EventParams_revenue, 0, SDKAttributeType.Number)
            .Append(SDKManager.EventParams_sceneId, "1", SDKAttributeType.String)
            .Append(SDKManager.EventParams_state, 1, SDKAttributeType.Number));

    /// <summary>
    /// The no-ad privilege is read at the moment of sending; without a registered privilege system
    /// the null comparison is false and "否" is sent.
    /// </summary>
    public static void SendAd(string operation, string adStr) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_AD)
            .Append(SDKManager.EventParams_operation_type, operation, SDKAttributeType.String)
            .Append(SDKManager.EventParams_pos, adStr, SDKAttributeType.String)
            .Append(SDKManager.EventParams_IFNoADpack, (MSVFrame.GetSystem<PrivilegeSystem>(SystemFlag.PrivilegeSystem)?.HasNoAdPrivilege == true) ? "是" : "否", SDKAttributeType.String));
}

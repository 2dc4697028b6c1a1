/*
 * Builds one custom analytics event from a screen label, an open or close state and a reason, and
 * hands it to the SDK manager.
 */
using PattyLane.Game.Data.Sdk;

namespace PattyLane.Game.UI.Screens;

/// <summary>The "Main_UI_window" analytics event of a feature screen opening or closing.</summary>
public static class ScreenWindowEvent
{
    public const string Opened = "打开窗口";
    public const string Closed = "关闭窗口";

    /// <summary>
    /// A null openReason is sent as an empty string, so the parameter is present in each event.
    /// </summary>
    public static void Send(string screenLabel, string opState, string openReason) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_Main_UI_window)
            .Append(SDKManager.EventParams_stringID, screenLabel, SDKAttributeType.String)
            .Append(SDKManager.EventParams_OpState, opState, SDKAttributeType.String)
            .Append(SDKManager.EventParams_openreason, openReason ?? string.Empty, SDKAttributeType.String));
}

using System.Text;
using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Data.Sdk;

// The analytics operations: events, user properties and the super properties sent before every event.
public sealed partial class SDKManager
{
    SDKEventParam? publicEventParamRecord;
    // The texts handed to the native side, built here on every sale: one buffer, read by the bridge before it returns.
    readonly StringBuilder callText = new(1024);
    char[] callChars = new char[1024];

    /// <summary>The dedicated super-property record; not pooled.</summary>
    public SDKEventParam publicEventParam => publicEventParamRecord ??= new SDKEventParam();

    /// <summary>The running game's state for the super properties; null before the game has started.</summary>
    public IPublicEventSource? PublicEventSource { get; set; }

    /// <summary>Sends the event (after the super properties) and takes the record back into its pool.</summary>
    public void SendCustomEvent(SDKEventParam eventParam)
    {
        SendPublicEventAttribute();
        callText.Clear().Append(eventParam.EventName).Append(';');
        eventParam.WriteTo(callText);
        CTarvexAnalyticsSDK.CustomEvent(CallText());
        FactoryManager.Instance.SDKEventParamFactory.RecycleInstance(eventParam);
    }

    /// <summary>Sends the record's attributes as user properties and takes the record back into its pool.</summary>
    public void UserSet(SDKEventParam eventParam)
    {
        callText.Clear().Append("set;");
        eventParam.WriteTo(callText);
        CTarvexAnalyticsSDK.SetUserProperty(CallText());
        FactoryManager.Instance.SDKEventParamFactory.RecycleInstance(eventParam);
    }

    /// <summary>
    /// Once the game has started: the total play time as a user property, then the 21 super properties in their
    /// fixed order. Before the start nothing is sent.
    /// </summary>
    public void SendPublicEventAttribute()
    {
        if (PublicEventSource is not { IsGameStart: true } source) return;
        var v = source.GetPublicEventValues();

        UserSet(FactoryManager.Instance.SDKEventParamFactory.GetInstance()
            .SetEventName(UserAttribute_total_play_time)
            .Append(UserAttribute_total_play_time, v.TotalPlayTime, SDKAttributeType.Number));

        var record = publicEventParam;
        record.Reset();
        const SDKAttributeType N = SDKAttributeType.Number;
        record.Append(UserAttribute_GameDataType, v.GameDataType, N)
            .Append(PublicParams_Total_play_time, v.TotalPlayTime, N)
            .Append(PublicParams_Money, v.Money, N)
            .Append(PublicParams_Diamond, v.Diamond, N)
            .Append(PublicParams_Energy, v.Energy, N)
            .Append(PublicParams_PlayerLevel, v.PlayerLevel, N)
            .Append(PublicParams_Score_facility, v.ScoreFacility, N)
            .Append(PublicParams_Score_serve, v.ScoreServe, N)
            .Append(PublicParams_Score_foods, v.ScoreFoods, N)
            .Append(PublicParams_Foods_unlock, v.FoodsUnlock, N)
            .Append(PublicParams_Customer_unlock, v.CustomerUnlock, N)
            .Append(PublicParams_TrainingManual, v.TrainingManual, N)
            .Append(PublicParams_LuckyCoin, v.LuckyCoin, N)
            .Append(PublicParams_DeliciousCookies, v.DeliciousCookies, N)
            .Append(PublicParams_MissionNum, v.MissionNum, N)
            .Append(PublicParams_BurgerInspiration, v.BurgerInspiration, N)
            .Append(PublicParams_SnackInspiration, v.SnackInspiration, N)
            .Append(PublicParams_JuiceInspiration, v.JuiceInspiration, N)
            .Append(PublicParams_NoADLeft, v.NoADLeft, N)
            .Append(PublicParams_Cur_PassportLV, v.CurPassportLV, N)
            .Append(PublicParams_GameMachine_ScoreCoupon, v.GameMachineScoreCoupon, N);
        record.WriteTo(callText.Clear());
        CTarvexAnalyticsSDK.SetDynamicSuperPropertiesDelegate(CallText());
    }

    ReadOnlySpan<char> CallText()
    {
        int n = callText.Length;
        if (callChars.Length < n) callChars = new char[Math.Max(n, callChars.Length * 2)];
        callText.CopyTo(0, callChars, n);
        return callChars.AsSpan(0, n);
    }
}

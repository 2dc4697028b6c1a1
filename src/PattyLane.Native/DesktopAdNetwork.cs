using PattyLane.Engine.Native;

namespace PattyLane.Native;

/// <summary>
/// The ad-mediation SDK on the desktop: one rewarded unit of the game's own house advertisement. It needs no SDK
/// key or unit id. Loads succeed unless <see cref="LoadFailures"/> says otherwise; a shown advertisement ends as
/// the next scripted outcome, or as the player answers it through the viewer. Replies go to the "~AdSDK" listener
/// in the real SDK's order: displayed, revenue paid, reward received, hidden.
/// </summary>
public sealed class DesktopAdNetwork
{
    public const string AdClass = "com.sdk.ad.RewardedAdBridge";
    const string Listener = "~AdSDK";
    const string ListenMethod = "ListenCallBack";
    public const string NetworkName = "PattyLaneHouse";
    const string AdInfo = "0.01;" + NetworkName + ";REWARDED;house-rewarded";

    readonly NativeMessageRouter messages;
    bool loaded;

    public DesktopAdNetwork(NativeMessageRouter messages) => this.messages = messages;

    /// <summary>Who answers an advertisement without a scripted outcome.</summary>
    public IAdViewer Viewer { get; set; } = new ClosingAdViewer();

    /// <summary>Outcomes of the next advertisements shown, taken in order before the viewer is asked.</summary>
    public Queue<AdOutcome> Script { get; } = new();

    /// <summary>How many of the next loads fail; -1 for every one.</summary>
    public int LoadFailures { get; set; }

    /// <summary>Load requests received so far.</summary>
    public int LoadsRequested { get; private set; }

    public bool IsReady => loaded;

    public void Call(string method)
    {
        switch (method)
        {
            case "Initialize": Reply("Initialized"); break;
            case "LoadRewarded": Load(); break;
            case "ShowRewarded": Show(); break;
            case "ShowMediationDebugger": break;
        }
    }

    void Load()
    {
        LoadsRequested++;
        if (LoadFailures != 0)
        {
            if (LoadFailures > 0) LoadFailures--;
            loaded = false;
            Reply("LoadFailed|-1009;no fill from the stand-in network;offline");
            return;
        }
        loaded = true;
        Reply("Loaded|" + NetworkName);
    }

    void Show()
    {
        if (!loaded)
        {
            Reply("DisplayFailed|-23;" + AdInfo);
            return;
        }
        loaded = false;
        if (Script.TryDequeue(out var scripted)) End(scripted);
        else Viewer.Watch(End);
    }

    void End(AdOutcome outcome)
    {
        if (outcome == AdOutcome.DisplayFailure)
        {
            Reply("DisplayFailed|-23;" + AdInfo);
            return;
        }
        Reply("Displayed|" + AdInfo);
        Reply("RevenuePaid|" + AdInfo);
        switch (outcome)
        {
            case AdOutcome.Complete:
                Reply("RewardReceived|" + AdInfo);
                break;
            case AdOutcome.DoubleReward:
                Reply("RewardReceived|" + AdInfo);
                Reply("RewardReceived|" + AdInfo);
                break;
            case AdOutcome.RewardAfterHidden:
                Reply("Hidden|" + AdInfo);
                Reply("RewardReceived|" + AdInfo);
                return;
        }
        Reply("Hidden|" + AdInfo);
    }

    void Reply(string text) => messages.SendMessage(Listener, ListenMethod, text);
}

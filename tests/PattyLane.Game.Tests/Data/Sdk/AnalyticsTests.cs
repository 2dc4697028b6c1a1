/*
 * Checks the JSON text built for analytics events and the order in which SDKManager hands them to
 * the native bridge. An event record comes from a pool, gets its name and attributes by chained
 * calls, and is sent with SendCustomEvent or UserSet; RecordingBridge then holds one text per
 * native call. Whether PublicEventSource is set decides how many calls a custom event causes here.
 */
using System.Globalization;
using System.Text.Json;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Tests.Framework;
using static PattyLane.Game.Data.Sdk.SDKManager;
using PattyLane.Game.Data;

namespace PattyLane.Game.Tests.Data.Sdk;

public sealed class AnalyticsTests : IDisposable
{
    const SDKAttributeType S = SDKAttributeType.String, B = SDKAttributeType.Bool, N = SDKAttributeType.Number;

    readonly GameHostFixture game = new();
    readonly RecordingBridge bridge;

    /// <summary>
    /// RecordingBridge installs itself as the platform's bridge when constructed and needs a live
    /// host; the game field is ready by then, since field initialisers run before the constructor
    /// body.
    /// </summary>
    public AnalyticsTests() => bridge = new RecordingBridge(game.Host);

    public void Dispose() => game.Dispose();

    static SDKManager Sdk => SDKManager.Instance;

    /// <summary>
    /// The name is set at once because a pooled record may still carry the one from its last use.
    /// </summary>
    static SDKEventParam NewEvent(string name) => FactoryManager.Instance.SDKEventParamFactory.GetInstance().SetEventName(name);

    /// <summary>
    /// Stands for an object that is no number type but whose text is one: as a Number attribute,
    /// 130 must be written without quotes.
    /// </summary>
    sealed class Amount(int shown)
    {
        public override string ToString() => shown.ToString(CultureInfo.InvariantCulture);
    }

    sealed class Source : IPublicEventSource
    {
        /// <summary>
        /// True makes a custom event send the play time and the super properties ahead of itself.
        /// </summary>
        public bool IsGameStart { get; set; } = true;
        public PublicEventValues GetPublicEventValues() => new() { GameDataType = 1, TotalPlayTime = 600, Money = 130, ScoreFacility = 2.5f, NoADLeft = -1 };
    }

    [Fact]
    public void SendCustomEvent_StaffExample_OneCallWithTheObjectTextBeforeTheGameStarts()
    {
        Sdk.SendCustomEvent(NewEvent(EventName_Staff)
            .Append(EventParams_operation_type, "招聘", S)
            .Append(EventParams_level, 3, N)
            .Append(EventParams_stringID, 1001, S)
            .Append(EventParams_LvupRes, "成功", S));
        Sdk.SendCustomEvent(NewEvent(EventName_Logout));

        Assert.Equal(
            ["CustomEvent(Staff;{\"operation_type\":\"招聘\",\"level\":3,\"stringID\":\"1001\",\"LvupRes\":\"成功\"})", "CustomEvent(Logout;{})"],
            bridge.Calls);
    }

    /// <summary>
    /// Each row is value, declared type and expected JSON. Text that does not fit its type falls
    /// back to a quoted string ("maybe" as Bool, "lots" as Number), NaN becomes null because JSON
    /// has no such number, and a null String becomes empty text.
    /// </summary>
    public static TheoryData<object?, SDKAttributeType, string> Attributes => new()
    {
        { true, B, "true" },
        { "True", B, "true" },
        { "maybe", B, "\"maybe\"" },
        { 5, S, "\"5\"" },
        { -12, N, "-12" },
        { 1.5f, N, "1.5" },
        { 0.1f, N, "0.1" },
        { 1e20f, N, "1E+20" },
        { 2.25, N, "2.25" },
        { float.NaN, N, "null" },
        { new Amount(130), N, "130" },
        { "lots", N, "\"lots\"" },
        { "say \"hi\"\\\n\u0001", S, "\"say \\\"hi\\\"\\\\\\n\\u0001\"" },
        { null, S, "\"\"" },
    };

    [Theory]
    [MemberData(nameof(Attributes))]
    public void AttributeText_ValueAndType_ValidJsonInTheInvariantCulture(object? value, SDKAttributeType type, string written)
    {
        static string Text(Func<SDKEventParam, SDKEventParam> append)
        {
            var culture = CultureInfo.CurrentCulture;
            // German writes 1.5 as "1,5", which would break the JSON, so any use of the current
            // culture shows up here. The finally block puts the old culture back even if Append
            // throws.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            try { return append(NewEvent("E")).ToString(); }
            finally { CultureInfo.CurrentCulture = culture; }
        }

        var text = Text(e => e.Append("a", value, type));
        Assert.Equal("{\"a\":" + written + "}", text);
        // Parse throws on malformed text, so this line is a check of its own, beside the
        // comparison above.
        using var _ = JsonDocument.Parse(text);
        // A number appended as itself (kept unboxed) is written the same.
        if (value is int or float or double)
            Assert.Equal(text, Text(e => value switch
            {
                int i => e.Append("a", i, type),
                float f => e.Append("a", f, type),
                _ => e.Append("a", (double)value, type),
            }));
    }

    [Fact]
    public void SendCustomEvent_AfterTheGameStarted_PlayTimeThenSuperPropertiesThenTheEvent()
    {
        Sdk.PublicEventSource = new Source();

        Sdk.SendCustomEvent(NewEvent(EventName_Player_Login));

        Assert.Equal(3, bridge.Calls.Count);
        // The 600 comes from TotalPlayTime of the source and is sent as a user property before
        // anything else.
        Assert.Equal("SetUserProperty(set;{\"total_play_time\":600})", bridge.Calls[0]);
        Assert.Equal("CustomEvent(Player_Login;{})", bridge.Calls[2]);
        var super = bridge.Calls[1];
        Assert.StartsWith("SetDynamicSuperPropertiesDelegate({", super);
        // Cuts off the method name with its opening bracket and the closing bracket at the end,
        // leaving just the JSON object.
        using var doc = JsonDocument.Parse(super["SetDynamicSuperPropertiesDelegate(".Length..^1]);
        Assert.Equal(
            ["GameDataType", "Total_play_time", "Money", "Diamond", "Energy", "PlayerLevel", "Score_facility", "Score_serve",
             "Score_foods", "Foods_unlock", "Customer_unlock", "TrainingManual", "LuckyCoin", "DeliciousCookies", "MissionNum",
             "BurgerInspiration", "SnackInspiration", "JuiceInspiration", "NoADLeft", "Cur_PassportLV", "GameMachine_ScoreCoupon"],
            doc.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal((130, 2.5, -1), (doc.RootElement.GetProperty("Money").GetInt32(), doc.RootElement.GetProperty("Score_facility").GetDouble(),
            doc.RootElement.GetProperty("NoADLeft").GetInt32()));
    }

    [Fact]
    public void UserSet_Property_SentAloneWithoutSuperProperties()
    {
        // The source says the game has started, so a single call below shows that UserSet itself
        // leaves the super properties out.
        Sdk.PublicEventSource = new Source();

        Sdk.UserSet(NewEvent(UserAttribute_Brunto_score_facility).Append(UserAttribute_Brunto_score_facility, 12.5f, N));

        Assert.Equal(["SetUserProperty(set;{\"Brunto_score_facility\":12.5})"], bridge.Calls);
    }

    [Fact]
    public void Pools_WarmRun_ReuseRecordsWhichKeepTheirNameUntilSet()
    {
        var events = FactoryManager.Instance.SDKEventParamFactory;
        var attributes = FactoryManager.Instance.SDKAttribueParamFactory;
        Sdk.PublicEventSource = new Source();
        void Send() => Sdk.SendCustomEvent(NewEvent(EventName_Build).Append(EventParams_pos, "4", S).Append(EventParams_FacLevel, 2, N));
        // The first send fills the pools; the counts taken after it are the mark that later sends
        // must not raise.
        Send();
        var (eventsMade, attributesMade) = (events.CreatedCount, attributes.CreatedCount);

        Send();
        Send();
        var reused = events.GetInstance();

        Assert.Equal((eventsMade, attributesMade), (events.CreatedCount, attributes.CreatedCount));
        // A reused record has lost its attributes but not its name, so whoever takes one must set
        // the name before sending it.
        Assert.Equal("{}", reused.ToString());
        Assert.NotEqual("", reused.EventName);
    }
}

/*
 * Checks the resource system's arithmetic, the order of its events and the analytics it reports.
 * One theory runs the same operations over the resource kinds, finding methods and events by
 * reflection from the names in Kinds, and compares a journal of raised events with a shorthand in
 * the data rows. The other tests cover the time value of a currency change, the business target,
 * refused purchases and the upper limit of an amount.
 */
using System.Globalization;
using System.Text.Json;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.Tests.Progression;

public sealed class ResourceSystemTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so each data row starts from a freshly
    /// booted game with its own balances.
    /// </summary>
    readonly ProgressionGame p = new ProgressionGame().Boot();

    public void Dispose() => p.Dispose();

    // Per kind: the name its operations carry, and its add, consume and changed events.
    static readonly Dictionary<ResourceKind, (string Name, string Add, string Consume, string Changed)> Kinds = new()
    {
        [ResourceKind.Diamond] = ("Diamond", "OnAddDiamond", "OnConsumeDiamond", "OnDiamondChanged"),
        [ResourceKind.Money] = ("Money", "OnAddMoney", "OnConsumeMoney", "OnMoneyChanged"),
        [ResourceKind.StaffNotes] = ("StaffNotes", "OnAddStaffNotes", "OnConsumeStaffNotes", "OnStaffNotesChanged"),
        [ResourceKind.Cookies] = ("Cookies", "OnAddCookies", "OnConsumeCookies", "OnCookiesChanged"),
        [ResourceKind.Leaves] = ("Leaves", "OnAddLeaves", "OnConsumeLeaves", "OnLeavesChanged"),
        [ResourceKind.StapleFoodResearchElement] = ("StapleFoodResearchElement", "OnAddStapleFoodElement", "OnConsumeStapleFoodElement", "OnStapleFoodResearchElementChanged"),
        [ResourceKind.SnackResearchElement] = ("SnackResearchElement", "OnAddSnackElement", "OnConsumeSnackElement", "OnSnackResearchElementChanged"),
        [ResourceKind.DrinkResearchElement] = ("DrinkResearchElement", "OnAddDrinkElement", "OnConsumeDrinkElement", "OnDrinkResearchElementChanged"),
    };

    // From 100 shown and 30 pending: the operation, its amount, then shown, pending, the research total's rise
    // (research kinds only) and the events, where "add(a,b)" is the kind's add event and "research(n)" the
    // research event (research kinds only).
    public static TheoryData<ResourceKind, string, int, int, int, int, string> Operations()
    {
        var rows = new TheoryData<ResourceKind, string, int, int, int, int, string>();
        // Rows are made from the enum itself, so a newly added kind is tested at once and fails at
        // the Kinds lookup until it gets an entry there.
        foreach (var kind in Enum.GetValues<ResourceKind>())
        {
            rows.Add(kind, "Add", 50, 150, 30, 50, "add(100,150) research(50) changed");
            rows.Add(kind, "AddPreAdd", 20, 100, 50, 0, "");
            rows.Add(kind, "Combine", 10, 110, 20, 10, "add(100,110) research(10) changed");
            // An amount of -1 commits everything pending: 100 + 30 gives 130 shown and 0 pending.
            // A positive amount commits just that much, as in the row above, where 10 of the 30
            // move over.
            rows.Add(kind, "Combine", -1, 130, 0, 30, "add(100,130) research(30) changed");
            // Plain consumption does not check the balance: 100 - 120 leaves -20, and the pending
            // 30 are not drawn on. TryConsume is the call that refuses.
            rows.Add(kind, "Consume", 120, -20, 30, 0, "consume changed");
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void Operation_FromShownAndPending_ChangesAmountsAndRaisesEventsInOrder(
        ResourceKind kind, string operation, int amount, int shown, int pending, int totalRise, string events)
    {
        var data = p.ResourceModel.Get(kind);
        p.Game.Step("start from 100 shown and 30 pending", () =>
        {
            Invoke("Add", kind, 100);
            Invoke("AddPreAdd", kind, 30);
        });
        // The total is read, the handlers attached and the analytics cleared only after the
        // starting amounts are in place, so the checks see nothing but the tested operation.
        int totalBefore = p.ResourceModel.TotalResearchElements;
        var journal = Subscribe(kind);
        p.Analytics.Clear();

        p.Game.Step($"{operation} {amount}", () => Invoke(operation, kind, amount));

        // Relies on the order of the enum: the research kinds must come last, beginning with
        // StapleFoodResearchElement. A kind placed after them would be treated as research.
        bool research = kind >= ResourceKind.StapleFoodResearchElement;
        // Expands the shorthand into journal lines. For money, "add(100,150)" loses its first
        // three letters and closing bracket and becomes "OnAddMoney(100,150,1.2)", 1.2 being the
        // float that Invoke passes. "research(50)" becomes "OnAddResearchElement(50)", or is
        // dropped for the other kinds.
        var expected = events.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Where(e => research || !e.StartsWith("research", StringComparison.Ordinal))
            .Select(e => e.StartsWith("add", StringComparison.Ordinal) ? $"{Kinds[kind].Add}{e[3..^1]},1.2)" : e switch
            {
                "consume" => Kinds[kind].Consume,
                "changed" => Kinds[kind].Changed,
                _ => "OnAddResearchElement" + e[8..],
            });
        Assert.Equal(expected, journal);
        Assert.Equal((shown, pending), (data.Value, data.PreAddValue));
        Assert.Equal(totalBefore + (research ? totalRise : 0), p.ResourceModel.TotalResearchElements);
        // Money and diamonds report every change but a commit, which was reported when it was pre-added.
        string? behaviour = kind is not (ResourceKind.Money or ResourceKind.Diamond) ? null
            : operation is "Add" or "AddPreAdd" ? "获取" : operation == "Consume" ? "消耗" : null;
        // The reported line is a "Currency;" prefix followed by JSON, so the prefix is cut off
        // before parsing.
        var currency = p.Events.Select(e => JsonDocument.Parse(e["Currency;".Length..]).RootElement).ToList();
        Assert.Equal(behaviour == null ? 0 : 1, p.Analytics.Count);
        if (behaviour != null)
            Assert.Equal((kind == ResourceKind.Money ? "钞票" : "钻石", "test", behaviour, amount),
                (currency[0].GetProperty("currency_type").GetString(), currency[0].GetProperty("pos").GetString(),
                 currency[0].GetProperty("behaviour").GetString(), currency[0].GetProperty("num").GetInt32()));
    }

    /// <summary>
    /// In the second row the divisor is 10.25 × 0.8 = 8.2, and 1000 ÷ 8.2 = 121.95 to the two
    /// decimals compared. With both scores at zero the result is still finite, 500 for 100 money.
    /// Diamonds give -1 even with the scores of the second row.
    /// </summary>
    [Theory]
    [InlineData(ResourceKind.Money, 100, 0f, 0, 500.0)]
    [InlineData(ResourceKind.Money, 1000, 100f, 10, 121.95)]   // 1000 ÷ ((7.5 + 2.75) × 0.8)
    [InlineData(ResourceKind.Diamond, 50, 100f, 10, -1.0)]
    public void Currency_TimeValue_WeighsMoneyByTheScoresAndMarksDiamonds(ResourceKind kind, int amount, float facPt, int foodPt, double timeValue)
    {
        p.Player.AddSerPt(0, false);
        p.Player.AddFacPt(facPt, false);
        p.Player.AddFoodPt(foodPt, false, false);
        p.Analytics.Clear();

        p.Resources.PreAdd(kind, amount, "y");

        var e = JsonDocument.Parse(Assert.Single(p.Events)["Currency;".Length..]).RootElement;
        Assert.Equal(timeValue, e.GetProperty("timevalue").GetDouble(), 2);
    }

    [Fact]
    public void AddMoney_WithBusinessValue_CountsTheBusinessTargetBeforeTheEvents()
    {
        // The fixture writes its "business" line to the same journal, which is what makes the
        // order of the two comparable. The second gain, with a business value of 0, must add no
        // business line.
        p.Resources.OnAddMoney += (o, n, d) => p.Journal.Add($"OnAddMoney({o},{n},{d.ToString(CultureInfo.InvariantCulture)})");

        p.Game.Step("a lobby payment of 300", () => p.Resources.AddMoney(300, 0f, "大堂订单收益", 300));
        p.Game.Step("a gain without business value", () => p.Resources.AddMoney(5, 0f, "x", 0));

        Assert.Equal(["business 300", "OnAddMoney(0,300,0)", "OnAddMoney(300,305,0)"], p.Journal);
    }

    /// <summary>
    /// The exact price of 100 is accepted and leaves 0, while 150 is refused without touching the
    /// balance. A price of -5 is refused as well, since subtracting it would raise the balance to
    /// 105. The changed event is raised only when something was spent.
    /// </summary>
    [Theory]
    [InlineData(100, 150, false, 100)]
    [InlineData(100, 100, true, 0)]
    [InlineData(100, -5, false, 100)]
    public void TryConsume_AnyPrice_NeverLeavesANegativeBalance(int balance, int price, bool spent, int left)
    {
        p.Game.ExpectError("[ResourceSystem]: refused to spend a negative amount");
        p.Resources.AddCookies(balance, 0f);
        int changes = 0;
        p.Resources.OnCookiesChanged += () => changes++;

        bool result = p.Resources.TryConsume(ResourceKind.Cookies, price, "test");

        Assert.Equal((spent, left, spent ? 1 : 0), (result, p.ResourceModel.Cookies.Value, changes));
    }

    [Fact]
    public void AmountAtTheTop_AddingMore_StaysAtTheTopInsteadOfWrapping()
    {
        // Unchecked int addition would turn this sum into -2147483639, so the system has to stop
        // at int.MaxValue.
        p.Resources.AddMoney(int.MaxValue, 0f, "x", 0);
        p.Resources.AddMoney(10, 0f, "x", 0);

        Assert.Equal(int.MaxValue, p.ResourceModel.Money.Value);
    }

    /// <summary>
    /// Builds the method name from operation and kind, so "AddPreAdd" with money calls
    /// AddPreAddMoney. A renamed method still compiles here and fails only when the test runs.
    /// </summary>
    void Invoke(string operation, ResourceKind kind, int amount)
    {
        var method = typeof(ResourceSystem).GetMethod(operation + Kinds[kind].Name)!;
        // Signatures differ between kinds, so arguments are filled by type: the first parameter
        // gets the amount if it is an int, later ints such as the business value of AddMoney get
        // 0, floats get 1.2 and anything else the text "test".
        var args = method.GetParameters().Select((param, i) =>
            param.ParameterType == typeof(int) ? (object)(i == 0 ? amount : 0)
            : param.ParameterType == typeof(float) ? 1.2f
            : "test").ToArray();
        method.Invoke(p.Resources, args);
    }

    /// <summary>
    /// All handlers write to one list, which keeps the order across different events. The research
    /// event is attached for other kinds too, so raising it wrongly for cookies, say, would show up
    /// as an extra line.
    /// </summary>
    List<string> Subscribe(ResourceKind kind)
    {
        var journal = new List<string>();
        var (_, add, consume, changed) = Kinds[kind];
        Event(add, (Action<int, int, float>)((o, n, d) => journal.Add($"{add}({o},{n},{d.ToString(CultureInfo.InvariantCulture)})")));
        Event(consume, (Action)(() => journal.Add(consume)));
        Event(changed, (Action)(() => journal.Add(changed)));
        p.Resources.OnAddResearchElement += n => journal.Add($"OnAddResearchElement({n})");
        return journal;
    }

    /// <summary>
    /// The delegate must have the event's own type, as AddEventHandler rejects any other; hence the
    /// casts in Subscribe.
    /// </summary>
    void Event(string name, Delegate handler) => typeof(ResourceSystem).GetEvent(name)!.AddEventHandler(p.Resources, handler);
}

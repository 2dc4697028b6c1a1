/*
 * Checks the leaves exchange from its opening out of the HUD to the payout, including what is
 * refused. Open builds a HUD game with chosen leaves and daily limits and returns with the popup
 * ready for taps; the static getters then read the current game's models and system. Some tests
 * work through rows and buttons, while the refusal test calls the exchange system directly, past
 * the limits the sliders set. The expected numbers are worked out from the prices, so a change in
 * those prices changes them too.
 */
using System.Numerics;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.Progression.Exchange;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Tests.UI.Hud;
using PattyLane.Game.UI.Hud.Topbar;
using PattyLane.Game.UI.Screens.Exchange;
using PattyLane.Game.UI.Screens.Research;

namespace PattyLane.Game.Tests.UI.Screens;

/// <summary>
/// The leaves exchange over the HUD, opened from the leaves counter's button: its rows' ranges, the daily limits,
/// and the balance guard of the exchange system (prices of table variant 1: dish 60, cookie 8, note 10, five notes 45).
/// </summary>
public sealed class LeavesExchangeTests
{
    static readonly SystemFlag[] Exchange =
        [SystemFlag.TutorialSystem, SystemFlag.DishesSystem, SystemFlag.EnhancedIncomeSystem, SystemFlag.ExchangeSystem];

    static HudGame Open(int leaves, int singleLeft = 20, int fiveLeft = 5)
    {
        // The 3 notes and 4 cookies are the starting amounts that later checks build on, such as
        // 13 notes after ten are bought.
        var save = new Save
        {
            TutorialSave = new TutorialSave { isFinishTutorial = true },
            PlayerSave = new PlayerSave { PlayerLevel = 5 },
            ResourceSave = new ResourceSave { Leaves = leaves, StaffNotes = 3, Cookies = 4 },
        };
        var g = new HudGame(save, moreSystems: Exchange);
        var model = MSVFrame.GetModel<ExchangeModel>(ModelFlag.ExchangeModel)!;
        // The limits are lowered by using up the difference: from 20 left, a singleLeft of 5
        // consumes 15. The arguments therefore must not exceed what the day allows. This happens
        // before the popup opens, so its rows start from the lowered limits.
        model.ConsumeStaffNotesExchangeAmount(model.TodayStaffNotesLimit - singleLeft);
        model.ConsumeFiveStaffNotesExchangeAmount(model.TodayFivePlusStaffNotesLimit - fiveLeft);
        // The leaves counter with its exchange button, as research shows it.
        g.Special.LeavesCtrl.Show(-1);
        g.Special.ShowLeavesExchangeBtn();
        g.Seconds(0.6f);
        g.Tap(g.Special.Node!.Find(SpecialResourceUI.ExchangeBtnPath)!);
        Assert.True(g.F.UI.IsUIShowing(UIStatic.LeavesExchangeUI));
        // The popup's opening growth is over before the player taps in it.
        g.Seconds(0.5f);
        return g;
    }

    /// <summary>
    /// This and the getters below read shared state, so they are valid only after Open has started
    /// a game.
    /// </summary>
    static LeavesExchangeUI Screen(HudGame g) => g.F.UI.GetView<LeavesExchangeUI>(UIStatic.LeavesExchangeUI)!;

    static ResourceModel Resources => MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!;

    static ExchangeModel Limits => MSVFrame.GetModel<ExchangeModel>(ModelFlag.ExchangeModel)!;

    /// <summary>
    /// Inside this class the name System means this property and not the namespace, so a type such
    /// as Vector3 has to come in through a using directive.
    /// </summary>
    static ExchangeSystem System => MSVFrame.GetSystem<ExchangeSystem>(SystemFlag.ExchangeSystem)!;

    /// <summary>
    /// A slider's maximum is the lower of leaves divided by price and today's limit. With 70 leaves
    /// and 5 notes left: 70 / 8 gives 8 cookies, 70 / 10 gives 7 notes but the limit cuts them to
    /// 5, and 70 / 45 gives one bundle. With 44 leaves the bundle at 45 and the dish at 60 are both
    /// out of reach.
    /// </summary>
    [Theory]
    // leaves, single notes left today: the dish button, then per row (cookies, notes, five notes) its slider maximum and button
    [InlineData(0, 20, "dish off; cookies 0 off; notes 0 off; five 0 off")]
    [InlineData(70, 5, "dish on; cookies 8 on; notes 5 on; five 1 on")]
    [InlineData(70, 0, "dish on; cookies 8 on; notes 0 off; five 1 on")]
    [InlineData(44, 20, "dish off; cookies 5 on; notes 4 on; five 0 off")]
    public void Rows_ByLeavesAndTodaysLimit_RangeOverWhatBothAllow(int leaves, int singleLeft, string expected)
    {
        using var g = Open(leaves, singleLeft);
        var ui = Screen(g);

        static string Row(string name, LeaveExchangeUI_SingleChangeWithSlider row) =>
            $"{name} {row.Slider.MaxValue} {(row.ExchangeBtn.Interactable ? "on" : "off")}";
        string shown = $"dish {(ui.DishesExchangeBtn.Interactable ? "on" : "off")}; {Row("cookies", ui.CookiesRow)}; "
            + $"{Row("notes", ui.SingleNotesRow)}; {Row("five", ui.FiveNotesRow)}";

        Assert.Equal(expected, shown);
        // The colour depends on the day's limit alone: with 0 leaves and 20 notes left it is still
        // the one for a possible exchange.
        Assert.Equal(singleLeft > 0 ? LeavesExchangeUI.CanExchangeColor : LeavesExchangeUI.NotExchangeColor, ui.SingleNotesLimit.Color);
    }

    [Fact]
    public void FiveNotes_TwoBundlesTapped_Spend90LeavesAddTenNotesAndLowerTheLimitShown()
    {
        using var g = Open(100);
        var ui = Screen(g);
        var row = ui.FiveNotesRow;

        // The slider starts at 1, so a single tap on Add reaches 2, which is also the most that
        // 100 leaves buy at 45 each.
        g.Tap(row.Node!.Find(LeaveExchangeUI_SingleChangeWithSlider.SliderPath + "/Add")!);
        Assert.Equal(2, row.Slider.CurValue);
        g.Tap(row.ExchangeBtn.Node!);
        g.Seconds(1.5f);

        // Two bundles cost 2 x 45 = 90 of 100 leaves and bring ten notes on top of 3, and the
        // bundle limit falls from 5 to 3.
        Assert.Equal(10, Resources.Leaves.Value);
        Assert.Equal(13, Resources.StaffNotes.Value);
        Assert.Equal(3, Limits.TodayFivePlusStaffNotesLimit);
        Assert.Equal(g.F.Text(LeavesExchangeUI.LimitKey, "3", "5"), ui.FiveNotesLimit.Value);
        // The leaves changed, so every slider is back at 1 (or 0 where nothing is affordable).
        Assert.Equal(0, row.Slider.CurValue);
        // The 10 leaves left still buy one cookie at 8 but no bundle at 45.
        Assert.Equal(1, ui.CookiesRow.Slider.CurValue);
    }

    /// <summary>
    /// The leaves are chosen so that one rule refuses each request: 2 cookies cost 16 and 2 notes
    /// 20 of 10 leaves, and a bundle costs 45 of 40. With 1,000 leaves money is no obstacle, so
    /// only the limit of 3 stops 4 notes, and only the zero amount stops the last case.
    /// </summary>
    public static TheoryData<string, int> Refused => new()
    {
        { "cookies beyond the leaves", 10 },
        { "notes beyond the leaves", 10 },
        { "notes beyond today's limit", 1_000 },
        { "five notes beyond the leaves", 40 },
        { "no units", 1_000 },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Exchange_TheSystemAskedForMoreThanAllowed_RefusesAndChangesNothing(string ask, int leaves)
    {
        using var g = Open(leaves, singleLeft: 3);
        // The keys must match the Refused table word for word; a new key needs its own case, as
        // the default runs the request for zero units.
        switch (ask)
        {
            case "cookies beyond the leaves": System.TryExchangeCookiesByLeaves(2, Vector3.Zero); break;
            case "notes beyond the leaves": System.TryExchangeSingleStaffNotesByLeaves(2, Vector3.Zero); break;
            case "notes beyond today's limit": System.TryExchangeSingleStaffNotesByLeaves(4, Vector3.Zero); break;
            case "five notes beyond the leaves": System.TryExchangeFivePlusStaffNotesByLeaves(1, Vector3.Zero); break;
            default: System.TryExchangeCookiesByLeaves(0, Vector3.Zero); break;
        }
        // Waiting gives a payout that was wrongly started time to show up in the totals.
        g.Seconds(1.5f);

        Assert.Equal(leaves, Resources.Leaves.Value);
        Assert.Equal(3, Resources.StaffNotes.Value);
        Assert.Equal(4, Resources.Cookies.Value);
        Assert.Equal(3, Limits.TodayStaffNotesLimit);
    }

    /// <summary>
    /// With exactly the price of 60 in hand, opening the offer costs nothing and confirming takes
    /// it all. Spending 10 in between leaves 50, so the confirmation must neither charge nor add a
    /// dish.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DishExchange_PaidOnlyOnConfirm_AndNotWhenTheLeavesWentMeanwhile(bool spentMeanwhile)
    {
        using var g = Open(60);
        var dishes = MSVFrame.GetModel<DishesModel>(ModelFlag.DishesModel)!;
        // Counted before the exchange, because the dish offered is a new one and must raise this
        // number by one.
        int owned = dishes.AllDishesLevelMap.Count;

        g.Tap(Screen(g).DishesExchangeBtn.Node!);
        var offer = g.F.UI.GetView<ResearchOnceUI>(UIStatic.ResearchOnceUI)!;
        Assert.Equal(g.F.Text(ResearchOnceUI.ExchangeTitleKey), offer.Title.Value);
        Assert.True(offer.NewMark.ActiveSelf);
        Assert.Equal(60, Resources.Leaves.Value);
        if (spentMeanwhile) MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem)!.ConsumeLeaves(10);
        g.Tap(offer.Node!.Find(ResearchOnceUI.ConfirmBtnPath)!);

        Assert.Equal(spentMeanwhile ? 50 : 0, Resources.Leaves.Value);
        Assert.Equal(spentMeanwhile ? owned : owned + 1, dishes.AllDishesLevelMap.Count);
    }
}

/*
 * Checks the offline and tip popups on their own, without booting the game. Start builds a screen
 * fixture with tables, a player and placeholder systems; a test adds the models it needs, shows a
 * popup with its amount and empty callbacks, and reads the nodes. Models have to be registered
 * before the popup is shown, as its layout depends on them. Analytics are checked through the file
 * the fixture's bridge writes.
 */
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.FacilityRun;
using PattyLane.Game.Progression.EnhancedIncome;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Tests.Framework.UI;
using PattyLane.Game.UI.Screens.Income;

namespace PattyLane.Game.Tests.UI;

/// <summary>The offline and tip popups over the tables of variant 1 (5 advertisements a day each, doubled tips from 3 per seat).</summary>
public sealed class IncomePopupTests
{
    /// <summary>Started screens, a player, and the advertisement and privilege placeholders the game registers.</summary>
    static ScreenFixture Start()
    {
        var f = new ScreenFixture().StartUI();
        DataManager.Instance.LoadGameDatas(1);
        // Reading a null save gives a player without stored progress.
        var player = new PlayerModel();
        player.ReadSave(null);
        MSVFrame.Instance.Model.RegistModel(player);
        // The catalogue may have nothing to offer for a flag; then that system is left
        // unregistered. What it does make goes in before a popup can ask for it.
        foreach (var flag in new[] { SystemFlag.ADSystem, SystemFlag.PrivilegeSystem })
            if (GameSystemCatalogue.TryMake(flag, out var placeholder)) MSVFrame.Instance.System.RegistSystem(placeholder, false);
        return f;
    }

    static bool Active(UIView view, string path) => view.Node!.Find(path)!.ActiveSelf;

    /// <summary>"AD" events of a window offering the advertisement at that position.</summary>
    static int AdWindows(ScreenFixture f, string pos)
    {
        // No file means that no event was written, which counts as 0.
        if (!File.Exists(f.Bridge.AnalyticsPath)) return 0;
        int n = 0;
        foreach (var line in File.ReadAllLines(f.Bridge.AnalyticsPath))
        {
            var e = System.Text.Json.JsonDocument.Parse(line).RootElement;
            // Each line of the file is one JSON document. Lines without an event name, or with
            // another one, are passed over before their properties are read.
            if (!e.TryGetProperty("event", out var name) || name.GetString() != "AD") continue;
            var props = e.GetProperty("properties");
            if (props.GetProperty("operation_type").GetString() == "出现含广告按钮的窗口" && props.GetProperty("pos").GetString() == pos) n++;
        }
        return n;
    }

    /// <summary>
    /// With 4 of 5 watched, 5 - 4 leaves 1. With 7 watched the difference is -2 and the text shows
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(4, "(1/5)")]
    [InlineData(7, "(0/5)")] // more watched than allowed (a changed table): never below 0
    public void AdRemainText_Watched_LeftOfTheMaximumNeverBelowZero(int watched, string left) =>
        Assert.Equal(left, OfflineIncomeUI.AdRemainText(5, watched));

    [Fact]
    public void Offline_AdvertisementsNotCountedAndNoPrivilege_AllOfTodaysLeftAndNoSkipMark()
    {
        using var f = Start();
        var popup = f.UI.ShowView<OfflineIncomeUI>(UIStatic.OfflineIncomeUI, UIManager.TipsLayer, -1);

        // No watched count was set up here, so the popup has to read as if nothing had been
        // watched today: 5 of 5 left.
        popup.Show(3750, true, false, static _ => { }, static _ => { });

        Assert.Equal(f.Text("ADTODAYREMAINFORMAT", "(5/5)"), popup.Node!.Find(OfflineIncomeUI.AdRemainPath)!.GetComponent<Text>()!.Value);
        Assert.False(Active(popup, OfflineIncomeUI.SkipHintPath));
    }

    /// <summary>
    /// Ten seats at 3 tips each put the limit at 30, and reaching it is enough: 29 is refused, 30
    /// is accepted.
    /// </summary>
    [Theory]
    [InlineData(29, false)] // 10 seats × 3 tips a seat not reached: the plain part alone, in the middle
    [InlineData(30, true)]
    public void Tips_DoublingOfferedFromTheTipsPerSeat(int tips, bool offered)
    {
        using var f = Start();
        var income = new EnhancedIncomeModel();
        income.AddTipAcquireAmount(tips);
        MSVFrame.Instance.Model.RegistModel(income);
        var seats = new FacilityRunModel();
        foreach (var seat in FacilityRunModel.AllSeatRelatedFacIDs) seats.AddSeat(seat);
        MSVFrame.Instance.Model.RegistModel(seats);

        var popup = f.UI.ShowView<TipIncomeUI>(UIStatic.TipIncomeUI, UIManager.TipsLayer, -1);
        popup.Show(42, static _ => { }, static _ => { });

        // With the doubled part on show, the plain part moves left by SideOffset to make room;
        // alone, it stays at 0.
        Assert.Equal(offered, Active(popup, TipIncomeUI.DoublePath));
        Assert.Equal(offered ? -TipIncomeUI.SideOffset : 0f,
            popup.Node!.Find(TipIncomeUI.SinglePath)!.GetComponent<RectTransform>()!.AnchoredPosition.X);
        // 2 × 42. The number is filled in even when the doubled part is hidden, so it is checked
        // in both cases.
        Assert.Equal("84", popup.Node.Find(TipIncomeUI.ADReceiveNumPath)!.GetComponent<Text>()!.Value);
        // The event is written only when the window really offers the advertisement, so a hidden
        // offer does not raise the count.
        Assert.Equal(offered ? 1 : 0, AdWindows(f, "双倍小费"));
    }
}

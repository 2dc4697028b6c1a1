/*
 * Checks the popups that advise a player who is short of notes, cookies or score points, driving
 * them by taps in a running game built from a hand-made save. Which features are unlocked, the
 * player level and the packs on offer are fixed before the game starts, and they decide where a
 * button leads. One table-driven test covers buttons that lead on or refuse, another test lets
 * real upgrades run short so that the popups open by themselves, and the last follows the button
 * that leads to a pack.
 */
using System.Numerics;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Tests.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.UI.Screens.Advice;
using static PattyLane.Game.Tests.Operations.Dishes.MenuStaffGame;

namespace PattyLane.Game.Tests.UI.Screens;

public sealed class AdviceScreensTests
{
    /// <summary>A game whose features are unlocked from the start exactly when listed (the rest stay locked).</summary>
    static ShortageScreensGame GameWith(int playerLevel, params int[] unlocked) =>
        new(SaveWith(money: 100, playerLevel: playerLevel, regions: [1, 2], staff: [(1, 1)], dishes: [(1, 5)]), ShortageScreensGame.Unlocking(unlocked));

    /// <summary>
    /// The feature id must exist in the function map table, as the lookup result is used without a
    /// null check.
    /// </summary>
    static string FeatureName(int funcId) => PattyLane.Game.Framework.Extension.LocalizedText(DataManager.Instance.GetFunctionMapInfoByFuncID(funcId)!.NameKey);

    /// <summary>
    /// Most buttons appear twice, once refused and once let through, with only the unlocked
    /// features or the level changed between the rows. The challenge button turns on the level: 4
    /// is refused with LEVELLIMIT and 5 passes.
    /// </summary>
    public static TheoryData<string, string, int[], int, string, string[]> Buttons => new()
    {
        // popup, button, unlocked features, player level, expected toast key ("" none), screens that must be closed after the tap
        { UIStatic.CookiesAddUI, CookiesAddUI.MergeBtnPath, [], 1, "FUNCTIONNOTUNLOCKEDHINT", [] },
        { UIStatic.CookiesAddUI, CookiesAddUI.MergeBtnPath, [FunctionConst.二合], 1, "", [UIStatic.CookiesAddUI, UIStatic.MenuUI] },
        { UIStatic.LackNotesHintUI, LackNotesHintUI.MergeBtnPath, [], 1, "FUNCTIONNOTUNLOCKEDHINT", [] },
        { UIStatic.LackNotesHintUI, LackNotesHintUI.ChallengeBtnPath, [], 4, "LEVELLIMIT", [] },
        { UIStatic.LackNotesHintUI, LackNotesHintUI.ChallengeBtnPath, [], 5, "", [UIStatic.LackNotesHintUI, UIStatic.StaffUI] },
        { UIStatic.FacPtAddHintUI, AdviceHintUI.YesBtnPath, [], 1, "FACILITYNOTUNLOCKEDHINT", [] },
        { UIStatic.FacPtAddHintUI, AdviceHintUI.YesBtnPath, [FunctionConst.建造], 1, "", [UIStatic.FacPtAddHintUI, UIStatic.PlayerDetailUI] },
        { UIStatic.SerPtAddHintUI, AdviceHintUI.YesBtnPath, [], 1, "FUNCTIONNOTUNLOCKEDHINT", [] },
        { UIStatic.SerPtAddHintUI, AdviceHintUI.YesBtnPath, [FunctionConst.员工], 1, "", [UIStatic.SerPtAddHintUI, UIStatic.PlayerDetailUI] },
        { UIStatic.FoodPtAddHintUI, FoodPtAddHintUI.InventBtnPath, [], 1, "FUNCTIONNOTUNLOCKEDHINT", [] },
        { UIStatic.FoodPtAddHintUI, FoodPtAddHintUI.UpgradeBtnPath, [FunctionConst.菜单], 1, "", [UIStatic.FoodPtAddHintUI, UIStatic.PlayerDetailUI] },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void AdviceButton_Tapped_LeadsOnOrRefusesWithTheToastAndTheAdviceStays(string popup, string button, int[] unlocked, int level,
        string toastKey, string[] closed)
    {
        using var g = GameWith(level, unlocked);
        // The screens an advice popup is opened over.
        g.Show<UIView>(UIStatic.PlayerDetailUI);
        g.Show<UIView>(UIStatic.StaffUI);
        g.Show<UIView>(UIStatic.MenuUI);
        // The advice is shown last and on the tips layer, so that it lies over the three screens
        // opened before it and takes the tap.
        var advice = g.Show<AdviceHintUI>(popup, UIManager.TipsLayer);
        g.F.Frames(20);

        g.TapOn(advice.Node!, button);

        // An empty key marks a tap that leads on: the advice and the listed screen beneath it must
        // be closed, and no toast may have appeared. The checks below are for refusals only.
        if (toastKey.Length == 0)
        {
            foreach (var view in closed) Assert.False(g.UI.IsUIShowing(view), $"{view} is still open");
            Assert.Null(g.LastToast());
            return;
        }
        Assert.True(g.UI.IsUIShowing(popup), "a refused tap leaves the advice open");
        // The word put into the toast depends on the key first and on the popup only after that.
        // LEVELLIMIT takes the name of level 5, the lowest level that passes, while a refused
        // merge button falls through to the name of its feature, for the cookies and the notes
        // popup alike.
        string arg = toastKey switch
        {
            "LEVELLIMIT" => PattyLane.Game.Framework.Extension.LocalizedText(DataManager.Instance.GetPlayerLevelInfo(5)!.NameKey),
            "FACILITYNOTUNLOCKEDHINT" => g.F.Text("DIANPU"),
            _ => popup switch
            {
                UIStatic.SerPtAddHintUI => g.F.Text("STAFF"),
                UIStatic.FoodPtAddHintUI => g.F.Text("RESEARCH"),
                _ => FeatureName(FunctionConst.二合),
            },
        };
        Assert.Equal(g.F.Text(toastKey, arg), g.LastToast());
        // The score popups refuse with the failure sound; the resource popups only with the toast.
        Assert.Equal(popup is UIStatic.FacPtAddHintUI or UIStatic.SerPtAddHintUI or UIStatic.FoodPtAddHintUI, g.F.Sounds.Contains(SoundStatic.GeneralFail));
    }

    [Fact]
    public void ShortageOfNotesAndCookies_OpenTheirAdviceWithoutGetMoreWhileNoPackIsOnOffer()
    {
        // Money is plentiful and both features are unlocked, so neither can be what stops the two
        // upgrades below. The save sets up no pack, which is why the advice has nothing to offer.
        using var g = new ShortageScreensGame(SaveWith(money: 1_000_000, regions: [1, 2], staff: [(1, 1)], dishes: [(1, 5)]),
            ShortageScreensGame.Unlocking(FunctionConst.菜单, FunctionConst.员工));

        // Each attempt is expected to open its own popup: the staff upgrade the one for notes, the
        // dish upgrade the one for cookies.
        g.Staff.TryUpgradeStaff(1, Vector3.Zero);
        MSVFrame.GetSystem<DishesSystem>(SystemFlag.DishesSystem)!.TryUpgradeDishesCraft(1);

        foreach (var view in new[] { UIStatic.LackNotesHintUI, UIStatic.CookiesAddUI })
        {
            var advice = g.UI.GetView<PackAdviceHintUI>(view);
            Assert.NotNull(advice);
            Assert.False(advice!.Node!.Find(AdviceHintUI.YesBtnPath)!.ActiveSelf, $"{view} offers no pack");
        }
        // The untouched sum shows that an upgrade refused for notes or cookies takes no money
        // either.
        Assert.Equal(1_000_000, g.ResourceModel.Money.Value);
    }

    [Theory]
    // Rookie pack 8001 holds staff notes but no cookies; growth pack 6001 holds both.
    [InlineData(UIStatic.LackNotesHintUI, UIStatic.RookiePackUI)]
    [InlineData(UIStatic.CookiesAddUI, UIStatic.GrowthBundleUI)]
    public void GetMore_PacksOnOffer_OpensTheRookiePackWhenItHoldsTheItemElseTheGrowthPack(string popup, string pack)
    {
        var save = SaveWith(money: 100, playerLevel: 7, regions: [1, 2], staff: [(1, 1)]);
        // The offers end two days after the game's default start time, so they are still running
        // when the popup is shown.
        long end = Extension.DateTime2TimeStamp(GameHostFixture.DefaultStart.AddDays(2));
        // Both packs are on offer in both cases, which leaves the popup's item as the only
        // difference: notes lead to the rookie pack, cookies pass it over for the growth pack.
        save.LimitedTimePackSave = new LimitedTimePackSave { RookiePackID = 8001, IsRookiePackCanPurchase = true, RookiePackPurchaseEndDate = end };
        save.GrowthPackSave = new GrowthPackSave { CurPackID = 6001, IsGrowthPackCanPurchase = true, GrowthPackEndDate = end };
        using var g = new ShortageScreensGame(save, ShortageScreensGame.Unlocking(FunctionConst.新手礼包, FunctionConst.成长礼包));
        var advice = g.Show<PackAdviceHintUI>(popup, UIManager.TipsLayer);
        g.F.Frames(20);

        g.TapOn(advice.Node!, AdviceHintUI.YesBtnPath);

        Assert.False(g.UI.IsUIShowing(popup));
        Assert.True(g.UI.IsUIShowing(pack), $"{pack} is not open");
    }
}

/*
 * Plays a new game from an empty save up to player level 2 and checks the result from three sides:
 * the popup, the model state and the full analytics log. The points are gained through the player
 * system inside one scripted step, a few frames let the popup appear, and receiving it must leave
 * the rewards paid once. The log is compared as a whole, so an extra, missing or reordered event
 * fails the test.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using PattyLane.Game.Framework;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Tests.Framework;

namespace PattyLane.Game.Tests.Progression;

public sealed partial class FirstLevelUpScenarioTests : IDisposable
{
    readonly ProgressionGame p = new(screens: true);

    public void Dispose() => p.Dispose();

    [Fact]
    public void NewGame_ScriptedGains_ReachLevel2WithItsRewardPaidOnceAndTheAnalyticsInOrder()
    {
        // Leaving level 1 takes 100 facility, 10 service and 5 food points, and pays 500 of item
        // 2001 and 20 of item 2002.
        p.Tables.allPlayerLevelInfos[1] = ProgressionGame.Level(100, 10, 5, items: [2001, 2002], amounts: [500, 20]);
        p.SetFeatures(ProgressionGame.Feature(FunctionConst.每日经营目标, kind: 1, orderId: 1, level: 2));

        p.Game.Step("start from an empty save", () => p.Boot(save: null));
        p.Game.Step("hire, unlock a dish, buy facilities", () =>
        {
            // Service and food reach their targets first, so the facility gain from 60 to 100 is
            // the one that levels up. The last 10 points come after it, which is why the score of
            // 110 is logged behind the level events.
            p.Player.AddSerPt(10, true);
            p.Player.AddFoodPt(5, false, true);
            p.Player.AddFacPt(60f, true);
            p.Player.AddFacPt(40f, true);
            p.Player.AddFacPt(10f, true);
        });
        p.Game.Frames(4);
        // The level-up popup celebrates level 2 once; its receive button pays the rewards.
        var popup = p.ReceiveLevelUp();
        Assert.Equal((2, 0), (popup.ShownLevel, popup.PendingCount));

        Assert.Equal(2, p.PlayerModel.PlayerLevel);
        // The zeros are the pre-added amounts: once the popup is received, nothing may be left
        // outside the real balances.
        Assert.Equal((500, 0, 20, 0), (p.ResourceModel.Money.Value, p.ResourceModel.Money.PreAddValue, p.ResourceModel.Diamond.Value, p.ResourceModel.Diamond.PreAddValue));
        Assert.True(p.FunctionMapModel.IsFunctionUnlock(FunctionConst.每日经营目标));
        long created = Extension.DateTime2TimeStamp(GameHostFixture.DefaultStart);
        // The rewards are logged before the feature unlock, and the unlock before the new level.
        // Only the money line has its time value masked, so the diamond line must still match its
        // -1 exactly.
        Assert.Equal(
        [
            "SetCreateRoleTimeStamp " + created.ToString(CultureInfo.InvariantCulture),
            """SetUserProperty set;{"Brunto_score_serve":10}""",
            """SetUserProperty set;{"Brunto_score_foods":5}""",
            """SetUserProperty set;{"Brunto_score_facility":60}""",
            """SetUserProperty set;{"Brunto_score_facility":100}""",
            """CustomEvent Currency;{"currency_type":"钞票","pos":"玩家升级","behaviour":"获取","num":500,"timevalue":T}""",
            """CustomEvent Currency;{"currency_type":"钻石","pos":"玩家升级","behaviour":"获取","num":20,"timevalue":-1}""",
            """CustomEvent FuncUnlock;{"FuncName":"13"}""",
            """SetUserProperty set;{"Brunto_level":2}""",
            """CustomEvent Player;{"level":2}""",
            """SetUserProperty set;{"Brunto_score_facility":110}""",
            // The tutorial of the new game starts its first step once the screens are up.
            """CustomEvent Guide;{"step":1}""",
        ], p.Analytics.Select(a => MoneyTimeValue().Replace(a, "${head}T")));
    }

    // The money time value is a float whose text is not the point here; its values have their own test.
    [GeneratedRegex("""(?<head>"钞票".*"timevalue":)[-0-9.E]+""")]
    private static partial Regex MoneyTimeValue();
}

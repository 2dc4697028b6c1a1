/*
 * Checks that a facility request which cannot be taken leaves the facility record and the money as
 * they were, and that the player is told only about missing money or level. Each theory row boots
 * a save that sets up one obstacle, runs one named request, and compares the state before and
 * after together with the sounds, warnings and reported events. A separate test covers the
 * opposite case, a permitted change of look, which must be applied and reported.
 */
using System.Numerics;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Operations.Facility;

namespace PattyLane.Game.Tests.Operations.Facility;

public sealed class FacilityRefusalTests
{
    const int Seat = OperationsGame.SeatType;
    /// <summary>
    /// Entries are separated by "|". A refusal over the player's level uses this sound with a
    /// warning and no popup, while a money refusal extends it to ShortBy1.
    /// </summary>
    const string Refused = "sound 19通用_提示_购买失败";
    // The money supply popup opens sized to the shortfall.
    const string ShortBy1 = Refused + "|money supply 1|sound " + PattyLane.Game.Framework.UI.UISound.WindowOpen + "|warning MONEYNOTENOUGH";

    /// <summary>
    /// Attribute arguments must be constants, so a row cannot hold a delegate; it names its request
    /// by a key of this table.
    /// </summary>
    static readonly Dictionary<string, Action<FacilitySystem>> Acts = new()
    {
        ["unlock region 1"] = f => f.TryUnlockNewRegion(1, Vector3.Zero),
        ["unlock region 4"] = f => f.TryUnlockNewRegion(4, Vector3.Zero),
        ["unlock seat type"] = f => f.TryUnlockNewFacilityByType(Seat, Vector3.Zero),
        ["upgrade from level 1"] = f => f.TryUpgradeFacilityProgress(Seat, 1),
        ["upgrade from level 2"] = f => f.TryUpgradeFacilityProgress(Seat, 2),
        ["upgrade from level 3"] = f => f.TryUpgradeFacilityProgress(Seat, 3),
        ["upgrade room 31"] = f => f.TryUpgradeFacilityProgress(31, 1),
        ["renew from level 1"] = f => f.TryChangeNewFacility(Seat, 1),
        ["show level 2"] = f => f.SetCurFacilityLevel(Seat, 2, false),
    };

    // Regions 1 to 3 and the seat type owned at a build level (-1: the seat type locked), then one request that
    // must change no model and no money: what the player hears and the warnings shown ("warning KEY"), and the reported result (none: not reported).
    [Theory]
    [InlineData("region owned", 1_000_000, 2, 5, "unlock region 1", "", "")]
    [InlineData("region short of money", 4_999, 2, -1, "unlock region 4", ShortBy1, "区域解锁 4 钞票不足 -1")]
    [InlineData("type owned, double tap", 1_000_000, 2, 5, "unlock seat type", "", "")]
    [InlineData("type short of money", 299, 2, -1, "unlock seat type", ShortBy1, "设施解锁 11 钞票不足 1")]
    [InlineData("step short of money", 15, 2, 0, "upgrade from level 1", ShortBy1, "设施升级 11 钞票不足 0")]
    [InlineData("renew above the player's level", 1_000_000, 1, 9, "renew from level 1",
        "warning UNLOCKPLAYERLEVELNEEDFORMAT|" + Refused, "设施换新 1102 玩家等级不足 9")]
    [InlineData("renew short of money", 44, 2, 9, "renew from level 1", ShortBy1, "设施换新 1102 钞票不足 9")]
    [InlineData("upgrade at the renew step", 1_000_000, 2, 9, "upgrade from level 1", "", "")]
    [InlineData("renew before step 9", 1_000_000, 2, 3, "renew from level 1", "", "")]
    [InlineData("renew tapped twice: level 2 owned", 1_000_000, 2, 10, "renew from level 1", "", "")]
    [InlineData("upgrade past the table", 1_000_000, 3, 20, "upgrade from level 3", "", "")]
    [InlineData("upgrade of a locked type", 1_000_000, 2, -1, "upgrade room 31", "", "")]
    [InlineData("show a look not owned", 1_000_000, 2, 5, "show level 2", "", "")]
    public void Request_ThatCannotBeTaken_ChangesNothingAndTellsThePlayerOnlyAboutMoneyAndLevel(
        string @case, int money, int playerLevel, int buildLevel, string act, string heard, string reported)
    {
        // SeatTypeAt(-1) would still list level 1 as owned, because the division truncates to 0,
        // so the locked case needs a record with regions alone.
        var facilities = buildLevel < 0
            ? new FacilitySave { AllUnlockedRegion = [1, 2, 3] }
            : OperationsGame.SeatTypeAt(buildLevel);
        // The rows short of money hold exactly one less than the price: 4,999 of 5,000, 299 of
        // 300, 44 of 45 and 15 of 16. That step costs 16 because 0.15 x 100 in single precision
        // lands just above 15 and is rounded up.
        using var g = new OperationsGame().Boot(OperationsGame.SaveWith(money, playerLevel, facilities));
        // Taken after the boot, so the comparison covers the request alone and not what reading
        // the save does.
        string before = SaveJson.Write(FacilitySave.Get(g.FacilityModel));
        g.Economy.Analytics.Clear();

        g.Economy.Game.Step(@case, () => Acts[act](g.Facility));

        Assert.Equal(before, SaveJson.Write(FacilitySave.Get(g.FacilityModel)));
        Assert.Equal(money, g.ResourceModel.Money.Value);
        g.Screens.AssertTold(heard, g.Journal);
        // With no Build event the join gives an empty string, which is how a silent row states its
        // expectation; a second event would show up after a "|".
        Assert.Equal(reported, string.Join("|", g.BuildEvents.Select(OperationsGame.BuildText)));
        Assert.Empty(g.EventsNamed("DecorMode"));
    }

    [Fact]
    public void SetCurFacilityLevel_OwnedLookByThePlayer_ReportsTheSwitchFromTheLookShownBefore()
    {
        // Build level 10 gives owned levels 1 and 2 with 2 shown. The player has no money, so
        // changing the look must cost nothing.
        using var g = new OperationsGame().Boot(OperationsGame.SaveWith(0, 2, OperationsGame.SeatTypeAt(10)));
        g.RecordFacilityEvents();

        g.Facility.SetCurFacilityLevel(Seat, 1, false);

        Assert.Equal(1, g.FacilityModel.GetCurFacLevel(Seat));
        Assert.Equal(["OnSetCurFacilityLevel 11 1"], g.Journal);
        // The event identifies looks by UniqueID, 1101 for level 1 and 1102 for level 2, so the
        // previous look has to be read before the new one is set.
        Assert.Equal(["""{"Optype":"切换设施外观","Oppos":"1101","Prepos":"1102"}"""], g.EventsNamed("DecorMode"));
    }
}

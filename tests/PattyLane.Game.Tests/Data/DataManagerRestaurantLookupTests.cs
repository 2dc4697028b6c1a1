/*
 * Pins down what DataManager's restaurant lookups return for known keys and how they fail for
 * unknown ones. A single manager is loaded from a few small tables and shared by the cases, which
 * only read from it. Each lookup's result or exception is turned into text and compared with the
 * expected text, while the dish upgrade cost has a test of its own.
 */
using System.Globalization;
using PattyLane.Game.Data;
using static PattyLane.Game.Tests.Data.TableFixture;

namespace PattyLane.Game.Tests.Data;

public sealed class DataManagerRestaurantLookupTests
{
    /// <summary>
    /// Prefixes an expected exception's type name, which keeps failures apart from returned values
    /// in the same string column.
    /// </summary>
    const string Fails = "fails: ";

    /// <summary>
    /// Loaded on first use and then shared. The gaps are deliberate inputs to the cases: region 2
    /// has no facility, player level 3 has no name, and dish 101 has exactly five level rows,
    /// costing 10 to 50. Adding rows here can turn an "unknown key" case into a known one.
    /// </summary>
    static readonly Lazy<DataManager> Tables = new(() => Load(
        Table("Region", "ID=1;NameKey=outside", "ID=2;NameKey=lobby"),
        Table("Facility", "ID=4;RegionID=1;ShowVFX=2"),
        Table("FacilityLevel", "FacID=4;Level=1;NameKey=shopfront-1"),
        Table("PlayerLevel", "Level=1;NameKey=rookie;NeedServesRound=3", "Level=2;NameKey=cook;BusinessTarget=500", "Level=3;NameKey=null"),
        Table("PlayerLevelUpHint", "ID=1;HintKey=first", "ID=2;HintKey=second"),
        Table("Dishes", "ID=101;Type=1;CraftMoneyCost=999"),
        Table("DishesLevel", Enumerable.Range(1, 5).Select(l => $"DishID=101;UpgradeCost={l * 10}").ToArray()),
        Table("Item", "ID=2001;AssetName=coin")));

    /// <summary>
    /// Player levels count from 1 over three rows. Level 4 gives null from GetPlayerLevelInfo but
    /// throws from GetPlayerLevelNameKey, while level 3 exists without a name and gives an empty
    /// string. The last two cases ignore the shared manager and query a new, unloaded one.
    /// </summary>
    public static TheoryData<string, Func<DataManager, object?>, string> Lookups => new()
    {
        { "player level past the top", dm => dm.GetPlayerLevelInfo(4), "null" },
        { "player level 0", dm => dm.GetPlayerLevelInfo(0), Fails + nameof(ArgumentOutOfRangeException) },
        { "player level name of a row without one", dm => dm.GetPlayerLevelNameKey(3), "" },
        { "player level name past the top", dm => dm.GetPlayerLevelNameKey(4), Fails + nameof(ArgumentOutOfRangeException) },
        { "serves per round of level 1", dm => dm.GetNeedServesRound(1), "3" },
        { "business target of level 2", dm => dm.GetBusinessTarget(2), "500" },
        { "serves per round of level 0", dm => dm.GetNeedServesRound(0), Fails + nameof(ArgumentOutOfRangeException) },
        { "case drop rates past the top", dm => dm.GetServesBoxDropRate(4), Fails + nameof(ArgumentOutOfRangeException) },
        { "level-up hint 2", dm => dm.GetPlayerLevelUpHintInfo(2).HintKey, "second" },
        { "level-up hint past the table", dm => dm.GetPlayerLevelUpHintInfo(3), Fails + nameof(ArgumentOutOfRangeException) },
        { "unknown region", dm => dm.GetRegionInfo(3), Fails + nameof(KeyNotFoundException) },
        { "facilities of a region without any", dm => dm.GetFacilityInfoList(2), Fails + nameof(KeyNotFoundException) },
        { "unlock effect of a facility", dm => dm.GetFacilityShowVFX(4), "2" },
        { "unknown facility's effect", dm => dm.GetFacilityShowVFX(5), Fails + nameof(KeyNotFoundException) },
        { "facility level", dm => dm.GetFacilityLevelInfo(4, 1).NameKey, "shopfront-1" },
        { "unknown level of a facility", dm => dm.GetFacilityLevelInfo(4, 2), Fails + nameof(KeyNotFoundException) },
        { "levels of an unknown facility", dm => dm.GetAllFacLevelList(5), Fails + nameof(KeyNotFoundException) },
        { "unknown dish", dm => dm.GetDishesInfo(102), Fails + nameof(KeyNotFoundException) },
        { "dish level 0", dm => dm.GetDishesLevelInfo(101, 0), Fails + nameof(ArgumentOutOfRangeException) },
        { "dish level past its rows", dm => dm.GetDishesLevelInfo(101, 6), Fails + nameof(ArgumentOutOfRangeException) },
        { "level of an unknown dish", dm => dm.GetDishesLevelInfo(102, 1), Fails + nameof(KeyNotFoundException) },
        { "item icon", dm => dm.GetItemAssetNameByID(2001), "coin" },
        { "unknown item's icon", dm => dm.GetItemAssetNameByID(2002), Fails + nameof(KeyNotFoundException) },
        { "constants before any load", _ => new DataManager().SValue, Fails + nameof(InvalidOperationException) },
        { "region before any load", _ => new DataManager().GetRegionInfo(1), Fails + nameof(KeyNotFoundException) },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Lookup_KnownOrUnknownKey_AnswersOrFailsAsItsTableSays(string lookup, Func<DataManager, object?> call, string expected)
    {
        string outcome;
        // A null result becomes the word "null", so it can't be confused with an empty string.
        try { outcome = call(Tables.Value) is { } value ? Convert.ToString(value, CultureInfo.InvariantCulture)! : "null"; }
        catch (Exception e) when (e is KeyNotFoundException or ArgumentOutOfRangeException or InvalidOperationException)
        {
            // The message must carry the manager's own tag, so an exception that comes straight
            // from a dictionary or list fails even when its type is right. Other exception types
            // aren't caught and fail the case directly.
            outcome = Fails + e.GetType().Name;
            Assert.Contains("[DataManager]", e.Message);
        }

        Assert.True(expected == outcome, $"{lookup}: expected {expected}, got {outcome}");
    }

    /// <summary>
    /// The cost of leaving a level sits in the next level's row: from 1 it is row 2's 20, from 4 it
    /// is row 5's 50. Level 5 has no next row and takes CraftMoneyCost, 999, from the Dishes row;
    /// level 6 is out of range.
    /// </summary>
    [Theory]
    [InlineData(1, 20)]
    [InlineData(4, 50)]
    [InlineData(5, 999)] // the top ordinary level: the next step is the craft upgrade
    [InlineData(6, null)]
    public void GetDishesUpgradeCost_FromLevel_IsTheNextRowsCostOrTheCraftPriceAtTheTop(int level, int? expected)
    {
        // A null expectation marks the level that must throw.
        if (expected is { } cost) Assert.Equal(cost, Tables.Value.GetDishesUpgradeCost(101, level));
        else Assert.Throws<ArgumentOutOfRangeException>(() => Tables.Value.GetDishesUpgradeCost(101, level));
    }
}

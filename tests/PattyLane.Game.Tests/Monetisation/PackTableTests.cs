/*
 * Checks that faulty pack rows are refused while the tables load, with a message that names the
 * table, the row and the field. Each test swaps one table of the test assets for a faulty one
 * through TwinAssets.With, calls Load and compares the text of the TableFormatException.
 */
using PattyLane.Game.Data.Serialization;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Tests.DataLint;

namespace PattyLane.Game.Tests.Monetisation;

/// <summary>The pack rows the offers sell, checked when the tables load.</summary>
public sealed class PackTableTests
{
    /// <summary>
    /// Gives the banks IDs from 9001 upwards and otherwise equal, filled-in fields, so the range is
    /// what differs between rows.
    /// </summary>
    static AllPiggyPackStruct Banks(params int[][] ranges) => new()
    {
        items = ranges.Select(static (r, i) => new PiggyPackInfo { ID = 9001 + i, DiamondRange = r, KeyHours = 72, Price = 2.99f }).ToList(),
    };

    /// <summary>
    /// Rows are counted from 1 in the message: the first case spoils the second bank and must say
    /// row 2. Equal limits are refused as well as reversed ones.
    /// </summary>
    [Theory]
    [InlineData("a bank with no room to fill", new[] { 100, 600 }, new[] { 300, 300 }, "row 2, field 'DiamondRange': the maximum 300 must be above the minimum 300")]
    [InlineData("a bank that empties as it fills", new[] { 500, 400 }, new[] { 100, 600 }, "row 1, field 'DiamondRange': the maximum 400 must be above the minimum 500")]
    [InlineData("a bank without its maximum", new[] { 100 }, new[] { 100, 600 }, "row 1, field 'DiamondRange': needs [minimum, maximum]")]
    public void PiggyBankRows_WhoseMaximumIsNotAboveTheirMinimum_AreRefusedAtLoad(string @case, int[] first, int[] second, string message)
    {
        var e = Assert.Throws<TableFormatException>(() => new TwinAssets().With("PiggyPack", Banks(first, second)).Load());

        Assert.True(e.Message.Contains("PiggyPack_data1: " + message, StringComparison.Ordinal), $"{@case}: {e.Message}");
    }

    /// <summary>
    /// Each ID needs an amount at the same position and must exist in the Item table; two IDs with
    /// one amount break the first rule.
    /// </summary>
    [Theory]
    [InlineData("an item the Item table lacks", new[] { 2002, 9999 }, new[] { 10, 1 }, "field 'ItemIDs': item 9999 is not in the Item table")]
    [InlineData("an item without an amount", new[] { 2002, 2001 }, new[] { 10 }, "field 'ItemAmounts': 1 amounts for 2 items")]
    public void RookiePackRows_GrantingWhatCannotBeGranted_AreRefusedAtLoad(string @case, int[] items, int[] amounts, string message)
    {
        var packs = new AllRookiePackStruct { items = [new RookiePackInfo { ID = 8001, Price = 0.99f, KeepDays = 3, ItemIDs = items, ItemAmounts = amounts }] };

        var e = Assert.Throws<TableFormatException>(() => new TwinAssets().With("RookiePack", packs).Load());

        Assert.True(e.Message.Contains("RookiePack_data1: row 1, " + message, StringComparison.Ordinal), $"{@case}: {e.Message}");
    }
}

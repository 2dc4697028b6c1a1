/*
 * Runs renames through a settings system registered on a booted game with screens, then checks the
 * balance, the name, the change event, the warnings, the window and the analytics together. A
 * rename therefore has to succeed or be refused as a whole.
 */
using PattyLane.Game.Data.Settings;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Tests.Framework.UI;

namespace PattyLane.Game.Tests.Progression;

/// <summary>The paid rename of the shop through the settings system, with the player and resource systems running.</summary>
public sealed class ShopRenameTests : IDisposable
{
    const int Cost = 50;

    readonly ProgressionGame p = new(screens: true);
    List<string> journal => p.Journal;
    readonly SettingSystem settings;
    int renamed;

    /// <summary>
    /// The price goes into the table before Boot. The first name is set through the player system,
    /// which does not raise the settings event, so the counter is still 0 when a test begins.
    /// </summary>
    public ShopRenameTests()
    {
        p.Tables.SValue.ShopRenameDiamondCost = Cost;
        p.Boot();
        settings = new SettingSystem(static _ => true, static () => Language.English);
        MSVFrame.Instance.System.RegistSystem(settings, autoStartSystem: false);
        settings.OnShopNameChanged += () => renamed++;
        p.Player.SetShopName("Burger Barn");
    }

    public void Dispose() => p.Dispose();

    /// <summary>
    /// The limit is a width, not a count of characters: 16 Chinese characters and 32 ASCII ones
    /// both fill it, so a Chinese character weighs two. An empty or unchanged name is refused
    /// without charge.
    /// </summary>
    [Theory]
    [InlineData("一二三四五六七八九十一二三四五六", Cost, "", 0)]                          // 16 Chinese characters fit; the exact price leaves 0
    [InlineData("一二三四五六七八九十一二三四五六七", Cost, "RENAMELIMITHINT", Cost)] // 17 do not: nothing spent, the dialog stays
    [InlineData("abcdefghijklmnopqrstuvwxyz012345", Cost + 5, "", 5)]                     // 32 ASCII characters fit
    [InlineData("", Cost, "RENAMEERRORHINT", Cost)]
    [InlineData("Burger Barn", Cost, "RENAMEERRORHINT", Cost)]
    [InlineData("Patty Palace", Cost - 1, "DIAMONDNOTENOUGH", Cost - 1)]                  // the diamond shortage flow
    public void TryRenameShopName_TakesTheNameOnlyWhenItFitsAndIsPaidFor(string name, int diamonds, string refusal, int left)
    {
        p.ResourceModel.Diamond.AddValue(diamonds);
        // The window has to be open beforehand, or the check that a successful rename closes it
        // would prove nothing.
        p.Screens.Open(UIStatic.RenameUI, UIManager.TipsLayer);

        settings.TryRenameShopName(name);

        // An empty refusal marks the rows where the rename succeeds; the checks below all branch
        // on it.
        bool taken = refusal.Length == 0;
        Assert.Equal(left, p.ResourceModel.Diamond.Value);
        Assert.Equal(taken ? name : "Burger Barn", p.PlayerModel.ShopName);
        Assert.Equal(taken ? 1 : 0, renamed);
        Assert.Equal(taken ? [] : RunScreens.TextsOf(refusal), p.Screens.Warnings);
        Assert.Equal(!taken, p.Screens.IsShowing(UIStatic.RenameUI));
        Assert.Equal(refusal == "DIAMONDNOTENOUGH", journal.Contains("diamond supply"));
        Assert.Equal(taken ? 1 : 0, p.Events.Count(e => e.StartsWith("Setting_rename", StringComparison.Ordinal)));
    }

    [Fact]
    public void SetShopName_FirstNamingCostsNothing()
    {
        // The balance is 0 and the price 50, so this succeeds only because isConsume is false and
        // payment is skipped.
        Assert.True(settings.SetShopName("Patty Palace", isConsume: false));

        Assert.Equal("Patty Palace", p.PlayerModel.ShopName);
        Assert.Equal(0, p.ResourceModel.Diamond.Value);
    }
}

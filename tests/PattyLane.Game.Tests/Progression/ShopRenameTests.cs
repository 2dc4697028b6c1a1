using PattyLane.Game.Data.Settings;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Seams;

namespace PattyLane.Game.Tests.Progression;

/// <summary>The paid rename of the shop through the settings system, with the player and resource systems running.</summary>
public sealed class ShopRenameTests : IDisposable
{
    const int Cost = 50;

    sealed class Screens(List<string> journal) : ScreenSeam
    {
        public override void ShowFlowingWarning(string key) => journal.Add($"warning {key}");
        public override void HideView(string uiName) => journal.Add($"hide {uiName}");
    }

    readonly ProgressionGame p = new();
    List<string> journal => p.Journal;
    readonly SettingSystem settings;
    int renamed;

    public ShopRenameTests()
    {
        p.Tables.SValue.ShopRenameDiamondCost = Cost;
        p.Boot();
        ScreenSeam.Current = new Screens(journal);
        settings = new SettingSystem(static _ => true, static () => Language.English);
        MSVFrame.Instance.System.RegistSystem(settings, autoStartSystem: false);
        settings.OnShopNameChanged += () => renamed++;
        p.Player.SetShopName("Burger Barn");
    }

    public void Dispose() => p.Dispose();

    [Theory]
    [InlineData("一二三四五六七八九十一二三四五六", Cost, "", 0)]                          // 16 Chinese characters fit; the exact price leaves 0
    [InlineData("一二三四五六七八九十一二三四五六七", Cost, "warning RENAMELIMITHINT", Cost)] // 17 do not: nothing spent, the dialog stays
    [InlineData("abcdefghijklmnopqrstuvwxyz012345", Cost + 5, "", 5)]                     // 32 ASCII characters fit
    [InlineData("", Cost, "warning RENAMEERRORHINT", Cost)]
    [InlineData("Burger Barn", Cost, "warning RENAMEERRORHINT", Cost)]
    [InlineData("Patty Palace", Cost - 1, "diamond supply", Cost - 1)]
    public void TryRenameShopName_TakesTheNameOnlyWhenItFitsAndIsPaidFor(string name, int diamonds, string refusal, int left)
    {
        p.ResourceModel.Diamond.AddValue(diamonds);

        settings.TryRenameShopName(name);

        bool taken = refusal.Length == 0;
        Assert.Equal(left, p.ResourceModel.Diamond.Value);
        Assert.Equal(taken ? name : "Burger Barn", p.PlayerModel.ShopName);
        Assert.Equal(taken ? 1 : 0, renamed);
        Assert.Equal(taken ? $"hide {UIStatic.RenameUI}" : refusal, journal.FirstOrDefault());
        Assert.Equal(taken, journal.Contains($"hide {UIStatic.RenameUI}"));
        Assert.Equal(taken ? 1 : 0, p.Events.Count(e => e.StartsWith("Setting_rename", StringComparison.Ordinal)));
    }

    [Fact]
    public void SetShopName_FirstNamingCostsNothing()
    {
        Assert.True(settings.SetShopName("Patty Palace", isConsume: false));

        Assert.Equal("Patty Palace", p.PlayerModel.ShopName);
        Assert.Equal(0, p.ResourceModel.Diamond.Value);
    }
}

#if DEBUG
using PattyLane.Engine.UI;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Screens.Cheat;
using PattyLane.Game.UI.Screens.Setting;
using static PattyLane.Game.Tests.Operations.Dishes.MenuStaffGame;

namespace PattyLane.Game.Tests.UI.Screens;

/// <summary>The developer panel of a debug build over the real game, its fields typed and its buttons tapped.</summary>
public sealed class CheatUITests
{
    sealed class CheatGame : WiredScreensGame
    {
        static readonly SystemFlag[] Systems =
        [
            SystemFlag.PlayerSystem, SystemFlag.ResourceSystem, SystemFlag.FunctionMapSystem, SystemFlag.SynthesisSystem,
        ];

        public CheatGame(Save save)
        {
            StartGame(Systems, save);
            Panel = UI.ShowView<CheatUI>(UIStatic.CheatUI, UIManager.OutGameLayer, -1);
            F.Frames(1);
        }

        public CheatUI Panel { get; }
        public ResourceModel Resources => MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!;

        public void Tap(string path)
        {
            F.Tap(ScreenPointOf(Panel.Node!.Find(CheatUI.Bg + path)!));
            F.Frames(1);
        }

        /// <summary>Types into an entry's field and taps its button.</summary>
        public void Enter(string entry, string typed)
        {
            Panel.Node!.Find(CheatUI.Bg + entry)!.GetComponent<InputField>()!.Text = typed;
            Tap(entry + CheatUI.Change);
            F.RunFor(1f);
        }
    }

    [Fact]
    public void Template_HoldsEveryEntryTheCodeBinds_AndOneButtonPerVisitor()
    {
        using var g = new CheatGame(SaveWith());
        foreach (var path in CheatUI.ChildPaths) Assert.True(g.Panel.Node!.Find(path) != null, $"the panel lacks '{path}'");
        Assert.Null(g.Panel.Node!.Find(CheatUI.Bg + "RandomChar_ShiCai"));
    }

    public static TheoryData<string, string, int> Changes => new()
    {
        // entry, typed: the balance after, from 50 of each
        { "DiamondChanges", "25", 75 },
        { "DiamondChanges", "-80", 0 },     // spending stops at nothing held
        { "DiamondChanges", "0", 50 },
        { "DiamondChanges", "ten", 50 },    // not a whole number: nothing
        { "MoneyChanges", "-30", 20 },
        { "NotesChanges", "-500", 0 },
        { "CookiesChanges", "7", 57 },
        { "AddStapleFoodElement", "-60", 0 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void BalanceEntries_AddOrSpend_NeverBelowZero(string entry, string typed, int after)
    {
        using var g = new CheatGame(SaveWith(money: 50, diamonds: 50, notes: 50, cookies: 50, elements: 50));
        g.Enter(entry, typed);
        var kind = entry switch
        {
            "DiamondChanges" => ResourceKind.Diamond, "MoneyChanges" => ResourceKind.Money, "NotesChanges" => ResourceKind.StaffNotes,
            "CookiesChanges" => ResourceKind.Cookies, _ => ResourceKind.StapleFoodResearchElement,
        };
        Assert.Equal(after, g.Resources.Get(kind).Value);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    public void LevelEntry_TheChosenEntrySetsThatLevel(int index, int level)
    {
        using var g = new CheatGame(SaveWith(playerLevel: 3));
        g.Panel.Node!.Find(CheatUI.Bg + CheatUI.LevelDropdown)!.GetComponent<Dropdown>()!.Value = index;
        g.Tap(CheatUI.LevelDropdown + CheatUI.Change);
        Assert.Equal(level, MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)!.PlayerLevel);
    }

    [Fact]
    public void BoardPieceEntry_NeedsAnEmptySlot()
    {
        using var g = new CheatGame(SaveWith());
        var board = MSVFrame.GetModel<SynthesisModel>(ModelFlag.SynthesisModel)!;
        var system = MSVFrame.GetSystem<SynthesisSystem>(SystemFlag.SynthesisSystem)!;
        for (int s = 0; s < SynthesisModel.SlotCount; s++) system.AddSynthesisMatByCheatUI(s, 8007);
        g.Enter("AddSynthesisiItem", "8001");
        Assert.DoesNotContain(8001, board.AllMats);

        system.AddSynthesisMatByCheatUI(5, -1);
        g.Enter("AddSynthesisiItem", "8001");
        Assert.Equal(8001, board.AllMats[5]);
    }

    [Fact]
    public void SettingsDebugButton_OpensThePanelOnTheOutGameLayer()
    {
        using var g = new CheatGame(SaveWith());
        g.Panel.HideSelf();
        g.UI.ShowView<SettingUI>(UIStatic.SettingUI, UIManager.NormalLayer, -1).OnClickCheat();
        Assert.True(g.UI.IsUIShowing(UIStatic.CheatUI));
        Assert.True(g.Panel.Node!.IsDescendantOf(g.UI.GetLayerRoot(UIManager.OutGameLayer)));
    }
}
#endif

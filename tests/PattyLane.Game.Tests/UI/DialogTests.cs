/*
 * Checks the question, rename, item detail, reward, screenshot and version dialogs by showing them
 * through a real UIManager. Each test calls Game(), which starts the screens, loads the tables and
 * registers a player and a resource model, and then disposes the fixture at its end. Values a
 * dialog reads on opening, such as shop name, diamonds or dishes, are therefore set before
 * ShowView. Results are read back from the view's nodes through the path constants of the dialog
 * classes, and expected texts come from f.Text, so a change of wording in the tables does not
 * break the tests.
 */
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.Tests.Framework.UI;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.UI.Screens.ItemDetail;
using PattyLane.Game.UI.Screens.MainScreenShot;
using PattyLane.Game.UI.Screens.Question;
using PattyLane.Game.UI.Screens.Rename;
using PattyLane.Game.UI.Screens.Reward;

namespace PattyLane.Game.Tests.UI;

public sealed class DialogTests
{
    /// <summary>Started screens with the tables of variant 1, a player and the resources.</summary>
    static (ScreenFixture F, PlayerModel Player, ResourceModel Resources) Game()
    {
        // StartUI runs before the tables are loaded and the two models are registered. The models
        // stay empty here, so a test fills in the name or balance it needs before it opens a view.
        // The caller owns the returned fixture and has to dispose it.
        var f = new ScreenFixture().StartUI();
        DataManager.Instance.LoadGameDatas(1);
        var player = new PlayerModel();
        var resources = new ResourceModel();
        MSVFrame.Instance.Model.RegistModel(player);
        MSVFrame.Instance.Model.RegistModel(resources);
        return (f, player, resources);
    }

    /// <summary>
    /// Reads the value of the Text component at the path. A wrong path or a node without that
    /// component ends in a null reference, which fails the test at the lookup instead of comparing
    /// an empty text.
    /// </summary>
    static string TextAt(UIView view, string path) => view.Node!.Find(path)!.GetComponent<Text>()!.Value;

    /// <summary>The text a localized widget was given, inline-picture tags included.</summary>
    static string SourceAt(UIView view, string path) => view.Node!.Find(path)!.GetComponent<LocalizationTextComponent>()!.TextFormatCache.ToString();

    /// <summary>
    /// Invokes the button component directly, with no pointer involved, so it does not prove that
    /// the button can be reached by a tap. The returned flag tells whether the button accepted the
    /// press, which is why callers assert it.
    /// </summary>
    static bool Press(UIView view, string path) => view.Node!.Find(path)!.GetComponent<Button>()!.Invoke();

    /// <summary>
    /// The close button has an empty expected string, meaning that neither action may run.
    /// </summary>
    [Theory]
    [InlineData(QuestionUI.YesBtnPath, "confirm")]
    [InlineData(QuestionUI.NoBtnPath, "cancel")]
    [InlineData(QuestionUI.CloseBtnPath, "")]
    public void QuestionUI_EachButton_RunsOnlyItsOwnActionAndCloses(string button, string expected)
    {
        var (f, _, _) = Game();
        using var __ = f;
        var ran = new List<string>();
        var dialog = f.UI.ShowView<QuestionUI>(UIStatic.QuestionUI, UIManager.TipsLayer, -1);
        dialog.ShowView("Main?", "Sub.", () => ran.Add("confirm"), () => ran.Add("cancel"), true);

        Assert.True(Press(dialog, button));

        // The list is compared whole, so an extra action fails as well as a missing one: the yes
        // button must leave exactly "confirm", and the close button an empty list.
        Assert.Equal(expected.Length == 0 ? [] : [expected], ran);
        Assert.False(f.UI.IsUIShowing(UIStatic.QuestionUI));
        // One opening and one closing sound, in that order. A dialog that closed twice and played
        // its sound again would fail here.
        Assert.Equal([UISound.WindowOpen, UISound.WindowClose], f.Sounds);
    }

    [Fact]
    public void QuestionUI_ShownAgainWithoutCancel_HidesTheButtonAndForgetsTheOldCancelAction()
    {
        // The dialog is shown twice without being hidden in between. First it has a cancel button
        // with its own label, then the last flag is false, although a new cancel action is still
        // passed.
        var (f, _, _) = Game();
        using var __ = f;
        var ran = new List<string>();
        var dialog = f.UI.ShowView<QuestionUI>(UIStatic.QuestionUI, UIManager.TipsLayer, -1);
        dialog.ShowView("", "", null, () => ran.Add("old cancel"), true, cancelContentKey: "RECEIVE");
        Assert.True(dialog.Node!.Find(QuestionUI.NoBtnPath)!.ActiveSelf);
        Assert.Equal(f.Text("RECEIVE"), TextAt(dialog, QuestionUI.NoTxtPath));

        f.UI.ShowView<QuestionUI>(UIStatic.QuestionUI, UIManager.TipsLayer, -1)
            .ShowView("Again", "", () => ran.Add("confirm"), () => ran.Add("new cancel"), false);
        // The first reference is still used after the second ShowView, so this also relies on the
        // manager handing out the same view for the same name.
        Assert.False(dialog.Node.Find(QuestionUI.NoBtnPath)!.ActiveSelf);
        // The hidden button cannot be pressed, so the handler is called directly. The empty list
        // then shows that the old action was dropped and that the new one was not stored or run
        // either.
        dialog.OnClickCancel();

        Assert.Empty(ran);
        Assert.Equal("Again", TextAt(dialog, QuestionUI.MainQuestionPath));
    }

    /// <summary>
    /// The balance is the price plus spare: 0 is the boundary, where exactly enough counts as
    /// affordable, and -1 is one diamond short.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(25, true)]
    [InlineData(-1, false)]
    public void RenameUI_Show_CurrentNameAndCostColouredByTheDiamondBalance(int spare, bool affordable)
    {
        var (f, player, resources) = Game();
        using var _ = f;
        // The price is read from the loaded tables, so the three cases stay on their side of the
        // boundary when the price changes.
        int cost = DataManager.Instance.SValue.ShopRenameDiamondCost;
        player.SetShopName("Burger Barn");
        resources.Diamond.AddValue(cost + spare);

        var rename = f.UI.ShowView<RenameUI>(UIStatic.RenameUI, UIManager.TipsLayer, -1);

        Assert.Equal("Burger Barn", rename.Node!.Find(RenameUI.NameInputPath)!.GetComponent<InputField>()!.Text);
        var cost_ = rename.Node.Find(RenameUI.DiamondCostPath)!.GetComponent<TextPicMix>()!;
        // The inline picture tag is matched character for character, including the missing spaces
        // between its attributes and the one space before the price.
        Assert.Equal($"<quad name=diamondsize=52width=1/> {cost}", cost_.Value);
        Assert.Equal(affordable ? RenameUI.AffordableColor : RenameUI.UnaffordableColor, cost_.Text.Color);
        // The diamond stands inline before the number.
        var picture = Assert.Single(cost_.Pictures.m_ImagesPool);
        Assert.Equal(("sprites/TextPic/diamond", true), (picture.Sprite?.Name, picture.Node!.ActiveSelf));
    }

    [Fact]
    public void ItemDetailUI_ShowItem_TextsAndIconOfTheItemAndATapOutsideCloses()
    {
        var (f, _, _) = Game();
        using var _ = f;
        // The expected keys and asset name come from the item's own table row, so the test checks
        // which field lands in which widget, not the wording.
        var info = DataManager.Instance.GetItemInfo(2005);
        var detail = f.UI.ShowView<ItemDetailUI>(UIStatic.ItemDetailUI, UIManager.TipsLayer, -1);

        detail.ShowItem(2005);
        f.Frames(1);

        Assert.Equal(f.Text(info.NameKey), TextAt(detail, ItemDetailUI.NamePath));
        Assert.Equal(f.Text(info.DesKey), TextAt(detail, ItemDetailUI.DesPath));
        Assert.Equal(f.Text(info.FunctionalDesKey), TextAt(detail, ItemDetailUI.FunctionalDesPath));
        // Compares by reference, so it depends on LoadSprite returning the same sprite object for
        // a repeated asset name.
        Assert.Same(ResourcesManager.Instance.LoadSprite(info.AssetName), detail.Node!.Find(ItemDetailUI.IconPath)!.GetComponent<Image>()!.Sprite);
        // The point has to lie outside the detail panel; if the layout grows to cover it, this tap
        // no longer tests closing.
        f.Tap(new System.Numerics.Vector2(540, 1880));
        Assert.False(f.UI.IsUIShowing(UIStatic.ItemDetailUI));
    }

    [Fact]
    public void RewardUI_ShownAgainWhileOpening_RestartsFromNothingAndConfirmSkipsTheCloseCallback()
    {
        var (f, _, _) = Game();
        using var _ = f;
        var ran = new List<string>();
        var reward = f.UI.ShowView<RewardUI>(UIStatic.RewardUI, UIManager.TipsLayer, -1);
        reward.ShowItem(2002, 120, () => ran.Add("confirm"));
        var root = reward.Node!;
        float Scale(string path) => root.Find(path)!.LocalScale.X;
        // A quarter of a second falls inside the opening animation: the title plate is past 0.9 of
        // its size while the slot is still below it. Changing the animation's timing means
        // choosing this moment anew.
        f.RunFor(0.25f);
        Assert.True(Scale(RewardUI.TitleBottomPath) > 0.9f && Scale(RewardUI.SlotPath) < 0.9f, "the title plate leads, the slot follows");

        // Hiding in mid-animation leaves partly grown nodes behind. The next show has to set them
        // back to zero, or the reward would open half-sized.
        f.UI.HideView(UIStatic.RewardUI);
        f.UI.ShowView<RewardUI>(UIStatic.RewardUI, UIManager.TipsLayer, -1).AddCallBack(() => ran.Add("callback"));
        Assert.Equal((0f, 0f, 0f), (Scale(RewardUI.TitleBottomPath), Scale(RewardUI.SlotPath), Scale(RewardUI.ConfirmBtnPath)));
        Assert.True(root.Find(RewardUI.TitlePath)!.ActiveSelf);
        f.RunFor(0.8f);
        Assert.Equal((1f, 1f, 1f), (Scale(RewardUI.TitleBottomPath), Scale(RewardUI.SlotPath), Scale(RewardUI.ConfirmBtnPath)));
        // ShowItem was not called for the second show, so the amount 120 and the confirm action
        // are still those of the first.
        Assert.Equal("120", TextAt(reward, RewardUI.AmountPath));

        Assert.True(Press(reward, RewardUI.ConfirmBtnPath));
        // The callback added on the second show is absent from the list: confirming runs its own
        // action in place of the close callback.
        Assert.Equal(["confirm"], ran);
        Assert.False(f.UI.IsUIShowing(UIStatic.RewardUI));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MainScreenShotUI_Show_CountsStaplesAsBurgersAndTheRestAsDishesWithPicturesAndGroupedMoney(bool staplesOnly)
    {
        var (f, player, resources) = Game();
        using var _ = f;
        player.SetShopName("Burger Barn");
        resources.Money.AddValue(1_234_567);
        // Up to three staples and, in the mixed case, two other dishes are taken from the tables,
        // each paired with level 1. The fixed counts 3 and 2 below need the tables to hold at
        // least that many.
        var dishes = DataManager.Instance.AllDishesInfos.Values;
        var owned = dishes.Where(d => d.Type == MainScreenShotUI.StapleType).Take(3)
            .Concat(staplesOnly ? [] : dishes.Where(d => d.Type != MainScreenShotUI.StapleType).Take(2))
            .Select(static d => new Int2IntPair(d.ID, 1)).ToList();
        var ownedDishes = new DishesModel();
        // The dishes reach the model through a save, and the model is registered before the card
        // opens because the card counts them when shown.
        ownedDishes.ReadSave(new Save { DishesSave = new DishesSave { AllDishesLevel = owned } });
        MSVFrame.Instance.Model.RegistModel(ownedDishes);

        var card = f.UI.ShowView<MainScreenShotUI>(UIStatic.MainScreenShotUI, UIManager.TipsLayer, -1);

        Assert.Equal("Burger Barn", TextAt(card, MainScreenShotUI.ShopNamePath));
        Assert.Equal(f.Text("HAMBURGERCONTAINFORMAT", 3), SourceAt(card, MainScreenShotUI.HamburgerPath));
        // With staples alone the dishes line still appears, with a count of 0, so the line must
        // cope with an empty group.
        Assert.Equal(f.Text("DISHESCONTAINFORMAT", staplesOnly ? 0 : 2), SourceAt(card, MainScreenShotUI.DishesPath));
        var level = f.Text(DataManager.Instance.GetPlayerLevelInfo(1)!.NameKey);
        Assert.Equal(f.Text("SHOPSTARLEVELFORMAT", level), SourceAt(card, MainScreenShotUI.StarLevelPath));
        Assert.Equal(f.Text("CURMONEYREMAINFORMAT", "1,234,567"), SourceAt(card, MainScreenShotUI.MoneyPath));
        // Each line shows its picture; the photo shows the street of the player's level.
        foreach (var (path, picture) in new[] { (MainScreenShotUI.StarLevelPath, "star"), (MainScreenShotUI.MoneyPath, "money"),
                     (MainScreenShotUI.HamburgerPath, "burger"), (MainScreenShotUI.DishesPath, "fries") })
        {
            var pictures = card.Node!.Find(path)!.GetComponent<LocalizationTextPicMixComponent>()!.Pictures.m_ImagesPool;
            Assert.Equal("sprites/TextPic/" + picture, Assert.Single(pictures).Sprite?.Name);
        }
        Assert.Same(ResourcesManager.Instance.LoadSprite(DataManager.Instance.GetPlayerLevelInfo(1)!.BGAssetName), ((MainScreenShotUI)card).CaptureImg.Sprite);
    }

    [Fact]
    public void VersionUI_Show_VersionOfTheBuildSwitchesInWords()
    {
        var (f, _, _) = Game();
        using var _ = f;

        var version = f.UI.ShowView<VersionUI>(UIStatic.VersionUI, UIManager.OutGameLayer, -1);

        var expected = f.Text("VERSIONINFOFORMAT", PattyLane.Game.Framework.Startup.DebuggerManager.Instance.Debugger.GameVersion);
        Assert.Equal(expected, TextAt(version, VersionUI.VersionPath));
        // Unlike the question dialog, the version view opens silently.
        Assert.Empty(f.Sounds);
    }
}

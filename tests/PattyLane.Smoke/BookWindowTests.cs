using System.Numerics;
using PattyLane.Engine.Raylib;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Customer;
using PattyLane.Game.Progression.Story;
using PattyLane.Game.Progression.StoryDialog;
using PattyLane.Game.UI.Hud.Guide;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.UI.Screens.Illustration;
using PattyLane.Game.UI.Screens.Mascot;
using PattyLane.Game.World;
using PattyLane.Game.World.Camera;
using PattyLane.Game.World.SceneSwitch;
using RL = Raylib_cs.Raylib;

namespace PattyLane.Smoke;

/// <summary>
/// The collection book in a real window, driven with the X display's own mouse only: a party that forms a story is
/// served by the staff, its story bubble is clicked and the story read to its end page by page; then the HUD's drawer
/// opens the book, its tabs are switched, a dish card and the customer's card open, and the story just read is
/// unlocked there. The book's mascot button opens the mascot's screen.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BookWindowTests
{
    const int Waiter = 1, Cashier = 2, Chef = 3;
    // Customer types 1 and 2 are the cast of the first story.
    static readonly int[] Cast = [1, 2];
    const int CastStory = 1;

    [WindowFact]
    public void StoryBubble_ReadToItsEnd_ThenTheBookByMouse_ShowsItUnlocked()
    {
        using var game = new MouseGame(Restaurant(), "PattyLane.BookSmoke");
        var stories = MSVFrame.GetModel<StoryModel>(ModelFlag.StoryModel)!;
        game.Frames(60);
        MSVFrame.GetSystem<SceneSystem>(SystemFlag.SceneSystem)!.TrySwitchRegion(WorldConst.LobbyRegionID, "");
        MSVFrame.GetSystem<CustomerSystem>(SystemFlag.CustomerSystem)!.CheatCreateCustomer(Cast);
        var bubbles = MSVFrame.GetSystem<StoryDialogSystem>(SystemFlag.StoryDialogSystem)!;
        game.Until("the cast served and its story bubble shown",
            () => bubbles.AllShowStoryDialogs.Values.Any(static b => b.IsShowing && b.Node!.LocalPosition == Vector3.Zero), 20_000);
        var bubble = bubbles.AllShowStoryDialogs.Values.First(static b => b.IsShowing);
        Assert.Equal(CastStory, bubble.targetStoryId);
        Assert.False(stories.IsStoryUnlocked(CastStory));

        ClickWorld(game, bubble.Node!.Position + new Vector3(0f, 0.6f, 0f));
        game.Until("the story open", () => UIManager.Instance.IsUIShowing(UIStatic.StoryDialogUI));
        var reader = UIManager.Instance.GetView<StoryDialogUI>(UIStatic.StoryDialogUI)!;
        for (int clicks = 0; UIManager.Instance.IsUIShowing(UIStatic.StoryDialogUI); clicks++)
        {
            Assert.True(clicks < 40, "the story did not end after 40 clicks on Next");
            game.Until("the page typed", () => reader.IsComplete || !UIManager.Instance.IsUIShowing(UIStatic.StoryDialogUI), 1_200);
            if (UIManager.Instance.IsUIShowing(UIStatic.StoryDialogUI)) game.Click(reader.Node!.Find(StoryDialogUI.NextBtnPath)!);
        }
        Assert.True(stories.IsStoryUnlocked(CastStory), "the story read to its end is still locked");

        var hud = UIManager.Instance.GetView<MainUI>(UIStatic.MainUI)!;
        game.Click(hud.Node!.Find(MainUI.DrawerPath)!);
        game.Until("the drawer open", () => hud.IsOpenDrawerBtns && hud.DrawerHeight >= hud.DrawerFullHeight - 1f);
        game.Click(hud.Node.Find(MainUI.IllustrateBookBtnPath)!);
        game.Until("the book open", () => UIManager.Instance.IsUIShowing(UIStatic.IllustrationBookUI));
        var book = UIManager.Instance.GetView<IllustrationBookUI>(UIStatic.IllustrationBookUI)!;
        game.Frames(30);
        Assert.IsType<IllustrationBookUI.Overview_Handler>(book.CurHandler);

        game.Click(book.Node!.Find(IllustrationBookUI.FoodBtnPath)!);
        game.Until("the dishes tab", () => book.CurHandler is IllustrationBookUI.Food_Handler);
        var slot = book.Food.Slots.First(static s => s.IsUnlocked);
        game.Click(slot.Node!);
        game.Until("the dish card", () => UIManager.Instance.IsUIShowing(UIStatic.IllustrationBookFoodDetailUI));
        var dishCard = UIManager.Instance.GetView<IllustrationBookFoodDetailUI>(UIStatic.IllustrationBookFoodDetailUI)!;
        Assert.Equal(slot.dishesId, dishCard.DishesId);
        game.Frames(30);
        game.Click(dishCard.Node!.Find(IllustrationBookFoodDetailUI.CloseBtnPath)!);
        game.Until("the dish card closed", () => !UIManager.Instance.IsUIShowing(UIStatic.IllustrationBookFoodDetailUI));

        game.Click(book.Node.Find(IllustrationBookUI.CharacterBtnPath)!);
        game.Until("the guests tab", () => book.CurHandler is IllustrationBookUI.Customer_Handler);
        var card = book.Characters.Cards.FirstOrDefault(static c => c.customerId == Cast[0] && c.isUnlocked);
        Assert.True(card != null, $"the served guest {Cast[0]} is not among the first met: {string.Join(", ", book.Characters.Cards.Select(static c => c.customerId))}");
        game.Click(card!.Node!.Find(IllustrationBookUI_Char_CharInfo.ViewBtnPath)!);
        game.Until("the guest's card", () => UIManager.Instance.IsUIShowing(UIStatic.IllustrationBookCustomerDetailUI));
        var guest = UIManager.Instance.GetView<IllustrationBookCustomerDetailUI>(UIStatic.IllustrationBookCustomerDetailUI)!;
        game.Until("the story rows", () => guest.StoryRows.Count > 0);
        var row = guest.StoryRows.First(static r => r.storyId == CastStory);
        Assert.True(row.isUnlocked, "the story read is locked on the guest's card");
        game.Frames(30);
        game.Click(guest.Node!.Find(IllustrationBookCustomerDetailUI.CloseBtnPath)!);
        game.Until("the guest's card closed", () => !UIManager.Instance.IsUIShowing(UIStatic.IllustrationBookCustomerDetailUI));

        game.Click(book.Node.Find(IllustrationBookUI.MascotBtnPath)!);
        game.Until("the mascot's screen", () => UIManager.Instance.IsUIShowing(UIStatic.MascotUI));
        Assert.NotNull(UIManager.Instance.GetView<MascotUI>(UIStatic.MascotUI));
    }

    /// <summary>A click of the X display's left button over a point of the world, through the camera drawing now.</summary>
    static void ClickWorld(MouseGame game, Vector3 world)
    {
        var canvas = Vector2.Transform(new Vector2(world.X, world.Y), CameraController.Instance.ActiveCamera.WorldToCanvas);
        var box = Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight(), GameCanvas.Size);
        var window = RL.GetWindowPosition();
        game.Mouse.MoveTo(new Vector2(window.X + canvas.X * box.Scale + box.OffsetX, window.Y + canvas.Y * box.Scale + box.OffsetY));
        game.Frames(3);
        game.Mouse.Left(true);
        game.Frames(3);
        game.Mouse.Left(false);
        game.Frames(2);
    }

    /// <summary>A restaurant after the tutorial and every mission at level 5, with a waiter, a cashier and a chef hired, the cast met before.</summary>
    static Save Restaurant()
    {
        int[] facilities = [4, 1, 7, 20, 8, 11, 26, 24, 23, 27, 25];
        int[] staff = [Waiter, Cashier, Chef];
        return new Save
        {
            PlayerSave = new PlayerSave { PlayerLevel = 5, ShopName = "Smoke Diner" },
            ResourceSave = new ResourceSave { Money = 5_000 },
            TutorialSave = new TutorialSave { isFinishTutorial = true },
            MissionSave = new MissionSave { IsAllMissionsCompleted = true },
            // The cast has visited before: both are in the book, so the first guest shows on the tab's first page.
            IllustrationSave = new IllustrationSave { AllUnlockedCustomers = [.. Cast] },
            FacilitySave = new FacilitySave
            {
                AllUnlockedRegion = [1, 2, 3],
                AllUnlockedFacilityMap = [.. facilities.Select(static f => new Int2ListIntPair(f, [1]))],
                CurUsingFacMap = [.. facilities.Select(static f => new Int2IntPair(f, 1))],
            },
            StaffSave = new StaffSave
            {
                AllStaffs = [.. staff.Select(static id => new StaffSaveData { StaffID = id, Level = 1, CurSkinID = 1 })],
                AllUnlockedSkins = [.. staff.Select(static id => new Int2ListIntPair(id, [1]))],
            },
        };
    }
}

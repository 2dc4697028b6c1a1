/*
 * Plays the street's game machine from the first click to a purchase with the winnings. The test
 * finds the machine in the world, clicks it through the camera, then reads the deal from the card
 * model to know which cards match. Waits on that model pace the card clicks, and the final score
 * becomes the ticket balance that the exchange is checked against. ClickWorld handles the one
 * target that is a world point; the others are UI nodes clicked through MouseGame.
 */
using System.Numerics;
using PattyLane.Engine.Raylib;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.FlipCard;
using PattyLane.Game.MiniGames.GameMachine;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Screens.GameMachine;
using PattyLane.Game.World;
using PattyLane.Game.World.Camera;
using PattyLane.Game.World.ItemDrops;
using RL = Raylib_cs.Raylib;

namespace PattyLane.Smoke;

/// <summary>
/// The game in a real window on the virtual display, driven with the X display's own mouse only: a click on the
/// street's game machine opens the cabinet, a free game is played to its end card by card, the tickets it won reach
/// the coupons, and the exchange screen turns coupons into staff notes.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameMachineWindowTests
{
    [WindowFact]
    public void StreetMachine_PlayAFreeGameByClicks_TicketsAdded_ThenExchangedForStaffNotes()
    {
        using var game = new MouseGame(Player(), "PattyLane.GameMachineSmoke");
        var machine = MSVFrame.GetSystem<GameMachineSystem>(SystemFlag.GameMachineSystem)!;
        var cards = MSVFrame.GetModel<FlipCardGameModel>(ModelFlag.FlipCardGameModel)!;
        var notes = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!.StaffNotes;
        game.Frames(60);
        // The machine's position is turned into a window position through the active camera, so
        // the street has to be the region in view first.
        game.Until("the street in view", IsStreetShown);

        var point = WorldManager.Instance.Outside.MiniGamePt!;
        var area = point.GetComponent<MiniGamePt>()!.ClickCheckRect;
        // The click area is an offset from the point (X, Y) plus a size (Z, W). With the point at
        // (10, 5) and an area of (-1, 0, 2, 3), the centre is (10, 6.5).
        var centre = new Vector2(point.Position.X + area.X + area.Z / 2f, point.Position.Y + area.Y + area.W / 2f);
        ClickWorld(game, centre);
        game.Until("the cabinet open", () => UIManager.Instance.IsUIShowing(UIStatic.GameMachineUI));
        var cabinet = UIManager.Instance.GetView<GameMachineUI>(UIStatic.GameMachineUI)!;
        game.Frames(30);

        game.Click(cabinet.Node!.Find(GameMachineUI.StartBtnPath)!);
        game.Until("the game choice", () => UIManager.Instance.IsUIShowing(UIStatic.GameMachineChooseUI));
        game.Frames(30);
        game.Click(UIManager.Instance.GetView(UIStatic.GameMachineChooseUI)!.Node!.Find(GameMachineChooseUI.ChooseBtnPath)!);
        // The screen showing is not enough: the model must also report a game that is not over
        // before its deal is read.
        game.Until("the card table", () => UIManager.Instance.IsUIShowing(UIStatic.FlipCardGameUI) && !cards.isOver);
        var table = UIManager.Instance.GetView<FlipCardGameUI>(UIStatic.FlipCardGameUI)!;
        game.Frames(60);

        // Pairs in deal order, each card clicked once it lies face down and the table takes a click.
        var deal = cards.flipCardDatas.ToList();
        // Holds the indexes of cards already matched. For a deal of items A, B, A, B, index 0
        // pairs with 2 and 1 with 3, after which the outer loop skips 2 and 3.
        var paired = new HashSet<int>();
        for (int first = 0; first < deal.Count; first++)
        {
            if (paired.Contains(first)) continue;
            // Searching only later cards is enough, because every earlier one has been paired by
            // now. First throws if a card has no partner left, so an uneven deal fails here.
            int second = Enumerable.Range(first + 1, deal.Count - first - 1).First(i => !paired.Contains(i) && deal[i].itemID == deal[first].itemID);
            foreach (int card in new[] { first, second })
            {
                // A card is ready when it is face down, is not the first card under comparison,
                // and the second comparison slot is empty (-1). Clicking while a pair is still
                // being compared would leave the wait for the turned card hanging.
                game.Until($"card {card} ready", () => cards.compareData[0] != card && !cards.faceUp[card] && cards.compareData[1] == -1, 600);
                game.Click(table.Cards[card].Node!.Find(singleFlipCardItem.IconBackPath)!);
                game.Until($"card {card} turned", () => cards.faceUp[card], 600);
            }
            paired.Add(first);
            paired.Add(second);
        }
        // Kept as the expected balance. The later equality with the machine's score also relies on
        // the player starting without tickets.
        int won = cards.flipCardScore;
        Assert.True(won > 0, "the game won tickets");

        game.Until("the end screen", () => UIManager.Instance.IsUIShowing(UIStatic.FlipCardGameExitUI));
        game.Frames(30);
        game.Click(UIManager.Instance.GetView(UIStatic.FlipCardGameExitUI)!.Node!.Find(FlipCardGameExitUI.ConfirmBtnPath)!);
        game.Until("the tickets added", () => machine.GameMachineScore == won);
        game.Until("the cabinet back", () => UIManager.Instance.IsUIShowing(UIStatic.GameMachineUI));
        game.Frames(30);

        game.Click(cabinet.Node.Find(GameMachineUI.ExchangeBtnPath)!);
        game.Until("the exchange screen", () => UIManager.Instance.IsUIShowing(UIStatic.GameMachineExchangeUI));
        var exchange = UIManager.Instance.GetView<GameMachineExchangeUI>(UIStatic.GameMachineExchangeUI)!;
        game.Frames(30);
        var row = exchange.Rows[0];
        Assert.True(row.CanExchange, $"{won} tickets buy no staff note");
        // The first reward in the model is taken as the one behind the first row, and its price is
        // read before the purchase.
        int price = machine.Model.gameMachineRewards[0].needScore;
        int before = notes.Value;
        game.Click(row.Node!.Find(SingleGameMachineExchangeItem.ExchangeBtnPath)!);
        game.Until("one staff note bought", () => notes.Value == before + 1, 600);
        // The balance is checked twice, in the system and as text on screen. If 30 tickets were
        // won and the note cost 10, both must say 20.
        Assert.Equal(won - price, machine.GameMachineScore);
        Assert.Equal((won - price).ToString(System.Globalization.CultureInfo.InvariantCulture),
            exchange.Node!.Find(GameMachineExchangeUI.ScoreTextPath)!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// While there is no scene model the comparison gives false instead of throwing, so the wait
    /// simply goes on.
    /// </summary>
    static bool IsStreetShown() => MSVFrame.GetModel<PattyLane.Game.World.SceneSwitch.SceneModel>(ModelFlag.SceneModel)?.CurSceneRegionID == 1;

    /// <summary>A click of the X display's left button over a point of the world, through the camera drawing now.</summary>
    static void ClickWorld(MouseGame game, Vector2 world)
    {
        // The point goes from world to canvas, then to the window through the letterbox scale and
        // offset, then to the display by adding the window's position. Canvas (540, 960) at scale
        // 0.5 with offset (100, 0) in a window at (20, 30) lands on (390, 510).
        var canvas = Vector2.Transform(world, CameraController.Instance.ActiveCamera.WorldToCanvas);
        var box = Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight(), GameCanvas.Size);
        var window = RL.GetWindowPosition();
        game.Mouse.MoveTo(new Vector2(window.X + canvas.X * box.Scale + box.OffsetX, window.Y + canvas.Y * box.Scale + box.OffsetY));
        game.Frames(3);
        // Frames run between press and release because input is polled once per frame; a press and
        // release within one frame could go unnoticed.
        game.Mouse.Left(true);
        game.Frames(3);
        game.Mouse.Left(false);
        game.Frames(2);
    }

    /// <summary>A player past the machine's level after the tutorial: street, lobby and kitchen open, a full day of plays.</summary>
    static Save Player() => new()
    {
        PlayerSave = new PlayerSave { PlayerLevel = 6, ShopName = "Smoke Diner" },
        ResourceSave = new ResourceSave { Money = 5_000, Diamond = 100 },
        TutorialSave = new TutorialSave { isFinishTutorial = true },
        FacilitySave = new FacilitySave
        {
            AllUnlockedRegion = [1, 2, 3],
            AllUnlockedFacilityMap = [new Int2ListIntPair(4, [1]), new Int2ListIntPair(7, [1])],
            CurUsingFacMap = [new Int2IntPair(4, 1), new Int2IntPair(7, 1)],
            CurBuildingFacMap = [new FacilityBuildMap(4, 0, 0f, 0f), new FacilityBuildMap(7, 0, 0f, 0f)],
        },
    };
}

/*
 * Plays one free spin of the lottery from the debug panel to the committed prize, in a real window
 * with real mouse events. MouseGame returns once the main screen shows, and from there each click
 * is followed by a wait for the state it should bring, because the next click needs that screen.
 * Screen nodes are clicked through MouseGame.Click, while the host's bubble stands in the world
 * and goes through ClickWorld here. Pending reads the amount granted but not yet counted, before
 * and after the confirm button, and the difference proves the commit.
 */
using System.Numerics;
using PattyLane.Engine.Raylib;
using PattyLane.Game.Characters.RandomCharacter;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Lottery;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Screens.Lottery;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.World;
using PattyLane.Game.World.Camera;
using PattyLane.Game.World.SceneSwitch;
using PattyLane.Game.World.WorldUI;
using RL = Raylib_cs.Raylib;

namespace PattyLane.Smoke;

/// <summary>
/// The lottery wheel with the mouse in a real window: the debug panel brings the wheel's host, the player clicks the
/// bubble over it, spins for free, and the result screen's button commits the prize.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LotteryWindowTests
{
    [WindowFact]
    public void DebugLotteryVisit_BubbleSpinConfirm_ThePrizeIsCommitted()
    {
        using var game = new MouseGame(Player(), "PattyLane.LotterySmoke");
        // Ordinary prizes only, so the commit is an amount that moves from pending to owned.
        foreach (var row in DataManager.Instance.allLotteryInfos.Values)
            if (row.RewardLevel < 4 || row.RewardType == 3) row.RewardPriority = 0;
        // The rows above are changed once the game has loaded its tables and before any spin, so
        // the draw sees the new priorities.
        game.Frames(30);

        var cheat = UIManager.Instance.ShowView<UIView>(UIStatic.CheatUI, UIManager.OutGameLayer, -1);
        game.Frames(10);
        game.Click(cheat.Node!.Find("Bg/RandomChar_ZhuanPan")!);
        game.Click(cheat.Node!.Find("Bg/CloseBtn")!);
        game.Until("the debug panel closed", () => !UIManager.Instance.IsUIShowing(UIStatic.CheatUI));
        var visits = MSVFrame.GetSystem<RandomCharacterSystem>(SystemFlag.RandomCharacterSystem)!;
        // Checked before the walk to the lobby, so that a panel button which brought another
        // visitor fails here and not as a long wait for the bubble.
        Assert.Equal(RandomCharacterSystem.LotteryID, visits.Model.CurRandomCharEventID);

        // The host walks in to the lobby: the player switches to it with the region panel.
        var main = UIManager.Instance.GetView<MainUI>(UIStatic.MainUI)!;
        game.Click(main.Node!.Find(MainUI.RegionBtnPath)!);
        game.Until("the region panel open", () => main.RegionPanel.IsRegionPanelShow);
        game.Frames(30);
        game.Click(main.Node.Find(MainUI.RegionBtnPath + "/RegionPanel/Region" + WorldConst.LobbyRegionID)!);
        game.Until("the lobby in view", () => MSVFrame.GetModel<SceneModel>(ModelFlag.SceneModel)!.CurSceneRegionID == WorldConst.LobbyRegionID, 600);
        // The bubble is null until the host has one, so this wait covers the whole walk. It gets
        // 1,200 frames, twice the limit for the change of region.
        game.Until("the host at its spot with its bubble", () => WorldUIManager.Instance.RandomCharBubble != null, 1_200);
        game.Frames(20);
        var bubble = WorldUIManager.Instance.RandomCharBubble!.Node!;
        // The click lands 0.7 world units above the bubble node's own position.
        ClickWorld(game, bubble.Position + new Vector3(0f, 0.7f, 0f));
        game.Until("the wheel open", () => UIManager.Instance.IsUIShowing(UIStatic.LotteryUI));
        var wheel = UIManager.Instance.GetView<LotteryUI>(UIStatic.LotteryUI)!;
        game.Frames(30);

        int? won = null;
        // Subscribed before the click, or the event could pass unheard. Null means that no spin
        // has been decided, which keeps a prize with ID 0 distinct from none.
        MSVFrame.GetSystem<LotterySystem>(SystemFlag.LotterySystem)!.Event_StartFreeLottery += id => won = id;
        game.Click(wheel.Node!.Find(LotteryUI.FreeBtnPath)!);
        game.Until("a free spin decided", () => won != null, 60);
        game.Until("the result screen after the spin", () => UIManager.Instance.IsUIShowing(UIStatic.LotteryResultUI), 900);
        var prize = DataManager.Instance.GetLotteryInfo(won!.Value)!;
        int item = prize.RewardItemParams[0];
        // Read while the result screen is still open, since its button is what moves the amount
        // out of pending.
        int pending = Pending(item);
        // At least, not exactly, the prize: other grants of the same item may be pending too. Had
        // 5 been waiting before a prize of 20, pending would be 25 here and 5 after the confirm.
        Assert.True(pending >= prize.RewardAmount, $"prize {prize.ID} ({item} ×{prize.RewardAmount}) is not pending: {pending}");
        game.Frames(20);

        var result = UIManager.Instance.GetView<LotteryResultUI>(UIStatic.LotteryResultUI)!;
        game.Click(result.Node!.Find(LotteryResultUI.UsualConfirmPath)!);
        game.Until("the result screen closed", () => !UIManager.Instance.IsUIShowing(UIStatic.LotteryResultUI), 120);
        Assert.Equal(pending - prize.RewardAmount, Pending(item));
        game.Until("the wheel idle again", () => wheel.CurrentState == nameof(LotteryUI.NormalHandler), 120);
    }

    /// <summary>
    /// Turns a world point into a desktop point and clicks there, with frames run between move,
    /// press and release so that the game sees each as a separate state. Z plays no part.
    /// </summary>
    static void ClickWorld(MouseGame game, Vector3 world)
    {
        var cam = CameraController.Instance.Camera;
        var c = cam.Node!.Position;
        float ppu = cam.PixelsPerUnit;
        // Canvas space: origin at the centre, y up.
        var canvas = new Vector2((world.X - c.X) * ppu, (world.Y - c.Y) * ppu);
        // A point on or beyond the canvas edge fails here with its position, instead of sending a
        // click outside the game's picture.
        Assert.True(MathF.Abs(canvas.X) < GameCanvas.Width / 2f && MathF.Abs(canvas.Y) < GameCanvas.Height / 2f, $"the point {world} is off the screen");
        var box = Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight(), GameCanvas.Size);
        var window = RL.GetWindowPosition();
        // Moves the origin to the top left, turns y downwards, then applies the letterbox's scale
        // and margins and the window's place on the desktop. On a canvas of 1000 by 600, for
        // example, the point (100, 100) is 600 from the left and 200 from the top; at scale 0.5
        // that is (300, 100) before the offsets.
        var screen = new Vector2(window.X + (canvas.X + GameCanvas.Width / 2f) * box.Scale + box.OffsetX,
            window.Y + (GameCanvas.Height / 2f - canvas.Y) * box.Scale + box.OffsetY);
        game.Mouse.MoveTo(screen);
        game.Frames(3);
        game.Mouse.Left(true);
        game.Frames(3);
        game.Mouse.Left(false);
        game.Frames(2);
    }

    static int Pending(int item)
    {
        var m = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!;
        // Energy is held by the synthesis model, the other items by the resource model. An item
        // not listed gives 0, so a prize of it with a positive amount fails the pending check in
        // the test; a new kind of prize needs its own case.
        return item switch
        {
            Usual.Money => m.Money.PreAddValue,
            Usual.Diamond => m.Diamond.PreAddValue,
            Usual.StaffNotes => m.StaffNotes.PreAddValue,
            Usual.Cookies => m.Cookies.PreAddValue,
            Usual.Leaves => m.Leaves.PreAddValue,
            Usual.StapleFoodResearchElement => m.StapleFoodResearchElement.PreAddValue,
            Usual.SnackResearchElement => m.SnackResearchElement.PreAddValue,
            Usual.DrinkResearchElement => m.DrinkResearchElement.PreAddValue,
            Usual.Energy => MSVFrame.GetModel<PattyLane.Game.MiniGames.Synthesis.SynthesisModel>(ModelFlag.SynthesisModel)!.Energy.PreAddValue,
            _ => 0,
        };
    }

    /// <summary>A player at level 4 (visitors unlocked) after the tutorial, with the street, lobby and kitchen open.</summary>
    static Save Player() => new()
    {
        PlayerSave = new PlayerSave { PlayerLevel = 4, ShopName = "Smoke Diner" },
        TutorialSave = new TutorialSave { isFinishTutorial = true },
        FacilitySave = new FacilitySave { AllUnlockedRegion = [1, 2, 3] },
    };
}

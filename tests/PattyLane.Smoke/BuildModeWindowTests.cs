using System.Globalization;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Native;
using PattyLane.Engine.Raylib;
using PattyLane.Engine.UI;
using PattyLane.Game;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Progression.Seams;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.UI.Hud.Topbar;
using PattyLane.Game.UI.Screens.BuildFacility;
using PattyLane.Game.UI.Screens.Menu;
using PattyLane.Game.World;
using PattyLane.Native;
using RL = Raylib_cs.Raylib;

namespace PattyLane.Smoke;

/// <summary>
/// The game in a real window on the virtual display, started from a save, driven with the X display's own mouse
/// only: the HUD opens build mode and the menu, and clicks buy a build step (the facility flashes in the world) and a
/// dish upgrade for the prices shown, the money counter following.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BuildModeWindowTests
{
    const int Sign = 4, Counter = 7, Burger = 1;
    const float Frame = 1f / 60f;

    [WindowFact]
    public void HudToBuildModeAndMenu_MouseClicks_BuyAStepAndADishUpgrade_AndTheMoneyCounterFollows()
    {
        var folder = Path.Combine(Path.GetTempPath(), "PattyLane.BuildSmoke." + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        try
        {
            File.WriteAllText(Path.Combine(data, GameSave.GameSaveName), EncryptDecipherTool.Encrypt(SaveJson.Write(MidGame())));
            using var display = ProcessDisplay.Ensure();
            using var mouse = XTestMouse.Open() ?? throw new InvalidOperationException("the X display's mouse cannot be reached (XTest)");
            using var host = new EngineHost(new EngineOptions
            {
                Backend = new RaylibBackend(), DataPath = data, AssetsPath = Path.Combine(AppContext.BaseDirectory, "assets"),
            });
            var native = NativePlatform.Of(host);
            native.Bridge = new DesktopNativeBridge(native.Messages, data, new DecliningConfirmer());
            GameBoot.Register(host);
            host.Scenes.LoadSceneNow(GameBoot.FirstScene);
            Until(host, "the main screen over the loaded save", () => UIManager.HasInstance && UIManager.Instance.IsUIShowing(UIStatic.MainUI)
                && UIManager.Instance.IsUIShowing(UIStatic.TopResourceUI)
                && MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)?.IsRegionUnlocked(2) == true);
            var money = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!.Money;
            var counter = TopResourceUI.Get()!.Node!.Find(TopResourceUI.MoneyPath + "/Amount")!.GetComponent<Text>()!;
            Frames(host, 60);

            // The HUD's build button opens build mode on the street; its first row is the sign, which can grow.
            var buildButton = UIManager.Instance.GetView<MainUI>(UIStatic.MainUI)!.Node!.Find(MainUI.Main + "FuncBtn/FacilityBtn")!;
            Assert.True(buildButton.ActiveInHierarchy, "the HUD's build button is hidden");
            Click(host, mouse, buildButton);
            Until(host, "build mode open", () => UIManager.Instance.IsUIShowing(UIStatic.BuildFacilityUI));
            var build = UIManager.Instance.GetView<BuildFacilityUI>(UIStatic.BuildFacilityUI)!;
            var panel = build.Node!.Find(BuildFacilityUI.BGPath)!.GetComponent<RectTransform>()!;
            Until(host, "build mode slid in", () => panel.AnchoredPosition.Y == 0f);
            var row = build.ShowingRows.Single(r => r.CurFacId == Sign);
            int stepPrice = int.Parse(row.Node!.Find(BuildFacilityUI_SingleTypeFacList.UpgradeCostPath)!.GetComponent<Text>()!.Value, CultureInfo.InvariantCulture);
            int before = money.Value;
            var flashes = WorldManager.Instance.GetFacilityByFacID(Sign)!.Flickers;
            Assert.NotEmpty(flashes);
            Click(host, mouse, row.Node.Find(BuildFacilityUI_SingleTypeFacList.UpgradeBtnPath)!);
            Until(host, $"the step bought (money {money.Value}, was {before}, the button showed {stepPrice})", () => money.Value != before, 120);
            // The sign's object in the world flashes golden (white stays for a plain location tap).
            Until(host, "the sign flashing golden", () => flashes.Any(f => f.Color.A > 0.2f && f.Color.B < 0.9f), 60);
            Assert.Equal(before - stepPrice, money.Value);
            Until(host, $"the money counter at {money.Value} (it shows {counter.Value})",
                () => counter.Value == money.Value.ToString(CultureInfo.InvariantCulture), 240);
            Assert.Equal(18, MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)!.GetFacRealTotalLevel(Sign));

            // Close build mode, open the menu from the HUD and upgrade the one burger owned.
            Click(host, mouse, build.Node.Find(BuildFacilityUI.CloseBtnPath)!);
            Until(host, "build mode closed", () => !UIManager.Instance.IsUIShowing(UIStatic.BuildFacilityUI));
            Frames(host, 30);
            Click(host, mouse, UIManager.Instance.GetView<MainUI>(UIStatic.MainUI)!.Node!.Find(MainUI.Main + "FuncBtn/MenuBtn")!);
            Until(host, "the menu open", () => UIManager.Instance.IsUIShowing(UIStatic.MenuUI));
            Frames(host, 30);
            var menu = UIManager.Instance.GetView<MenuUI>(UIStatic.MenuUI)!;
            var dish = menu.CurHandler!.AllShowingDishesItems.OfType<SingleDishesItem>().Single();
            int dishPrice = int.Parse(dish.Node!.Find(SingleDishesItem.UpgradeCostPath)!.GetComponent<Text>()!.Value, CultureInfo.InvariantCulture);
            before = money.Value;
            Click(host, mouse, dish.Node.Find(SingleDishesItem.UpgradeBtnPath)!);
            Until(host, $"the dish upgraded (level {DishLevel()})", () => DishLevel() == 3, 120);
            Assert.Equal(before - dishPrice, money.Value);
            Until(host, $"the money counter at {money.Value} (it shows {counter.Value})",
                () => counter.Value == money.Value.ToString(CultureInfo.InvariantCulture), 240);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    static int DishLevel() => MSVFrame.GetModel<DishesModel>(ModelFlag.DishesModel)!.GetDishesLevel(Burger);

    /// <summary>A press and release of the X display's left button over a node, a few frames each.</summary>
    static void Click(EngineHost host, XTestMouse mouse, Node node)
    {
        mouse.MoveTo(ScreenPointOf(node));
        Frames(host, 3);
        mouse.Left(true);
        Frames(host, 3);
        mouse.Left(false);
        Frames(host, 2);
    }

    /// <summary>
    /// A player at level 5 after the tutorial with money, the street, lobby and kitchen open, the street's sign at
    /// level 2 after seven steps (the next costs 0.12 x 380, rounded up: 46) and one burger at level 2.
    /// </summary>
    static Save MidGame() => new()
    {
        PlayerSave = new PlayerSave { PlayerLevel = 5, ShopName = "Smoke Diner" },
        ResourceSave = new ResourceSave { Money = 5_000 },
        TutorialSave = new TutorialSave { isFinishTutorial = true },
        FacilitySave = new FacilitySave
        {
            AllUnlockedRegion = [1, 2, 3],
            AllUnlockedFacilityMap = [new Int2ListIntPair(Sign, [1, 2]), new Int2ListIntPair(Counter, [1])],
            CurUsingFacMap = [new Int2IntPair(Sign, 2), new Int2IntPair(Counter, 1)],
            CurBuildingFacMap = [new FacilityBuildMap(Sign, 17, 0f, 0f), new FacilityBuildMap(Counter, 0, 0f, 0f)],
        },
        DishesSave = new DishesSave { AllDishesLevel = [new Int2IntPair(Burger, 2)] },
    };

    /// <summary>The point of the X screen over the middle of a UI node, through the window's letterbox.</summary>
    static Vector2 ScreenPointOf(Node node)
    {
        var centre = node.GetComponent<RectTransform>()!.WorldRect.Center;
        // Canvas space has its origin at the centre and y up; the window has its origin top-left and y down.
        var box = Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight());
        float x = (centre.X + Camera2D.ReferenceWidth / 2f) * box.Scale + box.OffsetX;
        float y = (Camera2D.ReferenceHeight / 2f - centre.Y) * box.Scale + box.OffsetY;
        var window = RL.GetWindowPosition();
        return new Vector2(window.X + x, window.Y + y);
    }

    static void Frames(EngineHost host, int count)
    {
        for (int i = 0; i < count; i++) host.Frame(Frame);
    }

    static void Until(EngineHost host, string what, Func<bool> condition, int maxFrames = 3_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            host.Frame(Frame);
        }
        var shot = Path.Combine(Path.GetTempPath(), "PattyLane.BuildSmoke.failed.png");
        host.Backend.SaveScreenshot(shot);
        Assert.Fail($"not reached: {what}; on screen: {GameBoot.DescribeScreen(host)}; the last frame is in {shot}");
    }
}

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
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Screens.BuildFacility;
using PattyLane.Native;
using RL = Raylib_cs.Raylib;

namespace PattyLane.Smoke;

/// <summary>
/// The game in a real window on the virtual display, started from a save, driven with the X display's own mouse:
/// build mode opens on the lobby and a click on a row's step button buys that step for the price it shows.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BuildModeWindowTests
{
    const int Counter = 7;
    const float Frame = 1f / 60f;

    [WindowFact]
    public void BuildMode_ClickOnAStepButton_TakesThePriceTheButtonShows()
    {
        var folder = Path.Combine(Path.GetTempPath(), "PattyLane.BuildSmoke." + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        try
        {
            File.WriteAllText(Path.Combine(data, GameSave.GameSaveName), EncryptDecipherTool.Encrypt(SaveJson.Write(MidGame())));
            using var display = ProcessDisplay.Ensure();
            using var mouse = XTestMouse.Open() ?? throw new InvalidOperationException("the X display's mouse cannot be reached (XTest)");
            using (var host = new EngineHost(new EngineOptions
            {
                Backend = new RaylibBackend(), DataPath = data, AssetsPath = Path.Combine(AppContext.BaseDirectory, "assets"),
            }))
            {
                var native = NativePlatform.Of(host);
                native.Bridge = new DesktopNativeBridge(native.Messages, data, new DecliningConfirmer());
                GameBoot.Register(host);
                host.Scenes.LoadSceneNow(GameBoot.FirstScene);
                // The save is read when the systems start: the lobby is then open.
                Until(host, "the game scene with the save read", () => host.Scenes.ActiveScene?.Name == GameBoot.GameScene
                    && MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)?.IsRegionUnlocked(2) == true);

                MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem)!.StartBuild("主动点击", 2, Counter);
                var ui = UIManager.Instance.GetView<BuildFacilityUI>(UIStatic.BuildFacilityUI)!;
                var panel = ui.Node!.Find(BuildFacilityUI.BGPath)!.GetComponent<RectTransform>()!;
                Until(host, "build mode slid in", () => panel.AnchoredPosition.Y == 0f);
                var row = ui.ShowingRows.Single(r => r.CurFacId == Counter);
                var button = row.Node!.Find(BuildFacilityUI_SingleTypeFacList.UpgradeBtnPath)!;
                int shown = int.Parse(row.Node.Find(BuildFacilityUI_SingleTypeFacList.UpgradeCostPath)!.GetComponent<Text>()!.Value, CultureInfo.InvariantCulture);
                var money = MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!.Money;
                int before = money.Value;

                mouse.MoveTo(ScreenPointOf(button));
                Frames(host, 3);
                mouse.Left(true);
                Frames(host, 3);
                mouse.Left(false);
                Until(host, $"the step bought (money {money.Value}, was {before}, the button showed {shown})", () => money.Value != before, 120);

                Assert.Equal(before - shown, money.Value);
                Assert.Equal(18, MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)!.GetFacRealTotalLevel(Counter));
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>A player at level 5 with money, the lobby open and its bar counter at level 2 after seven steps.</summary>
    static Save MidGame() => new()
    {
        PlayerSave = new PlayerSave { PlayerLevel = 5, ShopName = "Smoke Diner" },
        ResourceSave = new ResourceSave { Money = 5_000 },
        TutorialSave = new TutorialSave { isFinishTutorial = true },
        FacilitySave = new FacilitySave
        {
            AllUnlockedRegion = [1, 2, 3],
            AllUnlockedFacilityMap = [new Int2ListIntPair(Counter, [1, 2]), new Int2ListIntPair(8, [1])],
            CurUsingFacMap = [new Int2IntPair(Counter, 2), new Int2IntPair(8, 1)],
            CurBuildingFacMap = [new FacilityBuildMap(Counter, 17, 0f, 0f), new FacilityBuildMap(8, 0, 0f, 0f)],
        },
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
        Assert.Fail($"not reached: {what}; on screen: {GameBoot.DescribeScreen(host)}");
    }
}

/*
 * Builds the scripted steps of the opening tutorial and supplies the completions that move it on.
 * InitTutorial calls the InitTutorialStep methods in turn, and each fills its own list in
 * AllTutorialSteps through the small step helpers. Nothing is shown while the lists are built; a
 * step's completion runs later, when the step is played, and must reach FinishStep, at once or
 * after a timed wait held in the shared field running. A step's code comes from its chapter and
 * position, so adding, dropping or moving a step shifts the codes raised for those after it.
 */
using System.Collections;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Customer;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.UI.Hud.Guide;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.UI.Hud.Topbar;
using PattyLane.Game.UI.Screens.BuildFacility;
using PattyLane.Game.World.SceneSwitch;

namespace PattyLane.Game.Progression.Tutorial;

/// <summary>The eight chapters: the opening and the gift, the street, the shop's name and the lobby, the kitchen, the
/// first dishes, the first customers, the guide pamphlet, the missions.</summary>
public sealed partial class TutorialSystem
{
    public const string GiftSource = "新手指引赠送";

    /// <summary>
    /// Button paths are resolved with Find under the screen's node when the step runs. A path that
    /// matches no button leaves PointAt waiting, so these must follow the screen's layout.
    /// </summary>
    const string FacilityBtn = MainUI.Main + "FuncBtn/FacilityBtn";
    const string RegionBtn = MainUI.RegionBtnPath;
    const string MissionBtn = MainUI.Main + "MissionBtn";

    /// <summary>After the facility button: the store has opened.</summary>
    const float StoreOpenSeconds = 0.5f;

    /// <summary>After a purchase: its animation has played.</summary>
    const float PurchaseSeconds = 2f;

    static string RegionPanelBtn(int region) => $"{RegionBtn}/RegionPanel/Region{region}";

    /// <summary>
    /// The list is stored before it is filled, and the assignment returns that same list, so later
    /// additions land in the dictionary. A second call for a chapter replaces its steps.
    /// </summary>
    List<TutorialStep> Chapter(int chapter) => AllTutorialSteps[chapter] = new List<TutorialStep>();

    /// <summary>Adds the dialog step of the chapter's next row, when the table has one.</summary>
    void Dialog(List<TutorialStep> steps, int chapter, ref int dialogId, int pose, Action? then = null)
    {
        // A missing row still uses up its number: without row 2, the third call in chapter 1 still
        // reads row 3. The missing step takes its extra action with it.
        var info = GetDialogInfo(chapter, ref dialogId);
        if (info == null) return;
        steps.Add(new TutorialStep(info.ContentKey, TutorialType.Dialog, Then(then), [pose]));
    }

    void Click(List<TutorialStep> steps, string uiName, string btnName, Action? then = null) =>
        steps.Add(new TutorialStep(uiName, btnName, TutorialType.btnClick, Then(then)));

    /// <summary>
    /// The press only starts the timer; the step's code and the next step come after the delay, so
    /// nothing is pointed at while the screen is still changing.
    /// </summary>
    void ClickThenWait(List<TutorialStep> steps, string uiName, string btnName, float seconds) =>
        steps.Add(new TutorialStep(uiName, btnName, TutorialType.btnClick, () => After(seconds)));

    /// <summary>
    /// FinishStep is handed to the opened view as its callback, so the tutorial moves on when that
    /// screen fires it, not when it appears.
    /// </summary>
    void Open(List<TutorialStep> steps, string uiName, string layer) =>
        steps.Add(new TutorialStep(uiName, layer, TutorialType.OpenUI, FinishStep));

    /// <summary>
    /// The extra action goes first because FinishStep raises the step's code and starts the next
    /// step straight away.
    /// </summary>
    Action Then(Action? then) => then == null ? FinishStep : () =>
    {
        then();
        FinishStep();
    };

    void After(float seconds)
    {
        // One field holds the step's current coroutine, so a new wait replaces the old one and
        // OnStopSystem can cancel it.
        running?.Stop();
        running = EngineHost.Require.Steps.Start(FinishAfter(seconds));
    }

    IEnumerator FinishAfter(float seconds)
    {
        yield return new WaitRealSeconds(seconds);
        // Cleared before FinishStep, which may start the next step and store its coroutine here;
        // clearing afterwards would lose that one, and not clearing would make ExecuteStep stop
        // this routine from inside itself.
        running = null;
        FinishStep();
    }

    void InitTutorialStep_1()
    {
        var steps = Chapter(1);
        int d = 1;
        Open(steps, UIStatic.OpeningUI, UIManager.GuideHint);
        Dialog(steps, 1, ref d, 3);
        Dialog(steps, 1, ref d, 6);
        Dialog(steps, 1, ref d, 5);
        // The gift comes with the chapter's fourth dialog row; without that row there is no gift.
        Dialog(steps, 1, ref d, 4, GiveStartingGift);
    }

    /// <summary>
    /// With both dialog rows present the codes run from 21 to 24. The sweep press finishes its step
    /// without a purchase wait, so the closing dialog follows directly.
    /// </summary>
    void InitTutorialStep_2()
    {
        var steps = Chapter(2);
        int d = 1;
        Dialog(steps, 2, ref d, 2);
        ClickThenWait(steps, UIStatic.MainUI, FacilityBtn, StoreOpenSeconds);
        Click(steps, UIStatic.BuildFacilityUI, BuildFacilityUI.SweepBtnPath);
        Dialog(steps, 2, ref d, 1);
    }

    /// <summary>
    /// With both dialog rows present, naming the shop is step 32 and the sweep of region 2 takes 34
    /// to 37.
    /// </summary>
    void InitTutorialStep_3()
    {
        var steps = Chapter(3);
        int d = 1;
        Dialog(steps, 3, ref d, 2);
        Open(steps, UIStatic.CreateNameUI, UIManager.OutGameLayer);
        Dialog(steps, 3, ref d, 8);
        SweepRegion(steps, 2);
    }

    /// <summary>To the region by the region panel, then its sweep in the facility store.</summary>
    void SweepRegion(List<TutorialStep> steps, int region)
    {
        Click(steps, UIStatic.MainUI, RegionBtn);
        Click(steps, UIStatic.MainUI, RegionPanelBtn(region));
        ClickThenWait(steps, UIStatic.MainUI, FacilityBtn, StoreOpenSeconds);
        // The wait lets the purchase play out before whatever the chapter puts next.
        ClickThenWait(steps, UIStatic.BuildFacilityUI, BuildFacilityUI.SweepBtnPath, PurchaseSeconds);
    }

    void InitTutorialStep_4()
    {
        var steps = Chapter(4);
        int d = 1;
        Dialog(steps, 4, ref d, 2);
        SweepRegion(steps, 3);
        Dialog(steps, 4, ref d, 1);
    }

    void InitTutorialStep_5()
    {
        var steps = Chapter(5);
        int d = 1;
        Dialog(steps, 5, ref d, 5);
        Open(steps, UIStatic.GetDishesUI, UIManager.OutGameLayer);
    }

    void InitTutorialStep_6()
    {
        var steps = Chapter(6);
        int d = 1;
        Dialog(steps, 6, ref d, 4);
        Click(steps, UIStatic.MainUI, RegionBtn);
        // The customer is requested before the step finishes, so ahead of the congratulations
        // screen. Without a customer system the request is skipped and the step still ends.
        Click(steps, UIStatic.MainUI, RegionPanelBtn(1), static () =>
            MSVFrame.GetSystem<CustomerSystem>(SystemFlag.CustomerSystem)?.GenerateFisrtCustomerWhenTutorialFinished());
        Open(steps, UIStatic.CongratulationsUI, UIManager.OutGameLayer);
    }

    void InitTutorialStep_7()
    {
        var steps = Chapter(7);
        int d = 1;
        // The switch to region 2 is attempted as the dialog ends; the chapter goes on without
        // checking its outcome.
        Dialog(steps, 7, ref d, 2, static () => MSVFrame.GetSystem<SceneSystem>(SystemFlag.SceneSystem)?.TrySwitchRegion(2, ""));
        Click(steps, UIStatic.MainUI, MainUI.DrawerPath);
        // MainUI is looked up when the step completes, since the lists are built before any step
        // is played.
        Click(steps, UIStatic.MainUI, MainUI.GuideBtnPath, static () => Screens?.GetView<MainUI>(UIStatic.MainUI)?.DrawerAnim());
        Click(steps, UIStatic.GameIntroduceUI, GameIntroduceUI.YesBtnPath);
    }

    void InitTutorialStep_8()
    {
        var steps = Chapter(8);
        int d = 1;
        Dialog(steps, 8, ref d, 5);
        // Holds the chapter until the missions' unlock has been presented, so the mission button
        // is not pointed at earlier. RunStep does not hold this kind of step back for a popup.
        steps.Add(new TutorialStep(TutorialType.Wait, FinishStep));
        Click(steps, UIStatic.MainUI, MissionBtn);
        Open(steps, UIStatic.MissionUI, UIManager.OutGameLayer);
    }

    /// <summary>The starting money and diamonds, flown from the dialog box into the top bar.</summary>
    static void GiveStartingGift()
    {
        var values = DataManager.Instance.SValue;
        var resources = MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem);
        if (resources == null)
        {
            // Only the gift is given up here; the dialog step that called this still finishes.
            Log.Error("[TutorialSystem]: no resources to give the starting gift to.");
            return;
        }
        resources.AddMoney(values.InitMoney, ResourceGetHintUI.GetDelayTime, GiftSource, 0);
        resources.AddDiamond(values.InitDiamond, ResourceGetHintUI.GetDelayTime, GiftSource);
        // Both amounts are already credited, so a missing screen from here on costs only the
        // flying animation.
        if (Screens is not { } ui) return;
        var box = ui.ForceGetView<DialogUI>(UIStatic.DialogUI)?.Box;
        var from = box != null ? HudRect.WorldPosition(box) : Vector3.Zero;
        var top = ui.GetView<TopResourceUI>(UIStatic.TopResourceUI);
        if (top == null) return;
        ui.ShowView<ResourceGetHintUI>(UIStatic.ResourceGetHintUI, UIManager.OutGameLayer, -1).ShowMoneyGetHint_UILayer(from, top.MoneyEndPt, values.InitMoney);
        ui.ShowView<ResourceGetHintUI>(UIStatic.ResourceGetHintUI, UIManager.OutGameLayer, -1).ShowDiamondGetHint_UILayer(from, top.DiamondEndPt, values.InitDiamond);
    }
}

using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.Progression.Tutorial;
using PattyLane.Game.UI.Hud.Guide;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.UI.Hud.Topbar;

namespace PattyLane.Tour;

/// <summary>
/// The main tutorial as a new player meets it: the real tutorial run over the street's HUD up to a step, each screen
/// closed the way the player closes it (the opening story ends, a dialog is typed out and tapped away).
/// </summary>
public static class TutorialTour
{
    public static readonly IReadOnlyList<string> Screens =
        [.. HudTour.Screens, UIStatic.TutorialUI, UIStatic.DialogUI, UIStatic.OpeningUI, UIStatic.ResourceGetHintUI];

    /// <summary>The dialog has come in.</summary>
    const float Settle = 0.9f;

    /// <summary>The finger has come down on the pointed button and the gift's coins are counted in.</summary>
    const float PointedSettle = 2.5f;

    public static readonly IReadOnlyList<TourStop> Stops =
    [
        // Chapter 2: the build button is the only way on.
        new(UIStatic.TutorialUI, PointedSettle, static c => AtStep(c, Language.English, 22)),
        // Chapter 1's first words of the guide, typed out.
        new(UIStatic.DialogUI, Settle, static c =>
        {
            AtStep(c, Language.English, 12);
            TypedOut(c);
        }),
        new(UIStatic.DialogUI + "_CN", Settle, static c =>
        {
            AtStep(c, Language.简体中文, 12);
            TypedOut(c);
        }),
    ];

    public static readonly TourSection Section = new(Screens, Stops, static _ =>
    {
        if (MSVFrame.Instance.System.IsSystemRegisted(SystemFlag.TutorialSystem)) MSVFrame.Instance.System.UnregistSystem(SystemFlag.TutorialSystem);
        WorldTour.Close();
    });

    static void AtStep(TourContext c, Language language, int code)
    {
        HudTour.ShowHud(c, 1);
        c.SetLanguage(language);
        AsNewPlayer(c, code);
        var tutorial = StartTutorial();
        for (int i = 0; i < 100 && tutorial.CurrentStepCode is > 0 and var now && now < code; i++) Advance(c);
        // The starting gift's coins have landed by the time the player gets here.
        c.UI.HideView(UIStatic.ResourceGetHintUI);
    }

    /// <summary>
    /// A new game's street (still to be swept), level and purse; of the feature buttons only the build button is
    /// there, from chapter 2 on.
    /// </summary>
    static void AsNewPlayer(TourContext c, int code)
    {
        WorldTour.Show(generous: false, PattyLane.Game.World.WorldConst.QueryAreaRegionID);
        var blank = new Save { PlayerSave = new PlayerSave { PlayerLevel = 1, ShopName = TourContext.ShopName } };
        MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)!.ReadSave(blank);
        MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)!.ReadSave(blank);
        c.UI.HideView(UIStatic.TopResourceUI);
        c.Show<TopResourceUI>(UIStatic.TopResourceUI, UIManager.TipsLayer);
        var features = MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel)!;
        foreach (var id in features.AllFunctionUnlockStatus.Keys.ToArray()) features.SetStatus(id, 0);
        // The build feature comes with the end of chapter 2's first dialog.
        if (code > 21) features.SetStatus(FunctionConst.建造, 1);
        c.UI.HideView(UIStatic.MainUI);
        c.Show<MainUI>(UIStatic.MainUI, UIManager.NormalLayer);
    }

    /// <summary>A tutorial system of its own, on no save: a new game's.</summary>
    static TutorialSystem StartTutorial()
    {
        var frame = MSVFrame.Instance;
        if (frame.System.IsSystemRegisted(SystemFlag.TutorialSystem)) frame.System.UnregistSystem(SystemFlag.TutorialSystem);
        if (MSVFrame.GetModel<TutorialModel>(ModelFlag.TutorialModel) is { } kept) frame.Model.UnregistModel(kept);
        var tutorial = new TutorialSystem();
        frame.System.RegistSystem(tutorial, false);
        tutorial.ProcessSystemSave(null);
        tutorial.StartSystem();
        return tutorial;
    }

    /// <summary>What the player does to end the step on screen.</summary>
    static void Advance(TourContext c)
    {
        if (c.UI.GetView<OpeningUI>(UIStatic.OpeningUI) is { } opening)
        {
            opening.HideSelf();
            return;
        }
        if (c.UI.GetView<DialogUI>(UIStatic.DialogUI) is { } dialog)
        {
            dialog.OnClickBtn();
            dialog.OnClickBtn();
        }
    }

    static void TypedOut(TourContext c) => c.UI.GetView<DialogUI>(UIStatic.DialogUI)?.OnClickBtn();
}

/*
 * Connects the guidance screens to the template system in two ways. ChildPaths pairs a screen's UI
 * name with the node paths its view looks up, and RegisterAll gives the registry a factory for the
 * same screens, with setters that carry template values onto the new view's properties. Both lists
 * cover the same screens, so one added or removed here has to change in both.
 */
using PattyLane.Engine.Templates;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Hud.Guide;

/// <summary>The tutorial's and the feature unlocks' guidance screens as templates name them, and the child paths each looks up.</summary>
public static class GuideTemplateTypes
{
    /// <summary>
    /// The path lists are the views' own, not copies typed here, so a path changed in a view is
    /// changed here too.
    /// </summary>
    public static readonly IReadOnlyList<(string View, IReadOnlyList<string> Paths)> ChildPaths =
    [
        (UIStatic.OpeningUI, OpeningUI.ChildPaths),
        (UIStatic.GameIntroduceUI, GameIntroduceUI.ChildPaths),
        (UIStatic.NewFeatureUI, NewFeatureUI.ChildPaths),
        (UIStatic.DialogUI, DialogUI.ChildPaths),
        (UIStatic.StoryDialogUI, StoryDialogUI.ChildPaths),
        (UIStatic.CreateNameUI, CreateNameUI.ChildPaths),
        (UIStatic.CongratulationsUI, CongratulationsUI.ChildPaths),
        (UIStatic.TutorialUI, TutorialUI.ChildPaths),
        (UIStatic.SynthesisTutorialUI, SynthesisTutorialUI.ChildPaths),
        (UIStatic.ClickHintUI, ClickHintUI.ChildPaths),
        (UIStatic.ZOVGuideHintUI, ZOVGuideHintUI.ChildPaths),
    ];

    /// <summary>
    /// The registered names are string literals, separate from the UIStatic constants above, so
    /// renaming a constant does not rename its registration.
    /// </summary>
    public static void RegisterAll(TemplateRegistry r)
    {
        // A setter that runs replaces the default in OpeningUI. The story reads these properties
        // while it plays, and StoryDuration is computed from them, so tuned timings change both.
        GameTemplateTypes.View(r.Register("OpeningUI", static () => new OpeningUI()))
            .Float("picOffsetX", static (c, v) => c.PicOffsetX = v)
            .Float("wordOffsetX", static (c, v) => c.WordOffsetX = v)
            .Float("picFadeDuration", static (c, v) => c.PicFadeDuration = v)
            .Float("wordFadeShowDuration", static (c, v) => c.WordFadeShowDuration = v)
            .Float("picWordFadeInterval", static (c, v) => c.PicWordFadeInterval = v)
            .Float("picStayDuration", static (c, v) => c.PicStayDuration = v)
            .Float("rootCgFadeDuration", static (c, v) => c.RootCgFadeDuration = v);
        GameTemplateTypes.View(r.Register("GameIntroduceUI", static () => new GameIntroduceUI()));
        GameTemplateTypes.View(r.Register("NewFeatureUI", static () => new NewFeatureUI()));
        GameTemplateTypes.View(r.Register("DialogUI", static () => new DialogUI()));
        GameTemplateTypes.View(r.Register("StoryDialogUI", static () => new StoryDialogUI()));
        GameTemplateTypes.View(r.Register("CreateNameUI", static () => new CreateNameUI()));
        GameTemplateTypes.View(r.Register("CongratulationsUI", static () => new CongratulationsUI()));
        GameTemplateTypes.View(r.Register("TutorialUI", static () => new TutorialUI()));
        // The finger loop swaps these two sprites, and IsPressed compares the shown one with
        // Finger_Down, so the pictures must differ for a press to be told from a lift.
        GameTemplateTypes.View(r.Register("SynthesisTutorialUI", static () => new SynthesisTutorialUI()))
            .Sprite("fingerUp", static (c, v) => c.Finger_Up = v)
            .Sprite("fingerDown", static (c, v) => c.Finger_Down = v);
        GameTemplateTypes.View(r.Register("ClickHintUI", static () => new ClickHintUI()))
            .Float("rightLocalPosX", static (c, v) => c.RightLocalPosX = v)
            .Float("leftLocalPosX", static (c, v) => c.LeftLocalPosX = v);
        GameTemplateTypes.View(r.Register("ZOVGuideHintUI", static () => new ZOVGuideHintUI()));
    }
}

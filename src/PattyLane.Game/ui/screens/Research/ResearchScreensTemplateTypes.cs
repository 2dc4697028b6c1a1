/*
 * Connects the names used in templates to the research classes. RegisterAll gives the registry a
 * factory for each name, and ChildPaths pairs each view's UI name with the node paths its Init
 * looks up.
 */
using PattyLane.Engine.Templates;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.Research;

/// <summary>The research screen and its result popups as templates name them, and the child paths each looks up.</summary>
public static class ResearchScreensTemplateTypes
{
    /// <summary>
    /// The lists belong to the views themselves, so a path changed there changes here too. The
    /// paths of a ten-draw cell are not included, as they are relative to the cell and not to a
    /// view.
    /// </summary>
    public static readonly IReadOnlyList<(string View, IReadOnlyList<string> Paths)> ChildPaths =
    [
        (UIStatic.ResearchUI, ResearchUI.ChildPaths),
        (UIStatic.ResearchOnceUI, ResearchOnceUI.ChildPaths),
        (UIStatic.ResearchTenUI, ResearchTenUI.ChildPaths),
    ];

    public static void RegisterAll(TemplateRegistry r)
    {
        // Each string entry maps a template key to a property setter, replacing a default such as
        // "idle" on the new instance.
        GameTemplateTypes.View(r.Register("ResearchUI", static () => new ResearchUI()))
            .String("charIdleAnimName", static (c, v) => c.Char_IdleAnimName = v)
            .String("charThinkingAnimName", static (c, v) => c.Char_ThinkingAnimName = v)
            .String("charGetIdeaAnimName", static (c, v) => c.Char_GetIdeaAnimName = v)
            .String("charTalkAnimName", static (c, v) => c.Char_TalkAnimName = v)
            .String("researchAnimStapleFood", static (c, v) => c.ResearchAnim_StapleFood = v)
            .String("researchAnimSnack", static (c, v) => c.ResearchAnim_Snack = v)
            .String("researchAnimDrink", static (c, v) => c.ResearchAnim_Drink = v);
        r.Register("ResearchUI_StapleFood", static () => new ResearchUI_StapleFood());
        r.Register("ResearchUI_Snack", static () => new ResearchUI_Snack());
        r.Register("ResearchUI_Drink", static () => new ResearchUI_Drink());
        GameTemplateTypes.View(r.Register("ResearchOnceUI", static () => new ResearchOnceUI()));
        GameTemplateTypes.View(r.Register("ResearchTenUI", static () => new ResearchTenUI()));
        r.Register("ResearchTenUI_SingleItem", static () => new ResearchTenUI_SingleItem());
    }
}

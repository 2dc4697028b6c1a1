/*
 * Ties widget templates to code in two ways: a table of the child paths looked up under each
 * template, and a set of factories that create widget components by type name. The two are keyed
 * differently, since several templates can share one widget class. RegisterAll fills the registry
 * it is given, and the table can be read without calling it.
 */
using PattyLane.Engine.Templates;

namespace PattyLane.Game.World.WorldUI;

/// <summary>The world widgets as templates name them, and the child paths each looks up.</summary>
public static class WorldUITemplateTypes
{
    /// <summary>
    /// Rows are keyed by template, not by class: the Order, Cashier and CleanTable notes all reuse
    /// the paths of WorldUI_UsualJobNote. The lists belong to the widget classes, so a path changed
    /// there shows up here too.
    /// </summary>
    public static readonly IReadOnlyList<(string Template, IReadOnlyList<string> Paths)> ChildPaths =
    [
        (WorldUIManager.TemplateName, WorldUIManager.ChildPaths),
        ("WorldUI_JobNote_Order", WorldUI_UsualJobNote.ChildPaths),
        ("WorldUI_JobNote_Cashier", WorldUI_UsualJobNote.ChildPaths),
        ("WorldUI_JobNote_CleanTable", WorldUI_UsualJobNote.ChildPaths),
        (WorldUIManager.CarryDishesNote, WorldUI_CarryDishesJobNote.ChildPaths),
        (WorldUIManager.CarryDTDishesNote, WorldUI_CarryDishesJobNote.ChildPaths),
        (WorldUIManager.OrderBubbleTemplate, WorldUI_OrderBubble.ChildPaths),
        (WorldUIManager.DialogTemplate, WorldUI_Dialog.ChildPaths),
        (WorldUIManager.CleanNewRegionTemplate, WorldUI_CleanNewRegion.ChildPaths),
        (WorldUIManager.MoYuHintTemplate, WorldUI_MoYuHint.ChildPaths),
        (WorldUIStoryDialogFactory.TemplateName, WorldUI_StoryDialog.ChildPaths),
        (WorldUIManager.RandomCharTemplate, WorldUI_RandomChar.ChildPaths),
    ];

    /// <summary>
    /// The names are plain strings, so renaming a class leaves its key unchanged. Each factory
    /// returns a new object, so widgets share no instance state through it.
    /// </summary>
    public static void RegisterAll(TemplateRegistry r)
    {
        r.Register("WorldUIManager", static () => new WorldUIManager());
        r.Register("WorldUI_UsualJobNote", static () => new WorldUI_UsualJobNote());
        r.Register("WorldUI_CarryDishesJobNote", static () => new WorldUI_CarryDishesJobNote());
        r.Register("WorldUI_OrderBubble", static () => new WorldUI_OrderBubble());
        // These three floats feed FitWidth. With the class defaults of 50, 500 and 120, a text
        // measuring 200 gives a bubble of 200 + 120 - 50 = 270, and one measuring 800 is held to
        // 500 in a bubble of 570.
        r.Register("WorldUI_Dialog", static () => new WorldUI_Dialog())
            .Float("contentCanExpandMinWidth", static (c, v) => c.contentCanExpandMinWidth = v)
            .Float("contentSizeMaxWidth", static (c, v) => c.contentSizeMaxWidth = v)
            .Float("bottomMinSize", static (c, v) => c.bottomMinSize = v);
        r.Register("WorldUI_CleanNewRegion", static () => new WorldUI_CleanNewRegion());
        r.Register("WorldUI_MoYuHint", static () => new WorldUI_MoYuHint());
        r.Register("WorldUI_StoryDialog", static () => new WorldUI_StoryDialog());
        r.Register("WorldUI_RandomChar", static () => new WorldUI_RandomChar());
        // From here on, the registered types have no row in ChildPaths.
        r.Register("WorldUI_TipIncome", static () => new WorldUI_TipIncome());
        r.Register("DrinksMakeProgress", static () => new DrinksMakeProgress());
        r.Register("Snacks1MakeProgress", static () => new Snacks1MakeProgress());
        r.Register("Snacks2MakeProgress", static () => new Snacks2MakeProgress());
        r.Register("DTDrinksMakeProgress", static () => new DTDrinksMakeProgress());
        r.Register("DTSnacks1MakeProgress", static () => new DTSnacks1MakeProgress());
        r.Register("DTSnacks2MakeProgress", static () => new DTSnacks2MakeProgress());
        r.Register("HamburgerMakeProgress", static () => new HamburgerMakeProgress());
        r.Register("DTHamburgerMakeProgress", static () => new DTHamburgerMakeProgress());
        r.Register("DishesProgress_SingleBurger", static () => new DishesProgress_SingleBurger());
        r.Register("DishesProgress_SingleDTBurger", static () => new DishesProgress_SingleDTBurger());
    }
}

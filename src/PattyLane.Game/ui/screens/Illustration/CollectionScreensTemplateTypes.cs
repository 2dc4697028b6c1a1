/*
 * Connects the collection and mascot screens to the template system in two ways. ChildPaths and
 * PartPaths gather the path lists that the screen and part classes declare themselves, so a path
 * changed in its class changes here too. A part's own paths are relative to the part, whose place
 * in the screen is built from its parents' constants; for food slots and characters a single
 * entry, Slot1 or Char1, is listed. RegisterAll ties each type name to a factory and to the sprite
 * fields a template may fill.
 */
using PattyLane.Engine.Templates;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Screens.Mascot;

namespace PattyLane.Game.UI.Screens.Illustration;

/// <summary>The book's and the mascot's screens as templates name them (the class name), and the child paths each looks up.</summary>
public static class CollectionScreensTemplateTypes
{
    /// <summary>Per screen, every child path its code finds in its template.</summary>
    public static readonly IReadOnlyList<(string View, IReadOnlyList<string> Paths)> ChildPaths =
    [
        (UIStatic.IllustrationBookUI, IllustrationBookUI.ChildPaths),
        (UIStatic.IllustrationBookFoodDetailUI, IllustrationBookFoodDetailUI.ChildPaths),
        (UIStatic.IllustrationBookCustomerDetailUI, IllustrationBookCustomerDetailUI.ChildPaths),
        (UIStatic.MascotUI, MascotUI.ChildPaths),
        (UIStatic.MascotGetUI, MascotGetUI.ChildPaths),
    ];

    /// <summary>Per part of a screen (its path in the screen), every child path the part finds.</summary>
    public static readonly IReadOnlyList<(string View, string Part, IReadOnlyList<string> Paths)> PartPaths =
    [
        (UIStatic.IllustrationBookUI, IllustrationBookUI.OverviewRootPath, IllustrationBookUI_Overview.ChildPaths),
        (UIStatic.IllustrationBookUI, IllustrationBookUI.FoodRootPath, IllustrationBookUI_Food.ChildPaths),
        (UIStatic.IllustrationBookUI, IllustrationBookUI.FoodRootPath + "/" + IllustrationBookUI_Food.FoodPath + "/Slot1", IllustrationBookUI_Food_FoodSlot.ChildPaths),
        (UIStatic.IllustrationBookUI, IllustrationBookUI.CharRootPath, IllustrationBookUI_Char.ChildPaths),
        (UIStatic.IllustrationBookUI, IllustrationBookUI.CharRootPath + "/" + IllustrationBookUI_Char.CharListPath + "/Char1", IllustrationBookUI_Char_CharInfo.ChildPaths),
        (UIStatic.IllustrationBookCustomerDetailUI, IllustrationBookCustomerDetailUI.StoryRowPath, CustomerDetailUI_Story.ChildPaths),
        (UIStatic.MascotUI, MascotUI.MessageItemPath, MascotUI_SingleMessage.ChildPaths),
    ];

    /// <summary>
    /// The names are literals, so renaming a class does not rename its registration; a template
    /// that uses the name needs the same string. Each factory returns a new object per call and
    /// captures nothing.
    /// </summary>
    public static void RegisterAll(TemplateRegistry r)
    {
        // The five screens listed in ChildPaths also pass their registration through
        // GameTemplateTypes.View; parts and animations are only registered.
        GameTemplateTypes.View(r.Register("IllustrationBookUI", static () => new IllustrationBookUI()));
        r.Register("IllustrationBookUI_UIAnim", static () => new IllustrationBookUI_UIAnim());
        // Each Sprite call pairs a template field name with a setter, which writes the value to
        // the property of the component being built.
        r.Register("IllustrationBookUI_Overview", static () => new IllustrationBookUI_Overview())
            .Sprite("dishesIcon", static (c, v) => c.DishesIcon = v)
            .Sprite("charIcon", static (c, v) => c.CharIcon = v);
        // Has no sprite fields and no entry in PartPaths, like the two UIAnim types.
        r.Register("IllustrationBookUI_ItemBar", static () => new IllustrationBookUI_ItemBar());
        // Nine sprites arrive this way; a new icon property on the class needs its own line here
        // before a template can fill it.
        r.Register("IllustrationBookUI_Food", static () => new IllustrationBookUI_Food())
            .Sprite("notUnlockSprite", static (c, v) => c.NotUnlockSprite = v)
            .Sprite("zhuShiIcon", static (c, v) => c.ZhuShiIcon = v)
            .Sprite("zhaWuIcon", static (c, v) => c.ZhaWuIcon = v)
            .Sprite("kaoShiIcon", static (c, v) => c.KaoShiIcon = v)
            .Sprite("tianPinIcon", static (c, v) => c.TianPinIcon = v)
            .Sprite("tangPinIcon", static (c, v) => c.TangPinIcon = v)
            .Sprite("shaLaIcon", static (c, v) => c.ShaLaIcon = v)
            .Sprite("qiTaIcon", static (c, v) => c.QiTaIcon = v)
            .Sprite("yinPinIcon", static (c, v) => c.YinPinIcon = v);
        r.Register("IllustrationBookUI_Food_FoodSlot", static () => new IllustrationBookUI_Food_FoodSlot());
        // Both field names occur on other types too, charIcon on the overview and notUnlockSprite
        // on the food tab; each setter belongs to its own registration, so they do not mix.
        r.Register("IllustrationBookUI_Char", static () => new IllustrationBookUI_Char())
            .Sprite("notUnlockSprite", static (c, v) => c.NotUnlockSprite = v)
            .Sprite("charIcon", static (c, v) => c.CharIcon = v);
        r.Register("IllustrationBookUI_Char_CharInfo", static () => new IllustrationBookUI_Char_CharInfo());
        GameTemplateTypes.View(r.Register("IllustrationBookFoodDetailUI", static () => new IllustrationBookFoodDetailUI()));
        GameTemplateTypes.View(r.Register("IllustrationBookCustomerDetailUI", static () => new IllustrationBookCustomerDetailUI()));
        r.Register("CustomerDetailUI_Story", static () => new CustomerDetailUI_Story());
        GameTemplateTypes.View(r.Register("MascotUI", static () => new MascotUI()));
        r.Register("MascotUI_SingleMessage", static () => new MascotUI_SingleMessage())
            .Sprite("activeStar", static (c, v) => c.ActiveStar = v)
            .Sprite("deactiveStar", static (c, v) => c.DeactiveStar = v);
        GameTemplateTypes.View(r.Register("MascotGetUI", static () => new MascotGetUI()));
        r.Register("MascotGetUI_UIAnim", static () => new MascotGetUI_UIAnim());
    }
}

/*
 * Connects the monetisation screens and their nested parts to the template registry. RegisterAll
 * gives each class name a factory and, where the template carries values, setters that copy them
 * into the new object. ChildPaths covers the same screens that RegisterAll passes through
 * GameTemplateTypes.View, so a screen added to one belongs in the other too.
 */
using PattyLane.Engine.Templates;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.Privilege;
using PattyLane.Game.Monetisation.Shop;

namespace PattyLane.Game.Monetisation;

/// <summary>The monetisation screens as templates name them (the class name), and the child paths each looks up.</summary>
public static class MonetisationTemplateTypes
{
    /// <summary>Per screen, every child path its code finds in its template.</summary>
    public static readonly IReadOnlyList<(string View, IReadOnlyList<string> Paths)> ChildPaths =
    [
        (UIStatic.ADBlockRaycastUI, [ADBlockRaycastUI.HintPath, ADBlockRaycastUI.HintTextPath]),
        (UIStatic.ShopUI, ShopUI.ChildPaths),
        (UIStatic.RightsOnslaughtUI, RightsOnslaughtUI.ChildPaths),
        (UIStatic.RightsOnslaughtHintUI, RightsOnslaughtHintUI.ChildPaths),
        (UIStatic.RookiePackUI, LimitedTimePack.RookiePackUI.ChildPaths),
        (UIStatic.GrowthBundleUI, GrowthPack.GrowthBundleUI.ChildPaths),
        (UIStatic.PiggyBankUI, LimitedTimePack.PiggyBankUI.ChildPaths),
        (UIStatic.SinglePiggyUI, LimitedTimePack.SinglePiggyUI.ChildPaths),
    ];

    /// <summary>
    /// The string given to Register is the name a template uses for the class, and the one given to
    /// a setter is the field's name there; renaming a class or property in code must leave both
    /// strings matching the templates. The factories capture nothing and return a new object at
    /// each call.
    /// </summary>
    public static void RegisterAll(TemplateRegistry r)
    {
        GameTemplateTypes.View(r.Register("ADBlockRaycastUI", static () => new ADBlockRaycastUI()));
        GameTemplateTypes.View(r.Register("ShopUI", static () => new ShopUI()));
        // A part inside the shop, so it is registered without View. Its packID comes from the
        // template, which lets one class serve several packs.
        r.Register("ShopUI_DiamondPackPanel_SinglePack", static () => new ShopUI_DiamondPackPanel_SinglePack())
            .Int("packID", static (c, v) => c.PackID = v);
        r.Register("ShopUI_ResourecPanel_SingelPack", static () => new ShopUI_ResourecPanel_SingelPack())
            .Int("packID", static (c, v) => c.PackID = v);
        // This part and the three daily ones take no values from the template, so a factory is
        // enough.
        r.Register("ShopUI_MaterialPanel_SingleMat", static () => new ShopUI_MaterialPanel_SingleMat());
        r.Register("ShopUI_Daily_DiamondPack", static () => new ShopUI_Daily_DiamondPack());
        r.Register("ShopUI_Daily_MoneyPack", static () => new ShopUI_Daily_MoneyPack());
        r.Register("ShopUI_Daily_EnergyPack", static () => new ShopUI_Daily_EnergyPack());
        GameTemplateTypes.View(r.Register("RightsOnslaughtUI", static () => new RightsOnslaughtUI()));
        GameTemplateTypes.View(r.Register("RightsOnslaughtHintUI", static () => new RightsOnslaughtHintUI()));
        // View returns the registration, so the setters chain on it just as they do on a bare
        // Register.
        GameTemplateTypes.View(r.Register("RookiePackUI", static () => new LimitedTimePack.RookiePackUI()))
            .String("idleAnimName", static (c, v) => c.IdleAnimName = v)
            .String("singingAnimName", static (c, v) => c.SingingAnimName = v);
        GameTemplateTypes.View(r.Register("GrowthBundleUI", static () => new GrowthPack.GrowthBundleUI()))
            .Sprite("activeStar", static (c, v) => c.ActiveStar = v)
            .Sprite("deactiveStar", static (c, v) => c.DeactiveStar = v);
        r.Register("GrowthBubbleUI_SingleItem", static () => new GrowthPack.GrowthBubbleUI_SingleItem());
        GameTemplateTypes.View(r.Register("PiggyBankUI", static () => new LimitedTimePack.PiggyBankUI()))
            .Sprite("piggyIcon1", static (c, v) => c.PiggyIcon1 = v)
            .Sprite("piggyIcon2", static (c, v) => c.PiggyIcon2 = v)
            .Sprite("piggyIcon3", static (c, v) => c.PiggyIcon3 = v);
        // No setters: the bar looks up its nodes by path in Init, and its timings are constants.
        GameTemplateTypes.View(r.Register("SinglePiggyUI", static () => new LimitedTimePack.SinglePiggyUI()));
    }
}

/*
 * Fills a TemplateRegistry with the loading, dialog and HUD types that templates may name, and
 * lists the child paths each screen looks up. RegisterAll is the single entry: it adds the dialogs
 * and their parts, then hands the same registry to RegisterHud and last to the guide's own list.
 * ChildPaths is separate data, keyed by the UIStatic names and drawn from each screen's own list,
 * with the guide's entries spread in at the end. Nothing links the two in code, so a new screen
 * needs a line in both.
 */
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Hud.Main;
using PattyLane.Game.UI.Hud.Topbar;
using PattyLane.Game.UI.Screens.Announcement;
using PattyLane.Game.UI.Screens.BlindBox;
using PattyLane.Game.UI.Screens.Income;
using PattyLane.Game.UI.Screens.ItemDetail;
using PattyLane.Game.UI.Screens.Loading;
using PattyLane.Game.UI.Screens.MainScreenShot;
using PattyLane.Game.UI.Screens.Question;
using PattyLane.Game.UI.Screens.Rename;
using PattyLane.Game.UI.Screens.Reward;
using PattyLane.Game.UI.Screens.Setting;

namespace PattyLane.Game.UI.Hud;

/// <summary>The loading screen and common dialogs as templates name them (the class name), and the child paths each looks up.</summary>
public static class HudTemplateTypes
{
    /// <summary>Per screen, every child path its code finds in its template.</summary>
    public static readonly IReadOnlyList<(string View, IReadOnlyList<string> Paths)> ChildPaths =
    [
        (UIStatic.LoadingUI, LoadingUI.ChildPaths),
        (UIStatic.QuestionUI, QuestionUI.ChildPaths),
        (UIStatic.RenameUI, RenameUI.ChildPaths),
        (UIStatic.ItemDetailUI, ItemDetailUI.ChildPaths),
        (UIStatic.RewardUI, RewardUI.ChildPaths),
        (UIStatic.MainScreenShotUI, MainScreenShotUI.ChildPaths),
        (UIStatic.AnnouncementUI, AnnouncementUI.ChildPaths),
        (UIStatic.VersionUI, VersionUI.ChildPaths),
        (UIStatic.BlindBoxUI, BlindBoxUI.ChildPaths),
        (UIStatic.MainUI, MainUI.ChildPaths),
        (UIStatic.TopResourceUI, TopResourceUI.ChildPaths),
        (UIStatic.SpecialResourceUI, SpecialResourceUI.ChildPaths),
        (UIStatic.FlowingHintUI, FlowingHintUI.ChildPaths),
        (UIStatic.ResourceGetHintUI, ResourceGetHintUI.ChildPaths),
        (UIStatic.MoneyGetHintUI, MoneyGetHintUI.ChildPaths),
        (UIStatic.BottomFuncBtnUI, BottomFuncBtnUI.ChildPaths),
        (UIStatic.SettingUI, SettingUI.ChildPaths),
        (UIStatic.OfflineIncomeUI, OfflineIncomeUI.ChildPaths),
        (UIStatic.TipIncomeUI, TipIncomeUI.ChildPaths),
        .. Guide.GuideTemplateTypes.ChildPaths,
    ];

    /// <summary>
    /// Adds each type as a name and a factory, so registering builds no component. The factories
    /// are static lambdas that capture nothing and return a new object on each call; no instance is
    /// shared between two templates.
    /// </summary>
    public static void RegisterAll(TemplateRegistry r)
    {
        // Screens pass their registration through GameTemplateTypes.View. It returns something
        // that can still be chained, which is how MainUI and ResourceGetHintUI below add their
        // fields after the wrapper.
        GameTemplateTypes.View(r.Register("LoadingUI", static () => new LoadingUI()));
        GameTemplateTypes.View(r.Register("QuestionUI", static () => new QuestionUI()));
        GameTemplateTypes.View(r.Register("RenameUI", static () => new RenameUI()));
        GameTemplateTypes.View(r.Register("ItemDetailUI", static () => new ItemDetailUI()));
        GameTemplateTypes.View(r.Register("RewardUI", static () => new RewardUI()));
        GameTemplateTypes.View(r.Register("MainScreenShotUI", static () => new MainScreenShotUI()));
        GameTemplateTypes.View(r.Register("AnnouncementUI", static () => new AnnouncementUI()));
        GameTemplateTypes.View(r.Register("VersionUI", static () => new VersionUI()));
        GameTemplateTypes.View(r.Register("BlindBoxUI", static () => new BlindBoxUI()));
        GameTemplateTypes.View(r.Register("SettingUI", static () => new SettingUI()));
        // HudScreens.ShowOfflineIncome opens this screen as an OfflineIncomeUI and at once calls
        // its five-argument Show, so the factory has to build exactly this class.
        GameTemplateTypes.View(r.Register("OfflineIncomeUI", static () => new OfflineIncomeUI()));
        GameTemplateTypes.View(r.Register("TipIncomeUI", static () => new TipIncomeUI()));
        // From here on come plain components that sit inside a screen, so they skip the View
        // wrapper. The markObj field points at another node of the template, and the setter
        // receives it as a Node.
        r.Register("Setting_Toggle", static () => new Setting_Toggle()).Reference<Node>("markObj", static (c, v) => c.markObj = v);
        // The string repeats the class name letter for letter, as in the other entries. It is not
        // checked by the compiler: renaming the class leaves the string, and the templates that
        // use it, behind.
        r.Register("SettngUI_BGMList", static () => new SettngUI_BGMList());
        r.Register("SettingUI_LanguageList", static () => new SettingUI_LanguageList());
        r.Register("RewardUI_UIAnim", static () => new RewardUI_UIAnim());
        // The component does nothing at run time, but a template that names it still needs an
        // entry here to be resolved.
        r.Register("FacilityRunUI", static () => new FacilityRunUI());
        RegisterHud(r);
        // The guide keeps its own registrations just as it keeps its own child paths, so a guide
        // type is added there and not here.
        Guide.GuideTemplateTypes.RegisterAll(r);
    }

    /// <summary>The main HUD, the top bar, the side counters, toasts and fly-ins.</summary>
    static void RegisterHud(TemplateRegistry r)
    {
        // The left string is the field name in the template and the lambda is where its value
        // lands: an interval of 2 in the template becomes c.Interval = 2. These timings are
        // therefore tuned in the template, and a misspelled string still compiles.
        GameTemplateTypes.View(r.Register("MainUI", static () => new MainUI()))
            .Sprite("activeStar", static (c, v) => c.ActiveStar = v)
            .Sprite("deactiveStar", static (c, v) => c.DeactiveStar = v)
            .Float("maxAlphaValue", static (c, v) => c.MaxAlphaValue = v)
            .Float("maxWaitTime", static (c, v) => c.MaxWaitTime = v)
            .Float("interval", static (c, v) => c.Interval = v)
            .Float("duration", static (c, v) => c.Duration = v)
            .Float("fadeDuration", static (c, v) => c.FadeDuration = v);
        // The template counts regions from 1 and the array from 0, so region3 lands in
        // RegionSprites[2]. The setters write into an existing array, which must have at least
        // five slots by then; a sixth region needs a longer array as well as a line here.
        r.Register("MainUI_RegionPanel", static () => new MainUI_RegionPanel())
            .Sprite("region1", static (c, v) => c.RegionSprites[0] = v)
            .Sprite("region2", static (c, v) => c.RegionSprites[1] = v)
            .Sprite("region3", static (c, v) => c.RegionSprites[2] = v)
            .Sprite("region4", static (c, v) => c.RegionSprites[3] = v)
            .Sprite("region5", static (c, v) => c.RegionSprites[4] = v);
        // One bar for each of the three scores in PtKind. The top bar registers three classes of
        // its own, because its bars listen for gains and level-ups at other times than these.
        r.Register("MainUI_FacPtProgress", static () => new MainUI_FacPtProgress());
        r.Register("MainUI_SerPtProgress", static () => new MainUI_SerPtProgress());
        r.Register("MainUI_FoodPtProgress", static () => new MainUI_FoodPtProgress());
        r.Register("MainUI_UnlockAnim", static () => new MainUI_UnlockAnim());
        GameTemplateTypes.View(r.Register("TopResourceUI", static () => new TopResourceUI()));
        r.Register("TopResourceUI_FacPtProgress", static () => new TopResourceUI_FacPtProgress());
        r.Register("TopResourceUI_FoodPtProgress", static () => new TopResourceUI_FoodPtProgress());
        r.Register("TopResourceUI_SerPtProgress", static () => new TopResourceUI_SerPtProgress());
        GameTemplateTypes.View(r.Register("SpecialResourceUI", static () => new SpecialResourceUI()));
        GameTemplateTypes.View(r.Register("FlowingHintUI", static () => new FlowingHintUI()));
        r.Register("FlowingHintUI_Warning", static () => new FlowingHintUI_Warning());
        r.Register("FlowingHintUI_PtAdd", static () => new FlowingHintUI_PtAdd());
        // HudScreens.FlyItemIn takes its icon from this screen through SpriteOfItem. All ten
        // setters have the same shape, so two swapped lines would compile and merely fly the wrong
        // picture.
        GameTemplateTypes.View(r.Register("ResourceGetHintUI", static () => new ResourceGetHintUI()))
            .Sprite("moneySprite", static (c, v) => c.MoneySprite = v)
            .Sprite("diamondSprite", static (c, v) => c.DiamondSprite = v)
            .Sprite("energySprite", static (c, v) => c.EnergySprite = v)
            .Sprite("cookiesSprite", static (c, v) => c.CookiesSprite = v)
            .Sprite("notesSprite", static (c, v) => c.NotesSprite = v)
            .Sprite("leavesSprite", static (c, v) => c.LeavesSprite = v)
            .Sprite("stapleFoodElementSprite", static (c, v) => c.StapleFoodElementSprite = v)
            .Sprite("snackElementSprite", static (c, v) => c.SnackElementSprite = v)
            .Sprite("drinkElementSprite", static (c, v) => c.DrinkElementSprite = v)
            .Sprite("gameScoreSprite", static (c, v) => c.GameScoreSprite = v);
        r.Register("ResourceGetHintUI_ResourceIcon", static () => new ResourceGetHintUI_ResourceIcon());
        GameTemplateTypes.View(r.Register("MoneyGetHintUI", static () => new MoneyGetHintUI()));
        // Carries the MainUI prefix although it is registered beside the coin screen; the string
        // follows the class name, not the place of use.
        r.Register("MainUI_MoneyIcon", static () => new MainUI_MoneyIcon());
        GameTemplateTypes.View(r.Register("BottomFuncBtnUI", static () => new BottomFuncBtnUI()));
    }
}

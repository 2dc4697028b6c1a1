using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Game.Framework.UI;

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
        (UIStatic.SettingUI, SettingUI.ChildPaths),
        (UIStatic.OfflineIncomeUI, OfflineIncomeUI.ChildPaths),
        (UIStatic.TipIncomeUI, TipIncomeUI.ChildPaths),
    ];

    public static void RegisterAll(TemplateRegistry r)
    {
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
        GameTemplateTypes.View(r.Register("OfflineIncomeUI", static () => new OfflineIncomeUI()));
        GameTemplateTypes.View(r.Register("TipIncomeUI", static () => new TipIncomeUI()));
        r.Register("Setting_Toggle", static () => new Setting_Toggle()).Reference<Node>("markObj", static (c, v) => c.markObj = v);
        r.Register("SettngUI_BGMList", static () => new SettngUI_BGMList());
        r.Register("SettingUI_LanguageList", static () => new SettingUI_LanguageList());
        r.Register("RewardUI_UIAnim", static () => new RewardUI_UIAnim());
        r.Register("FacilityRunUI", static () => new FacilityRunUI());
    }
}

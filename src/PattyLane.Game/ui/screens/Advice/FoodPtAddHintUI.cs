/*
 * Gives a player short of food points three ways on: the menu, the research screen or a pack. Init
 * ties each button to its path; the upgrade and invent taps check their feature first and, when it
 * is locked, leave the popup open under a toast. Otherwise the popup and the player detail screen
 * are hidden before the next screen opens with ScoreReason.
 */
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Screens.Menu;

namespace PattyLane.Game.UI.Screens.Advice;

/// <summary>Food points: upgrade dishes, invent dishes, or a pack with research elements.</summary>
public sealed class FoodPtAddHintUI : PackAdviceHintUI
{
    public const string UpgradeBtnPath = "BG/Upgrade/GoBtn";
    public const string InventBtnPath = "BG/Invent/GoBtn";
    public static readonly IReadOnlyList<string> ChildPaths = [UpgradeBtnPath, InventBtnPath, YesBtnPath, CloseBtnPath, FramePath];

    static readonly int[] Wanted = [Usual.StapleFoodResearchElement, Usual.SnackResearchElement, Usual.DrinkResearchElement];

    public override string UIName => UIStatic.FoodPtAddHintUI;

    protected override IReadOnlyList<int> WantedItems => Wanted;

    public override void Init()
    {
        // The base Init must run: it finds the button and frame that Show adjusts and records the
        // frame's full height.
        base.Init();
        OnTap(UpgradeBtnPath, OnClickUpgrade);
        OnTap(InventBtnPath, OnClickInvent);
        OnTap(YesBtnPath, () =>
        {
            UISound.Play(UISound.WindowClose);
            HideSelf();
            Hide(UIStatic.PlayerDetailUI);
            // ShowPack picks by the flags the last Show worked out, so hiding the popup first does
            // not change the choice.
            ShowPack();
        });
        OnTap(CloseBtnPath, () =>
        {
            UISound.Play(UISound.WindowClose);
            HideSelf();
        });
    }

    public void OnClickUpgrade()
    {
        if (!IsUnlocked(FunctionConst.菜单))
        {
            RefuseLocked("FUNCTIONNOTUNLOCKEDHINT", "MENU", failSound: true);
            return;
        }
        UISound.Play(UISound.WindowClose);
        HideSelf();
        Hide(UIStatic.PlayerDetailUI);
        UIManager.Instance.TryShowView<MenuUI>(UIStatic.MenuUI, UIManager.NormalLayer, -1)?.ShowMenu(ScoreReason, -1);
    }

    public void OnClickInvent()
    {
        if (!IsUnlocked(FunctionConst.研发))
        {
            RefuseLocked("FUNCTIONNOTUNLOCKEDHINT", "RESEARCH", failSound: true);
            return;
        }
        UISound.Play(UISound.WindowClose);
        HideSelf();
        Hide(UIStatic.PlayerDetailUI);
        UIManager.Instance.ShowView<Research.ResearchUI>(UIStatic.ResearchUI, UIManager.NormalLayer, -1).Show(ScoreReason);
    }
}

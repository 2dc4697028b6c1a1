using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.UI.Screens.Advice;

/// <summary>Too few cookies for a craft upgrade: the merge board, the leaves exchange or a pack.</summary>
public sealed class CookiesAddUI : PackAdviceHintUI
{
    public const string MergeBtnPath = "BG/GoWarehouse/GoBtn";
    public const string LeavesBtnPath = "BG/UseLeaves/GoBtn";
    public static readonly IReadOnlyList<string> ChildPaths = [MergeBtnPath, LeavesBtnPath, YesBtnPath, CloseBtnPath, FramePath];

    static readonly int[] Wanted = [Usual.Cookies];

    public override string UIName => UIStatic.CookiesAddUI;

    protected override IReadOnlyList<int> WantedItems => Wanted;

    public override void Init()
    {
        base.Init();
        OnTap(MergeBtnPath, OnClickMergeBoard);
        OnTap(LeavesBtnPath, () =>
        {
            CloseWithMenu();
            Open(UIStatic.LeavesExchangeUI, UIManager.TipsLayer);
        });
        OnTap(YesBtnPath, () =>
        {
            UISound.Play(UISound.WindowClose);
            HideSelf();
            ShowPack();
        });
        OnTap(CloseBtnPath, () =>
        {
            UISound.Play(UISound.WindowClose);
            HideSelf();
        });
    }

    /// <summary>The merge board, once its feature is unlocked: before that the board has nothing to give, so the toast names it.</summary>
    public void OnClickMergeBoard()
    {
        if (!IsUnlocked(FunctionConst.二合))
        {
            UISound.Play(UISound.WindowClose);
            RefuseLockedFeature(FunctionConst.二合, failSound: false);
            return;
        }
        CloseWithMenu();
        Open(UIStatic.SynthesisUI, UIManager.NormalLayer);
    }

    void CloseWithMenu()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
        Hide(UIStatic.MenuUI);
        Hide(UIStatic.DishesDetailUI);
    }
}

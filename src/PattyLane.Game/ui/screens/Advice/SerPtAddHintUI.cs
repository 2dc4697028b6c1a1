/*
 * Leads from the service points popup to the staff list, provided the staff feature is unlocked. A
 * refused confirm plays the failure sound, shows a toast and leaves the popup open, while cancel
 * and close only play the closing sound and hide it.
 */
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.UI.Screens.Staff;

namespace PattyLane.Game.UI.Screens.Advice;

/// <summary>Service points: off to the staff list.</summary>
public sealed class SerPtAddHintUI : AdviceHintUI
{
    public static readonly IReadOnlyList<string> ChildPaths = [YesBtnPath, NoBtnPath, CloseBtnPath];

    public override string UIName => UIStatic.SerPtAddHintUI;

    public override void Init()
    {
        base.Init();
        OnTap(YesBtnPath, OnClickConfirm);
        OnTap(NoBtnPath, () =>
        {
            UISound.Play(UISound.WindowClose);
            Hide(UIStatic.SerPtAddHintUI);
        });
        OnTap(CloseBtnPath, () =>
        {
            UISound.Play(UISound.WindowClose);
            HideSelf();
        });
    }

    public void OnClickConfirm()
    {
        if (!IsUnlocked(FunctionConst.员工))
        {
            RefuseLocked("FUNCTIONNOTUNLOCKEDHINT", "STAFF", failSound: true);
            return;
        }
        UISound.Play(UISound.WindowClose);
        HideSelf();
        // The staff list is opened before PlayerDetailUI is hidden; ShowStaff is skipped when no
        // view comes back.
        UIManager.Instance.TryShowView<StaffUI>(UIStatic.StaffUI, UIManager.NormalLayer, -1)?.ShowStaff(ScoreReason, -1);
        Hide(UIStatic.PlayerDetailUI);
    }
}

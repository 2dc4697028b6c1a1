using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.UI.Hud.Topbar;

namespace PattyLane.Game.UI.Screens.Advice;

/// <summary>
/// A popup telling the player how to get more of something, each button leading to the screen where it is done.
/// Opened on "Tips"; a destination whose feature is locked is refused with a toast naming it and the popup stays.
/// </summary>
public abstract class AdviceHintUI : UIView
{
    public const string FramePath = "BG";
    public const string CloseBtnPath = "BG/CloseBtn";
    public const string YesBtnPath = "BG/YesBtn";
    public const string NoBtnPath = "BG/NoBtn";

    /// <summary>The open reason handed to screens reached from the score popups.</summary>
    public const string ScoreReason = "等级界面评分跳转";

    /// <summary>The open reason of the merge board reached from an advice popup.</summary>
    public const string OtherReason = "其他";

    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
    }

    /// <summary>Hooks the button at <paramref name="path"/>.</summary>
    protected void OnTap(string path, Action action) => Find<Button>(path).OnClick.AddListener(action);

    protected static bool IsUnlocked(int funcId) =>
        MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel)?.IsFunctionUnlock(funcId) ?? false;

    /// <summary>The locked-feature toast with the localized <paramref name="argKey"/>; with the failure sound when asked.</summary>
    protected static void RefuseLocked(string hintKey, string argKey, bool failSound)
    {
        if (failSound) UISound.Play(SoundStatic.GeneralFail);
        FlowingHintUI.Warn(Extension.LocalizedText(hintKey, Extension.LocalizedText(argKey)));
    }

    /// <summary>The toast naming feature <paramref name="funcId"/> by its table name.</summary>
    protected static void RefuseLockedFeature(int funcId, bool failSound) =>
        RefuseLocked("FUNCTIONNOTUNLOCKEDHINT", DataManager.Instance.GetFunctionMapInfoByFuncID(funcId)?.NameKey ?? "", failSound);

    protected static void Hide(string view) => UIManager.Instance.HideView(view);

    protected static UIView? Open(string view, string layer) => UIManager.Instance.TryShowView<UIView>(view, layer, -1);
}

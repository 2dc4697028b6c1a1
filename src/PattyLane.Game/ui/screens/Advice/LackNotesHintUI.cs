/*
 * Sends a player short of staff notes to one of four places, closing the staff screens on the way.
 * The challenge and merge taps test a lock first and on refusal show a toast and leave the screens
 * open; the leaves and pack taps have no such test and share LeaveStaffFor. The destination opens
 * after CloseWithStaff has hidden the popup, StaffDetailUI and StaffUI.
 */
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud.Topbar;

namespace PattyLane.Game.UI.Screens.Advice;

/// <summary>Too few staff notes for a training: the game machine, the merge board, the leaves exchange or a pack.</summary>
public sealed class LackNotesHintUI : PackAdviceHintUI
{
    public const string ChallengeBtnPath = "BG/Challenge/GoBtn";
    public const string MergeBtnPath = "BG/GoWarehouse/GoBtn";
    public const string LeavesBtnPath = "BG/Use/GoBtn";
    public static readonly IReadOnlyList<string> ChildPaths = [ChallengeBtnPath, MergeBtnPath, LeavesBtnPath, YesBtnPath, CloseBtnPath, FramePath];

    static readonly int[] Wanted = [Usual.StaffNotes];

    public override string UIName => UIStatic.LackNotesHintUI;

    protected override IReadOnlyList<int> WantedItems => Wanted;

    public override void Init()
    {
        base.Init();
        OnTap(ChallengeBtnPath, OnClickChallenge);
        OnTap(MergeBtnPath, OnClickMergeBoard);
        OnTap(LeavesBtnPath, () => LeaveStaffFor(static () => Open(UIStatic.LeavesExchangeUI, UIManager.TipsLayer)));
        OnTap(YesBtnPath, () => LeaveStaffFor(ShowPack));
        OnTap(CloseBtnPath, () =>
        {
            UISound.Play(UISound.WindowClose);
            HideSelf();
        });
    }

    public void OnClickChallenge()
    {
        // The sound comes before the level test, so a refused tap is heard too.
        UISound.Play(UISound.WindowClose);
        int needLevel = DataManager.Instance.SValue.MiniGameUnlockLevel;
        // Without a player model the level counts as 0, which refuses the tap for any required
        // level above 0. The test is strict: with 8 required, level 7 gets the toast and level 8
        // goes on.
        int level = MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)?.PlayerLevel ?? 0;
        if (level < needLevel)
        {
            FlowingHintUI.Warn(Extension.LocalizedText("LEVELLIMIT",
                Extension.LocalizedText(DataManager.Instance.GetPlayerLevelInfo(needLevel)?.NameKey ?? "")));
            return;
        }
        CloseWithStaff();
        Open(UIStatic.GameMachineUI, UIManager.NormalLayer);
    }

    public void OnClickMergeBoard()
    {
        UISound.Play(UISound.WindowClose);
        if (!IsUnlocked(FunctionConst.二合))
        {
            RefuseLockedFeature(FunctionConst.二合, failSound: false);
            return;
        }
        CloseWithStaff();
        Open(UIStatic.SynthesisUI, UIManager.NormalLayer);
    }

    /// <summary>
    /// Takes the opening step as a delegate so that it runs last, once the staff screens are
    /// hidden.
    /// </summary>
    void LeaveStaffFor(Action open)
    {
        UISound.Play(UISound.WindowClose);
        CloseWithStaff();
        open();
    }

    void CloseWithStaff()
    {
        HideSelf();
        Hide(UIStatic.StaffDetailUI);
        Hide(UIStatic.StaffUI);
    }
}

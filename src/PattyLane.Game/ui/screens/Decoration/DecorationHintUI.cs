/*
 * Confirms a write to a plan slot before it happens. The opener shows the view and then passes the
 * slot through SetIndex; the yes button hands that slot to the decoration system, while no and
 * close just hide the view. The slot index is the state that links the two steps.
 */
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Decoration;

namespace PattyLane.Game.UI.Screens.Decoration;

/// <summary>Asks before the looks shown now are stored in a plan slot (overwriting what it held).</summary>
public sealed class DecorationHintUI : UIView
{
    public const string YesBtnPath = "BG/YesBtn";
    public const string NoBtnPath = "BG/NoBtn";
    public const string CloseBtnPath = "BG/CloseBtn";
    public static readonly IReadOnlyList<string> ChildPaths = [YesBtnPath, NoBtnPath, CloseBtnPath];

    int index;

    public override string UIName => UIStatic.DecorationHintUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public override void Init()
    {
        base.Init();
        Find<Button>(YesBtnPath).OnClick.AddListener(OnClickConfirmBtn);
        Find<Button>(NoBtnPath).OnClick.AddListener(OnClickCancelBtn);
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickCancelBtn);
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
    }

    /// <summary>
    /// Call this after showing the view and before a tap on yes. The index survives hiding, so a
    /// show without this call would confirm the slot of the previous one.
    /// </summary>
    public void SetIndex(int index) => this.index = index;

    public void OnClickConfirmBtn()
    {
        UISound.Play(UISound.WindowClose);
        // Without a decoration system nothing is stored, and the view still closes.
        MSVFrame.GetSystem<DecorationSystem>(SystemFlag.DecorationSystem)?.AddDecorationPlan(index);
        HideSelf();
    }

    public void OnClickCancelBtn() => HideSelf();
}

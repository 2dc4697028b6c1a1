/*
 * Lets the player type a new name for one plan slot. The opener shows the view and then calls
 * ShowUI with the slot and its present name; confirming sends the slot and the box's text to the
 * decoration system, and closing discards the edit.
 */
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Decoration;

namespace PattyLane.Game.UI.Screens.Decoration;

/// <summary>Edits a plan slot's name; the decoration system keeps it, cut to its length.</summary>
public sealed class RenamePlanUI : UIView
{
    public const string CloseBtnPath = "BG/CloseBtn";
    public const string YesBtnPath = "BG/YesBtn";
    public const string NameInputPath = "BG/NameInput";
    public static readonly IReadOnlyList<string> ChildPaths = [CloseBtnPath, YesBtnPath, NameInputPath];

    InputField nameInput = null!;

    public override string UIName => UIStatic.RenamePlanUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    /// <summary>The slot whose name is edited.</summary>
    public int Index { get; private set; }

    public override void Init()
    {
        base.Init();
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickCloseBtn);
        Find<Button>(YesBtnPath).OnClick.AddListener(OnClickConfirmBtn);
        nameInput = Find<InputField>(NameInputPath);
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
    }

    /// <summary>
    /// Call after the view is shown, since Init must have found the input box. It replaces whatever
    /// text an earlier, abandoned edit left there.
    /// </summary>
    public void ShowUI(int index, string name)
    {
        Index = index;
        nameInput.Text = name;
    }

    public void OnClickCloseBtn()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
    }

    public void OnClickConfirmBtn()
    {
        UISound.Play(UISound.WindowClose);
        // The text is passed on exactly as typed, even when empty; this view does no checking of
        // its own. Without a decoration system the name is dropped and the view still closes.
        MSVFrame.GetSystem<DecorationSystem>(SystemFlag.DecorationSystem)?.RenamePlanName(Index, nameInput.Text);
        HideSelf();
    }
}

/*
 * Asks the player a question through a dialog that is refilled for each use. Init looks up the
 * widgets and wires the three buttons; the opener then calls ShowView, which writes the texts and
 * stores the callbacks that the confirm and cancel handlers run later. Init has to come first,
 * because ShowView writes straight to the widgets it found.
 */
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.Question;

/// <summary>A question with a confirm button, an optional cancel button and a close button; each closes the dialog.</summary>
public sealed class QuestionUI : UIView
{
    public const string TitlePath = "BG/Title/Txt";
    public const string MainQuestionPath = "BG/MainQuestion";
    public const string SubQuestionPath = "BG/SubQuestion";
    public const string YesBtnPath = "BG/BtnRoot/YesBtn";
    public const string YesTxtPath = "BG/BtnRoot/YesBtn/Txt";
    public const string NoBtnPath = "BG/BtnRoot/NoBtn";
    public const string NoTxtPath = "BG/BtnRoot/NoBtn/Txt";
    public const string CloseBtnPath = "BG/CloseBtn";
    public static readonly IReadOnlyList<string> ChildPaths =
        [TitlePath, MainQuestionPath, SubQuestionPath, YesBtnPath, YesTxtPath, NoBtnPath, NoTxtPath, CloseBtnPath];

    LocalizationTextComponent titleText = null!, confirmText = null!, cancelText = null!;
    Text mainQuestionText = null!, subQuestionText = null!;
    Node cancelBtnObj = null!;
    /// <summary>
    /// Null means the button just closes the dialog, since the click handlers invoke these with a
    /// null check.
    /// </summary>
    Action? confirmAction, cancelAction;

    public override string UIName => UIStatic.QuestionUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public override void Init()
    {
        base.Init();
        titleText = Find<LocalizationTextComponent>(TitlePath);
        mainQuestionText = Find<Text>(MainQuestionPath);
        subQuestionText = Find<Text>(SubQuestionPath);
        confirmText = Find<LocalizationTextComponent>(YesTxtPath);
        cancelText = Find<LocalizationTextComponent>(NoTxtPath);
        cancelBtnObj = Find<Node>(NoBtnPath);
        Find<Button>(YesBtnPath).OnClick.AddListener(OnClickConfirm);
        Find<Button>(NoBtnPath).OnClick.AddListener(OnClickCancel);
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickClose);
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
    }

    /// <summary>
    /// Fills the dialog just opened on "Tips". The questions are shown as given; the title and button labels are
    /// localization keys. Without <paramref name="isShowCancel"/> the cancel button is hidden and no cancel action is kept.
    /// </summary>
    public void ShowView(string mainQuestion, string subQuestion, Action? confirmAction, Action? cancelAction, bool isShowCancel,
        string titleKey = "HINTMESSAGE", string confirmContentKey = "CONFIRM", string cancelContentKey = "CANCEL")
    {
        mainQuestionText.Value = mainQuestion;
        subQuestionText.Value = subQuestion;
        this.confirmAction = confirmAction;
        SetLocalizedText(titleText, titleKey);
        SetLocalizedText(confirmText, confirmContentKey);
        // The cancel label is written only when its button will be visible. Clearing the action in
        // the other case keeps a callback from an earlier question from surviving into this one.
        if (isShowCancel)
        {
            this.cancelAction = cancelAction;
            SetLocalizedText(cancelText, cancelContentKey);
        }
        else this.cancelAction = null;
        cancelBtnObj.SetActive(isShowCancel);
    }

    public void OnClickConfirm()
    {
        UISound.Play(UISound.WindowClose);
        // The callback runs while the dialog is still shown; HideSelf follows once it returns.
        confirmAction?.Invoke();
        HideSelf();
    }

    public void OnClickCancel()
    {
        UISound.Play(UISound.WindowClose);
        cancelAction?.Invoke();
        HideSelf();
    }

    /// <summary>
    /// Closing runs neither callback, unlike cancel. A caller that has to react to a refusal hears
    /// nothing when the player leaves through this button.
    /// </summary>
    public void OnClickClose()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        // The callbacks belong to the question asked on the source, so a clone starts without them
        // and its buttons merely close it until ShowView is called.
        confirmAction = cancelAction = null;
    }
}

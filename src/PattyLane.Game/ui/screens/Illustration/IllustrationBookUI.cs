/*
 * Runs the collection book as a small state machine with one Handler per main tab. A tab button,
 * or Show for the overview, calls OnSetThisHandler, which goes through SetHandler: the current tab
 * leaves and hides its panel, then the new one enters and shows its own. Init finds the controls,
 * initialises the three panels and only then builds the handlers. SetInfo fills the information
 * panel that the tabs share. Hide leaves the current tab and clears curHandler, so the next
 * opening starts with none.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Screens.Mascot;

namespace PattyLane.Game.UI.Screens.Illustration;

/// <summary>
/// The collection book: three main tabs (overview, dishes, characters) over an information panel with the current
/// tab's icon, type name and collection progress. It only shows what the book records; it changes nothing. Each
/// opening starts on the overview. The mascot button opens the mascot's screen over the book.
/// </summary>
public sealed partial class IllustrationBookUI : UIView
{
    public const string IconPath = "BG/InfoPanel/Icon";
    public const string TypePath = "BG/InfoPanel/Type";
    public const string ProgressBarPath = "BG/InfoPanel/ProgressBar/Img";
    public const string ProgressTextPath = "BG/InfoPanel/ProgressBar/Num";
    public const string OverviewRootPath = "BG/OverviewRoot";
    public const string FoodRootPath = "BG/FoodRoot";
    public const string CharRootPath = "BG/CharRoot";
    public const string OverviewBtnPath = "BG/OverviewBtn";
    public const string FoodBtnPath = "BG/FoodBtn";
    public const string CharacterBtnPath = "BG/CharacterBtn";
    public const string CloseBtnPath = "BG/CloseBtn";
    public const string MascotBtnPath = "BG/MascotBtn";
    public const string StartPtPath = "StartPt";
    public const string EndPtPath = "EndPt";
    public const string MaskChild = "/Mask";
    public static readonly IReadOnlyList<string> ChildPaths =
    [
        IconPath, TypePath, ProgressBarPath, ProgressTextPath, OverviewRootPath, FoodRootPath, CharRootPath,
        OverviewBtnPath, OverviewBtnPath + MaskChild, FoodBtnPath, FoodBtnPath + MaskChild, CharacterBtnPath,
        CharacterBtnPath + MaskChild, CloseBtnPath, MascotBtnPath, StartPtPath, EndPtPath,
    ];

    /// <summary>The analytics label of the screen.</summary>
    public const string ScreenLabel = "图鉴";
    public const string ProgressFormat = "<color=#55804C>{0}</color>/{1}";

    /// <summary>
    /// Set by Show(string) and sent again by Hide, so the opened and closed events carry the same
    /// reason.
    /// </summary>
    string openWindowReason = "";
    Image iconImg = null!, progressBarImg = null!;
    LocalizationTextComponent typeText = null!;
    Text progressText = null!;
    IllustrationBookUI_Overview overviewCtrl = null!;
    IllustrationBookUI_Food foodCtrl = null!;
    IllustrationBookUI_Char charCtrl = null!;
    /// <summary>
    /// The entered tab, or null before the first Show and after Hide. At most one tab is entered,
    /// because SetHandler leaves the old one first.
    /// </summary>
    Handler? curHandler;
    Handler _overviewHandler = null!, _foodHandler = null!, _customerHandler = null!;

    public override string UIName => UIStatic.IllustrationBookUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => true;

    public Handler? CurHandler => curHandler;
    public IllustrationBookUI_Overview Overview => overviewCtrl;
    public IllustrationBookUI_Food Food => foodCtrl;
    public IllustrationBookUI_Char Characters => charCtrl;
    public string TypeKey { get; private set; } = "";
    /// <summary>The progress bar's fill, 0 to 1.</summary>
    public float ProgressFill => progressBarImg.FillAmount;
    public string ProgressText => progressText.Value;

    public override void Init()
    {
        base.Init();
        iconImg = Find<Image>(IconPath);
        typeText = Find<LocalizationTextComponent>(TypePath);
        progressBarImg = Find<Image>(ProgressBarPath);
        progressText = Find<Text>(ProgressTextPath);
        overviewCtrl = Find<IllustrationBookUI_Overview>(OverviewRootPath);
        foodCtrl = Find<IllustrationBookUI_Food>(FoodRootPath);
        charCtrl = Find<IllustrationBookUI_Char>(CharRootPath);
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickCloseBtn);
        Find<Button>(MascotBtnPath).OnClick.AddListener(OnClickMascotBtn);
        // The panels receive this screen, so its own controls, which SetInfo writes to, are found
        // before they are initialised.
        overviewCtrl.Init(this);
        foodCtrl.Init(this);
        charCtrl.Init(this);
        InitHandler();
    }

    void InitHandler()
    {
        // Creating a handler also attaches its click listener, so this must run once per screen; a
        // second run would make each press switch twice.
        _overviewHandler = new Overview_Handler(this, Find<Button>(OverviewBtnPath), Find<Node>(OverviewBtnPath + MaskChild));
        _foodHandler = new Food_Handler(this, Find<Button>(FoodBtnPath), Find<Node>(FoodBtnPath + MaskChild));
        _customerHandler = new Customer_Handler(this, Find<Button>(CharacterBtnPath), Find<Node>(CharacterBtnPath + MaskChild));
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
        // Enters the tab directly and not through OnClickBtn, so opening the book plays no
        // page-turn sound and sends no Illustration_PageChange event.
        _overviewHandler.OnSetThisHandler();
    }

    /// <summary>The player's own opening, with its reason for the analytics.</summary>
    public void Show(string openWindowReason)
    {
        // Only records and reports the reason; the overview is entered by the Show without
        // arguments.
        this.openWindowReason = openWindowReason;
        ScreenWindowEvent.Send(ScreenLabel, ScreenWindowEvent.Opened, openWindowReason);
    }

    public override void Hide()
    {
        base.Hide();
        // Leaving the tab hides its panel and makes its button pressable again. The null check
        // covers a Hide with no tab entered.
        curHandler?.OnExit();
        curHandler = null;
        ScreenWindowEvent.Send(ScreenLabel, ScreenWindowEvent.Closed, openWindowReason);
    }

    void SetHandler(Handler handler)
    {
        // The old tab leaves before the new one enters. If the same tab is set again, it leaves
        // and enters once more, which shows its panel afresh.
        curHandler?.OnExit();
        curHandler = handler;
        curHandler.OnEnter();
    }

    /// <summary>The information panel: icon, type name (a key), and unlocked of total; a total of 0 shows an empty bar.</summary>
    public void SetInfo(Sprite? icon, string typeKey, int unlocked, int total)
    {
        iconImg.Sprite = icon;
        TypeKey = typeKey;
        SetLocalizedText(typeText, typeKey);
        // The cast matters: 3 of 12 gives 0.25, where whole-number division would give 0. The
        // clamp limits only the bar; the text below shows the numbers as passed.
        progressBarImg.FillAmount = total > 0 ? Math.Clamp((float)unlocked / total, 0f, 1f) : 0f;
        progressText.Value = string.Format(CultureInfo.InvariantCulture, ProgressFormat, unlocked, total);
    }

    public void OnClickCloseBtn()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
    }

    /// <summary>The mascot's screen, over the book.</summary>
    public void OnClickMascotBtn()
    {
        UISound.Play(UISound.WindowClose);
        UIManager.Instance.ShowView<MascotUI>(UIStatic.MascotUI, UIManager.NormalLayer, -1);
    }

    /// <summary>
    /// Static, so the dish and customer cards send their events through it without a reference to
    /// the book.
    /// </summary>
    internal static void SendEvent(string eventName, string label) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(eventName).Append(SDKManager.EventParams_stringID, label, SDKAttributeType.String));

    /// <summary>One main tab: its button (not pressable while entered) and its cover (hidden while entered).</summary>
    public abstract class Handler
    {
        protected readonly IllustrationBookUI parentUI;
        readonly Button btn;
        readonly Node maskObj;

        /// <summary>
        /// Starts the tab in the state it has while not entered, pressable and covered;
        /// OnSetThisHandler reverses both.
        /// </summary>
        protected Handler(IllustrationBookUI parentUI, Button btn, Node maskObj)
        {
            this.parentUI = parentUI;
            this.btn = btn;
            this.maskObj = maskObj;
            btn.OnClick.AddListener(OnClickBtn);
            btn.Interactable = true;
            maskObj.SetActive(true);
        }

        public abstract string GetLabelName();

        public virtual void OnEnter() { }

        /// <summary>
        /// Restores the button and the cover. Overrides must call it, or the tab could not be
        /// pressed again after being left.
        /// </summary>
        public virtual void OnExit()
        {
            btn.Interactable = true;
            maskObj.SetActive(true);
        }

        public void OnClickBtn()
        {
            UISound.Play(SoundStatic.GeneralPageTurn);
            OnSetThisHandler();
            // Sent after the switch, with the label of the tab just entered.
            SendEvent("Illustration_PageChange", GetLabelName());
        }

        public void OnSetThisHandler()
        {
            // Must come before the next two lines: if this tab is already the current one,
            // SetHandler runs its OnExit, which makes the button pressable and shows the cover
            // again.
            parentUI.SetHandler(this);
            btn.Interactable = false;
            maskObj.SetActive(false);
        }
    }

    /// <summary>
    /// Nested in the screen, as the other two handlers are, and so able to reach its private panel
    /// fields.
    /// </summary>
    public sealed class Overview_Handler(IllustrationBookUI parentUI, Button btn, Node maskObj) : Handler(parentUI, btn, maskObj)
    {
        public override string GetLabelName() => "总览";
        public override void OnEnter() => parentUI.overviewCtrl.Show();

        public override void OnExit()
        {
            base.OnExit();
            parentUI.overviewCtrl.Hide();
        }
    }

    public sealed class Food_Handler(IllustrationBookUI parentUI, Button btn, Node maskObj) : Handler(parentUI, btn, maskObj)
    {
        public override string GetLabelName() => "菜品";
        public override void OnEnter() => parentUI.foodCtrl.Show();

        public override void OnExit()
        {
            // The base call resets the button and cover; hiding the panel is the part each tab
            // adds for itself.
            base.OnExit();
            parentUI.foodCtrl.Hide();
        }
    }

    public sealed class Customer_Handler(IllustrationBookUI parentUI, Button btn, Node maskObj) : Handler(parentUI, btn, maskObj)
    {
        public override string GetLabelName() => "人物";
        /// <summary>
        /// Runs inside SetHandler, before the tab's own button is disabled and its cover hidden.
        /// </summary>
        public override void OnEnter() => parentUI.charCtrl.Show();

        public override void OnExit()
        {
            base.OnExit();
            parentUI.charCtrl.Hide();
        }
    }
}

/*
 * Shows the prize a spin won and passes the player's confirmation on to the lottery system. Show
 * stores the prize id and picks one of two handlers, one for skins and one for everything else;
 * each owns a panel that it turns on in OnEnter and off in OnExit. The handlers read the id and
 * the grand prize mark through their parent screen. Init must run before Show, since it creates
 * both handlers and binds their buttons.
 */
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Lottery;
using PattyLane.Game.UI.Hud;

namespace PattyLane.Game.UI.Screens.Lottery;

/// <summary>The won prize; its buttons commit it (an empty tap does nothing, and there is no close button).</summary>
public sealed class LotteryResultUI : UIView
{
    public const string GrandPrizePath = "BG/GrandPrize", SkinPath = "BG/SkinPrize", UsualPath = "BG/UsualPrize";
    public const string SkinConfirmPath = SkinPath + "/ConfirmBtn", SkinChangePath = SkinPath + "/ChangeBtn", UsualConfirmPath = UsualPath + "/ConfirmBtn";
    public static readonly IReadOnlyList<string> ChildPaths =
    [
        GrandPrizePath, SkinPath, SkinPath + "/Icon", SkinPath + "/Name", SkinPath + "/SkinName", SkinConfirmPath, SkinChangePath,
        SkinPath + "/VFX_specia", SkinPath + "/VFX_m", UsualPath, UsualPath + "/Icon", UsualPath + "/Amount", UsualConfirmPath, UsualPath + "/Des",
    ];

    Node grandPrizeHintObj = null!;
    /// <summary>
    /// The handler whose panel is on, or null while the screen is hidden.
    /// </summary>
    Handler? curHandler;
    Handler_UsualItem usualItemHandler = null!;
    Handler_Skin skinHandler = null!;

    public int lotteryResultId { get; private set; }

    public override string UIName => UIStatic.LotteryResultUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    static LotterySystem? System => MSVFrame.GetSystem<LotterySystem>(SystemFlag.LotterySystem);

    public override void Init()
    {
        base.Init();
        grandPrizeHintObj = Find<Node>(GrandPrizePath);
        usualItemHandler = new Handler_UsualItem(this);
        skinHandler = new Handler_Skin(this);
    }

    public void Show(int lotteryResultId)
    {
        this.lotteryResultId = lotteryResultId;
        var row = DataManager.Instance.GetLotteryInfo(lotteryResultId);
        // Only reward type 1 uses the skin panel. A missing row gives null, which is not 1, so it
        // falls to the usual panel.
        SetHandler(row?.RewardType == 1 ? skinHandler : usualItemHandler);
    }

    /// <summary>
    /// The old handler leaves before the new one enters. With the same handler twice in a row, the
    /// reverse order would switch its panel off again right after showing it.
    /// </summary>
    void SetHandler(Handler handler)
    {
        curHandler?.OnExit();
        curHandler = handler;
        handler.OnEnter();
    }

    public override void Hide()
    {
        base.Hide();
        curHandler?.OnExit();
        curHandler = null;
    }

    /// <summary>
    /// Without a lottery model the comparison is null against a number, which is false, so no prize
    /// counts as special.
    /// </summary>
    bool IsSpecial => MSVFrame.GetModel<LotteryModel>(ModelFlag.LotteryModel)?.SpecialBigRewardID == lotteryResultId;

    abstract class Handler(LotteryResultUI parentUI)
    {
        protected LotteryResultUI parentUI = parentUI;
        public abstract void OnEnter();
        public abstract void OnExit();
    }

    sealed class Handler_UsualItem : Handler
    {
        readonly Node usualPrizePanel, confirmBtnTrans;
        readonly Image iconImg;
        readonly Text amountText, desText;

        public Handler_UsualItem(LotteryResultUI parentUI) : base(parentUI)
        {
            usualPrizePanel = parentUI.Find<Node>(UsualPath);
            iconImg = parentUI.Find<Image>(UsualPath + "/Icon");
            amountText = parentUI.Find<Text>(UsualPath + "/Amount");
            desText = parentUI.Find<Text>(UsualPath + "/Des");
            confirmBtnTrans = parentUI.Find<Node>(UsualConfirmPath);
            parentUI.Find<Button>(UsualConfirmPath).OnClick.AddListener(OnConfirm);
            // Both panels start hidden, so only the one whose OnEnter runs is seen.
            usualPrizePanel.SetActive(false);
        }

        public override void OnEnter()
        {
            usualPrizePanel.SetActive(true);
            parentUI.grandPrizeHintObj.SetActive(parentUI.IsSpecial);
            var row = DataManager.Instance.GetLotteryInfo(parentUI.lotteryResultId);
            // With no row the panel is already on, but its amount, icon and description stay as
            // they were.
            if (row == null) return;
            amountText.Value = LotteryArt.Amount(row.RewardAmount);
            LotteryArt.SetIcon(iconImg, row, lotteryArt: true);
            desText.Value = LotteryArt.DescriptionOf(row);
        }

        void OnConfirm()
        {
            UISound.Play(UISound.WindowClose);
            // The id and the button's position are read first, while the screen is still open,
            // because hiding it switches the panel off and can set off other listeners. The system
            // is told only after the screen has been asked to hide.
            int id = parentUI.lotteryResultId;
            var from = HudRect.WorldPosition(confirmBtnTrans);
            parentUI.HideSelf();
            System?.ConfirmGainLotteryReward_UsualItem(id, from);
        }

        public override void OnExit() => usualPrizePanel.SetActive(false);
    }

    sealed class Handler_Skin : Handler
    {
        readonly Node skinPrizePanel, specialVfx, normalVfx;
        readonly Image iconImg;
        readonly Text charNameText, skinNameText;
        /// <summary>
        /// Written in OnEnter and read later by the button presses, so a press commits the skin
        /// that OnEnter looked up.
        /// </summary>
        int staffId, skinId;

        public Handler_Skin(LotteryResultUI parentUI) : base(parentUI)
        {
            skinPrizePanel = parentUI.Find<Node>(SkinPath);
            iconImg = parentUI.Find<Image>(SkinPath + "/Icon");
            charNameText = parentUI.Find<Text>(SkinPath + "/Name");
            skinNameText = parentUI.Find<Text>(SkinPath + "/SkinName");
            specialVfx = parentUI.Find<Node>(SkinPath + "/VFX_specia");
            normalVfx = parentUI.Find<Node>(SkinPath + "/VFX_m");
            parentUI.Find<Button>(SkinConfirmPath).OnClick.AddListener(() =>
            {
                UISound.Play(UISound.WindowClose);
                System?.ConfirmGainLotteryReward_Skin(parentUI.lotteryResultId, staffId, skinId, false);
            });
            // This press hides the screen itself and passes true, whereas the confirm press passes
            // false and makes no hide call here.
            parentUI.Find<Button>(SkinChangePath).OnClick.AddListener(() =>
            {
                UISound.Play(UISound.WindowClose);
                int id = parentUI.lotteryResultId;
                parentUI.HideSelf();
                System?.ConfirmGainLotteryReward_Skin(id, staffId, skinId, true);
            });
            skinPrizePanel.SetActive(false);
        }

        public override void OnEnter()
        {
            skinPrizePanel.SetActive(true);
            bool special = parentUI.IsSpecial;
            parentUI.grandPrizeHintObj.SetActive(special);
            specialVfx.SetActive(special);
            normalVfx.SetActive(!special);
            (staffId, skinId) = System?.SkinOf(parentUI.lotteryResultId) ?? (-1, -1);
            // When the system is absent or knows no skin for this prize, both ids are -1. FillSkin
            // writes nothing for ids it cannot find.
            LotteryArt.FillSkin(staffId, skinId, charNameText, skinNameText, iconImg, illustration: true);
        }

        public override void OnExit() => skinPrizePanel.SetActive(false);
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        // A handler drives the panels of the screen it was built with, so a clone starts with none
        // instead of switching the source's panels off when it hides.
        curHandler = null;
    }
}

/*
 * Shows one prize on the lottery wheel. LotteryUI calls Init once the slot is found, then one of
 * the Load methods, which look up the prize's table row and wrap it in a handler for a skin or for
 * a usual item. The handler fills its panel and hides the other, working directly on the slot's
 * nodes. SetHandler and Hide both leave the old handler first, which is how a skin handler lets go
 * of its staff event.
 */
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Lottery;
using PattyLane.Game.Operations.Staff;

namespace PattyLane.Game.UI.Screens.Lottery;

/// <summary>One slot of the wheel: a skin, an item or a merge material; a tap shows the prize's details while idle.</summary>
public sealed class LotteryUI_SingleRewardItem : Component, IPointerClickHandler
{
    Node usualPanel = null!, skinPanel = null!, gainHintObj = null!;
    Image usual_IconImg = null!, skin_IconImg = null!;
    Text usual_NameText = null!, usual_NumText = null!, skin_charNameText = null!, skin_skinNameText = null!;
    LotteryUI parentUI = null!;
    /// <summary>
    /// Null before the first load and after Hide; a tap then opens nothing.
    /// </summary>
    Handler? curHandler;

    /// <summary>The prize this slot shows (its lottery row id).</summary>
    public int PrizeId { get; private set; }

    public void Init(LotteryUI parentUI)
    {
        this.parentUI = parentUI;
        usualPanel = Req("UsualItem");
        usual_IconImg = Req("UsualItem/Icon").GetComponent<Image>()!;
        usual_NameText = Req("UsualItem/Name").GetComponent<Text>()!;
        usual_NumText = Req("UsualItem/Num").GetComponent<Text>()!;
        skinPanel = Req("SkinItem");
        skin_IconImg = Req("SkinItem/Icon").GetComponent<Image>()!;
        skin_charNameText = Req("SkinItem/Name").GetComponent<Text>()!;
        skin_skinNameText = Req("SkinItem/SkinName").GetComponent<Text>()!;
        gainHintObj = Req("SkinItem/SkinName/Hint");
    }

    /// <summary>
    /// Throws with the slot's name and the path, so a node missing from the layout shows up in Init
    /// instead of at the first prize.
    /// </summary>
    Node Req(string path) => Owner.Find(path) ?? throw new InvalidDataException($"[LotteryUI_SingleRewardItem]: slot '{Owner.Name}' has no '{path}'.");

    static LotteryModel? Model => MSVFrame.GetModel<LotteryModel>(ModelFlag.LotteryModel);

    public void LoadSpceialBigReward()
    {
        var m = Model;
        if (m == null) return;
        PrizeId = m.SpecialBigRewardID;
        var row = DataManager.Instance.GetLotteryInfo(PrizeId);
        // For a skin the model supplies the staff id, while the skin id is the fixed
        // BigSpecialSkinLevel and not a table value. With no table row the slot keeps its previous
        // handler.
        if (row?.RewardType == 1) SetHandler(new Handler_Skin(this, m.SpecialBigRewardParams, LotterySystem.BigSpecialSkinLevel));
        else if (row != null) SetHandler(new Handler_UsualItem(this, row));
    }

    public void LoadNormalBigReward()
    {
        var m = Model;
        if (m == null) return;
        PrizeId = m.NormalBigRewardID;
        var row = DataManager.Instance.GetLotteryInfo(PrizeId);
        // Unlike the special prize, the skin id comes from the row: parameters [3, 5] give 3, and
        // a null or empty array gives -1.
        if (row?.RewardType == 1) SetHandler(new Handler_Skin(this, m.NormalBigRewardParams, row.RewardItemParams is { Length: > 0 } p ? p[0] : -1));
        else if (row != null) SetHandler(new Handler_UsualItem(this, row));
    }

    public void LoadUsualReward(int id)
    {
        PrizeId = id;
        if (DataManager.Instance.GetLotteryInfo(id) is { } row) SetHandler(new Handler_UsualItem(this, row));
    }

    public void SetHandler(Handler handler)
    {
        // The old handler must leave before the new one enters, or a replaced skin handler would
        // stay subscribed and could still switch on this slot's gain hint.
        curHandler?.OnExit();
        curHandler = handler;
        handler.OnEnter();
    }

    public void Hide()
    {
        curHandler?.OnExit();
        curHandler = null;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        // The wheel has the last word: the tap is dropped, without a sound, unless the current
        // wheel state allows details.
        if (!Extension.IsPointerLegal(eventData.PointerId) || !parentUI.IsCanClickCheckRewardDetail()) return;
        UISound.Play(UISound.WindowClose);
        curHandler?.ShowItemDetail();
    }

    /// <summary>
    /// A handler holds a reference to the slot it was made for, so a clone must start without one
    /// and get its own from a Load method.
    /// </summary>
    protected override void OnCloned(Component source, CloneContext map) => curHandler = null;

    public abstract class Handler(LotteryUI_SingleRewardItem parentUI)
    {
        protected LotteryUI_SingleRewardItem parentUI = parentUI;
        public abstract void OnEnter();
        public virtual void OnExit() { }
        /// <summary>
        /// Does nothing unless overridden. Handler_Skin leaves it so, and a tap on a skin slot
        /// plays the sound but opens no window.
        /// </summary>
        public virtual void ShowItemDetail() { }
    }

    /// <summary>A skin prize; its gain hint shows once the staff member owns the skin, also while the wheel is open.</summary>
    public sealed class Handler_Skin(LotteryUI_SingleRewardItem parentUI, int staffId, int skinId) : Handler(parentUI)
    {
        /// <summary>
        /// Set only while subscribed, so it also tells OnExit whether there is anything to remove.
        /// </summary>
        StaffSystem? staff;

        public override void OnEnter()
        {
            parentUI.usualPanel.SetActive(false);
            parentUI.skinPanel.SetActive(true);
            LotteryArt.FillSkin(staffId, skinId, parentUI.skin_charNameText, parentUI.skin_skinNameText, parentUI.skin_IconImg, illustration: false);
            bool owned = MSVFrame.GetModel<StaffModel>(ModelFlag.StaffModel)?.IsSkinUnlocked(staffId, skinId) == true;
            parentUI.gainHintObj.SetActive(owned);
            // An owned skin already shows its hint, so there is no event left to wait for.
            if (owned) return;
            staff = MSVFrame.GetSystem<StaffSystem>(SystemFlag.StaffSystem);
            if (staff != null) staff.OnStaffGetNewSkin += OnGetSkin;
        }

        void OnGetSkin(int s, int k)
        {
            if (s != staffId || k != skinId) return;
            parentUI.gainHintObj.SetActive(true);
            // One match is enough. This call only ends the subscription; the handler stays in the
            // slot, and a later OnExit finds staff null and does nothing.
            OnExit();
        }

        public override void OnExit()
        {
            if (staff != null) staff.OnStaffGetNewSkin -= OnGetSkin;
            staff = null;
        }
    }

    /// <summary>An item or merge-material prize: its wheel picture, name and amount; a tap shows its details.</summary>
    public sealed class Handler_UsualItem(LotteryUI_SingleRewardItem parentUI, Data.Tables.LotteryInfo row) : Handler(parentUI)
    {
        public override void OnEnter()
        {
            parentUI.skinPanel.SetActive(false);
            parentUI.usualPanel.SetActive(true);
            LotteryArt.SetIcon(parentUI.usual_IconImg, row, lotteryArt: true);
            parentUI.usual_NameText.Value = LotteryArt.NameOf(row);
            parentUI.usual_NumText.Value = LotteryArt.Amount(row.RewardAmount);
        }

        public override void ShowItemDetail()
        {
            // The first parameter is the item id: [12, 4] gives 12, and a null or empty array
            // gives 0. Only the item window uses it; reward type 3 opens the merge window without
            // an id.
            int id = row.RewardItemParams is { Length: > 0 } p ? p[0] : 0;
            if (row.RewardType == 3) UIManager.InScene?.TryShowView<UIView>(UIStatic.SynthesisItemDetailUI, UIManager.TipsLayer, -1);
            else UIManager.InScene?.TryShowView<ItemDetail.ItemDetailUI>(UIStatic.ItemDetailUI, UIManager.TipsLayer, -1)?.ShowItem(id);
        }
    }
}

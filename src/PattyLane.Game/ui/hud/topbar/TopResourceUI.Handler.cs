/*
 * Defines the arrangements the resource bar can take, as one object per layout that moves and
 * toggles the bar's own nodes. A switch calls Exit on the old layout and then Enter on the new
 * one, which slides the panel out; when that slide ends, the bar calls OnHidePanelAnimOver on its
 * current layout, which slides the panel back and runs SetInfo. OnEnter and OnExit therefore act
 * at the start of a switch, SetInfo only in its middle. The layouts share the bar's groups, return
 * button and score bars, so each must undo in OnExit what it turned on.
 */
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.FunctionMap;

namespace PattyLane.Game.UI.Hud.Topbar;

public sealed partial class TopResourceUI
{
    /// <summary>
    /// One arrangement of the bar: where the diamond group and the second group (money, or tickets at the game
    /// machine) stand, whether the panel's background shows, and what else it shows. Applied while the panel is
    /// out of view.
    /// </summary>
    public abstract class Handler
    {
        protected readonly TopResourceUI parentUI;
        readonly RectTransform diamondPt, secondPt;

        /// <summary>
        /// Both anchor names are looked up directly under the panel, next to the groups they
        /// position.
        /// </summary>
        protected Handler(TopResourceUI parent, string diamondAnchor, string secondAnchor)
        {
            parentUI = parent;
            diamondPt = parent.Find<RectTransform>(PanelPath + "/" + diamondAnchor);
            secondPt = parent.Find<RectTransform>(PanelPath + "/" + secondAnchor);
        }

        public abstract string Name { get; }

        protected abstract bool ShowBackground { get; }

        /// <summary>The group placed at the second anchor.</summary>
        protected virtual Node SecondGroup => parentUI.moneyTrans;

        public abstract void OnEnter();

        public abstract void OnExit();

        /// <summary>Places the groups at the layout's anchors and sets the background.</summary>
        public virtual void SetInfo()
        {
            Place(parentUI.diamondTrans, diamondPt);
            Place(SecondGroup, secondPt);
            parentUI.bottomImg.Enabled = ShowBackground;
        }

        /// <summary>
        /// Groups and anchors are children of the same panel, so the values carry over unchanged.
        /// The anchored position is measured from the anchors, so all three must be copied
        /// together. The group keeps its own size and parent.
        /// </summary>
        static void Place(Node group, RectTransform anchor)
        {
            var rt = group.GetComponent<RectTransform>()!;
            rt.AnchorMin = anchor.AnchorMin;
            rt.AnchorMax = anchor.AnchorMax;
            rt.AnchoredPosition = anchor.AnchoredPosition;
        }

        /// <summary>Applied at once, with the panel sliding in (the bar's show).</summary>
        public void ParentUIShow()
        {
            // OnEnter is not called on this path. The bar uses it only for the main layout, whose
            // OnEnter is empty; a layout that does work there would miss it.
            SetInfo();
            parentUI.ShowInfoPanel();
        }

        /// <summary>The panel slides out; this layout applies while it is out of view and it slides back.</summary>
        public void Enter()
        {
            // The shared callback asks the bar for its current layout when the slide ends. If
            // another switch comes first, this slide is cut short and SetInfo never runs for this
            // layout, yet its OnExit does, so OnExit must cope with a layout that was entered but
            // not applied.
            parentUI.HideInfoPanel(parentUI.onHidePanelAnimOver);
            OnEnter();
        }

        public void Exit() => OnExit();

        public void OnHidePanelAnimOver()
        {
            // ShowInfoPanel first puts the panel at its out-of-view start, and SetInfo follows in
            // the same call, so the groups move while nothing of them is seen.
            parentUI.ShowInfoPanel();
            SetInfo();
        }

        /// <summary>Money and diamond add buttons after a layout that hid them: back as the shop's unlock has them.</summary>
        protected void RestoreAddButtons()
        {
            // The energy button does not depend on the shop. With the shop still locked, this
            // gives energy on, money and diamonds off.
            parentUI.energyAddBtnObj.SetActive(true);
            bool shop = IsFunctionUnlock(FunctionConst.商城);
            parentUI.moneyAddBtnObj.SetActive(shop);
            parentUI.diamondAddBtnObj.SetActive(shop);
        }

        protected void HideAddButtons()
        {
            parentUI.moneyAddBtnObj.SetActive(false);
            parentUI.diamondAddBtnObj.SetActive(false);
            parentUI.energyAddBtnObj.SetActive(false);
        }

        protected void ShowReturnButton(Action onClick)
        {
            var btn = parentUI.usualReturnBtn;
            // The shop and the game machine share this one button. Without clearing it, a click at
            // the machine after a visit to the shop would also run the shop's return.
            btn.OnClick.RemoveAllListeners();
            btn.OnClick.AddListener(onClick);
            btn.Node!.SetActive(true);
        }

        public override string ToString() => Name;
    }

    public sealed class Handler_MainUI(TopResourceUI parent, string d, string m) : Handler(parent, d, m)
    {
        public override string Name => "MainUI";
        protected override bool ShowBackground => false;
        public override void OnEnter() { }
        public override void OnExit() { }
    }

    /// <summary>A layout with one of the score bars under the counters.</summary>
    public abstract class Handler_WithPt(TopResourceUI parent, string d, string m, TopResourceUI_PtProgress bar) : Handler(parent, d, m)
    {
        /// <summary>
        /// The initialiser reads the constructor parameter; in the methods below, the name means
        /// this field.
        /// </summary>
        protected readonly TopResourceUI_PtProgress bar = bar;

        public TopResourceUI_PtProgress Bar => bar;
        protected override bool ShowBackground => true;

        public override void OnEnter() { }

        public override void SetInfo()
        {
            base.SetInfo();
            bar.Node!.SetActive(true);
            bar.Show();
        }

        /// <summary>
        /// Runs before the next layout applies. The food and research layouts use the same bar, so
        /// going from one to the other turns it off here and on again in the new layout's SetInfo.
        /// </summary>
        public override void OnExit()
        {
            bar.Hide();
            bar.Node!.SetActive(false);
        }
    }

    public sealed class Handler_UsualWithFacPt(TopResourceUI parent, string d, string m, TopResourceUI_PtProgress bar) : Handler_WithPt(parent, d, m, bar)
    {
        public override string Name => "UsualWithFacPt";
    }

    public class Handler_UsualWithFoodPt(TopResourceUI parent, string d, string m, TopResourceUI_PtProgress bar) : Handler_WithPt(parent, d, m, bar)
    {
        public override string Name => "UsualWithFoodPt";
    }

    public sealed class Handler_UsualWithServPt(TopResourceUI parent, string d, string m, TopResourceUI_PtProgress bar) : Handler_WithPt(parent, d, m, bar)
    {
        public override string Name => "UsualWithServPt";
    }

    /// <summary>The food layout with the leaves counter in for as long as research is open, with its exchange button.</summary>
    public sealed class Handler_ResearchUI(TopResourceUI parent, string d, string m, TopResourceUI_PtProgress bar) : Handler_UsualWithFoodPt(parent, d, m, bar)
    {
        public override string Name => "ResearchUI";

        public override void SetInfo()
        {
            // The leaves counter arrives with the new layout, after the slide-out, and leaves as
            // soon as OnExit runs.
            base.SetInfo();
            var special = UIManager.Instance.ShowView<SpecialResourceUI>(UIStatic.SpecialResourceUI, UIManager.NormalLayer, -1);
            special.LeavesCtrl.Show(-1);
            special.ShowLeavesExchangeBtn();
        }

        public override void OnExit()
        {
            base.OnExit();
            var special = UIManager.Instance.ShowView<SpecialResourceUI>(UIStatic.SpecialResourceUI, UIManager.NormalLayer, -1);
            special.LeavesCtrl.Hide();
            special.HideLeavesExchangeBtn();
        }
    }

    public sealed class Handler_ShopUI(TopResourceUI parent, string d, string m) : Handler(parent, d, m)
    {
        public override string Name => "ShopUI";
        protected override bool ShowBackground => true;
        public override void OnEnter() { }

        public override void SetInfo()
        {
            base.SetInfo();
            parentUI.energyTrans.SetActive(true);
            ShowReturnButton(parentUI.OnClickReturnShop);
            HideAddButtons();
        }

        /// <summary>
        /// Undoes SetInfo in full, because the next layout sets only what it needs and does not
        /// expect the energy group or the return button.
        /// </summary>
        public override void OnExit()
        {
            parentUI.energyTrans.SetActive(false);
            parentUI.usualReturnBtn.Node!.SetActive(false);
            RestoreAddButtons();
        }
    }

    public sealed class Handler_GameMachineUI(TopResourceUI parent, string d, string t) : Handler(parent, d, t)
    {
        public override string Name => "GameMachineUI";
        protected override bool ShowBackground => true;
        /// <summary>
        /// Tickets take the second anchor, so the money group is not placed by this layout and
        /// keeps its old position until the next one places it.
        /// </summary>
        protected override Node SecondGroup => parentUI.exchangeTicketTrans;

        /// <summary>
        /// Money goes at the start of the slide-out; the tickets appear only in SetInfo.
        /// </summary>
        public override void OnEnter() => parentUI.moneyTrans.SetActive(false);

        public override void SetInfo()
        {
            base.SetInfo();
            parentUI.exchangeTicketTrans.SetActive(true);
            ShowReturnButton(parentUI.OnClickReturnGameMachine);
            HideAddButtons();
        }

        public override void OnExit()
        {
            parentUI.moneyTrans.SetActive(true);
            parentUI.exchangeTicketTrans.SetActive(false);
            parentUI.usualReturnBtn.Node!.SetActive(false);
            RestoreAddButtons();
        }
    }
}

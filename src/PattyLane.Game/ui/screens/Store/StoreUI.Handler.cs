/*
 * Drives the store's tabs as a small state machine in which StoreUI holds the entered Handler and
 * each handler answers for a region. A tap or a request marks the tab selected and calls
 * StoreUI.SwitchHandler, which exits the old handler before entering the new one. Enter asks
 * StoreUI to load the region and starts listening for money changes; Exit undoes both.
 * PrivateRoom_Handler repeats the pattern one level down, with a ChildHandler per room, so its
 * current region depends on the room entered.
 */
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.UI.Screens.Store;

public sealed partial class StoreUI
{
    /// <summary>One region tab: entering it loads the region's rows, or its lock panel while the region is locked.</summary>
    public abstract class Handler
    {
        protected readonly StoreUI parentUI;
        protected readonly Button btn;
        protected readonly Node maskImg;
        /// <summary>
        /// -1 means no focus. The region id matters to the private-room tab, which has to pick one
        /// of three regions; the other tabs have a fixed one.
        /// </summary>
        protected int focusFacId = -1;
        protected int focusRegionId = -1;
        /// <summary>
        /// The system subscribed to on entry, kept so that leaving detaches from that same
        /// instance.
        /// </summary>
        ResourceSystem? moneySource;
        readonly Action onMoneyChanged;

        protected Handler(StoreUI parentUI, Button btn, Node maskImg)
        {
            this.parentUI = parentUI;
            this.btn = btn;
            this.maskImg = maskImg;
            // The region is looked up when the event fires, not here, so one delegate serves
            // whichever private room is entered at the time.
            onMoneyChanged = UpdateUnlockRegionState;
            btn.OnClick.AddListener(OnClickBtn);
            maskImg.SetActive(true);
        }

        /// <summary>The tab's name in the analytics.</summary>
        public abstract string GetLabelName();

        public abstract int GetCurRegionID();

        /// <summary>Whether the tab's region is open, so the tab is offered.</summary>
        public abstract bool IsShown();

        public virtual void CheckBtnIsShow() => btn.Node!.SetActive(IsShown());

        /// <summary>A tap on the tab (the entered tab's button does not react).</summary>
        public void OnClickBtn()
        {
            UISound.Play(SoundStatic.GeneralPageTurn);
            SetCurHandler();
            UIManager.Instance.HideView(UIStatic.ClickHintUI);
        }

        /// <summary>Entered by a tap, with the focus the tab last received, which is then cleared.</summary>
        public void SetCurHandler()
        {
            Select(true);
            parentUI.SwitchHandler(this);
            // Cleared only after the switch, because Enter reads both fields while SwitchHandler
            // runs.
            focusFacId = -1;
            focusRegionId = -1;
        }

        /// <summary>Entered on request, its list starting at the focus facility's row.</summary>
        public void SetCurHandler(int facId, int regionId)
        {
            UISound.Play(SoundStatic.GeneralPageTurn);
            // Stays set after entry, unlike on a tap, so a later reload while the tab is open
            // still passes this facility as the focus.
            focusFacId = facId;
            focusRegionId = regionId;
            Select(true);
            parentUI.SwitchHandler(this);
        }

        protected void Select(bool selected)
        {
            btn.Interactable = !selected;
            maskImg.SetActive(!selected);
        }

        public virtual void Enter()
        {
            LoadAllFacList();
            SubscribeMoney();
        }

        public virtual void Exit()
        {
            Select(false);
            // Rows are cleared on the way out, before the next handler's Enter fills the same
            // shared list.
            parentUI.ClearRows();
            UnsubscribeMoney();
        }

        public void LoadAllFacList() => parentUI.LoadAllFacList(GetCurRegionID(), focusFacId);

        public void OnClickUnlockRegion() => parentUI.UnlockRegion(GetCurRegionID());

        /// <summary>
        /// StoreUI returns early unless the lock panel is visible, so a money change while rows are
        /// shown does nothing.
        /// </summary>
        public void UpdateUnlockRegionState() => parentUI.UpdateUnlockRegionState(GetCurRegionID());

        /// <summary>
        /// Each call needs a matching UnsubscribeMoney before the next, or the handler would be
        /// attached twice; SwitchHandler's exit-then-enter order provides that.
        /// </summary>
        protected void SubscribeMoney()
        {
            moneySource = MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem);
            if (moneySource != null) moneySource.OnMoneyChanged += onMoneyChanged;
        }

        protected void UnsubscribeMoney()
        {
            if (moneySource != null) moneySource.OnMoneyChanged -= onMoneyChanged;
            moneySource = null;
        }

        protected static bool Unlocked(int regionId) => Facilities.IsRegionUnlocked(regionId);
    }

    public sealed class Outside_Handler(StoreUI parentUI, Button btn, Node maskImg) : Handler(parentUI, btn, maskImg)
    {
        public override string GetLabelName() => "外景";
        public override int GetCurRegionID() => 1;
        public override bool IsShown() => Unlocked(1);
    }

    public sealed class Lobby_Handler(StoreUI parentUI, Button btn, Node maskImg) : Handler(parentUI, btn, maskImg)
    {
        public override string GetLabelName() => "大堂";
        public override int GetCurRegionID() => 2;
        public override bool IsShown() => Unlocked(2);
    }

    public sealed class Kitchen_Handler(StoreUI parentUI, Button btn, Node maskImg) : Handler(parentUI, btn, maskImg)
    {
        public override string GetLabelName() => "厨房";
        public override int GetCurRegionID() => 3;
        public override bool IsShown() => Unlocked(3);
    }

    public sealed class DT_Handler(StoreUI parentUI, Button btn, Node maskImg) : Handler(parentUI, btn, maskImg)
    {
        public override string GetLabelName() => "快速输入通道";
        /// <summary>
        /// Ids 4 to 6 belong to the private rooms. The region switches in StoreUI.UpdateStoreUI and
        /// IsTabShown use the same numbers and must change together with these.
        /// </summary>
        public override int GetCurRegionID() => 7;
        public override bool IsShown() => Unlocked(7);
    }

    /// <summary>The private rooms: one tab with a button per room (regions 4 to 6); a locked room shows its lock panel.</summary>
    public sealed class PrivateRoom_Handler : Handler
    {
        ChildHandler? curHandler;
        readonly ChildHandler room1Handler, room2Handler, room3Handler;

        /// <summary>
        /// Needs StoreUI.privateRoomBtnObjs filled with three nodes first, which is why
        /// StoreUI.Init finds them before it creates the handlers.
        /// </summary>
        public PrivateRoom_Handler(StoreUI parentUI, Button btn, Node maskImg) : base(parentUI, btn, maskImg)
        {
            room1Handler = new ChildHandler(this, parentUI.privateRoomBtnObjs[0], 4);
            room2Handler = new ChildHandler(this, parentUI.privateRoomBtnObjs[1], 5);
            room3Handler = new ChildHandler(this, parentUI.privateRoomBtnObjs[2], 6);
        }

        /// <summary>The room entered; null while the tab is not.</summary>
        public ChildHandler? CurRoom => curHandler;

        public override string GetLabelName() => "用餐区";
        /// <summary>
        /// Falls back to 4, the first room, while no room is entered.
        /// </summary>
        public override int GetCurRegionID() => curHandler?.RegionID ?? 4;
        /// <summary>
        /// Region 4 alone decides whether the tab is offered, so rooms 5 and 6 can be reached while
        /// still locked.
        /// </summary>
        public override bool IsShown() => Unlocked(4);

        public override void CheckBtnIsShow()
        {
            base.CheckBtnIsShow();
            // With the tab open, the room buttons are left as they are, since Enter and Exit
            // switch them on and off.
            if (IsShown()) return;
            foreach (var room in parentUI.privateRoomBtnObjs) room.SetActive(false);
        }

        public override void Enter()
        {
            foreach (var button in parentUI.privateRoomBtnObjs) button.SetActive(true);
            // A focus facility outranks the focus region. A facility of region 6 opens room 3; no
            // facility with region 5 opens room 2; a plain tap leaves both at -1, which falls to
            // the default arm and opens room 1, as does an unknown facility id.
            int region = focusFacId <= 0 ? focusRegionId
                : DataManager.Instance.allFacilityInfos.TryGetValue(focusFacId, out var info) ? info.RegionID : 4;
            var room = region switch { 6 => room3Handler, 5 => room2Handler, _ => room1Handler };
            room.SetThisHandler();
            SubscribeMoney();
        }

        /// <summary>
        /// Does not call the base version: the rows are cleared through the entered room's OnExit
        /// instead. The money subscription lasts for the whole stay on the tab, across changes of
        /// room.
        /// </summary>
        public override void Exit()
        {
            Select(false);
            UnsubscribeMoney();
            foreach (var room in parentUI.privateRoomBtnObjs) room.SetActive(false);
            curHandler?.OnExit();
            curHandler = null;
        }

        public void SetHandler(ChildHandler child)
        {
            // The old room must leave first, because its OnExit clears the list that the new
            // room's OnEnter is about to fill.
            curHandler?.OnExit();
            curHandler = child;
            child.OnEnter();
        }

        public void HideScrollRectKV() => parentUI.ClearRows();

        /// <summary>
        /// The focus goes along even when another room is opened later; if its id is not among that
        /// room's rows, the list starts at row 0.
        /// </summary>
        internal void LoadRoom(int regionId) => parentUI.LoadAllFacList(regionId, focusFacId);

        /// <summary>One room button of the private-room tab.</summary>
        public sealed class ChildHandler
        {
            readonly PrivateRoom_Handler parentHandler;
            readonly Button btn;
            readonly Node maskImg;

            public ChildHandler(PrivateRoom_Handler parentHandler, Node btnNode, int regionId)
            {
                this.parentHandler = parentHandler;
                RegionID = regionId;
                btn = btnNode.GetComponent<Button>()!;
                maskImg = btnNode.Find("Mask")!;
                maskImg.SetActive(true);
                btn.OnClick.AddListener(OnClick);
            }

            public int RegionID { get; }

            public void OnClick()
            {
                UISound.Play(SoundStatic.GeneralPageTurn);
                SetThisHandler();
            }

            /// <summary>
            /// Reached both from a tap and from the tab's Enter, which skips the page-turn sound
            /// because entering the tab has already played it.
            /// </summary>
            public void SetThisHandler()
            {
                btn.Interactable = false;
                maskImg.SetActive(false);
                parentHandler.SetHandler(this);
            }

            public void OnEnter() => parentHandler.LoadRoom(RegionID);

            public void OnExit()
            {
                btn.Interactable = true;
                maskImg.SetActive(true);
                parentHandler.HideScrollRectKV();
            }
        }
    }
}

/*
 * Runs the region tabs of the build screen: a Handler binds one button to one region, and its
 * subclasses supply the region id, analytics label and icon index. A tap or a request goes through
 * SetCurHandler to the parent's SwitchHandler. Enter fills the list or the lock panel, asks for
 * the region change and subscribes to money and facility events; Exit drops those subscriptions,
 * so the two must stay paired. The row ids, lock panel and scroll list belong to the parent and
 * are shared by the tabs.
 */
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.UI.Screens.BuildFacility;

public sealed partial class BuildFacilityUI
{
    /// <summary>One region tab: entering it loads the region's rows (or its lock panel) and moves the world there.</summary>
    public abstract class Handler
    {
        protected readonly BuildFacilityUI parentUI;
        readonly Button btn;
        /// <summary>
        /// -1 means no focus; LoadAllFacList takes only ids above 0 and otherwise starts the list
        /// at its first row.
        /// </summary>
        int focusFacId = -1;
        int focusRegionId = -1;
        /// <summary>
        /// The systems subscribed to in Enter are kept so that Exit unsubscribes from those same
        /// objects; null while there is no subscription.
        /// </summary>
        ResourceSystem? moneySource;
        FacilitySystem? maxSource;
        readonly Action onMoneyChanged;
        readonly Action onCurFacProgressIsMax;

        protected Handler(BuildFacilityUI parentUI, Button btn)
        {
            this.parentUI = parentUI;
            this.btn = btn;
            onMoneyChanged = UpdateUnlockRegionState;
            onCurFacProgressIsMax = Event_CurFacProgressIsMax;
            // Exit does not remove this listener, so build one handler per button: a second would
            // answer the same tap as well.
            btn.OnClick.AddListener(OnClickBtn);
        }

        /// <summary>The tab's name in the analytics.</summary>
        public abstract string GetLabelName();

        public abstract int GetCurRegionID();

        /// <summary>Index of the tab's catalogue icon in <see cref="RegionSprites"/>.</summary>
        protected abstract int SpriteIndex { get; }

        public int FocusFacId => focusFacId;

        /// <summary>A tap on the tab (the entered tab's button does not react).</summary>
        public void OnClickBtn()
        {
            UISound.Play(SoundStatic.GeneralPageTurn);
            UIManager.Instance.HideView(UIStatic.ClickHintUI);
            SetCurHandler();
            // Build mode reports the tab by its label, the other mode by its region id written
            // culture-independently.
            var e = parentUI.IsBuildMode
                ? SDKEventParam.Create(SDKManager.EventName_BuildRegionChange)
                    .Append(SDKManager.EventParams_RegionName, GetLabelName(), SDKAttributeType.String)
                : SDKEventParam.Create(SDKManager.EventName_DecorMode)
                    .Append(SDKManager.EventParams_Optype, "切换区域", SDKAttributeType.String)
                    .Append(SDKManager.EventParams_Oppos, GetCurRegionID().ToString(System.Globalization.CultureInfo.InvariantCulture), SDKAttributeType.String)
                    .Append(SDKManager.EventParams_Prepos, "-1", SDKAttributeType.String);
            SDKManager.Instance.SendCustomEvent(e);
        }

        /// <summary>Entered by a tap: with the focus the tab last received, which is then cleared.</summary>
        public void SetCurHandler()
        {
            parentUI.SwitchHandler(this);
            // Exit makes the button tappable again, so it is switched off only after the switch;
            // the other order could leave the current tab's button live.
            btn.Interactable = false;
            // Cleared last, because LoadAllFacList reads the focus when the tab is entered.
            focusFacId = -1;
            focusRegionId = -1;
        }

        /// <summary>Entered on request, its list starting at the focus facility's row.</summary>
        public void SetCurHandler(int facId, int regionId)
        {
            UISound.Play(SoundStatic.GeneralPageTurn);
            // Set before the switch so that the entry can use it. It is not cleared here: later
            // reloads start at this row again until a tap on the tab resets it.
            focusFacId = facId;
            focusRegionId = regionId;
            parentUI.SwitchHandler(this);
            btn.Interactable = false;
        }

        public virtual void Enter()
        {
            LoadAllFacList();
            parentUI.HideCatalogueBtns();
            int worldRegion = RegionInView;
            int region = GetCurRegionID();
            parentUI.CurShowRegionID = region;
            // Moving between regions 4 to 6 with the panel hidden skips the transition effect: 4
            // to 6 skips it, 2 to 4 plays it.
            bool roomToRoom = region is >= 4 and <= 6 && worldRegion is >= 4 and <= 6 && !parentUI.IsShowPanel;
            if (!roomToRoom) parentUI.ShowBuildChangeRegionVFX();
            // Raised before ChangeRegion, so that a callback answering at once can still clear it;
            // set afterwards, it would stay true.
            parentUI.isRegionSwitchPending = true;
            ChangeRegion(() =>
            {
                // A tab left before the camera answered does not move the world any more.
                if (!ReferenceEquals(parentUI.curHandler, this)) return;
                parentUI.isRegionSwitchPending = false;
                SwitchRegion(region);
            });
            moneySource = MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem);
            if (moneySource != null) moneySource.OnMoneyChanged += onMoneyChanged;
            maxSource = MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem);
            if (maxSource != null) maxSource.Event_CurFacProgressIsMax += onCurFacProgressIsMax;
        }

        /// <summary>The last step of every tab's entry: the catalogue icon.</summary>
        protected void SetCatalogueIcon()
        {
            var sprites = parentUI.RegionSprites;
            // An index beyond the sprites leaves the previous icon in place; index 4, for
            // instance, needs at least five sprites.
            if (SpriteIndex < sprites.Length) parentUI.catalogueImg.Sprite = sprites[SpriteIndex];
        }

        /// <summary>
        /// Undoes Enter. Without it a tab that was left would go on reacting to money changes and
        /// facility events. A null source is skipped, so a second call unsubscribes nothing.
        /// </summary>
        public void Exit()
        {
            btn.Interactable = true;
            parentUI.facilityItemScrollCtrl.OnHide();
            if (moneySource != null) moneySource.OnMoneyChanged -= onMoneyChanged;
            moneySource = null;
            if (maxSource != null) maxSource.Event_CurFacProgressIsMax -= onCurFacProgressIsMax;
            maxSource = null;
        }

        public void LoadAllFacList()
        {
            int region = GetCurRegionID();
            if (!parentUI._facilityModel.IsRegionUnlocked(region))
            {
                // A locked region returns here without refilling allShowingFacInfo or showing the
                // scroll list.
                parentUI.ShowRegionLocked(region);
                return;
            }
            if (parentUI.lockObj.ActiveSelf) parentUI.lockObj.SetActive(false);
            if (!parentUI.facScrollObj.ActiveSelf) parentUI.facScrollObj.SetActive(true);
            // A copy: sorting the region record's own array would carry one opening's order into the next.
            var order = DataManager.Instance.GetRegionInfo(region).FacShowOrdery ?? [];
            parentUI.allShowingFacInfo = (int[])order.Clone();
            AllFacListSort();
            var ids = parentUI.allShowingFacInfo;
            // Looked up after the sort, so the index matches the row shown. With sorted ids 7, 9,
            // 12 a focus of 12 gives row 2; an id not in the list gives -1, raised to row 0.
            int start = focusFacId > 0 ? Math.Max(0, Array.IndexOf(ids, focusFacId)) : 0;
            parentUI.facilityItemScrollCtrl.OnShow(ids.Length, start);
        }

        /// <summary>Orders the rows by state, stably: rows of one state keep the region's table order.</summary>
        public void AllFacListSort()
        {
            var ids = parentUI.allShowingFacInfo;
            var keys = new int[ids.Length];
            for (int i = 0; i < ids.Length; i++) keys[i] = parentUI.GetOrder(ids[i]);
            // Insertion sort: stable, and the lists are a handful of rows.
            for (int i = 1; i < ids.Length; i++)
            {
                int id = ids[i], key = keys[i], j = i - 1;
                // The strict comparison keeps equal keys in place. Ids 11, 12, 13, 14 with keys 1,
                // 0, 1, 0 become 12, 14, 11, 13.
                for (; j >= 0 && keys[j] > key; j--)
                {
                    ids[j + 1] = ids[j];
                    keys[j + 1] = keys[j];
                }
                ids[j + 1] = id;
                keys[j + 1] = key;
            }
        }

        /// <summary>Shows the list again from the facility's row, without re-sorting.</summary>
        public void LocationFac(int facID)
        {
            // While the lock panel is up the array was not filled for this region, so there is no
            // row to go to.
            if (parentUI.lockObj.ActiveSelf) return;
            var ids = parentUI.allShowingFacInfo;
            int start = Math.Max(0, Array.IndexOf(ids, facID));
            parentUI.facilityItemScrollCtrl.OnHide();
            parentUI.facilityItemScrollCtrl.OnShow(ids.Length, start);
        }

        public void OnClickUnlockRegion()
        {
            var sweep = parentUI.SweepBtnTrans;
            // Cost and conditions are left to the facility system; this passes only the region and
            // a position, zero when there is no sweep transform. Without the system the tap does
            // nothing.
            MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem)?
                .TryUnlockNewRegion(GetCurRegionID(), sweep?.Position ?? System.Numerics.Vector3.Zero);
        }

        /// <summary>
        /// Runs on each money change while the tab is entered, but has work only while the lock
        /// panel shows. Money equal to the cost is enough: 500 against a cost of 500 counts as
        /// affordable.
        /// </summary>
        public void UpdateUnlockRegionState()
        {
            if (!parentUI.lockObj.ActiveSelf) return;
            var region = DataManager.Instance.GetRegionInfo(GetCurRegionID());
            parentUI.UpdateRegionUnlockCostState(Money() >= region.UnlockCost);
        }

        /// <summary>
        /// Reloads rather than calling LocationFac, because the rows need sorting again by their
        /// current state.
        /// </summary>
        public void Event_CurFacProgressIsMax()
        {
            parentUI.facilityItemScrollCtrl.OnHide();
            LoadAllFacList();
        }
    }

    sealed class Outside_Handler(BuildFacilityUI ui, Button btn) : Handler(ui, btn)
    {
        public override string GetLabelName() => "外景";
        public override int GetCurRegionID() => 1;
        protected override int SpriteIndex => 0;
        public override void Enter() { base.Enter(); SetCatalogueIcon(); }
    }

    sealed class Lobby_Handler(BuildFacilityUI ui, Button btn) : Handler(ui, btn)
    {
        public override string GetLabelName() => "大堂";
        public override int GetCurRegionID() => 2;
        protected override int SpriteIndex => 1;
        public override void Enter() { base.Enter(); SetCatalogueIcon(); }
    }

    sealed class Kitchen_Handler(BuildFacilityUI ui, Button btn) : Handler(ui, btn)
    {
        public override string GetLabelName() => "厨房";
        public override int GetCurRegionID() => 3;
        protected override int SpriteIndex => 2;
        public override void Enter() { base.Enter(); SetCatalogueIcon(); }
    }

    /// <summary>The private rooms also move the build camera to the room's camera point.</summary>
    abstract class PrivateRoom_Handler(BuildFacilityUI ui, Button btn) : Handler(ui, btn)
    {
        protected override int SpriteIndex => 3;

        /// <summary>
        /// The camera move is asked for as soon as the base entry returns, without waiting for the
        /// ChangeRegion callback. The subclasses' regions 4 to 6 are the range Enter treats as room
        /// to room.
        /// </summary>
        public override void Enter()
        {
            base.Enter();
            MoveCameraToRoom(GetCurRegionID());
            SetCatalogueIcon();
        }
    }

    sealed class PrivateRoom1_Handler(BuildFacilityUI ui, Button btn) : PrivateRoom_Handler(ui, btn)
    {
        public override string GetLabelName() => "用餐区1";
        public override int GetCurRegionID() => 4;
    }

    sealed class PrivateRoom2_Handler(BuildFacilityUI ui, Button btn) : PrivateRoom_Handler(ui, btn)
    {
        public override string GetLabelName() => "用餐区2";
        public override int GetCurRegionID() => 5;
    }

    sealed class PrivateRoom3_Handler(BuildFacilityUI ui, Button btn) : PrivateRoom_Handler(ui, btn)
    {
        public override string GetLabelName() => "用餐区3";
        public override int GetCurRegionID() => 6;
    }

    /// <summary>
    /// Region 7 lies outside the 4 to 6 range, so entering this tab plays the transition effect
    /// even when coming from a private room.
    /// </summary>
    sealed class DT_Handler(BuildFacilityUI ui, Button btn) : Handler(ui, btn)
    {
        public override string GetLabelName() => "快速输入通道";
        public override int GetCurRegionID() => 7;
        protected override int SpriteIndex => 4;
        public override void Enter() { base.Enter(); SetCatalogueIcon(); }
    }
}

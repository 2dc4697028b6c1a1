using PattyLane.Game.UI.Hud.Topbar;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Scroll;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Staff;

namespace PattyLane.Game.UI.Screens.Staff;

/// <summary>
/// The staff list: four tabs, one per staff type, each a recycling list of staff rows in hiring order (level needed,
/// then hire cost). Hiring and training go to <see cref="StaffSystem"/>; a hire closes the list.
/// </summary>
public sealed class StaffUI : UIView
{
    public const string CloseBtnPath = "GridBg/Title/CloseBtn";
    public const string ListPath = "GridBg/StaffList";
    public const string RowTemplatePath = "GridBg/StaffList/Viewport/Content/SingleStaffInfoItem";
    public const string CategoryPath = "GridBg/CategoryBg";
    public const int TypeCount = 4;
    public const string ScreenLabel = "员工";

    public static readonly IReadOnlyList<string> ChildPaths = [CloseBtnPath, ListPath, RowTemplatePath, CategoryPath];

    /// <summary>Tab labels of the "Staff_PageChange" event, by staff type 1 to 4.</summary>
    static readonly string[] PageNames = ["服务员", "收银员", "厨师", "杂耍艺人"];

    ScrollKVController<StaffUI_SingleStaffInfoItem> scrollRectKVCtrl = null!;
    string openWindowReason = string.Empty;
    List<StaffInfo> allNeedShowStaffList = new();
    Handler? curHandler;
    Handler? preHandler;
    Dictionary<int, Handler> allHandlers = new();
    Action<int> onHireNewStaff = null!;

    public override string UIName => UIStatic.StaffUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    /// <summary>The rows of the tab shown, in display order.</summary>
    public IReadOnlyList<StaffInfo> AllNeedShowStaffList => allNeedShowStaffList;

    /// <summary>The staff type of the tab shown; 0 while hidden.</summary>
    public int CurStaffType => curHandler?.staffType ?? 0;

    /// <summary>The rows now alive in the list's window.</summary>
    public IReadOnlyList<StaffUI_SingleStaffInfoItem> ShowingRows => scrollRectKVCtrl.AllShowingObjs;

    /// <summary>One tab: its button, its selected-state cover and the staff type it lists.</summary>
    public sealed class Handler
    {
        readonly StaffUI parentUI;
        readonly Button btn;
        readonly Node maskImgObj;
        internal readonly int staffType;

        public Handler(StaffUI parentUI, Button btn, Node maskImgObj, int staffType)
        {
            this.parentUI = parentUI;
            this.btn = btn;
            this.maskImgObj = maskImgObj;
            this.staffType = staffType;
            btn.Interactable = true;
            maskImgObj.SetActive(false);
            btn.OnClick.AddListener(OnClickBtn);
        }

        public void SetThisHandler(int staffId)
        {
            UISound.Play(SoundStatic.GeneralPageTurn);
            parentUI.SwitchHandler(this);
            btn.Interactable = false;
            maskImgObj.SetActive(true);
            Enter(staffId);
        }

        public void Enter(int staffId) => parentUI.ShowStaffList(DataManager.Instance.GetStaffInfosByType(staffType), staffId);

        public void Exit()
        {
            btn.Interactable = true;
            maskImgObj.SetActive(false);
            parentUI.scrollRectKVCtrl.OnHide();
        }

        void OnClickBtn()
        {
            UISound.Play(UISound.WindowClose);
            SetThisHandler(-1);
            SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_Staff_PageChange)
                .Append(SDKManager.EventParams_stringID, staffType is >= 1 and <= TypeCount ? PageNames[staffType - 1] : string.Empty, SDKAttributeType.String));
        }
    }

    public override void Init()
    {
        base.Init();
        onHireNewStaff = OnHireNewStaff;
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickHideBtn);
        var list = Find<ScrollRect_KV>(ListPath);
        var template = Find<StaffUI_SingleStaffInfoItem>(RowTemplatePath);
        scrollRectKVCtrl = new ScrollKVController<StaffUI_SingleStaffInfoItem>(list, 4, template, OnAddItem, null, OnRecycleItem, 2);
        scrollRectKVCtrl.RegistBeginDragEvent(OnScrollBeginDrag);
        InitAllHandler();
    }

    void InitAllHandler()
    {
        var category = Find<Node>(CategoryPath);
        for (int k = 0; k < TypeCount; k++)
        {
            var tab = category.GetChild(k);
            var btn = tab.GetComponent<Button>() ?? throw new InvalidOperationException($"[StaffUI]: tab {k} has no button.");
            var mask = tab.Find("Mask") ?? throw new InvalidOperationException($"[StaffUI]: tab {k} has no 'Mask'.");
            allHandlers[k + 1] = new Handler(this, btn, mask, k + 1);
        }
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
        var staff = StaffSystem();
        staff.OnHireNewStaff -= onHireNewStaff;
        staff.OnHireNewStaff += onHireNewStaff;
        TopResourceUI.Get()?.SwitchToStaffUIModel();
    }

    public override void Hide()
    {
        base.Hide();
        StaffSystem().OnHireNewStaff -= onHireNewStaff;
        curHandler?.Exit();
        curHandler = null;
        ScreenWindowEvent.Send(ScreenLabel, ScreenWindowEvent.Closed, openWindowReason);
        UIManager.Instance.HideView(UIStatic.MoneySupplyPopoutUI);
        TopResourceUI.Get()?.PopoutPreHandler();
    }

    /// <summary>Opens on the tab of <paramref name="staffId"/>'s type at its row; below 0, on the tab shown last.</summary>
    public void ShowStaff(string openWindowReason, int staffId)
    {
        this.openWindowReason = openWindowReason;
        ScreenWindowEvent.Send(ScreenLabel, ScreenWindowEvent.Opened, openWindowReason);
        if (staffId < 0)
        {
            (preHandler ?? allHandlers[1]).SetThisHandler(-1);
            return;
        }
        var info = DataManager.Instance.allStaffInfos.GetValueOrDefault(staffId);
        if (info == null || !allHandlers.TryGetValue(info.StaffType, out var handler))
        {
            Log.Warning($"[StaffUI]: staff {staffId} has no tab; the list opens on the first one.");
            allHandlers[1].SetThisHandler(-1);
            return;
        }
        handler.SetThisHandler(staffId);
    }

    /// <summary>
    /// Lists a copy of <paramref name="showList"/> (the table's own list stays as loaded) ordered by the player level
    /// needed, then the hire cost, rows equal in both keeping their table order; starts at the row of
    /// <paramref name="staffId"/> when it is listed.
    /// </summary>
    public void ShowStaffList(List<StaffInfo> showList, int staffId)
    {
        allNeedShowStaffList.Clear();
        allNeedShowStaffList.AddRange(showList);
        SortForDisplay(allNeedShowStaffList);
        int start = 0;
        if (staffId > 0)
        {
            start = allNeedShowStaffList.FindIndex(s => s.ID == staffId);
            if (start < 0) start = 0;
        }
        scrollRectKVCtrl.OnHide();
        scrollRectKVCtrl.OnShow(allNeedShowStaffList.Count, start);
    }

    /// <summary>Stable: by player level needed, then hire cost; ties keep their order.</summary>
    public static void SortForDisplay(List<StaffInfo> rows)
    {
        for (int i = 1; i < rows.Count; i++)
        {
            var row = rows[i];
            int j = i - 1;
            while (j >= 0 && Compare(rows[j], row) > 0)
            {
                rows[j + 1] = rows[j];
                j--;
            }
            rows[j + 1] = row;
        }
    }

    static int Compare(StaffInfo x, StaffInfo y) =>
        x.PlayerLevelNeed != y.PlayerLevelNeed ? x.PlayerLevelNeed.CompareTo(y.PlayerLevelNeed) : x.EmployCost.CompareTo(y.EmployCost);

    void OnAddItem(int index, StaffUI_SingleStaffInfoItem item) => item.ShowStaff(allNeedShowStaffList[index].ID);

    void OnRecycleItem(StaffUI_SingleStaffInfoItem item) => item.OnRecycle();

    void OnScrollBeginDrag() => UIManager.Instance.HideView(UIStatic.ClickHintUI);

    void OnHireNewStaff(int staffId) => UIManager.Instance.HideView(UIStatic.StaffUI);

    public void OnClickHideBtn()
    {
        UISound.Play(UISound.WindowClose);
        UIManager.Instance.HideView(UIStatic.StaffUI);
    }

    void SwitchHandler(Handler handler)
    {
        curHandler?.Exit();
        curHandler = handler;
        preHandler = handler;
    }

    /// <summary>The row of <paramref name="staffId"/> among the rows alive in the list's window.</summary>
    public bool TryGetStaffUI_SingleStaffInfoItemByID(int staffId, out StaffUI_SingleStaffInfoItem? infoItem)
    {
        var rows = scrollRectKVCtrl.AllShowingObjs;
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].CurStaffId != staffId) continue;
            infoItem = rows[i];
            return true;
        }
        infoItem = null;
        return false;
    }

    internal static StaffSystem StaffSystem() =>
        MSVFrame.GetSystem<StaffSystem>(SystemFlag.StaffSystem)
        ?? throw new InvalidOperationException("[StaffUI]: the staff system is not registered.");

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        allNeedShowStaffList = new List<StaffInfo>();
        allHandlers = new Dictionary<int, Handler>();
        curHandler = preHandler = null;
    }
}

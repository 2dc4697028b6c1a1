using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Scroll;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Decoration;

namespace PattyLane.Game.UI.Screens.Decoration;

/// <summary>
/// The decoration plan slots: stored looks to apply or rename, empty slots to store the looks shown now in, and the
/// slot on sale. A bought slot rebuilds the list one row longer.
/// </summary>
public sealed class DecorationUI : UIView
{
    public const string CloseBtnPath = "BG/Title/CloseBtn";
    public const string DefaultBtnPath = "BG/Default/Item/ExchangeBtn";
    public const string ListPath = "BG/ScrollList";
    public const string RowTemplatePath = "BG/ScrollList/ViewPort/Content/Item";
    public static readonly IReadOnlyList<string> ChildPaths = [CloseBtnPath, DefaultBtnPath, ListPath, RowTemplatePath];

    ScrollKVController<DecorationUI_SingleItem> scrollKvController = null!;
    Action<int> onAddDecoration = null!;
    DecorationSystem? subscribed;

    public override string UIName => UIStatic.DecorationUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    /// <summary>The slot rows now alive in the list's window.</summary>
    public IReadOnlyList<DecorationUI_SingleItem> ShowingRows => scrollKvController.AllShowingObjs;

    public override void Init()
    {
        base.Init();
        onAddDecoration = OnAddDecoration;
        var itemBase = Find<DecorationUI_SingleItem>(RowTemplatePath);
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickCloseBtn);
        Find<Button>(DefaultBtnPath).OnClick.AddListener(OnClickChangeDefaultBtn);
        scrollKvController = new ScrollKVController<DecorationUI_SingleItem>(Find<ScrollRect_KV>(ListPath), 4, itemBase,
            OnAddItem, null, static row => row.UnRegistEvent(), 2);
    }

    // Without the plans (a run that does not start them) the list is empty.
    static int SlotCount => MSVFrame.GetModel<DecorationModel>(ModelFlag.DecorationModel)?.SlotCount ?? 0;

    public override void Show()
    {
        base.Show();
        subscribed = MSVFrame.GetSystem<DecorationSystem>(SystemFlag.DecorationSystem);
        if (subscribed != null) subscribed.OnAddDecoration += onAddDecoration;
        scrollKvController.OnShow(SlotCount, 0);
    }

    public override void Hide()
    {
        base.Hide();
        if (subscribed != null) subscribed.OnAddDecoration -= onAddDecoration;
        subscribed = null;
        scrollKvController.OnHide();
    }

    static void OnAddItem(int index, DecorationUI_SingleItem item)
    {
        item.ShowItem(index);
        item.RegistEvent();
    }

    void OnAddDecoration(int index)
    {
        scrollKvController.OnHide();
        scrollKvController.OnShow(SlotCount, index + 1 > 4 ? index + 1 : 0);
    }

    public void OnClickChangeDefaultBtn() => UIManager.Instance.TryShowView<UIView>(UIStatic.DecorationPlanUI, UIManager.NormalLayer, -1);

    public void OnClickCloseBtn()
    {
        UISound.Play(UISound.WindowClose);
        UIManager.Instance.HideView(UIStatic.MoneySupplyPopoutUI);
        HideSelf();
    }
}

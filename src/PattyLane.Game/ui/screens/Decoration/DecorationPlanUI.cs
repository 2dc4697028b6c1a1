/*
 * Lists one row per entry of the decoration plan table. Init hides the row template and sizes the
 * row array from the table; each Show then clones the rows that do not exist yet and has every row
 * redraw itself. The rows do the rest, including the tap that applies a plan.
 */
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.Decoration;

/// <summary>The ready-made plans of the plan table: each applies its looks once all of them are bought.</summary>
public sealed class DecorationPlanUI : UIView
{
    public const string CloseBtnPath = "BG/Title/CloseBtn";
    public const string ItemParentPath = "BG/ScrollList/ViewPort/Content";
    public const string RowTemplatePath = "BG/ScrollList/ViewPort/Content/Item";
    public static readonly IReadOnlyList<string> ChildPaths = [CloseBtnPath, ItemParentPath, RowTemplatePath];

    Node itemBase = null!, itemParent = null!;
    DecorationPlanUI_SingleItem?[] itemCSList = [];

    public override string UIName => UIStatic.DecorationPlanUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    /// <summary>The rows made so far, by plan table position.</summary>
    public IReadOnlyList<DecorationPlanUI_SingleItem?> Rows => itemCSList;

    public override void Init()
    {
        base.Init();
        itemBase = Find<Node>(RowTemplatePath);
        itemParent = Find<Node>(ItemParentPath);
        // The template sits inside the same content node as its clones, so left active it would
        // show as an extra row.
        itemBase.SetActive(false);
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickCloseBtn);
        // The length is fixed here, and InitItem loops over this array rather than over the table.
        itemCSList = new DecorationPlanUI_SingleItem?[DataManager.Instance.AllDecorationPlanInfos.Count];
    }

    public override void Show()
    {
        base.Show();
        InitItem();
    }

    void InitItem()
    {
        for (int i = 0; i < itemCSList.Length; i++)
        {
            // Rows are cloned on the first show and reused later. ShowItem still runs for every
            // row on each show, so looks bought since the last one unlock their plans.
            if (itemCSList[i] == null)
            {
                var clone = itemBase.Clone(itemParent);
                // The clone is switched on because its template was hidden in Init.
                clone.SetActive(true);
                itemCSList[i] = clone.GetComponent<DecorationPlanUI_SingleItem>()
                    ?? throw new InvalidOperationException("[DecorationPlanUI]: the plan row template has no DecorationPlanUI_SingleItem.");
            }
            itemCSList[i]!.ShowItem(i);
        }
    }

    public void OnClickCloseBtn()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
    }
}

/*
 * Shows a ten-draw in a row of prepared cells and delays its callback until the player confirms.
 * Init pairs each child of the item root with the glow of the same index; Show then loads one dish
 * per cell and adds up the leaves of the repeats. The swap animation runs inside each cell, so
 * Hide has to stop the cells one by one.
 */
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.Research;

/// <summary>The ten dishes of a ten-draw before it is applied, with the leaves all repeats return; confirm is the only way out.</summary>
public sealed class ResearchTenUI : UIView
{
    public const string RepeatHintPath = "BG/DishesRepeatHint";
    public const string ItemRootPath = "BG/ItemRoot";
    public const string GlowFormat = "BG/VfxGlowRoot/VFX_glow_{0}";
    public const string ConfirmBtnPath = "BG/ConfirmBtn";
    public const int CellCount = 10;
    public static readonly IReadOnlyList<string> ChildPaths =
        [RepeatHintPath, ItemRootPath, ConfirmBtnPath, .. Enumerable.Range(0, CellCount).Select(static i => string.Format(System.Globalization.CultureInfo.InvariantCulture, GlowFormat, i))];

    LocalizationTextComponent repeatHintText = null!;
    List<ResearchTenUI_SingleItem> allItems = null!;
    Action? confirmAction;

    public override string UIName => UIStatic.ResearchTenUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public IReadOnlyList<ResearchTenUI_SingleItem> Items => allItems;
    public Text RepeatHint => repeatHintText.Text;

    public override void Init()
    {
        base.Init();
        allItems = new List<ResearchTenUI_SingleItem>();
        repeatHintText = Find<LocalizationTextComponent>(RepeatHintPath);
        var root = Find<Node>(ItemRootPath);
        for (int i = 0; i < root.ChildCount; i++)
        {
            var cell = root.GetChild(i).GetComponent<ResearchTenUI_SingleItem>()
                ?? throw new InvalidOperationException($"[ResearchTenUI]: cell {i} of '{ItemRootPath}' has no ResearchTenUI_SingleItem.");
            // The index ties cell and glow together: cell 3 gets "BG/VfxGlowRoot/VFX_glow_3".
            // Adding a cell under the root therefore also needs a glow with the next number.
            cell.Init(Find<Node>(string.Format(System.Globalization.CultureInfo.InvariantCulture, GlowFormat, i)));
            allItems.Add(cell);
        }
        Find<Button>(ConfirmBtnPath).OnClick.AddListener(OnClickConfirmBtn);
    }

    public void Show(List<int> idList, List<bool> repeatList, Action confirmAction)
    {
        this.confirmAction = confirmAction;
        int sum = 0;
        var data = DataManager.Instance;
        // The two lists are parallel, so repeatList needs an entry for each dish shown.
        int count = Math.Min(idList.Count, allItems.Count);
        if (count < idList.Count) Log.Warning($"[ResearchTenUI]: {idList.Count} dishes for {allItems.Count} cells; the rest are not shown.");
        for (int i = 0; i < count; i++)
        {
            var info = data.GetDishesInfo(idList[i]);
            allItems[i].Load(info, repeatList[i]);
            // New dishes add nothing. Repeats worth 5 and 8 leaves beside eight new dishes give a
            // hint of 13, and a sum of 0 blanks the hint.
            if (repeatList[i]) sum += info.LeavesBack;
        }
        if (sum <= 0) repeatHintText.SetTextFormat(string.Empty, false);
        else SetLocalizedText(repeatHintText, ResearchOnceUI.RepeatHintKey, sum);
    }

    /// <summary>The only way out: the callback runs once, before the popup closes.</summary>
    public void OnClickConfirmBtn()
    {
        UISound.Play(UISound.WindowClose);
        var action = confirmAction;
        // Emptied before the call so that a further click cannot run the same callback again.
        confirmAction = null;
        action?.Invoke();
        HideSelf();
    }

    public override void Hide()
    {
        base.Hide();
        foreach (var item in allItems) item.Stop();
        confirmAction = null;
    }
}

/*
 * Shows one of five rule pages at a time and lets the player step between a lowest and a highest
 * index. Init finds the nodes and hooks up the buttons, so it has to run before an opening form is
 * called. The opening forms choose the start page and the visible buttons, and then go through
 * Open, which swaps the page and reports it to analytics. The page buttons move curPageIndex
 * inside the range and keep the buttons in step with it, and Hide reports the close with the
 * reason Open stored.
 */
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Screens;

namespace PattyLane.Game.UI.Hud.Guide;

/// <summary>
/// The guide pamphlet: five pages of rules browsed with previous and next inside a range, a close and a confirm
/// button. Every opening form keeps its open reason and reports it again when the pamphlet closes.
/// </summary>
public sealed class GameIntroduceUI : UIView
{
    /// <summary>
    /// Init looks up a node for every index below this count, so raising it needs matching Intro
    /// nodes in the template.
    /// </summary>
    public const int PageCount = 5;
    public const string PagePathFormat = "BG/Intro{0}";
    public const string CloseBtnPath = "BG/CloseBtn";
    public const string YesBtnPath = "BG/YesBtn";
    public const string NextPagePath = "BG/NextPage";
    public const string LastPagePath = "BG/LastPage";
    public static readonly IReadOnlyList<string> ChildPaths =
    [
        .. Enumerable.Range(1, PageCount).Select(static i => PagePath(i - 1)),
        CloseBtnPath, YesBtnPath, NextPagePath, LastPagePath,
    ];

    /// <summary>The screen's label in the window analytics.</summary>
    public const string EventLabel = "玩法说明";
    public const string PageTurnSound = "3通用_操作_页签翻页";

    readonly Node[] introPanels = new Node[PageCount];
    Node confirmBtnObj = null!, nextPageBtnObj = null!, lastPageBtnObj = null!;
    /// <summary>
    /// curPageIndex stays a valid panel index, even before the first opening, so Open and Hide can
    /// switch that panel off without a check. The range bounds are inclusive.
    /// </summary>
    int curPageIndex, pageMinIndex, pageMaxIndex = PageCount - 1;
    string openWindowReason = "";

    public override string UIName => UIStatic.GameIntroduceUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public int CurPageIndex => curPageIndex;
    public bool IsConfirmShown => confirmBtnObj.ActiveSelf;
    public bool IsNextShown => nextPageBtnObj.ActiveSelf;
    public bool IsLastShown => lastPageBtnObj.ActiveSelf;

    /// <summary>
    /// Turns a zero-based index into the one-based node name: 0 gives BG/Intro1 and 4 gives
    /// BG/Intro5.
    /// </summary>
    public static string PagePath(int index) => string.Format(System.Globalization.CultureInfo.InvariantCulture, PagePathFormat, index + 1);

    public override void Init()
    {
        base.Init();
        for (int i = 0; i < PageCount; i++)
        {
            introPanels[i] = Find<Node>(PagePath(i));
            // Open switches off just the panel curPageIndex names, so a page left on here would
            // show together with the opened one.
            introPanels[i].SetActive(false);
        }
        confirmBtnObj = Find<Node>(YesBtnPath);
        nextPageBtnObj = Find<Node>(NextPagePath);
        lastPageBtnObj = Find<Node>(LastPagePath);
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickCloseBtn);
        Find<Button>(YesBtnPath).OnClick.AddListener(OnClickConfirmBtn);
        Find<Button>(NextPagePath).OnClick.AddListener(OnClickNextPage);
        Find<Button>(LastPagePath).OnClick.AddListener(OnClickLastPage);
    }

    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
    }

    public override void Hide()
    {
        base.Hide();
        introPanels[curPageIndex].SetActive(false);
        ScreenWindowEvent.Send(EventLabel, ScreenWindowEvent.Closed, openWindowReason);
    }

    public void ShowNormal(string reason)
    {
        SetRange(0, PageCount - 1);
        Open(reason, 0, confirm: false, next: true, last: false);
    }

    public void ShowForPageIndex(string reason, int index)
    {
        SetRange(0, PageCount - 1);
        index = Clamp(index);
        // The final page opens with confirm and back, an earlier one with next alone. Index 7 is
        // clamped to 4 and gets the first set; index 2 gets next, and back appears after one step
        // forward, from where the player can return as far as page 0.
        Open(reason, index, confirm: index >= PageCount - 1, next: index < PageCount - 1, last: index >= PageCount - 1);
    }

    public void ShowByPageRange(string reason, int minIndex, int maxIndex)
    {
        minIndex = Clamp(minIndex);
        // A reversed range collapses to its lower bound: 3 and 1 give 3 to 3, while 3 and 9 give 3
        // to 4.
        SetRange(minIndex, Math.Max(minIndex, Clamp(maxIndex)));
        Open(reason, minIndex, confirm: false, next: pageMaxIndex > pageMinIndex, last: false);
    }

    /// <summary>One page to confirm (the tutorial points at the confirm button); the browse range is left as it was.</summary>
    public void ShowForGuide(string reason, int index) => Open(reason, Clamp(index), confirm: true, next: false, last: false);

    public void OnClickNextPage()
    {
        if (curPageIndex >= pageMaxIndex) return;
        UISound.Play(PageTurnSound);
        introPanels[curPageIndex].SetActive(false);
        curPageIndex++;
        introPanels[curPageIndex].SetActive(true);
        if (!lastPageBtnObj.ActiveSelf) lastPageBtnObj.SetActive(true);
        if (curPageIndex == pageMaxIndex)
        {
            confirmBtnObj.SetActive(true);
            nextPageBtnObj.SetActive(false);
        }
        SendPageEvent();
    }

    public void OnClickLastPage()
    {
        if (curPageIndex <= pageMinIndex) return;
        UISound.Play(PageTurnSound);
        introPanels[curPageIndex].SetActive(false);
        curPageIndex--;
        introPanels[curPageIndex].SetActive(true);
        // Stepping back from the end undoes what reaching it showed. In a two-page range both this
        // check and the one for the lowest page hold, so confirm and back go while next returns.
        if (curPageIndex == pageMaxIndex - 1)
        {
            confirmBtnObj.SetActive(false);
            nextPageBtnObj.SetActive(true);
        }
        if (curPageIndex == pageMinIndex) lastPageBtnObj.SetActive(false);
        SendPageEvent();
    }

    public void OnClickCloseBtn()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
    }

    /// <summary>
    /// Differs from closing just in its sound; the caller is not told which button ended the
    /// pamphlet.
    /// </summary>
    public void OnClickConfirmBtn()
    {
        UISound.Play(PageTurnSound);
        HideSelf();
    }

    void SetRange(int min, int max)
    {
        pageMinIndex = min;
        pageMaxIndex = max;
    }

    // The feature unlocks store a page index per feature; the pamphlet has five pages, so it is kept within them.
    static int Clamp(int index) => Math.Clamp(index, 0, PageCount - 1);

    void Open(string reason, int index, bool confirm, bool next, bool last)
    {
        openWindowReason = reason ?? "";
        // The old panel has to go off before curPageIndex changes, or it would stay visible with
        // the new one. Reopening the same page switches it off and on again.
        introPanels[curPageIndex].SetActive(false);
        curPageIndex = index;
        introPanels[curPageIndex].SetActive(true);
        confirmBtnObj.SetActive(confirm);
        nextPageBtnObj.SetActive(next);
        lastPageBtnObj.SetActive(last);
        ScreenWindowEvent.Send(EventLabel, ScreenWindowEvent.Opened, openWindowReason);
        SendPageEvent();
    }

    /// <summary>
    /// Sends the page number counted from 1. Open calls this as well as the two page turns, so the
    /// page first shown is also reported as a change.
    /// </summary>
    void SendPageEvent() =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_GuidePamphlet_PageChange)
            .Append(SDKManager.EventParams_quantity, curPageIndex + 1, SDKAttributeType.Number));
}

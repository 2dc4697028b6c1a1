using System.Globalization;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.Illustration;

/// <summary>
/// The page turning the book's dishes and characters tabs share: arrows, the page text, and a horizontal drag
/// (to the right the previous page, to the left the next; a vertical one turns nothing).
/// </summary>
public sealed class BookPager
{
    public const string PageFormat = "<color=#BD284E>{0}</color>/{1}";

    readonly int perPage;
    readonly Text pageText;
    readonly Node leftBtn, rightBtn;
    readonly Action showByPage;
    Vector2 ptStart;

    public BookPager(int perPage, Text pageText, Button leftBtn, Button rightBtn, Action showByPage)
    {
        this.perPage = perPage;
        this.pageText = pageText;
        this.leftBtn = leftBtn.Node!;
        this.rightBtn = rightBtn.Node!;
        this.showByPage = showByPage;
        leftBtn.OnClick.AddListener(OnClickLeftBtn);
        rightBtn.OnClick.AddListener(OnClickRightBtn);
    }

    public int curPage { get; private set; } = 1;
    public int maxPage { get; private set; }
    public int Count { get; private set; }
    public bool LeftShown => leftBtn.ActiveSelf;
    public bool RightShown => rightBtn.ActiveSelf;

    /// <summary>A new list: page 1, the left arrow hidden and the right one shown (also when one page holds it all).</summary>
    public void Reset(int count)
    {
        Count = count;
        maxPage = (count + perPage - 1) / perPage;
        curPage = 1;
        rightBtn.SetActive(true);
        leftBtn.SetActive(false);
    }

    public void WritePage() =>
        pageText.Value = string.Format(CultureInfo.InvariantCulture, PageFormat, curPage, maxPage);

    public void OnClickLeftBtn()
    {
        UISound.Play(SoundStatic.GeneralClick);
        TryShowPrePage();
    }

    public void OnClickRightBtn()
    {
        UISound.Play(SoundStatic.GeneralClick);
        TryShowNextPage();
    }

    public void TryShowPrePage()
    {
        if (curPage < 2) return;
        UISound.Play(SoundStatic.GeneralClick);
        curPage--;
        showByPage();
        if (curPage == 1) leftBtn.SetActive(false);
        if (!rightBtn.ActiveSelf) rightBtn.SetActive(true);
    }

    public void TryShowNextPage()
    {
        if (curPage * perPage >= Count) return;
        UISound.Play(SoundStatic.GeneralPageTurn);
        curPage++;
        showByPage();
        if (curPage * perPage >= Count) rightBtn.SetActive(false);
        if (!leftBtn.ActiveSelf) leftBtn.SetActive(true);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Extension.IsPointerLegal(eventData.PointerId)) ptStart = eventData.Position;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!Extension.IsPointerLegal(eventData.PointerId)) return;
        float angle = DragAngle(eventData.Position - ptStart);
        if (angle < 45f) TryShowPrePage();
        else if (angle > 135f) TryShowNextPage();
    }

    /// <summary>Degrees between (1, 0) and the drag; 0 for a drag of no length.</summary>
    public static float DragAngle(Vector2 d)
    {
        float lengths = d.Length();
        if (lengths < 1e-15f) return 0f;
        float cos = Math.Clamp(d.X / lengths, -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }
}

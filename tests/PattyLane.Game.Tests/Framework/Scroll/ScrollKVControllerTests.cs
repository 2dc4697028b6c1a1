/*
 * Checks how ScrollKVController keeps a short run of rows in a ScrollRect_KV while a list is
 * shown, dragged and hidden. List builds the view and its controller and keeps the latest
 * hidden-row counts in reported; Indices reads which rows are shown. A test calls List first,
 * because it sets view, then OnShow, and then drags through the fixture, mostly by way of Scroll.
 * xUnit makes a new instance for each case, so these fields never carry over.
 */
using System.Numerics;
using PattyLane.Game.Framework.Scroll;

namespace PattyLane.Game.Tests.Framework.Scroll;

/// <summary>
/// A vertical list with a window of 4 and a buffer of 2, as the screens use, in the fixture's 800-high viewport:
/// rows of 200 every 220, so four rows make a content of 900 whose end is at 100.
/// </summary>
public sealed class ScrollKVControllerTests : IDisposable
{
    const float Pitch = 220;

    readonly ScrollFixture f = new();
    ScrollRect_KV view = null!;
    (int Head, int Tail) reported;

    public void Dispose() => f.Dispose();

    ScrollKVController<Row> List(MovementType_KV type = MovementType_KV.Clamped)
    {
        view = f.View(ScrollDirection.Vertical, v => v.MovementType = type);
        // The first callback writes the index as a row is filled and the second sets it to -1 as a
        // row is given back, which is how the OnHide test recognises released rows.
        var list = new ScrollKVController<Row>(view, 4, f.Item(null, "Template"), static (i, row) => row.Index = i,
            null, static row => row.Index = -1, 2);
        view.OnHideStatusUpdate += (h, t) => reported = (h, t);
        return list;
    }

    static int[] Indices(ScrollKVController<Row> list) => list.AllShowingObjs.Select(r => r.Index).ToArray();

    /// <summary>
    /// The window starts at the target but is pushed back when it would run past the list: target 8
    /// of 10 would need rows 8 to 11 and gets 6 to 9. Of these cases only the last row as target
    /// also scrolls to the end, 900 - 800 = 100. The empty list is written as 0 to -1 so that Range
    /// gets a length of 0.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 0, 3, false)]
    [InlineData(3, 0, 0, 2, false)]
    [InlineData(10, 9, 6, 9, true)]
    [InlineData(10, 8, 6, 9, false)]
    [InlineData(10, 3, 3, 6, false)]
    [InlineData(0, 0, 0, -1, false)]
    public void OnShow_CountAndTarget_ShowsTheWindowAtTheStartOrTheEnd(int count, int target, int first, int last, bool atEnd)
    {
        var list = List();

        list.OnShow(count, target);

        Assert.Equal(Enumerable.Range(first, last - first + 1), Indices(list));
        Assert.Equal(list.AllShowingObjs.Select(r => r.RectTransform), view.AllChildRects);
        Assert.Equal(atEnd ? 100 : 0, ScrollFixture.Offset(view), 3);
    }

    [Fact]
    public void OnDrag_ShownFromTheMiddle_AddsOneRowAtTheHeadPerStepWithoutMovingTheVisibleOnes()
    {
        var list = List();
        list.OnShow(10, 3);
        var third = list.AllShowingObjs[0];
        float top = third.RectTransform.WorldRect.YMax;

        // Each move finds fewer than two rows hidden at the head, so one is added there, first 2
        // and then 1. The scroll position must take up the added pitch of 220, or the visible row
        // would jump instead of following the drag by 25.
        f.Press(Vector2.Zero);
        f.Move(new Vector2(0, 25));
        Assert.Equal(2, Indices(list)[0]);
        Assert.Equal(top + 25, third.RectTransform.WorldRect.YMax, 3);

        f.Move(new Vector2(0, 25));
        Assert.Equal(1, Indices(list)[0]);
        Assert.Equal(top + 50, third.RectTransform.WorldRect.YMax, 3);
    }

    [Fact]
    public void OnDrag_ThroughALongListAndBack_KeepsTwoHiddenRowsOnEachSideAndReusesItsWidgets()
    {
        var list = List();
        list.OnShow(30, 0);
        bool forward = true;
        int step = 0;

        void Check()
        {
            // The count runs on through both passes, so the allowance for the first steps below is
            // given only once.
            step++;
            var idx = Indices(list);
            var rows = list.AllShowingObjs;
            Assert.InRange(idx.Length, 4, 10);
            Assert.Equal(rows.Select(r => r.RectTransform), view.AllChildRects);
            for (int i = 1; i < idx.Length; i++)
            {
                Assert.Equal(idx[i - 1] + 1, idx[i]);
                Assert.Equal(rows[i - 1].RectTransform.WorldRect.YMax - Pitch, rows[i].RectTransform.WorldRect.YMax, 3);
            }
            // Each step hides or shows at most one more row; the reaction puts the buffer back to two.
            if (forward)
            {
                if (idx[0] > 0) Assert.InRange(reported.Head, 2, 3);
                // The first steps fill the tail from the four rows shown.
                if (step > 3 && idx[^1] < 29) Assert.InRange(reported.Tail, 1, 2);
            }
            else
            {
                if (idx[0] > 0) Assert.InRange(reported.Head, 1, 2);
                if (idx[^1] < 29) Assert.InRange(reported.Tail, 2, 3);
            }
        }

        void Pass()
        {
            forward = true;
            // Thirty rows can scroll 10 + 30 x 200 + 29 x 20 + 30 - 800 = 5820. The 320 steps of
            // 20 make 6400 and the 340 back make 6800, so both runs are sure to reach their end
            // and be clamped there.
            Scroll(20, 320, Check);
            Assert.Equal(29, Indices(list)[^1]);
            Assert.Equal(ScrollFixture.ContentLength(view) - 800, ScrollFixture.Offset(view), 3);
            forward = false;
            Scroll(-20, 340, Check);
            Assert.Equal(0, Indices(list)[0]);
            Assert.Equal(0, ScrollFixture.Offset(view));
        }

        Pass();
        int made = list.CreatedCount;
        Assert.InRange(made, 4, 10);
        Pass();
        Assert.Equal(made, list.CreatedCount);
    }

    [Theory]
    [InlineData(9, 25f, 6)]   // pulled far past the end
    [InlineData(0, -25f, 0)]  // pulled far past the start
    public void OnDrag_OvershootingAnEndOfTheList_KeepsTheBaseWindow(int target, float step, int first)
    {
        // Elastic lets the list be pulled beyond its ends; Clamped would stop it there and no
        // extra row would hide.
        var list = List(MovementType_KV.Elastic);
        list.OnShow(10, target);
        var window = Enumerable.Range(first, 4).ToArray();

        Scroll(step, 40, () =>
        {
            var idx = Indices(list);
            Assert.True(idx.Length >= 4, $"window {string.Join(",", idx)}");
            Assert.Contains(target, idx);
        });
        // Far out, more than two rows hide on the pulled side, yet the window keeps its base size.
        Assert.True(reported.Head > 2 || reported.Tail > 2);
        Assert.Equal(window, Indices(list));
        f.Frames(20);

        Assert.Equal(window, Indices(list));
        Assert.Equal(target == 9 ? 100 : 0, ScrollFixture.Offset(view), 3);
    }

    [Fact]
    public void OnDrag_ListShorterThanTheWindow_NeverDropsARow()
    {
        var list = List(MovementType_KV.Elastic);
        int begins = 0;
        list.RegistBeginDragEvent(() => begins++);
        list.OnShow(3, 0);

        Scroll(25, 12, () => Assert.Equal(new[] { 0, 1, 2 }, Indices(list)));
        f.Frames(20);
        Scroll(-25, 12, () => Assert.Equal(new[] { 0, 1, 2 }, Indices(list)));
        f.Frames(20);

        Assert.Equal(new[] { 0, 1, 2 }, Indices(list));
        Assert.Equal(3, list.CreatedCount);
        // Scroll lifts only after 30 steps, so each call with 12 is a single press and counts one
        // begin.
        Assert.Equal(2, begins);
    }

    [Fact]
    public void OnHide_ThenOnShow_ClearsTheViewAndRefillsFromThePool()
    {
        var list = List();
        list.OnShow(30, 0);
        Scroll(20, 60, static () => { });
        // Copied before OnHide, because AllShowingObjs is empty afterwards and the released
        // widgets still have to be checked.
        var widgets = list.AllShowingObjs.ToList();

        list.OnHide();

        Assert.Empty(list.AllShowingObjs);
        Assert.Empty(view.AllChildRects);
        Assert.All(widgets, w => Assert.Equal(-1, w.Index));
        Assert.DoesNotContain(view.Content!.Node!.Children, n => n.ActiveSelf);
        Assert.Equal(0, ScrollFixture.ContentLength(view));

        int made = list.CreatedCount;
        list.OnShow(10, 9);
        Assert.Equal(new[] { 6, 7, 8, 9 }, Indices(list));
        Assert.Equal(100, ScrollFixture.Offset(view), 3);
        Assert.Equal(made, list.CreatedCount);
    }

    /// <summary>Drags by <paramref name="step"/> a frame, lifting and pressing again every 30 steps.</summary>
    void Scroll(float step, int steps, Action afterEach)
    {
        // Only the inner loop advances done, so 40 steps become a stroke of 30 and one of 10. The
        // release comes after a stroke's last check, so afterEach sees the list while it is still
        // held.
        for (int done = 0; done < steps;)
        {
            f.Press(Vector2.Zero);
            for (int i = 0; i < 30 && done < steps; i++, done++)
            {
                f.Move(new Vector2(0, step));
                afterEach();
            }
            f.Release();
        }
    }
}

/*
 * Checks ScrollRect_KV by itself, without a controller: which drags it takes, how it moves after a
 * release, and how its content length and offset follow its items. Most tests get a laid-out list
 * from the fixture's Filled, send it press, move and release, and compare the offset with one
 * worked out from the geometry below. The fixture owns the canvas and steps the frames, so glides
 * and springs advance only when a test calls Frame or Frames. The last two tests build their nodes
 * by hand or from a template, to cover enabling.
 */
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Scroll;

namespace PattyLane.Game.Tests.Framework.Scroll;

/// <summary>
/// Default geometry (see <see cref="ScrollFixture"/>): ten vertical rows give a content of 10 + 10 x 200 + 9 x 20 + 30 =
/// 2220 in a viewport of 800, so the end is at 1420; rows start every 220 from 10.
/// </summary>
public sealed class ScrollRectKVTests : IDisposable
{
    const float VerticalEnd = 1420;

    readonly ScrollFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// A vertical list takes angles from 45 up to but not including 135 degrees, and a horizontal
    /// one takes the rest: (40, 40) scrolls the first and passes through the second, while (-40,
    /// 40) does the reverse. Dragging down counts like dragging up, so (40, -40) is 45 as well.
    /// </summary>
    [Theory]
    [InlineData(ScrollDirection.Vertical, -1, 40f, 38.63f, "passes")]   // 44 degrees
    [InlineData(ScrollDirection.Vertical, -1, 40f, 40f, "scrolls")]     // 45
    [InlineData(ScrollDirection.Vertical, -1, -38.63f, 40f, "scrolls")] // 134
    [InlineData(ScrollDirection.Vertical, -1, -40f, 40f, "passes")]     // 135
    [InlineData(ScrollDirection.Vertical, -1, 40f, -40f, "scrolls")]    // 45, downwards
    [InlineData(ScrollDirection.Horizontal, -1, 40f, 38.63f, "scrolls")]
    [InlineData(ScrollDirection.Horizontal, -1, 40f, 40f, "passes")]
    [InlineData(ScrollDirection.Horizontal, -1, -40f, 40f, "scrolls")]
    [InlineData(ScrollDirection.Vertical, 0, 0f, 40f, "scrolls")]       // the first finger
    [InlineData(ScrollDirection.Vertical, 1, 0f, 40f, "ignored")]       // a second finger
    [InlineData(ScrollDirection.Vertical, 1, 40f, 0f, "ignored")]
    public void OnBeginDrag_ByAngleAndPointer_ScrollsOrPassesToTheWidgetBelow(ScrollDirection direction, int finger,
        float dx, float dy, string expected)
    {
        // This widget goes on the canvas before the list is made. Its recorder shows whether a
        // drag the list refuses still arrives as a full begin, drag and end.
        var below = new Node("Below");
        below.AddComponent<RectTransform>().SizeDelta = ScrollFixture.ViewSize;
        below.AddComponent<Image>();
        var recorder = below.AddComponent(new DragRecorder());
        f.CanvasNode.AddChild(below);
        var view = f.Filled(direction, 10);
        int begins = 0;
        view.BeginDragScroll += () => begins++;

        f.Press(Vector2.Zero, finger);
        f.Move(new Vector2(dx, dy));
        float offset = ScrollFixture.Offset(view);
        f.Release();

        // The offset grows when the content is dragged up or to the left, hence the minus for dx.
        // Negative results are expected too: (40, -40) on a vertical list gives -40, a pull past
        // the start.
        float along = direction == ScrollDirection.Vertical ? dy : -dx;
        switch (expected)
        {
            case "scrolls":
                Assert.Equal(along, offset, 3);
                Assert.Equal(1, begins);
                Assert.Empty(recorder.Calls);
                break;
            case "passes":
                Assert.Equal(0, offset);
                Assert.Equal(0, begins);
                Assert.Equal(new[] { "begin", FormattableString.Invariant($"drag {dx:0.##},{dy:0.##}"), "end" }, recorder.Calls);
                break;
            // A second finger is swallowed: it neither scrolls the list nor reaches the widget
            // below.
            default:
                Assert.Equal(0, offset);
                Assert.Equal(0, begins);
                Assert.Empty(recorder.Calls);
                break;
        }
    }

    [Fact]
    public void OnDrag_AcrossAnInnerList_ScrollsTheOuterListThroughThePictureBetween()
    {
        // Clamped keeps the list from gliding after the release, so the offset is just the sum of
        // the moves.
        var outer = f.View(ScrollDirection.Horizontal, v => v.MovementType = MovementType_KV.Clamped, name: "Outer");
        var pages = new List<Node>();
        for (int i = 0; i < 3; i++)
        {
            var page = new Node("Page" + i);
            page.AddComponent<RectTransform>().SizeDelta = ScrollFixture.ViewSize;
            page.AddComponent<Image>();
            outer.Content!.Node!.AddChild(page);
            pages.Add(page);
        }
        outer.Refresh();
        var inner = f.View(ScrollDirection.Vertical, parent: pages[0], name: "Inner", size: ScrollFixture.ViewSize - new Vector2(0, 100));
        for (int i = 0; i < 10; i++) f.Item(inner);
        inner.Refresh();

        f.Press(new Vector2(0, 0));
        // The first move points at about 170 degrees, outside the inner list's 45 to 135, so the
        // inner list passes it on, through the page's Image, to the outer one. The outer list then
        // keeps the whole drag: 30 + 30 = 60.
        f.Move(new Vector2(-30, 5));
        f.Move(new Vector2(-30, 0));
        f.Release();

        Assert.Equal(0, ScrollFixture.Offset(inner));
        Assert.Equal(60, ScrollFixture.Offset(outer), 3);
    }

    /// <summary>
    /// The last value is used only by the outcomes "stays" and "springs"; a glide's end is computed
    /// in the test. Three rows make 10 + 600 + 40 + 30 = 680, less than the viewport's 800, so such
    /// a list has no range and returns to 0.
    /// </summary>
    public static TheoryData<MovementType_KV, int, float, float, float, string, float> Releases => new()
    {
        // type, rows, dragged up, then down, release step, outcome, where it ends
        { MovementType_KV.Elastic, 10, 300, 0, 10, "glides", 0 },
        { MovementType_KV.Elastic, 10, 1000, 0, -10, "glides", 0 },
        { MovementType_KV.Clamped, 10, 300, 0, 10, "stays", 300 },
        { MovementType_KV.Clamped, 10, 1500, 0, 10, "stays", VerticalEnd },
        { MovementType_KV.Elastic, 10, 1500, 0, 10, "springs", VerticalEnd },
        { MovementType_KV.Elastic, 10, 0, 100, -10, "springs", 0 },
        { MovementType_KV.Elastic, 10, 100, 100, 0, "springs", 0 },   // released exactly at the start
        { MovementType_KV.Elastic, 3, 100, 0, 10, "springs", 0 },     // shorter than the viewport
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void OnEndDrag_ByTypeAndPlace_GlidesSpringsBackOrStays(MovementType_KV type, int rows, float up, float down,
        float release, string outcome, float end)
    {
        var view = f.Filled(ScrollDirection.Vertical, rows, v => v.MovementType = type);
        f.Press(Vector2.Zero);
        for (float d = 0; d < up; d += 25) f.Move(new Vector2(0, 25));
        for (float d = 0; d < down; d += 25) f.Move(new Vector2(0, -25));
        float before = ScrollFixture.Offset(view);
        f.Release(new Vector2(0, release));

        switch (outcome)
        {
            case "glides":
            {
                // The release step becomes the speed. The first frame moves by all of it and only
                // then takes off 1 %: 10 moves the list by 10 and leaves 9.9.
                Assert.False(view.IsSpringingBack);
                Assert.Equal(release, view.MoveSpeed);
                f.Frame();
                Assert.Equal(before + release, ScrollFixture.Offset(view), 3);
                Assert.Equal(release * 0.99f, view.MoveSpeed, 4);
                f.Frames(400);
                // Frames glide while the speed is above 1 pixel, losing 1 % each: a geometric series.
                int k = (int)Math.Ceiling(Math.Log(1 / Math.Abs(release)) / Math.Log(0.99));
                // For a release of 10, k is 230 and the distance 10 x (1 - 0.99^230) / 0.01, about
                // 901. Starting at 300 the glide ends near 1201, and at -10 from 1000 near 99, so
                // neither run meets an end of the list, which would spoil the formula.
                double distance = release * (1 - Math.Pow(0.99, k)) / 0.01;
                Assert.InRange(ScrollFixture.Offset(view) - (before + distance), -1, 1);
                Assert.InRange(Math.Abs(view.MoveSpeed), 0.99f, 1f);
                break;
            }
            case "stays":
                Assert.Equal(end, before, 3);
                f.Frames(30);
                Assert.Equal(end, ScrollFixture.Offset(view), 3);
                Assert.Equal(0, view.MoveSpeed);
                break;
            default:
                // Springing is expected even when the list is released exactly at its start. There
                // is then no way to travel, which is why the check of the halfway place is skipped
                // when before equals end.
                Assert.True(view.IsSpringingBack);
                Assert.Equal(0, view.MoveSpeed);
                f.Frames(8);
                float mid = ScrollFixture.Offset(view);
                if (before != end) Assert.InRange(mid, Math.Min(before, end) + 1, Math.Max(before, end) - 1);
                f.Frames(8); // 0.25 s is 15 frames, from the frame after the release
                Assert.Equal(end, ScrollFixture.Offset(view), 3);
                Assert.False(view.IsSpringingBack);
                Assert.Equal(0, view.MoveSpeed);
                break;
        }
    }

    [Theory]
    [InlineData(ScrollDirection.Vertical, "head+")]
    [InlineData(ScrollDirection.Vertical, "tail+")]
    [InlineData(ScrollDirection.Vertical, "head-")]
    [InlineData(ScrollDirection.Vertical, "tail-")]
    [InlineData(ScrollDirection.Horizontal, "head+")]
    [InlineData(ScrollDirection.Horizontal, "tail+")]
    [InlineData(ScrollDirection.Horizontal, "head-")]
    public void ItemsAtTheEnds_OfAScrolledList_KeepTheOtherItemsInPlace(ScrollDirection direction, string change)
    {
        var view = f.Filled(direction, 10);
        // Row 2 leaves room on both sides, so no change below is cut off by the range. In the
        // vertical list the offset is 450 of 1420; taking a row from the head gives 230 of 1200,
        // adding one gives 670 of 1640.
        view.SetShowIndex(2, false);
        var rows = view.AllChildRects.ToList();
        var placesBefore = rows.Select(r => r.WorldRect).ToList();
        float offset = ScrollFixture.Offset(view), length = ScrollFixture.ContentLength(view);
        float pitch = (direction == ScrollDirection.Vertical ? ScrollFixture.ItemSize.Y : ScrollFixture.ItemSize.X) + 20;

        RectTransform? removed = null;
        switch (change)
        {
            case "head+": view.AddItemAtHead(f.Item(null, "New").RectTransform); break;
            case "tail+": view.AddItemAtTile(f.Item(null, "New").RectTransform); break;
            case "head-": removed = view.RemoveItemAtHead(); break;
            case "tail-": removed = view.RemoveItemAtTile(); break;
        }

        bool grows = change.EndsWith('+');
        bool atHead = change.StartsWith("head", StringComparison.Ordinal);
        Assert.Equal(length + (grows ? pitch : -pitch), ScrollFixture.ContentLength(view), 3);
        // A change at the head moves the offset by one pitch, which cancels the shift of the other
        // rows on screen. A change at the tail must leave the offset alone.
        Assert.Equal(offset + (atHead ? (grows ? pitch : -pitch) : 0), ScrollFixture.Offset(view), 3);
        for (int i = 0; i < rows.Count; i++)
        {
            if (ReferenceEquals(rows[i], removed)) continue;
            var now = rows[i].WorldRect;
            Assert.Equal(placesBefore[i].X, now.X, 3);
            Assert.Equal(placesBefore[i].Y, now.Y, 3);
        }
        Assert.Equal(grows ? 11 : 9, view.AllChildRects.Count);
        if (grows) Assert.Equal("New", (atHead ? view.AllChildRects[0] : view.AllChildRects[^1]).Node!.Name);
        else Assert.False(removed!.Node!.ActiveSelf);
    }

    [Fact]
    public void AddItemAtTile_AfterClear_ContentFitsItsItemsAndPaddingSoTheEndShowsTheLastItem()
    {
        var view = f.Filled(ScrollDirection.Vertical, 3);
        view.Clear();
        // Rows still parented to the content are switched off, so that only the six new ones can
        // show.
        foreach (var row in view.Content!.Node!.Children) row.SetActive(false);
        Assert.Equal(0, ScrollFixture.ContentLength(view));

        RectTransform last = null!;
        for (int i = 0; i < 6; i++) view.AddItemAtTile(last = f.Item(null, "Row" + i).RectTransform);
        view.SetRate(1);

        // The sum is 1340, so nothing of the three earlier rows may remain in the length. At rate
        // 1 the last row then stops 30 above the viewport's lower edge, which is the padding at
        // the end.
        Assert.Equal(10 + 6 * 200 + 5 * 20 + 30, ScrollFixture.ContentLength(view), 3);
        Assert.Equal(view.Viewport!.WorldRect.YMin + 30, last.WorldRect.YMin, 3);
    }

    /// <summary>
    /// Row i of the vertical list covers 10 + 220i to 210 + 220i. It is hidden at the head once the
    /// offset reaches its far edge, and at the tail while offset + 800 is not beyond its near edge.
    /// Row 5 starts at 1110, so it counts up to an offset of 310 and no longer at 311. A head of -1
    /// stands for no report at all.
    /// </summary>
    [Theory]
    [InlineData(ScrollDirection.Vertical, true, 209, 0, 5)]
    [InlineData(ScrollDirection.Vertical, true, 210, 1, 5)]  // row 0's far edge reaches the viewport's near edge
    [InlineData(ScrollDirection.Vertical, true, 311, 1, 4)]  // row 5 no longer lies wholly past the far edge
    [InlineData(ScrollDirection.Vertical, true, 430, 2, 4)]
    [InlineData(ScrollDirection.Vertical, true, 1500, 6, 0)] // clamped at the end
    [InlineData(ScrollDirection.Horizontal, true, 509, 0, 7)]
    [InlineData(ScrollDirection.Horizontal, true, 510, 1, 7)]
    [InlineData(ScrollDirection.Vertical, false, 430, -1, -1)]
    public void OnDrag_Step_ReportsWhollyHiddenItemsAtBothEnds(ScrollDirection direction, bool check, float moved,
        int head, int tail)
    {
        var view = f.Filled(direction, 10, v =>
        {
            v.MovementType = MovementType_KV.Clamped;
            v.CheckHideStatus = check;
        });
        var reports = new List<(int, int)>();
        view.OnHideStatusUpdate += (h, t) => reports.Add((h, t));

        f.Press(Vector2.Zero);
        f.Move(direction == ScrollDirection.Vertical ? new Vector2(0, moved) : new Vector2(-moved, 0));

        // One move must give exactly one report, so repeated or intermediate reports fail as well.
        if (head < 0) Assert.Empty(reports);
        else Assert.Equal(new[] { (head, tail) }, reports);
    }

    [Theory]
    [InlineData(10, "rate", 0.5f, VerticalEnd / 2)]
    [InlineData(10, "rate", 1.5f, VerticalEnd)]
    [InlineData(10, "rate", -0.5f, 0f)]
    [InlineData(3, "rate", 1f, 0f)]
    [InlineData(10, "index", 2, 450f)]       // padding + two rows and their spacing
    [InlineData(10, "index", 9, VerticalEnd)]
    [InlineData(10, "index", 10, 220f)]      // outside the list: stays where it was
    [InlineData(10, "index", -1, 220f)]
    [InlineData(3, "index", 1, 0f)]
    public void SetRateAndSetShowIndex_Value_ScrollWithinTheRange(int rows, string call, float value, float offset)
    {
        var view = f.Filled(ScrollDirection.Vertical, rows);
        view.SetShowIndex(1, false);
        if (rows == 10) Assert.Equal(230, ScrollFixture.Offset(view), 3);
        // The list is put at 220, which is not the start of any row (row 1 shows at 230), so an
        // index outside the list that scrolled to a row would be noticed. Index 9 would need 10 +
        // 9 x 220 = 1990 and is held at 1420.
        view.SetRate(220f / VerticalEnd);

        if (call == "rate") view.SetRate(value);
        else view.SetShowIndex((int)value, false);

        Assert.Equal(offset, ScrollFixture.Offset(view), 3);
        if (call == "rate" && rows == 10) Assert.Equal(Math.Clamp(value, 0, 1), view.Rate);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RemoveItem_EmptyView_LogsAndReturnsNothing(bool atHead)
    {
        // Removing from an empty view is not an exception: either method logs this line once and
        // returns null.
        f.ExpectError("[ScrollRect_KV]: nothing can remove from scroll rect.");
        var view = f.View(ScrollDirection.Vertical);

        var removed = atHead ? view.RemoveItemAtHead() : view.RemoveItemAtTile();

        Assert.Null(removed);
        Assert.Equal(1, f.Logs.Count("[ScrollRect_KV]: nothing can remove from scroll rect."));
    }

    [Theory]
    [InlineData(false, "[ScrollRect_KV]: content can not be null!")]
    [InlineData(true, "[ScrollRect_KV]: viewport can not be null!")]
    public void OnEnable_WithoutContentOrViewport_FailsNamingIt(bool withContent, string message)
    {
        var node = new Node("Broken");
        // The node is built inactive so that OnEnable runs only at SetActive(true) inside
        // Assert.Throws. On an active node the exception would come earlier and escape the
        // assertion. The first case lacks both parts and expects the content message, so content
        // has to be checked before the viewport.
        node.SetActive(false);
        node.AddComponent<RectTransform>();
        var content = new Node("Content", node).AddComponent<RectTransform>();
        node.AddComponent(new ScrollRect_KV { Content = withContent ? content : null });
        f.CanvasNode.AddChild(node);

        var e = Assert.Throws<InvalidOperationException>(() => node.SetActive(true));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Template_ScrollRectWithPaths_EnablesLaidOutWithItsSettings()
    {
        var registry = new TemplateRegistry();
        ScrollTemplateTypes.RegisterAll(registry);
        var template = registry.Parse("List", """
            { "name": "List", "rect": { "sizeDelta": [600, 800] },
              "components": [ { "type": "Image" },
                { "type": "ScrollRect_KV", "content": "Viewport/Content", "viewport": "Viewport", "direction": "Vertical",
                  "movementType": "Clamped", "paddingTop": 40, "spacing": 5, "decelerationTime": 0.5 } ],
              "children": [ { "name": "Viewport", "rect": {}, "components": [ { "type": "RectMask" } ],
                "children": [ { "name": "Content", "rect": {},
                  "children": [ { "name": "A", "rect": { "sizeDelta": [100, 50] } }, { "name": "B", "rect": { "sizeDelta": [100, 70] } } ] } ] } ] }
            """);

        var node = registry.Instantiate(template);
        // No Refresh is called here: joining the canvas enables the view, and that alone must
        // resolve the two paths, collect the children and lay them out.
        f.CanvasNode.AddChild(node);

        var view = node.GetComponent<ScrollRect_KV>()!;
        Assert.Same(node.GetComponent<RectTransform>(), view.SelfRect);
        Assert.Equal(MovementType_KV.Clamped, view.MovementType);
        Assert.Equal(0.5f, view.DecelerationTime);
        Assert.Equal(new[] { "A", "B" }, view.AllChildRects.Select(r => r.Node!.Name));
        // The template gives no padding for the end, so the length stops at B's lower edge, 165.
        // B's top is 40 + 50 + 5 = 95 below the viewport's top.
        Assert.Equal(40 + 50 + 5 + 70, ScrollFixture.ContentLength(view), 3);
        Assert.Equal(view.Viewport!.WorldRect.YMax - 40 - 50 - 5, view.AllChildRects[1].WorldRect.YMax, 3);
    }
}

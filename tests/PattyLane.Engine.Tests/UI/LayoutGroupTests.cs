/*
 * Checks where layout groups put their children, by comparing canvas-space rectangles written as
 * text. Each scenario builds one group centred on the canvas and lists the children to measure;
 * one frame then runs the layout, and the rectangles are joined in the order the children were
 * added. The y axis points up, so later children of a column have smaller y values.
 */
using System.Globalization;
using System.Numerics;
using PattyLane.Engine.UI;

namespace PattyLane.Engine.Tests.UI;

public sealed class LayoutGroupTests : UIFixture
{
    [Theory]
    [InlineData("column, centred, padded", "-55,170,100,100 -55,115,100,50 -55,30,100,80")]
    [InlineData("row, controlled and expanded", "-300,-50,193.33,100 -96.67,-50,193.33,100 106.67,-50,193.33,100")]
    [InlineData("row, packed to the right", "10,-20,100,40 120,-20,50,40 180,-20,120,40")]
    [InlineData("grid, three columns", "-200,100,100,100 -90,100,100,100 20,100,100,100 -200,-10,100,100 -90,-10,100,100")]
    [InlineData("column skips ignored and inactive children", "-200,100,400,100 -200,0,400,100")]
    public void Arrange_Group_PlacesChildren(string scenario, string expected)
    {
        var sizes = new List<Node>();
        Node group;
        switch (scenario)
        {
            case "column, centred, padded":
                group = Box(Canvas.Node!, "group", new Vector2(400, 600));
                // Padding reads left, right, top, bottom. The width left over runs from -190 to
                // 180, centre -5, so a 100 wide child starts at -55. The first child hangs from
                // 300 - 30 = 270 and has its foot at 170.
                group.AddComponent(new VerticalLayoutGroup { Padding = new Padding(10, 20, 30, 40), Spacing = 5, ChildAlignment = TextAnchor.UpperCenter });
                foreach (var h in new[] { 100f, 50f, 80f }) sizes.Add(Box(group, "c", new Vector2(100, h)));
                break;
            case "row, controlled and expanded":
                group = Box(Canvas.Node!, "group", new Vector2(600, 100));
                group.AddComponent(new HorizontalLayoutGroup
                {
                    Spacing = 10, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true, ChildForceExpandHeight = true,
                });
                for (int i = 0; i < 3; i++)
                {
                    var c = Box(group, "c", new Vector2(7, 7));
                    // The 7 x 7 size is overruled. Three preferred widths of 100 and two gaps take
                    // 320 of 600; the spare 280 is shared out, giving 193.33 each.
                    c.AddComponent(new LayoutElement { PreferredWidth = 100 });
                    sizes.Add(c);
                }
                break;
            case "row, packed to the right":
                group = Box(Canvas.Node!, "group", new Vector2(600, 100));
                group.AddComponent(new HorizontalLayoutGroup { Spacing = 10, ChildAlignment = TextAnchor.MiddleRight });
                // Children and gaps add up to 290, so the row starts at 300 - 290 = 10.
                foreach (var w in new[] { 100f, 50f, 120f }) sizes.Add(Box(group, "c", new Vector2(w, 40)));
                break;
            case "grid, three columns":
                group = Box(Canvas.Node!, "group", new Vector2(400, 400));
                group.AddComponent(new GridLayoutGroup { CellSize = new Vector2(100, 100), Spacing = new Vector2(10, 10), Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 3 });
                // The fourth cell opens a second row, 100 + 10 below the first; the 1 x 1 size
                // gives way to CellSize.
                for (int i = 0; i < 5; i++) sizes.Add(Box(group, "c", new Vector2(1, 1)));
                break;
            default:
                group = Box(Canvas.Node!, "group", new Vector2(400, 400));
                group.AddComponent(new VerticalLayoutGroup { ChildControlWidth = true, ChildForceExpandWidth = true });
                sizes.Add(Box(group, "a", new Vector2(50, 100)));
                // This child and the next are kept out of the measured list. If either took up
                // space, "b" would not sit directly under "a" at y 0.
                Box(group, "ignored", new Vector2(50, 100)).AddComponent(new LayoutElement { IgnoreLayout = true });
                Box(group, "inactive", new Vector2(50, 100)).SetActive(false);
                sizes.Add(Box(group, "b", new Vector2(50, 100)));
                break;
        }
        Frame();

        var actual = string.Join(" ", sizes.Select(n => Format(n.GetComponent<RectTransform>()!.WorldRect)));
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// Rounding to two decimals makes thirds comparable as text, and the invariant culture keeps
    /// the decimal point from turning into a comma.
    /// </summary>
    static string Format(Rect r) => string.Join(",", new[] { r.X, r.Y, r.Width, r.Height }
        .Select(v => MathF.Round(v, 2).ToString(CultureInfo.InvariantCulture)));

    [Fact]
    public void PreferredSize_Column_SumsChildrenAndPadding()
    {
        var group = Box(Canvas.Node!, "group", new Vector2(10, 10));
        var layout = group.AddComponent(new VerticalLayoutGroup { Padding = new Padding(5, 5, 10, 10), Spacing = 4 });
        Box(group, "a", new Vector2(100, 30));
        Box(group, "b", new Vector2(60, 20));

        // No frame has run: the sizes are available before layout. Width is the widest child plus
        // sides, 100 + 10; height is 30 + 20 + 4 spacing + 20 padding.
        Assert.Equal(110f, layout.PreferredWidth);
        Assert.Equal(74f, layout.PreferredHeight);
    }
}

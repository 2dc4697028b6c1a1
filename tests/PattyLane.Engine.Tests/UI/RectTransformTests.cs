using System.Numerics;
using PattyLane.Engine.UI;

namespace PattyLane.Engine.Tests.UI;

public sealed class RectTransformTests : UIFixture
{
    // Parent: 1000 x 2000 centred on the canvas, so its edges are x -500..500, y -1000..1000.
    Node Parent() => Box(Canvas.Node!, "parent", new Vector2(1000, 2000));

    [Theory]
    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> rect in canvas space (x, y, w, h)
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 200, 100, 0, 0, -100, -50, 200, 100)]        // centred
    [InlineData(0, 1, 0, 1, 0, 1, 200, 100, 10, -20, -490, 880, 200, 100)]                 // top-left corner, inset
    [InlineData(1, 0, 1, 0, 1, 0, 300, 150, -10, 10, 190, -990, 300, 150)]                 // bottom-right corner
    [InlineData(0, 0, 1, 1, .5f, .5f, -40, -60, 0, 0, -480, -970, 960, 1940)]             // stretched, 20 / 30 margins
    [InlineData(0, .5f, 1, .5f, .5f, 0, 0, 80, 0, 100, -500, 100, 1000, 80)]              // full-width strip, pivot at its foot
    [InlineData(.25f, .25f, .75f, .75f, 1, 1, 0, 0, 50, 50, -200, -450, 500, 1000)]        // middle half, pivot top-right
    public void Rect_AnchorsPivotSize_LaysOutInParent(float aMinX, float aMinY, float aMaxX, float aMaxY, float pivX, float pivY,
        float sizeX, float sizeY, float posX, float posY, float x, float y, float w, float h)
    {
        var child = Box(Parent(), "child", Vector2.Zero).GetComponent<RectTransform>()!;
        child.AnchorMin = new Vector2(aMinX, aMinY);
        child.AnchorMax = new Vector2(aMaxX, aMaxY);
        child.Pivot = new Vector2(pivX, pivY);
        child.SizeDelta = new Vector2(sizeX, sizeY);
        child.AnchoredPosition = new Vector2(posX, posY);

        Assert.Equal(new Rect(x, y, w, h), child.WorldRect);
    }

    [Theory]
    // stretched with edge offsets (left, bottom) and (right, top); the last rows come from safe-area insets
    [InlineData(20, 30, -40, -50, false, -480, -970, 940, 1920)]
    [InlineData(0, 60, 0, -90, true, -500, -940, 1000, 1850)]
    public void Offsets_StretchedRect_KeepEdgesInset(float minX, float minY, float maxX, float maxY, bool fromSafeArea,
        float x, float y, float w, float h)
    {
        var child = Box(Parent(), "child", Vector2.Zero).GetComponent<RectTransform>()!;
        if (fromSafeArea)
        {
            // Screen of the parent's size with a 60 px home bar and a 90 px notch.
            var safe = new SafeArea();
            safe.SetInsets(0, 60, 0, 90);
            var area = safe.GetRect(new Vector2(1000, 2000));
            Assert.Equal(new Rect(0, 60, 1000, 1850), area);
            child.Stretch(new Vector2(area.X, area.Y), new Vector2(area.XMax - 1000, area.YMax - 2000));
            Assert.Equal(new Vector2(minX, minY), child.OffsetMin);
            Assert.Equal(new Vector2(maxX, maxY), child.OffsetMax);
        }
        else child.Stretch(new Vector2(minX, minY), new Vector2(maxX, maxY));

        Assert.Equal(new Rect(x, y, w, h), child.WorldRect);
    }

    [Fact]
    public void Layout_ParentResized_ChildFollowsAndUntouchedSiblingKeepsItsLayout()
    {
        var parent = Parent();
        var stretched = Box(parent, "stretched", Vector2.Zero).GetComponent<RectTransform>()!;
        stretched.Stretch(Vector2.Zero, Vector2.Zero);
        var other = Box(Canvas.Node!, "other", new Vector2(10, 10)).GetComponent<RectTransform>()!;
        Canvas.UpdateCanvas();
        int otherVersion = other.Version;

        parent.GetComponent<RectTransform>()!.SizeDelta = new Vector2(600, 400);
        Canvas.UpdateCanvas();

        Assert.Equal(new Rect(-300, -200, 600, 400), stretched.WorldRect);
        Assert.Equal(otherVersion, other.Version);
    }

    [Fact]
    public void ScreenCanvas_Root_CoversReferenceScreen()
    {
        Frame();
        Assert.Equal(new Rect(-540, -960, 1080, 1920), Canvas.RectTransform.WorldRect);
    }
}

/*
 * Measures and arranges children in a single line along either axis, with one set of code for
 * both. Axis 0 is width and 1 is height; the subclass picks the main one through MainAxis and the
 * cross axis is the other. Preferred sizes and Arrange both read children through ChildSize, so
 * along the line the measured and placed sizes agree before any spare room is shared.
 */
namespace PattyLane.Engine.UI;

/// <summary>
/// A row or a column. Children keep their sizes unless the group controls them (then they get their preferred
/// size, or the full cross size when also forced to expand); forced expansion shares spare room along the line.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }

    protected abstract int MainAxis { get; }

    public override float PreferredWidth => PreferredAlong(0);
    public override float PreferredHeight => PreferredAlong(1);

    bool Control(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;
    bool Expand(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    float ChildSize(RectTransform child, int axis) => Control(axis) ? Preferred(child, axis) : Current(child, axis);

    float PreferredAlong(int axis)
    {
        var list = CollectChildren();
        float total = 0;
        for (int i = 0; i < list.Count; i++)
        {
            float s = ChildSize(list[i], axis);
            // Sizes add up along the line, while across it the largest child decides.
            total = axis == MainAxis ? total + s : MathF.Max(total, s);
        }
        if (axis == MainAxis && list.Count > 1) total += Spacing * (list.Count - 1);
        return total + (axis == 0 ? Padding.Left + Padding.Right : Padding.Top + Padding.Bottom);
    }

    public override void Arrange()
    {
        var rect = OwnRect.Rect;
        var list = CollectChildren();
        if (list.Count == 0) return;
        int main = MainAxis, cross = 1 - main;
        float innerMain = main == 0 ? rect.Width - Padding.Left - Padding.Right : rect.Height - Padding.Top - Padding.Bottom;
        float innerCross = cross == 0 ? rect.Width - Padding.Left - Padding.Right : rect.Height - Padding.Top - Padding.Bottom;
        float startMain = main == 0 ? Padding.Left : Padding.Top, startCross = cross == 0 ? Padding.Left : Padding.Top;
        float alignMain = main == 0 ? ChildAlignment.Horizontal() : ChildAlignment.FromTop();
        float alignCross = cross == 0 ? ChildAlignment.Horizontal() : ChildAlignment.FromTop();

        float total = Spacing * (list.Count - 1);
        for (int i = 0; i < list.Count; i++) total += ChildSize(list[i], main);
        // Negative when the children overflow; no share is given then, and the alignment decides
        // which side they spill over.
        float spare = innerMain - total;
        float share = Expand(main) && spare > 0 ? spare / list.Count : 0f;
        // Shared room fills the whole line, so the first slot starts at the padding and alignment
        // applies inside each slot instead.
        float pos = startMain + (share > 0 ? 0f : spare * alignMain);
        for (int i = 0; i < list.Count; i++)
        {
            var child = list[i];
            float size = ChildSize(child, main);
            // With 300 inside, children of 100 and 80 and spacing 20, spare is 100 and share 50,
            // so the first slot is 150. A controlled child grows to 150; an uncontrolled one stays
            // 100, centred at offset 25.
            float slot = size + share;
            if (Control(main)) size = slot;
            // Expansion across the line acts only on controlled children, and a preferred size is
            // not cut to the inner size.
            float crossSize = Control(cross) ? (Expand(cross) ? innerCross : Preferred(child, cross)) : Current(child, cross);
            Place(child, main, pos + (slot - size) * alignMain, size);
            Place(child, cross, startCross + (innerCross - crossSize) * alignCross, crossSize);
            pos += slot + Spacing;
        }
    }
}

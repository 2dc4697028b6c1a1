/*
 * Registers a factory and property setters for each navigation component, so a template entry's
 * type picks the constructor and its other keys fill the new component's fields. RegisterAll is
 * the entry point; the range and rectangle lists pass through ReadRanges and ReadRects, which turn
 * each array element into one value, and Pair checks the two-number arrays inside a rectangle.
 * Cell indexes are not compared with the grid size here; NavGrid does that when it marks its
 * blocked cells.
 */
using PattyLane.Engine.Templates;

namespace PattyLane.Game.World.Nav;

/// <summary>
/// The navigation components as templates name them (keys and properties as the fields are named):
/// <code>
/// { "type": "NavManager" }
/// { "type": "NavBase", "SceneIndex": 1 }
/// { "type": "NavGrid", "BlockWidth": 0.25, "GridWidth": 216, "GridHeight": 48,
///   "AllCanNotWalkIndexList": [5, 6],
///   "AllCannotWalkRange": [{ "StartIndex": 10, "EndIndex": 20 }],
///   "AllCannotWalkRects": [{ "StartPos": [0, 40], "Size": [216, 8] }] }
/// </code>
/// </summary>
public static class NavTemplateTypes
{
    public static void RegisterAll(TemplateRegistry r)
    {
        r.Register("NavManager", static () => new NavManager());
        r.Register("NavBase", static () => new NavBase())
            .Int("SceneIndex", static (c, v) => c.SceneIndex = v);
        r.Register("NavGrid", static () => new NavGrid())
            .Float("BlockWidth", static (c, v) => c.BlockWidth = v)
            .Int("GridWidth", static (c, v) => c.GridWidth = v)
            .Int("GridHeight", static (c, v) => c.GridHeight = v)
            .Property("AllCanNotWalkIndexList", static v => v.AsIntArray(), static (c, v) => c.AllCanNotWalkIndexList = new List<int>(v))
            .Property("AllCannotWalkRange", ReadRanges, static (c, v) => c.AllCannotWalkRange = new List<CanNotWalkRange>(v))
            .Property("AllCannotWalkRects", ReadRects, static (c, v) => c.AllCannotWalkRects = new List<CanNotWalkRect>(v));
    }

    static CanNotWalkRange[] ReadRanges(TemplateValue v) => Array.ConvertAll(v.AsArray(), static e =>
    {
        var m = e.AsObject("StartIndex", "EndIndex");
        return new CanNotWalkRange(m[0].AsInt(), m[1].AsInt());
    });

    static CanNotWalkRect[] ReadRects(TemplateValue v) => Array.ConvertAll(v.AsArray(), static e =>
    {
        // The values come back in the order the names are passed, so m[0] is StartPos and m[1] is
        // Size.
        var m = e.AsObject("StartPos", "Size");
        var (column, row) = Pair(m[0], "[column, row]");
        var (width, height) = Pair(m[1], "[width, height]");
        return new CanNotWalkRect(column, row, width, height);
    });

    static (int, int) Pair(TemplateValue v, string expected)
    {
        // A value that is no array and an array of the wrong length fail with the same expected
        // text: [0, 40] gives (0, 40), while [0] throws.
        var n = v.Kind == System.Text.Json.JsonValueKind.Array ? v.AsIntArray() : throw v.Fail(expected);
        return n.Length == 2 ? (n[0], n[1]) : throw v.Fail(expected);
    }
}

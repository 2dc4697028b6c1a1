namespace PattyLane.Engine.UI;

/// <summary>Tree-order helpers for the UI: which of two nodes the render walk reaches first.</summary>
static class UITree
{
    /// <summary>Negative when <paramref name="a"/> comes first in the render walk (keep-alive nodes before the scene's).</summary>
    public static int CompareTreeOrder(Node a, Node b)
    {
        if (ReferenceEquals(a, b)) return 0;
        int da = Depth(a), db = Depth(b);
        var x = a;
        var y = b;
        while (da > db) { x = x.RawParent!; da--; }
        while (db > da) { y = y.RawParent!; db--; }
        if (ReferenceEquals(x, y)) return ReferenceEquals(x, a) ? -1 : 1; // an ancestor comes before its subtree
        while (!ReferenceEquals(x.RawParent, y.RawParent))
        {
            x = x.RawParent!;
            y = y.RawParent!;
        }
        var parent = x.RawParent;
        if (parent == null) return RootRank(x).CompareTo(RootRank(y));
        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    static int Depth(Node n)
    {
        int d = 0;
        for (var p = n.RawParent; p != null; p = p.RawParent) d++;
        return d;
    }

    static int RootRank(Node root)
    {
        var scenes = EngineHost.Current?.Scenes;
        if (scenes == null || root.RootOwner == null) return 2;
        return ReferenceEquals(root.RootOwner, scenes.KeepAlive) ? 0 : 1;
    }

    /// <summary>The nearest node both are in (either may be null).</summary>
    public static Node? CommonAncestor(Node? a, Node? b)
    {
        for (var x = a; x != null; x = x.Parent)
        for (var y = b; y != null; y = y.Parent)
            if (ReferenceEquals(x, y)) return x;
        return null;
    }
}

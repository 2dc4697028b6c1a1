/*
 * Checks the node tree: lookup by path, sibling order, world transforms, cloning and the ban on
 * cycles. Tree builds a fresh small hierarchy for the tests that need one, so a test may change it
 * freely. Holder is a component with a node reference and a list, which shows what cloning remaps,
 * keeps or copies.
 */
using System.Numerics;

namespace PattyLane.Engine.Tests.Core;

public sealed class NodeTests
{
    static Node Tree()
    {
        var root = new Node("root");
        var bg = new Node("BG", root);
        new Node("CloseBtn", bg);
        new Node("Title", bg);
        new Node("BG", root); // a second "BG": Find takes the first
        return root;
    }

    /// <summary>
    /// A path must resolve in full: a missing step gives null, and so does an empty path or a
    /// trailing slash.
    /// </summary>
    [Theory]
    [InlineData("BG", "BG")]
    [InlineData("BG/CloseBtn", "CloseBtn")]
    [InlineData("BG/Title", "Title")]
    [InlineData("BG/Missing", null)]
    [InlineData("Missing/CloseBtn", null)]
    [InlineData("", null)]
    [InlineData("BG/", null)]
    public void Find_ChildPath_ResolvesDirectChildrenByName(string path, string? expected)
    {
        var found = Tree().Find(path);
        Assert.Equal(expected, found?.Name);
    }

    [Fact]
    public void SiblingIndex_MovesAndClamps()
    {
        var root = Tree();
        var second = root.GetChild(1);
        second.SiblingIndex = 0;
        Assert.Same(second, root.GetChild(0));
        // An index past the end clamps to the last place, which is 1 here because the root has two
        // children.
        second.SiblingIndex = 99;
        Assert.Same(second, root.GetChild(1));
        Assert.Equal(1, second.SiblingIndex);
    }

    [Fact]
    public void WorldTransform_ComposesParentScaleRotationAndPosition()
    {
        var parent = new Node("p") { LocalPosition = new Vector3(10, 0, 0), LocalScale = new Vector3(2, 2, 1), LocalRotation = 90 };
        var child = new Node("c", parent) { LocalPosition = new Vector3(1, 0, 0) };
        // Scale comes first, then rotation, then position: (1, 0) becomes (2, 0), turns by 90
        // degrees to (0, 2) and moves to (10, 2).
        var p = child.Position;
        Assert.Equal(10f, p.X, 4);
        Assert.Equal(2f, p.Y, 4);

        // Setting the world position runs the same steps backwards: (10, 4) less (10, 0) is (0,
        // 4), turned back (4, 0), halved (2, 0).
        child.Position = new Vector3(10, 4, 0);
        Assert.Equal(2f, child.LocalPosition.X, 4);
        Assert.Equal(0f, child.LocalPosition.Y, 4);

        parent.LocalPosition = Vector3.Zero; // moving the parent moves the cached child world position
        Assert.Equal(0f, child.Position.X, 4);
        Assert.Equal(4f, child.Position.Y, 4);
    }

    sealed class Holder : Component
    {
        public Node? Target;
        public List<int> Values = new();
        protected internal override void OnCloned(Component source, CloneContext map)
        {
            Target = map.Map(((Holder)source).Target);
            // The list needs a copy of its own, or adding to the clone's values would change the
            // source's as well.
            Values = new List<int>(((Holder)source).Values);
        }
    }

    [Fact]
    public void Clone_CopiesSubtreeAndRemapsInnerReferences()
    {
        var root = Tree();
        var close = root.Find("BG/CloseBtn")!;
        close.SetActive(false);
        var h = root.AddComponent(new Holder { Target = close });
        h.Values.Add(1);
        var outside = new Node("outside");
        root.Find("BG/Title")!.AddComponent(new Holder { Target = outside });

        var copy = root.Clone();

        Assert.NotSame(root, copy);
        var copyHolder = copy.GetComponent<Holder>()!;
        Assert.Same(copy.Find("BG/CloseBtn"), copyHolder.Target);
        Assert.False(copy.Find("BG/CloseBtn")!.ActiveSelf);
        // A reference to a node outside the cloned subtree has no counterpart in the copy, so it
        // still points to the same node.
        Assert.Same(outside, copy.Find("BG/Title")!.GetComponent<Holder>()!.Target);
        copyHolder.Values.Add(2);
        Assert.Single(h.Values);
    }

    [Fact]
    public void SetParent_UnderOwnDescendant_Throws()
    {
        var root = Tree();
        Assert.Throws<InvalidOperationException>(() => root.Find("BG")!.AddChild(root));
    }
}

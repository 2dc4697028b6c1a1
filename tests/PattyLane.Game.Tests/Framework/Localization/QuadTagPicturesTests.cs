/*
 * Checks how picture tags inside a text become placeholders with sprites laid over them. The pure
 * parts come first: the pattern that reads a tag and the arithmetic that turns its place in the
 * string into a vertex index. The remaining tests use PictureRun, a live label under a canvas with
 * two sprite files, and look at the pool of pictures the widget keeps. Setting a text updates the
 * pool at once, while positions are read after frames have run.
 */
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Localization;
using static PattyLane.Game.Tests.Framework.Localization.LocalizationFixture;

namespace PattyLane.Game.Tests.Framework.Localization;

public sealed class QuadTagPicturesTests
{
    // The parts of a tag follow each other without spaces.
    const string Coin = "<quad name=coinsize=40width=1/>";     // 31 characters
    const string Gem = "<quad name=gemsize=32.5width=1/>";     // 32 characters

    /// <summary>
    /// The expected index is 4g + 3, with g = 2a + p - L - s: a is the number of earlier tags, p
    /// the tag's start, L the total length of the earlier tags and s the whitespace before p. For
    /// the third of three coins g = 4 + 62 - 62 - 2 = 2, which gives 11.
    /// </summary>
    [Theory]
    [InlineData("no tags here", new int[0])]
    [InlineData(Coin, new[] { 3 })]
    [InlineData("ab" + Coin, new[] { 11 })]                                // g = 2
    [InlineData("a b" + Coin, new[] { 11 })]                               // a space before: g = 3 - 1
    [InlineData("a\nb" + Coin, new[] { 11 })]                              // a line break before: g = 3 - 1
    // The space inside "<quad name=" counts among the spaces before a later tag.
    [InlineData("x " + Coin + "y" + Gem, new[] { 7, 15 })]                 // second: 2 + 34 - 31 - 2 = 3
    [InlineData(Coin + Coin + Coin, new[] { 3, 7, 11 })]                   // 2a + p - sum - a
    [InlineData("<quad name=coinsize=40 width=1/>", new int[0])]           // a space before "width=": not a tag
    [InlineData("<quad name=coinsize=40width=50%/>", new[] { 3 })]         // percentages match the pattern
    public void ComputeVertexIndices_Text_GivesLowerLeftVertexOfEachPlaceholder(string text, int[] expected)
    {
        var indices = new List<int>();
        QuadTagPictures.ComputeVertexIndices(text, indices);
        Assert.Equal(expected, indices);
    }

    /// <summary>
    /// The size is captured as text and may start with the decimal point. The name may run across a
    /// line break, which a plain dot in a .NET pattern does not match by default.
    /// </summary>
    [Theory]
    [InlineData("<quad name=coinsize=40width=1/>", "coin", "40")]
    [InlineData("<quad name=coinsize=.5width=1/>", "coin", ".5")]
    [InlineData("<quad name=coin size=40width=1/>", "coin ", "40")]    // a space before "size=" ends up in the name
    [InlineData("<quad name=two\nlinessize=40width=1/>", "two\nlines", "40")]
    public void TagPattern_Tag_ReadsNameUpToSizeAndTheSize(string tag, string name, string size)
    {
        var m = QuadTagPictures.s_Regex.Match(tag);
        Assert.True(m.Success);
        Assert.Equal(name, m.Groups[1].Value);
        Assert.Equal(size, m.Groups[2].Value);
    }

    sealed class PictureRun : IDisposable
    {
        public readonly LocalizationFixture F = new(LanguageFile(new[] { ("PAY", "Pay " + Coin + " or " + Gem) }));
        /// <summary>
        /// Goes up when the importer runs, so a test can tell a sprite that was loaded from one
        /// that was reused.
        /// </summary>
        public int Loads;

        public PictureRun()
        {
            F.Host.Assets.Register<Sprite>(new[] { ".sprite" }, (name, _) =>
            {
                Loads++;
                return new Sprite(name, new Texture(name, 1, 1, new byte[4]));
            });
            // This folder matches the "sprites/TextPic/" prefix in the sprite names the tests
            // expect; the name in the tag is appended to it.
            var folder = Path.Combine(F.Host.Assets.Root, "sprites", "TextPic");
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "coin.sprite"), "");
            File.WriteAllText(Path.Combine(folder, "gem.sprite"), "");
            F.Manager.Init();
            var canvas = new Node("Canvas");
            canvas.AddComponent(new Canvas());
            F.Scene.Add(canvas);
            // The label has a rect of its own and sits under a canvas in the live scene, so that
            // running frames can lay out its characters.
            Label = new Node("Label", canvas);
            Label.AddComponent<RectTransform>().SizeDelta = new Vector2(800, 200);
            Label.AddComponent<Text>().FontSize = 40;
            Widget = Label.AddComponent<LocalizationTextPicMixComponent>();
        }

        public Node Label { get; }
        public LocalizationTextPicMixComponent Widget { get; }

        /// <summary>
        /// Holds disabled surplus pictures too, so its count does not say how many are visible.
        /// </summary>
        public List<Image> Pictures => Widget.Pictures.m_ImagesPool;

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void UpdateQuadImage_TwoTags_ShowsTwoSizedPicturesAndClearPlaceholders()
    {
        using var run = new PictureRun();
        run.Widget.SetTextFormat("PAY", true);

        Assert.Equal(2, run.Pictures.Count);
        Assert.Equal(new[] { "sprites/TextPic/coin", "sprites/TextPic/gem" }, run.Pictures.Select(p => p.Sprite!.Name));
        Assert.Equal(new[] { new Vector2(40), new Vector2(32.5f) }, run.Pictures.Select(p => p.RectTransform.SizeDelta));
        Assert.All(run.Pictures, p => Assert.True(p.Node!.ActiveSelf));
        // In the visible text a tag is replaced by two en spaces, which keep room for the picture.
        Assert.Equal("Pay \u2002\u2002 or \u2002\u2002", run.Widget.Text.PlainText);
    }

    [Fact]
    public void PlacePictures_AfterLayout_PutsLowerLeftOnPlaceholderRaisedByOffset()
    {
        using var run = new PictureRun();
        run.Widget.ImgOffY = 5;
        run.Widget.SetTextFormat("PAY", true);
        run.F.Host.RunFrames(2);

        var text = run.Widget.Text;
        // Positions are counted in the visible text, where a tag takes two characters: the gem is
        // at 4 + 2 + 4 = 10, although its tag starts at 39 in the source string.
        int coinAt = "Pay ".Length, gemAt = "Pay \u2002\u2002 or ".Length;
        foreach (var (picture, at) in new[] { (run.Pictures[0], coinAt), (run.Pictures[1], gemAt) })
        {
            // Going down one line height from the character's position gives the lower left corner
            // of its line.
            var corner = text.GetCharacterPosition(at) - new Vector2(0, text.LineHeight);
            var rect = picture.RectTransform;
            // The node's position is the picture's centre, so half the size is subtracted: 20 for
            // the coin, 16.25 for the gem.
            var lowerLeft = (Vector2)picture.Node!.LocalPosition.AsVector2() - rect.SizeDelta / 2;
            Assert.Equal(corner.X, lowerLeft.X, 3);
            Assert.Equal(corner.Y + 5, lowerLeft.Y, 3);
        }
    }

    [Fact]
    public void UpdateQuadImage_FewerTagsThenSameNames_DisablesSurplusKeepsItAndLoadsNothingAgain()
    {
        using var run = new PictureRun();
        run.Widget.SetTextFormat("PAY", true);
        Assert.Equal(2, run.Loads);

        run.Widget.SetTextFormat("Only " + Coin, false);
        Assert.Equal(2, run.Pictures.Count);
        Assert.True(run.Pictures[0].Node!.ActiveSelf);
        Assert.False(run.Pictures[1].Node!.ActiveSelf);

        run.Widget.SetTextFormat("PAY", true);
        Assert.True(run.Pictures[1].Node!.ActiveSelf);
        // Still one load for the coin and one for the gem, although the coin has been shown three
        // times.
        Assert.Equal(2, run.Loads);
        // The pictures are the label's only children, so a count of 2 shows that the disabled one
        // was enabled again and not replaced.
        Assert.Equal(2, run.Label.ChildCount);
    }
}

using PattyLane.Engine.Raylib;

namespace PattyLane.Engine.Tests.Fonts;

public sealed class GlyphFallbackTests
{
    [Theory]
    // Latin prefers the Latin face and falls back to the CJK one.
    [InlineData((int)'A', true, true, GlyphFace.Latin)]
    [InlineData((int)'A', false, true, GlyphFace.Cjk)]
    [InlineData((int)'é', true, true, GlyphFace.Latin)]
    [InlineData((int)'é', false, false, GlyphFace.BuiltIn)]
    // Ideographs and CJK punctuation prefer the CJK face.
    [InlineData((int)'排', true, true, GlyphFace.Cjk)]
    [InlineData((int)'排', true, false, GlyphFace.Latin)]
    [InlineData((int)'排', false, false, GlyphFace.BuiltIn)]
    [InlineData((int)'，', true, true, GlyphFace.Cjk)]
    [InlineData((int)'…', true, true, GlyphFace.Cjk)]
    [InlineData((int)'…', true, false, GlyphFace.Latin)]
    [InlineData(0x1F354, false, false, GlyphFace.BuiltIn)]
    // Controls have no glyph anywhere.
    [InlineData((int)'\n', true, true, GlyphFace.None)]
    [InlineData(0x85, true, true, GlyphFace.None)]
    public void Choose_FacesHavingTheGlyph_PicksTheServingFace(int codePoint, bool latinHas, bool cjkHas, GlyphFace expected)
    {
        Assert.Equal(expected, GlyphFallback.Choose(codePoint, latinHas, cjkHas));
    }

    [Theory]
    // A CJK font keeps a Chinese line in one face: Latin letters and digits come from the CJK face when it has them.
    // What the CJK face lacks comes from the regular Latin face, not the bold one.
    [InlineData((int)'E', true, true, true, GlyphFace.Cjk)]
    [InlineData((int)'E', true, false, true, GlyphFace.LatinRegular)]
    [InlineData((int)'1', true, false, false, GlyphFace.Latin)]
    [InlineData((int)'排', true, true, true, GlyphFace.Cjk)]
    [InlineData((int)'\n', true, true, true, GlyphFace.None)]
    public void Choose_InACjkFont_TakesEveryCharacterTheCjkFaceHasAndTheRestInRegularWeight(int codePoint, bool latinHas, bool cjkHas, bool regularHas, GlyphFace expected)
    {
        Assert.Equal(expected, GlyphFallback.Choose(codePoint, latinHas, cjkHas, PattyLane.Engine.UI.FontFace.Cjk, regularHas));
        // A Latin font leaves the per-script choice as it was.
        Assert.Equal(GlyphFallback.Choose(codePoint, latinHas, cjkHas), GlyphFallback.Choose(codePoint, latinHas, cjkHas, PattyLane.Engine.UI.FontFace.Latin));
    }
}

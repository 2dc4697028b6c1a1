/*
 * Checks the skeleton without any playback: bone transforms through a parent, skin changes, the
 * shapes drawn for a skin, and the errors raised for broken rig files. Transform cases build a
 * two-bone rig as JSON with Chain, skin and drawing cases use the Arm rig, and parse cases feed
 * the loader short broken texts. Drawing goes to a CountingRenderer, so only the number and kind
 * of shapes are compared.
 */
using PattyLane.Engine.Animation;

namespace PattyLane.Engine.Tests.Animation;

public sealed class SkeletonTests
{
    /// <summary>
    /// Invariant formatting keeps the decimal point whatever the machine's culture; a decimal comma
    /// would break the JSON. With $$ the double braces are the holes and single braces are plain
    /// text.
    /// </summary>
    static string Chain(float rootX, float rootY, float rootRotation, float rootScaleX, float childX, float childRotation) =>
        FormattableString.Invariant($$"""
            { "bones": [ { "name": "root", "x": {{rootX}}, "y": {{rootY}}, "rotation": {{rootRotation}}, "scaleX": {{rootScaleX}} },
                         { "name": "child", "parent": "root", "x": {{childX}}, "rotation": {{childRotation}} } ] }
            """);

    /// <summary>
    /// Third row: the child's x of 2 is stretched by the root's scale to 4, turned 90 degrees to
    /// point up, and added to the root at (1, 1), giving (1, 5). In the last row the scale of -1
    /// mirrors the child to x = -1 and its axis reads as 180 degrees.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 2f, 0f, 2f, 0f, 0f)]
    [InlineData(1f, 0f, 90f, 1f, 2f, 0f, 1f, 2f, 90f)]
    [InlineData(1f, 1f, 90f, 2f, 2f, 0f, 1f, 5f, 90f)]
    [InlineData(0f, 0f, 180f, 1f, 1f, -45f, -1f, 0f, 135f)]
    [InlineData(0f, 0f, 0f, -1f, 1f, 0f, -1f, 0f, 180f)]
    public void UpdateWorldTransform_OfTwoBoneChain_PlacesTheChildThroughItsParent(
        float rootX, float rootY, float rootRotation, float rootScaleX, float childX, float childRotation,
        float worldX, float worldY, float worldRotation)
    {
        var skeleton = new Skeleton(SkeletonDataLoader.Parse("Chain", Chain(rootX, rootY, rootRotation, rootScaleX, childX, childRotation)));

        skeleton.UpdateWorldTransform();

        var child = skeleton.FindBone("child")!;
        Assert.Equal(worldX, child.WorldX, 4);
        Assert.Equal(worldY, child.WorldY, 4);
        // Compared as a difference, since one direction can be written two ways, such as 180 and
        // -180.
        Assert.Equal(0f, AngleBetween(worldRotation, child.WorldRotation), 3);
    }

    static float AngleBetween(float a, float b)
    {
        // The remainder keeps the sign of b - a, so d lies between -360 and 360 and one turn
        // brings it within 180 either way. From 350 to 10, d is -340, which becomes 20.
        float d = (b - a) % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }

    [Fact]
    public void SetSkin_Missing_LogsItsNameAndKeepsTheSkinAndAttachments()
    {
        var skeleton = new Skeleton(TestRigs.ArmRig());
        // Starts from "red" rather than the default, so a failed change that fell back to the
        // default skin would be caught.
        Assert.True(skeleton.SetSkin("red"));
        var hand = skeleton.FindSlot("hand")!;
        var redMitt = hand.Attachment;
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            Assert.False(skeleton.SetSkin("blue"));

            Assert.Equal(1, sink.Count("no skin 'blue'"));
            Assert.Equal("red", skeleton.Skin!.Name);
            Assert.Same(redMitt, hand.Attachment);
        }
        finally { Log.RemoveSink(sink); }
    }

    /// <summary>
    /// The Arm rig gives neither attachment an outline setting, yet both cases expect an outline,
    /// so the tests rest on attachments being outlined by default.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0, 2)]        // default: an outlined ellipse is an outline ellipse under the fill
    [InlineData("red", 1, 1, 0)]       // the skin's capsule: a rounded fill and its stroke
    public void Draw_WithSkin_DrawsTheSkinsAttachmentWithItsOutline(string? skin, int rects, int strokes, int ellipses)
    {
        var skeleton = new Skeleton(TestRigs.ArmRig());
        if (skin != null) skeleton.SetSkin(skin);
        var renderer = new CountingRenderer();

        skeleton.Draw(renderer, System.Numerics.Matrix3x2.Identity, Color.White);

        Assert.Equal((rects, strokes, ellipses), (renderer.Rects, renderer.Strokes, renderer.Ellipses));
        // A slot with no attachment name draws nothing. Begin then clears the counts, so the zero
        // below speaks for the second draw alone.
        skeleton.FindSlot("hand")!.AttachmentName = null;
        renderer.Begin(Color.Black);
        skeleton.Draw(renderer, System.Numerics.Matrix3x2.Identity, Color.White);
        Assert.Equal(0, renderer.DrawCalls);
    }

    /// <summary>
    /// Each text has one mistake, and the expected part gives its path with indexes from 0: rotate
    /// keys at 1 and then 0.5 are reported at rotate[1], the key that goes back in time. Misspelt
    /// fields are rejected rather than ignored, and a duration may not end before the last event.
    /// </summary>
    [Theory]
    [InlineData("""{ "bones": [ { "name": "a", "parent": "b" } ] }""", "bones[0].parent: unknown bone 'b'")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "x" } ] }""", "slots[0].bone: unknown bone 'x'")]
    [InlineData("""{ "bones": [ { "name": "a", "rotaton": 5 } ] }""", "bones[0].rotaton: unknown field")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "a", "attachment": "hat" } ] }""",
        "slots[0].attachment: no skin has an attachment 'hat'")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "w": { "bones": { "a": { "rotate": [ { "time": 1, "value": 0 }, { "time": 0.5, "value": 1 } ] } } } } }""",
        "animations.w.bones.a.rotate[1].time")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "w": { "bones": { "a": { "rotate": [ { "time": 0, "value": 0, "curve": "bezier" } ] } } } } }""",
        "animations.w.bones.a.rotate[0].curve: unknown curve 'bezier'")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "a" } ], "skins": { "default": { "s": { "m": { "type": "star", "width": 1, "height": 1 } } } } }""",
        "skins.default.s.m.type: unknown attachment type 'star'")]
    [InlineData("""{ "bones": [ { "name": "a" } ], "animations": { "w": { "duration": 0.5, "events": [ { "time": 1, "name": "e" } ] } } }""",
        "animations.w.duration: 0.5 is shorter than its last key at 1")]
    [InlineData("""{ "bones": [ ] """, "is not valid JSON")]
    public void Parse_OfBrokenRig_FailsNamingTheRigThePlaceAndTheField(string json, string expected)
    {
        // Assert.Throws wants this exact type, so the truncated text in the last row must also
        // surface as InvalidDataException and not as the JSON reader's own exception.
        var error = Assert.Throws<InvalidDataException>(() => SkeletonDataLoader.Parse("Broken", json));

        Assert.Contains("rig 'Broken'", error.Message);
        Assert.Contains(expected, error.Message);
    }
}

/*
 * Builds node trees for JSON templates: one item drop and one car per paint colour. All yields
 * them with their output paths, and Car assembles a car from nested nodes whose rectangles mostly
 * get their properties from Rect. Here y grows upward and a child's position is relative to its
 * parent.
 */
namespace PattyLane.Art;

/// <summary>The street's small extras: the merge-material drop and the customers' cars.</summary>
static class StreetExtrasTemplates
{
    public static IEnumerable<TemplateArt> All()
    {
        var drop = new TNode("ItemDrop").With("ItemDrop", ("boxCollider2D", new[] { -0.45f, -0.45f, 0.9f, 0.9f }));
        // About 6 * 0.9 = 5.4 particles live at once, well under the cap of 12. Order -1 puts them
        // behind the sprite at 0.
        drop.Add(new TNode("Glow").With("ParticleEmitter", ("sortingOrder", -1), ("loop", true), ("playOnEnable", true),
            ("rateOverTime", 6f), ("lifetime", 0.9f), ("speed", 0.35f), ("spread", 360f), ("startSize", 0.14f),
            ("endSizeScale", 0.2f), ("startColor", "#FFF6D5"), ("endColor", "#F6C94500"), ("maxParticles", 12), ("seed", 407)));
        drop.Add(new TNode("Sprite").With("SpriteRenderer", ("size", new[] { 0.7f, 0.7f }), ("sortingOrder", 0)));
        yield return new TemplateArt("templates/world/ItemDrop.json", drop);
        string[] paints = ["#E2483D", "#4A90D9", "#7BC04B", "#F4B63F"];
        // Ids start at 1 and are part of the path, so append new paints at the end: inserting one
        // would recolour the cars after it.
        for (int id = 1; id <= paints.Length; id++) yield return new TemplateArt($"templates/characters/CustomerCarryCar_{id}.json", Car(id, paints[id - 1]));
    }

    const string Outline = "#3B2A2A";

    /// <summary>
    /// The pivot is the bottom centre, so a node's y is its lower edge, not its middle.
    /// </summary>
    static (string, object)[] Rect(float w, float h, string colour, int order, float corner) =>
        [("size", new[] { w, h }), ("pivot", new[] { 0.5f, 0f }), ("cornerRadius", corner), ("outlineWidth", 0.05f), ("outlineColor", Outline), ("color", colour), ("sortingOrder", order)];

    /// <summary>A small hatchback facing left: body over two wheels (each with a spoke, so the turn shows) and a bubble point above.</summary>
    static TNode Car(int id, string paint)
    {
        // The chassis top is at 0.78 and the cabin starts at 0.7. The 0.08 overlap, with the cabin
        // one order behind, hides the cabin's lower edge.
        var body = new TNode("Body", 0, 0.32f)
            .Add(new TNode("Chassis").With("RectShape", Rect(2.8f, 0.78f, paint, 0, 0.28f)))
            .Add(new TNode("Cabin", 0.2f, 0.7f).With("RectShape", Rect(1.7f, 0.66f, paint, -1, 0.3f)))
            .Add(new TNode("Window", 0.2f, 0.8f).With("RectShape", ("size", new[] { 1.36f, 0.44f }), ("pivot", new[] { 0.5f, 0f }), ("cornerRadius", 0.16f), ("color", "#DCEEFF"), ("sortingOrder", 1)))
            .Add(new TNode("Light", -1.28f, 0.46f).With("EllipseShape", ("size", new[] { 0.22f, 0.16f }), ("color", "#FFF4E0"), ("sortingOrder", 1)));
        // A wheel has radius 0.31 and its centre is at 0.3, so it rests on the ground line at y =
        // 0.
        var wheels = new TNode("Wheel", 0, 0.3f);
        foreach (var (name, x) in new[] { ("Front", -0.86f), ("Back", 0.86f) })
            wheels.Add(new TNode(name, x, 0).With("EllipseShape", ("size", new[] { 0.62f, 0.62f }), ("color", Outline), ("sortingOrder", 2))
                .Add(new TNode("Spoke").With("RectShape", ("size", new[] { 0.08f, 0.42f }), ("pivot", new[] { 0.5f, 0.5f }), ("color", "#A9B4BE"), ("sortingOrder", 3))));
        return new TNode($"CustomerCarryCar_{id}").With("CarCtrl", ("vibrato", 0.04f), ("strength", 18f), ("wheelSpeed", 240f))
            .Add(new TNode("Shadow", 0, 0.05f).With("EllipseShape", ("size", new[] { 3.0f, 0.42f }), ("color", "#00000033"), ("sortingOrder", -3)))
            .Add(new TNode("Fuselage").Add(body).Add(wheels))
            .Add("BubbleTalkPt", 0, 2.1f);
    }
}

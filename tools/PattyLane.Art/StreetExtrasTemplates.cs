namespace PattyLane.Art;

/// <summary>The street's small extras: the merge-material drop.</summary>
static class StreetExtrasTemplates
{
    public static IEnumerable<TemplateArt> All()
    {
        var drop = new TNode("ItemDrop").With("ItemDrop", ("boxCollider2D", new[] { -0.45f, -0.45f, 0.9f, 0.9f }));
        drop.Add(new TNode("Glow").With("ParticleEmitter", ("sortingOrder", -1), ("loop", true), ("playOnEnable", true),
            ("rateOverTime", 6f), ("lifetime", 0.9f), ("speed", 0.35f), ("spread", 360f), ("startSize", 0.14f),
            ("endSizeScale", 0.2f), ("startColor", "#FFF6D5"), ("endColor", "#F6C94500"), ("maxParticles", 12), ("seed", 407)));
        drop.Add(new TNode("Sprite").With("SpriteRenderer", ("size", new[] { 0.7f, 0.7f }), ("sortingOrder", 0)));
        yield return new TemplateArt("templates/world/ItemDrop.json", drop);
    }
}

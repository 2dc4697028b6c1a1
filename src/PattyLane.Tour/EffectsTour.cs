namespace PattyLane.Tour;

/// <summary>The world's particle effects on one sheet.</summary>
public static class EffectsTour
{
    public static readonly TourSection Section = new([EffectsTourUI.Name], [EffectsTourUI.Stop]);
}

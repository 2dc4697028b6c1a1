namespace PattyLane.Engine.UI;

/// <summary>Clips the drawing of its node and everything below to its rectangle; pointers outside it miss them.</summary>
public sealed class RectMask : Component
{
}

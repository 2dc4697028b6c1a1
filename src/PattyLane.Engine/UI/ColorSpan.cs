namespace PattyLane.Engine.UI;

/// <summary>A coloured stretch of a text's shown characters (tags removed).</summary>
public readonly record struct ColorSpan(int Start, int Length, Color Color);

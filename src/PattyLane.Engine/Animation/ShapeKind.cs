namespace PattyLane.Engine.Animation;

/// <summary>The vector shapes a skeleton attachment can be.</summary>
public enum ShapeKind
{
    /// <summary>A rectangle with rounded corners of a given radius.</summary>
    Rect,

    /// <summary>A rectangle rounded by half its shorter side: arms and legs.</summary>
    Capsule,

    Ellipse,
}

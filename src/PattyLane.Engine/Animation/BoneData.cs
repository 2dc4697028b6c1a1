namespace PattyLane.Engine.Animation;

/// <summary>A bone's setup pose: local offset, rotation (degrees, counter-clockwise) and scale under its parent.</summary>
public sealed class BoneData
{
    internal BoneData(int index, string name, BoneData? parent)
    {
        Index = index;
        Name = name;
        Parent = parent;
    }

    public int Index { get; }
    public string Name { get; }

    /// <summary>Null for a root bone; parents always come before their children.</summary>
    public BoneData? Parent { get; }

    public float X { get; internal set; }
    public float Y { get; internal set; }
    public float Rotation { get; internal set; }
    public float ScaleX { get; internal set; } = 1f;
    public float ScaleY { get; internal set; } = 1f;

    /// <summary>Length along the bone's x axis; authoring information only.</summary>
    public float Length { get; internal set; }
}

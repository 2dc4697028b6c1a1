namespace PattyLane.Engine.Animation;

/// <summary>What a bone timeline drives. Keys are relative to the setup pose: added degrees, added offset, scale factors.</summary>
public enum BoneProperty
{
    Rotate,
    Translate,
    Scale,
}

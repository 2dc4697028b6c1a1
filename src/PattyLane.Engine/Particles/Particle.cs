using System.Numerics;

namespace PattyLane.Engine.Particles;

/// <summary>One live particle, in the emitter's local space.</summary>
struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
}

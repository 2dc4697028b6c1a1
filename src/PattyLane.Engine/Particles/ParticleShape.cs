namespace PattyLane.Engine.Particles;

/// <summary>How one particle is drawn.</summary>
public enum ParticleShape
{
    Circle,

    /// <summary>A square, rounded by the emitter's corner radius (a fraction of the particle's size).</summary>
    Square,
}

/*
 * Teaches the template registry how to build the two effect components from data. RegisterAll
 * pairs each property name with a reader and a setter, and the two private readers cover the
 * shapes that the registry's plain number, text and colour readers do not. It has to run before
 * effect templates that use these names are read.
 */
using System.Text.Json;
using PattyLane.Engine.Particles;
using PattyLane.Engine.Templates;

namespace PattyLane.Game.World.VFX;

/// <summary>
/// The effect components as templates name them: "VFXBase" (its "VfxName") on the effect's root, and the engine's
/// "ParticleEmitter" (camelCase properties; ranges are a number or [min, max], bursts [[time, count], ...]).
/// </summary>
public static class VFXTemplateTypes
{
    public static void RegisterAll(TemplateRegistry r)
    {
        // The name set here should equal the asset name; VFXFactory otherwise logs a warning and
        // overwrites it.
        r.Register("VFXBase", static () => new VFXBase())
            .String("VfxName", static (c, v) => c.VfxName = v);
        r.Register("ParticleEmitter", static () => new ParticleEmitter())
            .Int("sortingOrder", static (c, v) => c.SortingOrder = v)
            .Color("color", static (c, v) => c.Color = v)
            .Bool("loop", static (c, v) => c.Loop = v)
            .Float("duration", static (c, v) => c.Duration = v)
            .Bool("playOnEnable", static (c, v) => c.PlayOnEnable = v)
            .Int("maxParticles", static (c, v) => c.MaxParticles = v)
            .Float("rateOverTime", static (c, v) => c.RateOverTime = v)
            .Property("bursts", ReadBursts, static (c, v) => c.Bursts = v)
            .Property("lifetime", ReadRange, static (c, v) => c.Lifetime = v)
            .Property("speed", ReadRange, static (c, v) => c.Speed = v)
            .Float("direction", static (c, v) => c.Direction = v)
            .Float("spread", static (c, v) => c.Spread = v)
            .Float("emitRadius", static (c, v) => c.EmitRadius = v)
            .Vector2("gravity", static (c, v) => c.Gravity = v)
            .Property("startSize", ReadRange, static (c, v) => c.StartSize = v)
            .Float("endSizeScale", static (c, v) => c.EndSizeScale = v)
            .Color("startColor", static (c, v) => c.StartColor = v)
            .Color("endColor", static (c, v) => c.EndColor = v)
            .Enum<ParticleShape>("shape", static (c, v) => c.Shape = v)
            .Float("cornerRadius", static (c, v) => c.CornerRadius = v)
            .Int("seed", static (c, v) => c.Seed = (uint)v);
    }

    /// <summary>
    /// Accepts both forms of a range: 2 becomes a constant, while [1, 3] becomes a range from 1 to
    /// 3. Whatever is not a number is read as a vector.
    /// </summary>
    static ParticleRange ReadRange(TemplateValue v)
    {
        if (v.Kind == JsonValueKind.Number) return ParticleRange.Constant(v.AsFloat());
        var range = v.AsVector2();
        return new ParticleRange(range.X, range.Y);
    }

    /// <summary>
    /// Keeps the order of the data: [[0, 5], [0.5, 10]] gives a burst of 5 at time 0, then one of
    /// 10 at 0.5.
    /// </summary>
    static ParticleBurst[] ReadBursts(TemplateValue v) => Array.ConvertAll(v.AsArray(), static e =>
    {
        var pair = e.AsArray();
        // A pair with a missing or extra element stops the load with the expected form in the
        // error, rather than being half read.
        if (pair.Length != 2) throw e.Fail("[time, count]");
        return new ParticleBurst(pair[0].AsFloat(), pair[1].AsInt());
    });
}

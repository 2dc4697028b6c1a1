using PattyLane.Engine;
using PattyLane.Engine.Particles;
using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.World.VFX;

/// <summary>
/// The component on every effect template: plays, pauses and clears the effect's emitters together, switches them
/// between looping and one-shot, shifts their drawing order, and hands a finished one-shot effect played with
/// auto-recycle back to its pool by itself. Such an effect whose object is hidden under it (a recycled facility)
/// returns to its pool at once, since a hidden emitter never finishes.
/// </summary>
public sealed class VFXBase : Component
{
    List<ParticleEmitter>? allParticles;
    List<int> initOrders = new();
    bool isLoop;

    /// <summary>The effect's name; equal to the asset name it is loaded under, since the pool files it by this.</summary>
    public string VfxName = "";

    public bool IsAutoRecycle;

    /// <summary>Held by the pool (inactive), not by a caller.</summary>
    internal bool IsPooled { get; set; }

    /// <summary>Every emitter beneath the effect; also the renderers, whose template orders are kept.</summary>
    public IReadOnlyList<ParticleEmitter> AllParticles => Collect();

    public bool IsLoop
    {
        get => isLoop;
        set
        {
            isLoop = value;
            foreach (var emitter in Collect()) emitter.Loop = value;
        }
    }

    /// <summary>Finds the emitters and their template sorting orders (once).</summary>
    public void Init() => Collect();

    List<ParticleEmitter> Collect()
    {
        if (allParticles != null) return allParticles;
        allParticles = new List<ParticleEmitter>();
        Owner.GetComponentsInChildren(allParticles, includeInactive: true);
        initOrders = new List<int>(allParticles.Count);
        foreach (var emitter in allParticles) initOrders.Add(emitter.SortingOrder);
        return allParticles;
    }

    protected override void Awake() => Collect();

    /// <summary>
    /// Plays every emitter from the start of its cycle (a paused one resumes) with one particle out at once, so even an
    /// effect that only emits over time shows in its first frame.
    /// </summary>
    public void Play(bool isAutoRecycle)
    {
        IsAutoRecycle = isAutoRecycle;
        foreach (var emitter in Collect())
        {
            emitter.Play();
            emitter.Emit(1);
        }
    }

    /// <summary>Pauses every emitter; a one-shot effect with auto-recycle then goes back to its pool.</summary>
    public void Stop()
    {
        foreach (var emitter in Collect()) emitter.Pause();
        if (IsAutoRecycle && !isLoop && IsVfxPlayOver()) OnVfxPlayOver();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        foreach (var emitter in Collect()) emitter.Clear();
    }

    /// <summary>Draws the emitters at <paramref name="order"/> plus each one's template order.</summary>
    public void SetParitcleSortingOrder(int order)
    {
        var emitters = Collect();
        for (int i = 0; i < emitters.Count; i++) emitters[i].SortingOrder = order + initOrders[i];
    }

    /// <summary>No emitter is playing (each finished, paused or never played).</summary>
    public bool IsVfxPlayOver()
    {
        foreach (var emitter in Collect())
            if (emitter.IsPlaying) return false;
        return true;
    }

    /// <summary>Back to the pool.</summary>
    public void OnVfxPlayOver() => FactoryManager.Instance.VFXFactory.RecycleInstance(this);

    protected override void Update(float deltaTime)
    {
        if (IsAutoRecycle && !isLoop && IsVfxPlayOver()) OnVfxPlayOver();
    }

    protected override void OnDisable()
    {
        // Hidden with a one-shot effect still to finish (its facility was recycled): it would never end, so it ends now.
        if (IsPooled || !IsAutoRecycle || isLoop || !FactoryManager.HasInstance) return;
        Clear();
        OnVfxPlayOver();
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        allParticles = null;
        initOrders = new List<int>();
        IsPooled = false;
    }
}

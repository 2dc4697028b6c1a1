using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.UI;

namespace PattyLane.Game.UI.Screens.Synthesis;

/// <summary>
/// One copy of a merge-board effect. It plays from the start each time it is activated: a burst grows and fades
/// over its life, a pulse breathes, a spin turns; the pool of its screen moves the copy between uses.
/// </summary>
public sealed class SynthesisVfx : Component
{
    public enum Motion { Pulse, Burst, Spin }

    float elapsed;
    CanvasGroup? group;

    public Motion Kind { get; set; } = Motion.Pulse;

    /// <summary>Seconds of one burst or one breath.</summary>
    public float Period { get; set; } = 1f;

    /// <summary>The largest scale reached.</summary>
    public float Amplitude { get; set; } = 1.2f;

    protected override void OnCloned(Component source, CloneContext map)
    {
        group = map.Map(group);
        elapsed = 0;
    }

    protected override void OnEnable()
    {
        elapsed = 0;
        group ??= Owner.GetOrAddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Apply();
    }

    protected override void Update(float deltaTime)
    {
        elapsed += deltaTime;
        Apply();
    }

    void Apply()
    {
        float period = Math.Max(0.05f, Period);
        switch (Kind)
        {
            case Motion.Burst:
                float t = Math.Min(1f, elapsed / period);
                Owner.LocalScale = new Vector3(0.6f + (Amplitude - 0.6f) * (1f - (1f - t) * (1f - t)));
                if (group != null) group.Alpha = 1f - t;
                break;
            case Motion.Spin:
                Owner.LocalRotation = -360f * elapsed / period;
                Owner.LocalScale = new Vector3(1f + (Amplitude - 1f) * 0.5f * (1f + MathF.Sin(elapsed * MathF.Tau / period)));
                if (group != null) group.Alpha = 1f;
                break;
            default:
                float s = 0.5f * (1f + MathF.Sin(elapsed * MathF.Tau / period));
                Owner.LocalScale = new Vector3(1f + (Amplitude - 1f) * s);
                if (group != null) group.Alpha = 0.65f + 0.35f * s;
                break;
        }
    }
}

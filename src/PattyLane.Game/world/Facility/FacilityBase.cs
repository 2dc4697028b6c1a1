using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.World.VFX;

namespace PattyLane.Game.World.Facility;

/// <summary>
/// A facility standing in its slot: which type and level it shows, its job-note point, the highlight flash over
/// its "Flicker" child, the growth animation when it appears and the one effect attached to it.
/// </summary>
public class FacilityBase : ItemBase
{
    /// <summary>White and pale gold, both fully transparent: the flash fades their alpha up and back.</summary>
    public static readonly Color WhiteFlicker = Extension.HexColorToColor("FFFFFF00");
    public static readonly Color GoldenFlicker = Extension.HexColorToColor("FFF6D500");

    public const float FlickerUpSeconds = 0.3f;
    public const float FlickerDownSeconds = 0.2f;
    public const float FlickerPeak = 0.75f;
    public const float GrowSeconds = 0.25f;

    List<Drawable> flickers = new();
    List<Tween> flickerSequences = new();
    Tween showAnimTween;
    VFXBase? _vfxBase;
    string? vfxName;
    bool isLoop;

    public int FacID { get; private set; }
    public int FacLevel { get; private set; }
    public Node? JobHintPt { get; private set; }

    /// <summary>The flash overlays beneath "Flicker".</summary>
    public IReadOnlyList<Drawable> Flickers => flickers;

    /// <summary>The template this object was cloned from (its pool).</summary>
    public string TemplateName { get; internal set; } = "";

    public override void Init()
    {
        base.Init();
        JobHintPt = Owner.Find("JobHintPt");
        flickers.Clear();
        Owner.Find("Flicker")?.GetComponentsInChildren(flickers, includeInactive: true);
        foreach (var f in flickers) f.Color = WhiteFlicker;
    }

    public override void SetSelfRenderOrder(int order) { }

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        flickers = new List<Drawable>();
        flickerSequences = new List<Tween>();
        showAnimTween = default;
        _vfxBase = null;
    }

    public virtual void OnFacilityShow(int facId, int facLevel)
    {
        FacID = facId;
        FacLevel = facLevel;
    }

    public virtual void OnRecycle()
    {
        if (showAnimTween.IsActive) showAnimTween.Kill();
        showAnimTween = default;
        RecycleVFX();
        Owner.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>Grows out of its slot: x scale from 0 to 1 in 0.25 s with an out-back ease.</summary>
    public void ShowAnimWhenGenerate()
    {
        if (showAnimTween.IsActive) showAnimTween.Kill();
        Owner.LocalScale = new System.Numerics.Vector3(0f, 1f, 1f);
        showAnimTween = Owner.DOScaleX(1f, GrowSeconds).SetEase(Ease.OutBack);
    }

    /// <summary>Flashes the overlays white or golden (alpha to 0.75 in 0.3 s, back to 0 in 0.2 s), restarting a flash in progress.</summary>
    public void ShowFacFlicker(bool isWhiteFlicker)
    {
        foreach (var s in flickerSequences) if (s.IsActive) s.Kill();
        flickerSequences.Clear();
        var colour = isWhiteFlicker ? WhiteFlicker : GoldenFlicker;
        foreach (var f in flickers)
        {
            f.Color = colour;
            Tween seq = Tweens.Sequence()
                .Append(f.DOFade(FlickerPeak, FlickerUpSeconds).SetEase(Ease.Linear))
                .Append(f.DOFade(0f, FlickerDownSeconds).SetEase(Ease.Linear));
            flickerSequences.Add(seq);
        }
    }

    /// <summary>The effect attached now; none once a one-shot effect has gone back to its pool.</summary>
    public VFXBase? AttachedVfx => _vfxBase is { IsPooled: false } e && e.Node!.IsDescendantOf(Owner) ? e : null;

    public string? AttachedVfxName => AttachedVfx != null ? vfxName : null;

    /// <summary>
    /// Plays the named effect on the facility's "VFX" child (one-shot effects return to their pool when they end);
    /// asking for the attached effect's name again replays it.
    /// </summary>
    public virtual void CreateVFX(string name, bool loop)
    {
        isLoop = loop;
        if (AttachedVfx is { } attached && string.Equals(vfxName, name, StringComparison.Ordinal))
        {
            attached.Clear();
            attached.Play(!loop);
            return;
        }
        if (name == VFXStatic.UnlockFacility)
        {
            int show = DataManager.Instance.GetFacilityShowVFX(FacID);
            if (show == 0) return;
            if (show == 2) name = VFXStatic.UnlockFacilitySmall;
        }
        vfxName = name;
        var effect = FactoryManager.Instance.VFXFactory.GetInstance(name);
        effect.IsLoop = loop;
        effect.Play(!loop);
        effect.Node!.SetParent(EffectParent);
        effect.Node.LocalPosition = default;
        effect.SetParitcleSortingOrder(CalculateOrderByY(Owner.Position.Y) + EffectOrderAbove);
        _vfxBase = effect;
    }

    /// <summary>Where <see cref="CreateVFX"/> hangs its effects: the "VFX" child, or the facility itself without one.</summary>
    protected virtual Node EffectParent => Owner.Find("VFX") ?? Owner;

    /// <summary>Effects draw in front of their facility's own sprites.</summary>
    public const int EffectOrderAbove = 10;

    /// <summary>Returns an attached looping effect to its pool; a one-shot one finishes by itself.</summary>
    public void RecycleVFX()
    {
        if (!isLoop || _vfxBase == null) return;
        if (!_vfxBase.IsPooled) FactoryManager.Instance.VFXFactory.RecycleInstance(_vfxBase);
        _vfxBase = null;
        vfxName = null;
    }
}

using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;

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

    /// <summary>The effect last asked for, when it is attached.</summary>
    public string? AttachedVfxName => vfxName;

    public bool IsVfxLoop => isLoop;

    /// <summary>Plays the named effect on the facility's "VFX" child; the same name replays the attached one.</summary>
    public virtual void CreateVFX(string name, bool loop)
    {
        isLoop = loop;
        if (name == VFXNames.UnlockFacility)
        {
            int show = DataManager.Instance.GetFacilityShowVFX(FacID);
            if (show == 0) return;
            if (show == 2) name = VFXNames.UnlockFacilitySmall;
        }
        vfxName = name;
    }

    /// <summary>Returns an attached looping effect to its pool; a one-shot one finishes by itself.</summary>
    public void RecycleVFX()
    {
        if (!isLoop) return;
        vfxName = null;
    }
}

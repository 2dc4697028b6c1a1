using System.Collections;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Hud;

namespace PattyLane.Game.Monetisation.Supply;

/// <summary>
/// The large supply popups' opening: the backdrop fades in over 0.3 s, then the title, then each block pops in
/// (out-back, 0.35 s) one after another, 0.1 s apart. A new opening kills the tweens of the last one.
/// </summary>
public abstract class SupplyPopupUIAnim : UIAnimBase
{
    public const float FadeSeconds = 0.3f, GapSeconds = 0.1f, PopSeconds = 0.35f;

    /// <summary>The blocks that pop in, in order, below "BG/Group".</summary>
    protected abstract IReadOnlyList<string> RootPaths { get; }

    CanvasGroup? bgImg, titleCg;
    Node[]? roots;
    readonly List<Tween> allTweens = new();
    Step? animCor;

    public IReadOnlyList<Tween> AllTweens => allTweens;

    public override void StartAnim()
    {
        Resolve();
        StopStep(animCor);
        Extension.KillTweens(allTweens);
        bgImg!.Alpha = 0f;
        titleCg!.Alpha = 0f;
        foreach (var root in roots!) root.LocalScale = Vector3.Zero;
        animCor = StartStep(Opening());
    }

    IEnumerator Opening()
    {
        allTweens.Add(HudRect.DOFade(bgImg!, 1f, FadeSeconds));
        yield return new WaitSeconds(GapSeconds);
        allTweens.Add(HudRect.DOFade(titleCg!, 1f, FadeSeconds));
        yield return new WaitSeconds(GapSeconds);
        foreach (var root in roots!)
        {
            allTweens.Add(root.DOScale(Vector3.One, PopSeconds).SetEase(Ease.OutBack));
            yield return new WaitSeconds(GapSeconds);
        }
    }

    void Resolve()
    {
        if (roots != null) return;
        var owner = Owner;
        string name = GetType().Name;
        bgImg = TemplateLookup.Require<CanvasGroup>(owner, "BlockRaycast", name);
        titleCg = TemplateLookup.Require<CanvasGroup>(owner, "BG/Title", name);
        roots = RootPaths.Select(p => TemplateLookup.RequireNode(owner, "BG/Group/" + p, name)).ToArray();
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        bgImg = titleCg = null;
        roots = null;
        allTweens.Clear();
        animCor = null;
    }
}

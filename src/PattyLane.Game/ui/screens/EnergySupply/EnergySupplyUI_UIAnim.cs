/*
 * Fades in the backdrop and title, then scales up the offers found under RootPaths. StartAnim
 * stops a running Open step, kills active tweens and resets alpha and scale, so it can be called
 * again midway. Open starts the title at 0.1 s and the offers at 0.2, 0.3 and 0.4 s.
 */
using System.Collections;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Hud;

namespace PattyLane.Game.UI.Screens.EnergySupply;

/// <summary>The popup's opening: the backdrop and title fade in, then the three offers pop in one after another.</summary>
public sealed class EnergySupplyUI_UIAnim : UIAnimBase
{
    static readonly string[] RootPaths = ["BG/Group/ADRoot", "BG/Group/DiamondRoot", "BG/Group/ShopRoot"];

    CanvasGroup? bgGroup, titleCg;
    Node[]? energyRoots;
    List<Tween> allTweens = new();
    Step? animCor;
    float bgAlpha = 1f;

    public override void StartAnim()
    {
        Find();
        animCor?.Stop();
        foreach (var t in allTweens) if (t.IsActive) t.Kill();
        allTweens.Clear();
        if (bgGroup != null) bgGroup.Alpha = 0;
        if (titleCg != null) titleCg.Alpha = 0;
        foreach (var root in energyRoots!) root.LocalScale = Vector3.Zero;
        animCor = StartStep(Open());
    }

    void Find()
    {
        // A filled energyRoots marks the lookup as done. A missing offer is left out of the array,
        // so the later ones start one 0.1 s slot earlier.
        if (energyRoots != null) return;
        bgGroup = Owner.Find("BlockRaycast")?.GetOrAddComponent<CanvasGroup>();
        titleCg = Owner.Find("BG/Title")?.GetOrAddComponent<CanvasGroup>();
        var roots = new List<Node>();
        foreach (var path in RootPaths)
            if (Owner.Find(path) is { } n) roots.Add(n);
            else Log.Warning($"[EnergySupplyUI_UIAnim]: no '{path}' to pop in.");
        energyRoots = roots.ToArray();
    }

    IEnumerator Open()
    {
        if (bgGroup != null) allTweens.Add(HudRect.DOFade(bgGroup, bgAlpha, 0.3f));
        yield return new WaitSeconds(0.1f);
        if (titleCg != null) allTweens.Add(HudRect.DOFade(titleCg, 1f, 0.3f));
        yield return new WaitSeconds(0.1f);
        foreach (var root in energyRoots!)
        {
            allTweens.Add(root.DOScale(Vector3.One, 0.35f).SetEase(Ease.OutBack));
            yield return new WaitSeconds(0.1f);
        }
        // The step ends before its tweens do: with three offers it finishes at 0.5 s, while the
        // last pop runs until 0.75 s. That is why StartAnim kills the tweens separately.
        animCor = null;
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        allTweens = new List<Tween>();
        animCor = null;
        bgGroup = titleCg = null;
        // Null makes the clone's Find run again under its own Owner.
        energyRoots = null;
    }
}

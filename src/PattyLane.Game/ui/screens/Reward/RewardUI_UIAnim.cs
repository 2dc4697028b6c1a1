/*
 * Plays the reward popup's opening as a timed step that starts three overlapping scale tweens.
 * StartAnim can be called again at any time: it finds the nodes once, stops what is left of the
 * previous run, collapses the parts and starts Opening anew. Each tween goes into allTweens, which
 * is how the next start can kill it.
 */
using System.Collections;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.Tweening;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.Reward;

/// <summary>The reward popup's opening: title plate, slot and confirm button pop in one after another (0.7 s).</summary>
public sealed class RewardUI_UIAnim : UIAnimBase
{
    public const float PopSeconds = 0.3f;
    /// <summary>
    /// Shorter than PopSeconds, so neighbours overlap by 0.1 s: pops start at 0, 0.2 and 0.4 s, and
    /// the last ends at 0.7 s.
    /// </summary>
    public const float GapSeconds = 0.2f;

    Node? titleBottomTrans, titleObj, slotTrans, confirnBtnTrans;
    List<Tween> allTweens = new();
    Step? opening;

    public IReadOnlyList<Tween> AllTweens => allTweens;

    public override void StartAnim()
    {
        Resolve();
        // Old tweens must go before the scales are zeroed, or they would keep writing their own
        // scale over the reset.
        Extension.KillTweens(allTweens);
        // A restart must not let the previous opening go on adding its later pops.
        StopStep(opening);
        confirnBtnTrans!.LocalScale = Vector3.Zero;
        slotTrans!.LocalScale = Vector3.Zero;
        titleBottomTrans!.LocalScale = Vector3.Zero;
        titleObj!.SetActive(false);
        opening = StartStep(Opening());
    }

    IEnumerator Opening()
    {
        titleBottomTrans!.LocalScale = Vector3.Zero;
        titleObj!.SetActive(true);
        allTweens.Add(titleBottomTrans.DOScale(Vector3.One, PopSeconds).SetEase(Ease.OutBack));
        yield return new WaitSeconds(GapSeconds);
        allTweens.Add(slotTrans!.DOScale(Vector3.One, PopSeconds).SetEase(Ease.OutBack));
        yield return new WaitSeconds(GapSeconds);
        allTweens.Add(confirnBtnTrans!.DOScale(Vector3.One, PopSeconds).SetEase(Ease.OutBack));
    }

    void Resolve()
    {
        // The plate node doubles as the "already resolved" mark, which is why OnCloned has to
        // clear it.
        if (titleBottomTrans != null) return;
        var root = Owner;
        titleBottomTrans = TemplateLookup.RequireNode(root, RewardUI.TitleBottomPath, UIStatic.RewardUI);
        titleObj = TemplateLookup.RequireNode(root, RewardUI.TitlePath, UIStatic.RewardUI);
        slotTrans = TemplateLookup.RequireNode(root, RewardUI.SlotPath, UIStatic.RewardUI);
        confirnBtnTrans = TemplateLookup.RequireNode(root, RewardUI.ConfirmBtnPath, UIStatic.RewardUI);
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        // Clearing the nodes makes the clone look them up under its own Owner instead of animating
        // the source's. The new list keeps it from killing the source's tweens, and the null step
        // from stopping the source's opening.
        titleBottomTrans = titleObj = slotTrans = confirnBtnTrans = null;
        allTweens = new List<Tween>();
        opening = null;
    }
}

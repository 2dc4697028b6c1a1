/*
 * Plays the book's opening move on its BG node. StartAnim stops what is left of an earlier run,
 * finds the three transforms, puts the page at the start point and hands over to Swing, which adds
 * the tweens in two steps.
 */
using System.Collections;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.Illustration;

/// <summary>The book's opening: the page swings in from its start point, tilting on the way and settling upright.</summary>
public sealed class IllustrationBookUI_UIAnim : UIAnimBase
{
    RectTransform? startPt, endPt, bgTrans;
    List<Tween> allTween = new(2);

    public override void StartAnim()
    {
        Extension.KillTweens(allTween);
        startPt ??= Owner.Find(IllustrationBookUI.StartPtPath)?.GetComponent<RectTransform>();
        endPt ??= Owner.Find(IllustrationBookUI.EndPtPath)?.GetComponent<RectTransform>();
        bgTrans ??= Owner.Find("BG")?.GetComponent<RectTransform>();
        if (startPt == null || endPt == null || bgTrans == null)
        {
            Log.Warning("[IllustrationBookUI_UIAnim]: the book has no start point, end point or page; no opening animation.");
            return;
        }
        bgTrans.AnchoredPosition = startPt.AnchoredPosition;
        bgTrans.Node!.LocalRotation = 30f;
        // An earlier Swing may still be waiting to add its last rotation, which would disturb the
        // new run.
        StopAllSteps();
        StartStep(Swing());
    }

    IEnumerator Swing()
    {
        var page = bgTrans!;
        allTween.Add(Tweens.To(page, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, endPt!.AnchoredPosition, 0.2f));
        allTween.Add(page.Node!.DORotate(45f, 0.1f));
        // Waits out the turn to 45 before going back to 0. The move ends at 0.2 s and the rotation
        // at about 0.1 + 0.2 = 0.3 s, so the page arrives first and then settles.
        yield return new WaitSeconds(0.1f);
        allTween.Add(page.Node!.DORotate(0f, 0.2f));
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        // Cleared so that the ??= lookups in StartAnim find the clone's own nodes; with its own
        // list, the clone does not kill the source's tweens.
        startPt = endPt = bgTrans = null;
        allTween = new(2);
    }
}

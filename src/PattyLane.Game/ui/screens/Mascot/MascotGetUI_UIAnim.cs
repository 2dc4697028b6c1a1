/*
 * Animates the gift popup by scaling each box's two faces along X, where 1 shows a face and 0
 * hides it. StartAnim halts earlier motion, sets the start pose and, from the model's state, runs
 * either PreView_IE or ReceiveShow_IE. FindNodes must succeed before anything is moved, and it
 * caches the nodes and home positions. Taps stay off until the shuffle in ReceiveShow_IE has
 * finished; the popup then calls OnSelectItemAnim for the tapped box, and ReceiveShow_IE calls it
 * itself for a box chosen earlier.
 */
using System.Collections;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Characters.Mascot;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.Mascot;

/// <summary>
/// The gift popup's animation. The boxes turn over by narrowing to nothing and widening on the other face. A preview
/// turns the three materials face up one by one; a gift ready turns them face down, shuffles them and lets the
/// player choose; a box already chosen turns face up at once.
/// </summary>
public sealed class MascotGetUI_UIAnim : UIAnimBase
{
    const int Boxes = 3;

    Node? titleBottomTrans, hintText;
    CanvasGroup? receiveCg;
    Step? showCor, preViewCor;
    Node[] IconFronts = [], IconBacks = [];
    Button[] IconBackBtns = [];
    /// <summary>
    /// Anchored positions read when the nodes are first found. StartAnim puts the boxes back there,
    /// since an interrupted shuffle can leave them elsewhere.
    /// </summary>
    Vector2[] homes = [];
    RectTransform[] boxes = [];
    List<Tween> allTweens = [];
    /// <summary>
    /// Held apart from allTweens because OnSelectItemAnim clears that list right after starting the
    /// flip, which would kill it.
    /// </summary>
    Tween flipSequence;

    /// <summary>The boxes take taps (the shuffle is over and a gift waits).</summary>
    public bool BoxesTakeTaps => IconBackBtns.Length == Boxes && IconBackBtns[0].Interactable;

    /// <summary>The face shown by box <paramref name="index"/>: true for the front.</summary>
    public bool IsFaceUp(int index) => IconFronts[index].LocalScale.X > 0.5f;

    bool FindNodes()
    {
        // The arrays are assigned only once all the boxes have passed, so a filled IconFronts
        // means the box nodes were found, and a failed search is tried again on the next call.
        if (IconFronts.Length == Boxes) return true;
        titleBottomTrans = Owner.Find(MascotGetUI.TitleBottomPath);
        hintText = Owner.Find(MascotGetUI.HintPath);
        receiveCg = Owner.Find(MascotGetUI.ReceivePath)?.GetComponent<CanvasGroup>();
        var fronts = new Node[Boxes];
        var backs = new Node[Boxes];
        var btns = new Button[Boxes];
        var places = new Vector2[Boxes];
        var rects = new RectTransform[Boxes];
        for (int i = 0; i < Boxes; i++)
        {
            var item = Owner.Find(MascotGetUI.ItemPaths[i]);
            var front = item?.Find(MascotGetUI.FrontPath);
            var back = item?.Find(MascotGetUI.BackPath);
            var btn = back?.GetComponent<Button>();
            var rect = item?.GetComponent<RectTransform>();
            if (item == null || front == null || back == null || btn == null || rect == null)
            {
                Log.Warning($"[MascotGetUI_UIAnim]: box {i + 1} lacks its faces; no animation.");
                return false;
            }
            fronts[i] = front;
            backs[i] = back;
            btns[i] = btn;
            places[i] = rect.AnchoredPosition;
            rects[i] = rect;
        }
        IconFronts = fronts;
        IconBacks = backs;
        IconBackBtns = btns;
        homes = places;
        boxes = rects;
        return true;
    }

    public override void StartAnim()
    {
        // Routines stop along with the tweens, as a routine left running would go on adding tweens
        // over the start pose set below.
        showCor?.Stop();
        preViewCor?.Stop();
        showCor = preViewCor = null;
        ClearAllTweens();
        if (!FindNodes()) return;
        SetScale(titleBottomTrans, 0f);
        SetScale(hintText, 0f);
        if (receiveCg != null) receiveCg.Alpha = 0f;
        for (int i = 0; i < Boxes; i++) boxes[i].AnchoredPosition = homes[i];
        var m = MSVFrame.GetModel<MascotModel>(ModelFlag.MascotModel);
        if (m != null && m.DropBoxItemIndex != 0)
        {
            // A chosen box starts face down and is turned by the routine. With no choice yet the
            // fronts start visible, because ReceiveShow_IE turns them down one by one.
            if (m.CurSelectBoxID != 0) ShowBacks();
            else ShowFronts();
            showCor = StartStep(ReceiveShow_IE(m.CurSelectBoxID));
        }
        else
        {
            ShowBacks();
            preViewCor = StartStep(PreView_IE());
        }
    }

    void ShowBacks()
    {
        for (int i = 0; i < Boxes; i++)
        {
            SetScaleX(IconBacks[i], 1f);
            SetScaleX(IconFronts[i], 0f);
        }
    }

    void ShowFronts()
    {
        for (int i = 0; i < Boxes; i++)
        {
            SetScaleX(IconBacks[i], 0f);
            SetScaleX(IconFronts[i], 1f);
        }
    }

    void TakeTaps(bool take)
    {
        foreach (var b in IconBackBtns) b.Interactable = take;
    }

    void ToFront(int index)
    {
        if (flipSequence.IsActive) flipSequence.Kill();
        TakeTaps(false);
        // The turn takes 0.4 seconds: the back narrows for 0.2, and only then does the front widen
        // for 0.2.
        flipSequence = Tweens.Sequence()
            .Append(IconBacks[index].DOScaleX(0f, 0.2f))
            .Append(IconFronts[index].DOScaleX(1f, 0.2f));
    }

    /// <summary>The chosen box turns face up; the hint pops in and the receive buttons fade in.</summary>
    public void OnSelectItemAnim(int index)
    {
        if (!FindNodes()) return;
        // When ReceiveShow_IE calls this, showCor is that very routine; it ends with yield break
        // straight afterwards.
        showCor?.Stop();
        showCor = null;
        ToFront(index);
        ClearAllTweens();
        if (hintText != null) allTweens.Add(hintText.DOScale(1f, 0.25f).SetEase(Ease.OutBack));
        if (receiveCg != null) allTweens.Add(Tweens.To(receiveCg, static c => c.Alpha, static (c, v) => c.Alpha = v, 1f, 0.3f));
    }

    IEnumerator PreView_IE()
    {
        TakeTaps(false);
        if (titleBottomTrans != null) allTweens.Add(titleBottomTrans.DOScale(1f, 0.3f).SetEase(Ease.OutBack));
        yield return new WaitSeconds(0.2f);
        for (int i = 0; i < Boxes; i++)
        {
            allTweens.Add(IconBacks[i].DOScaleX(0f, 0.15f));
            // Matches the narrowing time, so the front starts once the back is gone. The 0.1
            // second wait below is shorter than the widening, so the next box starts about 0.05
            // seconds before this one finishes.
            yield return new WaitSeconds(0.15f);
            allTweens.Add(IconFronts[i].DOScaleX(1f, 0.15f));
            yield return new WaitSeconds(0.1f);
        }
        if (hintText != null) allTweens.Add(hintText.DOScale(1f, 0.25f).SetEase(Ease.OutBack));
        preViewCor = null;
    }

    IEnumerator ReceiveShow_IE(int chosen)
    {
        TakeTaps(false);
        if (titleBottomTrans != null) allTweens.Add(titleBottomTrans.DOScale(1f, 0.3f).SetEase(Ease.OutBack));
        yield return new WaitSeconds(0.8f);
        if (chosen != 0)
        {
            OnSelectItemAnim(chosen - 1);
            yield break;
        }
        for (int i = 0; i < Boxes; i++)
        {
            SetScaleX(IconFronts[i], 1f);
            SetScaleX(IconBacks[i], 0f);
            allTweens.Add(IconFronts[i].DOScaleX(0f, 0.2f));
            yield return new WaitSeconds(0.2f);
            allTweens.Add(IconBacks[i].DOScaleX(1f, 0.2f));
        }
        if (hintText != null) allTweens.Add(hintText.DOScale(1f, 0.25f).SetEase(Ease.OutBack));
        // Lets the last back finish its 0.2 second widening before ShowBacks sets the exact end
        // scales.
        yield return new WaitSeconds(0.2f);
        ShowBacks();
        yield return new WaitSeconds(0.02f);
        // The shuffle: the outer boxes change places and come back, the middle one hops.
        for (int pass = 0; pass < 2; pass++)
        {
            // Pass 0 moves the boxes out and pass 1 returns each to its home, so a box keeps its
            // index and its tap listener stays right.
            bool away = pass == 0;
            allTweens.Add(MoveTo(boxes[0], away ? homes[2] : homes[0]));
            allTweens.Add(MoveTo(boxes[2], away ? homes[0] : homes[2]));
            allTweens.Add(MoveTo(boxes[1], homes[1] + (away ? new Vector2(0f, 60f) : Vector2.Zero)));
            yield return new WaitSeconds(ShuffleSeconds);
        }
        // By the waits above, taps open about 2.2 seconds after the start: 0.8, three times 0.2,
        // 0.2, 0.02 and two times 0.3.
        TakeTaps(true);
        showCor = null;
    }

    /// <summary>
    /// Used for both the move and the wait after it, so one pass ends as the next begins.
    /// </summary>
    const float ShuffleSeconds = 0.3f;

    static Tween MoveTo(RectTransform box, Vector2 to) =>
        Tweens.To(box, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, to, ShuffleSeconds).SetEase(Ease.InOutQuad);

    void ClearAllTweens() => Extension.KillTweens(allTweens);

    static void SetScale(Node? node, float s)
    {
        if (node != null) node.LocalScale = new Vector3(s, s, 1f);
    }

    static void SetScaleX(Node node, float x) => node.LocalScale = node.LocalScale with { X = x };

    protected override void OnCloned(Component source, CloneContext map)
    {
        // Empty arrays make FindNodes search again, this time under the clone's own Owner.
        IconFronts = IconBacks = [];
        IconBackBtns = [];
        homes = [];
        boxes = [];
        allTweens = [];
        flipSequence = default;
        showCor = preViewCor = null;
    }
}

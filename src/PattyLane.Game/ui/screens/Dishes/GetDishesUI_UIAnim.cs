/*
 * Plays the dish popup's opening by scaling nodes found through the paths GetDishesUI declares.
 * StartAnim clears the tweens and steps an earlier run left before it starts Play, so a reopened
 * popup begins from scale 0 again. Play puts its tweens into allTweens, which is how the next
 * StartAnim can kill them. The nodes are looked up on the first run and kept, and a missing one is
 * skipped.
 */
using System.Collections;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.UI.Screens.Dishes;

/// <summary>
/// The new-dish popup's opening: the title pops in, the five elements follow one after another, then the confirm
/// button; the button starts 0.35 s after the title.
/// </summary>
public sealed class GetDishesUI_UIAnim : UIAnimBase
{
    public const int ElementCount = 5;
    public float titleSeconds = 0.3f;
    public float titleWait = 0.1f;
    public float elementSeconds = 0.2f;
    public float elementWait = 0.05f;
    public float elementStartScale = 1.3f;
    public float confirmSeconds = 0.25f;

    Node? titleTrans, confirmBtnTrans;
    // Not readonly: a clone of the template gets its own (OnCloned).
    Node?[] itemsTrans = new Node?[ElementCount];
    List<Tween> allTweens = new();
    bool found;

    public override void StartAnim()
    {
        UISound.Play(SoundStatic.ResearchGetDishes);
        Extension.KillTweens(allTweens);
        FindNodes();
        StopAllSteps();
        StartStep(Play());
    }

    void FindNodes()
    {
        if (found) return;
        // Set before the lookups, so a node that is missing is not searched for again on later
        // runs.
        found = true;
        titleTrans = Owner.Find(GetDishesUI.TitlePath);
        confirmBtnTrans = Owner.Find(GetDishesUI.YesBtnPath);
        var elements = Owner.Find(GetDishesUI.ElementPath);
        for (int i = 0; i < ElementCount; i++)
            itemsTrans[i] = elements != null && i < elements.ChildCount ? elements.GetChild(i) : null;
    }

    IEnumerator Play()
    {
        SetScale(titleTrans, 0f);
        foreach (var item in itemsTrans) SetScale(item, 0f);
        SetScale(confirmBtnTrans, 0f);
        if (titleTrans != null) allTweens.Add(titleTrans.DOScale(1f, titleSeconds).SetEase(Ease.OutBack));
        yield return new WaitSeconds(titleWait);
        foreach (var item in itemsTrans)
        {
            if (item != null)
            {
                SetScale(item, elementStartScale);
                allTweens.Add(item.DOScale(1f, elementSeconds));
            }
            // The wait runs for an empty slot too, so the confirm button starts after 0.1 + 5 ×
            // 0.05 s however many elements were found.
            yield return new WaitSeconds(elementWait);
        }
        if (confirmBtnTrans != null) allTweens.Add(confirmBtnTrans.DOScale(1f, confirmSeconds).SetEase(Ease.OutBack));
    }

    static void SetScale(Node? node, float scale)
    {
        if (node != null) node.LocalScale = new Vector3(scale, scale, 1f);
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        // The clone has to look up nodes under its own Owner, and with a list of its own it cannot
        // kill the source's tweens.
        found = false;
        itemsTrans = new Node?[ElementCount];
        allTweens = new List<Tween>();
    }
}

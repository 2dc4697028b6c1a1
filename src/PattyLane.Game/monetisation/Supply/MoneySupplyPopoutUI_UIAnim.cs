/*
 * Plays the popout's entrance by putting two nodes at the height of their start marks and tweening
 * them to their end marks. StartAnim finds the nodes on its first run, keeps them for later runs,
 * and stops unfinished tweens before starting over.
 */
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.Tweening;
using PattyLane.Game.Framework.UI;

namespace PattyLane.Game.Monetisation.Supply;

/// <summary>The bottom money offer's opening: the character and the bubble rise from their start marks together.</summary>
public sealed class MoneySupplyPopoutUI_UIAnim : UIAnimBase
{
    Node? characterTrans, bubbleBottomTrans, characterStartPt, characterEndPt, bubbleBottomStartPt, bubbleBottomEndPt;
    Tween characterTween, bubbleTween;

    public override void StartAnim()
    {
        // The six nodes are looked up together, so this one null check stands for all of them.
        if (characterTrans == null)
        {
            const string name = nameof(MoneySupplyPopoutUI_UIAnim);
            characterTrans = TemplateLookup.RequireNode(Owner, "Character", name);
            bubbleBottomTrans = TemplateLookup.RequireNode(Owner, "BubbleBottom", name);
            characterStartPt = TemplateLookup.RequireNode(Owner, "CharacterStartPt", name);
            characterEndPt = TemplateLookup.RequireNode(Owner, "CharacterEndPt", name);
            bubbleBottomStartPt = TemplateLookup.RequireNode(Owner, "BubbleStartPt", name);
            bubbleBottomEndPt = TemplateLookup.RequireNode(Owner, "BubbleEndPt", name);
        }
        // An old tween still running would keep moving the node's Y against the new one.
        if (characterTween.IsActive) characterTween.Kill();
        if (bubbleTween.IsActive) bubbleTween.Kill();
        // Only Y is reset, so the node keeps its own X.
        characterTrans.Position = characterTrans.Position with { Y = characterStartPt!.Position.Y };
        bubbleBottomTrans!.Position = bubbleBottomTrans.Position with { Y = bubbleBottomStartPt!.Position.Y };
        characterTween = characterTrans.DOMoveY(characterEndPt!.Position.Y, 0.5f);
        // Takes 0.6 seconds against 0.5, so the bubble settles just after the character.
        bubbleTween = bubbleBottomTrans.DOMoveY(bubbleBottomEndPt!.Position.Y, 0.6f);
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        // With the nodes cleared, a clone looks up its own children instead of moving its
        // source's.
        characterTrans = bubbleBottomTrans = characterStartPt = characterEndPt = bubbleBottomStartPt = bubbleBottomEndPt = null;
        characterTween = bubbleTween = default;
    }
}

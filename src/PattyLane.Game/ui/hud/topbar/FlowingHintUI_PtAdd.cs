/*
 * Animates a pooled text that FlowingHintUI lends out. Init runs once when the pool makes the
 * item, Show runs at each use, and the end of the sequence hands the item back through
 * RecyclePtAdd.
 */
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;

namespace PattyLane.Game.UI.Hud.Topbar;

/// <summary>One point floater: rises 100 px from where it was asked for in 1 s, fades in 0.3 s and goes back to the pool.</summary>
public sealed class FlowingHintUI_PtAdd : Component
{
    FlowingHintUI parentUI = null!;
    Text contentText = null!;
    RectTransform rect = null!;
    Tween anim;
    Action recycle = null!;

    public string Content => contentText.Value;

    public void Init(FlowingHintUI parent)
    {
        parentUI = parent;
        contentText = Owner.GetComponent<Text>() ?? throw new InvalidOperationException($"[{parent.UIName}]: the floater template has no text.");
        rect = Owner.GetOrAddComponent<RectTransform>();
        recycle = () => parentUI.RecyclePtAdd(this);
    }

    public void Show(string content, Vector3 position)
    {
        contentText.Value = content;
        HudRect.Kill(ref anim);
        // The previous use faded the text to 0, so a reused item would otherwise stay invisible.
        contentText.Color = contentText.Color.WithAlpha(1f);
        HudRect.SetWorldPosition(rect, position);
        // The target is relative to the position just set: from y 40 it rises to 140.
        anim = Tweens.Sequence()
            .Append(HudRect.DOAnchorPosY(rect, rect.AnchoredPosition.Y + 100f, 1f))
            .Append(contentText.DOFade(0f, 0.3f))
            .OnComplete(recycle);
    }
}

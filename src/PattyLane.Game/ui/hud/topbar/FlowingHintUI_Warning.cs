using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;

namespace PattyLane.Game.UI.Hud.Topbar;

/// <summary>
/// One warning: from the screen's centre it rises 450 px in 1 s, fades in 0.3 s and goes back to the pool. The rise is
/// steady, so warnings started 0.2 s apart stay 90 px apart, clear of one another.
/// </summary>
public sealed class FlowingHintUI_Warning : Component
{
    FlowingHintUI parentHintUI = null!;
    CanvasGroup m_CanvasGroup = null!;
    Text hintContentText = null!;
    RectTransform rect = null!;
    Tween anim;
    Action recycle = null!;

    public string Content => hintContentText.Value;

    public void Init(FlowingHintUI parent)
    {
        parentHintUI = parent;
        m_CanvasGroup = Owner.GetOrAddComponent<CanvasGroup>();
        hintContentText = TemplateLookup.Require<Text>(Owner, "Content", parent.UIName);
        rect = Owner.GetOrAddComponent<RectTransform>();
        recycle = () => parentHintUI.RecycleWarning(this);
    }

    public void ShowHint(string content)
    {
        hintContentText.Value = content;
        ShowAnim();
    }

    void ShowAnim()
    {
        HudRect.Kill(ref anim);
        m_CanvasGroup.Alpha = 1f;
        rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        anim = Tweens.Sequence()
            .Append(HudRect.DOAnchorPosY(rect, 450f, 1f).SetEase(Ease.Linear))
            .Append(HudRect.DOFade(m_CanvasGroup, 0f, 0.3f))
            .OnComplete(recycle);
    }
}

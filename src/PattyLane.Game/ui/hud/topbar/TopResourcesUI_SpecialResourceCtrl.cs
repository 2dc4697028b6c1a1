using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;

namespace PattyLane.Game.UI.Hud.Topbar;

/// <summary>
/// One side counter of <see cref="SpecialResourceUI"/>: its number counts like the top bar's, and its background
/// slides in from the hiding point for a while (or until hidden) and out again.
/// </summary>
public sealed class TopResourcesUI_SpecialResourceCtrl : SingleResourceTextCtrl
{
    public const float SlideSeconds = 0.3f;

    readonly Node showPt, hidePt;
    readonly RectTransform bgRect;
    Tween moveTween;
    bool isShow;
    float exitTime;

    public TopResourcesUI_SpecialResourceCtrl(Node selfPanel, Node showPt, Node hidePt, Func<int> current, string screen)
        : base(TemplateLookup.Require<Text>(selfPanel, "Bg/Amount", screen), current)
    {
        SelfPanel = selfPanel;
        this.showPt = showPt;
        this.hidePt = hidePt;
        EndPt = TemplateLookup.RequireNode(selfPanel, "EndPt", screen);
        bgRect = TemplateLookup.Require<RectTransform>(selfPanel, "Bg", screen);
        SetCurrent();
    }

    public Node SelfPanel { get; }

    /// <summary>Where fly-in icons of this resource land.</summary>
    public Node EndPt { get; }

    public bool IsShow => isShow;

    /// <summary>Seconds left before it slides out; negative: no limit.</summary>
    public float ExitTime => exitTime;

    public void OnConsumeValue() => OnUpdate();

    /// <summary>In for <paramref name="timeExist"/> seconds (negative: until <see cref="Hide"/>); a panel already in keeps the longer stay.</summary>
    public void Show(float timeExist)
    {
        if (isShow)
        {
            exitTime = timeExist < 0 || exitTime < 0 ? -1 : MathF.Max(exitTime, timeExist);
            return;
        }
        SelfPanel.SetAsFirstSibling();
        exitTime = timeExist;
        isShow = true;
        SelfPanel.SetActive(true);
        // The stack lays the newly shown panel out first, so the slide starts from its place in the stack.
        Canvas.ForceUpdateCanvases();
        HudRect.Kill(ref moveTween);
        bgRect.AnchoredPosition = bgRect.AnchoredPosition with { X = HudRect.AnchoredXFor(bgRect, HudRect.WorldPosition(hidePt).X) };
        moveTween = HudRect.DOAnchorPosX(bgRect, HudRect.AnchoredXFor(bgRect, HudRect.WorldPosition(showPt).X), SlideSeconds);
    }

    public void Hide()
    {
        if (!isShow) return;
        isShow = false;
        HudRect.Kill(ref moveTween);
        bgRect.AnchoredPosition = bgRect.AnchoredPosition with { X = HudRect.AnchoredXFor(bgRect, HudRect.WorldPosition(showPt).X) };
        moveTween = HudRect.DOAnchorPosX(bgRect, HudRect.AnchoredXFor(bgRect, HudRect.WorldPosition(hidePt).X), SlideSeconds)
            .OnComplete(() => SelfPanel.SetActive(false));
        exitTime = 0;
    }

    /// <summary>Out at once, in any state.</summary>
    public void SetHide()
    {
        isShow = false;
        SelfPanel.SetActive(false);
        HudRect.Kill(ref moveTween);
        bgRect.AnchoredPosition = bgRect.AnchoredPosition with { X = HudRect.AnchoredXFor(bgRect, HudRect.WorldPosition(hidePt).X) };
    }

    public void Update(float deltaTime)
    {
        if (!isShow || exitTime < 0) return;
        exitTime -= deltaTime;
        if (exitTime <= 0) Hide();
    }
}

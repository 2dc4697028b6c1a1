/*
 * Slides a small counter bar in and out in answer to two events of the limited-time pack system.
 * Init finds the nodes and makes the handlers, Show parks the bar outside and subscribes, and Hide
 * unsubscribes, so the two must alternate. An addition calls BringIn, which sets existCounter, and
 * starts the Addition step, which flies the diamonds and then counts the text up. Update runs
 * existCounter down and starts the slide out, and OnSlidOut decides whether the view hides itself.
 * existCounter above 0 means the bar is in or on its way in, and the other methods branch on that.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.UI.Hud.Topbar;

namespace PattyLane.Game.Monetisation.LimitedTimePack;

/// <summary>
/// The piggy bank's bar at the screen's edge while a bank runs: it rests outside the screen, slides in when a key
/// action adds diamonds (they fly into it and its count rises), and slides out 3 s after the last addition. A tap
/// opens the piggy bank. Once the bank can no longer be bought the bar goes when it is out.
/// </summary>
public sealed class SinglePiggyUI : UIView
{
    public const string EndPtPath = "Root/EndPt";
    public const string ShowPtPath = "Root/ShowPt";
    public const string HidePtPath = "Root/HidePt";
    public const string BottomPath = "Root/Bottom";
    public const string AmountPath = "Root/Bottom/Amount";
    public const string TimePath = "Root/Bottom/TimeRemain";
    public const string PiggyPath = "Root/Bottom/Piggy";
    public static readonly IReadOnlyList<string> ChildPaths = [EndPtPath, ShowPtPath, HidePtPath, BottomPath, AmountPath, TimePath, PiggyPath];

    /// <summary>Seconds the bar stays in after the last addition.</summary>
    public const float StaySeconds = 3f;
    public const float SlideSeconds = 0.3f;
    /// <summary>
    /// Wait before the count starts. With CountSeconds the text settles after about 1.2 + 0.5 = 1.7
    /// s, well inside the 3 s of StaySeconds; raising these values can push the count into the
    /// slide out.
    /// </summary>
    public const float FlySeconds = 1.2f;
    public const float CountSeconds = 0.5f;

    Node showPt = null!, hidePt = null!;
    RectTransform bottomTrans = null!;
    Text diamondAmountText = null!, timeRemainText = null!;
    Node piggyIconTrans = null!;
    LimitedTimePackSystem? _limitedTimePackSystem;
    LimitedTimePackModel? _limitedTimePackModel;
    bool isUpdateTime;
    float existCounter;
    Tween bottomMoveTween, changeTween;
    /// <summary>
    /// The total including diamonds still in flight, so it runs ahead of the text until the last
    /// count ends.
    /// </summary>
    int diamondCache;
    float counted;
    /// <summary>
    /// Last values written to the two texts, kept to skip needless string building. The starting
    /// values differ from any normal amount or second, so the first write goes through.
    /// </summary>
    int shownAmount = int.MinValue, shownSeconds = -1;
    /// <summary>
    /// Made once in Init, so Show and Hide add and remove the same instances and each slide out
    /// reuses onSlidOut.
    /// </summary>
    Action<int, Vector3, int> onAddDiamond = null!;
    Action onFinish = null!, onSlidOut = null!;

    public override string UIName => UIStatic.SinglePiggyUI;
    public override bool IsAutoAdjustTopSafeArea => true;
    public override bool IsAutoAdjustBottomSafeArea => true;

    /// <summary>Where the diamonds flying into the bar land.</summary>
    public Node DiamondEndPt { get; private set; } = null!;

    /// <summary>Seconds before the bar slides out; 0 or less when it is not in.</summary>
    public float ExistCounter => existCounter;
    public bool IsSliding => bottomMoveTween.IsPlaying;
    public bool IsUpdateTime => isUpdateTime;
    public int DiamondCache => diamondCache;
    public string AmountText => diamondAmountText.Value;

    /// <summary>The bar's x against the two resting points: 0 out, 1 in.</summary>
    public float InAmount
    {
        get
        {
            // With hidePt at -200 and showPt at 40, a bar at -80 gives 120 / 240 = 0.5. Points
            // that coincide give 0 instead of a division by zero.
            float hx = XOf(hidePt), sx = XOf(showPt);
            return MathF.Abs(sx - hx) < 0.001f ? 0f : (bottomTrans.AnchoredPosition.X - hx) / (sx - hx);
        }
    }

    public override void Init()
    {
        base.Init();
        DiamondEndPt = Find<Node>(EndPtPath);
        showPt = Find<Node>(ShowPtPath);
        hidePt = Find<Node>(HidePtPath);
        bottomTrans = Find<RectTransform>(BottomPath);
        diamondAmountText = Find<Text>(AmountPath);
        timeRemainText = Find<Text>(TimePath);
        piggyIconTrans = Find<Node>(PiggyPath);
        _limitedTimePackSystem = MSVFrame.GetSystem<LimitedTimePackSystem>(SystemFlag.LimitedTimePackSystem);
        _limitedTimePackModel = MSVFrame.GetModel<LimitedTimePackModel>(ModelFlag.LimitedTimePackModel);
        Find<Button>(BottomPath).OnClick.AddListener(OnClickBar);
        onAddDiamond = OnAddPiggyDiamond;
        onFinish = OnFinishPiggyPackPurchase;
        onSlidOut = OnSlidOut;
    }

    /// <summary>
    /// Worked out at each call from the point's current world position, so a changed layout counts
    /// from the next slide on.
    /// </summary>
    float XOf(Node pt) => HudRect.AnchoredXFor(bottomTrans, HudRect.WorldPosition(pt).X);

    public override void Show()
    {
        base.Show();
        HudRect.Kill(ref bottomMoveTween);
        HudRect.Kill(ref changeTween);
        existCounter = 0f;
        isUpdateTime = false;
        bottomTrans.AnchoredPosition = bottomTrans.AnchoredPosition with { X = XOf(hidePt) };
        // Starts from the model's saved amount; from here on only the events move it, until the
        // next Show.
        diamondCache = _limitedTimePackModel?.PiggyPackDiamondSave ?? 0;
        SetAmount(diamondCache);
        if (_limitedTimePackSystem != null)
        {
            _limitedTimePackSystem.Event_AddPiggyDiamond += onAddDiamond;
            _limitedTimePackSystem.Event_FinishPiggyPackPurchase += onFinish;
        }
    }

    public override void Hide()
    {
        base.Hide();
        if (_limitedTimePackSystem != null)
        {
            _limitedTimePackSystem.Event_AddPiggyDiamond -= onAddDiamond;
            _limitedTimePackSystem.Event_FinishPiggyPackPurchase -= onFinish;
        }
        HudRect.Kill(ref bottomMoveTween);
        HudRect.Kill(ref changeTween);
        existCounter = 0f;
    }

    void OnAddPiggyDiamond(int keyActionId, Vector3 screenPt, int diamondAmount)
    {
        BringIn();
        // The step gets its own start and end, and the cache moves on at once, so additions that
        // overlap join up: from 100, +20 and then +30 give 100 to 120 and 120 to 150.
        StartStep(Addition(screenPt, diamondCache, diamondCache + diamondAmount));
        diamondCache += diamondAmount;
    }

    void BringIn()
    {
        // Already in or sliding in: only the stay starts again, and the running slide is left
        // alone.
        if (existCounter > 0f)
        {
            existCounter = StaySeconds;
            return;
        }
        // A slide out may still be running; it is replaced by a slide in from wherever the bar is
        // now.
        HudRect.Kill(ref bottomMoveTween);
        isUpdateTime = true;
        shownSeconds = -1;
        existCounter = StaySeconds;
        bottomMoveTween = HudRect.DOAnchorPosX(bottomTrans, XOf(showPt), SlideSeconds);
    }

    IEnumerator Addition(Vector3 from, int preDiamondAmount, int endDiamondAmount)
    {
        // Without a UI manager in the scene no diamonds fly, but the wait and the count still
        // follow.
        if (UIManager.InScene is { } ui)
            ui.ShowView<ResourceGetHintUI>(UIStatic.ResourceGetHintUI, UIManager.TipsLayer, -1)
                .ShowDiamondGetHint_UILayer(from, DiamondEndPt, endDiamondAmount - preDiamondAmount);
        yield return new WaitSeconds(FlySeconds);
        UISound.Play(SoundStatic.UIShow_PiggyAddDiamond);
        // A count still running from an earlier addition is dropped, since both would write
        // counted. The text then jumps to this addition's start, which is where the earlier one
        // was to end.
        HudRect.Kill(ref changeTween);
        counted = preDiamondAmount;
        SetAmount(preDiamondAmount);
        changeTween = Tweens.To(this, static s => s.counted, static (s, v) =>
        {
            s.counted = v;
            s.SetAmount((int)MathF.Round(v));
        }, endDiamondAmount, CountSeconds);
    }

    void SetAmount(int amount)
    {
        if (amount == shownAmount) return;
        shownAmount = amount;
        diamondAmountText.Value = "×" + amount.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update(float deltaTime)
    {
        if (isUpdateTime && _limitedTimePackSystem?.PiggyPackKeepTimer is { } timer)
        {
            int seconds = (int)MathF.Floor(timer.TimeRemain);
            // Compares whole seconds, so 59.9 and 59.2 both count as 59 and the text is rebuilt
            // only when the second changes.
            if (seconds != shownSeconds)
            {
                shownSeconds = seconds;
                timeRemainText.Value = timer.GetTimerStr();
            }
        }
        // The counter passes 0 in one frame only; later frames return here, so the slide out
        // starts once per stay.
        if (existCounter <= 0f) return;
        existCounter -= deltaTime;
        if (existCounter > 0f) return;
        HudRect.Kill(ref bottomMoveTween);
        bottomMoveTween = HudRect.DOAnchorPosX(bottomTrans, XOf(hidePt), SlideSeconds).OnComplete(onSlidOut);
    }

    void OnSlidOut()
    {
        isUpdateTime = false;
        // A missing model counts as not purchasable, so the view hides then too.
        if (_limitedTimePackModel?.IsPiggyPackCanPurchase != true) HideSelf();
    }

    void OnFinishPiggyPackPurchase()
    {
        isUpdateTime = false;
        // While the bar is in or sliding out, hiding is left to OnSlidOut, so it leaves by its
        // slide and does not vanish at once.
        if (existCounter > 0f || bottomMoveTween.IsPlaying) return;
        HideSelf();
    }

    void OnClickBar()
    {
        UISound.Play(UISound.WindowClose);
        PackScreens.ShowPiggyBank(PackScreens.ByPlayer);
    }

    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        // Drops tween handles carried over from the source, so a Kill in the clone can't reach the
        // source's tweens. The reset of shownAmount makes the clone's next SetAmount write its
        // text.
        bottomMoveTween = default;
        changeTween = default;
        existCounter = 0f;
        shownAmount = int.MinValue;
    }
}

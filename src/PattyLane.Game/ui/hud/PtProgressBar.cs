using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Progression.Player;

namespace PattyLane.Game.UI.Hud;

/// <summary>Which of the player's three scores a point bar shows.</summary>
public enum PtKind
{
    Facility,
    Service,
    Food,
}

/// <summary>
/// A score bar: the number and a fill from the current level's need to the next level's. A gain counts the number
/// up and slides the fill in 1 s with a glow at its tip; a level-up re-bases the bar at once. The HUD and the top
/// bar share it; they differ in when they listen. Fills stay within 0..1, and the top level always draws full.
/// </summary>
public abstract class PtProgressBar : Component
{
    public const float AnimSeconds = 1f;
    public static readonly Color FallColor = Extension.HexColorToColor("b1cc4eff");
    public static readonly Color FallMaxColor = Extension.HexColorToColor("ffce75ff");

    Image progressImg = null!;
    RectTransform progressRect = null!;
    Text ptText = null!;
    Node progressVFX = null!;
    Tween progressMoveTween, ptChangeTween;
    float fill, countValue;
    int shownNumber = int.MinValue;
    bool built;
    PlayerSystem? levelSource, gainSource;
    Action onPlayerLevelUp = null!;
    Action<float> onAddFacPt = null!;
    Action<int> onAddIntPt = null!;
    Action onSlideEnd = null!, onSlideEndFull = null!;

    protected PtProgressBar() => SetUp();

    // A copy of a template bar listens with handlers of its own.
    protected override void OnCloned(Component source, CloneContext map)
    {
        SetUp();
        gainSource = levelSource = null;
    }

    void SetUp()
    {
        onPlayerLevelUp = OnPlayerLevelUp;
        onAddFacPt = OnAddPt;
        onAddIntPt = a => OnAddPt(a);
        onSlideEnd = OnSlideEnd;
        onSlideEndFull = OnSlideEndFull;
    }

    public abstract PtKind Kind { get; }

    public float FillAmount => progressImg.FillAmount;
    public Color FillColor => progressImg.Color;
    public string NumberText => ptText.Value;
    public bool IsEffectShown => progressVFX.ActiveSelf;
    public bool IsListeningToLevelUp => levelSource != null;

    /// <summary>Finds the fill "Progress", the number "Point" and the glow "Progress/VFX"; hides the glow.</summary>
    public void Build(string screen)
    {
        if (built) return;
        built = true;
        progressImg = TemplateLookup.Require<Image>(Owner, "Progress", screen);
        progressRect = progressImg.RectTransform;
        ptText = TemplateLookup.Require<Text>(Owner, "Point", screen);
        progressVFX = TemplateLookup.RequireNode(Owner, "Progress/VFX", screen);
        progressVFX.SetActive(false);
    }

    static PlayerModel Player() => MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)
        ?? throw new InvalidOperationException("[PtProgressBar]: no player model.");

    float Score(PlayerModel p) => Kind switch { PtKind.Facility => p.FacPt, PtKind.Service => p.SerPt, _ => p.FoodPt };

    int NeedOf(PlayerLevelInfo row) => Kind switch
    {
        PtKind.Facility => row.UpgradeCondition_FacPt,
        PtKind.Service => row.UpgradeCondition_SerPt,
        _ => row.UpgradeCondition_FoodPt,
    };

    // Facility points are fractional; the number and the slide use them rounded down.
    static int Whole(float score) => (int)MathF.Floor(score);

    static bool AtTop(PlayerModel p) => p.PlayerLevel >= DataManager.Instance.GetPlayerMaxLevel();

    (float Cur, float Next) Needs(PlayerModel p)
    {
        var data = DataManager.Instance;
        int cur = data.GetPlayerLevelInfo(p.PlayerLevel) is { } c ? NeedOf(c) : 0;
        int next = data.GetPlayerLevelInfo(p.PlayerLevel + 1) is { } n ? NeedOf(n) : cur;
        return (cur, next);
    }

    static float Rate(float x, float cur, float next) => next > cur ? Math.Clamp((x - cur) / (next - cur), 0f, 1f) : 1f;

    /// <summary>Draws the current state without animation.</summary>
    public void DrawCurrent()
    {
        var p = Player();
        float score = Score(p);
        var (cur, next) = Needs(p);
        if (AtTop(p) || score >= next) SetFill(1f, FallMaxColor);
        else SetFill(Rate(score, cur, next), FallColor);
        WriteNumber(Whole(score));
    }

    protected void Listen(PlayerSystem? player, bool levelUp)
    {
        if (player == null) return;
        if (gainSource == null)
        {
            gainSource = player;
            switch (Kind)
            {
                case PtKind.Facility: player.OnAddFacPt += onAddFacPt; break;
                case PtKind.Service: player.OnAddSerPt += onAddIntPt; break;
                default: player.OnAddFoodPt += onAddIntPt; break;
            }
        }
        if (levelUp && levelSource == null)
        {
            levelSource = player;
            player.OnPlayerLevelUp += onPlayerLevelUp;
        }
    }

    protected void StopListening()
    {
        if (gainSource is { } g)
        {
            switch (Kind)
            {
                case PtKind.Facility: g.OnAddFacPt -= onAddFacPt; break;
                case PtKind.Service: g.OnAddSerPt -= onAddIntPt; break;
                default: g.OnAddFoodPt -= onAddIntPt; break;
            }
            gainSource = null;
        }
        StopListeningToLevelUp();
    }

    void StopListeningToLevelUp()
    {
        if (levelSource == null) return;
        levelSource.OnPlayerLevelUp -= onPlayerLevelUp;
        levelSource = null;
    }

    /// <summary>A gain of <paramref name="gain"/>, already added to the score; raised before the level check.</summary>
    public void OnAddPt(float gain)
    {
        KillAnims();
        var p = Player();
        float score = Score(p);
        int end = Whole(score);
        int start = Whole(score - gain);
        countValue = start;
        WriteNumber(start);
        ptChangeTween = Tweens.To(this, static b => b.countValue, static (b, v) =>
        {
            b.countValue = v;
            b.WriteNumber((int)MathF.Round(v));
        }, end, AnimSeconds);
        if (AtTop(p)) return;
        var (cur, next) = Needs(p);
        if (start >= next)
        {
            SetFill(1f, FallMaxColor);
            PlaceEffect(1f);
            return;
        }
        bool reachMax = end >= next;
        float r0 = Rate(start, cur, next), r1 = reachMax ? 1f : Rate(end, cur, next);
        SetFill(r0, FallColor);
        ShowEffect();
        PlaceEffect(r0);
        progressMoveTween = Tweens.To(this, static b => b.fill, static (b, v) =>
        {
            b.fill = v;
            b.progressImg.FillAmount = v;
            b.PlaceEffect(v);
        }, r1, AnimSeconds).OnComplete(reachMax ? onSlideEndFull : onSlideEnd);
    }

    void OnSlideEnd() => HideEffect();

    void OnSlideEndFull()
    {
        HideEffect();
        progressImg.Color = FallMaxColor;
    }

    /// <summary>After the level rose: cut any animation and draw the new level's range at once.</summary>
    public void OnPlayerLevelUp()
    {
        KillAnims();
        var p = Player();
        float score = Score(p);
        if (AtTop(p))
        {
            // Nothing more to rise to: the bar is full from now on, as it is drawn at the top level.
            StopListeningToLevelUp();
            SetFill(1f, FallMaxColor);
            WriteNumber(Whole(score));
            return;
        }
        var (cur, next) = Needs(p);
        bool full = Kind == PtKind.Food ? score >= next : score > next;
        if (full) SetFill(1f, FallMaxColor);
        else SetFill(Rate(score, cur, next), FallColor);
        WriteNumber(Whole(score));
    }

    void KillAnims()
    {
        if (progressMoveTween.IsActive)
        {
            progressMoveTween.Kill();
            HideEffect();
        }
        progressMoveTween = default;
        HudRect.Kill(ref ptChangeTween);
    }

    void SetFill(float value, Color color)
    {
        fill = value;
        progressImg.FillAmount = value;
        progressImg.Color = color;
    }

    void PlaceEffect(float rate)
    {
        var rt = progressVFX.GetComponent<RectTransform>();
        float x = progressRect.Rect.X + rate * progressRect.Rect.Width;
        if (rt != null) rt.AnchoredPosition = rt.AnchoredPosition with { X = x - progressRect.Rect.X };
        else progressVFX.LocalPosition = progressVFX.LocalPosition with { X = x };
    }

    void ShowEffect() => progressVFX.SetActive(true);

    void HideEffect() => progressVFX.SetActive(false);

    void WriteNumber(int value)
    {
        if (value == shownNumber) return;
        shownNumber = value;
        ptText.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy() => StopListening();
}

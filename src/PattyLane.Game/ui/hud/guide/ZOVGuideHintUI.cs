using System.Collections;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Jobs;
using PattyLane.Game.UI.Screens.Research;
using PattyLane.Game.World.SceneSwitch;
using PattyLane.Game.World.WorldUI;
using PattyLane.Game.UI.Screens.Store;

namespace PattyLane.Game.UI.Hud.Guide;

/// <summary>
/// The guide hint bar: the guide swings in with one line of advice under the other screens. Job advice walks a new
/// player through the first customer's visit (a tap goes to the job's region and points at its note) and closes
/// when that job is started; feature advice points at a newly unlocked feature and opens its screen on a tap.
/// </summary>
public sealed class ZOVGuideHintUI : UIView
{
    public const string AnimPath = "Root/Anim";
    public const string BottomPath = "Root/Bottom";
    public const string HintPath = "Root/Bottom/Hint";
    public static readonly IReadOnlyList<string> ChildPaths = [AnimPath, BottomPath, HintPath];

    public const float StartRotation = -80f;
    public const float SwingRotation = 10f;
    public const float SwingSeconds = 0.5f;
    /// <summary>The bar opens mirrored, growing away from the guide.</summary>
    public const float BarScaleX = -1f;
    public const float BarSeconds = 0.2f;
    public const float TypeSeconds = 1f;

    const int ResearchFuncId = 2;
    const int StoreFuncId = 6;
    const int LobbyRegion = 2;
    const int KitchenRegion = 3;

    Node animRoot = null!;
    Node hintBottomTrans = null!;
    LocalizationTextComponent hintText = null!;
    Button bottomBtn = null!;
    Tween animTween, hintBottomTween, textTween;
    Step? showCor;
    Job? curListenJob;
    int todoRegionID;
    int todoFuncID;
    JobSystem? listening;

    public override string UIName => UIStatic.ZOVGuideHintUI;
    public override bool IsAutoAdjustTopSafeArea => true;
    public override bool IsAutoAdjustBottomSafeArea => true;

    public Job? CurListenJob => curListenJob;
    public int TodoRegionID => todoRegionID;
    public int TodoFuncID => todoFuncID;
    public string HintKey { get; private set; } = string.Empty;
    public Text HintText => hintText.Text;
    public Node Bar => hintBottomTrans;
    public Node Guide => animRoot;
    /// <summary>The entry (swing, bar, typing) is still running.</summary>
    public bool IsEntering => showCor != null;

    public override void Init()
    {
        base.Init();
        animRoot = Find<Node>(AnimPath);
        hintBottomTrans = Find<Node>(BottomPath);
        hintText = Find<LocalizationTextComponent>(HintPath);
        bottomBtn = Find<Button>(BottomPath);
    }

    /// <summary>Opens the bar on layer "Background"; null before the screens are up.</summary>
    public static ZOVGuideHintUI? Open() =>
        UIManager.HasInstance && UIManager.Instance.IsInitOver
            ? UIManager.Instance.ShowView<ZOVGuideHintUI>(UIStatic.ZOVGuideHintUI, UIManager.BackgroundLayer, -1)
            : null;

    /// <summary>Job advice: the text of <paramref name="hintKey"/> about <paramref name="job"/> (none: go to the region).</summary>
    public void ShowHint(string hintKey, Job? job, int todoRegionID)
    {
        this.todoRegionID = todoRegionID;
        todoFuncID = 0;
        curListenJob = job;
        ResetAnim();
        bottomBtn.OnClick.RemoveAllListeners();
        bottomBtn.OnClick.AddListener(OnClickBottomTrySwitchRegion);
        Listen();
        showCor = StartStep(Entry(hintKey));
    }

    /// <summary>Whether <see cref="ShowHint(int)"/> has advice for the feature (any other shows an empty bar).</summary>
    public static bool HasFeatureAdvice(int funcID) => funcID is ResearchFuncId or StoreFuncId;

    /// <summary>Feature advice: research (2) and the appearance store (6) open their screens; others just close.</summary>
    public void ShowHint(int funcID)
    {
        ResetAnim();
        bottomBtn.OnClick.RemoveAllListeners();
        todoFuncID = funcID;
        // The job advice this replaces is gone: its job starting later must not close the feature's advice.
        curListenJob = null;
        StopListening();
        string key;
        switch (funcID)
        {
            case StoreFuncId:
                bottomBtn.OnClick.AddListener(OnClickShowFuncUI_6);
                key = "FUNCTION_6_UNLOCKEDDES";
                break;
            case ResearchFuncId:
                bottomBtn.OnClick.AddListener(OnClickShowFuncUI_2);
                key = "FUNCTION_2_UNLOCKEDDES";
                break;
            default:
                bottomBtn.OnClick.AddListener(HideSelf);
                key = string.Empty;
                break;
        }
        showCor = StartStep(Entry(key));
    }

    void ResetAnim()
    {
        showCor?.Stop();
        showCor = null;
        HudRect.Kill(ref animTween);
        HudRect.Kill(ref hintBottomTween);
        HudRect.Kill(ref textTween);
        hintBottomTrans.LocalScale = new System.Numerics.Vector3(0f, 1f, 1f);
        animRoot.LocalRotation = StartRotation;
        hintText.SetTextFormat(string.Empty, false);
        hintText.Text.MaxVisibleCharacters = -1;
        HintKey = string.Empty;
    }

    IEnumerator Entry(string hintKey)
    {
        animTween = animRoot.DORotate(SwingRotation, SwingSeconds).SetEase(Ease.OutBack);
        yield return new WaitSeconds(SwingSeconds);
        hintBottomTween = hintBottomTrans.DOScaleX(BarScaleX, BarSeconds).SetEase(Ease.OutBack);
        yield return new WaitSeconds(BarSeconds);
        HintKey = hintKey;
        if (hintKey.Length > 0) SetLocalizedText(hintText, hintKey);
        var text = hintText.Text;
        int count = text.VisibleCharacterCount;
        text.MaxVisibleCharacters = 0;
        // The whole line in one second, however long it is.
        textTween = Tweens.To(text, static t => (float)Math.Max(0, t.MaxVisibleCharacters),
                static (t, v) => t.MaxVisibleCharacters = (int)v, count, TypeSeconds)
            .SetEase(Ease.Linear);
        yield return new WaitSeconds(TypeSeconds);
        text.MaxVisibleCharacters = -1;
        showCor = null;
    }

    /// <summary>Job advice tapped: to the job's region, pulsing its note with the pointing hint over it.</summary>
    public void OnClickBottomTrySwitchRegion()
    {
        UISound.Play(UISound.WindowClose);
        var scenes = MSVFrame.GetSystem<SceneSystem>(SystemFlag.SceneSystem);
        if (curListenJob == null)
        {
            scenes?.TrySwitchRegion(todoRegionID, string.Empty);
            return;
        }
        var job = curListenJob;
        (int region, bool carry, string key) = job.JobStr switch
        {
            JobConst.Job_Order => (LobbyRegion, false, "HINTJUMP_CLICKTOORDER"),
            JobConst.Job_Cashier => (LobbyRegion, false, "HINTJUMP_CLICKTOCASHER"),
            JobConst.Job_CleanSeat => (LobbyRegion, false, "HINTJUMP_CLICKTOCLEANSEAT"),
            JobConst.Job_CarryDishes => (KitchenRegion, true, "HINTJUMP_CLICKTOCARRYDISHES"),
            _ => (-1, false, string.Empty),
        };
        if (region < 0) return;
        scenes?.TrySwitchRegion(region, string.Empty);
        // A job that lost its note only switches the region; the bar stays until the job is started.
        if (WorldUIManager.HasInstance) WorldUIManager.Instance.TryShowHintForJump(job, carry, key);
    }

    /// <summary>Research: its screen closes the bar as it opens (<see cref="TryHideUI"/>).</summary>
    public void OnClickShowFuncUI_2()
    {
        UISound.Play(UISound.WindowClose);
        UIManager.Instance.ShowView<ResearchUI>(UIStatic.ResearchUI, UIManager.NormalLayer, -1).Show(ResearchUI.OpenByOther);
    }

    public void OnClickShowFuncUI_6()
    {
        var store = StoreUI.Open("其他", HudScene.CurSceneRegionID);
        if (store == null) HideSelf();
        else store.AddCallBack(HideSelf);
    }

    void ShowFuncUI(string uiName)
    {
        // The feature's screen closes the bar when it closes; a screen this build lacks is logged and the bar goes.
        var screen = UIManager.Instance.TryShowView<UIView>(uiName, UIManager.NormalLayer, -1);
        if (screen == null)
        {
            HideSelf();
            return;
        }
        screen.AddCallBack(HideSelf);
    }

    public void OnJobStartProcess(Job job, bool isByPlayer)
    {
        if (curListenJob != null && ReferenceEquals(job, curListenJob)) HideSelf();
    }

    /// <summary>The feature's screen opened: the advice about it has done its work.</summary>
    public void TryHideUI(int funcID)
    {
        if (funcID == todoFuncID) HideSelf();
    }

    public override void Hide()
    {
        base.Hide();
        StopListening();
    }

    void Listen()
    {
        StopListening();
        listening = MSVFrame.GetSystem<JobSystem>(SystemFlag.JobSystem);
        if (listening != null) listening.OnJobStartProcess += OnJobStartProcess;
    }

    void StopListening()
    {
        if (listening != null) listening.OnJobStartProcess -= OnJobStartProcess;
        listening = null;
    }
}

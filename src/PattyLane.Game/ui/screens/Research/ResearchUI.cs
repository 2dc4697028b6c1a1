/*
 * Runs the research screen as a small state machine around one draw at a time. Show subscribes to
 * the dish system, whose draw events reach OnResearch; that copies the result and moves curHandler
 * from normal to thinking. Taps and animation Complete events lead on through the idea and the
 * dish animation to ProcessResearchAnimOver, which opens a result popup and returns to normal. The
 * popup's confirm calls the dish system, and Event_ResearchFinished starts the leaves' flight.
 * Init must run before Show, and Hide undoes what Show subscribed, paused and borrowed.
 */
using System.Collections;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Animation;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Characters.RandomCharacter;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Data.Settings;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.RedDot;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.UI.Hud.Guide;
using PattyLane.Game.UI.Hud.Topbar;

namespace PattyLane.Game.UI.Screens.Research;

/// <summary>
/// The research screen: three element panels, each drawing one or ten dishes of its kind. A draw is decided by the
/// dish system at once; the screen then plays its performance (the researcher thinks, gets an idea, a dish
/// animation of the drawn kind), which taps skip, and opens the result popup, whose confirm applies the draw.
/// It owns the music while shown and gives the game's music back however it is left.
/// </summary>
public sealed partial class ResearchUI : UIView
{
    public const string StapleFoodPath = "BG/StapleFood";
    public const string SnackPath = "BG/Snack";
    public const string DrinkPath = "BG/Drink";
    public const string LeavesStartPtPath = "BG/LeavesStartPt";
    public const string BgPath = "BG";
    public const string StoreHouseBtnPath = "BG/StoreHouseBtn";
    public const string StoreHouseRedDotPath = "BG/StoreHouseBtn/RedDot";
    public const string ReturnPath = "BG/Return";
    public const string StagePath = "BlockRaycast";
    public const string CharPath = "BlockRaycast/Char";
    public const string CharClickMaskPath = "BlockRaycast/CharClickMask";
    public const string BubblePath = "BlockRaycast/BubbleBottom";
    public const string BubbleContentPath = "BlockRaycast/BubbleBottom/Content";
    public const string StapleFoodAnimPath = "StapleFoodResearchAnim";
    public const string SnackAnimPath = "SnackResearchAnim";
    public const string DrinkAnimPath = "DrinkResearchAnim";
    public const string ClickCheckPath = "ClickCheck";
    /// <summary>
    /// Appended to a dish animation path to reach the node that carries the rig, as in
    /// "DrinkResearchAnim/Skeleton". The parent node holds the CanvasGroup used for fading and is
    /// the one switched on and off.
    /// </summary>
    public const string SkeletonChild = "/Skeleton";

    public static readonly IReadOnlyList<string> ChildPaths =
    [
        StapleFoodPath, SnackPath, DrinkPath, LeavesStartPtPath, BgPath, StoreHouseBtnPath, StoreHouseRedDotPath, ReturnPath,
        StagePath, CharPath, CharClickMaskPath, BubblePath, BubbleContentPath, StapleFoodAnimPath, SnackAnimPath, DrinkAnimPath,
        StapleFoodAnimPath + SkeletonChild, SnackAnimPath + SkeletonChild, DrinkAnimPath + SkeletonChild, ClickCheckPath,
    ];

    /// <summary>The researcher's rig and the three dish performances' rigs.</summary>
    public const string CharRig = "ResearchChar";
    public const string StapleFoodRig = "ResearchDish_StapleFood";
    public const string SnackRig = "ResearchDish_Snack";
    public const string DrinkRig = "ResearchDish_Drink";

    public const string ScreenLabel = "研究";
    public const string OpenByPlayer = "主动点击";
    public const string OpenByOther = "其他";
    public const int TalkKeyCount = 5;
    const int ResearchFuncId = 2;
    const float MusicFade = 1.5f;
    const float ThinkingMusicFade = 2f;
    /// <summary>
    /// The stage grows to 1.3 over half a second when the thinking starts and shrinks back to 1 in
    /// the same time when the performance ends.
    /// </summary>
    const float StageScale = 1.3f;
    const float StageSeconds = 0.5f;
    const float BgFadeSeconds = 0.4f;
    const float DishFadeSeconds = 0.1f;
    /// <summary>
    /// A bubble takes 0.3 s to fade in and then holds for 3 s, so EndTalk runs 3.3 s after the tap
    /// unless the talk is cut.
    /// </summary>
    const float BubbleFadeSeconds = 0.3f;
    const float BubbleHoldSeconds = 3f;

    // Animation names, set with the template.
    public string Char_IdleAnimName { get; set; } = "idle";
    /// <summary>
    /// Besides choosing the animation, this name is compared with the finished track in
    /// Handler_ResearchAnim, so the end of another animation on the same rig does not move the
    /// performance on. Char_GetIdeaAnimName serves Handler_ResultAnim in the same way.
    /// </summary>
    public string Char_ThinkingAnimName { get; set; } = "thinking";
    public string Char_GetIdeaAnimName { get; set; } = "getidea";
    public string Char_TalkAnimName { get; set; } = "talk";
    /// <summary>
    /// The three kinds can share one name because each plays on its own skeleton.
    /// </summary>
    public string ResearchAnim_StapleFood { get; set; } = "research";
    public string ResearchAnim_Snack { get; set; } = "research";
    public string ResearchAnim_Drink { get; set; } = "research";

    ResearchUI_StapleFood stapleFoodResearch = null!;
    ResearchUI_Snack snackResearch = null!;
    ResearchUI_Drink drinkResearch = null!;
    Node leavesStartPt = null!;
    SkeletonAnimation charSkeletonGraphic = null!;
    SkeletonAnimation stapleFoodResearchSkeleton = null!, snackResearchSkeleton = null!, drinkResearchSkeleton = null!;
    CanvasGroup stapleFoodResearchAnimCg = null!, snackResearchAnimCg = null!, drinkResearchAnimCg = null!;
    CanvasGroup bgCanvas = null!;
    CanvasGroup bubbleTalkCg = null!;
    LocalizationTextComponent bubbleTalkContentText = null!;
    Node blockRaycastTrans = null!;
    Node _clickCheckComponent = null!;
    Node storeHouseBtnObj = null!;
    Node synthesisRedDotObj = null!;
    /// <summary>
    /// Each is kept so that it can be killed before a new tween takes the same target; two running
    /// at once would pull the scale or alpha in different directions.
    /// </summary>
    Tween infoBgCanvasFadeTween, blockraycastTransScaleTween, dishFadeTween;
    Sequence bubbleTalkFadeTween;
    /// <summary>
    /// Parallel to tmpResearchResultRepeats: index i of both describes the same drawn dish. Both
    /// are refilled by OnResearch and copied before a popup receives them.
    /// </summary>
    List<int> tmpResearchResultIds = null!;
    List<bool> tmpResearchResultRepeats = null!;
    /// <summary>
    /// 1 staple, 2 snack, 3 drink; 0 until the first draw, which is why the performance methods
    /// check the range before using it.
    /// </summary>
    int curResearchType;
    // A draw waits for its popup: cleared when the popup opens, so a late dish-animation end opens nothing.
    bool hasPendingResult;
    /// <summary>
    /// True from the start of the thinking until the performance ends. Hide reads it to bring the
    /// top bar back when the screen is left in between.
    /// </summary>
    bool isTopBarFaded;
    /// <summary>
    /// The voice channel borrowed from the audio manager in Show and returned in Hide. Null in
    /// between, or without an audio manager, which makes PlaySound and StopVoice do nothing.
    /// </summary>
    AudioBase? _audioBase;
    string openWindowReason = string.Empty;
    /// <summary>
    /// Names of the music Show paused, empty when there was none. Hide resumes from these and then
    /// empties them.
    /// </summary>
    string pausedMusic = string.Empty;
    string pausedGuitar = string.Empty;
    Handler? curHandler;
    /// <summary>
    /// One instance per state for the life of the screen, so the current state can be tested by
    /// reference.
    /// </summary>
    Handler _handlerNormal = null!, _handlerResearchAnim = null!, _handlerResultAnim = null!, _handlerResultPop = null!;
    /// <summary>
    /// The delegates are stored because Hide must remove exactly what Show added; a lambda written
    /// again at the removal would be a different delegate and the subscription would stay.
    /// </summary>
    Action<List<int>, List<bool>> onStapleFood = null!, onSnack = null!, onDrink = null!;
    Action<int, int> onResearchFinished = null!;
    Action refreshRedDot = null!;
    Action<TrackEntry> onCharComplete = null!, onDishComplete = null!;

    public override string UIName => UIStatic.ResearchUI;
    public override bool IsAutoAdjustTopSafeArea => true;
    public override bool IsAutoAdjustBottomSafeArea => true;

    public ResearchUI_StapleFood StapleFoodResearch => stapleFoodResearch;
    public ResearchUI_Snack SnackResearch => snackResearch;
    public ResearchUI_Drink DrinkResearch => drinkResearch;
    public Handler? CurHandler => curHandler;
    public int CurResearchType => curResearchType;
    public SkeletonAnimation Char => charSkeletonGraphic;
    public Node StoreHouseBtn => storeHouseBtnObj;
    public Node StoreHouseRedDot => synthesisRedDotObj;
    public Node Stage => blockRaycastTrans;
    public CanvasGroup BgCanvas => bgCanvas;
    public CanvasGroup Bubble => bubbleTalkCg;
    /// <summary>
    /// The key of the last line spoken. It keeps its value after the bubble is gone.
    /// </summary>
    public string BubbleKey { get; private set; } = string.Empty;

    /// <summary>The dish skeleton of a kind (1 staple, 2 snack, 3 drink).</summary>
    public SkeletonAnimation DishSkeleton(int type) => type switch
    {
        1 => stapleFoodResearchSkeleton,
        2 => snackResearchSkeleton,
        _ => drinkResearchSkeleton,
    };

    public override void Init()
    {
        base.Init();
        tmpResearchResultIds = new List<int>();
        tmpResearchResultRepeats = new List<bool>();
        onStapleFood = (ids, repeats) => OnResearch(1, ids, repeats);
        onSnack = (ids, repeats) => OnResearch(2, ids, repeats);
        onDrink = (ids, repeats) => OnResearch(3, ids, repeats);
        onResearchFinished = OnResearchFinished;
        refreshRedDot = RefreshRedDot;
        onCharComplete = ProcessCharAnimComplete;
        onDishComplete = OnDishesResearchAnimComplete;
        stapleFoodResearch = Find<ResearchUI_StapleFood>(StapleFoodPath);
        snackResearch = Find<ResearchUI_Snack>(SnackPath);
        drinkResearch = Find<ResearchUI_Drink>(DrinkPath);
        stapleFoodResearch.Init();
        snackResearch.Init();
        drinkResearch.Init();
        leavesStartPt = Find<Node>(LeavesStartPtPath);
        bgCanvas = Find<CanvasGroup>(BgPath);
        bubbleTalkCg = Find<CanvasGroup>(BubblePath);
        bubbleTalkContentText = Find<LocalizationTextComponent>(BubbleContentPath);
        blockRaycastTrans = Find<Node>(StagePath);
        _clickCheckComponent = Find<Node>(ClickCheckPath);
        storeHouseBtnObj = Find<Node>(StoreHouseBtnPath);
        synthesisRedDotObj = Find<Node>(StoreHouseRedDotPath);
        Find<Button>(StoreHouseBtnPath).OnClick.AddListener(OnClickStoreHouseBtn);
        Find<Button>(ReturnPath).OnClick.AddListener(OnClickReturnBtn);
        Find<ClickCheckComponent>(CharClickMaskPath).OnClick += OnClickChar;
        Find<ClickCheckComponent>(ClickCheckPath).OnClick += ClickCheck;

        var rigs = new SkeletonDataCache(EngineHost.Require.Assets, static name => ResourcesManager.Instance.AllAssets.GetValueOrDefault(name));
        charSkeletonGraphic = MakeSkeleton(Find<Node>(CharPath), rigs, CharRig);
        // Subscribed here and not in Show, so reopening the screen does not add the handler a
        // second time.
        if (charSkeletonGraphic.AnimationState is { } charState) charState.Complete += onCharComplete;
        stapleFoodResearchAnimCg = Find<CanvasGroup>(StapleFoodAnimPath);
        snackResearchAnimCg = Find<CanvasGroup>(SnackAnimPath);
        drinkResearchAnimCg = Find<CanvasGroup>(DrinkAnimPath);
        stapleFoodResearchSkeleton = MakeSkeleton(Find<Node>(StapleFoodAnimPath + SkeletonChild), rigs, StapleFoodRig);
        snackResearchSkeleton = MakeSkeleton(Find<Node>(SnackAnimPath + SkeletonChild), rigs, SnackRig);
        drinkResearchSkeleton = MakeSkeleton(Find<Node>(DrinkAnimPath + SkeletonChild), rigs, DrinkRig);
        for (int type = 1; type <= 3; type++)
            if (DishSkeleton(type).AnimationState is { } dishState) dishState.Complete += onDishComplete;
        stapleFoodResearchAnimCg.Node!.SetActive(false);
        snackResearchAnimCg.Node!.SetActive(false);
        drinkResearchAnimCg.Node!.SetActive(false);
        bubbleTalkCg.Alpha = 0f;
        bubbleTalkCg.Node!.SetActive(false);
        InitAllHandler();
    }

    /// <summary>
    /// Adds a skeleton to the node and loads its rig. With a missing rig the component is still
    /// returned, so the fields are never null, and users of AnimationState have to check it for
    /// null.
    /// </summary>
    static SkeletonAnimation MakeSkeleton(Node node, SkeletonDataCache rigs, string rig)
    {
        var skeleton = node.AddComponent(new SkeletonAnimation { Space = DrawSpace.Canvas });
        var data = rigs.Get(rig);
        if (data != null) skeleton.Initialize(data);
        else Log.Error($"[ResearchUI]: the rig '{rig}' is missing; its performance shows nothing.");
        return skeleton;
    }

    void InitAllHandler()
    {
        _handlerNormal = new Handler_Normal(this);
        _handlerResearchAnim = new Handler_ResearchAnim(this);
        _handlerResultAnim = new Handler_ResultAnim(this);
        _handlerResultPop = new Handler_ResultPop(this);
    }

    /// <summary>The screen's entry after <see cref="UIManager.ShowView{T}"/>: keeps the reason and reports the opening.</summary>
    public void Show(string openWindowReason)
    {
        // The reason is kept because Hide sends it again with the closing report; null becomes an
        // empty string.
        this.openWindowReason = openWindowReason ?? string.Empty;
        ScreenWindowEvent.Send(ScreenLabel, ScreenWindowEvent.Opened, this.openWindowReason);
    }

    public override void Show()
    {
        base.Show();
        if (UIManager.Instance.GetView<ZOVGuideHintUI>(UIStatic.ZOVGuideHintUI) is { } hint) hint.TryHideUI(ResearchFuncId);
        TopBar()?.SwitchToResearchUIModel();
        isTopBarFaded = false;
        var dishes = Dishes();
        dishes.Event_ResearchStapleFood += onStapleFood;
        dishes.Event_ResearchSnack += onSnack;
        dishes.Event_ResearchDrink += onDrink;
        dishes.Event_ResearchFinished += onResearchFinished;
        stapleFoodResearch.Show();
        snackResearch.Show();
        drinkResearch.Show();
        // Drawn over the screen's widgets on its layer.
        var canvas = Owner.GetComponentInParent<Canvas>();
        foreach (var skeleton in (ReadOnlySpan<SkeletonAnimation>)[charSkeletonGraphic, stapleFoodResearchSkeleton, snackResearchSkeleton, drinkResearchSkeleton])
        {
            // One order above the canvas on the same layer: a canvas at order 20 puts the
            // skeletons at 21. Without a canvas the layer is 0 and the order 1.
            skeleton.SortingLayer = canvas?.SortingLayer ?? 0;
            skeleton.SortingOrder = (canvas?.SortingOrder ?? 0) + 1;
        }
        if (AudioManager.InScene is { } audio)
        {
            audio.PlayMusic(SoundStatic.BGM_ResearchUI);
            // The names are read now because the current music may change while the screen is
            // open; Hide needs to know what was paused here.
            pausedMusic = MSVFrame.GetModel<SettingModel>(ModelFlag.SettingModel)?.CurPlayingBGM ?? string.Empty;
            if (pausedMusic.Length > 0) audio.PauseMusic(pausedMusic, true, MusicFade);
            pausedGuitar = MSVFrame.GetModel<RandomCharacterModel>(ModelFlag.RandomCharacterModel)?.CurPlayingBGM_Guitar ?? string.Empty;
            if (pausedGuitar.Length > 0) audio.PauseMusic(pausedGuitar, true, MusicFade);
            _audioBase = audio.GetSoundAudio();
        }
        bool boardOpen = MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel)?.IsFunctionUnlock(SynthesisSystem.FunctionId) == true;
        storeHouseBtnObj.SetActive(boardOpen);
        // While the synthesis function is locked its button is hidden, so neither the event nor
        // the dot's state is needed.
        if (boardOpen && MSVFrame.GetSystem<RedDotSystem>(SystemFlag.RedDotSystem) is { } red)
        {
            red.Event_ChangeSynthesisRedDotStatus += refreshRedDot;
            RefreshRedDot();
        }
        hasPendingResult = false;
        // Entered last, since the normal state's Enter starts the idle animation and opens the
        // panels to taps, which should find the rest of the screen ready.
        SwitchHandler(_handlerNormal);
    }

    public override void Hide()
    {
        base.Hide();
        TopBar()?.PopoutPreHandler();
        if (isTopBarFaded) TopBar()?.FadeShowTopResource();
        isTopBarFaded = false;
        var dishes = Dishes();
        dishes.Event_ResearchStapleFood -= onStapleFood;
        dishes.Event_ResearchSnack -= onSnack;
        dishes.Event_ResearchDrink -= onDrink;
        dishes.Event_ResearchFinished -= onResearchFinished;
        stapleFoodResearch.Hide();
        snackResearch.Hide();
        drinkResearch.Hide();
        // Removed without asking whether Show added it; removing a handler that is not subscribed
        // does nothing.
        if (MSVFrame.GetSystem<RedDotSystem>(SystemFlag.RedDotSystem) is { } red) red.Event_ChangeSynthesisRedDotStatus -= refreshRedDot;
        curHandler?.Exit();
        // With no state set, late taps and Complete events fall through the null checks, and
        // OnResearch refuses draws until the next Show.
        curHandler = null;
        // A performance cut short leaves nothing behind: its draw was never applied.
        hasPendingResult = false;
        ForceStopTalk();
        ResetStage();
        if (AudioManager.InScene is { } audio)
        {
            if (_audioBase != null) audio.RecycleAudio(_audioBase);
            // The game's music comes back whichever way the screen is left; a screen opened next takes it again.
            audio.StopMusic(SoundStatic.BGM_ResearchAnim);
            audio.StopMusic(SoundStatic.BGM_ResearchUI);
            if (pausedMusic.Length > 0) audio.ResumeMusic(pausedMusic, true, MusicFade);
            // The street performance's music, when one still plays.
            string guitar = MSVFrame.GetModel<RandomCharacterModel>(ModelFlag.RandomCharacterModel)?.CurPlayingBGM_Guitar ?? string.Empty;
            // Resumed only if the piece paused by Show is still the current one. If "A" was paused
            // and the model now names "B" or nothing, there is nothing of this screen's to resume.
            if (guitar.Length > 0 && guitar == pausedGuitar) audio.ResumeMusic(guitar, true, MusicFade);
        }
        _audioBase = null;
        pausedMusic = string.Empty;
        pausedGuitar = string.Empty;
        ScreenWindowEvent.Send(ScreenLabel, ScreenWindowEvent.Closed, openWindowReason);
    }

    /// <summary>
    /// Snaps the stage to its resting look without tweens, from whatever point the performance had
    /// reached. The tweens are killed first, or they would go on changing the scale and alpha set
    /// below.
    /// </summary>
    void ResetStage()
    {
        HudRect.Kill(ref blockraycastTransScaleTween);
        HudRect.Kill(ref infoBgCanvasFadeTween);
        HudRect.Kill(ref dishFadeTween);
        blockRaycastTrans.LocalScale = Vector3.One;
        bgCanvas.Alpha = 1f;
        bgCanvas.BlocksRaycasts = true;
        for (int type = 1; type <= 3; type++)
        {
            DishSkeleton(type).AnimationState?.ClearTrack(0);
            AnimGroup(type).Node!.SetActive(false);
        }
        _clickCheckComponent.SetActive(false);
    }

    void RefreshRedDot() =>
        synthesisRedDotObj.SetActive(MSVFrame.GetModel<RedDotModel>(ModelFlag.RedDotModel)?.RedDotStatus_Synthesis == true);

    public void SwitchHandler(Handler handler)
    {
        curHandler?.Exit();
        // Assigned before Enter because a state may switch again from inside it: Handler_ResultPop
        // finishes the performance in its Enter, which sets the normal state. Assigning afterwards
        // would overwrite that with the finished state.
        curHandler = handler;
        handler.Enter();
    }

    /// <summary>A tap on the full-screen catcher during the performance.</summary>
    public void ClickCheck() => curHandler?.ClickCheck();

    public void ProcessCharAnimComplete(TrackEntry entry) => curHandler?.ProcessCharAnimComplete(entry);

    void OnResearch(int type, List<int> ids, List<bool> repeats)
    {
        // One performance at a time; the panels do not take taps while one runs.
        if (!ReferenceEquals(curHandler, _handlerNormal)) return;
        tmpResearchResultIds.Clear();
        // Copied into the screen's own lists, so the performance does not depend on what the
        // sender does with its lists after the event.
        tmpResearchResultIds.AddRange(ids);
        tmpResearchResultRepeats.Clear();
        tmpResearchResultRepeats.AddRange(repeats);
        curResearchType = type;
        hasPendingResult = true;
        // Switched last, once the type, the lists and the pending flag describe the new draw,
        // because the states entered from here on read them.
        SwitchHandler(_handlerResearchAnim);
    }

    /// <summary>
    /// Called when the idea animation ends. It leaves the state as it is, so during the dish
    /// animation a tap is still handled by Handler_ResultAnim and skips to the popup.
    /// </summary>
    void PlayFoodResearchAnim()
    {
        if (curResearchType is < 1 or > 3) return;
        PlaySound(curResearchType switch
        {
            1 => SoundStatic.Research_StapleFoodAnim,
            2 => SoundStatic.Research_SnackAnim,
            _ => SoundStatic.Research_DrinkAnim,
        });
        var group = AnimGroup(curResearchType);
        // Made transparent before it is activated, so the group fades in from nothing over 0.1 s
        // instead of flashing up at its old alpha.
        group.Alpha = 0f;
        group.Node!.SetActive(true);
        HudRect.Kill(ref dishFadeTween);
        dishFadeTween = HudRect.DOFade(group, 1f, DishFadeSeconds);
        var state = DishSkeleton(curResearchType).AnimationState;
        state?.ClearTrack(0);
        state?.SetAnimation(0, DishAnimName(curResearchType), false);
    }

    /// <summary>
    /// Uses the same numbering as DishSkeleton and DishAnimName; the three have to agree, or one
    /// kind's group would show with another's rig.
    /// </summary>
    CanvasGroup AnimGroup(int type) => type switch
    {
        1 => stapleFoodResearchAnimCg,
        2 => snackResearchAnimCg,
        _ => drinkResearchAnimCg,
    };

    string DishAnimName(int type) => type switch
    {
        1 => ResearchAnim_StapleFood,
        2 => ResearchAnim_Snack,
        _ => ResearchAnim_Drink,
    };

    /// <summary>A dish skeleton finished: counts only for the performance running now.</summary>
    void OnDishesResearchAnimComplete(TrackEntry entry)
    {
        // The animation can finish after a tap has already opened the popup or after the screen
        // was hidden; the state and the pending flag rule out both.
        if (!ReferenceEquals(curHandler, _handlerResultAnim) || !hasPendingResult) return;
        if (entry.AnimationName != DishAnimName(curResearchType)) return;
        FinishPerformance();
    }

    /// <summary>The dish animation is over or skipped: the music swaps back and the result popup opens, once.</summary>
    void FinishPerformance()
    {
        // Reached in two ways: from the end of the dish animation, or from a tap through
        // Handler_ResultPop, which also stops the voice. Thinking paused the screen's music, and
        // it is resumed here.
        if (AudioManager.InScene is { } audio)
        {
            audio.StopMusic(SoundStatic.BGM_ResearchAnim);
            audio.ResumeMusic(SoundStatic.BGM_ResearchUI, true, MusicFade);
        }
        ProcessResearchAnimOver();
    }

    void ProcessResearchAnimOver()
    {
        HudRect.Kill(ref blockraycastTransScaleTween);
        blockraycastTransScaleTween = blockRaycastTrans.DOScale(1f, StageSeconds);
        TopBar()?.FadeShowTopResource();
        isTopBarFaded = false;
        int type = curResearchType;
        if (type is >= 1 and <= 3 && hasPendingResult)
        {
            // Cleared before the popup opens, so the same draw cannot open a second one.
            hasPendingResult = false;
            HudRect.Kill(ref dishFadeTween);
            DishSkeleton(type).AnimationState?.ClearTrack(0);
            AnimGroup(type).Node!.SetActive(false);
            // The popup gets its own copies: the next draw refills the screen's lists.
            var ids = new List<int>(tmpResearchResultIds);
            var repeats = new List<bool>(tmpResearchResultRepeats);
            Action confirm = type switch
            {
                1 => () => Dishes().FinishStapleFoodResearch(ids, repeats),
                2 => () => Dishes().FinishSnackResearch(ids, repeats),
                _ => () => Dishes().FinishDrinkResearch(ids, repeats),
            };
            // A single result goes to the single popup and other counts to the ten-draw popup.
            // Neither applies the draw; the confirm closure does that when the popup invokes it.
            if (ids.Count == 1)
                UIManager.Instance.ShowView<ResearchOnceUI>(UIStatic.ResearchOnceUI, UIManager.TipsLayer, -1)
                    .Show(ResearchOnceUI.ResearchTitleKey, ids[0], repeats[0], confirm);
            else
                UIManager.Instance.ShowView<ResearchTenUI>(UIStatic.ResearchTenUI, UIManager.TipsLayer, -1).Show(ids, repeats, confirm);
        }
        // The panels take taps again from here on, below the popup, while the draw still waits for
        // its confirm.
        SwitchHandler(_handlerNormal);
    }

    /// <summary>A draw was applied: the refunded leaves fly to their counter and show 1.2 s later, even if the screen closes.</summary>
    void OnResearchFinished(int leaves, int count)
    {
        // The position is taken at once as a plain value, and the step runs on the game object
        // when there is one, so the flight and the later count no longer depend on this screen.
        var start = HudRect.WorldPosition(leavesStartPt);
        var host = Framework.Startup.Game.InScene is { } game ? (Component)game : this;
        host.StartStep(LeavesBack(start, leaves));
    }

    static IEnumerator LeavesBack(Vector3 start, int leaves)
    {
        var special = HudScreens.ShowSpecialResourceUI();
        // Without the resource display there is no end point to fly to. The flight is then left
        // out, but the leaves are still combined after the delay.
        if (special != null)
            UIManager.Instance.ShowView<ResourceGetHintUI>(UIStatic.ResourceGetHintUI, UIManager.TipsLayer, -1)
                .ShowLeavesGetHint_UILayer(start, special.LeavesCtrl.EndPt, leaves);
        yield return new WaitSeconds(ResourceGetHintUI.GetDelayTime);
        MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem)?.CombineLeaves(leaves, 0f);
    }

    // ---- The researcher's talk ----

    public void OnClickChar()
    {
        UISound.Play(UISound.WindowClose);
        int n = GameRandom.Shared.Range(0, TalkKeyCount);
        ShowCharBubbleTalk("RESEARCHCHARTALK_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        PlaySound(SoundStatic.Research_CharInteract);
    }

    public void ShowCharBubbleTalk(string key)
    {
        // The old sequence goes first; its pending EndTalk would otherwise hide the new line too
        // early.
        if (bubbleTalkFadeTween.IsActive) bubbleTalkFadeTween.Kill();
        BubbleKey = key;
        charSkeletonGraphic.AnimationState?.SetAnimation(0, Char_TalkAnimName, true);
        SetLocalizedText(bubbleTalkContentText, key);
        bubbleTalkCg.Node!.SetActive(true);
        bubbleTalkFadeTween = Tweens.Sequence()
            .Append(HudRect.DOFade(bubbleTalkCg, 1f, BubbleFadeSeconds))
            .AppendInterval(BubbleHoldSeconds)
            .AppendCallback(EndTalk);
    }

    /// <summary>
    /// The natural end of a talk: besides hiding the bubble it returns the researcher from the
    /// looping talk animation to idle.
    /// </summary>
    void EndTalk()
    {
        bubbleTalkCg.Alpha = 0f;
        bubbleTalkCg.Node!.SetActive(false);
        charSkeletonGraphic.AnimationState?.SetAnimation(0, Char_IdleAnimName, true);
    }

    /// <summary>
    /// Cuts the talk without touching the animation, because its callers set or need another one.
    /// Killing the sequence matters for the thinking state: a late EndTalk would put idle over the
    /// thinking animation, whose end would then not be reported.
    /// </summary>
    public void ForceStopTalk()
    {
        if (bubbleTalkFadeTween.IsActive) bubbleTalkFadeTween.Kill();
        bubbleTalkCg.Alpha = 0f;
        bubbleTalkCg.Node!.SetActive(false);
    }

    /// <summary>A voice line on the screen's own channel; a new line cuts the one before.</summary>
    void PlaySound(string clipName)
    {
        if (_audioBase == null) return;
        _audioBase.SetPriority(1f);
        _audioBase.SetLoop(false);
        _audioBase.Play(ResourcesManager.Instance.LoadAudioClip(clipName));
    }

    void StopVoice() => _audioBase?.Stop();

    // ---- Buttons ----

    public void OnClickReturnBtn()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
    }

    public void OnClickStoreHouseBtn()
    {
        UISound.Play(UISound.WindowClose);
        // Hiding first lets Hide give the music back and drop the subscriptions before the
        // synthesis screen opens and sets up its own.
        HideSelf();
        Synthesis.SynthesisUI.Open(Synthesis.SynthesisUI.OpenByOther);
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_UIJump)
            .Append(SDKManager.EventParams_PreUIName, UIStatic.ResearchUI, SDKAttributeType.String)
            .Append(SDKManager.EventParams_TargetUIName, UIStatic.SynthesisUI, SDKAttributeType.String));
    }

    static DishesSystem Dishes() => MSVFrame.Instance.System.Require<DishesSystem>(SystemFlag.DishesSystem, nameof(ResearchUI));

    /// <summary>
    /// Looked up at each use and null when the view is not there, so callers use it with a null
    /// check.
    /// </summary>
    static TopResourceUI? TopBar() => UIManager.Instance.GetView<TopResourceUI>(UIStatic.TopResourceUI);
}

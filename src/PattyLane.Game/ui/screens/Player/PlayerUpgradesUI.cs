/*
 * Plays a level-up celebration as a timed sequence that stops twice for the player. ShowLevelUp
 * opens the popup or queues the level; Show and Begin reset each part and start Show_IE, which
 * ends by making the gift box tappable. The tap runs ClickGiftBox_IE, which ends by enabling the
 * receive button, and receiving either begins the next queued level or hides the popup.
 * isGiftTappable and isReceivable guard those two taps. The running step is held in sequence and
 * its tweens in allTweens, so that StopSequence can end both before a reset or a hide.
 */
using System.Collections;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Engine.Animation;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;

namespace PattyLane.Game.UI.Screens.Player;

/// <summary>
/// The celebration after a player level-up: badge, new star, banner and the level's news lines, then a gift box
/// that opens on a tap to show the level's rewards (granted already, waiting to be shown) and a receive button
/// that flies them into the counters. A level-up that comes while the popup is open waits its turn, so every
/// level's rewards are received.
/// </summary>
public sealed class PlayerUpgradesUI : UIView
{
    public const string LevelIconPath = "LevelIcon";
    public const string BannerPath = "HintAnimation";
    public const string GiftBoxPath = "GiftBox";
    public const string StartPtPath = "LevelIconStartPt";
    public const string EndPtPath = "LevelIconEndPt";
    public const string PromptPath = "HintText";
    public const string ElementPath = "Element";
    public const string RewardTemplatePath = "Element/RewardItemTemplate";
    public const string ReceiveBtnPath = "ReceiveBtn";
    public const string GiftShowPtPath = "GiftShowPt";
    public const string GiftOpenedPtPath = "GiftOpenedPt";
    public const string BgPath = "BG";
    public const string VfxDropDownPath = "Vfx_IconDropDown";
    public const string VfxIconBgPath = "Vfx_IconBg";
    public const string VfxBoxOpenPath = "GiftBox/Vfx_BoxOpen";
    public const string HintRootPath = "HintRoot";
    public const string HintItemPath = "HintRoot/Item";
    /// <summary>
    /// Init looks up this many Star and FadeStar nodes, so raising it needs matching nodes in the
    /// template. It also caps the star count read from the table.
    /// </summary>
    public const int StarCount = 5;
    public const string GiftBoxRig = "GiftBox";
    /// <summary>
    /// Compared exactly with the event name coming from the rig, so it must stay identical to the
    /// name in the rig's data.
    /// </summary>
    public const string GiftBounceEvent = "27礼物弹跳";
    const float StarSpacing = 44f, StarsY = -58f;

    public static readonly IReadOnlyList<string> ChildPaths =
    [
        LevelIconPath, BannerPath, GiftBoxPath, StartPtPath, EndPtPath, PromptPath, ElementPath, RewardTemplatePath, ReceiveBtnPath,
        GiftShowPtPath, GiftOpenedPtPath, BgPath, VfxDropDownPath, VfxIconBgPath, VfxBoxOpenPath, HintRootPath, HintItemPath,
        "LevelIcon/Star1", "LevelIcon/FadeStar1",
    ];

    /// <summary>The gift box's animation tracks (set in the template).</summary>
    public string AppearAnimName = "appear", IdleAnimName = "idle", DisappearAnimName = "open";

    /// <summary>
    /// Index 0 holds node Star1, index 4 holds Star5; a fade star has the same index as the star it
    /// bursts from.
    /// </summary>
    Image[] starsImg = new Image[StarCount], starsFadeImg = new Image[StarCount];
    Node levelUpHint = null!, giftBoxObj = null!, vfxIconDropDown = null!, vfxIconBg = null!, vfxBoxOpen = null!, receiveBtnObj = null!;
    /// <summary>
    /// Null when the rig can't be found. Its uses go through "?.", so the sequence then runs with
    /// the same timing but without box animation.
    /// </summary>
    SkeletonAnimation? giftBoxSkeleton;
    Vector3 levelIconStartPt, levelIconEndPt, giftShowPt, giftOpenedPt;
    Image levelIconImg = null!;
    CanvasGroup hintCg = null!, elementCg = null!, receiveBtnCg = null!, bgCg = null!, hintRootCanvasGroup = null!;
    Node elementRoot = null!, hintRootTrans = null!, hintItemBase = null!;
    /// <summary>
    /// A line is in one of these lists at a time: AddHint moves it from the pool to the showing
    /// list and RecycleHinting moves it back.
    /// </summary>
    List<HintItemClass> allHintPools = new(), allShowingHints = new();
    RewardItemCells rewardCells = null!;
    /// <summary>
    /// First in, first out, so levels are celebrated in the order they were reached.
    /// </summary>
    Queue<int> pendingLevels = new();
    List<Tween> allTweens = new();
    /// <summary>
    /// Holds either Show_IE or ClickGiftBox_IE, so the two never run side by side.
    /// </summary>
    Step? sequence;
    /// <summary>
    /// Passes the level from ShowLevelUp to Show. 0 means no level was asked for, and Show then
    /// takes the player's current one.
    /// </summary>
    int startLevel;
    bool isGiftTappable;
    bool isReceivable;

    public override string UIName => UIStatic.PlayerUpgradesUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    /// <summary>The level whose celebration and rewards are shown.</summary>
    public int ShownLevel { get; private set; }

    /// <summary>Level-ups waiting for the current one to be received.</summary>
    public int PendingCount => pendingLevels.Count;

    public bool IsGiftTappable => isGiftTappable;

    /// <summary>The receive button is shown and live.</summary>
    public bool IsReceivable => isReceivable;

    public IReadOnlyList<PlayerDetailUI_RewardItem> ShowingRewardItems => rewardCells.Shown;

    public IReadOnlyList<HintItemClass> ShowingHints => allShowingHints;

    /// <summary>
    /// The level-up hint of <paramref name="level"/>: opens the popup on "Tips", or queues the level behind the one
    /// shown. A run without a started screen manager (the headless simulation) shows nothing; its rewards stay
    /// granted and are shown with the counters at the next load.
    /// </summary>
    public static void ShowLevelUp(int level)
    {
        // HasInstance is tested first, so Instance is read only when there is one.
        if (!UIManager.HasInstance || !UIManager.Instance.IsInitOver)
        {
            Log.Info($"[PlayerUpgradesUI]: no screens in this run; level {level} was reached.");
            return;
        }
        var ui = UIManager.Instance;
        var shown = ui.GetView<PlayerUpgradesUI>(UIStatic.PlayerUpgradesUI);
        if (shown != null)
        {
            // Level 5 reached while 4 is on show waits here until OnClickReceiveBtn takes it out.
            shown.pendingLevels.Enqueue(level);
            return;
        }
        // A view that already exists gets its level before ShowView, because Show reads
        // startLevel. A view built by ShowView can't be told in advance: with the player already
        // on 5, the popup for level 4 would begin on 5, so it is begun again on 4 below.
        var kept = ui.ForceGetView<PlayerUpgradesUI>(UIStatic.PlayerUpgradesUI);
        if (kept != null) kept.startLevel = level;
        var popup = ui.ShowView<PlayerUpgradesUI>(UIStatic.PlayerUpgradesUI, UIManager.TipsLayer, -1);
        // Built just now, it started on the player's level.
        if (popup.ShownLevel != level) popup.Begin(level);
    }

    /// <summary>One news line of the level: an icon and a text that rise as later lines come in.</summary>
    public sealed class HintItemClass
    {
        public int ID;
        /// <summary>
        /// The height the line is heading for, not where it is now, which lets OnAnim add to it in
        /// mid-move.
        /// </summary>
        public float offsetY;
        /// <summary>
        /// The line's own height, used as the distance of one rise.
        /// </summary>
        public readonly float transHight;
        /// <summary>
        /// Read once when the line is built, before it has moved; each showing starts from here.
        /// </summary>
        public readonly Vector3 basePos;
        public readonly Node trans;
        public readonly Image iconImg;
        public readonly LocalizationTextComponent hintText;
        public Tween animTween;

        public HintItemClass(Node trans)
        {
            this.trans = trans;
            iconImg = Engine.Templates.TemplateLookup.Require<Image>(trans, "Icon", nameof(PlayerUpgradesUI));
            hintText = Engine.Templates.TemplateLookup.Require<LocalizationTextComponent>(trans, "HintText", nameof(PlayerUpgradesUI));
            basePos = trans.LocalPosition;
            transHight = trans.GetOrAddComponent<RectTransform>().SizeDelta.Y;
        }

        /// <summary>
        /// Puts a reused line back to the state of a new one, then loads its row.
        /// </summary>
        public void OnShow(int id)
        {
            ID = id;
            offsetY = basePos.Y;
            trans.LocalPosition = basePos;
            trans.SetActive(true);
            // Pooled lines don't come back in their earlier order; moving each to the end makes
            // sibling order follow the order of showing.
            trans.SetAsLastSibling();
            var row = DataManager.Instance.GetPlayerLevelUpHintInfo(id);
            iconImg.Sprite = ResourcesManager.Instance.LoadSprite(row.IconAseetName);
            UIViewText.Set(hintText, row.HintKey);
        }

        /// <summary>
        /// Raises the line by one height. Since the target is added up apart from the position,
        /// cutting off an unfinished move loses no distance: with a height of 60 and a base of 0, a
        /// second call heads for 120 even if the first was stopped at 40.
        /// </summary>
        public void OnAnim()
        {
            offsetY += transHight;
            Extension.KillTween(animTween);
            animTween = trans.DOLocalMoveY(offsetY, 0.1f);
        }

        public void OnHide()
        {
            // Stopped before the position is reset, or the tween would go on moving the line away
            // from its base.
            Extension.KillTween(animTween);
            trans.LocalPosition = basePos;
            trans.SetActive(false);
        }
    }

    public override void Init()
    {
        base.Init();
        for (int i = 0; i < StarCount; i++)
        {
            starsImg[i] = Find<Image>($"LevelIcon/Star{i + 1}");
            starsFadeImg[i] = Find<Image>($"LevelIcon/FadeStar{i + 1}");
        }
        levelUpHint = Find<Node>(BannerPath);
        giftBoxObj = Find<Node>(GiftBoxPath);
        Find<ClickCheckComponent>(GiftBoxPath).OnClick += OnClickGiftBox;
        giftBoxSkeleton = BuildGiftBox(giftBoxObj);
        // The marker nodes are siblings of the badge and the box, so their local positions can be
        // assigned to those directly. They are read only here; moving a marker later has no
        // effect.
        levelIconStartPt = Find<Node>(StartPtPath).LocalPosition;
        levelIconEndPt = Find<Node>(EndPtPath).LocalPosition;
        levelIconImg = Find<Image>(LevelIconPath);
        hintCg = Find<CanvasGroup>(PromptPath);
        elementCg = Find<CanvasGroup>(ElementPath);
        elementRoot = elementCg.Node!;
        rewardCells = new RewardItemCells(Find<Node>(RewardTemplatePath), elementRoot, UIName);
        receiveBtnCg = Find<CanvasGroup>(ReceiveBtnPath);
        receiveBtnObj = receiveBtnCg.Node!;
        Find<Button>(ReceiveBtnPath).OnClick.AddListener(OnClickReceiveBtn);
        giftShowPt = Find<Node>(GiftShowPtPath).LocalPosition;
        giftOpenedPt = Find<Node>(GiftOpenedPtPath).LocalPosition;
        bgCg = Find<CanvasGroup>(BgPath);
        vfxIconDropDown = Find<Node>(VfxDropDownPath);
        vfxIconBg = Find<Node>(VfxIconBgPath);
        vfxBoxOpen = Find<Node>(VfxBoxOpenPath);
        hintRootCanvasGroup = Find<CanvasGroup>(HintRootPath);
        hintRootTrans = hintRootCanvasGroup.Node!;
        hintItemBase = Find<Node>(HintItemPath);
        // This row only serves as the source for clones; OnShow switches each copy on.
        hintItemBase.SetActive(false);
    }

    /// <summary>
    /// Adds the animated box under the tappable node, or returns null when the rig is missing.
    /// </summary>
    SkeletonAnimation? BuildGiftBox(Node giftBox)
    {
        var rig = new SkeletonDataCache(EngineHost.Require.Assets,
            static name => ResourcesManager.Instance.AllAssets.GetValueOrDefault(name)).Get(GiftBoxRig);
        if (rig == null) return null;
        var canvas = Owner.GetComponentInParent<Canvas>();
        var node = new Node("Skeleton", giftBox) { LocalScale = new Vector3(220) };
        node.SetAsFirstSibling();
        // One order above the parent canvas in the same sorting layer, so the box is drawn over
        // that canvas. Without a parent canvas it uses layer 0 and order 1.
        var skeleton = node.AddComponent(new SkeletonAnimation
        {
            Space = DrawSpace.Canvas, SortingLayer = canvas?.SortingLayer ?? 0, SortingOrder = (canvas?.SortingOrder ?? 0) + 1,
        });
        skeleton.Initialize(rig);
        skeleton.AnimationState!.Event += AnimEvent;
        return skeleton;
    }

    public override void Show()
    {
        base.Show();
        int level = startLevel > 0 ? startLevel : Player().PlayerLevel;
        // Used up at once, so a later Show without a requested level doesn't replay this one.
        startLevel = 0;
        Begin(level);
    }

    public override void Hide()
    {
        // Stopped first, so no step or tween goes on changing parts while the popup is being put
        // away.
        StopSequence();
        base.Hide();
        RecycleHinting();
    }

    /// <summary>Resets every part and plays the sequence of <paramref name="level"/> from its start.</summary>
    void Begin(int level)
    {
        // The earlier run must end before the reset, or it could switch parts back on afterwards.
        StopSequence();
        ShownLevel = level;
        isGiftTappable = false;
        isReceivable = false;
        bgCg.Alpha = 0f;
        levelIconImg.Node!.SetActive(false);
        levelUpHint.SetActive(false);
        hintCg.Node!.SetActive(false);
        vfxIconDropDown.SetActive(false);
        vfxIconBg.SetActive(false);
        vfxBoxOpen.SetActive(false);
        var row = LevelRow(level);
        // Keeps stars - 1 a valid index for the new star: an amount of 0 counts as 1, and 7 as 5.
        int stars = Math.Clamp(row.StarAmount, 1, StarCount);
        for (int i = 0; i < StarCount; i++)
        {
            // The level's stars in a row centred under the badge.
            var place = new Vector2((i - (stars - 1) / 2f) * StarSpacing, StarsY);
            // Three stars get x of -44, 0 and 44; two get -22 and 22. Places past the count are
            // worked out too, but those stars stay hidden.
            starsImg[i].Node!.GetOrAddComponent<RectTransform>().AnchoredPosition = place;
            starsFadeImg[i].Node!.GetOrAddComponent<RectTransform>().AnchoredPosition = place;
            // Shows one star fewer than the level has; Show_IE drops in the last one. A level with
            // one star starts with none.
            starsImg[i].Node!.SetActive(i < stars - 1);
            starsImg[i].Node!.LocalScale = Vector3.One;
            starsImg[i].Color = starsImg[i].Color with { A = 1f };
            // The previous run may have left the burst enlarged or half faded, so its alpha and
            // scale are both reset.
            starsFadeImg[i].Color = starsFadeImg[i].Color with { A = 0f };
            starsFadeImg[i].Node!.LocalScale = Vector3.One;
        }
        levelIconImg.Sprite = ResourcesManager.Instance.LoadSprite(row.LevelBottomAsset);
        giftBoxObj.SetActive(false);
        elementCg.Alpha = 0f;
        elementRoot.SetActive(false);
        // The cells are filled while their root is off; ClickGiftBox_IE reveals them later.
        LoadLevelRewardItem(row);
        // Must come before the new lines are loaded: it returns the old level's lines to the pool,
        // where AddHint picks them up again.
        RecycleHinting();
        LoadAllHintItem(row);
        receiveBtnObj.SetActive(false);
        receiveBtnCg.Alpha = 0f;
        // The previous run faded the news lines out, so without this a queued level's lines would
        // stay invisible.
        hintRootCanvasGroup.Alpha = 1f;
        // Started last, when each part has been reset.
        sequence = StartStep(Show_IE(row));
    }

    /// <summary>
    /// Ends the step and its tweens together; a tween left running would keep changing parts that
    /// Begin has just reset.
    /// </summary>
    void StopSequence()
    {
        StopStep(sequence);
        sequence = null;
        Extension.KillTweens(allTweens);
    }

    /// <summary>
    /// The waits set the pace and no step checks whether a tween has finished, so a changed
    /// duration needs its wait changed too. The box becomes tappable after about 6.7 seconds plus
    /// 0.3 for each news line, or about 7.6 with three lines.
    /// </summary>
    IEnumerator Show_IE(PlayerLevelInfo row)
    {
        Track(Fade(bgCg, 1f, 0.2f));
        yield return new WaitSeconds(0.2f);

        var badge = levelIconImg.Node!;
        badge.LocalPosition = levelIconStartPt;
        badge.LocalScale = new Vector3(8f);
        badge.SetActive(true);
        levelIconImg.Color = levelIconImg.Color with { A = 0.2f };
        // InQuint starts slowly and ends fast, so the badge reaches its size just as the wait ends
        // and the drop effect comes on. The fade runs 0.1 seconds longer, into the next step.
        Track(badge.DOScale(2.5f, 0.3f).SetEase(Ease.InQuint));
        Track(levelIconImg.DOFade(1f, 0.4f));
        UISound.Play(SoundStatic.UpgradeUI_IconDropDown);
        yield return new WaitSeconds(0.3f);

        vfxIconDropDown.SetActive(true);
        yield return new WaitSeconds(0.4f);

        // The same clamp as in Begin, so this is the star Begin left hidden: index 2 on a
        // three-star level.
        int s = Math.Clamp(LevelRow(ShownLevel).StarAmount, 1, StarCount) - 1;
        var star = starsImg[s];
        star.Node!.SetActive(true);
        star.Color = star.Color with { A = 0.5f };
        star.Node!.LocalScale = new Vector3(2f);
        Track(star.Node!.DOScale(1f, 0.3f).SetEase(Ease.InQuint));
        Track(star.DOFade(1f, 0.3f));
        yield return new WaitSeconds(0.3f);

        vfxIconDropDown.SetActive(false);
        vfxIconBg.LocalPosition = levelIconStartPt;
        vfxIconBg.SetActive(true);
        // The fade star lies in the same place as the new star, and grows and fades while the star
        // itself gives a short pulse.
        var burst = starsFadeImg[s];
        burst.Color = burst.Color with { A = 1f };
        Track(burst.DOFade(0f, 0.3f));
        Track(burst.Node!.DOScale(4f, 0.3f));
        Track(star.Node!.DOScale(1.2f, 0.15f));
        yield return new WaitSeconds(0.15f);

        Track(star.Node!.DOScale(1f, 0.15f));
        yield return new WaitSeconds(0.25f);

        Track(badge.DOScale(1.8f, 0.25f));
        // Only the height changes, so the badge and its glow keep the start marker's x and rise
        // together.
        Track(badge.DOLocalMoveY(levelIconEndPt.Y, 0.25f));
        Track(vfxIconBg.DOLocalMoveY(levelIconEndPt.Y, 0.25f));
        yield return new WaitSeconds(0.25f);

        levelUpHint.SetActive(true);
        UISound.Play(SoundStatic.UpgradeUI_LevelUpHint);
        yield return new WaitSeconds(1f);

        // Each pass brings in one more line and lifts those before it. With three lines the first
        // rises three times, the second twice and the third once, leaving them one height apart
        // with the first on top. Without lines the loop is skipped.
        for (int i = 0; i < allShowingHints.Count; i++)
        {
            for (int j = 0; j <= i; j++) allShowingHints[j].OnAnim();
            yield return new WaitSeconds(0.3f);
        }
        yield return new WaitSeconds(1.2f);

        Track(Fade(hintRootCanvasGroup, 0f, 1f));
        yield return new WaitSeconds(1f);

        giftBoxObj.LocalPosition = giftShowPt;
        giftBoxObj.SetActive(true);
        isGiftTappable = false;
        giftBoxSkeleton?.AnimationState!.SetAnimation(0, AppearAnimName, false);
        UISound.Play(SoundStatic.UpgradeUI_GiftShow);
        // A fixed time, not read from the appear track; a track of another length needs this
        // changed, or the prompt and idle animation come at the wrong moment.
        yield return new WaitSeconds(1.367f);

        hintCg.Alpha = 0f;
        hintCg.Node!.SetActive(true);
        Track(Fade(hintCg, 1f, 0.3f));
        yield return new WaitSeconds(0.3f);

        giftBoxSkeleton?.AnimationState!.SetAnimation(0, IdleAnimName, true);
        // Set on the last step, so an earlier tap does nothing and Show_IE has no work left when a
        // tap is accepted.
        isGiftTappable = true;
    }

    public void OnClickGiftBox()
    {
        if (!isGiftTappable) return;
        // Cleared at once, so a second tap can't restart the opening.
        isGiftTappable = false;
        UISound.Play(UISound.WindowClose);
        UISound.Play(SoundStatic.UpgradeUI_GiftOpen);
        giftBoxSkeleton?.AnimationState!.SetAnimation(0, DisappearAnimName, false);
        StopStep(sequence);
        sequence = StartStep(ClickGiftBox_IE());
    }

    /// <summary>
    /// The receive button goes live 1.65 seconds after the tap, while the rewards and the button
    /// are still fading in.
    /// </summary>
    IEnumerator ClickGiftBox_IE()
    {
        Track(Fade(hintCg, 0f, 0.3f));
        yield return new WaitSeconds(0.6f);

        vfxBoxOpen.SetActive(true);
        yield return new WaitSeconds(0.7f);

        Track(giftBoxObj.DOLocalMove(giftOpenedPt, 0.35f));
        yield return new WaitSeconds(0.35f);

        elementRoot.SetActive(true);
        Track(Fade(elementCg, 1f, 0.35f));
        receiveBtnObj.SetActive(true);
        Track(Fade(receiveBtnCg, 1f, 0.2f));
        isReceivable = true;
    }

    /// <summary>
    /// Shows the shown level's rewards in the counters (each entry with an item id above 0, from the button), then
    /// plays the next waiting level-up or closes.
    /// </summary>
    public void OnClickReceiveBtn()
    {
        if (!isReceivable) return;
        // Cleared before anything else, so a double tap can't fly the rewards twice or skip a
        // queued level.
        isReceivable = false;
        UISound.Play(UISound.WindowClose);
        var row = LevelRow(ShownLevel);
        var items = row.RewardItems ?? Array.Empty<int>();
        var amounts = row.RewardAmounts ?? Array.Empty<int>();
        var from = receiveBtnObj.Position;
        // Items and amounts are paired by index and the shorter array ends the loop: items 5, 0, 7
        // with amounts 1, 1 show only item 5, as 0 is skipped and 7 has no amount.
        for (int i = 0; i < items.Length && i < amounts.Length; i++)
            if (items[i] > 0) Usual.CombineItemExceptSynthesis(items[i], amounts[i], from);
        if (pendingLevels.Count > 0)
        {
            // Restarts the same open popup without hiding it. Begin changes ShownLevel, so the
            // current level's rewards have to be sent off before this.
            Begin(pendingLevels.Dequeue());
            return;
        }
        HideSelf();
    }

    /// <summary>
    /// Receives the rig's events from whichever track is playing; only the bounce in the idle loop
    /// makes a sound.
    /// </summary>
    void AnimEvent(TrackEntry entry, SkeletonEvent e)
    {
        if (entry.AnimationName == IdleAnimName && e.Name == GiftBounceEvent) UISound.Play(SoundStatic.UpgradeUI_GiftJump);
    }

    public void LoadLevelRewardItem(PlayerLevelInfo nextLevelInfo) => rewardCells.Show(nextLevelInfo);

    /// <summary>
    /// A row without hints, or with ids of 0 or less, adds no lines.
    /// </summary>
    void LoadAllHintItem(PlayerLevelInfo row)
    {
        var hints = row.UpHintArrays ?? Array.Empty<int>();
        foreach (var id in hints)
            if (id > 0) AddHint(id);
    }

    /// <summary>
    /// Clones the template only when the pool is empty, so lines are reused from one level to the
    /// next.
    /// </summary>
    void AddHint(int id)
    {
        var line = allHintPools.Count > 0 ? allHintPools.RemoveListLastItem() : new HintItemClass(hintItemBase.Clone(hintRootTrans));
        line.OnShow(id);
        allShowingHints.Add(line);
    }

    void RecycleHinting()
    {
        foreach (var line in allShowingHints)
        {
            line.OnHide();
            allHintPools.Add(line);
        }
        allShowingHints.Clear();
    }

    /// <summary>
    /// Tweens started by the sequence go through here; one left out would outlive StopSequence.
    /// </summary>
    void Track(Tween tween) => allTweens.Add(tween);

    static Tween Fade(CanvasGroup group, float alpha, float seconds) =>
        Tweens.To(group, static g => g.Alpha, static (g, v) => g.Alpha = v, alpha, seconds);

    /// <summary>
    /// Throws on a missing row, since the stars, badge and rewards all come from it and the
    /// celebration can't go on without them.
    /// </summary>
    static PlayerLevelInfo LevelRow(int level) =>
        DataManager.Instance.GetPlayerLevelInfo(level) ?? throw new InvalidOperationException($"[PlayerUpgradesUI]: no player level row {level}.");

    static PlayerModel Player() =>
        MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel) ?? throw new InvalidOperationException("[PlayerUpgradesUI]: the player model is not registered.");

    /// <summary>
    /// The clone gets its own arrays, lists and queue, so it can't change the source's lines,
    /// waiting levels or tweens. The cells and box skeleton are left null for its own Init to
    /// build.
    /// </summary>
    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        starsImg = new Image[StarCount];
        starsFadeImg = new Image[StarCount];
        allHintPools = new List<HintItemClass>();
        allShowingHints = new List<HintItemClass>();
        rewardCells = null!;
        pendingLevels = new Queue<int>();
        allTweens = new List<Tween>();
        sequence = null;
        giftBoxSkeleton = null;
        startLevel = 0;
    }
}

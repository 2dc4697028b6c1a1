/*
 * Draws one row of the player level table and redraws it each time the player pages. Init resolves
 * the widgets by path and hooks up the taps, so it has to run before anything is shown. Open gets
 * the view from the manager and calls ShowUI, which stores the reason and calls Load; the arrows
 * call Load again with the neighbouring level. Load writes the row into the widgets, then picks
 * the row whose conditions and rewards go to SetScore and LoadLevelRewardItem. The level on show
 * lives in curShowingLevel, while scores and the player's own level are read from the player model
 * on each load.
 */
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.UI.Hud;

namespace PattyLane.Game.UI.Screens.Player;

/// <summary>
/// One row of the player level table at a time: its name, stars and badge, its bonuses, the three score conditions
/// against the player's scores and its rewards; two arrows browse the table. Changes no game state.
/// </summary>
public sealed class PlayerDetailUI : UIView
{
    public const string NamePath = "BG/Title/Name";
    /// <summary>The level name's size on its plate; a longer name is drawn smaller.</summary>
    const float NameSize = 52f;
    public const string TitlePath = "BG/Title";
    public const string CloseBtnPath = "BG/CloseBtn";
    public const string LevelIconPath = "BG/LevelIcon";
    public const string LevelMaskPath = "BG/LevelMask";
    public const string LevelBgPath = "BG/LevelBg";
    public const string ArrowLeftPath = "BG/ArrowLeft";
    public const string ArrowRightPath = "BG/ArrowRight";
    public const string IncomePath = "BG/AttributeRoot/Income/Num";
    public const string ProbabilityPath = "BG/AttributeRoot/Probability/Num";
    public const string OfflinePath = "BG/AttributeRoot/Attribute/Income";
    public const string ConditionPath = "BG/Condition";
    public const string FacBarPath = "BG/Facility/Facility";
    public const string SerBarPath = "BG/Service/Service";
    public const string FoodBarPath = "BG/GourmetFood/GourmetFood";
    /// <summary>
    /// A suffix, not a full path: it is joined to one of the three bar paths, giving for example
    /// "BG/Facility/Facility/Score/Num".
    /// </summary>
    public const string ScoreNum = "/Score/Num";
    public const string PromotionBtn = "/PromotionBtn";
    public const string RewardsPath = "BG/Rewards";
    public const string RewardRootPath = "BG/Rewards/Element";
    public const string RewardTemplatePath = "BG/Rewards/Element/RewardItemTemplate";
    public const string RewardHintPath = "BG/Rewards/Hint";
    public const string RewardMask1Path = "BG/Rewards/MaskImg1";
    public const string RewardMask2Path = "BG/Rewards/MaskImg2";
    public const string ScreenLabel = "玩家等级界面";

    /// <summary>
    /// Holds the paths that Init looks up, built from the same constants. A child added to Init
    /// needs an entry here too, or the two fall out of step.
    /// </summary>
    public static readonly IReadOnlyList<string> ChildPaths =
    [
        NamePath, TitlePath, CloseBtnPath, LevelIconPath, LevelMaskPath, LevelBgPath, ArrowLeftPath, ArrowRightPath, IncomePath,
        ProbabilityPath, OfflinePath, ConditionPath, FacBarPath, FacBarPath + ScoreNum, FacBarPath + PromotionBtn, SerBarPath,
        SerBarPath + ScoreNum, SerBarPath + PromotionBtn, FoodBarPath, FoodBarPath + ScoreNum, FoodBarPath + PromotionBtn,
        RewardsPath, RewardRootPath, RewardTemplatePath, RewardHintPath, RewardMask1Path, RewardMask2Path,
    ];

    /// <summary>
    /// RRGGBB without the leading "#", which the format string in SetScore supplies.
    /// </summary>
    const string MetColor = "55804C";
    const string UnmetColor = "BD284E";

    /// <summary>Set in the template.</summary>
    public Sprite? ActiveStar, DeactiveStar;

    /// <summary>
    /// Kept from ShowUI so that Hide can send the Closed event with the same reason as the Opened
    /// one.
    /// </summary>
    string openWindowReason = string.Empty;
    /// <summary>
    /// The level after clamping, not the one asked for; the arrows step from it.
    /// </summary>
    int curShowingLevel;
    /// <summary>
    /// Null until Init builds it, so ShowingRewardItems can't be read before then.
    /// </summary>
    RewardItemCells rewardCells = null!;
    LocalizationTextComponent nameText = null!, offlineIncomeText = null!, conditionText = null!, rewardHintText = null!;
    Image TitleImg = null!, levelIconImg = null!, levelMaskImg = null!, LevelBgImg = null!;
    Image facPtProgressImg = null!, serPtProgressImg = null!, foodPtProgressImg = null!;
    Text incomeIncreaseText = null!, probalilityIncreaseText = null!, facPtText = null!, serPtText = null!, foodPtText = null!;
    Button leftArrowBtn = null!, rightArrowBtn = null!;
    Node rewardPanel = null!, rewardMaskObj1 = null!, rewardMaskObj2 = null!;
    List<Image> allStars = new();

    public override string UIName => UIStatic.PlayerDetailUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public int CurShowingLevel => curShowingLevel;

    public IReadOnlyList<PlayerDetailUI_RewardItem> ShowingRewardItems => rewardCells.Shown;

    /// <summary>
    /// Run this once per instance: the handlers are added with +=, so a second run would make one
    /// tap act twice.
    /// </summary>
    public override void Init()
    {
        base.Init();
        nameText = Find<LocalizationTextComponent>(NamePath);
        TitleImg = Find<Image>(TitlePath);
        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickCloseBtn);
        levelIconImg = Find<Image>(LevelIconPath);
        // The stars are the badge's child images, so the badge has to be found first.
        allStars = LevelStars.ChildImages(levelIconImg.Node!);
        levelMaskImg = Find<Image>(LevelMaskPath);
        LevelBgImg = Find<Image>(LevelBgPath);
        leftArrowBtn = Find<Button>(ArrowLeftPath);
        leftArrowBtn.OnClick.AddListener(OnClickArrowLeft);
        rightArrowBtn = Find<Button>(ArrowRightPath);
        rightArrowBtn.OnClick.AddListener(OnClickArrowRight);
        incomeIncreaseText = Find<Text>(IncomePath);
        probalilityIncreaseText = Find<Text>(ProbabilityPath);
        offlineIncomeText = Find<LocalizationTextComponent>(OfflinePath);
        conditionText = Find<LocalizationTextComponent>(ConditionPath);
        facPtText = Find<Text>(FacBarPath + ScoreNum);
        serPtText = Find<Text>(SerBarPath + ScoreNum);
        foodPtText = Find<Text>(FoodBarPath + ScoreNum);
        facPtProgressImg = Find<Image>(FacBarPath);
        serPtProgressImg = Find<Image>(SerBarPath);
        foodPtProgressImg = Find<Image>(FoodBarPath);
        Find<ClickCheckComponent>(FacBarPath).OnClick += OnClickFacPtIcon;
        Find<ClickCheckComponent>(SerBarPath).OnClick += OnClickSerPtIcon;
        Find<ClickCheckComponent>(FoodBarPath).OnClick += OnClickFoodPtIcon;
        Find<Button>(FacBarPath + PromotionBtn).OnClick.AddListener(OnClickPromoteFacPt);
        Find<Button>(SerBarPath + PromotionBtn).OnClick.AddListener(OnClickPromoteSerPt);
        Find<Button>(FoodBarPath + PromotionBtn).OnClick.AddListener(OnClickPromoteFoodPt);
        rewardPanel = Find<Node>(RewardsPath);
        rewardCells = new RewardItemCells(Find<Node>(RewardTemplatePath), Find<Node>(RewardRootPath), UIName);
        rewardHintText = Find<LocalizationTextComponent>(RewardHintPath);
        rewardMaskObj1 = Find<Node>(RewardMask1Path);
        rewardMaskObj2 = Find<Node>(RewardMask2Path);
    }

    public override void Hide()
    {
        base.Hide();
        ScreenWindowEvent.Send(ScreenLabel, ScreenWindowEvent.Closed, openWindowReason);
    }

    /// <summary>Shows the screen on <paramref name="layer"/> and opens it on <paramref name="level"/>.</summary>
    public static PlayerDetailUI Open(string layer, string openWindowReason, int level)
    {
        // ShowUI writes to widgets that Init finds, so the view must come from the manager before
        // it is called.
        var screen = UIManager.Instance.ShowView<PlayerDetailUI>(UIStatic.PlayerDetailUI, layer, -1);
        screen.ShowUI(openWindowReason, level);
        return screen;
    }

    /// <summary>Opens on <paramref name="level"/> (brought inside the table when it is not).</summary>
    public void ShowUI(string openWindowReason, int level)
    {
        this.openWindowReason = openWindowReason;
        UISound.Play(UISound.WindowOpen);
        Load(level);
        ScreenWindowEvent.Send(ScreenLabel, ScreenWindowEvent.Opened, openWindowReason);
    }

    /// <summary>
    /// Redraws the whole screen for one level. Both ShowUI and the arrows come through here, so
    /// range checks and arrow visibility are kept in one place.
    /// </summary>
    public void Load(int playerLevel)
    {
        var tables = DataManager.Instance;
        int max = tables.GetPlayerMaxLevel();
        // With 30 levels, 0 becomes 1 and 31 becomes 30. The inner Max matters for an empty table:
        // Math.Clamp throws when its upper bound is below its lower one.
        int level = Math.Clamp(playerLevel, 1, Math.Max(1, max));
        if (level != playerLevel) Log.Warning($"[PlayerDetailUI]: level {playerLevel} is outside the table; level {level} is shown.");
        // Set before the row is looked up. If the row is missing the widgets keep their old
        // content, but the next arrow tap still steps on from here: from 4 over a missing 5 to 6.
        curShowingLevel = level;
        var row = tables.GetPlayerLevelInfo(level);
        if (row == null) return;
        var next = level < max ? tables.GetPlayerLevelInfo(level + 1) : null;
        var player = Player();

        SetLocalizedText(nameText, row.NameKey);
        // Has to follow the new text, because the size that fits depends on the name; it is worked
        // out again for each level.
        UIViewText.FitWidth(nameText.Text, NameSize);
        SetLevel(row.StarAmount);
        // Badge and mask get the same sprite, so their outlines match at each level.
        var badge = ResourcesManager.Instance.LoadSprite(row.LevelBottomAsset);
        levelIconImg.Sprite = badge;
        levelMaskImg.Sprite = badge;
        // An empty or unknown name leaves the current background in place instead of clearing it.
        if (SpriteOrNull(row.BGLevelName) is { } bg) LevelBgImg.Sprite = bg;
        TitleImg.Sprite = ResourcesManager.Instance.LoadSprite(row.LabelIconAsset);

        // Rates are stored as fractions: 0.125 is shown as "+12.5%".
        incomeIncreaseText.Value = "+" + Percent(row.BillIncrease) + "%";
        probalilityIncreaseText.Value = "+" + Percent(row.IncomingIncreaseRate) + "%";
        SetLocalizedText(offlineIncomeText, "OFFLINETIMEMINUTESFORMAT", row.OfflineMinutes.ToString(CultureInfo.InvariantCulture));

        // Hiding the arrow at each end keeps paging inside the table, so the clamp above mainly
        // serves callers that pass their own level.
        rightArrowBtn.Node!.SetActive(level != max);
        leftArrowBtn.Node!.SetActive(level != 1);
        // Masks the badge of a level not reached yet: at player level 3, level 4 is masked and
        // level 3 is not.
        levelMaskImg.Node!.SetActive(player.PlayerLevel < level);

        PlayerLevelInfo target;
        string captionKey, rewardKey;
        // Only the player's own level looks ahead. At level 3 of 10, viewing 3 shows the
        // conditions and rewards of 4, while viewing 2 or 5 shows those of 2 or 5. The top level,
        // or a gap in the table after the own level, falls back to the row itself.
        if (level == max || level != player.PlayerLevel || next == null)
        {
            target = row;
            captionKey = "CURSTARLEVELCONDITION";
            rewardKey = "CURLEVELREWARDHINT";
        }
        else
        {
            target = next;
            captionKey = "NEXTSTARLEVELCONDITION";
            rewardKey = "NEXTLEVELREWARDHINT";
        }
        SetLocalizedText(conditionText, captionKey);

        // Each score goes in twice: as a float for the colour and bar, and as text formatted from
        // the model's value, so the float conversion can't change the digits shown.
        SetScore(facPtText, facPtProgressImg, player.FacPt, player.FacPt.ToString(CultureInfo.InvariantCulture), target.UpgradeCondition_FacPt);
        SetScore(serPtText, serPtProgressImg, player.SerPt, player.SerPt.ToString(CultureInfo.InvariantCulture), target.UpgradeCondition_SerPt);
        SetScore(foodPtText, foodPtProgressImg, player.FoodPt, player.FoodPt.ToString(CultureInfo.InvariantCulture), target.UpgradeCondition_FoodPt);
        LoadLevelRewardItem(target, rewardKey);
    }

    /// <summary>
    /// A score of 30 against 50 reads "30/50" in the unmet colour with the bar at 0.6; 60 against
    /// 50 reads "60/50" in the met colour with the bar full. The text isn't capped, only the bar
    /// is.
    /// </summary>
    static void SetScore(Text text, Image bar, float score, string shown, int need)
    {
        text.Value = string.Format(CultureInfo.InvariantCulture, "<color=#{0}>{1}</color>/{2}", score >= need ? MetColor : UnmetColor, shown, need);
        bar.FillAmount = BarFill(score, need);
    }

    /// <summary>Score over need, clamped to 0..1; a need of 0 (or less) is met, so the bar is full.</summary>
    public static float BarFill(float score, int need) => need <= 0 ? 1f : Math.Clamp(score / need, 0f, 1f);

    /// <summary>A rate as a percentage figure, the same in every language.</summary>
    internal static string Percent(float rate) => ((decimal)rate * 100m).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// Checks the asset list before loading, so an unknown name gives null and LoadSprite is only
    /// asked for names in the list.
    /// </summary>
    static Sprite? SpriteOrNull(string? assetName) =>
        !string.IsNullOrEmpty(assetName) && ResourcesManager.Instance.AllAssets.ContainsKey(assetName) ? ResourcesManager.Instance.LoadSprite(assetName) : null;

    /// <summary>
    /// Here level means the number of stars to light, which Load takes from StarAmount, not the
    /// player level.
    /// </summary>
    public void SetLevel(int level) => LevelStars.Set(allStars, level, ActiveStar, DeactiveStar);

    /// <summary>
    /// Despite its name, nextLevelInfo is whichever row Load picked, which may be the viewed
    /// level's own.
    /// </summary>
    public void LoadLevelRewardItem(PlayerLevelInfo nextLevelInfo, string hintKey)
    {
        SetLocalizedText(rewardHintText, hintKey);
        if (!rewardPanel.ActiveSelf) rewardPanel.SetActive(true);
        // Compares with the picked row, not the viewed level. At player level 5, viewing 3 marks
        // its rewards as received; viewing 5 picks row 6, so its rewards stay unmarked.
        bool received = Player().PlayerLevel >= nextLevelInfo.Level;
        rewardMaskObj1.SetActive(received);
        rewardMaskObj2.SetActive(received);
        rewardCells.Show(nextLevelInfo);
    }

    void OnClickCloseBtn()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
    }

    void OnClickArrowLeft()
    {
        UISound.Play(SoundStatic.GeneralPageTurn);
        Load(curShowingLevel - 1);
    }

    void OnClickArrowRight()
    {
        UISound.Play(SoundStatic.GeneralPageTurn);
        Load(curShowingLevel + 1);
    }

    void OnClickFacPtIcon() => HudScreens.ShowFlowingWarning("FACPTUPGRADEFLOWINGHINT");

    void OnClickSerPtIcon() => HudScreens.ShowFlowingWarning("SERVPTUPGRADEFLOWINGHINT");

    void OnClickFoodPtIcon() => HudScreens.ShowFlowingWarning("FOODPTUPGRADEFLOWINGHINT");

    /// <summary>
    /// Asks for the base UIView type because no member of the hint screen is needed here.
    /// </summary>
    void OnClickPromoteFacPt() => UIManager.Instance.TryShowView<UIView>(UIStatic.FacPtAddHintUI, UIManager.TipsLayer, -1);

    void OnClickPromoteSerPt() => UIManager.Instance.TryShowView<UIView>(UIStatic.SerPtAddHintUI, UIManager.TipsLayer, -1);

    void OnClickPromoteFoodPt() => UIManager.Instance.TryShowView<UIView>(UIStatic.FoodPtAddHintUI, UIManager.TipsLayer, -1);

    /// <summary>
    /// Looked up on each call instead of cached, so a reload reads the model registered at that
    /// moment. A missing model throws, as there would be no scores to compare.
    /// </summary>
    static PlayerModel Player() =>
        MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel) ?? throw new InvalidOperationException("[PlayerDetailUI]: the player model is not registered.");

    /// <summary>
    /// Gives the clone its own star list and no reward cells, so it can't work on the source's;
    /// Init fills both for the clone.
    /// </summary>
    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        rewardCells = null!;
        allStars = new List<Image>();
    }
}

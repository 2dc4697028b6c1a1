/*
 * Fills a panel for one staff member and keeps it in step with the staff and resource systems.
 * Init finds the widgets and must come first; Show subscribes to the staff events, ShowStaff sets
 * the member and draws all sections, and Hide undoes the subscriptions. The sections read two
 * shared fields, the current staff id and the chosen skin row, so these have to be set before a
 * section is drawn. Hire, training and skin buttons hand the request to the staff system, and its
 * events then close the panel or redraw the part that changed.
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
using PattyLane.Game.Framework.Scroll;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Staff;

namespace PattyLane.Game.UI.Screens.Staff;

/// <summary>
/// One staff member in full: the chosen skin's picture, texts, level stars, service points now and next, bonuses,
/// the hire or training button, and the member's skins, which can be worn when owned or bought for diamonds.
/// </summary>
public sealed class StaffDetailUI : UIView
{
    public const string CloseBtnPath = "GridBg/Title/CloseBtn";
    /// <summary>
    /// Shared prefix of all paths below except the close button's: HireCostPath, for example,
    /// becomes "GridBg/CharacterBg/HireBtn/Num".
    /// </summary>
    const string Bg = "GridBg/CharacterBg/";
    public const string DismissPath = Bg + "Dismiss";
    public const string CharIconPath = Bg + "Mask/Character";
    public const string NamePath = Bg + "Name";
    public const string SkinAttrPath = Bg + "ClothingAttribute";
    public const string SkinAttrAddPath = Bg + "ClothingAttribute/Detail";
    public const string IntroducePath = Bg + "Introduce";
    public const string SkinNamePath = Bg + "Workwear/SkinName";
    public const string ExchangeBtnPath = Bg + "Workwear/ExchangeBtn";
    public const string DiamondExchangeBtnPath = Bg + "Workwear/DiamondExChangeBtn";
    public const string DiamondCostPath = Bg + "Workwear/DiamondExChangeBtn/Num";
    public const string UseBtnPath = Bg + "Workwear/UseBtn";
    public const string InUsePath = Bg + "Workwear/InUse";
    public const string GainDesPath = Bg + "Workwear/GainDes";
    public const string SkinListPath = Bg + "SkinList";
    public const string SkinRowPath = Bg + "SkinList/Viewport/Content/SingleSkin";
    public const string JobDesPath = Bg + "JobContent/JobDes";
    const float JobDesSize = 30f;
    public const string StarsPath = Bg + "Attribute/StarLevel";
    public const string CurScorePath = Bg + "Attribute/CurScore";
    public const string NextLevelPath = Bg + "Attribute/Arrows";
    public const string NextScorePath = Bg + "Attribute/Arrows/NextScore";
    public const string EfficiencyPath = Bg + "Attribute/Efficiency";
    public const string SkillPath = Bg + "Attribute/Skill";
    public const string MoveSpeedPath = Bg + "Attribute/MoveSpeed";
    public const string NotesPath = Bg + "Management/Notes";
    public const string NotesHavePath = Bg + "Management/Notes/Have";
    public const string HireBtnPath = Bg + "HireBtn";
    public const string HireCostPath = Bg + "HireBtn/Num";
    public const string UpgradeBtnPath = Bg + "UpgradeBtn";
    public const string UpgradeCostPath = Bg + "UpgradeBtn/Num";
    public const string MaxLevelHintPath = Bg + "MaxLevelHint";

    /// <summary>
    /// Holds the paths Init looks up; a new Find there needs its path added here, or this list no
    /// longer describes what the screen requires of its template.
    /// </summary>
    public static readonly IReadOnlyList<string> ChildPaths =
    [
        CloseBtnPath, DismissPath, CharIconPath, NamePath, SkinAttrPath, SkinAttrAddPath, IntroducePath, SkinNamePath,
        ExchangeBtnPath, DiamondExchangeBtnPath, DiamondCostPath, UseBtnPath, InUsePath, GainDesPath, SkinListPath, SkinRowPath,
        JobDesPath, StarsPath, CurScorePath, NextLevelPath, NextScorePath, EfficiencyPath, SkillPath, MoveSpeedPath, NotesPath,
        NotesHavePath, HireBtnPath, HireCostPath, UpgradeBtnPath, UpgradeCostPath, MaxLevelHintPath,
    ];

    /// <summary>Set in the template.</summary>
    public Sprite? ActiveStar, DeactiveStar;

    /// <summary>
    /// Shows the skin rows and calls back into OnAddItem with an index into allNeedShowSkins, so
    /// that list must be complete before OnShow runs.
    /// </summary>
    ScrollKVController<StaffDetailUI_SingleSkin> scrollRectKVCtrl = null!;
    int curStaffId;
    StaffModel staffModel = null!;
    /// <summary>
    /// Whether the money and the notes handler are now attached to the resource system. ShowStaff
    /// can run several times before Hide, and without these flags each run would attach the handler
    /// again. Both can be true at once, when a hired and an unhired member are shown in turn.
    /// </summary>
    bool isRegistMoneyEvent, isRegistNoteEvent;
    /// <summary>
    /// Decides which skin the picture, texts and buttons describe. It is null after Hide and for a
    /// member without skin rows, so the code that reads it checks for null first.
    /// </summary>
    StaffDetailUI_SingleSkin? curChosenSkinSlot;
    /// <summary>
    /// Skin ids of the current member in display order; the position in this list is the row index
    /// the scroller passes to OnAddItem.
    /// </summary>
    List<int> allNeedShowSkins = new();

    Image charIconImg = null!;
    Node skinAttrObj = null!, inuseHintObj = null!, nextLevelHintRootObj = null!, noteRootObj = null!, maxLevelHintObj = null!;
    LocalizationTextComponent nameText = null!, skinAttrAddText = null!, charDesText = null!, charSkinNameText = null!, gainDesText = null!;
    LocalizationTextComponent jobDesText = null!, workEfficiencyText = null!, specialSkillText = null!, speedIncreaseText = null!, noteHaveText = null!;
    Text diamondCostText = null!, curScoreText = null!, nextLevelScoreText = null!, hireCostText = null!, upgradeCostText = null!;
    Button exchangeBtn = null!, diamondExchangeBtn = null!, useBtn = null!, hireBtn = null!, upgradeBtn = null!;
    List<Image> allStars = new();
    /// <summary>
    /// Handlers kept as fields, bound to this instance by Init, so that subscribing and
    /// unsubscribing name the same delegates.
    /// </summary>
    Action<int> onHireNewStaff = null!, onUpgradeStaff = null!;
    Action<int, int> onStaffChangeSkin = null!, onStaffGetNewSkin = null!;
    Action updateNotesState = null!, updateMoneyState = null!;

    public override string UIName => UIStatic.StaffDetailUI;
    public override bool IsAutoAdjustTopSafeArea => false;
    public override bool IsAutoAdjustBottomSafeArea => false;

    public int CurStaffId => curStaffId;

    /// <summary>The skin row chosen now; null while hidden.</summary>
    public StaffDetailUI_SingleSkin? CurChosenSkinSlot => curChosenSkinSlot;

    /// <summary>
    /// The rows the scroller holds at the moment, which may be fewer than the member's skins;
    /// allNeedShowSkins has the full list.
    /// </summary>
    public IReadOnlyList<StaffDetailUI_SingleSkin> ShowingSkins => scrollRectKVCtrl.AllShowingObjs;

    /// <summary>
    /// Looks up widgets and wires buttons, but draws no member yet. A missing staff model stops it
    /// with an exception, because the later methods use staffModel without a null check.
    /// </summary>
    public override void Init()
    {
        base.Init();
        staffModel = MSVFrame.GetModel<StaffModel>(ModelFlag.StaffModel)
                     ?? throw new InvalidOperationException("[StaffDetailUI]: the staff model is not registered.");
        onHireNewStaff = OnHireNewStaff;
        onUpgradeStaff = OnUpgradeStaff;
        onStaffChangeSkin = OnStaffChangeSkin;
        onStaffGetNewSkin = OnStaffGetNewSkin;
        updateNotesState = UpdateNotesState;
        updateMoneyState = UpdateMoneyState;

        Find<Button>(CloseBtnPath).OnClick.AddListener(OnClickCloseBtn);
        Find<Button>(DismissPath).OnClick.AddListener(OnClickFireBtn);
        charIconImg = Find<Image>(CharIconPath);
        nameText = Find<LocalizationTextComponent>(NamePath);
        skinAttrObj = Find<Node>(SkinAttrPath);
        skinAttrAddText = Find<LocalizationTextComponent>(SkinAttrAddPath);
        charDesText = Find<LocalizationTextComponent>(IntroducePath);
        charSkinNameText = Find<LocalizationTextComponent>(SkinNamePath);
        exchangeBtn = Find<Button>(ExchangeBtnPath);
        exchangeBtn.OnClick.AddListener(OnClickExchangeBtn);
        diamondExchangeBtn = Find<Button>(DiamondExchangeBtnPath);
        diamondExchangeBtn.OnClick.AddListener(OnClickDiamondExchangeBtn);
        diamondCostText = Find<Text>(DiamondCostPath);
        useBtn = Find<Button>(UseBtnPath);
        useBtn.OnClick.AddListener(OnClickUseBtn);
        inuseHintObj = Find<Node>(InUsePath);
        gainDesText = Find<LocalizationTextComponent>(GainDesPath);
        // Clears the text set in the template; later just a locked skin with a gain type other
        // than 1 writes to it.
        UIViewText.SetLiteral(gainDesText, string.Empty);
        jobDesText = Find<LocalizationTextComponent>(JobDesPath);
        // The number of stars comes from the images under this node, so the template sets it and
        // not the code.
        allStars = LevelStars.ChildImages(Find<Node>(StarsPath));
        curScoreText = Find<Text>(CurScorePath);
        nextLevelHintRootObj = Find<Node>(NextLevelPath);
        nextLevelScoreText = Find<Text>(NextScorePath);
        workEfficiencyText = Find<LocalizationTextComponent>(EfficiencyPath);
        specialSkillText = Find<LocalizationTextComponent>(SkillPath);
        speedIncreaseText = Find<LocalizationTextComponent>(MoveSpeedPath);
        noteRootObj = Find<Node>(NotesPath);
        noteHaveText = Find<LocalizationTextComponent>(NotesHavePath);
        hireBtn = Find<Button>(HireBtnPath);
        hireBtn.OnClick.AddListener(OnClickHireBtn);
        hireCostText = Find<Text>(HireCostPath);
        upgradeBtn = Find<Button>(UpgradeBtnPath);
        upgradeBtn.OnClick.AddListener(OnClickUpgradeBtn);
        upgradeCostText = Find<Text>(UpgradeCostPath);
        maxLevelHintObj = Find<Node>(MaxLevelHintPath);
        // OnAddItem fills a row for an index and OnInitItem hands the row this screen. The row
        // found at SkinRowPath serves as the pattern.
        scrollRectKVCtrl = new ScrollKVController<StaffDetailUI_SingleSkin>(Find<ScrollRect_KV>(SkinListPath), 8,
            Find<StaffDetailUI_SingleSkin>(SkinRowPath), OnAddItem, OnInitItem, null, 2);
    }

    /// <summary>
    /// Opens the panel without choosing a member; ShowStaff supplies the content.
    /// </summary>
    public override void Show()
    {
        base.Show();
        UISound.Play(UISound.WindowOpen);
        var staff = StaffUI.StaffSystem();
        // Removing a handler that is not attached does nothing, so this is harmless on the first
        // opening, and on a second Show without a Hide it keeps the handlers from being attached
        // twice.
        Unsubscribe(staff);
        staff.OnHireNewStaff += onHireNewStaff;
        staff.OnUpgradeStaff += onUpgradeStaff;
        staff.OnStaffChangeSkin += onStaffChangeSkin;
        staff.OnStaffGetNewSkin += onStaffGetNewSkin;
    }

    public override void Hide()
    {
        base.Hide();
        Unsubscribe(StaffUI.StaffSystem());
        var resources = StaffUI_SingleStaffInfoItem.ResourceSystem();
        // The resource handlers are attached by UpdateCurStaffManagement and not by Show, so the
        // flags tell which of them there is to remove.
        if (isRegistNoteEvent) resources.OnStaffNotesChanged -= updateNotesState;
        if (isRegistMoneyEvent) resources.OnMoneyChanged -= updateMoneyState;
        // Must be cleared together with the removal: a flag left true would keep the next
        // ShowStaff from attaching its handler, and costs would stop following the balance.
        isRegistNoteEvent = isRegistMoneyEvent = false;
        scrollRectKVCtrl.OnHide();
        // The rows have just been put away, so the reference is dropped too; skin events and
        // clicks that find null here return early.
        curChosenSkinSlot = null;
        UIManager.Instance.HideView(UIStatic.MoneySupplyPopoutUI);
    }

    void Unsubscribe(StaffSystem staff)
    {
        staff.OnHireNewStaff -= onHireNewStaff;
        staff.OnUpgradeStaff -= onUpgradeStaff;
        staff.OnStaffChangeSkin -= onStaffChangeSkin;
        staff.OnStaffGetNewSkin -= onStaffGetNewSkin;
    }

    /// <summary>
    /// The id is stored first because the helpers read it from the field. ShowSkinList must run
    /// before SetCurShowingSkinInfo, which describes the row chosen there. The hired state is read
    /// once and passed on, so the skin, level and management sections agree with one another.
    /// </summary>
    public void ShowStaff(int staffId)
    {
        curStaffId = staffId;
        var info = DataManager.Instance.GetStaffInfo(staffId);
        SetLocalizedText(nameText, info.NameKey);
        SetLocalizedText(charDesText, info.DesKey);
        bool hired = staffModel.IsStaffBeHired(staffId);
        ShowSkinList();
        SetCurShowingSkinInfo(hired);
        SetLocalizedText(jobDesText, info.JobDesKey);
        // A long role shrinks, then takes a second line, inside its strip.
        UIViewText.FitWidth(jobDesText.Text, JobDesSize);
        UpdateCurStaffInfo(hired);
        UpdateCurStaffManagement(hired);
    }

    /// <summary>The member's skins by priority; the worn one (skin 1 before the hire) chosen.</summary>
    public void ShowSkinList()
    {
        allNeedShowSkins.Clear();
        var skins = DataManager.Instance.GetStaffSkinInfosByStaff(curStaffId);
        foreach (var skin in skins.Values) allNeedShowSkins.Add(skin.SkinID);
        // Stable by priority: equal priorities keep the table's order.
        var ordered = allNeedShowSkins.OrderBy(id => skins[id].Priority).ToList();
        // The ordering was already turned into a list of its own; a lazy query would be read after
        // this Clear and yield nothing. With priorities 5, 1, 5 for skins 1, 2, 3 the result is 2,
        // 1, 3.
        allNeedShowSkins.Clear();
        allNeedShowSkins.AddRange(ordered);
        int worn = staffModel.GetStaffSkinID(curStaffId);
        // Puts away the rows of the member shown before and forgets the choice, so the search
        // below starts from null and the fallback to the first row can be recognised.
        scrollRectKVCtrl.OnHide();
        curChosenSkinSlot = null;
        // Fills the rows through OnAddItem, which reads both curStaffId and the list just sorted.
        scrollRectKVCtrl.OnShow(allNeedShowSkins.Count, 0);
        var rows = scrollRectKVCtrl.AllShowingObjs;
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].CurSkinId != worn) continue;
            curChosenSkinSlot = rows[i];
            rows[i].SetChosen();
            break;
        }
        // The worn skin lies beyond the first rows: the first row stands in, so the panel always shows a skin.
        if (curChosenSkinSlot == null && rows.Count > 0)
        {
            curChosenSkinSlot = rows[0];
            rows[0].SetChosen();
        }
    }

    /// <summary>The chosen skin: picture, name, bonus and what can be done with it.</summary>
    public void SetCurShowingSkinInfo(bool isHiredStaff)
    {
        // Without a chosen row there is no skin to describe, and the panel keeps what it showed.
        if (curChosenSkinSlot == null) return;
        int skinId = curChosenSkinSlot.CurSkinId;
        var skin = DataManager.Instance.GetStaffSkinInfo(curStaffId, skinId);
        charIconImg.Sprite = ResourcesManager.Instance.LoadSprite(skin.SkinCharIllu);
        SetLocalizedText(charSkinNameText, skin.NameKey);
        // Cleared on each call, since one branch below writes it and the others would leave the
        // hint of the skin chosen before.
        UIViewText.SetLiteral(gainDesText, string.Empty);
        // A skin without extra service points hides the whole attribute block; one with 5 shows
        // "+5" after the localized label.
        if (skin.SerPtAdd <= 0) skinAttrObj.SetActive(false);
        else
        {
            skinAttrObj.SetActive(true);
            UIViewText.SetKeyThenLiterals(skinAttrAddText, "SERVEPOINT", "+" + skin.SerPtAdd.ToString(CultureInfo.InvariantCulture));
        }
        // The first of three cases: a member not yet hired can neither wear nor buy a skin, so the
        // mark and the three buttons are hidden and the skin is just a preview.
        if (!isHiredStaff)
        {
            inuseHintObj.SetActive(false);
            useBtn.Node!.SetActive(false);
            diamondExchangeBtn.Node!.SetActive(false);
            exchangeBtn.Node!.SetActive(false);
            return;
        }
        // An owned skin needs no buying controls, and shows either the in-use mark or the use
        // button, never both.
        if (staffModel.IsSkinUnlocked(curStaffId, skinId))
        {
            exchangeBtn.Node!.SetActive(false);
            diamondExchangeBtn.Node!.SetActive(false);
            bool worn = staffModel.IsStaffEquipSkin(curStaffId, skinId);
            inuseHintObj.SetActive(worn);
            useBtn.Node!.SetActive(!worn);
            return;
        }
        inuseHintObj.SetActive(false);
        useBtn.Node!.SetActive(false);
        // From here the skin is locked. Gain type 1 offers the diamond button if the price is
        // above zero; another type explains how to get the skin instead, type 3 for example
        // through the key "LIMITSKIN_OBTAINWAY_3".
        if (skin.GainType == 1) diamondExchangeBtn.Node!.SetActive(skin.ExchangeDiamond > 0);
        else
        {
            diamondExchangeBtn.Node!.SetActive(false);
            SetLocalizedText(gainDesText, string.Format(CultureInfo.InvariantCulture, "LIMITSKIN_OBTAINWAY_{0}", skin.GainType));
        }
        diamondCostText.Value = skin.ExchangeDiamond.ToString(CultureInfo.InvariantCulture);
        // A balance equal to the price counts as enough, the same comparison
        // OnClickDiamondExchangeBtn makes, so the colour and the click agree.
        diamondCostText.Color = DiamondValue() < skin.ExchangeDiamond ? Const.Diamond_NotSatisfiedColor : Const.Diamond_SatisfiedColor;
        exchangeBtn.Node!.SetActive(skin.ExchangeIntegral > 0);
    }

    /// <summary>Stars, service points now and next, and the level's bonuses (level 1's before the hire).</summary>
    public void UpdateCurStaffInfo(bool isStaffHired)
    {
        var tables = DataManager.Instance;
        StaffLevelInfo row;
        if (isStaffHired)
        {
            int level = staffModel.GetStaffLevel(curStaffId);
            // The stars receive the level less one: level 1 passes 0 and level 4 passes 3.
            SetLevel(level - 1);
            row = tables.GetStaffLevelInfo(curStaffId, level);
            // The next level's row is read just below the maximum. At the top level the arrow and
            // next score are hidden, so level + 1 is not looked up.
            if (level == tables.GetStaffMaxLevel(curStaffId)) nextLevelHintRootObj.SetActive(false);
            else
            {
                nextLevelHintRootObj.SetActive(true);
                nextLevelScoreText.Value = tables.GetStaffLevelInfo(curStaffId, level + 1).SerPt.ToString(CultureInfo.InvariantCulture);
            }
        }
        else
        {
            nextLevelHintRootObj.SetActive(false);
            row = tables.GetStaffLevelInfo(curStaffId, 1);
        }
        curScoreText.Value = row.SerPt.ToString(CultureInfo.InvariantCulture);
        // The name of the bonus is localized first and then placed into the sentence: type 2 uses
        // "STAFF_ENHANCETYPE_2_NAME", and a rate of 0.15 is passed as "15".
        SetLocalizedText(workEfficiencyText, "STAFFWORKEFFECTFORMAT",
            Extension.LocalizedText(string.Format(CultureInfo.InvariantCulture, "STAFF_ENHANCETYPE_{0}_NAME", row.EnhanceType)),
            Percent(row.EnhanceRate));
        // Zero or less means the level has no special skill. The text is emptied, because the line
        // of the member or level shown before would otherwise remain.
        if (row.SkillType <= 0) UIViewText.SetLiteral(specialSkillText, string.Empty);
        else
            SetLocalizedText(specialSkillText, "STAFFSPECIALSKILLFORMAT", Percent(row.SkillTriggerRate),
                Extension.LocalizedText(string.Format(CultureInfo.InvariantCulture, "STAFF_SKILLTYPE_{0}_DESKEY", row.SkillType)),
                Percent(row.SkillEnhanceRate), row.SkillDuration.ToString(CultureInfo.InvariantCulture));
        // Unlike the skill text, the speed line is switched off as a node, so it has to be
        // switched on again before its text is set.
        if (row.MoveSpeedEnhance > 0)
        {
            speedIncreaseText.Node!.SetActive(true);
            SetLocalizedText(speedIncreaseText, "STAFFMOVESPEEDFORMAT", Percent(row.MoveSpeedEnhance));
        }
        else speedIncreaseText.Node!.SetActive(false);
    }

    /// <summary>A rate as a percentage figure, the same in every language.</summary>
    static string Percent(float rate) => ((decimal)rate * 100m).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>Training (staff notes) for a hired member, hiring (money) for the others; costs coloured by the balance.</summary>
    public void UpdateCurStaffManagement(bool isHired)
    {
        var resources = StaffUI_SingleStaffInfoItem.ResourceSystem();
        if (isHired)
        {
            // The notes and the hire controls exclude each other. ShowNotes then decides between
            // the training button and the maximum-level hint, so neither is set here.
            noteRootObj.SetActive(true);
            hireBtn.Node!.SetActive(false);
            ShowNotes();
            // Attached at the first hired member shown and kept until Hide; later calls find the
            // flag set.
            if (!isRegistNoteEvent)
            {
                resources.OnStaffNotesChanged += updateNotesState;
                isRegistNoteEvent = true;
            }
            return;
        }
        // Hides the three things the hired case may have left visible when the panel moves from a
        // hired member to an unhired one.
        noteRootObj.SetActive(false);
        upgradeBtn.Node!.SetActive(false);
        maxLevelHintObj.SetActive(false);
        hireBtn.Node!.SetActive(true);
        int cost = DataManager.Instance.GetStaffInfo(curStaffId).EmployCost;
        hireCostText.Value = cost.ToString(CultureInfo.InvariantCulture);
        // Colours the cost at once; the subscription below covers later changes of the balance.
        UpdateMoneyState();
        if (!isRegistMoneyEvent)
        {
            resources.OnMoneyChanged += updateMoneyState;
            isRegistMoneyEvent = true;
        }
    }

    /// <summary>
    /// Draws the note balance and the training controls for a hired member. It is called on
    /// opening, after a training and on each change of the notes.
    /// </summary>
    void ShowNotes()
    {
        int notes = StaffUI_SingleStaffInfoItem.ResourceModel().StaffNotes.Value;
        SetLocalizedText(noteHaveText, "CARRYAMOUNTFORMAT", notes.ToString(CultureInfo.InvariantCulture));
        int level = staffModel.GetStaffLevel(curStaffId);
        var tables = DataManager.Instance;
        // At the maximum the cost is not read; the hint takes the button's place.
        if (level >= tables.GetStaffMaxLevel(curStaffId))
        {
            upgradeBtn.Node!.SetActive(false);
            maxLevelHintObj.SetActive(true);
            return;
        }
        upgradeBtn.Node!.SetActive(true);
        maxLevelHintObj.SetActive(false);
        // The price of the next step is stored in the row of the level the member has now:
        // training from level 2 to 3 costs the amount in row 2.
        int cost = tables.GetStaffLevelInfo(curStaffId, level).UpgradeElementAmount;
        PriceText.Show(upgradeCostText, cost, notes);
    }

    public void UpdateNotesState()
    {
        // The handler stays attached if the panel moves on to an unhired member. Without this
        // check a change of notes would bring the training button back beside the hire button.
        if (!staffModel.IsStaffBeHired(curStaffId)) return;
        ShowNotes();
    }

    /// <summary>
    /// Recolours the hire cost and leaves its figure alone. It needs no hired check, because the
    /// text sits under the hire button, which is hidden for a hired member.
    /// </summary>
    public void UpdateMoneyState()
    {
        int cost = DataManager.Instance.GetStaffInfo(curStaffId).EmployCost;
        hireCostText.Color = PriceText.ColorFor(cost, StaffUI_SingleStaffInfoItem.ResourceModel().Money.Value);
    }

    public void SetLevel(int level) => LevelStars.Set(allStars, level, ActiveStar, DeactiveStar);

    void OnAddItem(int index, StaffDetailUI_SingleSkin item) => item.ShowSkin(curStaffId, allNeedShowSkins[index]);

    void OnInitItem(StaffDetailUI_SingleSkin item) => item.Init(this);

    /// <summary>
    /// Moves the choice to another row and redraws the skin section. This previews the skin;
    /// wearing it takes the use button. Choosing the current row again changes nothing.
    /// </summary>
    public void OnClickSingleSkin(StaffDetailUI_SingleSkin skin)
    {
        if (ReferenceEquals(skin, curChosenSkinSlot)) return;
        // The old row is reset before the field is overwritten, as its reference is lost
        // afterwards and it would stay marked beside the new one.
        curChosenSkinSlot?.SetNormal();
        curChosenSkinSlot = skin;
        skin.SetChosen();
        SetCurShowingSkinInfo(staffModel.IsStaffBeHired(curStaffId));
    }

    // ---- Events ----

    void OnHireNewStaff(int staffId) => HideSelf();

    /// <summary>
    /// Redraws the level section for the new stars and scores, then the management section, where
    /// the next cost or the maximum-level hint may have changed.
    /// </summary>
    void OnUpgradeStaff(int staffId)
    {
        // Only the member shown: a training elsewhere must not redraw this one as trained.
        if (staffId != curStaffId) return;
        UpdateCurStaffInfo(true);
        UpdateCurStaffManagement(true);
    }

    /// <summary>
    /// Reacts just when the skin now worn is the one on display; for another member or skin the
    /// mark and the button belong to something else.
    /// </summary>
    void OnStaffChangeSkin(int staffid, int skinid)
    {
        if (staffid != curStaffId || curChosenSkinSlot == null || skinid != curChosenSkinSlot.CurSkinId) return;
        inuseHintObj.SetActive(true);
        useBtn.Node!.SetActive(false);
    }

    /// <summary>
    /// Removes the buying controls once the displayed skin is owned. The in-use mark is not touched
    /// here but by the skin-change event.
    /// </summary>
    void OnStaffGetNewSkin(int staffid, int skinid)
    {
        if (staffid != curStaffId || curChosenSkinSlot == null || skinid != curChosenSkinSlot.CurSkinId) return;
        exchangeBtn.Node!.SetActive(false);
        diamondExchangeBtn.Node!.SetActive(false);
    }

    // ---- Buttons ----

    void OnClickCloseBtn()
    {
        UISound.Play(UISound.WindowClose);
        HideSelf();
    }

    /// <summary>
    /// Draws nothing itself: a training that goes through comes back as OnUpgradeStaff. The
    /// button's position is passed along with the request.
    /// </summary>
    void OnClickUpgradeBtn() => StaffUI.StaffSystem().TryUpgradeStaff(curStaffId, upgradeBtn.Node!.Position);

    /// <summary>
    /// Works like training, except that a hire comes back as OnHireNewStaff, which closes the
    /// panel.
    /// </summary>
    void OnClickHireBtn() => StaffUI.StaffSystem().TryHireNewStaff(curStaffId, hireBtn.Node!.Position);

    void OnClickUseBtn()
    {
        if (curChosenSkinSlot == null) return;
        UISound.Play(UISound.WindowClose);
        // The panel switches to "in use" before the system is asked; OnStaffChangeSkin sets the
        // same two states, so its running as well does no harm.
        inuseHintObj.SetActive(true);
        useBtn.Node!.SetActive(false);
        StaffUI.StaffSystem().EquipSkin(curStaffId, curChosenSkinSlot.CurSkinId, true);
    }

    /// <summary>Short of diamonds the shortage flow plays its own refusal; the purchase sound only for a purchase.</summary>
    void OnClickDiamondExchangeBtn()
    {
        if (curChosenSkinSlot == null) return;
        int skinId = curChosenSkinSlot.CurSkinId;
        var skin = DataManager.Instance.GetStaffSkinInfo(curStaffId, skinId);
        // Checked before the sound and the request. With a price of 50, a balance of 49 goes to
        // the shortage flow and 50 goes on to the purchase.
        if (DiamondValue() < skin.ExchangeDiamond)
        {
            StaffUI_SingleStaffInfoItem.ResourceSystem().ProcessDiamondLackLogic();
            return;
        }
        UISound.Play(SoundStatic.GeneralUp);
        StaffUI.StaffSystem().TryExchangeSkinByDiamond(curStaffId, skinId);
    }

    void OnClickExchangeBtn() => UISound.Play(UISound.WindowClose);

    void OnClickFireBtn() => UISound.Play(UISound.WindowClose);

    static int DiamondValue() => StaffUI_SingleStaffInfoItem.ResourceModel().Diamond.Value;

    /// <summary>
    /// Gives a clone lists of its own, so that filling or clearing them cannot touch the source's.
    /// The flags start false because the clone has attached nothing yet; one carried over as true
    /// would make it skip its own subscription. Widgets and delegates are set by the clone's Init.
    /// </summary>
    protected override void OnCloned(Component source, CloneContext map)
    {
        base.OnCloned(source, map);
        allNeedShowSkins = new List<int>();
        allStars = new List<Image>();
        curChosenSkinSlot = null;
        isRegistMoneyEvent = isRegistNoteEvent = false;
    }
}

using PattyLane.Engine;
using PattyLane.Engine.Templates;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Framework.Localization;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.UI.Screens;
using PattyLane.Game.UI.Screens.Business;
using PattyLane.Game.World.SceneSwitch;

namespace PattyLane.Game.UI.Hud.Main;

/// <summary>
/// The HUD's region switcher: a button with the current region's name and picture, and a fold-out row of five
/// region buttons (street, lobby, kitchen, first private room, drive-thru) in which the current one is hidden.
/// </summary>
public sealed class MainUI_RegionPanel : Component
{
    public const float FoldSeconds = 0.15f;
    const float NameSize = 32f;

    /// <summary>Region id of each button index.</summary>
    public static readonly int[] RegionIds = [1, 2, 3, 4, 7];

    static readonly string[] NameKeys = ["REGION_1_NAMEKEY", "REGION_2_NAMEKEY", "REGION_3_NAMEKEY", "REGION_N_NAMEKEY", "REGION_7_NAMEKEY"];

    LocalizationTextComponent curRegionNameText = null!;
    Image curRegionIconImg = null!;
    Node[] RegionBtnObjs = null!;
    Node regionPanelTrans = null!;
    bool isRegionPanelShow;
    Tween moveTween;
    int preTmpRegionIndex = -1;
    SceneSystem? world;
    Action updateCurRegionInfo = null!;

    public MainUI_RegionPanel() => SetUp();

    protected override void OnCloned(Component source, CloneContext map)
    {
        var sprites = RegionSprites;
        SetUp();
        sprites.CopyTo(RegionSprites, 0);
    }

    void SetUp()
    {
        updateCurRegionInfo = UpdateCurRegionInfo;
        RegionBtnObjs = new Node[5];
        RegionSprites = new Sprite?[5];
        world = null;
    }

    /// <summary>Region pictures by button index (from the template).</summary>
    public Sprite?[] RegionSprites { get; private set; } = null!;

    public bool IsRegionPanelShow => isRegionPanelShow;
    public int HiddenButtonIndex => preTmpRegionIndex;
    public Node RegionPanelTrans => regionPanelTrans;
    public string CurRegionName => curRegionNameText.Text.Value;
    public Sprite? CurRegionSprite => curRegionIconImg.Sprite;

    /// <summary>Finds its parts and wires the buttons; once, from the HUD's build.</summary>
    public void Build(string screen)
    {
        curRegionNameText = TemplateLookup.Require<LocalizationTextComponent>(Owner, "Name", screen);
        curRegionIconImg = TemplateLookup.Require<Image>(Owner, "Image", screen);
        regionPanelTrans = TemplateLookup.RequireNode(Owner, "RegionPanel", screen);
        for (int i = 0; i < RegionBtnObjs.Length; i++)
        {
            int index = i;
            RegionBtnObjs[i] = TemplateLookup.RequireNode(Owner, $"RegionPanel/Region{i + 1}", screen);
            TemplateLookup.Require<Button>(Owner, $"RegionPanel/Region{i + 1}", screen).OnClick.AddListener(() => OnClickRegionBtn(index));
        }
        TemplateLookup.Require<Button>(Owner, "", screen).OnClick.AddListener(OnClickCurRegionBtn);
    }

    public void OnParentUIShow()
    {
        // Every button is offered again first: the one hidden at an earlier show may not be the current region now.
        foreach (var btn in RegionBtnObjs) btn.SetActive(true);
        preTmpRegionIndex = -1;
        world = HudScene.System;
        if (world != null) world.OnRegionSwitched += updateCurRegionInfo;
        isRegionPanelShow = false;
        HudRect.Kill(ref moveTween);
        regionPanelTrans.LocalScale = regionPanelTrans.LocalScale with { X = 0f };
        DayTarget()?.StepAside(false);
        UpdateCurRegionInfo();
    }

    public void OnParentUIHide()
    {
        // The panel folds with its screen; the day's target must not stay aside for it.
        if (isRegionPanelShow) DayTarget()?.StepAside(false);
        isRegionPanelShow = false;
        if (world != null) world.OnRegionSwitched -= updateCurRegionInfo;
        world = null;
    }

    public static int IndexOfRegion(int regionId) => regionId switch
    {
        1 => 0,
        2 => 1,
        3 => 2,
        7 => 4,
        _ => 3,
    };

    public void UpdateCurRegionInfo()
    {
        if (preTmpRegionIndex >= 0) RegionBtnObjs[preTmpRegionIndex].SetActive(true);
        int r = HudScene.CurSceneRegionID;
        if (r < 1 || r > 7) return;
        int i = IndexOfRegion(r);
        curRegionNameText.SetTextFormat(NameKeys[i], true, autoLocalization: true);
        curRegionNameText.RegistComponent();
        // A long name takes two lines, and shrinks when a word is still too wide, beside the region's picture.
        UIViewText.FitWidth(curRegionNameText.Text, NameSize);
        curRegionIconImg.Sprite = RegionSprites[i];
        RegionBtnObjs[i].SetActive(false);
        preTmpRegionIndex = i;
    }

    public void OnClickCurRegionBtn()
    {
        UISound.Play(UISound.WindowClose);
        HudRect.Kill(ref moveTween);
        isRegionPanelShow = !isRegionPanelShow;
        moveTween = regionPanelTrans.DOScaleX(isRegionPanelShow ? 1f : 0f, FoldSeconds);
        DayTarget()?.StepAside(isRegionPanelShow);
    }

    /// <summary>The day's target widget sits where the panel folds out; it steps aside while the panel is open.</summary>
    static BusinessUI? DayTarget() => UIManager.Instance.GetView<BusinessUI>(UIStatic.BusinessUI);

    public void OnClickRegionBtn(int btnIndex)
    {
        int regionId = btnIndex >= 0 && btnIndex < RegionIds.Length ? RegionIds[btnIndex] : 1;
        UISound.Play(UISound.WindowClose);
        HudScene.System?.TrySwitchRegion(regionId, SceneSystem.OpRegionButton);
        isRegionPanelShow = false;
        HudRect.Kill(ref moveTween);
        moveTween = regionPanelTrans.DOScaleX(0f, FoldSeconds);
        DayTarget()?.StepAside(false);
    }

    protected override void OnDestroy() => OnParentUIHide();
}

/*
 * Drives the main HUD's feature and offer buttons, their badges, the mission button and the two
 * event icons that slide in from the side. InitFuncDelegates creates the dictionary, array, icon
 * holders and delegates that the finding and subscribing methods then use, so it has to run first.
 * RefreshFuncButtons sets visibility from the models when the screen shows; after that, events
 * from the game systems keep it current through the stored delegates. Each subscribed system is
 * kept in a field, so that removal reaches the instance the handlers were added to. Offer
 * countdowns are polled instead: RefreshOfferTimers copies their text while the offer's flag is
 * on.
 */
using System.Collections;
using System.Globalization;
using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Engine.UI;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Mission;
using PattyLane.Game.Progression.RedDot;
using PattyLane.Game.Characters.RandomCharacter;
using PattyLane.Game.MiniGames.Synthesis;
using PattyLane.Game.Monetisation.GrowthPack;
using PattyLane.Game.Monetisation.LimitedTimePack;
using PattyLane.Game.Monetisation.Privilege;
using PattyLane.Game.Monetisation.Shop;
using PattyLane.Game.World.RandomEvent;
using PattyLane.Game.UI.Screens.Menu;
using PattyLane.Game.UI.Screens.Mission;
using PattyLane.Game.UI.Screens.Research;
using PattyLane.Game.UI.Screens.Staff;
using PattyLane.Game.UI.Screens.Store;
using PattyLane.Game.UI.Screens.Synthesis;

namespace PattyLane.Game.UI.Hud.Main;

/// <summary>The feature and offer buttons: which show, what their badges say, and the mission button.</summary>
public sealed partial class MainUI
{
    /// <summary>Feature id → the group of its button, under "Root/Main".</summary>
    public static readonly IReadOnlyList<(int FuncId, string Path)> FuncGroupPaths =
    [
        (FunctionConst.建造, "FuncBtn/FacilityBtn"),
        (FunctionConst.研发, "FuncBtn/ResearchBtn"),
        (FunctionConst.员工, "FuncBtn/StaffBtn"),
        (FunctionConst.菜单, "FuncBtn/MenuBtn"),
        (FunctionConst.二合, "FuncBtn/StoreHouseBtn"),
        (FunctionConst.装扮, "FuncBtn/FitmentBtn"),
        (FunctionConst.商城, "ShopBtn"),
        (FunctionConst.小猪存钱罐, "Commercial/Piggy"),
        (FunctionConst.成长礼包, "Commercial/GrowthPack"),
        (FunctionConst.新手礼包, "Commercial/RookiePack"),
        (FunctionConst.免广告卡, "Commercial/NoAD"),
        (FunctionConst.任务, "MissionBtn"),
    ];

    /// <summary>The badges over the buttons, each shown exactly while its flag is on.</summary>
    public static readonly IReadOnlyList<string> RedDotPaths =
    [
        "FuncBtn/ResearchBtn/RedDot", "ShopBtn/RedDot", "Commercial/GrowthPack/RedDot", "Commercial/NoAD/RedDot",
        "Commercial/RookiePack/RedDot", "FuncBtn/StaffBtn/RedDot", "FuncBtn/StoreHouseBtn/EnergyMaxImg",
    ];

    /// <summary>Every path the screen finds; the tutorial also taps "RegionBtn", "DrawerTrans", "GuideBtn" and "MissionBtn" by path.</summary>
    public static readonly IReadOnlyList<string> ChildPaths =
    [
        "Root/Main", HideRootPath, ShowUIBtnPath, LevelPath, RegionBtnPath, RegionBtnPath + "/Name", RegionBtnPath + "/Image",
        RegionBtnPath + "/RegionPanel", RegionBtnPath + "/RegionPanel/Region1", RegionBtnPath + "/RegionPanel/Region2",
        RegionBtnPath + "/RegionPanel/Region3", RegionBtnPath + "/RegionPanel/Region4", RegionBtnPath + "/RegionPanel/Region5",
        JobHintBtnPath, JobHintBtnPath + "/Icon", DrawerPath, DrawerBtnsPath, SettingsBtnPath, HideUIBtnPath, GuideBtnPath, IllustrateBookBtnPath,
        StoreHouseBtnPath + "/Image", StoreHouseBtnPath + "/RedDot/Text", ReturnHallBtnPath, Main + "UnlockAnim", Main + "PtAddHint",
        Main + "FacPt/Point", Main + "FacPt/Progress/VFX", Main + "SerPt/Point", Main + "SerPt/Progress/VFX", Main + "FoodPt/Point", Main + "FoodPt/Progress/VFX",
        Main + "MissionBtn/NotFinishedHint", Main + "MissionBtn/FinishedHint", Main + "MissionBtn/OpenSoonHint/Icon", Main + "MissionBtn/OpenSoonHint/Text",
        Main + "Commercial/RookiePack/RookiePackBtn/Time", Main + "Commercial/Piggy/PiggyBtn/Time", Main + "Commercial/Piggy/Icon/Amount",
        Main + "Commercial/GrowthPack/GrowthPackBtn/Time",
        EventRootPath + "/RandomChar", EventRootPath + "/RandomChar_Pt1", EventRootPath + "/RandomChar_Pt2", EventRootPath + "/RandomChar_Hide",
        EventRootPath + "/RandomEvent", EventRootPath + "/RandomEvent_Pt1", EventRootPath + "/RandomEvent_Pt2", EventRootPath + "/RandomEvent_Hide",
        .. FuncGroupPaths.Select(static g => Main + g.Path),
        .. RedDotPaths.Select(static p => Main + p),
    ];

    const string MissionBtnPath = Main + "MissionBtn";
    /// <summary>
    /// This badge carries a number and is not in RedDotPaths, so RefreshRedDots leaves it alone;
    /// ShowSynthesisRedDot decides whether it shows.
    /// </summary>
    const string CountBadgePath = StoreHouseBtnPath + "/RedDot";

    /// <summary>Open-soon hint timings (template values).</summary>
    public float MaxAlphaValue { get; set; } = 1f;
    /// <summary>
    /// Seconds from the start of the fade-in to the start of the fade-out, so the fade-in counts
    /// against it: with the defaults, 0.5 s of fading leaves 1.5 s at full alpha.
    /// </summary>
    public float MaxWaitTime { get; set; } = 2f;
    /// <summary>
    /// Used twice: as the delay before the first fade-in, and from the start of a fade-out to the
    /// next fade-in. With the defaults the hint is invisible for the last 0.5 s of that second.
    /// </summary>
    public float Interval { get; set; } = 1f;
    /// <summary>
    /// Length of the fade-in. Keep it below MaxWaitTime, or the fade-out starts before the hint has
    /// reached full alpha.
    /// </summary>
    public float Duration { get; set; } = 0.5f;
    public float FadeDuration { get; set; } = 0.5f;

    /// <summary>
    /// Keyed by feature id and filled from FuncGroupPaths; the group methods ignore an id that is
    /// not in it.
    /// </summary>
    Dictionary<int, CanvasGroup> allFuncCanvasGroups = null!;
    /// <summary>
    /// Parallel to RedDotPaths: the index of a badge here is also the case number in RedDotFlag.
    /// </summary>
    Node[] redDots = null!;
    Node countBadge = null!;
    Text countBadgeText = null!;
    Text rookiePackTimeText = null!, piggyPackTimeText = null!, piggyPackDiamondAmountText = null!, growthPackTimeText = null!;
    /// <summary>
    /// Each flag lets RefreshOfferTimers write one countdown. SubscribeOffers sets them from the
    /// current state, and the offers' start and finish events switch them afterwards.
    /// </summary>
    bool isNeedUpdateRookiePackTime, isNeedUpdatePiggyPackTime, isNeedUpdateGrowthPackTime;
    Node missionBtn = null!, notFinishedHint = null!, finishedHint = null!, openSoonHint = null!;
    Image missionBtnImg = null!, openSoonIcon = null!;
    Graphic openSoonImg = null!;
    Text openSoonText = null!;
    bool isOpenHint;
    /// <summary>
    /// The mission last announced by ShowMissionHint, -1 before the first one. Stopping the fade
    /// does not reset it.
    /// </summary>
    int curShowHintMissionID = -1;
    Step? openHintStep;
    bool missionIsNormal = true;
    /// <summary>
    /// Non-null exactly while the matching unlock handler is attached, which is how ListenUnlock
    /// avoids attaching it twice.
    /// </summary>
    FunctionMapSystem? missionUnlockSource, shopUnlockSource;
    // Optional, the packs and the privileges: the HUD tests show the screen without them, and their buttons stay hidden.
    LimitedTimePackSystem? limitedPacks;
    GrowthPackSystem? growthPacks;
    PrivilegeSystem? privileges;
    RedDotSystem? redDotSource;
    MissionSystem? missions;
    /// <summary>
    /// Handlers are created once and kept because several are lambdas: writing the same lambda
    /// again at the "-=" would make a different delegate and remove nothing.
    /// </summary>
    Action showSynthesisRedDot = null!, refreshRedDots = null!, onAllMissionComplete = null!;
    Action onRookieStart = null!, onRookieFinish = null!, onPiggyStart = null!, onPiggyFinish = null!, onLifeTimeCard = null!, onGrowthStart = null!, onGrowthFinish = null!;
    Action<int, System.Numerics.Vector3, int> onAddPiggyDiamond = null!;
    Action<int> onMissionUnlock = null!, onShopUnlock = null!, onStartNewMission = null!, onCurMissionComplete = null!;

    public bool IsMissionBtnShown => missionBtn.ActiveSelf;
    public bool MissionBtnIsNormal => missionIsNormal;
    public bool IsFinishedHintShown => finishedHint.ActiveSelf;
    public bool IsNotFinishedHintShown => notFinishedHint.ActiveSelf;
    public bool IsOpenHint => isOpenHint;
    public bool IsCountBadgeShown => countBadge.ActiveSelf;
    public string CountBadgeText => countBadgeText.Value;

    /// <summary>
    /// Must run before InitFuncButtons, InitEventRoot and the Subscribe methods. InitFuncButtons
    /// writes into the dictionary and the array, InitEventRoot fills the two icon holders, and the
    /// Subscribe methods would otherwise add null handlers.
    /// </summary>
    void InitFuncDelegates()
    {
        allFuncCanvasGroups = new Dictionary<int, CanvasGroup>();
        redDots = new Node[RedDotPaths.Count];
        charIcon = new EventIcon();
        eventIcon = new EventIcon();
        showSynthesisRedDot = ShowSynthesisRedDot;
        refreshRedDots = RefreshRedDots;
        onAllMissionComplete = OnAllMissionComplete;
        // An offer's start shows its button even while its feature is still locked: the sale is on.
        onRookieStart = () => { ShowFuncCanvasGroup(FunctionConst.新手礼包); isNeedUpdateRookiePackTime = true; };
        // The end of the offer stops the countdown and hides the button without asking the models
        // again; the next RefreshFuncButtons works out the same group from them.
        onRookieFinish = () => { isNeedUpdateRookiePackTime = false; HideFuncCanvasGroup(FunctionConst.新手礼包); };
        // The amount is otherwise written at subscription or when diamonds are added, so a piggy
        // offer that starts in between has to fill it here.
        onPiggyStart = () => { ShowFuncCanvasGroup(FunctionConst.小猪存钱罐); isNeedUpdatePiggyPackTime = true; RefreshPiggyAmount(); };
        onPiggyFinish = () => { HideFuncCanvasGroup(FunctionConst.小猪存钱罐); isNeedUpdatePiggyPackTime = false; };
        // The event's three arguments are ignored; the saved total is read again from the pack
        // system, so the text cannot drift from it.
        onAddPiggyDiamond = (_, _, _) => RefreshPiggyAmount();
        onLifeTimeCard = () => HideFuncCanvasGroup(FunctionConst.免广告卡);
        onGrowthStart = () => { ShowFuncCanvasGroup(FunctionConst.成长礼包); isNeedUpdateGrowthPackTime = true; };
        onGrowthFinish = () => { HideFuncCanvasGroup(FunctionConst.成长礼包); isNeedUpdateGrowthPackTime = false; };
        onMissionUnlock = OnMissionFeatureUnlock;
        onShopUnlock = OnShopUnlockForMission;
        onStartNewMission = OnStartNewMission;
        // The mission id does not matter here: one finished current mission is enough to switch
        // the button to its finished hint.
        onCurMissionComplete = _ => ShowMissionFinished(true);
        // If the visitor has no info, the sprite name is null and SlideIn brings the icon in with
        // the picture it already had.
        onRandomCharStart = id => SlideIn(charIcon, DataManager.Instance.GetRandomCharInfo(id)?.IconAsset);
        onRandomCharOut = () => SlideOut(charIcon);
        onRandomEventStart = id => SlideIn(eventIcon, DataManager.Instance.GetRandomEventInfo(id)?.IconAssetName);
        onRandomEventOut = () => SlideOut(eventIcon);
    }

    /// <summary>
    /// Run this once per screen: listeners are added without clearing earlier ones, so a second run
    /// would make one tap act twice.
    /// </summary>
    void InitFuncButtons()
    {
        // The CanvasGroup is added where the node has none, because the "ready" state needs alpha
        // and raycast blocking on the whole group.
        foreach (var (id, path) in FuncGroupPaths) allFuncCanvasGroups[id] = Find<Node>(Main + path).GetOrAddComponent<CanvasGroup>();
        for (int i = 0; i < RedDotPaths.Count; i++) redDots[i] = Find<Node>(Main + RedDotPaths[i]);
        countBadge = Find<Node>(CountBadgePath);
        countBadgeText = Find<Text>(CountBadgePath + "/Text");

        missionBtn = Find<Node>(MissionBtnPath);
        // The image sits on the button's own node; SetMissionNormal tints it to mute the button.
        missionBtnImg = Find<Image>(MissionBtnPath);
        notFinishedHint = Find<Node>(MissionBtnPath + "/NotFinishedHint");
        finishedHint = Find<Node>(MissionBtnPath + "/FinishedHint");
        openSoonHint = Find<Node>(MissionBtnPath + "/OpenSoonHint");
        openSoonImg = Find<Graphic>(MissionBtnPath + "/OpenSoonHint");
        openSoonIcon = Find<Image>(MissionBtnPath + "/OpenSoonHint/Icon");
        openSoonText = Find<Text>(MissionBtnPath + "/OpenSoonHint/Text");

        rookiePackTimeText = Find<Text>(Main + "Commercial/RookiePack/RookiePackBtn/Time");
        piggyPackTimeText = Find<Text>(Main + "Commercial/Piggy/PiggyBtn/Time");
        piggyPackDiamondAmountText = Find<Text>(Main + "Commercial/Piggy/Icon/Amount");
        growthPackTimeText = Find<Text>(Main + "Commercial/GrowthPack/GrowthPackBtn/Time");
        isOpenHint = false;
        curShowHintMissionID = -1;

        Find<Button>(Main + "FuncBtn/FacilityBtn").OnClick.AddListener(OnClickFacility);
        // The region is read inside the handler, at the tap, so the store opens for the region in
        // view then and not for the one at start-up.
        Find<Button>(Main + "FuncBtn/FitmentBtn").OnClick.AddListener(() =>
        {
            UISound.Play(UISound.WindowClose);
            StoreUI.Open(OpenReason, HudScene.CurSceneRegionID);
        });
        Find<Button>(Main + "FuncBtn/StoreHouseBtn").OnClick.AddListener(() =>
        {
            UISound.Play(UISound.WindowClose);
            SynthesisUI.Open(SynthesisUI.OpenByPlayer);
        });
        Find<Button>(Main + "FuncBtn/MenuBtn").OnClick.AddListener(() =>
        {
            UISound.Play(UISound.WindowClose);
            // If the view cannot be shown, the result is null and the tap does no more than play
            // its sound.
            UIManager.Instance.TryShowView<MenuUI>(UIStatic.MenuUI, UIManager.NormalLayer, -1)?.ShowMenu(OpenReason, -1);
        });
        Find<Button>(Main + "FuncBtn/StaffBtn").OnClick.AddListener(() =>
        {
            UISound.Play(UISound.WindowClose);
            UIManager.Instance.TryShowView<StaffUI>(UIStatic.StaffUI, UIManager.NormalLayer, -1)?.ShowStaff(OpenReason, -1);
        });
        Find<Button>(Main + "FuncBtn/ResearchBtn").OnClick.AddListener(() =>
        {
            UISound.Play(UISound.WindowClose);
            UIManager.Instance.ShowView<ResearchUI>(UIStatic.ResearchUI, UIManager.NormalLayer, -1).Show(OpenReason);
        });
        Find<Button>(Main + "ShopBtn").OnClick.AddListener(OnClickShop);
        Find<Button>(Main + "MissionBtn").OnClick.AddListener(() =>
        {
            UISound.Play(UISound.WindowClose);
            UIManager.Instance.TryShowView<MissionUI>(UIStatic.MissionUI, UIManager.NormalLayer, -1)?.Show(MissionUI.OpenByPlayer);
        });
        // The rookie and growth screens play their own opening sound.
        Find<Button>(Main + "Commercial/RookiePack/RookiePackBtn").OnClick.AddListener(static () => Monetisation.PackScreens.ShowRookiePack(Monetisation.PackScreens.ByPlayer));
        Find<Button>(Main + "Commercial/Piggy/PiggyBtn").OnClick.AddListener(static () =>
        {
            UISound.Play(UISound.WindowClose);
            Monetisation.PackScreens.ShowPiggyBank(Monetisation.PackScreens.ByPlayer);
        });
        Find<Button>(Main + "Commercial/GrowthPack/GrowthPackBtn").OnClick.AddListener(static () => Monetisation.PackScreens.ShowGrowthBundle(Monetisation.PackScreens.ByPlayer));
        Find<Button>(Main + "Commercial/NoAD").OnClick.AddListener(() =>
        {
            UISound.Play(UISound.WindowClose);
            UIManager.Instance.TryShowView<RightsOnslaughtUI>(UIStatic.RightsOnslaughtUI, UIManager.TipsLayer, -1)?.Show(OpenReason);
        });
    }

    void OnClickFacility()
    {
        UISound.Play(UISound.WindowClose);
        // The build mode starts in the region in view; without a facility system the tap just
        // plays its sound.
        MSVFrame.GetSystem<FacilitySystem>(SystemFlag.FacilitySystem)?.StartBuild(OpenReason, HudScene.CurSceneRegionID, -1);
    }

    void OnClickShop()
    {
        UISound.Play(UISound.WindowClose);
        // The shop's first own visit of the day opens on its free-diamond panel (3).
        var shop = MSVFrame.GetSystem<ShopSystem>(SystemFlag.ShopSystem);
        int panel = -1;
        // A missing shop system fails this pattern just as an earlier visit does, so in both cases
        // the panel stays -1 and the shop opens without a chosen panel.
        if (shop is { IsPlayerManuallyEnterShop: false })
        {
            shop.PlayerEnterShopManually();
            panel = 3;
        }
        UIManager.Instance.TryShowView<ShopUI>(UIStatic.ShopUI, UIManager.NormalLayer, -1)?.OnShow(OpenReason, panel);
    }

    /// <summary>
    /// Without a function-map model a feature counts as locked, so RefreshFuncButtons hides its
    /// group instead of failing.
    /// </summary>
    static bool Unlocked(int id) => MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel)?.IsFunctionUnlock(id) ?? false;

    // ---- Groups ----

    public void ShowFuncCanvasGroup(int funcId)
    {
        // Alpha and raycasts are written even when the node is already active, because
        // ReadyShowFuncCanvasGroup leaves a group active but invisible; this is the call that
        // turns "ready" into "shown".
        if (!allFuncCanvasGroups.TryGetValue(funcId, out var g)) return;
        if (!g.Node!.ActiveSelf) g.Node.SetActive(true);
        g.Alpha = 1f;
        g.BlocksRaycasts = true;
    }

    /// <summary>
    /// The node is active, so the group holds its place and its position can be asked for, but it
    /// cannot be seen or tapped until ShowFuncCanvasGroup follows.
    /// </summary>
    public void ReadyShowFuncCanvasGroup(int funcId)
    {
        if (!allFuncCanvasGroups.TryGetValue(funcId, out var g)) return;
        g.Node!.SetActive(true);
        g.Alpha = 0f;
        g.BlocksRaycasts = false;
    }

    public void HideFuncCanvasGroup(int funcId)
    {
        // Only the node is switched off. Alpha and raycast blocking keep their old values, which
        // does no harm because both ways of bringing the group back write them again.
        if (allFuncCanvasGroups.TryGetValue(funcId, out var g)) g.Node!.SetActive(false);
    }

    /// <summary>Hidden, ready (in place but invisible) or shown.</summary>
    public string FuncGroupState(int funcId)
    {
        // An id without a group reads as "hidden" as well; use HasFunctionCanvasGroup to tell the
        // two apart.
        if (!allFuncCanvasGroups.TryGetValue(funcId, out var g) || !g.Node!.ActiveSelf) return "hidden";
        // Both conditions must hold: alpha 0.5, or alpha 1 with raycasts off, still reads as
        // "ready".
        return g.Alpha >= 1f && g.BlocksRaycasts ? "shown" : "ready";
    }

    /// <summary>The group's position on this screen (a screen point); zero for a feature without a group.</summary>
    public System.Numerics.Vector3 GetFunctionCanvasGroupScreenPos(int funcId) =>
        allFuncCanvasGroups.TryGetValue(funcId, out var g) ? HudRect.WorldPosition(g.Node!) : System.Numerics.Vector3.Zero;

    /// <summary>Whether the feature has a button group on this screen.</summary>
    public bool HasFunctionCanvasGroup(int funcId) => allFuncCanvasGroups.ContainsKey(funcId);

    public void ShowAllFuncBtnsByCheat()
    {
        // Ignores unlocks and purchase state, so offers that are not on sale appear too, until the
        // next RefreshFuncButtons sets the groups from the models again. The loop changes nodes,
        // not the dictionary, so walking its keys stays valid.
        foreach (var id in allFuncCanvasGroups.Keys) ShowFuncCanvasGroup(id);
    }

    void SetGroup(int funcId, bool shown)
    {
        if (shown) ShowFuncCanvasGroup(funcId);
        else HideFuncCanvasGroup(funcId);
    }

    /// <summary>Step 13 of the show: every group from the models, then badges, event icons, mission button.</summary>
    void RefreshFuncButtons()
    {
        // These groups depend on the unlock alone. The mission group is the same node as
        // missionBtn, and SetUpMissionButtonAtShow, called last, sets that node again in each of
        // its branches; keep it after this loop or the result here would win.
        foreach (var id in (ReadOnlySpan<int>)[FunctionConst.建造, FunctionConst.研发, FunctionConst.员工, FunctionConst.菜单, FunctionConst.二合, FunctionConst.装扮, FunctionConst.商城, FunctionConst.任务])
            SetGroup(id, Unlocked(id));
        var packs = MSVFrame.GetSystem<LimitedTimePackSystem>(SystemFlag.LimitedTimePackSystem);
        // An offer needs its unlock and a running sale. Comparing with true turns a missing system
        // into "not on sale", so the button is hidden.
        SetGroup(FunctionConst.成长礼包, Unlocked(FunctionConst.成长礼包) && MSVFrame.GetSystem<GrowthPackSystem>(SystemFlag.GrowthPackSystem)?.IsGrowthPackCanPurchase == true);
        // The test runs the other way here: the button goes once the lifetime card is bought, so
        // without a privilege system the unlock alone decides.
        SetGroup(FunctionConst.免广告卡, Unlocked(FunctionConst.免广告卡) && MSVFrame.GetSystem<PrivilegeSystem>(SystemFlag.PrivilegeSystem)?.NoAD_LiftTime_PurchaseStatus != true);
        SetGroup(FunctionConst.小猪存钱罐, Unlocked(FunctionConst.小猪存钱罐) && packs?.IsPiggyPackCanPurchase == true);
        // Besides being on sale, the rookie pack must not have been bought before. A null pack
        // system fails the pattern and hides the button.
        SetGroup(FunctionConst.新手礼包, Unlocked(FunctionConst.新手礼包) && packs is { IsRookiePackCanPurchase: true, IsEverPurchaseRookiePack: false });
        SubscribeRedDots();
        SubscribeEventRoot();
        SetUpMissionButtonAtShow();
    }

    // ---- Offers ----

    void SubscribeOffers()
    {
        // The system is stored in its field before the null test, so UnsubscribeOffers finds the
        // same instance, or null and nothing to remove.
        if ((limitedPacks = MSVFrame.GetSystem<LimitedTimePackSystem>(SystemFlag.LimitedTimePackSystem)) is { } packs)
        {
            packs.Event_RookiePackStartPurchase += onRookieStart;
            packs.Event_FinishRookiePackPurchase += onRookieFinish;
            packs.Event_PiggyPackStartPurchase += onPiggyStart;
            packs.Event_FinishPiggyPackPurchase += onPiggyFinish;
            packs.Event_AddPiggyDiamond += onAddPiggyDiamond;
        }
        if ((privileges = MSVFrame.GetSystem<PrivilegeSystem>(SystemFlag.PrivilegeSystem)) != null) privileges.Event_PlayerPurchaseLifeTimeCard += onLifeTimeCard;
        // An offer that began before this subscription raised its start event too early for this
        // screen, so the flags are taken from the current state. Otherwise its countdown would
        // stay frozen.
        isNeedUpdateRookiePackTime = limitedPacks?.IsRookiePackCanPurchase == true;
        isNeedUpdatePiggyPackTime = limitedPacks?.IsPiggyPackCanPurchase == true;
        if (isNeedUpdatePiggyPackTime) RefreshPiggyAmount();
        growthPacks = MSVFrame.GetSystem<GrowthPackSystem>(SystemFlag.GrowthPackSystem);
        isNeedUpdateGrowthPackTime = growthPacks?.IsGrowthPackCanPurchase == true;
        if (growthPacks != null)
        {
            growthPacks.Event_StartNewGrowthPackPurchase += onGrowthStart;
            growthPacks.Event_GrowthPackFinishPurchase += onGrowthFinish;
        }
    }

    void UnsubscribeOffers()
    {
        if (limitedPacks is { } packs)
        {
            packs.Event_RookiePackStartPurchase -= onRookieStart;
            packs.Event_FinishRookiePackPurchase -= onRookieFinish;
            packs.Event_PiggyPackStartPurchase -= onPiggyStart;
            packs.Event_FinishPiggyPackPurchase -= onPiggyFinish;
            packs.Event_AddPiggyDiamond -= onAddPiggyDiamond;
        }
        if (privileges != null) privileges.Event_PlayerPurchaseLifeTimeCard -= onLifeTimeCard;
        if (growthPacks != null)
        {
            growthPacks.Event_StartNewGrowthPackPurchase -= onGrowthStart;
            growthPacks.Event_GrowthPackFinishPurchase -= onGrowthFinish;
        }
        // Clearing the fields makes a second call do nothing and stops RefreshOfferTimers, which
        // checks them, from reading the old systems.
        limitedPacks = null;
        privileges = null;
        growthPacks = null;
    }

    /// <summary>
    /// Shows the saved diamonds after a multiplication sign: 120 saved gives "×120", and no pack
    /// system gives "×0". The invariant culture keeps the number's form the same on every device.
    /// </summary>
    void RefreshPiggyAmount() =>
        piggyPackDiamondAmountText.Value = "×" + (limitedPacks?.PiggyPackDiamondSave ?? 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Meant to be called repeatedly while the screen shows. The null checks matter beside the
    /// flags, because UnsubscribeOffers clears the systems but leaves the flags as they were.
    /// </summary>
    void RefreshOfferTimers()
    {
        if (isNeedUpdateGrowthPackTime && growthPacks != null) SetIfChanged(growthPackTimeText, growthPacks.GrowthPackTimerStr);
        if (isNeedUpdatePiggyPackTime && limitedPacks != null) SetIfChanged(piggyPackTimeText, limitedPacks.PiggyPackKeepTimerStr);
        if (isNeedUpdateRookiePackTime && limitedPacks != null) SetIfChanged(rookiePackTimeText, limitedPacks.RookiePackKeepTimerStr);
    }

    /// <summary>
    /// Polling yields the same string many times before a countdown moves on, so the text is
    /// assigned only when it differs.
    /// </summary>
    static void SetIfChanged(Text text, string value)
    {
        if (!string.Equals(text.Value, value, StringComparison.Ordinal)) text.Value = value;
    }

    // ---- Red dots and the merge-board count ----

    static bool RedDotFlag(int i)
    {
        // Without the red-dot feature (a screen test) every badge is off.
        if (MSVFrame.GetModel<RedDotModel>(ModelFlag.RedDotModel) is not { } r) return false;
        // The case numbers follow the order of RedDotPaths: 1 is "ShopBtn/RedDot", and 6 reaches
        // the default for the merge board's "EnergyMaxImg". A path added at the end needs its own
        // case, or it would show the merge board's flag; a path inserted earlier shifts the cases
        // after it.
        return i switch
        {
            0 => r.RedDotStatus_ResearchElement,
            1 => r.RedDotStatus_ShopFreeeDiamond,
            2 => r.RedDotStatus_GrowthPack,
            3 => r.RedDotStatus_NoADCard,
            4 => r.RedDotStatus_RookiePack,
            5 => r.RedDotStatus_Staff,
            _ => r.RedDotStatus_Synthesis,
        };
    }

    /// <summary>
    /// One handler serves all the red-dot events by reading every flag again, so it does not need
    /// to know which one changed.
    /// </summary>
    void RefreshRedDots()
    {
        for (int i = 0; i < redDots.Length; i++) redDots[i].SetActive(RedDotFlag(i));
    }

    void SubscribeRedDots()
    {
        // The badges are brought up to date before subscribing, so they are right even when there
        // is no red-dot system and the method returns early.
        RefreshRedDots();
        ShowSynthesisRedDot();
        // Detaches from the system of an earlier show first; without this, showing the screen
        // again would run the refresh several times per change.
        UnsubscribeRedDots();
        if (MSVFrame.GetSystem<RedDotSystem>(SystemFlag.RedDotSystem) is not { } r) return;
        redDotSource = r;
        r.Event_ChangeResearchRedDotStatus += refreshRedDots;
        r.Event_ChangeShopDiamondRedDotStatus += refreshRedDots;
        r.Event_ChangeGrowthPackRedDotStatus += refreshRedDots;
        r.Event_ChangeNoADCardRedDotStatus += refreshRedDots;
        r.Event_ChangeRookiePackRedDotStatus += refreshRedDots;
        r.Event_ChangeStaffRedDotStatus += refreshRedDots;
        r.Event_ChangeSynthesisRedDotStatus += refreshRedDots;
    }

    void UnsubscribeRedDots()
    {
        // With nothing subscribed there is nothing to undo, which lets SubscribeRedDots call this
        // on the very first show.
        if (redDotSource is not { } r) return;
        r.Event_ChangeResearchRedDotStatus -= refreshRedDots;
        r.Event_ChangeShopDiamondRedDotStatus -= refreshRedDots;
        r.Event_ChangeGrowthPackRedDotStatus -= refreshRedDots;
        r.Event_ChangeNoADCardRedDotStatus -= refreshRedDots;
        r.Event_ChangeRookiePackRedDotStatus -= refreshRedDots;
        r.Event_ChangeStaffRedDotStatus -= refreshRedDots;
        r.Event_ChangeSynthesisRedDotStatus -= refreshRedDots;
        redDotSource = null;
    }

    /// <summary>The merge-board count badge: the number of extra materials, hidden at 0 (keeping its last number).</summary>
    public void ShowSynthesisRedDot()
    {
        // A missing merge-board system counts as 0 and hides the badge.
        int n = MSVFrame.GetSystem<SynthesisSystem>(SystemFlag.SynthesisSystem)?.AppendExtraMatNum ?? 0;
        if (n > 0)
        {
            if (!countBadge.ActiveSelf) countBadge.SetActive(true);
            countBadgeText.Value = n.ToString(CultureInfo.InvariantCulture);
        }
        else if (countBadge.ActiveSelf) countBadge.SetActive(false);
    }

    // ---- Mission button ----

    void SubscribeMissions()
    {
        // With no mission system the field stays null, and UnsubscribeMissions then has nothing to
        // remove.
        var m = missions = MSVFrame.GetSystem<MissionSystem>(SystemFlag.MissionSystem);
        if (m == null) return;
        m.OnCurMissionComplete += onCurMissionComplete;
        m.OnAllMissionComplete += onAllMissionComplete;
        m.OnStartNewMission += onStartNewMission;
    }

    void UnsubscribeMissions()
    {
        if (missions != null)
        {
            missions.OnCurMissionComplete -= onCurMissionComplete;
            missions.OnAllMissionComplete -= onAllMissionComplete;
            missions.OnStartNewMission -= onStartNewMission;
            missions = null;
        }
    }

    static MissionModel? MissionProgress => MSVFrame.GetModel<MissionModel>(ModelFlag.MissionModel);

    void SetUpMissionButtonAtShow()
    {
        // Finished missions take priority over the tutorial and the unlock: the button is gone for
        // good and no unlock is listened for. A missing mission model does not count as finished.
        if (MissionProgress?.IsAllMissionsCompleted == true)
        {
            missionBtn.SetActive(false);
            return;
        }
        // After the main tutorial the button is set up at once, even while the feature is locked; before it, the
        // missions' unlock sets it up.
        if (Progression.Tutorial.TutorialModel.IsFinished)
        {
            SetUpMissionButton();
            return;
        }
        // RefreshFuncButtons may just have shown this node because the feature is unlocked; before
        // the tutorial's end it is hidden again until OnMissionFeatureUnlock sets it up.
        missionBtn.SetActive(false);
        ListenUnlock(ref missionUnlockSource, onMissionUnlock);
    }

    /// <summary>
    /// The source is passed by reference so that the caller's own field records the subscription. A
    /// field that is already set means the handler is attached, and a missing system leaves it
    /// null, so a later call can try again.
    /// </summary>
    void ListenUnlock(ref FunctionMapSystem? source, Action<int> handler)
    {
        if (source != null) return;
        source = MSVFrame.GetSystem<FunctionMapSystem>(SystemFlag.FunctionMapSystem);
        if (source != null) source.OnFuncReachUnlockComplete += handler;
    }

    void OnMissionFeatureUnlock(int funcId)
    {
        // The event reports unlocks of other features too, so the handler stays attached until the
        // mission feature's own id arrives.
        if (funcId != FunctionConst.任务) return;
        // Works once: the handler is detached and the source cleared, so a later ListenUnlock is
        // free to attach it again.
        if (missionUnlockSource != null) missionUnlockSource.OnFuncReachUnlockComplete -= onMissionUnlock;
        missionUnlockSource = null;
        SetUpMissionButton();
    }

    void SetUpMissionButton()
    {
        missionBtn.SetActive(true);
        // The look depends on the shop's unlock, not on the missions' own. While the button is
        // muted, the next line waits for the shop so that OnShopUnlockForMission can restore the
        // colour.
        SetMissionNormal(Unlocked(FunctionConst.商城));
        if (!missionIsNormal) ListenUnlock(ref shopUnlockSource, onShopUnlock);
        // Missions may have been completed before the button was set up, so the finished hint
        // comes from the model and not from an event.
        ShowMissionFinished(MissionProgress?.IsAnyCurMissionComplete() == true);
    }

    void OnShopUnlockForMission(int funcId)
    {
        // Unlocks of other features leave the button muted and the handler attached.
        if (funcId != FunctionConst.商城) return;
        if (shopUnlockSource != null) shopUnlockSource.OnFuncReachUnlockComplete -= onShopUnlock;
        shopUnlockSource = null;
        SetMissionNormal(true);
    }

    /// <summary>The normal look once the shop is open; a muted one before.</summary>
    void SetMissionNormal(bool isNormal)
    {
        missionIsNormal = isNormal;
        missionBtnImg.Color = isNormal ? ActiveColor : new Color(0.8f, 0.8f, 0.8f, 1f);
    }

    void ShowMissionFinished(bool finished)
    {
        if (finishedHint.ActiveSelf != finished) finishedHint.SetActive(finished);
        // The two hints are opposites. Equality here means this one is in the wrong state: with
        // finished true and the node active, it is switched off.
        if (notFinishedHint.ActiveSelf == finished) notFinishedHint.SetActive(!finished);
    }

    /// <summary>
    /// The id is not used. A newly started mission puts the button back to the unfinished hint,
    /// unless the model says that all missions are completed.
    /// </summary>
    void OnStartNewMission(int missionId) => ShowMissionFinished(MissionProgress?.IsAllMissionsCompleted == true);

    void OnAllMissionComplete()
    {
        missionBtn.SetActive(false);
        if (openSoonHint.ActiveSelf) openSoonHint.SetActive(false);
    }

    /// <summary>Announces the feature a mission unlocks on the mission button, fading in and out until stopped.</summary>
    public void ShowMissionHint(int missionID)
    {
        // A mission without info, or with the unlock id -1, has nothing to announce, and the hint
        // is hidden.
        var info = DataManager.Instance.GetMissionInfo(missionID);
        // The old fade loop is stopped before the choice below, so a mission that unlocks nothing
        // does not leave it running on a hidden hint.
        TryStopOpenHintIE();
        if (info != null && info.UnlockFuncID != -1)
        {
            curShowHintMissionID = missionID;
            if (!openSoonHint.ActiveSelf) openSoonHint.SetActive(true);
            var icon = DataManager.Instance.GetFunctionMapInfoByFuncID(info.UnlockFuncID)?.IconAsset;
            // A feature without an icon clears the sprite; otherwise the picture of the previously
            // announced feature would remain.
            openSoonIcon.Sprite = string.IsNullOrEmpty(icon) ? null : ResourcesManager.Instance.LoadSprite(icon);
            ShowOpenHintAnim();
        }
        else if (openSoonHint.ActiveSelf) openSoonHint.SetActive(false);
    }

    public void ShowOpenHintAnim()
    {
        // A running loop is stopped first, since two of them would fade the same three graphics at
        // different times.
        openHintStep?.Stop();
        openHintStep = StartStep(OpenHintSteps());
        isOpenHint = true;
    }

    /// <summary>
    /// Ends the loop and leaves the hint's node as active as it was; hiding it is up to the caller,
    /// as in ShowMissionHint.
    /// </summary>
    public void TryStopOpenHintIE()
    {
        openHintStep?.Stop();
        openHintStep = null;
        isOpenHint = false;
    }

    /// <summary>
    /// The fades run on their own while the waits count from their start. With the default timings
    /// the hint starts invisible, fades in from 1 s, fades out from 3 s, and the next fade-in
    /// begins at 4 s, so a round takes 3 s. The loop has no exit of its own; stopping openHintStep
    /// ends it.
    /// </summary>
    IEnumerator OpenHintSteps()
    {
        SetHintAlpha(0f);
        yield return new WaitSeconds(Interval);
        while (true)
        {
            FadeHint(MaxAlphaValue, Duration);
            yield return new WaitSeconds(MaxWaitTime);
            FadeHint(0f, FadeDuration);
            yield return new WaitSeconds(Interval);
        }
    }

    /// <summary>
    /// Changes only the alpha of the background, icon and text, keeping their colours, so that the
    /// first fade-in starts from nothing.
    /// </summary>
    void SetHintAlpha(float a)
    {
        openSoonImg.Color = openSoonImg.Color.WithAlpha(a);
        openSoonIcon.Color = openSoonIcon.Color.WithAlpha(a);
        openSoonText.Color = openSoonText.Color.WithAlpha(a);
    }

    /// <summary>
    /// Starts three fades side by side and returns at once; OpenHintSteps does the waiting.
    /// </summary>
    void FadeHint(float a, float seconds)
    {
        openSoonImg.DOFade(a, seconds);
        openSoonIcon.DOFade(a, seconds);
        openSoonText.DOFade(a, seconds);
    }

    // ---- Visitors' and events' icons ----

    sealed class EventIcon
    {
        public Node Trans = null!;
        public RectTransform Rect = null!;
        public Image Img = null!;
        /// <summary>
        /// Marker nodes whose x positions steer the icon: it enters from and leaves to HidePt,
        /// rests at Pt1 and swings out to Pt2 to draw attention.
        /// </summary>
        public Node Pt1 = null!, Pt2 = null!, HidePt = null!;
        /// <summary>
        /// The one tween that moves the icon, either a slide or the attention loop. SlideIn and
        /// SlideOut kill it before starting another, so two never pull at the same position.
        /// </summary>
        public Tween Move;
    }

    EventIcon charIcon = null!, eventIcon = null!;
    Action<int> onRandomCharStart = null!, onRandomEventStart = null!;
    Action onRandomCharOut = null!, onRandomEventOut = null!;
    // Optional, the visitors and the events: the HUD tests show the screen without them; no icon then slides in.
    RandomCharacterSystem? visitors;
    RandomEventSystem? randomEvents;

    void InitEventRoot()
    {
        BindIcon(charIcon, "RandomChar");
        BindIcon(eventIcon, "RandomEvent");
        Find<Button>(EventRootPath + "/RandomChar").OnClick.AddListener(() =>
        {
            UISound.Play(UISound.WindowClose);
            MSVFrame.GetSystem<RandomCharacterSystem>(SystemFlag.RandomCharacterSystem)?.StartProcessRandomCharEvent();
            // The click is reported even when there is no visitor system to start the event.
            SendIconClick("随机人物图标");
        });
        Find<Button>(EventRootPath + "/RandomEvent").OnClick.AddListener(() =>
        {
            UISound.Play(UISound.WindowClose);
            MSVFrame.GetSystem<RandomEventSystem>(SystemFlag.RandomEventSystem)?.StartProcessRandomEvent();
            SendIconClick("随机事件图标");
        });
    }

    static void SendIconClick(string kind) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create("RandomIconClick").Append("operation_type", kind, SDKAttributeType.String));

    /// <summary>
    /// Relies on the node names: "RandomChar" needs "RandomChar_Pt1", "RandomChar_Pt2" and
    /// "RandomChar_Hide" beside it. A new icon needs the same four nodes.
    /// </summary>
    void BindIcon(EventIcon icon, string name)
    {
        icon.Trans = Find<Node>($"{EventRootPath}/{name}");
        icon.Rect = Find<RectTransform>($"{EventRootPath}/{name}");
        icon.Img = Find<Image>($"{EventRootPath}/{name}");
        icon.Pt1 = Find<Node>($"{EventRootPath}/{name}_Pt1");
        icon.Pt2 = Find<Node>($"{EventRootPath}/{name}_Pt2");
        icon.HidePt = Find<Node>($"{EventRootPath}/{name}_Hide");
    }

    void SubscribeEventRoot()
    {
        if ((visitors = MSVFrame.GetSystem<RandomCharacterSystem>(SystemFlag.RandomCharacterSystem)) is { } v)
        {
            v.Event_StartRandomCharEvent += onRandomCharStart;
            v.Event_FinishRandomCharEvent += onRandomCharOut;
            // The icon leaves as soon as the visitor is being dealt with. The later finish event
            // runs the same handler, which then slides the icon to where it already is.
            v.Event_WorkingRandomCharEvent += onRandomCharOut;
        }
        if ((randomEvents = MSVFrame.GetSystem<RandomEventSystem>(SystemFlag.RandomEventSystem)) is { } e)
        {
            e.Event_StartRandomEvent += onRandomEventStart;
            e.Event_FinishedRandomEvent += onRandomEventOut;
        }
    }

    void UnsubscribeEventRoot()
    {
        if (visitors is { } v)
        {
            v.Event_StartRandomCharEvent -= onRandomCharStart;
            v.Event_FinishRandomCharEvent -= onRandomCharOut;
            v.Event_WorkingRandomCharEvent -= onRandomCharOut;
        }
        if (randomEvents is { } e)
        {
            e.Event_StartRandomEvent -= onRandomEventStart;
            e.Event_FinishedRandomEvent -= onRandomEventOut;
        }
        visitors = null;
        randomEvents = null;
    }

    /// <summary>
    /// Turns a marker's world position into the anchored x that puts the icon there, because
    /// anchored values of two nodes cannot be compared directly. It is worked out at each use, so a
    /// changed layout is followed.
    /// </summary>
    float XOf(EventIcon icon, Node pt) => HudRect.AnchoredXFor(icon.Rect, HudRect.WorldPosition(pt).X);

    void SlideIn(EventIcon icon, string? sprite)
    {
        if (!string.IsNullOrEmpty(sprite)) icon.Img.Sprite = ResourcesManager.Instance.LoadSprite(sprite);
        // The attention loop of an earlier visit repeats without end and would fight the new
        // slide, so it is killed first.
        HudRect.Kill(ref icon.Move);
        // Only x jumps to the hidden marker, y is kept; the icon thus enters from the side even if
        // it was still on screen.
        icon.Rect.AnchoredPosition = icon.Rect.AnchoredPosition with { X = XOf(icon, icon.HidePt) };
        // On arrival at Pt1 the callback starts the attention loop, which replaces this tween in
        // Move.
        icon.Move = HudRect.DOAnchorPosX(icon.Rect, XOf(icon, icon.Pt1), 0.5f).OnComplete(() => Attention(icon));
    }

    /// <summary>
    /// One round lasts 1.4 s: 0.5 s out to Pt2, a 0.2 s pause made by a tween that is already at
    /// its target, and 0.7 s bouncing back to Pt1. It ends where it began, so the repeat shows no
    /// jump.
    /// </summary>
    void Attention(EventIcon icon)
    {
        float x1 = XOf(icon, icon.Pt1), x2 = XOf(icon, icon.Pt2);
        icon.Move = Tweens.Sequence()
            .Append(HudRect.DOAnchorPosX(icon.Rect, x2, 0.5f).SetEase(Ease.OutQuint))
            .Append(HudRect.DOAnchorPosX(icon.Rect, x2, 0.2f))
            .Append(HudRect.DOAnchorPosX(icon.Rect, x1, 0.7f).SetEase(Ease.OutBounce))
            .SetLoops(-1);
    }

    void SlideOut(EventIcon icon)
    {
        // Without this the endless loop would keep drawing the icon back. The slide out then
        // starts from wherever the icon was, and the node stays active at its hidden place.
        HudRect.Kill(ref icon.Move);
        icon.Move = HudRect.DOAnchorPosX(icon.Rect, XOf(icon, icon.HidePt), 0.5f);
    }
}

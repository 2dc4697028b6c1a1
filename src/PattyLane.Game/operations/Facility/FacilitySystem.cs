using System.Globalization;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.LimitedTimePack;
using PattyLane.Game.Progression.EnhancedIncome;
using PattyLane.Game.Progression.FunctionMap;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.World;
using PattyLane.Game.World.SceneSwitch;
using PattyLane.Game.UI.Screens.BuildFacility;

namespace PattyLane.Game.Operations.Facility;

/// <summary>
/// Every build-mode purchase: a region, a facility type, one upgrade step, the renew that buys the next appearance
/// level, and switching among owned appearances. A purchase checks the money itself, pays, changes the model, raises
/// its event, grants facility points, feeds the income boosts and reports one "Build" event with its result.
/// A request the model cannot take (a type or region already bought, a stale level, the wrong step) is logged and
/// changes nothing, so a double tap never pays twice or wipes progress.
/// </summary>
public sealed class FacilitySystem : SystemBase
{
    const string SuccessSound = SoundStatic.GeneralUp;
    const string RefusedSound = SoundStatic.GeneralFail;
    const string TutorialRegionSource = "新手指引区域解锁";
    const string RegionSource = "解锁新的区域";
    const string FacilityTypeSource = "解锁新的设施类型";
    const string UpgradeSource = "升级设施";
    const string RenewSource = "购买设施";
    const string OpRegionUnlock = "区域解锁";
    const string OpFacilityUnlock = "设施解锁";
    const string OpUpgrade = "设施升级";
    const string OpRenew = "设施换新";
    const string OpSwitchLook = "切换设施外观";
    const string ResultSuccess = "解锁成功";
    const string ResultNoMoney = "钞票不足";
    const string ResultLevelLow = "玩家等级不足";
    const int PiggyRegionUnlock = 1;
    const int PiggyFacilityUnlock = 2;
    const int PiggyRenew = 3;
    // Unlocking this facility asks for the store rating.
    const int RatingFacilityId = 18;
    const int RenewStep = FacilityModel.MAXLEVELPROGRESS - 1;

    // The one facility model of the run, as the registry holds it (the static helpers read it too).
    static FacilityModel _facilityModel => MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)!;

    readonly Action onPlayerLevelUp;
    readonly Action onGameStart;
    PlayerSystem? playerSystem;

    public FacilitySystem()
    {
        MSVFrame.Instance.Model.RegistModel(new FacilityModel());
        onPlayerLevelUp = RefreshOutsideBg;
        onGameStart = OnGameStart;
    }

    public override SystemFlag SystemFlag => SystemFlag.FacilitySystem;

    /// <summary>A region was unlocked (before its facilities are).</summary>
    public event Action<int>? OnNewRegionUnlocked;

    /// <summary>A facility type was unlocked, by itself or with its region.</summary>
    public event Action<int>? OnNewFacilityTypeUnlocked;

    /// <summary>A renew was paid and recorded: facility type, new level.</summary>
    public event Action<int, int>? OnPurchaseNewFacility;

    /// <summary>The shown appearance changed: facility type, level.</summary>
    public event Action<int, int>? OnSetCurFacilityLevel;

    /// <summary>An upgrade step or a renew was paid and recorded.</summary>
    public event Action<int>? OnUpgradeFacLevelProgress;

    public event Action? Event_StartBuild;

    public event Action? Event_EndBuild;

    /// <summary>A renew reached the highest level the player's level allows.</summary>
    public event Action? Event_CurFacProgressIsMax;

    // ---- Lifecycle ----

    public override void OnUpdate(float deltaTime) { }

    public override void ProcessSystemSave(Save? save) => _facilityModel.ReadSave(save);

    public override void OnStartSystem()
    {
        var player = playerSystem = Require<PlayerSystem>(SystemFlag.PlayerSystem);
        Subscriptions.On(onPlayerLevelUp, h => player.OnPlayerLevelUp += h, h => player.OnPlayerLevelUp -= h);
        Subscriptions.On(onGameStart, static h => GameEvents.OnGameStart += h, static h => GameEvents.OnGameStart -= h);
    }

    /// <summary>Once the world exists: the locked regions' hints, every owned facility at its shown level, the street.</summary>
    public void OnGameStart()
    {
        var world = World();
        if (world != null)
        {
            foreach (var region in DataManager.Instance.AllRegionInfos.Values)
                if (!_facilityModel.IsRegionUnlocked(region.ID)) world.CreateNotUnlockedRegionHintObj(region.SceneIndex, region.ID);
            foreach (var (facId, level) in _facilityModel.CurUsingFacMap) world.CreateFacility2WorldWhenStart(facId, level);
        }
        RefreshOutsideBg();
    }

    /// <summary>The street background for the player's level (at start and on every level-up).</summary>
    public void RefreshOutsideBg() => World()?.Outside.SetOutSideBG();

    /// <summary>The world of the game scene; a run without one (headless rules) keeps only the model.</summary>
    static WorldManager? World() => WorldManager.HasInstance ? WorldManager.Instance : null;

    // Optional: the economy tests run the facilities without the scene system; no camera then moves.
    static void SwitchRegion(int regionId) =>
        MSVFrame.GetSystem<SceneSystem>(SystemFlag.SceneSystem)?.TrySwitchRegion(regionId, "");

    // ---- Build mode ----

    public void StartBuild(string openWindowReason, int regionId, int facId)
    {
        UIManager.Instance.ShowView<BuildFacilityUI>(UIStatic.BuildFacilityUI, UIManager.NormalLayer, -1)
            .ShowBuildFac(openWindowReason, regionId, facId);
        Event_StartBuild?.Invoke();
    }

    /// <summary>The build screen calls it when it hides.</summary>
    public void EndBuild() => Event_EndBuild?.Invoke();

    public void SetPreOperateFacID(int facID) => _facilityModel.SetPreOperateFacID(facID);

    // ---- Purchases ----

    /// <summary>Unlocks a region and the facility types that come with it. No level check: the screens offer only what may be unlocked.</summary>
    public void TryUnlockNewRegion(int id, Vector3 btnScreenBtn)
    {
        if (_facilityModel.IsRegionUnlocked(id))
        {
            Log.Warning($"[FacilitySystem]: region {id} is already unlocked; nothing bought.");
            return;
        }
        var region = DataManager.Instance.GetRegionInfo(id);
        string pos = id.ToString(CultureInfo.InvariantCulture);
        if (!TryPay(region.UnlockCost, id is 1 or 2 or 3 ? TutorialRegionSource : RegionSource))
        {
            SendBuild(OpRegionUnlock, pos, ResultNoMoney, -1);
            return;
        }
        _facilityModel.UnlockedNewRegion(id);
        PiggyBank()?.AddDiamondByKeyAction(PiggyRegionUnlock, 1, btnScreenBtn);
        OnNewRegionUnlocked?.Invoke(id);
        float points = 0f;
        foreach (var facId in region.UnlockFacArray ?? [])
            if (UnlockFacilityWhenUnlockRegion(facId)) points += LevelRow(facId, 1).FacPtAdd;
        Player().AddFacPt(points, true);
        SendBuild(OpRegionUnlock, pos, ResultSuccess, -1);
    }

    /// <summary>
    /// Unlocks a type that comes with its region; returns whether it was unlocked now. A type bought before is
    /// skipped, so its progress stays and its points are not granted twice.
    /// </summary>
    public bool UnlockFacilityWhenUnlockRegion(int facId)
    {
        if (_facilityModel.IsFacilityTypeUnlocked(facId))
        {
            Log.Warning($"[FacilitySystem]: facility {facId} of the new region was already unlocked; it is kept as it is.");
            return false;
        }
        _facilityModel.UnlockedNewFac(facId);
        OnNewFacilityTypeUnlocked?.Invoke(facId);
        ProcessFacEnhance(facId, 1, 1f);
        return true;
    }

    public void TryUnlockNewFacilityByType(int id, Vector3 btnScreenBtn)
    {
        if (_facilityModel.IsFacilityTypeUnlocked(id))
        {
            Log.Warning($"[FacilitySystem]: facility {id} is already unlocked; nothing bought.");
            return;
        }
        var info = DataManager.Instance.GetFacilityInfo(id);
        string pos = id.ToString(CultureInfo.InvariantCulture);
        if (!TryPay(info.UnlockCost, FacilityTypeSource))
        {
            SendBuild(OpFacilityUnlock, pos, ResultNoMoney, 1);
            return;
        }
        _facilityModel.UnlockedNewFac(id);
        PiggyBank()?.AddDiamondByKeyAction(PiggyFacilityUnlock, 1, btnScreenBtn);
        OnNewFacilityTypeUnlocked?.Invoke(id);
        Player().AddFacPt(LevelRow(id, 1).FacPtAdd, true);
        ProcessFacEnhance(id, 1, 1f);
        SwitchRegion(info.RegionID);
        _facilityModel.SetPreOperateFacID(id);
        SendBuild(OpFacilityUnlock, pos, ResultSuccess, 1);
        if (id == RatingFacilityId) SDKManager.Instance.CallEvaluateWindow();
    }

    /// <summary>
    /// Buys one of the steps 0 to 8 towards level <paramref name="level"/> + 1; <paramref name="level"/> is the
    /// highest level owned. Its share of the next level's points and tips is granted unrounded. No level check.
    /// </summary>
    public void TryUpgradeFacilityProgress(int id, int level)
    {
        if (!TryGetStepTarget(id, level, wantRenew: false, out var build, out var next)) return;
        int step = build.Level % FacilityModel.MAXLEVELPROGRESS;
        string pos = id.ToString(CultureInfo.InvariantCulture);
        if (!TryPay(StepCost(step, next.UnlockCost), UpgradeSource))
        {
            SendBuild(OpUpgrade, pos, ResultNoMoney, build.Level);
            return;
        }
        float ratio = EnhanceRatio(step);
        float points = ratio * next.FacPtAdd;
        _facilityModel.UpgradeFacLevelProgress(id, points, ratio * next.FacTipEnhanceAdd);
        World()?.ShowFacFlicker(id, false);
        OnUpgradeFacLevelProgress?.Invoke(id);
        Player().AddFacPt(points, true);
        ProcessFacEnhance(id, level + 1, ratio);
        _facilityModel.SetPreOperateFacID(id);
        SendBuild(OpUpgrade, pos, ResultSuccess, build.Level);
    }

    /// <summary>
    /// The renew at step 9: buys and shows level <paramref name="level"/> + 1 when the player's level allows it.
    /// Its points are the step's share truncated to a whole number.
    /// </summary>
    public void TryChangeNewFacility(int id, int level)
    {
        // The player level is asked first, at any step: under the stricter gate the renew button stands in for the
        // upgrade of a level-short facility, and its tap must be refused with the reason.
        if (!TryGetNextLevel(id, level, wantRenew: true, out var build, out var next)) return;
        int newLevel = level + 1;
        string pos = next.UniqueID.ToString(CultureInfo.InvariantCulture);
        var data = DataManager.Instance;
        if (MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)!.PlayerLevel < next.PlayerLevelNeed)
        {
            string levelName = Extension.LocalizedText(data.GetPlayerLevelNameKey(next.PlayerLevelNeed));
            HudScreens.ShowFlowingWarningText(Extension.LocalizedText("UNLOCKPLAYERLEVELNEEDFORMAT", levelName));
            AudioManager.InScene?.PlaySound(RefusedSound);
            SendBuild(OpRenew, pos, ResultLevelLow, build.Level);
            return;
        }
        if (!IsAtStep(id, build, wantRenew: true)) return;
        int step = build.Level % FacilityModel.MAXLEVELPROGRESS;
        if (!TryPay(StepCost(step, next.UnlockCost), RenewSource))
        {
            SendBuild(OpRenew, pos, ResultNoMoney, build.Level);
            return;
        }
        float ratio = EnhanceRatio(step);
        // The nine steps already booked their shares of this level's income boosts; the renew books the rest, so the
        // live totals equal what a rebuild from the purchased levels yields at the next load. The build record's tip
        // shows the same booked share.
        float incomeShare = MathF.Max(0f, 1f - OwnedShare(step));
        _facilityModel.UpgradeFac(id, newLevel);
        float points = MathF.Truncate(ratio * next.FacPtAdd);
        _facilityModel.UpgradeFacLevelProgress(id, points, incomeShare * next.FacTipEnhanceAdd);
        World()?.ShowFacFlicker(id, false);
        OnPurchaseNewFacility?.Invoke(id, newLevel);
        OnUpgradeFacLevelProgress?.Invoke(id);
        Player().AddFacPt(points, true);
        PiggyBank()?.AddDiamondByKeyAction(PiggyRenew, 1, BuildFacilityUI.RenewButtonPosition(id));
        ProcessFacEnhance(id, newLevel, ratio, incomeShare);
        SetCurFacilityLevel(id, newLevel, true);
        _facilityModel.SetPreOperateFacID(id);
        if (_facilityModel.CheckIsCanUnlockMaxLevel(id)) Event_CurFacProgressIsMax?.Invoke();
        SwitchRegion(data.GetFacilityInfo(id).RegionID);
        var functionMap = MSVFrame.GetModel<FunctionMapModel>(ModelFlag.FunctionMapModel);
        if (functionMap == null || !functionMap.IsFunctionUnlock(FunctionConst.商城)) UIManager.InScene?.HideView(UIStatic.BuildFacilityUI);
        SendBuild(OpRenew, pos, ResultSuccess, build.Level);
    }

    /// <summary>
    /// Shows another owned appearance. Switched by the player (not by a purchase), it is reported first with the
    /// look shown before. A level not owned is refused: it would show an appearance nobody paid for.
    /// </summary>
    public void SetCurFacilityLevel(int facId, int level, bool isByPurchaseNew)
    {
        if (!_facilityModel.IsFacilityPurchased(facId, level))
        {
            Log.Warning($"[FacilitySystem]: level {level} of facility {facId} is not owned; the shown level stays.");
            return;
        }
        if (!isByPurchaseNew)
        {
            int before = _facilityModel.GetCurFacLevel(facId);
            SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_DecorMode)
                .Append(SDKManager.EventParams_Optype, OpSwitchLook, SDKAttributeType.String)
                .Append(SDKManager.EventParams_Oppos, UniqueId(facId, level), SDKAttributeType.String)
                .Append(SDKManager.EventParams_Prepos, UniqueId(facId, before), SDKAttributeType.String));
        }
        _facilityModel.SetCurFac(facId, level);
        OnSetCurFacilityLevel?.Invoke(facId, level);
    }

    /// <summary>
    /// Books a level's income boosts times <paramref name="incomeShare"/> (default: the ratio) and, only when the
    /// ratio is exactly 1, its facility enhancement rate.
    /// </summary>
    public void ProcessFacEnhance(int facId, int level, float ratio, float? incomeShare = null)
    {
        // Optional: the world tests run the facilities without the income; no boost is then booked.
        MSVFrame.GetSystem<EnhancedIncomeSystem>(SystemFlag.EnhancedIncomeSystem)?.AddEnhanceByFac(facId, level, incomeShare ?? ratio);
        if (ratio != 1f) return;
        var data = DataManager.Instance;
        var info = data.GetFacilityInfo(facId);
        var row = data.GetFacilityLevelInfo(facId, level);
        int target = info.EnhanceBindFac == 1 ? facId : EnhancedIncomeModel.AnyFacility;
        var income = MSVFrame.GetModel<EnhancedIncomeModel>(ModelFlag.EnhancedIncomeModel);
        if (income == null) return;
        if (info.AcculumateType == 2) income.SetFacilityEnhanceRate(info.EnhanceType, target, row.EnhanceRate);
        else if (info.AcculumateType == 1) income.AddFacilityEnhanceRate(info.EnhanceType, target, row.EnhanceRate);
    }

    // ---- Helpers ----

    /// <summary>
    /// The build record and the next level's row of an upgrade step (steps 0 to 8) or a renew (step 9). A locked type,
    /// a level that is not the highest owned (a stale tap), the other kind of step or a level past the table is refused.
    /// </summary>
    static bool TryGetStepTarget(int id, int level, bool wantRenew, out FacilityBuildMap build, out FacilityLevelInfo next) =>
        TryGetNextLevel(id, level, wantRenew, out build, out next) && IsAtStep(id, build, wantRenew);

    static bool TryGetNextLevel(int id, int level, bool wantRenew, out FacilityBuildMap build, out FacilityLevelInfo next)
    {
        next = null!;
        build = _facilityModel.GetFacBuildMap(id)!;
        string what = wantRenew ? "renew" : "upgrade step";
        if (build == null)
        {
            Log.Warning($"[FacilitySystem]: facility {id} is locked; no {what} bought.");
            return false;
        }
        int owned = _facilityModel.GetCurFacUnlockMaxLevel(id);
        if (level != owned)
        {
            Log.Warning($"[FacilitySystem]: {what} of facility {id} asked from level {level}, but level {owned} is owned; nothing bought.");
            return false;
        }
        if (!DataManager.Instance.GetAllFacLevelList(id).TryGetValue(level + 1, out next!))
        {
            Log.Warning($"[FacilitySystem]: facility {id} has no level {level + 1}; no {what} bought.");
            return false;
        }
        return true;
    }

    static bool IsAtStep(int id, FacilityBuildMap build, bool wantRenew)
    {
        int step = build.Level % FacilityModel.MAXLEVELPROGRESS;
        if ((step == RenewStep) == wantRenew) return true;
        Log.Warning($"[FacilitySystem]: facility {id} is at step {step}; no {(wantRenew ? "renew" : "upgrade step")} bought there.");
        return false;
    }

    /// <summary>The unrounded price of a step: its ratio times the next level's cost, in single precision.</summary>
    public static float StepPrice(int step, int unlockCost) => DataManager.Instance.SValue.FacComsumeRatio[step] * unlockCost;

    /// <summary>What a step takes: its price rounded up. The build screen shows this same number.</summary>
    public static int StepCost(int step, int unlockCost) => (int)MathF.Ceiling(StepPrice(step, unlockCost));

    static float EnhanceRatio(int step) => DataManager.Instance.SValue.FacEnhanceRatio[step];

    /// <summary>The share of a level the steps before <paramref name="step"/> have booked.</summary>
    static float OwnedShare(int step)
    {
        float sum = 0f;
        for (int i = 0; i < step; i++) sum += EnhanceRatio(i);
        return sum;
    }

    /// <summary>Pays with the success sound, or runs the money shortage flow and pays nothing.</summary>
    static bool TryPay(int cost, string source)
    {
        var resources = MSVFrame.GetSystem<ResourceSystem>(SystemFlag.ResourceSystem)
                        ?? throw new InvalidOperationException("[FacilitySystem]: the resource system is not registered.");
        if (!resources.HasMoneyFor(cost)) return false;
        AudioManager.InScene?.PlaySound(SuccessSound);
        resources.ConsumeMoney(cost, source);
        return true;
    }

    static FacilityLevelInfo LevelRow(int facId, int level) => DataManager.Instance.GetFacilityLevelInfo(facId, level);

    static string UniqueId(int facId, int level) =>
        DataManager.Instance.GetAllFacLevelList(facId).TryGetValue(level, out var row)
            ? row.UniqueID.ToString(CultureInfo.InvariantCulture)
            : "-1";

    PlayerSystem Player() =>
        playerSystem ?? throw new InvalidOperationException("[FacilitySystem]: used before the player system was found at start.");


    static void SendBuild(string operation, string pos, string result, int facLevel) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_Build)
            .Append(SDKManager.EventParams_operation_type, operation, SDKAttributeType.String)
            .Append(SDKManager.EventParams_pos, pos, SDKAttributeType.String)
            .Append(SDKManager.EventParams_BuildRes, result, SDKAttributeType.String)
            .Append(SDKManager.EventParams_FacLevel, facLevel, SDKAttributeType.Number));

    // Optional: the operations tests run without the piggy bank; a key action then saves nothing.
    static LimitedTimePackSystem? PiggyBank() =>
        MSVFrame.GetSystem<LimitedTimePackSystem>(SystemFlag.LimitedTimePackSystem);
}

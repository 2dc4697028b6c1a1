using System.Globalization;
using System.Numerics;
using PattyLane.Engine;
using PattyLane.Game.Characters;
using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Sdk;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Audio;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Monetisation.LimitedTimePack;
using PattyLane.Game.Progression.Player;
using PattyLane.Game.Progression.Resources;
using PattyLane.Game.UI.Hud;
using PattyLane.Game.UI.Screens.Staff;

namespace PattyLane.Game.Operations.Staff;

/// <summary>
/// Hiring and training staff, their costume skins, and each frame the skill rolls, running skills and complaint
/// bubbles. Purchases check their price themselves, change nothing on a refusal and report one analytics event
/// with the result; a hire is refused for the first unmet condition in a fixed order: region, facility, player
/// level, money.
/// </summary>
public sealed class StaffSystem : SystemBase
{
    const string SuccessSound = SoundStatic.GeneralUp;
    const string RefusedSound = SoundStatic.GeneralFail;
    const string HireSource = "招聘员工";
    const string SkinByDiamondSource = "钻石解锁皮肤";
    const string OpHire = "招聘";
    const string OpUpgrade = "升级";
    const string OpChangeSkin = "更换皮肤";
    const string OpSkinByDiamond = "钻石购买皮肤";
    const string OpSkinByLottery = "抽奖获得皮肤";
    const string ResultSuccess = "成功";
    const string ResultFailure = "失败";
    const int PiggyHire = 4;
    const int PiggyUpgrade = 5;

    readonly StaffModel _staffModel;
    readonly Action onGameStart;
    float staffSkillTriggerCounter;
    PlayerSystem? playerSystem;

    public StaffSystem()
    {
        _staffModel = new StaffModel();
        MSVFrame.Instance.Model.RegistModel(_staffModel);
        onGameStart = OnGameStart;
    }

    public override SystemFlag SystemFlag => SystemFlag.StaffSystem;

    public event Action<int>? OnHireNewStaff;

    public event Action<int>? OnUpgradeStaff;

    /// <summary>The worn skin changed: staff id, skin id.</summary>
    public event Action<int, int>? OnStaffChangeSkin;

    /// <summary>A skin was gained: staff id, skin id.</summary>
    public event Action<int, int>? OnStaffGetNewSkin;

    /// <summary>The scene's actors; none without a world (the staff records still run).</summary>
    static CharacterManager? Actors => CharacterManager.InScene;

    /// <summary>The pool of skill records; a warm run constructs no new one.</summary>
    internal static StaffSkillDataFactory SkillDataFactory => FactoryManager.Instance.StaffSkillDataFactory;

    // ---- Lifecycle ----

    public override void ProcessSystemSave(Save? save) => _staffModel.ReadSave(save);

    public override void OnStartSystem()
    {
        playerSystem = Require<PlayerSystem>(SystemFlag.PlayerSystem);
        Subscriptions.On(onGameStart, static h => GameEvents.OnGameStart += h, static h => GameEvents.OnGameStart -= h);
    }

    /// <summary>Once the world exists, every hired staff member's actor, in hiring order.</summary>
    void OnGameStart()
    {
        if (Actors is not { } actors) return;
        foreach (var staff in _staffModel.AllStaffList) actors.GenerateStaff(staff.ID);
    }

    // PERF: runs every frame; it walks the model's lists by index and allocates nothing once the skill pool is warm.
    public override void OnUpdate(float deltaTime)
    {
        var constants = DataManager.Instance.SValue;
        staffSkillTriggerCounter += deltaTime;
        if (staffSkillTriggerCounter >= constants.StaffSkillTriggerInterval)
        {
            staffSkillTriggerCounter = 0f;
            RollSkills();
        }
        AdvanceSkills(deltaTime);
        AdvanceComplaints(deltaTime, constants.TuCaoBubbleExistTime);
    }

    void RollSkills()
    {
        var tables = DataManager.Instance;
        var random = GameRandom.Shared;
        var staffList = _staffModel.AllStaffList;
        for (int i = 0; i < staffList.Count; i++)
        {
            var staff = staffList[i];
            var row = tables.GetStaffLevelInfo(staff.ID, staff.Level);
            if (row.SkillType < 1 || !(random.Value < row.SkillTriggerRate)) continue;
            var skill = SkillDataFactory.GetInstance();
            skill.ID = staff.ID;
            skill.EnhanceType = row.SkillType;
            skill.EnhanceRate = row.SkillEnhanceRate;
            skill.SkillDuration = row.SkillDuration;
            skill.SkillTimePass = 0f;
            skill.StartSkill(staff);
            _staffModel.AddStaffSkillData(skill);
        }
    }

    void AdvanceSkills(float deltaTime)
    {
        var skills = _staffModel.AllStaffSkillDatas;
        for (int i = 0; i < skills.Count; i++)
        {
            var skill = skills[i];
            skill.SkillTimePass += deltaTime;
            if (skill.SkillDuration > skill.SkillTimePass) continue;
            skill.EndSkill(_staffModel.GetStaffData(skill.ID));
            _staffModel.RemoveStaffSkillDataAt(i--);
            SkillDataFactory.RecycleInstance(skill);
        }
    }

    void AdvanceComplaints(float deltaTime, float bubbleExistTime)
    {
        var actors = Actors;
        var staffList = _staffModel.AllStaffList;
        for (int i = 0; i < staffList.Count; i++)
        {
            var staff = staffList[i];
            if (staff.IsTucaoing)
            {
                staff.TuCaoExistCounter += deltaTime;
                if (staff.TuCaoExistCounter < bubbleExistTime) continue;
                staff.IsTucaoing = false;
                staff.TuCaoExistCounter = 0f;
                actors?.StopStaffTucao(staff.ID);
            }
            else
            {
                staff.TuCaoCounter += deltaTime;
                if (staff.TuCaoCounter < staff.TuCaoTime) continue;
                staff.IsTucaoing = true;
                staff.ResetTuCao();
                actors?.StartStaffTucao(staff.ID);
            }
        }
    }

    // ---- Hire and upgrade ----

    /// <summary>
    /// Hires a staff member. Refused, with its warning and one failure event, for the first unmet condition: its
    /// region unlocked, its facility unlocked, the player's level, the money. Hiring someone already hired is refused.
    /// </summary>
    public void TryHireNewStaff(int id, Vector3 btnScreenBtn)
    {
        if (_staffModel.IsStaffBeHired(id))
        {
            Log.Warning($"[StaffSystem]: staff {id} is hired already; nothing bought.");
            AudioManager.InScene?.PlaySound(RefusedSound);
            return;
        }
        var tables = DataManager.Instance;
        var info = tables.GetStaffInfo(id);
        var facilities = MSVFrame.GetModel<FacilityModel>(ModelFlag.FacilityModel)
                         ?? throw new InvalidOperationException("[StaffSystem]: the facility model is not registered.");
        string? refusal = null, nameKey = null;
        if (!facilities.IsRegionUnlocked(info.NeedUnlockRegion))
            (refusal, nameKey) = ("REGIONNOTUNLOCKEDHINT", tables.GetRegionInfo(info.NeedUnlockRegion).NameKey);
        else if (info.NeedUnlockFacID > 0 && !facilities.IsFacilityTypeUnlocked(info.NeedUnlockFacID))
            (refusal, nameKey) = ("FACILITYNOTUNLOCKEDHINT", tables.GetFacilityInfo(info.NeedUnlockFacID).NameKey);
        else if (PlayerLevel() < info.PlayerLevelNeed)
            (refusal, nameKey) = ("CONTINUEUPGRADEFORMAT", tables.GetPlayerLevelNameKey(info.PlayerLevelNeed));
        if (refusal != null)
        {
            ShowWarning(refusal, nameKey);
            AudioManager.InScene?.PlaySound(RefusedSound);
            SendStaff(OpHire, -1, id, ResultFailure);
            return;
        }
        if (!Resources().HasMoneyFor(info.EmployCost))
        {
            SendStaff(OpHire, -1, id, ResultFailure);
            return;
        }

        AudioManager.InScene?.PlaySound(SuccessSound);
        Resources().ConsumeMoney(info.EmployCost, HireSource);
        var staff = new StaffData(id);
        _staffModel.HireNewStaff(staff);
        PiggyBank()?.AddDiamondByKeyAction(PiggyHire, 1, btnScreenBtn);
        OnHireNewStaff?.Invoke(id);
        Player().AddSerPt(info.BaseSerPt, true);
        HireStaffSuccessUI.ShowHired(id);
        Actors?.GenerateStaff(id);
        SendStaff(OpHire, staff.Level, id, ResultSuccess);
    }

    /// <summary>
    /// Trains a hired staff member one level for the staff notes of its current level; the new rates apply at once.
    /// At the top level (no next row) it is refused.
    /// </summary>
    public void TryUpgradeStaff(int staffId, Vector3 btnScreenBtn)
    {
        if (!_staffModel.IsStaffBeHired(staffId))
        {
            Log.Warning($"[StaffSystem]: staff {staffId} is not hired; nothing trained.");
            AudioManager.InScene?.PlaySound(RefusedSound);
            return;
        }
        var tables = DataManager.Instance;
        int level = _staffModel.GetStaffLevel(staffId);
        if (level >= tables.GetStaffMaxLevel(staffId))
        {
            Log.Warning($"[StaffSystem]: staff {staffId} is at the top level {level}; nothing trained.");
            AudioManager.InScene?.PlaySound(RefusedSound);
            SendStaff(OpUpgrade, level, staffId, ResultFailure);
            return;
        }
        var cur = tables.GetStaffLevelInfo(staffId, level);
        if (ResourceModel().StaffNotes.Value < cur.UpgradeElementAmount)
        {
            UIManager.InScene?.TryShowView<UIView>(UIStatic.LackNotesHintUI, UIManager.TipsLayer, -1);
            HudScreens.ShowFlowingWarning("NOTENOTENOUGH");
            AudioManager.InScene?.PlaySound(RefusedSound);
            SendStaff(OpUpgrade, level, staffId, ResultFailure);
            return;
        }

        AudioManager.InScene?.PlaySound(SuccessSound);
        Resources().ConsumeStaffNotes(cur.UpgradeElementAmount);
        _staffModel.UpgradeStaff(staffId);
        PiggyBank()?.AddDiamondByKeyAction(PiggyUpgrade, 1, btnScreenBtn);
        OnUpgradeStaff?.Invoke(staffId);
        var next = tables.GetStaffLevelInfo(staffId, level + 1);
        Player().AddSerPt(next.SerPt - cur.SerPt, true);
        SendStaff(OpUpgrade, level + 1, staffId, ResultSuccess);
    }

    // ---- Skins ----

    /// <summary>Wears an owned skin of a hired staff member; anything else is logged and changes nothing.</summary>
    public void EquipSkin(int staffId, int skinId, bool isByPlayer)
    {
        if (!_staffModel.IsStaffBeHired(staffId) || !_staffModel.IsSkinUnlocked(staffId, skinId))
        {
            Log.Warning($"[StaffSystem]: staff {staffId} is not hired or does not own skin {skinId}; the worn skin stays.");
            return;
        }
        _staffModel.GetStaffData(staffId).CurSkinID = skinId;
        OnStaffChangeSkin?.Invoke(staffId, skinId);
        if (isByPlayer) SendSkin(OpChangeSkin, staffId, skinId);
    }

    /// <summary>Buys a skin for diamonds and wears it; a skin already owned is refused and nothing is paid.</summary>
    public void TryExchangeSkinByDiamond(int staffId, int skinId)
    {
        if (_staffModel.IsSkinUnlocked(staffId, skinId))
        {
            Log.Warning($"[StaffSystem]: staff {staffId} owns skin {skinId} already; nothing bought.");
            AudioManager.InScene?.PlaySound(RefusedSound);
            return;
        }
        var skin = DataManager.Instance.GetStaffSkinInfo(staffId, skinId);
        if (ResourceModel().Diamond.Value < skin.ExchangeDiamond)
        {
            Resources().ProcessDiamondLackLogic();
            return;
        }
        Resources().ConsumeDiamond(skin.ExchangeDiamond, SkinByDiamondSource);
        _staffModel.GetNewSkin(staffId, skinId);
        OnStaffGetNewSkin?.Invoke(staffId, skinId);
        SendSkin(OpSkinByDiamond, staffId, skinId);
        // Offered for hired staff only; a skin bought before the hire is worn once chosen.
        if (_staffModel.IsStaffBeHired(staffId)) EquipSkin(staffId, skinId, false);
        Player().AddSerPt(skin.SerPtAdd, true);
    }

    /// <summary>The lottery drew a skin: owned from now on; its event and points come with <see cref="BroadcastGainSkinByLottery"/>.</summary>
    public void PreGainSkinByLottery(int staffId, int skinId)
    {
        if (_staffModel.IsSkinUnlocked(staffId, skinId)) return;
        _staffModel.GetNewSkin(staffId, skinId);
        SendSkin(OpSkinByLottery, staffId, skinId);
    }

    /// <summary>The player confirmed the lottery's skin prize.</summary>
    public void BroadcastGainSkinByLottery(int staffId, int skinId)
    {
        OnStaffGetNewSkin?.Invoke(staffId, skinId);
        Player().AddSerPt(SkinSerPt(staffId, skinId), true);
    }

    /// <summary>A skin granted by the pass; worn at once when the staff member is hired.</summary>
    public void GainSkinByWatchAD(int staffID, int skinID)
    {
        _staffModel.GetNewSkin(staffID, skinID);
        OnStaffGetNewSkin?.Invoke(staffID, skinID);
        SendSkin(OpSkinByLottery, staffID, skinID);
        if (_staffModel.IsStaffBeHired(staffID)) EquipSkin(staffID, skinID, false);
        Player().AddSerPt(SkinSerPt(staffID, skinID), true);
    }

    static int SkinSerPt(int staffId, int skinId) => DataManager.Instance.GetStaffSkinInfo(staffId, skinId).SerPtAdd;

    // ---- Helpers ----

    /// <summary>A flowing warning: the format of <paramref name="formatKey"/> with the localized name of a table row.</summary>
    static void ShowWarning(string formatKey, string? nameKey) =>
        HudScreens.ShowFlowingWarningText(Extension.LocalizedText(formatKey, Extension.LocalizedText(nameKey ?? string.Empty)));

    static int PlayerLevel() =>
        (MSVFrame.GetModel<PlayerModel>(ModelFlag.PlayerModel)
         ?? throw new InvalidOperationException("[StaffSystem]: the player model is not registered.")).PlayerLevel;

    static ResourceModel ResourceModel() =>
        MSVFrame.GetModel<ResourceModel>(ModelFlag.ResourceModel)
        ?? throw new InvalidOperationException("[StaffSystem]: the resource model is not registered.");

    // Required only when resources change hands: the world tests start the staff without the resources.
    ResourceSystem Resources() => Require<ResourceSystem>(SystemFlag.ResourceSystem);

    PlayerSystem Player() =>
        playerSystem ?? throw new InvalidOperationException("[StaffSystem]: used before the player system was found at start.");


    static void SendStaff(string operation, int level, int staffId, string result) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_Staff)
            .Append(SDKManager.EventParams_operation_type, operation, SDKAttributeType.String)
            .Append(SDKManager.EventParams_level, level, SDKAttributeType.Number)
            .Append(SDKManager.EventParams_stringID, staffId.ToString(CultureInfo.InvariantCulture), SDKAttributeType.String)
            .Append(SDKManager.EventParams_LvupRes, result, SDKAttributeType.String));

    static void SendSkin(string operation, int staffId, int skinId) =>
        SDKManager.Instance.SendCustomEvent(SDKEventParam.Create(SDKManager.EventName_Skin)
            .Append(SDKManager.EventParams_operation_type, operation, SDKAttributeType.String)
            .Append(SDKManager.EventParams_StaffID, staffId.ToString(CultureInfo.InvariantCulture), SDKAttributeType.String)
            .Append(SDKManager.EventParams_SetID, skinId.ToString(CultureInfo.InvariantCulture), SDKAttributeType.String));

    // Optional: the operations tests run without the piggy bank; a key action then saves nothing.
    static LimitedTimePackSystem? PiggyBank() =>
        MSVFrame.GetSystem<LimitedTimePackSystem>(SystemFlag.LimitedTimePackSystem);
}

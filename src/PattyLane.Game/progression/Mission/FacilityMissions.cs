/*
 * Tracks missions about buying, unlocking and upgrading facilities, opening regions and hiring a
 * staff member. Most derive from FacilityEventMission, which names the facility system as the
 * source, and they add and remove their handlers in Attach and Detach; Mission_HireStaff does the
 * same against the staff system in Regist and Unregist. Completion is mostly read from the models,
 * so those must be updated before an event is raised. Handlers either call
 * NotifySystemMissionComplete once the goal is met or call CheckAfterEvent to have progress
 * reported. OnClickGoTo leads the player to the screen where the goal can be met.
 */
using PattyLane.Game.Data;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Operations.Facility;
using PattyLane.Game.Operations.Staff;
using PattyLane.Game.UI.Screens.Store;

namespace PattyLane.Game.Progression.Mission;

/// <summary>A mission watching one or two of the facility system's events.</summary>
public abstract class FacilityEventMission : SourceMission<FacilitySystem>
{
    protected static FacilityModel? FacModel => GetModel<FacilityModel>(ModelFlag.FacilityModel);

    /// <summary>
    /// Closes the hint that OnClickGoTo may have put up, once the player has done what it pointed
    /// at.
    /// </summary>
    protected static void HideClickHint() => UIManager.Instance.HideView(UIStatic.ClickHintUI);

    protected override FacilitySystem? FindSource() => GetSystem<FacilitySystem>(SystemFlag.FacilitySystem);
}

/// <summary>Facilities bought since the mission started: a new type, a further appearance, each type a region brings.</summary>
public sealed class Mission_PurchaseFac : FacilityEventMission
{
    int targetNumber;
    Action<int>? onTypeUnlocked;
    Action<int, int>? onPurchase;

    public override string MissionStr => MissionConst.Mission_PurchaseFac;

    public override void SetMissionParams() => targetNumber = Param(0);

    public override bool IsMissionComplete() => TempProgress >= targetNumber;

    public override int GetProgressHead() => TempProgress;

    public override int GetProgressBottom() => targetNumber;

    public override string GetMissionDescription() => Describe(targetNumber);

    public override void OnClickGoTo() => MissionGoTo.BuildScreen(MissionGoTo.CurrentRegion, -1);

    protected override void Attach(FacilitySystem f)
    {
        // The fields are what makes Detach work: writing the same lambda again there would create
        // a different delegate, and the subscription would stay.
        f.OnNewFacilityTypeUnlocked += onTypeUnlocked ??= _ => OnRegistRefresh();
        f.OnPurchaseNewFacility += onPurchase ??= (_, _) => OnRegistRefresh();
    }

    protected override void Detach(FacilitySystem f)
    {
        f.OnNewFacilityTypeUnlocked -= onTypeUnlocked;
        f.OnPurchaseNewFacility -= onPurchase;
    }

    /// <summary>
    /// Both events end here and add 1 each, so the facility system has to raise just one of them
    /// for a purchase, or it would count as two.
    /// </summary>
    void OnRegistRefresh()
    {
        AddTempProgress(1);
        CheckAfterEvent(reportsProgress: true);
    }
}

/// <summary>One appearance of one facility bought.</summary>
public sealed class Mission_PurchaseNewFacility : FacilityEventMission
{
    int facId, regionId, targetLevel;
    string nameKey1 = string.Empty, nameKey2 = string.Empty;
    Action<int, int>? onPurchase;

    public override string MissionStr => MissionConst.Mission_PurchaseNewFacility;

    /// <summary>
    /// Param 0 is the facility and param 1 the appearance level. The names are kept as keys and
    /// localized only when the description is asked for.
    /// </summary>
    public override void SetMissionParams()
    {
        facId = Param(0);
        targetLevel = Param(1);
        var row = DataManager.Instance.GetFacilityInfo(facId);
        regionId = row.RegionID;
        nameKey1 = row.NameKey;
        nameKey2 = DataManager.Instance.GetFacilityLevelInfo(facId, targetLevel).NameKey;
    }

    /// <summary>
    /// The comparison with true turns a missing model into "not bought".
    /// </summary>
    public override bool IsMissionComplete() => FacModel?.IsFacilityPurchased(facId, targetLevel) == true;

    public override int GetProgressHead() => IsMissionComplete() ? 1 : 0;

    public override int GetProgressBottom() => 1;

    /// <summary>
    /// The middle value turns the appearance level into steps of ten: level 1 gives 0, level 3
    /// gives 20.
    /// </summary>
    public override string GetMissionDescription() =>
        Describe(Extension.LocalizedText(nameKey1), targetLevel * 10 - 10, Extension.LocalizedText(nameKey2));

    public override void OnClickGoTo() =>
        MissionGoTo.BuildScreen(regionId, facId, ui => ui.GetRenewFacilityBtnTrans(facId), "HINTJUMP_CLICKTOPURCHASEFAC");

    protected override void Attach(FacilitySystem f) => f.OnPurchaseNewFacility += onPurchase ??= OnPurchaseNewFacility;

    protected override void Detach(FacilitySystem f) => f.OnPurchaseNewFacility -= onPurchase;

    void OnPurchaseNewFacility(int id, int level)
    {
        // The bought level is not compared here; the model is asked for the target level instead.
        // With a target of 3, buying level 2 of the same facility changes nothing.
        if (id != facId || !IsMissionComplete()) return;
        NotifySystemMissionComplete();
        HideClickHint();
    }
}

/// <summary>A facility type unlocked.</summary>
public sealed class Mission_UnlockFacility : FacilityEventMission
{
    int facId, regionId;
    string nameKey = string.Empty;
    Action<int>? onTypeUnlocked;

    public override string MissionStr => MissionConst.Mission_UnlockFacility;

    public override void SetMissionParams()
    {
        facId = Param(0);
        var row = DataManager.Instance.GetFacilityInfo(facId);
        regionId = row.RegionID;
        nameKey = row.NameKey;
    }

    /// <summary>
    /// Reads the model, so a facility unlocked before the mission started already meets it.
    /// </summary>
    public override bool IsMissionComplete() => FacModel?.IsFacilityTypeUnlocked(facId) == true;

    public override int GetProgressHead() => IsMissionComplete() ? 1 : 0;

    public override int GetProgressBottom() => 1;

    public override string GetMissionDescription() => Describe(Extension.LocalizedText(nameKey));

    public override void OnClickGoTo() =>
        MissionGoTo.BuildScreen(regionId, facId, ui => ui.GetUnlockFacilityBtnTrans(facId), "HINTJUMP_UNLOCKFACILITY");

    protected override void Attach(FacilitySystem f) => f.OnNewFacilityTypeUnlocked += onTypeUnlocked ??= OnNewFacilityTypeUnlocked;

    protected override void Detach(FacilitySystem f) => f.OnNewFacilityTypeUnlocked -= onTypeUnlocked;

    void OnNewFacilityTypeUnlocked(int id)
    {
        // A matching id is proof enough, so completion is reported without asking the model again.
        if (id != facId) return;
        NotifySystemMissionComplete();
        HideClickHint();
    }
}

/// <summary>A facility upgraded a number of steps; a facility not yet unlocked has made none.</summary>
public sealed class Mission_UpgradeFacility : FacilityEventMission
{
    int facId, regionId, targetLevelProgress;
    Action<int>? onUpgrade;

    public override string MissionStr => MissionConst.Mission_UpgradeFacility;

    public override void SetMissionParams()
    {
        facId = Param(0);
        targetLevelProgress = Param(1);
        regionId = DataManager.Instance.GetFacilityInfo(facId).RegionID;
    }

    /// <summary>
    /// A facility without a build map counts as level 0. Level is compared directly with the
    /// target: for 23, level 22 is not enough and 23 is.
    /// </summary>
    public override bool IsMissionComplete() => (FacModel?.GetFacBuildMap(facId)?.Level ?? 0) >= targetLevelProgress;

    /// <summary>
    /// Steps made on the way are not shown: progress stays 0 of 1 until the target level is
    /// reached.
    /// </summary>
    public override int GetProgressHead() => IsMissionComplete() ? 1 : 0;

    public override int GetProgressBottom() => 1;

    public override string GetMissionDescription()
    {
        var row = DataManager.Instance.GetFacilityInfo(facId);
        // Region 2 gives the key REGION_2_NAMEKEY; the invariant culture keeps the digits the same
        // on every device.
        string region = Extension.LocalizedText(string.Format(System.Globalization.CultureInfo.InvariantCulture, "REGION_{0}_NAMEKEY", row.RegionID));
        // The text gets only the last digit of the target, so 23 is shown as 3, while the
        // completion test uses the full number.
        return Describe(region, Extension.LocalizedText(row.NameKey), targetLevelProgress % 10);
    }

    public override void OnClickGoTo() =>
        MissionGoTo.BuildScreen(regionId, facId, ui => ui.GetUpgradeFacilityBtnTrans(facId), "HINTJUMP_UPGRADEFACILITY");

    protected override void Attach(FacilitySystem f) => f.OnUpgradeFacLevelProgress += onUpgrade ??= OnUpgradeFacLevelProgress;

    protected override void Detach(FacilitySystem f) => f.OnUpgradeFacLevelProgress -= onUpgrade;

    void OnUpgradeFacLevelProgress(int id)
    {
        if (id != facId) return;
        // Read before CheckAfterEvent so that the decision to hide the hint rests on the state at
        // the upgrade, whatever that call goes on to do. An upgrade short of the target reports
        // progress and leaves the hint up.
        bool done = IsMissionComplete();
        CheckAfterEvent(reportsProgress: true);
        if (done) HideClickHint();
    }
}

/// <summary>
/// One region unlocked. The model decides completion, so a region opened before the mission started
/// counts; the event only triggers the report.
/// </summary>
public sealed class Mission_UnlockRegion : FacilityEventMission
{
    int regionId;
    Action<int>? onRegion;

    /// <summary>
    /// Mission_UnlockMultipleRegion passes this key too, so both missions show the same hint.
    /// </summary>
    public const string UnlockRegionKey = "HINTJUMP_UNLOCKREGION";

    public override string MissionStr => MissionConst.Mission_UnlockRegion;

    public override void SetMissionParams() => regionId = Param(0);

    public override bool IsMissionComplete() => FacModel?.IsRegionUnlocked(regionId) == true;

    public override int GetProgressHead() => IsMissionComplete() ? 1 : 0;

    public override int GetProgressBottom() => 1;

    public override string GetMissionDescription() => Describe(Extension.LocalizedText(DataManager.Instance.GetRegionInfo(regionId).NameKey));

    public override void OnClickGoTo()
    {
        // The view moves to the target region first, then the build screen opens on it with the
        // hint at its sweep button.
        MissionGoTo.SwitchRegion(regionId);
        MissionGoTo.BuildScreen(regionId, -1, static ui => ui.SweepBtnTrans, UnlockRegionKey);
    }

    protected override void Attach(FacilitySystem f) => f.OnNewRegionUnlocked += onRegion ??= OnNewRegionUnlocked;

    protected override void Detach(FacilitySystem f) => f.OnNewRegionUnlocked -= onRegion;

    void OnNewRegionUnlocked(int id)
    {
        // Other regions' unlocks are ignored; they must not complete this mission or close its
        // hint.
        if (id != regionId) return;
        NotifySystemMissionComplete();
        HideClickHint();
    }
}

/// <summary>
/// All listed regions unlocked, in any order. Progress is counted from the model each time, so
/// regions opened earlier count from the start.
/// </summary>
public sealed class Mission_UnlockMultipleRegion : FacilityEventMission
{
    int[] regionIDs = [];
    Action<int>? onRegion;

    public override string MissionStr => MissionConst.Mission_UnlockMultipleRegion;

    /// <summary>
    /// Every parameter is a region id. The clone keeps this mission's list apart from the row's
    /// array, and a row without parameters gives an empty list.
    /// </summary>
    public override void SetMissionParams() => regionIDs = (int[])(Row.MissionParms ?? []).Clone();

    /// <summary>
    /// Counts list entries, not distinct regions: an id listed twice adds 2 once unlocked, which
    /// still matches the list's length. Without the model the count is 0.
    /// </summary>
    int UnlockedCount
    {
        get
        {
            var model = FacModel;
            int n = 0;
            foreach (var id in regionIDs)
                if (model?.IsRegionUnlocked(id) == true) n++;
            return n;
        }
    }

    /// <summary>
    /// An empty list is complete at once, since 0 &gt;= 0.
    /// </summary>
    public override bool IsMissionComplete() => UnlockedCount >= regionIDs.Length;

    public override int GetProgressHead() => UnlockedCount;

    public override int GetProgressBottom() => regionIDs.Length;

    /// <summary>
    /// Names every listed region in row order, including those already unlocked.
    /// </summary>
    public override string GetMissionDescription() =>
        Describe(string.Join("、", regionIDs.Select(id => Extension.LocalizedText(DataManager.Instance.GetRegionInfo(id).NameKey))));

    /// <summary>
    /// To the first listed region still locked: in the appearance store when it shows that region (a room under the
    /// open private-room tab), else on its build screen, whose tabs include locked regions.
    /// </summary>
    public override void OnClickGoTo()
    {
        var model = FacModel;
        foreach (var id in regionIDs)
        {
            // Unlocked regions are passed over. With regions 2, 3 and 4 listed and only 2 open,
            // the player is taken to 3; with all of them open the loop ends and nothing happens.
            if (model?.IsRegionUnlocked(id) == true) continue;
            MissionGoTo.SwitchRegion(id);
            if (StoreUI.IsTabShown(id)) MissionGoTo.StoreScreen(id, Mission_UnlockRegion.UnlockRegionKey);
            else MissionGoTo.BuildScreen(id, -1, static ui => ui.SweepBtnTrans, Mission_UnlockRegion.UnlockRegionKey);
            return;
        }
    }

    /// <summary>
    /// The id is ignored because the count is read anew from the model. An unlock outside the list
    /// leaves the count as it was but still runs the check.
    /// </summary>
    protected override void Attach(FacilitySystem f) => f.OnNewRegionUnlocked += onRegion ??= _ => CheckAfterEvent(reportsProgress: true);

    protected override void Detach(FacilitySystem f) => f.OnNewRegionUnlocked -= onRegion;
}

/// <summary>A given staff member hired.</summary>
public sealed class Mission_HireStaff : MissionBase
{
    int staffID;
    string nameKey = string.Empty;
    StaffSystem? source;
    Action<int>? handler;

    public override string MissionStr => MissionConst.Mission_UnlockStaff;

    public override void SetMissionParams()
    {
        staffID = Param(0);
        nameKey = DataManager.Instance.GetStaffInfo(staffID).NameKey;
    }

    /// <summary>
    /// Asks the staff model, so someone hired before the mission started already meets it; without
    /// the model the answer is no.
    /// </summary>
    public override bool IsMissionComplete() => GetModel<StaffModel>(ModelFlag.StaffModel)?.IsStaffBeHired(staffID) == true;

    public override int GetProgressHead() => IsMissionComplete() ? 1 : 0;

    public override int GetProgressBottom() => 1;

    public override string GetMissionDescription() => Describe(Extension.LocalizedText(nameKey));

    public override void OnClickGoTo() => MissionGoTo.StaffScreen(staffID, "HINTJUMP_CLICKHIRESTAFF");

    public override void Regist()
    {
        source = GetSystem<StaffSystem>(SystemFlag.StaffSystem);
        // Keeping the delegate in the field lets Unregist remove this same one; without the staff
        // system nothing is subscribed.
        if (source != null) source.OnHireNewStaff += handler ??= OnNewStaffBeHired;
    }

    public override void Unregist()
    {
        if (source != null && handler != null) source.OnHireNewStaff -= handler;
        source = null;
    }

    void OnNewStaffBeHired(int id)
    {
        // Hiring anyone else does nothing. A match reports completion directly, as there is no
        // partial progress to show.
        if (id == staffID) NotifySystemMissionComplete();
    }
}

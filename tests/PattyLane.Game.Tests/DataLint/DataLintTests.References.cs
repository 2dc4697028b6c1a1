/*
 * Cross-checks the game's tables against each other and against the numbers and names the code
 * relies on. Each test loads one table variant, collects the IDs that exist into sets or
 * dictionaries, then walks the rows that refer to them. A broken reference adds a line to the
 * test's own problems list instead of failing at once, and the list goes to Report at the end, so
 * one run can show many faults. The tests share no changing state and can run in any order.
 */
using System.Globalization;
using PattyLane.Game.Data.Tables;
using RegionInfo = PattyLane.Game.Data.Tables.RegionInfo;

namespace PattyLane.Game.Tests.DataLint;

public sealed partial class DataLintTests
{
    [Theory, MemberData(nameof(Variants))]
    public void RemarkAndStoryIds_ResolveToDialogsAndCustomerTypes(int variant)
    {
        var t = TableTwins.Load(variant);
        var dialogs = t.Table<CustomerDialogInfo>("CustomerDialog").Select(d => d.ID).ToHashSet();
        var customers = t.Table<CustomerInfo>("Customer").Select(c => c.ID).ToHashSet();
        var problems = new List<string>();
        // Checks one remark list. A null or empty list is itself a problem, and the early return
        // keeps null away from the query below; otherwise each unknown ID gets its own line.
        void Dialogs(string place, int[]? ids)
        {
            if (ids == null || ids.Length == 0) { problems.Add($"{place}: no remark ids"); return; }
            problems.AddRange(ids.Where(id => !dialogs.Contains(id)).Select(id => $"{place}: dialog {id} has no row"));
        }
        foreach (var c in t.Table<CustomerInfo>("Customer"))
        {
            Dialogs($"Customer {c.ID} QueryTuCaoContents", c.QueryTuCaoContents);
            Dialogs($"Customer {c.ID} WaitDishesTuCaoContents", c.WaitDishesTuCaoContents);
            Dialogs($"Customer {c.ID} EatingTuCaoContents", c.EatingTuCaoContents);
            Dialogs($"Customer {c.ID} FinishedEatTuCaoContents", c.FinishedEatTuCaoContents);
            Dialogs($"Customer {c.ID} LeaveTuCaoContents", c.LeaveTuCaoContents);
        }
        foreach (var s in t.Table<StaffInfo>("Staff"))
        {
            Dialogs($"Staff {s.ID} IdleTuCaoContents", s.IdleTuCaoContents);
            Dialogs($"Staff {s.ID} WorkTuCaoContents", s.WorkTuCaoContents);
        }
        foreach (var s in t.Table<CustomerStoryInfo>("CustomerStory"))
        {
            // An empty ContentKeys is reported here, so the length comparison that follows only
            // has to judge whether the two arrays match.
            Dialogs($"CustomerStory {s.ID} ContentKeys", s.ContentKeys);
            // The arrays are read in pairs, the speaker at a position with the line at the same
            // position, so their lengths must agree. A null on either side counts as a mismatch.
            if (s.CharIDs == null || s.ContentKeys == null || s.CharIDs.Length != s.ContentKeys.Length)
                problems.Add($"CustomerStory {s.ID}: CharIDs and ContentKeys are not parallel");
            // Null is treated as empty because both arrays have their own null checks; this loop
            // only looks for customer types without a row.
            foreach (var id in (s.CharIDs ?? []).Concat(s.Requires ?? []))
                if (!customers.Contains(id)) problems.Add($"CustomerStory {s.ID}: customer type {id} has no row");
            // The emptiness check comes first so that the grouping in the else branch never sees
            // null. Requires of 3, 3, 5 passes, while 3, 3, 3 forms a group of three and is
            // reported.
            if (s.Requires == null || s.Requires.Length == 0) problems.Add($"CustomerStory {s.ID}: Requires is empty");
            // A group never holds more than two members of one type, so a story asking for three cannot happen.
            else if (s.Requires.GroupBy(x => x).Any(g => g.Count() > 2))
                problems.Add($"CustomerStory {s.ID}: Requires names one type more than twice");
        }
        foreach (var id in t.SValue.RandomCharAudienceIDs)
            if (!customers.Contains(id)) problems.Add($"SValue RandomCharAudienceIDs: customer type {id} has no row");
        Report(problems);
    }

    [Theory, MemberData(nameof(Variants))]
    public void FacilityReferences_Resolve_AndEveryFixedIdExists(int variant)
    {
        var t = TableTwins.Load(variant);
        // ToDictionary throws on a repeated key, so a duplicate region or facility ID stops the
        // test here instead of becoming a line in the list.
        var regions = t.Table<RegionInfo>("Region").ToDictionary(r => r.ID);
        var facilities = t.Table<FacilityInfo>("Facility").ToDictionary(f => f.ID);
        var levels = t.Table<FacilityLevelInfo>("FacilityLevel");
        var problems = new List<string>();
        // Regions 1 to 7 must exist; a missing one is reported here because the loop over existing
        // rows below cannot notice it.
        for (int id = 1; id <= 7; id++)
            if (!regions.ContainsKey(id)) problems.Add($"Region {id} has no row");
        foreach (var r in regions.Values)
        {
            // Region 1 belongs to scene 0, region 7 to scene 2, and the others to scene 1.
            int expectedScene = r.ID == 1 ? 0 : r.ID == 7 ? 2 : 1;
            if (r.SceneIndex != expectedScene) problems.Add($"Region {r.ID}: SceneIndex {r.SceneIndex}, its scene is {expectedScene}");
            // Both arrays may only name facilities that stand in this region. The region is
            // compared only when the row was found, since fac has no value otherwise.
            foreach (var f in (r.FacShowOrdery ?? []).Concat(r.UnlockFacArray ?? []))
                if (!facilities.TryGetValue(f, out var fac)) problems.Add($"Region {r.ID}: facility {f} has no row");
                else if (fac.RegionID != r.ID) problems.Add($"Region {r.ID}: facility {f} stands in region {fac.RegionID}");
            // The reverse check: a facility that stands in the region must be in FacShowOrdery.
            // Being in UnlockFacArray alone is not enough.
            var listed = (r.FacShowOrdery ?? []).ToHashSet();
            foreach (var f in facilities.Values.Where(f => f.RegionID == r.ID && !listed.Contains(f.ID)))
                problems.Add($"Region {r.ID}: facility {f.ID} is missing from FacShowOrdery");
        }
        foreach (var id in FixedFacilityIds.Concat(SeatIds))
            if (!facilities.ContainsKey(id)) problems.Add($"Facility {id} (fixed by code) has no row");
        // A seat without a row was already reported above, so TryGetValue just passes over it
        // here.
        foreach (var id in SeatIds)
            if (facilities.TryGetValue(id, out var seat) && seat.RegionID is not (2 or 4 or 5 or 6))
                problems.Add($"Facility {id}: a seat must stand in the lobby or a private room, not region {seat.RegionID}");
        foreach (var f in facilities.Values)
        {
            if (!regions.ContainsKey(f.RegionID)) problems.Add($"Facility {f.ID}: region {f.RegionID} has no row");
            // Only a limit above 0 names a region, so 0 and negative values are not looked up. The
            // facility limit below follows the same rule.
            if (f.UnlockLimit_Region > 0 && !regions.ContainsKey(f.UnlockLimit_Region))
                problems.Add($"Facility {f.ID}: UnlockLimit_Region {f.UnlockLimit_Region} has no row");
            if (f.UnlockLimit_Facility > 0 && !facilities.ContainsKey(f.UnlockLimit_Facility))
                problems.Add($"Facility {f.ID}: UnlockLimit_Facility {f.UnlockLimit_Facility} has no row");
            // Sorted levels must equal 1..N: 1, 2, 3 passes, while 1, 3 is compared with 1, 2 and
            // 1, 1, 2 with 1, 2, 3, and both are reported. The count needs its own test because an
            // empty list equals an empty range.
            var own = levels.Where(l => l.FacID == f.ID).Select(l => l.Level).OrderBy(l => l).ToList();
            if (!own.SequenceEqual(Enumerable.Range(1, own.Count)) || own.Count == 0)
                problems.Add($"Facility {f.ID}: levels [{string.Join(", ", own)}] do not run 1..N");
        }
        // Level rows of an unknown facility are never reached by the loop above, which starts from
        // the facilities, so they are looked for separately.
        foreach (var l in levels.Where(l => !facilities.ContainsKey(l.FacID)))
            problems.Add($"FacilityLevel {l.FacID}/{l.Level}: facility has no row");
        // DecorationPlan refers to a facility level by UniqueID alone, so a value used twice would
        // make such a reference ambiguous.
        foreach (var dup in levels.GroupBy(l => l.UniqueID).Where(g => g.Count() > 1))
            problems.Add($"FacilityLevel UniqueID {dup.Key} is used {dup.Count()} times");
        var uids = levels.Select(l => l.UniqueID).ToHashSet();
        foreach (var p in t.Table<DecorationPlanInfo>("DecorationPlan"))
            foreach (var u in p.UniqueIDs ?? [])
                if (!uids.Contains(u)) problems.Add($"DecorationPlan {p.ID}: facility level {u} has no row");
        // A missing array counts as length 0 and is reported. Both arrays need at least 10
        // entries; longer ones pass.
        var steps = t.SValue.FacComsumeRatio?.Length ?? 0;
        if (steps < 10 || (t.SValue.FacEnhanceRatio?.Length ?? 0) < 10)
            problems.Add("SValue: FacComsumeRatio and FacEnhanceRatio need one entry per progress step (10)");
        Report(problems);
    }

    [Theory, MemberData(nameof(Variants))]
    public void DishReferences_Resolve_AndTheFirstOrdersCanBeMade(int variant)
    {
        var t = TableTwins.Load(variant);
        var dishes = t.Table<DishesInfo>("Dishes").ToDictionary(d => d.ID);
        var facilities = t.Table<FacilityInfo>("Facility").ToDictionary(f => f.ID);
        // Maps each dish ID to its number of level rows. A dish without any is absent, and
        // GetValueOrDefault then yields 0, which the message prints.
        var levelRows = t.Table<DishesLevelInfo>("DishesLevel").GroupBy(l => l.DishID).ToDictionary(g => g.Key, g => g.Count());
        var problems = new List<string>();
        foreach (var d in dishes.Values)
        {
            // A negative MakeFacNeed means that no facility is needed. 0 is not exempt and must
            // have a row.
            if (d.MakeFacNeed >= 0 && !facilities.ContainsKey(d.MakeFacNeed))
                problems.Add($"Dishes {d.ID}: MakeFacNeed {d.MakeFacNeed} has no row");
            if (levelRows.GetValueOrDefault(d.ID) != MaxDishesLevel)
                problems.Add($"Dishes {d.ID}: {levelRows.GetValueOrDefault(d.ID)} level rows, every dish has {MaxDishesLevel}");
            // Child types are checked only for type 2, the snacks. The loop further down asks the
            // reverse, that each child type from 1 to 6 has at least one snack.
            if (d.Type == 2 && d.ChildType is < 1 or > 6) problems.Add($"Dishes {d.ID}: snack child type {d.ChildType} outside 1..6");
        }
        foreach (var id in levelRows.Keys.Where(id => !dishes.ContainsKey(id)))
            problems.Add($"DishesLevel: dish {id} has no row");
        for (int child = 1; child <= 6; child++)
            if (!dishes.Values.Any(d => d.Type == 2 && d.ChildType == child)) problems.Add($"Dishes: no snack of child type {child}");
        if (!dishes.Values.Any(d => d.Type == 1)) problems.Add("Dishes: no staple");
        // Any type other than 1 or 2 counts as a drink here.
        if (!dishes.Values.Any(d => d.Type != 1 && d.Type != 2)) problems.Add("Dishes: no drink");
        foreach (var c in t.Table<CustomerInfo>("Customer"))
            foreach (var id in c.FavoriteList ?? [])
                if (!dishes.ContainsKey(id)) problems.Add($"Customer {c.ID}: favourite dish {id} has no row");

        // The tutorial opens regions 1 to 3; the first guests order from the default dishes, and an order
        // asks for a snack as long as the budget allows, so the default staple, snack and drink must be makeable.
        var opened = t.Table<RegionInfo>("Region").Where(r => r.ID <= 3).SelectMany(r => r.UnlockFacArray ?? []).ToHashSet();
        foreach (var id in DefaultDishIds)
        {
            // A default dish without a row is reported and skipped, because the facility check
            // needs the row.
            if (!dishes.TryGetValue(id, out var d)) { problems.Add($"Dishes {id} (a default dish) has no row"); continue; }
            // A default dish passes if it needs no facility or if one of regions 1 to 3 unlocks
            // the facility it needs.
            if (d.MakeFacNeed >= 0 && !opened.Contains(d.MakeFacNeed))
                problems.Add($"Dishes {id}: a default dish whose facility {d.MakeFacNeed} the tutorial regions do not unlock");
        }
        // Types 1, 2 and 3 are staple, snack and drink, and each must be covered by at least one
        // default dish that has a row.
        foreach (var type in new[] { 1, 2, 3 })
            if (!DefaultDishIds.Any(id => dishes.TryGetValue(id, out var d) && d.Type == type))
                problems.Add($"Dishes: no default dish of type {type}");
        Report(problems);
    }

    [Theory, MemberData(nameof(Variants))]
    public void PositionalTables_ListTheirRowsWithoutGaps(int variant)
    {
        var t = TableTwins.Load(variant);
        var problems = new List<string>();
        // Checks numbers in table order against their position, counted from 1. For 1, 2, 4 the
        // third gives "row 2 says 4, its position makes it 3", as the row in the message counts
        // from 0. The expected number rises even after a mismatch, so one gap also reports the
        // rows after it.
        void Run(string table, IEnumerable<int> numbers)
        {
            int expected = 1;
            foreach (var n in numbers)
            {
                if (n != expected) problems.Add($"{table}: row {expected - 1} says {n}, its position makes it {expected}");
                expected++;
            }
        }
        Run("PlayerLevel", t.Table<PlayerLevelInfo>("PlayerLevel").Select(r => r.Level));
        Run("PlayerLevelUpHint", t.Table<PlayerLevelUpHintInfo>("PlayerLevelUpHint").Select(r => r.ID));
        Run("Passport", t.Table<PassportInfo>("Passport").Select(r => r.Level));
        Run("ShopAccumulateReward", t.Table<ShopAccumulateRewardInfo>("ShopAccumulateReward").Select(r => r.Level));
        // Grouping keeps the table order within a step, so DialogID must start again at 1 for each
        // step and rise by one.
        foreach (var step in t.Table<TutorialInfo>("Tutorial").GroupBy(r => r.StepID))
            Run($"Tutorial step {step.Key}", step.Select(r => r.DialogID));
        foreach (var dish in t.Table<DishesLevelInfo>("DishesLevel").GroupBy(r => r.DishID))
        {
            // Pairs each level's requirement with the next one's: 1, 3, 2 gives (1, 3) and (3, 2),
            // and the second pair falls. Equal neighbours pass, and a single row forms no pair.
            var costs = dish.Select(r => r.PlayerLevelNeed).ToList();
            if (costs.Zip(costs.Skip(1)).Any(p => p.Second < p.First))
                problems.Add($"DishesLevel {dish.Key}: PlayerLevelNeed falls between levels");
        }
        var staff = t.Table<StaffInfo>("Staff").Select(s => s.ID).ToHashSet();
        // Staff and level rows are compared in both directions: no level row for an unknown staff
        // member, and no staff member without level rows.
        foreach (var g in t.Table<StaffLevelInfo>("StaffLevel").GroupBy(r => r.StaffID))
            if (!staff.Contains(g.Key)) problems.Add($"StaffLevel: staff {g.Key} has no row");
        foreach (var id in staff)
            if (!t.Table<StaffLevelInfo>("StaffLevel").Any(r => r.StaffID == id)) problems.Add($"Staff {id}: no level rows");
        // The row count serves as the highest hint ID because the Run check above holds
        // PlayerLevelUpHint to IDs 1..N. A hint of -1 names no row and is let through.
        var hints = t.Table<PlayerLevelUpHintInfo>("PlayerLevelUpHint").Count;
        foreach (var lv in t.Table<PlayerLevelInfo>("PlayerLevel"))
            foreach (var h in lv.UpHintArrays ?? [])
                if (h != -1 && (h < 1 || h > hints)) problems.Add($"PlayerLevel {lv.Level}: hint {h} outside 1..{hints}");
        var top = t.Table<PlayerLevelInfo>("PlayerLevel");
        // Index i holds level i + 1, so the message names that level and the one before it. Equal
        // thresholds pass; a fall in any of the three gives one line for the level.
        for (int i = 1; i < top.Count; i++)
            if (top[i].UpgradeCondition_FacPt < top[i - 1].UpgradeCondition_FacPt
                || top[i].UpgradeCondition_SerPt < top[i - 1].UpgradeCondition_SerPt
                || top[i].UpgradeCondition_FoodPt < top[i - 1].UpgradeCondition_FoodPt)
                problems.Add($"PlayerLevel {i + 1}: cumulative thresholds fall below level {i}");
        Report(problems);
    }

    [Theory, MemberData(nameof(Variants))]
    public void IdsDrawnFromOneToCount_AreContiguous(int variant)
    {
        var t = TableTwins.Load(variant);
        var problems = new List<string>();
        // Sorts first, so unlike the positional check the row order does not matter: 3, 1, 2
        // passes. 1, 2, 4 fails for its gap and 1, 2, 2 for its duplicate, each being compared
        // with 1, 2, 3.
        void Contiguous(string table, IEnumerable<int> ids)
        {
            var sorted = ids.OrderBy(x => x).ToList();
            if (!sorted.SequenceEqual(Enumerable.Range(1, sorted.Count)))
                problems.Add($"{table}: ids [{string.Join(", ", sorted)}] do not run 1..{sorted.Count}");
        }
        // Mascot messages draw a review id from 1..count; staff idle points are indexed by id - 1;
        // the illustration book counts customer types; visitors 1-4 and piggy actions 1-7 are named by code.
        Contiguous("MealReview", t.Table<MealReviewInfo>("MealReview").Select(r => r.ID));
        Contiguous("Staff", t.Table<StaffInfo>("Staff").Select(r => r.ID));
        Contiguous("Customer", t.Table<CustomerInfo>("Customer").Select(r => r.ID));
        Contiguous("RandomChar", t.Table<RandomCharInfo>("RandomChar").Select(r => r.ID));
        Contiguous("PiggyAction", t.Table<PiggyActionInfo>("PiggyAction").Select(r => r.ID));
        // Together with the contiguity check, a count of 4 means the IDs are exactly 1 to 4. The
        // piggy actions are held to 1 to 7 in the same way.
        if (t.Table<RandomCharInfo>("RandomChar").Count != 4) problems.Add("RandomChar: code gives behaviour to visitors 1 to 4");
        if (t.Table<PiggyActionInfo>("PiggyAction").Count != 7) problems.Add("PiggyAction: code raises actions 1 to 7");
        Report(problems);
    }

    [Theory, MemberData(nameof(Variants))]
    public void NamesHandedToCode_AreKnown(int variant)
    {
        var t = TableTwins.Load(variant);
        var problems = new List<string>();
        foreach (var f in t.Table<FunctionMapInfo>("FunctionMap"))
            if (!KnownNames.IsUnlockActFunc(f.UnlockActFunc))
                problems.Add($"FunctionMap {f.ID}: UnlockActFunc \"{f.UnlockActFunc}\" is not a presentation step");
        foreach (var m in t.Table<MissionInfo>("Mission"))
        {
            // The mission kind is matched by exact name, and a null name is reported as unknown.
            if (m.MissionTypeStr == null || !KnownNames.MissionKinds.Contains(m.MissionTypeStr))
                problems.Add($"Mission {m.ID}: MissionTypeStr \"{m.MissionTypeStr}\" is not a mission kind");
        }
        var features = t.Table<FunctionMapInfo>("FunctionMap").Select(f => f.ID).ToHashSet();
        // The IDs run from 1 to 22 without 8, so a missing row for feature 8 is not reported.
        foreach (var id in new[] { 1, 2, 3, 4, 5, 6, 7, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22 })
            if (!features.Contains(id)) problems.Add($"FunctionMap: feature {id} has no row");
        foreach (var c in t.Table<RandomCharInfo>("RandomChar"))
        {
            // Only conditions 1, 2 and 3 take a number from Params[0]. The length is tested before
            // the element is read, and the invariant culture makes "0.5" parse alike on every
            // machine.
            bool numeric = c.Conditions is 1 or 2 or 3;
            if (numeric && (c.Params == null || c.Params.Length == 0
                            || !float.TryParse(c.Params[0], NumberStyles.Float, CultureInfo.InvariantCulture, out _)))
                problems.Add($"RandomChar {c.ID}: condition {c.Conditions} needs a number in Params[0]");
            // For condition 2 the number is a feature ID, so "7" requires a FunctionMap row with
            // ID 7.
            if (c.Conditions == 2 && c.Params is { Length: > 0 } && int.TryParse(c.Params[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var fid) && !features.Contains(fid))
                problems.Add($"RandomChar {c.ID}: feature {fid} has no row");
            if (c.ActivityRegion is not (1 or 2)) problems.Add($"RandomChar {c.ID}: region {c.ActivityRegion} cannot host a visitor");
        }
        Report(problems);
    }

    [Theory, MemberData(nameof(Variants))]
    public void MissionParameters_NameRowsThatExist(int variant)
    {
        var t = TableTwins.Load(variant);
        var staff = t.Table<StaffInfo>("Staff").Select(r => r.ID).ToHashSet();
        var facilities = t.Table<FacilityInfo>("Facility").Select(r => r.ID).ToHashSet();
        // The pairs compare by value, so a mission's facility and level can be looked up together
        // as one key.
        var facLevels = t.Table<FacilityLevelInfo>("FacilityLevel").Select(r => (r.FacID, r.Level)).ToHashSet();
        var regions = t.Table<RegionInfo>("Region").Select(r => r.ID).ToHashSet();
        var dishes = t.Table<DishesInfo>("Dishes").Select(r => r.ID).ToHashSet();
        var mats = t.Table<SynthesisMatInfo>("SynthesisMat").Select(r => r.ID).ToHashSet();
        // The row count is the highest level because the positional test holds PlayerLevel to
        // levels 1..N.
        int maxLevel = t.Table<PlayerLevelInfo>("PlayerLevel").Count;
        var features = t.Table<FunctionMapInfo>("FunctionMap").Select(f => f.ID).ToHashSet();
        var problems = new List<string>();
        foreach (var m in t.Table<MissionInfo>("Mission"))
        {
            // Null parameters become an empty array, so Need reports the shortage instead of the
            // test throwing.
            var p = m.MissionParms ?? [];
            string at = $"Mission {m.ID} ({m.MissionTypeStr})";
            // Reports a shortage and returns the real length, not the needed one. Callers compare
            // that result before indexing: with one parameter, Need(2) > 1 is false and p[1] is
            // never read.
            int Need(int count) { if (p.Length < count) problems.Add($"{at}: needs {count} parameter(s)"); return p.Length; }
            switch (m.MissionTypeStr)
            {
                case "Mission_HireStaff":
                    if (Need(1) > 0 && !staff.Contains(p[0])) problems.Add($"{at}: staff {p[0]} has no row");
                    break;
                case "Mission_UnlockFacility":
                case "Mission_UpgradeFacility":
                    if (Need(1) > 0 && !facilities.Contains(p[0])) problems.Add($"{at}: facility {p[0]} has no row");
                    break;
                case "Mission_PurchaseNewFacility":
                    // Both values are needed for the lookup, facility first and level second, so
                    // the row check waits until two parameters are there.
                    if (Need(2) > 1 && !facLevels.Contains((p[0], p[1]))) problems.Add($"{at}: facility level {p[0]}/{p[1]} has no row");
                    break;
                case "Mission_UnlockRegion":
                    if (Need(1) > 0 && !regions.Contains(p[0])) problems.Add($"{at}: region {p[0]} has no row");
                    break;
                case "Mission_UnlockMultipleRegion":
                    // This kind takes a list of any length, so each parameter is checked as a
                    // region and no minimum is asked for.
                    foreach (var r in p.Where(r => !regions.Contains(r))) problems.Add($"{at}: region {r} has no row");
                    break;
                case "Mission_UpgradeSpecificDish":
                    // The dish must exist and the level must not exceed MaxDishesLevel; either
                    // failure gives the same message.
                    if (Need(2) > 1 && (!dishes.Contains(p[0]) || p[1] > MaxDishesLevel)) problems.Add($"{at}: dish {p[0]} level {p[1]} does not exist");
                    break;
                case "Mission_PlayerLevel":
                    // Both ends are tested, so 0 and a level past the last row are reported.
                    if (Need(1) > 0 && (p[0] < 1 || p[0] > maxLevel)) problems.Add($"{at}: player level {p[0]} outside 1..{maxLevel}");
                    break;
                case "Mission_SyntheticFlavors":
                    // Two parameters are required but only the first is looked up, so the guard is
                    // > 0: with a single parameter the shortage is reported and the material is
                    // still checked.
                    if (Need(2) > 0 && !mats.Contains(p[0])) problems.Add($"{at}: material {p[0]} has no row");
                    break;
                default:
                    // The remaining kinds name no row in this check, so they only have to carry at
                    // least one parameter.
                    Need(1);
                    break;
            }
            // Here -1 stands for no feature and is the only value exempt from the lookup, so 0
            // must have a row.
            if (m.UnlockFuncID != -1 && !features.Contains(m.UnlockFuncID)) problems.Add($"{at}: feature {m.UnlockFuncID} has no row");
        }
        Report(problems);
    }
}

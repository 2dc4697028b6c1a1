/*
 * Checks the authored tables of each variant for references and sizes that the game's features
 * depend on: grantable items, material rows, lottery and pass prizes, shop ids and the lengths of
 * constant arrays. Each test loads one variant through TableTwins, walks the tables and adds one
 * message per broken rule to its own list. Report, called last, fails the test if that list holds
 * anything, so one run shows many mistakes instead of the first. The tests share no list and can
 * run in any order. Ids are compared with rows of the same variant or with the fixed set in
 * KnownNames.
 */
using PattyLane.Game.Data.Tables;

namespace PattyLane.Game.Tests.DataLint;

public sealed partial class DataLintTests
{
    /// <summary>
    /// Item rewards are held to KnownNames.RewardItemIds rather than to the Item table. The first
    /// loop proves that each id in that set has an Item row, so passing the set check later also
    /// means the row exists. Materials have no such set and are looked up by row.
    /// </summary>
    [Theory, MemberData(nameof(Variants))]
    public void RewardsAndMaterials_NameItemsAndMaterialsThatExist(int variant)
    {
        var t = TableTwins.Load(variant);
        var items = t.Table<ItemInfo>("Item").Select(i => i.ID).ToHashSet();
        // ToDictionary throws on a repeated ID, so two SynthesisMat rows with one ID end the test
        // here, before Report can list anything.
        var mats = t.Table<SynthesisMatInfo>("SynthesisMat").ToDictionary(m => m.ID);
        var problems = new List<string>();
        foreach (var id in KnownNames.RewardItemIds)
            if (!items.Contains(id)) problems.Add($"Item {id} has no row");
        // Takes the item and amount arrays of one row, where an item's amount sits at the same
        // index. Ids [2001, 2002] with amounts [5] give one message for the missing amount, while
        // surplus amounts pass.
        void Rewards(string at, int[] ids, int[] amounts)
        {
            // Null arrays count as empty, so a row without rewards passes. Only the local
            // parameters are reassigned and the row keeps its null.
            ids ??= []; amounts ??= [];
            if (amounts.Length < ids.Length) problems.Add($"{at}: fewer amounts than items");
            foreach (var id in ids.Where(id => !KnownNames.RewardItemIds.Contains(id)))
                problems.Add($"{at}: item {id} cannot be granted (2001-2010 only)");
        }
        // Adds a message per missing occurrence, so an id listed twice in one row is reported
        // twice.
        void Mats(string at, IEnumerable<int> ids)
        {
            foreach (var id in ids.Where(id => !mats.ContainsKey(id))) problems.Add($"{at}: material {id} has no row");
        }
        foreach (var lv in t.Table<PlayerLevelInfo>("PlayerLevel"))
        {
            Rewards($"PlayerLevel {lv.Level}", lv.RewardItems, lv.RewardAmounts);
            // The length must match exactly, because each entry belongs to one of the five ids
            // 8024 to 8028. A null array counts as 0 entries and is reported.
            if ((lv.MoneyMotClickDropAmount?.Length ?? 0) != 5) problems.Add($"PlayerLevel {lv.Level}: MoneyMotClickDropAmount needs one amount per money material 8024-8028");
            if ((lv.ServesBoxDropRate?.Length ?? 0) != 3) problems.Add($"PlayerLevel {lv.Level}: ServesBoxDropRate needs one chance per case 8042-8044");
        }
        foreach (var m in t.Table<MissionInfo>("Mission")) Rewards($"Mission {m.ID}", m.RewardItems, m.RewardAmounts);
        foreach (var p in t.Table<RookiePackInfo>("RookiePack")) Rewards($"RookiePack {p.ID}", p.ItemIDs, p.ItemAmounts);
        foreach (var p in t.Table<GrowthPackInfo>("GrowthPack")) Rewards($"GrowthPack {p.ID}", p.ItemIDs, p.ItemAmounts);
        foreach (var e in t.Table<ExchangeItemMapInfo>("ExchangeItemMap"))
        {
            // The consumed item is checked on every exchange row, including the dish offer, whose
            // exemption below covers only the gained item.
            if (!items.Contains(e.ConsumeItem)) problems.Add($"ExchangeItemMap {e.ID}: item {e.ConsumeItem} has no row");
            // The leaves exchange's first offer grants a missing dish, not an item.
            bool dishOffer = e.ChangeType == 1 && t.Table<ExchangeItemMapInfo>("ExchangeItemMap").Where(x => x.ChangeType == 1).First().ID == e.ID;
            // The exempt row is the first with ChangeType 1 in table order, not the one with the
            // lowest ID, so reordering the rows moves the exemption to another offer. First cannot
            // meet an empty sequence, because the ChangeType test before it already matched this
            // row.
            if (!dishOffer && !items.Contains(e.GainItem)) problems.Add($"ExchangeItemMap {e.ID}: item {e.GainItem} has no row");
        }
        var exchanges = t.Table<ExchangeItemMapInfo>("ExchangeItemMap");
        // Four is a minimum for both exchange types, and further offers pass.
        if (exchanges.Count(e => e.ChangeType == 1) < 4) problems.Add("ExchangeItemMap: the leaves exchange needs four offers");
        if (exchanges.Count(e => e.ChangeType == 2) < 4) problems.Add("ExchangeItemMap: the game machine needs four offers");
        // These two rows must carry a positive Limit. A missing row and a Limit of 0 or -1 give
        // the same message.
        foreach (var id in new[] { 3, 4 })
            if (!exchanges.Any(e => e.ID == id && e.Limit > 0)) problems.Add($"ExchangeItemMap {id}: the daily staff-note limit is missing");
        foreach (var s in t.Table<StaffInfo>("Staff")) Mats($"Staff {s.ID} MoYuItemsDrop", s.MoYuItemsDrop ?? []);
        foreach (var m in mats.Values)
        {
            Mats($"SynthesisMat {m.ID} ClickDropMat", m.ClickDropMat ?? []);
            Mats($"SynthesisMat {m.ID} SynthesisDropItems", m.SynthesisDropItems ?? []);
            // Entry i of the four arrays describes one possible drop, so their lengths must agree.
            // Null counts as 0, which lets a material without case drops pass when all four are
            // null or empty. Three materials with two rates are reported.
            if ((m.ClickDropMat?.Length ?? 0) != (m.ClickDropMatRate?.Length ?? 0)
                || (m.ClickDropMat?.Length ?? 0) != (m.CaseDropLevelLimit?.Length ?? 0)
                || (m.ClickDropMat?.Length ?? 0) != (m.CaseClickDailyDropMax?.Length ?? 0))
                problems.Add($"SynthesisMat {m.ID}: case drop arrays are not parallel");
            if ((m.SynthesisDropItems?.Length ?? 0) != (m.SynthesisDropRate?.Length ?? 0))
                problems.Add($"SynthesisMat {m.ID}: SynthesisDropItems and SynthesisDropRate are not parallel");
            // A ClickDropItem of 0 or less skips the check, so only a positive id has to be one of
            // the known reward items.
            if (m.ClickDropItem > 0 && !KnownNames.RewardItemIds.Contains(m.ClickDropItem))
                problems.Add($"SynthesisMat {m.ID}: tap item {m.ClickDropItem} has no tap handler");
            // A mergeable material needs a row of the same MatType one level higher. A level 3 row
            // of chain 1 with CanSynthesis 1 needs chain 1 level 4, so the top row of a chain must
            // not be marked mergeable.
            if (m.CanSynthesis == 1 && !mats.Values.Any(n => n.MatType == m.MatType && n.MatLevel == m.MatLevel + 1))
                problems.Add($"SynthesisMat {m.ID}: merges into level {m.MatLevel + 1} of chain {m.MatType}, which has no row");
        }
        // The merge check above is satisfied by any match and would not notice two rows for one
        // chain and level. Grouping by the pair finds them.
        foreach (var dup in mats.Values.GroupBy(m => (m.MatType, m.MatLevel)).Where(g => g.Count() > 1))
            problems.Add($"SynthesisMat: chain {dup.Key.MatType} level {dup.Key.MatLevel} is used twice");
        // The range is contiguous and includes both ends, 44 ids in all, so a gap is reported even
        // if no table refers to the missing id.
        for (int id = 8001; id <= 8044; id++)
            if (!mats.ContainsKey(id)) problems.Add($"SynthesisMat {id} has no row");
        // These ids also lie in the range just checked. A missing one is reported a second time,
        // with the place that uses it.
        Mats("SValue production template", [8001, 8013, 8007]);
        foreach (var s in t.Table<Shop_MatItemInfo>("Shop_MatItem")) Mats($"Shop_MatItem {s.ID}", [s.SynthesisID]);
        foreach (var f in t.Table<FoodSupplyInfo>("FoodSupply")) Mats($"FoodSupply {f.ID}", [f.SynthesisID]);
        // Despite their name, the ItemIDs of this table are checked as material ids, so an item id
        // such as 2001 would need a SynthesisMat row to pass.
        foreach (var r in t.Table<RemainAwardInfo>("RemainAward")) Mats($"RemainAward {r.Level}", r.ItemIDs ?? []);
        Report(problems);
    }

    /// <summary>
    /// Checks prizes against what each reward type can name. The type numbers mean different things
    /// in the two tables: 3 is a material in Lottery but staff in Passport, and a Lottery 2 is an
    /// item where a Passport 2 is materials.
    /// </summary>
    [Theory, MemberData(nameof(Variants))]
    public void LotteryPassAndSkins_OfferWhatTheirFeaturesDraw(int variant)
    {
        var t = TableTwins.Load(variant);
        var skins = t.Table<StaffSkinInfo>("StaffSkin");
        var staff = t.Table<StaffInfo>("Staff").Select(s => s.ID).ToHashSet();
        var mats = t.Table<SynthesisMatInfo>("SynthesisMat").Select(m => m.ID).ToHashSet();
        var problems = new List<string>();
        // Each staff member needs all three skins, so adding a Staff row means adding at least
        // three StaffSkin rows. The loop after it checks the opposite direction, skins whose staff
        // is missing.
        foreach (var id in staff)
            foreach (var skin in new[] { 1, 4, 6 })     // default, lottery special prize, daily pass
                if (!skins.Any(s => s.StaffID == id && s.SkinID == skin)) problems.Add($"Staff {id}: skin {skin} has no row");
        foreach (var s in skins.Where(s => !staff.Contains(s.StaffID))) problems.Add($"StaffSkin {s.StaffID}/{s.SkinID}: staff has no row");

        var lottery = t.Table<LotteryInfo>("Lottery");
        var first = lottery.FirstOrDefault(l => l.ID == 1);
        // Row 1 lists staff ids, and the list ends at the first negative entry: [3, 5, -1, 7]
        // checks 3 and 5 only. The ids are read only once the row exists and has the skin type.
        if (first == null || first.RewardType != 1) problems.Add("Lottery 1: the special prize must be a staff skin");
        else foreach (var id in first.RewardItemParams.TakeWhile(x => x >= 0).Where(x => !staff.Contains(x)))
            problems.Add($"Lottery 1: staff {id} has no row");
        // Pools 1 to 3 need at least one row each, while pool 4 has to fill a wheel of six.
        for (int level = 1; level <= 3; level++)
            if (!lottery.Any(l => l.RewardLevel == level)) problems.Add($"Lottery: pool {level} is empty");
        if (lottery.Count(l => l.RewardLevel == 4) < 6) problems.Add("Lottery: pool 4 needs six prizes for one wheel");
        // Row 1 is left out because its parameters are staff ids, whereas a type 1 row here gives
        // a skin id.
        foreach (var l in lottery.Where(l => l.ID != 1))
        {
            // Only the first parameter is judged. A null or empty array becomes -1, which the
            // checks below then treat like any other id.
            int p0 = l.RewardItemParams is { Length: > 0 } ? l.RewardItemParams[0] : -1;
            // Skin prizes are accepted only in pool 2. An unlisted type falls to false and is
            // reported, so a new reward type needs its own arm here.
            bool ok = l.RewardType switch
            {
                1 => l.RewardLevel == 2 && skins.Any(s => s.SkinID == p0),
                2 or 4 => KnownNames.RewardItemIds.Contains(p0),
                3 => mats.Contains(p0),
                _ => false,
            };
            if (!ok) problems.Add($"Lottery {l.ID}: type {l.RewardType} with parameter {p0} names nothing it can grant");
        }
        // Each pass row carries a free and an ad reward with the same rules, so both go through
        // one loop body, and the label tells them apart in the message.
        foreach (var p in t.Table<PassportInfo>("Passport"))
            foreach (var (kind, given, at) in new[] { (p.FreeAwardType, p.FreeItemID, "free"), (p.ADAwardType, p.ADItemID, "ad") })
            {
                var ids = given ?? [];
                // Kind 1 checks just the first id, while kinds 2 and 3 check the whole list. The
                // length test matters for those two because All is true for an empty list.
                bool ok = kind switch
                {
                    1 => ids.Length > 0 && KnownNames.RewardItemIds.Contains(ids[0]),
                    2 => ids.Length > 0 && ids.All(mats.Contains),
                    3 => ids.Length > 0 && ids.All(staff.Contains),
                    _ => false,
                };
                if (!ok) problems.Add($"Passport {p.Level}: {at} reward kind {kind} with [{string.Join(", ", ids)}] names nothing it can grant");
            }
        // Rows are compared with targets by count, a null array being 0. More targets than pass
        // levels are accepted.
        if (t.Table<PassportInfo>("Passport").Count > (t.SValue.OneDayPassportTables?.Length ?? 0))
            problems.Add("SValue OneDayPassportTables: needs one target per pass level");
        Report(problems);
    }

    /// <summary>
    /// Covers ids that are written into code instead of being read from a table. Renumbering such a
    /// row breaks its feature even when the tables still agree with each other.
    /// </summary>
    [Theory, MemberData(nameof(Variants))]
    public void ShopAndPackIds_AreTheOnesCodeAsksFor(int variant)
    {
        var t = TableTwins.Load(variant);
        var problems = new List<string>();
        var resources = t.Table<Shop_ResourceInfo>("Shop_Resource").ToDictionary(r => r.ID);
        // A pack with the right id that sells something other than item 2001 fails just like a
        // missing one.
        foreach (var id in new[] { 5000, 5001, 5002, 5003 })
            if (!resources.TryGetValue(id, out var r) || r.ShopItemId != 2001) problems.Add($"Shop_Resource {id}: the money packs 5000-5003 must exist and sell money");
        foreach (var id in new[] { 7001, 7002 })
            if (!t.Table<NoADPackInfo>("NoADPack").Any(p => p.ID == id)) problems.Add($"NoADPack {id} has no row");
        if (!t.Table<RookiePackInfo>("RookiePack").Any(p => p.ID == 8001)) problems.Add("RookiePack 8001 has no row");
        if (!t.Table<PiggyPackInfo>("PiggyPack").Any(p => p.ID == 9001 && p.DiamondRange is { Length: 2 }))
            problems.Add("PiggyPack 9001 needs a [start, full] diamond range");
        var mats = t.Table<Shop_MatItemInfo>("Shop_MatItem");
        // RefreshType 1 forms the first group and any other value the second. Four and two offers
        // make the six slots that the discount array below must cover.
        if (mats.Count(m => m.RefreshType == 1) < 4 || mats.Count(m => m.RefreshType != 1) < 2)
            problems.Add("Shop_MatItem: a refresh draws four offers of group 1 and two of group 2");
        if ((t.SValue.ShopMatItemDiscountArray?.Length ?? 0) < 6) problems.Add("SValue ShopMatItemDiscountArray: one discount per shop slot (6)");

        // The growth-pack presentation waits for the pack screen that a level-up opens, so the feature's
        // level must be a level at which a pack starts.
        var growth = t.Table<FunctionMapInfo>("FunctionMap").FirstOrDefault(f => f.ID == 10);
        // Applies only if row 10 exists with LimitParams 1. The levels must be equal: with
        // LevelLimit 12, packs starting at 11 and 13 do not satisfy it.
        if (growth is { LimitParams: 1 } && !t.Table<GrowthPackInfo>("GrowthPack").Any(g => g.UnlockLevel == growth.LevelLimit))
            problems.Add($"FunctionMap 10: no growth pack starts at level {growth.LevelLimit}");
        Report(problems);
    }

    [Theory, MemberData(nameof(Variants))]
    public void Constants_HaveTheArrayLengthsTheirReadersIndex(int variant)
    {
        var s = TableTwins.Load(variant).SValue;
        var problems = new List<string>();
        // Null counts as 0 entries, and leaving out max removes the upper bound. With min 2 and
        // max 2, an array of three is reported as "3 entries, needs 2-2".
        void Len(string name, Array? a, int min, int? max = null)
        {
            int n = a?.Length ?? 0;
            if (n < min || (max.HasValue && n > max)) problems.Add($"SValue {name}: {n} entries, needs {min}{(max.HasValue ? "-" + max : " or more")}");
        }
        Len(nameof(s.ShopDiscountIntervals), s.ShopDiscountIntervals, 2, 2);
        Len(nameof(s.StaffTuCaoTimeInterval), s.StaffTuCaoTimeInterval, 2, 2);
        Len(nameof(s.CustomerTuCaoTimeInterval), s.CustomerTuCaoTimeInterval, 2, 2);
        Len(nameof(s.AttendanceNumbers), s.AttendanceNumbers, 2);
        Len(nameof(s.SynthesisDropAmountSingleTurn), s.SynthesisDropAmountSingleTurn, 4);
        Len(nameof(s.FoodSupplyGameDiaCost), s.FoodSupplyGameDiaCost, 1);
        Len(nameof(s.ExchangeEnergyDiamondCost), s.ExchangeEnergyDiamondCost, 1);
        Len(nameof(s.StreetPerformanceADRate), s.StreetPerformanceADRate, 1);
        Len(nameof(s.NormalCustomerRefreshAmountRate), s.NormalCustomerRefreshAmountRate, 1);
        Len(nameof(s.CarCustomerRefreshAmountRate), s.CarCustomerRefreshAmountRate, 1);
        Len(nameof(s.LobbyCarIDs), s.LobbyCarIDs, 1);
        Len(nameof(s.DriverPassCarIDs), s.DriverPassCarIDs, 1);
        // Compares two arrays with each other rather than with a number, so lengthening
        // StreetPerformanceADRate means lengthening AudienceBubbleInterval too.
        if ((s.AudienceBubbleInterval?.Length ?? 0) < (s.StreetPerformanceADRate?.Length ?? 0))
            problems.Add("SValue AudienceBubbleInterval: needs one entry per performance count");
        // The pattern matches only arrays of exactly two, so a wrong length is left to Len above.
        // Equal bounds such as [30, 30] are reported, since the upper bound is exclusive.
        if (s.StaffTuCaoTimeInterval is [var a, var b] && a >= b) problems.Add("SValue StaffTuCaoTimeInterval: [min, max) is empty");
        if (s.CustomerTuCaoTimeInterval is [var c, var d] && c >= d) problems.Add("SValue CustomerTuCaoTimeInterval: [min, max) is empty");
        if (s.NormalCustomerRefreshAmountRate is { Length: > 4 }) problems.Add("SValue NormalCustomerRefreshAmountRate: groups hold at most four");
        Report(problems);
    }
}

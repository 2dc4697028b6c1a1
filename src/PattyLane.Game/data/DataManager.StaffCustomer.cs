using PattyLane.Game.Data.Tables;

namespace PattyLane.Game.Data;

// Lookups over the staff and customer tables: staff, their levels and skins, customer types, stories,
// remark lines and meal reviews.
public sealed partial class DataManager
{
    public StaffInfo GetStaffInfo(int id) => GetOrFail(allStaffInfos, id, "Staff");

    /// <summary>Staff rows of one role type in file order (the staff list sorts this list in place).</summary>
    public List<StaffInfo> GetStaffInfosByType(int staffType) => GetOrFail(allStaffTypeListMap, staffType, "Staff (by type)");

    /// <summary>Level <paramref name="level"/> (from 1, by position) of a staff member; fails outside 1..count.</summary>
    public StaffLevelInfo GetStaffLevelInfo(int staffId, int level)
    {
        var rows = GetOrFail(allStaffLevelInfosMap, staffId, "StaffLevel");
        // Read for every staff member on each skill roll: the table's name is made only for the failure.
        return (uint)(level - 1) < (uint)rows.Count ? rows[level - 1] : AtOrFail(rows, level - 1, "StaffLevel of staff " + staffId);
    }

    /// <summary>The staff member's top level: the number of its level rows.</summary>
    public int GetStaffMaxLevel(int staffId) => GetOrFail(allStaffLevelInfosMap, staffId, "StaffLevel").Count;

    public StaffSkinInfo GetStaffSkinInfo(int staffId, int skinId)
    {
        var skins = GetStaffSkinInfosByStaff(staffId);
        return skins.TryGetValue(skinId, out var skin) ? skin : GetOrFail(skins, skinId, "StaffSkin of staff " + staffId);
    }

    /// <summary>True when the skin table has that skin for that staff member; false for an unknown staff id too.</summary>
    public bool IsStaffContainSkin(int staffId, int skinId) =>
        allStaffSkinInfos.TryGetValue(staffId, out var skins) && skins.ContainsKey(skinId);

    public Dictionary<int, StaffSkinInfo> GetStaffSkinInfosByStaff(int staffId) =>
        GetOrFail(allStaffSkinInfos, staffId, "StaffSkin");

    public IReadOnlyDictionary<int, CustomerInfo> AllCustomerInfos => allCustomerInfos;

    public CustomerInfo GetCustomerInfo(int id) => GetOrFail(allCustomerInfos, id, "Customer");

    public IReadOnlyDictionary<int, CustomerStoryInfo> AllCustomerStoryInfos => allCustomerStoryInfos;

    public CustomerStoryInfo GetCustomerStroyInfo(int id) => GetOrFail(allCustomerStoryInfos, id, "CustomerStory");

    /// <summary>Ids of the stories in which the customer type speaks, in file order; fails for a type named in none.</summary>
    public List<int> GetCustomerAllStoryIDs(int customerId) =>
        GetOrFail(allCustomerStoriesHave, customerId, "CustomerStory (by speaker)");

    /// <summary>The stories in which the customer type speaks; false for a type named in none.</summary>
    public bool TryGetCustomerAllStoryIDs(int customerId, out List<int> storyIds)
    {
        if (allCustomerStoriesHave.TryGetValue(customerId, out var found))
        {
            storyIds = found;
            return true;
        }
        storyIds = [];
        return false;
    }

    /// <summary>
    /// The story a customer group unlocks, given its members' customer types (duplicates counted), or null.
    /// Stories are filed by the sum of their Requires; the first one under the group's sum whose Requires has
    /// as many entries as the group has members and the same set of types matches.
    /// </summary>
    public CustomerStoryInfo? GetCustomerStroyInfo(ReadOnlySpan<int> customerTypes)
    {
        int sum = 0;
        foreach (var type in customerTypes) sum += type;
        if (!allCustomerStoryRequireMap.TryGetValue(sum, out var storyIds)) return null;
        var stories = allCustomerStoryInfos;
        foreach (var storyId in storyIds)
        {
            var story = stories[storyId];
            var requires = story.Requires;
            if (requires == null || requires.Length != customerTypes.Length) continue;
            if (SameTypeSet(requires, customerTypes)) return story;
        }
        return null;
    }

    // PERF: groups hold at most a handful of members, so a quadratic check beats building two sets.
    static bool SameTypeSet(ReadOnlySpan<int> a, ReadOnlySpan<int> b)
    {
        foreach (var x in a)
            if (b.IndexOf(x) < 0) return false;
        foreach (var y in b)
            if (a.IndexOf(y) < 0) return false;
        return true;
    }

    public CustomerDialogInfo GetCustomerDialogInfo(int id) => GetOrFail(allDialogInfos, id, "CustomerDialog");

    public IReadOnlyDictionary<int, MealReviewInfo> AllMealReviewInfos => allMealReviewInfos;

    public MealReviewInfo GetMealReviewInfoByID(int ID) => GetOrFail(allMealReviewInfos, ID, "MealReview");
}

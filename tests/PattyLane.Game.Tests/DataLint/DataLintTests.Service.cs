/*
 * Checks that customer groups and audiences can be filled from the customer types and that seat
 * templates have chairs for the largest group. Group size comes from the length of the two
 * refresh-rate arrays, which ties both tests together: a longer array asks for more level 1
 * customer types and more chairs. Problems are gathered in a list and handed to Report at the end.
 */
using PattyLane.Game.Data.Tables;

namespace PattyLane.Game.Tests.DataLint;

public sealed partial class DataLintTests
{
    /// <summary>A group holds at most this many customers of one type.</summary>
    const int MaxMembersOfOneType = 2;

    [Theory, MemberData(nameof(Variants))]
    public void CustomerGroupSizes_StayWithinWhatTheSpawnerCanFill(int variant)
    {
        var t = TableTwins.Load(variant);
        var v = t.SValue;
        var customers = t.Table<CustomerInfo>("Customer");
        var problems = new List<string>();
        int firstTypes = customers.Count(static c => c.PlayerLevelNeed <= 1);
        // Entry i is a cumulative chance, so values may repeat but not fall: [0.5, 0.5, 1] passes
        // and [0.5, 0.4] is reported at index 1. Four entries need at least two types at level 1.
        void Rates(string name, float[]? rates)
        {
            if (rates is not { Length: > 0 })
            {
                problems.Add($"SValue.{name}: empty, every group would come alone");
                return;
            }
            for (int i = 0; i < rates.Length; i++)
            {
                if (rates[i] is <= 0f or > 1f) problems.Add($"SValue.{name}[{i}] = {rates[i]}: outside (0, 1]");
                if (i > 0 && rates[i] < rates[i - 1]) problems.Add($"SValue.{name}[{i}]: falls below entry {i - 1}, the rates are cumulative");
            }
            // The largest group is the array's length; two members per type must be able to fill it from level 1.
            if (rates.Length > MaxMembersOfOneType * firstTypes)
                problems.Add($"SValue.{name}: groups of {rates.Length}, but only {firstTypes} customer types come at level 1");
        }
        Rates(nameof(v.NormalCustomerRefreshAmountRate), v.NormalCustomerRefreshAmountRate);
        Rates(nameof(v.CarCustomerRefreshAmountRate), v.CarCustomerRefreshAmountRate);

        var ids = customers.Select(static c => c.ID).ToHashSet();
        var audience = v.RandomCharAudienceIDs ?? [];
        foreach (var id in audience)
            if (!ids.Contains(id)) problems.Add($"SValue.RandomCharAudienceIDs: {id} is no Customer row");
        // The size check below counts entries, so a repeated id would make the audience look
        // larger than it is.
        if (audience.Distinct().Count() != audience.Length) problems.Add("SValue.RandomCharAudienceIDs: an id appears twice");
        foreach (var size in v.AttendanceNumbers ?? [])
            if (size > audience.Length) problems.Add($"SValue.AttendanceNumbers: an audience of {size} needs more than the {audience.Length} audience types");
        if (v.CustomerTuCaoTimeInterval is not { Length: 2 } interval || interval[1] <= interval[0])
            problems.Add("SValue.CustomerTuCaoTimeInterval: needs two increasing bounds");
        Report(problems);
    }

    [Theory, MemberData(nameof(Variants))]
    public void SeatTables_EveryLevel_HasAChairForEveryMemberOfTheLargestGroup(int variant)
    {
        var t = TableTwins.Load(variant);
        // A missing rate array counts as groups of one.
        int largest = Math.Max(t.SValue.NormalCustomerRefreshAmountRate?.Length ?? 1, t.SValue.CarCustomerRefreshAmountRate?.Length ?? 1);
        var index = TableTwins.AssetIndex();
        var problems = new List<string>();
        foreach (var row in t.Table<FacilityLevelInfo>("FacilityLevel").Where(static r => SeatIds.Contains(r.FacID)))
        {
            // A null PrefabName becomes an empty string because a dictionary lookup throws on a
            // null key.
            if (!index.TryGetValue(row.PrefabName ?? "", out var loadPath))
            {
                problems.Add($"FacilityLevel {row.FacID} level {row.Level}: template '{row.PrefabName}' is not in the asset index");
                continue;
            }
            var text = File.ReadAllText(Path.Combine(TableTwins.AssetsFolder, loadPath + ".json"));
            // Counts matches in the raw JSON text, so chairs are found at any nesting depth
            // without parsing the template.
            int chairs = System.Text.RegularExpressions.Regex.Count(text, "\"type\":\\s*\"SeatTag\"");
            if (chairs < largest)
                problems.Add($"FacilityLevel {row.FacID} level {row.Level}: '{row.PrefabName}' has {chairs} chairs, groups come with up to {largest}");
        }
        Report(problems);
    }
}

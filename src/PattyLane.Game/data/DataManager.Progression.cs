using System.Globalization;
using PattyLane.Game.Data.Serialization;
using PattyLane.Game.Data.Tables;

namespace PattyLane.Game.Data;

// Lookups over the progression tables: missions, tutorial dialogs, feature map, decoration, visitors,
// random events and exchanges. Try-lookups return null; indexer lookups fail on an unknown key.
public sealed partial class DataManager
{
    /// <summary>The mission row, or null for an id without a row.</summary>
    public MissionInfo? GetMissionInfo(int id) => allMissionInfos.GetValueOrDefault(id);

    /// <summary>Dialog <paramref name="dialogID"/> (from 1, by position) of a tutorial step; null when there is none.</summary>
    public TutorialInfo? GetTutorialInfo(int stepID, int dialogID)
    {
        if (dialogID <= 0 || !allTutorialInfos.TryGetValue(stepID, out var dialogs)) return null;
        return dialogID <= dialogs.Count ? dialogs[dialogID - 1] : null;
    }

    public IReadOnlyDictionary<int, FunctionMapInfo> AllFunctionMapInfos => allFunctionMapInfos;

    /// <summary>The feature row, or null for a feature without a row.</summary>
    public FunctionMapInfo? GetFunctionMapInfoByFuncID(int id) => allFunctionMapInfos.GetValueOrDefault(id);

    public IReadOnlyDictionary<int, DecorationInfo> AllDecorationInfos => allDecorationInfos;

    /// <summary>
    /// Money to unlock decoration slot <paramref name="ID"/> (a row position); fails past the table. The reader
    /// refuses null rows, so there is no empty row to answer -1 for.
    /// </summary>
    public int GetDecorationUnlockCost(int ID) => GetOrFail(allDecorationInfos, ID, "Decoration").UnlockCost;

    public IReadOnlyDictionary<int, DecorationPlanInfo> AllDecorationPlanInfos => allDecorationPlanInfos;

    /// <summary>The default plan at row position <paramref name="id"/>; null at or past the row count; fails below 0.</summary>
    public DecorationPlanInfo? GetDecorationPlanInfo(int id)
    {
        if (id < 0) throw new ArgumentOutOfRangeException(nameof(id), id, "[DataManager]: DecorationPlan has no row position " + id + ".");
        return allDecorationPlanInfos.GetValueOrDefault(id);
    }

    public IReadOnlyDictionary<int, RandomCharInfo> AllRandomCharInfos => allRandomCharInfos;

    public RandomCharInfo? GetRandomCharInfo(int id) => allRandomCharInfos.GetValueOrDefault(id);

    public IReadOnlyDictionary<int, RandomEventInfo> AllRandomEventInfo => allRandomEventInfo;

    public RandomEventInfo? GetRandomEventInfo(int id) => allRandomEventInfo.GetValueOrDefault(id);

    public IReadOnlyList<ExchangeItemMapInfo> AllExchangeLuckyCoinItems => allExchangeLuckyCoinItems;

    public IReadOnlyList<ExchangeItemMapInfo> AllExchangeGameTicketItems => allExchangeGameTicketItems;

    /// <summary>Entry <paramref name="id"/> (a position from 0) of the leaves exchange; fails outside the list.</summary>
    public ExchangeItemMapInfo GetLuckyCoinItem(int id) => AtOrFail(allExchangeLuckyCoinItems, id, "ExchangeItemMap (leaves)");

    public int GetLuckyCoinItemConsumeAmount(int id) => GetLuckyCoinItem(id).ConsumeAmount;

    /// <summary>Daily limit of entry <paramref name="id"/> (a position from 0) of the game-machine exchange; fails outside the list.</summary>
    public int GetGameTicketItemLimitAmount(int id) =>
        AtOrFail(allExchangeGameTicketItems, id, "ExchangeItemMap (game machine)").Limit;

    /// <summary>Daily limit of exchange <paramref name="id"/>; -1 when it has none.</summary>
    public int GetExchangeLimitAmount(int id) =>
        allExchangeLimitAmount.TryGetValue(id, out var limit) ? limit : -1;

    // The load refuses names that rows hand to code and that no code knows, naming the asset, row and field.
    partial void ValidateTableNames(int gameDataId)
    {
        var variant = gameDataId.ToString(CultureInfo.InvariantCulture);
        foreach (var row in allFunctionMapInfos.Values)
            if (!KnownNames.IsUnlockActFunc(row.UnlockActFunc))
                throw new TableFormatException($"[DataManager]: FunctionMap_data{variant}: feature {row.ID}, field 'UnlockActFunc': {row.UnlockActFunc} load fail.");
        foreach (var row in allMissionInfos.Values)
            if (row.MissionTypeStr == null || !KnownNames.MissionKinds.Contains(row.MissionTypeStr))
                throw new TableFormatException($"[DataManager]: Mission_data{variant}: mission {row.ID}, field 'MissionTypeStr': unknown mission kind '{row.MissionTypeStr}'.");
    }
}

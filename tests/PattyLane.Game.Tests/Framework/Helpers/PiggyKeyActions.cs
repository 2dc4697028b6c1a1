using PattyLane.Game.Data;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Data.Tables;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Monetisation.LimitedTimePack;

namespace PattyLane.Game.Tests.Framework.Helpers;

/// <summary>
/// A piggy bank running with room to spare, where every key action adds one diamond a time: what a key action put
/// in goes into a journal as "piggy {key action} x{times}", in the order it happens beside the other entries.
/// </summary>
internal static class PiggyKeyActions
{
    public const int Bank = 9001;

    public static void SetUpTables(DataManager t)
    {
        t.allPiggyPackInfos = new Dictionary<int, PiggyPackInfo> { [Bank] = new() { ID = Bank, DiamondRange = [0, 1_000_000], KeyHours = 72, Price = 1f } };
        t.allPiggyActionInfos = Enumerable.Range(1, 7).ToDictionary(static id => id, static id => new PiggyActionInfo { ID = id, DiaAddAmount = 1 });
    }

    /// <summary>The save with the bank running (a save that has a pack record keeps its own).</summary>
    public static Save Running(Save? save)
    {
        save ??= new Save();
        save.LimitedTimePackSave ??= new LimitedTimePackSave
        {
            IsPiggyPackCanPurchase = true,
            PiggyPackID = Bank,
            PiggyPackEndDate = Extension.DateTime2TimeStamp(new DateTime(2100, 1, 1)),
        };
        return save;
    }

    public static void Journal(List<string> journal)
    {
        if (MSVFrame.GetSystem<LimitedTimePackSystem>(SystemFlag.LimitedTimePackSystem) is { } packs)
            packs.Event_AddPiggyDiamond += (id, _, added) => journal.Add($"piggy {id} x{added}");
    }
}

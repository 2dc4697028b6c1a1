/*
 * Tracks which plate lies on which seat table, keyed by facility id, with at most one plate a
 * table. A plate is borrowed from the factory when food is served, switched to its empty look
 * after the meal, and returned when the table is cleared. HideTableDishes must come before the
 * next serving at that table, or the new plate is refused.
 */
using PattyLane.Engine;
using PattyLane.Game.Characters.Customer;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Singletons;
using PattyLane.Game.World.Facility;

namespace PattyLane.Game.World.TableDishes;

/// <summary>Plates on the seat tables: served full, eaten empty, taken away when the table is cleaned.</summary>
public sealed class TableDishesManager : Singleton<TableDishesManager>
{
    readonly Dictionary<int, SingleTableDishes> allShowingTables = new();

    public IReadOnlyDictionary<int, SingleTableDishes> AllShowingTables => allShowingTables;

    protected override void OnCloned(Component source, CloneContext map) { }

    public void ShowTableDishes(int facId, int dishesId, CustomerEatData? eatData)
    {
        if (allShowingTables.ContainsKey(facId))
        {
            Log.Error($"[TableDishesManager]: table {facId} shows dishes already; the new plate is not put down.");
            return;
        }
        var table = WorldManager.Instance.GetFacilityByFacID(facId);
        if (table == null)
        {
            Log.Error($"[TableDishesManager]: table {facId} is not in the world; no plate is put down.");
            return;
        }
        var dishes = FactoryManager.Instance.SingleTableDishesFactory.GetInstance(Owner);
        var at = (table.JobHintPt ?? table.Node!).Position;
        dishes.Node!.Position = at;
        // Depth follows the table's own height, not the hint point's. If the table's order is 10,
        // ShowFull gets 11 and draws the food icon at 14.
        dishes.ShowFull(ItemBase.CalculateOrderByY(table.Node!.Position.Y) + 1, dishesId, eatData);
        allShowingTables.Add(facId, dishes);
    }

    public void ShowTableDishesEmpty(int facId)
    {
        // A table without a plate is passed over silently here, whereas HideTableDishes logs it.
        if (allShowingTables.TryGetValue(facId, out var dishes)) dishes.ShowEmpty();
    }

    public void HideTableDishes(int facId)
    {
        if (!allShowingTables.Remove(facId, out var dishes))
        {
            Log.Error($"[TableDishesManager]: table {facId} shows no dishes to take away.");
            return;
        }
        FactoryManager.Instance.SingleTableDishesFactory.RecycleInstance(dishes);
    }
}

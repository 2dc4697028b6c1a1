/*
 * Keeps used plates and takeout bags for reuse, so a template is cloned only when the idle list is
 * empty. Both factories work as a stack: GetInstance takes the last returned item and activates
 * it, and RecycleInstance hides an item and puts it back. Placing the item and resetting its look
 * are left to the caller.
 */
using PattyLane.Engine;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.World.TableDishes;

/// <summary>Inactive plates cloned from the "TableDishes" template.</summary>
public sealed class SingleTableDishesFactory
{
    public const string TemplateName = "TableDishes";
    readonly List<SingleTableDishes> allTableDishes = new();

    public int IdleCount => allTableDishes.Count;

    /// <summary>
    /// The parent matters only for a new clone; a reused plate stays under the node it already had.
    /// </summary>
    public SingleTableDishes GetInstance(Node parent)
    {
        if (allTableDishes.Count > 0)
        {
            var reused = allTableDishes[^1];
            allTableDishes.RemoveAt(allTableDishes.Count - 1);
            reused.Node!.SetActive(true);
            return reused;
        }
        var template = ResourcesManager.Instance.LoadWorldPrefab(TemplateName)
            ?? throw new InvalidDataException($"[SingleTableDishesFactory]: template '{TemplateName}' not found.");
        var made = FactoryManager.InstantiateInstance(template, parent).GetComponent<SingleTableDishes>()
            ?? throw new InvalidDataException($"[SingleTableDishesFactory]: template '{TemplateName}' has no SingleTableDishes.");
        // Init runs once per clone, since the child references it finds stay valid through later
        // reuse.
        made.Init();
        return made;
    }

    /// <summary>
    /// Return a plate only once per use: listed twice, it would be handed to two tables.
    /// </summary>
    public void RecycleInstance(SingleTableDishes dishes)
    {
        dishes.Node!.SetActive(false);
        allTableDishes.Add(dishes);
    }
}

/// <summary>Inactive takeout bags cloned from the "TakeoutPack" template.</summary>
public sealed class TakeoutPackFactory
{
    public const string TemplateName = "TakeoutPack";
    readonly List<Node> allPacks = new();

    public int IdleCount => allPacks.Count;

    public Node GetInstance(Node parent)
    {
        if (allPacks.Count > 0)
        {
            var reused = allPacks[^1];
            allPacks.RemoveAt(allPacks.Count - 1);
            reused.SetActive(true);
            return reused;
        }
        var template = ResourcesManager.Instance.LoadWorldPrefab(TemplateName)
            ?? throw new InvalidDataException($"[TakeoutPackFactory]: template '{TemplateName}' not found.");
        return FactoryManager.InstantiateInstance(template, parent);
    }

    /// <summary>
    /// The same rule holds for bags: one return for each GetInstance.
    /// </summary>
    public void RecycleInstance(Node pack)
    {
        pack.SetActive(false);
        allPacks.Add(pack);
    }
}

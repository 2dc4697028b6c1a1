using PattyLane.Engine;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Characters.Customer;

/// <summary>
/// Inactive customer actors, one list per character template; a reused actor is not initialised again. Templates are
/// picked at random, so each list's own high-water mark would creep up for hours: the lists keep at most
/// <see cref="IdleLimit"/> actors in all, and an actor coming back beyond that is destroyed instead.
/// </summary>
public sealed class CustomerInstanceFactory
{
    readonly Dictionary<string, List<CustomerCtrl>> allCustomers = new(StringComparer.Ordinal);
    int idle, outNow;

    public int CreatedCount { get; private set; }

    /// <summary>Actors destroyed on their way back because the lists already held <see cref="IdleLimit"/>.</summary>
    public int DroppedCount { get; private set; }

    /// <summary>The most actors out at once so far.</summary>
    public int PeakOut { get; private set; }

    /// <summary>The most actors the lists keep: half as many again as <see cref="PeakOut"/>, room for the templates' own peaks.</summary>
    public int IdleLimit => PeakOut + PeakOut / 2;

    public int IdleCount => idle;

    public int IdleCountOf(string templateName) => allCustomers.TryGetValue(templateName, out var list) ? list.Count : 0;

    public CustomerCtrl GetInstance(string templateName, Node parent)
    {
        if (allCustomers.TryGetValue(templateName, out var list) && list.Count > 0)
        {
            var reused = list[^1];
            list.RemoveAt(list.Count - 1);
            idle--;
            TakenOut();
            reused.Node!.SetActive(true);
            return reused;
        }
        var template = ResourcesManager.Instance.LoadCharacterPrefab(templateName)
            ?? throw new InvalidDataException($"[CustomerInstanceFactory]: character template '{templateName}' not found.");
        var ctrl = FactoryManager.InstantiateInstance(template, parent).GetComponent<CustomerCtrl>()
            ?? throw new InvalidDataException($"[CustomerInstanceFactory]: template '{templateName}' has no CustomerCtrl on its root.");
        ctrl.TemplateName = templateName;
        ctrl.Init();
        CreatedCount++;
        TakenOut();
        return ctrl;
    }

    void TakenOut()
    {
        outNow++;
        PeakOut = Math.Max(PeakOut, outNow);
    }

    public void RecycleInstance(string templateName, CustomerCtrl ctrl)
    {
        ctrl.OnRecycle();
        ctrl.Node!.SetActive(false);
        outNow = Math.Max(0, outNow - 1);
        if (idle >= IdleLimit)
        {
            Node.Destroy(ctrl.Node);
            DroppedCount++;
            return;
        }
        if (!allCustomers.TryGetValue(templateName, out var list)) allCustomers[templateName] = list = new List<CustomerCtrl>();
        list.Add(ctrl);
        idle++;
    }
}

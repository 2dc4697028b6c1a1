using PattyLane.Engine;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Characters.Customer;

/// <summary>
/// Inactive customer actors, one list per character template; a reused actor is not initialised again. Templates are
/// picked at random, so each list's own high-water mark would creep up for hours: the lists keep at most
/// <see cref="IdleLimit"/> actors in all, and an actor coming back beyond that is destroyed instead. Actors made
/// ahead (<see cref="WarmOne"/>) wait in the lists from the start, so the first walk-ins of a template make none.
/// </summary>
public sealed class CustomerInstanceFactory
{
    readonly Dictionary<string, List<CustomerCtrl>> allCustomers = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> madeOf = new(StringComparer.Ordinal);
    int idle, outNow, warmed;

    public int CreatedCount { get; private set; }

    /// <summary>Actors destroyed on their way back because the lists already held <see cref="IdleLimit"/>.</summary>
    public int DroppedCount { get; private set; }

    /// <summary>The most actors out at once so far.</summary>
    public int PeakOut { get; private set; }

    /// <summary>
    /// The most actors the lists keep: half as many again as <see cref="PeakOut"/>, room for the templates' own
    /// peaks, and never fewer than were made ahead.
    /// </summary>
    public int IdleLimit => Math.Max(PeakOut + PeakOut / 2, warmed);

    /// <summary>Actors made ahead of need by <see cref="WarmOne"/>.</summary>
    public int WarmedCount => warmed;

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
        var ctrl = Make(templateName, parent);
        TakenOut();
        return ctrl;
    }

    /// <summary>
    /// Makes one idle actor of the template ahead of need while fewer than <paramref name="count"/> of it were made;
    /// false when there are that many already.
    /// </summary>
    public bool WarmOne(string templateName, Node parent, int count)
    {
        if (madeOf.GetValueOrDefault(templateName) >= count) return false;
        var ctrl = Make(templateName, parent);
        ctrl.OnRecycle();
        ctrl.Node!.SetActive(false);
        ListOf(templateName).Add(ctrl);
        idle++;
        warmed++;
        return true;
    }

    CustomerCtrl Make(string templateName, Node parent)
    {
        var template = ResourcesManager.Instance.LoadCharacterPrefab(templateName)
            ?? throw new InvalidDataException($"[CustomerInstanceFactory]: character template '{templateName}' not found.");
        var ctrl = FactoryManager.InstantiateInstance(template, parent).GetComponent<CustomerCtrl>()
            ?? throw new InvalidDataException($"[CustomerInstanceFactory]: template '{templateName}' has no CustomerCtrl on its root.");
        ctrl.TemplateName = templateName;
        ctrl.Init();
        CreatedCount++;
        madeOf[templateName] = madeOf.GetValueOrDefault(templateName) + 1;
        return ctrl;
    }

    List<CustomerCtrl> ListOf(string templateName)
    {
        if (!allCustomers.TryGetValue(templateName, out var list)) allCustomers[templateName] = list = new List<CustomerCtrl>();
        return list;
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
            madeOf[templateName] = madeOf.GetValueOrDefault(templateName) - 1;
            return;
        }
        ListOf(templateName).Add(ctrl);
        idle++;
    }
}

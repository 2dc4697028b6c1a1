using PattyLane.Engine;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Characters.Customer;

/// <summary>Inactive customer actors, one list per character template; a reused actor is not initialised again.</summary>
public sealed class CustomerInstanceFactory
{
    readonly Dictionary<string, List<CustomerCtrl>> allCustomers = new(StringComparer.Ordinal);

    public int CreatedCount { get; private set; }

    public int IdleCount => allCustomers.Values.Sum(static l => l.Count);

    public CustomerCtrl GetInstance(string templateName, Node parent)
    {
        if (allCustomers.TryGetValue(templateName, out var list) && list.Count > 0)
        {
            var reused = list[^1];
            list.RemoveAt(list.Count - 1);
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
        return ctrl;
    }

    public void RecycleInstance(string templateName, CustomerCtrl ctrl)
    {
        ctrl.OnRecycle();
        ctrl.Node!.SetActive(false);
        if (!allCustomers.TryGetValue(templateName, out var list)) allCustomers[templateName] = list = new List<CustomerCtrl>();
        list.Add(ctrl);
    }
}

using PattyLane.Engine;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Characters.Staff;

/// <summary>Inactive staff actors, one list per character template; a reused actor is not initialised again.</summary>
public sealed class StaffInstanceFactory
{
    readonly Dictionary<string, List<StaffCtrl>> allStaffs = new(StringComparer.Ordinal);

    public int CreatedCount { get; private set; }

    public StaffCtrl GetInstance(string templateName, Node parent)
    {
        if (allStaffs.TryGetValue(templateName, out var list) && list.Count > 0)
        {
            var reused = list[^1];
            list.RemoveAt(list.Count - 1);
            reused.Node!.SetActive(true);
            return reused;
        }
        var template = ResourcesManager.Instance.LoadCharacterPrefab(templateName)
            ?? throw new InvalidDataException($"[StaffInstanceFactory]: character template '{templateName}' not found.");
        var ctrl = FactoryManager.InstantiateInstance(template, parent).GetComponent<StaffCtrl>()
            ?? throw new InvalidDataException($"[StaffInstanceFactory]: template '{templateName}' has no staff role on its root.");
        ctrl.Init();
        CreatedCount++;
        return ctrl;
    }

    public void RecycleInstance(string templateName, StaffCtrl ctrl)
    {
        ctrl.OnRecycle();
        ctrl.Node!.SetActive(false);
        if (!allStaffs.TryGetValue(templateName, out var list)) allStaffs[templateName] = list = new List<StaffCtrl>();
        list.Add(ctrl);
    }
}

/*
 * Lends out staff actors and takes them back, so that a template is cloned only when its list has
 * no spare. RecycleInstance needs the same template name that GetInstance was given, since the
 * name alone picks the list.
 */
using PattyLane.Engine;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Characters.Staff;

/// <summary>Inactive staff actors, one list per character template; a reused actor is not initialised again.</summary>
public sealed class StaffInstanceFactory
{
    readonly Dictionary<string, List<StaffCtrl>> allStaffs = new(StringComparer.Ordinal);

    /// <summary>
    /// Counts new clones that passed the role check; reuse leaves it unchanged.
    /// </summary>
    public int CreatedCount { get; private set; }

    /// <summary>A pooled actor of the template, or a new clone; none (logged) for a missing or roleless template.</summary>
    public StaffCtrl? GetInstance(string templateName, Node parent)
    {
        if (allStaffs.TryGetValue(templateName, out var list) && list.Count > 0)
        {
            var reused = list[^1];
            list.RemoveAt(list.Count - 1);
            // Recycling dropped the event subscriptions, so a reused actor hears no jobs until
            // OnActive runs again.
            reused.Node!.SetActive(true);
            return reused;
        }
        var template = ResourcesManager.Instance.LoadCharacterPrefab(templateName);
        if (template == null)
        {
            Log.Error($"[StaffInstanceFactory]: character template '{templateName}' not found; that staff member has no actor.");
            return null;
        }
        var node = FactoryManager.InstantiateInstance(template, parent);
        var ctrl = node.GetComponent<StaffCtrl>();
        if (ctrl == null)
        {
            Log.Error($"[StaffInstanceFactory]: template '{templateName}' has no staff role on its root; that staff member has no actor.");
            // Removes the rejected clone, which would otherwise stay under the parent.
            Node.Destroy(node);
            return null;
        }
        ctrl.Init();
        CreatedCount++;
        return ctrl;
    }

    public void RecycleInstance(string templateName, StaffCtrl ctrl)
    {
        // Leaves the current state and unsubscribes before pooling, so a hidden actor cannot take
        // jobs.
        ctrl.OnRecycle();
        ctrl.Node!.SetActive(false);
        if (!allStaffs.TryGetValue(templateName, out var list)) allStaffs[templateName] = list = new List<StaffCtrl>();
        list.Add(ctrl);
    }
}

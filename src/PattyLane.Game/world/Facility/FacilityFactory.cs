/*
 * Hands out facility objects by template name, reusing the one recycled last or else cloning the
 * prefab. Init runs only on a new clone; a reused object keeps the nodes it found then and is just
 * activated and reparented.
 */
using PattyLane.Engine;
using PattyLane.Game.Data;
using PattyLane.Game.Framework;

namespace PattyLane.Game.World.Facility;

/// <summary>
/// Facility objects pooled per template name. A recycled object files under the template of the level it showed,
/// so a slot asking for the same template again gets the same object back.
/// </summary>
public sealed class FacilityFactory
{
    readonly Dictionary<string, List<FacilityBase>> allFacilityPools = new(StringComparer.Ordinal);

    public int CreatedCount { get; private set; }

    public int IdleCount(string templateName) => allFacilityPools.TryGetValue(templateName, out var list) ? list.Count : 0;

    public FacilityBase GetInstance(string templateName, Node parent)
    {
        if (allFacilityPools.TryGetValue(templateName, out var pool) && pool.Count > 0)
        {
            var reused = pool[^1];
            pool.RemoveAt(pool.Count - 1);
            reused.Node!.SetActive(true);
            reused.Node.SetParent(parent);
            return reused;
        }
        var template = ResourcesManager.Instance.LoadFacilityPrefab(templateName)
            ?? throw new InvalidDataException($"[FacilityFactory]: facility template '{templateName}' not found.");
        var node = template.Clone(parent);
        var fac = node.GetComponent<FacilityBase>()
            ?? throw new InvalidDataException($"[FacilityFactory]: template '{templateName}' has no facility component on its root.");
        fac.TemplateName = templateName;
        // Must follow the clone, which starts with empty lists that Init fills from its own
        // children.
        fac.Init();
        CreatedCount++;
        return fac;
    }

    public void RecycleInstance(FacilityBase fac)
    {
        // Stops the growth animation and restores the scale, so the next user does not receive a
        // half-grown object.
        fac.OnRecycle();
        fac.Node!.SetActive(false);
        // The pool is chosen by the id and level now shown, not by TemplateName, so both must
        // still be set here.
        var name = DataManager.Instance.GetFacilityLevelInfo(fac.FacID, fac.FacLevel).PrefabName;
        if (!allFacilityPools.TryGetValue(name, out var pool)) allFacilityPools[name] = pool = new List<FacilityBase>();
        pool.Add(fac);
    }
}

using PattyLane.Engine;
using PattyLane.Engine.UI;

namespace PattyLane.Game.Framework.UI;

/// <summary>Finds the object that lies behind this one under the pointer and forwards pointer events to it.</summary>
public class EventPassComponent : Component
{
    /// <summary>The hits under the pointer, front to back, reused from pass to pass.</summary>
    public List<RaycastResult> raycastResultCache = new();

    /// <summary>
    /// The object <paramref name="passAmount"/> places behind this one under the pointer (1 = the first behind it); null
    /// when this object is not hit, fewer objects lie behind it, or the amount is not positive.
    /// </summary>
    public Node? GetEventPassTarget(PointerEventData data, int passAmount)
    {
        raycastResultCache.Clear();
        if (passAmount <= 0) return null;
        data.EventSystem.Raycast(data.Position, raycastResultCache);
        bool passedSelf = false;
        int behind = 0;
        for (int i = 0; i < raycastResultCache.Count; i++)
        {
            var hit = raycastResultCache[i].Node;
            if (!passedSelf)
            {
                passedSelf = ReferenceEquals(hit, Owner);
                continue;
            }
            // A node hit through several of its graphics counts once.
            if (ReferenceEquals(hit, Owner) || ReferenceEquals(hit, raycastResultCache[i - 1].Node)) continue;
            if (++behind == passAmount) return hit;
        }
        return null;
    }

    /// <summary>Runs the pointer handler of every enabled <typeparamref name="T"/> on the target with the same pointer data.</summary>
    public static void PassEvent<T>(PointerEventData data, Action<T, PointerEventData> handler, Node target) where T : class
    {
        if (!target.IsAlive || !target.ActiveInHierarchy) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T t && comps[i].IsActiveAndEnabled) handler(t, data);
    }

    // A copy gets a cache of its own.
    protected override void OnCloned(Component source, CloneContext map) => raycastResultCache = new List<RaycastResult>();
}

/// <summary>Forwards a pointer entering this object to the object <see cref="PassAmount"/> places behind it.</summary>
public sealed class EnterEventPassComponent : EventPassComponent, IPointerEnterHandler
{
    static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, d) => h.OnPointerEnter(d);

    public int PassAmount = 1;

    public void OnPointerEnter(PointerEventData eventData)
    {
        var target = GetEventPassTarget(eventData, PassAmount);
        if (target != null) PassEvent(eventData, Enter, target);
    }
}

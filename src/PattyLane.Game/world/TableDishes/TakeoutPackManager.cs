using PattyLane.Engine;
using PattyLane.Engine.Tweening;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Singletons;
using PattyLane.Game.World.Facility;

namespace PattyLane.Game.World.TableDishes;

/// <summary>Takeout bags on the drive-thru counter, one per car group, sliding off to the car that takes them.</summary>
public sealed class TakeoutPackManager : Singleton<TakeoutPackManager>
{
    const float SlideSeconds = 0.4f;
    readonly Dictionary<int, Node> allShowingPacks = new();
    // Each pooled bag's slide-off ending, made once a bag.
    readonly Dictionary<Node, Action> recycleOf = new();

    public IReadOnlyDictionary<int, Node> AllShowingPacks => allShowingPacks;

    protected override void OnCloned(Component source, CloneContext map) { }

    public void AddPackoutToCounter(int cargroupId)
    {
        if (allShowingPacks.ContainsKey(cargroupId))
        {
            Log.Error($"[TakeoutPackManager]: car group {cargroupId} has a bag on the counter already.");
            return;
        }
        if (WorldManager.Instance.GetFacilityByFacID(WorldConst.DTCashierFacilityID) is not DTBarCounter counter)
        {
            Log.Error($"[TakeoutPackManager]: the drive-thru counter is not in the world; car group {cargroupId} gets no bag.");
            return;
        }
        var pack = FactoryManager.Instance.TakeoutPackFactory.GetInstance(Owner);
        var first = pack.GetComponentInChildren<Drawable>();
        if (first != null) first.SortingOrder = ItemBase.CalculateOrderByY(counter.Node!.Position.Y) + 2;
        allShowingPacks.Add(cargroupId, pack);
        pack.Position = (counter.PackPt ?? counter.Node!).Position;
    }

    public void SetPackMoveToCard(int cargroupId)
    {
        if (!allShowingPacks.Remove(cargroupId, out var pack)) return;
        var p = pack.Position;
        pack.DOMoveX(p.X + 2f, SlideSeconds);
        if (!recycleOf.TryGetValue(pack, out var recycle)) recycleOf[pack] = recycle = RecycleWhenDone(pack);
        pack.DOMoveY(p.Y + 1f, SlideSeconds).OnComplete(recycle);
    }

    // Apart, so the closure over the bag is made only with its delegate, not on every call.
    static Action RecycleWhenDone(Node pack) => () => FactoryManager.Instance.TakeoutPackFactory.RecycleInstance(pack);
}

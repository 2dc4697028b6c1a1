using PattyLane.Engine;
using PattyLane.Game.Framework;
using PattyLane.Game.Framework.Pools;

namespace PattyLane.Game.Characters.RandomCharacter;

/// <summary>
/// One visiting character per template name: a put-away character is kept (hidden) and shown again for the next
/// visit with that template; a new one is cloned from the template and initialised once.
/// </summary>
public sealed class RandomCharacterFactory
{
    readonly Dictionary<string, RandomCharCtrl> allRandomCharacterCtrls = new(StringComparer.Ordinal);

    public int CreatedCount { get; private set; }

    /// <summary>The put-away character of that template, if any.</summary>
    public RandomCharCtrl? Cached(string templateName) => allRandomCharacterCtrls.GetValueOrDefault(templateName);

    /// <summary>The character of that template, or none (logged) when the template is missing or carries no visitor.</summary>
    public RandomCharCtrl? GetInstance(string templateName, Node parent)
    {
        if (allRandomCharacterCtrls.TryGetValue(templateName, out var cached))
        {
            cached.Node!.SetActive(true);
            return cached;
        }
        var template = ResourcesManager.Instance.LoadCharacterPrefab(templateName);
        var ctrl = template == null ? null : FactoryManager.InstantiateInstance(template, parent).GetComponent<RandomCharCtrl>();
        if (ctrl == null)
        {
            Log.Error($"[RandomCharacterFactory]: the template '{templateName}' is missing or has no visitor on its root.");
            return null;
        }
        ctrl.Init();
        CreatedCount++;
        return ctrl;
    }

    public void RecycleInstance(string templateName, RandomCharCtrl ctrl)
    {
        ctrl.OnRecycle();
        ctrl.Node!.SetActive(false);
        allRandomCharacterCtrls[templateName] = ctrl;
    }
}

/// <summary>
/// The states by type name, each put back when its character leaves it. A visitor walking off while the next one
/// walks in (a debug trigger) needs a state of the same type at once, so a state in use is never handed out again:
/// a new one is made and both are kept. A name without a state class fails.
/// </summary>
public sealed class RandomCharacterStatusFactory
{
    static readonly IReadOnlyDictionary<string, Func<RandomCharacterStatus>> Constructors = new Dictionary<string, Func<RandomCharacterStatus>>(StringComparer.Ordinal)
    {
        [nameof(RandomCharacterStatus_Move)] = static () => new RandomCharacterStatus_Move(),
        [nameof(RandomCharacterStatus_Idle)] = static () => new RandomCharacterStatus_Idle(),
        [nameof(RandomCharacterStatus_Work)] = static () => new RandomCharacterStatus_Work(),
    };

    readonly Dictionary<string, List<RandomCharacterStatus>> allStatusCache = new(StringComparer.Ordinal);

    public int IdleCount(string name) => allStatusCache.TryGetValue(name, out var list) ? list.Count : 0;

    public RandomCharacterStatus GetInstance(string name)
    {
        if (allStatusCache.TryGetValue(name, out var list) && list.Count > 0)
        {
            var cached = list[^1];
            list.RemoveAt(list.Count - 1);
            return cached;
        }
        return Constructors.TryGetValue(name, out var make) ? make() : throw new NullReferenceException("create " + name + " failed.");
    }

    public T GetInstance<T>() where T : RandomCharacterStatus => (T)GetInstance(typeof(T).Name);

    public void RecycleInstance(RandomCharacterStatus status)
    {
        string name = status.GetType().Name;
        if (!allStatusCache.TryGetValue(name, out var list)) allStatusCache[name] = list = new List<RandomCharacterStatus>();
        if (!list.Contains(status)) list.Add(status);
    }
}

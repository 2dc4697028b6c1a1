namespace PattyLane.Game.Progression.Seams;

/// <summary>
/// What the economy reads of the restaurant (owned facilities and dishes, seats) and the one thing it writes
/// there (the daily business target). The restaurant's models come later; until then the restaurant is empty.
/// </summary>
public class RestaurantSeam
{
    static readonly IReadOnlyDictionary<int, List<int>> NoFacilities = new Dictionary<int, List<int>>();
    static readonly IReadOnlyDictionary<int, int> NoDishes = new Dictionary<int, int>();

    public static RestaurantSeam Current { get; set; } = new();

    internal static void Reset() => Current = new RestaurantSeam();

    /// <summary>Facility id -> its purchased levels in purchase order.</summary>
    public virtual IReadOnlyDictionary<int, List<int>> AllUnlockedFacilityMap => NoFacilities;

    /// <summary>Upgrade steps towards the facility's next level, 0 to 9; -1 without a build record.</summary>
    public virtual int GetFacLevelProgress(int facId) => -1;

    /// <summary>Owned dish id -> its level.</summary>
    public virtual IReadOnlyDictionary<int, int> AllDishesLevelMap => NoDishes;

    public virtual bool IsDishesCrafted(int dishesId) => false;

    /// <summary>The level of an owned dish; 0 for a dish not owned.</summary>
    public virtual int GetDishesLevel(int dishesId) => AllDishesLevelMap.TryGetValue(dishesId, out var level) ? level : 0;

    public virtual int GetAllSeatCount() => 0;

    /// <summary>Counts money towards today's business target.</summary>
    public virtual void AddBusinessTargetNum(int money) { }
}

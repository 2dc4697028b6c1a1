using PattyLane.Engine;
using PattyLane.Game.Characters;
using PattyLane.Game.Characters.Customer;
using PattyLane.Game.Characters.Jobs;
using PattyLane.Game.Progression.Seams;
using PattyLane.Game.World.TableDishes;

namespace PattyLane.Game.Operations.Seams;

/// <summary>
/// What the dishes and staff systems ask of features that do not exist yet: the staff actors, the dish and staff
/// screens, the collection book and the main tutorial's end. Every call does nothing, so hiring, upgrading and
/// research run headless; the owners replace <see cref="Current"/> with a subclass that overrides what they can do.
/// </summary>
public class OperationsActorSeam
{
    public static OperationsActorSeam Current { get; set; } = new();

    /// <summary>Tests: back to no actors, no screens and an unfinished tutorial.</summary>
    internal static void Reset() => Current = new OperationsActorSeam();

    // ---- Staff actors ----

    /// <summary>Spawns the walking actor of a hired staff member.</summary>
    public virtual void GenerateStaff(int staffId) { }

    /// <summary>Shows the staff member's complaint bubble.</summary>
    public virtual void StartStaffTucao(int staffId) { }

    public virtual void StopStaffTucao(int staffId) { }

    // ---- Screens ----

    /// <summary>"LackNotesHintUI" on layer "Tips": where to get staff notes.</summary>
    public virtual void ShowLackNotesHint() { }

    /// <summary>"CookiesAddUI" on layer "Tips": where to get cookies.</summary>
    public virtual void ShowCookiesAdd() { }

    /// <summary>
    /// "ResearchOnceUI" on layer "Tips" showing one dish under a title key; <paramref name="confirm"/> runs when the
    /// player confirms. Without the screen there is nobody to confirm, so nothing runs.
    /// </summary>
    public virtual void ShowResearchOnce(string titleKey, int dishesId, bool isRepeat, Action confirm) =>
        Log.Info($"[OperationsActorSeam]: no research result screen yet; dish {dishesId} ({titleKey}) waits for a confirm that cannot come.");

    // ---- Collection book ----

    /// <summary>Enters the dish in the collection book; a dish already there changes nothing.</summary>
    public virtual void TryUnlockNewDishes(int dishesId) { }

    // ---- Customer actors (CharacterManager) and table dishes (TableDishesManager) ----
    // The scene's managers carry these out; a scene without a world has none, and the call changes nothing there.

    static CharacterManager? Characters => CharacterManager.HasInstance ? CharacterManager.Instance : null;

    static TableDishesManager? Tables => TableDishesManager.HasInstance ? TableDishesManager.Instance : null;

    /// <summary>A walk-in group from the street edge of that side.</summary>
    public virtual void CreateCutomer(List<int> ids, List<int> types, int groupId, bool isRight) => Characters?.CreateCutomer(ids, types, groupId, isRight);

    public virtual void CreatePasserBy(List<int> ids, List<int> types, int groupId, bool isRight) => Characters?.CreatePasserBy(ids, types, groupId, isRight);

    public virtual void CreatePasserToGuitarist(List<int> ids, List<int> types, int groupId, bool isRight) =>
        Characters?.CreatePasserToGuitarist(ids, types, groupId, isRight);

    /// <summary>Starts the first group's walk from the lobby door, one member every 0.2 s.</summary>
    public virtual void CreateCustomerWhenTutorialFinished_IE(List<int> ids, List<int> types, int groupId) =>
        Characters?.CreateCustomerWhenTutorialFinished(ids, types, groupId);

    /// <summary>A lobby car that brings a make-up group; it calls back CustomerSystem.OnCustomerCarReachFacDoor.</summary>
    public virtual void CreateCarCustomer() => Characters?.CreateCarCustomer();

    public virtual void DropCustomerFromCar(object carCtrl, List<int> ids, List<int> types, int groupId) =>
        Characters?.DropCustomerFromCar(carCtrl, ids, types, groupId);

    public virtual void RecycleCustomer(CustomerData customerData) => Characters?.RecycleCustomer(customerData);

    public virtual void LetCustomerEnterShop(int groupId) => Characters?.LetCustomerEnterShop(groupId);

    public virtual void CustomerLeaveWhenReachMaxWaitTime(int groupId) => Characters?.CustomerLeaveWhenReachMaxWaitTime(groupId);

    public virtual void CustomerEnterOrderStatus(Job job, bool isByPlayer, int customerId) => Characters?.CustomerEnterOrderStatus(job, isByPlayer, customerId);

    public virtual void CustomersStartEat(int groupId) => Characters?.CustomersStartEat(groupId);

    public virtual void CustomerEatFinished(int groupId) => Characters?.CustomerEatFinished(groupId);

    public virtual void CustomerCashierFinished(int groupId) => Characters?.CustomerCashierFinished(groupId);

    public virtual void AudiencesLeave(int groupId) => Characters?.AudiencesLeave(groupId);

    public virtual void StartCustomerTucao(int customerId) => Characters?.StartCustomerTucao(customerId);

    public virtual void StopCustomerTucao(int customerId) => Characters?.StopCustomerTucao(customerId);

    /// <summary>The served dishes on the seat's table: <paramref name="hamburgerId"/> -1 is a plain plate.</summary>
    public virtual void ShowTableDishes(int seatFacId, int hamburgerId, CustomerEatData? eatData) => Tables?.ShowTableDishes(seatFacId, hamburgerId, eatData);

    public virtual void ShowTableDishesEmpty(int seatFacId) => Tables?.ShowTableDishesEmpty(seatFacId);

    public virtual void HideTableDishes(int seatFacId) => Tables?.HideTableDishes(seatFacId);

    // ---- Main tutorial ----

    /// <summary>The main tutorial's last step has finished.</summary>
    public virtual bool IsFinishTutorial => MissionTutorialSeam.Current.IsFinishTutorial;

    /// <summary>Raised once by the tutorial when its last step ends.</summary>
    public event Action? OnTutorialFinished;

    public void RaiseTutorialFinished() => OnTutorialFinished?.Invoke();
}

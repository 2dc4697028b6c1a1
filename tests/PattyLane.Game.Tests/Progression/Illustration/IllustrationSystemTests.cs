/*
 * Checks what enters the illustration book and that it survives a save. Two tests start a
 * collection game from a save and compare the book with the dishes model or with the saved lists.
 * The third plays the restaurant until a group heads for a seat, then looks up its customer types.
 */
using PattyLane.Game.Characters.Customer;
using PattyLane.Game.Data.Save;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Customer;
using PattyLane.Game.Operations.Dishes;
using PattyLane.Game.Progression.Illustration;
using PattyLane.Game.Tests.Characters;
using PattyLane.Game.Tests.UI.Screens;

namespace PattyLane.Game.Tests.Progression.Illustration;

/// <summary>The illustration book fills from the real game: dishes as they unlock, customer types as they visit; the sets are saved.</summary>
public sealed class IllustrationSystemTests
{
    [Fact]
    public void FirstStart_TheDefaultDishesEnterTheBook_NoCustomerYet()
    {
        using var game = new CollectionGame(CollectionGame.Restaurant());
        var dishes = MSVFrame.GetModel<DishesModel>(ModelFlag.DishesModel)!.AllDishesLevelMap.Keys;
        // Without this check, two empty sets would compare as equal and the test would pass with
        // no dishes at all.
        Assert.NotEmpty(dishes);
        Assert.Equal(dishes.Order(), game.Book.AllUnlockedDishes.Order());
        Assert.Empty(game.Book.AllUnlockedCustomers);
    }

    [Fact]
    public void Save_DuplicatesLoadOnce_AndAnUnlockedIdChangesNothing_RoundTrip()
    {
        var save = CollectionGame.Restaurant();
        save.DishesSave = new DishesSave { AllDishesLevel = [new Int2IntPair(1, 1)] };
        // Each list holds a duplicate, and dish 2 is in the book without being among the saved
        // dish levels, so the book must keep its own record.
        save.IllustrationSave = new IllustrationSave { AllUnlockedDishes = [1, 1, 2], AllUnlockedCustomers = [3, 3] };
        Save reloaded;
        using (var game = new CollectionGame(save))
        {
            Assert.Equal([1, 2], game.Book.AllUnlockedDishes.Order());
            Assert.Equal([3], game.Book.AllUnlockedCustomers);
            // Dish 2 and customer 3 are already in the book and must change nothing; customer 5 is
            // the single new entry.
            game.Illustration.TryUnlockNewDishes(2);
            game.Illustration.TryUnlockCustomer(3);
            game.Illustration.TryUnlockCustomer(5);
            Assert.Equal([1, 2], game.Book.AllUnlockedDishes.Order());
            Assert.Equal([3, 5], game.Book.AllUnlockedCustomers.Order());
            // The save is written and read back while the game is still running, since Save.Get
            // takes the current state; the result is checked after the game is disposed.
            reloaded = SaveJson.Read(SaveJson.Write(Save.Get()), new List<string>());
        }
        Assert.Equal([1, 2], reloaded.IllustrationSave!.AllUnlockedDishes.Order());
        Assert.Equal([3, 5], reloaded.IllustrationSave.AllUnlockedCustomers.Order());
    }

    [Fact]
    public void VisitingGroups_EnterTheirCustomerTypes()
    {
        using var run = new RestaurantRun();
        var book = MSVFrame.GetModel<IllustrationModel>(ModelFlag.IllustrationModel)!;
        var customers = MSVFrame.GetModel<CustomerModel>(ModelFlag.CustomerModel)!;
        // Passers-by are groups too, but they never count: the book takes the groups heading for a seat.
        CustomerGroup? seated = null;
        // The condition holds while no group has a target facility, and it also keeps the group it
        // finds, so the search and the wait are one step.
        Assert.True(run.Play(() => (seated = customers.AllCustomerGroupList.FirstOrDefault(static g => g.TargetFacID >= 0)) == null, 300),
            "no group took a seat within 300 s");
        Assert.All(seated!.AllCustomers, m => Assert.Contains(m.CustomerType, book.AllUnlockedCustomers));
    }
}

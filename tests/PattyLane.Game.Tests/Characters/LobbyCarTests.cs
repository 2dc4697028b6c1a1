using PattyLane.Game.Characters;
using PattyLane.Game.Characters.Car;
using PattyLane.Game.Characters.Customer;
using PattyLane.Game.Data;
using PattyLane.Game.Framework.Pools;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Operations.Customer;

namespace PattyLane.Game.Tests.Characters;

/// <summary>The make-up car in the real game: too few walk-ins in the make-up window bring a lobby car with a group.</summary>
public sealed class LobbyCarTests
{
    static CustomerModel Customers => MSVFrame.GetModel<CustomerModel>(ModelFlag.CustomerModel)!;

    static CarCtrl? CarShown() => CharacterManager.Instance.Node!.Children
        .Where(static n => n.ActiveSelf).Select(static n => n.GetComponent<CarCtrl>()).OfType<CarCtrl>().FirstOrDefault();

    static bool WalkInGroup(CustomerGroup group) =>
        group.TargetFacID > 0 || Customers.AllWaitingCustomers.Any(q => q.CustomerGroupId == group.GroupID);

    [Fact]
    public void MakeUpWindowWithoutWalkIns_BringsALobbyCar_ThatLetsItsGroupOutAtTheShop_ThenDrivesOffBackToThePool()
    {
        using var run = new RestaurantRun();
        var values = DataManager.Instance.SValue;
        // A spawn tick a second, never a walk-in: the window of two ticks ends without the one walk-in it needs.
        values.CustomerRefreshInterval = 1;
        values.CustomerMakeUpTime = 2;
        values.CustomerMakeUpRefreshTime = 1;
        values.PasserbyRefreshRate = -1f;

        Assert.True(run.Play(static () => CarShown() == null, 6f), "no lobby car came when the make-up window ended");
        var car = CarShown()!;
        values.CustomerMakeUpTime = 100_000;
        Assert.Null(car.CarData);
        Assert.Contains(car.TemplateName, values.LobbyCarIDs.Select(CarConst.TemplateName));
        // Groups of the first ticks (before the constants above) are not the car's.
        var before = Customers.AllCustomerGroupList.Select(static g => g.GroupID).ToHashSet();
        bool CarGroup(CustomerGroup g) => !before.Contains(g.GroupID) && WalkInGroup(g);

        Assert.True(run.Play(() => !Customers.AllCustomerGroupList.Any(CarGroup), 30f), $"the car stopped at {car.Node!.Position}, nobody got out");
        var group = Customers.AllCustomerGroupList.Single(CarGroup);
        Assert.InRange(group.AllCustomers.Count, 1, 4);
        Assert.All(group.AllCustomers, c => Assert.True(CharacterManager.Instance.AllCustomerInScene.ContainsKey(c.CustomerID)));

        Assert.True(run.Play(() => car.Node!.ActiveSelf, 30f), $"the emptied car is still at {car.Node!.Position}");
        Assert.Equal(1, FactoryManager.Instance.CarInstanceFactory.IdleCount(car.TemplateName));
    }
}

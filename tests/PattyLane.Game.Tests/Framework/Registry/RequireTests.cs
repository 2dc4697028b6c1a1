/*
 * Checks that starting a real system from the catalogue fails when something it requires is
 * absent. Each case registers just that one system, so its dependencies cannot be found.
 */
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;

namespace PattyLane.Game.Tests.Framework.Registry;

public sealed class RequireTests : IDisposable
{
    readonly GameHostFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The missing side can be a system or a model, as FacilityModel shows.
    /// </summary>
    [Theory]
    [InlineData(SystemFlag.SceneSystem, "FacilitySystem")]
    [InlineData(SystemFlag.StaffSystem, "PlayerSystem")]
    [InlineData(SystemFlag.DishesSystem, "PlayerSystem")]
    [InlineData(SystemFlag.FacilityRunSystem, "FacilityModel")]
    public void StartSystem_RequiredDependencyMissing_ThrowsNamingBothSides(SystemFlag flag, string missing)
    {
        Assert.True(GameSystemCatalogue.TryMake(flag, out var system));
        MSVFrame.Instance.System.RegistSystem(system, autoStartSystem: false);

        // Registration without auto start succeeds; dependencies are demanded only on start.
        var e = Assert.Throws<MissingDependencyException>(() => system.StartSystem());

        Assert.Equal(flag.ToString(), e.Requester);
        Assert.Equal(missing, e.Missing);
        Assert.Equal($"[MSVFrame]: {flag} requires {missing}, which is not registered.", e.Message);
    }
}

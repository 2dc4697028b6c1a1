/*
 * Pins how system and model flag numbers relate, and the order in which systems are registered.
 * The constructor fills the registry with a probe for each system flag and, where one exists, a
 * model probe labelled with the feature name. Looking up one number in both sets then shows
 * whether it means the same feature.
 */
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Tests.Framework.Registry;

/// <summary>Every feature registered as probes; lookups by raw number show where the two flag sets diverge.</summary>
public sealed class FlagTests : IDisposable
{
    readonly GameHostFixture game = new();

    public FlagTests()
    {
        var journal = new List<string>();
        foreach (var flag in Enum.GetValues<SystemFlag>())
        {
            MSVFrame.Instance.System.RegistSystem(new ProbeSystem(flag, journal), autoStartSystem: false);
            // "KitchenSystem" becomes "Kitchen", from which ModelFlagOf builds "KitchenModel".
            var feature = flag.ToString()[..^"System".Length];
            if (ModelFlagOf(feature) is { } modelFlag) MSVFrame.Instance.Model.RegistModel(new ProbeModel(modelFlag, feature));
        }
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// PackPopout has no model, and the WashMachine member is spelled WahsMachineModel, so parsing
    /// the built name would throw; any other mismatch fails in the constructor.
    /// </summary>
    static ModelFlag? ModelFlagOf(string feature) => feature switch
    {
        "PackPopout" => null,
        "WashMachine" => ModelFlag.WahsMachineModel,
        _ => Enum.Parse<ModelFlag>(feature + "Model"),
    };

    /// <summary>
    /// Numbers 14 to 16 hold the same three features in a different order. From 37 on, the
    /// model-less PackPopoutSystem shifts models one lower: Passport is system 42 but model 41, so
    /// model 42 finds nothing.
    /// </summary>
    [Theory]
    [InlineData(11, "GameTimeSystem", "GameTime")]
    [InlineData(13, "StorySystem", "Story")]
    [InlineData(14, "MascotSystem", "Order")]
    [InlineData(15, "OrderSystem", "Kitchen")]
    [InlineData(16, "KitchenSystem", "Mascot")]
    [InlineData(18, "TutorialSystem", "Tutorial")]
    [InlineData(21, "WashMachineSystem", "WashMachine")]
    [InlineData(37, "PackPopoutSystem", "RandomCharacter")]
    [InlineData(41, "EnergyGiftSystem", "Passport")]
    [InlineData(42, "PassportSystem", null)]
    public void Lookup_ByNumber_FindsTheFeatureOfThatEnumeration(int number, string system, string? modelFeature)
    {
        Assert.Equal(system, MSVFrame.GetSystem<ProbeSystem>((SystemFlag)number)!.SystemFlag.ToString());
        Assert.Equal(modelFeature, MSVFrame.GetModel<ProbeModel>((ModelFlag)number)?.Feature);
    }

    [Fact]
    public void Flags_Counts_FortyThreeSystemsAndFortyTwoModels()
    {
        // Comparing with a full range also proves the numbers start at 0 without gaps or
        // duplicates.
        Assert.Equal(Enumerable.Range(0, 43), Enum.GetValues<SystemFlag>().Select(f => (int)f));
        Assert.Equal(Enumerable.Range(0, 42), Enum.GetValues<ModelFlag>().Select(f => (int)f));
    }

    [Fact]
    public void GetModel_RegisteredUnderFlagAsAnotherType_FailsTheCast()
    {
        Assert.Throws<InvalidCastException>(() => MSVFrame.GetModel<OtherModel>(ModelFlag.KitchenModel));
    }

    [Fact]
    public void RegistrationOrder_All_IsTheEarlyTwoThenEveryOtherSystemOnce()
    {
        var all = SystemRegistrationOrder.All.ToArray();
        Assert.Equal(new[] { SystemFlag.SettingSystem, SystemFlag.GameTimeSystem }, all[..2]);
        Assert.Equal(all[2..], SystemRegistrationOrder.GameSystems.ToArray());
        // Equal sorted lists mean that no flag is left out or registered twice.
        Assert.Equal(Enum.GetValues<SystemFlag>().Order(), all.Order());
        Assert.Equal(new[] { SystemFlag.SceneSystem, SystemFlag.PlayerSystem, SystemFlag.TutorialSystem }, all[2..5]);
        Assert.Equal(SystemFlag.PassportSystem, all[^1]);
    }
}

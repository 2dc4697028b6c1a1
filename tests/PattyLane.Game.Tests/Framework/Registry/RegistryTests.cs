/*
 * Covers the runtime rules of the system and model registries: call order, starting, pausing,
 * duplicate flags and property access by name. Probe systems write each hook call into one shared
 * journal, and stepping the host's frames produces the update lines. Tests clear the journal after
 * setup when they compare it whole, so an unexpected hook call fails them too.
 */
using PattyLane.Engine;
using PattyLane.Game.Framework.Registry;

namespace PattyLane.Game.Tests.Framework.Registry;

public sealed class RegistryTests : IDisposable
{
    readonly GameHostFixture game = new();
    readonly List<string> journal = new();

    public void Dispose() => game.Dispose();

    static PattyLane.Game.Framework.Registry.System Systems => MSVFrame.Instance.System;

    /// <summary>
    /// The probe shares this test's journal, so lines from different systems keep their relative
    /// order.
    /// </summary>
    ProbeSystem Register(SystemFlag flag, bool autoStart)
    {
        var system = new ProbeSystem(flag, journal);
        Systems.RegistSystem(system, autoStart);
        return system;
    }

    /// <summary>
    /// Filters the journal to one hook while keeping call order; the colon stops a hook name from
    /// matching a longer one.
    /// </summary>
    List<string> Lines(string hook) => journal.Where(l => l.StartsWith(hook + ":", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Registry_UpdateSaveAndStart_FollowRegistrationOrderNotFlagNumbers()
    {
        // GameTime comes before Setting and Kitchen before Order, against their numeric order, so
        // sorting by flag would fail the test.
        var order = new[] { SystemFlag.GameTimeSystem, SystemFlag.SettingSystem, SystemFlag.KitchenSystem, SystemFlag.OrderSystem };
        game.Step("register out of flag order", () => { foreach (var f in order) Register(f, autoStart: false); });
        game.Step("hand out the save and start all", () =>
        {
            Systems.ProcessAllSystemSave(null);
            Systems.StartAllSystems();
        });
        game.Frames(1);

        var expected = order.Select(f => f.ToString()).ToList();
        // The slices cut the hook prefix: "save:" is 5 characters, "start:" 6 and "update:" 7.
        Assert.Equal(expected, Lines("save").Select(l => l[5..]));
        Assert.Equal(expected, Lines("start").Select(l => l[6..]));
        Assert.Equal(expected, Lines("update").Select(l => l[7..]));
    }

    /// <summary>
    /// StartAllSystems does not skip running systems, so OnStartSystem must tolerate a second call
    /// on the two early ones.
    /// </summary>
    [Fact]
    public void StartAllSystems_AfterEarlyAutoStart_StartsTheTwoEarlySystemsTwiceAndOthersOnce()
    {
        game.Step("loading scene: the early two start at once", () =>
        {
            Register(SystemFlag.SettingSystem, autoStart: true);
            Register(SystemFlag.GameTimeSystem, autoStart: true);
        });
        game.Step("game scene: the rest register stopped", () =>
        {
            Register(SystemFlag.SceneSystem, autoStart: false);
            Register(SystemFlag.PlayerSystem, autoStart: false);
        });
        game.Frames(1);
        // Systems registered without auto start get no update until they are started.
        Assert.Equal(new[] { "update:SettingSystem", "update:GameTimeSystem" }, Lines("update"));

        // Drops the start lines from auto start, so the two early systems appearing below proves
        // their second start.
        journal.Clear();
        game.Step("start all", () => Systems.StartAllSystems());
        Assert.Equal(
            new[] { "start:SettingSystem", "start:GameTimeSystem", "start:SceneSystem", "start:PlayerSystem" },
            journal);
    }

    [Fact]
    public void PauseSystem_Running_GetsNoUpdateAndNoHookUntilResumed()
    {
        Register(SystemFlag.ShopSystem, autoStart: true);
        Register(SystemFlag.JobSystem, autoStart: true);
        journal.Clear();

        game.Step("pause the shop (and an unregistered flag, ignored)", () =>
        {
            Systems.PauseSystem(SystemFlag.ShopSystem);
            Systems.PauseSystem(SystemFlag.PassportSystem);
        });
        game.Frames(2);
        // Comparing the whole journal shows that pausing stops updates without calling
        // OnStopSystem.
        Assert.Equal(new[] { "update:JobSystem", "update:JobSystem" }, journal);

        journal.Clear();
        game.Step("resume the shop", () => Systems.ResumeSystem(SystemFlag.ShopSystem));
        game.Frames(1);
        // The resumed shop updates ahead of the job system again, so it kept its registration
        // place, and no start line appears.
        Assert.Equal(new[] { "update:ShopSystem", "update:JobSystem" }, journal);
    }

    [Fact]
    public void RegistModel_TakenFlag_KeepsTheFirstAndLogsOnce()
    {
        // The leading space belongs to the logged message, and the exact comparison below depends
        // on it.
        game.ExpectError(" KitchenModel ever registed!");
        game.ExpectError("PassportModel not exist, can not unregist!");
        var first = new ProbeModel(ModelFlag.KitchenModel);
        var second = new ProbeModel(ModelFlag.KitchenModel);
        var models = MSVFrame.Instance.Model;

        models.RegistModel(first);
        models.RegistModel(second);
        // Unregistering a flag that holds no model logs an error instead of throwing.
        models.UnregistModel(new ProbeModel(ModelFlag.PassportModel));

        Assert.Same(first, MSVFrame.GetModel<ProbeModel>(ModelFlag.KitchenModel));
        Assert.Equal(1, game.Logs.Lines.Count(l => l.Level == LogLevel.Error && l.Message == " KitchenModel ever registed!"));
        Assert.Equal(1, game.Logs.Lines.Count(l => l.Level == LogLevel.Error && l.Message == "PassportModel not exist, can not unregist!"));
    }

    [Fact]
    public void ModelValue_ByPublicPropertyName_ReadsAndWritesOnlyPublicProperties()
    {
        // Hidden is internal, so by-name access treats it like a property that does not exist.
        game.ExpectError("[Model]: ResourceModel has no public property");
        var model = new ProbeModel(ModelFlag.ResourceModel) { Coins = 5, Hidden = 7 };
        var models = MSVFrame.Instance.Model;
        models.RegistModel(model);

        models.SetModelValue(ModelFlag.ResourceModel, nameof(ProbeModel.Coins), 42);
        models.SetModelValue(ModelFlag.ResourceModel, nameof(ProbeModel.Hidden), 1);
        // No model is registered under ShopModel: this write must leave the resource model's Coins
        // at 42, and the read below gives null.
        models.SetModelValue(ModelFlag.ShopModel, nameof(ProbeModel.Coins), 9);

        Assert.Equal(42, model.Coins);
        Assert.Equal(7, model.Hidden);
        Assert.Equal(42, models.GetModelValue(ModelFlag.ResourceModel, nameof(ProbeModel.Coins)));
        Assert.Null(models.GetModelValue(ModelFlag.ResourceModel, "Missing"));
        Assert.Null(models.GetModelValue(ModelFlag.ShopModel, nameof(ProbeModel.Coins)));
        // The two errors come from writing Hidden and reading "Missing".
        Assert.Equal(2, game.Logs.Count("[Model]: ResourceModel has no public property"));
    }
}

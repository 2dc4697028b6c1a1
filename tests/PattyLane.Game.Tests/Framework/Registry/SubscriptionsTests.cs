using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using PattyLane.Engine.Native;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;
using PattyLane.Game.Framework.UI;
using PattyLane.Game.Progression.Mission;
using PattyLane.Game.Tests.Data.Save;
using PattyLane.Game.Tests.Framework.Assets;
using PattyLane.Native;
using TheGameComponent = PattyLane.Game.Framework.Startup.Game;

namespace PattyLane.Game.Tests.Framework.Registry;

/// <summary>A stop undoes its start: after every system of a started game stops, none of them listens anywhere.</summary>
public sealed class SubscriptionsTests : IDisposable
{
    const BindingFlags AllFields = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    readonly DataFolderGame run = new(assetsPath: AssetFixture.RepoAssets);

    public SubscriptionsTests()
    {
        var platform = NativePlatform.Of(run.Game.Host);
        platform.Bridge = new DesktopNativeBridge(platform.Messages, run.DataPath, new DecliningConfirmer());
        GameBoot.Register(run.Game.Host);
    }

    public void Dispose() => run.Dispose();

    /// <summary>The objects whose events systems listen to: every system (the placeholders among them), the start and pause events, the screens.</summary>
    static IEnumerable<object> Buses()
    {
        foreach (var system in MSVFrame.Instance.System.AllRegistedSystems) yield return system;
        var subscribers = typeof(GameEvents).GetProperty("IfAny", BindingFlags.Static | BindingFlags.NonPublic)!.GetValue(null);
        if (subscribers != null) yield return subscribers;
        yield return UIManager.Instance;
    }

    /// <summary>This run's systems and running missions.</summary>
    static HashSet<object> Owners()
    {
        var owners = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var system in MSVFrame.Instance.System.AllRegistedSystems) owners.Add(system);
        foreach (var mission in MSVFrame.GetModel<MissionModel>(ModelFlag.MissionModel)!.CurMissionBases)
            if (mission != null) owners.Add(mission);
        return owners;
    }

    /// <summary>The system or mission of this run a handler belongs to (also through a closure); null for anyone else's.</summary>
    static object? OwnerOf(Delegate handler, HashSet<object> owners)
    {
        var target = handler.Target;
        if (target == null) return null;
        if (owners.Contains(target)) return target;
        if (!target.GetType().IsDefined(typeof(CompilerGeneratedAttribute))) return null;
        foreach (var field in target.GetType().GetFields(AllFields & ~BindingFlags.Static))
            if (field.GetValue(target) is { } captured && owners.Contains(captured)) return captured;
        return null;
    }

    /// <summary>Every handler of this run's systems and missions on the buses, as "Bus.event &lt;- Owner.Method".</summary>
    static List<string> SystemHandlers()
    {
        var owners = Owners();
        var found = new List<string>();
        foreach (var bus in Buses())
            for (var type = bus.GetType(); type != null && type != typeof(object); type = type.BaseType)
                foreach (var field in type.GetFields(AllFields | BindingFlags.DeclaredOnly))
                {
                    var value = field.IsStatic ? null : field.GetValue(bus);
                    // Event fields and tables of them; a read-only delegate field is a handler kept for subscribing.
                    IEnumerable<Delegate?> events = value switch
                    {
                        Delegate d when !field.IsInitOnly => [d],
                        IEnumerable list when typeof(Delegate).IsAssignableFrom(field.FieldType.GetElementType()) => list.Cast<Delegate?>(),
                        _ => [],
                    };
                    foreach (var e in events)
                        foreach (var handler in e?.GetInvocationList() ?? [])
                            if (OwnerOf(handler, owners) is { } owner)
                                found.Add($"{type.Name}.{field.Name} <- {owner.GetType().Name}.{handler.Method.Name}");
                }
        return found;
    }

    [Fact]
    public void StopEverySystem_OfAStartedGame_LeavesNoSystemHandlerOnAnyBus()
    {
        run.Game.Host.Scenes.LoadSceneNow(GameBoot.LoadScene);
        run.Game.Until("the game started", () => run.Game.Host.Scenes.FindObjectOfType<TheGameComponent>() is { IsGameStart: true });

        var started = SystemHandlers();
        Assert.True(started.Count > 30, $"only {started.Count} system handlers found: the walk misses the buses");
        // The two early systems start twice; each still listens once.
        Assert.Empty(started.GroupBy(h => h).Where(g => g.Count() > 1).Select(g => g.Key));

        run.Game.Step("stop every system, last first", () =>
        {
            var systems = MSVFrame.Instance.System.AllRegistedSystems;
            for (int i = systems.Count - 1; i >= 0; i--) systems[i].StopSystem();
        });

        Assert.Empty(SystemHandlers());
    }
}

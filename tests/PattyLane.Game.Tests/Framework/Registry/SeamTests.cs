using System.Reflection;
using PattyLane.Game.Framework.Registry;
using PattyLane.Game.Framework.Startup;

namespace PattyLane.Game.Tests.Framework.Registry;

/// <summary>
/// Systems find their owners in the registry: each feature not built has one placeholder under its own flag, and
/// no stand-in type or settable static hook is left between a caller and an owner.
/// </summary>
public sealed class SeamTests
{
    static readonly Assembly GameAssembly = typeof(SystemBase).Assembly;

    static IEnumerable<Type> PlaceholderTypes() =>
        GameAssembly.GetTypes().Where(static t => !t.IsAbstract && typeof(SystemPlaceholder).IsAssignableFrom(t));

    [Fact]
    public void Placeholders_EachNamedAfterItsFlag_AndTheOneTheCatalogueMakesUnderIt()
    {
        // Every feature of the game has its system now; a placeholder that comes back must still keep these rules.
        var types = PlaceholderTypes().ToList();
        foreach (var type in types)
        {
            var flag = ((SystemPlaceholder)Activator.CreateInstance(type)!).SystemFlag;
            Assert.Equal(flag + "Placeholder", type.Name);
            Assert.True(GameSystemCatalogue.TryMake(flag, out var made), $"the catalogue makes nothing under {flag}");
            Assert.IsType(type, made);
        }
        // And every placeholder the catalogue lists is one of them: one per missing feature, none stacked.
        Assert.Equal(types.Count, GameSystemCatalogue.PlaceholderFlags.Count());
    }

    [Fact]
    public void Seams_NoneIsLeft()
    {
        // Callers reach the screens, the world and the models through their owners; no type stands in between.
        var seams = GameAssembly.GetTypes()
            .Where(static t => t.Name.EndsWith("Seam", StringComparison.Ordinal) || (t.Namespace?.EndsWith(".Seams", StringComparison.Ordinal) ?? false))
            .Select(static t => t.FullName)
            .ToList();
        Assert.Empty(seams);
    }

    [Fact]
    public void StaticDelegates_NoneCanBeSetFromOutsideItsType()
    {
        const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var settable = new List<string>();
        foreach (var type in GameAssembly.GetTypes())
            foreach (var property in type.GetProperties(Statics))
            {
                if (!typeof(Delegate).IsAssignableFrom(property.PropertyType)) continue;
                var setter = property.SetMethod;
                if (setter is { IsPrivate: false }) settable.Add($"{type.FullName}.{property.Name}");
            }
        Assert.Empty(settable);
    }

    [Fact]
    public void WorldStatics_NoneCanBeSetFromOutsideItsType()
    {
        // Callers ask the world, the camera and the scene system themselves; no stand-in for them can be installed.
        const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var settable = GameAssembly.GetTypes()
            .SelectMany(static t => t.GetProperties(Statics).Select(p => (Type: t, Property: p)))
            .Where(static x => x.Property.SetMethod is { IsPrivate: false } && (x.Property.PropertyType.Namespace ?? "").StartsWith("PattyLane.Game.World", StringComparison.Ordinal))
            .Select(static x => $"{x.Type.FullName}.{x.Property.Name}")
            .ToList();
        Assert.Empty(settable);
    }
}

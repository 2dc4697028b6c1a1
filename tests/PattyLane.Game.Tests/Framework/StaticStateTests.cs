using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.RegularExpressions;
using PattyLane.Engine;
using PattyLane.Engine.Raylib;
using PattyLane.Native;
using PattyLane.Tour;

namespace PattyLane.Game.Tests.Framework;

/// <summary>
/// A run's state lives in its engine host (<see cref="EngineHost.RunState{T}"/>), never in a static: every static
/// field that can change after start-up is listed here with the reason it belongs to the process rather than to a run.
/// Mutable means writable, or read-only but holding a mutable collection, a text builder or one of our objects with
/// writable state; read-only arrays and read-only collection interfaces count as constant tables, and a weak table
/// keyed by the engine host is per run. Compiler-made delegate caches are stateless.
/// </summary>
public sealed class StaticStateTests
{
    static readonly Assembly[] Scanned =
    [
        typeof(EngineHost).Assembly, typeof(RaylibBackend).Assembly, typeof(DesktopNativeBridge).Assembly, typeof(GameBoot).Assembly,
        typeof(TourCatalogue).Assembly,
    ];

    /// <summary>"Type.field" (backing fields by their property) and why it may stay process-wide.</summary>
    static readonly Dictionary<string, string> Allowed = new(StringComparer.Ordinal)
    {
        // Numbers the run-state types; Interlocked, and the number of a type is the same in every run.
        ["PattyLane.Engine.RunStateSlots.count"] = "slot numbers",
        // Layer names are definitions the game registers once per process; a copy-on-write table read without locks.
        ["PattyLane.Engine.UI.SortingLayers.layers"] = "definitions",
        // Scratch buffers, one per thread, cleared at each use.
        ["PattyLane.Engine.UI.RichText.stack"] = "thread scratch",
        ["PattyLane.Game.Framework.Localization.LocalizationTextFormatCache.scratch"] = "thread scratch",
        ["PattyLane.Game.Framework.Localization.QuadTagPictures.scratch"] = "thread scratch",
        // Record layouts read by reflection: the same for every run, and the dictionary is thread-safe.
        ["PattyLane.Game.Data.Serialization.RecordSchema.Cache"] = "reflection cache",
        // Standard error is the process's: once its stream fails it stays off.
        ["PattyLane.Engine.Log.StdErr"] = "process stream",
        // Generated JSON metadata for the save records and the store stand-in's catalogue, the same for every run and thread-safe.
        ["PattyLane.Game.Data.Save.SaveJsonContext.Default"] = "generated metadata",
        ["PattyLane.Native.StoreCatalogueJson.Default"] = "generated metadata",
        // Raylib's log callback is one per native library, so per process.
        ["PattyLane.Engine.Raylib.RaylibLog.installed"] = "native library",
    };

    static readonly Type[] MutableCollections =
    [
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>), typeof(SortedDictionary<,>),
        typeof(SortedList<,>), typeof(LinkedList<>), typeof(ConcurrentDictionary<,>), typeof(ConcurrentQueue<>), typeof(ConcurrentBag<>),
    ];

    static bool IsMutable(FieldInfo field)
    {
        if (field.IsLiteral) return false;
        if (!field.IsInitOnly) return true;
        var type = field.FieldType;
        if (type == typeof(StringBuilder)) return true;
        if (type.IsGenericType && Array.IndexOf(MutableCollections, type.GetGenericTypeDefinition()) >= 0) return true;
        // A table keyed by the host holds one entry per run, dropped with its host.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ConditionalWeakTable<,>))
            return type.GetGenericArguments()[0] != typeof(EngineHost);
        return HasWritableState(type);
    }

    /// <summary>One of our classes whose objects can change: a writable field, or a property set after construction.</summary>
    static bool HasWritableState(Type type)
    {
        if (type.IsValueType || Array.IndexOf(Scanned, type.Assembly) < 0) return false;
        for (var t = type; t != null && Array.IndexOf(Scanned, t.Assembly) >= 0; t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly) continue;
                // An init-only property's backing field is writable only while the object is made.
                var property = f.Name.StartsWith('<') ? t.GetProperty(f.Name[1..f.Name.IndexOf('>')], BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) : null;
                if (property?.SetMethod?.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit)) == true) continue;
                return true;
            }
        return false;
    }

    static bool IsCompilerMade(Type type)
    {
        for (var t = type; t != null; t = t.DeclaringType)
            if (t.Name.StartsWith('<') || t.IsDefined(typeof(CompilerGeneratedAttribute), false)) return true;
        return false;
    }

    /// <summary>"Namespace.Type.name": an auto-property's backing field is named after its property.</summary>
    static string NameOf(FieldInfo field)
    {
        var type = field.DeclaringType!;
        var typeName = Regex.Replace(type.FullName!, "`[0-9]+", "").Replace('+', '.');
        var name = field.Name;
        if (name.StartsWith('<') && name.IndexOf('>') is var close and > 1) name = name[1..close];
        return typeName + "." + name;
    }

    static IEnumerable<FieldInfo> StaticFields() =>
        from assembly in Scanned
        from type in assembly.GetTypes()
        where !IsCompilerMade(type)
        from field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        select field;

    [Fact]
    public void Assemblies_MutableStaticFields_AreOnlyTheListedProcessWideOnes()
    {
        var mutable = StaticFields().Where(IsMutable).Select(NameOf).Distinct().Order(StringComparer.Ordinal).ToList();

        var unlisted = mutable.Where(n => !Allowed.ContainsKey(n)).ToList();
        Assert.True(unlisted.Count == 0, "Mutable statics outside a run (move them into the run's state, or list them with the reason):\n"
            + string.Join("\n", unlisted));
        var stale = Allowed.Keys.Where(n => !mutable.Contains(n)).ToList();
        Assert.True(stale.Count == 0, "Listed but no longer mutable statics:\n" + string.Join("\n", stale));
    }
}

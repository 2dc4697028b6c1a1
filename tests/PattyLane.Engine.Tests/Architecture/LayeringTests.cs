using System.Text.RegularExpressions;

namespace PattyLane.Engine.Tests.Architecture;

/// <summary>
/// Only the desktop backend touches Raylib-cs; the engine, the backend and the SDK stand-ins see no game, tour or app;
/// the game sees neither the backend, the SDK stand-ins, the tour nor the app. Read from the project files, references
/// followed through (so a reference brought in sideways counts too), and from the using lines of the sources.
/// </summary>
public sealed class LayeringTests
{
    [Theory]
    [InlineData("PattyLane.Engine", "Raylib-cs")]
    [InlineData("PattyLane.Engine", "PattyLane.Engine.Raylib")]
    [InlineData("PattyLane.Engine", "PattyLane.Native")]
    [InlineData("PattyLane.Engine", "PattyLane.Game")]
    [InlineData("PattyLane.Engine", "PattyLane.Tour")]
    [InlineData("PattyLane.Engine", "PattyLane.App")]
    [InlineData("PattyLane.Engine.Raylib", "PattyLane.Native")]
    [InlineData("PattyLane.Engine.Raylib", "PattyLane.Game")]
    [InlineData("PattyLane.Engine.Raylib", "PattyLane.Tour")]
    [InlineData("PattyLane.Engine.Raylib", "PattyLane.App")]
    [InlineData("PattyLane.Native", "Raylib-cs")]
    [InlineData("PattyLane.Native", "PattyLane.Engine.Raylib")]
    [InlineData("PattyLane.Native", "PattyLane.Game")]
    [InlineData("PattyLane.Native", "PattyLane.Tour")]
    [InlineData("PattyLane.Native", "PattyLane.App")]
    [InlineData("PattyLane.Game", "Raylib-cs")]
    [InlineData("PattyLane.Game", "PattyLane.Engine.Raylib")]
    [InlineData("PattyLane.Game", "PattyLane.Native")]
    [InlineData("PattyLane.Game", "PattyLane.Tour")]
    [InlineData("PattyLane.Game", "PattyLane.App")]
    [InlineData("PattyLane.Tour", "PattyLane.App")]
    public void Closure_LayeredProject_LacksForbiddenReference(string project, string forbidden)
    {
        var closure = ProjectReferences.Closure(ProjectReferences.SourceProject(project));

        Assert.DoesNotContain(forbidden, closure);
    }

    [Theory]
    [InlineData("PattyLane.Engine.Raylib", "Raylib-cs")]
    [InlineData("PattyLane.App", "PattyLane.Engine.Raylib")]
    [InlineData("PattyLane.App", "Raylib-cs")]
    [InlineData("PattyLane.App", "PattyLane.Tour")]
    [InlineData("PattyLane.Tour", "PattyLane.Game")]
    public void Closure_ProjectsThatMayUseALayer_DoReachIt(string project, string expected)
    {
        var closure = ProjectReferences.Closure(ProjectReferences.SourceProject(project));

        Assert.Contains(expected, closure);
    }

    [Theory]
    [InlineData("PattyLane.Engine", "PattyLane.Engine.Raylib, PattyLane.Native, PattyLane.Game, PattyLane.Tour, PattyLane.App, Raylib_cs")]
    [InlineData("PattyLane.Engine.Raylib", "PattyLane.Native, PattyLane.Game, PattyLane.Tour, PattyLane.App")]
    [InlineData("PattyLane.Native", "PattyLane.Engine.Raylib, PattyLane.Game, PattyLane.Tour, PattyLane.App, Raylib_cs")]
    [InlineData("PattyLane.Game", "PattyLane.Engine.Raylib, PattyLane.Native, PattyLane.Tour, PattyLane.App, Raylib_cs")]
    public void Usings_LayeredProject_ImportNoForbiddenNamespace(string project, string forbidden)
    {
        var folder = Path.Combine(ProjectReferences.RepoRoot(), "src", project);

        var offending = SourceUsings.Offending(folder, forbidden.Split(", "));

        Assert.Empty(offending);
    }

    // The framework is the lowest layer of the game: everything above it finds it, it finds none of them. Only the
    // start-up, which wires the subsystems together, sees them; the data (tables, saves, settings) lies below.
    [Fact]
    public void Usings_GameFramework_ImportNoSubsystem()
    {
        var framework = Path.Combine(ProjectReferences.RepoRoot(), "src", "PattyLane.Game", "framework");
        string[] subsystems =
        [
            "PattyLane.Game.Characters", "PattyLane.Game.Operations", "PattyLane.Game.World", "PattyLane.Game.Progression",
            "PattyLane.Game.UI", "PattyLane.Game.Monetisation", "PattyLane.Game.Minigames",
        ];

        var offending = SourceUsings.Offending(framework, subsystems, exceptFolder: "Startup");

        Assert.Empty(offending);
    }
}

/// <summary>The using lines (and fully qualified names) of a source folder that name a forbidden namespace.</summary>
static class SourceUsings
{
    public static List<string> Offending(string folder, IReadOnlyList<string> forbidden, string? exceptFolder = null)
    {
        Assert.True(Directory.Exists(folder), folder);
        var alternatives = string.Join("|", forbidden.Select(Regex.Escape));
        var named = new Regex($@"(?<![\w.])(global::)?({alternatives})(?![\w])", RegexOptions.CultureInvariant);
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(folder, file);
            var top = relative.Split(Path.DirectorySeparatorChar)[0];
            if (top is "bin" or "obj" || top == exceptFolder) continue;
            int number = 0;
            foreach (var line in File.ReadLines(file))
            {
                number++;
                var code = line.TrimStart();
                if (code.StartsWith("//", StringComparison.Ordinal)) continue;
                if (named.IsMatch(code)) found.Add($"{relative}:{number}: {code}");
            }
        }
        return found;
    }
}

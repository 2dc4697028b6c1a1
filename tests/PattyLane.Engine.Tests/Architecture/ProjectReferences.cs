using System.Xml.Linq;

namespace PattyLane.Engine.Tests.Architecture;

/// <summary>What a project pulls in: its package and project references, followed through project references.</summary>
public static class ProjectReferences
{
    /// <summary>The repository root: the folder holding PattyLane.sln above the test binaries.</summary>
    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PattyLane.sln"))) return dir.FullName;
        throw new InvalidOperationException("[ProjectReferences]: no PattyLane.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>src/NAME/NAME.csproj.</summary>
    public static string SourceProject(string name) => Path.Combine(RepoRoot(), "src", name, name + ".csproj");

    /// <summary>
    /// Names reachable from <paramref name="csproj"/>: package ids and project names (file name without
    /// extension), its own included, with what the shared build files add to every project.
    /// </summary>
    public static IReadOnlySet<string> Closure(string csproj)
    {
        var found = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var shared = new List<string>();
        foreach (var name in new[] { "Directory.Build.props", "Directory.Build.targets", "Directory.Packages.props" })
        {
            var path = Path.Combine(RepoRoot(), name);
            if (File.Exists(path)) shared.Add(path);
        }
        foreach (var file in shared) AddPackages(XDocument.Load(file), found);
        Walk(Path.GetFullPath(csproj), found, new HashSet<string>(StringComparer.Ordinal));
        return found;
    }

    static void Walk(string csproj, HashSet<string> found, HashSet<string> visited)
    {
        if (!visited.Add(csproj)) return;
        if (!File.Exists(csproj)) throw new FileNotFoundException("[ProjectReferences]: referenced project not found", csproj);
        found.Add(Path.GetFileNameWithoutExtension(csproj));
        var doc = XDocument.Load(csproj);
        AddPackages(doc, found);
        foreach (var include in Includes(doc, "ProjectReference"))
        {
            var relative = include.Replace('\\', Path.DirectorySeparatorChar);
            Walk(Path.GetFullPath(Path.Combine(Path.GetDirectoryName(csproj)!, relative)), found, visited);
        }
    }

    static void AddPackages(XDocument doc, HashSet<string> found)
    {
        foreach (var id in Includes(doc, "PackageReference")) found.Add(id);
    }

    static IEnumerable<string> Includes(XDocument doc, string item) =>
        doc.Descendants()
            .Where(e => e.Name.LocalName == item)
            .Select(e => (string?)e.Attribute("Include") ?? (string?)e.Attribute("Update"))
            .Where(v => !string.IsNullOrWhiteSpace(v))
            .Select(v => v!.Trim());
}

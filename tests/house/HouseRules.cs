using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Tovel.House.Tests;

/// <summary>A row of the order of building: a project (or, for a folder pattern, a family of them) and its folder.</summary>
public sealed record BuildRow(int Order, string Project, string Folder)
{
    /// <summary>A folder with a placeholder (<c>tests/&lt;module&gt;/</c>) stands for every folder one level below.</summary>
    public bool IsPattern => Folder.Contains('<', StringComparison.Ordinal);

    public bool Holds(string folder) =>
        IsPattern ? folder.StartsWith(Folder[..Folder.IndexOf('<', StringComparison.Ordinal)], StringComparison.Ordinal)
                    && folder.Count(static c => c == '/') == Folder.Count(static c => c == '/')
                  : folder == Folder;
}

/// <summary>A package that only the projects under the listed folders may reference.</summary>
public sealed record PackageHolder(string Package, IReadOnlyList<string> Folders)
{
    public bool Allows(string folder) => Folders.Any(f => folder.StartsWith(f, StringComparison.Ordinal));
}

/// <summary>One project file: its folder (from the repository root, ending in '/') and what it references.</summary>
public sealed record ProjectFile(string Path, string Folder, IReadOnlyList<string> ProjectReferences, IReadOnlyList<string> Packages)
{
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    /// <summary>Reads a project file; referenced projects become their folders from the repository root.</summary>
    public static ProjectFile Read(string root, string path, IReadOnlyList<string> sharedPackages)
    {
        var document = XDocument.Load(path);
        var directory = System.IO.Path.GetDirectoryName(path)!;
        var projects = Includes(document, "ProjectReference")
            .Select(include => Relative(root, System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(System.IO.Path.Combine(directory, include.Replace('\\', '/'))))!))
            .ToList();
        var packages = Includes(document, "PackageReference").Concat(sharedPackages).ToList();
        return new ProjectFile(Relative(root, path), Relative(root, directory), projects, packages);
    }

    public static IEnumerable<string> Includes(XDocument document, string item) =>
        document.Descendants().Where(e => e.Name.LocalName == item).Select(e => (string?)e.Attribute("Include")).OfType<string>();

    private static string Relative(string root, string path)
    {
        var relative = System.IO.Path.GetRelativePath(root, path).Replace('\\', '/');
        return Directory.Exists(path) ? relative.TrimEnd('/') + "/" : relative;
    }
}

/// <summary>
/// The house rules of the solution: projects reference only projects above them in the order of building, every
/// project has a row there, and the packages that belong to one back end or tool are referenced nowhere else. Both
/// tables come from docs/architecture.md, so the rules and the document cannot drift apart.
/// </summary>
public static partial class HouseRules
{
    /// <summary>The infrastructure the gameplay modules stand on; it must not reach up into any of them.</summary>
    public static readonly IReadOnlySet<string> Infrastructure = new HashSet<string>(StringComparer.Ordinal) { "Tovel.Debugging", "Tovel.Analytics" };

    /// <summary>The gameplay modules, by folder.</summary>
    public static readonly IReadOnlyDictionary<string, string> Gameplay = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["src/flow/"] = "Tovel.Flow",
        ["src/audio/"] = "Tovel.Audio",
        ["src/animations/"] = "Tovel.Animations",
        ["src/media/"] = "Tovel.Media",
        ["src/touch/"] = "Tovel.Touch",
        ["src/props/"] = "Tovel.Props",
        ["src/media.screens/"] = "Tovel.Media.Screens",
        ["src/theatre/"] = "Tovel.Theatre",
        ["src/theatre.screens/"] = "Tovel.Theatre.Screens",
        ["src/inventory/"] = "Tovel.Inventory",
        ["src/props.behaviours/"] = "Tovel.Props.Behaviours",
        ["src/characters/"] = "Tovel.Characters",
        ["src/gameplay/"] = "Tovel.Gameplay",
        ["src/delivery/"] = "Tovel.Delivery",
        ["src/ui/"] = "Tovel.UI",
        ["src/ui.game/"] = "Tovel.UI.Game",
        ["src/grownups/"] = "Tovel.GrownUps",
        ["src/menus/"] = "Tovel.Menus",
        ["src/colouring/"] = "Tovel.Colouring",
        ["src/network/"] = "Tovel.Network",
        ["src/network.screens/"] = "Tovel.Network.Screens",
    };

    /// <summary>Reads the first table under the heading <paramref name="heading"/>: one list of cells per row, header and rule left out.</summary>
    public static List<string[]> ReadTable(string markdown, string heading)
    {
        var rows = new List<string[]>();
        var inSection = false;
        var seenHeader = false;
        foreach (var raw in markdown.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.StartsWith('#'))
            {
                if (inSection && rows.Count > 0) break;
                inSection = line.TrimStart('#').Trim() == heading;
                continue;
            }
            if (!inSection) continue;
            if (!line.StartsWith('|'))
            {
                if (rows.Count > 0 || seenHeader) break;
                continue;
            }
            var cells = line.Trim().Trim('|').Split('|').Select(static c => c.Trim()).ToArray();
            if (!seenHeader)
            {
                seenHeader = true;
                continue;
            }
            if (cells.All(static c => c.Length > 0 && c.All(static ch => ch is '-' or ':'))) continue;
            rows.Add(cells);
        }
        return rows;
    }

    public static List<BuildRow> BuildOrder(string markdown) =>
        ReadTable(markdown, "Projects")
            .Select((cells, i) => new BuildRow(i, cells[0], Code(cells[1]).FirstOrDefault() ?? string.Empty))
            .Where(static r => r.Folder.Length > 0)
            .ToList();

    public static List<PackageHolder> Holders(string markdown) =>
        ReadTable(markdown, "Packages with one home")
            .Select(static cells => new PackageHolder(Code(cells[0]).FirstOrDefault() ?? cells[0], Code(cells[1]).ToList()))
            .ToList();

    /// <summary>Every broken rule, one line each; empty when the house is in order.</summary>
    public static List<string> Faults(IReadOnlyList<BuildRow> order, IReadOnlyList<PackageHolder> holders, IReadOnlyList<ProjectFile> projects)
    {
        var faults = new List<string>();
        BuildRow? RowOf(string folder) =>
            order.Where(r => !r.IsPattern && r.Holds(folder)).FirstOrDefault() ?? order.FirstOrDefault(r => r.IsPattern && r.Holds(folder));

        foreach (var project in projects)
        {
            if (Infrastructure.Contains(project.Name))
            {
                foreach (var reference in project.ProjectReferences.Where(Gameplay.ContainsKey))
                    faults.Add($"{project.Path} ({project.Name}) is infrastructure and references the gameplay module {Gameplay[reference]} ({reference})");
                foreach (var (gameplay, through) in GameplayBelow(project, projects))
                    faults.Add($"{project.Path} ({project.Name}) is infrastructure and stands on the gameplay module {Gameplay[gameplay]} ({gameplay}) through {through}");
            }
            var row = RowOf(project.Folder);
            if (row is null)
            {
                faults.Add($"{project.Path}: no row in the order of building has the folder {project.Folder}");
                continue;
            }
            if (!row.IsPattern && row.Project != project.Name)
                faults.Add($"{project.Path}: the row for {project.Folder} names {row.Project}, the project file is {project.Name}");
            foreach (var reference in project.ProjectReferences)
            {
                var target = RowOf(reference);
                if (target is null) faults.Add($"{project.Path} references {reference}, which has no row in the order of building");
                else if (target.Order >= row.Order && !(target.Order == row.Order && row.IsPattern))
                    faults.Add($"{project.Path} ({row.Project}) references {target.Project} ({reference}), which is not above it in the order of building");
            }
            foreach (var package in project.Packages)
            {
                var holder = holders.FirstOrDefault(h => string.Equals(h.Package, package, StringComparison.OrdinalIgnoreCase));
                if (holder is not null && !holder.Allows(project.Folder))
                    faults.Add($"{project.Path} references the package {package}, which only {string.Join(", ", holder.Folders)} may hold");
            }
        }
        return faults;
    }

    /// <summary>The gameplay modules a project reaches only through other projects, each with the project it first reaches it through.</summary>
    private static IEnumerable<(string Gameplay, string Through)> GameplayBelow(ProjectFile project, IReadOnlyList<ProjectFile> projects)
    {
        var byFolder = projects.GroupBy(static p => p.Folder, StringComparer.Ordinal).ToDictionary(static g => g.Key, static g => g.First(), StringComparer.Ordinal);
        var seen = new HashSet<string>(project.ProjectReferences, StringComparer.Ordinal);
        var queue = new Queue<(string Folder, string Through)>(project.ProjectReferences.Where(byFolder.ContainsKey).Select(f => (f, byFolder[f].Name)));
        while (queue.Count > 0)
        {
            var (folder, through) = queue.Dequeue();
            foreach (var next in byFolder[folder].ProjectReferences)
            {
                if (!seen.Add(next)) continue;
                if (Gameplay.ContainsKey(next)) yield return (next, through);
                if (byFolder.ContainsKey(next)) queue.Enqueue((next, through));
            }
        }
    }

    internal static IEnumerable<string> Code(string cell) => CodeSpan().Matches(cell).Select(static m => m.Groups[1].Value);

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex CodeSpan();
}

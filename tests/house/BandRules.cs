namespace Tovel.House.Tests;

/// <summary>
/// The bands of the source projects, read from docs/architecture.md: a project references only projects of lower bands,
/// and projects of its own band only where its band allows it. The references that break the rule today are listed in
/// <c>tests/house/BandBreaches.txt</c>, one "Project -> Referenced — why, which files" a line; the list only shrinks.
/// </summary>
public static class BandRules
{
    private const string Separator = " — ";
    private const string Arrow = " -> ";

    /// <summary>The bands of the table "Bands and modules": one row a module, its band's number, layer and rule on each.</summary>
    public static List<Band> Bands(string markdown) =>
        HouseRules.ReadTable(markdown, "Bands and modules")
            .GroupBy(static cells => int.Parse(cells[0], System.Globalization.CultureInfo.InvariantCulture))
            .Select(static band => new Band(band.Key, band.First()[1], string.Equals(band.First()[2], "yes", StringComparison.OrdinalIgnoreCase),
                band.SelectMany(static cells => HouseRules.Code(cells[3])).ToList()))
            .ToList();

    /// <summary>The listed edges ("Project -> Referenced"), each with the rest of its line.</summary>
    public static Dictionary<string, string> Listed(IEnumerable<string> lines)
    {
        var listed = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var at = line.IndexOf(Separator, StringComparison.Ordinal);
            var edge = (at < 0 ? line : line[..at]).Trim();
            listed[string.Join(Arrow, edge.Split("->").Select(static part => part.Trim()))] = at < 0 ? string.Empty : line[(at + Separator.Length)..].Trim();
        }
        return listed;
    }

    /// <summary>Every broken rule, one line each: unlisted breaches, listed edges that are no breach any more, source projects without a band.</summary>
    public static List<string> Faults(IReadOnlyList<Band> bands, IReadOnlyList<ProjectFile> projects, IReadOnlyDictionary<string, string> listed)
    {
        var faults = new List<string>();
        var bandOf = new Dictionary<string, Band>(StringComparer.Ordinal);
        foreach (var band in bands)
        {
            foreach (var module in band.Modules)
            {
                if (bandOf.TryGetValue(module, out var other)) faults.Add($"{module} stands in band {other.Number} and in band {band.Number}: give it one");
                else bandOf[module] = band;
            }
        }
        var names = projects.GroupBy(static p => p.Folder, StringComparer.Ordinal).ToDictionary(static g => g.Key, static g => g.First().Name, StringComparer.Ordinal);
        foreach (var module in bandOf.Keys.Where(m => !projects.Any(p => p.Name == m)))
            faults.Add($"{module} stands in a band but no project has that name");

        var breaches = new HashSet<string>(StringComparer.Ordinal);
        foreach (var project in projects.Where(static p => p.Folder.StartsWith("src/", StringComparison.Ordinal)))
        {
            if (!bandOf.TryGetValue(project.Name, out var own))
            {
                faults.Add($"{project.Path} ({project.Name}) stands in no band: add it to a band's row");
                continue;
            }
            foreach (var folder in project.ProjectReferences)
            {
                if (!names.TryGetValue(folder, out var reference) || !bandOf.TryGetValue(reference, out var target)) continue;
                if (target.Number < own.Number || (target.Number == own.Number && own.WithinAllowed)) continue;
                var edge = project.Name + Arrow + reference;
                breaches.Add(edge);
                if (listed.ContainsKey(edge)) continue;
                faults.Add(target.Number == own.Number
                    ? $"{edge}: both stand in band {own.Number} ({own.Layer}), whose projects do not reference each other"
                    : $"{edge}: band {own.Number} ({own.Layer}) references band {target.Number} ({target.Layer}), which is above it");
            }
        }
        foreach (var edge in listed.Keys.Where(e => !breaches.Contains(e)).OrderBy(static e => e, StringComparer.Ordinal))
            faults.Add($"{edge} is listed in tests/house/BandBreaches.txt but breaks no band any more: take it off the list");
        return faults;
    }
}

using System.Text.Json;

namespace Tovel.IsoTables;

/// <summary>A language of ISO 639-2, with its codes as enumeration member names.</summary>
public sealed record LanguageEntry(string Name, string? Alpha2, string Alpha3B, string? Alpha3T);

/// <summary>A country of ISO 3166-1, with its codes as enumeration member names.</summary>
public sealed record CountryEntry(string Name, string Alpha2, string Alpha3, string Numeric);

/// <summary>A script of ISO 15924, with its codes as enumeration member names.</summary>
public sealed record ScriptEntry(string Name, string Alpha4, string Numeric);

/// <summary>An area or country of UN M.49; areas above country level carry no letter codes.</summary>
public sealed record AreaEntry(string Name, string? Alpha2, string? Alpha3, string Numeric);

/// <summary>The four lists in the order the tables and enumerations list them.</summary>
public sealed class Sources
{
    public required IReadOnlyList<LanguageEntry> Languages { get; init; }

    public required IReadOnlyList<CountryEntry> Countries { get; init; }

    public required IReadOnlyList<ScriptEntry> Scripts { get; init; }

    public required IReadOnlyList<AreaEntry> Areas { get; init; }

    public static Sources Read(string isoCodesFolder, string supplementsPath)
    {
        using var supplements = JsonDocument.Parse(File.ReadAllText(supplementsPath));
        var root = supplements.RootElement;

        var languages = Array("iso_639-2.json", "639-2")
            .Select(e =>
            {
                // iso-codes gives the terminology code as alpha_3 and adds the bibliographic one only where they differ.
                var bibliographic = Text(e, "bibliographic");
                return new LanguageEntry(
                    Required(e, "name"),
                    MemberName(Text(e, "alpha_2")),
                    MemberName(bibliographic ?? Required(e, "alpha_3"))!,
                    bibliographic is null ? null : MemberName(Required(e, "alpha_3")));
            })
            .OrderBy(l => l.Alpha3B, StringComparer.Ordinal)
            .ToList();

        var countries = Array("iso_3166-1.json", "3166-1")
            .Select(e => new CountryEntry(Required(e, "name"), MemberName(Required(e, "alpha_2"))!,
                MemberName(Required(e, "alpha_3"))!, MemberName(Required(e, "numeric"))!))
            .OrderBy(c => c.Alpha2, StringComparer.Ordinal)
            .ToList();

        var scripts = Array("iso_15924.json", "15924")
            .Select(e => new ScriptEntry(Required(e, "name"), MemberName(Required(e, "alpha_4"))!, MemberName(Required(e, "numeric"))!))
            .Concat(root.GetProperty("Scripts").EnumerateArray()
                .Select(e => new ScriptEntry(Required(e, "Name"), MemberName(Required(e, "Alpha4"))!, MemberName(Required(e, "Numeric"))!)))
            .OrderBy(s => s.Alpha4, StringComparer.Ordinal)
            .ToList();
        foreach (var listed in root.GetProperty("ListedBefore").EnumerateObject())
        {
            MoveBefore(scripts, MemberName(listed.Name)!, MemberName(listed.Value.GetString())!);
        }

        var areas = countries.Select(c => new AreaEntry(c.Name, c.Alpha2, c.Alpha3, c.Numeric))
            .Concat(root.GetProperty("Areas").EnumerateArray()
                .Select(e => new AreaEntry(Required(e, "Name"), null, null, MemberName(Required(e, "Numeric"))!)))
            .OrderBy(a => a.Numeric, StringComparer.Ordinal)
            .ToList();
        var repeated = areas.GroupBy(a => a.Numeric).FirstOrDefault(g => g.Count() > 1);
        if (repeated is not null) throw new InvalidDataException("UN M.49 code listed twice: " + repeated.Key);

        return new Sources { Languages = languages, Countries = countries, Scripts = scripts, Areas = areas };

        IEnumerable<JsonElement> Array(string file, string member)
        {
            using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(isoCodesFolder, file)));
            return document.RootElement.GetProperty(member).EnumerateArray().Select(e => e.Clone()).ToList();
        }
    }

    /// <summary>
    /// A code as its enumeration member: capitals, a leading underscore when it starts with a digit, and the range
    /// "qaa-qtz" of ISO 639-2 joined by an underscore.
    /// </summary>
    public static string? MemberName(string? code)
    {
        if (code is null) return null;
        var name = code.ToUpperInvariant().Replace('-', '_');
        return char.IsAsciiDigit(name[0]) ? "_" + name : name;
    }

    private static void MoveBefore(List<ScriptEntry> scripts, string moved, string before)
    {
        var entry = scripts.Single(s => s.Alpha4 == moved);
        scripts.Remove(entry);
        scripts.Insert(scripts.FindIndex(s => s.Alpha4 == before), entry);
    }

    private static string? Text(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) ? value.GetString() : null;

    private static string Required(JsonElement element, string name) =>
        Text(element, name) ?? throw new InvalidDataException($"An entry has no \"{name}\": {element}");
}

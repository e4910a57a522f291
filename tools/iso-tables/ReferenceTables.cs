using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tovel.IsoTables;

/// <summary>One file the tool writes, by its path from the repository's root.</summary>
public sealed record GeneratedFile(string RelativePath, string Text);

/// <summary>
/// Builds the language, region and script reference tables the game reads at run time, and the code enumerations the
/// locale types are written against, from Debian's iso-codes lists and our own supplements. Both outputs come from the
/// same sorted lists, so an enumeration position and a table entry can never disagree.
/// </summary>
public static class ReferenceTables
{
    public const string DefaultIsoCodesFolder = "/usr/share/iso-codes/json";

    public const string ContentFolder = "content/Resources/Configs/Localization";

    public const string CodeFolder = "src/platforms/Localization/Codes";

    public static IReadOnlyList<GeneratedFile> Generate(string isoCodesFolder, string supplementsPath)
    {
        var sources = Sources.Read(isoCodesFolder, supplementsPath);
        return
        [
            new($"{ContentFolder}/ISO-639.json", Table("ISO-639", sources.Languages.Select(l => Entry(
                ("Name", l.Name), ("Alpha2", l.Alpha2), ("Alpha3B", l.Alpha3B), ("Alpha3T", l.Alpha3T))))),
            new($"{ContentFolder}/ISO-3166.json", Table("ISO-3166", sources.Countries.Select(c => Entry(
                ("Name", c.Name), ("Alpha2", c.Alpha2), ("Alpha3", c.Alpha3), ("Numeric", c.Numeric))))),
            new($"{ContentFolder}/ISO-15924.json", Table("ISO-15924", sources.Scripts.Select(s => Entry(
                ("Name", s.Name), ("Alpha4", s.Alpha4))))),
            new($"{ContentFolder}/UN-M49.json", Table("UN-M.49", sources.Areas.Select(a => Entry(
                ("Name", a.Name), ("Alpha2", a.Alpha2), ("Alpha3", a.Alpha3), ("Numeric", a.Numeric))))),
            new($"{CodeFolder}/LanguageCodes.g.cs", Enumerations("LanguageCodes",
                ("ISO6391", "Alpha2", "ISO 639-1 two-letter language codes", sources.Languages.Select(l => l.Alpha2).OfType<string>().Order(StringComparer.Ordinal)),
                ("ISO6392", "Alpha3B", "ISO 639-2 bibliographic three-letter language codes", sources.Languages.Select(l => l.Alpha3B).Order(StringComparer.Ordinal)),
                ("ISO6392", "Alpha3T", "ISO 639-2 terminology codes that differ from the bibliographic ones", sources.Languages.Select(l => l.Alpha3T).OfType<string>().Order(StringComparer.Ordinal)))),
            new($"{CodeFolder}/RegionCodes.g.cs", Enumerations("RegionCodes",
                ("ISO31662", "Alpha2", "ISO 3166-1 two-letter country codes", sources.Countries.Select(c => c.Alpha2).Order(StringComparer.Ordinal)),
                ("ISO31662", "Alpha3", "ISO 3166-1 three-letter country codes", sources.Countries.Select(c => c.Alpha3).Order(StringComparer.Ordinal)),
                ("ISO31662", "Numeric", "ISO 3166-1 numeric country codes", sources.Countries.Select(c => c.Numeric).Order(StringComparer.Ordinal)),
                ("Unm49", "Numeric", "UN M.49 area and country codes", sources.Areas.Select(a => a.Numeric)))),
            new($"{CodeFolder}/ScriptCodes.g.cs", Enumerations("ScriptCodes",
                ("ISO15924", "Alpha4", "ISO 15924 four-letter script codes", sources.Scripts.Select(s => s.Alpha4)),
                ("ISO15924", "Numeric", "ISO 15924 numeric script codes", sources.Scripts.Select(s => s.Numeric).Order(StringComparer.Ordinal)))),
        ];
    }

    /// <summary>Walks up from <paramref name="start"/> to the folder that holds the solution file.</summary>
    public static string FindRepositoryRoot(string start)
    {
        for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Dollhouse.slnx"))) return folder.FullName;
        }
        throw new DirectoryNotFoundException("No Dollhouse.slnx above " + start);
    }

    private static readonly JsonSerializerOptions s_textOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static string Entry(params (string Name, string? Value)[] members)
    {
        var parts = members.Where(m => m.Value is not null)
            .Select(m => $"\"{m.Name}\": {JsonSerializer.Serialize(m.Value, s_textOptions)}");
        return "{ " + string.Join(", ", parts) + " }";
    }

    private static string Table(string member, IEnumerable<string> entries)
    {
        var text = new StringBuilder();
        text.Append("{\n  \"").Append(member).Append("\": [\n    ");
        text.AppendJoin(",\n    ", entries);
        text.Append("\n  ]\n}\n");
        return text.ToString();
    }

    private static string Enumerations(string outer, params (string Standard, string Name, string Summary, IEnumerable<string> Codes)[] enums)
    {
        var text = new StringBuilder();
        text.Append("// Written by tools/iso-tables from Debian's iso-codes lists and tools/iso-tables/supplements.json.\n");
        text.Append("// Do not edit: change the tool's inputs and run `dotnet run --project tools/iso-tables`.\n");
        text.Append("namespace Tovel.Localization;\n\n");
        text.Append("public static class ").Append(outer).Append("\n{\n");
        foreach (var group in enums.GroupBy(e => e.Standard))
        {
            text.Append("    public static class ").Append(group.Key).Append("\n    {\n");
            var first = true;
            foreach (var e in group)
            {
                if (!first) text.Append('\n');
                first = false;
                text.Append("        /// <summary>").Append(e.Summary).Append(", in code order after <c>None</c>.</summary>\n");
                text.Append("        public enum ").Append(e.Name).Append("\n        {\n            None = 0,\n");
                var position = 1;
                foreach (var code in e.Codes)
                {
                    text.Append("            ").Append(code).Append(" = ")
                        .Append(position++.ToString(CultureInfo.InvariantCulture)).Append(",\n");
                }
                text.Append("        }\n");
            }
            text.Append("    }\n");
        }
        text.Append("}\n");
        return text.ToString();
    }
}

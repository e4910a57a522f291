/*
 * Checks the project references in the repository against the band table in docs/architecture.md,
 * then checks the rule itself on small made-up solutions. The first test feeds BandRules the real
 * document, the projects found by HouseTests and the excused breaches in BandBreaches.txt. The
 * other tests go through the same BandRules calls with Fixture as the document and ProjectFile
 * records built in memory, so they depend neither on the real table nor on the real breach list.
 */
namespace Tovel.House.Tests;

/// <summary>Each source project references only projects of lower bands, or of its own band where the band allows it.</summary>
public sealed class BandsTests
{
    private static string BreachesFile => Path.Combine(HouseTests.RepositoryRoot, "tests", "house", "BandBreaches.txt");

    [Fact]
    public void EveryProjectReferencesOnlyLowerBandsBesideTheListedBreaches()
    {
        var bands = BandRules.Bands(File.ReadAllText(Path.Combine(HouseTests.RepositoryRoot, "docs", "architecture.md")));
        // Bands must come out one entry per number, in order from 1 to 7. A table that parsed to
        // nothing would fail here instead of leaving the later checks with no bands to judge by.
        Assert.Equal(Enumerable.Range(1, 7), bands.Select(static b => b.Number));
        var listed = BandRules.Listed(File.ReadLines(BreachesFile));
        Assert.All(listed, static l => Assert.False(string.IsNullOrWhiteSpace(l.Value), $"{l.Key} is listed without its reason and files"));
        var faults = BandRules.Faults(bands, HouseTests.Projects(), listed);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The raw string drops the indentation of its closing quotes, so headings and rows start at
    /// the first column. Bands 3, 6 and 7 are absent, which is fine because the test of the real
    /// document alone asks for 1 to 7. One test replaces the Gameplay row by its exact text, so
    /// edit both together.
    /// </summary>
    private const string Fixture = """
        ## Bands and modules

        | Band | Layer | Within the band | Module | Folder | What it owns |
        |---|---|---|---|---|---|
        | 1 | Engine | yes | `Tovel.Engine` | `src/engine/` | engine |
        | 2 | Core services | yes | `Tovel.Foundation` | `src/foundation/` | foundation |
        | 2 | Core services | yes | `Tovel.Types` | `src/types/` | types |
        | 4 | Scene model | yes | `Tovel.Props` | `src/props/` | props |
        | 4 | Scene model | yes | `Tovel.Theatre` | `src/theatre/` | stages |
        | 5 | Features | no | `Tovel.Characters` | `src/characters/` | characters |
        | 5 | Features | no | `Tovel.Gameplay` | `src/gameplay/` | games |

        ## Next
        """;

    /// <summary>
    /// Keep in step with the modules in Fixture: a banded module without a project is itself a
    /// fault and would spoil the cases that expect none.
    /// </summary>
    private static readonly string[] Modules = { "engine", "foundation", "types", "props", "theatre", "characters", "gameplay" };

    private static string Folder(string module) => $"src/{module}/";

    /// <summary>
    /// Project("gameplay", "characters") gives src/gameplay/Tovel.Gameplay.csproj, hence the name
    /// Tovel.Gameplay, with the single reference src/characters/.
    /// </summary>
    private static ProjectFile Project(string module, params string[] references) =>
        new($"src/{module}/Tovel.{char.ToUpperInvariant(module[0])}{module[1..]}.csproj", Folder(module), references.Select(Folder).ToList(), Array.Empty<string>());

    /// <summary>
    /// Each row holds the module under test, the modules it references, the breach lines, and the
    /// start of the expected fault, or null for none.
    /// </summary>
    public static TheoryData<string, string[], string[], string?> Cases => new()
    {
        { "gameplay", new[] { "props", "foundation", "engine" }, Array.Empty<string>(), null },
        { "foundation", new[] { "types" }, Array.Empty<string>(), null },
        { "theatre", new[] { "props" }, Array.Empty<string>(), null },
        { "gameplay", new[] { "characters" }, Array.Empty<string>(), "Tovel.Gameplay -> Tovel.Characters: both stand in band 5 (Features)" },
        { "gameplay", new[] { "characters" }, new[] { "Tovel.Gameplay -> Tovel.Characters — the mischief finds characters; src/gameplay/A.cs" }, null },
        { "foundation", new[] { "props" }, Array.Empty<string>(), "Tovel.Foundation -> Tovel.Props: band 2 (Core services) references band 4 (Scene model), which is above it" },
        { "engine", new[] { "foundation" }, Array.Empty<string>(), "Tovel.Engine -> Tovel.Foundation: band 1 (Engine) references band 2" },
        { "props", Array.Empty<string>(), new[] { "Tovel.Characters -> Tovel.Gameplay — gone" }, "Tovel.Characters -> Tovel.Gameplay is listed in tests/house/BandBreaches.txt but breaks no band any more" },
        { "ui", Array.Empty<string>(), Array.Empty<string>(), "src/ui/Tovel.Ui.csproj (Tovel.Ui) stands in no band" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheRuleCatchesReferencesUpTheBandsAndAcrossTheFeaturesAndKeepsTheListExact(string module, string[] references, string[] listed, string? fault)
    {
        // The module under test is taken out and put back with its references, so it appears once.
        // "ui" is not in Modules, so nothing is taken out and it joins as an eighth project
        // without a band.
        var projects = Modules.Where(m => m != module).Select(static m => Project(m)).Append(Project(module, references)).ToList();
        var faults = BandRules.Faults(BandRules.Bands(Fixture), projects, BandRules.Listed(listed));
        if (fault is null) Assert.Empty(faults);
        else Assert.Contains(faults, f => f.StartsWith(fault, StringComparison.Ordinal));
        // Rules out a second, unrelated fault hiding behind the expected one.
        Assert.True(faults.Count <= 1, string.Join("\n", faults));
    }

    [Fact]
    public void AModuleStandsInOneBandAndEveryBandedModuleIsAProject()
    {
        // Gives Tovel.Types a second band beside its band 2, and adds Tovel.Flow, for which
        // Modules has no project.
        var twice = Fixture.Replace("| 5 | Features | no | `Tovel.Gameplay` | `src/gameplay/` | games |",
            "| 5 | Features | no | `Tovel.Gameplay` | `src/gameplay/` | games |\n| 5 | Features | no | `Tovel.Types` | `src/types/` | types |\n| 5 | Features | no | `Tovel.Flow` | `src/flow/` | flow |",
            StringComparison.Ordinal);
        var faults = BandRules.Faults(BandRules.Bands(twice), Modules.Select(static m => Project(m)).ToList(), BandRules.Listed(Array.Empty<string>()));
        Assert.Contains("Tovel.Types stands in band 2 and in band 5: give it one", faults);
        Assert.Contains("Tovel.Flow stands in a band but no project has that name", faults);
    }

    [Fact]
    public void AListedLineIsItsEdgeWhateverTheSpacingAndItsReasonFollowsTheDash()
    {
        // The comment and the blank line must yield no entry, and the arrow without spaces must
        // still give the spaced key.
        var listed = BandRules.Listed(new[] { "# comment", "", "Tovel.A->Tovel.B — why; src/a/X.cs" });
        Assert.Equal("why; src/a/X.cs", Assert.Single(listed, static l => l.Key == "Tovel.A -> Tovel.B").Value);
        Assert.Single(listed);
    }
}

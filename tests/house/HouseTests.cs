/*
 * Holds the repository's project files against two tables in docs/architecture.md, the order of
 * building and the packages with one home. Projects gathers the project files under the root,
 * HouseRules turns the document's text into rows and holders, and HouseRules.Faults returns a
 * message for what breaks them. One test judges the real tree, while others feed a small fixture
 * document and invented projects through the same calls, to show that the rules do catch what they
 * should. The root found here is shared with other test classes through RepositoryRoot.
 */
namespace Tovel.House.Tests;

public sealed class HouseTests
{
    /// <summary>
    /// Set once, when the class is first initialised. If FindRoot throws, the tests that touch this
    /// class see a TypeInitializationException with the real message inside it.
    /// </summary>
    private static readonly string Root = FindRoot();

    public static string RepositoryRoot => Root;

    private static string FindRoot()
    {
        // Climbs from the test's output folder. Parent is null at the top of the drive, which ends
        // the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Dollhouse.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("The repository root (with Dollhouse.slnx) is not above the test folder.");
    }

    private static string Architecture => File.ReadAllText(Path.Combine(Root, "docs", "architecture.md"));

    internal static List<ProjectFile> Projects()
    {
        // MSBuild imports Directory.Build.props into the projects below it, so their own files do
        // not show these packages. They are read once and handed to each ProjectFile.Read.
        var shared = ProjectFile.Includes(System.Xml.Linq.XDocument.Load(Path.Combine(Root, "Directory.Build.props")), "PackageReference").ToList();
        // The skipped folder names are looked for in the path relative to the root, so a checkout
        // that itself lies below a folder named bin or .work still yields its projects. The
        // ordinal sort keeps the order of faults the same on each machine.
        return Directory.EnumerateFiles(Root, "*.csproj", SearchOption.AllDirectories)
            .Where(p => !Path.GetRelativePath(Root, p).Split(Path.DirectorySeparatorChar).Any(static part => part is "bin" or "obj" || part.StartsWith('.')))
            .OrderBy(static p => p, StringComparer.Ordinal)
            .Select(p => ProjectFile.Read(Root, p, shared))
            .ToList();
    }

    [Fact]
    public void EveryProjectReferencesOnlyProjectsAboveItAndPackagesStayWithTheirHolders()
    {
        var order = HouseRules.BuildOrder(Architecture);
        var holders = HouseRules.Holders(Architecture);
        var projects = Projects();
        // These three checks come before the rules are applied: a table or project list that was
        // not found would leave little to fault, and the test could pass on nothing.
        Assert.True(order.Count > 10, "the order of building was not found in docs/architecture.md");
        Assert.Contains(holders, h => h.Package == "Raylib-cs");
        Assert.Contains(projects, p => p.Name == "Tovel.Engine");
        var faults = HouseRules.Faults(order, holders, projects);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void TestProjectsReferenceTheirSharedCodeInsteadOfLinkingItsFiles()
    {
        // SDK-style projects compile the sources in their own folder without naming them, so a
        // Compile item with an Include is taken as a link to a file elsewhere.
        var links = Projects().Where(static p => p.Folder.StartsWith("tests/", StringComparison.Ordinal))
            .SelectMany(p => ProjectFile.Includes(System.Xml.Linq.XDocument.Load(Path.Combine(Root, p.Path)), "Compile").Select(include => $"{p.Path}: {include}"))
            .ToList();
        Assert.True(links.Count == 0, "shared test code belongs in tests/support/, referenced, not linked:\n" + string.Join("\n", links));
    }

    /// <summary>
    /// Row order carries meaning: Tovel.Foundation stands below Tovel.Engine and so may reference
    /// it, but not the reverse. The prose and headings around the tables check that reading stops
    /// where a table ends.
    /// </summary>
    private const string Fixture = """
        # Architecture

        ## Projects

        | Project | Folder | What it holds |
        |---|---|---|
        | Tovel.Engine | `src/engine/` | engine |
        | Tovel.Engine.Desktop | `src/engine.desktop/` | back end |
        | Tovel.Foundation | `src/foundation/` | foundation |
        | Tests | `tests/<module>/` | tests |

        Text after the table.

        ### Packages with one home

        | Package | Held by |
        |---|---|
        | `Raylib-cs` | `src/engine.desktop/` |
        | `Svg.Skia` | `tools/`, `src/foundation/` |

        ## Next
        """;

    /// <summary>
    /// The folder must end with a slash, as the path is joined without one: "src/engine/" and
    /// "Tovel.Engine" give "src/engine/Tovel.Engine.csproj".
    /// </summary>
    private static ProjectFile Project(string folder, string name, string[]? references = null, string[]? packages = null) =>
        new($"{folder}{name}.csproj", folder, references ?? Array.Empty<string>(), packages ?? Array.Empty<string>());

    /// <summary>
    /// A null second value means no fault at all; otherwise it is a piece of one expected message,
    /// and further faults do not matter. A project that references itself counts as not above
    /// itself, and the lower-case "raylib-cs" requires package names to match whatever their case.
    /// </summary>
    public static TheoryData<ProjectFile, string?> Cases => new()
    {
        { Project("src/foundation/", "Tovel.Foundation", new[] { "src/engine/" }, new[] { "Svg.Skia" }), null },
        { Project("tests/foundation/", "Tovel.Foundation.Tests", new[] { "src/foundation/", "tests/engine/" }), null },
        { Project("src/engine/", "Tovel.Engine", new[] { "src/foundation/" }), "not above it" },
        { Project("src/engine/", "Tovel.Engine", new[] { "src/engine/" }), "not above it" },
        { Project("src/foundation/", "Tovel.Foundation", new[] { "tests/engine/" }), "not above it" },
        { Project("src/foundation/", "Tovel.Foundation", new[] { "src/physics/" }), "has no row" },
        { Project("src/debugging/", "Tovel.Debugging", new[] { "src/props/" }), "is infrastructure and references the gameplay module Tovel.Props" },
        { Project("src/analytics/", "Tovel.Analytics", new[] { "src/media.screens/" }), "is infrastructure and references the gameplay module Tovel.Media.Screens" },
        { Project("src/physics/", "Tovel.Physics"), "no row in the order of building" },
        { Project("src/foundation/", "Tovel.Things"), "names Tovel.Foundation" },
        { Project("src/foundation/", "Tovel.Foundation", packages: new[] { "raylib-cs" }), "only src/engine.desktop/ may hold" },
        { Project("tests/engine.desktop/", "Tovel.Engine.Desktop.Tests", packages: new[] { "Raylib-cs" }), "only src/engine.desktop/ may hold" },
    };

    [Fact]
    public void InfrastructureMayNotStandOnAGameplayModuleThroughAnotherProject()
    {
        // Only the middle project references Tovel.Flow, so the fault on Tovel.Analytics can be
        // found only by following references from project to project. That is why all four go in
        // together.
        var analytics = Project("src/analytics/", "Tovel.Analytics", new[] { "src/foundation/", "src/platforms/" });
        var platforms = Project("src/platforms/", "Tovel.Platforms", new[] { "src/foundation/", "src/flow/" });
        var flow = Project("src/flow/", "Tovel.Flow", new[] { "src/foundation/" });
        var foundation = Project("src/foundation/", "Tovel.Foundation", new[] { "src/engine/" });
        var order = HouseRules.BuildOrder(Fixture);

        var faults = HouseRules.Faults(order, HouseRules.Holders(Fixture), new[] { analytics, platforms, flow, foundation });
        Assert.Contains(faults, f => f.Contains("Tovel.Analytics) is infrastructure and stands on the gameplay module Tovel.Flow (src/flow/) through Tovel.Platforms", StringComparison.Ordinal));

        // Cutting the one link from Tovel.Platforms to Tovel.Flow must clear the fault. The check
        // looks for that message alone, because projects without a row in the fixture bring faults
        // of their own.
        var straightened = platforms with { ProjectReferences = new[] { "src/foundation/" } };
        Assert.DoesNotContain(HouseRules.Faults(order, HouseRules.Holders(Fixture), new[] { analytics, straightened, flow, foundation }),
            f => f.Contains("stands on the gameplay module", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheRulesCatchReferencesUpTheOrderAndPackagesAwayFromHome(ProjectFile project, string? fault)
    {
        var faults = HouseRules.Faults(HouseRules.BuildOrder(Fixture), HouseRules.Holders(Fixture), new[] { project });
        if (fault is null) Assert.Empty(faults);
        else Assert.Contains(faults, f => f.Contains(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void TablesAreReadUnderTheirOwnHeadingOnly()
    {
        // The sequences are compared in order, so a package row read as a project, or two rows
        // swapped, fails here.
        Assert.Equal(new[] { "Tovel.Engine", "Tovel.Engine.Desktop", "Tovel.Foundation", "Tests" }, HouseRules.BuildOrder(Fixture).Select(r => r.Project));
        var holders = HouseRules.Holders(Fixture);
        Assert.Equal(new[] { "tools/", "src/foundation/" }, holders.Single(h => h.Package == "Svg.Skia").Folders);
    }
}

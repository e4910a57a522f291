using System.Reflection;

namespace Tovel.House.Tests;

/// <summary>
/// The UI toolkit stands on the engine alone: its project names no other project, and its built assembly references no
/// other of the solution's assemblies. What of it needs the core services lives in the toolkit's game-facing project.
/// </summary>
public sealed class ToolkitReferencesTests
{
    [Fact]
    public void TheToolkitsProjectReferencesTheEngineAlone()
    {
        var projects = HouseTests.Projects();
        var toolkit = Assert.Single(projects, static p => p.Name == "Tovel.UI");
        Assert.Equal(new[] { "src/engine/" }, toolkit.ProjectReferences);
        var solution = new HashSet<string>(projects.Select(static p => p.Name), StringComparer.Ordinal);
        var used = Assembly.Load(new AssemblyName("Tovel.UI")).GetReferencedAssemblies()
            .Select(static a => a.Name ?? string.Empty).Where(solution.Contains).ToList();
        Assert.Equal(new[] { "Tovel.Engine" }, used);
    }
}

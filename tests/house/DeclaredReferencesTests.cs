/*
 * Compares what each project under src/ declares with what its compiled assembly refers to, and
 * tries the comparison on literal names. For the real projects, references are turned from folders
 * into names, the assembly is loaded by project name, and BaseAssemblies adds the assemblies that
 * are needed just for base types and interfaces. DeclaredReferences.Faults then judges these sets.
 * The assemblies must therefore be built and loadable from the test run.
 */
using System.Reflection;

namespace Tovel.House.Tests;

/// <summary>Each project under <c>src/</c> declares the solution's projects its built assembly uses, and no other.</summary>
public sealed class DeclaredReferencesTests
{
    [Fact]
    public void EverySourceProjectDeclaresExactlyTheProjectsItsAssemblyUses()
    {
        var projects = HouseTests.Projects();
        // Covers projects outside src/ too, so that a reference to one still resolves to a name.
        // Two project files in one folder would throw here as a duplicate key.
        var names = projects.ToDictionary(static p => p.Folder, static p => p.Name, StringComparer.Ordinal);
        var solution = new HashSet<string>(names.Values, StringComparer.Ordinal);
        var sources = projects.Where(static p => p.Folder.StartsWith("src/", StringComparison.Ordinal)).ToList();
        // With no projects found the loop would not run and the test would pass, so at least 21
        // are required.
        Assert.True(sources.Count > 20, "the source projects were not found");
        var faults = new List<string>();
        foreach (var project in sources)
        {
            // A folder that holds no known project stays as the folder path; no assembly has such
            // a name, so it is reported as declared but not used.
            var declared = project.ProjectReferences.Select(folder => names.TryGetValue(folder, out var name) ? name : folder);
            // Relies on the assembly bearing the name of its project file; one that cannot be
            // found throws and ends the test.
            var assembly = Assembly.Load(new AssemblyName(project.Name));
            var used = assembly.GetReferencedAssemblies().Select(static a => a.Name ?? string.Empty);
            faults.AddRange(DeclaredReferences.Faults(project.Name, declared, used, solution, BaseAssemblies(assembly)));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The assemblies of the base types and interfaces of every type the assembly names from another assembly.</summary>
    private static IEnumerable<string> BaseAssemblies(Assembly assembly)
    {
        // Reads the type reference table from the file on disk, since reflection does not list the
        // outside types an assembly names. The metadata reader works on memory owned by the PE
        // reader, so the names are gathered into a set before both are disposed.
        using var stream = File.OpenRead(assembly.Location);
        using var pe = new System.Reflection.PortableExecutable.PEReader(stream);
        var reader = System.Reflection.Metadata.PEReaderExtensions.GetMetadataReader(pe);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var handle in reader.TypeReferences)
        {
            var reference = reader.GetTypeReference(handle);
            // A nested type has its enclosing type as scope and is skipped here; the enclosing
            // type has a row of its own.
            if (reference.ResolutionScope.Kind != System.Reflection.Metadata.HandleKind.AssemblyReference) continue;
            var scope = reader.GetAssemblyReference((System.Reflection.Metadata.AssemblyReferenceHandle)reference.ResolutionScope);
            var space = reader.GetString(reference.Namespace);
            var name = reader.GetString(reference.Name);
            // Metadata names carry the arity, as in List`1, which is the form GetType expects. A
            // type in the global namespace must get no leading dot.
            var type = Assembly.Load(scope.GetAssemblyName()).GetType(space.Length == 0 ? name : space + "." + name, throwOnError: false);
            if (type is null) continue;
            // Climbs the whole chain, as a base may lie several assemblies down. Runtime names
            // that get in do no harm, because Faults looks up just the declared names in this set.
            for (var at = type.BaseType; at is not null; at = at.BaseType) names.Add(at.Assembly.GetName().Name ?? string.Empty);
            foreach (var face in type.GetInterfaces()) names.Add(face.Assembly.GetName().Name ?? string.Empty);
        }
        return names;
    }

    /// <summary>
    /// Names outside this set, such as Newtonsoft.Json in the second case below, are dropped from
    /// the used side and never reported.
    /// </summary>
    private static readonly HashSet<string> Solution = new(StringComparer.Ordinal) { "Tovel.Engine", "Tovel.Foundation", "Tovel.Types", "Tovel.Flow" };

    public static TheoryData<string[], string[], string?> Cases => new()
    {
        { new[] { "Tovel.Engine", "Tovel.Foundation" }, new[] { "Tovel.Foundation", "Tovel.Engine" }, null },
        { new[] { "Tovel.Engine" }, new[] { "Tovel.Engine", "System.Runtime", "Newtonsoft.Json" }, null },
        { new[] { "Tovel.Engine", "Tovel.Flow" }, new[] { "Tovel.Engine" }, "Tovel.Props declares Tovel.Flow, which its assembly does not use" },
        { new[] { "Tovel.Engine" }, new[] { "Tovel.Engine", "Tovel.Types" }, "Tovel.Props uses Tovel.Types without declaring it" },
        { Array.Empty<string>(), new[] { "Tovel.Foundation" }, "Tovel.Props uses Tovel.Foundation without declaring it" },
        { new[] { "Tovel.Foundation" }, Array.Empty<string>(), "Tovel.Props declares Tovel.Foundation, which its assembly does not use" },
    };

    /// <summary>
    /// Bases excuse a declared project but do not demand one: in the last row Tovel.Foundation is a
    /// base, is not declared, and gives no fault.
    /// </summary>
    public static TheoryData<string[], string[], string[], string?> BaseCases => new()
    {
        { new[] { "Tovel.Engine", "Tovel.Foundation" }, new[] { "Tovel.Engine" }, new[] { "Tovel.Foundation" }, null },
        { new[] { "Tovel.Engine", "Tovel.Flow" }, new[] { "Tovel.Engine" }, new[] { "Tovel.Foundation" }, "Tovel.Props declares Tovel.Flow, which its assembly does not use" },
        { new[] { "Tovel.Engine" }, new[] { "Tovel.Engine" }, new[] { "Tovel.Foundation" }, null },
    };

    [Theory]
    [MemberData(nameof(BaseCases))]
    public void AProjectSeenOnlyForTheBaseTypesOfUsedTypesCountsAsUsedWhenDeclared(string[] declared, string[] used, string[] bases, string? fault)
    {
        var faults = DeclaredReferences.Faults("Tovel.Props", declared, used, Solution, bases);
        if (fault is null) Assert.Empty(faults);
        else Assert.Contains(faults, f => f.StartsWith(fault, StringComparison.Ordinal));
        Assert.True(faults.Count <= 1, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheRuleCatchesAnUnusedReferenceAndAUsedOneLeftUndeclared(string[] declared, string[] used, string? fault)
    {
        // Without bases, a declared project is excused by direct use alone.
        var faults = DeclaredReferences.Faults("Tovel.Props", declared, used, Solution);
        if (fault is null) Assert.Empty(faults);
        else Assert.Contains(faults, f => f.StartsWith(fault, StringComparison.Ordinal));
        Assert.True(faults.Count <= 1, string.Join("\n", faults));
    }
}

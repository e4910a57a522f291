/*
 * Looks for type names that more than one module declares. Modules loads the assemblies named by
 * StaticStateTests.ModuleNames, SharedNames maps each name to the assemblies that declare it, and
 * the first test compares the result with the list file in both directions, so that an entry no
 * longer needed fails as well. The second test checks how names are cut down and counted, using
 * this test assembly.
 */
using System.Reflection;

namespace Tovel.House.Tests;

/// <summary>
/// One home per type: a type's name is declared in one module only. Names still declared twice while their types are
/// merged are listed in <c>tests/house/SharedNames.txt</c>, one "Name — reason" a line.
/// </summary>
public sealed class TypeNamesTests
{
    private const string Separator = " — ";

    [Fact]
    public void NoTypeNameIsDeclaredInTwoModules()
    {
        var listed = ReadList(Path.Combine(HouseTests.RepositoryRoot, "tests", "house", "SharedNames.txt"));
        var shared = SharedNames(Modules());
        var faults = new List<string>();
        foreach (var (name, modules) in shared.Where(s => !listed.ContainsKey(s.Key)).OrderBy(static s => s.Key, StringComparer.Ordinal))
            faults.Add($"{name} is declared in {string.Join(", ", modules)}: give the type one home, or one of them another name");
        foreach (var name in listed.Keys.Where(n => !shared.ContainsKey(n)).OrderBy(static n => n, StringComparer.Ordinal))
            faults.Add($"{name} is listed in tests/house/SharedNames.txt but is declared once: take it off the list");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void AGenericAndAPlainTypeOfOneNameCountAsOneName()
    {
        // The xunit assembly has no types in a Tovel namespace and so adds no names;
        // TypeNamesTests is left with one home. Sample is nested, which SharedNames skips, so its
        // name is checked through TypeName directly.
        var shared = SharedNames(new[] { typeof(TypeNamesTests).Assembly, typeof(Xunit.FactAttribute).Assembly });
        Assert.DoesNotContain("TypeNamesTests", shared.Keys);
        Assert.Equal("Sample", TypeName(typeof(Sample<>)));
    }

    /// <summary>Each name declared at the top of more than one assembly, with those assemblies in name order.</summary>
    public static Dictionary<string, List<string>> SharedNames(IEnumerable<Assembly> assemblies)
    {
        // A set for each name, so that Pool and Pool<T> in one assembly count as one home and are
        // not taken for a shared name.
        var homes = new Dictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var assembly in assemblies)
        {
            foreach (var type in StaticState.Types(assembly))
            {
                // Nested types are told apart by the type around them, so only top-level ones
                // compete for a name. The namespace test drops types that other tools or libraries
                // put into an assembly.
                if (type.IsNested || StaticState.IsGenerated(type) || type.Namespace is null || !type.Namespace.StartsWith("Tovel", StringComparison.Ordinal)) continue;
                var name = TypeName(type);
                if (!homes.TryGetValue(name, out var set)) homes[name] = set = new SortedSet<string>(StringComparer.Ordinal);
                set.Add(assembly.GetName().Name ?? "?");
            }
        }
        return homes.Where(static h => h.Value.Count > 1).ToDictionary(static h => h.Key, static h => h.Value.ToList(), StringComparer.Ordinal);
    }

    /// <summary>
    /// Reflection names a generic type with its arity, as in "Sample`1"; the part before the
    /// backtick is the name alone.
    /// </summary>
    private static string TypeName(Type type) => type.Name.Split('`')[0];

    /// <summary>
    /// Evaluated lazily: an assembly is loaded as SharedNames reaches it, so a failed load throws
    /// from that loop.
    /// </summary>
    private static IEnumerable<Assembly> Modules() =>
        StaticStateTests.ModuleNames().Select(static name => Assembly.Load(new AssemblyName(name)));

    private static Dictionary<string, string> ReadList(string path)
    {
        var listed = new Dictionary<string, string>(StringComparer.Ordinal);
        // A missing file reads as an empty list, which allows no shared names.
        if (!File.Exists(path)) return listed;
        foreach (var raw in File.ReadLines(path))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var at = line.IndexOf(Separator, StringComparison.Ordinal);
            listed[at < 0 ? line : line[..at].Trim()] = at < 0 ? string.Empty : line[(at + Separator.Length)..].Trim();
        }
        return listed;
    }

    private sealed class Sample<T>;
}

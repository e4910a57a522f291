namespace Tovel.House.Tests;

/// <summary>
/// A project declares exactly the projects its own files use: each project it names is referenced by its built
/// assembly, and each of the solution's assemblies its built assembly references is named in its project file, rather
/// than reached through another project's references. A project the compiler has to see only for the base types of types
/// the assembly uses (a widget whose base class lives a module further down) leaves no reference in the built assembly,
/// yet is one the project must declare; it counts as used for that side of the rule.
/// </summary>
public static class DeclaredReferences
{
    /// <summary>Every mismatch of one project, one line each; empty when what it declares is what it uses.</summary>
    /// <param name="project">The project's name.</param>
    /// <param name="declared">The projects its project file references, by name.</param>
    /// <param name="used">The assemblies its built assembly references, by name.</param>
    /// <param name="solution">The names of the solution's projects; other assemblies (the runtime, packages) are not ruled on.</param>
    /// <param name="bases">The assemblies holding the base types and interfaces of the types the built assembly uses.</param>
    public static List<string> Faults(string project, IEnumerable<string> declared, IEnumerable<string> used, IReadOnlySet<string> solution, IEnumerable<string>? bases = null)
    {
        var declaredSet = new SortedSet<string>(declared, StringComparer.Ordinal);
        var usedSet = new SortedSet<string>(used.Where(solution.Contains), StringComparer.Ordinal);
        var faults = new List<string>();
        var seen = new HashSet<string>(bases ?? Array.Empty<string>(), StringComparer.Ordinal);
        foreach (var name in declaredSet.Where(n => !usedSet.Contains(n) && !seen.Contains(n)))
            faults.Add($"{project} declares {name}, which its assembly does not use: take the reference out");
        foreach (var name in usedSet.Where(n => !declaredSet.Contains(n)))
            faults.Add($"{project} uses {name} without declaring it: add the reference to its project file");
        return faults;
    }
}

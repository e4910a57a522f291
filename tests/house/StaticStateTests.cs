/*
 * Compares the static state found in each built module with the list kept for that module.
 * ModuleNames takes the names from the project files under src, Modules makes a test case of each,
 * and the theory loads the assembly, runs StaticState.Find on it and checks the result against
 * Listed in both directions. A separate test runs the same finder on the nested Samples class,
 * whose members cover what must be reported and what must be passed over. ModuleNames also serves
 * the test of type names.
 */
using System.Reflection;

namespace Tovel.House.Tests;

/// <summary>
/// Modules keep their state in the engine that runs them. What stays process-wide (true constants, caches of data that
/// never changes, what the operating system itself holds once per process) is listed with its reason in
/// <c>tests/house/State/&lt;assembly&gt;.txt</c>, one "Namespace.Type.field — reason" a line.
/// </summary>
public sealed class StaticStateTests
{
    /// <summary>
    /// An em dash with a space on each side. A plain hyphen does not split a line.
    /// </summary>
    private const string Separator = " — ";

    private static string Root { get; } = HouseTests.RepositoryRoot;

    public static TheoryData<string> Modules()
    {
        var data = new TheoryData<string>();
        foreach (var name in ModuleNames()) data.Add(name);
        return data;
    }

    /// <summary>
    /// The project's file name doubles as the assembly name that the tests load, so the two have to
    /// agree.
    /// </summary>
    public static IEnumerable<string> ModuleNames() =>
        Directory.EnumerateFiles(Path.Combine(Root, "src"), "*.csproj", SearchOption.AllDirectories)
            .Where(static p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(Path.GetFileNameWithoutExtension)
            .OfType<string>()
            .OrderBy(static n => n, StringComparer.Ordinal);

    [Theory]
    [MemberData(nameof(Modules))]
    public void AModuleKeepsNoStateOutsideTheEngineButWhatItsListGivesAReasonFor(string module)
    {
        // Loading goes by name, so the module must be among the assemblies the test run can
        // resolve; otherwise this throws and the case fails.
        var assembly = Assembly.Load(new AssemblyName(module));
        var found = StaticState.Find(assembly).ToHashSet(StringComparer.Ordinal);
        var listed = Listed(module);
        // Faults are gathered over three passes, so one run shows them all. An entry that is both
        // stale and without a reason is reported twice.
        var faults = new List<string>();
        foreach (var name in found.Where(n => !listed.ContainsKey(n)).OrderBy(static n => n, StringComparer.Ordinal))
            faults.Add($"{name} is state kept outside the engine: move it into the engine's services or state, or list it with its reason in tests/house/State/{module}.txt");
        foreach (var name in listed.Keys.Where(n => !found.Contains(n)).OrderBy(static n => n, StringComparer.Ordinal))
            faults.Add($"{name} is listed in tests/house/State/{module}.txt but is no longer static state: take it off the list");
        foreach (var (name, reason) in listed.Where(static e => string.IsNullOrWhiteSpace(e.Value)))
            faults.Add($"{name} is listed in tests/house/State/{module}.txt without a reason");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void TheFinderSeesChangeableStaticsAndPassesConstantsAndReadOnlyValues()
    {
        // The finder covers this whole test assembly, so the result is narrowed to the sample
        // class. Name turns the "+" of a nested type into a dot, which makes ".Samples." match.
        var found = StaticState.Find(typeof(StaticStateTests).Assembly).Where(static n => n.Contains(".Samples.", StringComparison.Ordinal)).ToHashSet();
        var prefix = StaticState.Name(typeof(Samples)) + ".";
        // Counter and Named are stored in fields named like "<Counter>k__BackingField", which the
        // finder cuts down to the property's name. Both sides are sorted, so the order written
        // here is free.
        Assert.Equal(
            new[] { "Counter", "Changed", "Named", "s_cache", "s_count", "s_random", "s_scratch" }.Select(n => prefix + n).Order(StringComparer.Ordinal),
            found.Order(StringComparer.Ordinal));
    }

    private static Dictionary<string, string> Listed(string module)
    {
        var listed = new Dictionary<string, string>(StringComparer.Ordinal);
        var path = Path.Combine(Root, "tests", "house", "State", module + ".txt");
        // No file means an empty list, so a module without state needs none, and state in such a
        // module is reported as unlisted.
        if (!File.Exists(path)) return listed;
        foreach (var raw in File.ReadLines(path))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var at = line.IndexOf(Separator, StringComparison.Ordinal);
            // A line without the separator is kept with an empty reason, which the theory then
            // reports. "A.B.c — a cache" gives the key "A.B.c" and the reason "a cache"; if a name
            // comes twice, the later line holds.
            if (at < 0) listed[line] = string.Empty;
            else listed[line[..at].Trim()] = line[(at + Separator.Length)..].Trim();
        }
        return listed;
    }

#pragma warning disable CS0067, CS0169, CS0414, CA1823
    private static class Samples
    {
        public const int Constant = 1;
        public static readonly string Text = "text";
        public static readonly int[] Table = { 1, 2 };
        /// <summary>
        /// Passed over because a delegate type is not among the changeable ones. The lambda itself
        /// is cached in a nested type whose name starts with "&lt;", which the finder skips.
        /// </summary>
        public static readonly Func<int> Source = static () => 1;
        private static readonly AsyncLocal<int> s_flow = new();
        private static int s_count;
        private static readonly Dictionary<string, int> s_cache = new();
        private static readonly Random s_random = new();
        /// <summary>
        /// Read-only, yet reported: the finder looks into the fields of Scratch and meets a List
        /// there.
        /// </summary>
        private static readonly Scratch s_scratch = new();
        private static readonly Fixed s_fixed = new();

        public static int Counter { get; set; }

        public static string Named { get; private set; } = "";

        public static event Action? Changed;
    }
    /// <summary>A helper with a read-only scratch list: shared, its list is shared.</summary>
    private sealed class Scratch
    {
        private readonly List<int> _buffer = new();
    }

    /// <summary>A helper whose fields are all read-only values.</summary>
    private sealed class Fixed
    {
        private readonly int _size = 4;
        private readonly string _name = "fixed";
    }
#pragma warning restore CS0067, CS0169, CS0414, CA1823
}

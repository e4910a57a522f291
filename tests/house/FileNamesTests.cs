/*
 * Reads the C# files under src/ as text and checks that each declares a type matching its file
 * name, using regular expressions rather than a parser. DeclaredNames first blanks out comments
 * and strings and then collects type and delegate names, which IsNamedAfterItsType compares with
 * the file name. The repository test weighs the misnamed files against the exception list in both
 * directions, while the theory runs the same name check on short snippets.
 */
using System.Text.RegularExpressions;

namespace Tovel.House.Tests;

/// <summary>
/// A source file is named after the type it holds: <c>Foo.cs</c> declares <c>Foo</c> (any generic arity), and
/// <c>Foo.Bar.cs</c> may hold a part of <c>Foo</c>. Files that do not yet are listed in
/// <c>tests/house/FileNames.txt</c>, one "path — reason" a line; a listed file that is named right fails too, so the
/// list only shrinks.
/// </summary>
public sealed partial class FileNamesTests
{
    /// <summary>
    /// The dash must be this one with a space on each side. With a plain hyphen the whole line
    /// would be taken as the path, so the file would be reported as misnamed and the line as stale.
    /// </summary>
    private const string Separator = " — ";

    [Fact]
    public void EverySourceFileIsNamedAfterATypeItDeclares()
    {
        var root = HouseTests.RepositoryRoot;
        var listed = ReadList(Path.Combine(root, "tests", "house", "FileNames.txt"));
        var misnamed = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var path in SourceFiles(root))
        {
            // The list is written with forward slashes, so paths are brought to that form before
            // they are compared.
            var relative = Path.GetRelativePath(root, path).Replace(Path.DirectorySeparatorChar, '/');
            if (!IsNamedAfterItsType(Path.GetFileName(path), File.ReadAllText(path))) misnamed.Add(relative);
        }

        var faults = new List<string>();
        foreach (var path in misnamed.Where(p => !listed.Contains(p)))
            faults.Add($"{path} declares no type of its name: name the file after its main type, or split it");
        // The list is a hash set without a dependable order, so it is sorted to keep the report
        // stable; misnamed is sorted already.
        foreach (var path in listed.Where(p => !misnamed.Contains(p)).Order(StringComparer.Ordinal))
            faults.Add($"{path} is listed in tests/house/FileNames.txt but is named after its type (or is gone): take it off the list");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Each row holds a file name, its text and whether the name fits. Room.Tags.cs fails because
    /// RoomTags is neither "Room.Tags" nor "Room".
    /// </summary>
    public static TheoryData<string, string, bool> Cases => new()
    {
        { "Spline.cs", "namespace A;\n\npublic sealed class Spline\n{\n}\n", true },
        { "Pool.cs", "namespace A;\n\ninternal static class Pool<T> where T : class, new()\n{\n}\n", true },
        { "Handle.cs", "namespace A;\n\npublic readonly record struct Handle(int Value);\n", true },
        { "Tapped.cs", "namespace A;\n\npublic delegate void Tapped(int x, int y);\n", true },
        { "Finder.cs", "namespace A;\n\npublic delegate IReadOnlyList<T> Finder<T>(string name);\n", true },
        { "IRoom.cs", "namespace A\n{\n    public interface IRoom { }\n}\n", true },
        { "Layers.cs", "namespace A;\n\n[Flags]\npublic enum Layers { None, Props }\n", true },
        { "Room.Saving.cs", "namespace A;\n\npublic sealed partial class Room\n{\n}\n", true },
        { "Helpers.cs", "namespace A;\n\npublic static class RoomHelpers\n{\n}\n\npublic static class PropHelpers\n{\n}\n", false },
        { "Mention.cs", "namespace A;\n\n// the class Mention moved away\n/* record Mention */\npublic sealed class Other\n{\n    private const string Text = \"class Mention\";\n}\n", false },
        { "Partial.Extra.cs", "namespace A;\n\npublic sealed class Extra\n{\n}\n", false },
        { "Room.Tags.cs", "namespace A;\n\npublic sealed class RoomTags\n{\n}\n", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AFileIsNamedAfterATypeItDeclares(string fileName, string text, bool expected) =>
        Assert.Equal(expected, IsNamedAfterItsType(fileName, text));

    /// <summary>Whether the text declares a type named as the file (or as its first dotted part).</summary>
    public static bool IsNamedAfterItsType(string fileName, string text)
    {
        var stem = Path.GetFileNameWithoutExtension(fileName);
        var names = DeclaredNames(text);
        // Collected names hold no dots, so for Room.Saving.cs it is the first part, Room, that can
        // match. One match is enough, whatever else the file declares, and case counts.
        return names.Contains(stem) || names.Contains(stem.Split('.')[0]);
    }

    /// <summary>The names of the classes, structs, interfaces, enums, records and delegates the text declares.</summary>
    public static HashSet<string> DeclaredNames(string text)
    {
        var code = Noise().Replace(text, " ");
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (Match match in TypeDeclaration().Matches(code)) names.Add(match.Groups[1].Value);
        foreach (Match match in DelegateDeclaration().Matches(code)) names.Add(match.Groups[1].Value);
        return names;
    }

    public static IEnumerable<string> SourceFiles(string root)
    {
        // The closing separator limits the exclusion to this folder, so a sibling whose name
        // merely begins the same way is still checked.
        var generated = Path.Combine(root, "src", "serialization", "MessagePack.AOT") + Path.DirectorySeparatorChar;
        return Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(static p => !p.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Where(static p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Where(p => !p.StartsWith(generated, StringComparison.Ordinal));
    }

    /// <summary>
    /// A missing file counts as an empty list, which leaves no misnamed file excused.
    /// </summary>
    public static HashSet<string> ReadList(string path)
    {
        var listed = new HashSet<string>(StringComparer.Ordinal);
        if (!File.Exists(path)) return listed;
        foreach (var raw in File.ReadLines(path))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // Splits at the first separator, so the reason may contain further dashes; a line
            // without one is all path.
            var at = line.IndexOf(Separator, StringComparison.Ordinal);
            listed.Add(at < 0 ? line : line[..at].Trim());
        }
        return listed;
    }

    /// <summary>Comments and string literals, so a type named in prose or text does not count.</summary>
    [GeneratedRegex(@"/\*.*?\*/|//[^\n]*|@""(?:""""|[^""])*""|""(?:\\.|[^""\\\n])*""", RegexOptions.Singleline)]
    private static partial Regex Noise();

    /// <summary>
    /// The optional class or struct after record lets "record struct Handle" yield Handle instead
    /// of "struct". The name ends before any type parameters, so Pool&lt;T&gt; gives Pool, and the
    /// constraint "where T : class, new()" does not match because a comma follows the keyword.
    /// </summary>
    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record)\s+(?:class\s+|struct\s+)?@?([A-Za-z_]\w*)")]
    private static partial Regex TypeDeclaration();

    /// <summary>
    /// The return type is matched as briefly as possible up to an identifier followed by &lt; or (,
    /// so "delegate IReadOnlyList&lt;T&gt; Finder&lt;T&gt;(" gives Finder. An anonymous "delegate
    /// (int x)" has no return type to match and is passed over.
    /// </summary>
    [GeneratedRegex(@"\bdelegate\s+[\w<>\[\],.?\s]+?\s+([A-Za-z_]\w*)\s*[<(]")]
    private static partial Regex DelegateDeclaration();
}

using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Tovel.House.Tests;

/// <summary>
/// A source file holds one public top-level type, and is named after it: <c>Foo.cs</c> holds <c>Foo</c> (a plain and a
/// generic type of one name count as one, as they are one idea), <c>Foo.Bar.cs</c> a part of <c>Foo</c>; nested types stay
/// nested. The few files that are tables on purpose (or written by a content tool as one) are listed in
/// <c>tests/house/Tables.txt</c> with their reason; a listed file that holds one type fails too, so the list only shrinks.
/// </summary>
public sealed class TypesPerFileTests
{
    [Fact]
    public void EverySourceFileHoldsOnePublicTopLevelTypeNamedAsTheFile()
    {
        var root = HouseTests.RepositoryRoot;
        var listed = FileNamesTests.ReadList(Path.Combine(root, "tests", "house", "Tables.txt"));
        var faults = new List<string>();
        var tables = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in FileNamesTests.SourceFiles(root))
        {
            var relative = Path.GetRelativePath(root, path).Replace(Path.DirectorySeparatorChar, '/');
            var fault = Fault(Path.GetFileName(path), File.ReadAllText(path));
            if (listed.Contains(relative))
            {
                if (fault is not null && fault.Contains(" public types ", StringComparison.Ordinal)) tables.Add(relative);
                continue;
            }
            if (fault is not null) faults.Add($"{relative}: {fault}");
        }
        foreach (var path in listed.Where(p => !tables.Contains(p)).Order(StringComparer.Ordinal))
            faults.Add($"{path} is listed in tests/house/Tables.txt but holds one public type (or is gone): take it off the list");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    public static TheoryData<string, string, string?> Cases => new()
    {
        { "Spline.cs", "namespace A;\n\npublic sealed class Spline\n{\n    public enum Kind { Open, Closed }\n}\n\ninternal static class SplineMaths\n{\n}\n", null },
        { "Pool.cs", "namespace A;\n\npublic abstract class Pool\n{\n}\n\npublic sealed class Pool<T> : Pool\n{\n}\n", null },
        { "IRoom.cs", "namespace A\n{\n    public interface IRoom { }\n}\n", null },
        { "Tapped.cs", "namespace A;\n\npublic delegate void Tapped(int x, int y);\n", null },
        { "Room.Saving.cs", "namespace A;\n\npublic sealed partial class Room\n{\n}\n", null },
        { "Helpers.cs", "namespace A;\n\npublic static class RoomHelpers\n{\n}\n\npublic enum PropKind\n{\n    Toy,\n}\n", "holds 2 public types (RoomHelpers, PropKind): give each a file of its own" },
        { "Room.cs", "namespace A;\n\npublic sealed class Stage\n{\n}\n", "holds Stage: name the file Stage.cs" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AFileIsJudgedByItsPublicTopLevelTypes(string fileName, string text, string? expected) =>
        Assert.Equal(expected, Fault(fileName, text));

    /// <summary>What is wrong with the file, or null when it holds at most one public top-level type and is named after it.</summary>
    public static string? Fault(string fileName, string text)
    {
        var unit = (CompilationUnitSyntax)CSharpSyntaxTree.ParseText(text).GetRoot();
        var names = TopLevel(unit.Members)
            .Where(static m => m.Modifiers.Any(SyntaxKind.PublicKeyword))
            .Select(static m => m switch { BaseTypeDeclarationSyntax t => t.Identifier.Text, DelegateDeclarationSyntax d => d.Identifier.Text, _ => null })
            .OfType<string>()
            .Distinct(StringComparer.Ordinal)
            .ToList();
        if (names.Count > 1) return $"holds {names.Count} public types ({string.Join(", ", names)}): give each a file of its own";
        if (names.Count == 0) return null;
        var stem = Path.GetFileNameWithoutExtension(fileName);
        return stem == names[0] || stem.Split('.')[0] == names[0] ? null : $"holds {names[0]}: name the file {names[0]}.cs";
    }

    private static IEnumerable<MemberDeclarationSyntax> TopLevel(SyntaxList<MemberDeclarationSyntax> members)
    {
        foreach (var member in members)
        {
            if (member is BaseNamespaceDeclarationSyntax space)
            {
                foreach (var inner in TopLevel(space.Members)) yield return inner;
            }
            else if (member is BaseTypeDeclarationSyntax or DelegateDeclarationSyntax)
            {
                yield return member;
            }
        }
    }
}

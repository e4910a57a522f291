namespace Tovel.House.Tests;

/// <summary>
/// The JSON library stays behind the engine's data loader and the serialization module. It still reaches every module
/// through the engine's references, so the project files alone do not keep it there: no other game module's code
/// names it.
/// </summary>
public sealed class JsonLibraryTests
{
    private const string Package = "Newtonsoft.Json";

    [Fact]
    public void OnlyTheHoldersOfTheJsonLibraryNameItInTheirCode()
    {
        var root = HouseTests.RepositoryRoot;
        var holder = HouseRules.Holders(File.ReadAllText(Path.Combine(root, "docs", "architecture.md"))).Single(static h => h.Package == Package);
        var strays = Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(root, p).Replace('\\', '/'))
            .Where(static p => !p.Split('/').Any(static part => part is "bin" or "obj"))
            .Where(p => !holder.Allows(p) && File.ReadAllText(Path.Combine(root, p)).Contains("Newtonsoft", StringComparison.Ordinal))
            .OrderBy(static p => p, StringComparer.Ordinal)
            .ToList();
        Assert.True(strays.Count == 0, $"{Package} is named outside {string.Join(", ", holder.Folders)}: " + string.Join(", ", strays));
    }
}

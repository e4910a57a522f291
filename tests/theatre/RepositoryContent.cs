namespace Tovel.Theatre.Tests;

/// <summary>The repository's own content folder, for tests that play the game's real scenes.</summary>
public static class RepositoryContent
{
    public static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "Resources", "XML", "Flow.xml"))) return candidate;
        }
        throw new DirectoryNotFoundException("The repository's content folder was not found.");
    }
}

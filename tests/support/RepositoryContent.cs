using Tovel.Engine;

namespace Tovel.Testing;

/// <summary>The repository's own content folder, above the test's binaries, for tests that read or play the game's real content.</summary>
public static class RepositoryContent
{
    public static string Find() =>
        ContentStore.Locate(AppContext.BaseDirectory) ?? throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);
}

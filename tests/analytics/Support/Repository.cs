/*
 * Walks up from the binaries' folder to the first ancestor with a content folder holding
 * Resources/Initialization, and throws once the root is passed without one.
 */
namespace Tovel.Analytics.Tests;

/// <summary>The repository's own content folder, found above the test's binaries.</summary>
public static class Repository
{
    public static string Content
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                // Asking for the nested folder keeps an unrelated "content" folder nearer the
                // binaries from ending the search.
                if (Directory.Exists(Path.Combine(candidate, "Resources", "Initialization"))) return candidate;
            }
            throw new DirectoryNotFoundException("The repository's content folder was not found.");
        }
    }
}

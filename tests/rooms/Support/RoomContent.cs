using Tovel.Engine;

namespace Tovel.Rooms.Tests.Support;

/// <summary>The repository's own content folder, for tests that play the game's real rooms.</summary>
public static class RoomContent
{
    public static string Find() =>
        ContentStore.Locate(AppContext.BaseDirectory) ?? throw new DirectoryNotFoundException("The repository's content folder was not found.");
}

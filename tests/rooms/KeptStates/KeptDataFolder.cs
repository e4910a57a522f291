using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests.KeptStates;

/// <summary>A data folder that outlives one game's host, so the next host starts on what the first one left; deleted at the test's end.</summary>
public abstract class KeptDataFolder : IDisposable
{
    protected string Data { get; } = Path.Combine(Path.GetTempPath(), "dollhouse-kept-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A room played, left for the menu and opened again, then the game ended as SIGTERM or a closed window ends it (its
    /// quit hooks run) and started afresh on the same data folder: the check runs on each return, told which it is.
    /// </summary>
    protected void PlayThenFindAsLeft(string action, Action<RoomHost, PimsaStage> play, Action<RoomHost, PimsaStage, string> check)
    {
        using (var rooms = new RoomHost(Data))
        {
            var stage = rooms.Enter(action);
            play(rooms, stage);
            rooms.Leave(stage, action);
            stage = rooms.Enter(action);
            check(rooms, stage, "after the menu");
            rooms.Host.Engine.Quit();
        }
        using (var again = new RoomHost(Data))
        {
            check(again, again.Enter(action), "after a restart");
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(Data)) Directory.Delete(Data, recursive: true);
    }
}

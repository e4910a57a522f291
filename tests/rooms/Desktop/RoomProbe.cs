using System.Globalization;
using Tovel.Engine;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The kitchen in a window, in a process of its own, for the tests that end the game from outside: run as
/// "dotnet Tovel.Rooms.Tests.dll room-probe FOLDER". Once the kitchen is in it writes "ready" into the folder (the
/// window's id, then the apple's and the plate's middles on screen, from the bottom-left corner), then plays on until
/// it is ended; its quit hook writes "quit". The test runner never calls this entry point.
/// </summary>
public static class RoomProbe
{
    public const string Verb = "room-probe";
    public const string ReadyFile = "ready";
    public const string QuitFile = "quit";

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == Kills.KillProbe.Verb) return Kills.KillProbe.Run(args);
        if (args.Length < 2 || args[0] != Verb) return 0;
        var folder = args[1];
        using var window = new RoomWindow(frames: 0, filesAsTheGameWrites: true, dataDir: folder);
        var marker = new SceneObject("QuitMarker");
        marker.AddComponent<MarkQuit>();
        SceneObject.DontDestroyOnLoad(marker);
        window.Enter("GO_TO_KITCHEN_STAGE");
        window.Then(() =>
        {
            var apple = window.ScreenOf(KitchenProps.Named(window, "Apple").Transform.Position + new System.Numerics.Vector3(0f, 25f, 0f));
            var plate = window.ScreenOf(KitchenProps.Named(window, "Plate").Transform.Position + new System.Numerics.Vector3(0f, 10f, 0f));
            var line = string.Join(' ', window.Window, (int)apple.X, (int)apple.Y, (int)plate.X, (int)plate.Y);
            AtomicFile.WriteAllText(Path.Combine(folder, ReadyFile), line.ToString(CultureInfo.InvariantCulture));
        });
        // Never done: the game plays on until it is ended from outside.
        window.PlayUntilEnded();
        window.Run();
        return window.ExitCode;
    }

    private sealed class MarkQuit : Component
    {
        protected override void OnApplicationQuit() =>
            AtomicFile.WriteAllText(Path.Combine(global::Tovel.Engine.Engine.Current.Paths.PersistentDataPath, QuitFile), "quit");
    }
}

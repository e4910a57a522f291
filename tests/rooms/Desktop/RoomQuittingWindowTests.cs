using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tovel.Engine.Desktop;
using Tovel.Props;
using static Tovel.Testing.WindowTools;
using static Tovel.Rooms.Tests.Desktop.TappablesWindowTests;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The game ended from outside in the middle of a visit to the kitchen, after the mouse put the apple on the plate:
/// the window destroyed, or the process killed outright a few seconds after the drop. The next start finds the apple
/// where the child left it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RoomQuittingWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dollhouse-room-quit-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// How long any one wait for the game in the other process may last, as a last resort: it shows itself through its
    /// files and its window's pixels, however slowly it runs.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    private static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "Shots");

    [WindowFact]
    public void TheKitchenComesBackAsLeftAfterItsWindowIsDestroyedMidVisit()
    {
        using var game = StartProbe();
        var (window, apple, plate) = WaitUntilReady(game);
        DragApple(game, window, apple, plate);

        Xdotool("windowclose", window);
        Assert.True(game.WaitForExit(Patience), "the game did not end when its window was destroyed");

        Assert.Equal(0, game.ExitCode);
        Assert.True(File.Exists(Path.Combine(_folder, RoomProbe.QuitFile)), "the quit hooks did not run");
        AssertAppleOnPlate(plate);
    }

    [WindowFact]
    public void TheKitchenKeepsADropMadeAFewSecondsBeforeTheProcessIsKilled()
    {
        using var game = StartProbe();
        var (window, apple, plate) = WaitUntilReady(game);
        var stage = Path.Combine(_folder, Tovel.Theatre.StageDataSerializer.FolderName);
        Assert.False(Directory.Exists(stage) && Directory.EnumerateFiles(stage).Any(), "the kitchen was saved before anything was played");
        DragApple(game, window, apple, plate);

        // Nothing more: no close, no focus change, no visit's end. The room saves a few seconds of its time after the
        // drop, its props' files first and its own file last; once that is on disk the process is killed outright.
        Until(game, () => Directory.Exists(stage) && Directory.EnumerateFiles(stage).Any(), "the kitchen did not save itself after the drop");
        game.Kill();
        Assert.True(game.WaitForExit(Patience), "the game did not die");

        Assert.False(File.Exists(Path.Combine(_folder, RoomProbe.QuitFile)), "a killed process ran its quit hooks");
        AssertAppleOnPlate(plate);
    }

    /// <summary>
    /// A slow drag as a child makes it: down on the apple, twenty small moves, a rest over the plate, up. The game runs in
    /// another process, so each step waits until its window shows the game has had it: the apple picked up (lifted,
    /// with a glow round it), the apple under the pointer after each move, and the apple let go.
    /// </summary>
    private static void DragApple(Process game, string window, Vector2 from, Vector2 to)
    {
        Directory.CreateDirectory(Shots);
        var before = Path.Combine(Shots, "kitchen-quit-before.png");
        var now = Path.Combine(Shots, "kitchen-quit-now.png");
        var held = Path.Combine(Shots, "kitchen-quit-held.png");
        // The pointer takes the apple by its stem; its red body is a little below.
        var body = new Vector2(0f, -30f);
        bool Red((int R, int G, int B) p) => p.R > 180 && p.G < 130 && p.B < 130;
        bool AppleAt(Vector2 at)
        {
            Shoot(window, now);
            return Red(Region(now, RoomWindow.DefaultHeight, (int)(at.X + body.X), (int)(at.Y + body.Y), 3));
        }

        MouseTo(window, RoomWindow.DefaultHeight, (int)from.X, (int)from.Y);
        Shoot(window, before);
        Assert.True(Red(Region(before, RoomWindow.DefaultHeight, (int)(from.X + body.X), (int)(from.Y + body.Y), 3)), "the apple is not seen where the game says it stands");
        Xdotool("mousedown", "1");
        Until(game, () =>
        {
            Shoot(window, now);
            return Changed(before, now, from + body, 50) > 150;
        }, "the apple was not seen picked up");
        for (var i = 1; i <= 20; i++)
        {
            var at = Vector2.Lerp(from, to, i / 20f);
            MouseTo(window, RoomWindow.DefaultHeight, (int)at.X, (int)at.Y);
            Until(game, () => AppleAt(at), $"the apple did not follow the pointer to {at}");
        }
        File.Copy(now, held, overwrite: true);
        Xdotool("mouseup", "1");
        // Let go, the apple loses its glow and settles onto the plate.
        Until(game, () =>
        {
            Shoot(window, now);
            return Changed(held, now, to + body, 50) > 150;
        }, "the apple was not seen let go over the plate");
    }

    /// <summary>Writes what the window shows now to a PNG, once the grab has finished however long it takes.</summary>
    private static void Shoot(string window, string png)
    {
        var start = new ProcessStartInfo("import") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { "-window", window, png }) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(Patience) && process.ExitCode == 0, $"the window {window} could not be grabbed");
    }

    /// <summary>Waits until the condition holds, for as long as the game runs, at most <see cref="Patience"/>.</summary>
    private static void Until(Process game, Func<bool> condition, string failure) =>
        Assert.True(SpinWait.SpinUntil(() => game.HasExited || condition(), Patience) && !game.HasExited, failure);

    /// <summary>The next start of the kitchen, on the same data folder, shows the apple on the plate, not where it was authored.</summary>
    private void AssertAppleOnPlate(Vector2 plate)
    {
        using var again = new RoomWindow(frames: 1500, dataDir: _folder);
        var apple = new Vector2(float.NaN);
        again.Enter("GO_TO_KITCHEN_STAGE");
        again.Then(() => apple = again.ScreenOf(KitchenProps.Named(again, "Apple").Transform.Position + new Vector3(0f, 25f, 0f)));
        again.Keep("kitchen-after-restart.png");
        Assert.True(again.Run(), "the kitchen did not come back before the frames ran out");
        Assert.True(MathF.Abs(apple.X - plate.X) < 80f, $"after the restart the apple stands at {apple}, away from the plate at {plate}");
    }

    private Process StartProbe()
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(typeof(RoomProbe).Assembly.Location);
        start.ArgumentList.Add(RoomProbe.Verb);
        start.ArgumentList.Add(_folder);
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private (string Window, Vector2 Apple, Vector2 Plate) WaitUntilReady(Process game)
    {
        var ready = Path.Combine(_folder, RoomProbe.ReadyFile);
        Until(game, () => File.Exists(ready), "the kitchen did not open");
        var parts = File.ReadAllText(ready).Split(' ');
        float At(int i) => float.Parse(parts[i], CultureInfo.InvariantCulture);
        return (parts[0], new Vector2(At(1), At(2)), new Vector2(At(3), At(4)));
    }
}

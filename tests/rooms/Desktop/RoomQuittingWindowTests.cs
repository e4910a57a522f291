using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tovel.Engine.Desktop;
using Tovel.Props;
using static Tovel.Testing.WindowTools;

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

    [WindowFact]
    public void TheKitchenComesBackAsLeftAfterItsWindowIsDestroyedMidVisit()
    {
        using var game = StartProbe();
        var (window, apple, plate) = WaitUntilReady(game);
        DragApple(window, apple, plate);

        Xdotool("windowclose", window);
        Assert.True(game.WaitForExit(60_000), "the game did not end when its window was destroyed");

        Assert.Equal(0, game.ExitCode);
        Assert.True(File.Exists(Path.Combine(_folder, RoomProbe.QuitFile)), "the quit hooks did not run");
        AssertAppleOnPlate(plate);
    }

    [WindowFact]
    public void TheKitchenKeepsADropMadeAFewSecondsBeforeTheProcessIsKilled()
    {
        using var game = StartProbe();
        var (window, apple, plate) = WaitUntilReady(game);
        DragApple(window, apple, plate);

        // A few seconds of nothing: no close, no focus change, no visit's end.
        Thread.Sleep(6000);
        game.Kill();
        Assert.True(game.WaitForExit(30_000), "the game did not die");

        Assert.False(File.Exists(Path.Combine(_folder, RoomProbe.QuitFile)), "a killed process ran its quit hooks");
        AssertAppleOnPlate(plate);
    }

    /// <summary>A slow drag as a child makes it: down on the apple, twenty small moves with pauses, a rest over the plate, up.</summary>
    private static void DragApple(string window, Vector2 from, Vector2 to)
    {
        MouseTo(window, RoomWindow.DefaultHeight, (int)from.X, (int)from.Y);
        Thread.Sleep(200);
        Xdotool("mousedown", "1");
        for (var i = 1; i <= 20; i++)
        {
            Thread.Sleep(60);
            var at = Vector2.Lerp(from, to, i / 20f);
            MouseTo(window, RoomWindow.DefaultHeight, (int)at.X, (int)at.Y);
        }
        Thread.Sleep(400);
        Xdotool("mouseup", "1");
        // The apple's snap into the plate plays out.
        Thread.Sleep(1000);
    }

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
        Assert.True(SpinWait.SpinUntil(() => game.HasExited || File.Exists(ready), 120_000) && !game.HasExited, "the kitchen did not open");
        var parts = File.ReadAllText(ready).Split(' ');
        float At(int i) => float.Parse(parts[i], CultureInfo.InvariantCulture);
        return (parts[0], new Vector2(At(1), At(2)), new Vector2(At(3), At(4)));
    }
}

using System.Diagnostics;

namespace Tovel.Engine.Desktop.Tests;

/// <summary>A game ended from outside (a signal, a display that goes away) still runs its quit hooks and saves.</summary>
[Collection(WindowCollection.Name)]
public sealed class QuittingTests : IDisposable
{
    /// <summary>
    /// How long a wait for the game (to start, to quit, to see its window go) may last before the test gives up: a last
    /// resort on a machine so busy that nothing moves, never a pace; each wait ends as soon as what it waits for is so.
    /// </summary>
    private static readonly TimeSpan s_patience = TimeSpan.FromMinutes(3);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dollhouse-quit-test-" + Guid.NewGuid().ToString("N"));

    private readonly List<Process> _games = new();

    /// <summary>A game still running when its test failed is ended, so it does not run on after the tests.</summary>
    public void Dispose()
    {
        foreach (var game in _games)
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.Dispose();
        }
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(15)] // SIGTERM, as a system shutting down sends
    [InlineData(2)] // SIGINT, Ctrl+C in the terminal
    [InlineData(1)] // SIGHUP, the terminal closed
    public void A_signal_ends_the_game_through_its_quit_path(int signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        var game = StartProbe("headless", display: null);
        WaitUntilReady(game);

        Assert.Equal(0, ProbeProcess.Signal(game.Id, signal));
        Assert.True(game.WaitForExit(s_patience), "the game did not quit");

        Assert.Equal(0, game.ExitCode);
        AssertQuitPathRan();
    }

    [Fact]
    public void A_lost_display_ends_the_game_through_its_quit_path()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/Xvfb")) return;
        using var server = StartServer(out var display);
        try
        {
            var game = StartProbe("window", display: display);
            WaitUntilReady(game);

            server.Kill();
            Assert.True(game.WaitForExit(s_patience), "the game did not end when its display went away");

            Assert.Equal(1, game.ExitCode);
            AssertQuitPathRan();
        }
        finally
        {
            if (!server.HasExited) server.Kill();
        }
    }

    /// <summary>
    /// A window destroyed from outside (here by xdotool, as a session tearing its windows down would) is a close: the
    /// game does not die on the X error of its next frame, it quits through its quit path with status 0.
    /// </summary>
    [Fact]
    public void A_window_destroyed_from_outside_ends_the_game_through_its_quit_path()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/Xvfb") || !File.Exists("/usr/bin/xdotool")) return;
        using var server = StartServer(out var display);
        try
        {
            var game = StartProbe("window", display: display);
            WaitUntilReady(game);

            var start = new ProcessStartInfo("/usr/bin/xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var argument in new[] { "search", "--sync", "--name", "Quit probe", "windowclose" }) start.ArgumentList.Add(argument);
            start.Environment["DISPLAY"] = display;
            using (var close = Process.Start(start)!)
            {
                Assert.True(close.WaitForExit(s_patience), "xdotool did not finish");
            }
            Assert.True(game.WaitForExit(s_patience), "the game did not end when its window was destroyed");

            Assert.Equal(0, game.ExitCode);
            AssertQuitPathRan();
        }
        finally
        {
            if (!server.HasExited) server.Kill();
        }
    }

    /// <summary>An X server of the test's own, so the probe's window is the only one on it.</summary>
    private static Process StartServer(out string display)
    {
        var number = FreeDisplay();
        var server = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", $":{number} -screen 0 640x480x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        Assert.True(SpinWait.SpinUntil(() => File.Exists($"/tmp/.X11-unix/X{number}"), s_patience), "the X server did not start");
        display = $":{number}";
        return server;
    }

    private void AssertQuitPathRan()
    {
        Assert.True(File.Exists(Path.Combine(_folder, QuitProbe.QuitFile)), "the quit hook did not run");
        var preferences = File.ReadAllText(Path.Combine(_folder, "preferences.json"));
        Assert.Contains("kept", preferences, StringComparison.Ordinal);
    }

    private Process StartProbe(string mode, string? display)
    {
        var process = ProbeProcess.Start(new[] { QuitProbe.Verb, mode, _folder }, display);
        _games.Add(process);
        // Drained, so a chatty game never blocks on a full pipe.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private void WaitUntilReady(Process game)
    {
        var ready = SpinWait.SpinUntil(() => game.HasExited || File.Exists(Path.Combine(_folder, QuitProbe.ReadyFile)), s_patience);
        Assert.True(ready && !game.HasExited, "the game did not start running frames");
    }

    private static int FreeDisplay()
    {
        for (var n = 170 + Environment.ProcessId % 50; ; n++)
        {
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return n;
        }
    }
}

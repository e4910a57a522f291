using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using static Tovel.Testing.WindowTools;

namespace Tovel.Engine.Desktop.Tests;

/// <summary>
/// The whole game on the real clock, in a process of its own. Going into the kitchen, its loading screen stays until
/// the room is whole. Ended from outside while a child slowly drags the kitchen's apple onto the plate: the window destroyed, or the process sent SIGTERM, with the apple still held. The game
/// quits with status 0 and says so, and the next start on the same data folder finds the apple where
/// the finger was when the game ended.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameProcessWindowTests : IDisposable
{
    /// <summary>How long any one wait for the game in the other process may last: a last resort, never a pace.</summary>
    private static readonly TimeSpan s_patience = TimeSpan.FromMinutes(5);

    private const int Height = 720;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dollhouse-game-quit-" + Guid.NewGuid().ToString("N"));
    private readonly string _title = "game-quit-" + Guid.NewGuid().ToString("N");
    private readonly string _shots = Path.Combine(AppContext.BaseDirectory, "Shots");
    private readonly List<Game> _games = new();

    public void Dispose()
    {
        // A button still down after a failed step would hold the next test's pointer.
        XdoPointer.TryRun("mouseup", "1");
        foreach (var game in _games)
        {
            if (!game.Process.HasExited) game.Process.Kill(entireProcessTree: true);
            game.Process.Dispose();
        }
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    public enum Ending
    {
        WindowDestroyed,
        Terminated,
    }

    [WindowTheory]
    [InlineData(Ending.WindowDestroyed)]
    [InlineData(Ending.Terminated)]
    public void A_game_ended_mid_drag_exits_cleanly_and_keeps_the_move(Ending ending)
    {
        var game = Start();
        var (apple, plate) = WaitUntilReady(game);
        var window = XdoPointer.WindowOf(_title);
        SlowDragHeld(game, window, apple, plate);

        if (ending == Ending.WindowDestroyed) Xdotool("windowclose", window);
        else Assert.Equal(0, ProbeProcess.Signal(game.Process.Id, 15));
        Assert.True(game.Process.WaitForExit(s_patience), "the game did not end");
        game.Process.WaitForExit();
        XdoPointer.TryRun("mouseup", "1");

        Assert.True(game.Process.ExitCode == 0, $"the game exited with status {game.Process.ExitCode}; its last lines:\n{game.Tail()}");
        Assert.True(game.Said(DesktopHost.EndLinePrefix), $"the game did not say it ended; its last lines:\n{game.Tail()}");
        Assert.True(File.Exists(Path.Combine(_folder, GameProbe.QuitFile)), "the quit hooks did not run");

        File.Delete(Path.Combine(_folder, GameProbe.ReadyFile));
        var again = Start();
        var (after, _) = WaitUntilReady(again);
        Assert.True(Vector2.Distance(after, plate) < 80f, $"after the restart the apple stands at {after}, not at {plate} where the finger held it (it stood at {apple})");
        Assert.Equal(0, ProbeProcess.Signal(again.Process.Id, 15));
        Assert.True(again.Process.WaitForExit(s_patience), "the restarted game did not end");
    }

    /// <summary>The first frame without the loading screen already shows the kitchen's props: the apple stands on its counter.</summary>
    [WindowFact]
    public void The_loading_screen_stays_until_the_rooms_props_are_drawn()
    {
        var game = Start();
        var (apple, _) = WaitUntilReady(game);
        var first = Path.Combine(_folder, GameProbe.FirstFrameFile);
        Assert.True(File.Exists(first), "the first frame past the loading screen was not kept");
        Directory.CreateDirectory(_shots);
        File.Copy(first, Path.Combine(_shots, "game-first-frame.png"), overwrite: true);

        var body = Region(first, Height, (int)apple.X, (int)apple.Y - 30, 3);
        Assert.True(body is { R: > 180, G: < 130, B: < 130 }, $"the first frame past the loading screen shows {body} where the apple stands, not the apple");
        Assert.Equal(0, ProbeProcess.Signal(game.Process.Id, 15));
        Assert.True(game.Process.WaitForExit(s_patience), "the game did not end");
    }

    /// <summary>
    /// A slow drag as a child makes it, not let go: down on the apple, twenty small moves, each waited for until the
    /// window shows the apple under the pointer (so it was picked up and follows), ending over the plate.
    /// </summary>
    private void SlowDragHeld(Game game, string window, Vector2 from, Vector2 to)
    {
        Directory.CreateDirectory(_shots);
        var now = Path.Combine(_shots, "game-quit-now.png");
        // The apple is taken by its stem; its red body is a little below.
        var body = new Vector2(0f, -30f);
        static bool Red((int R, int G, int B) p) => p.R > 180 && p.G < 130 && p.B < 130;
        bool AppleAt(Vector2 at)
        {
            Grab(window, now);
            return Red(Region(now, Height, (int)(at.X + body.X), (int)(at.Y + body.Y), 3));
        }

        MouseTo(window, Height, (int)from.X, (int)from.Y);
        Assert.True(AppleAt(from), "the apple is not seen where the game says it stands");
        Xdotool("mousedown", "1");
        for (var i = 1; i <= 20; i++)
        {
            var at = Vector2.Lerp(from, to, i / 20f);
            MouseTo(window, Height, (int)at.X, (int)at.Y);
            Until(game, () => AppleAt(at), $"the apple did not follow the pointer to {at}");
        }
    }

    private Game Start()
    {
        var game = new Game(ProbeProcess.Start(new[] { GameProbe.Verb, _folder, _title }));
        _games.Add(game);
        return game;
    }

    private (Vector2 Apple, Vector2 Plate) WaitUntilReady(Game game)
    {
        var ready = Path.Combine(_folder, GameProbe.ReadyFile);
        Until(game, () => File.Exists(ready), "the game did not reach the kitchen");
        var parts = File.ReadAllText(ready).Split(' ');
        float At(int i) => float.Parse(parts[i], CultureInfo.InvariantCulture);
        return (new Vector2(At(0), At(1)), new Vector2(At(2), At(3)));
    }

    /// <summary>Waits until the condition holds, for as long as the game runs, at most <see cref="s_patience"/>.</summary>
    private static void Until(Game game, Func<bool> condition, string failure) =>
        Assert.True(SpinWait.SpinUntil(() => game.Process.HasExited || condition(), s_patience) && !game.Process.HasExited, failure + "\n" + game.Tail());

    /// <summary>A started game and its log lines, read as they come so a chatty game never blocks on a full pipe.</summary>
    private sealed class Game
    {
        private readonly List<string> _lines = new();

        public Game(Process process)
        {
            Process = process;
            process.OutputDataReceived += (_, e) => Add(e.Data);
            process.ErrorDataReceived += (_, e) => Add(e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public Process Process { get; }

        private void Add(string? line)
        {
            if (line is null) return;
            lock (_lines) _lines.Add(line);
        }

        public bool Said(string text)
        {
            lock (_lines) return _lines.Any(l => l.Contains(text, StringComparison.Ordinal));
        }

        public string Tail()
        {
            lock (_lines) return string.Join('\n', _lines.TakeLast(8));
        }
    }
}

using System.Diagnostics;

namespace Tovel.Engine.Desktop.Tests;

/// <summary>Escape is the back button: the engine sees it, and the window stays open.</summary>
[Collection(WindowCollection.Name)]
public sealed class EscapeKeyTests
{
    private static bool XdoTool(params string[] arguments) => XdoPointer.TryRun(arguments);

    [WindowFact]
    public void Pressing_escape_reaches_the_game_and_never_closes_the_window()
    {
        var data = Path.Combine(Path.GetTempPath(), "dollhouse-escape-test-" + Guid.NewGuid().ToString("N"));
        using var host = DesktopHost.TryCreate(new EngineOptions { Width = 320, Height = 240, TargetFps = 0, DataDir = data, Title = "Escape key test" })!;
        try
        {
            host.Step(2);
            var position = Raylib_cs.Raylib.GetWindowPosition();
            Assert.True(XdoTool("mousemove", ((int)position.X + 160).ToString(), ((int)position.Y + 120).ToString()));
            host.Step(2);
            // Without a window manager the keyboard focus may still point at a window an earlier test closed.
            Raylib_cs.Raylib.SetWindowFocused();
            host.Step(2);
            Assert.True(XdoTool("key", "Escape"));
            // The key travels through the X server on its own time; frames run until it arrives or two seconds pass.
            var seen = false;
            var waited = Stopwatch.StartNew();
            while (!seen && waited.ElapsedMilliseconds < 2000)
            {
                host.Step();
                seen = Input.BackButtonPressed;
                if (!seen) Thread.Sleep(5);
            }
            host.Step(3);

            Assert.True(seen);
            Assert.False(Raylib_cs.Raylib.WindowShouldClose());
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }
}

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
        using var host = DesktopHost.TryCreate(new EngineOptions { Width = 320, Height = 240, TargetFps = 0, DataDir = data, Title = "Escape key test", FrameStepSeconds = 1.0 / 60 })!;
        try
        {
            host.Step(2);
            // The pointer over the window, seen there by the game (from a corner first: a move to where it already
            // rests tells the window nothing).
            var pointer = new GamePointer(host.Engine.Input, () => XdoPointer.WindowOf("Escape key test"), 240);
            Assert.True(WindowFrames.RunUntil(() => host.Step(), pointer.MoveTo(10, 10), 600), "the game never saw the pointer in the corner");
            Assert.True(WindowFrames.RunUntil(() => host.Step(), pointer.MoveTo(160, 120), 600), "the game never saw the pointer over the window");
            // Without a window manager the keyboard focus may still point at a window an earlier test closed.
            Raylib_cs.Raylib.SetWindowFocused();
            host.Step(2);
            Assert.True(XdoTool("key", "Escape"));
            // The key travels through the X server on its own time; frames run until it arrives.
            var seen = WindowFrames.RunUntil(() => host.Step(), () => Input.BackButtonPressed, 600);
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

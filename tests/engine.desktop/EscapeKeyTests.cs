using System.Diagnostics;

namespace Tovel.Engine.Desktop.Tests;

/// <summary>Escape is the back button: the engine sees it, and the window stays open.</summary>
public sealed class EscapeKeyTests
{
    private static bool XdoTool(params string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
            foreach (var argument in arguments) start.ArgumentList.Add(argument);
            using var process = Process.Start(start)!;
            process.WaitForExit(5000);
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    [Fact]
    public void Pressing_escape_reaches_the_game_and_never_closes_the_window()
    {
        if (!X11DisplayProbe.CanOpenDisplay() || !XdoTool("getmouselocation")) return;
        var data = Path.Combine(Path.GetTempPath(), "dollhouse-escape-test-" + Guid.NewGuid().ToString("N"));
        using var host = DesktopHost.TryCreate(new EngineOptions { Width = 320, Height = 240, TargetFps = 0, DataDir = data })!;
        try
        {
            host.Step(2);
            var position = Raylib_cs.Raylib.GetWindowPosition();
            Assert.True(XdoTool("mousemove", ((int)position.X + 160).ToString(), ((int)position.Y + 120).ToString()));
            host.Step(2);
            Assert.True(XdoTool("key", "Escape"));
            var seen = false;
            for (var i = 0; i < 30 && !seen; i++)
            {
                host.Step();
                seen = Input.BackButtonPressed;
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

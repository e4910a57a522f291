using System.Diagnostics;

namespace Tovel.Engine.Desktop.Tests;

/// <summary>Drives the X pointer with xdotool, as a person with a mouse would. Absent xdotool, the tests that need it skip.</summary>
internal static class Xdotool
{
    public static bool Available { get; } = Find() is not null;

    private static string? Find()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            var path = Path.Combine(dir, "xdotool");
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>Runs xdotool with the arguments and returns what it printed; fails the test when it fails.</summary>
    public static string Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(10_000))
        {
            // "search --sync" waits for ever for a window that never shows.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"xdotool {string.Join(' ', arguments)} did not finish");
        }
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)} failed: {error.Result}");
        return output.Result.Trim();
    }

    /// <summary>The X window id of the (only) window with this title.</summary>
    public static string WindowOf(string title) => Run("search", "--sync", "--name", "^" + title + "$").Split('\n')[0];
}

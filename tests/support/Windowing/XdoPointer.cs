using System.ComponentModel;
using System.Diagnostics;

namespace Tovel.Testing;

/// <summary>
/// Runs xdotool for a windowed test that moves the X pointer or presses keys as a person would. A run that has not
/// finished after two minutes ("search --sync" for a window that never shows) is ended, not waited on for ever.
/// </summary>
public static class XdoPointer
{
    private static readonly TimeSpan s_patience = WindowTools.ToolPatience;

    /// <summary>Whether xdotool is on the PATH, for a test to skip without it.</summary>
    public static bool Available { get; } = WindowTools.IsOnPath("xdotool");

    /// <summary>Runs xdotool and says whether it worked; false when it is missing or fails, so the test can skip instead of failing.</summary>
    public static bool TryRun(params string[] arguments) => Start(arguments) is { Finished: true, ExitCode: 0 };

    /// <summary>What xdotool printed, trimmed, for a test to read a window id or to say where the pointer was; empty when it could not run.</summary>
    public static string Output(params string[] arguments) => Start(arguments)?.Output.Trim() ?? string.Empty;

    /// <summary>Runs xdotool and returns what it printed, trimmed; fails the test when it is missing, hangs or fails.</summary>
    public static string Run(params string[] arguments)
    {
        var command = "xdotool " + string.Join(' ', arguments);
        var run = Start(arguments);
        Assert.True(run is not null, $"{command}: xdotool is not installed");
        Assert.True(run.Finished, $"{command} did not finish");
        Assert.True(run.ExitCode == 0, $"{command} failed: {run.Error}");
        return run.Output.Trim();
    }

    /// <summary>The X window id of the (only) window with this title, once it shows.</summary>
    public static string WindowOf(string title) => Run("search", "--sync", "--name", "^" + title + "$").Split('\n')[0];

    private sealed record Finish(bool Finished, int ExitCode, string Output, string Error);

    private static Finish? Start(string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (Win32Exception)
        {
            return null;
        }
        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(s_patience))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                return new Finish(false, -1, output.Result, error.Result);
            }
            return new Finish(true, process.ExitCode, output.Result, error.Result);
        }
    }
}

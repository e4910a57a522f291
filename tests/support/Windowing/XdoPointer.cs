using System.Diagnostics;

namespace Tovel.Testing;

/// <summary>
/// Runs xdotool for a windowed test that moves the X pointer or presses keys as a person would, and says whether it
/// worked; false when xdotool is missing or fails, so the test can skip instead of failing on a machine without it.
/// </summary>
public static class XdoPointer
{
    public static bool TryRun(params string[] arguments)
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

    /// <summary>What xdotool printed, for a failing test to say where the pointer was; empty when it could not run.</summary>
    public static string Output(params string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var argument in arguments) start.ArgumentList.Add(argument);
            using var process = Process.Start(start)!;
            var text = process.StandardOutput.ReadToEnd();
            process.WaitForExit(5000);
            return text.Trim();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return string.Empty;
        }
    }
}

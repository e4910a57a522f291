using System.Diagnostics;

namespace Tovel.Engine.Desktop.Tests;

/// <summary>Starts this assembly's probes (<see cref="QuitProbe"/>, <see cref="GameProbe"/>) as processes of their own, and signals them.</summary>
internal static class ProbeProcess
{
    /// <summary>
    /// Starts "dotnet THIS-ASSEMBLY ARGUMENTS" with its output redirected (the caller reads it). A process started in the
    /// background by a shell (or under nohup) ignores Ctrl+C's and a closed terminal's signals, and its children inherit
    /// that: the game is started with every signal at its default, as a game started from a terminal or a desktop is, so
    /// what it does with them is what the test sees.
    /// </summary>
    public static Process Start(IEnumerable<string> arguments, string? display = null)
    {
        var start = new ProcessStartInfo("/usr/bin/env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add("--default-signal");
        start.ArgumentList.Add(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        start.ArgumentList.Add(typeof(ProbeProcess).Assembly.Location);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        if (display is not null) start.Environment["DISPLAY"] = display;
        return Process.Start(start)!;
    }

    /// <summary>Sends a signal by its number; the kill command's exit status.</summary>
    public static int Signal(int pid, int signal)
    {
        using var kill = Process.Start("kill", $"-{signal} {pid}");
        kill.WaitForExit();
        return kill.ExitCode;
    }
}

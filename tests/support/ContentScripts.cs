using System.Diagnostics;

namespace Tovel.Testing;

/// <summary>Runs a content script of <c>tools/</c> in its checking mode, which writes nothing and fails on stale outputs.</summary>
public static class ContentScripts
{
    /// <summary>The script's exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) Check(string script)
    {
        var start = new ProcessStartInfo("python3") { WorkingDirectory = Path.GetDirectoryName(RepositoryContent.Find())!, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(script);
        start.ArgumentList.Add("--check");
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }
}

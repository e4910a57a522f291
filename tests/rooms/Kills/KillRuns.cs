using System.Diagnostics;
using System.Globalization;

namespace Tovel.Rooms.Tests.Kills;

/// <summary>
/// Runs <see cref="KillProbe"/> in processes of its own: once unkilled, for the room as before and as after and the
/// number of file jobs the play takes; then, for each kill point, a play killed at that job and a fresh start that
/// says what the room holds. Shared by the kill tests and the long measuring run.
/// </summary>
public static class KillRuns
{
    /// <summary>How long one process may run, as a last resort: a room opened on a busy machine takes seconds.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(4);

    public sealed record Reference(string Before, string After, int Jobs);

    /// <summary>
    /// What a kill at <paramref name="KillAt"/> left: whether it was reached, the staged copies it left, the room on the
    /// next start and the staged copies still there after that start.
    /// </summary>
    public sealed record Outcome(int KillAt, bool Killed, int StagedLeft, string Room, int Staged);

    public static Reference Unkilled(string scenario, string folder)
    {
        Directory.CreateDirectory(folder);
        var code = Probe("play", scenario, folder, "0");
        if (code != 0) throw new InvalidOperationException($"The {scenario} play ended with {code} without a kill.");
        return new Reference(
            File.ReadAllText(Path.Combine(folder, KillProbe.BeforeFile)),
            File.ReadAllText(Path.Combine(folder, KillProbe.AfterFile)),
            int.Parse(File.ReadAllText(Path.Combine(folder, KillProbe.JobsFile)), CultureInfo.InvariantCulture));
    }

    public static Outcome KilledAt(string scenario, string folder, int killAt)
    {
        Directory.CreateDirectory(folder);
        var code = Probe("play", scenario, folder, killAt.ToString(CultureInfo.InvariantCulture));
        var killed = code != 0 && !File.Exists(Path.Combine(folder, KillProbe.JobsFile));
        var left = KillProbe.StagedCopies(folder);
        var check = Probe("check", scenario, folder);
        if (check != 0) throw new InvalidOperationException($"The room did not open after a kill at job {killAt} (exit {check}).");
        return new Outcome(
            killAt,
            killed,
            left,
            File.ReadAllText(Path.Combine(folder, KillProbe.RoomFile)),
            int.Parse(File.ReadAllText(Path.Combine(folder, KillProbe.StagedFile)), CultureInfo.InvariantCulture));
    }

    /// <summary>Kill points 1 to <paramref name="jobs"/>, <paramref name="count"/> of them chosen by the seed, always with the first and the last.</summary>
    public static List<int> Points(int jobs, int count, int seed)
    {
        var all = Enumerable.Range(1, jobs).ToList();
        if (count >= jobs) return all;
        var random = new Random(seed);
        var chosen = new SortedSet<int> { 1, jobs };
        while (chosen.Count < count) chosen.Add(all[random.Next(all.Count)]);
        return chosen.ToList();
    }

    private static int Probe(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(typeof(KillProbe).Assembly.Location);
        start.ArgumentList.Add(KillProbe.Verb);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"kill-probe {string.Join(' ', args)} did not end within {Patience}.");
        }
        return process.ExitCode;
    }
}

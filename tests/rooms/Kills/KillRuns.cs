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

    /// <summary>
    /// Kill points 1 to <paramref name="jobs"/>, <paramref name="count"/> of them chosen by the seed, always with the
    /// first <paramref name="leading"/> (at least the first) and the last.
    /// </summary>
    public static List<int> Points(int jobs, int count, int seed, int leading = 1)
    {
        var all = Enumerable.Range(1, jobs).ToList();
        if (count >= jobs) return all;
        var random = new Random(seed);
        var chosen = new SortedSet<int>(Enumerable.Range(1, Math.Clamp(leading, 1, jobs))) { jobs };
        while (chosen.Count < count) chosen.Add(all[random.Next(all.Count)]);
        return chosen.ToList();
    }

    /// <summary>
    /// The long run, outside the tests: <paramref name="runs"/> kills per scenario at points drawn by the seed (with
    /// repeats), the scenarios taken in turn, <paramref name="parallel"/> at a time, each followed by a fresh start. A
    /// line for each kill as it ends, then one per scenario of what the rooms came back as. Exit status 1 when any room
    /// came back as neither before nor after, or kept a staged copy.
    /// </summary>
    public static int Measure(IReadOnlyList<string> scenarios, int runs, int parallel, int seed, string folder, TextWriter output)
    {
        var references = scenarios.ToDictionary(s => s, s => Unkilled(s, Path.Combine(folder, s, "whole")));
        var random = new Random(seed);
        var kills = Enumerable.Range(0, runs)
            .SelectMany(run => scenarios.Select(s => (Scenario: s, Run: run, At: random.Next(1, references[s].Jobs + 2))))
            .ToList();
        var outcomes = new System.Collections.Concurrent.ConcurrentBag<(string Scenario, Outcome Outcome)>();
        var gate = new object();
        Parallel.ForEach(kills, new ParallelOptions { MaxDegreeOfParallelism = parallel }, kill =>
        {
            var at = Path.Combine(folder, kill.Scenario, "run-" + kill.Run.ToString(CultureInfo.InvariantCulture));
            var outcome = KilledAt(kill.Scenario, at, kill.At);
            Directory.Delete(at, recursive: true);
            outcomes.Add((kill.Scenario, outcome));
            var reference = references[kill.Scenario];
            var came = outcome.Room == reference.Before ? "before" : outcome.Room == reference.After ? "after" : "NEITHER: " + outcome.Room;
            lock (gate)
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{kill.Scenario} job {outcome.KillAt}/{reference.Jobs} killed={outcome.Killed} staged-left={outcome.StagedLeft} staged-after={outcome.Staged} room={came}"));
                output.Flush();
            }
        });
        var bad = false;
        foreach (var scenario in scenarios)
        {
            var reference = references[scenario];
            var mine = outcomes.Where(o => o.Scenario == scenario).Select(o => o.Outcome).ToList();
            var before = mine.Count(o => o.Room == reference.Before);
            var after = mine.Count(o => o.Room == reference.After);
            var other = mine.Count - before - after;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{scenario}: {mine.Count} kills over {reference.Jobs} file jobs ({mine.Count(o => o.Killed)} reached): {before} as before ({reference.Before}), {after} as after ({reference.After}), {other} neither; staged copies left by {mine.Count(o => o.StagedLeft > 0)} kills, still there after the next start: {mine.Sum(o => o.Staged)}"));
            bad |= other > 0 || mine.Any(o => o.Staged > 0);
        }
        return bad ? 1 : 0;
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

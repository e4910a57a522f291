/*
 * Starts the built app as a separate process and judges it by its exit code, its printed text and
 * the screenshots it writes. RunApp points the home and data folders into a temporary folder, made
 * by the constructor and deleted by Dispose, waits for the end and returns both output streams
 * joined. The tests then compare that text with the README, or check the PNG files for their size
 * or against each other.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Tovel.Engine;

namespace Tovel.House.Tests;

/// <summary>
/// The game's options as a person meets them: the README's table says what <c>--help</c> prints, a headless run keeps to
/// its own temporary folder and draws the screen at the size asked for, and a seeded one repeats.
/// </summary>
public sealed class AppOptionsTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    private readonly string _home = Path.Combine(Path.GetTempPath(), "dollhouse-options-" + Guid.NewGuid().ToString("N"));

    public AppOptionsTests() => Directory.CreateDirectory(_home);

    public void Dispose()
    {
        if (Directory.Exists(_home)) Directory.Delete(_home, recursive: true);
    }

    [Fact]
    public void The_readme_option_table_lists_what_help_prints_in_its_order()
    {
        var (code, output) = RunApp("--help");
        Assert.Equal(0, code);
        // An option line starts with two spaces and a dash; the text before the next run of two or
        // more spaces is the option, so single spaces inside it are kept.
        var printed = output.Split('\n')
            .Where(l => l.StartsWith("  -", StringComparison.Ordinal))
            .Select(l => System.Text.RegularExpressions.Regex.Split(l.Trim(), @"\s{2,}")[0])
            .ToList();
        Assert.Equal(EngineOptions.Help.Split('\n').Count(l => l.StartsWith("  -", StringComparison.Ordinal)), printed.Count);

        var readme = File.ReadAllLines(Path.Combine(HouseTests.RepositoryRoot, "README.md"));
        var header = Array.FindIndex(readme, l => l.StartsWith("| Option | What it does |", StringComparison.Ordinal));
        Assert.True(header >= 0, "the README has no option table");
        // Skips the header and the rule under it. A row begins with a bar, so cell 0 is empty and
        // cell 1 holds the option.
        var table = readme.Skip(header + 2).TakeWhile(l => l.StartsWith('|'))
            .Select(l => l.Split('|', StringSplitOptions.TrimEntries)[1].Replace("`", "", StringComparison.Ordinal))
            .ToList();

        Assert.Equal(printed, table);
    }

    [Fact]
    public void A_headless_run_without_a_data_folder_leaves_the_users_folder_alone_and_draws_at_the_size_asked()
    {
        var shot = Path.Combine(_home, "shot.png");
        var (code, output) = RunApp("--headless", "--frames", "20", "--size", "320x200", "--screenshot", shot);

        Assert.True(code == 0, output);
        // RunApp sets XDG_DATA_HOME, yet the usual place under HOME is checked too, in case the
        // app does not go by that variable.
        var userData = Path.Combine(_home, ".local", "share");
        Assert.False(Directory.Exists(Path.Combine(userData, "Dollhouse")), "the headless run wrote into the user's data folder");
        Assert.False(Directory.Exists(Path.Combine(_home, "xdg", "Dollhouse")), "the headless run wrote into the user's data folder");
        var png = File.ReadAllBytes(shot);
        // A PNG has an 8-byte signature, then the header chunk's length and type, 4 bytes each, so
        // the width stands at byte 16 and the height at byte 20, both big-endian.
        Assert.Equal((320, 200), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
    }

    [Fact]
    public async Task Two_headless_runs_with_one_seed_end_on_the_same_frame()
    {
        var shots = new[] { Path.Combine(_home, "first.png"), Path.Combine(_home, "second.png") };
        var runs = shots.Select(shot => Task.Run(() => RunApp("--headless", "--seed", "7", "--frames", "400", "--screenshot", shot))).ToArray();
        var results = await Task.WhenAll(runs);

        // The exit codes come first, so a failed run shows its output rather than a missing file.
        Assert.All(results, run => Assert.True(run.Code == 0, run.Output));
        Assert.Equal(File.ReadAllBytes(shots[0]), File.ReadAllBytes(shots[1]));
    }

    /// <summary>The game in a process of its own, with a home folder of the test's and no data folder named anywhere.</summary>
    private (int Code, string Output) RunApp(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(typeof(Tovel.App.Program).Assembly.Location);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["HOME"] = _home;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(_home, "xdg");
        // The process inherits the test's environment, so a data folder named there would
        // otherwise reach the app.
        start.Environment.Remove(EngineOptions.DataDirVariable);
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs; one left unread could fill its pipe and
        // block the app until Patience ran out.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Tovel.App {string.Join(' ', args)} did not end within {Patience}.");
        }
        process.WaitForExit();
        return (process.ExitCode, output.Result + errors.Result);
    }
}

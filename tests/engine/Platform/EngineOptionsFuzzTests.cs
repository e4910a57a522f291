/*
 * Feeds thousands of altered command lines to EngineOptions.Parse and checks what holds for any
 * input. A refused line must be describable on one line; an accepted one must have a window size
 * in range and a usable data folder, and must parse to equal options once Arguments has turned it
 * back into text. A broken rule is signalled by throwing inside the FuzzInputs.Check callback.
 */
using System.Globalization;
using Tovel.Testing;

namespace Tovel.Engine.Tests.Platform;

public sealed class EngineOptionsFuzzTests
{
    /// <summary>
    /// Between them the two lines use each option that Arguments can write, so a new option belongs
    /// in both places.
    /// </summary>
    private static readonly string[] s_valid =
    {
        "--headless --frames 120 --screenshot shot.png --data-dir /tmp/dollhouse-fuzz --seed -7 --size 800x600",
        "--content-dir content --frames 0 --size 1280x720",
    };

    [Fact]
    public void ABadCommandLineIsReportedNeverThrownAndWhatIsAcceptedReadsTheSameWrittenBack()
    {
        // Splitting on single spaces turns two spaces in a row into an empty argument, which the
        // parser must cope with too.
        var inputs = new FuzzInputs(1406, s_valid).Texts(4000, maxRandomLength: 60).Select(t => t.Split(' '));
        FuzzInputs.Check(inputs, args =>
        {
            // The lookup answers null for each variable, so settings on the machine cannot change
            // the result.
            var options = EngineOptions.Parse(args, _ => null, out var errors);
            if (errors.Count > 0)
            {
                if (EngineOptions.DescribeErrors(errors).Contains('\n')) throw new InvalidOperationException("the problems take more than one line");
                return;
            }
            if (options.Width is < 1 or > EngineOptions.MaxWindowSide || options.Height is < 1 or > EngineOptions.MaxWindowSide)
                throw new InvalidOperationException($"a window of {options.Width}x{options.Height} was accepted");
            if (options.DataDir is { } data && EngineOptions.CheckFolder(data, "--data-dir") is { } problem) throw new InvalidOperationException(problem);
            var again = EngineOptions.Parse(Arguments(options), _ => null, out errors);
            // This relies on options comparing by value; by reference, two separate parses would
            // never be equal.
            if (errors.Count > 0 || again != options) throw new InvalidOperationException("the options read otherwise when written back");
        });
    }

    /// <summary>
    /// Frames and size are written even at their defaults, while nullable options appear only when
    /// set. Name and value are separate elements, so a path keeps its spaces. The invariant culture
    /// keeps the minus sign of a negative seed in the form the parser reads.
    /// </summary>
    private static string[] Arguments(EngineOptions options)
    {
        var args = new List<string>();
        if (options.Headless) args.Add("--headless");
        args.AddRange(new[] { "--frames", options.Frames.ToString(CultureInfo.InvariantCulture) });
        if (options.ScreenshotPath is { } shot) args.AddRange(new[] { "--screenshot", shot });
        if (options.DataDir is { } data) args.AddRange(new[] { "--data-dir", data });
        if (options.ContentDir is { } content) args.AddRange(new[] { "--content-dir", content });
        if (options.RandomSeed is { } seed) args.AddRange(new[] { "--seed", seed.ToString(CultureInfo.InvariantCulture) });
        args.AddRange(new[] { "--size", $"{options.Width}x{options.Height}" });
        return args.ToArray();
    }
}

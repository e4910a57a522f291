using System.Globalization;

namespace Tovel.Engine;

/// <summary>
/// Every start-up switch, read in one place from the command line and the environment.
/// Command-line options win over environment variables.
/// </summary>
public sealed record EngineOptions
{
    public const string DataDirVariable = "DOLLHOUSE_DATA_DIR";
    public const string ContentDirVariable = "DOLLHOUSE_CONTENT_DIR";

    /// <summary>Run without a window, sound or real input.</summary>
    public bool Headless { get; init; }

    /// <summary>Quit cleanly after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; init; }

    /// <summary>Write a PNG of the last frame here before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The folder for saved data; default is under the user's data folder.</summary>
    public string? DataDir { get; init; }

    public string? ContentDir { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public int TargetFps { get; init; } = 60;

    public string Title { get; init; } = "Dollhouse";

    /// <summary>Seed of the shared random generator; null seeds it unpredictably.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>True in development builds, which turn on debug-only tools.</summary>
    public bool IsDevelopmentBuild { get; init; } = BuildFlags.IsDevelopmentBuild;

    /// <summary>Reads the options; unknown or malformed arguments are reported in <paramref name="errors"/>.</summary>
    public static EngineOptions Parse(IReadOnlyList<string> args, Func<string, string?> environment, out List<string> errors)
    {
        errors = new List<string>();
        var options = new EngineOptions
        {
            DataDir = NullIfEmpty(environment(DataDirVariable)),
            ContentDir = NullIfEmpty(environment(ContentDirVariable)),
        };
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // An option never takes the next option as its value: "--data-dir --headless" is a missing folder, not a folder named "--headless".
            string? Next()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--frames":
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) && frames >= 0) options = options with { Frames = frames };
                    else errors.Add("--frames needs a whole number of frames (0 or more).");
                    break;
                case "--screenshot":
                    var shot = Next();
                    if (string.IsNullOrEmpty(shot)) errors.Add("--screenshot needs a file name.");
                    else options = options with { ScreenshotPath = shot };
                    break;
                case "--data-dir":
                    var data = Next();
                    if (string.IsNullOrEmpty(data)) errors.Add("--data-dir needs a folder.");
                    else options = options with { DataDir = data };
                    break;
                case "--content-dir":
                    var content = Next();
                    if (string.IsNullOrEmpty(content)) errors.Add("--content-dir needs a folder.");
                    else options = options with { ContentDir = content };
                    break;
                case "--seed":
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)) options = options with { RandomSeed = seed };
                    else errors.Add("--seed needs a whole number.");
                    break;
                case "--size":
                    var parts = Next()?.Split('x');
                    if (parts is { Length: 2 } && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w > 0 && h > 0)
                        options = options with { Width = w, Height = h };
                    else errors.Add("--size needs WIDTHxHEIGHT, e.g. 1280x720.");
                    break;
                default:
                    errors.Add($"Unknown option '{arg}'.");
                    break;
            }
        }
        return options;
    }

    private static string? NullIfEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}

/// <summary>Facts fixed when the program was built.</summary>
public static class BuildFlags
{
#if DEVELOPMENT_BUILD
    public const bool IsDevelopmentBuild = true;
#else
    public const bool IsDevelopmentBuild = false;
#endif

    /// <summary>The running engine's option when one runs (a host may act as a release build), else the build's own flag.</summary>
    public static bool IsDevelopmentRun => Engine.HasCurrent ? Engine.Current.Options.IsDevelopmentBuild : IsDevelopmentBuild;
}

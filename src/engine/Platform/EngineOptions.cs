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
    public const string FakeCutoutVariable = "DOLLHOUSE_FAKE_CUTOUT";

    /// <summary>The largest window side accepted, in pixels; anything bigger is a typing mistake, not a screen.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>The longest folder path accepted, and the longest name of one folder in it (the limits of common file systems).</summary>
    public const int MaxPathLength = 4096;
    public const int MaxNameLength = 255;

    public const string Usage = "Options: --headless, --frames N, --screenshot FILE, --data-dir DIR, --content-dir DIR, --seed N, --size WxH, --help";

    /// <summary>What <c>--help</c> prints: every option with what it does.</summary>
    public static readonly string Help = string.Join(Environment.NewLine,
        "Usage: Tovel.App [options]",
        "  --headless          run without a window, sound or real input",
        "  --frames N          run N frames, then quit cleanly (0: until the window closes)",
        "  --screenshot FILE   write a PNG of the last frame before quitting",
        $"  --data-dir DIR      the folder saved data goes in (also {DataDirVariable})",
        $"  --content-dir DIR   the game's content folder (also {ContentDirVariable}; by default the one beside the program)",
        "  --seed N            seed of the shared random generator, for runs that repeat",
        $"  --size WxH          the window's size in pixels, 1 to {MaxWindowSide} a side (default 1280x720)",
        "  --help, -h          print these options and exit");

    /// <summary>The command line asked for the options to be printed, not for a run.</summary>
    public bool ShowHelp { get; init; }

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

    /// <summary>
    /// When set, every window frame moves the game's time by exactly this many seconds, however long it really took
    /// (its reading of real time too, and its sound is mixed by the same frames): a windowed test on a busy machine then
    /// sees films, fades, timers and sounds move by frames, as on a quiet one.
    /// </summary>
    public double? FrameStepSeconds { get; init; }

    public string Title { get; init; } = "Dollhouse";

    /// <summary>Seed of the shared random generator; null seeds it unpredictably.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>Makes the physics world; none means no simulation and queries that hit nothing.</summary>
    public IPhysicsBackend? Physics { get; init; }

    /// <summary>Reads the pictures of films; none means a film shows its fallback (its first frame, or nothing).</summary>
    public IVideoDecoder? Video { get; init; }

    /// <summary>True in development builds, which turn on debug-only tools.</summary>
    public bool IsDevelopmentBuild { get; init; } = BuildFlags.IsDevelopmentBuild;

    /// <summary>
    /// Makes the screen report a camera notch (see <see cref="DisplayInfo"/>), to try on a desktop what a phone with one
    /// shows; honoured in development builds only. Also <c>DOLLHOUSE_FAKE_CUTOUT=1</c>.
    /// </summary>
    public bool FakeDisplayCutout { get; init; }

    /// <summary>Reads the options; unknown or malformed arguments are reported in <paramref name="errors"/>.</summary>
    public static EngineOptions Parse(IReadOnlyList<string> args, Func<string, string?> environment, out List<string> errors)
    {
        errors = new List<string>();
        var options = new EngineOptions
        {
            DataDir = NullIfEmpty(environment(DataDirVariable)),
            ContentDir = NullIfEmpty(environment(ContentDirVariable)),
            FakeDisplayCutout = environment(FakeCutoutVariable)?.Trim() is "1" or "true" or "yes",
        };
        if (options.DataDir is { } fromEnvironment && CheckFolder(fromEnvironment, DataDirVariable) is { } badVariable)
        {
            errors.Add(badVariable);
            options = options with { DataDir = null };
        }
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
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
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
                    if (CheckFolder(data, arg) is { } badFolder) errors.Add(badFolder);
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
                    if (parts is { Length: 2 } && TryParseSide(parts[0], out var w) && TryParseSide(parts[1], out var h))
                        options = options with { Width = w, Height = h };
                    else errors.Add($"--size needs WIDTHxHEIGHT with sides from 1 to {MaxWindowSide}, e.g. 1280x720.");
                    break;
                default:
                    errors.Add($"Unknown option '{arg}'.");
                    break;
            }
        }
        return options;
    }

    /// <summary>Every problem of a command line on one line, then the options there are, for the console.</summary>
    public static string DescribeErrors(IEnumerable<string> errors) => (string.Join(" ", errors) + " " + Usage).ReplaceLineEndings(" ");

    /// <summary>
    /// Why <paramref name="path"/> cannot be the folder that <paramref name="source"/> names, or nothing when it can be
    /// tried: blank, unreadable as a path, too long, or the name of a file.
    /// </summary>
    public static string? CheckFolder(string? path, string source)
    {
        if (string.IsNullOrWhiteSpace(path)) return $"{source} needs a folder.";
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{source} '{Shown(path)}' is not a folder name ({e.Message}).";
        }
        if (full.Length > MaxPathLength || full.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar).Any(name => name.Length > MaxNameLength))
        {
            return $"{source} '{Shown(path)}' is too long ({full.Length} characters; at most {MaxPathLength}, and {MaxNameLength} for one folder name).";
        }
        if (File.Exists(full)) return $"{source} '{Shown(path)}' names a file, not a folder.";
        return null;
    }

    private static bool TryParseSide(string text, out int side) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out side) && side is > 0 and <= MaxWindowSide;

    /// <summary>A path as a message shows it: a long one cut, control characters made visible.</summary>
    private static string Shown(string path)
    {
        var shown = path.Length > 80 ? path[..80] + "..." : path;
        return string.Concat(shown.Select(c => char.IsControl(c) ? "?" : c.ToString()));
    }

    private static string? NullIfEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}

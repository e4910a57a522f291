namespace Tovel.Engine;

/// <summary>
/// How the screen is held and which parts of it show the picture whole: its orientation, the area clear of cut-outs
/// (a camera notch, a punch hole), and the cut-outs themselves, in pixels from the bottom-left corner. A desktop window
/// does not turn and has no cut-outs: it is landscape while it is at least as wide as it is high, and all of it is safe.
/// In development builds <see cref="EngineOptions.FakeDisplayCutout"/> puts a notch on it, to try screens that have one.
/// </summary>
public readonly struct DisplayInfo
{
    /// <summary>How deep a made-up notch reaches into the screen, and how long it is, as parts of the shorter and longer side it sits on.</summary>
    private const float NotchDepth = 0.05f, NotchLength = 0.3f;

    private readonly Rect[]? _cutouts;

    private DisplayInfo(ScreenOrientation orientation, Rect safeArea, Rect[]? cutouts)
    {
        Orientation = orientation;
        SafeArea = safeArea;
        _cutouts = cutouts;
    }

    public ScreenOrientation Orientation { get; }

    /// <summary>The part of the screen clear of every cut-out.</summary>
    public Rect SafeArea { get; }

    public IReadOnlyList<Rect> Cutouts => _cutouts ?? [];

    public bool IsLandscape => Orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;

    /// <summary>The display of the engine's screen as it is now.</summary>
    public static DisplayInfo Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return For(engine.Screen.Width, engine.Screen.Height, engine.Options);
    }

    /// <summary>The display of a screen of that size, run with those options.</summary>
    public static DisplayInfo For(int width, int height, EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var landscape = width >= height;
        var orientation = landscape ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
        var whole = new Rect(0f, 0f, width, height);
        if (!options.FakeDisplayCutout || !options.IsDevelopmentBuild) return new DisplayInfo(orientation, whole, null);
        // The notch sits where a phone's camera is: on the left edge held landscape, at the top held upright.
        var depth = MathF.Max(1f, MathF.Round(Math.Min(width, height) * NotchDepth));
        if (landscape)
        {
            var length = MathF.Round(height * NotchLength);
            var notch = new Rect(0f, MathF.Round((height - length) / 2f), depth, length);
            return new DisplayInfo(orientation, new Rect(depth, 0f, width - depth, height), [notch]);
        }
        var across = MathF.Round(width * NotchLength);
        var top = new Rect(MathF.Round((width - across) / 2f), height - depth, across, depth);
        return new DisplayInfo(orientation, new Rect(0f, 0f, width, height - depth), [top]);
    }
}

/*
 * Gathers what happens during a visit to one colouring page and turns it into text properties.
 * StartFreestyleColouring notes where the visit came from, the small recording methods then update
 * counters, sets and times, and AddProperties writes them all out at the end. Times come from the
 * engine's clock, so gaps and scroll spans are differences between two readings of it. Nothing
 * reaches the properties until AddProperties runs, so whatever is recorded later is missing from
 * them.
 */
using System.Globalization;
using Tovel.Analytics.Game;
using Tovel.Colouring.Saving;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Colouring.Telemetry;

/// <summary>"CompleteFreestylePicture": one visit of a colouring page, from its opening until the child leaves or wipes it.</summary>
public sealed class CompleteFreestylePictureEvent : JEXEvent
{
    public const string Name = "CompleteFreestylePicture";
    public const string PictureThemeNameKey = "picture_theme_name";
    public const string PictureTitleKey = "picture_title";
    public const string PictureIsCustomKey = "picture_isCustom";
    public const string NewColoringMadeKey = "nb_newColoringMade";
    public const string EntryPointKey = "entry_point";
    public const string NbPiecesKey = "nb_pieces";
    public const string NbPiecesOriginalKey = "nb_pieces_original";
    public const string NbBucketUsedKey = "nb_bucket_used";
    public const string NbGlitterUsedKey = "nb_glitter_used";
    public const string NbRainbowUsedKey = "nb_rainbow_used";
    public const string NbColorTappedKey = "nb_color_tapped";
    public const string DurationScrollKey = "duration_scroll";
    public const string NbRestartTappedKey = "nb_restart_tapped";
    public const string NbPictureTappedKey = "nb_picture_tapped";
    public const string NbZoomUsedKey = "nb_zoom_used";
    public const string LongestDurationToColourKey = "longest_duration_to_color";
    public const string NewPopupActionKey = "NEW_CONTENT_POPUP";
    public const string RestartEntryKey = "Restart";

    private string? _pictureThemeName;
    private string? _pictureTitle;
    private int _pictureIsCustom;
    private string? _entryPoint;
    private int _nbBucketUsed;
    private int _nbGlitterUsed;
    private int _nbRainbowUsed;
    private float _scrollStartTime;
    private float _totalScrollTime;
    private int _nbRestartTapped;
    private int _nbPictureReplayTapped;
    /// <summary>
    /// A set, so a piece coloured again is still one piece in the count.
    /// </summary>
    private readonly HashSet<object> _pieceColoured = new();
    private readonly HashSet<string> _colourTapped = new(StringComparer.Ordinal);
    /// <summary>
    /// Zero means that no piece has been coloured yet.
    /// </summary>
    private float _lastPieceColoredTime;
    /// <summary>
    /// Starts below any real gap, so the first measured gap replaces it, even a gap of 0.
    /// </summary>
    private float _longestPieceColoredTime = float.MinValue;
    private int _nbPiecesOriginal;
    private int _zoomUsed;
    private int _totalNewColoringMade;
    private string? _exitReason;

    public override string EventName => Name;

    /// <summary>
    /// Sets the title, theme and entry point only; the counters keep their values. Without a
    /// colouring service the theme stays as it was.
    /// </summary>
    public void StartFreestyleColouring(Tovel.Engine.Engine engine, string? title, string? entryPoint)
    {
        _pictureTitle = title;
        if (engine.Services.Get<ColouringService>() is { } service) _pictureThemeName = service.Selection.ThemeID;
        // Any other entry point, null included, is reported as "MainMenu_Theme".
        _entryPoint = entryPoint switch
        {
            NewPopupActionKey => "WhatsNewPopup",
            RestartEntryKey => "Restart",
            _ => "MainMenu_Theme",
        };
    }

    public void ColourTapped(string colourTapped) => _colourTapped.Add(colourTapped);

    public void IsCustom(Tovel.Engine.Engine engine, string? drawingName)
    {
        // The flag is only ever raised here. A null name, no service, a page without variants or a
        // name not among them leaves it unchanged; comparing with true also covers the null that
        // the ?. chain can give.
        if (drawingName is not null && engine.Services.Get<ColouringService>()?.Selection.Page.Variants?.Contains(drawingName) == true) _pictureIsCustom = 1;
    }

    /// <summary>
    /// Records the piece, the tool and the wait since the previous piece. Bucketing the same piece
    /// twice gives 1 piece but 2 bucket uses. A tool outside the three cases adds to no tool count,
    /// yet its piece and its wait still count.
    /// </summary>
    public void PieceColored(Tovel.Engine.Engine engine, object piece, string tool)
    {
        _pieceColoured.Add(piece);
        switch (tool)
        {
            case "PAINT_BUCKET":
                _nbBucketUsed++;
                break;
            case "GLITTER_BUCKET":
                _nbGlitterUsed++;
                break;
            case "RAINBOW_WAND":
                _nbRainbowUsed++;
                break;
        }
        var now = Now(engine);
        // The first piece is measured against itself, so the time before it is not a wait. Pieces
        // at 10, 14 and 30 seconds give gaps of 0, 4 and 16, and the longest is 16.
        if (_lastPieceColoredTime == 0f) _lastPieceColoredTime = now;
        if (now - _lastPieceColoredTime > _longestPieceColoredTime) _longestPieceColoredTime = now - _lastPieceColoredTime;
        _lastPieceColoredTime = now;
    }

    public void StartScrollingColours(Tovel.Engine.Engine engine) => _scrollStartTime = Now(engine);

    /// <summary>
    /// Needs a StartScrollingColours before it, since the span runs from the last start time, which
    /// is not cleared here.
    /// </summary>
    public void StopScrollingColours(Tovel.Engine.Engine engine) => _totalScrollTime += Now(engine) - _scrollStartTime;

    public void RestartTapped() => _nbRestartTapped++;

    public void PictureReplayTapped() => _nbPictureReplayTapped++;

    public void ZoomUsed() => _zoomUsed++;

    public void SetOriginalPieceCount(int nbPieces) => _nbPiecesOriginal = nbPieces;

    public void AddExitReason(string exitReason) => _exitReason = exitReason;

    public void NewColoringMade(Tovel.Engine.Engine engine)
    {
        // Reads the page's next index at the time of the call, so it belongs right before
        // AddProperties. Without a service the earlier value stays.
        if (engine.Services.Get<ColouringService>() is { } service) _totalNewColoringMade = service.Selection.Page.NextIndex;
    }

    /// <summary>
    /// Numbers are written with the invariant culture, so the text does not vary with the device's
    /// language, and missing texts become empty strings.
    /// </summary>
    public void AddProperties()
    {
        AddProperty(PictureThemeNameKey, _pictureThemeName ?? string.Empty);
        AddProperty(PictureTitleKey, _pictureTitle ?? string.Empty);
        AddProperty(PictureIsCustomKey, Text(_pictureIsCustom));
        AddProperty(NewColoringMadeKey, Text(_totalNewColoringMade));
        AddProperty(EntryPointKey, _entryPoint ?? string.Empty);
        AddProperty(NbPiecesKey, Text(_pieceColoured.Count));
        AddProperty(NbPiecesOriginalKey, Text(_nbPiecesOriginal));
        AddProperty(NbBucketUsedKey, Text(_nbBucketUsed));
        AddProperty(NbGlitterUsedKey, Text(_nbGlitterUsed));
        AddProperty(NbRainbowUsedKey, Text(_nbRainbowUsed));
        // One entry is taken off for the "Default" colour that a restart records: "Default",
        // "red", "red" and "blue" make 3 distinct entries, reported as 2.
        AddProperty(NbColorTappedKey, Text(_colourTapped.Count - 1));
        // Scrolls from 5 to 8 and from 20 to 21.5 seconds add up to 4.5, which is written as "4"
        // because halves go to the even number.
        AddProperty(DurationScrollKey, Rounded(_totalScrollTime));
        AddProperty(NbRestartTappedKey, Text(_nbRestartTapped));
        AddProperty(NbPictureTappedKey, Text(_nbPictureReplayTapped));
        AddProperty(DurationKey, Rounded(Duration));
        AddProperty(NbZoomUsedKey, Text(_zoomUsed));
        // Still below zero when no piece was coloured; without this the float minimum would be
        // reported.
        if (_longestPieceColoredTime < 0f) _longestPieceColoredTime = 0f;
        AddProperty(LongestDurationToColourKey, Rounded(_longestPieceColoredTime));
        AddProperty(ExitReasonKey, _exitReason ?? string.Empty);
    }

    /// <summary>To the nearest whole number, halves to the even one.</summary>
    public static string Rounded(float value) => Math.Round(value, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static float Now(Tovel.Engine.Engine engine) => engine.Time.Time;
}

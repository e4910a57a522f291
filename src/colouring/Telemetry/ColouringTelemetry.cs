using Tovel.Analytics.Events;
using Tovel.Services;

namespace Tovel.Colouring.Telemetry;

/// <summary>
/// The colouring events as the rest of the module reaches them: a page visit ("CompleteFreestylePicture") and a
/// drawings-menu visit ("ExitColoringMenu"). Each call does nothing when no event service is registered.
/// </summary>
public static class ColouringTelemetry
{
    private static IEventService? Events => CoreServices.Get<IEventService>();

    private static void With(Action<CompleteFreestylePictureEvent> change)
    {
        if (Events is { } events) change(events.Get<CompleteFreestylePictureEvent>());
    }

    public static class CompleteFreestylePicture
    {
        public static void Initialize(string? title, string? entryPoint) => With(e =>
        {
            e.MonitorDuration();
            e.StartFreestyleColouring(title, entryPoint);
        });

        public static void Restart(string? title, string? entryPoint, int originalPiecesCount) => With(e =>
        {
            e.MonitorDuration();
            e.StartFreestyleColouring(title, entryPoint);
            e.SetOriginalPieceCount(originalPiecesCount);
            e.ColourTapped("Default");
        });

        public static void IsCustom(string? variantName) => With(e => e.IsCustom(variantName));

        public static void PieceColoured(object piece, string tool) => With(e => e.PieceColored(piece, tool));

        public static void SetOriginalPiecesCount(int pieceCount) => With(e => e.SetOriginalPieceCount(pieceCount));

        public static void ColourTapped(string colour) => With(e => e.ColourTapped(colour));

        public static void StartScrollingColours() => With(e => e.StartScrollingColours());

        public static void StopScrollingColours() => With(e => e.StopScrollingColours());

        public static void RestartTapped() => With(e => e.RestartTapped());

        public static void PictureReplayTapped() => With(e => e.PictureReplayTapped());

        public static void ZoomUsed() => With(e => e.ZoomUsed());

        public static void AddExitReason(string exitReason) => With(e => e.AddExitReason(exitReason));

        public static void LogEvent()
        {
            if (Events is not { } events) return;
            var live = events.Get<CompleteFreestylePictureEvent>();
            live.NewColoringMade();
            live.AddProperties();
            events.LogEvent<CompleteFreestylePictureEvent>();
        }
    }

    public static class ExitColoringMenu
    {
        public static void Initialize() => Events?.Get<ExitColoringMenuEvent>().Initialize();

        public static void LogEvent(string exitLocation, string? theme, string? drawingName, int uniquePagesCount)
        {
            if (Events is not { } events) return;
            var live = events.Get<ExitColoringMenuEvent>();
            live.AddExitReason(exitLocation, theme, drawingName);
            live.AddDurationProperty(false);
            live.UniquePagesCount = uniquePagesCount;
            live.AddProperties();
            events.LogEvent<ExitColoringMenuEvent>();
        }
    }
}

/*
 * Forwards the colouring screens' telemetry calls to event objects that the engine's event service
 * holds, and keeps no state itself. The picture calls go through With, which looks the service up
 * afresh each time and runs the change on the event it returns. A visit begins with Initialize or
 * Restart, gathers counts through the calls between, and ends with LogEvent, which turns the
 * gathered fields into properties before the service logs the event by its type. The code relies
 * on Get handing back the same event throughout a visit.
 */
using Tovel.Analytics.Events;

namespace Tovel.Colouring.Telemetry;

/// <summary>
/// The colouring events as the rest of the module reaches them: a page visit ("CompleteFreestylePicture") and a
/// drawings-menu visit ("ExitColoringMenu"). Each call does nothing when no event service is registered.
/// </summary>
public static class ColouringTelemetry
{
    private static IEventService? EventsIn(Tovel.Engine.Engine engine) => engine.Services.Get<IEventService>();

    /// <summary>
    /// Without a service the change is not run at all, so callers need no check of their own.
    /// </summary>
    private static void With(Tovel.Engine.Engine engine, Action<CompleteFreestylePictureEvent> change)
    {
        if (EventsIn(engine) is { } events) change(events.Get<CompleteFreestylePictureEvent>());
    }

    public static class CompleteFreestylePicture
    {
        public static void Initialize(Tovel.Engine.Engine engine, string? title, string? entryPoint) => With(engine, e =>
        {
            e.MonitorDuration();
            e.StartFreestyleColouring(engine, title, entryPoint);
        });

        /// <summary>
        /// Does what Initialize does, then records the piece count and the colour "Default". That
        /// colour takes the one entry which AddProperties subtracts from the distinct colours:
        /// "Default", "red" and "blue" are reported as 2.
        /// </summary>
        public static void Restart(Tovel.Engine.Engine engine, string? title, string? entryPoint, int originalPiecesCount) => With(engine, e =>
        {
            e.MonitorDuration();
            e.StartFreestyleColouring(engine, title, entryPoint);
            e.SetOriginalPieceCount(originalPiecesCount);
            e.ColourTapped("Default");
        });

        public static void IsCustom(Tovel.Engine.Engine engine, string? variantName) => With(engine, e => e.IsCustom(engine, variantName));

        public static void PieceColoured(Tovel.Engine.Engine engine, object piece, string tool) => With(engine, e => e.PieceColored(engine, piece, tool));

        public static void SetOriginalPiecesCount(Tovel.Engine.Engine engine, int pieceCount) => With(engine, e => e.SetOriginalPieceCount(pieceCount));

        public static void ColourTapped(Tovel.Engine.Engine engine, string colour) => With(engine, e => e.ColourTapped(colour));

        public static void StartScrollingColours(Tovel.Engine.Engine engine) => With(engine, e => e.StartScrollingColours(engine));

        public static void StopScrollingColours(Tovel.Engine.Engine engine) => With(engine, e => e.StopScrollingColours(engine));

        public static void RestartTapped(Tovel.Engine.Engine engine) => With(engine, e => e.RestartTapped());

        public static void PictureReplayTapped(Tovel.Engine.Engine engine) => With(engine, e => e.PictureReplayTapped());

        public static void ZoomUsed(Tovel.Engine.Engine engine) => With(engine, e => e.ZoomUsed());

        public static void AddExitReason(Tovel.Engine.Engine engine, string exitReason) => With(engine, e => e.AddExitReason(exitReason));

        /// <summary>
        /// NewColoringMade comes before AddProperties because AddProperties copies the fields as
        /// they stand at that moment. An exit reason likewise has to be given through AddExitReason
        /// before this call.
        /// </summary>
        public static void LogEvent(Tovel.Engine.Engine engine)
        {
            if (EventsIn(engine) is not { } events) return;
            var live = events.Get<CompleteFreestylePictureEvent>();
            live.NewColoringMade(engine);
            live.AddProperties();
            events.LogEvent<CompleteFreestylePictureEvent>();
        }
    }

    public static class ExitColoringMenu
    {
        public static void Initialize(Tovel.Engine.Engine engine) => EventsIn(engine)?.Get<ExitColoringMenuEvent>().Initialize(engine);

        /// <summary>
        /// The exit and the page count are set before AddProperties, which reads both. With
        /// "GO_TO_FREESTYLE" and the drawing "a_b_c", the three parts make the exit "Recoloring"
        /// and the detail "Coloringab".
        /// </summary>
        public static void LogEvent(Tovel.Engine.Engine engine, string exitLocation, string? theme, string? drawingName, int uniquePagesCount)
        {
            if (EventsIn(engine) is not { } events) return;
            var live = events.Get<ExitColoringMenuEvent>();
            live.AddExitReason(exitLocation, theme, drawingName);
            live.AddDurationProperty(false);
            live.UniquePagesCount = uniquePagesCount;
            live.AddProperties();
            events.LogEvent<ExitColoringMenuEvent>();
        }
    }
}

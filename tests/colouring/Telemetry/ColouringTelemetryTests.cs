/*
 * Checks the properties that the colouring telemetry reports for a picture visit and for leaving
 * the drawings menu. The tests feed the static ColouringTelemetry entry points or the live event
 * itself, then have the event add its properties and compare them with the expected text. The
 * calls and the queries meet through the engine of the fixture's host, whose stepped clock also
 * gives the durations, so the waits between calls decide the expected times.
 */
using Tovel.Analytics.Events;
using Tovel.Analytics.Game;
using Tovel.Colouring.Saving;
using Tovel.Colouring.Telemetry;
using Tovel.Colouring.Tests.Saving;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Colouring.Tests.Telemetry;

public sealed class ColouringTelemetryTests : SavingFixture
{
    /// <summary>
    /// Each read builds another EventService, so the registered one and those the tests query are
    /// different objects. The tests rely on the live event being found through the engine they
    /// share.
    /// </summary>
    private EventService _events => new(Host.Engine);

    /// <summary>
    /// The base constructor has finished by now, so Host can be used here.
    /// </summary>
    public ColouringTelemetryTests() => CoreServices.Set<IEventService>(_events);

    /// <summary>
    /// Takes the services out of the static registry before the fixture is torn down, so that the
    /// next test does not find them. It also runs after tests that registered no ColouringService.
    /// </summary>
    public override void Dispose()
    {
        CoreServices.Remove<IEventService>(disposing: false);
        CoreServices.Remove<ColouringService>(disposing: false);
        base.Dispose();
    }

    /// <summary>
    /// Ten steps of 0.1 seconds make one second, so 4.5 becomes 45 steps. Use multiples of 0.1, as
    /// anything finer is rounded away.
    /// </summary>
    private void Wait(float seconds) => Host.Step((int)Math.Round(seconds * 10), 0.1);

    /// <summary>
    /// The order matters: the new-colouring value is set first, then AddProperties writes the
    /// values into the telemetry event, and only then are they read. A list keeps their order for
    /// the first test.
    /// </summary>
    private IReadOnlyList<KeyValuePair<string, string>> Properties(CompleteFreestylePictureEvent live)
    {
        live.NewColoringMade(Host.Engine);
        live.AddProperties();
        return live.TelemetryEvent!.GetParameters.ToList();
    }

    [Fact]
    public void A_picture_visit_lists_its_keys_in_order_with_counts_tools_colours_and_rounded_times()
    {
        var service = new ColouringService(Host.Engine, "Animals", new[] { "Animals_Cat" });
        CoreServices.Set<ColouringService>(service);
        service.SelectPage("Animals_Cat");
        service.SaveVariant(service.GetVariant("Animals_Cat"));
        ColouringTelemetry.CompleteFreestylePicture.Initialize(Host.Engine, "Animals_Cat_0", "NEW_CONTENT_POPUP");
        ColouringTelemetry.CompleteFreestylePicture.IsCustom(Host.Engine, "Animals_Cat_0");
        ColouringTelemetry.CompleteFreestylePicture.SetOriginalPiecesCount(Host.Engine, 12);
        // Two distinct objects serve as pieces. The first is coloured three times and the second
        // once, yet nb_pieces is 2, because a piece counts once however often it is coloured.
        var (a, b) = (new object(), new object());
        Wait(1f);
        ColouringTelemetry.CompleteFreestylePicture.PieceColoured(Host.Engine, a, "PAINT_BUCKET");
        // The longest gap between two colourings. Halves round to even, so 4.5 is reported as 4.
        Wait(4.5f);
        ColouringTelemetry.CompleteFreestylePicture.PieceColoured(Host.Engine, b, "GLITTER_BUCKET");
        Wait(1f);
        ColouringTelemetry.CompleteFreestylePicture.PieceColoured(Host.Engine, a, "RAINBOW_WAND");
        // The tool "NONE" adds to none of the three tool counts, which each stay at 1.
        ColouringTelemetry.CompleteFreestylePicture.PieceColoured(Host.Engine, a, "NONE");
        // The reported number is one less than the count of different colours: three taps with two
        // colours give 1.
        foreach (var colour in new[] { "#4dc7eb", "#ff0000", "#ff0000" }) ColouringTelemetry.CompleteFreestylePicture.ColourTapped(Host.Engine, colour);
        ColouringTelemetry.CompleteFreestylePicture.StartScrollingColours(Host.Engine);
        // Reported as a scroll of 2 seconds. It also completes the visit's duration: 1 + 4.5 + 1 +
        // 2.5 = 9.
        Wait(2.5f);
        ColouringTelemetry.CompleteFreestylePicture.StopScrollingColours(Host.Engine);
        ColouringTelemetry.CompleteFreestylePicture.ZoomUsed(Host.Engine);
        ColouringTelemetry.CompleteFreestylePicture.PictureReplayTapped(Host.Engine);
        ColouringTelemetry.CompleteFreestylePicture.AddExitReason(Host.Engine, "Payoff");

        var properties = Properties(_events.Get<CompleteFreestylePictureEvent>());
        // Compared as a sequence, so moving a property fails the test just as a wrong value does.
        // The entry point is translated, from NEW_CONTENT_POPUP to WhatsNewPopup.
        Assert.Equal(new[]
        {
            ("picture_theme_name", "Animals"), ("picture_title", "Animals_Cat_0"), ("picture_isCustom", "1"), ("nb_newColoringMade", "1"),
            ("entry_point", "WhatsNewPopup"), ("nb_pieces", "2"), ("nb_pieces_original", "12"), ("nb_bucket_used", "1"), ("nb_glitter_used", "1"),
            ("nb_rainbow_used", "1"), ("nb_color_tapped", "1"), ("duration_scroll", "2"), ("nb_restart_tapped", "0"), ("nb_picture_tapped", "1"),
            ("duration", "9"), ("nb_zoom_used", "1"), ("longest_duration_to_color", "4"), ("exit_reason", "Payoff"),
        }, properties.Select(p => (p.Key, p.Value)));
    }

    /// <summary>
    /// Both halves are needed: rounding up would turn 2.5 into 3, and cutting off would turn 3.5
    /// into 3.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2")]
    [InlineData(3.5f, "4")]
    [InlineData(0.4f, "0")]
    public void Times_round_to_the_nearest_second_with_halves_to_even(float seconds, string text) =>
        Assert.Equal(text, CompleteFreestylePictureEvent.Rounded(seconds));

    [Fact]
    public void A_visit_that_coloured_nothing_logs_no_pieces_and_a_restart_starts_with_the_default_colour()
    {
        ColouringTelemetry.CompleteFreestylePicture.Initialize(Host.Engine, "Animals_Cat", null);
        var quiet = Properties(_events.Get<CompleteFreestylePictureEvent>()).ToDictionary(p => p.Key, p => p.Value);
        // A null entry point is reported as MainMenu_Theme. The colour count is -1 because no
        // colour has been noted and one is taken off.
        Assert.Equal(("0", "0", "MainMenu_Theme", "-1"), (quiet["longest_duration_to_color"], quiet["nb_pieces"], quiet["entry_point"], quiet["nb_color_tapped"]));
        // Logs the first visit before the restart, so that the second read sees the new visit's
        // values.
        ColouringTelemetry.CompleteFreestylePicture.LogEvent(Host.Engine);

        ColouringTelemetry.CompleteFreestylePicture.Restart(Host.Engine, "Animals_Cat", "Restart", 9);
        // One tap gives 1 here, not 0, because the restarted visit already holds the default
        // colour and this tap adds a second one.
        ColouringTelemetry.CompleteFreestylePicture.ColourTapped(Host.Engine, "#4dc7eb");
        var restarted = Properties(_events.Get<CompleteFreestylePictureEvent>()).ToDictionary(p => p.Key, p => p.Value);
        Assert.Equal(("Restart", "9", "1", "0"), (restarted["entry_point"], restarted["nb_pieces_original"], restarted["nb_color_tapped"], restarted["picture_isCustom"]));
    }

    /// <summary>
    /// A numeric ending on the drawing means a saved picture, hence Recoloring; without one it is
    /// NewColoring. The details drop the number and the underscores, so Animals_Cat_3 becomes
    /// ColoringAnimalsCat, and with no drawing they name the theme. An exit without a translation,
    /// such as BACK, is passed on as it is.
    /// </summary>
    [Theory]
    [InlineData("GO_TO_FREESTYLE", "Animals", "Animals_Cat_3", "Recoloring", "ColoringAnimalsCat")]
    [InlineData("GO_TO_FREESTYLE", "Animals", "Animals_Cat", "NewColoring", "ColoringAnimalsCat")]
    [InlineData("GO_TO_MAIN_MENU", "Animals", "", "MainMenu", "ThemeAnimals")]
    [InlineData("GO_TO_FREESTYLE", "Animals", "Cat", "NewColoring", "ColoringCat")]
    [InlineData("BACK", "Animals", "Animals_Cat", "BACK", "ColoringAnimalsCat")]
    public void Leaving_the_drawings_menu_names_where_the_child_went(string exit, string theme, string drawing, string reason, string details)
    {
        ColouringTelemetry.ExitColoringMenu.Initialize(Host.Engine);
        var live = _events.Get<ExitColoringMenuEvent>();
        live.AddExitReason(exit, theme, drawing);
        live.AddProperties();
        var properties = live.TelemetryEvent!.GetParameters;
        Assert.Equal((reason, details, "NoSeason"), (properties["exit_reason"], properties["exit_reason_details"], properties["current_seasonal"]));
        // The reason is also written to the state that events share per engine, not just to this
        // event's own properties.
        Assert.Equal(reason, JEXEvent.Shared.In(global::Tovel.Engine.EngineServices.Current).ExitReason);
    }
}

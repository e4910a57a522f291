/*
 * Covers the two ways of gathering telemetry before it is sent: EventService, which collects
 * properties on a live event object, and contexts, which collect event records while they are
 * open. The constructor registers one ready back end that allows the names used here, and its
 * Logged list is what most asserts look at. xUnit builds a new instance per test, so that list
 * starts empty.
 */
using Tovel.Analytics.Events;

namespace Tovel.Analytics.Tests.Core;

public sealed class EventsAndContextsTests : AnalyticsTest
{
    private sealed class VisitEvent : Event
    {
        public override string EventName => "Visit";
    }

    private sealed class NamelessEvent : Event;

    private readonly RecordingTelemetryService _service = new() { IsReady = true };
    /// <summary>
    /// Builds a new service on each access, so the live event that successive calls share must be
    /// kept outside the service object.
    /// </summary>
    private EventService _events => new(Host.Engine);

    public EventsAndContextsTests()
    {
        _service.Allowed.UnionWith(new[] { "Visit", "A", "B", "Unique" });
        TelemetryServiceManager.In(Host.Engine).Add(_service);
    }

    [Fact]
    public void One_live_instance_gathers_properties_from_every_caller_and_is_logged_once()
    {
        _events.Get<VisitEvent>().AddProperty("room", "kitchen");
        // Property names ignore case: this replaces kitchen with attic, leaving two parameters,
        // room and stay.
        _events.Get<VisitEvent>().AddProperty("ROOM", "attic");
        _events.Get<VisitEvent>().AddProperty("stay", "12");
        _events.LogEvent<VisitEvent>();
        // The first call used up the live instance, so this one has nothing to send. The next Get
        // returns a fresh event without the room.
        _events.LogEvent<VisitEvent>();

        Assert.Equal(new[] { "Visit" }, _service.Logged);
        Assert.Equal(2, _service.LoggedParameters[0]!.Count);
        Assert.Equal("attic", _service.LoggedParameters[0]!["room"]);
        Assert.Null(_events.Get<VisitEvent>().TelemetryEvent!.GetParameters.GetValueOrDefault("room"));
        Assert.Equal("EventName cannot be null or empty", Assert.Throws<InvalidOperationException>(() => _events.Get<NamelessEvent>()).Message);
    }

    [Fact]
    public void A_delayed_event_is_logged_once_after_its_scaled_time()
    {
        _events.Get<VisitEvent>();
        _events.LogEventWithDelay<VisitEvent>(2f);
        // A second request while one is pending must not lead to a second event.
        _events.LogEventWithDelay<VisitEvent>(2f);
        // Ten steps of 0.1 make 1 second, short of the delay of 2. The next fifteen bring the
        // total to 2.5, past it.
        Host.Step(10, 0.1f);
        Assert.Empty(_service.Logged);
        Host.Step(15, 0.1f);
        Assert.Equal(new[] { "Visit" }, _service.Logged);
    }

    [Fact]
    public void Contexts_name_the_path_collect_events_and_end_by_identity()
    {
        var home = new TelemetryContext("Home", true);
        var settings = new TelemetryContext("Settings", true);
        TovelTelemetry.In(Host.Engine).StartContext(home);
        TovelTelemetry.In(Host.Engine).StartContext(settings);
        Assert.Equal("Home.Settings.", TovelTelemetry.In(Host.Engine).GetFullContext());
        Assert.Same(settings, TovelTelemetry.In(Host.Engine).GetCurrentContext());

        foreach (var name in new[] { "A", "B", "B" }) home.AddEvent(new EventRecord(name));
        home.AddEvent(new EventRecord("Unique", isUniqueEvent: true));
        // Settings was opened last, yet home is the one removed: a context is found by identity,
        // not taken from the top.
        Assert.True(TovelTelemetry.In(Host.Engine).EndContext(home));
        // A and B are allowed by the back end but were merely collected. The record marked as
        // unique is the one that gets sent.
        Assert.Equal(new[] { "Unique" }, _service.Logged);
        Assert.Equal(new[] { settings }, TovelTelemetry.In(Host.Engine).Contexts);

        settings.AddEvent(new EventRecord("A"));
        // Clearing discards settings together with its collected A, so the EndContext that follows
        // finds nothing to end and logs a message instead of throwing.
        TovelTelemetry.In(Host.Engine).ClearContext();
        TovelTelemetry.In(Host.Engine).EndContext();
        Assert.Equal(new[] { "Unique" }, _service.Logged);
        Assert.Null(TovelTelemetry.In(Host.Engine).GetCurrentContext());
        Assert.Contains(Logs.Entries, e => e.Message.Contains("There is no context on the stack", StringComparison.Ordinal));
    }

    [Fact]
    public void The_lower_modules_reporter_opens_and_ends_a_context_of_the_facade()
    {
        // The reporter is reached through EngineServices.Current and the facade through
        // Host.Engine; both must lead to the same list of contexts. The handle is what ends the
        // context again.
        var handle = Telemetry.TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).StartContext("Room", trackTelemetry: true);
        Assert.Equal("Room", Assert.Single(TovelTelemetry.In(Host.Engine).Contexts).ContextName);
        Telemetry.TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).EndContext(handle);
        Assert.Empty(TovelTelemetry.In(Host.Engine).Contexts);
    }
}

/*
 * Checks that telemetry state belongs to an engine and not to the process. A second engine gets
 * its own handler, event, interaction switch, season and room name, and the first engine must show
 * none of them.
 */
using Tovel.Analytics.Game;
using Tovel.Engine;

namespace Tovel.Analytics.Tests.Core;

public sealed class EngineStateTests : AnalyticsTest
{
    [Fact]
    public async Task TwoEnginesRunningSideBySideKeepTheirTelemetryApart()
    {
        var here = new RecordingHandler();
        TovelTelemetry.In(Host.Engine).AddEventHandler(here);
        TovelTelemetry.In(Host.Engine).LogEvent("Here.First");
        var there = new RecordingHandler();

        // The second engine is created, used and disposed inside the task, and the await ends
        // before the first one logs again. Here.Second therefore also proves that disposing one
        // engine leaves the other's handler registered.
        await Task.Run(() =>
        {
            using var beside = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = ContentDir });
            TovelTelemetry.In(beside.Engine).AddEventHandler(there);
            TovelTelemetry.In(beside.Engine).LogEvent("Beside");
            RoomTelemetry.Interaction.In(beside.Engine).Enabled = false;
            JEXEvent.Shared.In(beside.Engine).Seasonal = "Halloween";
            InteractionEvent.SetRoomName(beside.Engine, "BEACH");
        });
        TovelTelemetry.In(Host.Engine).LogEvent("Here.Second");

        Assert.Equal(new[] { "Here.First", "Here.Second" }, here.Events.Select(e => e.Name));
        Assert.Equal(new[] { "Beside" }, there.Events.Select(e => e.Name));
        Assert.True(RoomTelemetry.Interaction.In(Host.Engine).Enabled);
        Assert.Equal(JEXEvent.NoSeason, JEXEvent.Shared.In(Host.Engine).Seasonal);
        Assert.Null(InteractionEvent.RoomNameIn(Host.Engine));
    }
}

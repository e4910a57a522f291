using Tovel.Analytics.Game;
using Tovel.Engine;

namespace Tovel.Analytics.Tests.Core;

public sealed class EngineStateTests : AnalyticsTest
{
    [Fact]
    public async Task TwoEnginesRunningSideBySideKeepTheirTelemetryApart()
    {
        var here = new RecordingHandler();
        TovelTelemetry.AddEventHandler(here);
        TovelTelemetry.LogEvent("Here.First");
        var there = new RecordingHandler();

        await Task.Run(() =>
        {
            using var beside = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = ContentDir });
            TovelTelemetry.AddEventHandler(there);
            TovelTelemetry.LogEvent("Beside");
            RoomTelemetry.Interaction.Enabled = false;
            JEXEvent.Seasonal = "Halloween";
            InteractionEvent.SetRoomName(beside.Engine, "BEACH");
        });
        TovelTelemetry.LogEvent("Here.Second");

        Assert.Equal(new[] { "Here.First", "Here.Second" }, here.Events.Select(e => e.Name));
        Assert.Equal(new[] { "Beside" }, there.Events.Select(e => e.Name));
        Assert.True(RoomTelemetry.Interaction.Enabled);
        Assert.Equal(JEXEvent.NoSeason, JEXEvent.Seasonal);
        Assert.Null(InteractionEvent.RoomNameIn(Host.Engine));
    }
}

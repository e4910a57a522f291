using Tovel.Analytics.Events;
using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Analytics.Tests.Game;

/// <summary>An event service and a recording back end that lists the game's events; the clock is stepped by the test.</summary>
public abstract class GameTelemetryTest : AnalyticsTest
{
    protected GameTelemetryTest()
    {
        CoreServices.Set<IEventService>(new EventService(global::Tovel.Engine.Engine.Current));
        Service.Allowed.UnionWith(new[]
        {
            "ExitRoom", "ExitKitchenDetails", "ExitDetails", "Interaction", "Combine", "Animation",
            "CloseWhatsNewPopup", "CloseComingSoonPopup", "CloseErrorPopup", "ExitMainMenu",
        });
        TelemetryServiceManager.In(Host.Engine).Add(Service);
    }

    protected RecordingTelemetryService Service { get; } = new() { IsReady = true };

    /// <summary>Seconds of game time pass, in frames of a tenth of a second.</summary>
    protected void Wait(float seconds) => Host.Step((int)Math.Round(seconds * 10), 0.1);

    protected IDictionary<string, string> Logged(string name)
    {
        var index = Service.Logged.LastIndexOf(name);
        Assert.True(index >= 0, name + " was not logged; logged: " + string.Join(", ", Service.Logged));
        return Service.LoggedParameters[index]!;
    }

    protected static SceneObject Character(string name)
    {
        var character = new SceneObject(name);
        character.AddComponent<SceneObjectTags>().Add(new Tag(InteractionEvent.PlayerCharacterTag));
        return character;
    }

    /// <summary>The process ends without leaving its screen, and a new one starts over the same saved data.</summary>
    protected void Kill()
    {
        Relaunch();
        CoreServices.Set<IEventService>(new EventService(global::Tovel.Engine.Engine.Current));
        Service.Logged.Clear();
        Service.LoggedParameters.Clear();
        TelemetryServiceManager.In(Host.Engine).Add(Service);
    }
}

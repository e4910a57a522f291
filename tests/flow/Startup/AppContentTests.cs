/*
 * Checks that the app's real flow document defines the actions and views that are expected of it.
 * The constructor registers the component types and starts a headless engine on the repository's
 * content, and the test loads the definition through that engine. Disposal ends the engine first
 * and then clears the process-wide platform services, a step that other test classes share through
 * ForgetAppServices.
 */
using System.Text.Json;
using Tovel.Engine;

namespace Tovel.Flow.Tests.Startup;

/// <summary>
/// The app's own flow document. Walking the app's views as it starts needs the media screens module (its films and loading
/// screens), so those tests are the media tests' (AppStartTests).
/// </summary>
public sealed class AppContentTests : IDisposable
{
    /// <summary>
    /// Location names in the app's mixed case; the test derives an action key from each, so adding
    /// a name here demands a matching stage action in the document.
    /// </summary>
    private static readonly string[] s_locations =
    {
        "Playroom", "Playroom_Restaurant", "Backyard", "Kitchen", "Bathroom", "CentralRoom", "CentralRoom_Fairy", "Deck", "KidsBedroom",
        "Campgrounds", "Office", "Market", "Beach", "School", "Toolbrook", "HarlosHouse", "Playground", "Supermarket", "Lounge", "Lounge_Green",
        "Lounge_Blue", "Lounge_Red", "Kindy", "Garden", "FrontYard", "OmmiesApartment", "Park", "SchoolYard", "FrontYardHalloween", "Cubby",
    };

    private static readonly string[] s_vocabulary =
    {
        "CLOSE", "GO_TO_AGE_GATE", "GO_TO_MIXED_AUDIENCE_AGE_GATE", "GO_TO_DIALOG_PROMPT", "GO_TO_SETTINGS", "GO_TO_MAIN_MENU",
        "GO_TO_DRAWINGS_MENU", "GO_TO_FREESTYLE", "GO_TO_LEGAL", "GO_TO_LEGAL_PROMPT", "CLOSE_LEGAL_PROMPT",
        "GO_TO_MORE_APPS_BUTTON_VERIFICATION", "NEXT_ACTION", "CLOSE_LETS_GO",
    };

    private readonly HeadlessHost _host;
    private readonly FlagTouchSwitch _touches = FlagTouchSwitch.Install();
    private readonly string _content = RepositoryContent.Find();

    public AppContentTests()
    {
        FoundationTypes.Register();
        FlowTypes.Register();
        Tovel.Theatre.TheatreScreensTypes.Register();
        Tovel.Platforms.PlatformsTypes.Register();
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = _content });
    }

    public void Dispose()
    {
        _host.Dispose();
        ForgetAppServices();
    }

    /// <summary>The app's start-up registers the platform's services; later tests start without them.</summary>
    internal static void ForgetAppServices()
    {
        // Disposal comes before the removal below, because once unregistered the service could no
        // longer be looked up. The pattern also skips a service that is absent or not disposable.
        if (Services.CoreServices.Get<Tovel.Platforms.IHardwareService>() is IDisposable hardware) hardware.Dispose();
        foreach (var type in new[]
        {
            typeof(IBackButton), typeof(IPermissionPrompt), typeof(Tovel.Platforms.IHardwareService), typeof(Tovel.Platforms.IPlatformService),
            typeof(Tovel.Platforms.IPermissionsService), typeof(Tovel.Platforms.IAuthenticationService), typeof(Services.IInternalDeviceFlag),
        })
        {
            Services.CoreServices.Remove(type, false);
        }
    }

    [Fact]
    public void The_document_defines_every_shared_action_and_a_stage_action_per_location()
    {
        var data = FlowXml.Load(_host.Engine, FlowXml.DefaultPath);
        // A location is wrapped and then upper-cased: "Playroom_Restaurant" becomes
        // GO_TO_PLAYROOM_RESTAURANT_STAGE.
        foreach (var key in s_vocabulary.Concat(s_locations.Select(l => ("GO_TO_" + l + "_STAGE").ToUpperInvariant())))
        {
            Assert.True(data.FlowActions.ContainsKey(key), key);
        }
        // An action may leave its view empty, but one that names a view must name a defined one,
        // or the action would lead nowhere. The action's key is the failure message.
        Assert.All(data.FlowActions.Values, a => Assert.True(a.View.Length == 0 || data.Views.ContainsKey(a.View), a.Key));
        foreach (var key in new[] { "SPLASH", "LANDING_PAGE", "DRAWINGS_MENU", "MORE_APPS_BUTTON_VERIFICATION", "SETTINGS" })
        {
            Assert.Contains(key, data.Views.Keys);
        }
    }
}

/*
 * Starts the app under a Japanese UI culture and checks the menu's input system, fonts and line
 * breaks, then the handover of input to the debug dashboard and back. The culture is changed
 * before modules are registered and the host is created, so startup runs under it, and Dispose
 * puts the old one back. Both tests launch, load the first scene and step until the state they
 * need is reached.
 */
using System.Globalization;
using Tovel.Debugging.Dashboard;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Services;

namespace Tovel.UI.Tests;

/// <summary>The app started as it starts, in Japanese (as with LANG=ja_JP.UTF-8), on to its main menu.</summary>
public sealed class MainMenuStartTests : IDisposable
{
    /// <summary>
    /// The field initialiser runs before the constructor's body, so this holds the culture from
    /// before the change.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentUICulture;
    private readonly HeadlessHost _host;

    public MainMenuStartTests()
    {
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("ja-JP");
        Tovel.App.Program.RegisterModules();
        var content = RepositoryContent.Find();
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = content, IsDevelopmentBuild = true, Video = Tovel.Engine.Video.ApngVideoDecoder.Instance });
        // Lines are broken with the shipped fonts' own advances, as the window breaks them.
        _host.Engine.TextMeasurer = FontTextMeasurer.FromContent(content)!;
    }

    public void Dispose()
    {
        // The host goes first, so its shutdown still runs under the Japanese culture it was
        // started with.
        _host.Dispose();
        CultureInfo.CurrentUICulture = _culture;
    }

    [Fact]
    public void TheMenuRunsOnTheDefaultEventSystemWithItsJapaneseLabelsBrokenWhereTheyMayBe()
    {
        Tovel.App.Program.Launch(_host);
        // Read straight after Launch, before the first scene loads, and kept so that the same
        // object can be looked for once the menu is up.
        var configuration = TovuiInitializer.In(global::Tovel.Engine.Engine.Current).Configuration;
        Assert.NotNull(configuration?.Configuration);
        Assert.NotEqual("Startup", SceneManager.ActiveScene.Name);

        Assert.True(_host.LoadFirstScene());
        Assert.True(_host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "LANDING_PAGE" && !FlowManager.Instance.IsBusy, 1500));
        _host.Step(2);

        // Loading scenes must not have replaced the configuration, hence the check by reference.
        Assert.Same(configuration, TovuiInitializer.In(global::Tovel.Engine.Engine.Current).Configuration);
        var controller = Assert.IsType<TovuiEventSystemController>(InputSystemHandler.In(global::Tovel.Engine.Engine.Current).DefaultSystem);
        Assert.Equal(controller.Id, InputSystemHandler.In(global::Tovel.Engine.Engine.Current).CurrentSystemId);
        Assert.Same(controller.EventSystem, EventSystem.Current);
        Assert.True(controller.Owner.Scene.IsPersistent);
        // The game's own input module stands on the default system, so the menu's and the rooms' taps go through it.
        Assert.Contains(controller.Owner.Components, c => c.GetType().Name == "TovuiStandaloneInputModule");

        var labels = _host.Engine.FindAll<TovuiText>();
        var greeting = Assert.Single(labels, l => l.LocalizationKey == "MAIN_MENU_GREETING");
        Assert.StartsWith("あそぶおへや", greeting.Value, StringComparison.Ordinal);
        // Japanese is drawn in the shipped Japanese font, the localization settings' font for the locale.
        Assert.Equal("DollhouseSansJP-Regular", greeting.Font?.Name);
        Assert.Same(greeting.Font, greeting.Label?.Font);
        var starts = new List<int>();
        foreach (var label in labels)
        {
            var text = label.Label!;
            text.GetLineStarts(starts);
            // The first start is the beginning of the text, not a break, so it is skipped. With
            // starts 0 and 6, only the character at 6 is tested; a label on one line has nothing
            // to test.
            Assert.All(starts.Skip(1), s => Assert.False(TextLineBreakFormatter.IsAvoidedAtLineStart(text.ShownText[s]), label.LocalizationKey + ": " + text.ShownText));
        }
    }

    [Fact]
    public void TheDashboardTakesInputFromTheDefaultSystemAndGivesItBack()
    {
        Tovel.App.Program.Launch(_host);
        Assert.True(_host.LoadFirstScene());
        // The menu itself is not needed here, only a default input system and a flow manager.
        Assert.True(_host.StepUntil(() => InputSystemHandler.In(global::Tovel.Engine.Engine.Current).DefaultSystem is not null && !FlowManager.IsInstanceNull, 600));
        // Kept before the dashboard opens, because EventSystem.Current changes while it has the
        // input.
        var defaultSystem = ((TovuiEventSystemController)InputSystemHandler.In(global::Tovel.Engine.Engine.Current).DefaultSystem!).EventSystem;

        DashboardActivator.ActivateDashboard(global::Tovel.Engine.Engine.Current);
        // A dashboard that does not exist yet compares as not open, so the wait simply goes on.
        Assert.True(_host.StepUntil(() => DashboardActivator.CurrentDashboard(global::Tovel.Engine.Engine.Current)?.IsOpen == true, 120));
        var dashboard = DashboardActivator.CurrentDashboard(global::Tovel.Engine.Engine.Current)!;
        Assert.Equal(dashboard.Owner.Name, InputSystemHandler.In(global::Tovel.Engine.Engine.Current).CurrentSystemId);
        Assert.Same(dashboard.Owner.GetComponent<EventSystem>(), EventSystem.Current);
        // The default system has to be switched off meanwhile, not merely stop being the current
        // one.
        Assert.False(defaultSystem!.Enabled);

        // No step follows, so input must be handed back within this call and not on a later frame.
        dashboard.Deactivate();

        Assert.Same(defaultSystem, EventSystem.Current);
        Assert.Equal(InputSystemHandler.In(global::Tovel.Engine.Engine.Current).DefaultSystem!.Id, InputSystemHandler.In(global::Tovel.Engine.Engine.Current).CurrentSystemId);
    }
}

using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.Media.Tests;

/// <summary>Popups over popups in the app's own screens, reached the way a child does: past the films, with a finger.</summary>
public sealed class PopupStackTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly FlagTouchSwitch _touches = FlagTouchSwitch.Install();

    public PopupStackTests()
    {
        FoundationTypes.Register();
        FlowTypes.Register();
        Tovel.Platforms.PlatformsTypes.Register();
        Tovel.Audio.AudioTypes.Register();
        MediaTypes.Register();
        MediaScreensTypes.Register();
        Tovel.Services.CoreServices.Remove(typeof(Tovel.Localization.ILocalizationService), false);
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find() });
    }

    public void Dispose()
    {
        _host.Dispose();
        AppStartTests.ForgetAppServices();
    }

    [Fact]
    public void A_popup_opened_from_a_popup_is_drawn_and_tapped_above_it()
    {
        Assert.True(_host.LoadFirstScene());
        Assert.True(_host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "LANDING_PAGE" && Resting(), 1500));
        var flow = FlowManager.Instance;

        _host.TapButton("MainMenu", "Grown-ups Button");
        Assert.True(_host.StepUntil(() => flow.CurrentView?.Key == "AGE_GATE" && Resting(), 600));
        _host.TapButton("AgeGate", "Settings Button");
        Assert.True(_host.StepUntil(() => flow.CurrentView?.Key == "SETTINGS" && Resting(), 600));
        _host.TapButton("Settings", "Legal Button");
        Assert.True(_host.StepUntil(() => flow.CurrentView?.Key == "LEGAL" && Resting(), 600));

        // The newest popup's panel is drawn after (above) every other popup's.
        var commands = _host.Engine.UiDrawList.Commands;
        var legalTitle = IndexOf(commands, c => c.Kind == UiDrawKind.Text && c.Text == "Legal" && c.FontSize > 30f);
        var settingsTitle = IndexOf(commands, c => c.Kind == UiDrawKind.Text && c.Text == "Settings" && c.FontSize > 30f);
        Assert.True(legalTitle > settingsTitle, $"Legal's title is drawn at {legalTitle}, under Settings' at {settingsTitle}");

        _host.TapButton("Legal", "Close Button");
        Assert.True(_host.StepUntil(() => flow.CurrentView?.Key == "SETTINGS" && Resting(), 600));
        Assert.Equal(3, flow.StackCount);
    }

    private bool Resting() => !FlowManager.Instance.IsBusy && _touches.IsHandlingTouches;

    private static int IndexOf(IReadOnlyList<UiDrawCommand> commands, Func<UiDrawCommand, bool> match)
    {
        for (var i = 0; i < commands.Count; i++)
        {
            if (match(commands[i])) return i;
        }
        return -1;
    }
}

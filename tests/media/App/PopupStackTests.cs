/*
 * Drives the app from its first scene to the landing page, opens the settings and then a dialog
 * over them, and checks draw order and the way back. Each step triggers a move, then runs frames
 * until the expected view is current and at rest, so every step relies on the one before.
 */
using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.Media.Tests;

/// <summary>Popups over popups in the app's own screens, past the films: a dialog over the settings.</summary>
public sealed class PopupStackTests : IDisposable
{
    private readonly HeadlessHost _host;
    /// <summary>
    /// Field initialisers run before the constructor body, so the switch is installed before the
    /// host is created.
    /// </summary>
    private readonly FlagTouchSwitch _touches = FlagTouchSwitch.Install();

    public PopupStackTests()
    {
        // The menu, the settings and the dialog are the game's own screens.
        GameTypes.Register();
        Tovel.Services.CoreServices.Remove(typeof(Tovel.Localization.ILocalizationService), false);
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = RepositoryContent.Find() });
    }

    public void Dispose()
    {
        _host.Dispose();
        AppStartTests.ForgetAppServices();
    }

    [Fact]
    public void A_popup_opened_from_a_popup_is_drawn_above_it_and_closing_it_gives_the_first_back()
    {
        Assert.True(_host.LoadFirstScene());
        Assert.True(_host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "LANDING_PAGE" && Resting(), 1500));
        var flow = FlowManager.Instance;

        Assert.True(flow.TriggerAction("GO_TO_SETTINGS"));
        Assert.True(_host.StepUntil(() => flow.CurrentView?.Key == "SETTINGS" && Resting(), 600));
        Assert.True(new Tovel.UI.DialogBuilder(_host.Engine) { TitleText = "Above", MessageText = "A popup over the settings", ConfirmButtonText = "OK" }.ShowDialog());
        Assert.True(_host.StepUntil(() => flow.CurrentView?.Key == "DIALOG_PROMPT" && Resting(), 600));

        // The newest popup's panel is drawn after (above) every other popup's.
        var commands = _host.Engine.UiDrawList.Commands;
        var dialogTitle = IndexOf(commands, c => c.Kind == UiDrawKind.Text && c.Text == "Above");
        var settingsTitle = IndexOf(commands, c => c.Kind == UiDrawKind.Text && c.Text == "Settings" && c.FontSize > 30f);
        // Checked first because IndexOf gives -1 for no match: a dialog at 5 would otherwise pass
        // against a missing settings title, as 5 > -1.
        Assert.True(settingsTitle >= 0, "the settings' title is drawn");
        Assert.True(dialogTitle > settingsTitle, $"the dialog's title is drawn at {dialogTitle}, under the settings' at {settingsTitle}");

        Assert.True(flow.TriggerAction("CLOSE"));
        Assert.True(_host.StepUntil(() => flow.CurrentView?.Key == "SETTINGS" && Resting(), 600));
        // A dialog left on the stack, or settings pushed a second time, would change this count.
        Assert.Equal(2, flow.StackCount);
    }

    /// <summary>
    /// Reads Instance directly, so the first wait tests IsInstanceNull before calling it.
    /// </summary>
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

/*
 * Drives the launched game on a headless host from the landing page into the dialog and back, or
 * out to a quit. The constructor launches the app and steps until the landing page is up;
 * OpenWithEscape then waits for a settled menu, taps Escape and returns the dialog view. Tests act
 * through button taps and FlowManager actions, and after each one step frames until CurrentView
 * and Settled show that the change is complete. Every wait has a limit in steps, so a change that
 * never comes fails the test instead of hanging it.
 */
using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.UI.Tests;

/// <summary>The back key on the real main menu: the quit dialog comes up over it, "No" gives the menu back, "Yes" quits.</summary>
public sealed class QuitDialogFlowTests : IDisposable
{
    private readonly HeadlessHost _host;

    public QuitDialogFlowTests()
    {
        // Modules are registered before the host is created, and the text measurer is set before
        // Launch, so both are in place when the first scene loads.
        Tovel.App.Program.RegisterModules();
        var content = RepositoryContent.Find();
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = content, IsDevelopmentBuild = true, Video = Tovel.Engine.Video.ApngVideoDecoder.Instance });
        _host.Engine.TextMeasurer = FontTextMeasurer.FromContent(content)!;
        Tovel.App.Program.Launch(_host);
        Assert.True(_host.LoadFirstScene());
        // IsInstanceNull is tested first so that Instance is not read before the manager exists.
        Assert.True(_host.StepUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "LANDING_PAGE" && !FlowManager.Instance.IsBusy && Tovel.Testing.MenuBubbles.IsUp(_host.Engine), 1500));
        _host.Step(2);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// With no touch switch registered, touches count as taken, so Settled then depends on the flow
    /// alone.
    /// </summary>
    private static bool TakesTouches => Tovel.Services.CoreServices.Get<ITouchSwitch>()?.IsHandlingTouches ?? true;

    /// <summary>
    /// The flow can be idle while touches are still switched off, so both are required before the
    /// next input is sent.
    /// </summary>
    private bool Settled() => !FlowManager.Instance.IsBusy && TakesTouches;

    private DialogPromptView OpenWithEscape()
    {
        Assert.True(_host.StepUntil(Settled, 1200));
        _host.Touch.TapKey(KeyCode.Escape);
        // The dialog's key alone is not enough: the wait also lasts until the flow is idle and
        // touches are on, so a caller can tap a button at once.
        Assert.True(_host.StepUntil(() => FlowManager.Instance.CurrentView?.Key == "DIALOG_PROMPT" && Settled(), 300));
        _host.Step(2);
        return Assert.IsType<DialogPromptView>(FlowManager.Instance.CurrentView);
    }

    [Fact]
    public void TheOpenDialogIsAStyledScreenWhoseCanvasTakesTouches()
    {
        var dialog = OpenWithEscape();
        Assert.NotNull(dialog.Style);
        Assert.Same(dialog.Owner.GetComponent<TovuiCanvas>(), dialog.Canvas);
        Assert.True(dialog.Canvas!.IsTouchable);
    }

    [Fact]
    public void EscapeOnTheMenuAsksAndNoGivesTheMenuItsTapsBack()
    {
        // The rooms get their UI service from the maker the theatre's start-up registered.
        Assert.True(Tovel.Theatre.StageServiceFactories.Of(Tovel.Engine.Engine.Current).Has(Tovel.Theatre.StageServiceKinds.Interface));
        var dialog = OpenWithEscape();
        Assert.Equal("QUIT_CONFIRMATION_MESSAGE", dialog.Message!.LocalizationKey);
        // A text that differs from its key shows that the message was really looked up.
        Assert.NotEqual("QUIT_CONFIRMATION_MESSAGE", dialog.Message.Value);
        Assert.True(dialog.ConfirmButton!.Owner.ActiveInHierarchy);
        Assert.True(dialog.CancelButton!.Owner.ActiveInHierarchy);
        Assert.False(dialog.TitleContainer!.Owner.ActiveSelf);

        // While the dialog is up the menu's buttons are covered: a tap on one opens no room.
        _host.TapButton("MainMenu", "Playroom Button");
        _host.Step(5);
        Assert.Equal("DIALOG_PROMPT", FlowManager.Instance.CurrentView?.Key);

        var cancelled = 0;
        ((AppQuitConfirmationDialog)FlowManager.Instance.AppQuitConfirmationDialog!).LastBuilder!.Cancelled += () => cancelled++;
        _host.TapButton("DialogPrompt", "No Button");
        // No step is run between the tap and this check, so Cancelled must have been raised by the
        // time TapButton returns.
        Assert.Equal(1, cancelled);
        Assert.True(_host.StepUntil(() => FlowManager.Instance.CurrentView?.Key == "LANDING_PAGE" && Settled(), 300));
        _host.Step(5);
        Assert.Null(SceneObject.Find("DialogPrompt"));
        Assert.False(_host.QuitRequested);

        // The same tap that did nothing under the dialog now triggers its action, which shows that
        // the cover is gone.
        _host.TapButton("MainMenu", "Playroom Button");
        Assert.True(_host.StepUntil(() => FlowManager.Instance.LastUsedActionKey == "GO_TO_PLAYROOM_STAGE", 120));
    }

    [Fact]
    public void YesClosesTheDialogAndHalfASecondOfRealTimeLaterQuitsThroughTheQuitHooks()
    {
        var quitting = 0;
        _host.Engine.Quitting += () => quitting++;
        var sentBack = 0;
        // Both actions are replaced before the dialog is confirmed: one is only counted, the other
        // asks this host to quit.
        AppQuitConfirmationDialog.In(global::Tovel.Engine.Engine.Current).SendToBackAction = () => sentBack++;
        AppQuitConfirmationDialog.In(global::Tovel.Engine.Engine.Current).QuitAction = _host.RequestQuit;
        // The delay ignores the game's time scale.
        Time.TimeScale = 0.1f;
        var dialog = OpenWithEscape();

        _host.TapButton("DialogPrompt", "Yes Button");
        Assert.True(_host.StepUntil(() => FlowManager.Instance.CurrentView?.Key == "LANDING_PAGE" && Settled(), 30));
        // The menu is back but no quit is requested yet: closing the dialog and quitting are
        // separate steps with the delay between them.
        Assert.False(_host.QuitRequested);
        // At a time scale of 0.1, half a second of game time would last five real seconds; the
        // limit of 60 steps guards against that.
        Assert.True(_host.StepUntil(() => _host.QuitRequested, 60));
        Assert.Equal(1, sentBack);
        // Once the quit is requested, Run returns exit code 0, and the Quitting hook has then been
        // raised exactly once.
        Assert.Equal(0, _host.Run());
        Assert.Equal(1, quitting);
        Assert.False(EngineObject.IsAlive(dialog));
    }

    [Fact]
    public void ADialogThatAnotherPopupCoveredClosesItselfWhenItGetsTheFocusBack()
    {
        Assert.True(_host.StepUntil(Settled, 1200));
        var builder = new DialogBuilder(global::Tovel.Engine.Engine.Current) { MessageText = "M", ConfirmButtonText = "Y" };
        var events = new List<string>();
        builder.Opened += () => events.Add("opened");
        builder.Closed += () => events.Add("closed");
        // Confirming opens the settings, so another popup comes over the dialog just as it is
        // answered.
        builder.Confirmed += () => FlowManager.Instance.TriggerAction("GO_TO_SETTINGS");
        Assert.True(builder.ShowDialog());
        Assert.True(_host.StepUntil(() => FlowManager.Instance.CurrentView?.Key == "DIALOG_PROMPT" && Settled(), 300));
        _host.Step(2);
        _host.TapButton("DialogPrompt", "Yes Button");
        Assert.True(_host.StepUntil(() => FlowManager.Instance.CurrentView?.Key == "SETTINGS" && Settled(), 300));
        // Closed is held back while the settings cover the dialog.
        Assert.Equal(new[] { "opened" }, events);

        // Closing the settings is the only input here; the dialog then closes without a second
        // tap, and the landing page returns.
        FlowManager.Instance.TriggerAction("CLOSE");
        Assert.True(_host.StepUntil(() => FlowManager.Instance.CurrentView?.Key == "LANDING_PAGE" && Settled(), 300));
        Assert.Equal(new[] { "opened", "closed" }, events);
    }
}

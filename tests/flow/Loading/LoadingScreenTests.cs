/*
 * Checks loading screens alone first, then as part of a move. The screens are driven by Show and
 * Hide, with IsBusy telling when a step has finished; the animated one needs frames to pass, the
 * base one doesn't. The move tests add "screen:" entries to the hook recorder's list, so the
 * screen's steps and the view hooks can be compared in one order.
 */
using Tovel.Engine;
using Tovel.Pause;

namespace Tovel.Flow.Tests.Loading;

public sealed class LoadingScreenTests : FlowTest
{
    [Fact]
    public void The_base_screen_shows_and_hides_within_the_calls_and_runs_every_callback_once()
    {
        var screen = new SceneObject("Screen").AddComponent<LoadingScreen>();
        var shown = 0;
        var hidden = 0;
        screen.Show(() => shown++, null);
        Assert.False(screen.IsBusy);
        screen.Hide(() => hidden++);
        // The second round passes no callbacks, so the counts stay at 1 only if the first ones
        // were dropped after they ran.
        screen.Show(null, null);
        screen.Hide(null);
        Assert.Equal((1, 1), (shown, hidden));
        Assert.False(screen.Owner.ActiveSelf);
    }

    [Fact]
    public void An_animated_screen_whose_clips_are_missing_finishes_each_step_at_once()
    {
        var screen = new SceneObject("Bare").AddComponent<AnimatedLoadingScreen>();
        screen.Show(null, null);
        Assert.False(screen.IsBusy);
        screen.Hide(null);
        Assert.False(screen.IsBusy);
        Assert.True(Logs.Contains("needs a clip animation component"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void An_animated_screen_hides_only_after_its_intro_and_the_minimum_loops(int minimumLoops)
    {
        var screen = MakeAnimatedScreen();
        screen.MinimumLoops = minimumLoops;
        screen.Show(null, null);
        screen.Hide(null);
        Assert.True(screen.IsBusy);
        // At 0.1 seconds a screen that must loop once is still in its 0.2-second Start clip, while
        // one with no minimum is already playing End. Four more frames make 0.3 seconds: the first
        // is then in Cycle and the second has finished.
        Host.Step(2, 0.05);
        Assert.Equal(minimumLoops == 0 ? "End" : "Start", screen.CurrentAnimation);
        Host.Step(4, 0.05);
        Assert.Equal(minimumLoops > 0, screen.IsBusy);
        Assert.Equal(minimumLoops == 0 ? "End" : "Cycle", screen.CurrentAnimation);
        Assert.True(Host.StepUntil(() => !screen.IsBusy, 100));
        Assert.Equal(minimumLoops, screen.NumberOfLoops);
    }

    [Fact]
    public void An_animated_screen_keeps_going_through_the_game_pause()
    {
        var screen = MakeAnimatedScreen();
        PauseManager.Instance.Pause();
        try
        {
            screen.Show(null, null);
            Assert.True(Host.StepUntil(() => !screen.IsBusy, 100));
        }
        finally
        {
            PauseManager.Instance.Resume();
        }
    }

    [Fact]
    public void A_loading_move_shows_the_screen_before_removing_and_hides_it_between_loaded_and_open()
    {
        Launch();
        Flow.LoadingScreenTemplate = Host.Engine.Assets.LoadResource<Template>("Flow/LoadingScreen");
        Flow.OnLoadingScreenShown = () => Calls.Add("screen:shown");
        Flow.OnLoadingScreenHidden = () => Calls.Add("screen:hidden");
        Flow.TriggerAction("GO_TO_C");
        Settle();
        Assert.Equal(new[] { "A:OnTriggerAction", "A:CloseView", "screen:shown", "C:OnViewLoaded", "screen:hidden", "C:OpenView", "C:OnViewOpened" }, Calls);
        Assert.Equal(FlowDefinitionSettings.In(Host.Engine).LoadingDepth, Flow.LoadingScreen!.Transform.LocalPosition.Z);
        Assert.False(Flow.LoadingScreen.Owner.ActiveSelf);
    }

    [Fact]
    public void A_view_that_goes_on_loading_keeps_the_move_busy_and_the_screen_up_until_it_is_whole()
    {
        Launch();
        Flow.LoadingScreenTemplate = Host.Engine.Assets.LoadResource<Template>("Flow/LoadingScreen");
        Flow.OnLoadingScreenHidden = () => Calls.Add("screen:hidden");
        HookRecorder.GoOnLoading.Add("C");
        Flow.TriggerAction("GO_TO_C");
        Assert.True(Host.StepUntil(() => Calls.Contains("C:OnViewLoaded"), 300));
        // These 30 frames last 1.5 seconds, more than the 0.7 seconds of Start, one Cycle and End
        // together, so the screen is held up by the view's loading and not by a clip still
        // playing.
        Host.Step(30, 0.05);
        Assert.True(Flow.IsBusy);
        // GO_TO_B doesn't ask to be queued, so it is dropped here and the stack still ends at C.
        Assert.False(Flow.TriggerAction("GO_TO_B"));
        Assert.True(Flow.LoadingScreen!.Owner.ActiveSelf);
        Assert.DoesNotContain("screen:hidden", Calls);

        Flow.CurrentView!.StopLoading();
        Settle();
        // Skips the entries from before C was loaded; the rest shows that the screen is hidden
        // only after loading stops, and that C opens after that.
        Assert.Equal(new[] { "C:OnViewLoaded", "screen:hidden", "C:OpenView", "C:OnViewOpened" }, Calls.SkipWhile(c => c != "C:OnViewLoaded"));
        Assert.False(Flow.LoadingScreen.Owner.ActiveSelf);
        Assert.Equal("C", Stack);
    }

    private AnimatedLoadingScreen MakeAnimatedScreen()
    {
        var template = Host.Engine.Assets.LoadResource<Template>("Flow/LoadingScreen")!;
        return Instantiation.Instantiate(template)!.GetComponent<AnimatedLoadingScreen>()!;
    }
}

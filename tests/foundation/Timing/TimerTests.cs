/*
 * Fixes the rules for timers that the frame loop advances (AutoTimer) and timers their owner
 * advances through ManagedUpdate (Timer). Tests step the host by a set frame length or pass a
 * delta directly, then read the state, the remaining time and the events raised. A timer with
 * IsHandlingPauseManager set also follows the global PauseManager, and disposing it ends that
 * subscription.
 */
using Tovel.Engine;
using Tovel.Foundation.Tests.Pause;
using Tovel.Pause;
using Tovel.Timing;

namespace Tovel.Foundation.Tests.Timing;

public sealed class TimerTests : PauseTest
{
    /// <summary>
    /// Latches whether the timer was already complete when a component update ran. One true reading
    /// is kept, so it can be checked after the frame; without a timer it stays false.
    /// </summary>
    private sealed class Probe : Component
    {
        public AutoTimer? Timer;
        public bool SawCompleted;

        protected override void Update() => SawCompleted |= Timer?.IsCompleted == true;
    }

    [Fact]
    public void Auto_timer_completes_in_the_frame_its_time_runs_out_before_component_updates()
    {
        using var timer = new AutoTimer(Host.Engine, 1f, false);
        var probe = new SceneObject("probe").AddComponent<Probe>();
        probe.Timer = timer;
        var completed = 0;
        timer.Completed += _ => completed++;
        timer.Start();
        // Three frames of 0.3 reach 0.9, short of the duration. The fourth reaches 1.2, so the
        // timer ends 0.2 late: elapsed time keeps the overshoot while the ratio stops at 1.
        Host.Step(3, 0.3);
        Assert.Equal(0, completed);
        Assert.False(probe.SawCompleted);
        Host.Step(1, 0.3);
        Assert.Equal(1, completed);
        Assert.True(probe.SawCompleted);
        Assert.True(timer.TimeRemaining <= 0f);
        Assert.Equal(1f, timer.CompletionRatio);
        Assert.Equal(1.2f, timer.TimeElapsed, 3);
    }

    [Fact]
    public void Auto_timer_runs_stops_pauses_and_resumes_on_the_frame_clock_and_completes_once()
    {
        using var timer = new AutoTimer(Host.Engine, 0f, false);
        var completed = new List<Tovel.Timing.ITimer>();
        var updates = 0;
        timer.Completed += completed.Add;
        timer.Updated += _ => updates++;
        // Changing Duration leaves the remaining time at 0 until Start, which is why the timer
        // reads as fully elapsed before it has run.
        timer.Duration = 1f;
        // 0.25 is exact in binary, so four frames add up to exactly 1 and the elapsed time can
        // later be compared without tolerance.
        void Frames(int count) => Host.Step(count, 0.25);
        // Elapsed time is checked as 1 minus the remaining time, so this helper is only valid
        // while Duration is 1.
        void Expect(bool started, bool paused, float remaining, float ratio, string when)
        {
            Assert.True(started == timer.IsStarted, when + ": started");
            Assert.True(paused == timer.IsPaused, when + ": paused");
            Assert.Equal(remaining, timer.TimeRemaining, 4);
            Assert.Equal(1f - remaining, timer.TimeElapsed, 4);
            Assert.Equal(ratio, timer.CompletionRatio, 4);
        }

        Expect(false, false, 0f, 1f, "made with no duration");
        timer.Start();
        Expect(true, false, 1f, 0f, "started");
        Frames(1);
        Expect(true, false, 0.75f, 0.25f, "one frame");
        // A paused timer still counts as started, unlike a stopped one; both keep their remaining
        // time.
        timer.Pause();
        Frames(2);
        Expect(true, true, 0.75f, 0.25f, "paused");
        timer.Resume();
        Frames(1);
        Expect(true, false, 0.5f, 0.5f, "resumed");
        timer.Stop();
        Frames(2);
        Expect(false, false, 0.5f, 0.5f, "stopped");
        // Start after Stop refills the full duration instead of going on from 0.5.
        timer.Start();
        Expect(true, false, 1f, 0f, "restarted");
        Frames(3);
        Assert.Empty(completed);
        Frames(1);
        Expect(false, false, 0f, 1f, "run out");
        Assert.Equal(1f, timer.TimeElapsed);
        // Further frames after the end must not raise Completed again.
        Frames(4);
        Assert.Equal(new Tovel.Timing.ITimer[] { timer }, completed);
        Assert.Equal(5, updates); // the frames that did not end it: one, resumed, and three after the restart

        using var never = new AutoTimer(Host.Engine, 0.5f, false);
        // Resume on a timer that was never started acts as Start.
        never.Resume();
        Assert.True(never.IsStarted);
        Host.Step(2, 0.25);
        Assert.True(never.IsCompleted);
    }

    [Fact]
    public void A_disposed_auto_timer_is_no_longer_advanced()
    {
        var timer = new AutoTimer(Host.Engine, 1f, false);
        timer.Start();
        Host.Step(1, 0.25);
        timer.Dispose();
        // These four frames would finish the timer if it were still hooked into the loop. Its
        // remaining time stays readable after disposal.
        Host.Step(4, 0.25);
        Assert.Equal(0.75f, timer.TimeRemaining, 4);
        Assert.False(timer.IsCompleted);
    }

    [Fact]
    public void Zero_duration_completes_at_its_first_update()
    {
        var timer = new Tovel.Timing.Timer(0f, false);
        // Elapsed over duration would be 0/0 here, which is NaN; the ratio is expected to be 1
        // even before the start.
        Assert.Equal(1f, timer.CompletionRatio);
        timer.Start();
        timer.ManagedUpdate(0.01f);
        Assert.True(timer.IsCompleted);
        Assert.Equal(1f, timer.CompletionRatio);
    }

    [Fact]
    public void Resume_on_a_completed_timer_restarts_it_raising_resumed_then_started()
    {
        var timer = new Tovel.Timing.Timer(1f, false);
        var events = new List<string>();
        timer.Resumed += _ => events.Add("resumed");
        timer.Started += _ => events.Add("started");
        timer.Start();
        // The delta overshoots the duration by 1, so the resumed timer must refill to 1 rather
        // than carry the excess over.
        timer.ManagedUpdate(2f);
        events.Clear();
        timer.Resume();
        Assert.Equal(new[] { "resumed", "started" }, events);
        Assert.Equal(1f, timer.TimeRemaining);
    }

    [Fact]
    public void Stop_keeps_remaining_time_start_restarts_and_pause_before_start_is_cleared()
    {
        var timer = new Tovel.Timing.Timer(2f, false);
        var paused = 0;
        timer.Paused += _ => paused++;
        // Pausing before the start raises the event, but Start then clears the paused state.
        timer.Pause();
        Assert.Equal(1, paused);
        timer.Start();
        Assert.False(timer.IsPaused);
        timer.ManagedUpdate(0.5f);
        timer.Stop();
        Assert.Equal(1.5f, timer.TimeRemaining);
        timer.Start();
        Assert.Equal(2f, timer.TimeRemaining);
        timer.Pause();
        var updates = 0;
        timer.Updated += _ => updates++;
        // While paused, an update takes no time off and raises no Updated event.
        timer.ManagedUpdate(0.5f);
        Assert.Equal(0, updates);
        Assert.Equal(2f, timer.TimeRemaining);
    }

    [Fact]
    public void Global_resume_restarts_no_timer_that_was_not_running_or_was_paused_on_purpose()
    {
        // The four timers cover completed, stopped, paused by hand and running. Only the running
        // one is paused by the global pause, so only that one may be resumed by the global resume.
        var completed = new Tovel.Timing.Timer(Host.Engine, 0.1f, false) { IsHandlingPauseManager = true };
        completed.Start();
        completed.ManagedUpdate(1f);
        var stopped = new Tovel.Timing.Timer(Host.Engine, 1f, false) { IsHandlingPauseManager = true };
        stopped.Start();
        stopped.Stop();
        var pausedOnPurpose = new Tovel.Timing.Timer(Host.Engine, 1f, false) { IsHandlingPauseManager = true };
        pausedOnPurpose.Start();
        pausedOnPurpose.Pause();
        var running = new Tovel.Timing.Timer(Host.Engine, 1f, false) { IsHandlingPauseManager = true };
        running.Start();

        PauseManager.Instance.Pause();
        Assert.True(running.IsPaused);
        PauseManager.Instance.Resume();

        Assert.False(completed.IsStarted);
        Assert.True(completed.IsCompleted);
        Assert.False(stopped.IsStarted);
        Assert.True(pausedOnPurpose.IsPaused);
        Assert.False(running.IsPaused);
        Assert.True(running.IsStarted);
        foreach (var t in new[] { completed, stopped, pausedOnPurpose, running }) t.Dispose();
    }

    [Fact]
    public void Following_the_pause_twice_subscribes_once_and_disposal_unsubscribes()
    {
        var timer = new Tovel.Timing.Timer(Host.Engine, 1f, false);
        timer.Start();
        var paused = 0;
        timer.Paused += _ => paused++;
        timer.IsHandlingPauseManager = true;
        // Setting the flag again must not subscribe again, or one global pause could raise Paused
        // twice.
        timer.IsHandlingPauseManager = true;
        PauseManager.Instance.Pause();
        Assert.Equal(1, paused);
        PauseManager.Instance.Resume();
        timer.Dispose();
        // The flag stays true after disposal, so it does not tell whether the timer is still
        // subscribed; the pause that follows does.
        Assert.True(timer.IsHandlingPauseManager);
        PauseManager.Instance.Pause();
        Assert.False(timer.IsPaused);
        PauseManager.Instance.Resume();
    }

    [Fact]
    public void Owner_driven_timer_shows_its_overshoot_as_time_past_zero()
    {
        var timer = new Tovel.Timing.Timer(1f, false);
        var done = 0;
        timer.Completed += _ => done++;
        timer.Start();
        foreach (var delta in new[] { 0.25, 0.3, 0.3, 0.2 })
        {
            // ManagedUpdate without an argument uses the current frame's delta, so the step has to
            // come first. The deltas add up to 1.05, which leaves -0.05 remaining.
            Host.Step(1, delta);
            timer.ManagedUpdate();
        }
        Assert.True(timer.IsCompleted);
        Assert.Equal(1, done);
        Assert.Equal(-0.05f, timer.TimeRemaining, 4);
        Assert.Equal(1f, timer.CompletionRatio);
        timer.Reset();
        Assert.Equal(timer.Duration, timer.TimeRemaining);
    }
}

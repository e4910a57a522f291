/*
 * Checks callbacks scheduled through DelayCall to run one frame later or after some seconds.
 * Scheduling does not run a callback; tests step the host and then look at what ran. Timed calls
 * occupy reusable slots and carry an id from 1 to 65535 and an optional tag, either of which can
 * cancel them while they are pending.
 */
using Tovel.Engine;
using Tovel.Utilities;

namespace Tovel.Foundation.Tests.Utilities;

public sealed class DelayCallTests : EngineTest
{
    [Fact]
    public void Next_frame_call_made_before_the_step_runs_in_the_following_frame()
    {
        var ran = 0;
        // Scheduled outside a frame, the call treats the first step as its current frame and runs
        // in the second.
        DelayCall.In(Host.Engine).ByOneFrame(() => ran++);
        Host.Step();
        Assert.Equal(0, ran);
        Host.Step();
        Assert.Equal(1, ran);
    }

    [Fact]
    public void One_throwing_next_frame_call_does_not_drop_the_rest_of_the_batch()
    {
        var ran = new List<int>();
        DelayCall.In(Host.Engine).ByOneFrame(() => ran.Add(1));
        DelayCall.In(Host.Engine).ByOneFrame(() => throw new InvalidOperationException("second"));
        DelayCall.In(Host.Engine).ByOneFrame(() => ran.Add(3));
        // Two steps are needed for a next-frame call to run. The third call still runs after the
        // second throws, and the exception goes to the log.
        Host.Step(2);
        Assert.Equal(new[] { 1, 3 }, ran);
        Assert.Contains(Logs.Of(LogType.Exception), m => m.Contains("second", StringComparison.Ordinal));
    }

    [Fact]
    public void Timed_call_runs_once_its_seconds_have_passed()
    {
        var ran = 0;
        DelayCall.In(Host.Engine).BySeconds(0.05f, () => ran++);
        // Two frames reach 0.04 of the 0.05 seconds and the third reaches 0.06. Later frames must
        // not run the call again.
        Host.Step(2, 0.02);
        Assert.Equal(0, ran);
        Host.Step(1, 0.02);
        Assert.Equal(1, ran);
        Host.Step(3, 0.02);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void First_id_is_one_and_ids_wrap_to_one_never_zero()
    {
        Assert.Equal(1, DelayCall.In(Host.Engine).BySeconds(1f, () => { }));
        // Cancelling frees id 1; were it still held, the wrap below would have to skip it.
        Assert.True(DelayCall.In(Host.Engine).CancelWithID(1));
        // The next call gets the id after the value set here, so 65534 leads to 65535 and then
        // wraps to 1.
        DelayCall.In(Host.Engine).SetNextIdForTests(65534);
        Assert.Equal(65535, DelayCall.In(Host.Engine).BySeconds(1f, () => { }));
        Assert.Equal(1, DelayCall.In(Host.Engine).BySeconds(1f, () => { }));
    }

    [Fact]
    public void Wrapped_ids_skip_ids_still_held_by_unfinished_calls()
    {
        var kept = DelayCall.In(Host.Engine).BySeconds(10f, () => { });
        // The next id would wrap to 1, but the ten-second call still holds it, so 2 is given out.
        DelayCall.In(Host.Engine).SetNextIdForTests(65535);
        var next = DelayCall.In(Host.Engine).BySeconds(10f, () => { });
        Assert.Equal(1, kept);
        Assert.Equal(2, next);
    }

    [Fact]
    public void Cancel_by_id_after_the_call_ran_is_false()
    {
        // A call of zero seconds waits for the next step, and once it has run its id no longer
        // cancels anything.
        var id = DelayCall.In(Host.Engine).BySeconds(0f, () => { });
        Host.Step();
        Assert.False(DelayCall.In(Host.Engine).CancelWithID(id));
    }

    [Fact]
    public void Cancel_by_tag_cancels_only_that_tag_and_never_the_empty_tag()
    {
        var ran = new List<string>();
        DelayCall.In(Host.Engine).BySeconds(0.01f, () => ran.Add("a1"), "a");
        DelayCall.In(Host.Engine).BySeconds(0.01f, () => ran.Add("a2"), "a");
        DelayCall.In(Host.Engine).BySeconds(0.01f, () => ran.Add("b"), "b");
        DelayCall.In(Host.Engine).BySeconds(0.01f, () => ran.Add("untagged"));
        // An untagged call is pending here, yet neither empty text nor null matches it.
        Assert.False(DelayCall.In(Host.Engine).CancelWithTag(""));
        Assert.False(DelayCall.In(Host.Engine).CancelWithTag(null!));
        Assert.True(DelayCall.In(Host.Engine).CancelWithTag("a"));
        Host.Step();
        Assert.Equal(new[] { "b", "untagged" }, ran);
    }

    [Fact]
    public void Finished_slot_is_reused_and_the_list_does_not_grow()
    {
        DelayCall.In(Host.Engine).BySeconds(0f, () => { });
        DelayCall.In(Host.Engine).BySeconds(5f, () => { });
        DelayCall.In(Host.Engine).BySeconds(5f, () => { });
        // The step finishes the first call and frees its slot, while the two five-second calls
        // keep theirs. The fourth call takes the free slot, so the count stays at 3.
        Host.Step();
        Assert.Equal(3, DelayCall.In(Host.Engine).SlotCount);
        DelayCall.In(Host.Engine).BySeconds(5f, () => { });
        Assert.Equal(3, DelayCall.In(Host.Engine).SlotCount);
    }

    [Fact]
    public void Throwing_timed_call_is_logged_leaves_its_slot_free_and_others_run()
    {
        var ran = 0;
        DelayCall.In(Host.Engine).BySeconds(0f, () => throw new InvalidOperationException("timed"));
        DelayCall.In(Host.Engine).BySeconds(0f, () => ran++);
        Host.Step();
        Assert.Equal(1, ran);
        // A failing timed call is logged as an error with its own message, whereas a failing
        // next-frame call is logged as an exception.
        Assert.Contains(Logs.Of(LogType.Error), m => m.StartsWith("Unable to invoke delayed call '", StringComparison.Ordinal));
        var reused = DelayCall.In(Host.Engine).BySeconds(1f, () => { });
        Assert.Equal(2, DelayCall.In(Host.Engine).SlotCount);
        Assert.True(DelayCall.In(Host.Engine).CancelWithID(reused));
    }

    [Fact]
    public void Step_leaves_the_frame_loop_once_nothing_is_pending()
    {
        DelayCall.In(Host.Engine).BySeconds(0f, () => { });
        // Scheduling hooks the step into the frame loop at once; it leaves again when no call is
        // left.
        Assert.True(DelayCall.In(Host.Engine).IsHooked);
        Host.Step(2);
        Assert.False(DelayCall.In(Host.Engine).IsHooked);
    }
}

/*
 * Pins down when a routine resumes within a frame, what it can wait for and what ends it. Routines
 * belong to the Recorder component made in the constructor, and both it and the routine bodies
 * write to the shared static Journal, so the order of entries shows the order of execution. Most
 * bodies come from Steps, which logs "r.0" on starting and a higher number after each yield it is
 * resumed from. Step and Host.Step then drive the frames, the latter with a chosen frame length in
 * seconds.
 */
using System.Collections;

namespace Tovel.Engine.Tests.Routines;

public sealed class RoutineTests : EngineTest
{
    private readonly Recorder _owner;

    public RoutineTests()
    {
        _owner = new SceneObject("owner").AddComponent<Recorder>();
        // Drops what creating the recorder logged, so tests see only later entries. Its Start has
        // not run yet and shows up in the first frame.
        Journal.Clear();
    }

    private Routine Run(IEnumerator body) => _owner.StartRoutine(body);

    /// <summary>
    /// Yields the given values in turn: two values log r.0, r.1 and r.2. As an iterator it does
    /// nothing until first advanced, so r.0 also marks the moment the routine really began.
    /// </summary>
    private static IEnumerator Steps(params object?[] yields)
    {
        Journal.Add("r.0");
        for (var i = 0; i < yields.Length; i++)
        {
            yield return yields[i];
            Journal.Add($"r.{i + 1}");
        }
    }

    [Fact]
    public void ARoutineRunsAtOnceToItsFirstYieldThenOncePerFrameAfterTheUpdates()
    {
        var routine = Run(Steps(null, null));
        Assert.Equal(new[] { "r.0" }, Journal.Entries);
        Step();
        Assert.Equal(new[] { "r.0", "owner.Start", "owner.Update", "r.1", "owner.LateUpdate" }, Journal.Entries);
        Assert.False(routine.IsDone);
        Step();
        // The final entry is the owner's LateUpdate, so the routine's own is second from the end.
        // Running off the end of the body marks it done in that same frame.
        Assert.Equal("r.2", Journal.Entries[^2]);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void WaitForSecondsCountsScaledTime()
    {
        Run(Steps(new WaitForSeconds(0.25f)));
        // Two frames give 0.2 s, short of 0.25; the third reaches 0.3.
        Host.Step(2, 0.1);
        Assert.DoesNotContain("r.1", Journal.Entries);
        Host.Step(1, 0.1);
        Assert.Contains("r.1", Journal.Entries);

        // The first half left an r.1 behind, which would upset the checks that follow.
        Journal.Clear();
        Time.TimeScale = 0f;
        Run(Steps(new WaitForSeconds(0.1f)));
        // Two seconds of frames pass, but at scale 0 none of it counts towards the wait. One frame
        // at scale 1 then covers the full 0.1.
        Host.Step(20, 0.1);
        Assert.DoesNotContain("r.1", Journal.Entries);
        Time.TimeScale = 1f;
        Host.Step(1, 0.1);
        Assert.Contains("r.1", Journal.Entries);
    }

    [Fact]
    public void WaitForSecondsRealtimeIgnoresTheTimeScale()
    {
        Time.TimeScale = 0f;
        Run(Steps(new WaitForSecondsRealtime(0.25f)));
        Host.Step(2, 0.1);
        Assert.DoesNotContain("r.1", Journal.Entries);
        Host.Step(1, 0.1);
        Assert.Contains("r.1", Journal.Entries);
    }

    [Fact]
    public void WaitForEndOfFrameResumesTheSameFrameAfterTheLateUpdates()
    {
        // Gets the owner's Start out of the way, so it does not appear in the exact lists below.
        Step();
        Journal.Clear();
        var starter = new SceneObject("starter").AddComponent<StartInUpdate>();
        starter.Body = () => Steps(WaitForEndOfFrame.Instance, WaitForEndOfFrame.Instance);
        Step();
        Assert.Equal(new[] { "starter.Start", "owner.Update", "r.0", "owner.LateUpdate", "r.1" }, Journal.Entries);
        Step();
        // Skips the five entries of the frame before. The second wait began at the end of that
        // frame, so it must last until the end of this one.
        Assert.Equal(new[] { "owner.Update", "owner.LateUpdate", "r.2" }, Journal.Entries.Skip(5));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AConditionWaitResumesOnTheFirstFrameItIsMet(bool until)
    {
        var met = false;
        // The same condition put both ways: wait until met, or wait while not met.
        CustomYieldInstruction wait = until ? new WaitUntil(() => met) : new WaitWhile(() => !met);
        Run(Steps(wait));
        Step(3);
        Assert.DoesNotContain("r.1", Journal.Entries);
        met = true;
        Step();
        Assert.Contains("r.1", Journal.Entries);
    }

    [Fact]
    public void WaitForFixedUpdateResumesAfterTheNextFixedStep()
    {
        new SceneObject("fixed").AddComponent<FixedRecorder>();
        Run(Steps(WaitForFixedUpdate.Instance));
        Host.Step(1, 0.01);
        Assert.DoesNotContain("r.1", Journal.Entries);
        Host.Step(1, 0.01);
        var entries = Journal.Entries.ToList();
        Assert.Contains("r.1", entries);
        Assert.True(entries.IndexOf("fixed.FixedUpdate") < entries.IndexOf("r.1"));
        // Both frames log fixed.Update, so the last one is needed to show that the routine resumed
        // before Update in the second frame.
        Assert.True(entries.IndexOf("r.1") < entries.LastIndexOf("fixed.Update"));
    }

    [Fact]
    public void AWaitConditionThatThrowsEndsOnlyItsOwnRoutine()
    {
        var broken = Run(Steps(new WaitUntil(() => throw new InvalidOperationException("condition broke"))));
        var healthy = Run(Steps(null, null, null));
        // Three frames are just what the healthy routine needs for its three yields, so the
        // failure beside it may not cost it a frame.
        Step(3);
        Assert.True(broken.IsDone);
        Assert.True(healthy.IsDone);
        Assert.Single(Errors, e => e.Contains("condition broke", StringComparison.Ordinal));
    }

    [Fact]
    public void APendingSceneLoadHoldsTheRoutineUntilItIsDone()
    {
        var op = SceneManager.LoadSceneAsync("Second", LoadSceneMode.Additive);
        var routine = Run(Steps(op));
        Assert.False(op.IsDone);
        // The load finishes and the waiting routine resumes within this one frame.
        Step();
        Assert.True(op.IsDone);
        Assert.Contains("r.1", Journal.Entries);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void NestedEnumeratorsAndRoutinesRunToTheirEndBeforeTheOuterOneGoesOn()
    {
        IEnumerator Inner()
        {
            Journal.Add("inner.0");
            yield return null;
            Journal.Add("inner.1");
        }

        IEnumerator Outer()
        {
            Journal.Add("outer.0");
            yield return Inner();
            Journal.Add("outer.1");
            yield return _owner.StartRoutine(Inner());
            Journal.Add("outer.2");
        }

        var routine = Run(Outer());
        Step(4);
        // The owner logs its own frame entries too, so the journal is filtered to the two bodies.
        // Yielding a bare enumerator and yielding a started routine must give the same nesting.
        Assert.Equal(new[] { "outer.0", "inner.0", "inner.1", "outer.1", "inner.0", "inner.1", "outer.2" },
            Journal.Entries.Where(e => e.StartsWith("inner", StringComparison.Ordinal) || e.StartsWith("outer", StringComparison.Ordinal)));
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void ARoutineStopsWhenItsObjectIsTurnedOffOrDestroyed()
    {
        var ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var first = Run(Forever());
        Step(2);
        _owner.Owner.SetActive(false);
        // Turning the object off ends the routine at once, without waiting for a frame.
        Assert.True(first.IsDone);
        var seen = ticks;
        Step(2);
        Assert.Equal(seen, ticks);
        Assert.Throws<InvalidOperationException>(() => _owner.StartRoutine(Forever()));

        _owner.Owner.SetActive(true);
        var second = Run(Forever());
        SceneObject.Destroy(_owner.Owner);
        // Destroy is followed by a frame before the check, and the tick count is read only after
        // that.
        Step();
        Assert.True(second.IsDone);
        seen = ticks;
        Step(2);
        Assert.Equal(seen, ticks);
    }

    [Fact]
    public void StopRoutineAndAnExceptionEndOnlyThatRoutine()
    {
        IEnumerator Fails()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }

        var failing = Run(Fails());
        var stopped = Run(Steps(null, null));
        // The cast makes this an array holding one null. A bare null would be passed as the array
        // itself, and Steps would fail on its Length.
        var other = Run(Steps((object?)null));
        _owner.StopRoutine(stopped);
        Step();
        Assert.True(failing.IsDone);
        Assert.True(stopped.IsDone);
        Assert.True(other.IsDone);
        Assert.Contains(Errors, e => e.Contains("routine broke", StringComparison.Ordinal));
        // Two of the routines use Steps, but the stopped one never gets past r.0, so only one r.1
        // is logged.
        Assert.Single(Journal.Of("1"));
    }

    /// <summary>
    /// Starts a routine from inside Update, which a test body cannot do because it runs between
    /// frames. Body is cleared after use so that the routine starts only once.
    /// </summary>
    private sealed class StartInUpdate : Component
    {
        public Func<IEnumerator>? Body;

        protected internal override void Start() => Journal.Add("starter.Start");

        protected internal override void Update()
        {
            if (Body is null) return;
            StartRoutine(Body());
            Body = null;
        }
    }
}

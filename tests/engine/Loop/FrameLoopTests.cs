/*
 * Checks the order of work within a frame, the editing of that order through PlayerLoop, and the
 * number of fixed steps a frame gets. The loop is a tree of phases, each with a list of steps. A
 * test reads a copy of it, changes the copy with WithStep, and writes it back with SetPlayerLoop
 * before the change takes effect. Counters, the journal that the recorder components write to, and
 * a probe component show what ran and with which delta time.
 */
using Tovel.Engine.LowLevel;

namespace Tovel.Engine.Tests.Loop;

public sealed class FrameLoopTests : EngineTest
{
    /// <summary>
    /// An empty type that serves as the identity of the steps added here.
    /// </summary>
    private sealed class MyStep { }

    /// <summary>
    /// Replaces the steps of one phase with what the edit returns, and hands the tree back so that
    /// calls can be nested. The phase is changed inside root's own array, so the caller's tree
    /// changes too. A phase without steps is passed as an empty array, and a missing phase fails
    /// the test.
    /// </summary>
    private static PlayerLoopSystem WithStep(PlayerLoopSystem root, Type phase, Func<PlayerLoopSystem[], PlayerLoopSystem[]> edit)
    {
        var phases = root.SubSystemList!;
        var i = Array.FindIndex(phases, p => p.Type == phase);
        Assert.True(i >= 0, $"no phase {phase.Name}");
        phases[i].SubSystemList = edit(phases[i].SubSystemList ?? Array.Empty<PlayerLoopSystem>());
        return root;
    }

    [Fact]
    public void ThePhaseTreeCanBeReadInRunningOrder()
    {
        var root = PlayerLoop.GetCurrentPlayerLoop();
        Assert.Equal(typeof(Phases.Root), root.Type);
        Assert.Equal(
            new[] { typeof(Phases.Initialization), typeof(Phases.EarlyUpdate), typeof(Phases.FixedUpdate), typeof(Phases.PreUpdate),
                typeof(Phases.Update), typeof(Phases.PreLateUpdate), typeof(Phases.PostLateUpdate) },
            root.SubSystemList!.Select(p => p.Type));
        var update = root.SubSystemList!.Single(p => p.Type == typeof(Phases.Update));
        Assert.Equal(new[] { typeof(EngineSteps.RunUpdates), typeof(EngineSteps.ResumeRoutines), typeof(EngineSteps.UpdateTweens) }, update.SubSystemList!.Select(s => s.Type));
        Assert.All(update.SubSystemList!, s => Assert.NotNull(s.UpdateDelegate));
    }

    [Fact]
    public void EditingTheCopyChangesNothingUntilItIsWrittenBack()
    {
        var ran = 0;
        var copy = WithStep(PlayerLoop.GetCurrentPlayerLoop(), typeof(Phases.Update),
            steps => steps.Append(new PlayerLoopSystem(typeof(MyStep), () => ran++)).ToArray());
        // The copy has been changed but not set, so a count above 0 here would mean that it shares
        // its arrays with the running loop.
        Step();
        Assert.Equal(0, ran);

        PlayerLoop.SetPlayerLoop(copy);
        Step(2);
        Assert.Equal(2, ran);

        // Writing back copies too: editing the array afterwards does not reach the running loop.
        copy.SubSystemList![0].UpdateDelegate = () => ran += 100;
        Step();
        // Only the appended step has run once more. If the running loop shared the copy's array,
        // the extra delegate would have made this 103.
        Assert.Equal(3, ran);
    }

    [Fact]
    public void AStepAppendedToUpdateRunsAfterEveryUpdateAndOneInsertedFirstRunsBefore()
    {
        new SceneObject("a").AddComponent<Recorder>();
        new SceneObject("b").AddComponent<Recorder>();
        var root = WithStep(PlayerLoop.GetCurrentPlayerLoop(), typeof(Phases.Update), steps =>
            steps.Prepend(new PlayerLoopSystem(typeof(MyStep), () => Journal.Add("first.Step")))
                .Append(new PlayerLoopSystem(typeof(MyStep), () => Journal.Add("last.Step")))
                .ToArray());
        PlayerLoop.SetPlayerLoop(root);
        // This frame's entries are thrown away, so that the comparison covers exactly one frame
        // with both components already running.
        Step();
        Journal.Clear();
        Step();
        // LateUpdate belongs to a later phase, so it follows even the last step of Update. Within
        // a hook, the components run in the order they were added.
        Assert.Equal(new[] { "first.Step", "a.Update", "b.Update", "last.Step", "a.LateUpdate", "b.LateUpdate" }, Journal.Entries);
    }

    [Fact]
    public void TheDefaultLoopCanBeRestored()
    {
        var ran = 0;
        PlayerLoop.SetPlayerLoop(WithStep(PlayerLoop.GetCurrentPlayerLoop(), typeof(Phases.PostLateUpdate),
            steps => steps.Append(new PlayerLoopSystem(typeof(MyStep), () => ran++)).ToArray()));
        Step();
        PlayerLoop.SetPlayerLoop(PlayerLoop.GetDefaultPlayerLoop());
        Step();
        // The step ran in the frame before the default loop was restored and not in the one after
        // it. The recorder below then shows that the engine's own steps still run.
        Assert.Equal(1, ran);
        new SceneObject("a").AddComponent<Recorder>();
        Step();
        Assert.Contains("a.Update", Journal.Entries);
    }

    [Fact]
    public void AStepThatThrowsIsLoggedAndTheRestOfTheFrameRuns()
    {
        new SceneObject("a").AddComponent<Recorder>();
        // PreUpdate comes before Update and LateUpdate, so the LateUpdate entries prove that the
        // frame went on past the failure.
        PlayerLoop.SetPlayerLoop(WithStep(PlayerLoop.GetCurrentPlayerLoop(), typeof(Phases.PreUpdate),
            steps => steps.Append(new PlayerLoopSystem(typeof(MyStep), () => throw new InvalidOperationException("step broke"))).ToArray()));
        Step(2);
        Assert.Equal(2, Journal.Of("LateUpdate").Count);
        // One error for each of the two frames: a step that throws stays in the loop and is run
        // again.
        Assert.Equal(2, Errors.Count(e => e.Contains("step broke", StringComparison.Ordinal)));
        Assert.Contains(Logs, l => l.Text.Contains("step broke", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0.02f, 0.02, 1)]
    [InlineData(0.02f, 0.05, 2)]
    [InlineData(0.02f, 0.1, 5)]
    [InlineData(0.02f, 0.01, 0)]
    [InlineData(0.01f, 0.1, 10)]
    [InlineData(0.02f, 1.0, 16)]
    public void FixedStepsRunOncePerFixedIntervalDue(float fixedDelta, double frameDelta, int expected)
    {
        // The interval has to be set before the frame is stepped. A frame of 0.05 holds two
        // intervals of 0.02 and leaves 0.01 over, and a frame of 0.01 holds none. A frame of 1.0
        // is cut to 1/3, which holds 16 intervals of 0.02 (16 * 0.02 = 0.32).
        Engine.Time.FixedDeltaTime = fixedDelta;
        new SceneObject("f").AddComponent<FixedRecorder>();
        Host.Step(1, frameDelta);
        // A frame longer than the maximum step counts as the maximum (1/3 s), so a stall does not become a burst.
        Assert.Equal(expected, Journal.Of("FixedUpdate").Count);
    }

    [Fact]
    public void FixedStepsCarryTheRemainderIntoLaterFrames()
    {
        new SceneObject("f").AddComponent<FixedRecorder>();
        var perFrame = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            // The journal keeps growing, so the steps of this frame are the difference between the
            // counts before and after it.
            var before = Journal.Of("FixedUpdate").Count;
            Host.Step(1, 0.015);
            perFrame.Add(Journal.Of("FixedUpdate").Count - before);
        }
        // Frames end at 0.015, 0.03, 0.045, 0.06, 0.075, 0.09; steps fall due at 0.02, 0.04, 0.06, 0.08.
        Assert.Equal(new[] { 0, 1, 1, 1, 0, 1 }, perFrame);
    }

    [Fact]
    public void InsideTheFixedStepDeltaTimeIsTheFixedDelta()
    {
        var probe = new SceneObject("probe").AddComponent<TimeProbe>();
        // At the default interval of 0.02 this frame holds two fixed steps, so the probe records
        // two deltas. Its Update then sees the full 0.05.
        Host.Step(1, 0.05);
        Assert.Equal(new[] { 0.02f, 0.02f }, probe.FixedDeltas);
        Assert.True(probe.InFixed);
        Assert.Equal(0.05f, probe.UpdateDelta, 5);
    }

    private sealed class TimeProbe : Component
    {
        public List<float> FixedDeltas { get; } = new();
        public bool InFixed;
        public float UpdateDelta;

        protected internal override void FixedUpdate()
        {
            // The same property is read here and in Update. Its value depends on which part of the
            // frame is running.
            FixedDeltas.Add(Time.DeltaTime);
            InFixed = Owner.Engine.Time.InFixedTimeStep;
        }

        protected internal override void Update() => UpdateDelta = Time.DeltaTime;
    }
}

/*
 * Checks when component hooks run and in what order: on adding, in each frame, on enabling and
 * disabling, and on destruction. Recorder components write object name and hook name into a shared
 * Journal, and the tests compare its entries after each Step; clearing it in between narrows a
 * check to the latest action. Two private components act from inside Update, to show what happens
 * when a scene changes in mid-frame. Since Awake and OnEnable run within AddComponent, the state
 * of an object before that call decides what is journaled.
 */
namespace Tovel.Engine.Tests.Core;

public sealed class LifecycleTests : EngineTest
{
    /// <summary>Adds a recorder that journals under the object's name (hooks that run on adding see that name).</summary>
    private static Recorder Add(SceneObject obj, string label)
    {
        obj.Name = label;
        return obj.AddComponent<Recorder>();
    }

    [Fact]
    public void HooksRunInOrderAcrossTheFirstFrames()
    {
        var obj = new SceneObject("a");
        obj.AddComponent<Recorder>();
        // No step has run yet: these two entries come from AddComponent itself.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Journal.Entries);

        Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, Journal.Entries);

        Journal.Clear();
        // The second frame has no Start, which runs once in the life of a component.
        Step();
        Assert.Equal(new[] { "a.Update", "a.LateUpdate" }, Journal.Entries);
    }

    /// <summary>
    /// Two objects are needed here: with one, a loop that ran Update and LateUpdate object by
    /// object would give the same journal.
    /// </summary>
    [Fact]
    public void EveryUpdateRunsBeforeAnyLateUpdate()
    {
        Add(new SceneObject("one"), "one");
        Add(new SceneObject("two"), "two");
        Step();
        Journal.Clear();
        Step();
        Assert.Equal(new[] { "one.Update", "two.Update", "one.LateUpdate", "two.LateUpdate" }, Journal.Entries);
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrame()
    {
        var obj = new SceneObject("gone");
        var r = Add(obj, "gone");
        var other = Add(new SceneObject("stays"), "stays");
        Step();
        Journal.Clear();

        // The destroyer is created after the victim has had its first frame, so the journal for
        // this step holds no Start of the victim, only its last frame and its end.
        var destroyer = new DestroyInUpdate { Victim = obj };
        new SceneObject("killer").AddComponent(destroyer);
        Step();

        // The victim still got its LateUpdate in the frame it was asked to go, then disable and destroy ran last.
        var late = Journal.Entries.ToList();
        Assert.Equal("gone.OnDestroy", late[^1]);
        Assert.Equal("gone.OnDisable", late[^2]);
        Assert.Contains("gone.LateUpdate", late);
        Assert.True(late.IndexOf("gone.LateUpdate") < late.IndexOf("gone.OnDisable"));
        Assert.True(destroyer.SawAliveAfterDestroy);
        Assert.True(obj.IsDestroyed);
        Assert.True(r.IsDestroyed);
        Assert.False(other.IsDestroyed);

        Journal.Clear();
        Step();
        Assert.DoesNotContain(Journal.Entries, e => e.StartsWith("gone.", StringComparison.Ordinal));
    }

    [Fact]
    public void DestroyingAComponentKeepsTheObjectAndRemovesOnlyIt()
    {
        var obj = new SceneObject("host");
        var r = Add(obj, "r");
        var p = obj.AddComponent<Passive>();
        SceneObject.Destroy(r);
        // The component can still be found after Destroy, because removal waits for the end of the
        // step. That is why the journal below shows a full first frame before OnDisable and
        // OnDestroy.
        Assert.Same(r, obj.GetComponent<Recorder>());
        Step();
        Assert.Null(obj.GetComponent<Recorder>());
        Assert.Same(p, obj.GetComponent<Passive>());
        Assert.False(obj.IsDestroyed);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy" }, Journal.Entries);
    }

    [Fact]
    public void DelayedDestroyHappensOnceTheGameTimeHasPassed()
    {
        var obj = new SceneObject("timed");
        SceneObject.Destroy(obj, 0.5f);
        // After 29 steps the game time is 29/60, about 0.483 seconds, just short of the delay. Two
        // more make 31/60, about 0.517. Stepping past 30/60 avoids a check at exactly 0.5, where
        // rounding could decide the result.
        Host.Step(29, 1.0 / 60.0);
        Assert.False(obj.IsDestroyed);
        Host.Step(2, 1.0 / 60.0);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void DisabledComponentsGetNoPerFrameCallsAndNoStartUntilEnabled()
    {
        var r = Add(new SceneObject("d"), "d");
        // Awake and OnEnable have already run inside Add, so this adds OnDisable. Start is still
        // owed and is only paid after the component is enabled again.
        r.Enabled = false;
        Step(3);
        Assert.Equal(new[] { "d.Awake", "d.OnEnable", "d.OnDisable" }, Journal.Entries);
        Assert.Equal(0, r.Updates);

        Journal.Clear();
        r.Enabled = true;
        Step();
        Assert.Equal(new[] { "d.OnEnable", "d.Start", "d.Update", "d.LateUpdate" }, Journal.Entries);
    }

    [Fact]
    public void AComponentAddedInactiveWakesWhenItsObjectIsTurnedOn()
    {
        var obj = new SceneObject("late");
        // The object must be off before the component is added, otherwise Awake would run at once.
        // Here it is held back until SetActive(true), and then runs without waiting for a step.
        obj.SetActive(false);
        var r = Add(obj, "late");
        Step();
        Assert.Empty(Journal.Entries);
        Assert.False(r.IsActiveAndEnabled);

        obj.SetActive(true);
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, Journal.Entries);
        Step();
        Assert.Equal(1, r.Updates);
    }

    [Fact]
    public void DeactivatingAParentDisablesChildrenAndStopsTheirRoutines()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        var r = Add(child, "child");
        var ticks = 0;
        r.StartRoutine(Forever(() => ticks++));
        Step();
        Assert.Equal(1, r.Updates);
        // The count is taken after the first step instead of being written as a number, so the
        // test doesn't depend on how often a routine ticks in its first frame.
        var ticksBefore = ticks;

        Journal.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "child.OnDisable" }, Journal.Entries);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag is untouched; only its state in the hierarchy follows the parent.
        Assert.True(child.ActiveSelf);
        Step(3);
        Assert.Equal(1, r.Updates);
        Assert.Equal(ticksBefore, ticks);

        parent.SetActive(true);
        Step();
        Assert.Equal(2, r.Updates);
        // Routines stopped by deactivation don't resume when the parent returns, although Update
        // does. The journal also shows that Start isn't repeated.
        Assert.Equal(ticksBefore, ticks);
        Assert.Equal(new[] { "child.OnDisable", "child.OnEnable", "child.Update", "child.LateUpdate" }, Journal.Entries);
    }

    [Fact]
    public void AnInactiveChildStaysOffWhenItsParentComesBack()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        Add(child, "child");
        // The child is switched off by its own flag before the parent is, so the return of the
        // parent must not wake it. The journal is cleared after both, leaving only what the return
        // causes.
        child.SetActive(false);
        parent.SetActive(false);
        Journal.Clear();
        parent.SetActive(true);
        Assert.Empty(Journal.Entries);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void AComponentAddedDuringUpdateStartsOnTheNextFrame()
    {
        var spawner = new SceneObject("spawner").AddComponent<AddInUpdate>();
        Step();
        Assert.NotNull(spawner.Added);
        // The new component wakes at once, in the middle of the frame, but its Start, Update and
        // LateUpdate wait for the next step, so it never gets a partial frame.
        Assert.Equal(new[] { "added.Awake", "added.OnEnable" }, Journal.Entries);

        Step();
        Assert.Equal(new[] { "added.Awake", "added.OnEnable", "added.Start", "added.Update", "added.LateUpdate" }, Journal.Entries);
    }

    [Fact]
    public void AnExceptionInOneHookIsLoggedAndOthersStillRun()
    {
        // Thrower and Recorder share one object, so the journal proves that a throwing hook stops
        // neither the other component on the same object nor the other objects.
        var bad = new SceneObject("sibling");
        bad.AddComponent<Thrower>();
        bad.AddComponent<Recorder>();
        Add(new SceneObject("good"), "good");
        Step();
        Assert.Equal(new[] { "sibling.Awake", "sibling.OnEnable", "good.Awake", "good.OnEnable", "sibling.Start", "good.Start",
            "sibling.Update", "good.Update", "sibling.LateUpdate", "good.LateUpdate" }, Journal.Entries);
        // Each failing hook must leave its own error, found by the hook name followed by "failed".
        foreach (var hook in new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" })
            Assert.Contains(Errors, e => e.Contains(hook + " failed", StringComparison.Ordinal));
    }

    [Fact]
    public void FixedUpdateRunsBeforeUpdateAndStartComesFirst()
    {
        new SceneObject("f").AddComponent<FixedRecorder>();
        // The single step of 0.02 seconds is long enough for one FixedUpdate, and the journal
        // expects exactly one.
        Host.Step(1, 0.02);
        Assert.Equal(new[] { "f.Awake", "f.OnEnable", "f.Start", "f.FixedUpdate", "f.Update", "f.LateUpdate" }, Journal.Entries);
    }

    [Fact]
    public void PauseFocusAndQuitReachEnabledComponentsOnly()
    {
        Add(new SceneObject("on"), "on");
        var off = Add(new SceneObject("off"), "off");
        off.Enabled = false;
        Journal.Clear();
        Engine.SetFocus(false);
        // Repeating the same focus state, or a second Quit, must add nothing: the journal holds
        // one set of entries. Losing focus is told to components both as a focus change and as a
        // pause.
        Engine.SetFocus(false);
        Engine.Quit();
        Engine.Quit();
        Assert.Equal(new[] { "on.Focus:False", "on.Pause:True", "on.Quit" }, Journal.Entries);
    }

    [Fact]
    public void PassiveComponentsAreNeverScheduled()
    {
        var obj = new SceneObject("p");
        obj.AddComponent<Passive>();
        // The count is read without a step, so components enter the update list when they are
        // added, and only those that have something to run.
        Assert.Equal(0, Engine.Lifecycle.UpdateCount);
        Add(obj, "r");
        Assert.Equal(1, Engine.Lifecycle.UpdateCount);
    }

    /// <summary>
    /// Runs without end, yielding once per tick, so the count can only stand still if the engine
    /// has stopped the routine.
    /// </summary>
    private static System.Collections.IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private sealed class DestroyInUpdate : Component
    {
        public SceneObject? Victim;
        public bool SawAliveAfterDestroy;

        protected internal override void Update()
        {
            if (Victim is null) return;
            SceneObject.Destroy(Victim);
            // Evaluated right after the request and within the same Update, so it records that the
            // victim and its components are still intact until the frame ends.
            SawAliveAfterDestroy = !Victim.IsDestroyed && Victim.GetComponent<Recorder>() is not null;
            // Clearing the field makes this a single request; later frames return early.
            Victim = null;
        }
    }

    private sealed class AddInUpdate : Component
    {
        public Recorder? Added;

        protected internal override void Update()
        {
            // Without this guard a new object would be spawned in every frame, and the exact
            // journal of the second step would not hold.
            if (Added is not null) return;
            Added = new SceneObject("added").AddComponent<Recorder>();
        }
    }
}

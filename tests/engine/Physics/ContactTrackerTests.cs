/*
 * Feeds a ContactTracker by hand and reads back which hooks it raised. Each step must run in
 * order: BeginStep, one report for each touching pair, then EndStep. A pair new to the step
 * enters, one already known stays, and one no longer reported exits. The hook components on the
 * zone and the ball write every call they get into a list, so the tests can check both what was
 * raised and in which order.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.Physics;

/// <summary>Turning the pairs a world reports per step into enter, stay and exit hooks on both objects.</summary>
public sealed class ContactTrackerTests : EngineTest
{
    private readonly ContactTracker _tracker = new();
    private readonly BoxCollider _zone;
    private readonly BoxCollider _ball;
    private readonly Hooks _zoneHooks;
    private readonly Hooks _ballHooks;

    /// <summary>
    /// xUnit builds a new instance for each test, so the tracker and both event lists start out
    /// empty.
    /// </summary>
    public ContactTrackerTests()
    {
        _zone = new SceneObject("Zone").AddComponent<BoxCollider>();
        _zoneHooks = _zone.Owner.AddComponent<Hooks>();
        _ball = new SceneObject("Ball").AddComponent<BoxCollider>();
        _ballHooks = _ball.Owner.AddComponent<Hooks>();
    }

    /// <summary>
    /// Runs one whole step. Called without pairs it means that nothing touches, which is what makes
    /// earlier pairs exit.
    /// </summary>
    private void StepWith(params (Collider, Collider)[] triggerPairs)
    {
        _tracker.BeginStep();
        foreach (var (a, b) in triggerPairs) _tracker.ReportTrigger(a, b);
        _tracker.EndStep();
    }

    [Fact]
    public void APairEntersStaysAndExitsOnBothSides()
    {
        StepWith((_zone, _ball));
        // The same pair the other way round must count as staying, not as a new pair.
        StepWith((_ball, _zone));
        StepWith();
        // A second empty step shows that the exit is raised only once.
        StepWith();

        Assert.Equal(new[] { "Enter:Ball", "Stay:Ball", "Exit:Ball" }, _zoneHooks.Events);
        Assert.Equal(new[] { "Enter:Zone", "Stay:Zone", "Exit:Zone" }, _ballHooks.Events);
    }

    [Fact]
    public void APairReportedTwiceInOneStepCountsOnce()
    {
        // The second report adds neither another enter nor a stay within the same step.
        StepWith((_zone, _ball), (_ball, _zone));

        Assert.Equal(new[] { "Enter:Ball" }, _zoneHooks.Events);
    }

    [Fact]
    public void ForgettingAColliderEndsItsPairsAtOnceButOnlyThoseThatEntered()
    {
        StepWith((_zone, _ball));
        // Between steps the pair has already entered, so forgetting raises the exit without
        // waiting for the next step.
        _tracker.Forget(_ball);
        _tracker.BeginStep();
        _tracker.ReportTrigger(_zone, _ball);
        // Here the pair is reported but the step has not ended, so it has not entered yet; it is
        // dropped with neither an enter nor an exit.
        _tracker.Forget(_ball);
        _tracker.EndStep();

        Assert.Equal(new[] { "Enter:Ball", "Exit:Ball" }, _zoneHooks.Events);
        Assert.Equal(0, _tracker.Count);
    }

    [Fact]
    public void ContactsCarryTheNormalFacingEachReceiver()
    {
        _tracker.BeginStep();
        // The normal is passed as the first collider should see it. The ball receives it
        // unchanged, with Y = 1, and the zone receives it reversed, with Y = -1.
        _tracker.ReportContact(_ball, _zone, new Vector3(0f, 1f, 0f), Vector3.UnitY, Vector3.Zero, new Vector3(0f, -2f, 0f));
        _tracker.EndStep();

        Assert.Equal(new[] { "CollisionEnter:Zone:1" }, _ballHooks.Events);
        Assert.Equal(new[] { "CollisionEnter:Ball:-1" }, _zoneHooks.Events);
        // AreTouching takes the two colliders in either order.
        Assert.True(_tracker.AreTouching(_zone, _ball));
    }

    [Fact]
    public void AnInactiveObjectGetsNoHooksButItsPartnerDoes()
    {
        StepWith((_zone, _ball));
        // The zone must still hear the exit, or it would go on counting a ball that is gone.
        _ball.Owner.SetActive(false);
        StepWith();

        Assert.Equal(new[] { "Enter:Ball", "Exit:Ball" }, _zoneHooks.Events);
        Assert.Equal(new[] { "Enter:Zone" }, _ballHooks.Events);
    }

    [Fact]
    public void ALastingContactMakesNoGarbageWhereNobodyHasAStayHookAndAStayHookStillHearsEachStep()
    {
        var floor = new SceneObject("Floor").AddComponent<BoxCollider>();
        var stays = floor.Owner.AddComponent<StayHooks>();
        // One step in which the given collider touches the floor while the ball also rests on the
        // zone.
        void Touch(Collider other)
        {
            _tracker.BeginStep();
            _tracker.ReportContact(other, floor, Vector3.Zero, Vector3.UnitY, Vector3.Zero, Vector3.Zero);
            _tracker.ReportContact(_ball, _zone, Vector3.Zero, Vector3.UnitY, Vector3.Zero, Vector3.Zero);
            _tracker.EndStep();
        }
        void Rest()
        {
            _tracker.BeginStep();
            _tracker.ReportContact(_ball, _zone, Vector3.Zero, Vector3.UnitY, Vector3.Zero, Vector3.Zero);
            _tracker.EndStep();
        }
        // The first step enters and the second stays, which gives the floor its one stay event.
        Touch(_ball);
        Touch(_ball);
        // The ball leaves the floor.
        Rest();

        // The ball and the zone hear only a contact beginning: resting on each other, they cost nothing per step.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The steps above came first, so one-time costs such as compiling the methods and growing
        // the tracker's storage are mostly paid before counting starts.
        for (var i = 0; i < 50; i++) Rest();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Each contact entered once, the floor first as it was reported first; the many resting
        // steps added nothing.
        Assert.Equal(new[] { "CollisionEnter:Floor:1", "CollisionEnter:Zone:1" }, _ballHooks.Events);
        // The floor, which listens to lasting contacts, heard the ball stay on it.
        Assert.Equal(new[] { "Ball" }, stays.Stays);
    }

    /// <summary>
    /// Overrides only the stay hook, so the floor is the one object that needs a Collision for a
    /// lasting contact.
    /// </summary>
    private sealed class StayHooks : Component
    {
        public List<string> Stays { get; } = new();

        protected internal override void OnCollisionStay(Collision collision) => Stays.Add(collision.Other.Name);
    }

    /// <summary>
    /// Has no OnCollisionStay, and the allocation test depends on that: adding one here would give
    /// the ball and the zone a listener for every resting step.
    /// </summary>
    private sealed class Hooks : Component
    {
        public List<string> Events { get; } = new();

        protected internal override void OnTriggerEnter(Collider other) => Events.Add("Enter:" + other.Name);

        protected internal override void OnTriggerStay(Collider other) => Events.Add("Stay:" + other.Name);

        protected internal override void OnTriggerExit(Collider other) => Events.Add("Exit:" + other.Name);

        /// <summary>
        /// Keeps only the Y of the normal, enough to tell which way it faces, and formats it
        /// without regard to the machine's culture so that the text always matches.
        /// </summary>
        protected internal override void OnCollisionEnter(Collision collision) =>
            Events.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"CollisionEnter:{collision.Other.Name}:{collision.Normal.Y}"));
    }
}

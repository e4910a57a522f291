/*
 * Tests how cricket balls move between the game's tracked, in-play and catchable lists, how
 * fielders catch them and how batters send them on. The constructor builds the host, the camera, a
 * plane for throws and the pitch; Ball, MakeFielder, MakeSpot and MakeBatter then add the props a
 * case needs. A ball is put in flight with Throw before it is reported through BallHit or offered
 * to TrySwing. Two clocks are in use: _game.Step runs the game's own pass directly, while the
 * private Step advances the whole host. Placement along x decides most outcomes, from field edges
 * to which hand takes the ball.
 */
using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Gameplay.Tests.Minigames;

/// <summary>A stand-in character: its id, and the behaviours of its own prop.</summary>
[DataName("CricketTestCharacter")]
public sealed class CricketTestCharacter : Component, ICharacter
{
    /// <summary>
    /// The game files catchers under this id, so fielders on the pitch together need different
    /// ones.
    /// </summary>
    public string ID { get; set; } = "";

    /// <summary>
    /// Gives null once destroyed, so callers do not go on using a dead object.
    /// </summary>
    public SceneObject? SceneObject => IsDestroyed ? null : Owner;

    /// <summary>
    /// Looks through the prop on the same object, and gives null when there is no prop there.
    /// </summary>
    public T? GetCachedComponent<T>() where T : class => Owner.GetComponent<Prop>()?.GetCachedComponent<T>();
}

/// <summary>
/// The park's cricket on a stepped clock with real physics for the flying balls: a field 1000 wide round x = 0 with a
/// wicket region on each side, a camera looking along +z, fielders with two hand slots, and balls thrown by the ball's
/// own throw.
/// </summary>
public sealed class CricketTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;
    /// <summary>
    /// Shared by the plane and the balls' ThrownLayerMask, which holds the matching bit; the two
    /// must agree for a throw to find the plane.
    /// </summary>
    private const int PlaneLayer = 12;

    private readonly HeadlessHost _host;
    /// <summary>
    /// Set up by its initializer, which runs before the constructor body, so messages logged while
    /// the host is being built are within its reach.
    /// </summary>
    private readonly LogCapture _logs = new();
    private readonly CricketGameplay _game;
    /// <summary>
    /// One target shared by the throws and moved by each, so a second throw also shifts what an
    /// earlier ball was aimed at.
    /// </summary>
    private readonly SceneObject _far;
    private readonly Camera _camera;

    public CricketTests()
    {
        // The component types are registered before the host is created and before any component
        // is added.
        FoundationTypes.Register();
        PropsTypes.Register();
        Props.Behaviours.PropsBehavioursTypes.Register();
        GameplayTypes.Register();
        // A real physics backend is passed in because the balls fly as rigid bodies and fielders
        // are found by their colliders.
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance });
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 360;
        camera.Transform.Position = new Vector3(0, 0, -1000);
        _camera = camera;
        var plane = new SceneObject("Ball plane") { Layer = PlaneLayer };
        var flat = plane.AddComponent<BoxCollider>();
        // Far larger than any distance used here, so a ray from the camera toward a throw's target
        // still meets it. As a trigger it does not block the balls.
        flat.Size = new Vector3(40000, 40000, 2);
        flat.IsTrigger = true;
        _far = new SceneObject("Far away");

        var pitch = new SceneObject("Pitch");
        // Kept inactive while it is wired, so the game does not wake with its bounds, regions and
        // camera unset.
        pitch.SetActive(false);
        var prop = pitch.AddComponent<Prop>();
        _game = pitch.AddComponent<CricketGameplay>();
        // Width 1000 about x = 0 gives a field from -500 to 500.
        _game.CricketAreaBounds = Box(pitch, "Field", 0, 1000);
        // Centre -250 and width 500 cover -500 to 0; the right half covers 0 to 500, so the two
        // meet at x = 0.
        _game.WicketRegions.Add(new CricketGameplay.WicketRegion { WicketBounds = Box(pitch, "Left half", -250, 500) });
        _game.WicketRegions.Add(new CricketGameplay.WicketRegion { WicketBounds = Box(pitch, "Right half", 250, 500) });
        _game.StageCamera = camera;
        prop.Components.Add(_game);
        // The game joins the prop's component list before Initialize, and the data is assigned
        // only after that.
        pitch.SetActive(true);
        prop.Initialize();
        prop.Data = new PropData();
    }

    public void Dispose()
    {
        _logs.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Advances the host, physics included, by whole frames; use _game.Step for a single pass of
    /// the game alone.
    /// </summary>
    private void Step(int frames = 1) => _host.Step(frames, Frame);

    private static BoxCollider Box(SceneObject parent, string name, float x, float width)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(x, 0, 0);
        var box = child.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 100, 100);
        box.IsTrigger = true;
        // Disabled, so the box only describes an area and takes no part in physics. The batter's
        // trigger starts this way too and is switched on when someone stands on the spot.
        box.Enabled = false;
        return box;
    }

    private BallComponent Ball(float x, float y = 0)
    {
        var prop = MadeProps.Make("Ball", root =>
        {
            root.Transform.Position = new Vector3(x, y, 0);
            var body = root.AddComponent<Rigidbody>();
            // Ordinary gravity is off because the constant force below supplies the downward pull.
            body.UseGravity = false;
            root.AddComponent<SphereCollider>().Radius = 10;
            var ball = root.AddComponent<BallComponent>();
            ball.Body = body;
            ball.ConstantForceElement = root.AddComponent<Tovel.Engine.ConstantForce>();
            ball.ConstantForceElement.Force = new Vector3(0, -1500, 0);
            // Layer 12 becomes bit 12, 4096, so throws consider only the ball plane.
            ball.ThrownLayerMask = 1 << PlaneLayer;
            ball.StageCamera = _camera;
            // The child anchor added next is what lets a hand slot hold the ball.
            return ball;
        }, root => root.AddComponent<ChildAnchorComponent>());
        var ball = prop.GetCachedComponent<BallComponent>()!;
        // Handed to the game directly, so the ball starts in the tracked list without having been
        // placed on the pitch.
        _game.AddTrackedBall(ball);
        return ball;
    }

    /// <summary>Sends the ball off toward a point far to its right, so it flies for a while.</summary>
    private void Throw(BallComponent ball)
    {
        // From anywhere on the field, 3000 to the right lies well past the edge at 500.
        _far.Transform.Position = ball.Transform.Position + new Vector3(3000, 0, 0);
        ball.ThrowTowardsTarget(_far.Transform, 45, false, 0.01f, false);
        // Checks the precondition here, so a throw that failed is not mistaken for a fault in the
        // catching or batting under test.
        Assert.True(ball.IsBallInTheAir);
    }

    private sealed record Fielder(Prop Prop, ParentAnchorComponent Left, ParentAnchorComponent Right);

    /// <summary>A character at <paramref name="x"/> whose body a ray along z through it hits, with two empty hands.</summary>
    private static Fielder MakeFielder(string id, float x, float z = 100)
    {
        // Set inside the second callback, which has run by the time the record is built.
        ParentAnchorComponent? left = null, right = null;
        var prop = MadeProps.Make(id, root =>
        {
            root.Transform.Position = new Vector3(x, 0, z);
            // Spans 50 either side of the fielder. One at x = 100 covers 50 to 150, so a ball at x
            // = 80 and z = 0 lies between the camera and the body.
            root.AddComponent<BoxCollider>().Size = new Vector3(100, 200, 20);
            var character = root.AddComponent<CricketTestCharacter>();
            character.ID = id;
            return character;
        }, root =>
        {
            // The left hand has the smaller x, matching a camera that looks along +z with x
            // growing to the right.
            left = Slot(root, "Left hand", -40);
            right = Slot(root, "Right hand", 40);
            var hands = root.AddComponent<CharacterHands>();
            hands.LeftHand = new HandData { ControlledHandAnchor = left };
            hands.RightHand = new HandData { ControlledHandAnchor = right };
            return hands;
        }, root => root.AddComponent<PropEyes>());
        return new Fielder(prop, left!, right!);
    }

    private static ParentAnchorComponent Slot(SceneObject root, string name, float x)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(x, 0, 0);
        // Returns an anchor because hands and the batter's stand need one; MakeSpot also uses it
        // for plain points and keeps only the transform.
        return child.AddComponent<ParentAnchorComponent>();
    }

    private static Prop Toy(string name) => MadeProps.Make(name, root => root.AddComponent<ChildAnchorComponent>());

    private static Prop PropOf(BallComponent ball) => ball.Owner.GetComponent<Prop>()!;

    /// <summary>
    /// Both ends are left out: -500 and 500 are off the field, and 0 is on it but in neither half,
    /// so it has no wicket.
    /// </summary>
    public static TheoryData<float, bool, string> Edges() => new()
    {
        // x, over the field, the wicket region it faces
        { -500f, false, "none" },
        { -499.5f, true, "left" },
        { 0f, true, "none" },
        { 0.5f, true, "right" },
        { 499.5f, true, "right" },
        { 500f, false, "none" },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void TheFieldAndTheWicketRegionsCountOnlyWhatLiesStrictlyInsideTheirXRange(float x, bool overField, string region)
    {
        var left = Toy("Left wicket");
        var right = Toy("Right wicket");
        _game.WicketRegions[0].Wicket = left;
        _game.WicketRegions[1].Wicket = right;

        Assert.Equal(overField, _game.IsOverField(x));
        // The y and z are far outside the boxes' 100, which shows that only x is compared.
        var found = _game.FindOppositeWicket(new Vector3(x, 999, -999));
        Assert.Equal(region, found is null ? "none" : ReferenceEquals(found, left) ? "left" : "right");

        var ball = Ball(x);
        Throw(ball);
        // The same edge decides play: a flying ball at exactly 500 is not put in play.
        _game.Step();
        Assert.Equal(overField, _game.BallsInPlay.Contains(ball));
    }

    [Fact]
    public void AThrownBallIsInPlayWhileItFliesAHitOneIsCatchableInsteadAndBothGoBackToTrackedWhenTheyStop()
    {
        var ball = Ball(0);
        // A pass with the ball at rest leaves it tracked, the starting point the last lines return
        // to.
        _game.Step();
        Assert.Contains(ball, _game.TrackedBalls);
        Assert.Empty(_game.BallsInPlay);

        Throw(ball);
        _game.Step();
        Assert.Equal(new[] { ball }, _game.BallsInPlay);

        _game.BallHit(ball);
        // Reported twice on purpose, and the list must still hold the ball once.
        _game.BallHit(ball);
        Assert.Equal(new[] { ball }, _game.CatchableBalls.ToArray());
        _game.Step();
        Assert.Empty(_game.BallsInPlay);

        // Picking the ball up ends its flight; the next pass sees that and takes it out of the
        // catchable list.
        ball.OnDragStarted(new TouchEvent());
        _game.Step();
        Assert.Empty(_game.CatchableBalls);
        Assert.Empty(_game.BallsInPlay);
        Assert.Contains(ball, _game.TrackedBalls);
    }

    /// <summary>
    /// With the fielder at x = 100, an offset of -30 puts the ball at 70. A ball dead centre goes
    /// to the right hand.
    /// </summary>
    public static TheoryData<string, float, bool, bool, string> Hands() => new()
    {
        // case, ball x from the fielder, left full, right full, the hand that takes it
        { "left of it", -30, false, false, "left" },
        { "left of it, left hand full", -30, true, false, "right" },
        { "right of it", 30, false, false, "right" },
        { "right of it, right hand full", 30, false, true, "left" },
        { "straight in front", 0, false, false, "right" },
    };

    [Theory]
    [MemberData(nameof(Hands))]
    public void ACaughtBallGoesIntoTheHandOnItsSideUnlessThatHandIsFull(string name, float dx, bool leftFull, bool rightFull, string hand)
    {
        var fielder = MakeFielder("Fielder", 100);
        // Filling a hand beforehand forces the ball over to the other one.
        if (leftFull) fielder.Left.Anchor(Toy("Apple").GetCachedComponent<IAnchorAttacher>(), true, false);
        if (rightFull) fielder.Right.Anchor(Toy("Pear").GetCachedComponent<IAnchorAttacher>(), true, false);
        // The catcher is built directly, without the game, so only the choice of hand is tested.
        // It takes its pose before it is given a ball.
        var catcher = new Catcher(fielder.Prop, null);
        catcher.StartCatcherPose();
        var ball = Ball(100 + dx);

        catcher.CatchBall(ball);

        var slot = hand == "left" ? fielder.Left : fielder.Right;
        // Compares the ball's own attacher with what the slot holds; the case name is the failure
        // message.
        Assert.True(ReferenceEquals(PropOf(ball).GetCachedComponent<IAnchorAttacher>(), slot.Child), name);
    }

    [Fact]
    public void AFielderHoldingTwoPropsRestsAndTakesThePoseAgainAFrameAfterAHandIsFreed()
    {
        var fielder = MakeFielder("Fielder", 100);
        // Placing a fielder on the pitch creates his catcher, filed under his character id.
        _game.OnStacked(fielder.Prop);
        var catcher = _game.Catchers["Fielder"];
        Assert.True(catcher.IsAvailable);

        fielder.Left.Anchor(Toy("Apple").GetCachedComponent<IAnchorAttacher>(), true, false);
        Assert.True(catcher.IsAvailable);
        fielder.Right.Anchor(Toy("Pear").GetCachedComponent<IAnchorAttacher>(), true, false);
        // The second full hand ends availability at once, with no step needed.
        Assert.False(catcher.IsAvailable);

        fielder.Left.UnAnchor(false, true, false);
        // Freeing a hand does not restore the pose in the same call; three host frames leave room
        // for the one-frame wait.
        Assert.False(catcher.IsAvailable);
        Step(3);
        Assert.True(catcher.IsAvailable);
    }

    [Fact]
    public void AHitBallFlyingPastInFrontOfAFreeFielderIsCaughtAndNoLongerCatchable()
    {
        var fielder = MakeFielder("Fielder", 100);
        _game.OnStacked(fielder.Prop);
        // Within the body's 50 to 150 and 20 to the left of centre, so the ball is due in the left
        // hand.
        var ball = Ball(80);
        Throw(ball);
        _game.BallHit(ball);
        // The hit alone makes the hands follow the ball; the catch, made in the pass below, must
        // stop that again.
        Assert.Contains(PropOf(ball), fielder.Prop.GetCachedComponent<CharacterHands>()!.PropsTracked);

        _game.Step();

        Assert.Same(PropOf(ball).GetCachedComponent<IAnchorAttacher>(), fielder.Left.Child);
        Assert.Empty(_game.CatchableBalls);
        Assert.DoesNotContain(PropOf(ball), fielder.Prop.GetCachedComponent<CharacterHands>()!.PropsTracked);
    }

    [Fact]
    public void OnlyTheFirstFreeFielderOnTheLineOfSightTakesTheBallSoTheOneBehindCannotSnatchIt()
    {
        // Both stand at x = 100 on the same ray, and only depth tells them apart: 100 is nearer
        // the camera than 300.
        var front = MakeFielder("Front", 100, z: 100);
        var behind = MakeFielder("Behind", 100, z: 300);
        _game.OnStacked(front.Prop);
        _game.OnStacked(behind.Prop);
        var ball = Ball(80);
        Throw(ball);
        _game.BallHit(ball);

        _game.Step();
        // A host frame after the game's pass gives the fielder behind a further chance to take the
        // ball wrongly.
        Step();

        var attacher = PropOf(ball).GetCachedComponent<IAnchorAttacher>();
        Assert.Same(attacher, front.Left.Child);
        Assert.Null(behind.Left.Child);
        Assert.Null(behind.Right.Child);
    }

    [Fact]
    public void ADestroyedCatchableBallIsDroppedAndSaidOnce()
    {
        var ball = Ball(0);
        Throw(ball);
        _game.BallHit(ball);
        SceneObject.Destroy(ball.Owner);
        // Lets a frame pass so the destruction has taken effect before the game looks at its list.
        Step();

        // Three passes but one message: the dead entry is dropped when first met, so later passes
        // find nothing to report.
        for (var i = 0; i < 3; i++) _game.Step();

        Assert.Empty(_game.CatchableBalls);
        Assert.Single(_logs.Lines, l => l.Message == CricketGameplay.NullCatchableBallMessage);
    }

    [Fact]
    public void AFielderStoodOnThePitchFollowsAFlyingHitBallAtOnceAndLetsGoOfItWhenItLeaves()
    {
        var ball = Ball(0);
        Throw(ball);
        _game.BallHit(ball);
        // At z = -2000 he is behind the camera at -1000, so no ray along +z can reach him and he
        // follows the ball without catching it.
        var fielder = MakeFielder("Late", 300, z: -2000);
        var hands = fielder.Prop.GetCachedComponent<CharacterHands>()!;
        var eyes = fielder.Prop.GetCachedComponent<PropEyes>()!;

        _game.OnStacked(fielder.Prop);
        // Placing him a second time must not add a second catcher.
        _game.OnStacked(fielder.Prop);

        Assert.Single(_game.Catchers);
        // The ball was hit before he arrived, so he has to pick up balls that are already
        // catchable, with both hands and eyes.
        Assert.Contains(PropOf(ball), hands.PropsTracked);
        Assert.True(eyes.ContainsGazeTarget(PropOf(ball)));

        _game.UnStacked(fielder.Prop);
        Assert.Empty(_game.Catchers);
        Assert.DoesNotContain(PropOf(ball), hands.PropsTracked);
        Assert.False(eyes.ContainsGazeTarget(PropOf(ball)));
    }

    /// <summary>
    /// Keeps direct references to the pieces a test compares, so it need not search the prop for
    /// them again.
    /// </summary>
    private sealed record Spot(BatterComponent Batter, ParentAnchorComponent Slot, SceneObjectTags Tags, Transform Place, Transform Aim, SceneObject HitTarget);

    /// <summary>A batter's spot at x = -300 with its trigger, its aim point and its empty place; the hit target off to the right.</summary>
    private Spot MakeSpot(params (string Tag, float X)[] mappings)
    {
        // Made before the spot, because the batter looks for this tag when OnAllPropsLoaded runs
        // at the end.
        var hit = MadeProps.Make("Hit target", root =>
        {
            root.Transform.Position = new Vector3(2500, 0, 0);
            var tags = root.AddComponent<SceneObjectTags>();
            tags.Add(new Tag("CricketHitTarget"));
            return tags;
        });
        ParentAnchorComponent? slot = null;
        SceneObjectTags? own = null;
        Transform? place = null, aim = null;
        var prop = MadeProps.Make("Batter spot", root =>
        {
            root.Transform.Position = new Vector3(-300, 0, 0);
            own = root.AddComponent<SceneObjectTags>();
            // The tag by which the game collects its batters once its BatterTag is set to the same
            // value.
            own.Add(new Tag("CricketBatter"));
            return own;
        }, root =>
        {
            slot = Slot(root, "Stand", 0);
            return slot;
        }, root =>
        {
            place = Slot(root, "Empty place", -100).Transform;
            aim = Slot(root, "Aim", 0).Transform;
            // Starts at the spot itself, covering x from -340 to -260; a matching mapping moves it
            // along with the aim point.
            var trigger = Box(root, "Trigger", 0, 80);
            var batter = root.AddComponent<BatterComponent>();
            batter.TargetTag = new Tag("CricketHitTarget");
            batter.BallTargetTag = new Tag("BallTarget");
            batter.NoBatterTarget = place;
            batter.BallTarget = aim;
            batter.BallCollider = trigger;
            foreach (var (tag, x) in mappings)
                batter.CharacterTagToBallTargetPositions.Add(new CharacterTagToBallTargetPosition { CharacterTag = tag, TargetTransform = Slot(root, tag, x).Transform });
            return batter;
        });
        var spot = new Spot(prop.GetCachedComponent<BatterComponent>()!, slot!, own!, place!, aim!, hit.Owner);
        // Called by hand once both props exist; it finds the hit target and puts the aim on the
        // empty place.
        spot.Batter.OnAllPropsLoaded();
        return spot;
    }

    /// <summary>A character that can be anchored, with eyes and an animator, and the tags given.</summary>
    private static Prop MakeBatter(params string[] tags) => MadeProps.Make("Batter", root =>
    {
        var character = root.AddComponent<CricketTestCharacter>();
        character.ID = "Batter";
        return character;
    }, root =>
    {
        var own = root.AddComponent<SceneObjectTags>();
        // Added in the order given, so a case can list several tags that match.
        foreach (var tag in tags) own.Add(new Tag(tag));
        return own;
    }, root => root.AddComponent<ChildAnchorComponent>(), root => root.AddComponent<PropEyes>(), root => root.AddComponent<CharacterAnimator>());

    /// <summary>
    /// Offsets are from the spot at -300: Small gives -340 and Tall gives -260. Dog matches no
    /// mapping, so the aim stays at the empty place, -400, and the trigger stays at -300.
    /// </summary>
    public static TheoryData<string[], float, float> Mappings() => new()
    {
        // the batter's tags, where the aim point and the trigger end up (x from the spot)
        { new[] { "Small" }, -40, -40 },
        { new[] { "Tall", "Small" }, 40, 40 },
        { new[] { "Dog" }, -100, 0 },
    };

    [Theory]
    [MemberData(nameof(Mappings))]
    public void ABatterOnTheSpotIsAimedAtWhereItsFirstMatchingTagSaysAndLeavingPutsTheAimBack(string[] tags, float aim, float trigger)
    {
        var spot = MakeSpot(("Tall", 40), ("Small", -40));
        // With nobody on the spot the aim rests on the empty place and the trigger is off; leaving
        // must bring back exactly this.
        Assert.Equal(spot.Place.Position, spot.Aim.Position);
        Assert.False(spot.Batter.BallCollider!.Enabled);

        var batter = MakeBatter(tags);
        spot.Slot.Anchor(batter.GetCachedComponent<IAnchorAttacher>(), true, false);

        // The tag is present only while someone stands there, which marks the spot as something to
        // throw at.
        Assert.True(spot.Tags.Contains(new Tag("BallTarget")));
        Assert.True(spot.Batter.BallCollider.Enabled);
        Assert.Equal(-300 + aim, spot.Aim.Position.X, 3);
        Assert.Equal(-300 + trigger, spot.Batter.BallCollider.Transform.Position.X, 3);
        Assert.NotNull(spot.Batter.BatterAnimator);

        spot.Slot.UnAnchor(false, true, false);
        Assert.False(spot.Tags.Contains(new Tag("BallTarget")));
        Assert.False(spot.Batter.BallCollider.Enabled);
        Assert.Equal(spot.Place.Position, spot.Aim.Position);
        Assert.Null(spot.Batter.BatterAnimator);
    }

    [Fact]
    public void AFlyingBallReachingTheBatterIsSentToTheHitTargetMadeCatchableAndTheStanceComesBackAfterThePose()
    {
        var spot = MakeSpot();
        _game.BatterTag = new Tag("CricketBatter");
        // The game gathers batters here, so the spot must exist and BatterTag must be set
        // beforehand; this is also what links a batter's hits to the catchable list.
        _game.OnAllPropsLoaded();
        Assert.Equal(new[] { spot.Batter }, _game.Batters);
        spot.Slot.Anchor(MakeBatter().GetCachedComponent<IAnchorAttacher>(), true, false);
        var ball = Ball(-300);
        var hits = 0;
        spot.Batter.BallHit += _ => hits++;

        // Refused because the ball is not in the air; the same call succeeds after the throw.
        Assert.False(spot.Batter.TrySwing(ball.Owner), "a ball lying still is not swung at");
        Throw(ball);
        // A quarter of a second of flight, so the swing meets a ball that is really moving.
        Step(15);
        Assert.True(spot.Batter.TrySwing(ball.Owner));

        Assert.Equal(1, hits);
        // The swing replaces the far target of the throw with the tagged one, and the ball flies
        // on.
        Assert.Same(spot.HitTarget.Transform, ball.AimedAt);
        Assert.True(ball.IsBallInTheAir);
        Assert.Equal(new[] { ball }, _game.CatchableBalls.ToArray());
        Assert.Contains(PropOf(ball), spot.Batter.TrackedBalls);

        // At 60 frames a second, 47 frames are about 0.783 s and 49 about 0.817 s, which puts the
        // 0.8 s pose between the two checks.
        Step(47);
        Assert.True(spot.Batter.BatterHitStanceTime > 0, "the hit pose ended early");
        Step(2);
        Assert.True(spot.Batter.BatterHitStanceTime <= 0, "the hit pose did not end after 0.8 s");
    }

    [Fact]
    public void ABatterWhoLeavesDuringTheHitPoseGetsNoStanceAfterwards()
    {
        var spot = MakeSpot();
        var batter = MakeBatter();
        spot.Slot.Anchor(batter.GetCachedComponent<IAnchorAttacher>(), true, false);
        var ball = Ball(-300);
        Throw(ball);
        spot.Batter.TrySwing(ball.Owner);
        var animator = batter.GetCachedComponent<CharacterAnimator>()!;

        // About 0.17 s in, well inside the 0.8 s pose, so its end is still to come when the batter
        // leaves.
        Step(10);
        spot.Slot.UnAnchor(false, true, false);
        // A marker value: a stance applied late would overwrite the 5, and the 60 frames below
        // carry time past the pose's end.
        animator.SetPriority(5);
        Step(60);

        Assert.Equal(5, animator.RequiredPriority);
        Assert.Null(spot.Batter.BatterAnimator);
    }

    [Fact]
    public void ASpotWithoutAHitTargetSaysSoAndStillSwings()
    {
        var prop = MadeProps.Make("Lonely spot", root =>
        {
            var batter = root.AddComponent<BatterComponent>();
            // No prop carries this tag, so the search made on loading fails and logs an error.
            batter.TargetTag = new Tag("Nowhere");
            return batter;
        });
        var lonely = prop.GetCachedComponent<BatterComponent>()!;
        lonely.OnAllPropsLoaded();
        var ball = Ball(0);
        Throw(ball);

        // The missing target is reported but does not stop the swing, so a flying ball is still
        // accepted.
        Assert.True(lonely.TrySwing(ball.Owner));
        Assert.Contains(_logs.Lines, l => l.Type == LogType.Error && l.Message == "Other target not found");
    }
}

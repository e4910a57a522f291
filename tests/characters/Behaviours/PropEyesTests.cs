/*
 * Covers which prop the eyes choose to look at and how their pupils follow it. Targets enter
 * either directly through AddGazeTarget and LookAtDuration or through drag events, and nothing is
 * judged until Look is called, so each change is followed by a Look before its result is read.
 * Waiting is done by stepping the headless host, whose time runs the reset delay and the timed
 * looks. The first class gives the eyes no eye transforms and tests the choice and the delay; the
 * second builds two eyes with pupils and measures their movement.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.JEX.GameEvents;
using Tovel.Tagging;

namespace Tovel.Characters.Tests.Behaviours;

/// <summary>
/// Choosing among targets, with the eyes' owner left where it was created and a reach of 10, so a
/// target's x serves as its distance: one at 12 is out of reach whatever its priority.
/// </summary>
public sealed class PropEyesTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// constructor makes its scene objects.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly PropEyes _eyes;
    /// <summary>
    /// Props by the name used in the test rows, so that the prop being gazed at can be turned back
    /// into a name; the eyes' own prop is entered as "own".
    /// </summary>
    private readonly Dictionary<string, Prop> _props = new();

    public PropEyesTests()
    {
        var owner = new SceneObject("Pimsa");
        var own = owner.AddComponent<Prop>();
        _eyes = owner.AddComponent<PropEyes>();
        _eyes.OwnProp = own;
        _eyes.MaxEyeTrackingDistance = 10f;
        _eyes.ResetDelay = 0.5f;
        _props["own"] = own;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Makes a prop and records it under its name in one go; using a name twice would replace the
    /// earlier entry.
    /// </summary>
    private Prop At(string name, float x, float y = 0f)
    {
        var prop = new SceneObject(name).AddComponent<Prop>();
        prop.Transform.Position = new Vector3(x, y, 0f);
        return _props[name] = prop;
    }

    // Targets as "name@x:priority" in the order added; the one looked at, or none.
    [Theory]
    [InlineData("cup@3:0,ball@8:0", "cup")]
    [InlineData("cup@3:0,ball@8:1", "ball")]
    [InlineData("cup@5:0,ball@-5:0", "ball")]
    [InlineData("cup@12:5,ball@8:-2", "ball")]
    [InlineData("hat@2:100,ball@8:-2", "ball")]
    [InlineData("own@1:100", "")]
    [InlineData("cup@3:-3,ball@6:-2", "ball")]
    public void TheEyesLookAtTheHighestPriorityWithinReachTheNearerAmongEqualsAndTheLaterOnATie(string targets, string lookedAt)
    {
        // For "ball@-5:0" the name is the text before the @, the x is -5 and the priority is 0.
        // Parsing with the invariant culture keeps the rows independent of the machine's settings.
        foreach (var spec in targets.Split(','))
        {
            var name = spec[..spec.IndexOf('@')];
            var x = float.Parse(spec[(spec.IndexOf('@') + 1)..spec.IndexOf(':')], System.Globalization.CultureInfo.InvariantCulture);
            var priority = int.Parse(spec[(spec.IndexOf(':') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            // The own prop already exists, so the x in its row is ignored; that row shows that
            // even priority 100 does not make the eyes look at their own prop.
            var prop = name == "own" ? _props["own"] : At(name, x);
            if (name == "hat")
            {
                var tags = prop.Owner.AddComponent<SceneObjectTags>();
                tags.Tags.Add(new Tag("PropAction_Hat"));
            }
            _eyes.AddGazeTarget(prop, priority);
        }
        // Set after the targets were added, so the blacklist has to be applied when choosing and
        // not merely when a target comes in.
        _eyes.TagBlacklist = [new Tag("PropAction_Hat")];

        _eyes.Look();

        // Searches by reference and fails if the gazed-at prop is not recorded exactly once; no
        // gaze becomes an empty string.
        Assert.Equal(lookedAt, _eyes.GazingProp is { } looked ? _props.Single(p => ReferenceEquals(p.Value, looked)).Key : "");
    }

    [Fact]
    public void AddingAPropAgainOnlyChangesItsPriorityAndADestroyedOneIsForgotten()
    {
        var cup = At("cup", 3f);
        var ball = At("ball", 4f);
        _eyes.AddGazeTarget(cup, 0);
        _eyes.AddGazeTarget(ball, 1);
        // Raises the cup from 0 to 2, above the ball's 1. Had the second call been ignored, the
        // ball would win the next Look.
        _eyes.AddGazeTarget(cup, 2);
        _eyes.Look();
        Assert.True(_eyes.IsLookingAtProp(cup));

        SceneObject.DestroyImmediate(cup.Owner);
        // The cup is destroyed without being removed as a target, so this Look has to drop it by
        // itself and fall through to the ball.
        _eyes.Look();

        Assert.True(_eyes.IsLookingAtProp(ball));
        Assert.False(_eyes.ContainsGazeTarget(cup));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void WithNothingLeftToLookAtTheEyesWaitTheirResetDelayThenLookAhead(float delay)
    {
        _eyes.ResetDelay = delay;
        var cup = At("cup", 3f);
        _eyes.AddGazeTarget(cup, 0);
        _eyes.Look();
        Assert.True(_eyes.AreFollowingEyesShown);

        _eyes.RemoveGazeTarget(cup);
        _eyes.Look();
        Assert.False(_eyes.IsFollowing);
        // Following ends at once in both rows, but the following eyes stay shown while a delay is
        // pending; with a delay of 0 they are gone in the same Look.
        Assert.Equal(delay > 0f, _eyes.AreFollowingEyesShown);

        // Three steps of 0.25 make 0.75 seconds, past the longer delay of 0.5.
        _host.Step(3, 0.25);
        _eyes.Look();
        Assert.False(_eyes.AreFollowingEyesShown);
    }
}

/// <summary>Eyes with pupils on a character-like prop: they follow what the child drags and ease back to rest.</summary>
public sealed class FollowingEyesTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly PropEyes _eyes;
    private readonly Prop _own;

    // A picture of a given size centred on its object, standing in for a drawn sprite.
    private sealed class Drawn : Renderer
    {
        public Vector3 Size { get; set; }

        /// <summary>
        /// Computed from the current position, so the box moves along with its object.
        /// </summary>
        public override Bounds Bounds => new(Transform.Position, Size);
    }

    /// <summary>
    /// Builds an owl with eyes at x = -10 and 10, each holding a shape of 10 by 12 and a pupil of 4
    /// by 4, the sizes from which the pupils' room to move is worked out.
    /// </summary>
    public FollowingEyesTests()
    {
        var owner = new SceneObject("Owl");
        _own = owner.AddComponent<Prop>();
        foreach (var (name, x) in new[] { ("EyeL", -10f), ("EyeR", 10f) })
        {
            var eye = new SceneObject(name);
            eye.Transform.SetParent(owner.Transform, worldPositionStays: false);
            eye.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            var shape = new SceneObject("EyeShape_child");
            shape.Transform.SetParent(eye.Transform, worldPositionStays: false);
            shape.AddComponent<Drawn>().Size = new Vector3(10f, 12f, 0f);
            var pupil = new SceneObject("Pupil_child");
            pupil.Transform.SetParent(eye.Transform, worldPositionStays: false);
            // Resting off the eye's middle makes a return to rest distinguishable from a return to
            // the local origin.
            pupil.Transform.LocalPosition = new Vector3(0f, -1f, -0.1f);
            pupil.AddComponent<Drawn>().Size = new Vector3(4f, 4f, 0f);
        }
        _eyes = owner.AddComponent<PropEyes>();
        _eyes.OwnProp = _own;
        _eyes.MaxEyeTrackingDistance = 100f;
        _eyes.ResetDelay = 0.2f;
        _eyes.LeftEyeTransform = owner.Transform.FindDeep("EyeL");
        _eyes.RightEyeTransform = owner.Transform.FindDeep("EyeR");
        // The component was added to an active owner before its eye transforms were assigned, so
        // the set-up is called explicitly once they are in place.
        _eyes.SetupFollowingEyes();
    }

    public void Dispose() => _host.Dispose();

    private Prop At(string name, float x, float y, params string[] tags)
    {
        var prop = new SceneObject(name).AddComponent<Prop>();
        prop.Transform.Position = new Vector3(x, y, 0f);
        if (tags.Length > 0)
        {
            // The tag component is added just when tags are given, so an untagged prop has none at
            // all.
            var list = prop.Owner.AddComponent<SceneObjectTags>();
            foreach (var tag in tags) list.Tags.Add(new Tag(tag));
        }
        return prop;
    }

    /// <summary>
    /// Measured from the rest position, so zero means at rest. The pupil is taken as present, which
    /// holds once the constructor has set the eyes up.
    /// </summary>
    private Vector3 LeftPupilOffset => _eyes.LeftEye.Pupil!.LocalPosition - _eyes.LeftEye.RestPosition;

    // Where the dragged prop is (the pupils rest one below the eyes' middle), and which way the left pupil moves from
    // rest (-1, 0 or 1 across and up).
    [Theory]
    [InlineData(60f, -1f, false, 1, 0)]
    [InlineData(-60f, -1f, false, -1, 0)]
    [InlineData(0f, 60f, false, 0, 1)]
    [InlineData(60f, -1f, true, -1, 0)]
    public void APupilMovesInsideItsEyeTowardADraggedPropAndBackToRestAfterTheDrag(float x, float y, bool inverse, int across, int up)
    {
        _eyes.InverseEyeDirection = inverse;
        var cup = At("cup", x, y);

        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, cup.Owner, isDragStart: true, signalID: null);
        _eyes.Look();

        Assert.True(_eyes.IsLookingAtProp(cup));
        // Rounding to three places first makes a leftover such as 0.0002 count as no movement,
        // where the bare sign would report 1.
        Assert.Equal(across, Math.Sign(MathF.Round(LeftPupilOffset.X, 3)));
        Assert.Equal(up, Math.Sign(MathF.Round(LeftPupilOffset.Y, 3)));
        // No further than its share of the room inside the eye: (10 - 4) * 0.7 / 2 across, (12 - 4) * 0.5 / 2 up.
        Assert.InRange(MathF.Abs(LeftPupilOffset.X), 0f, 2.1f + 1e-4f);
        Assert.InRange(MathF.Abs(LeftPupilOffset.Y), 0f, 2f + 1e-4f);

        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, cup.Owner, isDragStart: false, signalID: null);
        _eyes.Look();
        Assert.False(_eyes.ContainsGazeTarget(cup));
        // No time has passed since the drag ended, so the 0.2 second reset delay still holds the
        // pupil away from rest although the target is already gone.
        Assert.NotEqual(Vector3.Zero, LeftPupilOffset);

        // Twenty frames at 60 a second are about 0.33 seconds, enough to outlast the 0.2 second
        // delay.
        _host.Step(20, 1.0 / 60);
        _eyes.Look();
        Assert.True(_eyes.IsAtRest);
        Assert.Equal(Vector3.Zero, LeftPupilOffset);
    }

    [Fact]
    public void AnInterestingPropKeepsTheGazeAWhileAfterItsDragAndOnlyAsLongAsNothingElseIsDragged()
    {
        _eyes.InterestedEyeTagList = new TagList { Tags = [new Tag("Food_Sweet")] };
        // Both ends of the range are 1, so the extended look can last just one second and the test
        // can time it.
        _eyes.InterestedTimeRange = new Vector2(1f, 1f);
        var cake = At("cake", 30f, 0f, "Food_Sweet");
        var cup = At("cup", 40f, 0f);

        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, cake.Owner, isDragStart: true, signalID: null);
        _eyes.Look();
        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, cake.Owner, isDragStart: false, signalID: null);
        _eyes.Look();
        Assert.True(_eyes.IsLookingAtProp(cake));
        Assert.Same(cake, _eyes.ExtendedLookingProp);

        // Seventy frames are about 1.17 seconds, just past that one second.
        _host.Step(70, 1.0 / 60);
        _eyes.Look();
        Assert.False(_eyes.IsFollowing);
        Assert.False(_eyes.ContainsGazeTarget(cake));

        // Looked at again, then another prop dragged: the dragged one outranks the timed look, which ends.
        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, cake.Owner, isDragStart: true, signalID: null);
        _eyes.Look();
        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, cake.Owner, isDragStart: false, signalID: null);
        _eyes.Look();
        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, cup.Owner, isDragStart: true, signalID: null);
        _eyes.Look();
        // The cup is farther away than the cake, 40 against 30, and no time has passed, so neither
        // nearness nor an expired look can explain the change; the drag itself must win.
        Assert.True(_eyes.IsLookingAtProp(cup));
        Assert.Null(_eyes.ExtendedLookingProp);
        Assert.False(_eyes.ContainsGazeTarget(cake));
    }

    // Let go without putting the pupils back, they stay where they looked; switched off, they are back at rest at once.
    [Fact]
    public void EyesResetWithoutMovingKeepTheirPupilsAndSwitchedOffPutThemBackAtOnce()
    {
        var cup = At("cup", 60f, -1f);
        _eyes.AddGazeTarget(cup, 0);
        _eyes.Look();
        var looked = LeftPupilOffset;
        Assert.True(looked.X > 0f);

        _eyes.RemoveGazeTarget(cup);
        _eyes.ResetEyes(resetPosition: false, 0f);
        // Half a second is well past the 0.2 second reset delay, so a pupil that was going to
        // return would have moved by now.
        _host.Step(30, 1.0 / 60);
        _eyes.Look();
        Assert.Equal(looked, LeftPupilOffset);
        Assert.False(_eyes.IsFollowing);

        // Neither a step nor a Look follows, so switching off has to restore the pupils within the
        // call.
        _eyes.EnableFollowingEyes(false);
        Assert.Equal(Vector3.Zero, LeftPupilOffset);
        Assert.False(_eyes.AreFollowingEyesShown);
    }

    [Fact]
    public void DraggingTheEyesOwnPropEndsATimedLookAndAPlainPropKeepsNoGazeAfterItsDrag()
    {
        var ball = At("ball", 30f, 0f);
        // Ten seconds, with no stepping anywhere in this test, so the look cannot end by running
        // out; the drag of the own prop has to end it.
        _eyes.LookAtDuration(ball, 10f, PropEyes.InterestedLookPriority);
        _eyes.Look();
        Assert.True(_eyes.IsLookingAtProp(ball));

        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, _own.Owner, isDragStart: true, signalID: null);
        _eyes.Look();
        Assert.False(_eyes.ContainsGazeTarget(ball));
        Assert.False(_eyes.IsFollowing);
        Assert.False(_eyes.ContainsGazeTarget(_own));

        // The ball carries no tags and no interested list is set, so the end of its drag leaves no
        // extended look behind.
        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, ball.Owner, isDragStart: true, signalID: null);
        _eyes.Look();
        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, ball.Owner, isDragStart: false, signalID: null);
        _eyes.Look();
        Assert.False(_eyes.IsFollowing);
        Assert.Null(_eyes.ExtendedLookingProp);
    }
}

/*
 * Checks the timing of a prop that tilts while it is held over a target and untilts when it leaves
 * or is let go. The constructor builds a watering can with a separate visual, and the tests call
 * the drag methods of its PostRotationCombination directly, with no real touch. Time moves only
 * through Seconds, which steps the stage in slices of 0.05 seconds, so each wait is an exact
 * number of frames. Results are read from the visual's angle through Tilt, from the rule's own
 * state, and from the switches that Pouring records.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;
using Tovel.Touch;

namespace Tovel.Props.Tests.Combinations;

public sealed class TiltTests : PropStage
{
    private static readonly TouchEvent Finger = new(0, Vector2.Zero, Vector2.Zero, 0f, 0, TouchPhase.Ended);
    private readonly ICombinable _plant = new ProbeCombinable();
    private PostRotationCombination _rule = null!;
    private Transform _visual = null!;
    private Prop _can = null!;

    /// <summary>
    /// Keeps each toggle in the order it came, so a test can tell a missing switch from a repeated
    /// one.
    /// </summary>
    private sealed class Pouring : Component, IAnimationToggle
    {
        public List<bool> Switches { get; } = new();

        public void OnAnimationToggle(bool isOn) => Switches.Add(isOn);
    }

    private Pouring _pouring = null!;

    /// <summary>
    /// The rule turns only the child visual, so the tests measure that and not the root. The
    /// callbacks also fill the fields the tests use, and xUnit constructs the class anew for each
    /// test, so no tilt carries over.
    /// </summary>
    public TiltTests()
    {
        _can = MakeProp("WateringCan", new Vector3(300f, 300f, 0f), 60f, root => _pouring = root.AddComponent<Pouring>(), root =>
        {
            var visual = new SceneObject("CanVisual");
            visual.Transform.SetParent(root.Transform, worldPositionStays: false);
            _visual = visual.Transform;
            _rule = root.AddComponent<PostRotationCombination>();
            _rule.Visual = _visual;
            _rule.HoveredRotation = 30f;
            return _rule;
        });
    }

    /// <summary>
    /// Brings an angle above 180 down to its negative equal, so 350 reads as -10. Without this, a
    /// visual resting a hair below zero would read as almost 360 and fail the checks against 0.
    /// </summary>
    private float Tilt => _visual.LocalEulerAngles.Z is var z && z > 180f ? z - 360f : _visual.LocalEulerAngles.Z;

    /// <summary>
    /// Rounds before the cast because the division can fall just short of a whole number: 0.15 /
    /// 0.05 comes out slightly under 3, and a bare cast would run two steps instead of three.
    /// </summary>
    private void Seconds(double seconds) => Step((int)Math.Round(seconds / 0.05), 0.05);

    [Fact]
    public void Held_over_a_target_the_can_tilts_over_half_a_second()
    {
        _rule.OnDragStarted(Finger);
        _rule.OnDragOver(_plant);
        Seconds(0.25);
        Assert.InRange(Tilt, 1f, 29f);
        Assert.True(_rule.IsRotating);
        // The animation is switched on when the tilt is complete, not when it begins.
        Assert.Empty(_pouring.Switches);
        Seconds(0.3);
        Assert.Equal(30f, Tilt, 2);
        Assert.False(_rule.IsRotating);
        Assert.Equal(new[] { true }, _pouring.Switches);

        _rule.OnDragAway(_plant);
        Assert.Equal(new[] { true, false }, _pouring.Switches);
    }

    [Fact]
    public void Leaving_a_target_part_way_through_the_tilt_untilts_in_the_time_it_had_run()
    {
        _rule.OnDragStarted(Finger);
        _rule.OnDragOver(_plant);
        Seconds(0.2);
        var reached = Tilt;
        _rule.OnDragAway(_plant);
        Seconds(0.1);
        Assert.InRange(Tilt, 0.5f, reached - 0.5f);
        // With the 0.1 above this makes 0.25 seconds, enough to undo a tilt that ran for 0.2 but
        // not enough for a full half-second untilt.
        Seconds(0.15);
        Assert.Equal(0f, Tilt, 2);
    }

    [Fact]
    public void Let_go_over_its_target_the_can_floats_tilted_until_a_second_after_the_tilt_then_is_put_down()
    {
        _rule.OnDragStarted(Finger);
        _rule.OnDragOver(_plant);
        Seconds(0.55);
        // The can is now 1.05 seconds into the hover. The tilt ends at 0.5, so floating should
        // last until 1.5: the check at 1.45 still finds it afloat and the one at 1.65 does not.
        Seconds(0.5);
        _rule.OnDragEnded(Finger);

        Assert.True(_rule.IsFloating);
        Assert.Contains(PostRotationCombination.PhysicsLockId, _can.GetCachedComponent<PhysicsComponent>()!.DisablingPhysicsIds);
        Assert.False(_can.GetCachedComponent<TouchInputComponent>()!.TouchHandler!.IsEnabled);
        Seconds(0.4);
        Assert.True(_rule.IsFloating);
        Assert.Equal(30f, Tilt, 2);

        Seconds(0.2);
        Assert.False(_rule.IsFloating);
        Assert.DoesNotContain(PostRotationCombination.PhysicsLockId, _can.GetCachedComponent<PhysicsComponent>()!.DisablingPhysicsIds);
        Assert.True(_can.GetCachedComponent<TouchInputComponent>()!.TouchHandler!.IsEnabled);
        Assert.Empty(_rule.CombinableProps);
        // Putting the can down only starts the untilt, which needs its own half second.
        Seconds(0.6);
        Assert.Equal(0f, Tilt, 2);
    }

    [Fact]
    public void Let_go_long_after_the_tilt_the_can_untilts_at_once()
    {
        _rule.OnDragStarted(Finger);
        _rule.OnDragOver(_plant);
        Seconds(0.55);
        // At 2.05 seconds the hold is already past the 1.5 mark, so letting go leaves nothing to
        // wait for and the state changes without a step.
        Seconds(1.5);
        _rule.OnDragEnded(Finger);

        Assert.False(_rule.IsFloating);
        Assert.False(_rule.IsRotated);
    }

    /// <summary>
    /// A target that accepts any partner but never combines, so the tests see only the tilt and no
    /// effect of a combination.
    /// </summary>
    private sealed class ProbeCombinable : ICombinable
    {
        public List<Tovel.Tagging.Tag>? Tags { get; } = new();

        public Collider? OverrideCollider => null;

        public bool IsCombinableEnabled => true;

        public ICombination? LastSuccessfulCombination => null;

        public bool CanBeCombinedWith(ICombinable other) => true;

        public bool CanShowHintFor(ICombinable other) => false;

        public bool Combine(ICombinable other) => false;

        public void OnCombinedWith(ICombinable other) { }

        public void HoverEnter(ICombinable other) { }

        public void HoverExit(ICombinable other) { }

        public void OnDragOver(ICombinable? other) { }

        public void OnDragAway(ICombinable? other) { }

        public void SetHintVisible(bool visible, bool resetHintCounter) { }

        public bool TryGetCombination<T>(out T? combination) where T : class
        {
            combination = null;
            return false;
        }

        public List<T> GetCombinations<T>() where T : class => new();

        public void SetEnabled(bool enable) { }
    }
}

/*
 * Checks props that move their slots: a trampoline whose anchors jump, a rope swing and a sensory
 * swing. Helper methods build each prop with short, fixed timings, and the tests step time in
 * frames of 0.05 s to reach a chosen moment of the motion. There they anchor, release, tap or
 * carry the prop, and check that anchors return to their place on it. They also check that a
 * rider's position for saving is the one at rest, not the one in mid-motion.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Tests.Support;
using Tovel.Tagging;
using static Tovel.Props.Tests.Support.Anchoring;

namespace Tovel.Props.Tests.Anchors;

public sealed class BounceAndSwingTests : PropStage
{
    private const float Height = 40f;
    private const float Up = 0.2f;
    private const float Fall = 0.2f;
    /// <summary>
    /// A jump lasts Up plus Fall, 0.4 s, which is eight of these frames. The step counts in the
    /// trampoline tests rest on that, so changing one of these constants shifts the moment they
    /// look at.
    /// </summary>
    private const double Frame = 0.05;

    /// <summary>
    /// Writes one entry per call, so a log with a single "Begin" shows that a second child joined a
    /// loop already running.
    /// </summary>
    private sealed class RecordingLoop : Component, ISFX3DOnAnchor
    {
        public List<string> Log { get; } = new();

        public void OnAnchored(List<Tag>? tags) => Log.Add("Begin");

        public void OnDetached(List<Tag>? tags) => Log.Add("End");
    }

    private sealed class CheeringCharacter : Component, ICharacterAnimator
    {
        public int Cheers { get; private set; }

        /// <summary>
        /// When false, PlayAnimation refuses and leaves the count alone, like an animator that will
        /// not play the cheer.
        /// </summary>
        public bool Allowed { get; set; } = true;

        public int RequiredPriority => 0;

        public bool PlayBodyPartAnimation(EBodyParts bodyPart, ECharacterAnimation animation, int priority) => false;

        public bool PlayAnimation(ECharacterAnimation animation, int priority)
        {
            if (!Allowed) return false;
            Cheers++;
            return true;
        }
    }

    /// <summary>
    /// Gives the slot an anchor object of its own, 50 above the slot's object and offset sideways
    /// by x, so that the anchor can be moved without moving the prop. It is parented without
    /// keeping its world position, then placed in local coordinates.
    /// </summary>
    private static Func<SceneObject, Component> AnchoredSlot(string name, float x) => Slot(s =>
    {
        var anchor = new SceneObject(name);
        anchor.Transform.SetParent(s.Transform, worldPositionStays: false);
        anchor.Transform.LocalPosition = new Vector3(x, 50f, 0f);
        s.AnchorTransform = anchor.Transform;
    }, "Toy");

    private (Prop Trampoline, ParentAnchorBounceComponent Bounce, RecordingLoop Loop, Transform Visual) MakeTrampoline()
    {
        // Both are filled by the factories that MakeProp runs. The slots and the loop are listed
        // first because the last factory collects them for the bounce component.
        RecordingLoop? loop = null;
        Transform? visual = null;
        var trampoline = MakeProp("Trampoline", new Vector3(400f, 200f, 0f), 200f, AnchoredSlot("Left", -50f), AnchoredSlot("Right", 50f),
            root => loop = root.AddComponent<RecordingLoop>(),
            root =>
            {
                var squash = new SceneObject("Visual");
                squash.Transform.SetParent(root.Transform, worldPositionStays: false);
                visual = squash.Transform;
                var bounce = root.AddComponent<ParentAnchorBounceComponent>();
                bounce.BounceAnchors.AddRange(root.GetComponents<ParentAnchorComponent>());
                bounce.BounceHeight = Height;
                bounce.BounceUpDuration = Up;
                bounce.FallDuration = Fall;
                // With linear eases the height follows the time directly: three frames, 0.15 s
                // into the 0.2 s rise, put an anchor about 30 of its 40 units up.
                bounce.JumpEase = Ease.Linear;
                bounce.FallEase = Ease.Linear;
                bounce.Visual = squash.Transform;
                bounce.SfxOnAnchor = loop;
                var data = DataAsset.CreateInstance<SquishyTappableDataAsset>();
                data.Punch = new Vector3(0.2f, -0.2f, 0f);
                data.Duration = 0.3f;
                data.Vibrato = 4;
                data.Elasticity = 1f;
                bounce.Data = data;
                return bounce;
            });
        return (trampoline, trampoline.GetCachedComponent<ParentAnchorBounceComponent>()!, loop!, visual!);
    }

    private static Prop MakeKid(string name, float x, Func<SceneObject, Component>? extra = null) =>
        extra is null
            ? MakeProp(name, new Vector3(x, 500f, 0f), 40f, Child()).Tagged("Toy")
            : MakeProp(name, new Vector3(x, 500f, 0f), 40f, Child(), extra).Tagged("Toy");

    /// <summary>
    /// Height of the slot's anchor above its resting place, which AnchoredSlot sets 50 above the
    /// trampoline. It is measured from the trampoline's current position, so it still holds after
    /// the trampoline has been moved.
    /// </summary>
    private static float Lift(ParentAnchorComponent slot, Prop trampoline) => slot.AnchorTransform!.Position.Y - (trampoline.Transform.Position.Y + 50f);

    [Fact]
    public void A_second_child_waits_for_the_first_jump_to_end_and_then_both_jump_in_step()
    {
        var (trampoline, bounce, loop, _) = MakeTrampoline();
        var slots = trampoline.GetCachedComponents<ParentAnchorComponent>();
        var first = MakeKid("First", 100f);
        var second = MakeKid("Second", 200f);

        slots[0].Anchor(first.Child(), forceSnapToAnchor: true, worldPositionStays: true);
        Step(3, Frame);
        Assert.True(bounce.IsBouncing(slots[0]));
        Assert.True(Lift(slots[0], trampoline) > 0f);

        slots[1].Anchor(second.Child(), forceSnapToAnchor: true, worldPositionStays: true);
        Assert.True(bounce.IsWaiting(slots[1]));
        Assert.False(bounce.IsBouncing(slots[1]));
        // This is 0.25 s into the first jump, so the first slot is in the air while the waiting
        // one has not left its rest.
        Step(2, Frame);
        Assert.Equal(0f, Lift(slots[1], trampoline), 3);

        // The first jump (0.4 s) ends within the next frames; from then on both slots rise and fall together.
        Step(4, Frame);
        Assert.True(bounce.IsBouncing(slots[1]));
        Assert.False(bounce.IsWaiting(slots[1]));
        for (var i = 0; i < 6; i++)
        {
            Step(1, Frame);
            Assert.Equal(Lift(slots[0], trampoline), Lift(slots[1], trampoline), 1);
        }
        Assert.Equal(new[] { "Begin" }, loop.Log);
    }

    [Fact]
    public void A_child_bouncing_on_the_trampoline_is_saved_standing_on_it_at_rest_not_in_the_air()
    {
        var (trampoline, _, _, _) = MakeTrampoline();
        var slot = trampoline.GetCachedComponents<ParentAnchorComponent>()[0];
        // Read before anchoring, because the bounce moves the anchor itself from then on.
        var rest = slot.AnchorTransform!.Position;
        var kid = MakeKid("Kid", 100f);
        slot.Anchor(kid.Child(), forceSnapToAnchor: true, worldPositionStays: true);
        Step(3, Frame);
        Assert.True(kid.Transform.Position.Y - rest.Y > Height / 4, "the kid is not in the air");
        // The kid is in the air, yet the position offered for saving is the anchor's resting one,
        // so a loaded room would not leave it floating.
        Assert.Equal(rest, kid.Child().PositionInSlot);

        slot.UnAnchor(isDragging: true, unAnchorAtCurrentPosition: true, enablePhysics: true);
        Assert.Null(kid.Child().PositionInSlot);
        Assert.Null(slot.AnchorRestPosition);
    }

    [Fact]
    public void A_trampoline_carried_away_takes_what_bounces_on_it_along_and_its_emptied_slot_stays_on_it()
    {
        var (trampoline, bounce, _, _) = MakeTrampoline();
        var slot = trampoline.GetCachedComponents<ParentAnchorComponent>()[0];
        // Kept in local coordinates because the trampoline is carried off below; a world position
        // would point to where it used to stand.
        var restLocal = slot.AnchorTransform!.LocalPosition;
        var kid = MakeKid("Kid", 100f);
        slot.Anchor(kid.Child(), forceSnapToAnchor: true, worldPositionStays: true);
        Step(3, Frame);

        var moved = new Vector3(300f, 0f, 0f);
        // Moves the trampoline in the middle of a jump, so the running motion has to follow its
        // new place.
        trampoline.Transform.Position += moved;
        var heights = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            Step(1, Frame);
            Assert.Equal(trampoline.Transform.Position.X + restLocal.X, kid.Transform.Position.X, 1);
            heights.Add(Lift(slot, trampoline));
        }
        // Ten frames cover 0.5 s, more than one whole jump, so the samples should include a height
        // above 20 and one below 10 wherever in the jump they begin.
        Assert.True(heights.Max() > Height / 2 && heights.Min() < Height / 4, "the kid does not bounce on the moved trampoline: " + string.Join(", ", heights));
        Assert.Equal(trampoline.Transform.TransformPoint(restLocal), kid.Child().PositionInSlot!.Value);

        slot.UnAnchor(isDragging: true, unAnchorAtCurrentPosition: true, enablePhysics: true);
        Assert.False(bounce.IsBouncing(slot));
        Assert.Equal(restLocal, slot.AnchorTransform!.LocalPosition);
    }

    [Fact]
    public void Emptying_one_slot_keeps_the_loop_and_emptying_the_last_ends_it_with_every_anchor_back_in_place()
    {
        var (trampoline, bounce, loop, _) = MakeTrampoline();
        var slots = trampoline.GetCachedComponents<ParentAnchorComponent>();
        // ToArray reads the positions now. A lazy query would read the anchors later, after they
        // had moved.
        var rest = slots.Select(s => s.AnchorTransform!.Position).ToArray();
        slots[0].Anchor(MakeKid("First", 100f).Child(), true, true);
        slots[1].Anchor(MakeKid("Second", 200f).Child(), true, true);
        // At 0.6 s the first jump has ended and the second slot, which had to wait for it, has
        // joined in.
        Step(12, Frame);
        Assert.True(bounce.IsBouncing(slots[0]) && bounce.IsBouncing(slots[1]));

        // Brings the time to 0.7 s, when both anchors are in the air, so going back to rest is a
        // real move for the emptied slot.
        Step(2, Frame);
        slots[0].UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);
        Assert.Equal(new[] { "Begin" }, loop.Log);
        Assert.Equal(rest[0], slots[0].AnchorTransform!.Position);
        Assert.False(bounce.IsBouncing(slots[0]));

        Step(3, Frame);
        slots[1].UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);
        Assert.Equal(new[] { "Begin", "End" }, loop.Log);
        Assert.Equal(rest[1], slots[1].AnchorTransform!.Position);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void A_character_cheers_at_the_start_of_every_jump_when_its_animator_lets_it(bool allowed, int cheers)
    {
        var (trampoline, _, _, _) = MakeTrampoline();
        CheeringCharacter? character = null;
        var kid = MakeKid("Toy", 100f, root => character = root.AddComponent<CheeringCharacter>());
        character!.Allowed = allowed;
        trampoline.GetCachedComponent<ParentAnchorComponent>()!.Anchor(kid.Child(), true, true);

        // Three jumps of 0.4 s begin within 1.0 s: at 0, 0.4 and 0.8.
        Step(20, Frame);
        Assert.Equal(cheers, character.Cheers);
    }

    [Fact]
    public void The_squash_is_not_restarted_while_it_still_plays()
    {
        var (trampoline, _, _, visual) = MakeTrampoline();
        var slots = trampoline.GetCachedComponents<ParentAnchorComponent>();
        slots[0].Anchor(MakeKid("First", 100f).Child(), true, true);
        Step(1, Frame);
        // Squashes are picked out by their target, the visual object. ToList keeps the running
        // tween itself, so it can be compared by identity later.
        var squash = Tweens.Running.Where(t => ReferenceEquals(t.Target, visual)).ToList();
        Assert.Single(squash);

        // The second slot joins at the end of the first jump, 0.4 s in, after the 0.3 s squash: a new one starts then.
        slots[1].Anchor(MakeKid("Second", 200f).Child(), true, true);
        Step(3, Frame);
        Assert.Single(Tweens.Running, t => ReferenceEquals(t.Target, visual));
        // Only 0.2 s of the 0.3 s squash has passed, so the very same tween must still be running.
        // A restart would leave one tween too, but a different object.
        Assert.Same(squash[0], Tweens.Running.Single(t => ReferenceEquals(t.Target, visual)));
    }

    private Prop MakeRopeSwing()
    {
        return MakeProp("Swing", new Vector3(400f, 300f, 0f), 200f, AnchoredSlot("Seat", 0f), root =>
        {
            // Each part sits at its parent's origin without rotation, which is why the tests can
            // expect a zero position and an identity rotation once the swing is at rest.
            Transform Part(string name)
            {
                var part = new SceneObject(name);
                part.Transform.SetParent(root.Transform, worldPositionStays: false);
                return part.Transform;
            }
            var swing = root.AddComponent<RopeSwingComponent>();
            swing.Anchors.AddRange(root.GetComponents<ParentAnchorComponent>());
            swing.VisualAnchor = Part("Swinging");
            swing.StaticAnchor = root.Transform;
            swing.RopesAnchor = Part("Ropes");
            swing.LeftRope = Part("LeftRope");
            swing.RightRope = Part("RightRope");
            // The seat and the visual anchor are the same object, so a slot anchor parented to it
            // rides along with the swing.
            swing.Seat = swing.VisualAnchor;
            swing.Shadow = Part("Shadow");
            swing.SwingRopeMaxScale = new Vector3(1f, 1.2f, 1f);
            swing.SwingRopeMaxRotation = new Vector3(0f, 0f, 20f);
            swing.SwingSeatMaxScale = new Vector3(0.9f, 0.9f, 1f);
            swing.SwingSeatMaxPosition = new Vector3(0f, 60f, 0f);
            swing.ShadowPosition = new Vector3(30f, 0f, 0f);
            swing.SwingSpeed = 0.3f;
            swing.SwingBackSpeed = 0.5f;
            swing.SwingEase = Ease.OutQuad;
            return swing;
        });
    }

    [Fact]
    public void Tapping_a_swinging_rope_swing_changes_nothing_and_the_next_tap_at_rest_swings_again()
    {
        var prop = MakeRopeSwing();
        var swing = prop.GetCachedComponent<RopeSwingComponent>()!;
        swing.Swing();
        Step(3, Frame);
        var seatMidway = swing.Seat!.LocalPosition;
        Assert.True(seatMidway.Y > 0f);
        swing.OnTapped(default);
        // Compared with no step in between, so a tap that reset or restarted the motion would show
        // at once as a jump of the seat.
        Assert.Equal(seatMidway, swing.Seat.LocalPosition);

        Step(20, Frame);
        Assert.False(swing.IsSwinging);
        Assert.Equal(Vector3.Zero, swing.Seat.LocalPosition);
        Assert.Equal(Quaternion.Identity, swing.LeftRope!.LocalRotation);
        // The call returns false although it does start a swing, so the start has to be read from
        // IsSwinging.
        Assert.False(swing.OnTapped(default));
        Assert.True(swing.IsSwinging);
    }

    [Fact]
    public void Anchoring_on_a_swinging_rope_swing_stops_it_at_rest_and_the_emptied_slot_goes_back_where_it_started()
    {
        var prop = MakeRopeSwing();
        var swing = prop.GetCachedComponent<RopeSwingComponent>()!;
        var slot = prop.Slot();
        var start = slot.AnchorTransform!.Position;
        swing.Swing();
        Step(3, Frame);

        slot.Anchor(MakeKid("Toy", 100f).Child(), true, true);
        Assert.False(swing.IsSwinging);
        Assert.Equal(Vector3.Zero, swing.Seat!.LocalPosition);
        // While occupied, the slot's anchor hangs under the moving part so that the rider swings
        // with it.
        Assert.Same(swing.VisualAnchor, slot.AnchorTransform!.Parent);

        swing.Swing();
        Step(3, Frame);
        Assert.NotEqual(start, slot.AnchorTransform.Position);
        // Released in mid-swing: the anchor must return to the static parent and to its starting
        // place, not stay where the seat happened to be.
        slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);
        Assert.Same(swing.StaticAnchor, slot.AnchorTransform.Parent);
        Assert.Equal(start, slot.AnchorTransform.Position);

        // Carried elsewhere, the swing's emptied seat goes back to its place on the swing, not where the swing once stood.
        slot.Anchor(MakeKid("Another", 100f).Child(), true, true);
        var moved = new Vector3(250f, 40f, 0f);
        prop.Transform.Position += moved;
        slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: true, enablePhysics: true);
        Assert.Equal(start + moved, slot.AnchorTransform.Position);
    }

    [Fact]
    public void A_rider_of_a_swinging_rope_swing_is_saved_sitting_on_the_seat_at_rest()
    {
        var prop = MakeRopeSwing();
        var swing = prop.GetCachedComponent<RopeSwingComponent>()!;
        var slot = prop.Slot();
        var kid = MakeKid("Toy", 100f);
        slot.Anchor(kid.Child(), true, true);
        Step();
        var seated = kid.Transform.Position;
        // At rest there is no separate position to save. One is given only while the swing carries
        // the rider away from its seat.
        Assert.Null(kid.Child().PositionInSlot);

        swing.Swing();
        Step(3, Frame);
        Assert.NotEqual(seated, kid.Transform.Position);
        Assert.Equal(seated, kid.Child().PositionInSlot!.Value);

        Step(20, Frame);
        Assert.False(swing.IsSwinging);
        Assert.Null(kid.Child().PositionInSlot);
    }

    [Fact]
    public void Anchoring_on_a_sensory_swing_stops_the_swing_and_sets_the_rider_upright()
    {
        var prop = MakeProp("Hammock", new Vector3(400f, 300f, 0f), 200f, AnchoredSlot("Seat", 0f), root =>
        {
            var swing = root.AddComponent<SensorySwingComponent>();
            swing.Anchors.AddRange(root.GetComponents<ParentAnchorComponent>());
            // The part that swings is the slot's own anchor, so stopping the swing has to undo its
            // tilt as well, or the rider would take it over.
            swing.RotationAnchor = root.GetComponent<ParentAnchorComponent>()!.AnchorTransform;
            swing.SwingMaxRotation = new Vector3(0f, 0f, 30f);
            swing.SwingSpeed = 0.3f;
            swing.SwingBackSpeed = 0.6f;
            swing.Overshoot = 1.2f;
            return swing;
        });
        var swing = prop.GetCachedComponent<SensorySwingComponent>()!;
        swing.Swing();
        Step(4, Frame);
        Assert.True(swing.IsSwinging);

        var kid = MakeKid("Toy", 100f);
        prop.Slot().Anchor(kid.Child(), true, true);
        Assert.False(swing.IsSwinging);
        // Turns the up axis by the kid's rotation; a Y of 1 means it does not lean. Left at the
        // full 30 degree tilt, Y would be about 0.87.
        var upright = Vector3.Transform(Vector3.UnitY, kid.Transform.Rotation);
        Assert.Equal(1f, upright.Y, 4);
    }
}

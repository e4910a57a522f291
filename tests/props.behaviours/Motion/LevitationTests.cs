/*
 * Checks how Levitator raises a character, hands over to PropBobbing at the top, and comes to rest
 * again. Character wires the levitator to a hand, a bobbing picture and a recorder, and replaces
 * placing and grounding with small functions the tests control. Wand makes a prop with a
 * LevitatingPower, and Give anchors it in the hand, which is what sets the float off. From there
 * the tests step the clock and read the status, the height and the recorded calls.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;
using Tovel.Props.Behaviours.Tests.Tappables;

namespace Tovel.Props.Behaviours.Tests.Motion;

/// <summary>A character with a hand that floats while a wand is in it, on a stepped clock.</summary>
public sealed class LevitationTests : TappableStage
{
    /// <summary>Keeps what the floating prop is told.</summary>
    private sealed class Heard : Component, ILevitateHandler
    {
        public int Starts { get; private set; }

        public int Ends { get; private set; }

        /// <summary>
        /// Holds only the latest offset, which is enough to tell whether updates go on during the
        /// bob.
        /// </summary>
        public Vector3 Last { get; private set; }

        public void OnLevitateStart(Vector3 initialOffset) => Starts++;

        public void OnLevitateUpdate(Vector3 offset) => Last = offset;

        public void OnLevitateEnd() => Ends++;
    }

    private sealed record Floater(Prop Prop, Levitator Levitator, ParentAnchorComponent Hand, Heard Heard, PropBobbing Bob, Transform Picture);

    /// <summary>Where the floater may go: true below <paramref name="ceiling"/>.</summary>
    private Floater Character(float ceiling = float.MaxValue, bool grounded = false, string? tag = null)
    {
        Levitator? levitator = null;
        PropBobbing? bob = null;
        Heard? heard = null;
        ParentAnchorComponent? hand = null;
        Transform? picture = null;
        var prop = MakeProp("Character",
            r =>
            {
                var tags = r.AddComponent<SceneObjectTags>();
                if (tag is not null) tags.Add(new Tag(tag));
                return tags;
            },
            r => r.AddComponent<ChildAnchorComponent>(),
            r => hand = r.AddComponent<ParentAnchorComponent>(),
            r =>
            {
                picture = Picture(r);
                bob = r.AddComponent<PropBobbing>();
                bob.MovementTransforms.Add(picture);
                bob.PositionOffset = new Vector3(0f, 6f, 0f);
                levitator = r.AddComponent<Levitator>();
                levitator.PropBobbing = bob;
                levitator.RefusedTags.Add(new Tag("Sitting"));
                // Stands in for the real placing: it moves the character and says true, or leaves
                // it where it is and says false above the ceiling. The levitator learns from the
                // answer that its way is blocked.
                levitator.PlaceAt = p =>
                {
                    if (p.Y > ceiling) return false;
                    r.Transform.Position = p;
                    return true;
                };
                // Fixed to the value passed in; a test that needs it to change later puts its own
                // function here.
                levitator.IsGrounded = () => grounded;
                return levitator;
            },
            r => heard = r.AddComponent<Heard>());
        return new Floater(prop, levitator!, hand!, heard!, bob!, picture!);
    }

    private static Prop Wand(float rise = 20f) => MakeProp("Wand",
        r => r.AddComponent<ChildAnchorComponent>(),
        r =>
        {
            var power = r.AddComponent<LevitatingPower>();
            power.Offset = new Vector3(0f, rise, 0f);
            return power;
        });

    /// <summary>
    /// Anchoring alone starts the float; no call to the levitator is needed.
    /// </summary>
    private static void Give(Floater who, Prop wand) => who.Hand.Anchor(wand.GetCachedComponent<ChildAnchorComponent>()!, forceSnapToAnchor: true, worldPositionStays: true);

    [Fact]
    public void AWandInTheHandLiftsItsHolderTwentyUnitsInTwoThirdsOfASecondThenItBobs()
    {
        var who = Character();
        Give(who, Wand());
        Assert.Equal(1, who.Heard.Starts);
        Assert.Equal(Levitator.Status.InMotionToTargetHeight, who.Levitator.CurrentStatus);
        // Two thirds of a second is 40 frames, so the rise is still under way after 39 and done
        // after 41, with one frame to spare on either side.
        Step(39);
        Assert.Equal(Levitator.Status.InMotionToTargetHeight, who.Levitator.CurrentStatus);
        Step(2);
        Assert.Equal(Levitator.Status.Bobbing, who.Levitator.CurrentStatus);
        Assert.Equal(20f, who.Prop.Transform.Position.Y, 0.01f);
        Step(15);
        Assert.True(who.Picture.LocalPosition.Y > 0.5f, "the picture does not bob");
        // While it bobs the handlers hear the rise and the bob together: 20 units plus whatever
        // the picture is above its rest.
        Assert.True(who.Heard.Last.Y > 20f, $"the handlers hear {who.Heard.Last} while it bobs");
    }

    [Fact]
    public void ASecondWandAddsItsRiseAndTakingBothAwayEndsTheFloatOnce()
    {
        var who = Character();
        var first = Wand();
        var second = Wand(10f);
        Give(who, first);
        Step(60);
        // a second wand, as its other hand would take it
        who.Levitator.Ascend(second.GetCachedComponent<LevitatingPower>()!.Offset);
        Step(60);
        Assert.Equal(30f, who.Levitator.TotalLevitatingUnits, 0.01f);
        Assert.Equal(30f, who.Prop.Transform.Position.Y, 0.01f);
        who.Levitator.Descend(second.GetCachedComponent<LevitatingPower>()!.Offset);
        Step(60);
        Assert.Equal(20f, who.Prop.Transform.Position.Y, 0.01f);
        // Letting go of the last wand ends the float within the call: the checks below run without
        // another frame, and the picture is already back at its rest. One start and one end are
        // heard for the whole float, not one per wand.
        who.Hand.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
        Assert.Equal(0f, who.Levitator.TotalLevitatingUnits);
        Assert.Equal(Levitator.Status.Idle, who.Levitator.CurrentStatus);
        Assert.Equal(1, who.Heard.Starts);
        Assert.Equal(1, who.Heard.Ends);
        Assert.Equal(0f, who.Picture.LocalPosition.Y, 0.001f);
    }

    /// <summary>
    /// The first step above 8 is refused, so the character stays at the last height it was allowed,
    /// less than a unit below the ceiling. It is not grounded, so no bob begins there.
    /// </summary>
    [Fact]
    public void ABlockedRiseStopsWhereItGotAndBobsOnlyOnceGrounded()
    {
        var who = Character(ceiling: 8f);
        Give(who, Wand());
        Step(60);
        Assert.Equal(Levitator.Status.Idle, who.Levitator.CurrentStatus);
        Assert.InRange(who.Prop.Transform.Position.Y, 7f, 8f);
        Assert.False(who.Bob.IsBobbing);
    }

    [Fact]
    public void ACharacterSittingDownIgnoresTheWandAndADragStopsTheBobUntilItIsGroundedAgain()
    {
        var sitting = Character(tag: "Sitting");
        Give(sitting, Wand());
        Assert.Equal(0, sitting.Heard.Starts);
        Assert.Equal(Levitator.Status.Idle, sitting.Levitator.CurrentStatus);

        var grounded = false;
        var who = Character();
        // Reads the local variable each time it is called, so setting that to true further down
        // grounds the character in mid-test.
        who.Levitator.IsGrounded = () => grounded;
        Give(who, Wand());
        Step(60);
        Assert.True(who.Bob.IsBobbing);
        who.Levitator.OnDragStarted(default);
        Assert.False(who.Bob.IsBobbing);
        Assert.Equal(Levitator.Status.Idle, who.Levitator.CurrentStatus);
        // Frames alone do not bring the bob back after a drag; it takes the first frame on which
        // the character is grounded, and the wand is still in the hand.
        Step(10);
        Assert.False(who.Bob.IsBobbing);
        grounded = true;
        Step();
        Assert.True(who.Bob.IsBobbing);
    }
}

/*
 * Drives DragAnimation and CharacterBodyTiltComponent by hand on a loaded Hoppel and reads the
 * outcome as angles of named bones. A swing test calls OnDragStarted first, then Frame, which
 * moves the root and steps the swing with a time of the test's choosing, so the speed is exactly
 * dx over dt. The lean tests report props on an arm, anchor one in a hand or set the tilt
 * directly, and then read TiltAnchor.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;

namespace Tovel.Characters.Tests.Drag;

/// <summary>The committed character's swinging limbs, moved by hand frame by frame, and its lean under held props.</summary>
public sealed class DragSwingTests : IDisposable
{
    private readonly CommittedCharacter _c = new("Hoppel");

    public void Dispose() => _c.Dispose();

    private DragAnimation Swing => _c.Character.GetCachedComponent<DragAnimation>() ?? _c.Root.GetComponent<DragAnimation>()!;

    private CharacterBodyTiltComponent Tilt => _c.Root.GetComponent<CharacterBodyTiltComponent>()!;

    private float Z(string name) => Angle(_c.Find(name).LocalEulerAngles.Z);

    /// <summary>
    /// Brings an angle into the range from -180 up to but not including 180, so that its sign tells
    /// the direction: 350 gives 890 % 360 - 180 = -10, and 10 stays 10.
    /// </summary>
    private static float Angle(float z) => (z + 540f) % 360f - 180f;

    /// <summary>Moves the character by dx in a frame of dt and lets the swing see it.</summary>
    private void Frame(float dx, float dt = 1f / 60)
    {
        _c.Root.Transform.Position += new Vector3(dx, 0, 0);
        Swing.Step(dt);
    }

    [Fact]
    public void ADraggedCharactersLegsSwingAgainstTheMotionAndItsEarsTheOtherWay()
    {
        Swing.OnDragStarted(default(TouchEvent));
        // 20 units in a sixtieth of a second is 1200 a second, half the speed of the shake in the
        // next test.
        for (var i = 0; i < 10; i++) Frame(20f);

        Assert.True(Z("Anchor_LegL") < -5f, "moved right, the legs trail left: " + Z("Anchor_LegL"));
        // The ears' copies, which a drag shows, swing together against the legs.
        Assert.True(Z("ControlledLeftEar") > 2f && Z("ControlledRightEar") > 2f, $"the ears swing the other way: {Z("ControlledLeftEar")} {Z("ControlledRightEar")}");
        Assert.True(Z("ControlledLeftEar") < -Z("Anchor_LegL"), "the ears swing less far than the legs");
    }

    [Fact]
    public void AFastShakeSettlesSpringilyOnceThenQuickly()
    {
        Swing.OnDragStarted(default(TouchEvent));
        Frame(40f);
        Assert.True(Swing.IsElastic, "2400 a second is past the bounce threshold");

        // The first still frame starts the springy settling and clears IsElastic. The second,
        // finding it cleared, replaces that tween with the linear one.
        Frame(0f);
        var first = Swing.PartTweeners[0]!;
        Assert.Equal(DragAnimation.ElasticLimbResetDuration, first.Duration, 3);
        Assert.Equal(Ease.OutElastic, first.Ease);
        Assert.False(Swing.IsElastic);

        Frame(0f);
        Assert.Equal(DragAnimation.LinearLimbResetDuration, Swing.PartTweeners[0]!.Duration, 3);
        Assert.Equal(Ease.Linear, Swing.PartTweeners[0]!.Ease);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.01f)]
    public void AFrameOfNoLengthNeitherSwingsNorCountsAsAShake(float dt)
    {
        Swing.OnDragStarted(default(TouchEvent));
        Frame(5f);
        // Starts the settling tween that the frame of no length must leave running.
        Frame(0f);
        var settling = Swing.PartTweeners[0]!;
        var before = Z("Anchor_LegL");

        // One unit over a time of zero would be an endless speed and pass for a shake, so such a
        // frame has to be ignored before any speed is worked out.
        Frame(1f, dt);

        Assert.Equal(before, Z("Anchor_LegL"));
        Assert.False(Swing.IsElastic, "a paused frame is no fast shake");
        Assert.Same(settling, Swing.PartTweeners[0]);
        Assert.True(settling.IsActive);
    }

    /// <summary>
    /// Each prop gets the hold tag, so a lean can come only from the tag added to it.
    /// </summary>
    private static Prop Held(params string[] tags) => CommittedCharacter.MakeProp("Held", Vector3.Zero, ["PropAction_Hold", .. tags]);

    /// <summary>
    /// A balloon on the right leans +12. Changing the hand or swapping balloon for weight flips the
    /// sign, so a weight on the left is +12 again. Two that agree still give 12, not 24, and
    /// opposite ones cancel to 0.
    /// </summary>
    public static TheoryData<string, (bool Right, string Tag, bool Attached)[], float> Leans() => new()
    {
        { "a balloon in the right hand", [(true, "CharacterAction_BodyTiltUp", true)], 12f },
        { "a balloon in the left hand", [(false, "CharacterAction_BodyTiltUp", true)], -12f },
        { "a weight in the right hand", [(true, "CharacterAction_BodyTiltDown", true)], -12f },
        { "balloon right, weight left: both lean the same way", [(true, "CharacterAction_BodyTiltUp", true), (false, "CharacterAction_BodyTiltDown", true)], 12f },
        { "balloons in both hands straighten", [(true, "CharacterAction_BodyTiltUp", true), (false, "CharacterAction_BodyTiltUp", true)], 0f },
        { "a balloon let go of", [(true, "CharacterAction_BodyTiltUp", true), (true, "CharacterAction_BodyTiltUp", false)], 0f },
        { "a prop that leans nothing", [(true, "PropAction_Hold", true)], 0f },
    };

    [Theory]
    [MemberData(nameof(Leans))]
    public void PropsHeldLeanTheBodyAsTheirTagsSay(string name, (bool Right, string Tag, bool Attached)[] steps, float angle)
    {
        // Every step makes a new prop, so letting go is matched by hand and tag and not by the
        // prop itself.
        foreach (var (right, tag, attached) in steps) Tilt.OnArm(attached, Held(tag).GetCachedComponent<ChildAnchorComponent>()!, right);
        Assert.True(MathF.Abs(Angle(_c.Find("TiltAnchor").LocalEulerAngles.Z) - angle) < 0.01f, name);
    }

    [Fact]
    public void ABalloonDroppedIntoTheHandLeansTheBody()
    {
        // Goes through the hand's anchor instead of calling OnArm, which checks that the anchor
        // reports to the tilt.
        _c.Hands.RightHandAnchor!.Anchor(Held("CharacterAction_BodyTiltUp").GetCachedComponent<ChildAnchorComponent>(), true, false);
        Assert.Equal(12f, Angle(_c.Find("TiltAnchor").LocalEulerAngles.Z), 2);
    }

    [Fact]
    public void AFloatingCharacterLeansOnlyWhileItFloatsAndNeverForANegativeTime()
    {
        Tilt.AnimateOnLevitate = true;
        // Before floating starts the weight is only counted, and the angle stays at 0.
        Tilt.TiltBody(-1);
        Assert.Equal(0f, Angle(_c.Find("TiltAnchor").LocalEulerAngles.Z), 2);

        Tilt.OnLevitateStart(Vector3.Zero);
        Assert.NotNull(Tilt.RotationTween);
        // Two weights early in the lean: what is left of it, times the count of -2, would be below zero.
        _c.Host.Step(3);
        Tilt.TiltBody(0);
        Tilt.TiltBody(-1);
        // TiltBody adds to the count: -1, then 0, then -1 make -2.
        Assert.Equal(-2, Tilt.Value);
        Assert.True(Tilt.PlayRotateTween() >= 0f);

        Tilt.OnLevitateEnd();
        // The count gives only the direction, so -2 ends at -12 and not at -24. No frame is
        // stepped, so the lean is complete as soon as floating ends.
        Assert.Equal(-12f, Angle(_c.Find("TiltAnchor").LocalEulerAngles.Z), 2);
    }
}

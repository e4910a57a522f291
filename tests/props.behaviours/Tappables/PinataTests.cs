/*
 * Drives a Pinata component through hits, breaking and mending by calling OnTapped directly and
 * moving time on with Step. MakePinata builds the prop with a threshold of three hits and a broken
 * time of one second, and a test picks what follows the break, Respawn or Despawn. The closing
 * theory needs no prop, as it checks the static Scatter calculation on fixed inputs.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours.Tests.Tappables;

/// <summary>The piñata on a stepped clock, without a spawner: it counts, breaks, ignores taps while broken and mends.</summary>
public sealed class PinataTests : TappableStage
{
    private sealed class Switchable : Component
    {
    }

    private (Prop Prop, Pinata Pinata, Switchable Listed) MakePinata(EBreakBehaviour after = EBreakBehaviour.Respawn)
    {
        var prop = MakeProp("Pinata",
            r => r.AddComponent<Switchable>(),
            r =>
            {
                var p = r.AddComponent<Pinata>();
                p.BreakThreshold = 3;
                p.BreakBehaviourTime = 1f;
                p.BreakBehaviour = after;
                // Finds the Switchable that the builder above put on the same root, so the
                // builders have to stay in this order.
                p.ToDisableWhenBroken.Add(r.GetComponent<Switchable>());
                return p;
            });
        return (prop, prop.GetCachedComponent<Pinata>()!, prop.GetCachedComponent<Switchable>()!);
    }

    [Fact]
    public void TheThresholdHitBreaksItTapsWhileBrokenDoNothingAndTheBrokenTimeMendsIt()
    {
        var (_, pinata, listed) = MakePinata();
        pinata.OnTapped(default);
        pinata.OnTapped(default);
        Assert.False(pinata.IsBroken);
        Assert.Equal(2, pinata.NumberOfHits);
        pinata.OnTapped(default);
        Assert.True(pinata.IsBroken);
        Assert.False(listed.Enabled);

        pinata.OnTapped(default);
        Assert.Equal(3, pinata.NumberOfHits);
        // 50 steps fall short of the broken time and 70 run past it, so the mending is bracketed
        // without depending on an exact frame.
        Step(50);
        Assert.True(pinata.IsBroken, "mended before its broken time was over");
        Step(20);
        Assert.False(pinata.IsBroken);
        Assert.Equal(0, pinata.NumberOfHits);
        Assert.True(listed.Enabled);
        // And it can be broken again.
        for (var i = 0; i < 3; i++) pinata.OnTapped(default);
        Assert.True(pinata.IsBroken);
    }

    [Fact]
    public void ARoomModeSwitchWhileBrokenStopsTheClockAndOnlyAPlayingAnimatorMendsIt()
    {
        var (prop, pinata, _) = MakePinata(EBreakBehaviour.Despawn);
        for (var i = 0; i < 3; i++) pinata.OnTapped(default);
        pinata.OnRoomModeSwitch("Restaurant");
        // No animator: it stays broken, and its stopped clock never takes it away.
        Assert.True(pinata.IsBroken);
        // Well past the broken time: the Despawn test below sees the prop go inactive within 70
        // steps, so a clock still running would show here.
        Step(120);
        Assert.True(prop.Owner.ActiveSelf);

        pinata.Animator = prop.Owner.AddComponent<Animator>();
        pinata.OnRoomModeSwitch("Original");
        Assert.False(pinata.IsBroken);
    }

    [Fact]
    public void BrokenWithDespawnTheBrokenTimeTakesThePropOutOfPlay()
    {
        var (prop, pinata, _) = MakePinata(EBreakBehaviour.Despawn);
        for (var i = 0; i < 3; i++) pinata.OnTapped(default);
        Step(70);
        Assert.False(prop.Owner.ActiveSelf);
    }

    /// <summary>
    /// In the first row X is 0.5 × 40 = 20 and Z is -0.5 × 80 = -40, while Y is the height 3 and
    /// takes nothing from the range's 10.
    /// </summary>
    public static TheoryData<Vector2, float, Vector3, Vector3> Scatters => new()
    {
        { new Vector2(0.5f, -0.5f), 3f, new Vector3(40f, 10f, 80f), new Vector3(20f, 3f, -40f) },
        // No spread along x: the lolly stays in line and still spreads in depth, with no division by the empty axis.
        { new Vector2(0.5f, -0.5f), 0f, new Vector3(0f, 0f, 80f), new Vector3(0f, 0f, -40f) },
        { new Vector2(1f, 0f), 0f, Vector3.Zero, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Scatters))]
    public void DroppedLolliesScatterOverAnEllipseOnTheGroundAndAnEmptyRangeNeverGivesANonNumber(Vector2 disc, float height, Vector3 range, Vector3 expected)
    {
        var offset = Pinata.Scatter(disc, height, range);
        Assert.Equal(expected, offset);
        Assert.True(float.IsFinite(offset.X) && float.IsFinite(offset.Y) && float.IsFinite(offset.Z));
    }
}

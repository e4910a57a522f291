/*
 * Moves a prop by a fixed amount each frame and checks what VelocityTracker tells the
 * IVelocityHandler components beside it, and what RotateByVelocity makes of it. The moves are
 * written as speed / 60, because a step of the stage lasts a sixtieth of a second. Heard keeps
 * each velocity it is told, so both the last value and the number of calls can be checked.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Behaviours.Tests.Tappables;

namespace Tovel.Props.Behaviours.Tests.Motion;

/// <summary>A prop's measured velocity on a stepped clock, and the parts it tilts by it.</summary>
public sealed class VelocityTrackerTests : TappableStage
{
    private sealed class Heard : Component, IVelocityHandler
    {
        public List<Vector3> Velocities { get; } = new();

        public void OnVelocity(Vector3 velocity) => Velocities.Add(velocity);
    }

    /// <summary>
    /// The threshold itself counts as standing still: 4 is told as 0. Above it nothing is
    /// subtracted, so 5 is told as 5 and not as 1. The sign is kept, as -120 shows.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f)]
    [InlineData(4f, 0f)]
    [InlineData(5f, 5f)]
    [InlineData(-120f, -120f)]
    public void ASpeedOfFourUnitsASecondOrLessCountsAsNoneAndAFasterOneIsToldWhole(float speed, float told)
    {
        var prop = MakeProp("Lantern", r => r.AddComponent<VelocityTracker>(), r => r.AddComponent<Heard>());
        var heard = prop.GetCachedComponent<Heard>()!;
        // This frame passes before the first move, so the tracker has a resting position to
        // measure from.
        Step();
        for (var i = 0; i < 5; i++)
        {
            prop.Transform.Position += new Vector3(speed / 60f, 0f, 0f);
            Step();
        }
        Assert.Equal(told, heard.Velocities[^1].X, 1);
    }

    [Fact]
    public void SwitchedOffItTellsNoneOnceAndAHandlerThatIsOffHearsNothing()
    {
        var prop = MakeProp("Lantern", r => r.AddComponent<VelocityTracker>(), r => r.AddComponent<Heard>(), r => r.AddComponent<Heard>());
        var (on, off) = (prop.GetCachedComponents<Heard>()[0], prop.GetCachedComponents<Heard>()[1]);
        off.Enabled = false;
        prop.Transform.Position += new Vector3(10f, 0f, 0f);
        Step();
        prop.GetCachedComponent<VelocityTracker>()!.Enabled = false;
        Step(3);
        Assert.Empty(off.Velocities);
        Assert.Equal(Vector3.Zero, on.Velocities[^1]);
        // One call comes from the step with the tracker on and one is the zero after it is
        // switched off. The three later frames add nothing more.
        Assert.Equal(2, on.Velocities.Count);
    }

    [Fact]
    public void APartTiltsWhileThePropGoesAcrossAndStandsStraightWhenTheTiltIsSwitchedOff()
    {
        Transform? pivot = null;
        var prop = MakeProp("Lantern", r => r.AddComponent<VelocityTracker>(), r =>
        {
            pivot = Picture(r);
            var tilt = r.AddComponent<RotateByVelocity>();
            tilt.RotationOnVelocity.Pivots.Add(pivot);
            return tilt;
        });
        for (var i = 0; i < 30; i++)
        {
            prop.Transform.Position += new Vector3(1000f / 60f, 0f, 0f);
            Step();
        }
        // Euler angles may be reported as, say, 350 rather than -10, so DeltaAngle turns the
        // reading into a signed angle from 0 before the range is checked.
        Assert.InRange(Theatre.RotationOnVelocity.DeltaAngle(0f, pivot!.LocalEulerAngles.Z), 5f, 20f);
        prop.GetCachedComponent<RotateByVelocity>()!.Enabled = false;
        // No frame is stepped after the switch, so the pivot has to be straightened by the
        // disabling itself.
        Assert.Equal(Quaternion.Identity, pivot.LocalRotation);
    }
}

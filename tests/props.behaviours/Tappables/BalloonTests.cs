/*
 * Checks how a balloon answers a tap, with a kick and a tilt, and how it pops when a layer touches
 * it. MakeBalloon builds the prop and hands back the parts to be measured. The kick test reads the
 * velocity straight after each tap and the tilt only after stepping the stage; the pop test gives
 * the balloon a Handle first, whose count shows how often it went back.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;

namespace Tovel.Props.Behaviours.Tests.Tappables;

public sealed class BalloonTests : TappableStage
{
    /// <summary>
    /// Accepts and counts each return, so a balloon that went back twice would show 2.
    /// </summary>
    private sealed class Handle : IReturnItemHandle
    {
        public int Returns { get; private set; }

        public bool ReturnSelf(bool isSilentlyReturned)
        {
            Returns++;
            return true;
        }
    }

    private static (Balloon Balloon, Rigidbody Body, Transform Tilt) MakeBalloon()
    {
        Transform? tilt = null;
        var prop = MakeProp("Balloon",
            r =>
            {
                tilt = Picture(r);
                var randomizer = r.AddComponent<RotationRandomizer>();
                randomizer.RotationAnchor = tilt;
                randomizer.Minimum = -20f;
                randomizer.Maximum = 20f;
                randomizer.UseRelativeRotation = false;
                return randomizer;
            },
            r =>
            {
                var balloon = r.AddComponent<Balloon>();
                balloon.Body = r.AddComponent<Rigidbody>();
                // Looked up on the same object, so the step that adds the randomizer has to come
                // before this one.
                balloon.RotationRandomizer = r.GetComponent<RotationRandomizer>();
                return balloon;
            });
        var b = prop.GetCachedComponent<Balloon>()!;
        return (b, b.Body!, tilt!);
    }

    [Fact]
    public void EveryKickIsUpwardAtTheTapSpeedLeaningNoFurtherThanItsRangeAndTiltsItWithoutAStageCameraItStaysInPlace()
    {
        var (balloon, body, tilt) = MakeBalloon();
        var at = balloon.Transform.Position;
        // One tap shows only one kick and one tilt, so twenty are sampled against the limits.
        for (var i = 0; i < 20; i++)
        {
            balloon.OnTapped(default);
            var v = body.Velocity;
            Assert.Equal(balloon.TapImpulse, v.Length(), 2);
            // A kick of speed s leaning by angle a has an upward part of s times cos(a): at speed
            // 10 and 30 degrees, Y must be at least about 8.66. The 0.01 absorbs rounding.
            Assert.True(v.Y >= balloon.TapImpulse * MathF.Cos(balloon.TapImpulseAngleRange * MathF.PI / 180f) - 0.01f, $"a kick leans too far: {v}");
            Assert.Equal(0f, v.Z, 3);
            Step(40);
            var roll = Rotations.ToEuler(tilt.LocalRotation).Z;
            // The limit is the randomizer's 20 degrees plus half a degree of tolerance.
            Assert.True(MathF.Abs(Rotations.WrapAngle(roll)) <= 20.5f, $"tilted to {roll}");
        }
        Assert.Equal(at, balloon.Transform.Position);
    }

    /// <summary>
    /// In the last row layer 0 does nothing, the first 3 pops the balloon and the second 3 must not
    /// return it again.
    /// </summary>
    public static TheoryData<int[], int> Contacts => new()
    {
        // Layers touched in turn, and how many times the balloon goes back to its spawner.
        { new[] { 0, 9 }, 0 },
        { new[] { 3 }, 1 },
        { new[] { 0, 3, 3 }, 1 },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void ItPopsOnceOnTheFirstTouchOfItsPoppingLayersAndNothingElsePopsIt(int[] layers, int returns)
    {
        var (balloon, _, _) = MakeBalloon();
        var handle = new Handle();
        balloon.OnSpawn(handle);
        foreach (var layer in layers) balloon.Pop(layer);
        Assert.Equal(returns > 0, balloon.IsPopped);
        Assert.Equal(returns, handle.Returns);
    }
}

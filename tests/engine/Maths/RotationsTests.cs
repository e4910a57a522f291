/*
 * Checks the conversions between Euler angles in degrees and quaternions, and the helpers that
 * aim, compare and step rotations or wrap single angles. Different Euler triples can describe one
 * rotation, so round trips are mostly judged by the rotation they give and not by the angles.
 * Other tests turn unit axes and look at where they land, with forward as +Z, right as +X and up
 * as +Y.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.Maths;

public sealed class RotationsTests
{
    /// <summary>
    /// Many rows put X at or close to 90 and 270, where the Y and Z turns share one axis and only
    /// their combination is fixed.
    /// </summary>
    public static TheoryData<float, float, float> Angles => new()
    {
        { 0f, 0f, 0f },
        { 30f, 0f, 0f },
        { 0f, 45f, 0f },
        { 0f, 0f, 60f },
        { 10f, 20f, 30f },
        { 350f, 190f, 5f },
        { 300f, 120f, 270f },
        { 89f, 40f, 10f },
        { 89.9f, 40f, 10f },
        { 89.99f, 40f, 10f },
        { 89.999f, 250f, 70f },
        { 270.001f, 20f, 300f },
        { 271f, 200f, 33f },
        { 270.1f, 15f, 80f },
        { 90f, 30f, 0f },
        { 270f, 300f, 0f },
        { 90f, 30f, 45f },
        { 270f, 10f, 120f },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void EulerToQuaternionAndBackIsTheSameRotation(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var back = Rotations.ToEuler(q);
        // The angles themselves may differ: at X = 90 only Y minus Z counts, so (90, 30, 45) is
        // the same rotation as (90, 345, 0).
        Near.Equal(q, Rotations.Euler(back), 1e-4f);
        foreach (var angle in new[] { back.X, back.Y, back.Z }) Assert.InRange(angle, 0f, 360f);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(45f, 300f, 120f)]
    public void AnglesAwayFromTheGimbalPointComeBackExactly(float x, float y, float z)
    {
        // With X well short of 90 the triple is unique within these ranges, so the angles can be
        // compared directly, to a hundredth of a degree.
        Near.Equal(new Vector3(x, y, z), Rotations.ToEuler(Rotations.Euler(x, y, z)), 1e-2f);
    }

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        // A quaternion product applies its right-hand factor first, so Z comes last in the product
        // to be applied first.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 30f * Rotations.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 20f * Rotations.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 10f * Rotations.Deg2Rad);
        Near.Equal(expected, Rotations.Euler(20f, 30f, 10f));
    }

    public static TheoryData<Vector3, Vector3, Vector3> Axes => new()
    {
        // Euler angles, then the forward and right axes they give.
        { new Vector3(0, 90, 0), Vector3.UnitX, -Vector3.UnitZ },
        { new Vector3(0, -90, 0), -Vector3.UnitX, Vector3.UnitZ },
        { new Vector3(90, 0, 0), -Vector3.UnitY, Vector3.UnitX },
        { new Vector3(-90, 0, 0), Vector3.UnitY, Vector3.UnitX },
        { new Vector3(0, 0, 90), Vector3.UnitZ, Vector3.UnitY },
        { new Vector3(0, 180, 0), -Vector3.UnitZ, -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void EulerAnglesTurnTheAxesTheEngineWay(Vector3 euler, Vector3 forward, Vector3 right)
    {
        var q = Rotations.Euler(euler);
        Near.Equal(forward, Vector3.Transform(Vector3.UnitZ, q));
        Near.Equal(right, Vector3.Transform(Vector3.UnitX, q));
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(1f, 2f, 3f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0.0001f)]
    public void LookRotationPointsForwardAlongTheDirectionWithUpKeptUp(float x, float y, float z)
    {
        // The last two directions are straight up and almost straight down, where UnitY gives
        // little or no hint of which way is sideways.
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        var q = Rotations.LookRotation(dir, Vector3.UnitY);
        Near.Equal(dir, Vector3.Transform(Vector3.UnitZ, q));
        var up = Vector3.Transform(Vector3.UnitY, q);
        // Up must be square to the direction, and the right axis must stay level, so the view does
        // not roll.
        Near.Equal(0f, Vector3.Dot(up, dir));
        Near.Equal(0f, Vector3.Dot(Vector3.Transform(Vector3.UnitX, q), Vector3.UnitY), 1e-3f);
    }

    /// <summary>
    /// A zero vector has no direction to look along, so the answer is no turn at all and not NaN.
    /// </summary>
    [Fact]
    public void LookRotationOfNothingIsIdentity() => Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero));

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(1f, 1f, 0f, -1f, 2f, 5f)]
    public void FromToRotationTurnsOneDirectionOntoTheOther(float ax, float ay, float az, float bx, float by, float bz)
    {
        var from = Vector3.Normalize(new Vector3(ax, ay, az));
        var to = Vector3.Normalize(new Vector3(bx, by, bz));
        // In the second row the directions are opposite, so their cross product is zero and cannot
        // serve as the axis; any axis square to them will do, so only the turned vector is
        // checked.
        Near.Equal(to, Vector3.Transform(from, Rotations.FromToRotation(from, to)));
    }

    [Fact]
    public void AngleAndRotateTowardsMeasureInDegrees()
    {
        var a = Quaternion.Identity;
        var b = Rotations.Euler(0, 90, 0);
        Near.Equal(90f, Rotations.Angle(a, b), 1e-3f);
        Near.Equal(30f, Rotations.Angle(a, Rotations.RotateTowards(a, b, 30f)), 1e-2f);
        // The limit of 200 degrees is more than the 90 between them, so the result lands on b and
        // does not turn past it.
        Near.Equal(b, Rotations.RotateTowards(a, b, 200f));
    }

    /// <summary>
    /// The range excludes -180 and includes 180, so both ends of the half turn give 180. For -1085,
    /// adding three full turns leaves -5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(180f, 180f)]
    [InlineData(-180f, 180f)]
    [InlineData(540f, 180f)]
    [InlineData(-179.5f, -179.5f)]
    [InlineData(190f, -170f)]
    [InlineData(-190f, 170f)]
    [InlineData(720f, 0f)]
    [InlineData(-1085f, -5f)]
    [InlineData(float.NaN, 0f)]
    public void An_angle_wraps_into_a_half_turn_either_way(float degrees, float expected) => Assert.Equal(expected, Rotations.WrapAngle(degrees), 3);

    /// <summary>
    /// The difference is wrapped: 10 - 350 is -340, which becomes 20. An exact half turn comes out
    /// positive, even from 90 to -90.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(90f, -90f, 180f)]
    public void The_turn_between_two_angles_goes_the_short_way(float from, float to, float expected) => Assert.Equal(expected, Rotations.DeltaAngle(from, to), 3);
}

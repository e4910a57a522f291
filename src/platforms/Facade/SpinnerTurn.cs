using System.Numerics;
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>Turns its object at a steady pace in unscaled time, so a paused game still shows it is busy.</summary>
[DataName("SpinnerTurn")]
public sealed class SpinnerTurn : Component
{
    private const float DegreesPerSecond = 270f;

    /// <summary>Runs once per frame.</summary>
    protected override void Update() =>
        Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -DegreesPerSecond * MathF.PI / 180f * Time.UnscaledDeltaTime);
}

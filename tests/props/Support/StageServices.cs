/*
 * Answers stage confinement and distance scaling queries from settable properties, so a test
 * chooses the numbers. Camera and tag arguments are ignored, and both clamp overloads end in
 * Clamp. Nothing is cached, so a changed property shows in the next answer.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props.Tests.Support;

/// <summary>A stage confinement with fixed bounds and front limits, as the room stage would give them.</summary>
public sealed class FixedStageConfine : IStageConfineService
{
    public float LeftBounds { get; set; } = 100f;

    public float RightBounds { get; set; } = 1180f;

    public float FrontPlacementLimit { get; set; } = -150f;

    public float FrontDragLimit { get; set; } = float.MinValue;

    public Vector3 ClampToStage(Tag cameraTag, Vector3 position, float xOffset) => Clamp(position, xOffset);

    public Vector3 ClampToStage(Camera? camera, Vector3 position, float xOffset) => Clamp(position, xOffset);

    public float GetCameraFrontPlacementLimit(Tag cameraTag) => FrontPlacementLimit;

    public float GetCameraFrontDragLimit(Tag cameraTag) => FrontDragLimit;

    public float GetCameraFrontPlacementLimit(Camera? camera) => FrontPlacementLimit;

    public float GetCameraFrontLimitOnTerrain(Camera? camera) => FrontPlacementLimit;

    private Vector3 Clamp(Vector3 p, float xOffset)
    {
        // With the default bounds and an xOffset of 50, x is held within 160..1120.
        var min = LeftBounds + xOffset + 10f;
        var max = RightBounds - xOffset - 10f;
        var x = p.X < min ? min : p.X > max ? max : p.X;
        // Height passes through untouched, and z is only ever raised to the placement limit;
        // FrontDragLimit plays no part here.
        return new Vector3(x, p.Y, Math.Max(p.Z, FrontPlacementLimit));
    }
}

/// <summary>Depth data: min and max scale between the closest and furthest depth, as the room's distance scaling gives them.</summary>
public sealed class FixedDepthScaling : IDistanceScalingService
{
    public float MinScale { get; set; } = 1f;

    public float MaxScale { get; set; } = 1f;

    public float ClosestZ { get; set; } = -150f;

    public float FurthestZ { get; set; } = 300f;

    public float LowestY { get; set; }

    /// <summary>
    /// Falls linearly from MaxScale at ClosestZ or nearer to MinScale at FurthestZ or beyond. With
    /// scales 0.5 and 1 and the default depths, z = 75 gives 1 - 225/450 = 0.5, hence 0.75.
    /// </summary>
    public float GetScaleRatio(float z) =>
        MinScale + (MaxScale - MinScale) * Math.Clamp(1f - Math.Max(z - ClosestZ, 0f) / (FurthestZ - ClosestZ), 0f, 1f);

    public float GetClosestZPosition() => ClosestZ;

    public float GetMaxPlacementZPosition() => FurthestZ;

    public float GetLowestYPosition() => LowestY;
}

using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// The stage's horizontal limits and camera front limits, in the least form the props ask of the stage; the room
/// stage registers it in <c>CoreServices</c> under this interface.
/// </summary>
public interface IStageConfineService
{
    float LeftBounds { get; }

    float RightBounds { get; }

    /// <summary>x clamped into [left + xOffset + 10, right − xOffset − 10], y unchanged, z raised to the camera's front placement limit.</summary>
    Vector3 ClampToStage(Tag cameraTag, Vector3 position, float xOffset);

    Vector3 ClampToStage(Camera? camera, Vector3 position, float xOffset);

    /// <summary>The nearest depth a dragged prop may reach in front of the tagged camera; the largest float without one.</summary>
    float GetCameraFrontDragLimit(Tag cameraTag);

    /// <summary>The depth at which the camera's lower view edge meets the terrain, at least the front placement limit.</summary>
    float GetCameraFrontLimitOnTerrain(Camera? camera);
}

/// <summary>The room's depth data: how small a prop is drawn at a depth, and the depth and height limits of placement.</summary>
public interface IDistanceScalingService
{
    float GetScaleRatio(float z);

    float GetClosestZPosition();

    float GetMaxPlacementZPosition();

    float GetLowestYPosition();
}

/// <summary>A surface other props can be stacked on.</summary>
public interface IStackable
{
    bool CanStack(SceneObject sceneObject);

    EDirection PushDirectionOnValidPlacement { get; }

    EDirection PushDirectionOnInvalidPlacement { get; }
}

/// <summary>A world point a following camera reads every frame.</summary>
public interface IObjectCameraTargeter
{
    Vector3 Target { get; }
}

/// <summary>
/// The room camera looks along +z tilted 5° down: an object moved to another depth keeps its place on screen by rising
/// tan 5° for every unit it comes nearer.
/// </summary>
public static class AngledCamera
{
    public const float Slope = 0.08748866f;

    public static Vector3 SetPositionOnAngledCamera(this Vector3 point, float newZ) => new(point.X, point.Y + (point.Z - newZ) * Slope, newZ);

    public static void SetPositionOnAngledCamera(this Transform transform, float newZ, bool isWorldSpace)
    {
        if (isWorldSpace) transform.Position = transform.Position.SetPositionOnAngledCamera(newZ);
        else transform.LocalPosition = transform.LocalPosition.SetPositionOnAngledCamera(newZ);
    }
}

/// <summary>The stage's tags the props look for.</summary>
public class StageTags : Tag
{
    public static readonly StageTags MainStageTerrain = new("MainStageTerrain");

    public static readonly StageTags StageCamera = new("StageCamera");

    public StageTags()
    {
    }

    public StageTags(string value) : base(value)
    {
    }
}

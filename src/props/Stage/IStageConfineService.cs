using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>Keeps dragged and dropped props inside the visible room; the room stage registers it in <c>CoreServices</c>.</summary>
public interface IStageConfineService
{
    float LeftBounds { get; }

    float RightBounds { get; }

    /// <summary>
    /// The furthest depth a prop may stand at: the back edge of the room's floor, so nothing is put down behind the
    /// back wall where no finger reaches it. Open (positive infinity) while the room has no floor.
    /// </summary>
    float BackBounds => float.PositiveInfinity;

    /// <summary>The nearest depth a prop may stand at and still have floor under it; open (negative infinity) while the room has no floor.</summary>
    float FrontBounds => float.NegativeInfinity;

    /// <summary>x clamped into [left + xOffset + 10, right − xOffset − 10], y unchanged, z raised to the camera's front placement limit and kept at or before <see cref="BackBounds"/>.</summary>
    Vector3 ClampToStage(Tag cameraTag, Vector3 position, float xOffset);

    Vector3 ClampToStage(Camera? camera, Vector3 position, float xOffset);

    float GetCameraFrontPlacementLimit(Tag cameraTag);

    /// <summary>The nearest depth a dragged prop may reach in front of the tagged camera.</summary>
    float GetCameraFrontDragLimit(Tag cameraTag);

    float GetCameraFrontPlacementLimit(Camera? camera);

    /// <summary>The depth at which the camera's lower view edge meets the terrain, at least the front placement limit.</summary>
    float GetCameraFrontLimitOnTerrain(Camera? camera);
}

/// <summary>The room's depth model as props ask it while they are dragged and dropped.</summary>
public interface IDistanceScalingService
{
    float GetScaleRatio(float zPosition);

    float GetClosestZPosition();

    float GetMaxPlacementZPosition();

    float GetLowestYPosition();
}

/// <summary>A surface other props can be put on.</summary>
public interface IStackable
{
    EDirection PushDirectionOnInvalidPlacement { get; }

    EDirection PushDirectionOnValidPlacement { get; }

    List<IStackable> StackedStackables { get; }

    List<SceneObject> StackedObjects { get; }

    IStackable? ParentStackable { set; }

    Collider? SurfaceCollider { get; }

    Collider? TopCollider { get; }

    bool CanStack(SceneObject sceneObject);

    void Stack(SceneObject sceneObject);

    void Unstack(SceneObject sceneObject);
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

/// <summary>Tags of the product stages' scene objects.</summary>
public sealed class StageTags : Tag
{
    public static readonly StageTags MainMenuButton = new("MainMenuButton");
    public static readonly StageTags CharactersAnchor = new("CharactersAnchor");
    public static readonly StageTags CharacterNavigationMarker = new("CharacterNavigationMarker");
    public static readonly StageTags PlayerCharacter = new("PlayerCharacter");
    public static readonly StageTags AdventureCharacter = new("AdventureCharacter");
    public static readonly StageTags Spawn = new("Spawn");
    public static readonly StageTags QVNButton = new("QVNButton");
    public static readonly StageTags MainStageTerrain = new("MainStageTerrain");

    public StageTags()
    {
    }

    public StageTags(string value) : base(value)
    {
    }
}

/// <summary>The tags by which cameras and the objects around them are found.</summary>
public sealed class CameraTags : Tag
{
    public static readonly CameraTags CameraBounds = new("CameraBounds");
    public static readonly CameraTags CameraZone = new("CameraZone");
    public static readonly CameraTags StageCamera = new("StageCamera");
    public static readonly CameraTags SubjectZone = new("SubjectZone");
    public static readonly CameraTags GUICamera = new("GUICamera");

    public CameraTags()
    {
    }

    public CameraTags(string value) : base(value)
    {
    }
}

/// <summary>A behaviour of a prop with a surface, told when a prop is put on that surface or leaves it.</summary>
public interface IStackReceiver
{
    void OnStacked(Prop prop);

    void UnStacked(Prop prop);
}

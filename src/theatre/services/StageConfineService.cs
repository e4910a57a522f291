using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>
/// The room's sideways bounds (learnt once the stage has loaded) and how near the camera a prop may come. Until the
/// bounds are known nothing is clamped sideways, and without a camera nothing is clamped in depth: a prop is never
/// thrown to a side or to an endless depth for want of a measurement.
/// </summary>
public sealed class StageConfineService : IStageConfineService, IDisposable
{
    public const string CameraBoundsTag = "CameraBounds";
    public const string TerrainTag = "Terrain";
    public const string StageCameraTag = "StageCamera";
    public const float CameraTiltAngle = 0.08726646f;
    public const float ZClampOffset = 50f;
    public const float ZClampDragOffset = 20f;
    public const float XClampOffset = 10f;

    /// <summary>How far inside the floor's front and back edges a prop's foot stays.</summary>
    public const float EdgeMargin = 10f;

    private static readonly float s_tiltSine = MathF.Sin(CameraTiltAngle);
    private static readonly float s_tiltTangent = MathF.Tan(CameraTiltAngle);
    private readonly TaggedSceneObjectLocator _locator = new();
    private readonly EngineServices _services;
    private float? _cameraClosestPositionOnTerrain;

    public StageConfineService(EngineServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        _services = services;
        Events.RemoveEventHandler<StageLoadedEvent>(StageLoaded);
        Events.AddEventHandler<StageLoadedEvent>(StageLoaded);
    }

    private GameEventDispatcher Events => GameEventDispatcher.In(_services);

    public float LeftBounds { get; private set; } = float.NegativeInfinity;

    public float RightBounds { get; private set; } = float.PositiveInfinity;

    /// <summary>The back edge of the terrain's box, learnt with the sideways bounds; open until then.</summary>
    public float BackBounds { get; private set; } = float.PositiveInfinity;

    /// <summary>The front edge of the terrain's box, learnt with the other bounds; open until then.</summary>
    public float FrontBounds { get; private set; } = float.NegativeInfinity;

    public Vector3 ClampToStage(Tag cameraTag, Vector3 position, float xOffset) => ClampToStage(GetCameraFrontLimit(Find<Camera>(cameraTag), ZClampOffset), position, xOffset);

    public Vector3 ClampToStage(Camera? camera, Vector3 position, float xOffset) => ClampToStage(GetCameraFrontLimit(camera, ZClampOffset), position, xOffset);

    public float GetCameraFrontPlacementLimit(Tag cameraTag) => GetCameraFrontLimit(Find<Camera>(cameraTag), ZClampOffset);

    public float GetCameraFrontDragLimit(Tag cameraTag) => GetCameraFrontLimit(Find<Camera>(cameraTag), ZClampDragOffset);

    public float GetCameraFrontPlacementLimit(Camera? camera) => GetCameraFrontLimit(camera, ZClampOffset);

    public float GetCameraFrontLimitOnTerrain(Camera? camera)
    {
        if (camera is null) return float.MaxValue;
        if (TrySetCameraFrontLimitOnTerrain(camera)) return _cameraClosestPositionOnTerrain!.Value;
        return GetCameraFrontLimit(camera, ZClampOffset);
    }

    public void Dispose() => Events.RemoveEventHandler<StageLoadedEvent>(StageLoaded);

    /// <summary>The smallest depth a prop may take in front of the camera: the tilted view's lower edge plus a margin.</summary>
    public static float GetCameraFrontLimit(Camera? camera, float zClampOffset)
    {
        if (camera is null) return float.MaxValue;
        return camera.OrthographicSize * s_tiltSine + camera.Transform.Position.Z + zClampOffset;
    }

    /// <summary>A limit of <see cref="float.MaxValue"/> means no camera was found: the depth is left as it is.</summary>
    public Vector3 ClampToStage(float cameraLimit, Vector3 position, float xOffset)
    {
        var margin = xOffset + XClampOffset;
        if (position.X < LeftBounds + margin) position.X = LeftBounds + margin;
        else if (position.X > RightBounds - margin) position.X = RightBounds - margin;
        if (position.Z > BackBounds) position.Z = BackBounds;
        if (cameraLimit < float.MaxValue && position.Z <= cameraLimit) position.Z = cameraLimit;
        if (position.Z < FrontBounds) position.Z = FrontBounds;
        return position;
    }

    /// <summary>
    /// Where the lower edge of the tilted view meets the terrain's top, kept once found; never in front of the floor's
    /// front edge (a prop there would have no floor under it) nor of the camera's own front limit. A view whose lower
    /// edge is under the floor sees all of it: the floor's front edge is the limit.
    /// </summary>
    public bool TrySetCameraFrontLimitOnTerrain(Camera? camera)
    {
        if (_cameraClosestPositionOnTerrain.HasValue) return true;
        var terrain = _locator.GetNearest(new Tag(TerrainTag), Vector3.Zero);
        if (camera is null || terrain is null) return false;
        var floor = TerrainBounds(terrain);
        var top = floor is { } box ? box.Max.Y : terrain.Transform.Position.Y;
        var bottom = camera.Transform.Position + new Vector3(0f, -1f, 0f) * camera.OrthographicSize;
        var height = bottom.Y - top;
        if (height <= 0f && floor is null) return false;
        var z = height > 0f ? bottom.Z + height / s_tiltTangent : float.MinValue;
        if (floor is { } bounds) z = MathF.Max(z, bounds.Min.Z + EdgeMargin);
        _cameraClosestPositionOnTerrain = MathF.Max(z, GetCameraFrontLimit(camera, ZClampOffset));
        return true;
    }

    /// <summary>
    /// Reads the sideways bounds from the track limits tagged in the room (a room without any keeps them open), and the
    /// back bound from the terrain's box: a prop's foot stays on the floor, short of its back edge.
    /// </summary>
    public void GetStageBounds()
    {
        _cameraClosestPositionOnTerrain = null;
        var floor = TerrainBounds(_locator.GetNearest(new Tag(TerrainTag), Vector3.Zero));
        BackBounds = floor is { } back ? back.Max.Z - EdgeMargin : float.PositiveInfinity;
        FrontBounds = floor is { } front ? front.Min.Z + EdgeMargin : float.NegativeInfinity;
        if (Find<IStageTrackLimits>(new Tag(CameraBoundsTag)) is { } limits)
        {
            LeftBounds = limits.MinPosition.X;
            RightBounds = limits.MaxPosition.X;
        }
        else
        {
            LeftBounds = -float.MaxValue;
            RightBounds = float.MaxValue;
        }
    }

    private void StageLoaded(StageLoadedEvent gameEvent) => GetStageBounds();

    /// <summary>
    /// The box around the terrain's colliders, its own and its children's: a floor may be made of parts, a level strip at
    /// the back and a slope in front of it, and a prop may stand on any of them. Null without a collider.
    /// </summary>
    private static Bounds? TerrainBounds(SceneObject? terrain)
    {
        if (terrain is null) return null;
        Bounds? box = null;
        foreach (var collider in terrain.GetComponentsInChildren<Collider>())
        {
            if (collider.IsTrigger) continue;
            if (box is { } b)
            {
                b.Encapsulate(collider.Bounds);
                box = b;
            }
            else box = collider.Bounds;
        }
        return box;
    }

    private T? Find<T>(Tag tag) where T : class => _locator.GetNearest(tag, Vector3.Zero)?.GetComponent<T>();
}

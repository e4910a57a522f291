using System.Numerics;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Props;
using Tovel.Scenes;
using Tovel.Platforms;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>A room camera that stays off and draws one picture on demand, centred on a point and kept within the stage.</summary>
[DataName("ScreenshotCamera")]
public sealed class ScreenshotCamera : Component
{
    private Camera? _camera;
    [SerializeField] private float _upperYBounds = float.MaxValue;
    private RenderTexture? _cameraRenderTexture;

    public float UpperYBounds
    {
        get => _upperYBounds;
        set => _upperYBounds = value;
    }

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        if (_camera is null) return;
        _camera.Enabled = false;
        _cameraRenderTexture = _camera.TargetTexture;
    }

    public void Capture(Vector3 cameraPosition, RenderTexture renderTexture)
    {
        if (_camera is null) return;
        _camera.Enabled = true;
        var position = CalculatePositionAtCenter(cameraPosition);
        position = ClampPositionToStage(position);
        _camera.Transform.Position = position;
        var local = _camera.Transform.LocalPosition;
        _camera.Transform.LocalPosition = local with { Y = MathF.Min(local.Y, _upperYBounds) };
        _camera.TargetTexture = renderTexture;
        _camera.Render();
        _camera.TargetTexture = _cameraRenderTexture;
        _camera.Enabled = false;
    }

    /// <summary>Where the tilted camera must stand, at its own depth, for the point to be at the picture's centre.</summary>
    public Vector3 CalculatePositionAtCenter(Vector3 p)
    {
        if (_camera is null) return p;
        var z0 = _camera.Transform.Position.Z;
        var theta = _camera.Transform.EulerAngles.X * MathF.PI / 180f;
        var s = _camera.OrthographicSize;
        var y = p.Y + MathF.Cos(theta) * s + MathF.Tan(theta) * MathF.Abs(p.Z + MathF.Sin(theta) * s - z0);
        return new Vector3(p.X, y, z0);
    }

    /// <summary>
    /// Keeps the picture within the stage's horizontal bounds; without known bounds only the sideways clamp is left out,
    /// so the picture is still taken of the asked place.
    /// </summary>
    public Vector3 ClampPositionToStage(Vector3 actualPosition)
    {
        if (_camera is null || !TryGetStageBounds(out var left, out var right)) return actualPosition;
        return actualPosition with { X = ClampX(actualPosition.X, left, right, _camera.OrthographicSize * _camera.Aspect) };
    }

    public static float ClampX(float x, float left, float right, float halfWidth)
    {
        if (x < left + halfWidth) return left + halfWidth;
        if (x > right - halfWidth) return right - halfWidth;
        return x;
    }

    /// <summary>The stage's extent, as the pan track of the object tagged "CameraBounds" publishes it.</summary>
    private static bool TryGetStageBounds(out float left, out float right)
    {
        left = right = 0f;
        var bounds = new TaggedSceneObjectLocator().GetNearest(CameraTags.CameraBounds, Vector3.Zero)?.GetComponent<DollyTrackLimitCalculator>();
        if (bounds is null) return false;
        left = bounds.MinPosition.X;
        right = bounds.MaxPosition.X;
        return true;
    }
}

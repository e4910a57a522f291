using System.Numerics;
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>
/// A film on one of a camera's planes, in front of everything it sees (near) or behind it (far). The film is fitted to
/// the camera's view, whose size an orthographic camera gives as twice its size across and its size up.
/// </summary>
[DataName("CameraVideoTarget")]
public sealed class CameraVideoTarget : VideoTarget
{
    public enum CameraPlane
    {
        FarClip = 0,
        NearClip = 1,
    }

    [SerializeField] private Camera? _camera;

    [SerializeField] private CameraPlane _cameraPlane;

    [SerializeField] private float _cameraAlpha = 1f;

    private SpriteRenderer? _plane;

    public Camera? TargetCamera { get => EngineObject.IsAlive(_camera) ? _camera : null; set { _camera = value; NotifyModified(); } }

    public CameraPlane Plane { get => _cameraPlane; set { _cameraPlane = value; NotifyModified(); } }

    public float TargetCameraAlpha { get => _cameraAlpha; set { _cameraAlpha = Math.Clamp(value, 0f, 1f); NotifyModified(); } }

    public override VideoRenderMode RenderMode => _cameraPlane == CameraPlane.NearClip ? VideoRenderMode.CameraNearPlane : VideoRenderMode.CameraFarPlane;

    public override Vector2 GetTargetSize() => TargetCamera is { } camera ? new Vector2(2f * camera.OrthographicSize, camera.OrthographicSize) : Vector2.Zero;

    public override void SetScaledSize(Vector2 size)
    {
        if (TargetCamera is not { } camera) return;
        camera.OrthographicSize = size.Y;
        if (PlaneQuad() is { } plane) plane.Size = new Vector2(size.Y * 2f * camera.Aspect, size.Y * 2f);
    }

    /// <summary>The picture is drawn on a quad that rides with the camera, just inside the chosen plane.</summary>
    public override void ShowTexture(Texture? texture)
    {
        if (texture is not Texture2D picture || PlaneQuad() is not { } plane) return;
        plane.Sprite = picture;
        plane.Color = new Color(1f, 1f, 1f, _cameraAlpha);
    }

    private SpriteRenderer? PlaneQuad()
    {
        if (TargetCamera is not { } camera) return null;
        if (_plane is null || _plane.IsDestroyed)
        {
            var quad = new SceneObject("Video Plane");
            quad.Transform.SetParent(camera.Transform, worldPositionStays: false);
            _plane = quad.AddComponent<SpriteRenderer>();
            _plane.SortingOrder = _cameraPlane == CameraPlane.NearClip ? short.MaxValue : short.MinValue;
        }
        var depth = _cameraPlane == CameraPlane.NearClip ? camera.NearClipPlane * 1.01f : camera.FarClipPlane * 0.99f;
        _plane.Transform.LocalPosition = new Vector3(0f, 0f, depth);
        return _plane;
    }

    /// <summary>Runs when the target is destroyed: its quad goes with it.</summary>
    protected override void OnDestroy()
    {
        if (_plane is not null && !_plane.IsDestroyed) SceneObject.Destroy(_plane.Owner);
        _plane = null;
    }
}

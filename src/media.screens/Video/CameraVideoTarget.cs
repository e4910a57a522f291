using System.Numerics;
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>The film's picture given to a renderer's material as one of its textures.</summary>
public abstract class RendererVideoTarget : VideoTarget
{
    public const string MainTextureProperty = "_MainTex";

    [SerializeField] private Renderer? _renderer;

    [SerializeField] private string _propertyName = MainTextureProperty;

    public Renderer? Renderer { get => _renderer; set { _renderer = value; NotifyModified(); } }

    public Renderer? TargetMaterialRenderer => GetRenderer();

    public string TargetMaterialProperty { get => _propertyName; set { _propertyName = string.IsNullOrEmpty(value) ? MainTextureProperty : value; NotifyModified(); } }

    public override VideoRenderMode RenderMode => VideoRenderMode.MaterialOverride;

    public Renderer? GetRenderer() => EngineObject.IsAlive(_renderer) ? _renderer : null;

    /// <summary>The picture goes into the renderer's own material, so other renderers of the shared one are left alone.</summary>
    public override void ShowTexture(Texture? texture)
    {
        if (GetRenderer() is { } renderer) renderer.Material.SetTexture(_propertyName, texture as Texture2D);
    }
}

/// <summary>A film on a mesh in the room (a quad, a screen): the mesh is scaled in its own plane to fit the film.</summary>
[DataName("MeshRendererVideoTarget")]
public sealed class MeshRendererVideoTarget : RendererVideoTarget
{
    private Transform? _transform;
    private Vector2 _area;

    /// <summary>Runs when the target is made: it keeps the renderer's transform and the size it was given as the area to fill.</summary>
    protected override void Awake() => Initialize();

    public void Initialize()
    {
        _transform = GetRenderer()?.Transform;
        if (_transform is not null) _area = new Vector2(_transform.LocalScale.X, _transform.LocalScale.Y);
    }

    /// <summary>The area the mesh was given when the target was made, so fitting one film after another never shrinks it.</summary>
    public override Vector2 GetTargetSize()
    {
        if (_transform is null) Initialize();
        return _transform is null ? Vector2.Zero : _area;
    }

    public override void SetScaledSize(Vector2 size)
    {
        if (_transform is null || _transform.IsDestroyed) return;
        _transform.LocalScale = new Vector3(size.X, size.Y, _transform.LocalScale.Z);
    }
}

/// <summary>
/// A film on a flat picture in the room (a television's screen). Until the first frame of a film sizes it the picture is
/// drawn at no size, so nothing but the room shows where it will be.
/// </summary>
[DataName("SpriteRendererVideoTarget")]
public sealed class SpriteRendererVideoTarget : RendererVideoTarget
{
    private SpriteRenderer? _spriteRenderer;
    private Vector2 _area;

    /// <summary>Runs when the target is made.</summary>
    protected override void Awake() => Initialize();

    /// <summary>Keeps the picture's size as the area to fill, then draws it at no size with a plain one-pixel picture.</summary>
    public void Initialize()
    {
        _spriteRenderer = GetRenderer() as SpriteRenderer;
        if (_spriteRenderer is null) return;
        if (_area == Vector2.Zero) _area = _spriteRenderer.Size;
        _spriteRenderer.Size = Vector2.Zero;
        var blank = new Texture2D(1, 1) { Name = "Video Target Blank" };
        blank.SetPixels32(new[] { new Color32(0, 0, 0, 255) });
        blank.Apply();
        _spriteRenderer.Sprite = blank;
    }

    /// <summary>The picture's size as authored; (0, 0) without a sprite renderer.</summary>
    public override Vector2 GetTargetSize() => _spriteRenderer is null ? Vector2.Zero : _area;

    public override void SetScaledSize(Vector2 size)
    {
        if (_spriteRenderer is null || _spriteRenderer.IsDestroyed) return;
        _spriteRenderer.Size = size;
    }

    public override void ShowTexture(Texture? texture)
    {
        if (_spriteRenderer is null || _spriteRenderer.IsDestroyed) return;
        if (texture is Texture2D picture) _spriteRenderer.Sprite = picture;
    }

    /// <summary>Drawn at no size again, as before the first frame: the screen looks off.</summary>
    public void Clear()
    {
        if (_spriteRenderer is not null && !_spriteRenderer.IsDestroyed) _spriteRenderer.Size = Vector2.Zero;
    }
}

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
